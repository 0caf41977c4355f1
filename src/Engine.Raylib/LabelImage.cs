namespace OrbCascade.Engine.Raylib;

/// <summary>The font atlas's coverage at one level: the plain glyphs and, for outlined text, the grown ones.</summary>
public sealed record FontCoverage(byte[] Plain, byte[]? Grown, int Width, int Height, int Level);

/// <summary>A label drawn into pixels: where the anchor (its x, the block's top edge) lies inside the image.</summary>
public sealed record LabelPixels(byte[] Rgba, int Width, int Height, float AnchorX, float AnchorY);

/// <summary>
/// Draws a laid-out text block into one image at a level of the font atlas, outline under fill,
/// so the block can be drawn later as a single quad. Each glyph is resampled at its exact
/// sub-pixel place; overlapping glyphs take the stronger coverage, so every outline stays
/// under every fill, as when the block is drawn outline pass first.
/// </summary>
public static class LabelImage
{
    /// <summary>Texels of room kept round the ink: the outline plus one texel for filtering, no more than the atlas padding.</summary>
    public static float Margin(int level, int radius, float padding) => MathF.Min(padding, radius + (1 << level)) / (1 << level);

    /// <summary>The image rectangle in level texels from the anchor, or false when there is no ink.</summary>
    public static bool Bounds(List<GlyphPlacement> placements, int level, int radius, float padding, out int x, out int y, out int width, out int height)
    {
        x = y = width = height = 0;
        if (placements.Count == 0) return false;
        float t = 1f / (1 << level), m = Margin(level, radius, padding);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in placements)
        {
            minX = MathF.Min(minX, p.X * t - m);
            minY = MathF.Min(minY, p.Y * t - m);
            maxX = MathF.Max(maxX, (p.X + p.Glyph.SrcWidth) * t + m);
            maxY = MathF.Max(maxY, (p.Y + p.Glyph.SrcHeight) * t + m);
        }
        x = (int)MathF.Floor(minX);
        y = (int)MathF.Floor(minY);
        width = (int)MathF.Ceiling(maxX) - x;
        height = (int)MathF.Ceiling(maxY) - y;
        return true;
    }

    /// <param name="fill">Fill colour (RGB; alpha ignored: the quad's tint carries it). White for plain text, which is tinted instead.</param>
    /// <param name="outline">Outline colour with its own alpha; ignored when the coverage has no grown glyphs.</param>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static LabelPixels? Compose(FontCoverage coverage, List<GlyphPlacement> placements, int radius, float padding, RlColor fill, RlColor outline)
    {
        int level = coverage.Level;
        if (!Bounds(placements, level, radius, padding, out int ox, out int oy, out int w, out int h)) return null;
        float t = 1f / (1 << level), m = Margin(level, radius, padding);
        var fillLayer = new byte[w * h];
        var outlineLayer = coverage.Grown != null ? new byte[w * h] : null;
        foreach (var p in placements)
        {
            float gx = p.X * t, gy = p.Y * t;
            int x0 = Math.Max(0, (int)MathF.Floor(gx - m) - ox), x1 = Math.Min(w, (int)MathF.Ceiling((p.X + p.Glyph.SrcWidth) * t + m) - ox);
            int y0 = Math.Max(0, (int)MathF.Floor(gy - m) - oy), y1 = Math.Min(h, (int)MathF.Ceiling((p.Y + p.Glyph.SrcHeight) * t + m) - oy);
            // Image texel centre → the same point in the glyph's atlas cell, in level texels.
            float dx = p.Glyph.SrcX * t - gx + ox + 0.5f, dy = p.Glyph.SrcY * t - gy + oy + 0.5f;
            for (int iy = y0; iy < y1; iy++)
                for (int ix = x0; ix < x1; ix++)
                {
                    float ax = ix + dx, ay = iy + dy;
                    int i = iy * w + ix;
                    fillLayer[i] = Math.Max(fillLayer[i], Sample(coverage.Plain, coverage.Width, coverage.Height, ax, ay));
                    if (outlineLayer != null)
                        outlineLayer[i] = Math.Max(outlineLayer[i], Sample(coverage.Grown!, coverage.Width, coverage.Height, ax, ay));
                }
        }

        var rgba = new byte[w * h * 4];
        float outlineAlpha = outline.A / 255f;
        for (int i = 0; i < w * h; i++)
        {
            float f = fillLayer[i] / 255f;
            float o = outlineLayer != null ? outlineLayer[i] / 255f * outlineAlpha * (1f - f) : 0f;
            float a = f + o;
            // Clear texels keep the edge colour, so filtering towards them does not darken the rim.
            float wf = a > 0 ? f / a : outlineLayer != null ? 0f : 1f;
            rgba[i * 4] = Mix(fill.R, outline.R, wf);
            rgba[i * 4 + 1] = Mix(fill.G, outline.G, wf);
            rgba[i * 4 + 2] = Mix(fill.B, outline.B, wf);
            rgba[i * 4 + 3] = (byte)(a * 255f + 0.5f);
        }
        return new LabelPixels(rgba, w, h, -ox, -oy);
    }

    private static byte Mix(byte fill, byte outline, float fillWeight) => (byte)(fill * fillWeight + outline * (1f - fillWeight) + 0.5f);

    // Bilinear, with texel centres at +0.5 and nothing outside the atlas.
    private static byte Sample(byte[] px, int width, int height, float x, float y)
    {
        x -= 0.5f;
        y -= 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float top = At(px, width, height, x0, y0) * (1 - fx) + At(px, width, height, x0 + 1, y0) * fx;
        float bottom = At(px, width, height, x0, y0 + 1) * (1 - fx) + At(px, width, height, x0 + 1, y0 + 1) * fx;
        return (byte)(top * (1 - fy) + bottom * fy + 0.5f);
    }

    private static int At(byte[] px, int width, int height, int x, int y) =>
        (uint)x < (uint)width && (uint)y < (uint)height ? px[y * width + x] : 0;
}
