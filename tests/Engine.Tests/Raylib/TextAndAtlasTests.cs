/*
 * Checks the parts of text and atlas drawing that run on plain data: glyph measurement, growing
 * coverage into an outline, packing images on a page, and the test for a usable display.
 * GlyphTable is fed a four-character font with known advances, so widths can be added up by hand.
 * Dilation and packing are checked against independent brute-force rules over seeded random input,
 * which keeps failures repeatable. The display check takes its environment and connection probe as
 * delegates, so the machine's real display plays no part.
 */
using OrbCascade.Engine.Raylib;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Tests.Raylib;

public class GlyphTableTests
{
    // Base size 10: 'a' advances 6, 'W' 9, '?' 5, space 3; one pixel of spacing.
    private static GlyphTable Table(float spacing = 0) => new(10, 2, spacing,
        new int[] { 'a', 'W', '?', ' ' },
        new[] { new Glyph(6, 0, 2, 0, 0, 5, 6), new Glyph(9, 0, 1, 10, 0, 9, 8), new Glyph(5, 0, 1, 20, 0, 4, 8), new Glyph(3, 0, 0, 0, 0, 0, 0) });

    /// <summary>
    /// Widths are summed at base size 10 and scaled by lineHeight / 10: "aW" at 20 gives (6 + 9) ×
    /// 2 = 30. The widest line sets the width, so "WWa" gives 9 + 9 + 6 = 24, and empty text is
    /// still one line high.
    /// </summary>
    [Theory]
    [InlineData("", 10f, 0f, 10f)]
    [InlineData("aW", 10f, 15f, 10f)]
    [InlineData("aW", 20f, 30f, 20f)]               // scales with the line height
    [InlineData("a\nWWa\na", 10f, 24f, 30f)]         // widest line, three lines
    [InlineData("a\r\nW", 10f, 9f, 20f)]             // CR of CRLF is not drawn
    [InlineData("a\u00e9", 10f, 11f, 10f)]           // a character the font lacks measures as '?'
    [InlineData("a\U0001F600", 10f, 11f, 10f)]       // a surrogate pair is one missing character
    public void Measures_like_it_draws(string text, float lineHeight, float width, float height)
    {
        var size = Table().MeasureLine(text, lineHeight);
        Assert.Equal(width, size.X, 0.001f);
        Assert.Equal(height, size.Y, 0.001f);
    }

    [Fact]
    public void Spacing_goes_between_characters_only()
    {
        var t = Table(spacing: 1);
        // Three characters have two gaps: 6 + 1 + 9 + 1 + 6 = 23. A lone character gets no
        // spacing.
        Assert.Equal(6f, t.LineWidth("a", 0, 1));
        Assert.Equal(6f + 1 + 9 + 1 + 6, t.LineWidth("aWa", 0, 3));
    }
}

public class AlphaDilationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void One_pixel_grows_into_a_disc(int radius)
    {
        const int size = 21, c = 10;
        var src = new byte[size * size];
        src[c * size + c] = 200;
        var dst = new byte[size * size];
        AlphaDilation.Dilate(src, dst, size, size, new RectI(c, c, 1, 1), radius);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int dx = x - c, dy = y - c;
            double d = Math.Sqrt(dx * dx + dy * dy);
            byte v = dst[y * size + x];
            // The ring between the two limits is left unchecked, because pixels there depend on
            // how the disc's edge is rounded. For radius 3, distances up to 2.5 must be filled and
            // those beyond 3.75 must be empty.
            if (d <= radius - 0.5) Assert.Equal(200, v);
            else if (d > radius + 0.75 || Math.Abs(dx) > radius || Math.Abs(dy) > radius) Assert.Equal(0, v);
        }
    }

    [Fact]
    public void Reads_only_its_ink_and_keeps_what_is_already_there()
    {
        const int w = 30, h = 10;
        var src = new byte[w * h];
        src[5 * w + 5] = 255;   // this glyph's ink
        src[5 * w + 12] = 255;  // a neighbour 7 px away, outside the rectangle
        var dst = new byte[w * h];
        dst[0] = 99;            // earlier output far away
        AlphaDilation.Dilate(src, dst, w, h, new RectI(3, 3, 5, 5), 3);
        // The ink at x = 5 reaches 5 + 3 = 8. Had the neighbour at x = 12 been read, it would have
        // reached back to x = 9 and filled the x = 10 checked next.
        Assert.Equal(255, dst[5 * w + 8]);   // grown 3 px right
        Assert.Equal(0, dst[5 * w + 10]);    // the neighbour was not pulled in
        Assert.Equal(99, dst[0]);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(7, 2)]
    [InlineData(12, 3)]
    public void A_wide_glyph_grows_as_the_disc_rule_says_pixel_for_pixel(int radius, int seed)
    {
        // Wider than a vector of bytes, so the vectorised path and its leftover tail both run.
        const int w = 120, h = 40;
        var rng = new Random(seed);
        var src = new byte[w * h];
        rng.NextBytes(src);
        var ink = new RectI(20, 12, 71, 17);
        var dst = new byte[w * h];
        // Even at radius 12 the growth starts at x = 20 - 12 = 8, so this earlier value at x = 3
        // is out of reach and must survive.
        dst[3] = 77;
        AlphaDilation.Dilate(src, dst, w, h, ink, radius);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // Recomputes the pixel the slow way, as the brightest source pixel in the ink
            // rectangle whose disc covers it. Random input makes this a real maximum, not just a
            // test for coverage.
            int expected = y == 0 && x == 3 ? 77 : 0;
            for (int sy = ink.Y; sy < ink.Y + ink.Height; sy++)
            {
                int dy = Math.Abs(sy - y);
                if (dy > radius) continue;
                // Half-width of the disc on the row dy away, rounded to nearest: radius 2 gives 2
                // at dy = 1 (1.73 rounded) and 0 at dy = 2.
                int chord = (int)MathF.Floor(MathF.Sqrt(radius * radius - dy * dy) + 0.5f);
                for (int sx = Math.Max(ink.X, x - chord); sx <= Math.Min(ink.X + ink.Width - 1, x + chord); sx++)
                    expected = Math.Max(expected, src[sy * w + sx]);
            }
            Assert.Equal(expected, dst[y * w + x]);
        }
    }

    [Fact]
    public void Growth_is_clipped_to_the_image()
    {
        var src = new byte[8 * 8];
        src[0] = 255;
        var dst = new byte[8 * 8];
        AlphaDilation.Dilate(src, dst, 8, 8, new RectI(0, 0, 2, 2), 4);
        Assert.Equal(255, dst[0]);
        Assert.Equal(255, dst[3]);
        Assert.Equal(255, dst[3 * 8]);
    }
}

