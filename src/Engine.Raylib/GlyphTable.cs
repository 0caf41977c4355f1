using System.Numerics;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Raylib;

/// <summary>One glyph of the font atlas, in the font's base-size pixels.</summary>
public readonly record struct Glyph(float Advance, float OffsetX, float OffsetY, float SrcX, float SrcY, float SrcWidth, float SrcHeight)
{
    public bool HasPixels => SrcWidth > 0 && SrcHeight > 0;
}

/// <summary>
/// The loaded font's metrics kept on the managed side, so measuring and drawing walk the same
/// numbers and neither marshals a string. Also the game's text measurer while the window runs.
/// </summary>
public sealed class GlyphTable : ITextMeasurer
{
    private const int DirectRange = 256;
    private readonly Glyph[] _glyphs;
    private readonly int[] _direct = new int[DirectRange];
    private readonly Dictionary<int, int> _others = new();
    private readonly int _fallback;

    /// <param name="baseSize">Pixel size the atlas was made at; a line is this tall.</param>
    /// <param name="padding">Transparent margin around each glyph's atlas rectangle.</param>
    /// <param name="spacing">Extra advance between characters, in base pixels.</param>
    public GlyphTable(int baseSize, float padding, float spacing, ReadOnlySpan<int> codepoints, ReadOnlySpan<Glyph> glyphs)
    {
        if (codepoints.Length != glyphs.Length) throw new ArgumentException("One glyph per codepoint.", nameof(glyphs));
        BaseSize = Math.Max(1, baseSize);
        Padding = padding;
        Spacing = spacing;
        _glyphs = glyphs.ToArray();
        Array.Fill(_direct, -1);
        for (int i = 0; i < codepoints.Length; i++)
        {
            int cp = codepoints[i];
            if (cp is >= 0 and < DirectRange) { if (_direct[cp] < 0) _direct[cp] = i; }
            else _others.TryAdd(cp, i);
        }
        _fallback = _direct['?'] >= 0 ? _direct['?'] : 0;
    }

    public int BaseSize { get; }
    public float Padding { get; }
    public float Spacing { get; }
    public int Count => _glyphs.Length;

    public bool Contains(int codepoint) =>
        codepoint is >= 0 and < DirectRange ? _direct[codepoint] >= 0 : _others.ContainsKey(codepoint);

    /// <summary>The glyph for a codepoint; characters the font lacks draw as '?'.</summary>
    public ref readonly Glyph Get(int codepoint)
    {
        int i;
        if (codepoint is >= 0 and < DirectRange) i = _direct[codepoint];
        else if (!_others.TryGetValue(codepoint, out i)) i = -1;
        return ref _glyphs[i >= 0 ? i : _fallback];
    }

    /// <summary>Reads the codepoint at <paramref name="index"/> (surrogate pairs joined) and how many chars it used.</summary>
    public static int CodepointAt(string text, int index, out int length)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        length = 1;
        return c;
    }

    /// <summary>Width in base pixels of text[start..end) (one line, no newlines).</summary>
    public float LineWidth(string text, int start, int end)
    {
        float width = 0;
        int chars = 0;
        for (int i = start; i < end;)
        {
            int cp = CodepointAt(text, i, out int n);
            i += n;
            if (cp == '\r') continue;
            width += Get(cp).Advance;
            chars++;
        }
        return chars > 1 ? width + (chars - 1) * Spacing : width;
    }

    /// <summary>Widest line and line count of a block, in base pixels.</summary>
    public (float width, int lines) MeasureBlock(string text)
    {
        float widest = 0;
        int lines = 1, start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, LineWidth(text, start, i));
            if (i < text.Length) lines++;
            start = i + 1;
        }
        return (widest, lines);
    }

    /// <summary>Width of the widest line and the block's height (lines × line height), in the line height's unit.</summary>
    public Vector2 MeasureLine(string text, float lineHeight)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, lineHeight);
        var (width, lines) = MeasureBlock(text);
        return new Vector2(width * lineHeight / BaseSize, lines * lineHeight);
    }
}
