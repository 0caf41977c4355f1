using System.Numerics;
using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Tweening;

/// <summary>
/// A zig-zag of random offsets around the start that ends back on it. The offsets are drawn once,
/// from the runtime's random numbers, so a seeded run shakes the same way every time.
/// </summary>
internal sealed class ShakePath : ITweenMath<Vector2>
{
    private readonly Vector2[] _points;   // offsets; the first and last are zero
    private readonly bool _snapping;

    /// <param name="vibrato">Shakes per second.</param>
    /// <param name="randomness">How far (degrees) each shake may turn from straight back.</param>
    /// <param name="snapping">Round the position to whole units.</param>
    /// <param name="fadeOut">Shrink the shakes towards the end.</param>
    internal ShakePath(GameRandom random, float duration, Vector2 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        int segments = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * Tween.NonNegative(duration)));
        randomness = Math.Clamp(float.IsFinite(randomness) ? randomness : 0f, 0f, 180f);
        _points = new Vector2[segments + 1];
        _snapping = snapping;
        float angle = random.Range(0f, 360f);
        for (int i = 1; i < segments; i++)
        {
            float size = fadeOut ? 1f - (float)i / segments : 1f;
            float rad = angle * MathF.PI / 180f;
            _points[i] = new Vector2(MathF.Cos(rad) * strength.X, MathF.Sin(rad) * strength.Y) * size;
            angle += 180f + random.Range(-randomness, randomness);
        }
    }

    public Vector2 Lerp(Vector2 from, Vector2 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float s = t * (_points.Length - 1);
        int i = Math.Min((int)s, _points.Length - 2);
        var offset = Vector2.Lerp(_points[i], _points[i + 1], s - i);
        // Always about the start: the end is the start itself.
        var p = from + offset;
        return _snapping ? new Vector2(MathF.Round(p.X), MathF.Round(p.Y)) : p;
    }

    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
}
