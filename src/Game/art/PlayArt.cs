/*
 * Builds the play scene's sprites in one go and keeps them for the life of the process. The first
 * read of a sprite property, or the first Register call, makes Cache run Make, which draws the set
 * into one Sprites record; later reads only pick a member from it. Register passes the ball skins
 * on to a runtime's resources under numbered paths, while the other sprites are reached through
 * the properties. The drawing methods work in pixels on a PixelCanvas and leave the size on screen
 * to the sprite's pixels per unit.
 */
using System.Numerics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Resources;

namespace OrbCascade.Game.Art;

/// <summary>
/// Plain generated sprites of the play scene: launcher, aim preview, warning, guide, backdrop and
/// the two volley buttons, plus the ball skins (drawn by <see cref="BallSkinArt"/>). Drawn at twice
/// the shown size and filtered. Made once per process (they are immutable) and registered by path
/// in each runtime's resources.
/// </summary>
public static class PlayArt
{
    /// <summary>
    /// The path under which Register files balls[0], the same sprite that Ball returns.
    /// </summary>
    public const string BallPath = "Ball/1";
    public const int BallSkins = 24;

    /// <summary>Unscaled ball diameter in world units; the field width's ball scale applies on top.</summary>
    public const float BallDiameter = BallSkinArt.BallDiameter;

    /// <summary>
    /// One Lazy holds the whole set, so reading even a small sprite such as Dot first draws
    /// everything, the 24 balls included. Touch it early if that pause would show.
    /// </summary>
    private static readonly Lazy<Sprites> Cache = new(Make);

    public static Sprite Ball => Cache.Value.Balls[0];
    public static Sprite Protection => Cache.Value.Protection;
    public static Sprite Launcher => Cache.Value.Launcher;
    public static Sprite Dot => Cache.Value.Dot;
    public static Sprite BounceMarker => Cache.Value.BounceMarker;
    public static Sprite Arrow => Cache.Value.Arrow;
    public static Sprite WarningLine => Cache.Value.WarningLine;
    public static Sprite WarningIcon => Cache.Value.WarningIcon;
    public static Sprite Guide => Cache.Value.Guide;
    public static Sprite Backdrop => Cache.Value.Backdrop;
    public static Sprite SpeedupIcon => Cache.Value.SpeedupIcon;
    public static Sprite RecallIcon => Cache.Value.RecallIcon;
    public static Sprite ButtonDisc => Cache.Value.ButtonDisc;

    /// <summary>Registers the ball skins ("Ball/1" … "Ball/24") with a runtime's resources.</summary>
    public static void Register(ResourceStore resources)
    {
        // The check before registering makes repeated calls harmless and leaves a sprite that
        // already holds the path in place.
        var balls = Cache.Value.Balls;
        for (int i = 0; i < balls.Length; i++)
            if (!resources.HasSprite("Ball/" + (i + 1))) resources.RegisterSprite("Ball/" + (i + 1), balls[i]);
    }

    /// <summary>
    /// After Balls, the members share the type Sprite, so two swapped arguments in Make would
    /// compile and show the wrong picture. Keep both orders the same.
    /// </summary>
    private sealed record Sprites(
        Sprite[] Balls, Sprite Protection, Sprite Launcher, Sprite Dot, Sprite BounceMarker, Sprite Arrow,
        Sprite WarningLine, Sprite WarningIcon, Sprite Guide, Sprite Backdrop, Sprite SpeedupIcon,
        Sprite RecallIcon, Sprite ButtonDisc);

    private static Sprites Make()
    {
        var balls = new Sprite[BallSkins];
        // Skins count from 1 and the array from 0: index 0 holds skin 1, which Register files as
        // "Ball/1".
        for (int i = 0; i < BallSkins; i++) balls[i] = BallSkinArt.Ball(i + 1);
        return new Sprites(balls, MakeProtection(), MakeLauncher(), MakeDot(), MakeBounceMarker(), MakeArrow(),
            MakeWarningLine(), MakeWarningIcon(), MakeGuide(), MakeBackdrop(), MakeSpeedupIcon(), MakeRecallIcon(),
            MakeButtonDisc());
    }

    // Pixels per unit of the 2× art: a sprite of N pixels shows N / 200 units wide.
    private const float Ppu2 = 200f;

