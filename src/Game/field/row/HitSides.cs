using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Game.Field;

/// <summary>Which side of a square or pentagon brick a contact point lies on, for the barred sides.</summary>
public static class HitSides
{
    // In the brick's own units (its sprite is one unit across).
    private const float CentreTolerance = 1e-4f;
    private const float DiagonalTolerance = 1e-5f;

    /// <summary>
    /// The border child facing the contact point, or null at the exact centre (a line clearer's hit,
    /// which goes through). Square: by the diagonals of its drawn box, a point on a diagonal counts
    /// for left or right. Pentagon: by the angle from its up direction.
    /// </summary>
    public static string? HitSide(GameObject brick, eObjType type, Vector2 worldPoint)
    {
        // In the brick's own frame its rotation and scale are taken out.
        // Points are compared up to float noise: the brick's own position is its centre, a point on
        // a diagonal is on it.
        var p = brick.Transform.InverseTransformPoint(worldPoint);
        if (p.LengthSquared() < CentreTolerance * CentreTolerance) return null;
        if (type == eObjType.OBJ_BRICK_5) return FieldNames.PentagonBorder(PentagonSide(p));

        var half = DrawnHalfSize(brick);
        float r = half.Y > 0 ? half.X / half.Y : 1f;
        float q = p.Y == 0 ? float.PositiveInfinity : MathF.Abs(p.X) / MathF.Abs(p.Y);
        if (q >= r * (1f - DiagonalTolerance)) return p.X <= 0 ? FieldNames.BorderL : FieldNames.BorderR;
        return p.Y <= 0 ? FieldNames.BorderB : FieldNames.BorderT;
    }

    /// <summary>Side 1…5 of the pentagon hit at local point p: 1 upper right, then clockwise.</summary>
    public static int PentagonSide(Vector2 p)
    {
        // Signed angle from up, counter-clockwise positive, −180…180.
        float a = MathF.Atan2(-p.X, p.Y) * 180f / MathF.PI;
        if (a >= -72f && a <= 0f) return 1;
        if (a >= -144f && a <= -72f) return 2;
        if (a <= -144f || a >= 144f) return 3;
        if (a >= 72f && a <= 144f) return 4;
        return 5;
    }

    // Half the sprite's drawn size in the brick's own (unscaled) frame.
    private static Vector2 DrawnHalfSize(GameObject brick)
    {
        var sprite = brick.GetComponent<SpriteRenderer>();
        var size = sprite?.LocalSize ?? Vector2.One;
        return size == Vector2.Zero ? new Vector2(0.5f, 0.5f) : size / 2f;
    }
}
