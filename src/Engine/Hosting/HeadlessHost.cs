using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;

namespace OrbCascade.Engine.Hosting;

/// <summary>
/// Runs the loop without a window: a manual clock (1/120 s a frame), a temporary data folder unless
/// one is given, a fixed seed and scripted pointer and key input. Tests and tools drive it frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultFrameSeconds = 1.0 / 120.0;

    private readonly bool _ownsFolder;
    private readonly Queue<Action<InputState>> _script = new();

    public HeadlessHost(int seed = 1, string? dataFolder = null, IWallClock? wallClock = null, bool logToStandardError = false, string? logBanner = null)
    {
        _ownsFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "orb-cascade-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(DataFolder);
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = seed,
            DataFolder = DataFolder,
            WallClock = wallClock,
            LogToStandardError = logToStandardError,
            LogBanner = logBanner,
        });
    }

    public Runtime Runtime { get; }
    public string DataFolder { get; }
    public double FrameSeconds { get; set; } = DefaultFrameSeconds;
    public int Frames { get; private set; }

    /// <summary>Wall-clock seconds spent inside frames (for summaries and benchmarks).</summary>
    public double WallSeconds { get; private set; }

    /// <summary>Runs frames; scripted input queued for a frame is applied just before it.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (_script.Count > 0) _script.Dequeue()(Runtime.Input);
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            Runtime.RunFrame(FrameSeconds);
            WallSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds;
            Frames++;
        }
    }

    /// <summary>Runs frames covering this many seconds of unscaled time.</summary>
    public void StepSeconds(double seconds) => Step(Math.Max(1, (int)Math.Round(seconds / FrameSeconds)));

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ---- scripted input (screen pixels, origin top left)

    /// <summary>Queues an input action for the next frame that has none queued.</summary>
    public void Queue(Action<InputState> action) => _script.Enqueue(action);

    public void PointerDown(Vector2 screen) => Queue(i => i.PointerDown(screen));
    public void PointerMove(Vector2 screen) => Queue(i => i.SetPointerPosition(screen));
    public void PointerUp(Vector2 screen) => Queue(i => i.PointerUp(screen));

    /// <summary>Press and release over two frames, then runs both.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
        Step(2);
    }

    /// <summary>Press at one point, move there in steps, release; runs the frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 10)
    {
        PointerDown(from);
        for (int i = 1; i <= moveFrames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)moveFrames);
            PointerMove(p);
        }
        PointerUp(to);
        Step(moveFrames + 2);
    }

    public void PressKey(Key key)
    {
        Queue(i => i.KeyDown(key));
        Queue(i => i.KeyUp(key));
        Step(2);
    }

    /// <summary>Screen pixels of a world point through the main camera.</summary>
    public Vector2 WorldToScreen(Vector2 world) =>
        Runtime.MainCamera?.WorldToScreen(world) ?? throw new InvalidOperationException("The scene has no main camera.");

    public void Dispose()
    {
        Runtime.Shutdown();
        if (!_ownsFolder) return;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
