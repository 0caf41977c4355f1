using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

/// <summary>
/// A level's field: built from the level file at scene start, a static level's span centred,
/// a stepping level's rows fed from the file; an unreadable level goes back to the level list.
/// </summary>
public sealed class LevelField
{
    /// <summary>Real seconds the "cannot be played" notice stays before the level list comes back.</summary>
    public const float LevelMissingSeconds = 2.5f;

    private readonly GameArcade _arcade;

    public LevelField(GameArcade arcade) => _arcade = arcade;

    /// <summary>The current level's record (the store's cached one); null when it cannot be read.</summary>
    public static LevelData? CurrentLevel => GameArcade.Data.GetLevelData(-1);

    /// <summary>Builds the field of the current level (level mode's scene start).</summary>
    public void Load()
    {
        var a = _arcade;
        var level = CurrentLevel;
        if (level == null)
        {
            Unavailable();
            return;
        }
        var data = GameArcade.Data;
        a.m_nBrickVCt = data.GetBrickVCt(level.nHCt);
        data.SetMaxBlockNumber(MaxNumber(level));
        var template = a.m_gmBrickRow;
        if (template == null) return;
        for (int i = 0; i < a.m_nBrickVCt; i++)
        {
            var go = a.Turn.NewRow();
            if (go == null) return;
            var row = go.GetComponent<BrickRow>()!;
            BuildLevelRow(row, i);
            float pitch = row.GetColumnDif();
            go.Transform.Position = template.Transform.Position - new Vector2(0, (a.m_nBrickVCt - 1 - i) * pitch);
            a.m_listBrick.Add(go);
        }
        a.m_nIdxRowBrick = a.m_nBrickVCt - 1;
        CheckLayout();
        a.LinkedBricks.KeyFieldGroups();
    }

    // A level that cannot be read is never played: the reason is in the log, a short notice shows,
    // and then the level list comes back (an unattended run simply ends). The player's progress is
    // not touched.
    private void Unavailable()
    {
        var a = _arcade;
        a.LevelMissing = true;
        a.m_bMoving = true;
        a.Log.Error($"Level {GameArcade.Data.GetCurLevel()} cannot be played; see the messages above.");
        var canvas = a.Ui?.m_cvs?.GameObject;
        if (canvas != null) GameArcade.Data.ShowLevelMissing(canvas);
        a.StartSequence(IBackToLevelList());
    }

    private IEnumerator<object?> IBackToLevelList()
    {
        yield return Wait.RealSeconds(LevelMissingSeconds);
        var scenes = _arcade.Scenes;
        if (scenes.IsRegistered(UIGameArcade.HomeSceneName)) scenes.LoadScene(UIGameArcade.HomeSceneName);
    }

    /// <summary>The largest number of any brick of the level.</summary>
    private static int MaxNumber(LevelData level)
    {
        int max = int.MinValue;
        foreach (var row in level.vBrick)
            foreach (var e in row)
                if (e.type != eObjType.OBJ_NONE && e.number > max) max = e.number;
        return max;
    }

    /// <summary>
    /// A static level's occupied span is centred on the field when it covers an even number of
    /// columns (an odd span is centred already). The cells a big brick covers count as occupied:
    /// they are empty in the row, but the brick spans them.
    /// </summary>
    public void CheckLayout()
    {
        if (IsLevelDown()) return;
        var level = CurrentLevel;
        int left = int.MaxValue, right = int.MinValue;
        float xl = 0, xr = 0;
        int index = 0;
        foreach (var row in _arcade.Rows())
        {
            int l = -1, r = -1;
            Vector2 vl = Vector2.Zero, vr = Vector2.Zero;
            row.GetLeftRightIdx(ref l, ref r, ref vl, ref vr);
            if (level != null && index < level.vBrick.Count) WidenByCoveredCells(level.vBrick[index], row, ref l, ref r, ref vl, ref vr);
            index++;
            if (l < 0) continue;
            if (l < left) { left = l; xl = vl.X; }
            if (r > right) { right = r; xr = vr.X; }
        }
        if (left == int.MaxValue || (right - left) % 2 == 0) return;
        var offset = new Vector2(-(xl + (xr - xl) / 2f), 0);
        foreach (var row in _arcade.Rows()) row.SetOffsetCenter(offset);
    }

    private static void WidenByCoveredCells(List<BrickElement> elements, BrickRow row, ref int left, ref int right, ref Vector2 vl, ref Vector2 vr)
    {
        for (int c = 0; c < Math.Min(elements.Count, row.GetRowCt()); c++)
        {
            var e = elements[c];
            if (e.type == eObjType.OBJ_NONE || e.vSame.Count == 0 || e.bSamePt) continue;
            var pos = row.GetObj2FromPos(c)!.v2Pos;
            if (left < 0 || c < left) { left = c; vl = pos; }
            if (right < 0 || c > right) { right = c; vr = pos; }
        }
    }

    /// <summary>A stepping level (the field moves down each turn) rather than a static one.</summary>
    public bool IsLevelDown() => CurrentLevel?.bDown ?? true;

    /// <summary>Fills <paramref name="row"/> with level row <paramref name="index"/>; rows past the file stay empty.</summary>
    public static void BuildLevelRow(BrickRow row, int index) => row.LoadDataFromLevel(index);

    /// <summary>Whether a level row after <paramref name="index"/> still holds a numbered brick.</summary>
    public static bool HasNumberedRowAfter(int index)
    {
        var level = CurrentLevel;
        if (level == null) return false;
        for (int r = Math.Max(0, index + 1); r < level.vBrick.Count; r++)
            foreach (var e in level.vBrick[r])
                if (GameArcade.Data.IsBrickWithNumber(e.type)) return true;
        return false;
    }
}
