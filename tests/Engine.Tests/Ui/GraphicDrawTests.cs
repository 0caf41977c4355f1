/*
 * Checks the draw commands that images and texts produce: filled, radial and sliced pictures, and
 * wrapped and aligned lines. Each test sets up one widget on the fixture's canvas and reads
 * f.Commands(), whose positions and sizes are in world units, with 100 design pixels to the unit.
 * Source rectangles are in picture pixels with rows counted from the top, while world Y grows
 * upward, so vertical expectations flip between the two.
 */
using System.Numerics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Engine.Tests.Ui;

public class GraphicDrawTests
{
    /// <summary>
    /// Drawn at 200 × 80 design pixels this covers 2 × 0.8 units, so a quarter of the width is 25
    /// source pixels and 0.5 units.
    /// </summary>
    private static readonly Sprite Bar = new("bar", new PixelImage(100, 40));

    /// <summary>
    /// The image is centred on the canvas, so its quads lie around the world origin. A 200 × 80
    /// image spans x -1..1 and y -0.4..0.4.
    /// </summary>
    private static Image NewImage(UiFixture f, Vector2 size, Sprite? sprite)
    {
        var rt = f.Widget("img", f.Canvas.GameObject, Vector2.Zero, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        return img;
    }

    // Image rows run top-down: a bottom-up vertical fill keeps the lower rows (higher Y).
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0, 0, 25, 40, -1f, -0.4f, 0.5f, 0.8f)]
    [InlineData(FillMethod.Horizontal, 1, 75, 0, 25, 40, 0.5f, -0.4f, 0.5f, 0.8f)]
    [InlineData(FillMethod.Vertical, 0, 0, 30, 100, 10, -1f, -0.4f, 2f, 0.2f)]
    [InlineData(FillMethod.Vertical, 1, 0, 0, 100, 10, -1f, 0.2f, 2f, 0.2f)]
    public void Linear_fill_crops_the_source_and_the_drawn_size(FillMethod method, int origin,
        int sx, int sy, int sw, int sh, float px, float py, float w, float h)
    {
        using var f = new UiFixture();
        var img = NewImage(f, new Vector2(200, 80), Bar);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = 0.25f;

        var cmd = Assert.Single(f.Commands());
        // Position is the quad's lower left corner. Horizontal from origin 1 keeps the right
        // quarter: source x 75..100, drawn from 0.5 to 1. Vertical from origin 0 keeps source rows
        // 30..40, the bottom quarter, drawn up from -0.4.
        Assert.Equal(new RectI(sx, sy, sw, sh), cmd.Source);
        Assert.Equal(px, cmd.Position.X, 4);
        Assert.Equal(py, cmd.Position.Y, 4);
        Assert.Equal(w, cmd.Size.X, 4);
        Assert.Equal(h, cmd.Size.Y, 4);

        // An empty fill yields no command at all, not a quad of zero size.
        img.FillAmount = 0f;
        Assert.Empty(f.Commands());
        img.FillAmount = 7f; // clamped
        Assert.Equal(1f, img.FillAmount);
    }

    [Theory]
    [InlineData(0.1f, 0, true)]
    [InlineData(0.3f, 2, false)]
    [InlineData(0.5f, 2, true)]
    [InlineData(0.6f, 3, true)]
    [InlineData(0.85f, 1, false)]
    [InlineData(1f, 0, true)]
    public void Radial_fill_covers_its_share_of_the_rectangle_without_overlap(float fill, int origin, bool clockwise)
    {
        using var f = new UiFixture();
        var img = NewImage(f, new Vector2(200, 200), new Sprite("dial", new PixelImage(64, 64)));
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = fill;

        var quads = f.Commands();
        // Overlapping pieces would push this sum above the expected share and gaps would pull it
        // below. A fill of 0.3 should cover 0.3 × 4 = 1.2 square units.
        float area = quads.Sum(c => c.Size.X * c.Size.Y);
        Assert.Equal(fill * 4f, area, 0.08f); // 2 × 2 units, the staircase edge costs a little
        foreach (var c in quads)
        {
            // Each piece shows the matching part of the picture: source share equals drawn share.
            Assert.Equal(c.Size.X / 2f, c.Source.Width / 64f, 0.03f);
            Assert.Equal(c.Size.Y / 2f, c.Source.Height / 64f, 0.03f);
        }
    }

    [Fact]
    public void Half_radial_fill_from_the_top_clockwise_is_the_right_half()
    {
        using var f = new UiFixture();
        var img = NewImage(f, new Vector2(200, 200), new Sprite("dial", new PixelImage(64, 64)));
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        // Origin 2 starts at the top. FillClockwise is not set here, so the test also relies on
        // clockwise being the default.
        img.FillOrigin = 2;
        img.FillAmount = 0.5f;
        var quads = f.Commands();
        // The right half starts at world x 0 and at source column 32 of 64. The small negative
        // limit allows for float rounding.
        Assert.All(quads, c => Assert.True(c.Position.X >= -1e-4f && c.Source.X >= 32));
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        using var f = new UiFixture();
        var frame = new Sprite("frame", new PixelImage(30, 30), border: new Vector4(10, 10, 10, 10));
        var img = NewImage(f, new Vector2(300, 100), frame);
        img.Type = ImageType.Sliced;
        var quads = f.Commands();
        // The borders cut the picture into 3 × 3 pieces. Corners stay 0.1 units wide and the
        // centre stretches to 2.8 × 0.8, so the whole adds up to (0.1 + 2.8 + 0.1) × (0.1 + 0.8 +
        // 0.1) = 3.
        Assert.Equal(9, quads.Length);
        Assert.Equal(3f, quads.Sum(c => c.Size.X * c.Size.Y), 3); // covers 3 × 1 units
        Assert.Equal(0.1f, quads[0].Size.X, 4);                    // corner 10 px = 0.1 units
        // Source rows count from the top, so the bottom 10 of 30 rows start at row 20.
        Assert.Equal(new RectI(0, 20, 10, 10), quads[0].Source);   // bottom-left corner pixels
    }

    [Theory]
    [InlineData("0")]
    [InlineData("  12 ")]
    [InlineData("1,000\n+5")]
    [InlineData("a very long line of words that cannot fit in the box")]
    [InlineData("")]
    public void Text_reads_back_exactly_what_was_set_while_drawing_wrapped_lines(string value)
    {
        using var f = new UiFixture();
        var rt = f.Widget("label", f.Canvas.GameObject, new Vector2(0, 100), new Vector2(200, 100));
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = value;
        var lines = f.Commands().Where(c => c.Kind == DrawKind.Text).ToArray();

        Assert.Equal(value, text.Value);
        foreach (var c in lines)
        {
            Assert.Equal(0.2f, c.LineHeight, 5); // 20 design px
            // A line may exceed the box width of 200 only if it is a single word, which has no
            // space to break at.
            Assert.True(TextMetrics.MeasureLine(c.Text!, 20).X <= 200 || !c.Text!.Contains(' '));
        }
        // Wrapping may drop spaces and line breaks, so the comparison is word by word: none lost,
        // repeated or out of order. For an empty value both sides are empty.
        Assert.Equal(value.Replace('\n', ' ').Split(' ', StringSplitOptions.RemoveEmptyEntries),
            string.Join(" ", lines.Select(c => c.Text)).Split(' ', StringSplitOptions.RemoveEmptyEntries));

        // Null is stored as an empty string, so a reader of Value need not check for it.
        text.Value = null!;
        Assert.Equal("", text.Value);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, TextAlign.Left, -1f, 1.4f)]
    [InlineData(TextAnchor.MiddleCenter, TextAlign.Center, 0f, 1.1f)]
    [InlineData(TextAnchor.LowerRight, TextAlign.Right, 1f, 0.8f)]
    public void Text_lines_sit_at_the_aligned_edge(TextAnchor anchor, TextAlign align, float x, float firstLineY)
    {
        // Rect 200 × 100 centred at (0, 100): x -1..1, y 0.5..1.5 in world units; two 0.2-unit lines.
        using var f = new UiFixture();
        var rt = f.Widget("label", f.Canvas.GameObject, new Vector2(0, 100), new Vector2(200, 100));
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Alignment = anchor;
        text.Value = "one\ntwo";
        var lines = f.Commands();
        Assert.Equal(2, lines.Length);
        Assert.All(lines, c => Assert.Equal(align, c.Align));
        Assert.Equal(x, lines[0].Position.X, 4);
        // The two lines make a block 0.4 high. From the top edge the first centre is 1.5 - 0.1 =
        // 1.4, in the middle it is 1.0 + 0.1 = 1.1, and at the bottom 0.5 + 0.3 = 0.8.
        Assert.Equal(firstLineY, lines[0].Position.Y, 4); // line centres, 0.2 apart
        Assert.All(lines, c => Assert.Equal(0.5f, c.VerticalAnchor));
        Assert.Equal(lines[0].Position.Y - 0.2f, lines[1].Position.Y, 4);
    }
}
