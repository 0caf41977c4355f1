using System.Globalization;
using System.Text;

namespace OrbCascade.Engine.Core;

/// <summary>
/// A log file that stays small whatever the game does: past <see cref="RollBytes"/> it is renamed to
/// "name.1.ext" (older ones shift up to "name.N.ext", the oldest dropped), and a line identical to the
/// one before is counted instead of written ("… repeated N times"), so a fault firing every frame
/// cannot fill the disk. Both the debug log and the host's call log write through it. With no path it
/// still collapses repeats (for a log that only echoes to a terminal). A file that cannot be written
/// is given up on: <see cref="Failure"/> says why, later lines only reach the echo.
/// </summary>
public sealed class RollingLogFile : IDisposable
{
    public const long DefaultRollBytes = 1 << 20;
    public const int DefaultKeepFiles = 3;

    /// <summary>A run of repeats longer than this is reported as it goes, so a line stuck forever still shows.</summary>
    public const int RepeatReportEvery = 1000;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly object _gate = new();
    private StreamWriter? _file;
    private long _length;
    private string? _lastMessage;
    private string _lastStamp = "";
    private int _repeats;

    public RollingLogFile(string? path, long rollBytes = DefaultRollBytes, int keepFiles = DefaultKeepFiles)
    {
        Path = path;
        RollBytes = Math.Max(1024, rollBytes);
        KeepFiles = Math.Max(1, keepFiles);
        if (path == null) return;
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length >= RollBytes) Roll();
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            GiveUp(e);
        }
    }

    public string? Path { get; }
    public long RollBytes { get; }
    public int KeepFiles { get; }

    /// <summary>Why the file was given up on, or null while it is written (or there is none).</summary>
    public Exception? Failure { get; private set; }

    public bool IsWriting => _file != null;

    /// <summary>Raised once when the file is given up on.</summary>
    public event Action<Exception>? Failed;

    /// <summary>The name of the n-th old file: "log.txt" → "log.2.txt", "host.log" → "host.2.log".</summary>
    public static string OldFileName(string path, int n)
    {
        string dir = System.IO.Path.GetDirectoryName(path) ?? "";
        string stem = System.IO.Path.GetFileNameWithoutExtension(path);
        string ext = System.IO.Path.GetExtension(path);
        return System.IO.Path.Combine(dir, stem + "." + n.ToString(CultureInfo.InvariantCulture) + ext);
    }

    /// <summary>
    /// Writes "stamp message" unless message repeats the line before. Every line that goes out (a repeat
    /// note included) is also handed to <paramref name="echo"/>, so a terminal copy is collapsed the same way.
    /// </summary>
    public void Write(string stamp, string message, Action<string>? echo = null)
    {
        lock (_gate)
        {
            if (message == _lastMessage)
            {
                _repeats++;
                _lastStamp = stamp;
                if (_repeats >= RepeatReportEvery) EmitRepeats(echo);
                return;
            }
            EmitRepeats(echo);
            _lastMessage = message;
            _lastStamp = stamp;
            Emit(stamp + " " + message, echo);
        }
    }

    /// <summary>Writes any pending repeat count (the run's end, or before a report is read).</summary>
    public void Flush(Action<string>? echo = null)
    {
        lock (_gate) EmitRepeats(echo);
    }

    private void EmitRepeats(Action<string>? echo)
    {
        if (_repeats == 0) return;
        int n = _repeats;
        _repeats = 0;
        Emit(_lastStamp + " … repeated " + n.ToString(CultureInfo.InvariantCulture) + (n == 1 ? " time" : " times"), echo);
    }

    private void Emit(string line, Action<string>? echo)
    {
        echo?.Invoke(line);
        if (_file == null) return;
        try
        {
            long bytes = Utf8.GetByteCount(line) + 1;
            if (_length > 0 && _length + bytes > RollBytes)
            {
                _file.Dispose();
                _file = null;
                Roll();
                Open();
            }
            _file!.Write(line);
            _file.Write('\n');
            _length += bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            GiveUp(e);
        }
    }

    private void Open()
    {
        var stream = new FileStream(Path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _length = stream.Length;
        _file = new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

    /// <summary>Shifts name.(k-1) → name.k down to name → name.1; the oldest beyond the kept count goes.</summary>
    private void Roll()
    {
        string path = Path!;
        string oldest = OldFileName(path, KeepFiles);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int k = KeepFiles - 1; k >= 1; k--)
        {
            string from = OldFileName(path, k);
            if (File.Exists(from)) File.Move(from, OldFileName(path, k + 1), overwrite: true);
        }
        if (File.Exists(path)) File.Move(path, OldFileName(path, 1), overwrite: true);
    }

    private void GiveUp(Exception e)
    {
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
        if (Failure != null) return;
        Failure = e;
        Failed?.Invoke(e);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            EmitRepeats(null);
            try { _file?.Dispose(); }
            catch (IOException) { }
            _file = null;
        }
    }
}
