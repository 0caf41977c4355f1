using OrbCascade.LevelPackGenerator;

namespace OrbCascade.DifficultyReport;

/// <summary>
/// Turns the measured play into the generator's settings. The shots (static) or turns shown
/// (stepping) are a quantile of what the clean wins needed, falling from the most any of them
/// needed on the first levels (with a few to spare before level 30) to their median on the last,
/// so difficulty rises along the pack; every fifth level, a breather, gets the most any win needed.
/// A stepping level's star factor puts its median clean score at two stars. A level won cleanly
/// in fewer than two seeds is drawn a step easier (lower numbers; after two steps, anew from
/// another seed) and measured again. Measure on
/// a pack generated with --unmeasured, so the wins are not cut short by measured shots.
/// </summary>
public static class Calibration
{
    public static int Write(string file, IReadOnlyList<PackLevel> levels, IReadOnlyList<LevelRow> rows, int last)
    {
        var entries = File.Exists(file) ? Measured.Parse(File.ReadAllText(file)) : new Dictionary<int, Measured.Entry>();
        int written = 0;
        foreach (var level in levels)
        {
            var row = rows.First(r => r.Number == level.Number);
            int ease = entries.TryGetValue(level.Number, out var old) ? old.Ease : 0;
            if (row.Clean < Math.Min(2, row.Seeds))
            {
                // Eased: the new layout is unmeasured, so it starts with generous shots again.
                entries[level.Number] = new Measured.Entry(level.Number, "-", -1, -1f, ease + 1);
                written++;
                continue;
            }
            float star = -1f;
            if (level.Data.bDown)
            {
                double median = LevelRow.Median(row.ScoresClean.Select(s => (double)s));
                // Two stars sit at 60 points a numbered brick times the factor.
                star = (float)Math.Clamp(Math.Round(median / (60.0 * Math.Max(1, level.NumberedBricks)) * 20) / 20, 0.05, 5);
            }
            var used = row.UsedClean.Order().ToList();
            int shots = Quantile(used, Share(level.Number, last)) + Spare(level.Number);
            entries[level.Number] = new Measured.Entry(level.Number, Measured.Layout(level.Data), shots, star, ease);
            written++;
        }
        var lines = entries.Values.OrderBy(e => e.Level).Select(Measured.Line);
        File.WriteAllText(file, "# level\tlayout\tshots or turns\tstar factor\tease (written by tools/DifficultyReport --calibrate)\n" + string.Join('\n', lines) + "\n");
        return written;
    }

    /// <summary>Where among the clean wins' needs the count sits: 1 the most, 0.5 the median.</summary>
    public static double Share(int level, int last)
    {
        if (level % 5 == 0) return 1;
        double t = Math.Clamp((level - Report.EasyFrom) / (double)Math.Max(1, last - Report.EasyFrom), 0, 1);
        return 1 - 0.5 * t;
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
