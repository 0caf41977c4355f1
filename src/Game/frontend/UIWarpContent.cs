using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Frontend;

/// <summary>
/// The recycling grid of the level screen. Only <see cref="viewCount"/> lines of cells exist at a
/// time; a cell scrolled out of that window is parked (index −1, off screen) and handed, first
/// parked first, to the next line that scrolls in. In the vertical arrangement data runs upward
/// from the bottom row in a snake: row 0 left to right, row 1 right to left, and so on.
/// </summary>
public sealed class UIWarpContent : Component
{
    /// <summary>Where parked cells wait, well outside any view.</summary>
    public static readonly Vector2 ParkingSpot = new(-2000f, 2000f);

    public OnInitializeItem? onInitializeItem;
    public Arrangement arrangement = Arrangement.Vertical;
    public int maxPerLine = 1;
    public float cellWidth = 200f, cellHeight = 200f;
    public float cellWidthSpace, cellHeightSpace;

    /// <summary>Lines kept alive at once.</summary>
    public int viewCount = 5;

    public ScrollRect? scrollRect;
    public RectTransform? content;
    public GameObject? goItemTemplate;

    /// <summary>Cell backgrounds by <see cref="eBtnLevelType"/>.</summary>
    public Sprite? m_spOk, m_spCur, m_spLock;

    public int mDataCount;
    public int curScrollPerLineIndex = -1;
    public List<UIWarpContentItem> listItem = new();
    public Queue<UIWarpContentItem> unUseItem = new();

    /// <summary>Highest unlocked level, 1-based: below it done, at it current, above it locked.</summary>
    public int m_nUnlockLevel = 1;

    /// <summary>Draws the cells' numbers in one run when set (see <see cref="LevelNumberLayer"/>).</summary>
    public LevelNumberLayer? m_numberLayer;

    public Sequence? m_activeBtnCur;
    public Button? m_btnActiveBtnCur;

    /// <summary>Cells cloned from the template so far (live and parked together).</summary>
    public int CreatedCount { get; private set; }

    private float StrideH => cellHeight + cellHeightSpace;
    private float StrideW => cellWidth + cellWidthSpace;

    protected override void OnDestroy()
    {
        onInitializeItem = null;
        scrollRect = null;
        content = null;
        goItemTemplate = null;
        foreach (var item in listItem) item.warpContent = null;
        foreach (var item in unUseItem) item.warpContent = null;
        listItem.Clear();
        unUseItem.Clear();
    }

    // ---- set-up

    /// <summary>Prepares the grid and builds the first window when <paramref name="dataCount"/> is above 0.</summary>
    public void Init(int dataCount)
    {
        var data = DataManager._obj;
        int levelCount = data.GetMaxLevels();
        m_nUnlockLevel = data.GetUnlockLevel();
        // The internal test build shows every level open.
        if (data.IsTestBuild()) m_nUnlockLevel = levelCount + 1;

        if (!HasReferences()) return;

        goItemTemplate!.SetActive(false);
        scrollRect!.OnValueChanged.RemoveAllListeners();
        scrollRect.OnValueChanged.AddListener(OnScrollChanged);

        if (dataCount <= 0) return;
        if (dataCount != mDataCount)
        {
            mDataCount = dataCount;
            setUpdateContentSize();
        }
        // Cells of an earlier window would stay on screen, owned by no one: remove them.
        foreach (var item in listItem) Runtime.Destroy(item.GameObject);
        foreach (var item in unUseItem) Runtime.Destroy(item.GameObject);
        listItem.Clear();
        unUseItem.Clear();
        setUpdateRectItem(0);
    }

    /// <summary>Parks every cell and rebuilds the window, optionally back at the start of the list.</summary>
    public void DataChange(int dataCount, bool bResetPos)
    {
        if (!HasReferences()) return;
        if (dataCount != mDataCount)
        {
            mDataCount = dataCount;
            setUpdateContentSize();
        }
        for (int i = listItem.Count - 1; i >= 0; i--) Park(i);
        if (bResetPos) MoveContent(Vector2.Zero);
        setUpdateRectItem(getCurScrollPerLineIndex());
    }

