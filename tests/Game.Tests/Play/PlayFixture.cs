using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Storage;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Scenes;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Play;

/// <summary>
/// The arcade play scene in a headless host (temporary data folder unless one is given, fixed
/// seed), started and ready to shoot, with shortcuts to its parts.
/// </summary>
internal sealed class PlayFixture : IDisposable
{
    public PlayFixture(int seed = 1, string? folder = null)
    {
        Host = new HeadlessHost(seed, folder);
        Runtime.RethrowExceptions = true;
        GameApp.Start(Runtime, new GameLaunch { Scene = GameScene.Name });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public KeyValueStore Store => Runtime.Store;
    public DataManager Data => DataManager.Of(Runtime);

    public GameArcade Arcade => Root(GameScene.ArcadeName).GetComponent<GameArcade>()!;
    public BallAll Balls => Arcade.m_gmBallAll!.GetComponent<BallAll>()!;
    public BallDir Aim => Arcade.m_gmBallDir!.GetComponent<BallDir>()!;
    public UIGameArcade Ui => Root(GameScene.UiName).GetComponent<UIGameArcade>()!;

    private GameObject Root(string name) => Runtime.Scenes.ActiveScene.Roots.First(r => r.Name == name);

    /// <summary>Replaces the field with rows built from cells (column, kind, number), bottom row first.</summary>
    public void SetField(params (int col, eObjType type, int number)[][] rowsBottomFirst)
    {
        var arcade = Arcade;
        foreach (var go in arcade.m_listBrick) Runtime.Destroy(go);
        arcade.m_listBrick.Clear();
        var template = arcade.m_gmBrickRow!;
        int n = rowsBottomFirst.Length;
        for (int i = 0; i < n; i++)
        {
            var go = Runtime.Instantiate(template, template.Transform.Position, template.Transform.Parent?.GameObject);
            go.SetActive(true);
            var row = go.GetComponent<BrickRow>()!;
            row.CreateRow(true);
            foreach (var (col, type, number) in rowsBottomFirst[i]) row.PlaceBrick(col, type, number, 0);
            go.Transform.Position = template.Transform.Position - new Vector2(0, (n - 1 - i) * row.GetColumnDif());
            arcade.m_listBrick.Add(go);
        }
    }

    /// <summary>Gives the player <paramref name="count"/> balls in all.</summary>
    public void SetBallCount(int count)
    {
        var balls = Balls;
        balls.AddBallsFromVideo(count - balls.GetBallCt());
        balls.m_nAddBall = 0;
    }

    /// <summary>Screen pixels of a world point.</summary>
    public Vector2 Screen(Vector2 world) => Host.WorldToScreen(world);

    /// <summary>Runs frames until the controller is idle again (the turn ended); false if it never did.</summary>
    public bool StepUntilIdle(int maxFrames = 60_000) =>
        Host.StepUntil(() => !Arcade.m_bMoving, maxFrames);

    public static Rigidbody Body(GameObject ball) => ball.GetComponent<Rigidbody>()!;

    public void Dispose()
    {
        Host.Dispose();
    }
}
