using System.Numerics;

namespace OrbCascade.Engine.Tweening;

/// <summary>A straight line from start to end with hops of a given height on top.</summary>
internal sealed class JumpPath : ITweenMath<Vector2>
{
    private readonly float _power;
    private readonly int _jumps;

    /// <param name="power">Height of each hop in world units; negative hops dip downwards.</param>
    internal JumpPath(float power, int jumps)
    {
        _power = float.IsFinite(power) ? power : 0f;
        _jumps = Math.Max(1, jumps);
    }

    public Vector2 Lerp(Vector2 from, Vector2 to, float t)
    {
        var line = t == 1f ? to : from + (to - from) * t;
        // Each hop is a parabola: 0 at its ends, the full height halfway.
        float h = Math.Clamp(t, 0f, 1f) * _jumps;
        float f = h - MathF.Floor(h);
        return new Vector2(line.X, line.Y + _power * 4f * f * (1f - f));
    }

    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
}
