using System.Numerics;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Editor;

/// <summary>
/// The editor's grid of cells and its painting rules, without widgets: the view draws it and
/// sends clicks and drags here. Row 0 is the bottom row and column 0 the left one, as in the
/// level files. Geometry is in interface pixels from the lower-left corner of the grid's content.
/// </summary>
public sealed class LevelEditGrid
{
    public const int MinWidth = 6, MaxWidth = 13;
    public const int MinHeight = 6;

    /// <summary>
    /// The tallest grid. A level file of more rows would pass the size the game reads a level
    /// text up to (a full 13-wide row writes about 3 KB), so it could be saved but never played.
    /// </summary>
    public const int MaxHeight = 1000;
    public const int MaxNumber = 999;

    private List<List<BrickDataEdit>> _rows = new();
    private List<bool> _rowOffsets = new();

    public LevelEditGrid(float areaWidth = 600f, float gap = 4f)
    {
        AreaWidth = areaWidth;
        m_fBrickDif = gap;
        Reset(7, 7);
    }

    /// <summary>Something painted, resized or reshaped: the view redraws.</summary>
    public event Action? Changed;

    /// <summary>The tool fields were set from a cell (movement read back).</summary>
    public event Action? ToolFieldsChanged;

    public float AreaWidth { get; set; }
    public float m_fBrickDif { get; }
    public int m_nHCt { get; private set; }
    public int m_nVCt => _rows.Count;
    public IReadOnlyList<IReadOnlyList<BrickDataEdit>> m_vBrick => _rows;
    public bool m_bBrickHide { get; private set; }
    public bool BubbleMode { get; private set; }
    public BrickDataEdit? m_bdActiveNumber { get; private set; }
    public (int row, int col) m_kvpLastDrag { get; private set; } = (-1, -1);

    // ---- the tool panel's state

    private string _tool = EditorTools.Block;

    /// <summary>The active tool's name; leaving the pentagon tool switches its side toggles off.</summary>
    public string Tool
    {
        get => _tool;
        set
        {
            _tool = value ?? EditorTools.Block;
            if (!EditorTools.HasPentagonSides(_tool)) Array.Clear(PentagonSides);
        }
    }

    public int Number = 1;
    public int BrickWidth = 1, BrickHeight = 1;
    public int MoveH, MoveV;
    public int Rotate;
    public bool NumberMode, RotateOn;
    public bool DoorOpen { get; private set; }
    public bool DoorClose { get; private set; }
    public bool BorderT { get; private set; }
    public bool BorderB { get; private set; }
    public bool BorderL { get; private set; }
    public bool BorderR { get; private set; }
    public readonly bool[] PentagonSides = new bool[5];

    /// <summary>A door toggle on switches the bars and the other door off; a bar on switches both doors off.</summary>
    public void SetDoor(bool open, bool on)
    {
        if (open) DoorOpen = on; else DoorClose = on;
        if (!on) return;
        if (open) DoorClose = false; else DoorOpen = false;
        BorderT = BorderB = BorderL = BorderR = false;
    }

    public void SetBorder(char side, bool on)
    {
        switch (side)
        {
            case 'T': BorderT = on; break;
            case 'B': BorderB = on; break;
            case 'L': BorderL = on; break;
            case 'R': BorderR = on; break;
            default: return;
        }
        if (on) DoorOpen = DoorClose = false;
    }

    public int Clamp1To999(int v) => Math.Clamp(v, 1, MaxNumber);

    // ---- geometry

    public float CellSide => (AreaWidth - m_fBrickDif * (m_nHCt + 1)) / m_nHCt;
    public float Pitch => CellSide + m_fBrickDif;
    public float ContentHeight => m_nVCt * CellSide + (m_nVCt + 1) * m_fBrickDif;

    public bool RowOffset(int row) => row >= 0 && row < _rowOffsets.Count && _rowOffsets[row];

    /// <summary>Centre of a cell's picture (half-pitch rows shifted right).</summary>
    public Vector2 CellCentre(int col, int row)
    {
        float x = m_fBrickDif + CellSide / 2f + col * Pitch + (RowOffset(row) ? Pitch / 2f : 0f);
        float y = m_fBrickDif + CellSide / 2f + row * Pitch;
        return new Vector2(x, y);
    }

