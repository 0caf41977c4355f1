namespace OrbCascade.Engine.Tweening;

/// <summary>
/// Fluent options for any tween or sequence. Set them right after creating the tween (and before
/// adding it to a sequence, whose layout reads the delay, duration and loops at that moment).
/// </summary>
public static class TweenOptions
{
    /// <summary>Waits this long before starting; the start value is read when the wait ends.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.DelaySeconds = Tween.NonNegative(seconds);
        return tween;
    }

    /// <summary>Shapes the progress; <paramref name="overshoot"/> tunes the back eases.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = Easing.DefaultOvershoot) where T : Tween
    {
        tween.EaseKind = ease;
        tween.Overshoot = overshoot;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> times in all (−1: endless; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.LoopCount = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopKind = type;
        return tween;
    }

    /// <summary>Treats the end as an offset from the start value read at the first update.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.Relative = relative;
        return tween;
    }

    /// <summary>Unscaled tweens run on real frame time: on at time scale 0, deaf to speed-ups.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.Unscaled = unscaled;
        return tween;
    }

    /// <summary>Links the tween to an object for the by-target controls; a destroyed object ends it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTargetCore(target);
        return tween;
    }

    /// <summary>Runs once, when the delay is over, just before the first value is written.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Runs after every change of value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs when the tween reaches its end or is completed; never when killed or its target dies.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Starts paused (or not); <see cref="Tween.Play"/> starts it.</summary>
    public static T SetPaused<T>(this T tween, bool paused) where T : Tween
    {
        tween.Paused = paused && tween.IsActive;
        return tween;
    }
}
