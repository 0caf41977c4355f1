using OrbCascade.Game.Field;

namespace OrbCascade.Game.Data;

/// <summary>
/// The star thresholds of a level, from its file: a stepping level scores 10·k for the k-th brick
/// of a turn, so its first star sits at 10 points a scoring brick times the level's factor, and
/// the full bar at ten times that. A static level, or one without scoring bricks, has none.
/// </summary>
public static class LevelStars
{
    /// <summary>Factor used when the level's <c>fStarBase</c> is 0 or less.</summary>
    public const float DefaultBase = 0.8f;

    /// <summary>Score of a full star bar; 0 when the level has no thresholds.</summary>
    public static float FullScore(LevelData level)
    {
        if (!level.bDown) return 0f;
        int first = FirstThreshold(level);
        return (int)(first / 0.1f);
    }

    /// <summary>The three thresholds, lowest first; empty when the level has none.</summary>
    public static int[] Thresholds(LevelData level)
    {
        float full = FullScore(level);
        if (full <= 0f) return Array.Empty<int>();
        return new[] { FirstThreshold(level), (int)(full * 0.6f), (int)(full * 0.9f) };
    }

    /// <summary>True when level <paramref name="level"/> (−1: the current one) can be read and has no thresholds.</summary>
    public static bool HasNone(int level)
    {
        var data = DataManager._obj;
        return data.IsBound && data.GetLevelData(level) is { } record && Thresholds(record).Length == 0;
    }

    /// <summary>Stars a score earns on a level: the thresholds it reaches.</summary>
    public static int Stars(LevelData level, int score) => Thresholds(level).Count(t => score >= t);

    private static int FirstThreshold(LevelData level)
    {
        int count = 0;
        foreach (var row in level.vBrick)
            foreach (var e in row)
                if (DataManager.HasNumber(e.type)) count++;
        float b = level.fStarBase > 0f ? level.fStarBase : DefaultBase;
        return (int)(count * 10 * b);
    }
}
