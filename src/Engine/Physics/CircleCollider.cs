/*
 * Builds a circle that stays round under uneven scale, and has the world rebuild it through
 * ShapeChanged when Radius changes.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace OrbCascade.Engine.Physics;

/// <summary>A circle; its world radius is Radius × the larger of the object's world scale axes.</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            float r = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (r == _radius) return;
            _radius = r;
            ShapeChanged();
        }
    }

    internal override Shape? CreateShape(in ShapePlacement placement)
    {
        // Signs are ignored: scale (2, -3) with radius 0.5 gives 1.5.
        float scale = MathF.Max(MathF.Abs(placement.Scale.X), MathF.Abs(placement.Scale.Y));
        float r = _radius * scale;
        // MinimumExtent limits the diameter, so a radius below 0.0025 yields no shape.
        if (r < MinimumExtent * 0.5f) return null;
        var centre = placement.Apply(Offset);
        return new CircleShape(r, 1f) { Position = centre.ToAether() };
    }
}
