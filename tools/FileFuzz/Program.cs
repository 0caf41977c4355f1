using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Game;
using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Host;
using OrbCascade.Game.Paddle;
using OrbCascade.Game.Scenes;
using OrbCascade.Game.Shop;

// Mutates every file the game reads, one at a time, and starts the game on each broken copy:
//   FileFuzz [--cases N] [--seed S] [--frames F] [--only NAME] [--process-every K] [--process-frames F] [--exe PATH]
// Each case: the game starts in-process on a scratch data folder holding one mutated file, the
// built-in player plays for F frames; the case fails when an exception escapes or is caught by the
// loop, nothing was fired, a broken file is not named in the log (or named over and over), or a file
// the game does not rewrite changed. Every K-th case (default 25) also runs the real program headless
// for --process-frames frames (default 400), started where the file is read (a level file or the
// index: that level; a paddle map: that map; the maps' index: the map picker; else arcade), and
// wants exit code 0, no exception, play, and the broken file named in its log, not over and over.
// Exits 1 when any case failed. Deterministic by seed.

var opts = FuzzOptions.Parse(args);
// One scratch folder per run, so runs for different files can go side by side.
var root = Path.Combine(Path.GetTempPath(), $"orb-fuzz-{opts.Seed.ToString(CultureInfo.InvariantCulture)}-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}");
if (Directory.Exists(root)) Directory.Delete(root, true);
Directory.CreateDirectory(root);

// A good data folder: the game's own first start, then a little play, so every store exists.
string baseline = Path.Combine(root, "baseline");
FuzzCase.RunGame(baseline, null, (string?)null, opts.Frames, out _);
// The packaged resources, copied once so the price list can be broken without touching the build.
string resources = Path.Combine(root, "resources");
FuzzCase.CopyTree(Path.Combine(AppContext.BaseDirectory, "Resources"), resources);

string levelFolder = Path.Combine("Resources", "Data");
int levelCount = Math.Max(1, CountIn(Path.Combine(baseline, levelFolder, "Level.txt")));
int mapCount = Math.Max(1, CountIn(Path.Combine(resources, BrickMapData.Folder, "Level.txt")));
var targets = new List<FuzzTarget>
{
    new("prefs.json", FuzzTarget.InData, "prefs.json"),
    new("Shop/Shop.json", FuzzTarget.InData, Path.Combine("Shop", "Shop.json")),
    new("Shop/Price", FuzzTarget.InResources, Path.Combine("Shop", "Price.json")),
    new("Level.txt", FuzzTarget.InData, Path.Combine(levelFolder, "Level.txt")),
    // The current level, opened from the level list as a player would open it.
    new("Level 1", FuzzTarget.InData, Path.Combine(levelFolder, "1.txt"), SceneNames.Levels),
};
// Level files across the pack, each played in level mode; the cases go round them.
var levelFiles = Enumerable.Range(0, 20).Select(k => 1 + k * (levelCount - 1) / 19).Distinct()
    .Select(n => new FuzzTarget($"level {n}", FuzzTarget.InData, Path.Combine(levelFolder, $"{n}.txt"), Mode: "level", Level: n)).ToList();
// The paddle maps the game reads from its resources, each opened as the current map of the mode.
var mapFiles = Enumerable.Range(1, mapCount)
    .Select(n => new FuzzTarget($"map {n}", FuzzTarget.InResources, Path.Combine(BrickMapData.Folder, $"{n}.txt"), Scene: PaddleScenes.GamePuzzleName, Level: n,
        Token: BrickMapData.PathOf(n) + ")")).ToList();
