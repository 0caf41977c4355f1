using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Editor;

/// <summary>
/// Draws the editor's grid inside its viewport and turns the pointer into clicks and drags on
/// cells. Only the rows in view have widgets (pictures and row toggles come from pools), so a
/// grid of thousands of rows costs what one screenful does. The wheel scrolls by rows.
/// </summary>
public sealed class LevelEditGridView : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Tallest group the editor paints (the size fields stop at the grid's width).</summary>
    private const int MaxGroupRows = LevelEditGrid.MaxWidth;

    private readonly List<CellPicture> _pictures = new();
    private readonly List<Toggle> _rowToggles = new();
    private readonly List<int> _rowOfToggle = new();
    private bool _dirty = true;
    private float _offset;
    private bool _pressing, _changeBegun;

    public LevelEditModel? Model { get; set; }

    /// <summary>The strip left of the grid holding the rows' half-pitch toggles.</summary>
    public RectTransform? RowStrip { get; set; }

    /// <summary>Template of a row toggle (its child "Label" shows the row number).</summary>
    public Toggle? RowToggleTemplate { get; set; }

    /// <summary>Told after a press or drag painted (the screen refreshes its fields).</summary>
    public event Action? Painted;

    /// <summary>Pixels the view is scrolled up from the grid's bottom.</summary>
    public float ScrollOffset => _offset;

    public int LivePictures => _pictures.Count(p => p.GameObject.ActiveSelf);

    public int LiveRowToggles => _rowToggles.Count(t => t.GameObject.ActiveSelf);

    private RectTransform Viewport => GetComponent<RectTransform>()!;

    public void MarkDirty() => _dirty = true;

    protected override void LateUpdate()
    {
        if (_dirty) Redraw();
    }

    public float MaxOffset => Model == null ? 0 : MathF.Max(0, Model.Grid.ContentHeight - Viewport.Rect.Height);

    /// <summary>Scrolls by rows (positive: up the grid).</summary>
    public void ScrollRows(float rows) => ScrollTo(_offset + rows * (Model?.Grid.Pitch ?? 0));

    public void ScrollTo(float offset)
    {
        float clamped = Math.Clamp(offset, 0, MaxOffset);
        if (clamped == _offset) return;
        _offset = clamped;
        _dirty = true;
    }

    // ---- pointer

    /// <summary>The cell under a screen point, or null.</summary>
    public (int row, int col)? CellAt(Vector2 worldPoint)
    {
        if (Model == null) return null;
        var rt = Viewport;
        var local = rt.Transform.InverseTransformPoint(worldPoint);
        var rect = rt.Rect;
        if (!rect.Contains(local)) return null;
        return Model.Grid.HitCell(new Vector2(local.X - rect.X, local.Y - rect.Y + _offset));
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (Model == null) return;
        var grid = Model.Grid;
        grid.DragBrickBegin();
        _pressing = true;
        _changeBegun = false;
        if (CellAt(data.WorldPosition) is { } cell) Paint(cell.row, cell.col);
    }

    // One undo step for the whole press and the drag that follows, taken when it first reaches a cell.
    private void Paint(int row, int col)
    {
        var grid = Model!.Grid;
        if (grid.m_kvpLastDrag == (row, col)) return;
        if (!_changeBegun)
        {
            Model.BeginChange();
            _changeBegun = true;
        }
        grid.DragBrick(row, col);
        Painted?.Invoke();
    }

    public void OnBeginDrag(PointerEventData data) { }

    public void OnDrag(PointerEventData data)
    {
        if (Model == null || !_pressing) return;
        if (CellAt(data.WorldPosition) is { } cell) Paint(cell.row, cell.col);
    }

    public void OnEndDrag(PointerEventData data)
    {
        _pressing = false;
        Model?.Grid.DragBrickEnd();
    }

    public void OnScroll(PointerEventData data) => ScrollRows(data.ScrollDelta);

    // ---- drawing

    private void Redraw()
    {
        _dirty = false;
        if (Model == null) return;
        var grid = Model.Grid;
        var rect = Viewport.Rect;
        _offset = Math.Clamp(_offset, 0, MaxOffset);
        float side = grid.CellSide, gap = grid.m_fBrickDif, pitch = grid.Pitch;
        int first = Math.Max(0, (int)MathF.Floor((_offset - gap) / pitch));
        int last = Math.Min(grid.m_nVCt - 1, (int)MathF.Ceiling((_offset + rect.Height) / pitch));
        int used = 0;

        // Groups reach up from their anchor: anchors a little below the view may still show.
        for (int r = Math.Max(0, first - MaxGroupRows); r <= last; r++)
        {
            var row = grid.m_vBrick[r];
            for (int c = 0; c < row.Count; c++)
            {
                var cell = row[c];
                if (!grid.IsCellShown(c, r)) continue;
                Vector2 centre, size;
                if (cell.InGroup)
                {
                    if (!cell.bSamePt) continue;
                    int w = Math.Max(1, cell.nH), h = Math.Max(1, cell.nV);
                    var far = grid.CellCentre(c + w - 1, r + h - 1);
                    centre = (grid.CellCentre(c, r) + far) / 2f;
                    size = new Vector2(w * side + (w - 1) * gap, h * side + (h - 1) * gap);
                    if (r + h - 1 < first) continue;
                }
                else
                {
                    if (r < first) continue;
                    if (cell.IsEmpty && grid.m_bBrickHide) continue;
                    centre = grid.CellCentre(c, r);
                    size = new Vector2(side, side);
                }
                var pic = Picture(used++);
                float? turn = null;
                if (grid.BubbleMode && EditorTools.IsNumbered(cell.type))
                {
                    // The active cell previews the angle field; the cell keeps its own until clicked again.
                    if (grid.RotateOn && ReferenceEquals(cell, grid.m_bdActiveNumber)) turn = grid.Rotate;
                    else if (!cell.bRandRotate) turn = cell.fRotate;
                }
                pic.Show(cell, centre - new Vector2(0, _offset), size, turn);
            }
        }
        for (int i = used; i < _pictures.Count; i++) _pictures[i].Hide();
        DrawRowToggles(first, last);
    }

    private CellPicture Picture(int i)
    {
        while (_pictures.Count <= i) _pictures.Add(CellPicture.Create(GameObject));
        return _pictures[i];
    }

    private void DrawRowToggles(int first, int last)
    {
        if (RowStrip == null || RowToggleTemplate == null || Model == null) return;
        var grid = Model.Grid;
        int used = 0;
        for (int r = first; r <= last; r++)
        {
            var t = RowToggle(used++);
            _rowOfToggle[used - 1] = r;
            t.GameObject.SetActive(true);
            t.SetIsOnWithoutNotify(grid.RowOffset(r));
            t.Interactable = !grid.BubbleMode;
            var rt = t.GetComponent<RectTransform>()!;
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, grid.CellCentre(0, r).Y - _offset);
            var label = t.Transform.Find("Label")?.GameObject.GetComponent<Text>();
            if (label != null) label.Value = (r + 1).ToString(CultureInfo.InvariantCulture);
        }
        for (int i = used; i < _rowToggles.Count; i++) _rowToggles[i].GameObject.SetActive(false);
    }

    private Toggle RowToggle(int i)
    {
        while (_rowToggles.Count <= i)
        {
            var copy = Runtime.Instantiate(RowToggleTemplate!.GameObject, RowStrip!.GameObject);
            var toggle = copy.GetComponent<Toggle>()!;
            int index = _rowToggles.Count;
            toggle.OnValueChanged.RemoveAllListeners();
            toggle.OnValueChanged.AddListener(on => OnRowToggle(index, on));
            _rowToggles.Add(toggle);
            _rowOfToggle.Add(-1);
        }
        return _rowToggles[i];
    }

    private void OnRowToggle(int poolIndex, bool on)
    {
        if (Model == null) return;
        int row = _rowOfToggle[poolIndex];
        if (row < 0) return;
        Model.SetRowOffset(row, on);
        Painted?.Invoke();
        _dirty = true;
    }
}
