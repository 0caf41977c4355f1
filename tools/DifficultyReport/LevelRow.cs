namespace OrbCascade.DifficultyReport;

/// <summary>
/// One level's line of the report. Difficulty runs from 0 to 1: a seed won without a continue
/// counts 0.5 plus half the share of shots or turns it left; the difficulty is one minus the
/// mean of that over the seeds (0.5: every seed won with nothing left; 1: none won cleanly).
/// A level without star thresholds (a static one) earns no stars: its win shows "COMPLETED".
/// </summary>
public sealed record LevelRow(int Number, bool Stepping, int Width, int Balls, int Shots, int Clean, int Assisted, int Seeds,
                              IReadOnlyList<int> UsedClean, IReadOnlyList<int> ScoresClean, IReadOnlyList<int> StarsClean, double Difficulty,
                              bool HasStars = true)
{
    public static LevelRow From(PackLevel level, IReadOnlyList<RunResult> runs, int seeds)
    {
        var d = level.Data;
        var clean = runs.Where(r => r.Won && r.Continues == 0).OrderBy(r => r.Seed).ToList();
        var used = clean.Select(r => r.Turns).ToList();
        return new LevelRow(level.Number, d.bDown, d.nHCt, d.nBalls, d.nShots, clean.Count,
            runs.Count(r => r.Won && r.Continues > 0), seeds,
            used, clean.Select(r => r.LevelScore).ToList(), clean.Select(r => r.Stars).ToList(),
            DifficultyOf(used, d.nShots, seeds), OrbCascade.Game.Data.LevelStars.Thresholds(d).Length > 0);
    }

    /// <summary>The difficulty of a level given <paramref name="shots"/>, from what its clean wins used out of <paramref name="seeds"/> tries.</summary>
    public static double DifficultyOf(IEnumerable<int> usedClean, int shots, int seeds)
    {
        shots = Math.Max(1, shots);
        double ease = usedClean.Sum(u => 0.5 + 0.5 * Math.Clamp((shots - u) / (double)shots, 0, 1));
        return 1 - ease / Math.Max(1, seeds);
    }

    /// <summary>Share of the shots or turns left, median over the clean wins; null without one.</summary>
    public double? LeftShare => UsedClean.Count == 0 ? null : Median(UsedClean.Select(u => Math.Max(0, Shots - u) / (double)Math.Max(1, Shots)));

    public double? UsedMedian => UsedClean.Count == 0 ? null : Median(UsedClean.Select(u => (double)u));

    public double? StarsMedian => StarsClean.Count == 0 || !HasStars ? null : Median(StarsClean.Select(s => (double)s));

    /// <summary>Every seed won cleanly with more than half the shots or turns left: too easy past the first levels.</summary>
    public bool TooEasy => Clean == Seeds && UsedClean.All(u => Shots - u > Shots / 2.0);

    public static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToList();
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }
}
