using System.Globalization;

namespace OrbCascade.Game.Data;

// The level index and the one-record cache of level files.
public sealed partial class DataManager
{
    /// <summary>The last level read, by number; (0, null) when none is cached. Callers treat the record as read-only.</summary>
    public KeyValuePair<int, LevelData?> m_kvpData { get; private set; } = new(0, null);

    /// <summary>The level index as last read; null before <see cref="Init"/> or when it could not be read.</summary>
    public LevelGlobalData? m_dataGlobal { get; private set; }

    /// <summary>Where level texts are read from; null until the store is bound to a runtime.</summary>
    public LevelFiles? Levels { get; private set; }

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
            _log?.Error($"Level {n.ToString(CultureInfo.InvariantCulture)} cannot be read: the progress store is not bound to a runtime.");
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

    private void ReadLevelIndex()
    {
        m_dataGlobal = Levels?.ReadIndex();
        m_nMaxLevels = m_dataGlobal?.nLevelCt ?? 0;
    }
}
