/*
 * Runs the benchmark named on the command line and collects its figures in a RunSummary, printed
 * as JSON and, if asked, also written to a file. Run chooses by name: the engine, volley-scale and
 * draw measurements are made here, while the other names hand over to benchmark classes whose
 * figures go into the same summary. The engine measurement steps a headless host and times the
 * steps itself; the draw measurement opens a window and gathers its times in a per-frame callback.
 * Both leave warm-up frames out of their percentiles, which are read by index from sorted samples.
 */
using System.Diagnostics;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Engine.Tweening;

namespace OrbCascade;

/// <summary>--bench NAME: measured runs that write their figures to the summary.</summary>
internal static class Benchmarks
{
    /// <summary>
    /// Returns 0 when done, 1 when the summary file could not be written, 2 for an unknown name and
    /// 3 when the draw benchmark finds no display. With 2 or 3 no summary is printed or written.
    /// </summary>
    public static int Run(LaunchOptions options, string dataFolder)
    {
        var summary = new RunSummary();
        summary.Set("bench", options.Bench);
        switch (options.Bench)
        {
            case "engine":
                EngineBench(summary, options.Seed);
                break;
            case "draw":
                if (!DrawBench(summary, options, dataFolder)) return 3;
                break;
            case "volley":
                // --balls counts here but not in volley-scale, which goes through its own list of
                // counts.
                foreach (var (k, v) in OrbCascade.Game.Play.VolleyBench.Run(options.Seed, balls: options.Balls ?? OrbCascade.Game.Play.VolleyBench.Balls, field: options.Field ?? "arcade"))
                    summary.Set(k, v);
                break;
            case "volley-scale":
                VolleyScale(summary, options);
                break;
            case "soak":
                SoakBench.Run(summary, options, dataFolder);
                break;
            case "turns":
                TurnsBench.Run(summary, options, dataFolder);
                break;
            case "editor":
                foreach (var (k, v) in OrbCascade.Game.Editor.EditorBench.Run(options.Seed)) summary.Set(k, v);
                break;
            default:
                Console.Error.WriteLine($"orb-cascade: unknown benchmark '{options.Bench}' (engine, volley, volley-scale, draw, editor, soak, turns)");
                return 2;
        }
        Console.WriteLine(summary.ToJson());
        // The JSON is already on standard output by now, so a file that cannot be written changes
        // the return value but does not lose the figures.
        if (options.SummaryJson != null && !summary.WriteTo(options.SummaryJson)) return 1;
        return 0;
    }

    /// <summary>
    /// The volley at each ball count of the scale run, each on a fresh runtime: p50, p99 and bytes
    /// allocated a step per count, and how much the cost a ball grew from the first count to the last.
    /// </summary>
    private static void VolleyScale(RunSummary summary, LaunchOptions options)
    {
        string field = options.Field ?? "arcade";
        summary.Set("field", field);
        double firstPerBall = 0, lastPerBall = 0;
        foreach (int n in OrbCascade.Game.Play.VolleyBench.ScaleBalls)
        {
            // The runtime before this one is garbage now: collected first, so its heap does not weigh on this count.
            GC.Collect();
            // Objects with finalizers outlive the first collection; once their finalizers have
            // run, the second one can free them.
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var r = OrbCascade.Game.Play.VolleyBench.Run(options.Seed, balls: n, field: field);
            double p50 = Convert.ToDouble(r["physics_step_ms_p50"]);
            summary.Set($"p50_ms_{n}", p50);
            summary.Set($"p99_ms_{n}", r["physics_step_ms_p99"]);
            summary.Set($"cpu_ms_per_step_{n}", r["cpu_ms_per_step"]);
            summary.Set($"alloc_bytes_per_step_{n}", r["alloc_bytes_per_step"]);
            summary.Set($"alloc_bytes_per_physics_step_{n}", r["alloc_bytes_per_physics_step"]);
            // With a p50 of 2 ms at 250 balls and 24 ms at 2000, the cost a ball goes from 0.008
            // to 0.012 ms, which gives a growth of 1.5.
            double perBall = p50 / n;
            // 0 stands for "no base yet". A count whose p50 is 0 leaves it so and the next count
            // becomes the base; if none has a cost, the growth is written as 0 instead of dividing
            // by zero.
            if (firstPerBall == 0) firstPerBall = perBall;
            lastPerBall = perBall;
        }
        // 1 or less: the cost grew no faster than the number of balls.
        summary.Set("growth_vs_linear", firstPerBall > 0 ? Math.Round(lastPerBall / firstPerBall, 3) : 0);
    }

