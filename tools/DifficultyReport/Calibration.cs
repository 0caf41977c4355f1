using OrbCascade.LevelPackGenerator;

namespace OrbCascade.DifficultyReport;

/// <summary>
/// Turns the measured play into the generator's settings. The shots (static) or turns shown
/// (stepping) are a quantile of what the clean wins needed: the most any needed on the first
/// twenty levels and on every fifth, a breather (with a few to spare before level 30); past
/// them a static level's quantile falls to 0.9 on the last level (most tries still win: running
/// out of shots loses) and a stepping level's to the median (its turns are only shown). Past
/// level 20 the count is at most twice the median need, so no level is won with more than half
/// left. A stepping level's star factor puts its median clean score at two stars. A level that
/// lost more than one try in ten (and at least two) is drawn a step easier (lower numbers; from the
/// third step on, anew from another seed) and measured again. Measure on a pack generated with
/// --unmeasured, so the wins are not cut short by measured shots.
/// </summary>
public static class Calibration
{
    /// <summary>Writes the entries of <paramref name="levels"/> into the file; answers how many were eased.</summary>
    public static int Write(string file, IReadOnlyList<PackLevel> levels, IReadOnlyList<LevelRow> rows, int last)
    {
        var entries = File.Exists(file) ? Measured.Parse(File.ReadAllText(file)) : new Dictionary<int, Measured.Entry>();
        int eased = 0;
        foreach (var level in levels)
        {
            var row = rows.First(r => r.Number == level.Number);
            int ease = entries.TryGetValue(level.Number, out var old) ? old.Ease : 0;
            var entry = For(level, row, ease, last);
            if (entry.Shots < 0) eased++;
            entries[level.Number] = entry;
        }
        Save(file, entries);
        return eased;
    }

    /// <summary>Too few clean wins (more than one in ten lost, or two lost): the level is drawn easier.</summary>
    public static bool TooHard(LevelRow row) => row.Clean * 10 < row.Seeds * 9 && row.Seeds - row.Clean >= 2;

    /// <summary>
    /// After the report on other seeds: the levels it found won cleanly too rarely or standing out
    /// of their neighbours are drawn a step easier and measured again.
    /// </summary>
    public static int EaseFailing(string file, IReadOnlyList<int> failing)
    {
        var entries = File.Exists(file) ? Measured.Parse(File.ReadAllText(file)) : new Dictionary<int, Measured.Entry>();
        foreach (int n in failing)
            entries[n] = new Measured.Entry(n, "-", -1, -1f, (entries.TryGetValue(n, out var old) ? old.Ease : 0) + 1);
        Save(file, entries);
        return failing.Count;
    }

    private static void Save(string file, Dictionary<int, Measured.Entry> entries)
    {
        var lines = entries.Values.OrderBy(e => e.Level).Select(Measured.Line);
        File.WriteAllText(file, "# level\tlayout\tshots or turns\tstar factor\tease (written by tools/DifficultyReport --calibrate)\n" + string.Join('\n', lines) + "\n");
    }

    public static Measured.Entry For(PackLevel level, LevelRow row, int ease, int last)
    {
        // Eased: the new layout is unmeasured, so it starts with generous shots again.
        if (TooHard(row) || row.UsedClean.Count == 0) return new Measured.Entry(level.Number, "-", -1, -1f, ease + 1);
        float star = -1f;
        if (level.Data.bDown)
        {
            double median = LevelRow.Median(row.ScoresClean.Select(s => (double)s));
            // Two stars sit at 60 points a numbered brick times the factor.
            star = (float)Math.Clamp(Math.Round(median / (60.0 * Math.Max(1, level.NumberedBricks)) * 20) / 20, 0.05, 5);
        }
        var used = row.UsedClean.Order().ToList();
        int shots = Math.Max(1, Quantile(used, Share(level.Number, last, level.Data.bDown)) + Spare(level.Number));
        if (level.Number >= Report.EasyFrom) shots = Math.Min(shots, Math.Max(2, (int)Math.Floor(2 * LevelRow.Median(used.Select(u => (double)u)))));
        return new Measured.Entry(level.Number, Measured.Layout(level.Data), shots, star, ease);
    }

    /// <summary>Where among the clean wins' needs the count sits: 1 the most, 0.5 the median.</summary>
    public static double Share(int level, int last, bool stepping)
    {
        if (level % 5 == 0 || level < Report.EasyFrom) return 1;
        double t = Math.Clamp((level - Report.EasyFrom) / (double)Math.Max(1, last - Report.EasyFrom), 0, 1);
        return 1 - (stepping ? 0.5 : 0.1) * t;
    }

    /// <summary>Shots over the most a clean win needed on the first levels: three at level 11, none from 30 on.</summary>
    public static int Spare(int level) => level <= 10 ? 1 : Math.Max(0, (30 - level) / 5);

    private static int Quantile(List<int> sorted, double q)
    {
        double at = q * (sorted.Count - 1);
        int lo = (int)Math.Floor(at), hi = (int)Math.Ceiling(at);
        return (int)Math.Ceiling(sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo));
    }
}