var kindsToRun = targets.Select(t => new FuzzKind(t.Name, new List<FuzzTarget> { t })).ToList();
kindsToRun.Add(new FuzzKind("Level files", levelFiles));
kindsToRun.Add(new FuzzKind("Paddle maps", mapFiles));
// The maps' index, read by the map picker.
kindsToRun.Add(new FuzzKind("Paddle map index", new List<FuzzTarget>
{
    new("LevelsMap/Level.txt", FuzzTarget.InResources, Path.Combine(BrickMapData.Folder, "Level.txt"), Scene: PaddleScenes.Levels, Token: PaddleMaps.IndexResource),
}));
// The real program runs from a copy of its build, so a packaged file (the price list, a map) can
// be broken there without touching the build.
var program = opts.ProcessEvery > 0 && opts.Exe != null ? ProgramCopy.Make(opts.Exe, Path.Combine(root, "program")) : null;
int totalFailures = 0;
var started = Stopwatch.StartNew();
foreach (var kind in kindsToRun)
{
    if (opts.Only != null && !kind.Name.Contains(opts.Only, StringComparison.OrdinalIgnoreCase)) continue;
    int failures = 0, bad = 0, processes = 0, mostNamed = 0, processFailures = 0, processMostNamed = 0;
    var kinds = new Dictionary<string, int>();
    var perFile = kind.Files.ToDictionary(f => f.Name, _ => (cases: 0, broken: 0, failures: 0));
    for (int i = 0; i < opts.Cases; i++)
    {
    // Each file in turn gets a whole round of the twelve ways of breaking one.
    var target = kind.Files[i / 12 % kind.Files.Count];
    string source = target.Where == FuzzTarget.InData ? Path.Combine(baseline, target.RelativePath) : Path.Combine(resources, target.RelativePath);
    if (!File.Exists(source)) { Console.WriteLine($"{target.Name}: not in the good data folder, skipped"); break; }
    byte[] good = File.ReadAllBytes(source);
    int failuresBefore = failures;
    bool wasBroken;
        // HashCode differs from process to process; this seed does not.
        var random = new Random(unchecked(opts.Seed * 1_000_003 + kind.Name.Aggregate(17, (h, c) => h * 31 + c) * 10_007 + i));
        var mutation = Mutator.Make(good, i, random);
        string dir = Path.Combine(root, "case");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        FuzzCase.CopyTree(baseline, dir);
        string? resourceRoot = null;
        string path;
        if (target.Where == FuzzTarget.InData) path = Path.Combine(dir, target.RelativePath);
        else { resourceRoot = resources; path = source; }
        mutation.Apply(path);
        // A paddle map is opened as the mode's current map, as the map picker opens it.
        if (target.Scene == PaddleScenes.GamePuzzleName && target.Level is int map) FuzzCase.SetInt(Path.Combine(dir, "prefs.json"), PaddleProgress.KeyCurrent, map);
        var before = FuzzCase.Hashes(dir);
        var problems = new List<string>();
        var log = FuzzCase.RunGame(dir, resourceRoot, target, opts.Frames, out var outcome);
        problems.AddRange(outcome);
        if (mutation.Broken)
        {
            bad++;
            string token = TokenFor(target);
            int named = FuzzCase.Named(log, token);
            mostNamed = Math.Max(mostNamed, named);
            if (named == 0) problems.Add($"the broken file is not named in the log ({token})");
            else if (named > 3) problems.Add($"the broken file is named {named} times in the log");
        }
        var after = FuzzCase.Hashes(dir);
        foreach (var (file, hash) in before)
        {
            if (file == target.RelativePath || FuzzCase.Rewritten(file)) continue;
            if (!after.TryGetValue(file, out var now)) problems.Add($"{file} went missing");
            else if (now != hash) problems.Add($"{file} changed");
        }
        foreach (var store in new[] { "prefs.json", Path.Combine("Shop", "Shop.json") })
        {
            if (store == target.RelativePath && mutation.Broken) continue;
            string p = Path.Combine(dir, store);
            if (File.Exists(p) && !FuzzCase.ParsesAsJson(p)) problems.Add($"{store} left unreadable");
        }
        if (target.Where == FuzzTarget.InResources)
        {
            if (Directory.Exists(source)) Directory.Delete(source, true);
            File.WriteAllBytes(source, good);
        }
        if (opts.ProcessEvery > 0 && i % opts.ProcessEvery == 0 && program != null)
        {
            // The real program on the same broken file, started where that file is read.
            processes++;
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            FuzzCase.CopyTree(baseline, dir);
            FuzzCase.DeleteLogs(dir);
            string programFile = Path.Combine(program.Resources, target.RelativePath);
            mutation.Apply(target.Where == FuzzTarget.InData ? Path.Combine(dir, target.RelativePath) : programFile);
            if (target.Scene == PaddleScenes.GamePuzzleName && target.Level is int current) FuzzCase.SetInt(Path.Combine(dir, "prefs.json"), PaddleProgress.KeyCurrent, current);
            var run = program.Run(target, dir, opts.ProcessFrames);
            if (target.Where == FuzzTarget.InResources)
            {
                if (Directory.Exists(programFile)) Directory.Delete(programFile, true);
                File.WriteAllBytes(programFile, good);
            }
            var found = run.Problems.ToList();
            if (mutation.Broken)
            {
                int named = FuzzCase.Named(FuzzCase.LogLines(dir), TokenFor(target));
                processMostNamed = Math.Max(processMostNamed, named);
                if (named == 0) found.Add($"the broken file is not named in its log ({TokenFor(target)})");
                else if (named > 3) found.Add($"the broken file is named {named} times in its log");
            }
            if (found.Count > 0)
            {
                processFailures++;
                problems.AddRange(found.Select(f => "program: " + f));
            }
        }
        wasBroken = mutation.Broken;
        if (problems.Count > 0)
        {
            failures++;
            kinds[mutation.Kind] = kinds.GetValueOrDefault(mutation.Kind) + 1;
            if (failures <= opts.Show) Console.WriteLine($"  FAIL {target.Name} case {i} ({mutation.Kind}): {string.Join("; ", problems.Distinct())}");
            if (opts.Keep) FuzzCase.CopyTree(dir, Path.Combine(root, $"fail-{target.Name.Replace('/', '_').Replace(' ', '_')}-{i}"));
        }
        var pf = perFile[target.Name];
        perFile[target.Name] = (pf.cases + 1, pf.broken + (wasBroken ? 1 : 0), pf.failures + (failures > failuresBefore ? 1 : 0));
    }
    totalFailures += failures;
    string byKind = kinds.Count == 0 ? "" : " (" + string.Join(", ", kinds.Select(k => $"{k.Key} {k.Value}")) + ")";
    Console.WriteLine($"{kind.Name}: cases {opts.Cases}, broken {bad}, most log lines naming it {mostNamed}, failures {failures}{byKind}; " +
                      $"program runs {processes}, their failures {processFailures}, most log lines naming it {processMostNamed}");
    if (kind.Files.Count > 1)
        Console.WriteLine("  per file (cases/broken/failures): " + string.Join(", ", perFile.Select(kv => $"{kv.Key} {kv.Value.cases}/{kv.Value.broken}/{kv.Value.failures}")));
}
Console.WriteLine($"total failures {totalFailures} in {started.Elapsed.TotalSeconds:F0} s");
if (!opts.Keep) Directory.Delete(root, true);
return totalFailures == 0 ? 0 : 1;