    /// <summary>Scrolls so that the current level's row sits at the bottom of the view.</summary>
    public void AutoUpdatePos()
    {
        if (content == null || maxPerLine <= 0) return;
        int q = (m_nUnlockLevel - 1) / maxPerLine;
        float v = GameObject.GetOrAddComponent<RectTransform>().Height;
        MoveContent(new Vector2(0f, content.Height - q * StrideH - v - 2f));
    }

    /// <summary>Moves the list through its scroll view (which stops any coasting), or directly when it has none.</summary>
    public void MoveContent(Vector2 anchoredPosition)
    {
        if (scrollRect != null && scrollRect.Content == content) scrollRect.JumpTo(anchoredPosition);
        else if (content != null) content.AnchoredPosition = anchoredPosition;
    }

    private bool HasReferences()
    {
        if (scrollRect != null && content != null && goItemTemplate != null) return true;
        Log.Error($"Level list '{GameObject.Name}': scroll view {Describe(scrollRect)}, content {Describe(content)}, cell template {Describe(goItemTemplate)}; the list stays empty.");
        return false;
    }

    private static string Describe(object? o) => o == null ? "missing" : "set";

    // ---- geometry

    /// <summary>The cell position of a data index in the content's local units (the content's pivot is its top left).</summary>
    public Vector2 getLocalPositionByIndex(int index)
    {
        if (index < 0) return ParkingSpot;
        int perLine = Math.Max(1, maxPerLine);
        switch (arrangement)
        {
            case Arrangement.Vertical:
            {
                int row = index / perLine, col = index % perLine;
                int lastRow = (mDataCount - 1) / perLine;
                float y = (row - lastRow) * StrideH - (cellHeightSpace + cellHeight * 0.5f);
                int c = row % 2 == 0 ? col : perLine - 1 - col;
                float x = cellWidthSpace + cellWidth * 0.5f + StrideW * c;
                return new Vector2(x, y);
            }
            case Arrangement.Horizontal:
                return new Vector2(StrideW * (index / perLine), -StrideH * (index % perLine));
            default:
                return Vector2.Zero;
        }
    }

    /// <summary>Number of lines the data fills.</summary>
    public int LineCount => maxPerLine <= 0 ? 0 : (mDataCount + maxPerLine - 1) / maxPerLine;

    /// <summary>Sizes the content to hold every line with its gaps.</summary>
    public void setUpdateContentSize()
    {
        if (content == null) return;
        int lines = LineCount;
        switch (arrangement)
        {
            case Arrangement.Vertical:
                content.Height = lines * cellHeight + (lines + 1) * cellHeightSpace;
                break;
            case Arrangement.Horizontal:
                content.Width = lines * cellWidth + (lines - 1) * cellWidthSpace;
                break;
        }
    }

    /// <summary>The first line of the window for the content's scroll position.</summary>
    public int getCurScrollPerLineIndex()
    {
        if (content == null) return 0;
        int line = arrangement switch
        {
            Arrangement.Vertical => (int)MathF.Floor((content.Height - content.AnchoredPosition.Y) / StrideH) - 10,
            Arrangement.Horizontal => (int)MathF.Floor(-content.AnchoredPosition.X / StrideW),
            _ => 0,
        };
        return Math.Max(0, line);
    }

    // ---- the window

    private void OnScrollChanged(Vector2 _)
    {
        // Work only when the window moves by a line.
        int line = getCurScrollPerLineIndex();
        if (line != curScrollPerLineIndex) setUpdateRectItem(line);
        else ShowRowsInView(force: false);
    }

    // ---- drawing only what the view shows

    private int _shownFirstRow = int.MinValue, _shownLastRow = int.MinValue;

