using OrbCascade.Engine.Rendering;
using static OrbCascade.Game.Art.PixelCanvas;

namespace OrbCascade.Game.Art;

/// <summary>
/// The house look, shared by every generator so bricks, pickups, balls and buttons read as one
/// family: embossed tiles (light rim on top, gentle gradient, soft inner shadow at the bottom, a
/// faint gloss), shaded spheres with a highlight, and glyphs with a soft drop shadow.
/// </summary>
public static class ArtStyle
{
    /// <summary>
    /// An embossed tile filling <paramref name="shape"/>. <paramref name="unit"/> is the size of
    /// one pixel of a 128-pixel brick, so the rim and shadows keep their share at any size.
    /// </summary>
    public static void Tile(PixelCanvas canvas, Func<float, float, float> shape, Color color, float unit = 1f, float top = 0, float bottom = -1) =>
        Tile(canvas, MeasureTile(canvas.Width, canvas.Height, shape, unit, top, bottom), color);

    /// <summary>The geometry of a tile, measured once and painted in any colour (the ten tiers of a brick).</summary>
    public sealed class TileMask
    {
        public required float[] Rim, Body, Shade, Gloss, Bevel;
        public required float Top, Bottom;
        public required int Width, Height;
    }

    public static TileMask MeasureTile(int width, int height, Func<float, float, float> shape, float unit = 1f, float top = 0, float bottom = -1)
    {
        if (bottom < 0) bottom = height;
        var probe = new PixelCanvas(width, height);
        float rim = 3f * unit, h = bottom - top;
        var body = Sdf.Intersect(shape, Sdf.Shift(shape, 0, rim));
        return new TileMask
        {
            Width = width,
            Height = height,
            Top = top,
            Bottom = bottom,
            Rim = probe.Measure(shape, 1.5f * unit),
            Body = probe.Measure(body, 1.5f * unit),
            // Soft inner shadow along the lower edge.
            Shade = probe.MeasureShade(body, 12f * unit, Sdf.Lower(top + h * 0.45f, bottom)),
            // A faint gloss over the upper part, and one bevel line a step in from the edge.
            Gloss = probe.Measure(Sdf.Grow(body, -3f * unit), 4f * unit),
            Bevel = probe.Measure(Sdf.Outline(Sdf.Grow(shape, -7f * unit), 1.5f * unit), 1.5f * unit),
        };
    }

    public static void Tile(PixelCanvas canvas, TileMask mask, Color color)
    {
        float top = mask.Top, h = mask.Bottom - mask.Top;
        canvas.Apply(mask.Rim, Solid(ArtColor.Lighten(color, 0.55f)));
        canvas.Apply(mask.Body, VerticalGradient(ArtColor.Lighten(color, 0.2f), ArtColor.Darken(color, 0.14f), mask.Top, mask.Bottom));
        canvas.Apply(mask.Shade, Solid(ArtColor.Darken(color, 0.55f).WithAlpha(0.55f)));
        canvas.Apply(mask.Gloss, VerticalGradient(Color.White.WithAlpha(0.14f), Color.White.WithAlpha(0f), top, top + h * 0.5f));
        canvas.Apply(mask.Bevel, Solid(Color.White.WithAlpha(0.12f)));
    }

    /// <summary>A shaded sphere lit from the upper left, with a small highlight.</summary>
    public static void Sphere(PixelCanvas canvas, float cx, float cy, float r, Color color, float gloss = 1f, float shade = 0.35f)
    {
        var area = Area.Around(cx, cy, r);
        float lx = cx - r * 0.35f, ly = cy - r * 0.4f;
        canvas.Fill(Sdf.Circle(cx, cy, r), RadialGradient(ArtColor.Lighten(color, 0.35f), ArtColor.Darken(color, shade), lx, ly, r * 1.55f), 1.5f, area);
        SphereLight(canvas, cx, cy, r, color, gloss);
    }

    /// <summary>
    /// The light of a sphere over whatever is painted on it: a darker limb, bounce light on the
    /// lower right and the highlight. Patterned balls paint flat, then call this.
    /// </summary>
    public static void SphereLight(PixelCanvas canvas, float cx, float cy, float r, Color color, float gloss = 1f, float limb = 0f)
    {
        var area = Area.Around(cx, cy, r);
        var disc = Sdf.Circle(cx, cy, r);
        if (limb > 0) canvas.InnerShade(disc, Color.Black.WithAlpha(limb), r * 0.55f, Sdf.TowardsLowerRight(cx, cy, -r, 2 * r), area);
        canvas.InnerShade(disc, ArtColor.Lighten(color, 0.3f).WithAlpha(0.35f), r * 0.25f,
            Sdf.TowardsLowerRight(cx, cy, 0f, r), area);
        if (gloss <= 0) return;
        float lx = cx - r * 0.35f, ly = cy - r * 0.4f;
        canvas.Fill(Sdf.Circle(lx, ly, r * 0.28f), Solid(Color.White.WithAlpha(0.55f * gloss)), r * 0.25f, area);
        canvas.Fill(Sdf.Circle(lx - r * 0.04f, ly - r * 0.04f, r * 0.11f), Solid(Color.White.WithAlpha(0.9f * gloss)), 1.5f, area);
    }

    /// <summary>A flat glyph with a soft shadow under it, for icons and marks on tiles.</summary>
    public static void Glyph(PixelCanvas canvas, Func<float, float, float> shape, Color color, float shadow = 2f, Area? area = null)
    {
        if (shadow > 0) canvas.Fill(Sdf.Shift(shape, 0, shadow), Solid(Color.Black.WithAlpha(0.28f)), shadow * 1.5f, area);
        canvas.Fill(shape, Solid(color), 1.5f, area);
    }
}