// What names a file in the log: a level file by its path's end, so "1.txt" is not found in "21.txt".
static string TokenFor(FuzzTarget target) =>
    target.Token ?? (target.Where == FuzzTarget.InResources ? "Price" : Path.DirectorySeparatorChar + Path.GetFileName(target.RelativePath));

static int CountIn(string indexPath)
{
    try
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(indexPath));
        return doc.RootElement.GetProperty("nLevelCt").GetInt32();
    }
    catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException) { return 0; }
}

/// <summary>One kind of file the game reads, and the files of that kind the cases go round.</summary>
sealed record FuzzKind(string Name, List<FuzzTarget> Files);

/// <summary>A file to break, and how the game is started to read it (Token: what names it in the log).</summary>
sealed record FuzzTarget(string Name, int Where, string RelativePath, string? Scene = null, string? Mode = null, int? Level = null, string? Token = null)
{
    public const int InData = 0, InResources = 1;
}

sealed class FuzzOptions
{
    // Every 25th case: prime to the twelve ways of breaking a file, so the program meets each.
    public int Cases = 1000, Seed = 1, Frames = 2000, ProcessEvery = 25, ProcessFrames = 400, Show = 10;
    public string? Only, Exe;
    public bool Keep;

    public static FuzzOptions Parse(string[] args)
    {
        var o = new FuzzOptions();
        string repoExe = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "OrbCascade", "bin", "Debug", "net10.0", "OrbCascade.dll"));
        o.Exe = File.Exists(repoExe) ? repoExe : null;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int Int() => int.Parse(Next(), CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--cases": o.Cases = Int(); break;
                case "--seed": o.Seed = Int(); break;
                case "--frames": o.Frames = Int(); break;
                case "--process-every": o.ProcessEvery = Int(); break;
                case "--process-frames": o.ProcessFrames = Int(); break;
                case "--show": o.Show = Int(); break;
                case "--only": o.Only = Next(); break;
                case "--exe": o.Exe = Path.GetFullPath(Next()); break;
                case "--keep": o.Keep = true; break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        if (o.Exe == null && o.ProcessEvery > 0) Console.WriteLine("no built program found (pass --exe PATH/OrbCascade.dll): process checks skipped");
        return o;
    }
}