    /// <summary>The last cell of a half-pitch row is pushed out of the grid and not shown.</summary>
    public bool IsCellShown(int col, int row) => !(RowOffset(row) && col == m_nHCt - 1);

    /// <summary>
    /// The cell under a point: each cell answers within one gap around its picture, rows tried
    /// from the bottom and each left to right; null outside every cell.
    /// </summary>
    public (int row, int col)? HitCell(Vector2 p)
    {
        float half = (CellSide + 2f * m_fBrickDif) / 2f;
        int guess = (int)MathF.Floor((p.Y - m_fBrickDif) / Pitch);
        for (int row = Math.Max(0, guess - 1); row <= Math.Min(m_nVCt - 1, guess + 1); row++)
            for (int col = 0; col < m_nHCt; col++)
            {
                if (!IsCellShown(col, row)) continue;
                var c = CellCentre(col, row);
                if (MathF.Abs(p.X - c.X) <= half && MathF.Abs(p.Y - c.Y) <= half) return (row, col);
            }
        return null;
    }

    // ---- building

    public BrickDataEdit Cell(int row, int col) => _rows[row][col];

    public bool InGrid(int row, int col) => row >= 0 && row < m_nVCt && col >= 0 && col < m_nHCt;

    /// <summary>An empty grid of the given size (clamped only to at least one cell each way).</summary>
    public void Reset(int width, int height)
    {
        m_nHCt = Math.Max(1, width);
        _rows = new List<List<BrickDataEdit>>();
        _rowOffsets = new List<bool>();
        for (int i = 0; i < Math.Max(1, height); i++) AddRow(_rows.Count);
        Renumber();
        BubbleMode = false;
        m_bBrickHide = false;
        m_bdActiveNumber = null;
        Changed?.Invoke();
    }

    private void AddRow(int at)
    {
        var row = new List<BrickDataEdit>(m_nHCt);
        for (int c = 0; c < m_nHCt; c++) row.Add(new BrickDataEdit());
        _rows.Insert(at, row);
        _rowOffsets.Insert(at, false);
    }

    private void Renumber()
    {
        for (int r = 0; r < _rows.Count; r++)
            for (int c = 0; c < _rows[r].Count; c++)
            {
                _rows[r][c].nx = c;
                _rows[r][c].ny = r;
            }
    }

    /// <summary>
    /// Puts a level's cells into the grid as they are: its width, as many rows as it holds, each
    /// cell's members, the row shifts of its first cells and the bubble layout (rows are not
    /// re-shifted, so an unchanged level saves unchanged). Cells of one group share one list.
    /// </summary>
    public void Load(LevelData level)
    {
        m_nHCt = Math.Max(1, level.nHCt);
        _rows = new List<List<BrickDataEdit>>();
        _rowOffsets = new List<bool>();
        foreach (var source in level.vBrick)
        {
            AddRow(_rows.Count);
            var row = _rows[^1];
            for (int c = 0; c < m_nHCt && c < source.Count; c++) row[c].CopyFrom(source[c]);
            _rowOffsets[^1] = source.Count > 0 && source[0].bOffSet;
        }
        if (_rows.Count == 0) AddRow(0);
        Renumber();
        JoinGroups();
        BubbleMode = level.bBubbleMode;
        m_bBrickHide = false;
        m_bdActiveNumber = null;
        Changed?.Invoke();
    }

    // The cells a group's list names share that list object, so erasing from any cell finds them all.
    private void JoinGroups()
    {
        var byKey = new Dictionary<string, List<PosData>>();
        foreach (var row in _rows)
            foreach (var cell in row)
            {
                if (cell.vSame.Count == 0) continue;
                string key = string.Join(";", cell.vSame.Select(p => p.x + "," + p.y));
                if (byKey.TryGetValue(key, out var shared)) cell.vSame = shared;
                else byKey[key] = cell.vSame;
            }
    }

