/*
 * Draws six small white shapes in memory and hands each out as a sprite that a particle emitter or
 * effect can tint. Every public property reads a lazy field, whose maker paints a fresh canvas the
 * first time it is asked for and then keeps the result for the process. Each maker passes its
 * canvas width as the pixels per unit, so a sprite is one world unit wide at scale 1. The sprite
 * names already start with "Fx/", and GameArt uses them unchanged as resource paths.
 */
using OrbCascade.Engine.Rendering;
using static OrbCascade.Game.Art.PixelCanvas;

namespace OrbCascade.Game.Art;

/// <summary>
/// White particle shapes the effects tint: a soft dot (glows, trails, smoke), a bevelled chip
/// (brick debris, confetti), a four-point sparkle, a five-point star, a shock ring and a beam.
/// Particles are drawn at their own world size, so only the shape matters here.
/// </summary>
public static class EffectArt
{
    /// <summary>
    /// Lazy's default mode runs a maker once even when several threads ask together, which matters
    /// because GameArt draws the art on the thread pool.
    /// </summary>
    private static readonly Lazy<Sprite> SoftDotSprite = new(MakeSoftDot);
    private static readonly Lazy<Sprite> ChipSprite = new(MakeChip);
    private static readonly Lazy<Sprite> SparkleSprite = new(MakeSparkle);
    private static readonly Lazy<Sprite> StarSprite = new(MakeStar);
    private static readonly Lazy<Sprite> RingSprite = new(MakeRing);
    private static readonly Lazy<Sprite> BeamSprite = new(MakeBeam);

    public static Sprite SoftDot => SoftDotSprite.Value;
    public static Sprite Chip => ChipSprite.Value;
    public static Sprite Sparkle => SparkleSprite.Value;
    public static Sprite Star => StarSprite.Value;
    public static Sprite Ring => RingSprite.Value;

    /// <summary>Wide and thin (4 : 1), bright along its middle line, fading at the ends.</summary>
    public static Sprite Beam => BeamSprite.Value;

    /// <summary>
    /// Builds a new array on each read, but around the same cached sprites. Reading it forces all
    /// six to be drawn, which GameArt relies on to fill this cache.
    /// </summary>
    public static IEnumerable<Sprite> All => new[] { SoftDot, Chip, Sparkle, Star, Ring, Beam };

    private static Sprite MakeSoftDot()
    {
        const int s = 32;
        var canvas = new PixelCanvas(s, s);
        canvas.Fill(Sdf.Circle(s / 2f, s / 2f, s / 2f), Falloff(Color.White, s / 2f, s / 2f, s / 2f));
        return canvas.ToSprite("Fx/SoftDot", s);
    }

    private static Sprite MakeChip()
    {
        const int s = 16;
        var canvas = new PixelCanvas(s, s);
        // The box starts at 1 and is 14 of the 16 pixels wide, leaving a one-pixel border round
        // the chip.
        ArtStyle.Tile(canvas, Sdf.Box(1, 1, s - 2, s - 2, 3), Color.FromHex("#f0f0f0"), 0.15f);
        return canvas.ToSprite("Fx/Chip", s);
    }

    private static Sprite MakeSparkle()
    {
        const int s = 32;
        var canvas = new PixelCanvas(s, s);
        var star = Sdf.Star(s / 2f, s / 2f, s * 0.48f, s * 0.09f, 4);
        // The faint halo goes down first, out to 9.6 pixels, so the solid star painted next stays
        // crisp on top of it.
        canvas.Fill(Sdf.Circle(s / 2f, s / 2f, s * 0.3f), RadialGradient(Color.White.WithAlpha(0.6f), Color.White.WithAlpha(0f), s / 2f, s / 2f, s * 0.3f));
        canvas.Fill(star, Solid(Color.White), 1.2f);
        return canvas.ToSprite("Fx/Sparkle", s);
    }

    private static Sprite MakeStar()
    {
        const int s = 32;
        var canvas = new PixelCanvas(s, s);
        // A star standing on two points reaches less far below its centre than above, so the
        // centre sits at 16.96, about one pixel below the middle.
        canvas.Fill(Sdf.Star(s / 2f, s * 0.53f, s * 0.47f, s * 0.2f, 5, 1f), Solid(Color.White), 1.2f);
        return canvas.ToSprite("Fx/Star", s);
    }

    private static Sprite MakeRing()
    {
        const int s = 64;
        var canvas = new PixelCanvas(s, s);
        // The glow is painted before the ring so it cannot soften the ring's edge. The ring's
        // outer edge lies near 28 of 32 pixels from the centre, leaving about 4 for the glow.
        canvas.Glow(Sdf.Ring(s / 2f, s / 2f, s * 0.42f, 2.5f), Color.White.WithAlpha(0.6f), 4f);
        canvas.Fill(Sdf.Ring(s / 2f, s / 2f, s * 0.42f, 2.5f), Solid(Color.White), 1.2f);
        return canvas.ToSprite("Fx/Ring", s);
    }

    private static Sprite MakeBeam()
    {
        const int w = 128, h = 32;
        var canvas = new PixelCanvas(w, h);
        canvas.Fill(Sdf.Everywhere, (x, y) =>
        {
            // Is 1 on the middle row and 0 at the top and bottom edges; at y = 8 it is 0.5, which
            // the power below drops to about 0.22, narrowing the bright core.
            float across = 1 - MathF.Abs(y - h / 2f) / (h / 2f);
            // The second step has its edges reversed, so it falls: opacity rises until x = 38.4,
            // holds, and fades from x = 89.6 to 0 at 128.
            float along = Sdf.SmoothStep(0, w * 0.3f, x) * Sdf.SmoothStep(w, w * 0.7f, x);
            // The clamp keeps a negative base out of the power, which would give NaN with a
            // fractional exponent.
            return Color.White.WithAlpha(MathF.Pow(Math.Clamp(across, 0, 1), 2.2f) * along);
        });
        // Dividing both sides by the width makes the beam 1 by 0.25 units.
        return canvas.ToSprite("Fx/Beam", w);
    }
}
