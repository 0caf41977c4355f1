using System.Globalization;
using System.Text.Json;
using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Storage;

/// <summary>
/// Integers and floats by string key, kept across launches. Writes are visible at once; the file
/// is written (temporary file, then rename) at the end of a frame that changed something, on
/// <see cref="Save"/> and on exit. A file that cannot be read is moved aside and the store starts empty.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "prefs.json";
    public const long MaxFileBytes = BoundedFile.DefaultMaxBytes;

    private readonly string _path;
    private readonly DebugLog _log;
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();
    private bool _dirty;

    public KeyValueStore(string path, DebugLog log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public string FilePath => _path;
    public bool IsDirty => _dirty;

    /// <summary>Number of times the file was written (tests and benchmarks).</summary>
    public int SaveCount { get; private set; }

    /// <summary>Number of writes that failed (full or read-only disk); the old file stays as it was.</summary>
    public int FailedSaves { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _floats.Remove(key);
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _ints[key] = value;
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        _ints.Remove(key);
        if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        _floats[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _dirty = true;
    }

    public void FlushIfDirty()
    {
        if (_dirty) Save();
    }

    /// <summary>Writes the file now. A failed write is warned about once and retried at the next flush.</summary>
    public void Save()
    {
        try
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteStartObject("ints");
                foreach (var kv in _ints.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kv.Key, kv.Value);
                w.WriteEndObject();
                w.WriteStartObject("floats");
                foreach (var kv in _floats.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kv.Key, kv.Value);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            DataFolders.WriteAllTextAtomic(_path, System.Text.Encoding.UTF8.GetString(ms.ToArray()));
            _dirty = false;
            SaveCount++;
            _log.SaveWorked(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FailedSaves++;
            _log.SaveFailedFor(_path, "settings and progress", e);
        }
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(BoundedFile.ReadText(_path, MaxFileBytes) ?? "");
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("top level is not an object");
            if (root.TryGetProperty("ints", out var ints))
                foreach (var p in ints.EnumerateObject())
                    _ints[p.Name] = p.Value.TryGetInt32(out var i) ? i : throw new FormatException($"'{p.Name}' is not an integer");
            if (root.TryGetProperty("floats", out var floats))
                foreach (var p in floats.EnumerateObject())
                    _floats[p.Name] = p.Value.TryGetSingle(out var f) ? f : throw new FormatException($"'{p.Name}' is not a number");
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException)
        {
            _ints.Clear();
            _floats.Clear();
            string aside = _path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try { File.Move(_path, aside, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = "(could not move it aside)"; }
            _log.Warning($"Settings file {_path} was unreadable ({e.Message}); kept it as {aside} and started from defaults.");
        }
    }
}
