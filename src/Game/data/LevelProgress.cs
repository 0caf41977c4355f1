using OrbCascade.Game.Host;

namespace OrbCascade.Game.Data;

/// <summary>What the player has reached in level mode: the highest unlocked level, stars per level and the current level's flags.</summary>
public sealed class LevelProgress
{
    private readonly StoreAccess _access;
    private readonly LevelCatalog _catalog;

    internal LevelProgress(StoreAccess access, LevelCatalog catalog)
    {
        _access = access;
        _catalog = catalog;
    }

    private Engine.Storage.KeyValueStore Store => _access.Store;
    private int CurLevel => _catalog.GetCurLevel();

    // ---- unlock

    // Level 1 is always open, whatever a damaged or edited save says.
    public int GetUnlockLevel() => _access.AtLeast(StoreKeys.m_sKeyUnlockLevel, StoreKeys.m_nDefaultUnlockLevel, 1);

    /// <summary>Called on a win: winning the newest unlocked level opens the next; older levels change nothing.</summary>
    public void AddUnlockLevel()
    {
        int cur = CurLevel;
        if (cur < GetUnlockLevel()) return;
        NimboAdSDK.SetRankValue(cur, NimboAdSDK.RankLevel);
        Store.SetInt(StoreKeys.m_sKeyUnlockLevel, cur + 1);
    }

    // ---- stars (0–3)

    public int GetLevelStars(int n) => Math.Clamp(Store.GetInt(StoreKeys.GetKeyLevelStars(_catalog.Level(n)), 0), 0, 3);

    public void SetLevelStars(int stars, int n) => Store.SetInt(StoreKeys.GetKeyLevelStars(_catalog.Level(n)), Math.Clamp(stars, 0, 3));

    public int GetLevelCurStars(int n) => Math.Clamp(Store.GetInt(StoreKeys.GetKeyLevelCurStars(_catalog.Level(n)), 0), 0, 3);

    public void SetLevelCurStars(int stars, int n) => Store.SetInt(StoreKeys.GetKeyLevelCurStars(_catalog.Level(n)), Math.Clamp(stars, 0, 3));

    /// <summary>Stars kept over levels 1 to <paramref name="reached"/>.</summary>
    public long StarsUpTo(int reached)
    {
        long stars = 0;
        for (int n = 1; n <= reached; n++) stars += Math.Clamp(Store.GetInt(StoreKeys.GetKeyLevelStars(n), 0), 0, 3);
        return stars;
    }

    // ---- per-level flags of the current level

    /// <summary>True until the current level's leftover shots have once been turned into gold.</summary>
    public bool GetCurLevelLife2Gold() => Store.GetInt(StoreKeys.GetKeyLife2Gold(CurLevel), 0) == 0;

    public void SetCurLevelLife2Gold() => Store.SetInt(StoreKeys.GetKeyLife2Gold(CurLevel), -1);

    public int GetCurLevelLoseCt() => Store.GetInt(StoreKeys.GetKeyLoseAddLife(CurLevel), 0);

    /// <summary>Counts a loss, but only on the newest unlocked level (or beyond); replays of passed levels do not count.</summary>
    public void SetCurLevelLoseCt()
    {
        if (CurLevel < GetUnlockLevel()) return;
        string key = StoreKeys.GetKeyLoseAddLife(CurLevel);
        Store.SetInt(key, Store.GetInt(key, 0) + 1);
    }
}
