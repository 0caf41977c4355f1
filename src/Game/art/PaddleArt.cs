/*
 * Draws the paddle mode's sprites in code and hands them out as a list of path and sprite pairs.
 * The first read of All makes Cache run Make, which calls a drawing method for each picture and
 * files the result under its resource path; Register and later reads reuse that list. The path
 * methods and constants are the keys to that list. The drawing methods share one pattern: size a
 * PixelCanvas, build signed-distance shapes, paint them from back to front, then turn the canvas
 * into a sprite.
 */
using System.Numerics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Resources;
using static OrbCascade.Game.Art.PixelCanvas;

namespace OrbCascade.Game.Art;

/// <summary>
/// The paddle mode's pictures in the house style: the paddle in its three widths, the fire ball,
/// the bullet and its muzzle, the nine power-up capsules, and bricks of the map in the tier ramp
/// (twice as wide as tall). Drawn at 200 pixels a unit and made once per process.
/// </summary>
public static class PaddleArt
{
    private const float Ppu = 200f;

    /// <summary>Power-up names in the order of their type numbers.</summary>
    public static readonly string[] PropNames = { "Bullet", "FireBall", "Life", "Balls", "Magnet", "Big", "Small", "Fast", "Slow" };

    /// <summary>
    /// The delay matters for order: static fields are set from top to bottom, and PropColors stands
    /// below this one. Make runs on the first read of Value, when the colours are in place; called
    /// directly here, it would reach Prop with PropColors still null.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<KeyValuePair<string, Sprite>>> Cache = new(Make);

    public static IReadOnlyList<KeyValuePair<string, Sprite>> All => Cache.Value;

    /// <summary>
    /// Sizes 1 and 2 pick Big and Small; 0 and any other number, negative ones included, fall back
    /// to Normal.
    /// </summary>
    public static string PaddlePath(int size) => "Paddle/" + (size switch { 1 => "Big", 2 => "Small", _ => "Normal" });
    /// <summary>
    /// The type indexes PropNames directly, so a value outside 0 to 8 throws.
    /// </summary>
    public static string PropPath(int type) => "Paddle/Prop/" + PropNames[type];
    /// <summary>
    /// Tiers count from 0 but paths from 1: tier 0 is "Paddle/Brick/1".
    /// </summary>
    public static string BrickPath(int tier) => "Paddle/Brick/" + (tier + 1);
    public const string FireBallPath = "Paddle/FireBall";
    public const string BulletPath = "Paddle/Bullet";
    public const string MuzzlePath = "Paddle/Muzzle";
    public const string HubPath = "Paddle/Hub";

    public static void Register(ResourceStore resources)
    {
        foreach (var (path, sprite) in All) resources.RegisterSprite(path, sprite);
    }

    private static IReadOnlyList<KeyValuePair<string, Sprite>> Make()
    {
        var list = new List<KeyValuePair<string, Sprite>>();
        void Add(string path, Sprite s) => list.Add(new(path, s));
        // The name given to Paddle must agree with what PaddlePath returns for that size, since
        // the path and the sprite's own name are built separately.
        Add(PaddlePath(0), Paddle("Normal", 1.6f, Color.FromHex("#5fd4ff")));
        Add(PaddlePath(1), Paddle("Big", 2.4f, Color.FromHex("#6af0a8")));
        Add(PaddlePath(2), Paddle("Small", 1.0f, Color.FromHex("#ff9a6a")));
        Add(FireBallPath, FireBall());
        Add(BulletPath, Bullet());
        Add(MuzzlePath, Muzzle());
        Add(HubPath, Hub());
        // PropNames sets the count. A new name also needs a colour at the same index in
        // PropColors, or Prop throws, and its own case in Mark, or it gets the mark of type 8.
        for (int t = 0; t < PropNames.Length; t++) Add(PropPath(t), Prop(t));
        for (int tier = 0; tier < BrickArt.TierCount; tier++) Add(BrickPath(tier), Brick(tier));
        return list;
    }

    // The paddle: a pill with a glowing rim and darker end caps; its pivot is its centre.
    private static Sprite Paddle(string name, float width, Color color)
    {
        // The extra 24 pixels leave a margin of 12 on each side, room for the 10-pixel glow. The
        // normal paddle comes to 320 + 24 = 344 by 56 + 24 = 80 pixels, so the picture is larger
        // than the body in it.
        int w = (int)(width * Ppu) + 24, h = (int)(0.28f * Ppu) + 24;
        var c = new PixelCanvas(w, h);
        var body = Sdf.Box(12, 12, w - 24, h - 24, (h - 24) / 2f);
        c.Glow(body, color.WithAlpha(0.45f), 10);
        ArtStyle.Tile(c, body, color, 0.9f);
        // A cap's length follows the height, 56 × 1.1 = 61.6 pixels, and so is the same on the
        // three paddles.
        float cap = (h - 24) * 1.1f;
        var caps = Sdf.Union(Sdf.Box(12, 12, cap, h - 24, (h - 24) / 2f), Sdf.Box(w - 12 - cap, 12, cap, h - 24, (h - 24) / 2f));
        c.Fill(Sdf.Intersect(caps, body), Solid(ArtColor.Darken(color, 0.45f).WithAlpha(0.55f)), 1.5f);
        // The shine takes the room between the caps less 6 pixels at each end: 200 − 123.2 − 12 =
        // 64.8 pixels on the small paddle. A paddle under about 0.68 units would make this width
        // negative.
        c.Fill(Sdf.Box(12 + cap + 6, 16, w - 24 - 2 * cap - 12, 5, 2.5f), Solid(Color.White.WithAlpha(0.45f)), 1.5f);
        return c.ToSprite("Paddle/" + name, Ppu);
    }