    /// <summary>The grid's rows as a level file holds them, bottom row first.</summary>
    public List<List<BrickElement>> ToRows() => _rows.Select(r => r.Select(c => c.ToElement()).ToList()).ToList();

    /// <summary>
    /// The rows for an undo step: like <see cref="ToRows"/>, but plain empty cells share one
    /// record per look, so a tall, mostly empty grid keeps many steps cheaply. Read only.
    /// </summary>
    public List<List<BrickElement>> ToSharedRows()
    {
        var shared = new Dictionary<(int, bool, bool, int, int), BrickElement>();
        var rows = new List<List<BrickElement>>(_rows.Count);
        foreach (var r in _rows)
        {
            var row = new List<BrickElement>(r.Count);
            foreach (var c in r)
            {
                if (!c.IsPlainEmpty)
                {
                    row.Add(c.ToElement());
                    continue;
                }
                var key = (c.number, c.bOffSet, c.bRandRotate, c.nMoveH, c.nMoveV);
                if (!shared.TryGetValue(key, out var e)) shared[key] = e = c.ToElement();
                row.Add(e);
            }
            rows.Add(row);
        }
        return rows;
    }

    // ---- painting

    public void DragBrickBegin() => m_kvpLastDrag = (-1, -1);

    public void DragBrickEnd() => m_kvpLastDrag = (-1, -1);

    /// <summary>A drag over a cell paints it once, until the drag moves to another cell.</summary>
    public bool DragBrick(int row, int col)
    {
        if (m_kvpLastDrag == (row, col)) return false;
        m_kvpLastDrag = (row, col);
        ClickBrick(row, col);
        return true;
    }

    /// <summary>Paints one cell with the active tool and the panel's settings.</summary>
    public void ClickBrick(int row, int col)
    {
        if (!InGrid(row, col)) return;
        Paint(_rows[row][col]);
        Changed?.Invoke();
    }

    private void Paint(BrickDataEdit cell)
    {
        if (NumberMode)
        {
            if (EditorTools.IsNumbered(cell.type))
            {
                m_bdActiveNumber = cell;
                foreach (var member in GroupOf(cell)) member.number = Number;
            }
            else m_bdActiveNumber = null;
            return;
        }

        if (BubbleMode && RotateOn)
        {
            if (EditorTools.IsNumbered(cell.type))
            {
                m_bdActiveNumber = cell;
                cell.fRotate = Rotate;
            }
            else m_bdActiveNumber = null;
        }

        var kind = EditorTools.KindOf(Tool);
        if (cell.InGroup)
        {
            // A group is erased before anything is painted over it.
            if (kind == eObjType.OBJ_NONE) EraseGroup(cell);
            return;
        }

        int w = 1, h = 1;
        if (EditorTools.HasSize(Tool))
        {
            w = Math.Max(1, BrickWidth);
            h = Math.Max(1, BrickHeight);
            if (!InGrid(cell.ny + h - 1, cell.nx + w - 1)) return;
            for (int r = cell.ny; r < cell.ny + h; r++)
                for (int c = cell.nx; c < cell.nx + w; c++)
                    if (!_rows[r][c].IsEmpty)
                    {
                        // Clicking a brick with these tools reads its movement back.
                        MoveH = cell.nMoveH;
                        MoveV = cell.nMoveV;
                        ToolFieldsChanged?.Invoke();
                        return;
                    }
        }

        var oldKind = cell.type;
        cell.bDoor = cell.bDoorOpen = false;
        cell.nBorder = 0;
        if (kind == eObjType.OBJ_NONE) cell.fRotate = 0;
        cell.type = kind;
        cell.number = EditorTools.IsNumbered(kind) ? Number : -1;

        if (kind is eObjType.OBJ_BRICK or eObjType.OBJ_BRICK_CIRCLE && (w, h) != (1, 1))
        {
            cell.bSamePt = true;
            cell.nH = w;
            cell.nV = h;
            var list = new List<PosData>();
            for (int r = cell.ny; r < cell.ny + h; r++)
                for (int c = cell.nx; c < cell.nx + w; c++) list.Add(new PosData { x = c, y = r });
            for (int r = cell.ny; r < cell.ny + h; r++)
                for (int c = cell.nx; c < cell.nx + w; c++)
                {
                    var member = _rows[r][c];
                    member.type = kind;
                    member.number = cell.number;
                    member.vSame = list;
                }
        }

        switch (kind)
        {
            case eObjType.OBJ_BRICK:
                if (DoorOpen || DoorClose)
                {
                    cell.bDoor = true;
                    cell.bDoorOpen = DoorOpen;
                }
                else cell.nBorder = (BorderL ? 1 : 0) | (BorderB ? 2 : 0) | (BorderR ? 4 : 0) | (BorderT ? 8 : 0);
                break;
            case eObjType.OBJ_BRICK_5:
                for (int s = 0; s < 5; s++)
                    if (PentagonSides[s]) cell.nBorder |= 1 << s;
                break;
        }

        if (EditorTools.KindMoves(kind))
        {
            if (kind == oldKind)
            {
                MoveH = cell.nMoveH;
                MoveV = cell.nMoveV;
                ToolFieldsChanged?.Invoke();
            }
            else
            {
                cell.nMoveH = MoveH;
                cell.nMoveV = MoveV;
            }
        }

        if (BubbleMode)
        {
            if (!RotateOn) cell.bRandRotate = true;
            else
            {
                cell.bRandRotate = false;
                if (EditorTools.IsNumbered(kind))
                {
                    m_bdActiveNumber = cell;
                    cell.fRotate = Rotate;
                }
                else m_bdActiveNumber = null;
            }
        }
    }

