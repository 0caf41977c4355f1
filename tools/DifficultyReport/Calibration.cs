using OrbCascade.LevelPackGenerator;

namespace OrbCascade.DifficultyReport;

/// <summary>
/// Turns the measured play into the generator's settings. The shots (static) or turns shown
/// (stepping) are a quantile of what the clean wins needed: the most any needed on the first
/// twenty levels and on breathers (with a few to spare before level 30, and a breather a share
/// more, <see cref="Breathers.Room"/>); past them a static level's quantile falls to 0.9 on the
/// last level (most tries still win: running out of shots loses) and a stepping level's to the
/// median (its turns are only shown). Past level 20 the count is at most twice the median need, so
/// no level is won with more than half left. A stepping level's star factor puts its median clean
/// score at two stars. Each level's difficulty is then figured as the report figures it, on the
/// measuring seeds with the count just set, so a level barely won counts as harder than one won
/// with much to spare, and a breather's count is raised (within the cap, and never so far that
/// more than three in ten of its wins leave more than half) until it sits a clear step under its
/// neighbours. A level is drawn a step easier (lower numbers; from the third step
/// on, anew from another seed) and measured again when it lost more than one try in ten (and at
/// least two), when its difficulty stands out of the levels around it, or when it is a breather
/// the cap keeps too close to its neighbours. Measure on a pack generated with --unmeasured, so
/// the wins are not cut short by measured shots.
/// </summary>
public static class Calibration
{
    /// <summary>Stands out of the levels around it by more than this on the measuring seeds: drawn easier. Under the
    /// report's own margin, so the report's other seeds have room.</summary>
    public const double SpikeMargin = 0.15;

    /// <summary>Past level 20, the largest share of a breather's clean wins on the measuring seeds that may leave more
    /// than half its shots or turns: at a half, all five of the report's seeds would do so for one breather in thirty.</summary>
    public const double RoomyShare = 0.3;

    /// <summary>The levels a calibration drew easier: for too few clean wins, standing out, or a breather too close to its neighbours.</summary>
    public sealed record Outcome(List<int> TooHard, List<int> Spikes, List<int> Breathers)
    {
        public int Count => TooHard.Count + Spikes.Count + Breathers.Count;
    }

    /// <summary>Writes the entries of <paramref name="levels"/> into the file; answers which were drawn easier.</summary>
    public static Outcome Write(string file, IReadOnlyList<PackLevel> levels, IReadOnlyList<LevelRow> rows, int last)
    {
        var entries = File.Exists(file) ? Measured.Parse(File.ReadAllText(file)) : new Dictionary<int, Measured.Entry>();
        var outcome = new Outcome(new(), new(), new());
        foreach (var level in levels)
        {
            var row = rows.First(r => r.Number == level.Number);
            int ease = entries.TryGetValue(level.Number, out var old) ? old.Ease : 0;
            var entry = For(level, row, ease, last);
            if (entry.Shots < 0) outcome.TooHard.Add(level.Number);
            entries[level.Number] = entry;
        }
        // A breather's count is raised, within the cap, until it sits a clear step under its
        // neighbours on these seeds; only a breather the cap stops is drawn easier below.
        foreach (var level in levels.Where(l => Breathers.Is(l.Number) && entries[l.Number].Difficulty >= 0))
        {
            if (NeighbourMean(entries, level.Number, last) is not double around) continue;
            var row = rows.First(r => r.Number == level.Number);
            var e = entries[level.Number];
            int shots = e.Shots, cap = Math.Max(shots, BreatherCap(level.Number, row.UsedClean));
            double d = e.Difficulty;
            while (d > around - Breathers.Step && shots < cap) d = LevelRow.DifficultyOf(row.UsedClean, ++shots, row.Seeds);
            entries[level.Number] = e with { Shots = shots, Difficulty = d };
        }
        // Judged against every level whose figure is known, also those measured in earlier rounds;
        // only the levels just measured are drawn easier, so each is judged on its own new play.
        var (spikes, breathers) = OutOfLine(entries, last);
        var measured = levels.Select(l => l.Number).ToHashSet();
        outcome.Spikes.AddRange(spikes.Where(measured.Contains));
        outcome.Breathers.AddRange(breathers.Where(measured.Contains).Except(outcome.Spikes));
        foreach (int n in outcome.Spikes.Concat(outcome.Breathers)) entries[n] = Eased(entries[n]);
        Save(file, entries);
        return outcome;
    }

