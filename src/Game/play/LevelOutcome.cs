using OrbCascade.Game.Data;

namespace OrbCascade.Game.Play;

/// <summary>
/// How a level ends: the turn-end checks (which wait for a pending bomb blast), the loss (rows
/// pushed off a stepping level, no shots left in a static one), the win (no numbered brick left)
/// and the stars the level score earns.
/// </summary>
public sealed class LevelOutcome
{
    private const string SettleSequenceName = "ISettleAfterBlasts";

    private readonly GameArcade _arcade;

    public LevelOutcome(GameArcade arcade) => _arcade = arcade;

    /// <summary>True while a bomb of the field waits to go off.</summary>
    public bool BlastPending => _arcade.Rows().Any(r => r.PendingBlasts > 0);

    /// <summary>
    /// The end of a level turn: the win and loss checks, then input is free again. While a blast is
    /// still pending they wait for it (the turn stays busy), so a field that the blast clears is
    /// won, not lost on a count of shots taken before it went off.
    /// </summary>
    public void SettleLevelTurn(bool winFirst)
    {
        var a = _arcade;
        if (BlastPending)
        {
            a.StopSequence(SettleSequenceName);
            a.StartSequence(ISettleAfterBlasts(winFirst), SettleSequenceName);
            return;
        }
        if (winFirst)
        {
            // A chain that cleared the field is a win before it can be a loss.
            CheckWin();
            CheckLose();
        }
        else
        {
            CheckLose();
            if (!a.m_bLose) CheckWin();
        }
        a.m_bMoving = false;
        a.Events.RaiseTurnEnded();
    }

    private IEnumerator<object?> ISettleAfterBlasts(bool winFirst)
    {
        while (BlastPending) yield return null;
        SettleLevelTurn(winFirst);
    }

    /// <summary>Level loss: surplus rows in a stepping level, or no shots left in a static one.</summary>
    public void CheckLose()
    {
        var a = _arcade;
        if (a.m_bWin || a.m_bLose) return;
        bool lost = false;
        if (a.LevelField.IsLevelDown())
        {
            if (a.m_listBrick.Count > a.m_nBrickVCt)
            {
                int surplus = a.m_listBrick.Count - a.m_nBrickVCt;
                for (int i = 0; i < surplus && !lost; i++)
                    lost = a.RowAt(i)?.IsContainBrick() ?? false;
                if (!lost) a.Turn.RemoveBottomRows(surplus);
            }
        }
        else
        {
            lost = a.State.IsLifeNone;
        }
        if (!lost) return;
        a.m_bLose = true;
        a.Events.RaiseLost(a.m_nRelivePuzzle-- > 0);
        GameArcade.Data.SetCurLevelLoseCt();
    }

    /// <summary>Level win: no numbered brick left in the field nor in the level rows still to come.</summary>
    public void CheckWin()
    {
        var a = _arcade;
        // A second contact in the same step, or a delayed check, must not win twice.
        if (a.m_bWin || a.m_bLose || a.LevelMissing) return;
        foreach (var row in a.Rows())
            if (row.IsContainBrick()) return;
        if (a.LevelField.IsLevelDown() && LevelField.HasNumberedRowAfter(a.m_nIdxRowBrick)) return;
        a.m_bWin = true;
        a.Events.RaiseWon();
        a.Balls?.RecoverBalls(0.3f);
    }

    /// <summary>Stars the level score of this run earns (stepping levels only have thresholds).</summary>
    public int StarsNow()
    {
        var level = LevelField.CurrentLevel;
        return level == null ? 0 : LevelStars.Stars(level, _arcade.State.LevelScore);
    }
}
