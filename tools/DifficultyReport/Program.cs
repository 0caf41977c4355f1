using System.Globalization;
using OrbCascade.DifficultyReport;

// Plays every level of the pack with the built-in player, several seeds each, in parallel, and
// writes the difficulty table and chart.
//   dotnet run --project tools/DifficultyReport [-- --seeds 5] [--workers 4] [--levels A-B|A,B,C] [--out docs]
//                                               [--player quick|strong] [--calibrate]
// The quick player (the default) aims by simple rules, much as a casual player does: a level it
// wins is fair for a person; the strong one plans every volley and wins nearly everything.
// --calibrate also writes what it measured into tools/LevelPackGenerator/Measured.tsv (shots of
// static levels, star factors of stepping ones); regenerate the pack afterwards.

int seeds = 5, workers = 4;
int? first = null, last = null;
HashSet<int>? only = null;
string? outDir = null;
bool calibrate = false, quick = true;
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
var pack = Pack.Read(Path.Combine(root, "src", "Game", "Resources", "Data"));
int from = first ?? 1, to = Math.Min(last ?? pack.Count, pack.Count);
var dll = Checkout.BuildGame(root);
if (dll == null) return 2;

var levels = pack.Where(l => l.Number >= from && l.Number <= to && (only == null || only.Contains(l.Number))).ToList();
Console.WriteLine($"Playing levels {from}–{to} with {seeds} seed(s) each, the {(quick ? "quick" : "strong")} player, on {workers} worker(s)…");
var started = DateTime.UtcNow;
var results = await Runner.PlayAll(dll, levels, seeds, workers, quick);
Console.WriteLine($"Played {results.Count} runs in {(DateTime.UtcNow - started).TotalMinutes:0.0} min.");
int unfinished = results.Count(r => !r.Finished);
if (unfinished > 0) Console.Error.WriteLine($"difficulty report: {unfinished} run(s) wrote no summary (crashed or timed out); they count as lost.");

var rows = levels.Select(l => LevelRow.From(l, results.Where(r => r.Level == l.Number).ToList(), seeds)).ToList();
string output = outDir ?? Path.Combine(root, "docs");
Directory.CreateDirectory(output);
Report.Write(rows, seeds, output, quick ? "quick" : "strong");
Console.WriteLine(Report.Summary(rows, seeds));
if (calibrate)
{
    string file = Path.Combine(root, "tools", "LevelPackGenerator", OrbCascade.LevelPackGenerator.Measured.FileName);
    int n = Calibration.Write(file, levels, rows, pack.Count);
    Console.WriteLine($"Calibrated {n} level(s) into {file}; run dotnet run --project tools/LevelPackGenerator");
}
return 0;