static class FuzzCase
{
    /// <summary>Files the game writes as it plays (stores, logs, what it moves aside).</summary>
    public static bool Rewritten(string file)
    {
        string name = Path.GetFileName(file);
        return name is "prefs.json" or "Shop.json" or "host.log" || name.StartsWith("log", StringComparison.Ordinal) || name.StartsWith("host.", StringComparison.Ordinal)
            || name.Contains(".corrupt", StringComparison.Ordinal) || name.EndsWith(".tmp", StringComparison.Ordinal) || name.StartsWith("crash-", StringComparison.Ordinal);
    }

    /// <summary>Starts the game as the program does and lets the built-in player play; returns the log's lines.</summary>
    public static List<string> RunGame(string dataFolder, string? resourceRoot, string? scene, int frames, out List<string> problems) =>
        RunGame(dataFolder, resourceRoot, new FuzzTarget("", FuzzTarget.InData, "", scene), frames, out problems);

    public static List<string> RunGame(string dataFolder, string? resourceRoot, FuzzTarget target, int frames, out List<string> problems)
    {
        string? scene = target.Scene;
        bool paddle = scene == PaddleScenes.GamePuzzleName;
        // The map picker has no player: it is shown for the frames, and must stay up.
        bool picker = scene == PaddleScenes.Levels;
        bool played = false;
        problems = new List<string>();
        // Each case gets a fresh runtime, and with it fresh managers: nothing carries over.
        string? logPath = null;
        int shots = 0;
        using (var host = new HeadlessHost(1, dataFolder))
        {
            var runtime = host.Runtime;
            if (resourceRoot != null) runtime.Resources.Root = resourceRoot;
            logPath = runtime.Log.FilePath;
            try
            {
                GameApp.Start(runtime, new GameLaunch { Scene = scene, Mode = target.Mode, Level = paddle ? null : target.Level, Autoplay = true, AutoplayQuick = true, Runs = 1, Turns = 4, Headless = true });
                for (int f = 0; f < frames && !GameApp.IsFinished(runtime) && !runtime.QuitRequested; f++) host.Step();
                foreach (var kv in GameApp.SummaryValues(runtime))
                    if (kv.Key == "shots_fired" && kv.Value is int n) shots = n;
                // A map plays, or says why it cannot (the mode's own refusal, named in the log).
                if (PaddleSummary.Find(runtime) is { } p) played = p.MissingReason != null || (p.Play?.Now ?? 0) > 0;
            }
            catch (Exception e)
            {
                problems.Add("escaped: " + e.GetType().Name + ": " + FirstLine(e.Message));
            }
            if (runtime.ExceptionCount > 0) problems.Add($"{runtime.ExceptionCount} exceptions in the loop");
            if (problems.Count == 0 && paddle && !played) problems.Add($"the map did not play (on {runtime.Scenes.ActiveScene.Name} after {host.Frames} frames)");
            if (problems.Count == 0 && picker && runtime.Scenes.ActiveScene.Name != scene) problems.Add($"the map picker closed (on {runtime.Scenes.ActiveScene.Name})");
            if (problems.Count == 0 && !paddle && !picker && shots == 0) problems.Add($"nothing was fired (on {runtime.Scenes.ActiveScene.Name} after {host.Frames} frames)");
        }
        var lines = new List<string>();
        if (logPath != null && File.Exists(logPath)) lines.AddRange(File.ReadAllLines(logPath));
        return lines;
    }

