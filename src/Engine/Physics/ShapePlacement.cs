using System.Numerics;

namespace OrbCascade.Engine.Physics;

/// <summary>
/// Where a collider's shape sits on its body: the collider object's origin and turn in the body's
/// frame (radians), and its world scale. A fixture is rebuilt only when this changes.
/// </summary>
internal readonly record struct ShapePlacement(Vector2 Position, float Rotation, Vector2 Scale)
{
    private const float Tolerance = 1e-5f;

    public static ShapePlacement Unscaled => new(Vector2.Zero, 0f, Vector2.One);

    /// <summary>A point in the collider's local units to the body's frame.</summary>
    public Vector2 Apply(Vector2 local) => Position + AetherMath.Rotate(local * Scale, Rotation);

    /// <summary>Equal up to float noise (transforms recomputed through parents never match bit for bit).</summary>
    public bool SameAs(in ShapePlacement other) =>
        Near(Position.X, other.Position.X) && Near(Position.Y, other.Position.Y) &&
        Near(Rotation, other.Rotation) && Near(Scale.X, other.Scale.X) && Near(Scale.Y, other.Scale.Y);

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Tolerance * MathF.Max(1f, MathF.Abs(a));
}
