using System.Numerics;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Play;

/// <summary>
/// Keeps a ball off paths parallel to an axis after a contact: a ball running nearly straight up
/// and down, or nearly level, would shuttle between two walls for ever, so it is turned by 5°.
/// </summary>
public static class AxisTurn
{
    /// <summary>Below this speed along an axis a ball counts as moving parallel to the other one.</summary>
    public const float ParallelLimit = 0.5f;

    public const float TurnDegrees = 5f;

    /// <summary>
    /// The velocity a ball leaves a contact with: <paramref name="velocity"/> turned 5° when it runs
    /// nearly parallel to an axis, scaled to <paramref name="speed"/>. Without a coin the turn points
    /// back toward the field's centre line (−5° at x ≥ 0 or y ≥ 0, else +5°); with one (a contact
    /// with a prop) a fair coin, tossed only when the ball must turn, picks: 0 gives −5°, 1 gives +5°.
    /// </summary>
    public static Vector2 Apply(Vector2 velocity, Vector2 position, float speed, Func<int>? coin = null)
    {
        var v = velocity;
        if (MathF.Abs(v.X) < ParallelLimit)
            v = Turn(v, coin?.Invoke() ?? (position.X >= 0 ? 0 : 1));
        else if (MathF.Abs(v.Y) < ParallelLimit)
            v = Turn(v, coin?.Invoke() ?? (position.Y >= 0 ? 0 : 1));
        return Normalize(v) * speed;
    }

    private static Vector2 Turn(Vector2 v, int coin)
    {
        var n = Normalize(v);
        float a = MathF.Atan2(n.Y, n.X) * 180f / MathF.PI;
        return Tools.Angle2Vector(a + (coin == 0 ? -TurnDegrees : TurnDegrees));
    }

    /// <summary>The unit vector of <paramref name="v"/>, or zero for a vector too short to have a direction.</summary>
    public static Vector2 Normalize(Vector2 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector2.Zero;
    }
}
