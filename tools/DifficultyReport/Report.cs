/*
 * Turns the finished level rows into a Markdown table, a TSV file and a PNG chart, and decides
 * which levels miss a target. Write produces the three files, and the Markdown embeds the same
 * Summary text that the program prints to the console. Failing gives the program the level numbers
 * behind its exit code and its easing step. Nothing is kept between calls, but the rows must come
 * in ascending level order, because spikes, the averaged curve and the chart's right edge go by
 * position in the list.
 */
using System.Globalization;
using System.Text;
using OrbCascade.LevelPackGenerator;
using ScottPlot;

namespace OrbCascade.DifficultyReport;

/// <summary>The table (difficulty.md, difficulty.tsv) and the chart (difficulty.png).</summary>
public static class Report
{
    /// <summary>
    /// First level judged for being too easy: level 20 may be won with plenty left, level 21 may
    /// not. The summary prints this minus one as the last exempt level.
    /// </summary>
    public const int EasyFrom = 21;
    /// <summary>
    /// Distance on the 0 to 1 difficulty scale. With neighbours averaging 0.40, a level at 0.65
    /// still passes and one at 0.66 is a spike.
    /// </summary>
    public const double SpikeMargin = 0.25;

    /// <summary>
    /// The folder must exist already; files of the same names in it are overwritten.
    /// </summary>
    public static void Write(IReadOnlyList<LevelRow> rows, int seeds, int firstSeed, string folder, string player)
    {
        File.WriteAllText(Path.Combine(folder, "difficulty.md"), Markdown(rows, seeds, firstSeed, player));
        File.WriteAllText(Path.Combine(folder, "difficulty.tsv"), Tsv(rows));
        Chart(rows, seeds, player, Path.Combine(folder, "difficulty.png"));
    }

    /// <summary>Levels whose difficulty stands out of the average of the five on either side.</summary>
    public static List<int> Spikes(IReadOnlyList<LevelRow> rows) => Spikes(rows.Select(r => (r.Number, r.Difficulty)).ToList(), SpikeMargin);

    /// <summary>Of levels in order with their difficulty: those more than <paramref name="margin"/> over the average of the five on either side.</summary>
    public static List<int> Spikes(IReadOnlyList<(int Level, double Difficulty)> levels, double margin)
    {
        var spikes = new List<int>();
        for (int i = 0; i < levels.Count; i++)
        {
            // Neighbours are taken by position, not by level number, and the level itself is left
            // out so that it cannot raise its own average. Near the ends there are fewer: the
            // third level (i = 2) is compared with the two before it and up to five after. A list
            // of one level has none, and the count check below keeps Average from throwing on it.
            var around = levels.Skip(Math.Max(0, i - 5)).Take(Math.Min(i, 5)).Concat(levels.Skip(i + 1).Take(5)).ToList();
            if (around.Count > 0 && levels[i].Difficulty > around.Average(r => r.Difficulty) + margin) spikes.Add(levels[i].Level);
        }
        return spikes;
    }

    /// <summary>The breathers' mean difficulty and that of the ordinary levels beside them (the four on either side); null without a breather.</summary>
    public static (double breathers, double neighbours)? BreatherStep(IReadOnlyList<LevelRow> rows)
    {
        // Level numbers must be unique here, since ToDictionary throws on a duplicate.
        var byNumber = rows.ToDictionary(r => r.Number);
        int last = rows.Count == 0 ? 0 : rows.Max(r => r.Number);
        var breathers = rows.Where(r => Breathers.Is(r.Number)).ToList();
        // Distinct counts a level beside two breathers once, and the filter drops neighbours that
        // were not played, as happens when only some levels are chosen.
        var beside = breathers.SelectMany(b => Breathers.Neighbours(b.Number, last)).Distinct()
            .Where(byNumber.ContainsKey).Select(n => byNumber[n].Difficulty).ToList();
        // Also null when breathers were played but none of their neighbours, as there is then
        // nothing to compare them with.
        if (breathers.Count == 0 || beside.Count == 0) return null;
        return (breathers.Average(r => r.Difficulty), beside.Average());
    }

    /// <summary>The level ranges the summary gives figures for.</summary>
    private static readonly (int from, int to)[] Ranges = { (1, 10), (11, 50), (51, 100), (101, 150), (151, int.MaxValue) };

    /// <summary>Levels missing a target: won cleanly in fewer than two seeds, too easy past level 20, or a spike.</summary>
    public static List<int> Failing(IReadOnlyList<LevelRow> rows, int seeds) =>
        rows.Where(r => r.Clean < Math.Min(2, seeds) || (r.Number >= EasyFrom && r.TooEasy)).Select(r => r.Number)
            .Union(Spikes(rows)).Order().ToList();

