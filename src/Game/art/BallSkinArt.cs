/*
 * One table of skins is painted at two sizes, for flight and for preview. Each size has its own
 * lazy sprite array, and Build fills it in parallel by calling Paint for the table's entries.
 * Paint works from back to front: glow, body, pattern clipped to the disc, then the sphere's light
 * over everything. Skin numbers are 1-based outside and clamped into range, so an out-of-range
 * number gives the first or last skin. Body and Accent read the table directly and cause no
 * painting.
 */
using System.Numerics;
using OrbCascade.Engine.Rendering;
using static OrbCascade.Game.Art.PixelCanvas;

namespace OrbCascade.Game.Art;

/// <summary>
/// The 24 ball skins ("Ball/1" … "Ball/24") and their larger shop previews ("BallPreview/" + n).
/// Skins differ by colour, pattern, ring or glow; the last four are the effect balls, shown by
/// their trail effect (<see cref="BallTrailTemplates"/>). A ball sprite is 64 pixels for the ball's
/// 0.32-unit diameter (three times what it shows at), the preview 192 pixels.
/// </summary>
public static class BallSkinArt
{
    /// <summary>
    /// Must equal the number of entries in Skins: a larger value makes Build index past the table,
    /// a smaller one leaves the last skins unpainted and unreachable.
    /// </summary>
    public const int Count = 24;

    /// <summary>Unscaled ball diameter in world units; the field width's ball scale applies on top.</summary>
    public const float BallDiameter = 0.32f;

    public const int BallPixels = 64;
    /// <summary>
    /// Three times BallPixels, so Paint's unit u becomes 3 and the preview shows the same drawing
    /// with finer edges.
    /// </summary>
    public const int PreviewPixels = 192;

    /// <summary>The skins that fly with an effect child instead of their plain sprite (1-based).</summary>
    public const int FirstEffectSkin = 21;

    /// <summary>
    /// Selects the branch in Paint. A value without a branch there would leave only the glow and
    /// the light, with no body.
    /// </summary>
    private enum Pattern { Plain, Stripes, Eclipse, Planet, Split, Dots, Star, Heart, Swirl, Crystal, Metal, Fire, Ice, Plasma, Rainbow }

    /// <summary>
    /// Accent colours the pattern and, if Glow is set, the halo. Plain skins do not paint with it,
    /// but the Accent method still hands it out.
    /// </summary>
    private readonly record struct Skin(Pattern Pattern, Color Body, Color Accent, bool Glow = false);

    /// <summary>
    /// The position is the skin's number minus one, so inserting or reordering entries renumbers
    /// the skins after them. The entries from FirstEffectSkin onwards must stay the effect balls.
    /// </summary>
    private static readonly Skin[] Skins =
    {
        new(Pattern.Plain, Color.FromHex("#f4f7ff"), Color.White),
        new(Pattern.Plain, Color.FromHex("#ffd84a"), Color.White),
        new(Pattern.Plain, Color.FromHex("#ff9a3c"), Color.White),
        new(Pattern.Plain, Color.FromHex("#ff4f5e"), Color.White),
        new(Pattern.Plain, Color.FromHex("#ff7ac8"), Color.White),
        new(Pattern.Plain, Color.FromHex("#a870ff"), Color.White),
        new(Pattern.Plain, Color.FromHex("#4f8dff"), Color.White),
        new(Pattern.Plain, Color.FromHex("#4fe3ff"), Color.White),
        new(Pattern.Plain, Color.FromHex("#4fe39a"), Color.White),
        new(Pattern.Plain, Color.FromHex("#b8f04a"), Color.White),
        new(Pattern.Stripes, Color.FromHex("#fbfbff"), Color.FromHex("#ff5a6e")),
        new(Pattern.Eclipse, Color.FromHex("#1c2033"), Color.FromHex("#62f0ff"), Glow: true),
        new(Pattern.Planet, Color.FromHex("#ffb05a"), Color.FromHex("#fff1c9")),
        new(Pattern.Split, Color.FromHex("#5a8cff"), Color.FromHex("#ffd84a")),
        new(Pattern.Dots, Color.FromHex("#ff6fae"), Color.FromHex("#fff3fa")),
        new(Pattern.Star, Color.FromHex("#3f5bd8"), Color.FromHex("#ffe066")),
        new(Pattern.Heart, Color.FromHex("#fff0f4"), Color.FromHex("#ff4f7a")),
        new(Pattern.Swirl, Color.FromHex("#7ae8c8"), Color.FromHex("#2f8f8a")),
        new(Pattern.Crystal, Color.FromHex("#9fd8ff"), Color.White, Glow: true),
        new(Pattern.Metal, Color.FromHex("#f2b82e"), Color.FromHex("#fff4c2"), Glow: true),
        new(Pattern.Fire, Color.FromHex("#ff6a2a"), Color.FromHex("#ffe45c"), Glow: true),
        new(Pattern.Ice, Color.FromHex("#bff4ff"), Color.FromHex("#5fd8ff"), Glow: true),
        new(Pattern.Plasma, Color.FromHex("#b04cff"), Color.FromHex("#ff7af0"), Glow: true),
        new(Pattern.Rainbow, Color.White, Color.White, Glow: true),
    };