    private static Sprite MakeProtection()
    {
        const int size = 96;
        var c = new PixelCanvas(size, size);
        c.Glow(PixelCanvas.Ring(size / 2f, size / 2f, size * 0.4f, 4), Color.FromHex("#7fe7ff").WithAlpha(0.6f), 6);
        c.Fill(PixelCanvas.Ring(size / 2f, size / 2f, size * 0.4f, 4), PixelCanvas.Solid(Color.FromHex("#bdf5ff")), 1.5f);
        // Tied to the ball rather than to Ppu2: the 96 pixels show 1.5 ball diameters wide. The
        // ring's diameter is 0.8 of the canvas, hence 1.2 ball diameters, which leaves a gap
        // around the ball.
        return new Sprite("Play/Protection", c.ToImage(), pixelsPerUnit: size / (BallDiameter * 1.5f));
    }

    private static Sprite MakeLauncher()
    {
        const int w = 128, h = 40;
        var c = new PixelCanvas(w, h);
        // A shallow cradle the resting ball sits in.
        var shape = PixelCanvas.RoundedRect(8, 14, w - 16, 20, 10);
        c.Glow(shape, Color.FromHex("#7fa8ff").WithAlpha(0.35f), 6);
        c.Fill(shape, PixelCanvas.VerticalGradient(Color.FromHex("#8fb1ff"), Color.FromHex("#3a4f8f"), 14, 34), 1.5f);
        return new Sprite("Play/Launcher", c.ToImage(), pivot: new Vector2(0.5f, 1f), pixelsPerUnit: Ppu2);
    }

    private static Sprite MakeDot()
    {
        const int size = 40;
        var c = new PixelCanvas(size, size);
        // Radius 17 on a canvas of half-width 20; softness 2 reaches one pixel past the edge, so
        // nothing is cut off.
        c.Fill(PixelCanvas.Circle(size / 2f, size / 2f, size / 2f - 3), PixelCanvas.Solid(Color.White), 2f);
        return new Sprite("Play/Dot", c.ToImage(), pixelsPerUnit: Ppu2);
    }

    private static Sprite MakeBounceMarker()
    {
        const int size = 64;
        var c = new PixelCanvas(size, size);
        c.Fill(PixelCanvas.Ring(size / 2f, size / 2f, size / 2f - 6, 4), PixelCanvas.Solid(Color.White.WithAlpha(0.8f)), 1.5f);
        return new Sprite("Play/BounceMarker", c.ToImage(), pixelsPerUnit: Ppu2);
    }

    private static Sprite MakeArrow()
    {
        const int w = 56, h = 64;
        var c = new PixelCanvas(w, h);
        // The third point, at row 44, lies above the two lower corners at row 56 and cuts a notch
        // into the tail. Polygon flips its sign at edge crossings, so the notch comes out empty.
        var pts = new[] { new Vector2(w / 2f, 4), new Vector2(w - 6, h - 8), new Vector2(w / 2f, h - 20), new Vector2(6, h - 8) };
        c.Fill(PixelCanvas.Polygon(pts), PixelCanvas.VerticalGradient(Color.White, Color.FromHex("#9fc2ff"), 4, h - 8), 1.5f);
        return new Sprite("Play/Arrow", c.ToImage(), pivot: new Vector2(0.5f, 0f), pixelsPerUnit: Ppu2);
    }

    private static Sprite MakeWarningLine()
    {
        // A soft red band, brightest along its lower edge, tiled across the field by scale.
        const int w = 16, h = 64;
        var c = new PixelCanvas(w, h);
        // A constant distance of −1 gives full coverage on the whole canvas, so the paint alone
        // sets the look. Alpha is (y / 64)^2.2 × 0.8: about 0.17 halfway down and nearly 0.8 at
        // the bottom.
        c.Fill((_, _) => -1, (_, y) => Color.FromHex("#ff3b4e").WithAlpha(MathF.Pow(y / h, 2.2f) * 0.8f));
        // The distance ignores x, which gives a bright stripe from row 59 to 63 with identical
        // columns; that is why the sprite can be stretched sideways without a seam.
        c.Fill((_, y) => MathF.Abs(y - (h - 3)) - 2, PixelCanvas.Solid(Color.FromHex("#ff7a86")), 1.5f);
        return new Sprite("Play/WarningLine", c.ToImage(), pixelsPerUnit: Ppu2);
    }

