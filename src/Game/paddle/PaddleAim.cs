using System.Numerics;

namespace OrbCascade.Game.Paddle;

/// <summary>
/// The aiming rule: a pointer offset from the aimed ball counts only between 10° and 170° from the
/// horizontal, either side of the horizon; one below the horizon aims at its mirror above.
/// </summary>
public static class PaddleAim
{
    public const float MinAngle = 10f, MaxAngle = 170f;

    /// <summary>The aim for offset <paramref name="d"/>, or false when the angle is out of range (the old aim stays).</summary>
    public static bool TryAim(Vector2 d, out Vector2 aim)
    {
        aim = default;
        if (d == Vector2.Zero) return false;
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        float a = MathF.Abs(angle);
        if (a < MinAngle || a > MaxAngle) return false;
        if (angle < 0) d.Y = -d.Y;
        aim = d;
        return true;
    }
}

/// <summary>
/// Where a ball goes off the paddle: straight up at the centre, turning evenly to 10° above the
/// horizontal at either edge; a contact beyond an edge counts as the edge.
/// </summary>
public static class PaddleBounce
{
    private static readonly Vector2 Edge = Vector2.Normalize(new Vector2(1f, MathF.Tan(10f * MathF.PI / 180f)));

    /// <summary>The unit direction for a contact at <paramref name="contactX"/> on a paddle at <paramref name="paddleX"/> of width <paramref name="width"/>.</summary>
    public static Vector2 Direction(float contactX, float paddleX, float width)
    {
        float t = width > 0 ? (contactX - paddleX) / (width / 2f) : 0f;
        float k = Math.Clamp(MathF.Abs(t), 0f, 1f);
        var d = Vector2.Normalize(Vector2.Lerp(Vector2.UnitY, Edge, k));
        if (t < 0) d.X = -d.X;
        return d;
    }

    /// <summary>The contact offset (−1 … 1 of the half width) that sends a ball along <paramref name="dir"/>; for the built-in player.</summary>
    public static float OffsetFor(Vector2 dir)
    {
        float target = MathF.Atan2(MathF.Abs(dir.X), MathF.Max(dir.Y, 1e-4f));
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 24; i++)
        {
            float mid = (lo + hi) / 2f;
            var d = Direction(mid, 0f, 2f);
            if (MathF.Atan2(d.X, d.Y) < target) lo = mid; else hi = mid;
        }
        return dir.X < 0 ? -lo : lo;
    }
}
