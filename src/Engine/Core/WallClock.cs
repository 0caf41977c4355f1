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

/// <summary>A wall clock that starts at a chosen local time and runs on in real time (a date set for a look at day-bound screens).</summary>
public sealed class StartAtWallClock : IWallClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly DateTime _start;

    public StartAtWallClock(DateTime start) { _start = start; }

    public DateTime LocalNow => _start + _watch.Elapsed;
    public double MonotonicSeconds => _watch.Elapsed.TotalSeconds;
}
