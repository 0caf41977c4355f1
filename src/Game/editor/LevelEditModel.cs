using System.Globalization;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Editor;

/// <summary>
/// Everything the editor screen edits, without widgets: the grid, the level-wide fields, the
/// drop table, which list entry is open (0 = a new level), the files, and undo. The screen's
/// controls call in here; scene loads and the progress store are the screen's part.
/// </summary>
public sealed class LevelEditModel
{
    public const string NewLevelPrefix = "新关卡 - ";
    public const string LevelPrefix = "Level - ";
    public const string TitleRound = "Round:";
    public const string TitleLife = "Life:";
    public const int MaxCounter = 999;

    /// <summary>Grids of more cells than this keep fewer undo states.</summary>
    public const int LargeGridCells = 20_000;

    private readonly EditHistory<State> _history = new();

    public LevelEditModel(LevelEditFiles files, float areaWidth = 600f)
    {
        Files = files;
        Grid = new LevelEditGrid(areaWidth);
    }

    public LevelEditFiles Files { get; }
    public LevelEditGrid Grid { get; }
    public DropTable Drops { get; } = new();

    /// <summary>The list entry open: 0 for a new level, k for level k.</summary>
    public int Entry { get; private set; }

    /// <summary>Levels the index names.</summary>
    public int LevelCount { get; private set; }

    /// <summary>The level read at opening; null for a new one.</summary>
    public LevelData? m_data { get; private set; }

    public int Balls { get; private set; } = 1;
    public int Shots { get; private set; } = 10;
    public bool Down { get; private set; }

    /// <summary>Changed since opened or saved.</summary>
    public bool Dirty { get; private set; }

    public bool CanUndo => _history.CanUndo;
    public bool CanRedo => _history.CanRedo;

    /// <summary>The life field's title: turns for a stepping level, shots for a static one.</summary>
    public string LifeTitle => Down ? TitleRound : TitleLife;

    /// <summary>The drop table applies to stepping levels only.</summary>
    public bool DropTableUsable => Down;

    public static string EntryName(int entry, int levelCount) =>
        entry <= 0 ? NewLevelPrefix + Num(levelCount + 1) : LevelPrefix + Num(entry);

    /// <summary>The level list: the new level first, then every level.</summary>
    public List<string> ListEntries()
    {
        var list = new List<string>(LevelCount + 1) { EntryName(0, LevelCount) };
        for (int k = 1; k <= LevelCount; k++) list.Add(EntryName(k, LevelCount));
        return list;
    }

    // ---- opening

    /// <summary>
    /// Opens list entry <paramref name="entry"/>: level k as its file holds it, or a new level of
    /// <paramref name="layoutWidth"/> × <paramref name="layoutWidth"/> cells. An entry naming no
    /// readable level opens a new one; the answer is the entry opened.
    /// </summary>
    public int Open(int entry, int layoutWidth)
    {
        LevelCount = Files.ReadCount() ?? 0;
        _history.Clear();
        Dirty = false;
        if (entry > 0 && entry <= LevelCount && Files.ReadLevel(entry) is { } level)
        {
            Entry = entry;
            m_data = level;
            Grid.Load(level);
            Balls = Math.Clamp(level.nBalls, 1, MaxCounter);
            Shots = level.nShots;
            Down = level.bDown;
            Drops.Fill(level.vRandDown);
        }
        else
        {
            Entry = 0;
            m_data = null;
            int size = Math.Clamp(layoutWidth, LevelEditGrid.MinWidth, LevelEditGrid.MaxWidth);
            Grid.Reset(size, size);
            Balls = 1;
            Shots = LevelData.NewLevelShots;
            Down = false;
            Drops.Fill(Array.Empty<RandDown>());
        }
        UpdateHistoryLimit();
        return Entry;
    }

    // ---- changes (each one undoable)

    /// <summary>Call before a change: keeps the state to undo to, and marks the level changed.</summary>
    public void BeginChange()
    {
        _history.Push(Capture());
        Dirty = true;
    }

    public void SetBalls(string text)
    {
        int value = EditorFields.Parse(text, Balls, 1, MaxCounter);
        if (value == Balls) return;
        BeginChange();
        Balls = value;
    }

    public void SetShots(string text)
    {
        int value = EditorFields.Parse(text, Shots, 1, MaxCounter);
        if (value == Shots) return;
        BeginChange();
        Shots = value;
    }

    public void SetDown(bool on)
    {
        if (on == Down) return;
        BeginChange();
        Down = on;
    }

    public void SetBubbleMode(bool on)
    {
        if (on == Grid.BubbleMode) return;
        BeginChange();
        Grid.SetBubbleMode(on);
    }

    public void SetRowOffset(int row, bool on)
    {
        if (Grid.BubbleMode || Grid.RowOffset(row) == on) return;
        BeginChange();
        Grid.SetRowOffset(row, on);
    }

