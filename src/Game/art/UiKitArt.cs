/*
 * Paints the interface sprites in code and serves them by path. The first use of Get or All runs
 * Build, which paints the whole set in parallel and stores it in one dictionary; later calls only
 * look it up. Each painter makes its own canvas, lays shadow, body and edge from back to front,
 * and returns a sprite named after its path. Painters of stretchable pieces also pass a border,
 * which must stay in step with the margins and corner radii used above it.
 */
using System.Numerics;
using OrbCascade.Engine.Rendering;
using static OrbCascade.Game.Art.PixelCanvas;

namespace OrbCascade.Game.Art;

/// <summary>
/// The interface kit ("Ui/…"): sliced buttons in one accent for primary actions and quieter
/// colours for the rest, a round button, dialog panels and cards, stars, a progress bar, a
/// switch, a badge and a soft glow. Drawn at twice the design size (200 pixels a unit), in the
/// bricks' embossed style with a darker lip under every button so it reads as pressable.
/// </summary>
public static class UiKitArt
{
    /// <summary>
    /// Sets the size of every sprite here: a 192 pixel button canvas comes out 192 / 200 = 0.96
    /// units wide. Changing it rescales the kit without adding detail, since the canvases are sized
    /// in pixels.
    /// </summary>
    public const float PixelsPerUnit = 200f;

    /// <summary>The accent of primary buttons.</summary>
    public static readonly Color Accent = Color.FromHex("#2fcf7f");
    public static readonly Color Secondary = Color.FromHex("#5b6cf0");

    // The quieter buttons, the badge's red and the panels' body.
    private static readonly Color Neutral = Color.FromHex("#48507a"), Danger = Color.FromHex("#ff5a6e"),
        Reward = Color.FromHex("#a65bff"), PanelColor = Color.FromHex("#1d2447");

    /// <summary>
    /// Lazy runs Build once even when several threads ask together. If Build throws, the exception
    /// is kept and thrown again on each later access.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Sprite>> Sprites = new(Build);

    /// <summary>A kit sprite by its resource path ("Ui/Button/Primary", …).</summary>
    public static Sprite Get(string path) => Sprites.Value[path];

    public static IReadOnlyDictionary<string, Sprite> All => Sprites.Value;

    /// <summary>
    /// To add a sprite, add a job here. Paths must be unique, or ToDictionary throws, and Get
    /// matches them with exact case and throws on an unknown one.
    /// </summary>
    private static Dictionary<string, Sprite> Build()
    {
        var jobs = new (string path, Func<string, Sprite> make)[]
        {
            ("Ui/Button/Primary", p => Button(p, Accent)),
            ("Ui/Button/Secondary", p => Button(p, Secondary)),
            ("Ui/Button/Neutral", p => Button(p, Neutral)),
            ("Ui/Button/Danger", p => Button(p, Danger)),
            ("Ui/Button/Reward", p => Button(p, Reward)),
            ("Ui/Button/Round", RoundButton),
            ("Ui/Panel", p => Panel(p, PanelColor, Color.FromHex("#8ea4ff").WithAlpha(0.45f))),
            ("Ui/Panel/Inner", p => Panel(p, Color.FromHex("#283163"), Color.White.WithAlpha(0.08f))),
            ("Ui/Card", p => Card(p, Color.FromHex("#2a3366"), Color.White.WithAlpha(0.12f))),
            ("Ui/Card/InUse", p => Card(p, Color.FromHex("#24505a"), Accent)),
            ("Ui/Card/Locked", p => Card(p, Color.FromHex("#1a1f3a"), Color.White.WithAlpha(0.05f))),
            ("Ui/Star/Full", p => StarSprite(p, lit: true)),
            ("Ui/Star/Empty", p => StarSprite(p, lit: false)),
            ("Ui/Bar/Back", BarBack),
            ("Ui/Bar/Fill", BarFill),
            ("Ui/Toggle/On", p => Toggle(p, on: true)),
            ("Ui/Toggle/Off", p => Toggle(p, on: false)),
            ("Ui/Badge", Badge),
            ("Ui/Glow", GlowSprite),
            ("Ui/FocusRing", FocusRing),
        };
        var sprites = new Sprite[jobs.Length];
        // Jobs run at the same time and in no fixed order, so a painter must not change shared
        // state. Each writes only its own slot, which needs no lock, and Parallel.For returns once
        // all slots are filled.
        Parallel.For(0, jobs.Length, i => sprites[i] = jobs[i].make(jobs[i].path));
        return jobs.Select((j, i) => (j.path, sprites[i])).ToDictionary(p => p.path, p => p.Item2);
    }

