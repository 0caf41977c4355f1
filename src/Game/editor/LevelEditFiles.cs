using System.Globalization;
using System.Text.Json;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Storage;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Editor;

/// <summary>
/// The editor's level files in the data folder's "Resources/Data/": the index "Level.txt" and
/// level n as "n.txt", the same files the game reads. Every file is written beside its place and
/// renamed over it, so a crash leaves the old file or the new one, never half of one. Adding a
/// level and deleting one (which renumbers the levels after it) are journalled first; a start
/// after a crash finishes what the journal names (<see cref="Recover"/>).
/// </summary>
public sealed class LevelEditFiles
{
    public const string JournalName = "edit-journal.txt";
    public const string DeletedName = "edit-deleted.txt";
    // What a crash mid-write leaves: the shared atomic write's temporary file, the one earlier
    // editor builds wrote, and the level export's.
    private static readonly string[] TempPatterns = { "*.tmp", "*.edit-tmp", "*.txt.tmp-*" };

    private readonly DebugLog _log;

    public LevelEditFiles(string folder, DebugLog log)
    {
        Folder = folder;
        _log = log;
    }

    public string Folder { get; }

    public string IndexPath => Path.Combine(Folder, LevelFiles.IndexFileName);

    public string LevelPath(int n) => Path.Combine(Folder, LevelFiles.LevelFileName(n));

    private string JournalPath => Path.Combine(Folder, JournalName);

    private string DeletedPath => Path.Combine(Folder, DeletedName);

    /// <summary>Why the last operation that answered false or null failed.</summary>
    public string? LastError { get; private set; }

    // ---- reading

    /// <summary>The number of levels the index names; null when there is no readable index.</summary>
    public int? ReadCount()
    {
        try
        {
            if (!File.Exists(IndexPath)) return Fail<int?>($"There is no level index at {IndexPath}.", null);
            if (LevelJson.TryReadIndex(ReadBounded(IndexPath), out var index, out var error)) return index!.nLevelCt;
            return Fail<int?>($"The level index {IndexPath} cannot be read: {error}.", null);
        }
        catch (Exception e) when (IsIo(e))
        {
            return Fail<int?>($"The level index {IndexPath} cannot be read: {e.Message}", null);
        }
    }

    /// <summary>Level n as its file holds it; null (with <see cref="LastError"/>) when missing or unreadable.</summary>
    public LevelData? ReadLevel(int n)
    {
        string path = LevelPath(n);
        try
        {
            if (n < 1 || !File.Exists(path)) return Fail<LevelData?>($"Level {Num(n)} has no file at {path}.", null);
            if (LevelJson.TryReadLevel(ReadBounded(path), out var level, out var error)) return level;
            return Fail<LevelData?>($"Level {Num(n)} ({path}) cannot be read: {error}.", null);
        }
        catch (Exception e) when (IsIo(e))
        {
            return Fail<LevelData?>($"Level {Num(n)} ({path}) cannot be read: {e.Message}", null);
        }
    }

    // ---- writing

    /// <summary>Appends a level as number count + 1 and raises the index; the new number, or 0 on failure.</summary>
    public int SaveNew(LevelData level)
    {
        if (ReadCount() is not int count) return 0;
        int n = count + 1;
        string text = LevelJson.Write(level);
        if (TooLong(text, n)) return 0;
        try
        {
            Directory.CreateDirectory(Folder);
            WriteJournal(new Journal { op = "add", level = n, count = count });
            WriteAtomic(LevelPath(n), text);
            WriteAtomic(IndexPath, LevelJson.Write(new LevelGlobalData { nLevelCt = n }));
            File.Delete(JournalPath);
            return n;
        }
        catch (Exception e) when (IsIo(e))
        {
            Fail<int>($"Level {Num(n)} could not be saved to {LevelPath(n)}: {e.Message}", 0);
            // What was written stays consistent: the next start finishes or drops the add.
            Recover();
            return 0;
        }
    }

    /// <summary>
    /// Writes an existing level: the editor's members are set by <paramref name="apply"/> on the
    /// record read from the file, so every other member (such as its star factor) stays.
    /// </summary>
    public bool SaveExisting(int n, Action<LevelData> apply)
    {
        var level = ReadLevel(n);
        if (level == null)
        {
            _log.Warning(LastError + " Saving it from the editor alone.");
            level = new LevelData();
        }
        apply(level);
        string text = LevelJson.Write(level);
        if (TooLong(text, n)) return false;
        try
        {
            WriteAtomic(LevelPath(n), text);
            return true;
        }
        catch (Exception e) when (IsIo(e))
        {
            return Fail($"Level {Num(n)} could not be saved to {LevelPath(n)}: {e.Message}", false);
        }
    }

    /// <summary>
    /// Deletes level k and moves every later level down one number. Journalled: a crash part way
    /// is finished at the next start; a move that fails is undone and the level stays.
    /// </summary>
    public bool Delete(int k)
    {
        if (ReadCount() is not int count) return false;
        if (k < 1 || k > count) return Fail($"There is no level {Num(k)} to delete (there are {Num(count)}).", false);
        try
        {
            // A backup left by an earlier delete would be taken for this one's after a crash.
            if (File.Exists(DeletedPath)) File.Delete(DeletedPath);
            WriteJournal(new Journal { op = "delete", level = k, count = count });
        }
        catch (Exception e) when (IsIo(e))
        {
            return Fail($"Level {Num(k)} was not deleted: {e.Message}", false);
        }

        int moved = k - 1; // the last number that holds its new level
        try
        {
            if (File.Exists(LevelPath(k))) File.Move(LevelPath(k), DeletedPath, overwrite: true);
            for (int v = k; v < count; v++)
            {
                File.Move(LevelPath(v + 1), LevelPath(v), overwrite: false);
                moved = v;
            }
            WriteAtomic(IndexPath, LevelJson.Write(new LevelGlobalData { nLevelCt = count - 1 }));
        }
        catch (Exception e) when (IsIo(e))
        {
            Fail<bool>($"Level {Num(k)} could not be deleted: {e.Message}", false);
            RollBackDelete(k, moved);
            return false;
        }
        TryDelete(DeletedPath);
        TryDelete(JournalPath);
        return true;
    }