    public static string Summary(IReadOnlyList<LevelRow> rows, int seeds)
    {
        // These three lists use the same tests as Failing, so a changed target must be changed in
        // both places. The minimum of 2 and the seed count lets a run with one seed pass on one
        // clean win.
        var hard = rows.Where(r => r.Clean < Math.Min(2, seeds)).Select(r => r.Number).ToList();
        var easy = rows.Where(r => r.Number >= EasyFrom && r.TooEasy).Select(r => r.Number).ToList();
        var spikes = Spikes(rows);
        var s = new StringBuilder();
        s.AppendLine($"{rows.Count} levels, {seeds} seeds each; clean wins (no continue) {rows.Sum(r => r.Clean)} of {rows.Count * seeds}.");
        s.AppendLine($"Won without a continue in fewer than 2 seeds: {List(hard)}");
        s.AppendLine($"After level {EasyFrom - 1}, won in every seed with more than half left: {List(easy)}");
        s.AppendLine($"Spikes (difficulty {SpikeMargin:0.00} over the ten around): {List(spikes)}");
        // Counts the levels for each possible number of clean wins, from all seeds down to none,
        // and leaves out the empty groups. With 5 seeds it can read "12 in 5, 3 in 4, 1 in 0".
        var byClean = Enumerable.Range(0, seeds + 1).Reverse().Select(k => (k, count: rows.Count(r => r.Clean == k))).Where(x => x.count > 0);
        s.AppendLine("Levels by seeds won without a continue: " + string.Join(", ", byClean.Select(x => $"{x.count} in {x.k}")));
        // The pattern matches only a non-null result, so the line is left out when there is no
        // pair of means to show.
        if (BreatherStep(rows) is var (b, n))
            s.AppendLine(Inv($"Breathers (every fifth level from {rows.First(r => Breathers.Is(r.Number)).Number}): mean difficulty {b:0.00}, the four levels on either side {n:0.00}"));
        // A range without played levels is dropped, which also keeps Average and Max from failing
        // on an empty pick. The upper end is cut to the highest level present, so the open last
        // range does not print int.MaxValue. The percentage is clean wins over runs: 10 levels
        // with 5 seeds and 40 clean wins give 80 %.
        var ranges = Ranges.Select(g => (g, pick: rows.Where(r => r.Number >= g.from && r.Number <= g.to).ToList())).Where(x => x.pick.Count > 0)
            .Select(x => Inv($"{x.g.from}–{Math.Min(x.g.to, x.pick.Max(r => r.Number))} {x.pick.Average(r => r.Difficulty):0.00} ({100.0 * x.pick.Sum(r => r.Clean) / (x.pick.Count * seeds):0} % clean)"));
        s.AppendLine("Mean difficulty by levels: " + string.Join(", ", ranges));
        return s.ToString();
    }

    /// <summary>
    /// The FormattableString parameter delays formatting until here, so decimals get a point
    /// whatever the machine's culture.
    /// </summary>
    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string List(List<int> levels) => levels.Count == 0 ? "none" : string.Join(", ", levels);