    /// <summary>The keyboard focus ring: a bright rounded outline with a soft outer glow; sliced to any button.</summary>
    private static Sprite FocusRing(string path)
    {
        const int s = 160, r = 48, m = 12;
        var canvas = new PixelCanvas(s, s);
        // The 12 pixel margin leaves room for the outer glow. The corner curves end at 12 + 48 =
        // 60 pixels, inside the 64 pixel border, so only the straight 32 pixel middle stretches.
        var box = Sdf.Box(m, m, s - 2 * m, s - 2 * m, r);
        canvas.Glow(Sdf.Outline(box, 6f), Color.FromHex("#ffd34d").WithAlpha(0.8f), 12f);
        canvas.Fill(Sdf.Outline(box, 10f), Solid(Color.FromHex("#fff0a0")), 1.5f);
        return canvas.ToSprite(path, PixelsPerUnit, border: new Vector4(64, 64, 64, 64));
    }

    /// <summary>A pill button on a darker lip; sliced, so any width keeps its round ends.</summary>
    private static Sprite Button(string path, Color color)
    {
        const int w = 192, h = 120, lip = 10, r = 40;
        var canvas = new PixelCanvas(w, h);
        canvas.Fill(Sdf.Box(4, 8, w - 8, h - 10, r), Solid(Color.Black.WithAlpha(0.3f)), 6f);
        canvas.Fill(Sdf.Box(4, lip, w - 8, h - lip - 4, r), Solid(ArtColor.Darken(color, 0.42f)), 1.5f);
        // The face spans y = 4 to 106 and the darker box behind it y = 10 to 116, so 10 pixels of
        // lip show below. The last two arguments repeat the face's top and bottom; change them
        // together with lip or h.
        ArtStyle.Tile(canvas, Sdf.Box(4, 4, w - 8, h - lip - 8, r), color, 1f, 4, h - lip - 4);
        // The side curves end at 4 + 40 = 44 pixels, inside the 52 pixel border, leaving 88
        // columns to stretch.
        return canvas.ToSprite(path, PixelsPerUnit, border: new Vector4(52, 52, 52, 52));
    }

    private static Sprite RoundButton(string path)
    {
        const int s = 192;
        var canvas = new PixelCanvas(s, s);
        float c = s / 2f, r = s / 2f - 10;
        canvas.Fill(Sdf.Circle(c, c + 6, r), Solid(Color.Black.WithAlpha(0.3f)), 8f);
        canvas.Fill(Sdf.Circle(c, c + 5, r), Solid(ArtColor.Darken(Secondary, 0.42f)), 1.5f);
        // The face covers y = 10 to 182; the disc behind it sits 5 pixels lower and shows as a
        // crescent lip. With no border given, this one is not set up for slicing.
        ArtStyle.Tile(canvas, Sdf.Circle(c, c, r), Secondary, 1.3f, c - r, c + r);
        return canvas.ToSprite(path, PixelsPerUnit);
    }

    /// <summary>A dialog panel: a soft shadow, a rounded body with a gentle gradient and a thin light edge.</summary>
    private static Sprite Panel(string path, Color color, Color edge)
    {
        const int s = 192, r = 44, m = 10;
        var canvas = new PixelCanvas(s, s);
        var body = Sdf.Box(m, m, s - 2 * m, s - 2 * m, r);
        canvas.Fill(Sdf.Shift(body, 0, 4), Solid(Color.Black.WithAlpha(0.35f)), 10f);
        canvas.Fill(body, VerticalGradient(ArtColor.Lighten(color, 0.06f), ArtColor.Darken(color, 0.1f), m, s - m), 1.5f);
        // Shrinking by 1.5 before taking a 3 pixel outline puts the band from 0 to 3 pixels inside
        // the body, so the light edge never spills onto the shadow.
        canvas.Fill(Sdf.Outline(Sdf.Grow(body, -1.5f), 3f), Solid(edge), 1.5f);
        // The corners end at 10 + 44 = 54 pixels, so raising the margin or radius by more than 6
        // in total needs a larger border.
        return canvas.ToSprite(path, PixelsPerUnit, border: new Vector4(60, 60, 60, 60));
    }

    private static Sprite Card(string path, Color color, Color edge)
    {
        const int s = 160, r = 28;
        var canvas = new PixelCanvas(s, s);
        var body = Sdf.Box(4, 4, s - 8, s - 8, r);
        canvas.Fill(body, VerticalGradient(ArtColor.Lighten(color, 0.08f), ArtColor.Darken(color, 0.12f), 4, s - 4), 1.5f);
        // The weight is 0 down to mid-height (y = 80) and rises to 1 at the bottom, so only the
        // lower half darkens.
        canvas.InnerShade(body, Color.Black.WithAlpha(0.3f), 14f, Sdf.Lower(s * 0.5f, s));
        canvas.Fill(Sdf.Outline(Sdf.Grow(body, -2f), 4f), Solid(edge), 1.5f);
        return canvas.ToSprite(path, PixelsPerUnit, border: new Vector4(40, 40, 40, 40));
    }

