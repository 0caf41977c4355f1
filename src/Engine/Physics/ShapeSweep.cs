using System.Numerics;

namespace OrbCascade.Engine.Physics;

/// <summary>
/// Exact sweeps of a circle (radius 0: a ray) along a unit direction against circles and convex
/// polygons, in world space. Exact rather than iterative so a cast's centroid sits exactly one radius
/// off the surface: the aim preview casts again from there with a slightly smaller circle.
/// A sweep that starts overlapping reports distance 0 with the normal opposite to the direction.
/// </summary>
internal static class ShapeSweep
{
    /// <summary>Touching at the start counts as a contact, not an overlap, within this slack.</summary>
    private const float OverlapSlack = 1e-5f;

    public readonly record struct Result(float Distance, Vector2 Normal, Vector2 Point);

    public static bool AgainstCircle(Vector2 origin, Vector2 dir, float radius, float maxDistance, Vector2 centre, float circleRadius, out Result result)
    {
        result = default;
        float reach = circleRadius + radius;
        var m = origin - centre;
        float c = m.LengthSquared() - reach * reach;
        if (c < -OverlapSlack * reach)
        {
            result = new Result(0f, -dir, origin);
            return true;
        }
        float b = Vector2.Dot(m, dir);
        if (b >= 0f) return false; // moving away (or standing still) while outside
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t > maxDistance) return false;
        var at = origin + dir * t;
        var n = at - centre;
        float len = n.Length();
        n = len > 1e-12f ? n / len : -dir;
        result = new Result(t, n, centre + n * circleRadius);
        return true;
    }

    /// <summary>vertices counter-clockwise, normals[i] the outward normal of edge i → i+1.</summary>
    public static bool AgainstPolygon(Vector2 origin, Vector2 dir, float radius, float maxDistance,
        ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> normals, out Result result)
    {
        result = default;
        int n = vertices.Length;
        if (Overlaps(origin, radius, vertices, normals))
        {
            result = new Result(0f, -dir, origin);
            return true;
        }

        float best = float.PositiveInfinity;
        Vector2 bestNormal = default, bestPoint = default;

        for (int i = 0; i < n; i++)
        {
            // Face: the edge pushed out by the radius.
            var v = vertices[i];
            var normal = normals[i];
            float approach = Vector2.Dot(normal, dir);
            if (approach < -1e-9f)
            {
                float gap = Vector2.Dot(normal, origin - v) - radius;
                if (gap >= -OverlapSlack)
                {
                    float t = MathF.Max(0f, gap / -approach);
                    if (t <= maxDistance && t < best)
                    {
                        var touch = origin + dir * t - normal * radius;
                        var edge = vertices[(i + 1) % n] - v;
                        float u = Vector2.Dot(touch - v, edge) / edge.LengthSquared();
                        if (u >= -1e-6f && u <= 1f + 1e-6f)
                        {
                            best = t;
                            bestNormal = normal;
                            bestPoint = touch;
                        }
                    }
                }
            }

            // Corner: a circle of the cast's radius around the vertex.
            if (radius > 0f)
            {
                var m = origin - v;
                float b = Vector2.Dot(m, dir);
                if (b < 0f)
                {
                    float c = m.LengthSquared() - radius * radius;
                    float disc = b * b - c;
                    if (disc >= 0f)
                    {
                        float t = MathF.Max(0f, -b - MathF.Sqrt(disc));
                        if (t <= maxDistance && t < best)
                        {
                            best = t;
                            bestNormal = Vector2.Normalize(origin + dir * t - v);
                            bestPoint = v;
                        }
                    }
                }
            }
        }

        if (float.IsPositiveInfinity(best)) return false;
        result = new Result(best, bestNormal, bestPoint);
        return true;
    }

    private static bool Overlaps(Vector2 p, float radius, ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> normals)
    {
        int n = vertices.Length;
        float maxSeparation = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
            maxSeparation = MathF.Max(maxSeparation, Vector2.Dot(normals[i], p - vertices[i]));
        if (maxSeparation < -OverlapSlack) return true; // centre inside
        if (radius <= 0f) return false; // a ray starting on the surface is touching, not inside
        float limit = radius - OverlapSlack;
        if (maxSeparation >= limit) return false;
        for (int i = 0; i < n; i++)
        {
            var a = vertices[i];
            var ab = vertices[(i + 1) % n] - a;
            float u = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector2.DistanceSquared(p, a + ab * u) < limit * limit) return true;
        }
        return false;
    }
}