    private static string Markdown(IReadOnlyList<LevelRow> rows, int seeds, int firstSeed, string player)
    {
        var s = new StringBuilder();
        s.AppendLine("# Level difficulty");
        s.AppendLine();
        s.AppendLine($"Written by `dotnet run --project tools/DifficultyReport`: every level played by the {player} built-in player, without");
        s.AppendLine($"boosters, with seeds {firstSeed}–{firstSeed + seeds - 1}. *clean*: won without a continue; *used*: shots (static) or turns (stepping) spent");
        s.AppendLine("before the winning one, median over the clean wins, out of the level's count; *left*: the share not spent before");
        s.AppendLine("the winning one, median (so a win on the first shot reads 0 used); *stars*: median on clean wins");
        s.AppendLine("(– on a static level: it has no star thresholds, its win shows COMPLETED).");
        s.AppendLine();
        // TrimEnd removes the summary's closing line break, which would otherwise become an empty
        // bullet.
        foreach (var line in Summary(rows, seeds).TrimEnd().Split('\n')) s.AppendLine("- " + line);
        s.AppendLine();
        s.AppendLine("| level | kind | width | balls | clean | +continue | used | of | left | stars | difficulty |");
        s.AppendLine("|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
            s.AppendLine($"| {r.Number} | {(r.Stepping ? "stepping" : "static")}{(Breathers.Is(r.Number) ? ", breather" : "")} | {r.Width} | {r.Balls} | {r.Clean}/{r.Seeds} | {r.Assisted} | " +
                         $"{F(r.UsedMedian, "0.#")} | {r.Shots} | {P(r.LeftShare)} | {F(r.StarsMedian, "0.#")} | {r.Difficulty.ToString("0.00", CultureInfo.InvariantCulture)} |");
        return s.ToString();
    }

    /// <summary>
    /// The used and stars columns hold one value per clean win, joined by commas in seed order, so
    /// their entries line up with each other; seeds not won cleanly leave no gap.
    /// </summary>
    private static string Tsv(IReadOnlyList<LevelRow> rows)
    {
        var s = new StringBuilder("level\tkind\twidth\tballs\tshots\tclean\tassisted\tseeds\tused\tleft_share\tstars\tdifficulty\n");
        foreach (var r in rows)
            s.Append(CultureInfo.InvariantCulture, $"{r.Number}\t{(r.Stepping ? "stepping" : "static")}\t{r.Width}\t{r.Balls}\t{r.Shots}\t{r.Clean}\t{r.Assisted}\t{r.Seeds}\t")
             .Append(CultureInfo.InvariantCulture, $"{string.Join(',', r.UsedClean)}\t{F(r.LeftShare, "0.00")}\t{(r.HasStars ? string.Join(',', r.StarsClean) : "-")}\t{r.Difficulty:0.000}\n");
        return s.ToString();
    }

    /// <summary>
    /// A missing value, such as a median without clean wins, prints as a dash so that it is not
    /// mistaken for zero.
    /// </summary>
    private static string F(double? v, string format) => v is double d ? d.ToString(format, CultureInfo.InvariantCulture) : "–";
    private static string P(double? v) => v is double d ? (d * 100).ToString("0", CultureInfo.InvariantCulture) + " %" : "–";

    private static void Chart(IReadOnlyList<LevelRow> rows, int seeds, string player, string file)
    {
        var plot = new Plot();
        // Adds one kind of level as its own series, for its own colour and legend entry; a kind
        // without levels returns early and gets no entry.
        void Points(bool stepping, Color color, string label)
        {
            var pick = rows.Where(r => r.Stepping == stepping).ToList();
            if (pick.Count == 0) return;
            var dots = plot.Add.ScatterPoints(pick.Select(r => (double)r.Number).ToArray(), pick.Select(r => r.Difficulty).ToArray());
            dots.Color = color;
            dots.MarkerSize = 6;
            dots.LegendText = label;
        }
        Points(false, Colors.SteelBlue, "static level");
        Points(true, Colors.DarkOrange, "stepping level");
        // Breathers are already plotted as dots by kind; the larger open rings go around those
        // dots, so both marks stay readable.
        var rests = rows.Where(r => Breathers.Is(r.Number)).ToList();
        if (rests.Count > 0)
        {
            var rings = plot.Add.ScatterPoints(rests.Select(r => (double)r.Number).ToArray(), rests.Select(r => r.Difficulty).ToArray());
            rings.Color = Colors.ForestGreen;
            rings.MarkerShape = MarkerShape.OpenCircle;
            rings.MarkerSize = 12;
            rings.MarkerLineWidth = 2;
            rings.LegendText = "breather (ringed)";
        }

        // The curve: a centred average over five levels.
        var xs = rows.Select(r => (double)r.Number).ToArray();
        // The window shrinks at the ends: the first level averages 3 values (itself and two
        // after), the second 4, the third 5, and the last again 3.
        var avg = rows.Select((r, i) => rows.Skip(Math.Max(0, i - 2)).Take(Math.Min(i, 2) + 3).Average(x => x.Difficulty)).ToArray();
        var line = plot.Add.Scatter(xs, avg);
        line.Color = Colors.Black;
        line.LineWidth = 2;
        line.MarkerSize = 0;
        line.LegendText = "average of five";

        plot.Title($"Difficulty by level ({seeds} seeds a level, the {player} built-in player, no boosters)");
        plot.XLabel("level");
        plot.YLabel("difficulty (1: never won cleanly)");
        // The little room above 1 keeps the markers of levels never won cleanly from being cut at
        // the edge.
        plot.Axes.SetLimitsY(0, 1.05);
        // Takes the last row as the highest level, and guards the index for an empty list.
        plot.Axes.SetLimitsX(0, rows.Count == 0 ? 1 : rows[^1].Number + 1);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(file, 1400, 520);
    }
}