    private static Sprite StarSprite(string path, bool lit)
    {
        const int s = 128;
        var canvas = new PixelCanvas(s, s);
        // The centre sits below the middle because the top tip reaches the full radius and the
        // lower tips only about 0.81 of it. Before rounding, the star spans roughly y = 9 to 115
        // of 128. Both states use this shape, so they line up when swapped.
        var star = Sdf.Star(s / 2f, s * 0.53f, s * 0.46f, s * 0.21f, 5, 6);
        if (lit)
        {
            canvas.Glow(star, Color.FromHex("#ffd34d").WithAlpha(0.5f), 8f);
            // A darker copy 4 pixels lower forms the lip; it must go on before the face, which
            // covers the rest of it.
            canvas.Fill(Sdf.Shift(star, 0, 4), Solid(Color.FromHex("#b8740c")), 1.5f);
            ArtStyle.Tile(canvas, star, Color.FromHex("#ffcf3f"), 1f, s * 0.05f, s * 0.95f);
        }
        else
        {
            canvas.Fill(star, Solid(Color.FromHex("#0d1126").WithAlpha(0.8f)), 1.5f);
            canvas.InnerShade(star, Color.Black.WithAlpha(0.5f), 10f);
            canvas.Fill(Sdf.Outline(star, 3f), Solid(Color.White.WithAlpha(0.18f)), 1.5f);
        }
        return canvas.ToSprite(path, PixelsPerUnit);
    }

    private static Sprite BarBack(string path)
    {
        const int w = 96, h = 48;
        var canvas = new PixelCanvas(w, h);
        var body = Sdf.Box(2, 2, w - 4, h - 4, (h - 4) / 2f);
        canvas.Fill(body, Solid(Color.FromHex("#0d1126").WithAlpha(0.85f)), 1.5f);
        canvas.InnerShade(body, Color.Black.WithAlpha(0.5f), 8f, Sdf.Upper(0, h));
        return canvas.ToSprite(path, PixelsPerUnit, border: new Vector4(20, 20, 20, 20));
    }

    private static Sprite BarFill(string path)
    {
        const int w = 96, h = 48;
        var canvas = new PixelCanvas(w, h);
        // Inset 6 pixels against the 2 of BarBack, on the same canvas size and border, so a 4
        // pixel rim of the back shows around the fill when both are drawn to the same rectangle.
        ArtStyle.Tile(canvas, Sdf.Box(6, 6, w - 12, h - 12, (h - 12) / 2f), Color.FromHex("#ffcf3f"), 0.6f, 6, h - 6);
        return canvas.ToSprite(path, PixelsPerUnit, border: new Vector4(20, 20, 20, 20));
    }

    private static Sprite Toggle(string path, bool on)
    {
        const int w = 160, h = 88;
        var canvas = new PixelCanvas(w, h);
        var track = Sdf.Box(4, 4, w - 8, h - 8, (h - 8) / 2f);
        canvas.Fill(track, Solid(on ? ArtColor.Darken(Accent, 0.15f) : Color.FromHex("#2a3158")), 1.5f);
        canvas.InnerShade(track, Color.Black.WithAlpha(0.4f), 10f, Sdf.Upper(0, h));
        // The knob centre is x = 116 when on and 44 when off, the centres of the track's round
        // ends. With radius 34 inside the track's 40, it keeps an even 6 pixel gap.
        float kx = on ? w - h / 2f : h / 2f;
        canvas.Fill(Sdf.Circle(kx, h / 2f + 3, h / 2f - 10), Solid(Color.Black.WithAlpha(0.3f)), 4f);
        ArtStyle.Sphere(canvas, kx, h / 2f, h / 2f - 10, Color.FromHex("#f4f7ff"), gloss: 0.5f);
        return canvas.ToSprite(path, PixelsPerUnit);
    }

    private static Sprite Badge(string path)
    {
        const int s = 48;
        var canvas = new PixelCanvas(s, s);
        canvas.Fill(Sdf.Circle(s / 2f, s / 2f, s / 2f - 2), Solid(Color.White), 1.5f);
        // Radius 19 over the white disc's 22 leaves a 3 pixel white rim.
        ArtStyle.Tile(canvas, Sdf.Circle(s / 2f, s / 2f, s / 2f - 5), Danger, 0.4f, 5, s - 5);
        return canvas.ToSprite(path, PixelsPerUnit);
    }

    private static Sprite GlowSprite(string path)
    {
        const int s = 128;
        var canvas = new PixelCanvas(s, s);
        // The circle touches the canvas edge, so the gradient has to reach zero alpha at that same
        // radius, 64, or the glow would end in a visible rim.
        canvas.Fill(Sdf.Circle(s / 2f, s / 2f, s / 2f), RadialGradient(Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0f), s / 2f, s / 2f, s / 2f));
        return canvas.ToSprite(path, PixelsPerUnit);
    }
}
