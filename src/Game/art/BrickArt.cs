using System.Numerics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Game.Field;
using static OrbCascade.Game.Art.PixelCanvas;

namespace OrbCascade.Game.Art;

/// <summary>The shapes a numbered brick can take; each has its own tier list of sprites.</summary>
public enum BrickShape
{
    Block,
    TriangleBL,
    TriangleBR,
    TriangleTL,
    TriangleTR,
    Circle,
    Brick5,
    Triangle60,
}

/// <summary>
/// The numbered bricks: ten tiers of every shape ("&lt;tier&gt;-&lt;shape&gt;", tier 1 first, so
/// the burst colour can be read off the name), their white flash overlays, and the bomb before and
/// after its first hit. Drawn at 128 pixels for one world unit (about twice the size a cell shows
/// at) and filtered, so a sprite at scale 1 measures exactly 1 × 1 unit. Made once per process.
/// </summary>
public static class BrickArt
{
    public const int TierCount = 10;
    public const int Side = 128;
    public const float PixelsPerUnit = Side;

    // Circumradius of the pentagon and half side of the 60° triangle, in world units at scale 1.
    // The pentagon's centre is the object's origin, so side angles read straight off the contact point.
    public const float PentagonRadius = 0.5f;
    public const float Triangle60Half = 0.5f;

    /// <summary>
    /// The ramp entries the tiers use, warm to cool (yellow, orange, vermilion, red, pink, wine,
    /// purple, royal blue, azure, emerald): a walk round the colour wheel, so neighbours differ.
    /// </summary>
    private static readonly int[] TierEntries = { 0, 1, 2, 5, 4, 6, 10, 11, 9, 8 };

    // Edge gap inside the image, so neighbouring bricks never touch.
    private const float Inset = 3f;

    private static readonly Lazy<Dictionary<BrickShape, IReadOnlyList<Sprite>>> TierSprites = new(BuildTiers);
    private static readonly Lazy<Dictionary<BrickShape, Sprite>> OverlaySprites = new(BuildOverlays);
    private static readonly Lazy<Sprite> BombSprite = new(() => MakeBomb("Bomb", lit: false));
    private static readonly Lazy<Sprite> BombLitSprite = new(() => MakeBomb("BombLit", lit: true));

    /// <summary>The tier sprites of a shape, lowest numbers first.</summary>
    public static IReadOnlyList<Sprite> Tiers(BrickShape shape) => TierSprites.Value[shape];

    /// <summary>The white flash overlay matching a shape (drawn over the brick, starts transparent).</summary>
    public static Sprite Overlay(BrickShape shape) => OverlaySprites.Value[shape];

    /// <summary>The bomb as placed.</summary>
    public static Sprite Bomb => BombSprite.Value;

    /// <summary>The bomb after its first hit: lit and glowing.</summary>
    public static Sprite BombLit => BombLitSprite.Value;

    // The art is made once for the process, so it reads the ramp as every runtime starts with it.
    private static readonly IReadOnlyList<Color> Ramp = new BrickColor().m_crBrick.ToArray();

    /// <summary>The colour of a tier (0-based), as drawn; tiers past the last keep its colour.</summary>
    public static Color TierColor(int tier)
    {
        var c = Ramp[TierEntries[Math.Clamp(tier, 0, TierEntries.Length - 1)]];
        // The darker entries are lifted a little so they stand off the night field.
        return ArtColor.AtLeast(c, 0.3f);
    }

    /// <summary>Every sprite name the bricks use, for the name contract.</summary>
    public static string TierName(int tier, BrickShape shape) => $"{tier + 1}-{shape}";

