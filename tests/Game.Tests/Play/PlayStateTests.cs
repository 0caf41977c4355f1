/*
 * Checks that the play model holds the truth: labels follow it, the losing rule reads it, and the
 * controller's state flags are the same flags under another access. The tests change one side and
 * read the other.
 */
using OrbCascade.Game.Play;
using OrbCascade.Game.Tests.Ui;

namespace OrbCascade.Game.Tests.Play;

public class PlayStateTests
{
    [Fact]
    public void The_counters_show_the_model_as_it_changes()
    {
        using var f = new UiFixture(level: 1); // a static level
        var state = f.Arcade.State;
        Assert.Same(state, f.Ui.State);
        Assert.True(state.CountsShots);
        Assert.Equal(state.Shots.ToString(), f.Ui.m_txLife!.Value);

        state.Shots = 7;
        state.Gold = 1234;
        // No frame is stepped, so the labels must follow the setters directly.
        Assert.Equal("7", f.Ui.m_txLife.Value);
        Assert.Equal("1234", f.Ui.m_txGold!.Value);
    }

    [Fact]
    public void No_rule_reads_a_label_a_static_level_is_lost_by_the_model_s_shots()
    {
        using var f = new UiFixture(level: 1);
        f.Ui.m_txLife!.Value = "99"; // a label says otherwise; it is only a view
        f.Arcade.State.Shots = 0;
        // Reading the label would find 99 shots and no loss; the summary must report 0 as well.
        f.Arcade.CheckPuzzleLose();
        Assert.True(f.Arcade.m_bLose);
        Assert.Equal(0, GameApp.SummaryValues(f.Runtime).First(kv => kv.Key == "shots_left").Value);
    }

    [Fact]
    public void The_controller_s_flags_are_the_model_s()
    {
        using var f = new UiFixture();
        var state = f.Arcade.State;
        int changes = 0;
        state.Changed += _ => changes++;
        f.Arcade.SetGameState(eGameState.STATE_PAUSE, true);
        Assert.True(state.Paused && state.AnyFlag);
        f.Arcade.SetGameState(eGameState.STATE_PAUSE, true); // no change, no event
        Assert.Equal(1, changes);
        // The other direction: a flag set on the model is seen through the controller.
        state.Lost = true;
        Assert.True(f.Arcade.GetGameState(eGameState.STATE_LOSE));
    }
}
