using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using Raylib_cs;

namespace OrbCascade.Engine.Raylib;

/// <summary>
/// The one text font: a TTF rasterised once into an atlas at a large base size, drawn scaled.
/// Outlines come from a second copy of the atlas with every glyph grown by the outline radius,
/// baked on first use per radius. Small text draws from halved copies of the atlas
/// (<see cref="MipLevels"/>), made on first use per level. Falls back to raylib's built-in font
/// (with a warning) when the file is missing or unreadable. Characters the font lacks are taken,
/// glyph by glyph, from a fallback font when one is given (the CJK cut shipped beside it, whose
/// characters are listed in a text file of the same name), on the same baseline.
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    /// <summary>Room around each glyph: mip levels do not bleed, and outlines up to this many base pixels fit.</summary>
    public const int AtlasPadding = 12;

    /// <summary>Deepest halved copy: at 1/8 size the padding still keeps neighbouring glyphs apart.</summary>
    public const int MaxLevel = 3;

    private Font _font;
    private readonly bool _owned;
    private readonly byte[] _alpha;
    private readonly int _atlasWidth, _atlasHeight;
    private readonly RectI[] _ink;
    private readonly bool _smooth;
    private readonly Dictionary<int, byte[]> _grown = new();
    private readonly Dictionary<(int Radius, int Level), Texture2D> _textures = new();
    private readonly Dictionary<(int Radius, int Level), FontCoverage> _coverage = new();
    private int _lastRadius;

    private GameFont(Font font, bool owned, GlyphTable glyphs, byte[] alpha, int atlasWidth, int atlasHeight, RectI[] ink, bool smooth)
    {
        _font = font;
        _owned = owned;
        Glyphs = glyphs;
        _alpha = alpha;
        _atlasWidth = atlasWidth;
        _atlasHeight = atlasHeight;
        _ink = ink;
        _smooth = smooth;
    }

    public GlyphTable Glyphs { get; }
    public bool IsFallback => !_owned;

    /// <summary>Whether text is filtered (and so drawn from halved copies when small); the built-in font is pixel-exact.</summary>
    public bool Smooth => _smooth;

    /// <summary>Height of the plain atlas in base pixels: the outline half of an outlined texture starts here.</summary>
    public int AtlasHeight => _atlasHeight;

    /// <summary>Largest outline radius in base pixels.</summary>
    public int MaxOutlineRadius => Math.Max(1, (int)Glyphs.Padding);

    /// <summary>Printable ASCII, Latin-1 and the few symbols the game's texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2212, 0x2013, 0x2014, 0x2026, 0x2022, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2264, 0x2265, 0x221E, 0x2605, 0x2606, 0x2713, 0x2715, 0x2665, 0x266A,
        });
        return list.ToArray();
    }

    /// <summary>Loads after the window exists (the built-in font it falls back to is a texture).</summary>
    /// <param name="fallbackPath">A font for the characters the main one lacks, or null.</param>
    public static GameFont Load(string path, int baseSize, DebugLog? log, string? fallbackPath = null) =>
        Finish(Read(path, baseSize, fallbackPath), log);

    /// <summary>
    /// The font file's part of <see cref="Load"/>: reads and rasterises the glyphs without touching
    /// the window, so it may run on another thread while the window opens. No font means the
    /// built-in one (<see cref="Finish"/>); the warnings wait for a log.
    /// </summary>
    public static (GameFont? Font, IReadOnlyList<string> Warnings) Read(string path, int baseSize, string? fallbackPath = null)
    {
        var warnings = new List<string>();
        try
        {
            if (!File.Exists(path))
            {
                warnings.Add($"Font not found at '{path}': text uses the built-in font.");
                return (null, warnings);
            }
            var extra = LoadFallback(fallbackPath, warnings);
            var font = LoadTtf(File.ReadAllBytes(path), Math.Clamp(baseSize, 8, 256), extra);
            if (font != null) return (font, warnings);
            warnings.Add($"Font '{path}' could not be read: text uses the built-in font.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warnings.Add($"Font '{path}' could not be read ({e.Message}): text uses the built-in font.");
        }
        return (null, warnings);
    }

    /// <summary>The font <see cref="Read"/> made, or the built-in one (after the window exists); its warnings go to the log.</summary>
    public static GameFont Finish((GameFont? Font, IReadOnlyList<string> Warnings) read, DebugLog? log)
    {
        foreach (var warning in read.Warnings) log?.Warning(warning);
        return read.Font ?? Fallback();
    }

    // The built-in font is drawn with one pixel of spacing at its base size, as raylib does.
    private static GameFont Fallback()
    {
        var font = RL.GetFontDefault();
        var image = RL.LoadImageFromTexture(font.Texture);
        var result = Build(font, image, owned: false, spacing: 1, smooth: false);
        RL.UnloadImage(image);
        return result;
    }

    /// <summary>The fallback font's bytes and the codepoints its list names; null when there is none or it cannot be read.</summary>
    private static (byte[] data, int[] codepoints)? LoadFallback(string? path, List<string> warnings)
    {
        if (path == null) return null;
        string list = Path.ChangeExtension(path, ".txt");
        try
        {
            if (!File.Exists(path) || !File.Exists(list))
            {
                warnings.Add($"Fallback font '{path}' or its character list is missing: characters the main font lacks show as '?'.");
                return null;
            }
            var text = File.ReadAllText(list);
            var codepoints = new List<int>();
            for (int i = 0; i < text.Length;)
            {
                int cp = GlyphTable.CodepointAt(text, i, out int n);
                i += n;
                if (cp > ' ' && !codepoints.Contains(cp)) codepoints.Add(cp);
            }
            return (File.ReadAllBytes(path), codepoints.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warnings.Add($"Fallback font '{path}' could not be read ({e.Message}): characters the main font lacks show as '?'.");
            return null;
        }
    }

    private static GameFont? LoadTtf(byte[] data, int baseSize, (byte[] data, int[] codepoints)? extra)
    {
        var main = Codepoints();
        var glyphs = LoadGlyphs(data, baseSize, main);
        if (glyphs == null) return null;
        int[] codepoints = main;
        if (extra is { } fallback)
        {
            var wanted = fallback.codepoints.Where(c => Array.IndexOf(main, c) < 0).ToArray();
            // raylib sizes a font by its line height; the fallback is sized so its em matches the main font's.
            int size = (int)MathF.Round(baseSize * LineHeightInEms(fallback.data) / LineHeightInEms(data));
            size = Math.Clamp(size, baseSize / 2, baseSize * 2);
            var more = wanted.Length > 0 ? LoadGlyphs(fallback.data, size, wanted) : null;
            if (more != null)
            {
                // Both fonts put their glyphs on their own baseline: move the fallback's onto the main one's.
                int shift = (int)MathF.Round(Ascent(data, baseSize) - Ascent(fallback.data, size));
                for (int i = 0; i < wanted.Length; i++) more[i].OffsetY += shift;
                glyphs = Join(glyphs, main.Length, more, wanted.Length);
                codepoints = main.Concat(wanted).ToArray();
            }
        }

        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, AtlasPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            RL.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        // The atlas is made square with room to spare: drop the unused rows (glyph rectangles count
        // from the top), keeping the height a multiple of 2^MaxLevel so every halved copy splits evenly.
        float used = 0;
        for (int i = 0; i < codepoints.Length; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height);
        const int rowStep = 1 << MaxLevel;
        int height = Math.Min(atlas.Height, ((int)MathF.Ceiling(used) + AtlasPadding + rowStep - 1) / rowStep * rowStep);
        if (height < atlas.Height) RL.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
        // Text draws from the game's own copies of the atlas (see TextureFor), so raylib's font
        // gets no texture of its own: that would be one more atlas held for nothing.
        var font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = AtlasPadding,
            Recs = recs,
            Glyphs = glyphs,
        };
        var result = Build(font, atlas, owned: true, spacing: 0, smooth: true);
        RL.UnloadImage(atlas);
        return result;
    }

    private static GlyphInfo* LoadGlyphs(byte[] data, int baseSize, int[] codepoints)
    {
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            return RL.LoadFontData(d, data.Length, baseSize, cps, codepoints.Length, FontType.Default);
    }

    // One glyph array in raylib's memory; the glyph images move over with their infos.
    private static GlyphInfo* Join(GlyphInfo* a, int countA, GlyphInfo* b, int countB)
    {
        var joined = (GlyphInfo*)RL.MemAlloc((uint)((countA + countB) * sizeof(GlyphInfo)));
        for (int i = 0; i < countA; i++) joined[i] = a[i];
        for (int i = 0; i < countB; i++) joined[countA + i] = b[i];
        RL.MemFree(a);
        RL.MemFree(b);
        return joined;
    }

    /// <summary>
    /// The baseline's distance from the top of a line in pixels at <paramref name="size"/>, as raylib
    /// scales a font (the pixel height spans ascent to descent of the 'hhea' table).
    /// </summary>
    public static float Ascent(byte[] font, int size)
    {
        int at = Table(font, "hhea");
        if (at < 0 || at + 8 > font.Length) return size * 0.8f;
        int ascent = (short)ReadU16(font, at + 4), descent = (short)ReadU16(font, at + 6);
        return ascent - descent == 0 ? size : size * ascent / (float)(ascent - descent);
    }

    /// <summary>Ascent to descent in ems: how much of raylib's pixel size one em gets.</summary>
    public static float LineHeightInEms(byte[] font)
    {
        int hhea = Table(font, "hhea"), head = Table(font, "head");
        if (hhea < 0 || head < 0 || hhea + 8 > font.Length || head + 20 > font.Length) return 1f;
        int ascent = (short)ReadU16(font, hhea + 4), descent = (short)ReadU16(font, hhea + 6);
        int unitsPerEm = ReadU16(font, head + 18);
        return unitsPerEm <= 0 || ascent - descent <= 0 ? 1f : (ascent - descent) / (float)unitsPerEm;
    }

    // Where a table of the font file starts, from its table directory; −1 when it has none.
    private static int Table(byte[] font, string tag)
    {
        int tables = ReadU16(font, 4);
        for (int t = 0; t < tables; t++)
        {
            int record = 12 + t * 16;
            if (record + 16 > font.Length) break;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
                return (int)ReadU32(font, record + 8);
        }
        return -1;
    }

    private static int ReadU16(byte[] b, int at) => at + 2 <= b.Length ? (b[at] << 8) | b[at + 1] : 0;

    private static uint ReadU32(byte[] b, int at) => at + 4 <= b.Length ? (uint)((b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3]) : 0;

    private static GameFont Build(Font font, Image atlas, bool owned, float spacing, bool smooth)
    {
        var codepoints = new List<int>(font.GlyphCount);
        var glyphs = new List<Glyph>(font.GlyphCount);
        var ink = new RectI[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            ink[i] = new RectI((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
            // A codepoint the font lacks comes back blank with no advance: leave it out so it shows as '?'.
            if (g.Value != ' ' && g.AdvanceX == 0 && (r.Width <= 0 || r.Height <= 0)) continue;
            float advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width + g.OffsetX;
            codepoints.Add(g.Value);
            glyphs.Add(new Glyph(advance, g.OffsetX, g.OffsetY, r.X, r.Y, r.Width, r.Height));
        }
        var table = new GlyphTable(font.BaseSize, font.GlyphPadding, spacing,
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(codepoints),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(glyphs));
        return new GameFont(font, owned, table, AlphaOf(atlas), atlas.Width, atlas.Height, ink, smooth);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static byte[] AlphaOf(Image atlas)
    {
        var copy = RL.ImageCopy(atlas);
        RL.ImageFormat(ref copy, PixelFormat.UncompressedGrayAlpha);
        var alpha = new byte[copy.Width * copy.Height];
        var px = (byte*)copy.Data;
        for (int i = 0; i < alpha.Length; i++) alpha[i] = px[i * 2 + 1];
        RL.UnloadImage(copy);
        return alpha;
    }

    /// <summary>
    /// The atlas at <paramref name="level"/> with an outline copy of radius
    /// <paramref name="radius"/> (base pixels) below it, made on first use. Plain text then draws
    /// from the same texture's top half (<see cref="Plain"/>), so plain and outlined labels in a
    /// row stay in one batch.
    /// </summary>
    public Texture2D Outlined(int radius, int level)
    {
        _lastRadius = Math.Clamp(radius, 1, MaxOutlineRadius);
        return TextureFor(_lastRadius, level);
    }

    /// <summary>The texture plain text draws from at <paramref name="level"/>: the plain atlas is the top of it.</summary>
    public Texture2D Plain(int level) => TextureFor(_lastRadius, level);

    private Texture2D TextureFor(int radius, int level)
    {
        level = _smooth ? Math.Clamp(level, 0, MaxLevel) : 0;
        if (!_textures.TryGetValue((radius, level), out var texture))
        {
            texture = Bake(radius, level);
            _textures[(radius, level)] = texture;
        }
        return texture;
    }

    /// <summary>
    /// The atlas coverage at <paramref name="level"/>, plain and grown by <paramref name="radius"/>
    /// (0: plain only), kept once made: the textures are built from it and labels are drawn from it.
    /// </summary>
    public FontCoverage Coverage(int radius, int level)
    {
        level = _smooth ? Math.Clamp(level, 0, MaxLevel) : 0;
        if (_coverage.TryGetValue((radius, level), out var found)) return found;
        FontCoverage coverage;
        if (level == 0) coverage = new FontCoverage(_alpha, radius > 0 ? Grown(radius) : null, _atlasWidth, _atlasHeight, 0);
        else
        {
            var above = Coverage(radius, level - 1);
            // The plain half is the same whatever the outline: outlined levels share the plain one.
            var plain = radius == 0 ? MipLevels.HalveAlpha(above.Plain, above.Width, above.Height) : Coverage(0, level).Plain;
            coverage = new FontCoverage(plain,
                above.Grown != null ? MipLevels.HalveAlpha(above.Grown, above.Width, above.Height) : null,
                MipLevels.Half(above.Width), MipLevels.Half(above.Height), level);
        }
        _coverage[(radius, level)] = coverage;
        return coverage;
    }

    // Coverage in alpha on white: the plain atlas on top, the grown one (if any) below.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private Texture2D Bake(int radius, int level)
    {
        var c = Coverage(radius, level);
        int w = c.Width, area = c.Width * c.Height;
        var pixels = new byte[area * (c.Grown != null ? 2 : 1) * 2];
        for (int i = 0; i < area; i++)
        {
            pixels[i * 2] = 255;
            pixels[i * 2 + 1] = c.Plain[i];
            if (c.Grown == null) continue;
            pixels[(area + i) * 2] = 255;
            pixels[(area + i) * 2 + 1] = c.Grown[i];
        }
        Texture2D t;
        fixed (byte* p = pixels)
        {
            var img = new Image { Data = p, Width = w, Height = pixels.Length / 2 / w, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            t = RL.LoadTextureFromImage(img);
        }
        RL.SetTextureFilter(t, _smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return t;
    }

    private byte[] Grown(int radius)
    {
        if (!_grown.TryGetValue(radius, out var grown))
        {
            grown = new byte[_atlasWidth * _atlasHeight];
            foreach (var r in _ink) AlphaDilation.Dilate(_alpha, grown, _atlasWidth, _atlasHeight, r, radius);
            _grown[radius] = grown;
        }
        return grown;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) RL.UnloadTexture(t);
        _textures.Clear();
        if (_owned && _font.Glyphs != null)
        {
            RL.UnloadFontData(_font.Glyphs, _font.GlyphCount);
            RL.MemFree(_font.Recs);
        }
        _font = default;
    }
}
