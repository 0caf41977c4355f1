/*
 * Holds a colour as four unclamped floats and derives new values without changing the operands;
 * hex text is parsed to bytes, then scaled by FromBytes.
 */
namespace OrbCascade.Engine.Rendering;

/// <summary>An RGBA colour with channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>From 0–255 channels.</summary>
    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#rrggbb" or "#rrggbbaa".</summary>
    public static Color FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        int r = Convert.ToInt32(h[..2], 16), g = Convert.ToInt32(h[2..4], 16), b = Convert.ToInt32(h[4..6], 16);
        // Six digits mean opaque; "#ff800040" gives 255, 128, 0, 64, so A is about 0.25.
        int a = h.Length >= 8 ? Convert.ToInt32(h[6..8], 16) : 255;
        return FromBytes(r, g, b, a);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps the result between the two ends, so an overshooting t cannot extrapolate.
        t = Math.Clamp(t, 0, 1);
        // Alpha blends separately from RGB: Red to Clear at 0.5 gives (0.5, 0, 0, 0.5), darker as
        // well as fainter.
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Tints per channel: White changes nothing, and (1, 1, 1, x) scales just the alpha, as
    /// ParticleEmitter does with its end colour.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