    /// <summary>Sets one whole-number setting in a prefs.json (made when missing).</summary>
    public static void SetInt(string prefsPath, string key, int value)
    {
        System.Text.Json.Nodes.JsonObject root;
        try { root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(prefsPath)) as System.Text.Json.Nodes.JsonObject ?? new(); }
        catch (Exception e) when (e is IOException or JsonException) { root = new(); }
        if (root["ints"] is not System.Text.Json.Nodes.JsonObject ints) root["ints"] = ints = new();
        ints[key] = value;
        File.WriteAllText(prefsPath, root.ToJsonString());
    }

    /// <summary>Warning and error lines of a log that name a file.</summary>
    public static int Named(IEnumerable<string> log, string token) =>
        log.Count(l => (l.Contains("warn", StringComparison.Ordinal) || l.Contains("error", StringComparison.Ordinal)) && l.Contains(token, StringComparison.OrdinalIgnoreCase));

    /// <summary>The debug log's lines, old files first.</summary>
    public static List<string> LogLines(string dataFolder)
    {
        var lines = new List<string>();
        var files = Directory.EnumerateFiles(dataFolder, "log*.txt").OrderByDescending(f => f.Length).ThenByDescending(f => f, StringComparer.Ordinal);
        foreach (var f in files) lines.AddRange(File.ReadAllLines(f));
        return lines;
    }

    public static void DeleteLogs(string dataFolder)
    {
        foreach (var f in Directory.EnumerateFiles(dataFolder, "log*.txt")) File.Delete(f);
    }

    private static string FirstLine(string s) { int n = s.IndexOf('\n'); return n < 0 ? s : s[..n]; }

    public static Dictionary<string, string> Hashes(string dir)
    {
        var map = new Dictionary<string, string>();
        foreach (var f in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(dir, f);
            try { map[rel] = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))); }
            catch (IOException) { map[rel] = "unreadable"; }
        }
        return map;
    }

    public static bool ParsesAsJson(string path)
    {
        try { using var d = JsonDocument.Parse(File.ReadAllBytes(path)); return true; }
        catch (Exception e) when (e is JsonException or IOException) { return false; }
    }

    public static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var d in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, d)));
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)), true);
    }
}

/// <summary>The program built beside the tool, copied so its packaged files can be broken one at a time.</summary>
sealed class ProgramCopy
{
    private ProgramCopy(string dll) { Dll = dll; Resources = Path.Combine(Path.GetDirectoryName(dll)!, "Resources"); }

    public string Dll { get; }
    public string Resources { get; }

    public static ProgramCopy Make(string exe, string folder)
    {
        FuzzCase.CopyTree(Path.GetDirectoryName(exe)!, folder);
        return new ProgramCopy(Path.Combine(folder, Path.GetFileName(exe)));
    }

    /// <summary>What the program is told to start on, so it reads the broken file as a player's start would.</summary>
    public static List<string> StartFor(FuzzTarget target)
    {
        // A map as the picker opens it: the mode's current map (set in the data folder), not by
        // --level, which refuses an unplayable map before the game starts.
        if (target.Scene == PaddleScenes.GamePuzzleName) return new() { "--scene", PaddleScenes.GamePuzzleName, "--autoplay", "quick" };
        // The map picker has no player: it is shown, and must stay up.
        if (target.Scene == PaddleScenes.Levels) return new() { "--scene", PaddleScenes.Levels };
        // A level file, or the level index, plays a level as the level list starts one.
        if (target.Mode == "level" || target.RelativePath.StartsWith(Path.Combine("Resources", "Data"), StringComparison.Ordinal))
            return new() { "--mode", "level", "--level", Num(target.Level ?? 1), "--autoplay", "quick", "--turns", "4" };
        return new() { "--autoplay", "quick", "--turns", "4" };
    }

