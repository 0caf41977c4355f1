using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace OrbCascade.Engine.Physics;

/// <summary>Conversions between our vectors and the physics library's own vector type.</summary>
internal static class AetherMath
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>Turns a vector counter-clockwise by an angle in radians.</summary>
    public static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
