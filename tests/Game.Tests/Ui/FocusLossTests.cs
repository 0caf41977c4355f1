/*
 * Checks what losing and regaining the window focus does in play, at boot, on the menus and in the
 * editor. Focus changes are queued as input and take effect when the host steps, so each one is
 * followed by a few frames. In all these places the sound is muted while the focus is away; the
 * pause dialog and the stopped clock belong to play alone, and only where no other dialog is in
 * the way.
 */
using OrbCascade.Engine.Input;
using OrbCascade.Game.Play;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

public class FocusLossTests
{
    /// <summary>
    /// Aiming has no case in the switch below, as the fixture already starts in that state.
    /// </summary>
    public enum Situation { Aiming, VolleyFlying, HelpOpen, Won, Lost }

    [Theory]
    [InlineData(Situation.Aiming, true)]
    [InlineData(Situation.VolleyFlying, true)]
    [InlineData(Situation.HelpOpen, false)] // paused already: the help stays, nothing else opens
    [InlineData(Situation.Won, false)]      // a result dialog is never covered by the pause
    [InlineData(Situation.Lost, false)]
    public void Losing_the_window_focus_opens_the_pause_only_where_the_back_key_would(Situation situation, bool pauses)
    {
        using var f = new UiFixture();
        switch (situation)
        {
            case Situation.VolleyFlying:
                f.Host.PressKey(Key.Space);
                // Makes sure the volley is really in flight; otherwise this row would only repeat
                // Aiming.
                Assert.True(f.Arcade.m_bMoving);
                break;
            case Situation.HelpOpen:
                f.Ui.BtnHelp();
                break;
            case Situation.Won:
                f.Arcade.SetGameState(eGameState.STATE_WIN, true);
                break;
            case Situation.Lost:
                f.Arcade.SetGameState(eGameState.STATE_LOSE, true);
                break;
        }
        // Lets the chosen situation settle before the focus goes, so the two are not handled in
        // the same frame.
        f.Host.Step(2);

        f.Host.Queue(i => i.SetWindowFocused(false));
        f.Host.Step(3);

        Assert.Equal(pauses, f.Pause.IsActive());
        Assert.True(f.Runtime.Audio.Muted);
        if (pauses)
        {
            // The dialog alone is not enough: the game state must be paused and the clock stopped,
            // or balls would fly on behind it.
            Assert.True(f.Arcade.GetGameState(eGameState.STATE_PAUSE));
            Assert.Equal(0f, f.Clock.TimeScale);
        }
        // For this row pauses is false, so the check above shows only that no pause opened; this
        // one shows that the help was not closed either.
        if (situation == Situation.HelpOpen) Assert.True(f.Help.IsActive());

        // Coming back unmutes; the pause waits for the player.
        f.Host.Queue(i => i.SetWindowFocused(true));
        f.Host.Step(30);
        Assert.False(f.Runtime.Audio.Muted);
        // The same expectation as before the focus returned: a pause that was opened stays open,
        // and none appears late.
        Assert.Equal(pauses, f.Pause.IsActive());
    }

    [Fact]
    public void Outside_play_a_focus_loss_only_mutes_and_the_boot_bar_runs_on()
    {
        using var f = new Frontend.FrontendFixture();
        Assert.Equal("Boot", f.SceneName);
        f.Host.Queue(i => i.SetWindowFocused(false));
        f.Host.Step(2);
        Assert.True(f.Runtime.Audio.Muted);
        // The bar fills in the background and the title follows, as with the window in front.
        Assert.True(f.Host.StepUntil(() => f.SceneName == "Home0", 120 * 5));
        // A time scale of 1 confirms that no pause was slipped in on the way to the title.
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData("Home0")]
    [InlineData("Home")]
    [InlineData("LevelEdit")]
    public void On_the_menus_and_in_the_editor_a_focus_loss_changes_nothing_but_the_sound(string scene)
    {
        using var f = new Frontend.FrontendFixture(scene);
        f.Host.Step(30);
        // The number of root objects is the baseline for "nothing changes": a dialog or overlay
        // added at the root would raise it.
        int objects = f.Runtime.Scenes.ActiveScene.Roots.Count();
        f.Host.Queue(i => i.SetWindowFocused(false));
        f.Host.Step(30);
        Assert.True(f.Runtime.Audio.Muted);
        Assert.Equal(scene, f.SceneName);
        Assert.Equal(objects, f.Runtime.Scenes.ActiveScene.Roots.Count());
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        // The menus' buttons take the keyboard focus; the editor keeps its arrows for the grid.
        Assert.Equal(scene != "LevelEdit", f.Runtime.Ui.Focus.IsEngaged);
        f.Host.Queue(i => i.SetWindowFocused(true));
        f.Host.Step(2);
        Assert.False(f.Runtime.Audio.Muted);
    }
}
