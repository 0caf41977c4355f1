using OrbCascade.Engine.Hosting;
using OrbCascade.Game;

namespace OrbCascade;

/// <summary>--headless: the loop on a manual clock, no window, then the summary.</summary>
internal static class HeadlessRun
{
    public const int DefaultFrames = 600;

    public static int Run(LaunchOptions options, GameLaunch launch, string dataFolder, RunTape tape)
    {
        using var host = new HeadlessHost(options.Seed, dataFolder, options.Date is { } date ? new OrbCascade.Engine.Core.StartAtWallClock(date) : null,
            logToStandardError: true, logBanner: GameVersion.Banner);
        var runtime = host.Runtime;
        tape.Attach(runtime);
        try
        {
            GameApp.Start(runtime, launch);

            int limit = options.Frames ?? (launch.Autoplay ? int.MaxValue : DefaultFrames);
            for (int i = 0; i < limit; i++)
            {
                host.Step();
                if (options.CrashTest && host.Frames == LaunchOptions.CrashTestFrame) throw CrashTest();
                // A replay runs the frames it recorded, also past the point the built-in player finished.
                if ((tape.Replay == null && GameApp.IsFinished(runtime)) || runtime.QuitRequested) break;
            }
        }
        catch (Exception e) when (e is not ArgumentException)
        {
            // Closing the host must not save a half-changed frame over the last good files.
            runtime.MarkCrashed();
            throw;
        }

        var summary = RunSummary.Of(runtime, host.Frames, host.WallSeconds);
        summary.SetAll(GameApp.SummaryValues(runtime));
        if (options.SummaryJson != null && !summary.WriteTo(options.SummaryJson)) return 1;
        return runtime.ExceptionCount == 0 ? 0 : 1;
    }

    public static InvalidOperationException CrashTest() => new("a deliberate error (--crash-test)");
}