    /// <summary>The cells of a cell's group that lie in the grid (just the cell when it has none).</summary>
    public IEnumerable<BrickDataEdit> GroupOf(BrickDataEdit cell)
    {
        if (!cell.InGroup)
        {
            yield return cell;
            yield break;
        }
        foreach (var p in cell.vSame.ToList())
            if (InGrid(p.y, p.x)) yield return _rows[p.y][p.x];
    }

    private void EraseGroup(BrickDataEdit cell)
    {
        var members = GroupOf(cell).ToList();
        if (!members.Contains(cell)) members.Add(cell);
        foreach (var m in members) ResetGroupCell(m);
    }

    private static void ResetGroupCell(BrickDataEdit m)
    {
        m.type = eObjType.OBJ_NONE;
        m.vSame = BrickDataEdit.NoGroup;
        m.bSamePt = false;
        m.nH = m.nV = 0;
        m.bDoor = m.bDoorOpen = false;
        m.nBorder = 0;
        m.fRotate = 0;
    }

    // ---- rows

    /// <summary>A half-pitch toggle: every cell of the row is marked; the view shifts the row and hides its last cell.</summary>
    public void SetRowOffset(int row, bool on)
    {
        if (row < 0 || row >= m_nVCt) return;
        _rowOffsets[row] = on;
        foreach (var cell in _rows[row]) cell.bOffSet = on;
        Changed?.Invoke();
    }

    /// <summary>Bubble layout on shifts the odd rows and locks the row toggles; off unlocks them.</summary>
    public void SetBubbleMode(bool on)
    {
        BubbleMode = on;
        if (on) ApplyBubbleRows();
        Changed?.Invoke();
    }

    private void ApplyBubbleRows()
    {
        for (int r = 0; r < m_nVCt; r++)
        {
            bool odd = r % 2 == 1;
            _rowOffsets[r] = odd;
            foreach (var cell in _rows[r]) cell.bOffSet = odd;
        }
    }

    public void SetNumber(int value)
    {
        Number = Clamp1To999(value);
    }

    /// <summary>The rotate field: the active cell turns to the angle shown (stored only when clicked again).</summary>
    public void SetRotate(int value) => Rotate = Math.Clamp(value, 0, 359);

    /// <summary>Empty cells hidden or shown; painted cells are untouched.</summary>
    public void BtnHide()
    {
        m_bBrickHide = !m_bBrickHide;
        Changed?.Invoke();
    }

    // ---- resizing

