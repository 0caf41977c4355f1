/*
 * Plays levels through LevelPlayFixture in a headless host and checks how level mode lays them
 * out, centres, wins, loses or refuses them. Each test fills a grid from LevelPlayFixture.Empty
 * before it builds the fixture, because the constructor writes the level to disk and later changes
 * to the grid would not reach the game. Start then loads the play scene, ShootUp plays one turn
 * until it is over or the level ends, and the asserts read the live field, the dialogs and the run
 * summary. Row indices count from the bottom, in the level data and in the live field alike.
 */
using System.Numerics;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Levels;

public sealed class LevelModeTests
{
    private static BrickElement Brick(int number) => new() { type = eObjType.OBJ_BRICK, number = number };

    [Fact]
    public void A_level_starts_from_its_file_with_its_balls_width_and_shots()
    {
        // Rows, shots and balls all differ, so a value read from the wrong property of the level
        // would show in the asserts below.
        var level = LevelPlayFixture.Empty(down: false, rows: 7, shots: 4, balls: 6);
        level.vBrick[3][3] = Brick(8);
        level.vBrick[5][1] = new BrickElement { type = eObjType.OBJ_TRIANGLE_BL, number = 12 };
        using var f = new LevelPlayFixture(1, level).Start();

        Assert.Equal(7, f.Arcade.m_listBrick.Count);
        Assert.Equal(7, f.Row(0).GetRowCt());
        Assert.Equal(6, f.Balls.GetBallCt());
        Assert.Equal(4, f.Ui.GetLifeCount());
        // The 12 comes from the triangle and beats the block's 8, so the highest number has to be
        // taken over other numbered shapes too, not just blocks.
        Assert.Equal(12, f.Data.GetMaxBlockNumber());
        Assert.Equal(8, f.Row(3).GetBrickNum(3));
        // Row 0 is the bottom row, the last row sits at the template's (top) position.
        Assert.True(f.Arcade.m_listBrick[0].Transform.Position.Y < f.Arcade.m_listBrick[6].Transform.Position.Y);
        Assert.Equal(f.Arcade.m_gmBrickRow!.Transform.Position.Y, f.Arcade.m_listBrick[6].Transform.Position.Y, 4);
    }

