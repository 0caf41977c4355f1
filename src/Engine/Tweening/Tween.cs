using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Tweening;

internal enum TweenState { Active, Completed, Killed }

/// <summary>
/// Handle of a running tween, delayed call or sequence. Options are set through the fluent
/// extensions in <see cref="TweenOptions"/> right after creation; the handle stays valid after the
/// tween ends (it then reports inactive and ignores control calls).
/// </summary>
/// <remarks>
/// Timing: a tween's own clock starts at 0 on its first update. The start value is read when the
/// clock first reaches the end of the delay; the end value is fixed at creation. Each tween's state
/// is a function of that clock, so one update may cross several loops without drifting.
/// </remarks>
public abstract class Tween
{
    // Sums of float frame deltas land a hair short of round durations; this much counts as there.
    internal const double TimeEpsilon = 1e-5;

    private GameObject? _targetObject;
    private Component? _targetComponent;

    internal Tween(TweenManager manager, float duration)
    {
        Manager = manager;
        DurationSeconds = NonNegative(duration);
    }

    internal TweenManager Manager { get; }

    // State.
    internal Sequence? Parent;
    internal TweenState State;
    internal bool Paused;
    internal bool Started;
    internal double Elapsed;          // own clock, delay included; only top-level tweens advance it
    internal double LastTime = -1;    // time of the last render; −1 is "before the start"
    internal bool Listed;             // in the manager's list (finished ones stay there until compaction)

    // Options.
    internal float DelaySeconds;
    internal float DurationSeconds;
    internal int LoopCount = 1;       // negative: endless
    internal LoopType LoopKind;
    internal Ease EaseKind = TweenManager.DefaultEase;
    internal float Overshoot = Easing.DefaultOvershoot;
    internal bool Unscaled;
    internal bool Relative;
    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;

    /// <summary>What the tween animates; used by the by-target controls and to stop with a destroyed object.</summary>
    public object? Target { get; private set; }

    public float Delay => DelaySeconds;

    /// <summary>Length of one loop (for a sequence, of its content), delay excluded.</summary>
    public float Duration => (float)CycleLength;

    /// <summary>Number of loops; −1 is endless.</summary>
    public int Loops => LoopCount < 0 ? -1 : LoopCount;

    /// <summary>Neither finished nor killed.</summary>
    public bool IsActive => State == TweenState.Active;

    /// <summary>Ran to its end, or was completed.</summary>
    public bool IsComplete => State == TweenState.Completed;

    public bool IsPaused => Paused;

    /// <summary>Active and not paused (a tween inside a sequence plays while its sequence does).</summary>
    public bool IsPlaying => State == TweenState.Active && !Paused && (Parent == null || Parent.IsPlaying);

    /// <summary>Owned by a sequence, which drives its time.</summary>
    public bool IsInSequence => Parent != null;

    // ---- control

