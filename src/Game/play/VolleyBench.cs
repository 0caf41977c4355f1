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
/// The spin field puts turning obstacles into every other row, as level fields have them, and
/// sweeps the balls as level fields do.
/// </summary>
public static class VolleyBench
{
    public const int Balls = 500;

    /// <summary>The ball counts of the scale run: the cost should grow no worse than linearly along them.</summary>
    public static readonly int[] ScaleBalls = { 250, 500, 1000, 2000 };

    public static readonly string[] Fields = { "arcade", "spin" };
    public const int Rows = 12;
    public const int DefaultMeasuredSteps = 1500;

    /// <summary>
    /// Runs the benchmark on its own headless runtime (a temporary data folder, removed after, so
    /// no player's save is touched) and returns physics_step_ms_p50, physics_step_ms_p99,
    /// realtime_ratio and a few figures of what was measured.
    /// </summary>
    public static IReadOnlyDictionary<string, object> Run(int seed = 1, int measuredSteps = DefaultMeasuredSteps,
        int balls = Balls, string field = "arcade", int? brickNumber = null)
    {
        using var host = new HeadlessHost(seed);
        return Run(host.Runtime, measuredSteps, balls, field, brickNumber);
    }

    /// <summary>
    /// Runs the benchmark on <paramref name="runtime"/>, which must be a scratch runtime: the play
    /// scene it loads reads and writes the arcade save of the runtime's store. With
    /// <paramref name="brickNumber"/> every brick carries that number instead of one drawn for the
    /// volley's size (a field no ball breaks into, for checks of steady flight).
    /// </summary>
    public static IReadOnlyDictionary<string, object> Run(Runtime runtime, int measuredSteps = DefaultMeasuredSteps,
        int ballCount = Balls, string field = "arcade", int? brickNumber = null)
    {
        if (ballCount < 1) throw new ArgumentOutOfRangeException(nameof(ballCount), ballCount, "A volley needs at least one ball.");
        if (Array.IndexOf(Fields, field) < 0) throw new ArgumentException($"Unknown field '{field}' (arcade, spin).", nameof(field));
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
        int spinners = FillField(runtime, arcade, ballCount, field == "spin", brickNumber);
        balls.AddBallsFromVideo(ballCount - balls.GetBallCt());
        balls.m_nAddBall = 0;
        foreach (var ball in balls.m_listBall)
        {
            var bc = ball.GetComponent<BallCollider>();
            if (bc != null) bc.m_nJump = int.MaxValue / 2;
            // Level fields sweep their balls against moving bodies too.
            if (field == "spin" && ball.GetComponent<OrbCascade.Engine.Physics.Rigidbody>() is { } rb) rb.Continuous = true;
        }

        arcade.ShootBall(Tools.Angle2Vector(63f));
        // Wait until the whole volley has left the launcher.
        for (int i = 0; i < 20_000 && balls.m_ctShootBall is { IsRunning: true }; i++) runtime.RunFrame(frame);

        var timings = new StepTimings();
        long allocated = 0, physicsAllocated = 0;
        runtime.FixedStepTimed = ms =>
        {
            timings.Add(ms);
            allocated += runtime.FixedStepAllocatedBytes;
            physicsAllocated += runtime.PhysicsStepAllocatedBytes;
        };
        long steps0 = runtime.Clock.FixedStepCount;
        long swept0 = runtime.Physics.SweepCorrections;
        int destroyed0 = arcade.Stats.BricksDestroyed;
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        long t0 = Stopwatch.GetTimestamp();
        while (runtime.Clock.FixedStepCount - steps0 < measuredSteps) runtime.RunFrame(frame);
        double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu0;
        runtime.FixedStepTimed = null;
        double simulated = (runtime.Clock.FixedStepCount - steps0) * runtime.Clock.FixedDeltaTime;

        return new Dictionary<string, object>
        {
            ["physics_step_ms_p50"] = Math.Round(timings.Percentile(0.5), 4),
            ["physics_step_ms_p99"] = Math.Round(timings.Percentile(0.99), 4),
            ["realtime_ratio"] = Math.Round(wall > 0 ? simulated / wall : 0, 2),
            // The process's CPU time a measured step, its frame included: steadier than the wall
            // clock on a busy machine, which also counts the time the process waited for a core.
            ["cpu_ms_per_step"] = timings.Count > 0 ? Math.Round(cpu.TotalMilliseconds / timings.Count, 4) : 0,
            // Whole fixed steps (physics, contacts, fixed updates), then the physics step alone.
            ["alloc_bytes_per_step"] = timings.Count > 0 ? Math.Round(allocated / (double)timings.Count, 1) : 0,
            ["alloc_bytes_per_physics_step"] = timings.Count > 0 ? Math.Round(physicsAllocated / (double)timings.Count, 1) : 0,
            ["field"] = field,
            ["spinning_obstacles"] = spinners,
            ["solver_contacts"] = runtime.Physics.SolverContactCount,
            // Balls the swept pass caught deeper in a shape than the solver's slack, a step.
            ["swept_per_step"] = timings.Count > 0 ? Math.Round((runtime.Physics.SweepCorrections - swept0) / (double)timings.Count, 2) : 0,
            ["balls"] = balls.GetBallCt(),
            ["balls_in_flight"] = balls.m_nShootCt,
            ["rows"] = Rows,
            ["steps_measured"] = timings.Count,
            ["bricks_destroyed"] = arcade.Stats.BricksDestroyed - destroyed0,
        };
    }

    // Replaces the opening row with 12 rows of numbered bricks in every column, bottom row first,
    // numbered as a random row is for a player with this many balls (n to 2.5 n). With spin, every
    // other row has turning obstacles in three columns. Returns the number of obstacles.
    private static int FillField(Runtime runtime, GameArcade arcade, int ballCount, bool spin, int? brickNumber)
    {
        int spinners = 0;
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
            for (int c = 0; c < row.GetRowCt(); c++)
            {
                if (spin && r % 2 == 1 && c % 4 == 1)
                {
                    var obstacle = row.PlaceBrick(c, r % 4 == 1 ? eObjType.OBJ_ROTATE_HV : eObjType.OBJ_ROTATE_TRIANGLE, -1, 0);
                    if (obstacle == null) continue;
                    BrickRow.StartSpin(obstacle, BrickRow.ObstacleTurnSeconds);
                    spinners++;
                    continue;
                }
                row.PlaceBrick(c, eObjType.OBJ_BRICK, brickNumber ?? (int)random.Range((float)ballCount, 2.5f * ballCount), 0);
            }
            go.Transform.Position = template.Transform.Position - new System.Numerics.Vector2(0, (Rows - 1 - r) * row.GetColumnDif());
            arcade.m_listBrick.Add(go);
        }
        return spinners;
    }
}
