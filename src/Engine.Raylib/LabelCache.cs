using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Raylib;

/// <summary>What makes two labels look the same: text, colours baked in, outline, atlas level and alignment.</summary>
public readonly record struct LabelKey(string Text, RlColor Fill, RlColor Outline, int Radius, int Level, TextAlign Align);

/// <summary>Where a cached label sits: its texel rectangle in the cache texture and its anchor inside it.</summary>
public readonly record struct LabelSlot(int X, int Y, int Width, int Height, float AnchorX, float AnchorY, int Level);

/// <summary>Receives label pixels at a place in the cache texture (the window's texture, or a test's buffer).</summary>
public interface ILabelSurface
{
    void Write(int x, int y, int width, int height, byte[] rgba);

    /// <summary>Makes the surface this size; what it held is gone.</summary>
    void Resize(int width, int height);
}

/// <summary>
/// Labels drawn once into cells of one texture and then drawn as a single quad each, instead of
/// one or two quads per glyph every frame. Cells are reused least recently used first, but never
/// one a label drawn this frame holds; a label that does not fit a cell, or finds every cell in
/// use this frame, is left to the glyph path. A cache started with fewer rows grows (doubling, up
/// to <see cref="Rows"/>) when a frame finds no cell to spare: the surface is then remade at the new
/// size at the start of the next frame and every label is drawn into it again, so the texture is
/// only as large as the screens shown so far needed.
/// </summary>
public sealed class LabelCache
{
    // A cell holds a short label at its chosen level whatever the window size: single lines at
    // half size or smaller, a few characters wide.
    public const int CellWidth = 128, CellHeight = 64, Columns = 16, Rows = 32;
    public const int TextureWidth = CellWidth * Columns, TextureHeight = CellHeight * Rows;

    /// <summary>Rows a growing cache starts with: a play screen's labels fit.</summary>
    public const int StartRows = 4;

    private sealed class Cell
    {
        public required int Index;
        public LabelKey Key;
        public LabelSlot Slot;
        public long LastFrame = -1;
        public bool Used;
    }

    private readonly ILabelSurface _surface;
    private readonly Cell[] _cells;
    private readonly Dictionary<LabelKey, Cell> _byKey = new();
    private readonly Stack<Cell> _free = new();
    private long _frame;
    private int _rows;
    private bool _short;

    /// <param name="rows">Rows of cells the surface starts with (its height is rows × <see cref="CellHeight"/>);
    /// fewer than <see cref="Rows"/> lets it grow as needed.</param>
    public LabelCache(ILabelSurface surface, int rows = Rows)
    {
        _surface = surface;
        _cells = new Cell[Columns * Rows];
        for (int i = 0; i < _cells.Length; i++) _cells[i] = new Cell { Index = i };
        _rows = Math.Clamp(rows, 1, Rows);
        FreeAll();
    }

    public int Count => _byKey.Count;

    /// <summary>Rows of cells the surface has now.</summary>
    public int RowsInUse => _rows;

    /// <summary>The surface's height in texels now.</summary>
    public int SurfaceHeight => _rows * CellHeight;

    /// <summary>
    /// Starts a frame: cells used from now on are kept until the next frame. After a frame that
    /// had to turn labels away or take a cell from the frame before, the surface grows first.
    /// </summary>
    public void BeginFrame()
    {
        _frame++;
        if (!_short || _rows >= Rows) return;
        _short = false;
        _rows = Math.Min(Rows, _rows * 2);
        _surface.Resize(TextureWidth, SurfaceHeight);
        _byKey.Clear();
        FreeAll();
    }

    private void FreeAll()
    {
        _free.Clear();
        foreach (var c in _cells)
        {
            c.Used = false;
            c.LastFrame = -1;
        }
        for (int i = _rows * Columns - 1; i >= 0; i--) _free.Push(_cells[i]);
    }

    /// <summary>Whether a label of this size in texels fits a cell (with its clear border).</summary>
    public static bool Fits(int width, int height) => width + 2 <= CellWidth && height + 2 <= CellHeight;

    /// <summary>The cached label, marked as used this frame.</summary>
    public bool TryGet(in LabelKey key, out LabelSlot slot)
    {
        if (_byKey.TryGetValue(key, out var cell))
        {
            cell.LastFrame = _frame;
            slot = cell.Slot;
            return true;
        }
        slot = default;
        return false;
    }

    /// <summary>Draws the label into a cell; false when it does not fit or every cell is in use this frame.</summary>
    public bool Add(in LabelKey key, LabelPixels pixels, out LabelSlot slot)
    {
        slot = default;
        if (!Fits(pixels.Width, pixels.Height)) return false;
        var cell = _free.Count > 0 ? _free.Pop() : Evict();
        if (cell == null) return false;
        int x = cell.Index % Columns * CellWidth, y = cell.Index / Columns * CellHeight;
        // A clear border keeps filtering at the quad's edge from reaching the cell's last label.
        int w = pixels.Width + 2, h = pixels.Height + 2;
        var framed = new byte[w * h * 4];
        for (int row = 0; row < pixels.Height; row++)
            Array.Copy(pixels.Rgba, row * pixels.Width * 4, framed, ((row + 1) * w + 1) * 4, pixels.Width * 4);
        _surface.Write(x, y, w, h, framed);
        cell.Key = key;
        cell.Slot = new LabelSlot(x + 1, y + 1, pixels.Width, pixels.Height, pixels.AnchorX, pixels.AnchorY, key.Level);
        cell.LastFrame = _frame;
        cell.Used = true;
        _byKey[key] = cell;
        slot = cell.Slot;
        return true;
    }

    private Cell? Evict()
    {
        Cell? oldest = null;
        foreach (var c in _cells)
            if (c.Used && c.LastFrame < _frame && (oldest == null || c.LastFrame < oldest.LastFrame)) oldest = c;
        // Every cell in use, or labels churning from one frame to the next: the screens want more room.
        if (oldest == null || oldest.LastFrame >= _frame - 1) _short = true;
        if (oldest == null) return null;
        _byKey.Remove(oldest.Key);
        oldest.Used = false;
        return oldest;
    }
}
