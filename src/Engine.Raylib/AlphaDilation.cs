using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Raylib;

/// <summary>
/// Grows coverage by a disc: each output pixel takes the strongest source pixel within the
/// radius. Used to bake text outlines once instead of stamping every glyph eight times a frame.
/// </summary>
public static class AlphaDilation
{
    // Baked on the first frame a size of text shows, before the runtime has optimised anything:
    // the per-pixel loops here and in the halving ask for optimised code at once.
    /// <summary>
    /// Dilates the coverage inside <paramref name="ink"/> (only those pixels are read) into the
    /// ink rectangle grown by <paramref name="radius"/>, clipped to the image, keeping the larger of
    /// that and what <paramref name="dst"/> already holds (neighbouring glyphs may share a margin).
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void Dilate(ReadOnlySpan<byte> src, Span<byte> dst, int width, int height, RectI ink, int radius)
    {
        if (radius < 0) throw new ArgumentOutOfRangeException(nameof(radius));
        int ix0 = Math.Max(0, ink.X), iy0 = Math.Max(0, ink.Y);
        int ix1 = Math.Min(width, ink.X + ink.Width), iy1 = Math.Min(height, ink.Y + ink.Height);
        if (ix1 <= ix0 || iy1 <= iy0) return;
        int ox0 = Math.Max(0, ix0 - radius), ox1 = Math.Min(width, ix1 + radius);
        int oy0 = Math.Max(0, iy0 - radius), oy1 = Math.Min(height, iy1 + radius);
        int ow = ox1 - ox0, rows = iy1 - iy0;

        // Half-width of the disc's chord at each row distance.
        Span<int> chord = stackalloc int[radius + 1];
        for (int d = 0; d <= radius; d++) chord[d] = (int)MathF.Floor(MathF.Sqrt(radius * radius - d * d) + 0.5f);

        // levels[k][row, x] = max of the ink row over [x-k, x+k] (x across the grown width).
        var levels = new byte[radius + 1][];
        levels[0] = new byte[rows * ow];
        for (int r = 0; r < rows; r++)
        {
            var line = src.Slice((iy0 + r) * width + ix0, ix1 - ix0);
            line.CopyTo(levels[0].AsSpan(r * ow + (ix0 - ox0), line.Length));
        }
        for (int k = 1; k <= radius; k++)
        {
            var prev = levels[k - 1];
            var cur = levels[k] = new byte[rows * ow];
            for (int r = 0; r < rows; r++)
            {
                var p = prev.AsSpan(r * ow, ow);
                var c = cur.AsSpan(r * ow, ow);
                p.CopyTo(c);
                if (ow < 2) continue;
                // Each pixel against its left and its right neighbour.
                MaxInto(p[..^1], c[1..]);
                MaxInto(p[1..], c[..^1]);
            }
        }

        for (int y = oy0; y < oy1; y++)
        {
            var outRow = dst.Slice(y * width + ox0, ow);
            for (int dy = -radius; dy <= radius; dy++)
            {
                int sy = y + dy;
                if (sy < iy0 || sy >= iy1) continue;
                MaxInto(levels[chord[Math.Abs(dy)]].AsSpan((sy - iy0) * ow, ow), outRow);
            }
        }
    }

    /// <summary>dst[i] = max(dst[i], src[i]), a vector at a time.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void MaxInto(ReadOnlySpan<byte> src, Span<byte> dst)
    {
        int i = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated)
        {
            int n = System.Numerics.Vector<byte>.Count;
            for (; i + n <= src.Length; i += n)
                System.Numerics.Vector.Max(new System.Numerics.Vector<byte>(src[i..]), new System.Numerics.Vector<byte>(dst[i..])).CopyTo(dst[i..]);
        }
        for (; i < src.Length; i++)
            if (src[i] > dst[i]) dst[i] = src[i];
    }
}
