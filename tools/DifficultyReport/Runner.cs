/*
 * Plays each level with each seed in a separate headless game process and collects the outcomes.
 * PlayAll creates all the runs at once and lets a semaphore admit as many as there are workers;
 * Play gives each run its own temporary folder, starts the game and waits with a time limit; Read
 * turns the JSON summary the game leaves there into a RunResult. A run without a summary becomes
 * an unfinished loss, so it still counts among the seeds.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace OrbCascade.DifficultyReport;

/// <summary>One headless autoplay run of a level.</summary>
public sealed record RunResult(int Level, int Seed, bool Won, int Continues, int Turns, int Left, int Stars, int LevelScore, bool Finished);

public static class Runner
{
    /// <summary>Game seconds are cheap, but a run stuck for this long is ended and counted as lost.</summary>
    public static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(5);

    /// <param name="firstSeed">Seeds firstSeed … firstSeed + seeds − 1 are played.</param>
    /// <param name="packFolder">A pack outside the game (a calibration round's): each run's data folder gets its level file and
    /// index first, which the game keeps as files it did not write and plays; null plays the packaged levels.</param>
    public static async Task<List<RunResult>> PlayAll(string dll, IReadOnlyList<PackLevel> levels, int seeds, int workers, bool quick,
                                                      int firstSeed = 1, string? packFolder = null)
    {
        using var gate = new SemaphoreSlim(workers);
        int done = 0, total = levels.Count * seeds;
        // ToList starts every task straight away, and each then waits at the gate. WhenAll returns
        // results in task order, by level and then seed, whichever run ends first.
        var tasks = levels.SelectMany(l => Enumerable.Range(firstSeed, seeds).Select(async s =>
        {
            await gate.WaitAsync();
            try
            {
                var r = await Play(dll, l.Number, s, quick, packFolder);
                // Runs finish on different threads, so the count is raised atomically and the
                // returned value is used for the progress line: 120 runs report at 50, 100 and
                // 120.
                int d = Interlocked.Increment(ref done);
                if (d % 50 == 0 || d == total) Console.WriteLine($"  {d}/{total}");
                return r;
            }
            finally { gate.Release(); }
        })).ToList();
        return (await Task.WhenAll(tasks)).ToList();
    }

    private static async Task<RunResult> Play(string dll, int level, int seed, bool quick, string? packFolder)
    {
        // A random folder name keeps parallel runs from sharing game data or overwriting each
        // other's summary.
        string dir = Path.Combine(Path.GetTempPath(), "orb-difficulty-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        try
        {
            if (packFolder != null)
            {
                string levels = Directory.CreateDirectory(Path.Combine(dir, "data", "Resources", "Data")).FullName;
                foreach (var name in new[] { OrbCascade.Game.Data.LevelFiles.IndexFileName, Num(level) + ".txt" })
                    File.Copy(Path.Combine(packFolder, name), Path.Combine(levels, name));
            }
            string summary = Path.Combine(dir, "summary.json");
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { dll, "--headless", "--mode", "level", "--level", Num(level), "--autoplay", quick ? "quick" : "strong", "--no-boosters",
                                      "--seed", Num(seed), "--data-dir", Path.Combine(dir, "data"), "--summary-json", summary })
                info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            // Both pipes are read while the game runs; a full one would block the game until the
            // timeout.
            var drainOut = p.StandardOutput.ReadToEndAsync();
            var drainErr = p.StandardError.ReadToEndAsync();
            using var cts = new CancellationTokenSource(RunTimeout);
            // Cancelling ends only the wait, not the process, so the game and its children are
            // killed here. That also closes the pipes, which lets the two reads complete.
            try { await p.WaitForExitAsync(cts.Token); }
            catch (OperationCanceledException) { p.Kill(entireProcessTree: true); }
            await Task.WhenAll(drainOut, drainErr);
            return Read(summary, level, seed);
        }
        finally
        {
            // Runs after the summary has been read. A folder that cannot be deleted is left
            // behind, so that cleaning up does not cost the result.
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static RunResult Read(string file, int level, int seed)
    {
        if (!File.Exists(file)) return new RunResult(level, seed, false, 0, 0, 0, 0, 0, false);
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var j = doc.RootElement;
        // A missing or non-numeric field reads as 0.
        int Int(string name) => j.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : 0;
        bool won = j.TryGetProperty("result", out var res) && res.GetString() == "won";
        // Whichever count the summary carries is used, rounds before shots; a rounds_left of 0
        // still wins over shots_left, since only its presence is tested.
        int left = j.TryGetProperty("rounds_left", out _) ? Int("rounds_left") : Int("shots_left");
        return new RunResult(level, seed, won, Int("continues_taken"), Int("turns"), left, Int("stars"), Int("level_score"), true);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
