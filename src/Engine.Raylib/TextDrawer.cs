using System.Numerics;
using OrbCascade.Engine.Rendering;
using Raylib_cs;

namespace OrbCascade.Engine.Raylib;

/// <summary>
/// Draws text commands glyph by glyph from the font atlas: lines stacked down from the block's
/// anchor, each aligned on its own width, the whole block rotated about the anchor. An outline is
/// one grown copy of each glyph drawn underneath, from the baked outline half of the texture.
/// </summary>
public sealed class TextDrawer
{
    private readonly GameFont _font;

    public TextDrawer(GameFont font) { _font = font; }

    /// <summary>Glyph quads issued so far (benchmarks).</summary>
    public long GlyphsDrawn { get; private set; }

    public void Draw(in DrawCommand cmd, in ViewMapping view)
    {
        string? text = cmd.Text;
        if (string.IsNullOrEmpty(text)) return;
        float lineHeight = cmd.LineHeight * view.PixelsPerUnit;
        if (lineHeight < 0.5f) return;

        var anchor = view.ToScreen(cmd.Position);
        float rotation = -cmd.Rotation;
        float scale = lineHeight / _font.Glyphs.BaseSize;
        // One screen pixel of margin round the ink is enough for the filtered edge.
        float margin = MathF.Min(_font.Glyphs.Padding, 1f / scale);
        // Small text draws from a halved copy of the atlas, picked by how far the base size is squeezed.
        int level = _font.Smooth ? MipLevels.Pick(1f / scale, GameFont.MaxLevel) : 0;
        if (cmd.OutlineWidth > 0 && cmd.OutlineColor.A > 0)
        {
            int radius = Math.Clamp((int)MathF.Round(cmd.OutlineWidth * _font.Glyphs.BaseSize), 1, _font.MaxOutlineRadius);
            var texture = _font.Outlined(radius, level);
            DrawBlock(texture, level, _font.AtlasHeight, MathF.Min(_font.Glyphs.Padding, radius + margin),
                text, anchor, lineHeight, rotation, cmd.Align, cmd.VerticalAnchor, cmd.OutlineColor.ToRaylib(cmd.Color.A));
        }
        DrawBlock(_font.Plain(level), level, 0, margin, text, anchor, lineHeight, rotation, cmd.Align, cmd.VerticalAnchor, cmd.Color.ToRaylib());
    }

    /// <summary>Glyph rectangles are in base pixels; <paramref name="level"/> says how many times the texture is halved.</summary>
    private void DrawBlock(Texture2D texture, int level, float sourceY, float margin, string text, Vector2 anchor, float lineHeight, float rotation,
        TextAlign align, float verticalAnchor, RlColor color)
    {
        var glyphs = _font.Glyphs;
        float scale = lineHeight / glyphs.BaseSize;
        float texel = 1f / (1 << level);
        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        // Offsets from the anchor in unrotated screen pixels (y down), starting at the block's top edge.
        float y = -(1f - Math.Clamp(verticalAnchor, 0f, 1f)) * lines * lineHeight;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            float width = glyphs.LineWidth(text, start, i) * scale;
            float x = align switch { TextAlign.Left => 0f, TextAlign.Right => -width, _ => -width / 2f };
            for (int j = start; j < i;)
            {
                int cp = GlyphTable.CodepointAt(text, j, out int n);
                j += n;
                if (cp == '\r') continue;
                ref readonly var g = ref glyphs.Get(cp);
                if (g.HasPixels && cp != ' ')
                {
                    float w = g.SrcWidth + 2 * margin, h = g.SrcHeight + 2 * margin;
                    var src = new Rectangle((g.SrcX - margin) * texel, (sourceY + g.SrcY - margin) * texel, w * texel, h * texel);
                    var dest = new Rectangle(anchor.X, anchor.Y, w * scale, h * scale);
                    // The origin is the anchor seen from the glyph quad's top-left corner, so rotation turns the whole block.
                    var origin = new Vector2(-(x + (g.OffsetX - margin) * scale), -(y + (g.OffsetY - margin) * scale));
                    RL.DrawTexturePro(texture, src, dest, origin, rotation, color);
                    GlyphsDrawn++;
                }
                x += (g.Advance + glyphs.Spacing) * scale;
            }
            y += lineHeight;
            start = i + 1;
        }
    }
}
