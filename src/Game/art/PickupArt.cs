/*
 * Paints the collectible sprites, each on a square canvas of Side pixels, and keeps each one after
 * its first use. A property such as Gold reads its Lazy field, which runs the matching Make method
 * once. Apart from the coin, the Make methods first lay down Halo in the pickup's accent colour
 * and then paint the symbol over it, because later strokes cover earlier ones. Coin, SkullShape
 * and DoubleArrow take position and size as arguments, so other drawings can use them at their own
 * scale.
 */
using System.Numerics;
using OrbCascade.Engine.Rendering;
using static OrbCascade.Game.Art.PixelCanvas;

namespace OrbCascade.Game.Art;

/// <summary>
/// The collectibles a ball flies through: gold coin, extra ball, multi-ball pulse, double ball,
/// skull, and the row and column clearers. One idea each, drawn smaller than a brick and glowing,
/// so they read as "fly through me" rather than "break me". 128 pixels for one unit, like bricks.
/// </summary>
public static class PickupArt
{
    public const int Side = BrickArt.Side;
    /// <summary>
    /// The centre of the canvas on both axes. Halo paints around this point, so it suits only
    /// canvases of Side by Side pixels.
    /// </summary>
    private const float C = Side / 2f;

    /// <summary>
    /// These fields stand above the colours that the Make methods read, and static fields are set
    /// from top to bottom. Lazy puts the drawing off until the colours are set; a direct call here
    /// would paint with unset ones.
    /// </summary>
    private static readonly Lazy<Sprite> GoldSprite = new(MakeGold);
    private static readonly Lazy<Sprite> AddBallSprite = new(MakeAddBall);
    private static readonly Lazy<Sprite> MultiBallSprite = new(MakeMultiBall);
    private static readonly Lazy<Sprite> DoubleBallSprite = new(MakeDoubleBall);
    private static readonly Lazy<Sprite> SkullSprite = new(MakeSkull);
    /// <summary>
    /// The two clearers share one method that takes arguments, hence the lambdas; only the name and
    /// the direction differ.
    /// </summary>
    private static readonly Lazy<Sprite> HDestroySprite = new(() => MakeLineClearer("HDestroy", horizontal: true));
    private static readonly Lazy<Sprite> VDestroySprite = new(() => MakeLineClearer("VDestroy", horizontal: false));

    public static Sprite Gold => GoldSprite.Value;
    public static Sprite AddBall => AddBallSprite.Value;
    public static Sprite MultiBall => MultiBallSprite.Value;
    public static Sprite DoubleBall => DoubleBallSprite.Value;
    public static Sprite Skull => SkullSprite.Value;
    public static Sprite HDestroy => HDestroySprite.Value;
    public static Sprite VDestroy => VDestroySprite.Value;

    /// <summary>Every pickup, for warming the cache and for the gallery.</summary>
    public static IEnumerable<Sprite> All => new[] { Gold, AddBall, MultiBall, DoubleBall, Skull, HDestroy, VDestroy };

    public static readonly Color GoldColor = Color.FromHex("#ffcf3f");
    public static readonly Color AddBallColor = Color.FromHex("#5fe88f");
    public static readonly Color PulseColor = Color.FromHex("#5fd8ff");
    public static readonly Color SplitColor = Color.FromHex("#ffa84a");
    public static readonly Color SkullColor = Color.FromHex("#b36bff");
    public static readonly Color ClearerColor = Color.FromHex("#7ff6ff");

    /// <summary>Draws a gold coin of radius r: rim, face, embossed star and shine (also the interface's coin icon).</summary>
    public static void Coin(PixelCanvas canvas, float cx, float cy, float r)
    {
        // The area bounds the pixel loops, which matters when a small coin is drawn on a large
        // canvas. It must hold the widest stroke: the glow ends at 1.35r, within the 1.4r given
        // here.
        var area = Area.Around(cx, cy, r * 1.4f);
        canvas.Glow(Sdf.Circle(cx, cy, r), GoldColor.WithAlpha(0.45f), r * 0.35f, area);
        // A dark disc set 0.08r lower; the face painted next hides all but a thin crescent at the
        // bottom, which reads as the coin's thickness.
        canvas.Fill(Sdf.Circle(cx, cy + r * 0.08f, r), Solid(Color.FromHex("#a8650c")), 1.5f, area);
        canvas.Fill(Sdf.Circle(cx, cy, r), VerticalGradient(Color.FromHex("#ffe98a"), Color.FromHex("#e39a1c"), cy - r, cy + r), 1.5f, area);
        canvas.Fill(Sdf.Ring(cx, cy, r * 0.76f, r * 0.09f), Solid(Color.FromHex("#c8820f").WithAlpha(0.8f)), 1.5f, area);
        var star = Sdf.Star(cx, cy + r * 0.03f, r * 0.46f, r * 0.2f, 5, r * 0.04f);
        // The same star in dark, 0.06r lower and painted first, so it shows only below the bright
        // star and makes it look raised.
        canvas.Fill(Sdf.Shift(star, 0, r * 0.06f), Solid(Color.FromHex("#b8740c").WithAlpha(0.8f)), 1.5f, area);
        canvas.Fill(star, VerticalGradient(Color.FromHex("#fff6c4"), Color.FromHex("#ffd04a"), cy - r * 0.5f, cy + r * 0.5f), 1.5f, area);
        // The shine is the overlap of two circles. The upper-left one alone would reach about
        // 1.53r from the centre, past the coin; the 0.94r circle holds it inside the rim.
        canvas.Fill(Sdf.Intersect(Sdf.Circle(cx, cy, r * 0.94f), Sdf.Circle(cx - r * 0.5f, cy - r * 0.6f, r * 0.75f)),
            Solid(Color.White.WithAlpha(0.22f)), 2f, area);
    }

