using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

// Level-mode rules of the controller. The level records and the rows' level operations arrive
// with the level work; until then the scene does not start level mode, and the hooks below that
// read a level answer as an empty stepping level.
public sealed partial class GameArcade
{
    /// <summary>Builds the field of the current level (level mode's scene start).</summary>
    public void LoadGameStateFromLevel()
    {
        m_nBrickVCt = Data.GetBrickVCt(BrickRow.g_modeBubble.nHCt);
        var template = m_gmBrickRow;
        if (template == null) return;
        for (int i = 0; i < m_nBrickVCt; i++)
        {
            var go = NewRow();
            if (go == null) return;
            var row = go.GetComponent<BrickRow>()!;
            BuildLevelRow(row, i);
            float pitch = row.GetColumnDif();
            go.Transform.Position = template.Transform.Position - new System.Numerics.Vector2(0, (m_nBrickVCt - 1 - i) * pitch);
            m_listBrick.Add(go);
        }
        m_nIdxRowBrick = m_nBrickVCt - 1;
    }

    /// <summary>A stepping level (the field moves down each turn) rather than a static one.</summary>
    private bool IsLevelDown() => true;

    /// <summary>Fills <paramref name="row"/> with level row <paramref name="index"/>; rows past the file stay empty.</summary>
    private static void BuildLevelRow(BrickRow row, int index) => row.LoadDataFromLevel(index);

    /// <summary>Whether a level row after <paramref name="index"/> still holds a numbered brick.</summary>
    private bool LevelHasNumberedRowAfter(int index) => false;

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
            lost = Ui?.IsLifeNone() ?? false;
        }
        if (!lost) return;
        m_bLose = true;
        Ui?.ShowPopDlg(m_nRelivePuzzle-- > 0 ? ePopDlg.DLG_RELIVE : ePopDlg.DLG_LOSE, true, 0f);
        Data.SetCurLevelLoseCt();
    }

    /// <summary>Level win: no numbered brick left in the field nor in the level rows still to come.</summary>
    public void CheckPuzzleWin()
    {
        // A second contact in the same step, or a delayed check, must not win twice.
        if (m_bWin || m_bLose) return;
        foreach (var row in Rows())
            if (row.IsContainBrick()) return;
        if (IsLevelDown() && LevelHasNumberedRowAfter(m_nIdxRowBrick)) return;
        m_bWin = true;
        Balls?.RecoverBalls(0.3f);
    }
}
