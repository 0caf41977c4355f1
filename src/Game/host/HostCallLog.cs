using System.Globalization;
using System.Text;
using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Host;

/// <summary>
/// The desktop host's record of calls: "host.log" in the data folder, one line per call, rolled to
/// "host.1.log" past 1 MB (a few old files kept, repeated calls counted). Only method names and the
/// game's own arguments are written. A file that cannot be written is given up on with one warning;
/// the game goes on.
/// </summary>
public sealed class HostCallLog : IDisposable
{
    public const string FileName = "host.log";
    public const string RolledFileName = "host.1.log";
    public const long RollBytes = RollingLogFile.DefaultRollBytes;
    private const int MaxLineChars = 300;

    private readonly DebugLog? _log;
    private readonly IWallClock? _clock;
    private readonly RollingLogFile? _file;

    public HostCallLog(string folder, DebugLog? log = null, IWallClock? clock = null)
    {
        _log = log;
        _clock = clock;
        try
        {
            Directory.CreateDirectory(folder);
            _file = new RollingLogFile(Path.Combine(folder, FileName), RollBytes);
            if (_file.Failure != null) GiveUp(_file.Failure);
            else _file.Failed += GiveUp;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            GiveUp(e);
        }
    }

    public string? FilePath => _file is { IsWriting: true } ? _file.Path : null;

    public void Write(string line)
    {
        if (_file is not { IsWriting: true }) return;
        var now = _clock?.LocalNow ?? DateTime.Now;
        _file.Write(now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture), OneLine(line));
    }

    private void GiveUp(Exception e) =>
        _log?.Warning($"host log unavailable, host calls go to the debug log only: {e.Message}");

    public void Dispose() => _file?.Dispose();

    /// <summary>One printable line, shortened: what came from outside cannot break or flood a log.</summary>
    public static string OneLine(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(Math.Min(text.Length, MaxLineChars));
        foreach (char c in text)
        {
            if (sb.Length >= MaxLineChars) { sb.Append('…'); break; }
            sb.Append(char.IsControl(c) ? ' ' : c);
        }
        return sb.ToString();
    }
}