    /// <summary>
    /// Stops the tween where it is; no completion runs. With <paramref name="complete"/> it first
    /// jumps to the end and runs the completion. Safe from inside any tween callback.
    /// Inside a sequence, a killed tween just goes still while the sequence goes on.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (State != TweenState.Active) return;
        if (complete) Complete();
        if (State == TweenState.Active) MarkTree(TweenState.Killed);
    }

    /// <summary>
    /// Jumps to the end and runs the start callback (if it had not run) and the completion. An endless
    /// tween finishes its current loop (a yoyo one the next forward loop), so it too ends on its end value.
    /// Ignored for a tween inside a sequence: complete the sequence.
    /// </summary>
    public void Complete()
    {
        if (State != TweenState.Active || Parent != null) return;
        if (!TargetAlive) { MarkTree(TweenState.Killed); return; }
        if (EffectiveLoops < 0) LoopCount = LoopsToFinishCurrentCycle();
        Elapsed = FullDuration;
        RenderAt(Elapsed, callbacks: true);
        if (State == TweenState.Active) MarkTree(TweenState.Completed);
    }

    /// <summary>Holds the tween; <see cref="Play"/> resumes it. Only top-level tweens pause.</summary>
    public void Pause() { if (State == TweenState.Active) Paused = true; }

    public void Play() => Paused = false;

    // ---- time

    /// <summary>Length of one loop.</summary>
    internal virtual double CycleLength => DurationSeconds;

    /// <summary>Loops as played: an endless tween inside a sequence plays once.</summary>
    internal int EffectiveLoops => LoopCount < 0 && Parent != null ? 1 : LoopCount;

    /// <summary>Delay plus every loop; infinite when endless. Zero-length tweens ignore loops.</summary>
    internal double FullDuration
    {
        get
        {
            double cycle = CycleLength;
            if (cycle <= 0) return DelaySeconds;
            int loops = EffectiveLoops;
            return loops < 0 ? double.PositiveInfinity : DelaySeconds + cycle * loops;
        }
    }

    /// <summary>A frame of a top-level tween.</summary>
    internal void Advance(float delta)
    {
        Elapsed += delta;
        double full = FullDuration;
        if (Elapsed > full) Elapsed = full;
        RenderAt(Elapsed, callbacks: true);
    }

    /// <summary>
    /// Shows the tween as it is at <paramref name="time"/> on its own clock (−1 or less: before it).
    /// Callbacks run only when asked, and the completion only when time moves forward onto the end.
    /// </summary>
    internal virtual void RenderAt(double time, bool callbacks)
    {
        if (!BeginRender(ref time, out bool forward)) return;
        if (time < DelaySeconds - TimeEpsilon)
        {
            // Only reached when a sequence plays back or rewinds past this tween: sit at the start.
            if (Started) ApplyProgress(0f);
            return;
        }
        if (!Started)
        {
            Started = true;
            CaptureStart();
            if (callbacks && !Fire(StartCallback)) return;
        }
        ApplyProgress(ProgressAt(time));
        if (callbacks && !Fire(UpdateCallback)) return;
        if (forward && time >= FullDuration) Finish(callbacks);
    }

    /// <summary>Clamps the time and tells whether anything changes; ends the tween when its target died.</summary>
    internal bool BeginRender(ref double time, out bool forward)
    {
        forward = false;
        if (State != TweenState.Active) return false;
        if (!TargetAlive)
        {
            // A destroyed target ends its tweens silently: no setter, no completion.
            MarkTree(TweenState.Killed);
            return false;
        }
        double full = FullDuration;
        if (time < 0) time = time > -TimeEpsilon ? 0 : -1;
        if (time >= full - TimeEpsilon) time = full;
        if (time == LastTime) return false;
        forward = time > LastTime;
        LastTime = time;
        return true;
    }

    /// <summary>Eased progress along the path at that time: 0 is the start value, 1 the end value.</summary>
    private float ProgressAt(double time)
    {
        double cycle = CycleLength;
        int loops = EffectiveLoops;
        if (cycle <= 0) return 1f;
        if (time >= FullDuration) return LoopKind == LoopType.Yoyo && loops >= 0 && (loops & 1) == 0 ? 0f : 1f;
        double c = Math.Max(0, time - DelaySeconds) / cycle;
        double k = Math.Floor(c);
        double frac = c - k;
        bool backward = LoopKind == LoopType.Yoyo && ((long)k & 1) == 1;
        return Easing.Evaluate(EaseKind, (float)(backward ? 1 - frac : frac), Overshoot);
    }

    private int LoopsToFinishCurrentCycle()
    {
        double cycle = CycleLength;
        long done = Started && cycle > 0 ? (long)Math.Floor(Math.Max(0, Elapsed - DelaySeconds) / cycle) : 0;
        long count = done + 1;
        if (LoopKind == LoopType.Yoyo && (count & 1) == 0) count++;
        return (int)Math.Min(count, int.MaxValue - 1);
    }

    internal void Finish(bool callbacks)
    {
        if (Parent == null) MarkTree(TweenState.Completed);
        if (!callbacks) return;
        OnFinished();
        if (State != TweenState.Killed) CompleteCallback?.Invoke();
    }

    /// <summary>Runs a callback; false when the callback stopped this tween.</summary>
    internal bool Fire(Action? callback)
    {
        if (callback == null) return true;
        callback();
        return State == TweenState.Active;
    }

    // ---- hooks for the kinds of tween

    /// <summary>Reads the start value (first update after the delay).</summary>
    internal virtual void CaptureStart() { }

    /// <summary>Writes the value at eased progress p.</summary>
    internal virtual void ApplyProgress(float p) { }

    /// <summary>Runs on reaching the end, before the completion callback.</summary>
    internal virtual void OnFinished() { }

    /// <summary>Ends this tween (and, for a sequence, everything in it).</summary>
    internal virtual void MarkTree(TweenState state)
    {
        if (State == TweenState.Active) State = state;
    }

    // ---- target

    internal void SetTargetCore(object? target)
    {
        Target = target;
        _targetComponent = target as Component;
        _targetObject = target switch
        {
            GameObject go => go,
            Transform t => t.GameObject,
            Component c => c.GameObject,
            _ => null,
        };
    }

    internal bool TargetAlive =>
        _targetComponent != null ? _targetComponent.IsAlive : _targetObject == null || !_targetObject.IsDestroyed;

    /// <summary>Back to the state of a tween just made, options kept (a replay).</summary>
    internal void Rewind()
    {
        State = TweenState.Active;
        Paused = false;
        Started = false;
        Elapsed = 0;
        LastTime = -1;
    }

    internal static float NonNegative(float seconds) => float.IsFinite(seconds) && seconds > 0 ? seconds : 0f;
}