    /// <summary>Outline of a shape in world units at scale 1 (origin at the centre), for colliders.</summary>
    public static Vector2[] Outline(BrickShape shape) => shape switch
    {
        BrickShape.TriangleBL => new[] { new Vector2(-0.5f, 0.5f), new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f) },
        BrickShape.TriangleBR => new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f) },
        BrickShape.TriangleTL => new[] { new Vector2(-0.5f, 0.5f), new Vector2(-0.5f, -0.5f), new Vector2(0.5f, 0.5f) },
        BrickShape.TriangleTR => new[] { new Vector2(-0.5f, 0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f) },
        BrickShape.Brick5 => Pentagon(PentagonRadius),
        BrickShape.Triangle60 => new[]
        {
            new Vector2(0, Triangle60Half * MathF.Sqrt(3) / 2), new Vector2(-Triangle60Half, -Triangle60Half * MathF.Sqrt(3) / 2),
            new Vector2(Triangle60Half, -Triangle60Half * MathF.Sqrt(3) / 2),
        },
        _ => new[] { new Vector2(-0.5f, 0.5f), new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f) },
    };

    /// <summary>A regular pentagon with a corner straight up, counter-clockwise from that corner.</summary>
    public static Vector2[] Pentagon(float radius)
    {
        var pts = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            float a = (90f + 72f * i) * MathF.PI / 180f;
            pts[i] = new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a));
        }
        return pts;
    }

    // ---- building

    private static Dictionary<BrickShape, IReadOnlyList<Sprite>> BuildTiers()
    {
        var shapes = Enum.GetValues<BrickShape>();
        // Each shape is measured once; its ten tiers only differ in colour.
        var masks = new ArtStyle.TileMask[shapes.Length];
        Parallel.For(0, shapes.Length, s =>
        {
            var (top, bottom) = VerticalExtent(shapes[s]);
            masks[s] = ArtStyle.MeasureTile(Side, Side, ShapeDistance(shapes[s]), 1f, top, bottom);
        });
        var sprites = new Sprite[shapes.Length * TierCount];
        Parallel.For(0, sprites.Length, i =>
        {
            var canvas = new PixelCanvas(Side, Side);
            ArtStyle.Tile(canvas, masks[i / TierCount], TierColor(i % TierCount));
            sprites[i] = canvas.ToSprite(TierName(i % TierCount, shapes[i / TierCount]), PixelsPerUnit);
        });
        var map = new Dictionary<BrickShape, IReadOnlyList<Sprite>>();
        for (int s = 0; s < shapes.Length; s++) map[shapes[s]] = sprites.Skip(s * TierCount).Take(TierCount).ToArray();
        return map;
    }

    private static Dictionary<BrickShape, Sprite> BuildOverlays()
    {
        var map = new Dictionary<BrickShape, Sprite>();
        foreach (var shape in Enum.GetValues<BrickShape>())
        {
            var canvas = new PixelCanvas(Side, Side);
            canvas.Fill(ShapeDistance(shape), Solid(new Color(1, 1, 1, 0.65f)), 1.5f);
            map[shape] = canvas.ToSprite("Active-" + shape, PixelsPerUnit);
        }
        return map;
    }

    /// <summary>The signed distance (pixels, negative inside) of a shape filling the image.</summary>
    private static Func<float, float, float> ShapeDistance(BrickShape shape)
    {
        float s = Side;
        switch (shape)
        {
            case BrickShape.Block:
                return Sdf.Box(Inset, Inset, s - 2 * Inset, s - 2 * Inset, s * 0.18f);
            case BrickShape.Circle:
                return Sdf.Circle(s / 2, s / 2, s / 2 - Inset);
            default:
                // The outline shrunk by the corner radius, then grown back round.
                float corner = shape is BrickShape.Brick5 or BrickShape.Triangle60 ? s * 0.08f : s * 0.1f;
                return Sdf.Polygon(Sdf.Inset(ToPixels(Outline(shape)), Inset + corner), corner);
        }
    }

    private static Vector2[] ToPixels(Vector2[] world) =>
        world.Select(p => new Vector2(Side / 2f + p.X * Side, Side / 2f - p.Y * Side)).ToArray();

    /// <summary>Top and bottom of a shape in pixels, so its gradient spans the shape, not the image.</summary>
    private static (float top, float bottom) VerticalExtent(BrickShape shape)
    {
        var px = ToPixels(Outline(shape));
        return (px.Min(p => p.Y) + Inset, px.Max(p => p.Y) - Inset);
    }

    // ---- bomb

    private static Sprite MakeBomb(string name, bool lit)
    {
        var canvas = new PixelCanvas(Side, Side);
        float s = Side;
        var tileColor = lit ? Color.FromHex("#f2553a") : Color.FromHex("#4a5070");
        ArtStyle.Tile(canvas, ShapeDistance(BrickShape.Block), tileColor, 1f, Inset, s - Inset);
        // Warning chevrons along the lower edge.
        var stripe = (lit ? Color.FromHex("#ffd34d") : Color.FromHex("#ffb347")).WithAlpha(0.45f);
        for (int i = -1; i < 5; i++)
        {
            float x = Inset + 6 + i * 26;
            var band = Sdf.Polygon(new[] { new Vector2(x, s - 18), new Vector2(x + 12, s - 18), new Vector2(x + 24, s - 6), new Vector2(x + 12, s - 6) });
            canvas.Fill(Sdf.Intersect(band, Sdf.Grow(ShapeDistance(BrickShape.Block), -4f)), Solid(stripe), 1.5f);
        }
        // The bomb body: a dark sphere, its fuse and the spark.
        float cx = s * 0.5f, cy = s * 0.54f, r = s * 0.3f;
        canvas.Fill(Sdf.Circle(cx + 2, cy + 4, r), Solid(Color.Black.WithAlpha(0.3f)), 6f);
        ArtStyle.Sphere(canvas, cx, cy, r, lit ? Color.FromHex("#5a1a22") : Color.FromHex("#262a3d"));
        canvas.Fill(Sdf.Rotate(Sdf.Box(cx + r * 0.45f, cy - r * 1.12f, r * 0.42f, r * 0.3f, 3), cx + r * 0.66f, cy - r * 0.97f, 40),
            VerticalGradient(Color.FromHex("#c7cbe0"), Color.FromHex("#6d7390"), cy - r * 1.2f, cy - r * 0.8f), 1.5f);
        var fuse = Sdf.Arc(cx + r * 1.25f, cy - r * 0.95f, r * 0.45f, 5f, 95f, 175f);
        canvas.Fill(fuse, Solid(Color.FromHex("#d9b98a")), 1.5f);
        float sx = cx + r * 1.22f, sy = cy - r * 1.42f;
        var sparkColor = lit ? Color.FromHex("#fff27a") : Color.FromHex("#ffb347");
        canvas.Glow(Sdf.Circle(sx, sy, r * (lit ? 0.2f : 0.12f)), sparkColor.WithAlpha(0.9f), r * (lit ? 0.55f : 0.35f));
        canvas.Fill(Sdf.Star(sx, sy, r * (lit ? 0.32f : 0.22f), r * 0.08f, 4), Solid(Color.White), 1.5f);
        return canvas.ToSprite(name, PixelsPerUnit);
    }
}
