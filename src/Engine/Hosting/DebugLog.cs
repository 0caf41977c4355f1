using System.Text;

namespace OrbCascade.Engine.Core;

/// <summary>
/// The debug log: a rolling file in the data folder ("log.txt", rolled to "log.1.txt" past 1 MB, a few
/// old files kept, repeats counted instead of written), with warnings and errors also on standard error
/// so a terminal shows only what needs a look. A log that cannot open its file keeps writing to standard error.
/// </summary>
public sealed class DebugLog : IDisposable
{
    public const string FileName = "log.txt";
    public const long RollBytes = RollingLogFile.DefaultRollBytes;

    private readonly bool _toStdErr;
    private readonly RollingLogFile _file;
    private readonly List<string> _recent = new();
    private bool _echoAll;
    private bool _echoThis;

    public DebugLog(string? folder, bool toStandardError = true)
    {
        _toStdErr = toStandardError;
        string? path = null;
        Exception? failure = null;
        if (folder != null)
        {
            try
            {
                Directory.CreateDirectory(folder);
                path = Path.Combine(folder, FileName);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                failure = e;
            }
        }
        _file = new RollingLogFile(path);
        failure ??= _file.Failure;
        // Without a file everything goes to the terminal, or it would be lost.
        _echoAll = path == null || failure != null;
        if (failure != null && _toStdErr) Console.Error.WriteLine($"[warn] log file unavailable: {failure.Message}");
        _file.Failed += _ => _echoAll = true;
    }

    /// <summary>The last lines written, newest last (tests read it).</summary>
    public IReadOnlyList<string> Recent => _recent;

    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    public void Info(string message) => Write("info", message);

    // Files whose last write failed: each is warned about once until a write to it works again,
    // so a full or read-only disk gives one line, not one a frame.
    private readonly HashSet<string> _failingWrites = new(StringComparer.Ordinal);

    /// <summary>The first file of the run that could not be saved, or null.</summary>
    public string? FirstSaveFailure { get; private set; }

    /// <summary>Raised once a run, at the first save that fails (the game shows a notice).</summary>
    public event Action<string>? SaveFailed;

    /// <summary>
    /// A write of <paramref name="what"/> to <paramref name="path"/> failed and the old file was kept:
    /// warns once for that file until <see cref="SaveWorked"/>. True when this was the warning.
    /// </summary>
    public bool SaveFailedFor(string path, string what, Exception e)
    {
        lock (_failingWrites)
            if (!_failingWrites.Add(path)) return false;
        Warning($"Could not save {what} to {path}: {e.Message} The last good file is kept; play goes on.");
        if (FirstSaveFailure == null)
        {
            FirstSaveFailure = path;
            SaveFailed?.Invoke(path);
        }
        return true;
    }

    /// <summary>A write to <paramref name="path"/> worked: a later failure is warned about again.</summary>
    public void SaveWorked(string path)
    {
        lock (_failingWrites)
            if (_failingWrites.Remove(path)) Info($"Saving to {path} works again.");
    }

    public void Warning(string message) { WarningCount++; Write("warn", message); }

    public void Error(string message) { ErrorCount++; Write("error", message); }

    private void Write(string level, string message)
    {
        string stamp = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff}";
        string text = $"[{level}] {message}";
        lock (_recent)
        {
            _recent.Add(stamp + " " + text);
            if (_recent.Count > 200) _recent.RemoveAt(0);
            _echoThis = _toStdErr && (level != "info" || _echoAll);
            _file.Write(stamp, text, _echoThis ? EchoLine : null);
        }
    }

    private static void EchoLine(string line) => Console.Error.WriteLine(line);

    public bool Contains(string text)
    {
        lock (_recent) return _recent.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>The file being written, or null when there is none.</summary>
    public string? FilePath => _file.IsWriting ? _file.Path : null;

    public void Dispose()
    {
        lock (_recent)
        {
            _file.Flush(_toStdErr && _echoThis ? EchoLine : null);
            _file.Dispose();
        }
    }
}
