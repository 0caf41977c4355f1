using OrbCascade.Engine.Rendering;
using static OrbCascade.Game.Art.PixelCanvas;

namespace OrbCascade.Game.Art;

/// <summary>
/// Pictures only the continue and result dialogs use: a white ring (tinted and radially filled it
/// is the continue offer's countdown) and a plain white disc for the ring's face. Drawn once at
/// twice their drawn size, like the interface kit.
/// </summary>
public static class DialogArt
{
    public const int RingPixels = 256;

    private static readonly Lazy<Sprite> RingSprite = new(() =>
    {
        var canvas = new PixelCanvas(RingPixels, RingPixels);
        float c = RingPixels / 2f;
        canvas.Fill(Sdf.Ring(c, c, c - 16f, 22f), Solid(Color.White), 1.5f);
        return canvas.ToSprite("Dialog/Ring", UiKitArt.PixelsPerUnit);
    });

    private static readonly Lazy<Sprite> DiscSprite = new(() =>
    {
        var canvas = new PixelCanvas(RingPixels, RingPixels);
        float c = RingPixels / 2f;
        canvas.Fill(Sdf.Circle(c, c, c - 4f), Solid(Color.White), 1.5f);
        return canvas.ToSprite("Dialog/Disc", UiKitArt.PixelsPerUnit);
    });

    /// <summary>A white ring, 22 of 256 pixels thick.</summary>
    public static Sprite Ring => RingSprite.Value;

    /// <summary>A white disc filling its square.</summary>
    public static Sprite Disc => DiscSprite.Value;
}
