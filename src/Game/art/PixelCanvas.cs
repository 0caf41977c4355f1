using System.Numerics;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Game.Art;

/// <summary>
/// A small software painter for the generated art: anti-aliased shapes from signed distances,
/// vertical gradients and soft glows, blended over what is already there. Coordinates are pixels
/// with the origin at the top left.
/// </summary>
public sealed class PixelCanvas
{
    private readonly float[] _rgba;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Colour of a pixel row: constant, or a top-to-bottom gradient.</summary>
    public delegate Color Paint(float x, float y);

    public static Paint Solid(Color c) => (_, _) => c;

    public static Paint VerticalGradient(Color top, Color bottom, float y0, float y1) =>
        (_, y) => Color.Lerp(top, bottom, (y - y0) / Math.Max(1e-3f, y1 - y0));

    /// <summary>Fills every pixel inside the shape given by its signed distance (negative inside).</summary>
    public void Fill(Func<float, float, float> signedDistance, Paint paint, float softness = 1f)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float d = signedDistance(px, py);
                float cover = Math.Clamp(0.5f - d / softness, 0f, 1f);
                if (cover <= 0) continue;
                Blend(x, y, paint(px, py), cover);
            }
    }

    /// <summary>A soft glow outside the shape, fading over <paramref name="radius"/> pixels.</summary>
    public void Glow(Func<float, float, float> signedDistance, Color color, float radius)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float d = signedDistance(x + 0.5f, y + 0.5f);
                if (d <= 0 || d >= radius) continue;
                float t = 1 - d / radius;
                Blend(x, y, color, t * t);
            }
    }

    private void Blend(int x, int y, Color c, float cover)
    {
        int i = (y * Width + x) * 4;
        float a = c.A * cover;
        float inv = 1 - a;
        float dstA = _rgba[i + 3];
        float outA = a + dstA * inv;
        if (outA <= 0) return;
        // Straight (not premultiplied) alpha, so the backend's usual blending applies.
        _rgba[i] = (c.R * a + _rgba[i] * dstA * inv) / outA;
        _rgba[i + 1] = (c.G * a + _rgba[i + 1] * dstA * inv) / outA;
        _rgba[i + 2] = (c.B * a + _rgba[i + 2] * dstA * inv) / outA;
        _rgba[i + 3] = outA;
    }

    public PixelImage ToImage()
    {
        var img = new PixelImage(Width, Height);
        for (int i = 0; i < _rgba.Length; i++) img.Rgba[i] = (byte)Math.Clamp((int)(_rgba[i] * 255f + 0.5f), 0, 255);
        return img;
    }

    // ---- signed distances (pixels)

    public static Func<float, float, float> RoundedRect(float x, float y, float w, float h, float radius)
    {
        float cx = x + w / 2, cy = y + h / 2, hx = w / 2 - radius, hy = h / 2 - radius;
        return (px, py) =>
        {
            float qx = MathF.Abs(px - cx) - hx, qy = MathF.Abs(py - cy) - hy;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        };
    }

    public static Func<float, float, float> Circle(float cx, float cy, float r) =>
        (px, py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r;

    public static Func<float, float, float> Ring(float cx, float cy, float r, float thickness) =>
        (px, py) => MathF.Abs(MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r) - thickness / 2;

    /// <summary>A convex polygon (points in order) with corners rounded by <paramref name="radius"/>.</summary>
    public static Func<float, float, float> Polygon(IReadOnlyList<Vector2> points, float radius = 0)
    {
        var pts = points.ToArray();
        return (px, py) =>
        {
            var p = new Vector2(px, py);
            float d = Vector2.DistanceSquared(p, pts[0]);
            float s = 1;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i, i++)
            {
                var e = pts[j] - pts[i];
                var w = p - pts[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, Vector2.Dot(b, b));
                bool c1 = p.Y >= pts[i].Y, c2 = p.Y < pts[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d) - radius;
        };
    }
}
