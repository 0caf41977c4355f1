namespace OrbCascade.Engine.Tweening;

/// <summary>The curves behind <see cref="Ease"/>: map linear progress 0..1 to shaped progress.</summary>
public static class Easing
{
    /// <summary>How far the back eases overshoot (about 10%).</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Shaped progress for t in 0..1. Ends are exact: 0 gives 0 and 1 gives 1 for every ease.</summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: { if (t < 0.5f) return 4f * t * t * t; float u = 1f - t; return 1f - 4f * u * u * u; }
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            case Ease.InBack: return BackIn(t, overshoot);
            case Ease.OutBack: return 1f - BackIn(1f - t, overshoot);
            case Ease.InOutBack:
                // The in-out form overshoots by the same fraction on each side.
                float s = overshoot * 1.525f;
                return t < 0.5f ? 0.5f * BackIn(2f * t, s) : 1f - 0.5f * BackIn(2f - 2f * t, s);
            default: return t;
        }
    }

    // (s + 1)t³ − s·t²: dips below zero before rising to one.
    private static float BackIn(float t, float s) => t * t * ((s + 1f) * t - s);
}
