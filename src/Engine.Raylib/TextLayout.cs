using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Raylib;

/// <summary>Where one glyph's ink goes: its top-left corner in base pixels, x from the anchor, y down from the block's top edge.</summary>
public readonly record struct GlyphPlacement(Glyph Glyph, float X, float Y);

/// <summary>
/// Lays a text block out in the font's base pixels, once for every way it is drawn: lines
/// stacked down from the top edge one base size apart, each aligned on its own width about the
/// anchor. Spaces and glyphs without ink are left out.
/// </summary>
public static class TextLayout
{
    public static int LineCount(string text)
    {
        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        return lines;
    }

    public static void Place(GlyphTable glyphs, string text, TextAlign align, List<GlyphPlacement> into)
    {
        into.Clear();
        float y = 0;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            float width = glyphs.LineWidth(text, start, i);
            float x = align switch { TextAlign.Left => 0f, TextAlign.Right => -width, _ => -width / 2f };
            for (int j = start; j < i;)
            {
                int cp = GlyphTable.CodepointAt(text, j, out int n);
                j += n;
                if (cp == '\r') continue;
                ref readonly var g = ref glyphs.Get(cp);
                if (g.HasPixels && cp != ' ') into.Add(new GlyphPlacement(g, x + g.OffsetX, y + g.OffsetY));
                x += g.Advance + glyphs.Spacing;
            }
            y += glyphs.BaseSize;
            start = i + 1;
        }
    }
}
