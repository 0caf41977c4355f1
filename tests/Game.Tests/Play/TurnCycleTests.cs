/*
 * Drives turns of the arcade field on a PlayFixture and checks what each one leaves in memory and
 * in the store. A test lays out rows or fires balls, sets a turn going, steps until the field is
 * idle, then compares rows, dialogs and saved counts. Twelve rows fill the field, so one more row
 * forces the choice between discarding the surplus and losing.
 */
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Play;

public class TurnCycleTests
{
    /// <summary>
    /// In the discard test a row of these bricks becomes the bottom one after the push, which is
    /// what raises the warning.
    /// </summary>
    private static readonly (int, eObjType, int)[] BrickRowCells = { (0, eObjType.OBJ_BRICK, 5), (6, eObjType.OBJ_BRICK, 3) };

    /// <summary>
    /// Index 0 is the bottom row, the first to be pushed out; rows 1 to 11 share one array, so a
    /// change to its cells would show in all of them.
    /// </summary>
    private static (int, eObjType, int)[][] FullField(params (int, eObjType, int)[] bottom)
    {
        var rows = new (int, eObjType, int)[12][];
        rows[0] = bottom;
        for (int i = 1; i < rows.Length; i++) rows[i] = BrickRowCells;
        return rows;
    }

    [Fact]
    public void A_fresh_arcade_game_starts_with_one_row_that_already_counts_one_point()
    {
        using var f = new PlayFixture();

        Assert.Single(f.Arcade.m_listBrick);
        Assert.False(f.Arcade.m_bMoving);
        Assert.Equal(1, f.Data.GetCurScore());
        Assert.Equal("1", f.Ui.m_txCurScore!.Value);
        Assert.Equal(1, f.Balls.GetBallCt());
        // The first turn is saved like any other.
        Assert.Equal(1, f.Store.GetInt(DataManager.m_sKeyBrickRowCt));
    }

    [Fact]
    public void A_surplus_row_of_collectibles_only_is_discarded_and_the_game_goes_on()
    {
        using var f = new PlayFixture();
        f.SetField(FullField((3, eObjType.OBJ_GOLD, -1), (8, eObjType.OBJ_BALL, -1)));
        // Kept by reference: the count is 12 before and after the push, so only identity shows
        // that this row left.
        var bottomRow = f.Arcade.m_listBrick[0];

        f.Arcade.CreateRandomBrick();
        Assert.True(f.StepUntilIdle(200));

        Assert.False(f.Arcade.m_bLose);
        Assert.Equal(12, f.Arcade.m_listBrick.Count);
        Assert.DoesNotContain(bottomRow, f.Arcade.m_listBrick);
        Assert.Equal(12, f.Store.GetInt(DataManager.m_sKeyBrickRowCt));
        // A full field whose bottom row holds bricks raises the warning.
        Assert.True(f.Arcade.IsWarningShown);
    }

    [Fact]
    public void A_numbered_brick_pushed_past_the_field_loses_offering_one_relive_then_the_result()
    {
        using var f = new PlayFixture();
        f.SetField(FullField((4, eObjType.OBJ_BRICK, 2)));
        // Stores the 12 rows first, so the 12 read back below proves that the losing push, which
        // leaves 13 in memory, was not saved.
        f.Arcade.SaveGameState(true);

        f.Arcade.CreateRandomBrick();
        Assert.True(f.StepUntilIdle(200));

        Assert.True(f.Arcade.m_bLose);
        Assert.Equal(13, f.Arcade.m_listBrick.Count); // the surplus stays while the dialog is up
        Assert.Equal(ePopDlg.DLG_RELIVECLASSIC, f.Ui.m_eLastDlg);
        Assert.Equal(12, f.Store.GetInt(DataManager.m_sKeyBrickRowCt)); // the last good turn is kept

        // A relive clears the flag (the relive dialog does it); the next such loss is final.
        f.Arcade.m_bLose = false;
        // No row is added here: the 13 rows still in place are judged a second time.
        f.Arcade.CheckGameOver();

        Assert.True(f.Arcade.m_bLose);
        Assert.Equal(ePopDlg.DLG_SETTLE, f.Ui.m_eLastDlg);
        Assert.Equal(0, f.Store.GetInt(DataManager.m_sKeyBrickRowCt));
        Assert.Equal(0, f.Store.GetInt(DataManager.m_sKeyBallCt));
    }

    [Fact]
    public void A_saved_turn_comes_back_after_a_restart_with_its_rows_balls_and_launch_point()
    {
        string folder = Path.Combine(Path.GetTempPath(), "orb-play-test-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            List<(eObjType, int)[]> rows;
            int balls;
            float launchX;
            using (var f = new PlayFixture(seed: 3, folder: folder))
            {
                f.SetBallCount(4);
                f.Arcade.ShootBall(Tools.Angle2Vector(70f));
                Assert.True(f.StepUntilIdle());
                rows = Snapshot(f);
                balls = f.Balls.GetBallCt();
                launchX = f.Balls.GetBallPos().X;
                f.Host.Step(); // the store is written at the end of a frame
            }
            // Another seed, so equal rows must come from the saved turn and not from the same
            // random sequence.
            using (var g = new PlayFixture(seed: 99, folder: folder))
            {
                Assert.Equal(rows.Count, g.Arcade.m_listBrick.Count);
                Assert.Equal(rows, Snapshot(g));
                Assert.Equal(balls, g.Balls.GetBallCt());
                Assert.Equal(launchX, g.Balls.GetBallPos().X, 4);
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Copies types and numbers into arrays, so the result outlives its fixture and compares by
    /// value, entry by entry.
    /// </summary>
    private static List<(eObjType, int)[]> Snapshot(PlayFixture f) =>
        f.Arcade.Rows().Select(r => r.m_listBrick.Select((c, i) => (c.type, r.GetBrickNum(i))).ToArray()).ToList();
}