    private static Sprite MakeGold()
    {
        var canvas = new PixelCanvas(Side, Side);
        // No Halo here, since Coin brings its own glow, which ends at about 0.36 of Side from the
        // centre.
        Coin(canvas, C, C, Side * 0.27f);
        return canvas.ToSprite("Gold", BrickArt.PixelsPerUnit);
    }

    /// <summary>A soft halo and a ring in the pickup's colour: the shared "collect me" mark.</summary>
    private static void Halo(PixelCanvas canvas, Color accent, float r, float ring)
    {
        // Call Halo before painting the symbol, or its fill tints what is there. The fill is
        // fainter at the centre (alpha 0.05) than at the ring (0.28), which leaves the middle
        // clear for the symbol.
        canvas.Fill(Sdf.Circle(C, C, r), RadialGradient(accent.WithAlpha(0.05f), accent.WithAlpha(0.28f), C, C, r), 1.5f);
        // Distance to a ring is positive in its hole as well as outside it, so the glow spreads
        // both ways. Keep r plus ring plus 0.08 of Side under half of Side, or the canvas edge
        // cuts it: the skull's 0.36 + 0.035 + 0.08 = 0.475 fits.
        canvas.Glow(Sdf.Ring(C, C, r, ring), accent.WithAlpha(0.5f), Side * 0.08f);
        canvas.Fill(Sdf.Ring(C, C, r, ring), Solid(ArtColor.Lighten(accent, 0.25f)), 1.5f);
    }

    private static Sprite MakeAddBall()
    {
        var canvas = new PixelCanvas(Side, Side);
        Halo(canvas, AddBallColor, Side * 0.33f, Side * 0.05f);
        ArtStyle.Sphere(canvas, C, C, Side * 0.15f, Color.FromHex("#f4f7ff"));
        // The "+" badge at the upper right says "one more ball".
        float bx = C + Side * 0.24f, by = C - Side * 0.24f, br = Side * 0.11f;
        // The badge centre lies 0.24 × √2 ≈ 0.34 of Side from the middle, right on the halo's ring
        // at 0.33, so this opaque disc must cover the ring before the plus goes on.
        canvas.Fill(Sdf.Circle(bx, by, br), Solid(ArtColor.Darken(AddBallColor, 0.25f)), 1.5f);
        var plus = Sdf.Union(Sdf.Segment(bx - br * 0.55f, by, bx + br * 0.55f, by, br * 0.32f), Sdf.Segment(bx, by - br * 0.55f, bx, by + br * 0.55f, br * 0.32f));
        canvas.Fill(plus, Solid(Color.White), 1.5f);
        return canvas.ToSprite("AddBall", BrickArt.PixelsPerUnit);
    }

    private static Sprite MakeMultiBall()
    {
        var canvas = new PixelCanvas(Side, Side);
        Halo(canvas, PulseColor, Side * 0.34f, Side * 0.04f);
        // A second ring between the ball (0.12) and the halo's ring (0.34) gives the look of a
        // spreading wave.
        canvas.Fill(Sdf.Ring(C, C, Side * 0.235f, Side * 0.03f), Solid(ArtColor.Lighten(PulseColor, 0.45f).WithAlpha(0.85f)), 1.5f);
        ArtStyle.Sphere(canvas, C, C, Side * 0.12f, Color.FromHex("#e9fbff"));
        return canvas.ToSprite("MultiBalls", BrickArt.PixelsPerUnit);
    }

    private static Sprite MakeDoubleBall()
    {
        var canvas = new PixelCanvas(Side, Side);
        Halo(canvas, SplitColor, Side * 0.34f, Side * 0.04f);
        // A fork: one path splitting into two balls.
        var fork = Sdf.Union(
            Sdf.Segment(C, C + Side * 0.2f, C, C + Side * 0.04f, Side * 0.05f),
            Sdf.Segment(C, C + Side * 0.04f, C - Side * 0.13f, C - Side * 0.07f, Side * 0.05f),
            Sdf.Segment(C, C + Side * 0.04f, C + Side * 0.13f, C - Side * 0.07f, Side * 0.05f));
        canvas.Fill(fork, Solid(ArtColor.Lighten(SplitColor, 0.2f)), 1.5f);
        // The balls go on after the fork to hide the ends of its branches: each end is about 0.045
        // of Side from the ball's centre, well within the radius of 0.085.
        ArtStyle.Sphere(canvas, C - Side * 0.15f, C - Side * 0.11f, Side * 0.085f, Color.FromHex("#fff4e6"));
        ArtStyle.Sphere(canvas, C + Side * 0.15f, C - Side * 0.11f, Side * 0.085f, Color.FromHex("#fff4e6"));
        return canvas.ToSprite("DoubleBalls", BrickArt.PixelsPerUnit);
    }