    // Moves the renumbered levels back up and returns the deleted one; the journal goes only when
    // every step back worked (else the next start finishes the delete instead).
    private void RollBackDelete(int k, int moved)
    {
        try
        {
            for (int v = moved; v >= k; v--) File.Move(LevelPath(v), LevelPath(v + 1), overwrite: false);
            if (File.Exists(DeletedPath)) File.Move(DeletedPath, LevelPath(k), overwrite: false);
            TryDelete(JournalPath);
            _log.Warning($"The delete of level {Num(k)} was undone; every level is where it was.");
        }
        catch (Exception e) when (IsIo(e))
        {
            _log.Error($"The delete of level {Num(k)} could not be undone ({e.Message}); it is finished at the next start.");
        }
    }

    // ---- after a crash

    /// <summary>
    /// Finishes an add or delete that a crash interrupted, and removes the editor's temporary
    /// files. Call before anything reads or fills the folder. True when there was work to finish.
    /// </summary>
    public bool Recover()
    {
        bool worked = false;
        try
        {
            if (!Directory.Exists(Folder)) return false;
            foreach (var pattern in TempPatterns)
                foreach (var temp in Directory.EnumerateFiles(Folder, pattern)) TryDelete(temp);
            if (!File.Exists(JournalPath)) return false;
            worked = true;
            var journal = ReadJournal();
            if (journal == null)
            {
                _log.Warning($"The editor's journal {JournalPath} cannot be read; it is removed.");
                TryDelete(JournalPath);
                return true;
            }
            int? count = ReadCount();
            if (journal.op == "add") FinishAdd(journal, count);
            else if (journal.op == "delete") FinishDelete(journal, count);
            TryDelete(JournalPath);
        }
        catch (Exception e) when (IsIo(e))
        {
            _log.Error($"The editor's interrupted change in {Folder} could not be finished: {e.Message}");
        }
        return worked;
    }

    private void FinishAdd(Journal j, int? count)
    {
        if (count != j.count) return; // the index was raised: the add is complete
        if (ReadLevel(j.level) == null)
        {
            _log.Warning($"An interrupted save of new level {Num(j.level)} left no file; nothing was added.");
            return;
        }
        WriteAtomic(IndexPath, LevelJson.Write(new LevelGlobalData { nLevelCt = j.level }));
        _log.Info($"An interrupted save of new level {Num(j.level)} was finished.");
    }

    private void FinishDelete(Journal j, int? count)
    {
        if (count == j.count - 1)
        {
            TryDelete(DeletedPath); // only the tidying was left
            return;
        }
        if (count != j.count) return;
        int k = j.level;
        if (!File.Exists(DeletedPath) && File.Exists(LevelPath(k))) File.Move(LevelPath(k), DeletedPath, overwrite: false);
        for (int v = k; v < j.count; v++)
            if (!File.Exists(LevelPath(v)) && File.Exists(LevelPath(v + 1))) File.Move(LevelPath(v + 1), LevelPath(v), overwrite: false);
        WriteAtomic(IndexPath, LevelJson.Write(new LevelGlobalData { nLevelCt = j.count - 1 }));
        TryDelete(DeletedPath);
        _log.Info($"An interrupted delete of level {Num(k)} was finished.");
    }

    // ---- small parts

    // The game refuses level texts past this size: such a file would be saved but never played.
    private bool TooLong(string text, int n) =>
        text.Length > LevelJson.MaxTextChars &&
        Fail($"Level {Num(n)} was not saved: its text would be {Num(text.Length)} characters, more than the {Num(LevelJson.MaxTextChars)} the game reads.", true);

    private sealed class Journal
    {
        public string op = "";
        public int level;
        public int count;
    }

    private static readonly JsonSerializerOptions JournalOptions = new() { IncludeFields = true };

    private void WriteJournal(Journal j) => WriteAtomic(JournalPath, JsonSerializer.Serialize(j, JournalOptions));

    private Journal? ReadJournal()
    {
        try
        {
            var j = JsonSerializer.Deserialize<Journal>(File.ReadAllText(JournalPath), JournalOptions);
            return j is { level: >= 1, count: >= 0 } && j.op is "add" or "delete" ? j : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The shared write goes through "<file>.tmp" and a rename, so a crash leaves the old file or the new one.
    private static void WriteAtomic(string path, string text) => DataFolders.WriteAllTextAtomic(path, text);

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (IsIo(e)) { }
    }

    private static bool IsIo(Exception e) => e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException or InvalidDataException;

    // Read as the game reads its levels: never past what it would accept, and a FIFO in a level's place is never opened.
    private static string ReadBounded(string path) => BoundedFile.ReadText(path, LevelJson.MaxTextChars * 4L) ?? "";

    private T Fail<T>(string message, T result)
    {
        LastError = message;
        _log.Error(message);
        return result;
    }

    private bool Fail(string message, bool result) => Fail<bool>(message, result);

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