    private static Sprite FireBall()
    {
        const int size = 96;
        var c = new PixelCanvas(size, size);
        float r = 0.13f * Ppu;
        // Radius 26 plus glow 18 reaches 44 pixels from the centre, inside the canvas's 48.
        c.Glow(Sdf.Circle(size / 2f, size / 2f, r), Color.FromHex("#ff6a1f").WithAlpha(0.8f), 18);
        ArtStyle.Sphere(c, size / 2f, size / 2f, r, Color.FromHex("#ff8a2a"), gloss: 0.8f);
        // The large softness turns this disc into a hot core without an edge: with radius 13 and
        // softness 10.4, coverage is full up to 7.8 pixels from the centre and gone at 18.2.
        c.Fill(Sdf.Circle(size / 2f, size / 2f, r * 0.5f), Solid(Color.FromHex("#ffe27a").WithAlpha(0.7f)), r * 0.4f);
        return c.ToSprite(FireBallPath, Ppu);
    }

    private static Sprite Bullet()
    {
        const int w = 24, h = 52;
        var c = new PixelCanvas(w, h);
        var shape = Sdf.Box(6, 4, w - 12, h - 8, (w - 12) / 2f);
        c.Glow(shape, Color.FromHex("#ffe46b").WithAlpha(0.7f), 5);
        c.Fill(shape, VerticalGradient(Color.White, Color.FromHex("#ffb13b"), 4, h - 4), 1.2f);
        return c.ToSprite(BulletPath, Ppu);
    }

    private static Sprite Muzzle()
    {
        const int w = 36, h = 44;
        var c = new PixelCanvas(w, h);
        var barrel = Sdf.Box(10, 2, w - 20, h - 10, 4);
        // The foot starts at row 28 and the barrel ends at row 36, so the two overlap and their
        // union has no gap.
        var foot = Sdf.Box(3, h - 16, w - 6, 14, 5);
        var shape = Sdf.Union(barrel, foot);
        ArtStyle.Tile(c, shape, Color.FromHex("#9aa3c4"), 0.35f);
        c.Fill(Sdf.Box(13, 2, w - 26, 6, 2), Solid(Color.FromHex("#ffcf5a")), 1.2f);
        return c.ToSprite(MuzzlePath, Ppu);
    }

    // The body a spinning map turns on: a steel hub with three spokes, 0.9 units across.
    private static Sprite Hub()
    {
        const int size = 180;
        float c = size / 2f;
        var canvas = new PixelCanvas(size, size);
        var pts = Sdf.RegularPoints(c, c, size * 0.44f, 3);
        var spokes = Sdf.Union(Sdf.Segment(new Vector2(c, c), pts[0], 12), Sdf.Segment(new Vector2(c, c), pts[1], 12), Sdf.Segment(new Vector2(c, c), pts[2], 12));
        canvas.Glow(spokes, Color.FromHex("#8fa8ff").WithAlpha(0.3f), 6);
        ArtStyle.Tile(canvas, spokes, Color.FromHex("#9aa3c4"), 0.6f);
        // Painted last, so that the ball covers the place where the three spokes meet.
        ArtStyle.Sphere(canvas, c, c, size * 0.16f, Color.FromHex("#4d5473"), gloss: 0.6f);
        return canvas.ToSprite(HubPath, Ppu);
    }

    private static readonly Color[] PropColors =
    {
        Color.FromHex("#ffb13b"), Color.FromHex("#ff5a3a"), Color.FromHex("#ff5a8a"), Color.FromHex("#5b8cff"), Color.FromHex("#a65bff"),
        Color.FromHex("#2fcf7f"), Color.FromHex("#ff8a4a"), Color.FromHex("#ffd34d"), Color.FromHex("#4ad0e0"),
    };

    // A capsule in the power-up's colour with a white mark of what it does.
    private static Sprite Prop(int type)
    {
        int w = (int)(0.6f * Ppu) + 16, h = (int)(0.34f * Ppu) + 16;
        var c = new PixelCanvas(w, h);
        var body = Sdf.Box(8, 8, w - 16, h - 16, (h - 16) / 2f);
        var color = PropColors[type];
        c.Glow(body, color.WithAlpha(0.5f), 8);
        ArtStyle.Tile(c, body, color, 0.5f);
        // The mark scales with the capsule's height: 68 × 0.34 gives s = 23.12 pixels.
        float cx = w / 2f, cy = h / 2f, s = (h - 16) * 0.34f;
        ArtStyle.Glyph(c, Mark(type, cx, cy, s), Color.White, 1.5f);
        return c.ToSprite("Paddle/Prop/" + PropNames[type], Ppu);
    }

