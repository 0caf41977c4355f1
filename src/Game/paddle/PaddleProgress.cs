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

    public PaddleProgress(Runtime runtime) : this(runtime.Store, PaddleMaps.Count(runtime.Resources)) { }

    public PaddleProgress(KeyValueStore store, int maxLevels)
    {
        _store = store;
        MaxLevels = maxLevels;
    }

    public int MaxLevels { get; }

    public int GetUnlockLevel() => Math.Clamp(_store.GetInt(KeyUnlock, 1), 1, Math.Max(1, MaxLevels));

    public int GetCurLevel() => Math.Clamp(_store.GetInt(KeyCurrent, 1), 1, Math.Max(1, MaxLevels));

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
    public static int Count(ResourceStore resources)
    {
        var text = resources.LoadText(BrickMapData.Folder + "/Level");
        if (text == null) return 0;
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.TryGetProperty("nLevelCt", out var n) && n.TryGetInt32(out int v) ? Math.Max(0, v) : 0;
        }
        catch (JsonException) { return 0; }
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
