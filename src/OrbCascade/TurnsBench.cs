using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Game;

namespace OrbCascade;

/// <summary>
/// --bench turns: headless fast-forward. The built-in player plays arcade runs back to back, as
/// --autoplay does, until the runs together have played --turns N turns (default 1,000); the
/// figure is how long that takes on the wall clock.
/// </summary>
internal static class TurnsBench
{
    public const int DefaultTurns = 1000;

    // Counting turns walks the summary; every so many frames is often enough.
    private const int CheckEvery = 30;

    public static void Run(RunSummary summary, LaunchOptions options, string dataFolder)
    {
        int target = options.Turns ?? DefaultTurns;
        var launch = new GameLaunch { Autoplay = true, AutoplayQuick = options.AutoplayQuick, Runs = int.MaxValue, NoVideos = options.NoVideos };
        using var host = new HeadlessHost(options.Seed, dataFolder);
        var runtime = host.Runtime;
        GameApp.Start(runtime, launch);
        int turns = 0;
        // A run that stops making turns (a stuck player) must not hold the bench for ever.
        long frameLimit = (long)target * 20_000;
        while (host.Frames < frameLimit && !runtime.QuitRequested)
        {
            host.Step();
            if (host.Frames % CheckEvery != 0) continue;
            turns = Turns(runtime);
            if (turns >= target || GameApp.IsFinished(runtime)) break;
        }
        turns = Turns(runtime);
        double wall = host.WallSeconds;
        summary.Set("player", options.AutoplayQuick ? "quick" : "full");
        summary.Set("turns", turns);
        summary.Set("runs", Value(runtime, "runs") ?? 0);
        summary.Set("frames", host.Frames);
        summary.Set("sim_seconds", Math.Round(runtime.Clock.UnscaledTime, 1));
        summary.Set("wall_seconds", Math.Round(wall, 2));
        summary.Set("turns_per_second", wall > 0 ? Math.Round(turns / wall, 1) : 0);
        summary.Set("exceptions", runtime.ExceptionCount);
    }

    private static int Turns(Runtime runtime) => Value(runtime, "turns") ?? 0;

    // The summary lists the turns before anything dear to work out (the state hash), so stop there.
    private static int? Value(Runtime runtime, string key)
    {
        foreach (var (k, v) in GameApp.SummaryValues(runtime))
            if (k == key) return v is int n ? n : null;
        return null;
    }
}
