using System.Diagnostics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Game;

namespace OrbCascade;

/// <summary>
/// --bench soak: the built-in player plays many short arcade runs in one process, and the cost of a
/// frame and the memory at the start are set beside those at the end. A frame that grows dearer run
/// after run means something is kept that should have been let go.
/// </summary>
internal static class SoakBench
{
    public const int DefaultRuns = 300;
    private const int SampleEvery = 30;

    public static void Run(RunSummary summary, LaunchOptions options, string dataFolder)
    {
        if (options.Hours is { } hours)
        {
            SoakTour.Run(summary, options, dataFolder, hours);
            return;
        }
        int runs = options.Runs ?? DefaultRuns;
        // The quick player: short runs, so many scene loads, continues and results in little time.
        var launch = new GameLaunch { Autoplay = true, AutoplayQuick = true, Runs = runs, NoVideos = options.NoVideos };
        using var host = new HeadlessHost(options.Seed, dataFolder);
        var runtime = host.Runtime;
        GameApp.Start(runtime, launch);

        // Wall time and frames spent in each run, by the run's number.
        var runMicros = new List<double> { 0 };
        var runFrames = new List<int> { 0 };
        // Both taken at the moment a run ends, so the two are alike but for what piled up between.
        Snapshot? first = null, latest = null;
        var samples = new List<Snapshot>();
        int played = 0;
        long frameLimit = (long)runs * 200_000;
        for (long frame = 0; frame < frameLimit; frame++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            runMicros[^1] += Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            runFrames[^1]++;
            if (GameApp.IsFinished(runtime) || runtime.QuitRequested) break;
            if (frame % SampleEvery != 0) continue;
            int now = RunsPlayed(runtime);
            if (now == played) continue;
            played = now;
            if (played == 1 || played % Math.Max(1, runs / 20) == 0 || played == runs)
            {
                latest = Snapshot.Take(runtime);
                first ??= latest;
                samples.Add(latest);
            }
            runMicros.Add(0);
            runFrames.Add(0);
        }
        var last = latest ?? Snapshot.Take(runtime);
        first ??= last;

        int n = runFrames.Count;
        int quarter = Math.Max(1, n / 4);
        double FrameUs(int from, int count)
        {
            double us = 0; long frames = 0;
            for (int i = from; i < from + count && i < n; i++) { us += runMicros[i]; frames += runFrames[i]; }
            return frames == 0 ? 0 : Math.Round(us / frames, 2);
        }
        double firstUs = FrameUs(0, quarter), lastUs = FrameUs(n - quarter, quarter);
        summary.Set("runs", RunsPlayed(runtime));
        summary.Set("frames", host.Frames);
        summary.Set("sim_hours", Math.Round(runtime.Clock.UnscaledTime / 3600, 3));
        summary.Set("wall_seconds", Math.Round(host.WallSeconds, 2));
        summary.Set("frame_us_first_quarter", firstUs);
        summary.Set("frame_us_last_quarter", lastUs);
        summary.Set("frame_cost_growth", firstUs > 0 ? Math.Round(lastUs / firstUs, 3) : 0);
        first.Write(summary, "first");
        last.Write(summary, "last");
        // Memory and the data folder over the first and the last quarter of the samples: a steady
        // process holds both level (the soak tool fails on more than 10 % growth).
        int sq = Math.Max(1, samples.Count / 4);
        double Mean(Func<Snapshot, double> of, bool late) =>
            samples.Count == 0 ? 0 : Math.Round((late ? samples.Skip(samples.Count - sq) : samples.Take(sq)).Average(of), 1);
        summary.Set("rss_mb_first_quarter", Mean(x => x.RssMb, false));
        summary.Set("rss_mb_last_quarter", Mean(x => x.RssMb, true));
        summary.Set("managed_mb_first_quarter", Mean(x => x.ManagedMb, false));
        summary.Set("managed_mb_last_quarter", Mean(x => x.ManagedMb, true));
        summary.Set("data_folder_kb_first", first.DataKb);
        summary.Set("data_folder_kb_last", last.DataKb);
        summary.Set("largest_log_kb", Math.Round(LargestLogBytes(runtime.DataFolder) / 1024.0, 1));
        summary.Set("exceptions", runtime.ExceptionCount);
    }

    private static long LargestLogBytes(string folder) =>
        Directory.EnumerateFiles(folder, "*.*").Where(f => f.EndsWith(".log", StringComparison.Ordinal) || Path.GetFileName(f).StartsWith("log", StringComparison.Ordinal))
            .Select(f => new FileInfo(f).Length).DefaultIfEmpty(0).Max();

    private static double FolderKb(string folder) =>
        Math.Round(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length) / 1024.0, 1);

    private static int RunsPlayed(Runtime runtime)
    {
        foreach (var (k, v) in GameApp.SummaryValues(runtime))
            if (k == "runs" && v is int r) return r;
        return 0;
    }

    /// <summary>What the process holds after a run: memory and the engine's live lists.</summary>
    private sealed record Snapshot(double RssMb, double ManagedMb, int Objects, int Updaters, int Tweens, int Sequences, int Bodies, int Colliders, double DataKb)
    {
        public static Snapshot Take(Runtime runtime)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            using var self = Process.GetCurrentProcess();
            return new Snapshot(
                Math.Round(self.WorkingSet64 / 1048576.0, 1),
                Math.Round(GC.GetTotalMemory(false) / 1048576.0, 1),
                runtime.Scenes.ActiveScene.AllObjects().Count(),
                runtime.UpdaterCount,
                runtime.Tweens.ActiveCount,
                runtime.Sequences.Count,
                runtime.Physics.BodyCount,
                runtime.Physics.ColliderCount,
                FolderKb(runtime.DataFolder));
        }

        public void Write(RunSummary summary, string when)
        {
            summary.Set($"rss_mb_{when}", RssMb);
            summary.Set($"managed_mb_{when}", ManagedMb);
            summary.Set($"objects_{when}", Objects);
            summary.Set($"updaters_{when}", Updaters);
            summary.Set($"tweens_{when}", Tweens);
            summary.Set($"sequences_{when}", Sequences);
            summary.Set($"bodies_{when}", Bodies);
            summary.Set($"colliders_{when}", Colliders);
        }
    }
}
