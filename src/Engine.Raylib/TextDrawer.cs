using System.Numerics;
using OrbCascade.Engine.Rendering;
using Raylib_cs;

namespace OrbCascade.Engine.Raylib;

/// <summary>
/// Draws text commands. A label that fits a cell of the label cache is drawn into it once (see
/// <see cref="Prepare"/>) and then drawn as one quad; other text goes glyph by glyph from the
/// font atlas, outline pass first (one grown copy of each glyph from the baked outline half of the
/// texture), then fill. Either way lines stack down from the block's anchor, each aligned on its
/// own width, and the whole block turns about the anchor.
/// </summary>
public sealed unsafe class TextDrawer : IDisposable
{
    private readonly GameFont _font;
    private LabelCache? _labels;
    private readonly TextureSurface? _labelSurface;
    private readonly List<GlyphPlacement> _placements = new();
    private readonly HashSet<LabelKey> _uncacheable = new();
    private const int MaxUncacheable = 1024;

    /// <param name="cacheLabels">Off for the built-in pixel font, whose text is drawn unfiltered.</param>
    public TextDrawer(GameFont font, bool cacheLabels = true)
    {
        _font = font;
        if (!cacheLabels || !font.Smooth) return;
        // The cache starts small and grows with the screens' labels (a 2048-texel square is 16 MB).
        var surface = new TextureSurface();
        surface.Resize(LabelCache.TextureWidth, LabelCache.StartRows * LabelCache.CellHeight);
        if (surface.Texture.Id == 0) return;
        _labelSurface = surface;
        _labels = new LabelCache(surface, LabelCache.StartRows);
    }

    /// <summary>Glyph quads issued so far (benchmarks).</summary>
    public long GlyphsDrawn { get; private set; }

    /// <summary>Labels drawn as one cached quad so far (benchmarks).</summary>
    public long LabelsDrawn { get; private set; }

    private readonly record struct Style(float LineHeight, float Scale, int Level, int Radius);

    private Style StyleOf(in DrawCommand cmd, in ViewMapping view)
    {
        float lineHeight = cmd.LineHeight * view.PixelsPerUnit;
        float scale = lineHeight / _font.Glyphs.BaseSize;
        // Small text draws from a halved copy of the atlas, picked by how far the base size is squeezed.
        int level = _font.Smooth ? MipLevels.Pick(1f / scale, GameFont.MaxLevel) : 0;
        int radius = cmd.OutlineWidth > 0 && cmd.OutlineColor.A > 0
            ? Math.Clamp((int)MathF.Round(cmd.OutlineWidth * _font.Glyphs.BaseSize), 1, _font.MaxOutlineRadius)
            : 0;
        return new Style(lineHeight, scale, level, radius);
    }

    // Outlined labels bake both colours and take the fill's alpha as a tint; plain ones bake white and take the whole colour.
    private static LabelKey KeyOf(in DrawCommand cmd, in Style style)
    {
        var fill = style.Radius > 0 ? cmd.Color.WithAlpha(1f).ToRaylib() : new RlColor(255, 255, 255, 255);
        var outline = style.Radius > 0 ? cmd.OutlineColor.ToRaylib() : default;
        return new LabelKey(cmd.Text!, fill, outline, style.Radius, style.Level, cmd.Align);
    }

    /// <summary>
    /// Draws into the cache every label this frame shows that is not there yet. Runs before any
    /// drawing, so the cache texture never changes under draws already queued.
    /// </summary>
    public void Prepare(DrawList list, in ViewMapping view)
    {
        if (_labels == null) return;
        _labels.BeginFrame();
        // A cache whose grown texture could not be made draws its text glyph by glyph from now on.
        if (_labelSurface!.Texture.Id == 0)
        {
            _labels = null;
            return;
        }
        foreach (ref readonly var cmd in list.Items)
        {
            if (cmd.Kind != DrawKind.Text || string.IsNullOrEmpty(cmd.Text) || cmd.Color.A <= 0f) continue;
            var style = StyleOf(cmd, view);
            if (style.LineHeight < 0.5f) continue;
            var key = KeyOf(cmd, style);
            if (_labels.TryGet(key, out _) || _uncacheable.Contains(key)) continue;
            TextLayout.Place(_font.Glyphs, cmd.Text, cmd.Align, _placements);
            if (!LabelImage.Bounds(_placements, style.Level, style.Radius, _font.Glyphs.Padding, out _, out _, out int w, out int h)
                || !LabelCache.Fits(w, h))
            {
                // Remembered, so big text is not laid out twice a frame; the set is dropped before it grows large.
                if (_uncacheable.Count >= MaxUncacheable) _uncacheable.Clear();
                _uncacheable.Add(key);
                continue;
            }
            var pixels = LabelImage.Compose(_font.Coverage(style.Radius, style.Level), _placements, style.Radius, _font.Glyphs.Padding, key.Fill, key.Outline);
            if (pixels != null) _labels.Add(key, pixels, out _);
        }
    }

