using OrbCascade.Engine.Rendering;
using static OrbCascade.Game.Art.PixelCanvas;

namespace OrbCascade.Game.Art;

/// <summary>
/// The program's own icon (window, task bar, desktop entry, the builds' icon files): a night tile
/// with an arc of three embossed bricks and a bright ball rising at them on its fading trail, the
/// logo's picture in small. Drawn at each size rather than scaled, so the small ones stay crisp.
/// </summary>
public static class AppIconArt
{
    /// <summary>The sizes the icon files carry (Windows, macOS and the desktop's icon theme).</summary>
    public static readonly int[] FileSizes = { 16, 24, 32, 48, 64, 128, 256, 512, 1024 };

    /// <summary>The sizes given to the window: the window system picks the nearest for the title bar, task bar and switcher.</summary>
    public static readonly int[] WindowSizes = { 16, 32, 48, 128 };

    // The logo's tiers, warm to cool, left to right.
    private static readonly int[] BrickTiers = { 0, 4, 8 };

    public static PixelImage Draw(int size)
    {
        if (size < 8) throw new ArgumentOutOfRangeException(nameof(size), "An icon is at least 8 pixels.");
        var canvas = new PixelCanvas(size, size);
        // Laid out on a 256-pixel square; u is one of its pixels.
        float u = size / 256f;
        float inset = 8 * u, side = size - 2 * inset, corner = 56 * u;
        var tile = Sdf.Box(inset, inset, side, side, corner);
        canvas.Fill(tile, VerticalGradient(Color.FromHex("#232c5c"), Color.FromHex("#0b0f1f"), inset, inset + side), 1.2f);
        // The light edge fades at the small sizes, where one pixel of it is already a frame.
        canvas.Fill(Sdf.Outline(tile, Math.Max(0.75f, 3 * u)), Solid(Color.FromHex("#8ea4ff").WithAlpha(0.45f * Math.Min(1f, size / 64f))), 1.2f);
        // A soft blue glow behind the bricks, as on the title screen.
        canvas.Fill(tile, Falloff(Color.FromHex("#5b6cf0").WithAlpha(0.45f), 128 * u, 96 * u, 120 * u), 1.2f);

        for (int i = 0; i < BrickTiers.Length; i++)
        {
            float b = 62 * u, x = (34 + i * 64) * u + (64 * u - b) / 2, y = (i == 1 ? 34 : 52) * u;
            var brick = Sdf.Box(x, y, b, b, b * 0.18f);
            ArtStyle.Tile(canvas, brick, BrickArt.TierColor(BrickTiers[i]), unit: b / 128f, top: y, bottom: y + b);
        }

        // The trail: dots growing and brightening towards the ball, from the lower left.
        float bx = 150 * u, by = 168 * u, br = 25 * u;
        for (int i = 0; i < 4; i++)
        {
            float t = i / 4f;
            float dx = (50 + t * 64) * u, dy = (226 - t * 40) * u, dr = (7 + 8 * t) * u;
            canvas.Fill(Sdf.Circle(dx, dy, dr), Solid(Color.White.WithAlpha(0.2f + 0.45f * t)), 1.2f);
        }
        canvas.Glow(Sdf.Circle(bx, by, br), Color.FromHex("#b8c6ff").WithAlpha(0.5f), 16 * u);
        ArtStyle.Sphere(canvas, bx, by, br, Color.FromHex("#f4f7ff"), shade: 0.22f);
        return canvas.ToImage();
    }
}
