using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;

namespace OrbCascade;

/// <summary>
/// The run's recording (always kept, bounded, for a crash report; also to a file with --record) and
/// the replay it plays back with --replay.
/// </summary>
internal sealed class RunTape : IDisposable
{
    private RunTape(InputRecorder recorder, InputReplay? replay) { Recorder = recorder; Replay = replay; }

    public InputRecorder Recorder { get; }
    public InputReplay? Replay { get; }

    /// <summary>Sets up the tape for the options (a replay's start options replace the command line's); null and a message when it cannot.</summary>
    public static RunTape? Open(LaunchOptions options, out string? error)
    {
        error = null;
        InputReplay? replay = null;
        if (options.Replay != null)
        {
            try { replay = InputReplay.Load(options.Replay); }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                error = $"{options.Replay} is not a replay this game can play: {e.Message}";
                return null;
            }
            if (options.ApplyReplay(replay.Launch, replay.FrameCount) is { } bad)
            {
                error = $"{options.Replay} is not a replay this game can play: {bad}";
                return null;
            }
        }
        // The clock starts at a known second, so day-bound things (the daily gift) replay the same.
        var date = options.Date ?? TruncateToSeconds(DateTime.Now);
        if (options.Record != null) options.PinDate(date);
        var recorder = new InputRecorder(options.ReplayLaunch(date));
        if (options.Record != null)
        {
            try { recorder.WriteTo(new StreamWriter(options.Record, append: false, new System.Text.UTF8Encoding(false))); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error = $"cannot write the recording {options.Record}: {e.Message}";
                return null;
            }
        }
        return new RunTape(recorder, replay);
    }

    public void Attach(Runtime runtime)
    {
        runtime.Recorder = Recorder;
        runtime.Replay = Replay;
    }

    public void Dispose() => Recorder.Dispose();

    private static DateTime TruncateToSeconds(DateTime t) => new(t.Ticks - t.Ticks % TimeSpan.TicksPerSecond, t.Kind);
}
