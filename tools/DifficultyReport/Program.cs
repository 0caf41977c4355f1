using System.Globalization;
using OrbCascade.DifficultyReport;

// Plays every level of the pack with the built-in player, several seeds each, in parallel, and
// writes the difficulty table and chart.
//   dotnet run --project tools/DifficultyReport [-- --seeds 5] [--first-seed 1] [--workers 4] [--levels A-B|A,B,C]
//                                               [--out docs] [--player quick|strong] [--pack DIR] [--calibrate] [--remeasure]
// The quick player (the default) aims by simple rules, much as a casual player does: a level it
// wins is fair for a person; the strong one plans every volley and wins nearly everything.
// --calibrate also writes what it measured into tools/LevelPackGenerator/Measured.tsv (shots of
// static levels, star factors of stepping ones); regenerate the pack afterwards. --pack plays a
// pack in another folder (a calibration round's) instead of the packaged one; --remeasure plays
// only its levels whose layout Measured.tsv has not measured. The player uses no boosters, so a
// level shows its own difficulty. --ease-failing marks the levels the report finds too hard or
// standing out to be drawn easier. tools/calibrate-pack.sh runs the whole loop. On the packaged
// pack it exits 1 when a level misses a target (too few clean wins, too many left, a spike).

int seeds = 5, workers = 4, firstSeed = 1;
int? first = null, last = null;
HashSet<int>? only = null;
string? outDir = null, packDir = null;
bool calibrate = false, quick = true, remeasure = false, easeFailing = false;
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    int Int(string s, int min) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min
        ? v : throw new ArgumentException($"'{s}' is not a whole number of at least {min}");
    try
    {
        switch (args[i])
        {
            case "--seeds": seeds = Int(Next(), 1); break;
            case "--workers": workers = Int(Next(), 1); break;
            case "--first-seed": firstSeed = Int(Next(), 1); break;
            case "--pack": packDir = Path.GetFullPath(Next()); break;
            case "--remeasure": remeasure = true; break;
            case "--ease-failing": easeFailing = true; break;
            case "--out": outDir = Next(); break;
            case "--calibrate": calibrate = true; break;
            case "--player":
                string player = Next();
                if (player is not ("quick" or "strong")) throw new ArgumentException("--player is quick or strong");
                quick = player == "quick";
                break;
            case "--levels" when i + 1 < args.Length && args[i + 1].Contains(','):
                only = Next().Split(',').Select(x => Int(x, 1)).ToHashSet();
                break;
            case "--levels":
                var range = Next().Split('-');
                first = Int(range[0], 1);
                last = range.Length > 1 ? Int(range[1], first.Value) : first;
                break;
            default: throw new ArgumentException($"unknown option '{args[i]}'");
        }
    }
    catch (ArgumentException e)
    {
        Console.Error.WriteLine("difficulty report: " + e.Message);
        return 2;
    }
}

var root = Checkout.Root();
var pack = Pack.Read(packDir ?? Path.Combine(root, "src", "Game", "Resources", "Data"));
string measuredFile = Path.Combine(root, "tools", "LevelPackGenerator", OrbCascade.LevelPackGenerator.Measured.FileName);
int from = first ?? 1, to = Math.Min(last ?? pack.Count, pack.Count);
var dll = Checkout.BuildGame(root);
if (dll == null) return 2;

var levels = pack.Where(l => l.Number >= from && l.Number <= to && (only == null || only.Contains(l.Number))).ToList();
if (remeasure)
{
    var entries = File.Exists(measuredFile) ? OrbCascade.LevelPackGenerator.Measured.Parse(File.ReadAllText(measuredFile)) : new();
    levels = levels.Where(l => !(entries.TryGetValue(l.Number, out var e) && e.Layout == OrbCascade.LevelPackGenerator.Measured.Layout(l.Data))).ToList();
    if (levels.Count == 0)
    {
        Console.WriteLine("Every level's layout is measured.");
        return 0;
    }
}
Console.WriteLine($"Playing {levels.Count} level(s) from {from} to {to} with seeds {firstSeed}–{firstSeed + seeds - 1}, the {(quick ? "quick" : "strong")} player, on {workers} worker(s)…");
var started = DateTime.UtcNow;
var results = await Runner.PlayAll(dll, levels, seeds, workers, quick, firstSeed, packDir);
Console.WriteLine($"Played {results.Count} runs in {(DateTime.UtcNow - started).TotalMinutes:0.0} min.");
int unfinished = results.Count(r => !r.Finished);
if (unfinished > 0) Console.Error.WriteLine($"difficulty report: {unfinished} run(s) wrote no summary (crashed or timed out); they count as lost.");

var rows = levels.Select(l => LevelRow.From(l, results.Where(r => r.Level == l.Number).ToList(), seeds)).ToList();
string output = outDir ?? Path.Combine(root, "docs");
Directory.CreateDirectory(output);
Report.Write(rows, seeds, firstSeed, output, quick ? "quick" : "strong");
Console.WriteLine(Report.Summary(rows, seeds));
if (calibrate)
{
    var eased = Calibration.Write(measuredFile, levels, rows, pack.Count);
    Console.WriteLine($"Calibrated {levels.Count} level(s) into {measuredFile}, {eased.Count} of them drawn easier; run dotnet run --project tools/LevelPackGenerator");
    foreach (var (why, which) in new[] { ("too few clean wins", eased.TooHard), ("standing out of the levels around", eased.Spikes), ("a breather too close to its neighbours", eased.Breathers) })
        if (which.Count > 0) Console.WriteLine($"  {why}: {string.Join(", ", which)}");
}
var failing = Report.Failing(rows, seeds);
var harder = failing.Where(n => rows.First(r => r.Number == n) is var r && !(r.Number >= Report.EasyFrom && r.TooEasy)).ToList();
if (easeFailing && harder.Count > 0)
{
    Calibration.EaseFailing(measuredFile, harder);
    Console.WriteLine($"Drawing {harder.Count} level(s) easier for the next round: {string.Join(", ", harder)}");
}
// Only the packaged pack is judged: a calibration round's generous shots leave much over on purpose.
return packDir == null && failing.Count > 0 ? 1 : 0;
