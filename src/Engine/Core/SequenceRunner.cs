namespace OrbCascade.Engine.Core;

/// <summary>
/// Runs the timed sequences of all components. A sequence runs at once up to its first wait, then
/// resumes in the phase its wait belongs to: after a physics step, after the frame updates, or at
/// the end of the frame.
/// </summary>
public sealed class SequenceRunner
{
    private readonly GameClock _clock;
    private readonly List<SequenceHandle> _running = new();
    private readonly List<SequenceHandle> _scratch = new();
    // Handles of reusable sequences that ended, to run the next ones without allocating.
    private readonly Stack<SequenceHandle> _freeHandles = new();

    internal SequenceRunner(GameClock clock) { _clock = clock; }

    public int Count => _running.Count;

    public SequenceHandle Start(Component owner, IEnumerator<object?> routine, string? name)
    {
        var h = new SequenceHandle(owner, routine, name);
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            // Like an inactive object's: nothing runs.
            h.IsRunning = false;
            return h;
        }
        _running.Add(h);
        Advance(h);
        return h;
    }

    /// <summary>
    /// Starts a reusable sequence like <see cref="Start"/> does, on a pooled handle the caller never
    /// sees; the sequence hears <see cref="ReusableSequence.Ended"/> at the end of the frame it stopped.
    /// </summary>
    public void Run(Component owner, ReusableSequence routine)
    {
        var h = _freeHandles.Count > 0 ? _freeHandles.Pop() : new SequenceHandle(owner, routine, null);
        h.Rearm(owner, routine);
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            h.IsRunning = false;
            Release(h);
            return;
        }
        _running.Add(h);
        Advance(h);
    }

    public void Stop(SequenceHandle h)
    {
        h.IsRunning = false;
    }

    /// <summary>Stops every sequence of that name on the component.</summary>
    public void Stop(Component owner, string name)
    {
        foreach (var h in _running)
            if (h.Owner == owner && h.Name == name) h.IsRunning = false;
    }

    public void StopAll(Component owner)
    {
        foreach (var h in _running)
            if (h.Owner == owner) h.IsRunning = false;
    }

    internal void AfterFixedStep() => Resume(WaitKind.FixedStep);

    internal void AfterUpdate()
    {
        Resume(WaitKind.Frame);
    }

    internal void AtEndOfFrame()
    {
        Resume(WaitKind.EndOfFrame);
        // Drops the sequences that ended, keeping the order; pooled handles go back to the pool.
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            var h = _running[read];
            if (!h.IsRunning)
            {
                if (h.Reusable != null) Release(h);
                continue;
            }
            _running[write++] = h;
        }
        _running.RemoveRange(write, _running.Count - write);
    }

    private void Release(SequenceHandle h)
    {
        var routine = h.Reusable!;
        var owner = h.Owner;
        h.Reusable = null;
        h.Stack.Clear();
        _freeHandles.Push(h);
        try { routine.HandBack(); }
        catch (Exception e) when (owner.RuntimeOrNull is { RethrowExceptions: false } rt) { rt.Report(e, owner); }
    }

    private void Resume(WaitKind phase)
    {
        _scratch.Clear();
        _scratch.AddRange(_running);
        foreach (var h in _scratch)
        {
            if (!h.IsRunning) continue;
            if (IsReady(h, phase)) Advance(h);
        }
    }

    private bool IsReady(SequenceHandle h, WaitKind phase)
    {
        switch (h.Kind)
        {
            case WaitKind.FixedStep: return phase == WaitKind.FixedStep && _clock.FixedStepCount > h.YieldStep;
            case WaitKind.EndOfFrame: return phase == WaitKind.EndOfFrame;
            case WaitKind.Frame: return phase == WaitKind.Frame && h.YieldFrame < _clock.FrameCount;
            case WaitKind.ScaledTime: return phase == WaitKind.Frame && h.YieldFrame < _clock.FrameCount && _clock.Time >= h.ResumeAt - 1e-5;
            case WaitKind.RealTime: return phase == WaitKind.Frame && h.YieldFrame < _clock.FrameCount && _clock.UnscaledTime >= h.ResumeAt - 1e-5;
            case WaitKind.Condition: return phase == WaitKind.Frame && h.YieldFrame < _clock.FrameCount && h.Condition!();
            case WaitKind.Sequence: return phase == WaitKind.Frame && !h.Awaited!.IsRunning;
            default: return false;
        }
    }

    private void Advance(SequenceHandle h)
    {
        var owner = h.Owner;
        while (h.IsRunning)
        {
            if (!owner.IsAlive) { h.IsRunning = false; return; }
            var top = h.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) when (owner.RuntimeOrNull is { RethrowExceptions: false } rt)
            {
                rt.Report(e, owner);
                h.IsRunning = false;
                return;
            }
            if (!more)
            {
                h.Stack.Pop();
                if (h.Stack.Count == 0) { h.IsRunning = false; return; }
                continue;
            }
            if (Schedule(h, top.Current)) return;
        }
    }

    /// <summary>Records what the sequence waits for; false when it can go on at once (a nested routine).</summary>
    private bool Schedule(SequenceHandle h, object? yielded)
    {
        h.YieldFrame = _clock.FrameCount;
        h.YieldStep = _clock.FixedStepCount;
        switch (yielded)
        {
            case null:
            case WaitFrame:
                h.Kind = WaitKind.Frame; return true;
            case WaitSeconds ws:
                h.Kind = ws.Scaled ? WaitKind.ScaledTime : WaitKind.RealTime;
                h.ResumeAt = (ws.Scaled ? _clock.Time : _clock.UnscaledTime) + ws.Duration;
                return true;
            case WaitFixedStep: h.Kind = WaitKind.FixedStep; return true;
            case WaitEndOfFrame: h.Kind = WaitKind.EndOfFrame; return true;
            case WaitUntil wu: h.Kind = WaitKind.Condition; h.Condition = wu.Condition; return true;
            case SequenceHandle other: h.Kind = WaitKind.Sequence; h.Awaited = other; return true;
            case IEnumerator<object?> nested: h.Stack.Push(nested); return false;
            default: h.Kind = WaitKind.Frame; return true;
        }
    }
}
