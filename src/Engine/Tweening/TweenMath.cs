using System.Numerics;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Tweening;

/// <summary>The shared arithmetic of the value types the engine tweens.</summary>
public static class TweenMath
{
    public static readonly ITweenMath<float> ForFloat = new FloatMath();
    public static readonly ITweenMath<Vector2> ForVector2 = new Vector2Math();
    public static readonly ITweenMath<Color> ForColor = new ColorMath();

    /// <summary>Angles in degrees that end at the target orientation by the short way round.</summary>
    public static readonly ITweenMath<float> ShortestAngle = new ShortestAngleMath();

    // The end is returned exactly at t = 1, so a finished tween lands on the very value asked for.
    private sealed class FloatMath : ITweenMath<float>
    {
        public float Lerp(float from, float to, float t) => t == 1f ? to : from + (to - from) * t;
        public float Add(float a, float b) => a + b;
    }

    private sealed class Vector2Math : ITweenMath<Vector2>
    {
        public Vector2 Lerp(Vector2 from, Vector2 to, float t) => t == 1f ? to : from + (to - from) * t;
        public Vector2 Add(Vector2 a, Vector2 b) => a + b;
    }

    private sealed class ColorMath : ITweenMath<Color>
    {
        // Channels outside 0..1 mean nothing, so a back ease's overshoot stops at the edge.
        public Color Lerp(Color from, Color to, float t) => new(
            Channel(from.R, to.R, t), Channel(from.G, to.G, t), Channel(from.B, to.B, t), Channel(from.A, to.A, t));

        public Color Add(Color a, Color b) => new(
            Math.Clamp(a.R + b.R, 0f, 1f), Math.Clamp(a.G + b.G, 0f, 1f), Math.Clamp(a.B + b.B, 0f, 1f), Math.Clamp(a.A + b.A, 0f, 1f));

        private static float Channel(float a, float b, float t) => Math.Clamp(t == 1f ? b : a + (b - a) * t, 0f, 1f);
    }

    private sealed class ShortestAngleMath : ITweenMath<float>
    {
        public float Lerp(float from, float to, float t) => t == 1f ? to : from + (to - from) * t;
        public float Add(float a, float b) => a + b;

        public float ResolveEnd(float start, float end)
        {
            float delta = (end - start) % 360f;           // −360..360
            if (delta > 180f) delta -= 360f;
            else if (delta < -180f) delta += 360f;
            return start + delta;
        }
    }
}