    /// <summary>
    /// The window keeps about twice the lines the view shows; the live cells out of view (and the
    /// parked ones) are switched off, so drawing never walks them. Acts only when the rows in view change.
    /// </summary>
    private void ShowRowsInView(bool force)
    {
        if (content == null || arrangement != Arrangement.Vertical || StrideH <= 0f) return;
        float view = GameObject.GetOrAddComponent<RectTransform>().Height;
        // Rows in view, counted from the bottom row; one gap of margin keeps the paths between rows.
        float top = content.Height - content.AnchoredPosition.Y, bottom = top - view;
        int first = (int)MathF.Floor((bottom - cellHeightSpace - cellHeight) / StrideH);
        int last = (int)MathF.Floor((top + cellHeightSpace) / StrideH);
        if (!force && first == _shownFirstRow && last == _shownLastRow) return;
        _shownFirstRow = first;
        _shownLastRow = last;
        int perLine = Math.Max(1, maxPerLine);
        for (int i = 0; i < listItem.Count; i++)
        {
            int row = listItem[i].index / perLine;
            var go = listItem[i].GameObject;
            bool show = row >= first && row <= last;
            if (go.ActiveSelf != show) go.SetActive(show);
        }
        foreach (var parked in unUseItem)
            if (parked.GameObject.ActiveSelf) parked.GameObject.SetActive(false);
    }

    /// <summary>Keeps exactly the lines from <paramref name="line"/> on alive: parks the others, fills the gaps.</summary>
    public void setUpdateRectItem(int line)
    {
        if (line < 0) return;
        curScrollPerLineIndex = line;
        int first = line * maxPerLine;
        int end = (line + viewCount) * maxPerLine;
        for (int i = listItem.Count - 1; i >= 0; i--)
        {
            int index = listItem[i].index;
            if (index < first || index >= end) Park(i);
        }
        for (int d = first; d < end; d++)
        {
            if (d >= mDataCount) break;
            if (IsLive(d)) continue;
            var item = TakeCell();
            if (item == null) break;
            item.warpContent = this;
            item.index = d;
            listItem.Add(item);
        }
        ShowRowsInView(force: true);
    }

    private bool IsLive(int index)
    {
        for (int i = 0; i < listItem.Count; i++)
            if (listItem[i].index == index) return true;
        return false;
    }

    private void Park(int liveIndex)
    {
        var item = listItem[liveIndex];
        item.index = -1;
        listItem.RemoveAt(liveIndex);
        unUseItem.Enqueue(item);
    }

    private UIWarpContentItem? TakeCell()
    {
        while (unUseItem.Count > 0)
        {
            var parked = unUseItem.Dequeue();
            if (parked.IsAlive) return parked;
        }
        if (goItemTemplate == null || content == null)
        {
            Log.Error($"Level list '{GameObject.Name}': no cell made, the {(goItemTemplate == null ? "cell template" : "content")} is missing.");
            return null;
        }
        var go = Runtime.Instantiate(goItemTemplate, content.GameObject);
        go.SetActive(true);
        CreatedCount++;
        var item = go.GetOrAddComponent<UIWarpContentItem>();
        item.warpContent = this;
        return item;
    }

    /// <summary>The background of a cell type.</summary>
    public Sprite? SpriteFor(eBtnLevelType type) => type switch
    {
        eBtnLevelType.TYPE_LOCK => m_spLock,
        eBtnLevelType.TYPE_CUR => m_spCur,
        _ => m_spOk,
    };

    // ---- the current level's wobble

    /// <summary>Starts the wobble on <paramref name="btn"/> (and stops any other): three quick shakes, a pause, again.</summary>
    public void JitterCurBtn(Button? btn)
    {
        if (btn == null) return;
        if (btn == m_btnActiveBtnCur && m_activeBtnCur is { IsActive: true }) return;
        StopJitterCurBtn(null);
        m_btnActiveBtnCur = btn;
        m_activeBtnCur = FrontendMotion.Wobble(btn);
    }

    /// <summary>Stops the wobble when <paramref name="btn"/> is the wobbling button, or always when it is null.</summary>
    public void StopJitterCurBtn(Button? btn)
    {
        if (btn != null && btn != m_btnActiveBtnCur) return;
        m_activeBtnCur?.Kill();
        m_activeBtnCur = null;
        var current = m_btnActiveBtnCur;
        if (current != null && current.IsAlive)
        {
            Tweens.Kill(current.Transform);
            current.Transform.LocalRotation = 0f;
        }
        m_btnActiveBtnCur = null;
    }
}
