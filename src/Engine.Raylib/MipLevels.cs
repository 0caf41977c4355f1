namespace OrbCascade.Engine.Raylib;

/// <summary>
/// Halved copies of images, made on the CPU, and the choice of which copy a quad draws from.
/// The software renderer pays far more per pixel for mipmapped (trilinear) sampling than for
/// plain bilinear, so the backend picks the level per quad from its on-screen size and samples
/// that copy bilinearly: the look of mipmapping at the price of plain filtering.
/// Level k pixel i covers level-0 pixels i·2^k … (i+1)·2^k − 1, so a source rectangle maps to a
/// level by dividing by 2^k; an odd edge repeats its last pixel.
/// </summary>
public static class MipLevels
{
    /// <summary>Deepest level ever made; a 2048-pixel image is 8 pixels there.</summary>
    public const int MaxLevel = 8;

    /// <summary>
    /// The level for a quad showing <paramref name="sourcePixelsPerScreenPixel"/> image pixels per
    /// screen pixel along its more squeezed axis: the largest copy that is still squeezed, so
    /// bilinear filtering never squeezes more than 2 × (beyond that it starts to shimmer) and
    /// never stretches a copy (which would blur it). Never deeper than <paramref name="maxLevel"/>.
    /// </summary>
    public static int Pick(float sourcePixelsPerScreenPixel, int maxLevel)
    {
        if (!(sourcePixelsPerScreenPixel >= 2f) || maxLevel <= 0) return 0;
        int level = (int)MathF.Floor(MathF.Log2(sourcePixelsPerScreenPixel));
        return Math.Clamp(level, 0, Math.Min(maxLevel, MaxLevel));
    }

    /// <summary>Size of the next level down: half, rounded up, at least one pixel.</summary>
    public static int Half(int size) => Math.Max(1, (size + 1) / 2);

    /// <summary>
    /// RGBA (straight alpha) halved with a 2 × 2 box. Colours are weighted by their alpha, so
    /// transparent pixels do not darken the edges of what is drawn.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static byte[] HalveRgba(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int w2 = Half(width), h2 = Half(height);
        var dst = new byte[w2 * h2 * 4];
        Span<int> corners = stackalloc int[4];
        for (int y = 0; y < h2; y++)
        {
            int y0 = Math.Min(2 * y, height - 1) * width, y1 = Math.Min(2 * y + 1, height - 1) * width;
            for (int x = 0; x < w2; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                corners[0] = (y0 + x0) * 4; corners[1] = (y0 + x1) * 4; corners[2] = (y1 + x0) * 4; corners[3] = (y1 + x1) * 4;
                int a = 0;
                foreach (int i in corners) a += rgba[i + 3];
                int o = (y * w2 + x) * 4;
                for (int c = 0; c < 3; c++)
                {
                    int weighted = 0, plain = 0;
                    foreach (int i in corners)
                    {
                        weighted += rgba[i + c] * rgba[i + 3];
                        plain += rgba[i + c];
                    }
                    // A wholly clear block keeps the plain average, so filtering towards it stays neutral.
                    dst[o + c] = (byte)(a > 0 ? (weighted + a / 2) / a : (plain + 2) / 4);
                }
                dst[o + 3] = (byte)((a + 2) / 4);
            }
        }
        return dst;
    }

    /// <summary>One channel (coverage) halved with a 2 × 2 box.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static byte[] HalveAlpha(ReadOnlySpan<byte> alpha, int width, int height)
    {
        int w2 = Half(width), h2 = Half(height);
        var dst = new byte[w2 * h2];
        for (int y = 0; y < h2; y++)
        {
            int y0 = Math.Min(2 * y, height - 1) * width, y1 = Math.Min(2 * y + 1, height - 1) * width;
            for (int x = 0; x < w2; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                dst[y * w2 + x] = (byte)((alpha[y0 + x0] + alpha[y0 + x1] + alpha[y1 + x0] + alpha[y1 + x1] + 2) / 4);
            }
        }
        return dst;
    }
}
