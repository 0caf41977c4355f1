using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Tests.Field;

/// <summary>
/// Rows of the brick field in a headless runtime: a fresh progress store in the chosen mode, a
/// stand-in controller, and the real row template. Rows are copies of it, stacked as the
/// controller stacks them (index 0 at the bottom).
/// </summary>
internal sealed class FieldFixture : IDisposable
{
    public const double Frame = 1.0 / 120.0;

    public FieldFixture(eGameMode mode = eGameMode.MODE_ARCADE, int balls = 1, float launchY = -4f, int width = 11, int seed = 1)
    {
        Folder = Path.Combine(Path.GetTempPath(), "orb-field-test-" + Guid.NewGuid().ToString("N")[..10]);
        Runtime = new Runtime(new RuntimeOptions { DataFolder = Folder, LogToStandardError = false, Seed = seed });
        Runtime.RethrowExceptions = true;
        Data.Bind(Runtime);
        Data.SetGameMode(mode);
        BrickRow.g_modeBubble = new BubbleMode { nHCt = width };

        var arcade = Runtime.Scenes.ActiveScene.CreateObject("game_manager");
        Controller = arcade.AddComponent<FakeController>();
        Controller.Balls = balls;
        Controller.LaunchPoint = new Vector2(0, launchY);
        Template = FieldTemplates.BuildRowTemplate(arcade: arcade);
    }

    public string Folder { get; }
    public Runtime Runtime { get; }
    public FakeController Controller { get; }
    public GameObject Template { get; }
    public DataManager Data => DataManager.Of(Runtime);

    /// <summary>A new row copy with its cells laid out and empty, put on top of the stack.</summary>
    public BrickRow EmptyRow()
    {
        var row = NewRowObject();
        row.CreateRow(bNone: true);
        Stack(row);
        return row;
    }

    /// <summary>A new random arcade row on top of the stack.</summary>
    public BrickRow RandomRow()
    {
        var row = NewRowObject();
        row.CreateRow(bNone: false);
        Stack(row);
        return row;
    }

    public BrickRow NewRowObject() => Runtime.Instantiate(Template).GetComponent<BrickRow>()!;

    /// <summary>
    /// Makes <paramref name="level"/> the current level (level 1, packaged in a temporary resource
    /// folder) and resets the shared field settings so the first row built installs the level's.
    /// </summary>
    public void UseLevel(LevelData level)
    {
        string root = Path.Combine(Folder, "packaged");
        Directory.CreateDirectory(Path.Combine(root, "Data"));
        File.WriteAllText(Path.Combine(root, "Data", "1.txt"), LevelJson.Write(level));
        File.WriteAllText(Path.Combine(root, "Data", "Level.txt"), "{\"nLevelCt\":1}");
        Runtime.Resources.Root = root;
        Data.SetCurLevel(1);
        Data.ReloadLevelData();
        BrickRow.g_modeBubble = new BubbleMode();
    }

    /// <summary>A row built from level row <paramref name="index"/> on top of the stack; <paramref name="built"/> is what the build answered.</summary>
    public BrickRow LevelRow(int index, out bool built)
    {
        var row = NewRowObject();
        built = row.LoadDataFromLevel(index);
        Stack(row);
        return row;
    }

    // The newest row on top at the template position, every older one a pitch further down.
    private void Stack(BrickRow row)
    {
        Controller.Rows.Add(row);
        for (int i = 0; i < Controller.Rows.Count; i++)
        {
            var t = Controller.Rows[i].Transform;
            t.Position = new Vector2(t.Position.X, -(Controller.Rows.Count - 1 - i) * row.GetColumnDif());
        }
    }

    public GameObject Put(BrickRow row, int col, eObjType type, int number = 5, int nBorder = 0) =>
        row.PlaceBrick(col, type, number, nBorder) ?? throw new InvalidOperationException($"No template for {type}.");

    public void Step(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / Frame - 1e-6);
        for (int i = 0; i < frames; i++) Runtime.RunFrame(Frame);
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}

/// <summary>
/// Stands in for the game controller: answers the ball count and launch point, records the
/// reports, and carries out a bomb blast on its rows as the controller does (the eight neighbours,
/// each removed directly).
/// </summary>
internal sealed class FakeController : Component, IFieldController
{
    public int Balls = 1;
    public Vector2 LaunchPoint;
    public readonly List<BrickRow> Rows = new();
    public readonly List<GameObject> Bombs = new();
    public readonly List<GameObject> GroupFalls = new();
    public int Score;
    public int WinChecks;

    public int GetBallCt() => Balls;
    public Vector2 GetBallPos() => LaunchPoint;

    public int UpdateScore(int nDesCt)
    {
        Score += nDesCt;
        return 0;
    }

    public void PropBomb(GameObject bomb)
    {
        Bombs.Add(bomb);
        for (int r = 0; r < Rows.Count; r++)
        {
            int c = Rows[r].GetContainObj(bomb);
            if (c < 0) continue;
            (int dr, int dc)[] around = { (-1, 0), (1, 0), (0, -1), (0, 1), (-1, -1), (-1, 1), (1, -1), (1, 1) };
            foreach (var (dr, dc) in around)
            {
                int rr = r + dr, cc = c + dc;
                if (rr >= 0 && rr < Rows.Count && cc >= 0 && cc < Rows[rr].GetRowCt()) Rows[rr].DirectDestroyBrick(cc);
            }
            return;
        }
    }

    public void SameBrickDes(GameObject key) => GroupFalls.Add(key);

    public void CheckPuzzleWin() => WinChecks++;
}
