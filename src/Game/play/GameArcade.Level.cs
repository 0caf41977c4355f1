using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

// Level-mode rules of the controller: the field built from the level file, static-level centring,
// stepping rows fed from the file, the win and the loss.
public sealed partial class GameArcade
{
    /// <summary>True when the current level could not be read: the scene has no field and says so.</summary>
    public bool LevelMissing { get; private set; }

    /// <summary>The current level's record (the store's cached one); null when it cannot be read.</summary>
    private static LevelData? CurrentLevel => Data.GetLevelData(-1);

    /// <summary>Builds the field of the current level (level mode's scene start).</summary>
    public void LoadGameStateFromLevel()
    {
        var level = CurrentLevel;
        if (level == null)
        {
            LevelUnavailable();
            return;
        }
        m_nBrickVCt = Data.GetBrickVCt(level.nHCt);
        Data.SetMaxBlockNumber(MaxNumber(level));
        var template = m_gmBrickRow;
        if (template == null) return;
        for (int i = 0; i < m_nBrickVCt; i++)
        {
            var go = NewRow();
            if (go == null) return;
            var row = go.GetComponent<BrickRow>()!;
            BuildLevelRow(row, i);
            float pitch = row.GetColumnDif();
            go.Transform.Position = template.Transform.Position - new Vector2(0, (m_nBrickVCt - 1 - i) * pitch);
            m_listBrick.Add(go);
        }
        m_nIdxRowBrick = m_nBrickVCt - 1;
        CheckLevelLayout();
        SameBrick();
    }

    /// <summary>Real seconds the "cannot be played" notice stays before the level list comes back.</summary>
    public const float LevelMissingSeconds = 2.5f;

    // A level that cannot be read is never played: the reason is in the log, a short notice shows,
    // and then the level list comes back (an unattended run simply ends). The player's progress is
    // not touched.
    private void LevelUnavailable()
    {
        LevelMissing = true;
        m_bMoving = true;
        Log.Error($"Level {Data.GetCurLevel()} cannot be played; see the messages above.");
        var canvas = Ui?.m_cvs?.GameObject;
        if (canvas != null) Data.ShowLevelMissing(canvas);
        StartSequence(IBackToLevelList());
    }

    private IEnumerator<object?> IBackToLevelList()
    {
        yield return Wait.RealSeconds(LevelMissingSeconds);
        if (Scenes.IsRegistered(UIGameArcade.HomeSceneName)) Scenes.LoadScene(UIGameArcade.HomeSceneName);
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
    public void CheckLevelLayout()
    {
        if (IsLevelDown()) return;
        var level = CurrentLevel;
        int left = int.MaxValue, right = int.MinValue;
        float xl = 0, xr = 0;
        int index = 0;
        foreach (var row in Rows())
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
        foreach (var row in Rows()) row.SetOffsetCenter(offset);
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
    private bool IsLevelDown() => CurrentLevel?.bDown ?? true;

    /// <summary>Fills <paramref name="row"/> with level row <paramref name="index"/>; rows past the file stay empty.</summary>
    private static void BuildLevelRow(BrickRow row, int index) => row.LoadDataFromLevel(index);

    /// <summary>Whether a level row after <paramref name="index"/> still holds a numbered brick.</summary>
    private bool LevelHasNumberedRowAfter(int index)
    {
        var level = CurrentLevel;
        if (level == null) return false;
        for (int r = Math.Max(0, index + 1); r < level.vBrick.Count; r++)
            foreach (var e in level.vBrick[r])
                if (Data.IsBrickWithNumber(e.type)) return true;
        return false;
    }

    /// <summary>True while a bomb of the field waits to go off.</summary>
    public bool BlastPending => Rows().Any(r => r.PendingBlasts > 0);

    /// <summary>
    /// The end of a level turn: the win and loss checks, then input is free again. While a blast is
    /// still pending they wait for it (the turn stays busy), so a field that the blast clears is
    /// won, not lost on a count of shots taken before it went off.
    /// </summary>
    private void SettleLevelTurn(bool winFirst)
    {
        if (BlastPending)
        {
            StopSequence(SettleSequenceName);
            StartSequence(ISettleAfterBlasts(winFirst), SettleSequenceName);
            return;
        }
        if (winFirst)
        {
            // A chain that cleared the field is a win before it can be a loss.
            CheckPuzzleWin();
            CheckPuzzleLose();
        }
        else
        {
            CheckPuzzleLose();
            if (!m_bLose) CheckPuzzleWin();
        }
        m_bMoving = false;
        Events.RaiseTurnEnded();
    }

    private const string SettleSequenceName = "ISettleAfterBlasts";

    private IEnumerator<object?> ISettleAfterBlasts(bool winFirst)
    {
        while (BlastPending) yield return null;
        SettleLevelTurn(winFirst);
    }

    /// <summary>Level loss: surplus rows in a stepping level, or no shots left in a static one.</summary>
    public void CheckPuzzleLose()
    {
        if (m_bWin || m_bLose) return;
        bool lost = false;
        if (IsLevelDown())
        {
            if (m_listBrick.Count > m_nBrickVCt)
            {
                int surplus = m_listBrick.Count - m_nBrickVCt;
                for (int i = 0; i < surplus && !lost; i++)
                    lost = RowAt(i)?.IsContainBrick() ?? false;
                if (!lost) RemoveBottomRows(surplus);
            }
        }
        else
        {
            lost = State.IsLifeNone;
        }
        if (!lost) return;
        m_bLose = true;
        Events.RaiseLost(m_nRelivePuzzle-- > 0);
        Data.SetCurLevelLoseCt();
    }

    /// <summary>Level win: no numbered brick left in the field nor in the level rows still to come.</summary>
    public void CheckPuzzleWin()
    {
        // A second contact in the same step, or a delayed check, must not win twice.
        if (m_bWin || m_bLose || LevelMissing) return;
        foreach (var row in Rows())
            if (row.IsContainBrick()) return;
        if (IsLevelDown() && LevelHasNumberedRowAfter(m_nIdxRowBrick)) return;
        m_bWin = true;
        Events.RaiseWon();
        Balls?.RecoverBalls(0.3f);
    }

    /// <summary>Stars the level score of this run earns (stepping levels only have thresholds).</summary>
    public int LevelStarsNow()
    {
        var level = CurrentLevel;
        return level == null ? 0 : LevelStars.Stars(level, State.LevelScore);
    }
}
