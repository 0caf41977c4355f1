/*
 * Twelve portrait backgrounds are painted in code and kept as sprites by resource path. The first
 * read of any sprite member runs Build once, which paints the whole set in parallel, giving each
 * painter its own canvas. A painter starts with a full gradient and then stacks helper layers such
 * as lights, stars, ribbons and hills, so call order is depth order and later layers lie on top.
 * Coordinates are canvas pixels with y growing downwards. Scattered layers draw from fixed seeds,
 * so a background looks the same on each run.
 */
using System.Numerics;
using OrbCascade.Engine.Rendering;
using static OrbCascade.Game.Art.PixelCanvas;

namespace OrbCascade.Game.Art;

/// <summary>
/// Full-screen backgrounds: the night field ("Bg/Night", also "Bg/Default"'s base), the day sky
/// ("Bg/Day1") and nine shop themes ("Bg/Skin1" … "Bg/Skin9"). Soft gradients with a few quiet
/// layers (stars, glows, hills, waves, ribbons) that never compete with the bricks. Drawn small
/// (270 × 480) and filtered up: they hold nothing sharp.
/// </summary>
public static class BackgroundArt
{
    /// <summary>
    /// The two must keep the screen's proportions, because PixelsPerUnit comes from the width
    /// alone: 270 / 7.2 = 37.5, and 480 / 37.5 gives exactly the 12.8 units of height.
    /// </summary>
    public const int Width = 270, Height = 480;

    /// <summary>Pixels per unit so a background at scale 1 covers the 7.2 × 12.8 screen.</summary>
    public const float PixelsPerUnit = Width / 7.2f;

    /// <summary>
    /// Upper bound of the clamp in Shop. Build needs a "Bg/Skin" recipe for every number up to it,
    /// or the dictionary lookup throws.
    /// </summary>
    public const int ShopCount = 9;

    /// <summary>
    /// Building is deferred and happens once even if several threads ask together. The delay also
    /// matters for start-up order: DefaultGradient is initialised further down, and DefaultField
    /// would read it unset if Build ran right here.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Sprite>> Sprites = new(Build);

    public static Sprite Night => Sprites.Value["Bg/Night"];
    public static Sprite Day => Sprites.Value["Bg/Day1"];
    public static Sprite Default => Sprites.Value["Bg/Default"];

    /// <summary>"Bg/Default"'s gradient, top to bottom: the window shows it before the first screen is drawn.</summary>
    public static readonly (Color Top, Color Bottom) DefaultGradient = (Color.FromHex("#161d3a"), Color.FromHex("#0b0f1f"));

    /// <summary>Shop background n (1 … 9).</summary>
    public static Sprite Shop(int n) => Sprites.Value["Bg/Skin" + Math.Clamp(n, 1, ShopCount)];

    /// <summary>Every background by its resource path.</summary>
    public static IReadOnlyDictionary<string, Sprite> All => Sprites.Value;

    /// <summary>
    /// Pairs paths with painters, runs the painters side by side and returns the finished sprites
    /// keyed by path.
    /// </summary>
    private static Dictionary<string, Sprite> Build()
    {
        var recipes = new (string path, Action<PixelCanvas> paint)[]
        {
            ("Bg/Night", NightField),
            ("Bg/Default", DefaultField),
            ("Bg/Day1", DaySky),
            ("Bg/Skin1", Sunset),
            ("Bg/Skin2", Ocean),
            ("Bg/Skin3", Forest),
            ("Bg/Skin4", Aurora),
            ("Bg/Skin5", Candy),
            ("Bg/Skin6", Desert),
            ("Bg/Skin7", Galaxy),
            ("Bg/Skin8", Mint),
            ("Bg/Skin9", Ember),
        };
        var sprites = new Sprite[recipes.Length];
        // No lock is needed because an iteration writes only its own canvas and its own array
        // slot. Painters must therefore stay free of shared mutable state; those that need random
        // numbers create their own generator.
        Parallel.For(0, recipes.Length, i =>
        {
            var canvas = new PixelCanvas(Width, Height);
            recipes[i].paint(canvas);
            sprites[i] = canvas.ToSprite(recipes[i].path, PixelsPerUnit);
        });
        // Sprites are matched to paths by index, so the array must stay parallel to the recipes. A
        // path listed twice would throw here.
        return recipes.Select((r, i) => (r.path, sprite: sprites[i])).ToDictionary(p => p.path, p => p.sprite);
    }

