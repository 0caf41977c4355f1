/*
 * Paints four sprites in code, each on its own PixelCanvas: Sdf distance functions describe the
 * shapes, layers go on from back to front, and ToSprite turns the result into a sprite. A Lazy
 * holds each one, so painting happens on the first read of its property and later reads return the
 * same sprite. The cross and the triangle scale with BrickArt.Side and share HubCap for their
 * centre, while the bar and the door leaf use fixed pixel sizes.
 */
using System.Numerics;
using OrbCascade.Engine.Rendering;
using static OrbCascade.Game.Art.PixelCanvas;

namespace OrbCascade.Game.Art;

/// <summary>
/// The field's fixtures: the two spinning obstacles (a cross of bars and a triangle frame), the
/// fixed-border bar drawn sliced along a brick's edge, and the door leaves. Brushed steel in the
/// bricks' embossed style, so they read as solid but not breakable.
/// </summary>
public static class PropArt
{
    private const int Side = BrickArt.Side;
    /// <summary>
    /// Middle of the Side × Side canvas on both axes; cross, triangle and hub are built around it,
    /// so they stay concentric.
    /// </summary>
    private const float C = Side / 2f;

    private static readonly Color Steel = Color.FromHex("#9aa3c4");
    private static readonly Color Hub = Color.FromHex("#4d5473");

    private static readonly Lazy<Sprite> RotateHVSprite = new(MakeRotateHV);
    private static readonly Lazy<Sprite> RotateTriangleSprite = new(MakeRotateTriangle);
    private static readonly Lazy<Sprite> BorderBarSprite = new(MakeBorderBar);
    private static readonly Lazy<Sprite> DoorLeafSprite = new(MakeDoorLeaf);

    /// <summary>A cross of two bars, 0.96 × 0.11 units each.</summary>
    public static Sprite RotateHV => RotateHVSprite.Value;

    /// <summary>A triangle frame of circumradius 0.42 units.</summary>
    public static Sprite RotateTriangle => RotateTriangleSprite.Value;

    /// <summary>A light steel bar, drawn sliced to any length.</summary>
    public static Sprite BorderBar => BorderBarSprite.Value;

    public static Sprite DoorLeaf => DoorLeafSprite.Value;

    /// <summary>
    /// Reading this paints whichever sprites are not built yet, before the first is enumerated,
    /// because the array is filled at once.
    /// </summary>
    public static IEnumerable<Sprite> All => new[] { RotateHV, RotateTriangle, BorderBar, DoorLeaf };

    /// <summary>
    /// Call it last: it paints over the place where the bars or spokes meet, then puts a darker dot
    /// of 0.35 r in the middle of the cap.
    /// </summary>
    private static void HubCap(PixelCanvas canvas, float r)
    {
        ArtStyle.Sphere(canvas, C, C, r, Hub, gloss: 0.6f);
        canvas.Fill(Sdf.Circle(C, C, r * 0.35f), Solid(ArtColor.Darken(Hub, 0.5f)), 1.5f);
    }

    private static Sprite MakeRotateHV()
    {
        var canvas = new PixelCanvas(Side, Side);
        float half = Side * 0.48f, w = Side * 0.11f;
        // Each bar is 0.96 Side long, leaving 0.02 Side free at either end, and the corner radius
        // w / 2 makes the ends fully round. The union gives one distance field, so no edge shows
        // where the bars cross.
        var cross = Sdf.Union(Sdf.Box(C - half, C - w / 2, half * 2, w, w / 2), Sdf.Box(C - w / 2, C - half, w, half * 2, w / 2));
        canvas.Glow(cross, Color.FromHex("#8fa8ff").WithAlpha(0.35f), 5f);
        ArtStyle.Tile(canvas, cross, Steel, 0.6f);
        HubCap(canvas, w * 0.85f);
        return canvas.ToSprite("RotateHV", BrickArt.PixelsPerUnit);
    }

    private static Sprite MakeRotateTriangle()
    {
        var canvas = new PixelCanvas(Side, Side);
        float w = Side * 0.09f;
        var pts = Sdf.RegularPoints(C, C, Side * 0.42f, 3);
        // Round-ended strokes overlap at the shared points, which closes and rounds the corners.
        // The top corner reaches 0.42 + 0.045 = 0.465 Side from the centre, within the canvas half
        // of 0.5.
        var frame = Sdf.Union(Sdf.Segment(pts[0], pts[1], w), Sdf.Segment(pts[1], pts[2], w), Sdf.Segment(pts[2], pts[0], w));
        var spokes = Sdf.Union(Sdf.Segment(new Vector2(C, C), pts[0], w * 0.45f), Sdf.Segment(new Vector2(C, C), pts[1], w * 0.45f), Sdf.Segment(new Vector2(C, C), pts[2], w * 0.45f));
        // The spokes go on first so that the frame and the hub cover their ends.
        canvas.Fill(spokes, Solid(ArtColor.Darken(Steel, 0.3f)), 1.5f);
        canvas.Glow(frame, Color.FromHex("#8fa8ff").WithAlpha(0.35f), 5f);
        ArtStyle.Tile(canvas, frame, Steel, 0.6f);
        HubCap(canvas, w * 0.9f);
        return canvas.ToSprite("RotateTriangle", BrickArt.PixelsPerUnit);
    }

    private static Sprite MakeBorderBar()
    {
        const int size = 32;
        var canvas = new PixelCanvas(size, size);
        canvas.Fill(Sdf.Box(0.5f, 0.5f, size - 1, size - 1, 7), Solid(Color.FromHex("#3b4158")), 1.2f);
        ArtStyle.Tile(canvas, Sdf.Box(2.5f, 2.5f, size - 5, size - 5, 5), Color.FromHex("#dfe4f5"), 0.35f);
        // Both boxes finish their corner curves 7.5 pixels in (0.5 + 7 and 2.5 + 5), so a 9 pixel
        // border keeps the curves out of the 14 pixel middle that stretches.
        return canvas.ToSprite("FixBorder", BrickArt.PixelsPerUnit, border: new Vector4(9, 9, 9, 9));
    }

    private static Sprite MakeDoorLeaf()
    {
        const int w = 64, h = 128;
        var canvas = new PixelCanvas(w, h);
        var panel = Sdf.Box(2, 2, w - 4, h - 4, 9);
        ArtStyle.Tile(canvas, panel, Color.FromHex("#c07a3e"), 0.8f);
        // Planks and rivets.
        for (int i = 1; i < 3; i++)
            canvas.Fill(Sdf.Segment(w * i / 3f, 10, w * i / 3f, h - 12, 2f), Solid(Color.FromHex("#6e3a17").WithAlpha(0.5f)), 1.2f);
        // Bands centred at y = 16 and y = 110, painted after the plank seams so they cross over
        // them. The gradient's limits must match the band's top and bottom, y - 5 and y + 5.
        foreach (float y in new[] { 16f, h - 18f })
            canvas.Fill(Sdf.Box(6, y - 5, w - 12, 10, 4), VerticalGradient(Color.FromHex("#d8dcef"), Color.FromHex("#7f86a6"), y - 5, y + 5), 1.2f);
        ArtStyle.Sphere(canvas, w * 0.72f, h * 0.5f, 5.5f, Color.FromHex("#ffcf3f"));
        return canvas.ToSprite("DoorLeaf", BrickArt.PixelsPerUnit);
    }
}