    /// <summary>
    /// With seven columns the middle is column 3, and the expected shift is 3 minus the midpoint of
    /// the outermost bricks. Columns 0 and 3 have midpoint 1.5, giving 1.5 pitches to the right; 2
    /// and 5 have midpoint 3.5, giving half a pitch to the left; 1 and 5 have midpoint 3 and stay
    /// put.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 3 }, 1.5f)]          // four columns: moved right by a pitch and a half
    [InlineData(new[] { 2, 5 }, -0.5f)]         // four columns right of the middle: moved left
    [InlineData(new[] { 1, 5 }, 0f)]            // five columns: centred already
    [InlineData(new[] { 0, 6 }, 0f)]
    public void A_static_level_spanning_an_even_number_of_columns_is_centred(int[] columns, float pitches)
    {
        var level = LevelPlayFixture.Empty(down: false, rows: 7);
        // The two bricks stand in different rows, so the span has to be measured over the whole
        // field; centring row by row would give other shifts.
        level.vBrick[4][columns[0]] = Brick(3);
        level.vBrick[2][columns[1]] = Brick(3);
        using var f = new LevelPlayFixture(1, level).Start();

        float pitch = f.Row(0).GetColumnDif();
        var left = f.Row(4).m_listBrick[columns[0]];
        var right = f.Row(2).m_listBrick[columns[1]];
        // v2Pos holds the cell's place in the grid without the shift, while the object's local
        // position includes it, so their difference is the centring alone.
        Assert.Equal(left.v2Pos.X + pitches * pitch, left.obj!.Transform.LocalPosition.X, 3);
        Assert.Equal(right.v2Pos.X + pitches * pitch, right.obj!.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_big_brick_at_the_edge_counts_its_covered_cells_for_the_centring()
    {
        var level = LevelPlayFixture.Empty(down: false, rows: 7);
        level.vBrick[3][0] = Brick(3);
        var cells = new List<PosData> { new() { x = 5, y = 3 }, new() { x = 6, y = 3 } };
        // A brick two columns wide: both cells list the same two positions, but only this one
        // carries bSamePt and the size. With the brick in column 0 the span is 0 to 6, midpoint 3,
        // so nothing moves. Counting this cell without the one it covers would give 0 to 5 and a
        // shift of half a pitch.
        level.vBrick[3][5] = new BrickElement { type = eObjType.OBJ_BRICK, number = 6, bSamePt = true, nH = 2, nV = 1, vSame = cells };
        level.vBrick[3][6] = new BrickElement { type = eObjType.OBJ_BRICK, number = 6, vSame = cells.ToList() };
        using var f = new LevelPlayFixture(1, level).Start();

        var brick = f.Row(3).m_listBrick[0];
        Assert.Equal(brick.v2Pos.X, brick.obj!.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Stepping_levels_are_never_centred()
    {
        var level = LevelPlayFixture.Empty(down: true, rows: 7);
        // Columns 0 and 3 are the pair that moves a static level by a pitch and a half, so an
        // unmoved brick here shows that stepping alone turns centring off.
        level.vBrick[5][0] = Brick(3);
        level.vBrick[5][3] = Brick(3);
        using var f = new LevelPlayFixture(1, level).Start();
        var cell = f.Row(5).m_listBrick[0];
        Assert.Equal(cell.v2Pos.X, cell.obj!.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_static_level_is_won_in_mid_volley_when_its_last_brick_breaks()
    {
        var level = LevelPlayFixture.Empty(down: false, rows: 7, shots: 3, balls: 3);
        // One point in the launcher's column: the first ball to arrive breaks it while others of
        // the three may still be flying.
        level.vBrick[3][3] = Brick(1);
        using var f = new LevelPlayFixture(1, level).Start();
        // A copy of the list, so that the later comparison would notice a row added, removed or
        // moved in the live one.
        var rows = f.Arcade.m_listBrick.ToList();

        f.ShootUp();
        Assert.True(f.Arcade.m_bWin);
        Assert.False(f.Arcade.m_bLose);
        // Recalled: the win dialog comes once the balls are home; the field never stepped.
        Assert.True(f.Host.StepUntil(() => f.Ui.m_eLastDlg == ePopDlg.DLG_WIN, 2_000));
        Assert.False(f.Balls.IsRecalling);
        Assert.Equal(rows, f.Arcade.m_listBrick);
        // Three shots less the one fired leave two, and the summary must already show 0 because
        // those two have been paid out.
        var summary = f.Summary();
        // The two shots left flew to the gold counter before the win dialog opened.
        Assert.Equal(("won", 1, 0), (summary["result"], summary["level"], summary["shots_left"]));
    }

    [Fact]
    public void A_static_level_is_lost_when_the_shots_run_out_with_bricks_standing()
    {
        var level = LevelPlayFixture.Empty(down: false, rows: 7, shots: 1);
        // A single ball cannot take 99 points off in one turn, so the only shot is bound to leave
        // the brick standing.
        level.vBrick[3][3] = Brick(99);
        using var f = new LevelPlayFixture(1, level).Start();

        f.ShootUp();
        Assert.True(f.Arcade.m_bLose);
        Assert.Equal((ePopDlg.DLG_RELIVE, true), (f.Ui.m_eLastDlg, f.Ui.m_bLastDlgShow));
        Assert.Equal(1, f.Data.GetCurLevelLoseCt());
        Assert.Equal(7, f.Arcade.m_listBrick.Count);
        Assert.Equal(("lost", 0), (f.Summary()["result"], f.Summary()["shots_left"]));
    }

    [Fact]
    public void A_stepping_level_is_not_won_while_a_later_row_holds_a_brick_and_is_won_when_that_one_breaks()
    {
        var level = LevelPlayFixture.Empty(down: true, rows: 9, shots: 12);
        level.vBrick[4][3] = Brick(1);
        level.vBrick[8][3] = Brick(1); // enters at the top after two turns
        using var f = new LevelPlayFixture(1, level).Start();

        f.ShootUp();
        // The field is clear (its empty rows are gone), but row 8 is still to come.
        Assert.DoesNotContain(f.Arcade.Rows(), r => r.IsContainBrick());
        Assert.False(f.Arcade.m_bWin);
        Assert.Equal(11, f.Ui.GetRoundCount());

        // The cap of four turns makes a level that is never won fail at the assert below instead
        // of looping forever.
        for (int turn = 0; turn < 4 && !f.Arcade.m_bWin; turn++) f.ShootUp();
        Assert.True(f.Arcade.m_bWin);
        var summary = f.Summary();
        Assert.Equal("won", summary["result"]);
        Assert.True((int)summary["rounds_left"]! < 11);
        // Two bricks of one point: the star thresholds are 16, 96 and 144 points; each break scores 10.
        Assert.Equal(new[] { 16, 96, 144 }, LevelStars.Thresholds(f.Data.GetLevelData(-1)!));
        // Two breaks at 10 points give 20, which passes 16 but not 96, hence one star.
        Assert.Equal(1, summary["stars"]);
    }

    [Fact]
    public void A_stepping_level_is_lost_when_a_brick_is_pushed_past_the_bottom()
    {
        var level = LevelPlayFixture.Empty(down: true, rows: 8);
        // This brick already stands in the bottom row and outlasts one volley, so the first step
        // down pushes it out.
        level.vBrick[0][3] = Brick(99);
        level.vBrick[7][1] = Brick(5);
        using var f = new LevelPlayFixture(1, level).Start();

        f.ShootUp();
        Assert.True(f.Arcade.m_bLose);
        Assert.Equal(ePopDlg.DLG_RELIVE, f.Ui.m_eLastDlg);
        Assert.Equal("lost", f.Summary()["result"]);
    }

    // A damaged or hand-written file without shots or turns would be over before its first shot.
    [Theory]
    [InlineData(false, -1)]
    [InlineData(false, 0)]
    [InlineData(true, -99999)]
    public void A_level_that_gives_no_shots_or_turns_is_played_with_the_editor_s_start_and_says_so(bool down, int shots)
    {
        var level = LevelPlayFixture.Empty(down, rows: 7, shots: shots);
        level.vBrick[3][3] = Brick(8);
        using var f = new LevelPlayFixture(1, level).Start();
        // Time passes before any shot, so a level that judged itself over on its own would no
        // longer be "running" at the next assert.
        f.Host.Step(30);
        Assert.Equal("running", f.Summary()["result"]);
        // A stepping level counts turns and a static one counts shots shown as lives, so the same
        // fallback is read from two places.
        Assert.Equal(OrbCascade.Game.Ui.PlayScreen.PlayHud.ShotsWhenMissing, down ? f.Arcade.State.Turns : f.Ui.GetLifeCount());
        Assert.True(f.Runtime.Log.Contains($"Level 1 gives nShots {shots}"));
        f.ShootUp();
        // One shot has been spent by now, so the fallback must be large enough to leave the level
        // still playable.
        Assert.False(f.Arcade.m_bLose);
    }

    [Fact]
    public void A_level_that_cannot_be_read_is_refused_at_start_with_its_number_and_reason()
    {
        // Uses the constructor that takes raw texts, since the second level, with zero columns,
        // has to reach the disk exactly as written. The constructor only writes the files; the
        // refusal comes from Start.
        using var f = new LevelPlayFixture(2, LevelJson.Write(LevelPlayFixture.Empty(false, 7)), "{\"nHCt\":0,\"vBrick\":[]}");
        var e = Assert.Throws<LevelUnavailableException>(() => f.Start());
        Assert.Equal(2, e.Level);
        Assert.Contains("Level 2 cannot be played", e.Message);
        Assert.Contains("at least one column", e.Message);
        Assert.Contains("2.txt", e.Message);
        // A refused start must leave the player's gold and unlocked level as they were.
        Assert.Equal(50, f.Data.GetGold());
        Assert.Equal(1, f.Data.GetUnlockLevel());
    }
}
