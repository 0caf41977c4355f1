using System.Runtime.InteropServices;
using OrbCascade.Engine.Rendering;
using Raylib_cs;

namespace OrbCascade.Engine.Raylib;

/// <summary>
/// The GPU side of the game's images. Small images share big atlas pages, so runs of sprites
/// from different images still batch into one draw call; each image sits in a border of its own
/// edge pixels, so filtering samples as if it were alone. Large images and images that keep
/// changing get a texture of their own. A smooth image drawn much smaller than its pixels is drawn
/// from a halved copy (<see cref="MipLevels"/>), made the first time that size is asked for and
/// placed like any other image. Upload before drawing (<see cref="Prepare"/>). A page's texture
/// is only as tall as its images reach: it starts at <see cref="PageStep"/> rows and grows by that
/// step as images land lower, the images it holds written again into the taller texture (the old
/// one is freed at the next <see cref="Prepare"/>, after any draw queued from it).
/// </summary>
public sealed unsafe class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>Rows a page's texture starts with and grows by.</summary>
    public const int PageStep = 256;
    /// <summary>Edge pixels repeated around each image, so bilinear filtering never reaches a neighbour.</summary>
    public const int Padding = 2;
    /// <summary>Images larger than this on a side get their own texture.</summary>
    public const int MaxAtlasSide = 512;
    /// <summary>An image changed more often than this is moved out of the atlas (no mip rebuilds each change).</summary>
    public const int MaxAtlasChanges = 3;

    private sealed class Page
    {
        public Texture2D Texture;
        /// <summary>Rows the texture has now (the packer's page is <see cref="PageSize"/> square).</summary>
        public int Height;
        public required SkylinePacker Packer;
        public bool Smooth;
        public int Entries;
    }

    private sealed class Entry
    {
        public Page? Page;
        public Texture2D Own;
        public int X, Y, Width, Height;
        public int Version;
        public bool Smooth;
        public bool Dynamic;
        public int Changes;
        /// <summary>Whether every pixel is fully opaque: null until asked, reset by a change.</summary>
        public bool? Opaque;
        public required WeakReference<PixelImage> Owner;
        /// <summary>Halved copies made so far: index 0 is level 1.</summary>
        public List<(PixelImage Image, Entry Entry)>? Levels;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<Page> _pages = new();
    private readonly List<int> _dead = new();
    private readonly List<Texture2D> _retired = new();
    private readonly bool _mipmaps;
    private uint[] _scratch = Array.Empty<uint>();
    private PixelImage? _lastImage;
    private Entry? _lastEntry;

    public SpriteAtlas(bool mipmaps) { _mipmaps = mipmaps; }

    public int PageCount => _pages.Count;

    /// <summary>Texels the pages' textures hold now (each page grows as it fills).</summary>
    public long PageTexels => _pages.Sum(p => (long)PageSize * p.Height);
    public int ImageCount => _entries.Count;

    /// <summary>Uploads so far (new images and changes), for benchmarks.</summary>
    public int Uploads { get; private set; }

    /// <summary>Makes every image the list draws resident and current.</summary>
    public void Prepare(DrawList list)
    {
        FreeRetired();
        foreach (ref readonly var cmd in list.Items)
            if (cmd.Kind == DrawKind.Sprite && cmd.Sprite != null) Resolve(cmd.Sprite.Image);
    }

    /// <summary>
    /// The texture holding the image at <paramref name="level"/> (its size halved that many
    /// times) and where that copy's top-left pixel lies. <paramref name="usedLevel"/> is the level
    /// given: lower than asked for images that are pixel-exact, keep changing or have run out of pixels.
    /// </summary>
    public Texture2D Get(PixelImage image, int level, out int offsetX, out int offsetY, out int usedLevel)
    {
        var e = Resolve(image);
        usedLevel = 0;
        if (level > 0 && _mipmaps && e.Smooth && !e.Dynamic) e = LevelOf(e, image, level, out usedLevel);
        offsetX = e.X;
        offsetY = e.Y;
        return e.Page?.Texture ?? e.Own;
    }

    private Entry Resolve(PixelImage image)
    {
        Entry? e;
        if (ReferenceEquals(image, _lastImage)) e = _lastEntry!;
        else
        {
            if (!_entries.TryGetValue(image.Id, out e))
            {
                e = new Entry { Owner = new WeakReference<PixelImage>(image), Version = image.Version, Smooth = image.Smooth };
                Place(e, image);
                _entries[image.Id] = e;
            }
            _lastImage = image;
            _lastEntry = e;
        }
        if (e.Version != image.Version || e.Smooth != image.Smooth) Refresh(e, image);
        return e;
    }

    /// <summary>
    /// Whether every pixel of the image is fully opaque, so it can be drawn without blending (the
    /// same picture, at less cost to a software renderer). Worked out once per version of the image.
    /// </summary>
    public bool IsOpaque(PixelImage image)
    {
        var e = Resolve(image);
        return e.Opaque ??= AllOpaque(image.Rgba);
    }

    /// <summary>True when every alpha byte of the RGBA pixels is 255.</summary>
    public static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    private Entry LevelOf(Entry e, PixelImage image, int level, out int usedLevel)
    {
        e.Levels ??= new();
        var entry = e;
        usedLevel = 0;
        for (int k = 1; k <= level; k++)
        {
            if (e.Levels.Count < k)
            {
                var above = k == 1 ? image : e.Levels[k - 2].Image;
                if (above.Width == 1 && above.Height == 1) break;
                var half = new PixelImage(MipLevels.Half(above.Width), MipLevels.Half(above.Height),
                    MipLevels.HalveRgba(above.Rgba, above.Width, above.Height));
                var levelEntry = new Entry { Owner = new WeakReference<PixelImage>(half), Version = half.Version, Smooth = true };
                Place(levelEntry, half);
                e.Levels.Add((half, levelEntry));
            }
            entry = e.Levels[k - 1].Entry;
            usedLevel = k;
        }
        return entry;
    }

    private void DropLevels(Entry e)
    {
        if (e.Levels == null) return;
        foreach (var (_, level) in e.Levels) Release(level);
        e.Levels = null;
    }

    private void Refresh(Entry e, PixelImage image)
    {
        DropLevels(e);
        e.Opaque = null;
        bool sameSize = e.Width == image.Width && e.Height == image.Height;
        bool filterChanged = e.Smooth != image.Smooth;
        e.Version = image.Version;
        e.Smooth = image.Smooth;
        e.Changes++;
        if (e.Page != null && sameSize && !filterChanged && e.Changes <= MaxAtlasChanges)
        {
            WriteToPage(e.Page, e.X, e.Y, image);
            return;
        }
        if (e.Page == null && e.Own.Id != 0 && sameSize && !filterChanged)
        {
            fixed (byte* pixels = image.Rgba) RL.UpdateTexture(e.Own, pixels);
            Uploads++;
            return;
        }
        Release(e);
        if (e.Changes > MaxAtlasChanges) e.Dynamic = true;
        Place(e, image);
    }

    private void Place(Entry e, PixelImage image)
    {
        e.Width = image.Width;
        e.Height = image.Height;
        e.X = e.Y = 0;
        bool smoothPage = image.Smooth || IsUniform(image); // a flat colour looks the same either way
        if (!e.Dynamic && image.Width <= MaxAtlasSide && image.Height <= MaxAtlasSide)
        {
            int w = image.Width + 2 * Padding, h = image.Height + 2 * Padding;
            var page = FindRoom(smoothPage, w, h, out int x, out int y);
            if (page != null && y + h > page.Height) Grow(page, y + h);
            if (page != null && y + h <= page.Height)
            {
                e.Page = page;
                e.X = x + Padding;
                e.Y = y + Padding;
                page.Entries++;
                WriteToPage(page, e.X, e.Y, image);
                return;
            }
        }
        e.Page = null;
        e.Own = UploadOwn(image);
    }

    private Page? FindRoom(bool smooth, int w, int h, out int x, out int y)
    {
        foreach (var p in _pages)
            if (p.Smooth == smooth && p.Packer.TryPlace(w, h, out x, out y)) return p;
        // Before opening another page, reclaim pages whose images all died.
        if (_pages.Count >= 2)
        {
            Sweep();
            foreach (var p in _pages)
                if (p.Smooth == smooth && p.Packer.TryPlace(w, h, out x, out y)) return p;
        }
        var page = NewPage(smooth);
        if (page.Texture.Id == 0 || !page.Packer.TryPlace(w, h, out x, out y)) { x = y = 0; return null; }
        return page;
    }

    private Page NewPage(bool smooth)
    {
        var page = new Page { Texture = BlankTexture(PageStep, smooth), Height = PageStep, Packer = new SkylinePacker(PageSize), Smooth = smooth };
        _pages.Add(page);
        return page;
    }

    private static Texture2D BlankTexture(int height, bool smooth)
    {
        var blank = RL.GenImageColor(PageSize, height, new RlColor(0, 0, 0, 0));
        var texture = RL.LoadTextureFromImage(blank);
        RL.UnloadImage(blank);
        if (texture.Id != 0) RL.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return texture;
    }

    /// <summary>Rows a page's texture needs to reach <paramref name="rows"/>: whole steps, at most the page.</summary>
    public static int PageHeightFor(int rows) => Math.Min(PageSize, (Math.Max(rows, 1) + PageStep - 1) / PageStep * PageStep);

    // A taller texture for the page, with every image it holds written in again from its pixels.
    // Images no longer referenced are left out; the next sweep drops their entries.
    private void Grow(Page page, int rows)
    {
        int height = PageHeightFor(rows);
        var texture = BlankTexture(height, page.Smooth);
        if (texture.Id == 0) return;
        _retired.Add(page.Texture);
        page.Texture = texture;
        page.Height = height;
        foreach (var e in _entries.Values)
        {
            // An image resized since it was placed is placed again when next drawn (Refresh), not written here.
            if (e.Page == page && e.Owner.TryGetTarget(out var image) && image.Width == e.Width && image.Height == e.Height)
                WriteToPage(page, e.X, e.Y, image);
            if (e.Levels == null) continue;
            foreach (var (half, level) in e.Levels)
                if (level.Page == page) WriteToPage(page, level.X, level.Y, half);
        }
    }

    private void FreeRetired()
    {
        foreach (var t in _retired)
            if (t.Id != 0) RL.UnloadTexture(t);
        _retired.Clear();
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void WriteToPage(Page page, int x, int y, PixelImage image)
    {
        int w = image.Width, h = image.Height, cw = w + 2 * Padding, ch = h + 2 * Padding;
        if (_scratch.Length < cw * ch) _scratch = new uint[cw * ch];
        var src = MemoryMarshal.Cast<byte, uint>(image.Rgba.AsSpan());
        var dst = _scratch.AsSpan(0, cw * ch);
        for (int row = 0; row < ch; row++)
        {
            int sy = Math.Clamp(row - Padding, 0, h - 1);
            var srcRow = src.Slice(sy * w, w);
            var dstRow = dst.Slice(row * cw, cw);
            dstRow[..Padding].Fill(srcRow[0]);
            srcRow.CopyTo(dstRow.Slice(Padding, w));
            dstRow[(Padding + w)..].Fill(srcRow[w - 1]);
        }
        fixed (uint* p = _scratch)
            RL.UpdateTextureRec(page.Texture, new Rectangle(x - Padding, y - Padding, cw, ch), p);
        Uploads++;
    }

    private Texture2D UploadOwn(PixelImage image)
    {
        Texture2D t;
        fixed (byte* pixels = image.Rgba)
        {
            var img = new Image { Data = pixels, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = RL.LoadTextureFromImage(img);
        }
        Uploads++;
        if (t.Id != 0) RL.SetTextureFilter(t, image.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return t;
    }

    private static bool IsUniform(PixelImage image)
    {
        var px = MemoryMarshal.Cast<byte, uint>(image.Rgba.AsSpan());
        return px.IndexOfAnyExcept(px[0]) < 0;
    }

    // Frees the image's own texture; an atlas cell is simply abandoned (the page resets once empty).
    private void Release(Entry e)
    {
        DropLevels(e);
        if (e.Page != null)
        {
            e.Page.Entries--;
            if (e.Page.Entries == 0) e.Page.Packer.Reset();
            e.Page = null;
        }
        else if (e.Own.Id != 0)
        {
            RL.UnloadTexture(e.Own);
        }
        e.Own = default;
    }

    /// <summary>Drops images the game no longer references.</summary>
    public void Sweep()
    {
        foreach (var (id, entry) in _entries)
            if (!entry.Owner.TryGetTarget(out _)) _dead.Add(id);
        foreach (var id in _dead)
            if (_entries.Remove(id, out var entry)) Release(entry);
        _dead.Clear();
    }

    public void Dispose()
    {
        FreeRetired();
        foreach (var e in _entries.Values) DropLevels(e);
        foreach (var e in _entries.Values)
            if (e.Page == null && e.Own.Id != 0) RL.UnloadTexture(e.Own);
        foreach (var p in _pages)
            if (p.Texture.Id != 0) RL.UnloadTexture(p.Texture);
        _entries.Clear();
        _pages.Clear();
        _lastImage = null;
        _lastEntry = null;
    }
}
