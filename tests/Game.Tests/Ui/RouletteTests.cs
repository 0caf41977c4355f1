/*
 * Checks the ball roulette on two levels: a RouletteColumn stepped by hand, and the AddBallDlg
 * dialog inside a running play scene. The column tests lay out or place the cells, set
 * m_bStartRoll and call Step, which moves the cells down, sends those at the exit back to the top,
 * slows the roll and answers the index of the stopped cell, or -1. The scene tests store a losing
 * streak before the level starts, because the dialog opens at the start, and then follow the prize
 * from the dialog into the ball count.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Host;
using OrbCascade.Game.Tests.Levels;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

public sealed class RouletteTests
{
    private static RouletteColumn Column(int cells, float height = 100f) => new(Enumerable.Repeat(height, cells));

    /// <summary>
    /// Sets heights only, in list order; numbers stay as they were, so a test can separate a cell's
    /// place from its number.
    /// </summary>
    private static void Place(RouletteColumn c, params float[] ys)
    {
        for (int i = 0; i < ys.Length; i++) c.Cells[i].Position = new Vector2(0, ys[i]);
    }

    [Theory]
    [InlineData(8, 4, new[] { 8, 1, 2, 3 })]
    [InlineData(1, 5, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(6, 5, new[] { 6, 7, 8, 1, 2 })]
    public void The_cells_stand_upward_from_the_centre_with_consecutive_numbers(int start, int cells, int[] numbers)
    {
        var c = Column(cells);
        c.Layout(start);
        Assert.Equal(numbers, c.Cells.Select(x => x.Number));
        Assert.Equal(Enumerable.Range(0, cells).Select(i => 30f + 100f * i), c.Cells.Select(x => x.Position.Y));
    }

    [Theory]
    [InlineData(-160f, true)]   // lands exactly on -170
    [InlineData(-165f, true)]
    [InlineData(-159.5f, false)]
    public void A_cell_at_or_below_the_exit_goes_above_the_highest_with_its_number_plus_one(float y, bool wraps)
    {
        var c = Column(4);
        c.Layout(8); // 8, 1, 2, 3
        // After the 10 units the third cell is at 33.5, which is 3.5 above the centre at 30. At
        // this low speed a cell within three units would end the roll.
        Place(c, y, -60f, 40f + 3.5f, 160f);
        c.m_fSpeed = 20f;
        c.m_bStartRoll = true;
        c.Step(0.5f); // 10 units down

        var cell = c.Cells[0];
        if (wraps)
        {
            // The highest cell has already moved when the wrapped one is set on top of it: 160 -
            // 10, plus one cell height of 100, is 250.
            Assert.Equal(160f - 10f + 100f, cell.Position.Y);
            Assert.Equal(4, cell.Number); // the highest cell read 3
        }
        else
        {
            Assert.Equal(y - 10f, cell.Position.Y);
            Assert.Equal(8, cell.Number);
        }
    }

    [Fact]
    public void The_number_after_the_highest_wraps_from_eight_to_one()
    {
        var c = Column(3);
        c.Layout(7); // 7, 8, 1
        // Both other cells read 8, so the wrapped cell must get 1. Counting on from its own 7
        // would give 8 and fail.
        c.Cells[1].Number = 8;
        c.Cells[2].Number = 8;
        Place(c, -165f, 0f, 200f);
        c.m_fSpeed = 1000f;
        c.m_bStartRoll = true;
        c.Step(0.01f);
        Assert.Equal(1, c.Cells[0].Number);
    }

    [Theory]
    [InlineData(200f, 1)]   // two cells within 3 units: the first in list order wins, though the second is closer
    [InlineData(201f, -1)]  // still too fast to catch
    public void The_first_cell_within_three_units_stops_the_roll(float speed, int stopped)
    {
        var c = Column(3, height: 2f);
        float step = speed * 0.005f;
        // Adding the step back in advance puts the cells at 32.5 and 30.2 after the move, for
        // either speed. They are then 2.5 and 0.2 from the centre, and index 1 wins over the
        // closer index 2.
        Place(c, 200f, 32.5f + step, 30.2f + step);
        c.m_fSpeed = speed;
        c.m_bStartRoll = true;
        // At 201 the fall during this step is 5, to 196, yet nothing is caught: the limit of 200
        // is held against the speed the step began with.
        Assert.Equal(stopped, c.Step(0.005f));
        Assert.Equal(stopped, c.m_idxActive);
        Assert.Equal(stopped < 0, c.m_bStartRoll);
        if (stopped >= 0) Assert.Equal(0f, c.m_fSpeed);
    }

    [Fact]
    public void The_speed_falls_by_a_thousand_a_second_to_no_less_than_fifty()
    {
        var c = Column(5);
        c.Layout(1);
        c.m_bStartRoll = true;
        c.Step(0.5f);
        // The roll begins at 2000, of which half a second takes 500. The last step would reach
        // -500 and is held at 50. Each step begins above 200, so no cell can be caught and disturb
        // the figures.
        Assert.Equal(1500f, c.m_fSpeed);
        c.Step(1.0f);
        Assert.Equal(500f, c.m_fSpeed);
        c.Step(1.0f);
        Assert.Equal(50f, c.m_fSpeed);
    }

    [Fact]
    public void A_seeded_roll_gives_one_to_eight_balls_and_the_stop_is_on_the_centre()
    {
        var prizes = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            var random = new GameRandom(seed);
            var c = Column(5);
            // Range leaves out its upper end, hence the + 1 to let hi be drawn too.
            c.Layout(random.Range(c.m_kvpRand.lo, c.m_kvpRand.hi + 1));
            c.m_bStartRoll = true;
            int stopped = -1, frames = 0;
            // Frames of uneven length, as a real window gives.
            while (stopped < 0 && frames < 120 * 30)
            {
                stopped = c.Step(random.Range(0, 2) == 0 ? 1f / 120f : 1f / 60f);
                frames++;
            }
            Assert.True(stopped >= 0, $"seed {seed}: the roulette never stopped");
            // Falling from 2000 to 200 takes 1.8 seconds, and the longest frame is 1/60 s, so no
            // roll can stop in under 108 frames. From 200 down a frame moves a cell at most 3.4
            // units, too little to jump the six-unit catching band.
            Assert.True(frames >= 1.8f * 60f, $"seed {seed}: stopped before the speed fell to 200");
            Assert.True(Vector2.Distance(c.Cells[stopped].Position, c.m_v2Center) < 3f);
            int prize = c.Cells[stopped].Number;
            Assert.InRange(prize, 1, 8);
            prizes.Add(prize);
        }
        Assert.True(prizes.Count > 3, "the start number decides the prize: seeds give different ones");
    }

    // ---- in the play scene

    private static LevelPlayFixture LosingStreak(int losses)
    {
        var level = LevelPlayFixture.Empty(down: false, rows: 2, shots: 5);
        level.vBrick[1][3] = new BrickElement { type = eObjType.OBJ_BRICK, number = 50 };
        var f = new LevelPlayFixture(1, level);
        // The loss count must be in the store before Start, since the level decides on the dialog
        // as it starts.
        f.Runtime.Store.SetInt(DataManager.GetKeyLoseAddLife(1), losses);
        f.Start();
        var bridge = (DesktopHostBridge)NimboAdSDK.Bridge;
        // The bridge then plays the video through by itself in a tenth of a second, so the tests
        // need no one to watch it.
        bridge.AutoWatchVideos = true;
        bridge.VideoSeconds = 0.1f;
        return f;
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_roulette_opens_at_the_start_of_a_level_lost_three_times(int losses, bool opened)
    {
        using var f = LosingStreak(losses);
        Assert.Equal(opened, f.Ui.IsAddBallDlgOpen());
    }

    [Fact]
    public void A_watched_video_rolls_and_the_stopped_number_of_balls_joins_the_volley()
    {
        using var f = LosingStreak(3);
        var dlg = f.Ui.m_gmAddBallDlg!.GetComponent<AddBallDlg>()!;
        f.Host.StepSeconds(0.5);
        Assert.True(dlg.m_imgUnkown!.ActiveSelf, "covered until the video is watched");
        Assert.All(dlg.m_vText, t => Assert.False(t.GameObject.ActiveSelf));
        // Taken before the roll, as the final check compares against it.
        int balls = f.Balls.GetBallCt();
        int prize = 0;
        // Subscribed before the button is pressed, so the result cannot be missed; prize stays 0
        // until the roll ends.
        dlg.Rolled += n => prize = n;

        dlg.BtnVideo();
        Assert.True(f.Host.StepUntil(() => dlg.m_bStartRoll, 600));
        Assert.False(dlg.m_btnVideo!.GameObject.ActiveSelf);
        Assert.False(dlg.m_btnClose!.GameObject.ActiveSelf);
        Assert.False(dlg.m_imgUnkown.ActiveSelf);
        Assert.True(f.Host.StepUntil(() => prize > 0, 120 * 10));
        Assert.InRange(prize, 1, 8);
        Assert.False(dlg.IsActive());
        // The winning number left the dialog and stays on screen while its balls fly.
        var cell = dlg.m_vText[dlg.m_idxActive];
        Assert.NotSame(dlg.GameObject.Find("pop/turn"), cell.Transform.Parent?.GameObject);
        // The balls are counted only once the arcade has stopped moving, because they join after
        // their flight and not at the moment the roll ends.
        Assert.True(f.Host.StepUntil(() => !f.Arcade.m_bMoving, 120 * 10));
        Assert.Equal(balls + prize, f.Balls.GetBallCt());
        // It cannot roll a second time.
        dlg.StartRoll();
        Assert.False(dlg.m_bStartRoll);
    }

    [Fact]
    public void Closing_the_roulette_gives_nothing()
    {
        using var f = LosingStreak(6);
        var dlg = f.Ui.m_gmAddBallDlg!.GetComponent<AddBallDlg>()!;
        int balls = f.Balls.GetBallCt();
        dlg.m_btnClose!.OnClick.Invoke();
        // Two seconds leave time for a late prize to show up before the count is compared.
        f.Host.StepSeconds(2);
        Assert.False(dlg.IsActive());
        Assert.Equal(balls, f.Balls.GetBallCt());
        Assert.Equal(0, dlg.m_nPrize);
    }
}
