/*
 * Draws the interface icons from signed distance shapes and keeps them in a dictionary by short
 * name. The first call to Get or read of All runs Build, which paints all the names in parallel,
 * so asking for a single icon is enough to fill the whole cache. Shape turns a name into a
 * distance function by combining primitives, with helpers for the parts that are reused or
 * repeated round a circle. Glyphs are painted white with ArtStyle.Glyph, while the coin is painted
 * by PickupArt's own routine.
 */
using System.Numerics;
using OrbCascade.Engine.Rendering;
using static OrbCascade.Game.Art.PixelCanvas;

namespace OrbCascade.Game.Art;

/// <summary>
/// The interface's icons ("Icon/" + name): white glyphs with a soft shadow, drawn at 96 pixels for
/// 48 design pixels, so a widget can tint them and they stay crisp at 48 and above.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// The shapes below use literal coordinates on this 96-pixel grid, so changing the size alone
    /// would leave the glyphs off centre or cropped.
    /// </summary>
    public const int Pixels = 96;

    /// <summary>Design pixels per sprite pixel is 0.5: two sprite pixels to one design pixel.</summary>
    public const float PixelsPerUnit = 200f;

    /// <summary>
    /// The canvas centre, 48, which many shapes below write as a literal.
    /// </summary>
    private const float C = Pixels / 2f;
    private const float S = 6f; // a glyph's stroke width

    /// <summary>
    /// Decides what Build draws. A new name also needs a case in Shape, or it comes out as a plain
    /// disc; a repeated name makes the dictionary step throw, and Get throws for a name not listed
    /// here.
    /// </summary>
    public static readonly string[] Names =
    {
        "Sound", "SoundOff", "Music", "MusicOff", "Pause", "Play", "Help", "Shop", "Hammer", "RowClear", "Kill",
        "Video", "Gift", "Settings", "Lock", "Close", "Back", "Home", "Check", "Star", "Sun", "Moon", "Trophy",
        "Plus", "Restart", "Heart", "Coin",
    };

    /// <summary>
    /// Build runs at the first read rather than at type initialisation, and its result is shared by
    /// all callers.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Sprite>> Sprites = new(Build);

    /// <summary>An icon by name (one of <see cref="Names"/>).</summary>
    public static Sprite Get(string name) => Sprites.Value[name];

    /// <summary>Every icon by its resource path ("Icon/Sound", …).</summary>
    public static IEnumerable<KeyValuePair<string, Sprite>> All => Sprites.Value.Select(p => new KeyValuePair<string, Sprite>("Icon/" + p.Key, p.Value));

    private static Dictionary<string, Sprite> Build()
    {
        var sprites = new Sprite[Names.Length];
        // Each pass has its own canvas and writes only its own slot, so the loop needs no lock.
        Parallel.For(0, Names.Length, i =>
        {
            var canvas = new PixelCanvas(Pixels, Pixels);
            // The coin never reaches Shape; its radius here is 34.56 pixels, centred.
            if (Names[i] == "Coin") PickupArt.Coin(canvas, C, C, Pixels * 0.36f);
            else ArtStyle.Glyph(canvas, Shape(Names[i]), Color.White, 2.5f);
            sprites[i] = canvas.ToSprite("Icon/" + Names[i], PixelsPerUnit);
        });
        // Names and sprites are paired by index, which holds because each pass stored its sprite
        // at its name's position.
        return Names.Select((n, i) => (n, sprites[i])).ToDictionary(p => p.n, p => p.Item2);
    }

    /// <summary>
    /// Coordinates are the two end points and w is the full stroke width, all in pixels.
    /// </summary>
    private static Func<float, float, float> Line(float ax, float ay, float bx, float by, float w = S) => Sdf.Segment(ax, ay, bx, by, w);

    /// <summary>A glyph crossed out: the slash, with a gap cut round it.</summary>
    private static Func<float, float, float> CrossedOut(Func<float, float, float> glyph)
    {
        var slash = Line(20, 18, 76, 78);
        // Growing the 6-pixel slash by 4 on each side cuts a 14-pixel channel, leaving a 4-pixel
        // gap either side. The slash must be joined after the cut, or it would be removed with the
        // channel.
        return Sdf.Union(Sdf.Subtract(glyph, Sdf.Grow(slash, 4)), slash);
    }

    /// <summary>
    /// The magnet box ends at x = 32 and the cone starts at 28, so the overlap leaves no seam
    /// between them.
    /// </summary>
    private static Func<float, float, float> Speaker() =>
        Sdf.Union(Sdf.Box(16, 38, 16, 22, 3), Sdf.Polygon(new[] { new Vector2(28, 38), new Vector2(48, 22), new Vector2(48, 74), new Vector2(28, 60) }, 2));

    /// <summary>
    /// The stems are centred at x = 38 and 74, so with half a stroke of 3 their outer sides fall at
    /// 35 and 77, exactly where the slanted beam begins and ends.
    /// </summary>
    private static Func<float, float, float> Note() =>
        Sdf.Union(
            Sdf.Circle(30, 70, 10), Sdf.Circle(66, 62, 10),
            Line(38, 70, 38, 24), Line(74, 62, 74, 18),
            Sdf.Polygon(new[] { new Vector2(35, 20), new Vector2(77, 12), new Vector2(77, 26), new Vector2(35, 34) }, 1.5f));

    /// <summary>
    /// Returns the distance function for a name. Pixel y grows downwards, yet arc angles run
    /// counter-clockwise from the right: -50 to 50 opens the sound waves to the right, and 0 to 180
    /// arches the lock's shackle over the top. Parts overlap where they must read as one piece, and
    /// holes are subtracted from a finished union so that no later part fills them in. An unknown
    /// name gives a disc instead of failing.
    /// </summary>
    private static Func<float, float, float> Shape(string name) => name switch
    {
        "Sound" => Sdf.Union(Speaker(), Sdf.Arc(48, 48, 16, S, -50, 50), Sdf.Arc(48, 48, 30, S, -50, 50)),
        "SoundOff" => CrossedOut(Sdf.Union(Speaker(), Sdf.Arc(48, 48, 16, S, -50, 50), Sdf.Arc(48, 48, 30, S, -50, 50))),
        "Music" => Note(),
        "MusicOff" => CrossedOut(Note()),
        "Pause" => Sdf.Union(Sdf.Box(26, 20, 15, 56, 4), Sdf.Box(55, 20, 15, 56, 4)),
        "Play" => Sdf.Polygon(new[] { new Vector2(30, 18), new Vector2(76, 48), new Vector2(30, 78) }, 4),
        "Help" => Sdf.Union(Sdf.Arc(48, 34, 15, S + 1, -70, 180), Line(53, 48, 48, 56, S + 1), Line(48, 56, 48, 62, S + 1), Sdf.Circle(48, 76, 5)),
        "Shop" => Sdf.Union(Sdf.Subtract(Sdf.Box(18, 34, 60, 46, 8), Sdf.Star(48, 58, 12, 5, 5, 1)), Sdf.Arc(48, 34, 14, S, 0, 180)),
        "Hammer" => Sdf.Union(
            Sdf.Rotate(Sdf.Box(30, 14, 44, 22, 5), 52, 25, 45),
            Line(46, 38, 22, 74, S + 3)),
        "RowClear" => Sdf.Union(
            Sdf.Box(12, 18, 20, 22, 4), Sdf.Box(38, 18, 20, 22, 4), Sdf.Box(64, 18, 20, 22, 4),
            PickupArt.DoubleArrow(48, 66, 42, 7, 15)),
        "Kill" => PickupArt.SkullShape(48, 50, 84),
        "Video" => Sdf.Union(
            Sdf.Subtract(Sdf.Box(10, 24, 60, 48, 10), Sdf.Box(16, 30, 48, 36, 6)),
            Sdf.Polygon(new[] { new Vector2(34, 36), new Vector2(52, 48), new Vector2(34, 60) }, 2),
            Sdf.Polygon(new[] { new Vector2(72, 42), new Vector2(88, 32), new Vector2(88, 64), new Vector2(72, 54) }, 2)),
        "Gift" => Sdf.Union(
            Sdf.Subtract(Sdf.Union(Sdf.Box(18, 44, 60, 38, 5), Sdf.Box(13, 30, 70, 14, 4)), Sdf.Union(Sdf.Box(43, 28, 10, 56, 0), Sdf.Box(0, 42, 96, 4, 0))),
            Sdf.Subtract(Sdf.Union(Sdf.Circle(38, 22, 9), Sdf.Circle(58, 22, 9)), Sdf.Union(Sdf.Circle(38, 22, 4), Sdf.Circle(58, 22, 4)))),
        "Settings" => Gear(),
        "Lock" => Sdf.Union(
            Sdf.Subtract(Sdf.Box(20, 42, 56, 40, 8), Sdf.Union(Sdf.Circle(48, 58, 6), Line(48, 60, 48, 70, 5))),
            Sdf.Arc(48, 40, 16, S + 1, 0, 180), Line(32, 40, 32, 44, S + 1), Line(64, 40, 64, 44, S + 1)),
        "Close" => Sdf.Union(Line(26, 26, 70, 70, S + 3), Line(70, 26, 26, 70, S + 3)),
        "Back" => Sdf.Union(Line(24, 48, 74, 48, S + 2), Line(24, 48, 44, 28, S + 2), Line(24, 48, 44, 68, S + 2)),
        "Home" => Sdf.Subtract(
            Sdf.Union(Sdf.Polygon(new[] { new Vector2(48, 14), new Vector2(84, 46), new Vector2(12, 46) }, 3), Sdf.Box(22, 40, 52, 40, 4)),
            Sdf.Box(40, 56, 16, 30, 3)),
        "Check" => Sdf.Union(Line(20, 50, 40, 70, S + 3), Line(40, 70, 78, 28, S + 3)),
        "Star" => Sdf.Star(48, 51, 38, 16, 5, 3),
        "Sun" => Sun(),
        "Moon" => Sdf.Subtract(Sdf.Circle(48, 48, 30), Sdf.Circle(64, 38, 25)),
        "Trophy" => Sdf.Union(
            Sdf.Polygon(new[] { new Vector2(26, 16), new Vector2(70, 16), new Vector2(64, 46), new Vector2(32, 46) }, 6),
            Sdf.Arc(26, 30, 10, 5, 90, 270), Sdf.Arc(70, 30, 10, 5, -90, 90),
            Sdf.Box(43, 44, 10, 18, 2), Sdf.Box(30, 62, 36, 10, 3), Sdf.Box(24, 72, 48, 10, 3)),
        "Plus" => Sdf.Union(Line(48, 18, 48, 78, S + 4), Line(18, 48, 78, 48, S + 4)),
        "Restart" => Sdf.Union(Sdf.Arc(48, 50, 26, S + 1, -40, 220),
            Sdf.Polygon(new[] { new Vector2(80, 30), new Vector2(82, 56), new Vector2(60, 46) }, 2)),
        "Heart" => BallSkinArt.HeartShape(48, 46, 36),
        _ => Sdf.Circle(C, C, 30),
    };

    /// <summary>
    /// Eight teeth at 45-degree steps close the full turn.
    /// </summary>
    private static Func<float, float, float> Gear()
    {
        var teeth = new List<Func<float, float, float>> { Sdf.Circle(48, 48, 26) };
        // The unrotated tooth spans 18 to 38 pixels from the centre, so it sinks 8 pixels into the
        // hub of radius 26 and leaves no gap at its root.
        for (int i = 0; i < 8; i++) teeth.Add(Sdf.Rotate(Sdf.Box(41, 10, 14, 20, 3), 48, 48, i * 45));
        // The hole is cut last, from hub and teeth together; its radius of 11 stays clear of the
        // teeth, which begin at 18.
        return Sdf.Subtract(Sdf.Union(teeth.ToArray()), Sdf.Circle(48, 48, 11));
    }

    private static Func<float, float, float> Sun()
    {
        var parts = new List<Func<float, float, float>> { Sdf.Circle(48, 48, 18) };
        // Each ray runs from 28 to 38 pixels out, beyond the disc's radius of 18, so the rays
        // stand apart from it. Turning the top ray by 45 degrees at a time places all eight.
        for (int i = 0; i < 8; i++) parts.Add(Sdf.Rotate(Line(48, 10, 48, 20, S), 48, 48, i * 45));
        return Sdf.Union(parts.ToArray());
    }
}