    /// <summary>
    /// Returns the white mark as a signed distance around (cx, cy), with lengths in multiples of s.
    /// Rows grow downwards, so cy minus something lies higher.
    /// </summary>
    private static Func<float, float, float> Mark(int type, float cx, float cy, float s)
    {
        Func<float, float, float> Chevron(float x, float y, float size, bool up) => up
            ? Sdf.Union(Sdf.Segment(x - size, y + size * 0.5f, x, y - size * 0.5f, size * 0.4f), Sdf.Segment(x, y - size * 0.5f, x + size, y + size * 0.5f, size * 0.4f))
            : Sdf.Union(Sdf.Segment(x - size, y - size * 0.5f, x, y + size * 0.5f, size * 0.4f), Sdf.Segment(x, y + size * 0.5f, x + size, y - size * 0.5f, size * 0.4f));
        // The tip lies size pixels from x towards dir, which must be 1 or −1; x itself is the flat
        // base.
        Func<float, float, float> ArrowH(float x, float y, float size, int dir) =>
            Sdf.Polygon(new[] { new Vector2(x + dir * size, y), new Vector2(x, y - size * 0.7f), new Vector2(x, y + size * 0.7f) });
        // Joined parts must keep overlapping. In type 5 the bar ends at 0.7s while the arrow bases
        // sit at 0.6s; in type 4 the legs span 0.525s to 0.975s, the band of a 0.45s thick arc at
        // radius 0.75s. Type 6 turns the arrows inwards, leaving 1.2s between the tips.
        return type switch
        {
            0 => Sdf.Union(Sdf.Box(cx - s * 1.1f, cy - s, s * 0.6f, s * 2, s * 0.3f), Sdf.Box(cx + s * 0.5f, cy - s, s * 0.6f, s * 2, s * 0.3f)),
            1 => Sdf.Union(Sdf.Circle(cx, cy + s * 0.35f, s * 0.7f), Sdf.Polygon(new[] { new Vector2(cx, cy - s * 1.2f), new Vector2(cx + s * 0.68f, cy + s * 0.2f), new Vector2(cx - s * 0.68f, cy + s * 0.2f) })),
            2 => Sdf.Union(Sdf.Circle(cx - s * 0.45f, cy - s * 0.25f, s * 0.5f), Sdf.Circle(cx + s * 0.45f, cy - s * 0.25f, s * 0.5f),
                Sdf.Polygon(new[] { new Vector2(cx - s * 0.92f, cy - s * 0.05f), new Vector2(cx + s * 0.92f, cy - s * 0.05f), new Vector2(cx, cy + s * 0.95f) })),
            3 => Sdf.Union(Sdf.Circle(cx - s * 1.1f, cy, s * 0.42f), Sdf.Circle(cx, cy, s * 0.42f), Sdf.Circle(cx + s * 1.1f, cy, s * 0.42f)),
            4 => Sdf.Union(Sdf.Arc(cx, cy - s * 0.15f, s * 0.75f, s * 0.45f, 180, 360),
                Sdf.Box(cx - s * 0.975f, cy - s * 0.9f, s * 0.45f, s * 0.75f, 1), Sdf.Box(cx + s * 0.525f, cy - s * 0.9f, s * 0.45f, s * 0.75f, 1)),
            5 => Sdf.Union(ArrowH(cx + s * 0.6f, cy, s * 0.9f, 1), ArrowH(cx - s * 0.6f, cy, s * 0.9f, -1), Sdf.Box(cx - s * 0.7f, cy - s * 0.2f, s * 1.4f, s * 0.4f, 1)),
            6 => Sdf.Union(ArrowH(cx - s * 1.5f, cy, s * 0.9f, 1), ArrowH(cx + s * 1.5f, cy, s * 0.9f, -1)),
            7 => Sdf.Union(Chevron(cx, cy - s * 0.45f, s * 0.8f, true), Chevron(cx, cy + s * 0.45f, s * 0.8f, true)),
            _ => Sdf.Union(Chevron(cx, cy - s * 0.45f, s * 0.8f, false), Chevron(cx, cy + s * 0.45f, s * 0.8f, false)),
        };
    }

    // A brick of the map: 0.64 × 0.3 units in the tier's colour.
    private static Sprite Brick(int tier)
    {
        int w = (int)(0.64f * Ppu), h = (int)(0.3f * Ppu);
        var c = new PixelCanvas(w, h);
        // The one-pixel inset leaves room for the smoothed edge; there is no glow here, so no
        // wider margin is needed.
        ArtStyle.Tile(c, Sdf.Box(1, 1, w - 2, h - 2, h * 0.22f), BrickArt.TierColor(tier), 0.6f);
        return c.ToSprite("Paddle/Brick/" + (tier + 1), Ppu);
    }
}
