namespace OrbCascade.LevelPackGenerator;

/// <summary>
/// Where the pack rests: from the first mixed level on, every fifth level is a breather, drawn a
/// clear step under the curve (fewer ideas, lower numbers) and given room to spare, so players get
/// their breath back between the harder ones. The generator, the calibration and the report all
/// ask here, so they agree on which levels those are and how far under the curve they sit.
/// </summary>
public static class Breathers
{
    public const int Every = 5;

    /// <summary>Brick numbers on a breather, against what the curve gives at its place.</summary>
    public const float Numbers = 0.75f;

    /// <summary>How far back on the curve (0 at level 11, 1 at the last) a breather's layout is drawn.</summary>
    public const float CurveStep = 0.1f;

    /// <summary>Shots or turns over the most a clean win needed, as a share of it.</summary>
    public const double Room = 0.3;

    /// <summary>How far under its neighbours' mean difficulty the calibration wants a breather's to sit.</summary>
    public const double Step = 0.08;

    /// <summary>The teaching levels before the mixes each bring one idea; none of them is a breather.</summary>
    public static bool Is(int level) => level >= MixedLevels.FirstLevel && level % Every == 0;

    /// <summary>The levels a breather is judged against: the four on either side, all of them ordinary levels.</summary>
    public static IEnumerable<int> Neighbours(int level, int last) =>
        Enumerable.Range(level - (Every - 1), 2 * Every - 1).Where(n => n != level && n >= 1 && n <= last && !Is(n));
}
