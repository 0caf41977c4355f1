using System.Globalization;
using System.Text;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Storage;

namespace OrbCascade.Game.Data;

/// <summary>
/// What the game last wrote into the level folder: one SHA-256 per file name, kept beside the
/// level files as "Exported.sha256" in the layout sha256sum reads ("hash  name" a line). A file
/// whose bytes still hash to its recorded value (or to a value an earlier release shipped) is the
/// game's own and may be replaced by a newer packaged one; any other file is the player's.
/// </summary>
/// <remarks>A missing or unreadable record is an empty one: then no file counts as the game's, so none is replaced.</remarks>
public sealed class LevelExportRecord
{
    public const string FileName = "Exported.sha256";

    private readonly Dictionary<string, string> _hashes = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Hashes => _hashes;

    public static string Hash(string text) => Hash(Encoding.UTF8.GetBytes(text));

    /// <summary>The file's hash, or null when it cannot be read; read bounded, so a FIFO in a level's place cannot hang the start.</summary>
    public static string? HashFile(string path) => HashFile(path, null);

    /// <summary>
    /// As <see cref="HashFile(string)"/>, given a text the file is likely to hold: a file with
    /// exactly its bytes gets its hash without hashing again (most level files at a start).
    /// </summary>
    public static string? HashFile(string path, (byte[] Bytes, string Hash)? likely)
    {
        try
        {
            if (BoundedFile.ReadBytes(path) is not { } bytes) return null;
            if (likely is { } same && bytes.AsSpan().SequenceEqual(same.Bytes)) return same.Hash;
            return Hash(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { return null; }
    }

    public static string Hash(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(Sha256.HashData(bytes));

    public string? this[string name] => _hashes.GetValueOrDefault(name);

    public void Set(string name, string hash) => _hashes[name] = hash;

    /// <summary>Lines "hash  name"; blank, malformed and unsafe lines are skipped.</summary>
    public static Dictionary<string, HashSet<string>> ParseLines(string? text)
    {
        var all = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        if (text == null) return all;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            int gap = line.IndexOf("  ", StringComparison.Ordinal);
            if (gap != 64) continue;
            string hash = line[..64], name = line[66..];
            if (!hash.All(Uri.IsHexDigit) || name.Length == 0 || name.IndexOfAny(new[] { '/', '\\' }) >= 0 || name.Contains("..")) continue;
            if (!all.TryGetValue(name, out var set)) all[name] = set = new HashSet<string>(StringComparer.Ordinal);
            set.Add(hash.ToLowerInvariant());
        }
        return all;
    }

    public static LevelExportRecord Load(string folder, DebugLog log)
    {
        var record = new LevelExportRecord();
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return record;
        try
        {
            foreach (var (name, hashes) in ParseLines(File.ReadAllText(path))) record._hashes[name] = hashes.Last();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not read the record of exported levels {path}: {e.Message} No level file will be replaced this start.");
        }
        return record;
    }

    /// <summary>Writes the record through a temporary file and a rename; a failure is logged and costs only the next update.</summary>
    public void Save(string folder, DebugLog log)
    {
        var path = Path.Combine(folder, FileName);
        var text = new StringBuilder();
        foreach (var (name, hash) in _hashes.OrderBy(p => Order(p.Key)).ThenBy(p => p.Key, StringComparer.Ordinal))
            text.Append(hash).Append("  ").Append(name).Append('\n');
        try { DataFolders.WriteAllTextAtomic(path, text.ToString()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.SaveFailedFor(folder, "the level files", e);
        }
    }

    // The index first, then levels by number.
    private static int Order(string name) =>
        int.TryParse(Path.GetFileNameWithoutExtension(name), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
}