public class SkylinePackerTests
{
    [Theory]
    [InlineData(3, 4, 60)]
    [InlineData(5, 1, 200)]
    public void Placements_never_overlap_and_stay_on_the_page(int seed, int min, int max)
    {
        var packer = new SkylinePacker(512);
        var rng = new Random(seed);
        var placed = new List<(int x, int y, int w, int h)>();
        for (int i = 0; i < 600; i++)
        {
            int w = rng.Next(min, max), h = rng.Next(min, max);
            // A refusal is allowed once the page fills up, so it is skipped; the count after the
            // loop guards against a packer that refuses nearly everything.
            if (!packer.TryPlace(w, h, out int x, out int y)) continue;
            Assert.InRange(x, 0, 512 - w);
            Assert.InRange(y, 0, 512 - h);
            foreach (var p in placed)
                Assert.False(x < p.x + p.w && p.x < x + w && y < p.y + p.h && p.y < y + h, $"({x},{y},{w},{h}) overlaps {p}");
            placed.Add((x, y, w, h));
            // UsedHeight must follow the lowest bottom edge placed so far, since the page height
            // is worked out from it.
            Assert.Equal(placed.Max(p => p.y + p.h), packer.UsedHeight);
        }
        Assert.True(placed.Count > 20);
        Assert.False(packer.TryPlace(513, 1, out _, out _));
        // Only an emptied packer can take an image the size of the whole page, so this placement
        // shows that Reset forgets the earlier ones.
        packer.Reset();
        Assert.Equal(0, packer.UsedHeight);
        Assert.True(packer.TryPlace(512, 512, out int rx, out int ry));
        Assert.Equal((0, 0), (rx, ry));
    }

    [Fact]
    public void Small_images_fill_in_beside_a_tall_one_so_the_page_stays_short()
    {
        // A tall backdrop first, then a page's worth of icons: rows of their own would start below it.
        var packer = new SkylinePacker(2048);
        // Beside the backdrop 2048 - 274 = 1774 columns remain, room for 13 icons of 132. Four
        // such rows hold 52, and the last 8 end near 5 × 132 = 660.
        Assert.True(packer.TryPlace(274, 484, out _, out _));
        for (int i = 0; i < 60; i++) Assert.True(packer.TryPlace(132, 132, out _, out _));
        // 60 icons need 4 rows of 13 beside the backdrop and one more row: about 660 rows, not 484 + 5 × 132.
        Assert.InRange(packer.UsedHeight, 484, 700);
        // About 660 used rows become a 768-row page, and a height past PageSize is held at
        // PageSize.
        Assert.Equal(256 * 3, SpriteAtlas.PageHeightFor(packer.UsedHeight));
        Assert.Equal(SpriteAtlas.PageSize, SpriteAtlas.PageHeightFor(SpriteAtlas.PageSize + 1));
    }
}

public class DisplayCheckTests
{
    [Theory]
    [InlineData(":0", null, null, true)]
    [InlineData(":0", "wayland-0", null, true)]
    [InlineData(":77", null, "refused", false)]      // set but unreachable: raylib would crash
    [InlineData(null, "wayland-0", null, false)]     // the window speaks X11 only
    [InlineData(null, null, null, false)]
    [InlineData("  ", "", null, false)]
    public void Needs_a_reachable_x_display_on_linux(string? display, string? wayland, string? connectError, bool expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        bool ok = DisplayCheck.HasDisplay(name => env.GetValueOrDefault(name), () => connectError, out string reason);
        // Other systems do not depend on these variables, so there the answer must be true for all
        // the rows above.
        if (!OperatingSystem.IsLinux()) { Assert.True(ok); return; }
        Assert.Equal(expected, ok);
        if (!ok) Assert.Contains("--headless", reason);
    }
}
