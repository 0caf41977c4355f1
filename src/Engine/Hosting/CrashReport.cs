using System.Globalization;
using System.Text;
using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Hosting;

/// <summary>
/// What is written when the game stops on an error nobody caught: "crash-TIME.txt" in the data
/// folder with the version, the error and the last lines of the debug log, so a player can send one
/// file. Only the newest few reports are kept.
/// </summary>
public static class CrashReport
{
    public const string Prefix = "crash-";
    public const int KeepReports = 5;
    public const int LogLines = 60;
    public const string ReplayExtension = ".replay";
    private const int LogTailBytes = 64 * 1024;

    /// <summary>
    /// Writes the report into <paramref name="reportFolder"/> (the data folder unless given: a scratch
    /// data folder about to be removed is not a place to leave it); its path, or null when it could not
    /// be written (the caller says so).
    /// </summary>
    public static string? Write(string dataFolder, Exception error, string version, DateTime? now = null, string? reportFolder = null, string? replay = null)
    {
        try
        {
            string folder = reportFolder ?? dataFolder;
            Directory.CreateDirectory(folder);
            var when = now ?? DateTime.Now;
            string path = Path.Combine(folder, Prefix + when.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt");
            var text = new StringBuilder()
                .AppendLine(version)
                .AppendLine("Stopped on an error at " + when.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture))
                .AppendLine()
                .AppendLine(error.ToString())
                .AppendLine()
                .AppendLine($"The last lines of {DebugLog.FileName}:");
            foreach (var line in LogTail(Path.Combine(dataFolder, DebugLog.FileName))) text.AppendLine(line);
            // The play so far beside the report: --replay runs it again up to the error.
            string replayPath = Path.ChangeExtension(path, ReplayExtension);
            text.AppendLine().AppendLine(replay != null
                ? $"The play so far, to run again with --replay: {Path.GetFileName(replayPath)}"
                : "No replay of the play: it was too long to keep.");
            if (replay != null) DataFolders.WriteAllTextAtomic(replayPath, replay);
            DataFolders.WriteAllTextAtomic(path, text.ToString());
            DropOld(folder);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    private static IEnumerable<string> LogTail(string log)
    {
        if (!File.Exists(log)) return new[] { "(no log)" };
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        long start = Math.Max(0, stream.Length - LogTailBytes);
        stream.Seek(start, SeekOrigin.Begin);
        using var reader = new StreamReader(stream, new UTF8Encoding(false));
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A tail cut mid-file starts mid-line: that first piece is dropped.
        int skip = start > 0 ? 1 : 0;
        return lines.Skip(Math.Max(skip, lines.Length - LogLines));
    }

    private static void DropOld(string dataFolder)
    {
        var old = Directory.GetFiles(dataFolder, Prefix + "*.txt").OrderByDescending(f => f, StringComparer.Ordinal).Skip(KeepReports);
        foreach (var f in old)
        {
            try { File.Delete(f); File.Delete(Path.ChangeExtension(f, ReplayExtension)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