    public void ResizeWidth(string text)
    {
        int width = EditorFields.Parse(text, Grid.m_nHCt, LevelEditGrid.MinWidth, LevelEditGrid.MaxWidth);
        if (width == Grid.m_nHCt) return;
        BeginChange();
        Grid.ResizeWidth(width);
        UpdateHistoryLimit();
    }

    /// <summary>A word for the designer about the last change (a value that was limited), or null.</summary>
    public string? Notice { get; private set; }

    public void ResizeHeight(string text, bool atTop)
    {
        int asked = EditorFields.Parse(text, Grid.m_nVCt, int.MinValue, int.MaxValue);
        int height = Math.Clamp(asked, LevelEditGrid.MinHeight, LevelEditGrid.MaxHeight);
        Notice = asked > LevelEditGrid.MaxHeight
            ? $"{Num(LevelEditGrid.MaxHeight)} rows at most: taller levels are too big to play."
            : null;
        if (height == Grid.m_nVCt) return;
        BeginChange();
        Grid.ResizeHeight(height, atTop);
        UpdateHistoryLimit();
    }

    /// <summary>A click on a cell: one undo step.</summary>
    public void Click(int row, int col)
    {
        BeginChange();
        Grid.ClickBrick(row, col);
    }

    // Drop-table edits.
    public void DropSetOn(int index, bool on) { BeginChange(); Drops.SetOn(index, on); }
    public void DropSelectAll() { BeginChange(); Drops.SelectAll(); }
    public void DropSelectNone() { BeginChange(); Drops.SelectNone(); }
    public void DropInvert() { BeginChange(); Drops.Invert(); }

    public void DropAverage()
    {
        if (!Drops.Toggles.Any(t => t.On)) return;
        BeginChange();
        Drops.Average();
    }

    public int DropTypeWeight(int index, string text)
    {
        BeginChange();
        return Drops.TypeWeight(index, text);
    }

    // ---- undo

    public bool Undo()
    {
        var state = _history.Undo(Capture());
        if (state == null) return false;
        Restore(state);
        return true;
    }

    public bool Redo()
    {
        var state = _history.Redo(Capture());
        if (state == null) return false;
        Restore(state);
        return true;
    }

    private sealed class State
    {
        public required LevelData Level;
        public required List<(string, bool, int)> Drops;
    }

    private State Capture()
    {
        var level = new LevelData();
        Apply(level, Grid.ToSharedRows());
        return new State { Level = level, Drops = Drops.Snapshot() };
    }

    private void Restore(State s)
    {
        Grid.Load(s.Level);
        Balls = s.Level.nBalls;
        Shots = s.Level.nShots;
        Down = s.Level.bDown;
        Drops.Restore(s.Drops);
        Dirty = true;
        UpdateHistoryLimit();
    }

    private void UpdateHistoryLimit() =>
        _history.Limit = Grid.m_nHCt * Grid.m_nVCt > LargeGridCells ? 8 : 60;

    // ---- saving

    /// <summary>The editor's members of a level record, from the grid and the fields.</summary>
    public void Apply(LevelData level) => Apply(level, Grid.ToRows());

    private void Apply(LevelData level, List<List<BrickElement>> rows)
    {
        level.nBalls = Balls;
        level.nShots = Shots;
        level.bDown = Down;
        level.bBubbleMode = Grid.BubbleMode;
        level.vRandDown = Drops.ToRandDown();
        level.nHCt = Grid.m_nHCt;
        level.vBrick = rows;
    }

    /// <summary>
    /// Saves the open entry: a new level is appended (the answer is its number); an existing one
    /// keeps every member the editor does not set. 0 when the save failed.
    /// </summary>
    public int Save()
    {
        if (Entry == 0)
        {
            int n = Files.SaveNew(BuildNew());
            if (n > 0) Saved(n);
            return n;
        }
        if (!Files.SaveExisting(Entry, Apply)) return 0;
        Saved(Entry);
        return Entry;
    }

    private LevelData BuildNew()
    {
        var level = new LevelData();
        Apply(level);
        return level;
    }

    private void Saved(int n)
    {
        Dirty = false;
        LevelCount = Math.Max(LevelCount, Files.ReadCount() ?? n);
    }

    /// <summary>The level number play starts: the open level, or the number a new one gets.</summary>
    public int PlayNumber => Entry == 0 ? LevelCount + 1 : Entry;

    /// <summary>Deletes the open level and renumbers the later ones; false for a new level or a failure.</summary>
    public bool Delete()
    {
        if (Entry == 0) return false;
        if (!Files.Delete(Entry)) return false;
        LevelCount = Files.ReadCount() ?? Math.Max(0, LevelCount - 1);
        Dirty = false;
        return true;
    }

    /// <summary>
    /// The go-to field: the number is clamped to 1 … entries (levels + 1); the answer is the
    /// entry to show (0 for the new level when the number is the last) and the number to show.
    /// </summary>
    public (int entry, int shown) GoTo(string text)
    {
        int entries = LevelCount + 1;
        int value = EditorFields.Parse(text, Entry == 0 ? entries : Entry, 1, entries);
        return (value == entries ? 0 : value, value);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
