/*
 * Gives editor tests a real level folder to work on. The constructor writes an index and levels
 * numbered from 1, then builds the model over them. Since a level's shot count starts as its
 * number, a test can tell after moves or deletions which level ended up where.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Editor;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Editor;

/// <summary>A level folder in a temporary directory with a few small levels, and an editor model over it.</summary>
internal sealed class EditorFixture : IDisposable
{
    public EditorFixture(int levels = 5)
    {
        Folder = Path.Combine(Path.GetTempPath(), "orb-editor-test-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(Folder);
        Log = new DebugLog(null, toStandardError: false);
        Files = new LevelEditFiles(Folder, Log);
        DataFolders.WriteAllTextAtomic(Files.IndexPath, LevelJson.Write(new LevelGlobalData { nLevelCt = levels }));
        for (int n = 1; n <= levels; n++) DataFolders.WriteAllTextAtomic(Files.LevelPath(n), LevelJson.Write(Level(n)));
        // Built last, when the index and levels are already on disk.
        Model = new LevelEditModel(Files);
    }

    public string Folder { get; }
    public DebugLog Log { get; }
    public LevelEditFiles Files { get; }
    public LevelEditModel Model { get; }

    /// <summary>A 7 × 7 level whose marker (its shots) is its number.</summary>
    public static LevelData Level(int marker)
    {
        var level = new LevelData { nShots = marker, nBalls = 3, nHCt = 7 };
        for (int r = 0; r < 7; r++) level.vBrick.Add(Enumerable.Range(0, 7).Select(_ => new BrickElement()).ToList());
        level.vBrick[0][0] = new BrickElement { type = eObjType.OBJ_BRICK, number = marker };
        return level;
    }

    /// <summary>
    /// Reads the file again, so it shows what was saved; a level that cannot be read throws here.
    /// </summary>
    public int Marker(int n) => Files.ReadLevel(n)!.nShots;

    public void Dispose()
    {
        Log.Dispose();
        // A folder that cannot be deleted is left behind without failing the test.
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
