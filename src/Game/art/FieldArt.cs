using System.Numerics;
using OrbCascade.Engine.Rendering;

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
/// Every sprite of the brick field, generated once per process: the tier lists of the numbered
/// bricks ("&lt;tier&gt;-&lt;shape&gt;", tier 1 first, so the burst colour can be read off the
/// name), their white flash overlays, the bomb, the pickups and props, the fixed-border bar and the
/// door leaves. Images are drawn at 128 pixels for one world unit (about twice the drawn size) and
/// filtered, so a sprite at scale 1 measures exactly 1 × 1 unit.
/// </summary>
public static class FieldArt
{
    public const int TierCount = 10;
    public const int Side = 128;
    public const float PixelsPerUnit = Side;

    // Circumradius of the pentagon and half side of the 60° triangle, in world units at scale 1.
    // The pentagon's centre is the object's origin, so side angles read straight off the contact point.
    public const float PentagonRadius = 0.5f;
    public const float Triangle60Half = 0.5f;

    // Warm to cool: higher numbers read heavier.
    private static readonly Color[] Ramp =
    {
        Color.FromBytes(235, 196, 41), Color.FromBytes(234, 147, 38), Color.FromBytes(217, 98, 34),
        Color.FromBytes(198, 67, 41), Color.FromBytes(219, 46, 65), Color.FromBytes(241, 68, 135),
        Color.FromBytes(154, 24, 80), Color.FromBytes(95, 49, 128), Color.FromBytes(44, 126, 175),
        Color.FromBytes(26, 66, 143),
    };

    private static readonly Lazy<Dictionary<BrickShape, IReadOnlyList<Sprite>>> TierSprites = new(BuildTiers);
    private static readonly Lazy<Dictionary<BrickShape, Sprite>> OverlaySprites = new(BuildOverlays);

    private static readonly Lazy<Sprite> BombSprite = new(() => MakeBomb("Bomb", Color.FromHex("#3a3f55"), Color.FromHex("#1d2030"), Color.FromHex("#ff5a3c")));
    private static readonly Lazy<Sprite> BombLitSprite = new(() => MakeBomb("BombLit", Color.FromHex("#ff7a3c"), Color.FromHex("#c22a1e"), Color.FromHex("#ffe066")));
    private static readonly Lazy<Sprite> GoldSprite = new(MakeGold);
    private static readonly Lazy<Sprite> AddBallSprite = new(MakeAddBall);
    private static readonly Lazy<Sprite> MultiBallSprite = new(MakeMultiBall);
    private static readonly Lazy<Sprite> DoubleBallSprite = new(MakeDoubleBall);
    private static readonly Lazy<Sprite> SkullSprite = new(MakeSkull);
    private static readonly Lazy<Sprite> HDestroySprite = new(() => MakeLineClearer("HDestroy", horizontal: true));
    private static readonly Lazy<Sprite> VDestroySprite = new(() => MakeLineClearer("VDestroy", horizontal: false));
    private static readonly Lazy<Sprite> RotateHVSprite = new(MakeRotateHV);
    private static readonly Lazy<Sprite> RotateTriangleSprite = new(MakeRotateTriangle);
    private static readonly Lazy<Sprite> BorderBarSprite = new(MakeBorderBar);
    private static readonly Lazy<Sprite> DoorLeafSprite = new(MakeDoorLeaf);

    /// <summary>The tier sprites of a shape, lowest numbers first.</summary>
    public static IReadOnlyList<Sprite> Tiers(BrickShape shape) => TierSprites.Value[shape];

    /// <summary>The white flash overlay matching a shape (drawn over the brick, starts transparent).</summary>
    public static Sprite Overlay(BrickShape shape) => OverlaySprites.Value[shape];

    /// <summary>The colour of a tier (0-based); tiers past the ramp keep its last colour.</summary>
    public static Color TierColor(int tier) => Ramp[Math.Clamp(tier, 0, Ramp.Length - 1)];

