using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace OrbCascade.Engine.Physics;

/// <summary>
/// A convex polygon of 3 to 8 points in local units (triangles, pentagons…). Points given in any order
/// are wrapped into their convex hull; more than 8 hull points, or fewer than 3, leave it without a shape.
/// </summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] _points =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };
    private bool _checked;

    /// <summary>A copy of the points; setting takes a copy too.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _points = (Vector2[])value.Clone();
            _checked = false;
            ShapeChanged();
        }
    }

    public int PointCount => _points.Length;

    internal override Shape? CreateShape(in ShapePlacement placement)
    {
        if (!_checked) CheckPoints();
        if (_points.Length is < 3 or > 64) return null;
        Span<Vector2> body = stackalloc Vector2[_points.Length];
        for (int i = 0; i < _points.Length; i++)
        {
            if (!float.IsFinite(_points[i].X) || !float.IsFinite(_points[i].Y)) return null;
            body[i] = placement.Apply(_points[i] + Offset);
        }
        return PolygonFrom(body);
    }

    // Bad points are scene data mistakes: say so once, then the collider simply does not collide.
    private void CheckPoints()
    {
        _checked = true;
        bool finite = Array.TrueForAll(_points, p => float.IsFinite(p.X) && float.IsFinite(p.Y));
        if (finite && _points.Length is >= 3 and <= 64 && PolygonFrom(_points) != null) return;
        RuntimeOrNull?.Log.Warning($"PolygonCollider on '{Name}': {_points.Length} points do not make a convex polygon of 3 to 8 corners; it will not collide.");
    }
}