    /// <summary>
    /// Among the measured levels: those whose difficulty stands out of the ten around them, and
    /// the breathers not at least <see cref="Breathers.Step"/> under their neighbours' mean.
    /// </summary>
    public static (List<int> spikes, List<int> breathers) OutOfLine(IReadOnlyDictionary<int, Measured.Entry> entries, int last)
    {
        var known = entries.Values.Where(e => e.Difficulty >= 0).OrderBy(e => e.Level).Select(e => (e.Level, e.Difficulty)).ToList();
        var spikes = Report.Spikes(known, SpikeMargin);
        var breathers = new List<int>();
        foreach (var (n, d) in known.Where(k => Breathers.Is(k.Level)))
            if (NeighbourMean(entries, n, last) is double around && d > around - Breathers.Step) breathers.Add(n);
        return (spikes, breathers);
    }

    /// <summary>The mean difficulty of a breather's measured neighbours; null when none is measured.</summary>
    private static double? NeighbourMean(IReadOnlyDictionary<int, Measured.Entry> entries, int breather, int last)
    {
        var around = Breathers.Neighbours(breather, last).Where(m => entries.TryGetValue(m, out var e) && e.Difficulty >= 0)
            .Select(m => entries[m].Difficulty).ToList();
        return around.Count > 0 ? around.Average() : null;
    }

    /// <summary>The most shots or turns a level may get: past level 20 twice the median need (so no level is won with more
    /// than half left), before it twice the most any clean win needed.</summary>
    private static int Cap(int level, IReadOnlyList<int> used) => level >= Report.EasyFrom
        ? Math.Max(2, (int)Math.Floor(2 * LevelRow.Median(used.Select(u => (double)u))))
        : 2 * used.Max() + Spare(level);

    /// <summary>A breather's cap: past level 20 also no more than <see cref="RoomyShare"/> of the clean wins leave more than half.</summary>
    public static int BreatherCap(int level, IReadOnlyList<int> used)
    {
        int cap = Cap(level, used);
        while (level >= Report.EasyFrom && cap > 2 && used.Count(u => cap - u > cap / 2.0) > RoomyShare * used.Count) cap--;
        return cap;
    }

    private static Measured.Entry Eased(Measured.Entry e) => new(e.Level, "-", -1, -1f, e.Ease + 1);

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
            entries[n] = Eased(entries.TryGetValue(n, out var old) ? old : new Measured.Entry(n, "-", -1, -1f));
        Save(file, entries);
        return failing.Count;
    }

    private static void Save(string file, Dictionary<int, Measured.Entry> entries)
    {
        var lines = entries.Values.OrderBy(e => e.Level).Select(Measured.Line);
        File.WriteAllText(file, "# level\tlayout\tshots or turns\tstar factor\tease\tdifficulty (written by tools/DifficultyReport --calibrate)\n" + string.Join('\n', lines) + "\n");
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
        int most = used[^1];
        int room = Breathers.Is(level.Number) ? (int)Math.Ceiling(most * Breathers.Room) : 0;
        int shots = Math.Max(1, Quantile(used, Share(level.Number, last, level.Data.bDown)) + Spare(level.Number) + room);
        if (level.Number >= Report.EasyFrom) shots = Math.Min(shots, Breathers.Is(level.Number) ? BreatherCap(level.Number, used) : Cap(level.Number, used));
        return new Measured.Entry(level.Number, Measured.Layout(level.Data), shots, star, ease, LevelRow.DifficultyOf(row.UsedClean, shots, row.Seeds));
    }

    /// <summary>Where among the clean wins' needs the count sits: 1 the most, 0.5 the median.</summary>
    public static double Share(int level, int last, bool stepping)
    {
        if (Breathers.Is(level) || level < Report.EasyFrom) return 1;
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
