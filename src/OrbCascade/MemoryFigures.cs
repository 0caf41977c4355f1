using System.Diagnostics;

namespace OrbCascade;

/// <summary>
/// What the process holds at one moment, as the summary reports it: resident memory (`rss_mb`, all
/// of it: the runtime, the managed heap, the window library, the OpenGL driver and its textures)
/// and the managed heap's part (`managed_heap_mb`, after the last collection; `gc_committed_mb`,
/// what the collector holds from the system).
/// </summary>
internal sealed record MemoryFigures(double RssMb, double ManagedHeapMb, double GcCommittedMb)
{
    public static MemoryFigures Take()
    {
        using var self = Process.GetCurrentProcess();
        var gc = GC.GetGCMemoryInfo();
        return new MemoryFigures(Mb(self.WorkingSet64), Mb(gc.HeapSizeBytes), Mb(gc.TotalCommittedBytes));
    }

    public void Write(RunSummary summary)
    {
        summary.Set("rss_mb", RssMb);
        summary.Set("managed_heap_mb", ManagedHeapMb);
        summary.Set("gc_committed_mb", GcCommittedMb);
    }

    private static double Mb(long bytes) => Math.Round(bytes / 1048576.0, 1);
}
