using System.Numerics;
using System.Runtime.ExceptionServices;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Tweening;

/// <summary>
/// Runs every tween of a runtime, once a frame after the frame updates and sequences.
/// </summary>
/// <remarks>
/// Tweens update in creation order, so of two tweens on one property made in the same frame the
/// earlier one writes first (a zero-duration snap lands before a later tween reads its start).
/// A tween made before the tween phase (in Start, Update, a timed sequence, between frames) gets its
/// first update in that same frame's phase, and that update already counts the frame's delta.
/// A tween made inside a tween callback waits for the next frame. Finished and killed tweens are
/// dropped by compaction at the end of the phase; the update itself allocates nothing.
/// </remarks>
public sealed class TweenManager
{
    /// <summary>The ease of every tween that sets none.</summary>
    public const Ease DefaultEase = Ease.Linear;

    private readonly GameClock _clock;
    private readonly List<Tween> _tweens = new();
    private bool _updating;

    // Takes the old place of a replayed tween that was still listed, so it runs once a frame, in its new place.
    private readonly Tween _vacated;

    internal TweenManager(GameClock clock)
    {
        _clock = clock;
        _vacated = new CallbackTween(this, static () => { }, 0f) { State = TweenState.Killed };
    }

    /// <summary>The clock the runtime drives this manager with.</summary>
    internal GameClock Clock => _clock;

    /// <summary>Top-level tweens and sequences still running (finished ones leave at the end of the phase).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (_tweens[i].State == TweenState.Active && _tweens[i].Parent == null) n++;
            return n;
        }
    }

    // ---- making tweens

    /// <summary>Tweens a float from its value at the first update to <paramref name="end"/>.</summary>
    public Tween<float> To(object? target, Func<float> getter, Action<float> setter, float end, float duration) =>
        To(target, getter, setter, end, duration, TweenMath.ForFloat);

    public Tween<Vector2> To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(target, getter, setter, end, duration, TweenMath.ForVector2);

    public Tween<Color> To(object? target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(target, getter, setter, end, duration, TweenMath.ForColor);

    /// <summary>Tweens any value type with the arithmetic given.</summary>
    public Tween<T> To<T>(object? target, Func<T> getter, Action<T> setter, T end, float duration, ITweenMath<T> math)
    {
        var tween = new Tween<T>(this, target, getter, setter, end, duration, math);
        Add(tween);
        return tween;
    }

    /// <summary>An empty sequence to fill with Append/Join/Insert in this frame.</summary>
    public Sequence Sequence(object? target = null)
    {
        var sequence = new Sequence(this, target);
        Add(sequence);
        return sequence;
    }

    /// <summary>
    /// Plays a top-level tween of this manager again from its start, with the options it was given,
    /// as if it had just been made: it reads its start value at its first update and runs after the
    /// tweens made before now. A tween still running is stopped first (no completion). For effects
    /// played many times a second, which can keep one tween each instead of making a new one.
    /// </summary>
    public void Replay(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Manager != this) throw new ArgumentException("The tween belongs to another runtime.", nameof(tween));
        if (tween.Parent != null || tween is Sequence) throw new ArgumentException("Only a lone tween can be replayed.", nameof(tween));
        if (tween.Listed)
        {
            tween.MarkTree(TweenState.Killed);
            _tweens[_tweens.IndexOf(tween)] = _vacated;
        }
        tween.Rewind();
        Add(tween);
    }

    private void Add(Tween tween)
    {
        tween.Listed = true;
        _tweens.Add(tween);
    }

    /// <summary>Runs <paramref name="callback"/> after a delay; killed with its target when one is given.</summary>
    public Tween DelayedCall(float delay, Action callback, bool unscaled = false, object? target = null)
    {
        var call = new CallbackTween(this, callback, delay) { Unscaled = unscaled };
        call.SetTargetCore(target);
        Add(call);
        return call;
    }

    // ---- control by target (top-level tweens and sequences whose target it is)

    /// <summary>
    /// Stops every tween of the target where it is, with no completion (or, with
    /// <paramref name="complete"/>, jumps each to its end and completes it). Tweens of the target inside
    /// sequences go still too, so nothing moves the target afterwards. Returns how many stopped.
    /// </summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target == null) return 0;
        int killed = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.State != TweenState.Active || t.Parent != null) continue;
            if (ReferenceEquals(t.Target, target)) { t.Kill(complete); killed++; }
            else if (t is Sequence s) killed += s.KillNested(target);
        }
        return killed;
    }

    /// <summary>Jumps every tween of the target to its end and runs its completion.</summary>
    public int Complete(object? target)
    {
        if (target == null) return 0;
        int done = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.State != TweenState.Active || t.Parent != null || !ReferenceEquals(t.Target, target)) continue;
            t.Complete();
            done++;
        }
        return done;
    }

    public int Pause(object? target) => SetPaused(target, true);

    public int Resume(object? target) => SetPaused(target, false);

    private int SetPaused(object? target, bool paused)
    {
        if (target == null) return 0;
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.State != TweenState.Active || t.Parent != null || !ReferenceEquals(t.Target, target)) continue;
            t.Paused = paused;
            n++;
        }
        return n;
    }

    /// <summary>True while the target has a running (possibly paused) top-level tween.</summary>
    public bool IsTweening(object? target)
    {
        if (target == null) return false;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.State == TweenState.Active && t.Parent == null && ReferenceEquals(t.Target, target)) return true;
        }
        return false;
    }

    /// <summary>Stops (or completes) every tween.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        // Completions may start new tweens; those are left running.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.State != TweenState.Active || t.Parent != null) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    // ---- the frame

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        if (_updating) return;
        _updating = true;
        ExceptionDispatchInfo? failure = null;
        try
        {
            // Tweens made by callbacks during this loop sit past `count` and start next frame.
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (t.State != TweenState.Active || t.Parent != null) continue;
                try
                {
                    if (!t.TargetAlive) { t.MarkTree(TweenState.Killed); continue; }
                    if (t.Paused) continue;
                    t.Advance(t.Unscaled ? unscaledDelta : scaledDelta);
                }
                catch (Exception e)
                {
                    // A throwing callback or setter stops its own tween; the others carry on, and
                    // the first failure is passed up to the runtime's log once the phase is done.
                    t.MarkTree(TweenState.Killed);
                    failure ??= ExceptionDispatchInfo.Capture(e);
                }
            }
        }
        finally
        {
            Compact();
            _updating = false;
        }
        failure?.Throw();
    }

    // Drops finished tweens and those handed to sequences, keeping the rest in creation order.
    private void Compact()
    {
        int write = 0;
        int n = _tweens.Count;
        for (int read = 0; read < n; read++)
        {
            var t = _tweens[read];
            if (t.State != TweenState.Active || t.Parent != null)
            {
                t.Listed = false;
                continue;
            }
            if (write != read) _tweens[write] = t;
            write++;
        }
        if (write < n) _tweens.RemoveRange(write, n - write);
    }
}