    public void Draw(in DrawCommand cmd, in ViewMapping view, QuadBatch batch)
    {
        string? text = cmd.Text;
        // The outline fades with the fill, so clear text draws nothing at all.
        if (string.IsNullOrEmpty(text) || cmd.Color.A <= 0f) return;
        var style = StyleOf(cmd, view);
        if (style.LineHeight < 0.5f) return;

        var anchor = view.ToScreen(cmd.Position);
        float rotation = -cmd.Rotation;
        // Offset from the anchor to the block's top edge, in unrotated screen pixels (y down).
        float top = -(1f - Math.Clamp(cmd.VerticalAnchor, 0f, 1f)) * TextLayout.LineCount(text) * style.LineHeight;
        if (_labels != null && _labels.TryGet(KeyOf(cmd, style), out var slot))
        {
            DrawLabel(batch, slot, anchor, top, style.Scale, rotation, style.Radius > 0 ? OrbCascade.Engine.Rendering.Color.White.WithAlpha(cmd.Color.A).ToRaylib() : cmd.Color.ToRaylib());
            return;
        }

        TextLayout.Place(_font.Glyphs, text, cmd.Align, _placements);
        // One screen pixel of margin round the ink is enough for the filtered edge.
        float margin = MathF.Min(_font.Glyphs.Padding, 1f / style.Scale);
        if (style.Radius > 0)
            DrawGlyphs(batch, _font.Outlined(style.Radius, style.Level), style.Level, _font.AtlasHeight, MathF.Min(_font.Glyphs.Padding, style.Radius + margin),
                anchor, top, style.Scale, rotation, cmd.OutlineColor.ToRaylib(cmd.Color.A));
        DrawGlyphs(batch, _font.Plain(style.Level), style.Level, 0, margin, anchor, top, style.Scale, rotation, cmd.Color.ToRaylib());
    }

    /// <summary>
    /// Window pixels (y down) the text may touch, however it is drawn (cached label or glyphs,
    /// outline included, turned about its anchor); empty when it draws nothing.
    /// </summary>
    public RectF Bounds(in DrawCommand cmd, in ViewMapping view)
    {
        string? text = cmd.Text;
        if (string.IsNullOrEmpty(text) || cmd.Color.A <= 0f) return default;
        var style = StyleOf(cmd, view);
        if (style.LineHeight < 0.5f) return default;
        var anchor = view.ToScreen(cmd.Position);
        float top = -(1f - Math.Clamp(cmd.VerticalAnchor, 0f, 1f)) * TextLayout.LineCount(text) * style.LineHeight;
        TextLayout.Place(_font.Glyphs, text, cmd.Align, _placements);
        if (_placements.Count == 0) return default;
        // Every glyph quad, and the label image made of them, lies within its ink grown by the padding
        // and the outline; a texel of a halved copy adds at most 2^level base pixels more.
        float margin = _font.Glyphs.Padding + style.Radius + (1 << style.Level);
        float reach = 0;
        foreach (var p in _placements)
        {
            float x0 = (p.X - margin) * style.Scale, x1 = (p.X + p.Glyph.SrcWidth + margin) * style.Scale;
            float y0 = top + (p.Y - margin) * style.Scale, y1 = top + (p.Y + p.Glyph.SrcHeight + margin) * style.Scale;
            reach = MathF.Max(reach, MathF.Max(MathF.Max(MathF.Abs(x0), MathF.Abs(x1)), MathF.Max(MathF.Abs(y0), MathF.Abs(y1))));
        }
        // A square about the anchor holds the block however it is turned.
        reach *= MathF.Sqrt(2f);
        return new RectF(anchor.X - reach, anchor.Y - reach, 2 * reach, 2 * reach);
    }

    private void DrawLabel(QuadBatch batch, in LabelSlot slot, Vector2 anchor, float top, float scale, float rotation, RlColor tint)
    {
        // A texel of the cached label is 2^level base pixels.
        float size = (1 << slot.Level) * scale;
        var src = new Rectangle(slot.X, slot.Y, slot.Width, slot.Height);
        var dest = new Rectangle(anchor.X, anchor.Y, slot.Width * size, slot.Height * size);
        // The origin is the anchor seen from the quad's top-left corner, so rotation turns the whole block.
        var origin = new Vector2(slot.AnchorX * size, slot.AnchorY * size - top);
        batch.Add(_labelSurface!.Texture, src, dest, origin, rotation, tint);
        LabelsDrawn++;
    }

    /// <summary>Glyph rectangles are in base pixels; <paramref name="level"/> says how many times the texture is halved.</summary>
    private void DrawGlyphs(QuadBatch batch, Texture2D texture, int level, float sourceY, float margin, Vector2 anchor, float top, float scale, float rotation, RlColor color)
    {
        float texel = 1f / (1 << level);
        foreach (var p in _placements)
        {
            var g = p.Glyph;
            float w = g.SrcWidth + 2 * margin, h = g.SrcHeight + 2 * margin;
            var src = new Rectangle((g.SrcX - margin) * texel, (sourceY + g.SrcY - margin) * texel, w * texel, h * texel);
            var dest = new Rectangle(anchor.X, anchor.Y, w * scale, h * scale);
            var origin = new Vector2(-(p.X - margin) * scale, -(top + (p.Y - margin) * scale));
            batch.Add(texture, src, dest, origin, rotation, color);
            GlyphsDrawn++;
        }
    }

    public void Dispose()
    {
        _labelSurface?.Dispose();
    }

    // The cache's texture. A resize makes a new, clear one; the old one is freed at once, which is
    // safe because the cache resizes only as a frame starts, before anything is drawn from it.
    private sealed class TextureSurface : ILabelSurface, IDisposable
    {
        public Texture2D Texture { get; private set; }

        public void Write(int x, int y, int width, int height, byte[] rgba)
        {
            fixed (byte* p = rgba) RL.UpdateTextureRec(Texture, new Rectangle(x, y, width, height), p);
        }

        public void Resize(int width, int height)
        {
            Dispose();
            var blank = RL.GenImageColor(width, height, new RlColor(0, 0, 0, 0));
            Texture = RL.LoadTextureFromImage(blank);
            RL.UnloadImage(blank);
            if (Texture.Id != 0) RL.SetTextureFilter(Texture, TextureFilter.Bilinear);
        }

        public void Dispose()
        {
            if (Texture.Id != 0) RL.UnloadTexture(Texture);
            Texture = default;
        }
    }
}