    public static Sprite Bomb => BombSprite.Value;
    public static Sprite BombLit => BombLitSprite.Value;
    public static Sprite Gold => GoldSprite.Value;
    public static Sprite AddBall => AddBallSprite.Value;
    public static Sprite MultiBall => MultiBallSprite.Value;
    public static Sprite DoubleBall => DoubleBallSprite.Value;
    public static Sprite Skull => SkullSprite.Value;
    public static Sprite HDestroy => HDestroySprite.Value;
    public static Sprite VDestroy => VDestroySprite.Value;
    public static Sprite RotateHV => RotateHVSprite.Value;
    public static Sprite RotateTriangle => RotateTriangleSprite.Value;

    /// <summary>A light steel bar, drawn sliced to any length.</summary>
    public static Sprite BorderBar => BorderBarSprite.Value;

    public static Sprite DoorLeaf => DoorLeafSprite.Value;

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

    // ---- numbered bricks

    private static Dictionary<BrickShape, IReadOnlyList<Sprite>> BuildTiers()
    {
        var map = new Dictionary<BrickShape, IReadOnlyList<Sprite>>();
        foreach (var shape in Enum.GetValues<BrickShape>())
        {
            var list = new List<Sprite>(TierCount);
            for (int t = 0; t < TierCount; t++)
                list.Add(MakeTile($"{t + 1}-{shape}", ShapeDistance(shape, inset: 2.5f), TierColor(t)));
            map[shape] = list;
        }
        return map;
    }

    private static Dictionary<BrickShape, Sprite> BuildOverlays()
    {
        var map = new Dictionary<BrickShape, Sprite>();
        foreach (var shape in Enum.GetValues<BrickShape>())
        {
            var canvas = new PixelCanvas(Side, Side);
            canvas.Fill(ShapeDistance(shape, inset: 2.5f), PixelCanvas.Solid(new Color(1, 1, 1, 0.6f)), softness: 1.5f);
            map[shape] = ToSprite("Active-" + shape, canvas);
        }
        return map;
    }

    /// <summary>
    /// A rounded tile: a 2-pixel lighter rim on top, a gentle top-to-bottom gradient, and a soft
    /// shadow inside the bottom edge.
    /// </summary>
    private static Sprite MakeTile(string name, Func<float, float, float> shape, Color color)
    {
        var canvas = new PixelCanvas(Side, Side);
        var top = Color.Lerp(color, Color.White, 0.28f);
        var bottom = Color.Lerp(color, Color.Black, 0.18f);
        var rim = Color.Lerp(color, Color.White, 0.6f);
        canvas.Fill(shape, PixelCanvas.Solid(rim), softness: 1.5f);
        var body = Intersect(shape, Shift(shape, 0, 3f));
        canvas.Fill(body, PixelCanvas.VerticalGradient(top, bottom, 0, Side), softness: 1.5f);
        canvas.Fill(body, (_, y) => new Color(0, 0, 0, 0.28f * SmoothStep(Side * 0.72f, Side, y)), softness: 1.5f);
        return ToSprite(name, canvas);
    }

    /// <summary>The signed distance (pixels, negative inside) of a shape filling the image.</summary>
    private static Func<float, float, float> ShapeDistance(BrickShape shape, float inset)
    {
        float s = Side;
        float radius = s * 0.18f;
        switch (shape)
        {
            case BrickShape.Block:
                return PixelCanvas.RoundedRect(inset, inset, s - 2 * inset, s - 2 * inset, radius);
            case BrickShape.Circle:
                return PixelCanvas.Circle(s / 2, s / 2, s / 2 - inset);
            default:
                // Convex outline shrunk by the corner radius, then grown back round.
                float corner = shape is BrickShape.Brick5 or BrickShape.Triangle60 ? s * 0.08f : s * 0.1f;
                var pts = Outline(shape).Select(p => new Vector2(s / 2 + p.X * s, s / 2 - p.Y * s)).ToArray();
                return PixelCanvas.Polygon(Inset(pts, inset + corner), corner);
        }
    }

    // ---- bomb, pickups, props

