using System.Diagnostics;

namespace OrbCascade;

/// <summary>Time since the operating system started this process (runtime start-up and JIT included).</summary>
internal static class LaunchClock
{
    public static double SecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return Math.Max(0, (DateTime.Now - self.StartTime).TotalSeconds);
    }
}
