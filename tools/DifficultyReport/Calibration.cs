using OrbCascade.LevelPackGenerator;

namespace OrbCascade.DifficultyReport;

/// <summary>
/// Turns the measured play into the generator's settings. A static level gets the shots its
/// third-best clean win needed, so about three seeds in five win and none wins with shots to
/// spare (the first twenty levels get the most any clean win needed, plus one). A stepping level's
/// star factor puts its median clean score at two stars.
/// </summary>
public static class Calibration
{
    public static int Write(string file, IReadOnlyList<PackLevel> levels, IReadOnlyList<LevelRow> rows)
    {
        var entries = File.Exists(file) ? Measured.Parse(File.ReadAllText(file)) : new Dictionary<int, Measured.Entry>();
        int written = 0;
        foreach (var level in levels)
        {
            var row = rows.First(r => r.Number == level.Number);
            if (row.UsedClean.Count == 0) continue;
            int shots = -1;
            float star = -1f;
            if (level.Data.bDown)
            {
                double median = LevelRow.Median(row.ScoresClean.Select(s => (double)s));
                // Two stars sit at 60 points a numbered brick times the factor.
                star = (float)Math.Clamp(Math.Round(median / (60.0 * Math.Max(1, level.NumberedBricks)) * 20) / 20, 0.05, 5);
            }
            else
            {
                var used = row.UsedClean.Order().ToList();
                shots = level.Number < Report.EasyFrom ? used[^1] + 1 : used[Math.Min(2, used.Count - 1)];
            }
            entries[level.Number] = new Measured.Entry(level.Number, Measured.Layout(level.Data), shots, star);
            written++;
        }
        var lines = entries.Values.OrderBy(e => e.Level).Select(Measured.Line);
        File.WriteAllText(file, "# level\tlayout\tshots\tstar factor (written by tools/DifficultyReport --calibrate)\n" + string.Join('\n', lines) + "\n");
        return written;
    }
}