    private static Sprite MakeBomb(string name, Color top, Color bottom, Color accent)
    {
        var canvas = new PixelCanvas(Side, Side);
        var tile = PixelCanvas.RoundedRect(2.5f, 2.5f, Side - 5, Side - 5, Side * 0.18f);
        canvas.Fill(tile, PixelCanvas.VerticalGradient(top, bottom, 0, Side), softness: 1.5f);
        canvas.Fill(PixelCanvas.Ring(Side / 2f, Side / 2f, Side * 0.36f, Side * 0.06f), PixelCanvas.Solid(accent), softness: 1.5f);
        // Fuse spark at the upper right.
        canvas.Glow(PixelCanvas.Circle(Side * 0.8f, Side * 0.2f, Side * 0.05f), accent, Side * 0.12f);
        canvas.Fill(PixelCanvas.Circle(Side * 0.8f, Side * 0.2f, Side * 0.05f), PixelCanvas.Solid(Color.White), softness: 1.5f);
        return ToSprite(name, canvas);
    }

    private static Sprite MakeGold()
    {
        var canvas = new PixelCanvas(Side, Side);
        float c = Side / 2f, r = Side * 0.3f;
        canvas.Glow(PixelCanvas.Circle(c, c, r), Color.FromHex("#ffd34d").WithAlpha(0.5f), Side * 0.1f);
        canvas.Fill(PixelCanvas.Circle(c, c, r), PixelCanvas.VerticalGradient(Color.FromHex("#ffe88a"), Color.FromHex("#e0a020"), c - r, c + r), softness: 1.5f);
        canvas.Fill(PixelCanvas.Ring(c, c, r * 0.72f, Side * 0.035f), PixelCanvas.Solid(Color.FromHex("#c98a12")), softness: 1.5f);
        canvas.Fill(PixelCanvas.RoundedRect(c - r * 0.12f, c - r * 0.4f, r * 0.24f, r * 0.8f, r * 0.1f), PixelCanvas.Solid(Color.FromHex("#c98a12")), softness: 1.5f);
        return ToSprite("Gold", canvas);
    }

    private static Sprite MakeAddBall()
    {
        var canvas = new PixelCanvas(Side, Side);
        float c = Side / 2f;
        canvas.Fill(PixelCanvas.Ring(c, c, Side * 0.34f, Side * 0.06f), PixelCanvas.Solid(Color.FromHex("#7cf2a0")), softness: 1.5f);
        Ball(canvas, c, c, Side * 0.15f, Color.White);
        return ToSprite("AddBall", canvas);
    }

    private static Sprite MakeMultiBall()
    {
        var canvas = new PixelCanvas(Side, Side);
        float c = Side / 2f;
        canvas.Glow(PixelCanvas.Circle(c, c, Side * 0.3f), Color.FromHex("#6fd3ff").WithAlpha(0.6f), Side * 0.16f);
        canvas.Fill(PixelCanvas.Ring(c, c, Side * 0.3f, Side * 0.05f), PixelCanvas.Solid(Color.FromHex("#6fd3ff")), softness: 1.5f);
        canvas.Fill(PixelCanvas.Ring(c, c, Side * 0.19f, Side * 0.035f), PixelCanvas.Solid(Color.FromHex("#bff0ff")), softness: 1.5f);
        Ball(canvas, c, c, Side * 0.09f, Color.White);
        return ToSprite("MultiBalls", canvas);
    }

    private static Sprite MakeDoubleBall()
    {
        var canvas = new PixelCanvas(Side, Side);
        float c = Side / 2f;
        canvas.Fill(PixelCanvas.Circle(c, c, Side * 0.36f), PixelCanvas.Solid(Color.FromHex("#2b3566").WithAlpha(0.85f)), softness: 1.5f);
        var split = Color.FromHex("#ffb347");
        canvas.Fill(Segment(c, c + Side * 0.12f, c - Side * 0.16f, c - Side * 0.1f, Side * 0.035f), PixelCanvas.Solid(split), softness: 1.5f);
        canvas.Fill(Segment(c, c + Side * 0.12f, c + Side * 0.16f, c - Side * 0.1f, Side * 0.035f), PixelCanvas.Solid(split), softness: 1.5f);
        Ball(canvas, c - Side * 0.17f, c - Side * 0.12f, Side * 0.09f, Color.White);
        Ball(canvas, c + Side * 0.17f, c - Side * 0.12f, Side * 0.09f, Color.White);
        return ToSprite("DoubleBalls", canvas);
    }