    /// <summary>Runs the program headless on a data folder; the problems found (none when it played cleanly).</summary>
    public (List<string> Problems, int ExitCode) Run(FuzzTarget target, string dataFolder, int frames)
    {
        var problems = new List<string>();
        string summaryPath = Path.Combine(dataFolder, "..", "summary.json");
        if (File.Exists(summaryPath)) File.Delete(summaryPath);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        var args = new List<string> { Dll, "--headless", "--frames", Num(frames), "--data-dir", dataFolder, "--summary-json", summaryPath };
        args.AddRange(StartFor(target));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            problems.Add("the program did not finish within two minutes");
            return (problems, -1);
        }
        string err = errors.Result;
        if (p.ExitCode != 0) problems.Add($"the program exited with code {p.ExitCode}: {LastLine(err)}");
        if (err.Contains("Unhandled exception", StringComparison.Ordinal) || err.Contains("   at ", StringComparison.Ordinal)) problems.Add("an exception escaped: " + LastLine(err));
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(summaryPath));
            var s = doc.RootElement;
            if (s.TryGetProperty("exceptions", out var ex) && ex.GetInt32() != 0) problems.Add($"{ex.GetInt32()} exceptions in the loop");
            string scene = s.GetProperty("scene").GetString() ?? "";
            if (target.Scene == PaddleScenes.Levels && scene != PaddleScenes.Levels) problems.Add($"the map picker closed (on {scene})");
            bool paddle = target.Scene == PaddleScenes.GamePuzzleName;
            if (!paddle && target.Scene != PaddleScenes.Levels && !(s.TryGetProperty("shots_fired", out var shots) && shots.GetInt32() > 0))
                problems.Add($"nothing was fired (on {scene})");
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            if (p.ExitCode == 0) problems.Add("no summary was written: " + e.Message);
        }
        return (problems, p.ExitCode);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string LastLine(string s)
    {
        var lines = s.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? "(nothing on stderr)" : lines[^1];
    }
}

/// <summary>One way of breaking a file; Broken when the result is plainly not a readable file.</summary>
sealed class Mutation
{
    public required string Kind;
    public byte[]? Bytes;
    public bool Directory;
    public bool Broken;

    public void Apply(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (Directory)
        {
            System.IO.Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "inside.txt"), "x");
        }
        else File.WriteAllBytes(path, Bytes!);
    }
}

static class Mutator
{
    private static readonly string[] Huge = { "2147483648", "-2147483649", "99999999999999999999999", "-1", "-2147483648", "2147483647", "1e309", "-1e309", "1e-400", "0.5", "-0", "NaN", "Infinity", "9007199254740993", "-99999" };
    private const string Inserts = "{}[]\",:0-\\\u0000é";
    private static readonly string[] WrongValues = { "\"text\"", "null", "true", "[]", "{}", "[1,2,3]", "{\"a\":1}", "\"\"", "\"-5\"", "1.5" };

