using System.Globalization;
using System.Text;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Resources;
using OrbCascade.Engine.Storage;

namespace OrbCascade.Game.Data;

/// <summary>
/// Where level texts come from. Packaged with the game as the resources "Data/Level" (the index)
/// and "Data/" + n; on the desktop they are also exported as plain files into the data folder's
/// "Resources/Data/" (Level.txt, n.txt), which the editor writes and the game reads from then on.
/// </summary>
/// <remarks>
/// Nothing here throws. A file in the data folder that is missing or cannot be read or parsed
/// falls back to the packaged text; when both fail the reader logs which level and why and
/// answers null.
/// </remarks>
public sealed class LevelFiles
{
    public const string IndexResource = "Data/Level";
    public const string IndexFileName = "Level.txt";

    /// <summary>Hashes of level files earlier releases shipped ("hash  name" a line): such a file in the folder is untouched and may be updated.</summary>
    public const string ReleasedResource = "Data/Released.sha256";

    // Messages of a failed export folder, as the desktop build has always written them.
    public const string MessageNoPermission = "创建目录失败，因为没有足够的权限。";
    public const string MessagePathTooLong = "路径或者文件名超过系统定义的最大长度。";
    public const string MessageNoParent = "保存目录没有找到。";

    private readonly ResourceStore _resources;
    private readonly DebugLog _log;
    private string? _missingNote;

    /// <param name="exportFolder">
    /// The folder of exported level files (data folder + "/Resources/Data/"); null to read the
    /// packaged texts only.
    /// </param>
    public LevelFiles(ResourceStore resources, DebugLog log, string? exportFolder)
    {
        _resources = resources;
        _log = log;
        ExportFolder = exportFolder;
    }

    /// <summary>Why the last read that answered null failed; null after a read that succeeded.</summary>
    public string? LastError { get; private set; }

    /// <summary>The folder level files are exported to and edited in, or null when there is none.</summary>
    public string? ExportFolder { get; }

    /// <summary>The exported-files folder of a data folder.</summary>
    public static string ExportFolderOf(string dataFolder) => Path.Combine(dataFolder, "Resources", "Data");

    public static string LevelResource(int n) => "Data/" + Num(n);

    public static string LevelFileName(int n) => Num(n) + ".txt";

    /// <summary>The exported file of level n, or null without an export folder.</summary>
    public string? LevelFilePath(int n) => ExportFolder == null ? null : Path.Combine(ExportFolder, LevelFileName(n));

    public string? IndexFilePath => ExportFolder == null ? null : Path.Combine(ExportFolder, IndexFileName);

    // ---- reading

    /// <summary>The level index; null (logged) when neither the exported nor the packaged one reads.</summary>
    public LevelGlobalData? ReadIndex() =>
        Read<LevelGlobalData>(IndexFilePath, IndexResource, "the level index", LevelJson.TryReadIndex);

    /// <summary>Level n; null (logged) when neither the exported nor the packaged file reads.</summary>
    public LevelData? ReadLevel(int n)
    {
        if (n < 1)
        {
            Fail($"Level {Num(n)} does not exist: levels are numbered from 1.");
            return null;
        }
        return Read<LevelData>(LevelFilePath(n), LevelResource(n), "level " + Num(n), TryReadPlayable);
    }

    // A text can be a level record and still hold no level: "{}" or another file's object reads as
    // one without a row (the editor never writes one). Played, it is over at once, with no word why.
    private static bool TryReadPlayable(string? text, out LevelData? level, out string error, ICollection<string>? notes)
    {
        if (!LevelJson.TryReadLevel(text, out level, out error, notes)) return false;
        if (level!.vBrick.Count > 0) return true;
        error = "it has no rows of cells";
        level = null;
        return false;
    }

    private delegate bool Reader<T>(string? text, out T? record, out string error, ICollection<string>? notes);

    private void Fail(string message)
    {
        LastError = message;
        _log.Error(message);
    }

    private T? Read<T>(string? file, string resource, string what, Reader<T> reader) where T : class
    {
        LastError = null;
        if (file != null && File.Exists(file))
        {
            var text = ReadFile(file, what);
            if (text != null)
            {
                var notes = new List<string>();
                if (reader(text, out var fromFile, out var error, notes))
                {
                    Note(what, file, notes);
                    return fromFile;
                }
                _log.Warning($"Could not read {what} from {file}: {error.TrimEnd('.')}. Using the packaged one.");
            }
        }

        var packaged = _resources.LoadText(resource);
        if (packaged == null)
        {
            Fail($"Could not read {what}: the packaged resource '{resource}' is missing" +
                 (file != null ? $" and {file} is missing or unreadable." : "."));
            return null;
        }
        var packagedNotes = new List<string>();
        string packagedFile = _resources.FindTextFile(resource) ?? resource;
        if (!reader(packaged, out var record, out var packagedError, packagedNotes))
        {
            Fail($"Could not read {what} from the packaged file {packagedFile}: {packagedError.TrimEnd('.')}.");
            return null;
        }
        Note(what, packagedFile, packagedNotes);
        return record;
    }

