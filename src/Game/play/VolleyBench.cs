using System.Diagnostics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Scenes;

namespace OrbCascade.Game.Play;

/// <summary>
/// The volley benchmark: the arcade play scene with a field of 12 full rows of numbered bricks and
/// a volley of 500 balls, measured once every ball is in flight. Each ball gets spare bounces off
/// the floor (the multi-ball rule), so the whole volley stays in play while the bottom rows are
/// worn down: contacts, hits, breaks and the velocity watchdog all run as in a real game.
/// </summary>
public static class VolleyBench
{
    public const int Balls = 500;
    public const int Rows = 12;
    public const int DefaultMeasuredSteps = 1500;

    /// <summary>
    /// Runs the benchmark on its own headless runtime (a temporary data folder, removed after, so
    /// no player's save is touched) and returns physics_step_ms_p50, physics_step_ms_p99,
    /// realtime_ratio and a few figures of what was measured.
    /// </summary>
    public static IReadOnlyDictionary<string, object> Run(int seed = 1, int measuredSteps = DefaultMeasuredSteps)
    {
        using var host = new HeadlessHost(seed);
        return Run(host.Runtime, measuredSteps);
    }

    /// <summary>
    /// Runs the benchmark on <paramref name="runtime"/>, which must be a scratch runtime: the play
    /// scene it loads reads and writes the arcade save of the runtime's store.
    /// </summary>
    public static IReadOnlyDictionary<string, object> Run(Runtime runtime, int measuredSteps = DefaultMeasuredSteps)
    {
        var data = DataManager._obj;
        data.Bind(runtime);
        data.SetGameMode(eGameMode.MODE_ARCADE);
        if (!runtime.Scenes.IsRegistered(GameScene.Name))
            runtime.Scenes.Register(GameScene.Name, scene => GameScene.Build(scene, null));
        runtime.Scenes.LoadSceneNow(GameScene.Name);
        const double frame = GameClock.DefaultFixedDeltaTime;
        runtime.RunFrame(frame);

        var arcadeGo = runtime.Scenes.ActiveScene.Roots.First(r => r.Name == GameScene.ArcadeName);
        var arcade = arcadeGo.GetComponent<GameArcade>()!;
        var balls = arcade.m_gmBallAll!.GetComponent<BallAll>()!;
        FillField(runtime, arcade);
        balls.AddBallsFromVideo(Balls - balls.GetBallCt());
        balls.m_nAddBall = 0;
        foreach (var ball in balls.m_listBall)
        {
            var bc = ball.GetComponent<BallCollider>();
            if (bc != null) bc.m_nJump = int.MaxValue / 2;
        }

        arcade.ShootBall(Tools.Angle2Vector(63f));
        // Wait until the whole volley has left the launcher.
        for (int i = 0; i < 20_000 && balls.m_ctShootBall is { IsRunning: true }; i++) runtime.RunFrame(frame);

        var timings = new StepTimings();
        runtime.FixedStepTimed += timings.Add;
        long steps0 = runtime.Clock.FixedStepCount;
        int destroyed0 = arcade.Stats.BricksDestroyed;
        long t0 = Stopwatch.GetTimestamp();
        while (runtime.Clock.FixedStepCount - steps0 < measuredSteps) runtime.RunFrame(frame);
        double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        runtime.FixedStepTimed -= timings.Add;
        double simulated = (runtime.Clock.FixedStepCount - steps0) * runtime.Clock.FixedDeltaTime;

        return new Dictionary<string, object>
        {
            ["physics_step_ms_p50"] = Math.Round(timings.Percentile(0.5), 4),
            ["physics_step_ms_p99"] = Math.Round(timings.Percentile(0.99), 4),
            ["realtime_ratio"] = Math.Round(wall > 0 ? simulated / wall : 0, 2),
            ["balls"] = balls.GetBallCt(),
            ["balls_in_flight"] = balls.m_nShootCt,
            ["rows"] = Rows,
            ["steps_measured"] = timings.Count,
            ["bricks_destroyed"] = arcade.Stats.BricksDestroyed - destroyed0,
        };
    }

    // Replaces the opening row with 12 rows of numbered bricks in every column, bottom row first,
    // numbered as a random row is for a player with this many balls (n to 2.5 n).
    private static void FillField(Runtime runtime, GameArcade arcade)
    {
        foreach (var go in arcade.m_listBrick) runtime.Destroy(go);
        arcade.m_listBrick.Clear();
        var template = arcade.m_gmBrickRow!;
        var random = runtime.Random;
        for (int r = 0; r < Rows; r++)
        {
            var go = runtime.Instantiate(template, template.Transform.Position, template.Transform.Parent?.GameObject);
            go.SetActive(true);
            var row = go.GetComponent<BrickRow>()!;
            row.CreateRow(true);
            for (int c = 0; c < row.GetRowCt(); c++) row.PlaceBrick(c, eObjType.OBJ_BRICK, (int)random.Range((float)Balls, 2.5f * Balls), 0);
            go.Transform.Position = template.Transform.Position - new System.Numerics.Vector2(0, (Rows - 1 - r) * row.GetColumnDif());
            arcade.m_listBrick.Add(go);
        }
    }
}
