using System.Diagnostics;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Engine.Tweening;

namespace OrbCascade;

/// <summary>--bench NAME: measured runs that write their figures to the summary.</summary>
internal static class Benchmarks
{
    public static int Run(LaunchOptions options, string dataFolder)
    {
        var summary = new RunSummary();
        summary.Set("bench", options.Bench);
        switch (options.Bench)
        {
            case "engine":
                EngineBench(summary, options.Seed);
                break;
            case "volley":
                foreach (var (k, v) in OrbCascade.Game.Play.VolleyBench.Run(options.Seed)) summary.Set(k, v);
                break;
            default:
                Console.Error.WriteLine($"orb-cascade: unknown benchmark '{options.Bench}' (engine, volley)");
                return 2;
        }
        Console.WriteLine(summary.ToJson());
        if (options.SummaryJson != null && !summary.WriteTo(options.SummaryJson)) return 1;
        return 0;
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
            go.Transform.LocalPosition = new Vector2(i % 50 * 0.1f, i / 50 * 0.1f);
            go.AddComponent<BenchSpinner>();
            go.Transform.TweenLocalMoveX(go.Transform.LocalPosition.X + 0.5f, 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
        var samples = new double[measured];
        for (int i = 0; i < warmup; i++) host.Step();
        for (int i = 0; i < measured; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        Array.Sort(samples);
        summary.Set("objects", objects);
        summary.Set("frames", measured);
        summary.Set("frame_us_p50", Math.Round(samples[measured / 2], 1));
        summary.Set("frame_us_p99", Math.Round(samples[(int)(measured * 0.99)], 1));
        summary.Set("exceptions", host.Runtime.ExceptionCount);
    }

    private sealed class BenchSpinner : Component
    {
        protected override void Update() => Transform.LocalRotation += 90f * Time.DeltaTime;
    }
}