    // ---- layers

    private static void Gradient(PixelCanvas c, string top, string bottom) => Gradient(c, Color.FromHex(top), Color.FromHex(bottom));

    /// <summary>
    /// Covers the whole canvas, so it has to be the first layer; called later it would hide what
    /// was painted before.
    /// </summary>
    private static void Gradient(PixelCanvas c, Color top, Color bottom) =>
        c.Fill(Sdf.Everywhere, VerticalGradient(top, bottom, 0, Height));

    /// <summary>
    /// Fades to the same colour at zero alpha, so only the strength drops towards the rim and the
    /// hue stays put. The centre may sit on a screen edge, which leaves just half of the light
    /// visible.
    /// </summary>
    private static void SoftLight(PixelCanvas c, float x, float y, float r, Color color)
    {
        var area = Area.Around(x, y, r);
        c.Fill(Sdf.Circle(x, y, r), RadialGradient(color, color.WithAlpha(0f), x, y, r), 1f, area);
    }

    /// <summary>
    /// Takes four random numbers per star in a fixed order (x, y, radius, strength); an added or
    /// moved draw would rearrange the whole sky for that seed. Radii run from 0.4 to 0.4 +
    /// maxRadius, and strength from 35% to 100% of the colour's alpha. A yMax below Height keeps
    /// stars out of the lower part.
    /// </summary>
    private static void Stars(PixelCanvas c, int count, int seed, Color color, float maxRadius = 1.3f, float yMax = Height)
    {
        var rnd = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float x = (float)rnd.NextDouble() * Width, y = (float)rnd.NextDouble() * yMax;
            float r = 0.4f + (float)rnd.NextDouble() * maxRadius;
            var tint = color.WithAlpha(color.A * (0.35f + 0.65f * (float)rnd.NextDouble()));
            // Only the larger stars get a halo: one of radius 1.3 gets a light of 4.55 pixels at a
            // quarter of its alpha. With maxRadius 0.8 the radius cannot pass 1.2, so such skies
            // have none.
            if (r > 1.2f) SoftLight(c, x, y, r * 3.5f, tint.WithAlpha(tint.A * 0.25f));
            c.Fill(Sdf.Circle(x, y, r), Solid(tint), 1f, Area.Around(x, y, r));
        }
    }

    /// <summary>A rolling skyline filled below: base height, amplitude and waviness in pixels.</summary>
    private static void Hills(PixelCanvas c, float baseY, float amplitude, float waves, float phase, Color color)
    {
        // Painting is limited to rows from two pixels above the highest crest down to the bottom.
        // For base 446.4 and amplitude 12 that starts at row 432.
        c.Fill(Sdf.Skyline(baseY, amplitude, Width, waves, phase), Solid(color), 1.5f, new Area(0, (int)(baseY - amplitude - 2), Width, Height));
    }

    /// <summary>A soft wavy band across the screen (aurora ribbons, sea swells).</summary>
    private static void Ribbon(PixelCanvas c, float y, float thickness, float amplitude, float waves, float phase, Color color)
    {
        // The edge is blurred over 0.8 of the thickness, so the painted rows reach 1.5 thicknesses
        // beyond the swing to avoid cutting it off. Thickness 40 and amplitude 22 at y 120 give
        // rows 38 to 202.
        c.Fill(Sdf.WavyBand(y, thickness, amplitude, Width, waves, phase), Solid(color), thickness * 0.8f, new Area(0, (int)(y - amplitude - thickness * 1.5f), Width, (int)(y + amplitude + thickness * 1.5f)));
    }

    /// <summary>
    /// A bubble is a thin ring with a small glint towards its upper left, both scaled from one
    /// radius between minR and maxR.
    /// </summary>
    private static void Bubbles(PixelCanvas c, int count, int seed, Color color, float minR, float maxR)
    {
        var rnd = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float x = (float)rnd.NextDouble() * Width, y = (float)rnd.NextDouble() * Height;
            float r = minR + (float)rnd.NextDouble() * (maxR - minR);
            c.Fill(Sdf.Ring(x, y, r, 1.2f), Solid(color), 1f, Area.Around(x, y, r));
            c.Fill(Sdf.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.18f), Solid(color), 1f, Area.Around(x, y, r));
        }
    }

    private static void Pines(PixelCanvas c, float baseY, int count, int seed, Color color, float height)
    {
        var rnd = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            // Trees are spread by slot, not freely: with 9 trees a slot is 30 pixels and the shift
            // at most 24, so the first stands at 0–24 and the second at 30–54. Heights vary from
            // 0.7 to 1.2 of the given height.
            float x = (i + (float)rnd.NextDouble() * 0.8f) * Width / count, h = height * (0.7f + 0.5f * (float)rnd.NextDouble());
            var tree = Sdf.Polygon(new[] { new Vector2(x, baseY - h), new Vector2(x + h * 0.28f, baseY), new Vector2(x - h * 0.28f, baseY) }, 1f);
            c.Fill(tree, Solid(color), 1.5f, Area.Around(x, baseY - h / 2, h));
        }
    }

    // ---- the backgrounds

    private static void NightField(PixelCanvas c)
    {
        Gradient(c, "#141a33", "#0b0f1f");
        SoftLight(c, Width * 0.2f, Height * 0.22f, Width * 0.7f, Color.FromHex("#3a2f7a").WithAlpha(0.18f));
        SoftLight(c, Width * 0.85f, Height * 0.7f, Width * 0.6f, Color.FromHex("#1f5a7a").WithAlpha(0.14f));
        // Radii reach 1.3 here, so roughly one star in nine is large enough for a halo.
        Stars(c, 70, 11, Color.FromHex("#cfd8ff").WithAlpha(0.55f), 0.9f);
    }

    /// <summary>
    /// The dots sit 24 pixels apart, starting half a step in, which makes 20 rows of 11. Their
    /// alpha falls from about 0.14 in the top row to 0.08 in the bottom one.
    /// </summary>
    private static void DefaultField(PixelCanvas c)
    {
        // Uses the shared field, not its own hex values, so the picture keeps matching what the
        // window shows beforehand.
        Gradient(c, DefaultGradient.Top, DefaultGradient.Bottom);
        // A faint grid of dots: depth without detail.
        for (float y = 12; y < Height; y += 24)
            for (float x = 12; x < Width; x += 24)
                c.Fill(Sdf.Circle(x, y, 0.9f), Solid(Color.FromHex("#8ea4ff").WithAlpha(0.08f + 0.06f * (1 - y / Height))), 1f, Area.Around(x, y, 1f));
        SoftLight(c, Width * 0.5f, 0, Width * 0.8f, Color.FromHex("#4a5bd8").WithAlpha(0.16f));
    }

    private static void DaySky(PixelCanvas c)
    {
        Gradient(c, "#6fc3ff", "#e6f6ff");
        SoftLight(c, Width * 0.78f, Height * 0.12f, Width * 0.45f, Color.FromHex("#fff6c9").WithAlpha(0.7f));
        c.Fill(Sdf.Circle(Width * 0.78f, Height * 0.12f, 18), Solid(Color.FromHex("#fffbe6")), 1.5f);
        var rnd = new Random(5);
        for (int i = 0; i < 6; i++)
        {
            float x = (float)rnd.NextDouble() * Width, y = Height * (0.2f + 0.6f * (float)rnd.NextDouble()), s = 14 + (float)rnd.NextDouble() * 14;
            // The puffs and the flat base are joined into one shape before filling. Filled
            // separately, the half-transparent white would add up where they overlap.
            var cloud = Sdf.Union(Sdf.Circle(x, y, s), Sdf.Circle(x + s * 1.1f, y + s * 0.25f, s * 0.8f), Sdf.Circle(x - s * 1.1f, y + s * 0.3f, s * 0.7f),
                Sdf.Box(x - s * 1.8f, y + s * 0.1f, s * 3.6f, s * 0.9f, s * 0.45f));
            // The cloud extends at most 1.9 s sideways; 2.2 s leaves room for the 3-pixel soft
            // edge even at the smallest s of 14.
            c.Fill(cloud, Solid(Color.White.WithAlpha(0.55f)), 3f, Area.Around(x, y, s * 2.2f));
        }
        Hills(c, Height * 0.93f, 10, 1.4f, 0.5f, Color.FromHex("#9fe0b0").WithAlpha(0.7f));
    }

    private static void Sunset(PixelCanvas c)
    {
        Gradient(c, "#3b1f5c", "#ff9a5a");
        SoftLight(c, Width * 0.5f, Height * 0.72f, Width * 0.7f, Color.FromHex("#ffd38a").WithAlpha(0.5f));
        c.Fill(Sdf.Circle(Width * 0.5f, Height * 0.74f, 34), VerticalGradient(Color.FromHex("#fff0b0"), Color.FromHex("#ff8a5a"), Height * 0.74f - 34, Height * 0.74f + 34), 1.5f);
        Stars(c, 25, 3, Color.White.WithAlpha(0.5f), 0.8f, Height * 0.4f);
        // The far ridge goes first, and the darker near one, based about 38 pixels lower, then
        // overlaps it. Both come after the sun, so its foot can sink behind them.
        Hills(c, Height * 0.8f, 14, 1.2f, 1f, Color.FromHex("#6a2f5a"));
        Hills(c, Height * 0.88f, 10, 2.1f, 2f, Color.FromHex("#3a1a3f"));
    }

    private static void Ocean(PixelCanvas c)
    {
        Gradient(c, "#1a6f9a", "#071a3a");
        // Five swells from 15% to 83% of the height. Phase and waviness change with i so that
        // their crests do not line up.
        for (int i = 0; i < 5; i++)
            Ribbon(c, Height * (0.15f + i * 0.17f), 10, 6, 1.5f + i * 0.3f, i, Color.FromHex("#7fe0ff").WithAlpha(0.07f));
        Bubbles(c, 28, 7, Color.FromHex("#bff0ff").WithAlpha(0.35f), 2f, 7f);
        SoftLight(c, Width * 0.3f, 0, Width * 0.8f, Color.FromHex("#bff0ff").WithAlpha(0.2f));
    }

    private static void Forest(PixelCanvas c)
    {
        Gradient(c, "#0f2f2a", "#1f5a3a");
        // A small bright light and a wide faint one share a centre, which reads as a moon with its
        // haze.
        SoftLight(c, Width * 0.7f, Height * 0.18f, 28, Color.FromHex("#f2ffd9").WithAlpha(0.9f));
        SoftLight(c, Width * 0.7f, Height * 0.18f, Width * 0.6f, Color.FromHex("#bfffd0").WithAlpha(0.15f));
        Stars(c, 30, 13, Color.FromHex("#d9ffe6").WithAlpha(0.45f), 0.8f, Height * 0.5f);
        // Far row before near row: the second is taller, darker and based lower, so it must
        // overlap the first.
        Pines(c, Height * 0.84f, 9, 17, Color.FromHex("#174a33"), 120);
        Pines(c, Height * 0.93f, 7, 19, Color.FromHex("#0c2a1f"), 140);
        Hills(c, Height * 0.95f, 4, 1f, 0f, Color.FromHex("#0a2218"));
    }

    private static void Aurora(PixelCanvas c)
    {
        Gradient(c, "#07141f", "#0e2a3a");
        // Stars come before the ribbons, which are translucent enough to tint them without hiding
        // them.
        Stars(c, 60, 23, Color.White.WithAlpha(0.6f), 0.9f);
        Ribbon(c, Height * 0.25f, 40, 22, 1.1f, 0.3f, Color.FromHex("#5fffb0").WithAlpha(0.12f));
        Ribbon(c, Height * 0.32f, 24, 18, 1.4f, 1.6f, Color.FromHex("#b06bff").WithAlpha(0.12f));
        Ribbon(c, Height * 0.22f, 12, 20, 1.2f, 0.8f, Color.FromHex("#bfffe0").WithAlpha(0.15f));
        Hills(c, Height * 0.92f, 18, 0.9f, 2.4f, Color.FromHex("#06101a"));
    }

    private static void Candy(PixelCanvas c)
    {
        Gradient(c, "#ff9ec8", "#ffd9b3");
        var rnd = new Random(29);
        string[] tints = { "#ffffff", "#ffe066", "#9fe8ff", "#c9a8ff" };
        for (int i = 0; i < 22; i++)
        {
            float x = (float)rnd.NextDouble() * Width, y = (float)rnd.NextDouble() * Height, r = 6 + (float)rnd.NextDouble() * 22;
            c.Fill(Sdf.Circle(x, y, r), Solid(Color.FromHex(tints[i % tints.Length]).WithAlpha(0.22f)), 2f, Area.Around(x, y, r));
        }
    }

    private static void Desert(PixelCanvas c)
    {
        Gradient(c, "#2a2f6a", "#f0a86a");
        Stars(c, 30, 31, Color.White.WithAlpha(0.5f), 0.8f, Height * 0.45f);
        SoftLight(c, Width * 0.25f, Height * 0.2f, 20, Color.FromHex("#fff6e0").WithAlpha(0.95f));
        // Three dunes from far to near, based at about 374, 413 and 451 pixels and darkening as
        // they approach; another order would let a far dune cover a near one.
        Hills(c, Height * 0.78f, 16, 0.8f, 0.4f, Color.FromHex("#d9864a"));
        Hills(c, Height * 0.86f, 12, 1.3f, 2.2f, Color.FromHex("#b0643a"));
        Hills(c, Height * 0.94f, 8, 1.7f, 4.1f, Color.FromHex("#7a3f2a"));
    }

    private static void Galaxy(PixelCanvas c)
    {
        Gradient(c, "#12082a", "#05030f");
        SoftLight(c, Width * 0.5f, Height * 0.42f, Width * 0.75f, Color.FromHex("#7a3fd8").WithAlpha(0.25f));
        SoftLight(c, Width * 0.45f, Height * 0.4f, Width * 0.3f, Color.FromHex("#ff7ad8").WithAlpha(0.2f));
        Ribbon(c, Height * 0.42f, 30, 40, 0.7f, 2.6f, Color.FromHex("#bfa8ff").WithAlpha(0.08f));
        // Painted last so that the nebula does not dim them. Radii up to 1.7 give well over a
        // third of them halos.
        Stars(c, 150, 37, Color.White.WithAlpha(0.75f), 1.3f);
    }

    private static void Mint(PixelCanvas c)
    {
        Gradient(c, "#c9fff0", "#7fd8c8");
        var rnd = new Random(41);
        for (int i = 0; i < 16; i++)
        {
            float x = (float)rnd.NextDouble() * Width, y = (float)rnd.NextDouble() * Height, r = 10 + (float)rnd.NextDouble() * 26;
            // A triangle looks the same after 120 degrees, so a random turn below that covers
            // every orientation.
            var tri = Sdf.Regular(x, y, r, 3, r * 0.15f, (float)rnd.NextDouble() * 120);
            c.Fill(tri, Solid(Color.White.WithAlpha(0.2f)), 1.5f, Area.Around(x, y, r));
        }
    }

    private static void Ember(PixelCanvas c)
    {
        Gradient(c, "#2a0a12", "#5a1a0e");
        // Centred on the bottom edge, so only the upper half shows, rising like firelight behind
        // the hill painted last.
        SoftLight(c, Width * 0.5f, Height, Width * 0.9f, Color.FromHex("#ff5a1f").WithAlpha(0.35f));
        Stars(c, 45, 43, Color.FromHex("#ffb35a").WithAlpha(0.7f), 1.2f);
        Hills(c, Height * 0.93f, 12, 1.6f, 1.2f, Color.FromHex("#1a0508"));
    }
}
