using System.Globalization;

namespace OrbCascade.Game.Data;

/// <summary>
/// The levels as the screens share them: the level index and count, the current level and its
/// stepping, and the one-record cache of level files. Memory only; nothing here is stored.
/// </summary>
public sealed class LevelCatalog
{
    private readonly StoreAccess _access;
    private int m_nMaxLevels;
    private int m_nCurLevel = 1;
    private int m_nLevelHCt;

    internal LevelCatalog(StoreAccess access) => _access = access;

    /// <summary>The last level read, by number; (0, null) when none is cached. Callers treat the record as read-only.</summary>
    public KeyValuePair<int, LevelData?> m_kvpData { get; private set; } = new(0, null);

    /// <summary>The level index as last read; null before it is read or when it could not be read.</summary>
    public LevelGlobalData? m_dataGlobal { get; private set; }

    /// <summary>Where level texts are read from; null until the store is bound to a runtime.</summary>
    public LevelFiles? Levels { get; internal set; }

    /// <summary>−1 means the current level.</summary>
    public int Level(int n) => n == -1 ? m_nCurLevel : n;

    // ---- level count (from the level index)

    public int GetMaxLevels() => m_nMaxLevels;

    /// <summary>Overrides the level count read from the index (tools and tests).</summary>
    public void SetMaxLevels(int n) => m_nMaxLevels = Math.Max(0, n);

    // ---- current level

    public int GetCurLevel() => m_nCurLevel;

    public void SetCurLevel(int n)
    {
        // −1 means "the current level" everywhere, so a level below 1 can never be current.
        if (n < 1)
        {
            _access.Log?.Warning($"Ignored current level {n}: levels start at 1; staying on {m_nCurLevel}.");
            return;
        }
        m_nCurLevel = n;
    }

    public void SetNextLevel()
    {
        if (m_nCurLevel < m_nMaxLevels) m_nCurLevel++;
    }

    public void SetLastLevel()
    {
        if (m_nCurLevel > 1) m_nCurLevel--;
    }

    public bool IsEndLevel() => m_nCurLevel >= m_nMaxLevels;

    public bool IsStartLevel() => m_nCurLevel < 2;

    // ---- the current level's width

    /// <summary>Width of the current level's field, also set whenever the current level is read.</summary>
    public void SetLevelHCt(int nHCt) => m_nLevelHCt = nHCt;

    /// <summary>The current level's width: its cached record's when that is the one cached, else the last one set.</summary>
    public int GetCurLevelHCt() => m_kvpData.Key == m_nCurLevel && m_kvpData.Value != null ? m_kvpData.Value.nHCt : m_nLevelHCt;

    // ---- level records

    /// <summary>
    /// The record of level <paramref name="nLevel"/> (−1: the current level), read on the first
    /// request and kept until another level is asked for; every caller gets the same instance.
    /// Null when the level cannot be read: the reason is logged and nothing is cached.
    /// </summary>
    public LevelData? GetLevelData(int nLevel)
    {
        int n = Level(nLevel);
        if (m_kvpData.Key == n && m_kvpData.Value != null) return m_kvpData.Value;
        var levels = Levels;
        if (levels == null)
        {
            _access.Log?.Error($"Level {n.ToString(CultureInfo.InvariantCulture)} cannot be read: the progress store is not bound to a runtime.");
            return null;
        }
        var record = levels.ReadLevel(n);
        if (record == null) return null;
        m_kvpData = new KeyValuePair<int, LevelData?>(n, record);
        if (n == m_nCurLevel) m_nLevelHCt = record.nHCt;
        return record;
    }

    /// <summary>Re-reads the index and forgets the cached level, so the next request reads its file anew (after the editor saves).</summary>
    public void ReloadLevelData()
    {
        ReadLevelIndex();
        m_kvpData = new KeyValuePair<int, LevelData?>(0, null);
    }

    /// <summary>Brings the desktop level folder up to the packaged levels, keeping the player's files; see <see cref="LevelFiles.ExportData"/>.</summary>
    public int ExportLevelFiles() => Levels?.ExportData() ?? 0;

    internal void ReadLevelIndex()
    {
        m_dataGlobal = Levels?.ReadIndex();
        m_nMaxLevels = m_dataGlobal?.nLevelCt ?? 0;
    }
}
