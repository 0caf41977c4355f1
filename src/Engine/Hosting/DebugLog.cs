using System.Text;

namespace OrbCascade.Engine.Core;

/// <summary>
/// The debug log: a rolling file in the data folder ("log.txt", rolled to "log.1.txt" past 1 MB),
/// with warnings and errors also on standard error so a terminal shows only what needs a look.
/// A log that cannot open its file keeps writing to standard error.
/// </summary>
public sealed class DebugLog : IDisposable
{
    public const long RollBytes = 1 << 20;

    private readonly bool _toStdErr;
    private readonly string? _path;
    private StreamWriter? _file;
    private readonly List<string> _recent = new();

    public DebugLog(string? folder, bool toStandardError = true)
    {
        _toStdErr = toStandardError;
        if (folder == null) return;
        try
        {
            Directory.CreateDirectory(folder);
            _path = Path.Combine(folder, "log.txt");
            if (File.Exists(_path) && new FileInfo(_path).Length > RollBytes)
                File.Move(_path, Path.Combine(folder, "log.1.txt"), overwrite: true);
            _file = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            if (_toStdErr) Console.Error.WriteLine($"[warn] log file unavailable: {e.Message}");
        }
    }

    /// <summary>The last lines written, newest last (tests read it).</summary>
    public IReadOnlyList<string> Recent => _recent;

    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    public void Info(string message) => Write("info", message);

    public void Warning(string message) { WarningCount++; Write("warn", message); }

    public void Error(string message) { ErrorCount++; Write("error", message); }

    private void Write(string level, string message)
    {
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}";
        lock (_recent)
        {
            _recent.Add(line);
            if (_recent.Count > 200) _recent.RemoveAt(0);
            if (_toStdErr && (level != "info" || _file == null)) Console.Error.WriteLine(line);
            try { _file?.WriteLine(line); }
            catch (IOException) { _file = null; }
        }
    }

    public bool Contains(string text)
    {
        lock (_recent) return _recent.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
