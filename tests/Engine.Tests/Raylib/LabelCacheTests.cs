using OrbCascade.Engine.Raylib;
using OrbCascade.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace OrbCascade.Engine.Tests.Raylib;

public class LabelImageTests
{
    // A 1-level-0 "atlas" 40 × 10 holding one glyph: a 4 × 4 solid square at (10, 3), grown by 2 around it.
    private static FontCoverage Atlas()
    {
        const int w = 40, h = 10;
        var plain = new byte[w * h];
        var grown = new byte[w * h];
        for (int y = 1; y < 9; y++)
            for (int x = 8; x < 16; x++)
            {
                grown[y * w + x] = 255;
                if (x is >= 10 and < 14 && y is >= 3 and < 7) plain[y * w + x] = 255;
            }
        return new FontCoverage(plain, grown, w, h, 0);
    }

    private static readonly Glyph Square = new(Advance: 5, OffsetX: 0, OffsetY: 0, SrcX: 10, SrcY: 3, SrcWidth: 4, SrcHeight: 4);

    [Fact]
    public void Every_outline_lies_under_every_fill()
    {
        // Two squares 5 px apart: the second one's outline reaches into the first one's fill.
        var placements = new List<GlyphPlacement> { new(Square, 0, 0), new(Square, 5, 0) };
        var white = new RlColor(255, 255, 255, 255);
        var black = new RlColor(0, 0, 0, 255);
        var label = LabelImage.Compose(Atlas(), placements, radius: 2, padding: 8, white, black)!;
        int ax = (int)label.AnchorX, ay = (int)label.AnchorY;
        byte[] Pixel(int x, int y) => label.Rgba.AsSpan(((ay + y) * label.Width + ax + x) * 4, 4).ToArray();
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, Pixel(3, 1));   // right edge of the first fill, under the second outline
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, Pixel(4, 1));         // the gap between them is outline
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, Pixel(5, 1));
        Assert.Equal(0, Pixel(-3, 1)[3]);                               // beyond the outline: clear
    }

    [Fact]
    public void A_half_texel_shift_is_kept_and_an_empty_block_has_no_image()
    {
        var shifted = LabelImage.Compose(Atlas(), new List<GlyphPlacement> { new(Square, 0.5f, 0) }, 0, 8, new RlColor(255, 255, 255, 255), default)!;
        int ay = (int)shifted.AnchorY + 1, ax = (int)shifted.AnchorX;
        Assert.InRange(shifted.Rgba[(ay * shifted.Width + ax) * 4 + 3], 120, 135);      // half covered on the left edge
        Assert.Equal(255, shifted.Rgba[(ay * shifted.Width + ax + 1) * 4 + 3]);
        Assert.Null(LabelImage.Compose(Atlas(), new List<GlyphPlacement>(), 0, 8, default, default));
    }
}

public class LabelCacheTests
{
    private sealed class Surface : ILabelSurface
    {
        public readonly List<(int x, int y, int w, int h)> Writes = new();
        public readonly List<(int w, int h)> Sizes = new();
        public void Write(int x, int y, int width, int height, byte[] rgba) => Writes.Add((x, y, width, height));
        public void Resize(int width, int height) => Sizes.Add((width, height));
    }

    private static LabelKey Key(string text) => new(text, default, default, 0, 3, TextAlign.Center);
    private static LabelPixels Pixels(int w = 10, int h = 8) => new(new byte[w * h * 4], w, h, 5, 0);

    [Fact]
    public void Reuses_the_least_recently_used_cell_but_never_one_drawn_this_frame()
    {
        var surface = new Surface();
        var cache = new LabelCache(surface);
        int cells = LabelCache.Columns * LabelCache.Rows;
        cache.BeginFrame();
        for (int i = 0; i < cells; i++) Assert.True(cache.Add(Key("a" + i), Pixels(), out _));
        // Full, and every cell was used this frame: a new label goes to the glyph path.
        Assert.False(cache.Add(Key("late"), Pixels(), out _));

        cache.BeginFrame();
        Assert.True(cache.TryGet(Key("a0"), out var kept));                 // a0 is used again this frame
        Assert.True(cache.Add(Key("new"), Pixels(), out var placed));      // so a1, the oldest unused, makes room
        Assert.False(cache.TryGet(Key("a1"), out _));
        Assert.True(cache.TryGet(Key("a0"), out var again));
        Assert.Equal(kept, again);
        Assert.NotEqual((kept.X, kept.Y), (placed.X, placed.Y));
        Assert.Equal(cells, cache.Count);
        // Each label went in with a clear border round it.
        Assert.All(surface.Writes, w => Assert.Equal((12, 10), (w.w, w.h)));
    }

    [Fact]
    public void A_label_larger_than_a_cell_is_not_cached()
    {
        var cache = new LabelCache(new Surface());
        cache.BeginFrame();
        Assert.False(cache.Add(Key("wide"), Pixels(LabelCache.CellWidth - 1, 8), out _));
        Assert.True(cache.Add(Key("fits"), Pixels(LabelCache.CellWidth - 2, LabelCache.CellHeight - 2), out _));
    }

    [Fact]
    public void A_small_cache_grows_to_what_a_frame_needs_and_no_further_than_its_largest_size()
    {
        var surface = new Surface();
        var cache = new LabelCache(surface, rows: 1);
        int perRow = LabelCache.Columns;
        // A screen of 20 labels drawn every frame: the first frame turns 4 away, the next grows to
        // 2 rows (everything drawn again into the new surface) and then holds all of them.
        void Frame(int labels)
        {
            cache.BeginFrame();
            for (int i = 0; i < labels; i++)
                if (!cache.TryGet(Key("s" + i), out _)) cache.Add(Key("s" + i), Pixels(), out _);
        }
        Frame(20);
        Assert.Equal(perRow, cache.Count);
        Assert.Empty(surface.Sizes);
        Frame(20);
        Assert.Equal([(LabelCache.TextureWidth, 2 * LabelCache.CellHeight)], surface.Sizes);
        Assert.Equal(20, cache.Count);
        int writes = surface.Writes.Count;
        Frame(20);
        Assert.Equal(writes, surface.Writes.Count);     // all found: nothing drawn again
        Assert.Single(surface.Sizes);

        // Labels that change now and then (a counter) take unused cells and grow nothing.
        for (int n = 0; n < 30; n++)
        {
            cache.BeginFrame();
            for (int i = 0; i < 20; i++) cache.TryGet(Key("s" + i), out _);
            Assert.True(cache.Add(Key("score" + n), Pixels(), out _));
        }
        Assert.Single(surface.Sizes);

        // However many labels a frame asks for, the surface stops at the full size.
        for (int f = 0; f < 12; f++) Frame(LabelCache.Columns * LabelCache.Rows + 50);
        Assert.Equal(LabelCache.TextureHeight, surface.Sizes[^1].h);
        Assert.Equal(LabelCache.Columns * LabelCache.Rows, cache.Count);
        Assert.All(surface.Writes, w => Assert.True(w.y + w.h <= LabelCache.TextureHeight));
    }
}
