using OrbCascade.Game.Host;

namespace OrbCascade.Game.Data;

/// <summary>The player's records as the desktop's records card shows them.</summary>
public readonly record struct PlayerRecords(int BestScore, int LevelsDone, int StarsEarned, int ArcadeGames);

/// <summary>The arcade's scores (the run's, the best, games finished) and the records card over both modes.</summary>
public sealed class ScoreRecords
{
    private readonly StoreAccess _access;
    private readonly LevelCatalog _catalog;
    private readonly LevelProgress _progress;

    internal ScoreRecords(StoreAccess access, LevelCatalog catalog, LevelProgress progress)
    {
        _access = access;
        _catalog = catalog;
        _progress = progress;
    }

    private Engine.Storage.KeyValueStore Store => _access.Store;

    public int GetArcadePlayCount() => _access.NonNegative(StoreKeys.m_sKeyPlayCount, 0);

    /// <summary>Counts one more finished arcade game.</summary>
    public void SetArcadePlayCount() => Store.SetInt(StoreKeys.m_sKeyPlayCount, GetArcadePlayCount() + 1);

    public int GetHighScore() => _access.NonNegative(StoreKeys.m_sKeyHighScore, 0);

    /// <summary>Stores (and reports) the score only when it beats the best one.</summary>
    public void SetHighScore(int n)
    {
        if (n <= GetHighScore()) return;
        NimboAdSDK.SetRankValue(n, NimboAdSDK.RankScore);
        Store.SetInt(StoreKeys.m_sKeyHighScore, n);
    }

    public int GetCurScore() => Store.GetInt(StoreKeys.m_sKeyCurScore, 0);

    public void UpdateCurScore(int nAdd)
    {
        int score = GetCurScore() + nAdd;
        NimboAdSDK.SetRankValue(score, NimboAdSDK.RankScore);
        Store.SetInt(StoreKeys.m_sKeyCurScore, score);
    }

    public void ClearCurScore() => Store.SetInt(StoreKeys.m_sKeyCurScore, 0);

    /// <summary>
    /// Best arcade score, levels done (those below the highest unlocked one, within the pack),
    /// stars kept over the levels reached, and arcade games finished.
    /// </summary>
    public PlayerRecords GetRecords()
    {
        int max = Math.Max(0, _catalog.GetMaxLevels());
        int reached = Math.Clamp(_progress.GetUnlockLevel(), 0, max);
        int done = Math.Clamp(_progress.GetUnlockLevel() - 1, 0, max);
        long stars = _progress.StarsUpTo(reached);
        return new PlayerRecords(GetHighScore(), done, (int)Math.Min(stars, int.MaxValue), GetArcadePlayCount());
    }
}