    private string? ReadFile(string file, string what)
    {
        try
        {
            // Refused unread past the limit, and never opened when it is not a regular file: a FIFO in
            // a level's place must not hang the start.
            return BoundedFile.ReadText(file, LevelJson.MaxTextChars * 4L) ?? "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Security.SecurityException)
        {
            _log.Warning($"Could not read {what} from {file}: {e.Message.TrimEnd('.')}. Using the packaged one.");
            return null;
        }
    }

    private void Note(string what, string source, List<string> notes)
    {
        foreach (var note in notes) _log.Warning($"{what} ({source}): {note}");
    }

    // ---- export to the data folder

    /// <summary>
    /// Brings the export folder up to the packaged levels: missing files are written; a file that
    /// is still what this or an earlier build exported (its hash is in the folder's
    /// <see cref="LevelExportRecord"/> or among the hashes of released levels) is replaced by the
    /// packaged one; any other file is the player's and stays, at its number. When the pack is new
    /// to the folder the index grows to the packaged count; it never shrinks below the folder's
    /// own count, so levels the editor added stay reachable, and levels the editor deleted are not
    /// brought back by a later start of the same build. Every failure is logged and the game goes
    /// on with the packaged texts.
    /// </summary>
    /// <returns>The number of files written or replaced.</returns>
    // The texts and hashes of `count` packaged levels from `first` (several MB to hash at every
    // start, so a few cores share it; a batch at a time, so the pack is never all in memory at
    // once); null where a level is not packaged.
    private (string Text, byte[] Bytes, string Hash)?[] ReadAndHash(int first, int count)
    {
        var levels = new (string Text, byte[] Bytes, string Hash)?[count];
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = HashingCores }, i =>
        {
            if (_resources.LoadText(LevelResource(first + i)) is not { } text) return;
            var bytes = Encoding.UTF8.GetBytes(text);
            levels[i] = (text, bytes, LevelExportRecord.Hash(bytes));
        });
        return levels;
    }

    private const int HashingCores = 4;
    private const int HashedTogether = 32;

    public int ExportData()
    {
        var folder = ExportFolder;
        if (folder == null) return 0;
        if (!Directory.Exists(folder) && !CreateFolder(folder)) return 0;

        var packagedIndex = _resources.LoadText(IndexResource);
        if (packagedIndex == null)
        {
            _log.Error($"Nothing to export: the packaged level index '{IndexResource}' is missing.");
            return 0;
        }
        int packagedCount = CountFrom(packagedIndex, IndexResource) ?? 0;
        var record = LevelExportRecord.Load(folder, _log);
        var released = LevelExportRecord.ParseLines(_resources.LoadText(ReleasedResource));
        int written = 0, kept = 0;
        bool recordChanged = false;
        // Planned first, written after: the whole export's size is weighed against the free space.
        var plan = new List<(string Name, string Text, bool Replace, string Hash)>();

        void Record(string name, string hash)
        {
            if (record[name] == hash) return;
            record.Set(name, hash);
            recordChanged = true;
        }

        // Writes or replaces one file with its packaged text where the rule allows.
        void Bring(string name, string packaged, (byte[] Bytes, string Hash)? hashed = null)
        {
            var path = Path.Combine(folder, name);
            var packagedBytes = hashed?.Bytes ?? Encoding.UTF8.GetBytes(packaged);
            string want = hashed?.Hash ?? LevelExportRecord.Hash(packagedBytes);
            bool exists = File.Exists(path);
            string? have = exists ? LevelExportRecord.HashFile(path, (packagedBytes, want)) : null;
            if (have == want)
            {
                Record(name, want);
                return;
            }
            bool ours = have != null && (have == record[name] || (released.TryGetValue(name, out var old) && old.Contains(have)));
            if (have != null && !ours)
            {
                kept++;
                return;
            }
            if (exists && have == null) return;  // unreadable now: left for the next start
            plan.Add((name, packaged, ours, want));
        }

        var indexPath = Path.Combine(folder, IndexFileName);
        string packagedHash = LevelExportRecord.Hash(packagedIndex);
        // A pack this folder has not been brought up to yet (a new build, or none recorded).
        bool newPack = record[IndexFileName] != packagedHash;
        Bring(IndexFileName, packagedIndex);
        // An index the player's editor changed keeps its count, but a new pack grows it to the
        // packaged count; levels the player deleted since stay deleted.
        int? nowCount = plan.Count > 0 ? packagedCount : CountFrom(indexPath);
        if (newPack && nowCount is int mine && mine < packagedCount)
        {
            plan.Add((IndexFileName, LevelJson.Write(new LevelGlobalData { nLevelCt = packagedCount }), true, packagedHash));
            nowCount = packagedCount;
        }
        // Seen: the next start leaves the player's index alone until the pack changes again (an
        // index still to write is seen once it is written).
        if (plan.Count == 0) Record(IndexFileName, packagedHash);

        int count = nowCount ?? packagedCount;
        // An index far past the levels there are would otherwise write a warning a level at every start.
        int missing = 0, firstMissing = 0, lastMissing = 0;
        (string Text, byte[] Bytes, string Hash)?[] packagedLevels = [];
        for (int i = 1; i <= count; i++)
        {
            if ((i - 1) % HashedTogether == 0) packagedLevels = ReadAndHash(i, Math.Min(HashedTogether, count - i + 1));
            if (packagedLevels[(i - 1) % HashedTogether] is { } level)
            {
                Bring(LevelFileName(i), level.Text, (level.Bytes, level.Hash));
                continue;
            }
            if (!File.Exists(Path.Combine(folder, LevelFileName(i))))
            {
                if (missing++ == 0) firstMissing = i;
                lastMissing = i;
            }
        }
        string? note = missing switch
        {
            0 => null,
            1 => $"Level {Num(firstMissing)} is neither in {folder} nor packaged; it cannot be played.",
            _ => $"{Num(missing)} levels between {Num(firstMissing)} and {Num(lastMissing)} are neither in {folder} nor packaged; they cannot be played.",
        };
        // Start-up and the title screen both export: the same gap is told once.
        if (note != null && note != _missingNote) _log.Warning(note);
        _missingNote = note;

        // The saves come first: on a disk too full for the levels and the saves after them, no
        // level is written (the packaged ones are played) and the next start tries again.
        long needed = plan.Sum(p => (long)System.Text.Encoding.UTF8.GetByteCount(p.Text));
        if (needed > 0 && FreeBytes(folder) is long free && free - needed < SpaceKeptForSaves)
        {
            if (!_roomWarned)
                _log.Warning($"Not enough free space in {folder} for the level files ({Mb(needed)} MB to write, {Mb(free)} MB free, " +
                             $"{Mb(SpaceKeptForSaves)} MB kept for the saves): the packaged levels are played; the next start tries again.");
            _roomWarned = true;
            plan.Clear();
        }
        var added = new List<string>();
        foreach (var (name, text, replace, hash) in plan)
        {
            var path = Path.Combine(folder, name);
            if (WriteFile(path, text, replace))
            {
                Record(name, hash);
                written++;
                if (!replace) added.Add(path);
                continue;
            }
            // Another start wrote it meanwhile: that one stays.
            if (!replace && File.Exists(path)) continue;
            // Any other failure (the disk filled up) stops the export at once, with the one warning
            // the write gave, and gives the room back for the saves: the files this export added go
            // again (those levels are read from the package; the next start writes them).
            foreach (var file in added) TryDelete(file);
            written -= added.Count;
            break;
        }
        if (recordChanged) record.Save(folder, _log);
        if (written > 0) _log.Info($"Exported {Num(written)} level file(s) to {folder}.");
        if (kept > 0) _log.Info($"Kept {Num(kept)} file(s) in {folder} that were changed or added in the editor.");
        return written;
    }

    /// <summary>Room the export leaves free for the saves and the logs.</summary>
    public const long SpaceKeptForSaves = 2L * 1024 * 1024;

    /// <summary>Free bytes on the disk that holds a folder, or null when that cannot be told (then the export just tries).</summary>
    public Func<string, long?> FreeBytes { get; set; } = FreeBytesOnDisk;

    private bool _roomWarned;

    private static long? FreeBytesOnDisk(string folder)
    {
        try { return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException) { return null; }
    }

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);

    private bool CreateFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            _log.Error(MessageNoPermission + " " + folder);
        }
        catch (PathTooLongException)
        {
            _log.Error(MessagePathTooLong + " " + folder);
        }
        catch (DirectoryNotFoundException)
        {
            _log.Error(MessageNoParent + " " + folder);
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ArgumentException or System.Security.SecurityException)
        {
            _log.Error($"Could not create the level folder {folder}: {e.Message}");
        }
        return false;
    }

    // Written beside the target and moved into place, so a crash leaves the old file or the
    // whole new one. A new file never overwrites one that appeared meanwhile.
    private bool WriteFile(string path, string text, bool replace)
    {
        // One warning for the whole export: a full disk would fail every level file in turn.
        if (!replace && File.Exists(path)) return false;
        string temp = path + ".tmp-" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: replace);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            // Another start wrote it meanwhile: that one stays.
            if (replace || !File.Exists(path)) _log.SaveFailedFor(ExportFolder ?? path, "the level files", e);
            return false;
        }
        finally
        {
            TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // The folder's own index, read bounded (a FIFO in its place must not hang the start) and
    // quietly: the game's read of the index (ReadIndex) names one that does not read, once.
    private static int? CountFrom(string file)
    {
        try
        {
            var text = BoundedFile.ReadText(file, LevelJson.MaxTextChars * 4L);
            return text != null && LevelJson.TryReadIndex(text, out var index, out _) ? index!.nLevelCt : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Security.SecurityException)
        {
            return null;
        }
    }

    private int? CountFrom(string text, string source)
    {
        if (LevelJson.TryReadIndex(text, out var index, out var error)) return index!.nLevelCt;
        _log.Warning($"Could not read the level index {source}: {error.TrimEnd('.')}.");
        return null;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
