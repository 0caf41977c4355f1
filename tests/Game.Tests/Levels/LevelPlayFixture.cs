using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Scenes;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Levels;

/// <summary>
/// The play scene in level mode, started the way the program starts it (--mode level --level N),
/// on levels the test writes as the packaged texts of a temporary resource folder.
/// </summary>
internal sealed class LevelPlayFixture : IDisposable
{
    public LevelPlayFixture(int level, params LevelData[] levels) : this(level, levels.Select(LevelJson.Write).ToArray()) { }

    public LevelPlayFixture(int level, params string[] texts)
    {
        Packaged = Path.Combine(Path.GetTempPath(), "orb-level-play-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(Path.Combine(Packaged, "Data"));
        for (int i = 0; i < texts.Length; i++) File.WriteAllText(Path.Combine(Packaged, "Data", (i + 1) + ".txt"), texts[i]);
        File.WriteAllText(Path.Combine(Packaged, "Data", "Level.txt"), LevelJson.Write(new LevelGlobalData { nLevelCt = texts.Length }));
        Host = new HeadlessHost(1);
        Runtime.RethrowExceptions = true;
        Runtime.Resources.Root = Packaged;
        Level = level;
    }

    public int Level { get; }
    public string Packaged { get; }
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public DataManager Data => DataManager.Of(Runtime);

    /// <summary>Starts the play scene on the level; throws what the program would report.</summary>
    public LevelPlayFixture Start()
    {
        GameApp.Start(Runtime, new GameLaunch { Mode = "level", Level = Level });
        Host.Step();
        return this;
    }

    public GameArcade Arcade => Root(GameScene.ArcadeName).GetComponent<GameArcade>()!;
    public UIGameArcade Ui => Root(GameScene.UiName).GetComponent<UIGameArcade>()!;
    public BallAll Balls => Arcade.m_gmBallAll!.GetComponent<BallAll>()!;
    public BrickRow Row(int i) => Arcade.m_listBrick[i].GetComponent<BrickRow>()!;

    private GameObject Root(string name) => Runtime.Scenes.ActiveScene.Roots.First(r => r.Name == name);

    /// <summary>Fires straight up from the launcher (the middle column) and runs until the turn is over or the level ends.</summary>
    public void ShootUp()
    {
        Arcade.ShootBall(Vector2.UnitY);
        Assert.True(Host.StepUntil(() => !Arcade.m_bMoving || Arcade.m_bWin || Arcade.m_bLose, 60_000));
    }

    public Dictionary<string, object?> Summary() => GameApp.SummaryValues(Runtime).ToDictionary(kv => kv.Key, kv => kv.Value);

    /// <summary>A level of <paramref name="rows"/> empty rows of width 7.</summary>
    public static LevelData Empty(bool down, int rows, int shots = 5, int balls = 1)
    {
        var level = new LevelData { nHCt = 7, bDown = down, nShots = shots, nBalls = balls };
        for (int r = 0; r < rows; r++) level.vBrick.Add(Enumerable.Range(0, 7).Select(_ => new BrickElement()).ToList());
        return level;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Packaged, true); } catch (IOException) { }
    }
}