    private static Sprite MakeWarningIcon()
    {
        const int size = 72;
        var c = new PixelCanvas(size, size);
        var tri = new[] { new Vector2(size / 2f, 6), new Vector2(size - 6, size - 8), new Vector2(6, size - 8) };
        // The radius of 3 pushes the outline outwards as it rounds the corners, so the triangle
        // fills rows 3 to 67 of 72. Keep the points more than 3 pixels from the canvas edge.
        c.Fill(PixelCanvas.Polygon(tri, 3), PixelCanvas.Solid(Color.FromHex("#ff3b4e")), 1.5f);
        // The bar ends at row 48 and the dot begins at 50.5, which leaves a red gap between them.
        c.Fill(PixelCanvas.RoundedRect(size / 2f - 4, 24, 8, 24, 4), PixelCanvas.Solid(Color.White), 1.5f);
        c.Fill(PixelCanvas.Circle(size / 2f, 55, 4.5f), PixelCanvas.Solid(Color.White), 1.5f);
        return new Sprite("Play/WarningIcon", c.ToImage(), pixelsPerUnit: Ppu2);
    }

    private static Sprite MakeGuide()
    {
        // A fingertip with a tap ring: "drag here to aim".
        const int size = 128;
        var c = new PixelCanvas(size, size);
        c.Fill(PixelCanvas.Ring(size * 0.5f, size * 0.38f, size * 0.26f, 5), PixelCanvas.Solid(Color.White.WithAlpha(0.5f)), 1.5f);
        // The rounded end has its centre at 0.3 + 0.08 = 0.38 of the size, the same height as the
        // ring's centre, so the fingertip sits in the middle of the ring. Move both together.
        c.Fill(PixelCanvas.RoundedRect(size * 0.42f, size * 0.3f, size * 0.16f, size * 0.6f, size * 0.08f), PixelCanvas.Solid(Color.White.WithAlpha(0.9f)), 1.5f);
        return new Sprite("Play/Guide", c.ToImage(), pixelsPerUnit: Ppu2);
    }

    /// <summary>The night field (<see cref="BackgroundArt.Night"/>), stretched to the screen by scale.</summary>
    private static Sprite MakeBackdrop() => BackgroundArt.Night;

    private static Sprite MakeButtonDisc()
    {
        const int size = 192;
        var c = new PixelCanvas(size, size);
        // Radius 88 leaves 8 pixels to the canvas edge, just what the glow uses.
        var disc = PixelCanvas.Circle(size / 2f, size / 2f, size / 2f - 8);
        c.Glow(disc, Color.Black.WithAlpha(0.35f), 8);
        c.Fill(disc, PixelCanvas.VerticalGradient(Color.FromHex("#4f6bd8"), Color.FromHex("#2c3b85"), 8, size - 8), 1.5f);
        // The light ring covers 84.5 to 87.5 pixels from the centre, so it stays on the disc,
        // whose edge is at 88.
        c.Fill(PixelCanvas.Ring(size / 2f, size / 2f, size / 2f - 10, 3), PixelCanvas.Solid(Color.White.WithAlpha(0.35f)), 1.5f);
        return new Sprite("Play/ButtonDisc", c.ToImage(), pixelsPerUnit: Ppu2);
    }

    private static Sprite MakeSpeedupIcon()
    {
        const int size = 96;
        var c = new PixelCanvas(size, size);
        for (int k = 0; k < 2; k++)
        {
            // Each triangle is 34 wide but the step is 30, so the first tip reaches 4 pixels into
            // the second triangle. Both are opaque white, so the overlap does not show.
            float x0 = 18 + k * 30;
            var tri = new[] { new Vector2(x0, 22), new Vector2(x0 + 34, size / 2f), new Vector2(x0, size - 22) };
            c.Fill(PixelCanvas.Polygon(tri, 2), PixelCanvas.Solid(Color.White), 1.5f);
        }
        return new Sprite("Play/SpeedupIcon", c.ToImage(), pixelsPerUnit: Ppu2);
    }

    private static Sprite MakeRecallIcon()
    {
        const int size = 96;
        var c = new PixelCanvas(size, size);
        // The tip is at row 78 and the base at row 48; rows grow downwards, so the arrow points
        // down.
        var head = new[] { new Vector2(size / 2f, size - 18), new Vector2(size - 20, size / 2f), new Vector2(20, size / 2f) };
        c.Fill(PixelCanvas.Polygon(head, 2), PixelCanvas.Solid(Color.White), 1.5f);
        // The shaft runs from row 16 to 52, 4 rows into the head, so the two fills join without a
        // gap.
        c.Fill(PixelCanvas.RoundedRect(size / 2f - 9, 16, 18, size / 2f - 12, 5), PixelCanvas.Solid(Color.White), 1.5f);
        return new Sprite("Play/RecallIcon", c.ToImage(), pixelsPerUnit: Ppu2);
    }
}