    private static Sprite MakeSkull()
    {
        var canvas = new PixelCanvas(Side, Side);
        float c = Side / 2f;
        var bone = Color.FromHex("#f1ecdf");
        canvas.Glow(PixelCanvas.Circle(c, c - Side * 0.04f, Side * 0.26f), Color.FromHex("#b04cff").WithAlpha(0.55f), Side * 0.14f);
        canvas.Fill(PixelCanvas.Circle(c, c - Side * 0.05f, Side * 0.26f), PixelCanvas.Solid(bone), softness: 1.5f);
        canvas.Fill(PixelCanvas.RoundedRect(c - Side * 0.15f, c + Side * 0.1f, Side * 0.3f, Side * 0.2f, Side * 0.05f), PixelCanvas.Solid(bone), softness: 1.5f);
        var dark = Color.FromHex("#2a1838");
        canvas.Fill(PixelCanvas.Circle(c - Side * 0.1f, c - Side * 0.05f, Side * 0.075f), PixelCanvas.Solid(dark), softness: 1.5f);
        canvas.Fill(PixelCanvas.Circle(c + Side * 0.1f, c - Side * 0.05f, Side * 0.075f), PixelCanvas.Solid(dark), softness: 1.5f);
        for (int i = -1; i <= 1; i++)
            canvas.Fill(PixelCanvas.RoundedRect(c + i * Side * 0.08f - Side * 0.015f, c + Side * 0.17f, Side * 0.03f, Side * 0.12f, Side * 0.01f), PixelCanvas.Solid(dark), softness: 1.5f);
        return ToSprite("Skull", canvas);
    }

    private static Sprite MakeLineClearer(string name, bool horizontal)
    {
        var canvas = new PixelCanvas(Side, Side);
        float c = Side / 2f, len = Side * 0.36f, w = Side * 0.05f, head = Side * 0.12f;
        var color = Color.FromHex("#9dfcff");
        canvas.Fill(PixelCanvas.Circle(c, c, Side * 0.38f), PixelCanvas.Solid(Color.FromHex("#1f4c7a").WithAlpha(0.85f)), softness: 1.5f);
        Vector2 Axis(float t) => horizontal ? new Vector2(c + t, c) : new Vector2(c, c - t);
        Vector2 Across(float t) => horizontal ? new Vector2(0, t) : new Vector2(t, 0);
        var a = Axis(-len + head * 0.5f);
        var b = Axis(len - head * 0.5f);
        canvas.Fill(Segment(a.X, a.Y, b.X, b.Y, w), PixelCanvas.Solid(color), softness: 1.5f);
        foreach (int dir in new[] { -1, 1 })
        {
            var tip = Axis(dir * len);
            var baseC = Axis(dir * (len - head));
            canvas.Fill(PixelCanvas.Polygon(new[] { tip, baseC + Across(head * 0.8f), baseC - Across(head * 0.8f) }), PixelCanvas.Solid(color), softness: 1.5f);
        }
        return ToSprite(name, canvas);
    }

    private static Sprite MakeRotateHV()
    {
        var canvas = new PixelCanvas(Side, Side);
        float c = Side / 2f, half = Side * 0.48f, w = Side * 0.11f;
        var paint = PixelCanvas.VerticalGradient(Color.FromHex("#d8dcef"), Color.FromHex("#8a90b0"), 0, Side);
        canvas.Fill(PixelCanvas.RoundedRect(c - half, c - w / 2, half * 2, w, w / 2), paint, softness: 1.5f);
        canvas.Fill(PixelCanvas.RoundedRect(c - w / 2, c - half, w, half * 2, w / 2), paint, softness: 1.5f);
        canvas.Fill(PixelCanvas.Circle(c, c, w * 0.9f), PixelCanvas.Solid(Color.FromHex("#5a6080")), softness: 1.5f);
        return ToSprite("RotateHV", canvas);
    }

