namespace OrbCascade.Engine.Tweening;

/// <summary>A tween of one value of type T through a getter and a setter.</summary>
public sealed class Tween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly ITweenMath<T> _math;
    private readonly T _end;
    private T _start = default!;
    private T _to = default!;

    internal Tween(TweenManager manager, object? target, Func<T> getter, Action<T> setter, T end, float duration, ITweenMath<T> math)
        : base(manager, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _math = math ?? throw new ArgumentNullException(nameof(math));
        _end = end;
        SetTargetCore(target);
    }

    /// <summary>The value read at the first update (default before that).</summary>
    public T StartValue => _start;

    /// <summary>Where it ends: the given end, or start plus offset once a relative tween has started.</summary>
    public T EndValue => Started ? _to : _end;

    internal override void CaptureStart()
    {
        _start = _getter();
        _to = Relative ? _math.Add(_start, _end) : _math.ResolveEnd(_start, _end);
    }

    internal override void ApplyProgress(float p) => _setter(_math.Lerp(_start, _to, p));
}
