/*
 * Times the editor's model, without any UI, through one fixed sequence: grow, click, undo, save,
 * reopen. It works in a temporary folder of its own, which is deleted at the end even if a step
 * throws. The steps build on each other, so their order matters, and the same seed clicks the same
 * cells.
 */
using System.Diagnostics;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Editor;

/// <summary>
/// --bench editor: the editor's model on the tallest grid it allows (13 × 99,999 cells): growing
/// to it, painting (each click keeps an undo step), undoing, saving and opening the saved level,
/// with the managed memory held at the end.
/// </summary>
public static class EditorBench
{
    /// <summary>
    /// At least one click is needed, because the median and maximum are read from the array of
    /// click times.
    /// </summary>
    public static IReadOnlyDictionary<string, object> Run(int seed = 1, int clicks = 40)
    {
        string folder = Path.Combine(Path.GetTempPath(), "orb-editor-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        using var log = new DebugLog(null, toStandardError: false);
        try
        {
            var files = new LevelEditFiles(folder, log);
            // An index that counts no levels is written first, so the save further down is
            // expected to produce level 1.
            DataFolders.WriteAllTextAtomic(files.IndexPath, LevelJson.Write(new LevelGlobalData { nLevelCt = 0 }));
            var model = new LevelEditModel(files);
            model.Open(0, LevelEditGrid.MaxWidth);
            long before = GC.GetTotalMemory(forceFullCollection: true);

            var t = Stopwatch.StartNew();
            model.ResizeHeight(LevelEditGrid.MaxHeight.ToString(System.Globalization.CultureInfo.InvariantCulture), atTop: true);
            double resizeMs = t.Elapsed.TotalMilliseconds;

            var rand = new Random(seed);
            var clickMs = new double[clicks];
            for (int i = 0; i < clicks; i++)
            {
                t.Restart();
                model.Click(rand.Next(0, model.Grid.m_nVCt), rand.Next(0, model.Grid.m_nHCt));
                clickMs[i] = t.Elapsed.TotalMilliseconds;
            }
            // Taken before Undo, so the difference from the earlier reading covers the grown grid
            // together with the undo steps the clicks left.
            long held = GC.GetTotalMemory(forceFullCollection: true);

            t.Restart();
            model.Undo();
            double undoMs = t.Elapsed.TotalMilliseconds;

            t.Restart();
            int saved = model.Save();
            double saveMs = t.Elapsed.TotalMilliseconds;
            // FileInfo.Length throws when the file is missing, so a save that did not write level
            // 1 ends the run here.
            long bytes = new FileInfo(files.LevelPath(1)).Length;

            t.Restart();
            model.Open(saved, 7);
            double openMs = t.Elapsed.TotalMilliseconds;

            // Sorting puts the slowest click last and the median at clicks / 2, which is index 20
            // for 40 clicks.
            Array.Sort(clickMs);
            return new Dictionary<string, object>
            {
                ["cells"] = model.Grid.m_nHCt * model.Grid.m_nVCt,
                ["resize_ms"] = Math.Round(resizeMs, 1),
                ["click_ms_p50"] = Math.Round(clickMs[clicks / 2], 2),
                ["click_ms_max"] = Math.Round(clickMs[^1], 2),
                ["undo_ms"] = Math.Round(undoMs, 1),
                ["save_ms"] = Math.Round(saveMs, 1),
                ["open_ms"] = Math.Round(openMs, 1),
                ["file_mb"] = Math.Round(bytes / 1048576.0, 1),
                ["held_mb"] = Math.Round((held - before) / 1048576.0, 1),
            };
        }
        finally
        {
            // An IOException during clean-up is swallowed, so a locked file does not cost the
            // caller the measurements.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
