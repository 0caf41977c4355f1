namespace OrbCascade.Engine.Core;

/// <summary>
/// Frame, scaled, unscaled and fixed-step time. The host advances it once a frame with the real
/// seconds that passed; nothing else in the engine reads a system clock for game time.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Fixed steps beyond this many in one frame are dropped, so a stall never snowballs.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>A frame longer than this counts as this long (a debugger pause is not a 30 s frame).</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public float FixedTime { get; private set; }
    public int FrameCount { get; private set; }
    public long FixedStepCount { get; private set; }

    /// <summary>Seconds since the host started, never scaled and never capped.</summary>
    public double RealTimeSinceStartup { get; private set; }

    /// <summary>Frames per second the host aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True while fixed updates run, so "delta time" reads the fixed step there.</summary>
    public bool InFixedStep { get; internal set; }

    private float _timeScale = 1f;
    private float _accumulator;

    /// <summary>The delta a component should use in the phase it runs in.</summary>
    public float CurrentDelta => InFixedStep ? FixedDeltaTime : DeltaTime;

    /// <summary>Starts a new frame and returns how many fixed steps it must run.</summary>
    public int BeginFrame(double realSeconds)
    {
        if (realSeconds < 0) realSeconds = 0;
        RealTimeSinceStartup += realSeconds;
        float capped = (float)Math.Min(realSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        UnscaledTime += capped;
        DeltaTime = capped * _timeScale;
        Time += DeltaTime;
        FrameCount++;

        _accumulator += DeltaTime;
        int steps = (int)Math.Floor((_accumulator + 1e-6f) / FixedDeltaTime);
        if (steps > MaxFixedStepsPerFrame)
        {
            steps = MaxFixedStepsPerFrame;
            _accumulator = 0; // drop the rest
        }
        else
        {
            _accumulator -= steps * FixedDeltaTime;
            if (_accumulator < 0) _accumulator = 0;
        }
        return steps;
    }

    internal void CountFixedStep()
    {
        FixedStepCount++;
        FixedTime += FixedDeltaTime;
    }
}
