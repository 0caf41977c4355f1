namespace OrbCascade.Engine.Tweening;

/// <summary>
/// The arithmetic a <see cref="Tween{T}"/> needs for its value type. Implement it (as a class, one
/// shared instance) to tween a type of your own through <see cref="TweenManager.To{T}"/>.
/// </summary>
public interface ITweenMath<T>
{
    /// <summary>The value at progress t. Eases may push t a little outside 0..1: don't clamp it.</summary>
    T Lerp(T from, T to, float t);

    /// <summary>Start plus offset, for relative tweens.</summary>
    T Add(T a, T b);

    /// <summary>Lets a type adjust the end once the start is known (the short way round for angles).</summary>
    T ResolveEnd(T start, T end) => end;
}
