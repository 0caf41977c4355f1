/*
 * Checks which play events a turn, a lost level and a won level raise, in what order, and that the
 * screen reacts to them. Record turns the events into a list of words, which the tests compare
 * after driving a real volley through a fixture.
 */
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Play;
using OrbCascade.Game.Tests.Levels;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Play;

public class PlayEventsTests
{
    /// <summary>
    /// Call it before the shot, since events raised earlier are not in the list. The lambdas keep
    /// adding to the returned list, so a test can read it several times.
    /// </summary>
    private static List<string> Record(PlayEvents e)
    {
        var log = new List<string>();
        e.VolleyStarted += () => log.Add("started");
        e.VolleyEnded += () => log.Add("ended");
        e.TurnEnded += () => log.Add("turn");
        e.Lost += offered => log.Add(offered ? "lost+continue" : "lost");
        e.Won += () => log.Add("won");
        e.HomeAfterWin += () => log.Add("home");
        return log;
    }

    [Fact]
    public void An_arcade_turn_publishes_its_volley_and_turn_and_the_screen_follows()
    {
        using var f = new PlayFixture();
        var log = Record(f.Arcade.Events);
        f.Arcade.ShootBall(Tools.Angle2Vector(80f));
        Assert.Equal(new[] { "started" }, log);
        // The recover button is shown only while the volley is out.
        Assert.True(f.Ui.m_btnRecoverBalls!.ActiveSelf);
        Assert.True(f.StepUntilIdle());
        Assert.Equal(new[] { "started", "ended", "turn" }, log);
        Assert.False(f.Ui.m_btnRecoverBalls.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "lost+continue", ePopDlg.DLG_RELIVE)]
    [InlineData(0, "lost", ePopDlg.DLG_LOSE)]
    public void A_lost_level_publishes_whether_a_continue_is_offered_and_the_screen_opens_the_matching_dialog(int continues, string said, ePopDlg dlg)
    {
        // One shot cannot wear down a brick of 99, so the level is lost when the volley ends.
        var level = LevelPlayFixture.Empty(down: false, rows: 7, shots: 1);
        level.vBrick[3][3] = new BrickElement { type = eObjType.OBJ_BRICK, number = 99 };
        using var f = new LevelPlayFixture(1, level).Start();
        f.Arcade.m_nRelivePuzzle = continues;
        var log = Record(f.Arcade.Events);
        f.ShootUp();
        Assert.Contains(said, log);
        Assert.Equal((dlg, true), (f.Ui.m_eLastDlg, f.Ui.m_bLastDlgShow));
    }

    [Fact]
    public void A_won_level_publishes_the_win_then_the_balls_home_and_the_win_dialog_follows()
    {
        var level = LevelPlayFixture.Empty(down: false, rows: 7, shots: 3, balls: 3);
        level.vBrick[3][3] = new BrickElement { type = eObjType.OBJ_BRICK, number = 1 };
        using var f = new LevelPlayFixture(1, level).Start();
        var log = Record(f.Arcade.Events);
        f.ShootUp();
        Assert.True(f.Host.StepUntil(() => f.Ui.m_eLastDlg == ePopDlg.DLG_WIN, 2_000));
        // The brick of 1 breaks while balls are still flying, so the win precedes the end of the
        // volley. Later entries are not compared.
        Assert.Equal(new[] { "started", "won", "ended", "home" }, log.Take(4));
    }
}
