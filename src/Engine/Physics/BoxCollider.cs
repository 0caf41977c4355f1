/*
 * Turns a full width and height into a four-cornered polygon in the body's frame; a changed Size
 * reaches the world through ShapeChanged, which rebuilds the shape.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace OrbCascade.Engine.Physics;

/// <summary>An axis-aligned box in the object's frame (turns and scales with it); Size may change at run time.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            // Signs are dropped and non-finite sides become 0, so (-2, NaN) is stored as (2, 0).
            var s = new Vector2(float.IsFinite(value.X) ? MathF.Abs(value.X) : 0f, float.IsFinite(value.Y) ? MathF.Abs(value.Y) : 0f);
            if (s == _size) return;
            _size = s;
            ShapeChanged();
        }
    }

    internal override Shape? CreateShape(in ShapePlacement placement)
    {
        var h = _size * 0.5f;
        var o = Offset;
        Span<Vector2> corners = stackalloc Vector2[4];
        // Corner order need not survive the placement: PolygonFrom takes the hull and forces
        // counter-clockwise winding.
        corners[0] = placement.Apply(o + new Vector2(-h.X, -h.Y));
        corners[1] = placement.Apply(o + new Vector2(h.X, -h.Y));
        corners[2] = placement.Apply(o + new Vector2(h.X, h.Y));
        corners[3] = placement.Apply(o + new Vector2(-h.X, h.Y));
        return PolygonFrom(corners);
    }
}