    public static Mutation Make(byte[] good, int i, Random r)
    {
        string text = Encoding.UTF8.GetString(good);
        switch (i % 12)
        {
            case 0: // truncation
            {
                int n = r.Next(Math.Max(1, good.Length));
                return Bytes("truncated", good[..n], !IsJson(good[..n]));
            }
            case 1: // bit flips
            {
                var b = (byte[])good.Clone();
                int flips = 1 + r.Next(8);
                for (int k = 0; k < flips && b.Length > 0; k++) b[r.Next(b.Length)] ^= (byte)(1 << r.Next(8));
                return Bytes("bit flips", b, !IsJson(b));
            }
            case 2: // huge and negative numbers
                return Text("numbers", ReplaceNumbers(text, r, () => Huge[r.Next(Huge.Length)]));
            case 3: // wrong types
                return Text("wrong types", ReplaceNumbers(text, r, () => WrongValues[r.Next(WrongValues.Length)]));
            case 4: // deep nesting, in place of the file or of one value
            {
                int depth = new[] { 64, 1000, 10_000, 100_000 }[r.Next(4)];
                string deep = new string('[', depth) + new string(']', depth);
                return r.Next(2) == 0 ? Text("deep nesting", deep, true) : Text("deep nesting", ReplaceNumbers(text, r, () => deep, once: true));
            }
            case 5: // huge file
            {
                int mb = new[] { 1, 4, 20, 70 }[r.Next(4)];
                var b = new byte[mb * 1024 * 1024];
                bool noise = r.Next(2) == 0;
                if (noise) r.NextBytes(b);
                else Array.Fill(b, (byte)' ');
                good.CopyTo(b, 0);
                // Good data padded with spaces stays readable while it is under the size a data file may have.
                return Bytes("huge file", b, noise || b.Length > (16 << 20));
            }
            case 6:
                return new Mutation { Kind = "directory", Directory = true, Broken = true };
            case 7: // garbage
            {
                var b = new byte[r.Next(1, 4096)];
                r.NextBytes(b);
                return Bytes("garbage", b, !IsJson(b));
            }
            case 8: // empty, or only white space
                return Text("empty", r.Next(2) == 0 ? "" : " \n\t ", true);
            case 9: // inserted characters
            {
                var sb = new StringBuilder(text);
                int n = 1 + r.Next(5);
                for (int k = 0; k < n; k++) sb.Insert(r.Next(sb.Length + 1), Inserts[r.Next(Inserts.Length)]);
                return Text("inserted", sb.ToString());
            }
            case 10: // another JSON shape in place of the file
            {
                string[] shapes = { "[]", "{}", "null", "0", "\"prefs\"", "[{}]", "{\"nLevelCt\":-5}", "{\"nLevelCt\":99999}", "{\"nLevelCt\":\"3\"}", "[[[{\"type\":-1}]]]", "{\"0\":{\"bBuy\":\"yes\"}}", "{\"gold\":-100}" };
                return Text("other shape", shapes[r.Next(shapes.Length)]);
            }
            default: // another encoding
            {
                var enc = r.Next(3) switch { 0 => Encoding.Unicode, 1 => Encoding.UTF32, _ => Encoding.BigEndianUnicode };
                var b = enc.GetPreamble().Concat(enc.GetBytes(text)).ToArray();
                return Bytes("encoding", b, !IsJson(b));
            }
        }
    }

    private static Mutation Text(string kind, string text, bool? broken = null)
    {
        var b = Encoding.UTF8.GetBytes(text);
        return Bytes(kind, b, broken ?? !IsJson(b));
    }

    private static Mutation Bytes(string kind, byte[] b, bool broken) => new() { Kind = kind, Bytes = b, Broken = broken };

    // Broken means "cannot be read at all"; a file that still parses may hold values the game must clamp.
    private static bool IsJson(byte[] b)
    {
        if (b.Length == 0) return false;
        try { using var d = JsonDocument.Parse(b, new JsonDocumentOptions { MaxDepth = 64 }); return true; }
        catch (JsonException) { return false; }
    }

    private static string ReplaceNumbers(string text, Random r, Func<string> with, bool once = false)
    {
        var matches = System.Text.RegularExpressions.Regex.Matches(text, @"-?\d+(\.\d+)?").ToList();
        if (matches.Count == 0) return with() + text;
        int count = once ? 1 : 1 + r.Next(Math.Min(6, matches.Count));
        var picked = Enumerable.Range(0, count).Select(_ => matches[r.Next(matches.Count)]).DistinctBy(m => m.Index).OrderByDescending(m => m.Index);
        var sb = new StringBuilder(text);
        foreach (var m in picked) { sb.Remove(m.Index, m.Length); sb.Insert(m.Index, with()); }
        return sb.ToString();
    }
}