    /// <summary>One frame-updated component and one endless tween on each of 2,000 active objects.</summary>
    private static void EngineBench(RunSummary summary, int seed)
    {
        const int objects = 2000, warmup = 240, measured = 2400;
        using var host = new HeadlessHost(seed);
        var scene = host.Runtime.Scenes.ActiveScene;
        for (int i = 0; i < objects; i++)
        {
            var go = scene.CreateObject("bench" + i);
            // A grid of 50 columns and 40 rows, 0.1 apart, by whole-number division: object 123
            // stands in column 23 of row 2, at (2.3, 0.2).
            go.Transform.LocalPosition = new Vector2(i % 50 * 0.1f, i / 50 * 0.1f);
            go.AddComponent<BenchSpinner>();
            // Seven durations, from 1.0 to 1.6 seconds, keep the tweens from all turning round on
            // the same frame.
            go.Transform.TweenLocalMoveX(go.Transform.LocalPosition.X + 0.5f, 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
        // Allocated before the timed loop, so storing a sample allocates nothing while steps are
        // measured.
        var samples = new double[measured];
        for (int i = 0; i < warmup; i++) host.Step();
        for (int i = 0; i < measured; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        // Sorting turns percentiles into plain lookups: of 2400 samples, p50 is index 1200 and p99
        // index 2376. The order of the frames is lost, which no figure below needs.
        Array.Sort(samples);
        summary.Set("objects", objects);
        summary.Set("frames", measured);
        summary.Set("frame_us_p50", Math.Round(samples[measured / 2], 1));
        summary.Set("frame_us_p99", Math.Round(samples[(int)(measured * 0.99)], 1));
        summary.Set("exceptions", host.Runtime.ExceptionCount);
    }

    /// <summary>
    /// In a window, vsync and frame cap off: a full 12 × 11 field, 500 balls, 80 aim dots and bursts
    /// at 450 × 800. Frames per second are counted after a warm-up that uploads the atlas and lets
    /// the runtime optimise the hot code.
    /// </summary>
    private static bool DrawBench(RunSummary summary, LaunchOptions options, string dataFolder)
    {
        const int warmup = 240;
        // --frames sets the measured frames, not the total: with 600 the window's frame limit is
        // 840.
        int measured = options.Frames ?? 1200;
        // Asked before a runtime or a folder is set up, so a machine without a display gets the
        // reason on standard error and nothing to clean up.
        if (!OrbCascade.Engine.Raylib.DisplayCheck.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"orb-cascade: {reason}");
            return false;
        }
        // The random suffix gives each run its own data folder, so two runs at once do not share
        // files and the folder can be deleted whole afterwards.
        string scratch = Path.Combine(Path.GetTempPath(), "orb-cascade-bench-" + Guid.NewGuid().ToString("N")[..8]);
        var runtime = new Runtime(new RuntimeOptions { Seed = options.Seed, DataFolder = scratch, LogBanner = OrbCascade.Game.GameVersion.Banner });
        double seconds = 0, update = 0, render = 0, present = 0;
        TimeSpan cpuStart = default, cpuEnd = default;
        var frameTimes = new List<double>(measured);
        // The callback adds to the locals above while the window runs; they are read once Run has
        // returned.
        var result = new OrbCascade.Engine.Raylib.RaylibWindowHost().Run(runtime, new OrbCascade.Engine.Raylib.WindowOptions
        {
            Width = options.Width ?? 450,
            Height = options.Height ?? 800,
            VSync = false,
            FrameRateOverride = 0,
            FrameLimit = warmup + measured,
            OnReady = rt => OrbCascade.Game.GameApp.Start(rt, new OrbCascade.Game.GameLaunch { Scene = "DrawBench" }),
            OnFrame = t =>
            {
                if (t.Frame == warmup) cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                // Warm-up frames stop here, before the sums and the list, so they count in none of
                // the figures built from those.
                if (t.Frame <= warmup) return;
                // Overwritten on every measured frame, so the last one stands. It is processor
                // time summed over all threads and can exceed the time on the clock.
                cpuEnd = Process.GetCurrentProcess().TotalProcessorTime;
                seconds += t.RealSeconds;
                update += t.UpdateSeconds;
                render += t.RenderSeconds;
                present += t.PresentSeconds;
                frameTimes.Add(t.RealSeconds * 1000);
            },
        });
        // Clearing up may fail, for instance on a file still in use; a leftover folder must not
        // cost the figures already measured.
        try { Directory.Delete(scratch, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        frameTimes.Sort();
        summary.Set("frames", frameTimes.Count);
        // Frames over their summed time, not a mean of per-frame rates, so slow frames weigh as
        // much as they lasted.
        summary.Set("fps", seconds > 0 ? Math.Round(frameTimes.Count / seconds, 1) : 0);
        summary.Set("cpu_ms_per_frame", frameTimes.Count > 1 ? Math.Round((cpuEnd - cpuStart).TotalMilliseconds / (frameTimes.Count - 1), 3) : 0);
        summary.Set("frame_ms_p50", frameTimes.Count > 0 ? Math.Round(frameTimes[frameTimes.Count / 2], 3) : 0);
        summary.Set("frame_ms_p99", frameTimes.Count > 0 ? Math.Round(frameTimes[(int)(frameTimes.Count * 0.99)], 3) : 0);
        // At least 1, so a window closed during the warm-up gives means of 0 and no division by
        // zero.
        int n = Math.Max(1, frameTimes.Count);
        summary.Set("update_ms_mean", Math.Round(update * 1000 / n, 3));
        summary.Set("render_ms_mean", Math.Round(render * 1000 / n, 3));
        summary.Set("present_ms_mean", Math.Round(present * 1000 / n, 3));
        // The host's own average, over all its frames; the fps figure above leaves the warm-up
        // out.
        summary.Set("fps_including_warmup", Math.Round(result.AverageFps, 1));
        // Per frame over the whole run, warm-up included: what the renderer was asked to do.
        int all = Math.Max(1, result.Frames);
        // The cast keeps the fraction that a whole-number division would drop.
        summary.Set("quads_per_frame", Math.Round(result.Quads / (double)all, 1));
        summary.Set("draw_calls_per_frame", Math.Round(result.DrawCalls / (double)all, 1));
        summary.Set("cached_labels_per_frame", Math.Round(result.CachedLabels / (double)all, 1));
        summary.Set("glyph_quads_per_frame", Math.Round(result.GlyphQuads / (double)all, 1));
        summary.Set("kept_commands_per_frame", Math.Round(result.KeptCommands / (double)all, 1));
        // A total for the run, unlike the per-frame figures around it.
        summary.Set("kept_redraws", result.KeptRedraws);
        summary.Set("kept_repairs_per_frame", Math.Round(result.KeptRepairs / (double)all, 1));
        summary.Set("exceptions", runtime.ExceptionCount);
        return true;
    }

    /// <summary>
    /// The frame-updated half of EngineBench's load: it writes the rotation of the same transform
    /// whose position the tween moves.
    /// </summary>
    private sealed class BenchSpinner : Component
    {
        /// <summary>
        /// Scaled by the frame's time, so the turn is 90 a second at any frame rate.
        /// </summary>
        protected override void Update() => Transform.LocalRotation += 90f * Time.DeltaTime;
    }
}