    /// <summary>
    /// The two sizes are built independently: asking for a flying ball does not paint the larger
    /// previews.
    /// </summary>
    private static readonly Lazy<Sprite[]> BallSprites = new(() => Build(BallPixels, "Ball/"));
    private static readonly Lazy<Sprite[]> PreviewSprites = new(() => Build(PreviewPixels, "BallPreview/"));

    /// <summary>Skin n (1-based) as flown.</summary>
    public static Sprite Ball(int n) => BallSprites.Value[Math.Clamp(n, 1, Count) - 1];

    /// <summary>Skin n (1-based) large, for the shop and the title screen.</summary>
    public static Sprite Preview(int n) => PreviewSprites.Value[Math.Clamp(n, 1, Count) - 1];

    /// <summary>The colour a skin's trail and glow take (1-based).</summary>
    public static Color Accent(int n) => Skins[Math.Clamp(n, 1, Count) - 1].Accent;

    /// <summary>The main colour of a skin (1-based).</summary>
    public static Color Body(int n) => Skins[Math.Clamp(n, 1, Count) - 1].Body;

    private static Sprite[] Build(int pixels, string prefix)
    {
        var sprites = new Sprite[Count];
        // Iterations share only the read-only table; canvas and array slot belong to one
        // iteration, so no lock is needed.
        Parallel.For(0, Count, i =>
        {
            var canvas = new PixelCanvas(pixels, pixels);
            Paint(canvas, Skins[i]);
            // Pixels per unit grow with the canvas, 64 / 0.32 = 200 and 192 / 0.32 = 600, so both
            // sizes measure 0.32 units in the world at scale 1.
            sprites[i] = canvas.ToSprite(prefix + (i + 1), pixels / BallDiameter);
        });
        return sprites;
    }

