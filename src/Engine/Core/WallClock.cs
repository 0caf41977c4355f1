using System.Diagnostics;

namespace OrbCascade.Engine.Core;

/// <summary>Calendar time and a monotonic clock, injectable so tests can set the date.</summary>
public interface IWallClock
{
    DateTime LocalNow { get; }

    /// <summary>Seconds from an arbitrary start that never go backwards.</summary>
    double MonotonicSeconds { get; }
}

public sealed class SystemWallClock : IWallClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public DateTime LocalNow => DateTime.Now;
    public double MonotonicSeconds => _watch.Elapsed.TotalSeconds;
}

/// <summary>A wall clock the test moves by hand.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start) { LocalNow = start; }
    public DateTime LocalNow { get; set; }
    public double MonotonicSeconds { get; set; }
    public void Advance(TimeSpan span) { LocalNow += span; MonotonicSeconds += span.TotalSeconds; }
}
