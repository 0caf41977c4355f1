using System.Text.Json;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Resources;
using OrbCascade.Engine.Storage;

namespace OrbCascade.Game.Paddle;

/// <summary>
/// The paddle mode's progress: its own highest unlocked map and current map, kept apart from the
/// main level pack's (the two packs differ in size, so sharing one unlock would open maps that
/// were never reached, or lock ones already won). The map count comes from "LevelsMap/Level".
/// </summary>
public sealed class PaddleProgress
{
    public const string KeyUnlock = "paddle_unlock_level";
    public const string KeyCurrent = "paddle_cur_level";

    private readonly KeyValueStore _store;
    private readonly DebugLog? _log;

    // A stored map number below 1 is said once a store, however many screens read it.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<KeyValueStore, HashSet<string>> ToldBelow = new();

    public PaddleProgress(Runtime runtime) : this(runtime.Store, PaddleMaps.Count(runtime.Resources, runtime.Log), runtime.Log) { }

    public PaddleProgress(KeyValueStore store, int maxLevels, DebugLog? log = null)
    {
        _store = store;
        MaxLevels = maxLevels;
        _log = log;
    }

    public int MaxLevels { get; }

    public int GetUnlockLevel() => Map(KeyUnlock);

    public int GetCurLevel() => Map(KeyCurrent);

    private int Map(string key)
    {
        int stored = _store.GetInt(key, 1);
        if (stored < 1 && _log != null && ToldBelow.GetOrCreateValue(_store).Add(key))
            _log.Warning($"The saved {key} is {stored.ToString(System.Globalization.CultureInfo.InvariantCulture)}, below 1 (a damaged or edited save); it is read as 1.");
        return Math.Clamp(stored, 1, Math.Max(1, MaxLevels));
    }

    public void SetCurLevel(int n)
    {
        if (n < 1 || n > MaxLevels) return;
        _store.SetInt(KeyCurrent, n);
    }

    public bool IsEndLevel() => GetCurLevel() >= MaxLevels;

    public void SetNextLevel()
    {
        if (!IsEndLevel()) SetCurLevel(GetCurLevel() + 1);
    }

    /// <summary>Winning the newest unlocked map opens the next one.</summary>
    public void UnlockNext()
    {
        int cur = GetCurLevel();
        if (cur >= GetUnlockLevel() && cur < MaxLevels) _store.SetInt(KeyUnlock, cur + 1);
    }
}

/// <summary>The packaged brick maps: "LevelsMap/Level" holds {"nLevelCt":N}, "LevelsMap/n" each map.</summary>
public static class PaddleMaps
{
    public const string IndexResource = BrickMapData.Folder + "/Level";

    /// <summary>Most maps an index may announce; the picker lays out a cell for every one.</summary>
    public const int MaxMaps = 1000;

    // The count is asked for at every screen of the mode: an unreadable index is told once a run.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ResourceStore, object> Told = new();

    // The maps found behind an index text, so the screens do not look for them again.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ResourceStore, Tuple<string, int>> Found = new();

    public static int Count(ResourceStore resources, DebugLog? log = null)
    {
        var text = resources.LoadText(IndexResource);
        // A file there that cannot be read was named by the resource store already.
        if (text == null) return Unreadable(resources, resources.FindTextFile(IndexResource) == null ? log : null, "it is missing");
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("nLevelCt", out var n) && n.ValueKind == JsonValueKind.Number && n.TryGetInt32(out int v) && v >= 0
                ? Capped(resources, log, text, v)
                : Unreadable(resources, log, "it holds no map count (\"nLevelCt\")");
        }
        catch (JsonException e) { return Unreadable(resources, log, "it is not valid JSON (" + e.Message + ")"); }
    }

    // An index past the maps there are would give the picker thousands of cells that cannot be
    // played: it counts up to the last map there (a broken one counts; it says why when opened).
    private static int Capped(ResourceStore resources, DebugLog? log, string text, int announced)
    {
        if (Found.TryGetValue(resources, out var seen) && seen.Item1 == text) return seen.Item2;
        int count = Math.Min(announced, MaxMaps);
        while (count > 0 && !resources.Exists(BrickMapData.PathOf(count))) count--;
        Found.AddOrUpdate(resources, Tuple.Create(text, count));
        if (count < announced && log != null && Told.TryAdd(resources, "capped"))
        {
            string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            log.Warning($"The brick map index {IndexResource} announces {Num(announced)} maps, but the last map there is {Num(count)}; the paddle mode shows {Num(count)}.");
        }
        return count;
    }

    private static int Unreadable(ResourceStore resources, DebugLog? log, string why)
    {
        if (log != null && Told.TryAdd(resources, why))
            log.Warning($"The brick map index {IndexResource} cannot be read: {why}; the paddle mode shows no maps.");
        return 0;
    }

    /// <summary>Map <paramref name="n"/>, or null with the reason it cannot be played.</summary>
    public static BrickMapData? Load(ResourceStore resources, int n, out string error)
    {
        var text = resources.LoadText(BrickMapData.PathOf(n));
        if (text == null)
        {
            error = $"there is no brick map {n}";
            return null;
        }
        return BrickMapData.TryRead(text, out var map, out error) ? map : null;
    }
}
