namespace OrbCascade.Game.Data;

/// <summary>The player's records as the desktop's records card shows them.</summary>
public readonly record struct PlayerRecords(int BestScore, int LevelsDone, int StarsEarned, int ArcadeGames);

public sealed partial class DataManager
{
    /// <summary>
    /// Best arcade score, levels done (those below the highest unlocked one, within the pack),
    /// stars kept over the levels reached, and arcade games finished.
    /// </summary>
    public PlayerRecords GetRecords()
    {
        int reached = Math.Clamp(GetUnlockLevel(), 0, Math.Max(0, m_nMaxLevels));
        int done = Math.Clamp(GetUnlockLevel() - 1, 0, Math.Max(0, m_nMaxLevels));
        long stars = 0;
        for (int n = 1; n <= reached; n++) stars += Math.Clamp(Store.GetInt(GetKeyLevelStars(n), 0), 0, 3);
        return new PlayerRecords(GetHighScore(), done, (int)Math.Min(stars, int.MaxValue), GetArcadePlayCount());
    }
}
