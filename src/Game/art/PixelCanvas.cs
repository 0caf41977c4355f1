using System.Numerics;
using System.Runtime.CompilerServices;
using OrbCascade.Engine.Rendering;
using static OrbCascade.Game.Art.ArtJit;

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

    public static Paint Solid(Color c) => [MethodImpl(Hot)] (_, _) => c;

    public static Paint VerticalGradient(Color top, Color bottom, float y0, float y1) =>
        [MethodImpl(Hot)] (_, y) => Color.Lerp(top, bottom, (y - y0) / Math.Max(1e-3f, y1 - y0));

    /// <summary>A brightness falling from the centre outward: <paramref name="inner"/> at the centre, <paramref name="outer"/> at r.</summary>
    public static Paint RadialGradient(Color inner, Color outer, float cx, float cy, float r) =>
        [MethodImpl(Hot)] (x, y) => Color.Lerp(inner, outer, MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / Math.Max(1e-3f, r));

    /// <summary>A colour whose alpha falls from the centre to nothing at r, as (1 − d/r)^power.</summary>
    public static Paint Falloff(Color c, float cx, float cy, float r, float power = 2f) =>
        [MethodImpl(Hot)] (x, y) =>
        {
            float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / Math.Max(1e-3f, r);
            return c.WithAlpha(c.A * MathF.Pow(Math.Clamp(1 - d, 0f, 1f), power));
        };

    /// <summary>The colour wheel round a centre (saturation and value fixed).</summary>
    public static Paint HueWheel(float cx, float cy, float saturation, float value) =>
        [MethodImpl(Hot)] (x, y) => ArtColor.Hsv(MathF.Atan2(y - cy, x - cx) / MathF.Tau, saturation, value);

    /// <summary>
    /// Fills every pixel inside the shape given by its signed distance (negative inside). A larger
    /// <paramref name="softness"/> blurs the edge (shadows); <paramref name="area"/> limits the work
    /// to the pixels the shape can reach.
    /// </summary>
    [MethodImpl(Hot)]
    public void Fill(Func<float, float, float> signedDistance, Paint paint, float softness = 1f, Area? area = null)
    {
        var (x0, y0, x1, y1) = Clip(area);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float d = signedDistance(px, py);
                float cover = Math.Clamp(0.5f - d / softness, 0f, 1f);
                if (cover <= 0) continue;
                Blend(x, y, paint(px, py), cover);
            }
    }

    /// <summary>A soft glow outside the shape, fading over <paramref name="radius"/> pixels.</summary>
    [MethodImpl(Hot)]
    public void Glow(Func<float, float, float> signedDistance, Color color, float radius, Area? area = null)
    {
        var (x0, y0, x1, y1) = Clip(area);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float d = signedDistance(x + 0.5f, y + 0.5f);
                if (d <= 0 || d >= radius) continue;
                float t = 1 - d / radius;
                Blend(x, y, color, t * t);
            }
    }

    /// <summary>
    /// Shades the inside of a shape by depth: <paramref name="color"/> at the edge, fading to nothing
    /// <paramref name="depth"/> pixels in, weighted by <paramref name="weight"/> (say, only the lower part).
    /// </summary>
    [MethodImpl(Hot)]
    public void InnerShade(Func<float, float, float> signedDistance, Color color, float depth, Func<float, float, float>? weight = null, Area? area = null)
    {
        var (x0, y0, x1, y1) = Clip(area);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float d = signedDistance(px, py);
                if (d >= 0.5f) continue;
                float edge = Math.Clamp(0.5f - d, 0f, 1f);
                float t = 1 - Math.Clamp(-d / depth, 0f, 1f);
                float w = weight?.Invoke(px, py) ?? 1f;
                float a = edge * t * t * w;
                if (a > 0) Blend(x, y, color, a);
            }
    }

    /// <summary>How much of each pixel a shape covers (0–1), row by row: measure once, paint in many colours.</summary>
    [MethodImpl(Hot)]
    public float[] Measure(Func<float, float, float> signedDistance, float softness = 1f)
    {
        var cover = new float[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                cover[y * Width + x] = Math.Clamp(0.5f - signedDistance(x + 0.5f, y + 0.5f) / softness, 0f, 1f);
        return cover;
    }

    /// <summary>The alphas <see cref="InnerShade"/> would lay down, for painting later with <see cref="Apply"/>.</summary>
    [MethodImpl(Hot)]
    public float[] MeasureShade(Func<float, float, float> signedDistance, float depth, Func<float, float, float>? weight = null)
    {
        var alpha = new float[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float d = signedDistance(px, py);
                if (d >= 0.5f) continue;
                float edge = Math.Clamp(0.5f - d, 0f, 1f);
                float t = 1 - Math.Clamp(-d / depth, 0f, 1f);
                alpha[y * Width + x] = edge * t * t * (weight?.Invoke(px, py) ?? 1f);
            }
        return alpha;
    }

    /// <summary>Paints through a measured coverage (see <see cref="Measure"/>).</summary>
    [MethodImpl(Hot)]
    public void Apply(float[] coverage, Paint paint)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float cover = coverage[y * Width + x];
                if (cover > 0) Blend(x, y, paint(x + 0.5f, y + 0.5f), cover);
            }
    }

    /// <summary>Pixels a drawing step may touch: columns x0 ≤ x &lt; x1, rows y0 ≤ y &lt; y1.</summary>
    public readonly record struct Area(int X0, int Y0, int X1, int Y1)
    {
        /// <summary>The square around a centre, with a margin for soft edges.</summary>
        public static Area Around(float cx, float cy, float reach) =>
            new((int)MathF.Floor(cx - reach - 2), (int)MathF.Floor(cy - reach - 2), (int)MathF.Ceiling(cx + reach + 2), (int)MathF.Ceiling(cy + reach + 2));
    }

    private (int, int, int, int) Clip(Area? area)
    {
        if (area is not { } a) return (0, 0, Width, Height);
        return (Math.Clamp(a.X0, 0, Width), Math.Clamp(a.Y0, 0, Height), Math.Clamp(a.X1, 0, Width), Math.Clamp(a.Y1, 0, Height));
    }

    /// <summary>Multiplies the alpha of every pixel (fading a finished drawing).</summary>
    public void ScaleAlpha(float factor)
    {
        for (int i = 3; i < _rgba.Length; i += 4) _rgba[i] *= factor;
    }

    [MethodImpl(Hot)]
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

    [MethodImpl(Hot)]
    public PixelImage ToImage()
    {
        var img = new PixelImage(Width, Height);
        for (int i = 0; i < _rgba.Length; i++) img.Rgba[i] = (byte)Math.Clamp((int)(_rgba[i] * 255f + 0.5f), 0, 255);
        return img;
    }

    /// <summary>The drawing as a sprite; <paramref name="border"/> (left, bottom, right, top) makes it sliceable.</summary>
    public Sprite ToSprite(string name, float pixelsPerUnit, Vector2? pivot = null, Vector4 border = default) =>
        new(name, ToImage(), pivot, pixelsPerUnit, border);

    // ---- signed distances (pixels)

    public static Func<float, float, float> RoundedRect(float x, float y, float w, float h, float radius)
    {
        float cx = x + w / 2, cy = y + h / 2, hx = w / 2 - radius, hy = h / 2 - radius;
        return [MethodImpl(Hot)] (px, py) =>
        {
            float qx = MathF.Abs(px - cx) - hx, qy = MathF.Abs(py - cy) - hy;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        };
    }

    public static Func<float, float, float> Circle(float cx, float cy, float r) =>
        [MethodImpl(Hot)] (px, py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r;

    public static Func<float, float, float> Ring(float cx, float cy, float r, float thickness) =>
        [MethodImpl(Hot)] (px, py) => MathF.Abs(MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r) - thickness / 2;

    /// <summary>A convex polygon (points in order) with corners rounded by <paramref name="radius"/>.</summary>
    public static Func<float, float, float> Polygon(IReadOnlyList<Vector2> points, float radius = 0)
    {
        var pts = points.ToArray();
        return [MethodImpl(Hot)] (px, py) =>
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