    private static Sprite MakeRotateTriangle()
    {
        var canvas = new PixelCanvas(Side, Side);
        float c = Side / 2f, w = Side * 0.09f;
        var paint = PixelCanvas.Solid(Color.FromHex("#c9cde4"));
        var pts = new Vector2[3];
        for (int i = 0; i < 3; i++)
        {
            float a = (-90f + 120f * i) * MathF.PI / 180f;
            pts[i] = new Vector2(c + MathF.Cos(a) * Side * 0.42f, c + MathF.Sin(a) * Side * 0.42f);
        }
        for (int i = 0; i < 3; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % 3];
            canvas.Fill(Segment(p.X, p.Y, q.X, q.Y, w), paint, softness: 1.5f);
        }
        canvas.Fill(PixelCanvas.Circle(c, c, w * 0.9f), PixelCanvas.Solid(Color.FromHex("#5a6080")), softness: 1.5f);
        return ToSprite("RotateTriangle", canvas);
    }

    private static Sprite MakeBorderBar()
    {
        const int size = 32;
        var canvas = new PixelCanvas(size, size);
        canvas.Fill(PixelCanvas.RoundedRect(0.5f, 0.5f, size - 1, size - 1, 6), PixelCanvas.Solid(Color.FromHex("#5b6275")), softness: 1.2f);
        canvas.Fill(PixelCanvas.RoundedRect(3f, 3f, size - 6, size - 6, 4),
            PixelCanvas.VerticalGradient(Color.FromHex("#f4f6ff"), Color.FromHex("#aab1c8"), 3, size - 3), softness: 1.2f);
        return new Sprite("FixBorder", canvas.ToImage(), pixelsPerUnit: PixelsPerUnit, border: new Vector4(8, 8, 8, 8));
    }

    private static Sprite MakeDoorLeaf()
    {
        const int w = 64, h = 128;
        var canvas = new PixelCanvas(w, h);
        canvas.Fill(PixelCanvas.RoundedRect(1, 1, w - 2, h - 2, 8),
            PixelCanvas.VerticalGradient(Color.FromHex("#b97a45"), Color.FromHex("#7a4522"), 0, h), softness: 1.5f);
        canvas.Fill(PixelCanvas.Circle(w * 0.7f, h * 0.5f, 5), PixelCanvas.Solid(Color.FromHex("#ffd34d")), softness: 1.5f);
        return ToSprite("DoorLeaf", canvas);
    }

    // ---- helpers

    private static void Ball(PixelCanvas canvas, float x, float y, float r, Color color)
    {
        canvas.Fill(PixelCanvas.Circle(x, y, r), PixelCanvas.Solid(color), softness: 1.5f);
        canvas.Fill(PixelCanvas.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.3f), PixelCanvas.Solid(new Color(1, 1, 1, 0.9f)), softness: 1.5f);
    }

    private static Sprite ToSprite(string name, PixelCanvas canvas) =>
        new(name, canvas.ToImage(), pixelsPerUnit: PixelsPerUnit);

    private static Func<float, float, float> Intersect(Func<float, float, float> a, Func<float, float, float> b) =>
        (x, y) => MathF.Max(a(x, y), b(x, y));

    private static Func<float, float, float> Shift(Func<float, float, float> a, float dx, float dy) =>
        (x, y) => a(x - dx, y - dy);

    private static Func<float, float, float> Segment(float ax, float ay, float bx, float by, float width)
    {
        var a = new Vector2(ax, ay);
        var e = new Vector2(bx, by) - a;
        return (px, py) =>
        {
            var w = new Vector2(px, py) - a;
            float t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            return Vector2.Distance(w, e * t) - width / 2;
        };
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Moves every corner of a convex polygon inward so each edge moves by <paramref name="d"/>.</summary>
    private static Vector2[] Inset(Vector2[] pts, float d)
    {
        int n = pts.Length;
        var result = new Vector2[n];
        var centre = Vector2.Zero;
        foreach (var p in pts) centre += p;
        centre /= n;
        for (int i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            var e1 = Vector2.Normalize(cur - prev);
            var e2 = Vector2.Normalize(next - cur);
            // Inward normals of the two edges, whichever way the polygon winds.
            var n1 = new Vector2(-e1.Y, e1.X);
            var n2 = new Vector2(-e2.Y, e2.X);
            if (Vector2.Dot(n1, centre - cur) < 0) { n1 = -n1; n2 = -n2; }
            var bis = Vector2.Normalize(n1 + n2);
            float cos = Vector2.Dot(bis, n1);
            result[i] = cur + bis * (d / Math.Max(0.1f, cos));
        }
        return result;
    }
}