    /// <summary>
    /// New width, clamped to 6 … 13: columns are added (empty) or removed alternately at the left
    /// and the right edge, the left first. Groups keep their cells' new places; a group that
    /// loses a cell is erased.
    /// </summary>
    public void ResizeWidth(int width)
    {
        width = Math.Clamp(width, MinWidth, MaxWidth);
        int diff = width - m_nHCt;
        if (diff == 0) return;
        int left = (Math.Abs(diff) + 1) / 2;
        int shiftLeft = diff > 0 ? left : -left;
        int oldWidth = m_nHCt;
        Remap(width, m_nVCt, (r, c) =>
        {
            int nc = c + shiftLeft;
            return nc >= 0 && nc < width ? (r, nc) : null;
        }, oldWidth, r => r);
        for (int r = 0; r < m_nVCt; r++)
            foreach (var cell in _rows[r]) cell.bOffSet = _rowOffsets[r];
        Changed?.Invoke();
    }

    /// <summary>
    /// New height, clamped to 6 … <see cref="MaxHeight"/>: rows are added or removed at the top when
    /// <paramref name="atTop"/>, else at the bottom. In bubble layout the odd rows stay shifted.
    /// </summary>
    public void ResizeHeight(int height, bool atTop)
    {
        height = Math.Clamp(height, MinHeight, MaxHeight);
        int diff = height - m_nVCt;
        if (diff == 0) return;
        int shift = atTop ? 0 : diff;
        Remap(m_nHCt, height, (r, c) =>
        {
            int nr = r + shift;
            return nr >= 0 && nr < height ? (nr, c) : null;
        }, m_nHCt, r => r + shift);
        if (BubbleMode) ApplyBubbleRows();
        else
            for (int r = 0; r < height; r++)
                foreach (var cell in _rows[r]) cell.bOffSet = _rowOffsets[r];
        Changed?.Invoke();
    }

    // Moves every cell to its new place (or drops it), shifts group lists with their cells and
    // erases groups that lost a cell.
    private void Remap(int width, int height, Func<int, int, (int r, int c)?> map, int oldWidth, Func<int, int> rowMap)
    {
        var old = _rows;
        var oldOffsets = _rowOffsets;
        m_nHCt = width;
        var placed = new BrickDataEdit?[height][];
        for (int i = 0; i < height; i++) placed[i] = new BrickDataEdit?[width];
        for (int r = 0; r < old.Count; r++)
            for (int c = 0; c < oldWidth && c < old[r].Count; c++)
                if (map(r, c) is { } to) placed[to.r][to.c] = old[r][c];
        _rows = new List<List<BrickDataEdit>>(height);
        _rowOffsets = new List<bool>(height);
        foreach (var row in placed)
        {
            var cells = new List<BrickDataEdit>(width);
            foreach (var cell in row) cells.Add(cell ?? new BrickDataEdit());
            _rows.Add(cells);
            _rowOffsets.Add(false);
        }
        // Rows keep their half-pitch state wherever they move (a column cut does not touch it).
        for (int r = 0; r < old.Count && r < oldOffsets.Count; r++)
        {
            int to = rowMap(r);
            if (to >= 0 && to < height) _rowOffsets[to] = oldOffsets[r];
        }
        Renumber();

        var seen = new HashSet<List<PosData>>(ReferenceEqualityComparer.Instance);
        var broken = new List<List<PosData>>();
        foreach (var row in _rows)
            foreach (var cell in row)
            {
                if (!cell.InGroup || !seen.Add(cell.vSame)) continue;
                bool whole = true;
                foreach (var p in cell.vSame)
                {
                    if (map(p.y, p.x) is { } to) { p.x = to.c; p.y = to.r; }
                    else whole = false;
                }
                if (!whole) broken.Add(cell.vSame);
            }
        if (broken.Count > 0)
        {
            var erase = new HashSet<List<PosData>>(broken, ReferenceEqualityComparer.Instance);
            foreach (var row in _rows)
                foreach (var cell in row)
                    if (erase.Contains(cell.vSame)) ResetGroupCell(cell);
        }
        if (m_bdActiveNumber != null && !_rows.Any(r => r.Contains(m_bdActiveNumber))) m_bdActiveNumber = null;
    }
}
