using System.Numerics;
using System.Runtime.CompilerServices;
using static OrbCascade.Game.Art.ArtJit;

namespace OrbCascade.Game.Art;

/// <summary>
/// Signed distances (pixels, negative inside) the generators build their shapes from, and the
/// ways to combine them. Every shape of the art is one of these or a union, cut or offset of them.
/// </summary>
public static class Sdf
{
    public static Func<float, float, float> Box(float x, float y, float w, float h, float radius) =>
        PixelCanvas.RoundedRect(x, y, w, h, radius);

    public static Func<float, float, float> Circle(float cx, float cy, float r) => PixelCanvas.Circle(cx, cy, r);

    public static Func<float, float, float> Ring(float cx, float cy, float r, float thickness) => PixelCanvas.Ring(cx, cy, r, thickness);

    public static Func<float, float, float> Polygon(IReadOnlyList<Vector2> points, float radius = 0) => PixelCanvas.Polygon(points, radius);

    /// <summary>A stroke from a to b with round ends.</summary>
    public static Func<float, float, float> Segment(Vector2 a, Vector2 b, float width)
    {
        var e = b - a;
        float ee = MathF.Max(1e-6f, Vector2.Dot(e, e));
        return [MethodImpl(Hot)] (px, py) =>
        {
            var w = new Vector2(px, py) - a;
            float t = Math.Clamp(Vector2.Dot(w, e) / ee, 0f, 1f);
            return Vector2.Distance(w, e * t) - width / 2;
        };
    }

    public static Func<float, float, float> Segment(float ax, float ay, float bx, float by, float width) =>
        Segment(new Vector2(ax, ay), new Vector2(bx, by), width);