    /// <summary>A skull face in a box of size s centred at (cx, cy); also the kill icon's face.</summary>
    public static Func<float, float, float> SkullShape(float cx, float cy, float s)
    {
        // The face spans 0.36s to each side, 0.44s above the centre and 0.38s below it, so it fits
        // the box but sits slightly high.
        var head = Sdf.Union(Sdf.Circle(cx, cy - s * 0.08f, s * 0.36f), Sdf.Box(cx - s * 0.22f, cy + s * 0.08f, s * 0.44f, s * 0.3f, s * 0.08f));
        var eyes = Sdf.Union(Sdf.Circle(cx - s * 0.14f, cy - s * 0.06f, s * 0.1f), Sdf.Circle(cx + s * 0.14f, cy - s * 0.06f, s * 0.1f));
        var nose = Sdf.Polygon(new[] { new Vector2(cx, cy + s * 0.06f), new Vector2(cx + s * 0.05f, cy + s * 0.14f), new Vector2(cx - s * 0.05f, cy + s * 0.14f) });
        var teeth = Sdf.Union(
            Sdf.Box(cx - s * 0.115f, cy + s * 0.24f, s * 0.03f, s * 0.14f, s * 0.01f),
            Sdf.Box(cx - s * 0.015f, cy + s * 0.24f, s * 0.03f, s * 0.14f, s * 0.01f),
            Sdf.Box(cx + s * 0.085f, cy + s * 0.24f, s * 0.03f, s * 0.14f, s * 0.01f));
        // Eyes, nose and tooth gaps are holes, not dark paint: whatever the caller painted
        // beforehand shows through. The tooth gaps end at 0.38s, level with the jaw, and so are
        // open at the bottom.
        return Sdf.Subtract(head, Sdf.Union(eyes, nose, teeth));
    }

    private static Sprite MakeSkull()
    {
        var canvas = new PixelCanvas(Side, Side);
        Halo(canvas, SkullColor, Side * 0.36f, Side * 0.035f);
        var skull = SkullShape(C, C, Side * 0.62f);
        // A dark, blurred copy 3 pixels lower gives a shadow and also darkens most of the holes
        // when seen through the face.
        canvas.Fill(Sdf.Shift(skull, 0, 3), Solid(Color.FromHex("#2a1140").WithAlpha(0.6f)), 3f);
        canvas.Fill(skull, VerticalGradient(Color.FromHex("#fbf7ee"), Color.FromHex("#cfc5e0"), C - Side * 0.3f, C + Side * 0.3f), 1.5f);
        return canvas.ToSprite("Skull", BrickArt.PixelsPerUnit);
    }

    /// <summary>A double-headed arrow along the x axis (rotate the result for the other axis).</summary>
    public static Func<float, float, float> DoubleArrow(float cx, float cy, float half, float width, float head)
    {
        // The shaft stops 0.6 of a head short of each tip while the heads are one head long, so it
        // runs 0.4 of a head into them and leaves no seam. The value of half must exceed head, or
        // the two heads overlap.
        var shaft = Sdf.Segment(cx - half + head * 0.6f, cy, cx + half - head * 0.6f, cy, width);
        var left = Sdf.Polygon(new[] { new Vector2(cx - half, cy), new Vector2(cx - half + head, cy - head * 0.8f), new Vector2(cx - half + head, cy + head * 0.8f) }, 1.5f);
        var right = Sdf.Polygon(new[] { new Vector2(cx + half, cy), new Vector2(cx + half - head, cy + head * 0.8f), new Vector2(cx + half - head, cy - head * 0.8f) }, 1.5f);
        return Sdf.Union(shaft, left, right);
    }

    private static Sprite MakeLineClearer(string name, bool horizontal)
    {
        var canvas = new PixelCanvas(Side, Side);
        Halo(canvas, ClearerColor, Side * 0.36f, Side * 0.035f);
        var arrow = DoubleArrow(C, C, Side * 0.3f, Side * 0.07f, Side * 0.14f);
        // Rotates the distance function, not pixels, so edges stay sharp. The arrow is symmetric,
        // so the sense of the quarter turn makes no difference, and the round halo needs no
        // turning.
        if (!horizontal) arrow = Sdf.Rotate(arrow, C, C, 90);
        canvas.Glow(arrow, ClearerColor.WithAlpha(0.7f), Side * 0.06f);
        canvas.Fill(arrow, Solid(Color.White), 1.5f);
        return canvas.ToSprite(name, BrickArt.PixelsPerUnit);
    }
}
