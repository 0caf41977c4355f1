namespace OrbCascade.Engine.Tweening;

/// <summary>
/// Tweens, callbacks and pauses laid out on one timeline and played as a single tween: it can loop
/// (restart or yoyo), be delayed, run unscaled, be killed, completed or nested in another sequence.
/// Build it fully in the frame it is made; it can't change once it starts playing.
/// </summary>
/// <remarks>
/// The tweens added are taken off the manager and driven by the sequence; their own pause and
/// time-scale options no longer apply, and an endless one plays once. Each tween still reads its
/// start value when the timeline first reaches it. A restart loop rewinds every tween to those
/// start values (latest first, so the earliest wins on a shared property); the sequence's start
/// callback runs once however many times it loops, the callbacks inside it every loop.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _children = new();
    private readonly List<double> _startTimes = new();
    private double _length;          // content of one loop
    private double _lastInsertAt;    // where the last added item starts, for Join
    private long _cycle;             // loop being shown
    private double _position = -1;   // content position shown; −1 is before the start

    internal Sequence(TweenManager manager, object? target) : base(manager, 0f)
    {
        SetTargetCore(target);
    }

    internal override double CycleLength => _length;

    /// <summary>Number of tweens and callbacks in the sequence.</summary>
    public int Count => _children.Count;

    // ---- building

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Add(tween, _length);

    /// <summary>Adds a tween at the same time as the last one added.</summary>
    public Sequence Join(Tween tween) => Add(tween, _lastInsertAt);

    /// <summary>Adds a tween at a time from the start of the sequence.</summary>
    public Sequence Insert(float at, Tween tween) => Add(tween, NonNegative(at));

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        _length += NonNegative(seconds);
        return this;
    }

    /// <summary>Pushes everything added so far later by that many seconds.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        double s = NonNegative(seconds);
        for (int i = 0; i < _startTimes.Count; i++) _startTimes[i] += s;
        _length += s;
        _lastInsertAt += s;
        return this;
    }

    /// <summary>Runs an action when the timeline reaches the current end (every loop).</summary>
    public Sequence AppendCallback(Action callback) => Add(new CallbackTween(Manager, callback, 0f), _length);

    public Sequence InsertCallback(float at, Action callback) => Add(new CallbackTween(Manager, callback, 0f), NonNegative(at));

    private Sequence Add(Tween tween, double at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween.Manager != Manager) throw new ArgumentException("That tween belongs to another runtime.", nameof(tween));
        if (tween.Parent != null) throw new InvalidOperationException("That tween is already in a sequence.");
        if (tween.Started) throw new InvalidOperationException("That tween has already started; add tweens to a sequence in the frame they are made.");
        if (tween == this) throw new InvalidOperationException("A sequence can't contain itself.");

        tween.Parent = this;
        tween.Paused = false;
        _children.Add(tween);
        _startTimes.Add(at);
        _lastInsertAt = at;
        _length = Math.Max(_length, at + tween.FullDuration);
        return this;
    }

    private void EnsureEditable()
    {
        if (Started) throw new InvalidOperationException("A sequence can't change once it has started playing.");
        if (Parent != null) throw new InvalidOperationException("Fill a sequence before adding it to another one.");
    }

    // ---- playing

    internal override void RenderAt(double time, bool callbacks)
    {
        if (!BeginRender(ref time, out bool forward)) return;
        if (time < DelaySeconds - TimeEpsilon)
        {
            // Played back into its delay (nested in a yoyo): everything back at its start.
            if (Started) MoveTo(0, -1, callbacks: false);
            return;
        }
        if (!Started)
        {
            Started = true;
            if (callbacks && !Fire(StartCallback)) return;
        }
        Locate(time, out long cycle, out double position);
        MoveTo(cycle, position, callbacks);
        if (State != TweenState.Active) return;
        if (callbacks && !Fire(UpdateCallback)) return;
        if (forward && time >= FullDuration) Finish(callbacks);
    }

    private bool IsBackward(long cycle) => LoopKind == LoopType.Yoyo && (cycle & 1) == 1;

    /// <summary>Which loop, and where on the content, a time on the sequence's clock falls.</summary>
    private void Locate(double time, out long cycle, out double position)
    {
        double length = _length;
        if (length <= 0)
        {
            cycle = 0;
            position = 0;
            return;
        }
        if (time >= FullDuration)
        {
            cycle = Math.Max(1, EffectiveLoops) - 1;
            position = IsBackward(cycle) ? 0 : length;
            return;
        }
        double c = Math.Max(0, time - DelaySeconds) / length;
        double k = Math.Floor(c);
        double frac = c - k;
        cycle = (long)k;
        float eased = Easing.Evaluate(EaseKind, (float)(IsBackward(cycle) ? 1 - frac : frac), Overshoot);
        position = length * Math.Clamp(eased, 0f, 1f);
    }

    /// <summary>Plays from where the content is to that loop and position, one loop boundary at a time.</summary>
    private void MoveTo(long cycle, double position, bool callbacks)
    {
        while (_cycle != cycle)
        {
            if (cycle > _cycle)
            {
                DriveTo(IsBackward(_cycle) ? 0 : _length, callbacks);
                if (State != TweenState.Active) return;
                _cycle = Skip(_cycle + 1, cycle);
                // A new forward pass starts before everything, so callbacks at 0 run again.
                if (LoopKind == LoopType.Restart || !IsBackward(_cycle)) DriveTo(-1, callbacks: false);
            }
            else
            {
                // Only when a yoyo parent plays this sequence backwards across one of its loops.
                DriveTo(IsBackward(_cycle) ? _length : 0, callbacks);
                if (State != TweenState.Active) return;
                _cycle = -Skip(-(_cycle - 1), -cycle);
                if (LoopKind == LoopType.Restart) DriveTo(_length, callbacks: false);
            }
        }
        DriveTo(position, callbacks);
    }

    // Loops crossed in one update beyond the next are skipped whole (callbacks in them don't run);
    // a yoyo keeps its parity so it carries on in the right direction.
    private long Skip(long next, long target)
    {
        long gap = target - next;
        if (gap <= 1) return next;
        return next + (LoopKind == LoopType.Yoyo ? gap - (gap & 1) : gap);
    }

    private void DriveTo(double position, bool callbacks)
    {
        bool forward = position >= _position;
        _position = position;
        int n = _children.Count;
        if (forward)
        {
            for (int i = 0; i < n; i++)
            {
                _children[i].RenderAt(position - _startTimes[i], callbacks);
                if (State != TweenState.Active) return;
            }
        }
        else
        {
            // Backwards, the later tweens go first, so the earliest start value is left showing.
            for (int i = n - 1; i >= 0; i--)
            {
                _children[i].RenderAt(position - _startTimes[i], callbacks);
                if (State != TweenState.Active) return;
            }
        }
    }

    internal override void MarkTree(TweenState state)
    {
        if (State != TweenState.Active) return;
        State = state;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkTree(state);
    }

    /// <summary>Silences the tweens inside animating that target; the sequence itself goes on.</summary>
    internal int KillNested(object target)
    {
        int killed = 0;
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.State != TweenState.Active) continue;
            if (ReferenceEquals(child.Target, target)) { child.MarkTree(TweenState.Killed); killed++; }
            else if (child is Sequence nested) killed += nested.KillNested(target);
        }
        return killed;
    }
}