    /// <summary>
    /// Part of a ring with round ends, from angle <paramref name="from"/> to <paramref name="to"/>
    /// (degrees, counter-clockwise on screen, 0 pointing right).
    /// </summary>
    public static Func<float, float, float> Arc(float cx, float cy, float r, float thickness, float from, float to)
    {
        float a0 = from * MathF.PI / 180f, a1 = to * MathF.PI / 180f;
        if (a1 < a0) (a0, a1) = (a1, a0);
        var e0 = new Vector2(cx + MathF.Cos(a0) * r, cy - MathF.Sin(a0) * r);
        var e1 = new Vector2(cx + MathF.Cos(a1) * r, cy - MathF.Sin(a1) * r);
        return [MethodImpl(Hot)] (px, py) =>
        {
            float dx = px - cx, dy = cy - py;
            float a = MathF.Atan2(dy, dx);
            // Bring the angle into the arc's turn before testing.
            while (a < a0) a += MathF.Tau;
            if (a <= a1) return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - r) - thickness / 2;
            var p = new Vector2(px, py);
            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - thickness / 2;
        };
    }

    /// <summary>A regular polygon with one corner straight up (screen), corners rounded by <paramref name="radius"/>.</summary>
    public static Func<float, float, float> Regular(float cx, float cy, float r, int sides, float radius = 0, float turn = 0) =>
        Polygon(RegularPoints(cx, cy, r, sides, turn), radius);

    public static Vector2[] RegularPoints(float cx, float cy, float r, int sides, float turn = 0)
    {
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (-90f + turn + 360f * i / sides) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>A star with <paramref name="points"/> tips, one straight up.</summary>
    public static Func<float, float, float> Star(float cx, float cy, float outer, float inner, int points = 5, float radius = 0)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (-90f + 180f * i / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(pts, radius);
    }

    /// <summary>Inside everywhere: fills a whole canvas.</summary>
    public static readonly Func<float, float, float> Everywhere = [MethodImpl(Hot)] (_, _) => -1f;

    /// <summary>Ground below a rolling skyline: base height, amplitude and waves across <paramref name="width"/> pixels.</summary>
    public static Func<float, float, float> Skyline(float baseY, float amplitude, float width, float waves, float phase) =>
        [MethodImpl(Hot)] (x, y) => baseY - amplitude * MathF.Sin(x / width * MathF.Tau * waves + phase) - y;

    /// <summary>A wavy band across the canvas, centred on <paramref name="y"/>.</summary>
    public static Func<float, float, float> WavyBand(float y, float thickness, float amplitude, float width, float waves, float phase) =>
        [MethodImpl(Hot)] (x, py) => MathF.Abs(py - (y + amplitude * MathF.Sin(x / width * MathF.Tau * waves + phase))) - thickness / 2;

    /// <summary>The shape squashed vertically about <paramref name="cy"/> (a circle becomes an ellipse).</summary>
    public static Func<float, float, float> Squash(Func<float, float, float> a, float cy, float factor) =>
        [MethodImpl(Hot)] (x, y) => a(x, cy + (y - cy) * factor) / factor;

    /// <summary>A weight rising from 0 at <paramref name="from"/> to 1 at <paramref name="to"/> down the canvas.</summary>
    public static Func<float, float, float> Lower(float from, float to) => [MethodImpl(Hot)] (_, y) => SmoothStep(from, to, y);

    /// <summary>A weight falling from 1 at <paramref name="from"/> to 0 at <paramref name="to"/> down the canvas.</summary>
    public static Func<float, float, float> Upper(float from, float to) => [MethodImpl(Hot)] (_, y) => 1 - SmoothStep(from, to, y);

    /// <summary>A weight growing along the diagonal towards the lower right, 0 to 1 over <paramref name="span"/>.</summary>
    public static Func<float, float, float> TowardsLowerRight(float cx, float cy, float from, float span) =>
        [MethodImpl(Hot)] (x, y) => SmoothStep(from, from + span, (x - cx) + (y - cy));

    // ---- combining

    public static Func<float, float, float> Union(params Func<float, float, float>[] shapes) =>
        [MethodImpl(Hot)] (x, y) =>
        {
            float d = float.MaxValue;
            foreach (var s in shapes) d = MathF.Min(d, s(x, y));
            return d;
        };

    public static Func<float, float, float> Intersect(Func<float, float, float> a, Func<float, float, float> b) =>
        [MethodImpl(Hot)] (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary><paramref name="a"/> with <paramref name="b"/> cut out of it.</summary>
    public static Func<float, float, float> Subtract(Func<float, float, float> a, Func<float, float, float> b) =>
        [MethodImpl(Hot)] (x, y) => MathF.Max(a(x, y), -b(x, y));

    public static Func<float, float, float> Shift(Func<float, float, float> a, float dx, float dy) =>
        [MethodImpl(Hot)] (x, y) => a(x - dx, y - dy);

    /// <summary>Grows (positive) or shrinks (negative) a shape by a number of pixels.</summary>
    public static Func<float, float, float> Grow(Func<float, float, float> a, float by) => [MethodImpl(Hot)] (x, y) => a(x, y) - by;

    /// <summary>The outline band of a shape, <paramref name="width"/> pixels wide, centred on its edge.</summary>
    public static Func<float, float, float> Outline(Func<float, float, float> a, float width) =>
        [MethodImpl(Hot)] (x, y) => MathF.Abs(a(x, y)) - width / 2;

    /// <summary>The shape turned by <paramref name="degrees"/> (clockwise on screen) about a point.</summary>
    public static Func<float, float, float> Rotate(Func<float, float, float> a, float cx, float cy, float degrees)
    {
        float r = -degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return [MethodImpl(Hot)] (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return a(cx + dx * c - dy * s, cy + dx * s + dy * c);
        };
    }

    /// <summary>Moves every corner of a convex polygon inward so each edge moves by <paramref name="d"/>.</summary>
    public static Vector2[] Inset(IReadOnlyList<Vector2> pts, float d)
    {
        int n = pts.Count;
        var result = new Vector2[n];
        var centre = Vector2.Zero;
        foreach (var p in pts) centre += p;
        centre /= n;
        for (int i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            var e1 = Vector2.Normalize(cur - prev);
            var e2 = Vector2.Normalize(next - cur);
            // Inward normals of the two edges, whichever way the polygon winds.
            var n1 = new Vector2(-e1.Y, e1.X);
            var n2 = new Vector2(-e2.Y, e2.X);
            if (Vector2.Dot(n1, centre - cur) < 0) { n1 = -n1; n2 = -n2; }
            var bis = Vector2.Normalize(n1 + n2);
            float cos = Vector2.Dot(bis, n1);
            result[i] = cur + bis * (d / Math.Max(0.1f, cos));
        }
        return result;
    }

    public static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
