using OrbCascade.Engine.Rendering;

namespace OrbCascade.Game.Art;

/// <summary>Colour arithmetic the generators share: lighter, darker, from hue, brightness.</summary>
public static class ArtColor
{
    public static Color Lighten(Color c, float t) => Color.Lerp(c, Color.White.WithAlpha(c.A), t);

    public static Color Darken(Color c, float t) => Color.Lerp(c, Color.Black.WithAlpha(c.A), t);

    /// <summary>Perceived brightness, 0–1.</summary>
    public static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>A colour from hue (0–1 round the wheel), saturation and value.</summary>
    public static Color Hsv(float h, float s, float v, float a = 1f)
    {
        h = (h % 1f + 1f) % 1f;
        float Channel(float n)
        {
            float k = (n + h * 6) % 6;
            return v - v * s * MathF.Max(0, MathF.Min(MathF.Min(k, 4 - k), 1));
        }
        return new Color(Channel(5), Channel(3), Channel(1), a);
    }

    /// <summary>
    /// Brightens a dark colour until it reaches <paramref name="minLuma"/>, so it reads on the night
    /// field: first by raising every channel alike (hue and saturation kept), then towards white.
    /// </summary>
    public static Color AtLeast(Color c, float minLuma)
    {
        float l = Luma(c);
        if (l >= minLuma || l <= 0) return c;
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        float k = MathF.Min(minLuma / l, 1f / max);
        var raised = new Color(c.R * k, c.G * k, c.B * k, c.A);
        float lr = Luma(raised);
        return lr >= minLuma ? raised : Lighten(raised, (minLuma - lr) / Math.Max(1e-3f, 1f - lr));
    }
}
