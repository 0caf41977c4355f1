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
    public static RunTape? Open(LaunchOptions options, string dataFolder, out string? error)
    {
        string saves = SavesFingerprint(dataFolder);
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
            // A recording the game was killed over still plays, as far as it was written.
            if (replay.CutShort)
                Console.Error.WriteLine($"orb-cascade: {options.Replay} was cut short at frame {replay.FrameCount} (no end line); playing its {replay.FrameCount} complete frames.");
            var launch = replay.Launch.Where(kv => kv.Key != SavesKey).ToDictionary(kv => kv.Key, kv => kv.Value);
            if (options.ApplyReplay(launch, replay.FrameCount) is { } bad)
            {
                error = $"{options.Replay} is not a replay this game can play: {bad}";
                return null;
            }
            // The saves the run started from steer it too (gold, unlocks): say so rather than refuse.
            if (replay.Launch.TryGetValue(SavesKey, out var recorded) && recorded != saves)
                Console.Error.WriteLine($"orb-cascade: the data folder's saves are not those {options.Replay} started from; the replay may go another way (use a fresh --data-dir for a run recorded on one).");
        }
        // The clock starts at a known second, so day-bound things (the daily gift) replay the same.
        var date = options.Date ?? TruncateToSeconds(DateTime.Now);
        if (options.Record != null) options.PinDate(date);
        var recorder = new InputRecorder(options.ReplayLaunch(date).Append(new(SavesKey, saves)));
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

    private const string SavesKey = "saves";

    /// <summary>A short fingerprint of the stores a run starts from ("fresh" when there are none).</summary>
    private static string SavesFingerprint(string dataFolder)
    {
        using var sha = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        bool any = false;
        foreach (var name in new[] { "prefs.json", Path.Combine("Shop", "Shop.json") })
        {
            string path = Path.Combine(dataFolder, name);
            try
            {
                // Read as the stores read them: bounded, and a FIFO or device never opened (it would
                // hold the start until something wrote to it).
                var info = new FileInfo(path);
                if (!info.Exists || (info.Attributes & (FileAttributes.Directory | FileAttributes.Device | FileAttributes.ReparsePoint)) != 0) continue;
                if (OrbCascade.Engine.Storage.BoundedFile.ReadBytes(path) is not { } bytes) continue;
                sha.AppendData(System.Text.Encoding.UTF8.GetBytes(name + "\n"));
                sha.AppendData(bytes);
                any = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { }
        }
        return any ? Convert.ToHexStringLower(sha.GetHashAndReset())[..16] : "fresh";
    }

    private static DateTime TruncateToSeconds(DateTime t) => new(t.Ticks - t.Ticks % TimeSpan.TicksPerSecond, t.Kind);
}
