using OrbCascade.Engine.Core;
using OrbCascade.Engine.Raylib;
using OrbCascade.Game;

namespace OrbCascade;

/// <summary>A desktop window through the Raylib backend.</summary>
internal static class WindowRun
{
    public const int ExitNoDisplay = 3;

    public static int Run(LaunchOptions options, GameLaunch launch, string dataFolder, RunTape tape)
    {
        if (!DisplayCheck.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"orb-cascade: {reason}");
            return ExitNoDisplay;
        }
        NativeHeap.KeepLargeBlocksApart();

        var (requestedWidth, requestedHeight, replayNote) = LaunchWindow.Size(options.Width, options.Height, tape.Replay?.FirstScreenSize);
        if (replayNote != null) Console.Error.WriteLine($"orb-cascade: {replayNote}");
        bool replaying = tape.Replay != null;
        int width = Side(requestedWidth, replaying ? "the recorded width" : "--width");
        int height = Side(requestedHeight, replaying ? "the recorded height" : "--height");
        // The runtime, the progress store and the level files are readied on another thread while
        // this one opens the window and shows its first picture.
        var prepared = Task.Run(() =>
        {
            var made = new Runtime(new RuntimeOptions
            {
                Seed = options.Seed, DataFolder = dataFolder, LogBanner = GameVersion.Banner,
                WallClock = options.Date is { } date ? new StartAtWallClock(date) : null,
            });
            tape.Attach(made);
            try { GameApp.Prepare(made, launch); }
            catch
            {
                made.Shutdown();
                throw;
            }
            return made;
        });
        Runtime? runtime = null;
        Task<OrbCascade.Engine.Rendering.PixelImage[]>? icons = null;
        MemoryFigures? memory = null;
        string? startError = null;
        double? firstFrameSeconds = null, firstSceneFrameSeconds = null;
        var window = new RaylibWindowHost();
        // A session ending (or a script) asks with SIGTERM: close as the close button does, so the
        // saves and a recording are finished.
        using var terminate = CloseOnTerminate(window);
        var windowOptions = new WindowOptions
        {
            Width = width,
            Height = height,
            VSync = !options.NoVsync,
            // The boot screen's backdrop, until the boot screen itself is drawn.
            FirstPicture = OrbCascade.Game.Art.BackgroundArt.DefaultGradient,
            IconSource = () => icons?.Result ?? Array.Empty<OrbCascade.Engine.Rendering.PixelImage>(),
            // A size given on the command line stays; otherwise the game sizes its portrait window.
            // A replay keeps the recording's size too, and leaves the player's remembered window alone.
            HonourWindowRequests = !replaying && options.Width == null && options.Height == null,
            RememberWindow = !replaying,
            FrameLimit = options.Frames,
            ScreenshotPath = options.Screenshot,
            // Tool runs (a frame count) get a fixed step so their pictures repeat.
            FixedDeltaSeconds = options.Frames != null ? 1.0 / 60.0 : null,
            OnFrame = t =>
            {
                if (t.Frame == 1) firstSceneFrameSeconds = LaunchClock.SecondsSinceProcessStart();
                if (t.Frame == CompactAfterFrame) CompactStartupGarbage();
                // What the game holds in play: taken on the last frame of a counted run, else every
                // so often (the window is gone by the time the summary is written).
                if (t.Frame == options.Frames || (options.Frames == null && t.Frame % MemoryEveryFrames == 0)) memory = MemoryFigures.Take();
                if (options.CrashTest && t.Frame == LaunchOptions.CrashTestFrame)
                {
                    runtime?.MarkCrashed();
                    throw HeadlessRun.CrashTest();
                }
            },
            OnReady = rt =>
            {
                try { GameApp.Start(rt, launch); }
                catch (ArgumentException e) { startError = e.Message; window.RequestClose(); }
            },
        };
        try
        {
            window.Open(windowOptions);
            // Launch to the first picture on screen: what a player waits for after starting the program.
            firstFrameSeconds = LaunchClock.SecondsSinceProcessStart();
            // The art, the sounds and the icons are drawn on the other cores from here on: started
            // sooner, they would slow the window's own start. The game start waits for what is not done.
            icons = Task.Run(() => OrbCascade.Game.Art.AppIconArt.WindowSizes.Select(OrbCascade.Game.Art.AppIconArt.Draw).ToArray());
            _ = Task.Run(OrbCascade.Game.Art.GameArt.Warm);
            _ = Task.Run(OrbCascade.Game.Sound.SoundBank.Warm);
        }
        catch (WindowUnavailableException e)
        {
            ShutDownQuietly(prepared);
            Console.Error.WriteLine($"orb-cascade: {e.Message}; run with --headless to play without a window.");
            return ExitNoDisplay;
        }
        try { runtime = prepared.GetAwaiter().GetResult(); }
        catch (ArgumentException e)
        {
            window.Close();
            Console.Error.WriteLine($"orb-cascade: {e.Message}");
            return 2;
        }
        catch
        {
            window.Close();
            throw;
        }
        runtime.MakeCurrent();
        WindowRunResult result;
        try
        {
            result = window.Run(runtime, windowOptions);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"orb-cascade: {e.Message}; run with --headless to play without a window.");
            return ExitNoDisplay;
        }
        if (startError != null)
        {
            Console.Error.WriteLine($"orb-cascade: {startError}");
            return 2;
        }

        var summary = RunSummary.Of(runtime, result.Frames, result.ElapsedSeconds);
        summary.Set("fps", Math.Round(result.AverageFps, 1));
        if (firstFrameSeconds is { } first) summary.Set("first_frame_seconds", Math.Round(first, 3));
        // The first frame the game itself drew (the boot screen, or the scene asked for).
        if (firstSceneFrameSeconds is { } scene) summary.Set("first_scene_frame_seconds", Math.Round(scene, 3));
        summary.SetAll(GameApp.SummaryValues(runtime));
        memory?.Write(summary);
        if (options.SummaryJson != null && !summary.WriteTo(options.SummaryJson)) return 1;
        if (options.Screenshot != null && result.ScreenshotSaved == null)
        {
            Console.Error.WriteLine($"orb-cascade: the screenshot was not saved: {result.ScreenshotError}");
            return 1;
        }
        return 0;
    }

    // Drawing the art leaves large buffers behind that the collector would otherwise hold on to
    // for the whole run: one compacting collection once the first frames are on screen gives that
    // memory back (a few tens of milliseconds, on the boot screen), and the C heap's free pages go too.
    private const int CompactAfterFrame = 3;

    private const int MemoryEveryFrames = 600;

    private static void CompactStartupGarbage()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        NativeHeap.GiveBackFreePages();
    }

    // A window that could not open leaves the readied runtime unused: its log and store are closed.
    private static void ShutDownQuietly(Task<Runtime> prepared)
    {
        try { prepared.GetAwaiter().GetResult().Shutdown(); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }

    private static IDisposable? CloseOnTerminate(RaylibWindowHost window)
    {
        try
        {
            return System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
            {
                context.Cancel = true;
                window.RequestClose();
            });
        }
        catch (PlatformNotSupportedException) { return null; }
    }

    private static int Side(int requested, string option)
    {
        int side = WindowOptions.ClampSide(requested, out bool clamped);
        if (clamped) Console.Error.WriteLine($"orb-cascade: {option} {requested} is more than a window can be; using {side}.");
        return side;
    }
}