    /// <summary>
    /// Lengths are fractions of r or multiples of u, never bare pixels, so that both sizes give the
    /// same picture. Keep new patterns to that.
    /// </summary>
    private static void Paint(PixelCanvas canvas, Skin skin)
    {
        // The disc leaves a margin for the glow: on 64 pixels r is 28 and 4 remain on each side,
        // on 192 it is 84 with 12 remaining.
        float size = canvas.Width, c = size / 2f, r = size * 0.4375f;
        float u = size / 64f;
        var disc = Sdf.Circle(c, c, r);
        // The strong glow uses the full margin and ends at the canvas edge; a wider one would be
        // cut off square. It goes before the body, which then covers its inner part.
        if (skin.Glow) canvas.Glow(disc, skin.Accent.WithAlpha(0.6f), size / 2f - r);
        else canvas.Glow(disc, skin.Body.WithAlpha(0.3f), 3f * u);

        // Cuts a pattern to the disc, so bands and facets may be drawn oversized without spilling
        // into the glow.
        Func<float, float, float> On(Func<float, float, float> shape) => Sdf.Intersect(disc, shape);
        void Flat(Func<float, float, float> shape, Color color) => canvas.Fill(On(shape), Solid(color), 1.2f * u);

        switch (skin.Pattern)
        {
            case Pattern.Plain:
                ArtStyle.Sphere(canvas, c, c, r, skin.Body, shade: 0.18f);
                // Returns instead of breaking because Sphere has already added the highlight;
                // reaching the SphereLight call at the end would lay it on twice.
                return;
            case Pattern.Stripes:
                // Gloss 0 holds back the highlight here, as the stripes would paint over it. The
                // final SphereLight adds it on top of the pattern.
                ArtStyle.Sphere(canvas, c, c, r, skin.Body, gloss: 0, shade: 0.18f);
                // The middle band spans 0.2 r either side of the centre, the outer two 0.62 r to
                // 0.98 r. All turn about the ball's centre by the same angle, so they stay
                // parallel and evenly spaced.
                Flat(Sdf.Rotate(Sdf.Box(c - r, c - r * 0.2f, 2 * r, r * 0.4f, 0), c, c, -30), skin.Accent);
                Flat(Sdf.Rotate(Sdf.Box(c - r, c - r * 0.98f, 2 * r, r * 0.36f, 0), c, c, -30), Color.FromHex("#4f8dff"));
                Flat(Sdf.Rotate(Sdf.Box(c - r, c + r * 0.62f, 2 * r, r * 0.36f, 0), c, c, -30), Color.FromHex("#ffd84a"));
                break;
            case Pattern.Eclipse:
                ArtStyle.Sphere(canvas, c, c, r, skin.Body, gloss: 0, shade: 0.18f);
                // A wide coloured ring with a thin white one on the same radius reads as a glowing
                // line. Both lie inside the disc, so they are filled without clipping.
                canvas.Fill(Sdf.Ring(c, c, r * 0.8f, r * 0.16f), Solid(skin.Accent), 2f * u);
                canvas.Fill(Sdf.Ring(c, c, r * 0.8f, r * 0.05f), Solid(Color.White), 1.2f * u);
                break;
            case Pattern.Planet:
                ArtStyle.Sphere(canvas, c, c, r, skin.Body, gloss: 0, shade: 0.18f);
                // A tilted band round the middle, squashed to read as a ring seen edge-on.
                Flat(Sdf.Rotate(Sdf.Squash(Sdf.Ring(c, c, r * 0.95f, r * 0.5f), c, 3.2f), c, c, -20), skin.Accent.WithAlpha(0.9f));
                break;
            case Pattern.Split:
                ArtStyle.Sphere(canvas, c, c, r, skin.Body, gloss: 0, shade: 0.18f);
                // The box has its upper edge on the centre line and is larger than the disc, so
                // after the turn it still covers exactly one half.
                Flat(Sdf.Rotate(Sdf.Box(c - 2 * r, c, 4 * r, 2 * r, 0), c, c, -35), skin.Accent);
                break;
            case Pattern.Dots:
                ArtStyle.Sphere(canvas, c, c, r, skin.Body, gloss: 0, shade: 0.18f);
                // Offsets and sizes are fractions of r. The farthest dot edge lies at about 0.85
                // r, so no dot is cut by the rim.
                foreach (var (dx, dy, s) in new[] { (0f, 0f, 0.2f), (-0.55f, -0.35f, 0.15f), (0.5f, -0.45f, 0.14f), (0.55f, 0.4f, 0.16f), (-0.45f, 0.55f, 0.14f), (0f, -0.75f, 0.1f) })
                    Flat(Sdf.Circle(c + dx * r, c + dy * r, s * r), skin.Accent);
                break;
            case Pattern.Star:
                ArtStyle.Sphere(canvas, c, c, r, skin.Body, gloss: 0, shade: 0.18f);
                Flat(Sdf.Star(c, c + r * 0.05f, r * 0.62f, r * 0.27f, 5, r * 0.04f), skin.Accent);
                break;
            case Pattern.Heart:
                ArtStyle.Sphere(canvas, c, c, r, skin.Body, gloss: 0, shade: 0.18f);
                Flat(HeartShape(c, c, r * 0.6f), skin.Accent);
                break;
            case Pattern.Swirl:
                ArtStyle.Sphere(canvas, c, c, r, skin.Body, gloss: 0, shade: 0.18f);
                // One arc set off the centre and repeated at 0, 120 and 240 degrees makes a
                // three-armed swirl.
                for (int i = 0; i < 3; i++)
                    Flat(Sdf.Rotate(Sdf.Arc(c + r * 0.3f, c, r * 0.55f, r * 0.17f, 90, 250), c, c, i * 120), skin.Accent);
                break;
            case Pattern.Crystal:
                ArtStyle.Sphere(canvas, c, c, r, skin.Body, gloss: 0, shade: 0.18f);
                // Corners sit slightly outside the disc at 1.05 r and are clipped. The straight
                // edges between them come in to about 0.91 r, so slivers of the body remain
                // visible at the rim.
                var rim = Sdf.RegularPoints(c, c, r * 1.05f, 6, 30);
                for (int i = 0; i < 6; i++)
                {
                    // The modulo closes the circle: facet 5 joins corner 5 to corner 0. With six
                    // facets, alternating light and dark never puts two equal shades side by side.
                    var facet = Sdf.Polygon(new[] { new Vector2(c, c), rim[i], rim[(i + 1) % 6] });
                    var shade = i % 2 == 0 ? ArtColor.Lighten(skin.Body, 0.4f) : ArtColor.Darken(skin.Body, 0.15f);
                    Flat(facet, shade.WithAlpha(0.6f));
                }
                Flat(Sdf.Regular(c, c, r * 0.42f, 6, 0, 30), ArtColor.Lighten(skin.Body, 0.6f).WithAlpha(0.8f));
                break;
            case Pattern.Metal:
                // Runs from accent to darkened body directly, without Sphere, for a stronger
                // contrast. The bright point is up and to the left, in line with the highlight
                // added later.
                canvas.Fill(disc, RadialGradient(skin.Accent, ArtColor.Darken(skin.Body, 0.2f), c - r * 0.3f, c - r * 0.35f, r * 1.45f), 1.2f * u);
                // A light ring at 0.72 r next to a dark one at 0.6 r looks like an engraved
                // groove.
                canvas.Fill(Sdf.Ring(c, c, r * 0.72f, r * 0.07f), Solid(ArtColor.Lighten(skin.Body, 0.5f).WithAlpha(0.7f)), 1.2f * u);
                canvas.Fill(Sdf.Ring(c, c, r * 0.6f, r * 0.05f), Solid(ArtColor.Darken(skin.Body, 0.35f).WithAlpha(0.45f)), 1.2f * u);
                break;
            case Pattern.Fire:
                canvas.Fill(disc, RadialGradient(skin.Accent, skin.Body, c - r * 0.15f, c - r * 0.2f, r * 1.2f), 1.2f * u);
                Flat(Sdf.Circle(c - r * 0.1f, c - r * 0.15f, r * 0.4f), Color.FromHex("#fff7c2").WithAlpha(0.85f));
                break;
            case Pattern.Ice:
                ArtStyle.Sphere(canvas, c, c, r, skin.Body, gloss: 0, shade: 0.18f);
                // Three bars through the centre, 60 degrees apart, give the six arms of a
                // snowflake.
                foreach (float a in new[] { 0f, 60f, 120f })
                    Flat(Sdf.Rotate(Sdf.Segment(c - r * 0.7f, c, c + r * 0.7f, c, r * 0.09f), c, c, a), Color.White.WithAlpha(0.85f));
                break;
            case Pattern.Plasma:
                canvas.Fill(disc, RadialGradient(Color.FromHex("#ffd6ff"), skin.Body, c, c, r * 1.1f), 1.2f * u);
                // Neighbouring segments share an end point, so the union is one unbroken zigzag
                // from left to right.
                var bolt = Sdf.Union(
                    Sdf.Segment(c - r * 0.55f, c - r * 0.2f, c - r * 0.1f, c + r * 0.1f, r * 0.09f),
                    Sdf.Segment(c - r * 0.1f, c + r * 0.1f, c + r * 0.15f, c - r * 0.3f, r * 0.09f),
                    Sdf.Segment(c + r * 0.15f, c - r * 0.3f, c + r * 0.6f, c + r * 0.1f, r * 0.09f));
                Flat(bolt, Color.White);
                break;
            case Pattern.Rainbow:
                // The wheel supplies the colours, so the table's white serves only the glow, the
                // lighting and the callers of Body and Accent.
                canvas.Fill(disc, HueWheel(c, c, 0.65f, 1f), 1.2f * u);
                Flat(Sdf.Circle(c, c, r * 0.35f), Color.White.WithAlpha(0.75f));
                break;
        }
        // Has to come after the pattern so that flat shapes look curved: it darkens the limb, adds
        // bounce light and sets the highlight last.
        ArtStyle.SphereLight(canvas, c, c, r, skin.Body, gloss: 1f, limb: 0.25f);
    }

    /// <summary>A heart of half-width s centred at (cx, cy); also the interface's heart mark.</summary>
    public static Func<float, float, float> HeartShape(float cx, float cy, float s) =>
        Sdf.Union(
            Sdf.Circle(cx - s * 0.45f, cy - s * 0.2f, s * 0.5f),
            Sdf.Circle(cx + s * 0.45f, cy - s * 0.2f, s * 0.5f),
            Sdf.Polygon(new[] { new Vector2(cx - s * 0.93f, cy - s * 0.02f), new Vector2(cx + s * 0.93f, cy - s * 0.02f), new Vector2(cx, cy + s * 0.9f) }));
}
