/*
 * Checks how pausing, resuming and the help panel act on the game clock, whether driven by direct
 * calls, the back key or mouse clicks. Each test builds its own UiFixture, triggers an action,
 * steps the host and then reads the clock's scale, the arcade state and which dialogs are active.
 * Stepping the host passes real time even while the game clock stands at scale 0, so slides and
 * the resume delay can be timed during a pause.
 */
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Play;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

public class PauseAndBackKeyTests
{
    [Fact]
    public void Help_freezes_game_time_while_its_panel_slides_and_resume_keeps_it_frozen_half_a_real_second()
    {
        using var f = new UiFixture();
        var help = f.Help;

        f.Ui.BtnHelp();
        float gameTime = f.Clock.Time;
        f.Host.StepSeconds(0.15);
        Assert.False(UiFixture.PanelInPlace(help)); // still sliding…
        f.Host.StepSeconds(0.2);
        Assert.True(UiFixture.PanelInPlace(help)); // …on real time
        Assert.Equal(gameTime, f.Clock.Time);
        Assert.True(f.Arcade.GetGameState(eGameState.STATE_PAUSE));

        f.Ui.BtnResume();
        Assert.False(f.Arcade.GetGameState(eGameState.STATE_PAUSE));
        // The pause state is already cleared here, but 0.45 s is still short of the half-second
        // delay. The further 0.1 s below brings the total to 0.55 s, and only then may the scale
        // return to 1.
        f.Host.StepSeconds(0.45);
        Assert.Equal(0f, f.Clock.TimeScale);
        Assert.Equal(gameTime, f.Clock.Time);
        f.Host.StepSeconds(0.1);
        Assert.Equal(1f, f.Clock.TimeScale);
        Assert.False(help.IsActive());
    }

    [Fact]
    public void Pausing_again_during_the_resume_delay_stops_the_delayed_resume()
    {
        using var f = new UiFixture();
        f.Ui.BtnPause();
        f.Ui.BtnResume();
        f.Host.StepSeconds(0.3);
        f.Ui.BtnPause();
        // The first resume was due 0.2 s after this second pause, so a full second would expose it
        // if it were still pending.
        f.Host.StepSeconds(1.0);
        Assert.Equal(0f, f.Clock.TimeScale);
        Assert.True(f.Pause.IsActive());
    }

    [Fact]
    public void The_back_key_pauses_then_resumes_and_the_pause_button_works_with_the_mouse()
    {
        using var f = new UiFixture();
        f.Host.PressKey(Key.Back);
        Assert.True(f.Pause.IsActive());
        Assert.True(UiFixture.PanelInPlace(f.Pause)); // the pause dialog does not slide
        Assert.Equal(0f, f.Clock.TimeScale);

        f.Host.PressKey(Key.Back);
        Assert.False(f.Pause.IsActive());
        // Outlasts the resume delay, so the click below starts from a running game.
        f.Host.StepSeconds(0.6);
        Assert.Equal(1f, f.Clock.TimeScale);

        var pauseButton = f.Ui.m_cvs!.GameObject.Find("top/Image/Pause")!.GetComponent<Button>()!;
        f.Click(pauseButton);
        Assert.True(f.Pause.IsActive());
        Assert.Equal(0, f.Arcade.Stats.Volleys); // the click never reached the field
    }

    [Fact]
    public void Help_and_its_button_and_the_day_night_switch_work_with_the_mouse()
    {
        using var f = new UiFixture();
        var bar = f.Ui.m_cvs!.GameObject.Find("top/Image")!;

        f.Click(bar.Find("Help")!.GetComponent<Button>()!);
        f.Host.StepSeconds(0.4);
        Assert.True(UiFixture.PanelInPlace(f.Help));
        f.Click(f.Help.GameObject.Find("pop/buttom/Ok")!.GetComponent<Button>()!);
        f.Host.StepSeconds(0.6);
        Assert.False(f.Help.IsActive());
        Assert.Equal(1f, f.Clock.TimeScale);

        f.Click(bar.Find("ChangeSkin")!.GetComponent<Button>()!);
        Assert.False(f.Ui.IsNight());
        Assert.Equal(0, f.Arcade.Stats.Volleys);
    }

    /// <summary>
    /// The switch in the theory below has no default, so a new value needs both a case there and an
    /// InlineData row.
    /// </summary>
    public enum Blocker { Lost, Won, PauseSliding, ExitQuestion, HammerArmed }

    [Theory]
    [InlineData(Blocker.Lost)]
    [InlineData(Blocker.Won)]
    [InlineData(Blocker.PauseSliding)]
    [InlineData(Blocker.ExitQuestion)]
    [InlineData(Blocker.HammerArmed)]
    public void The_back_key_does_nothing_when_the_game_is_over_or_something_else_holds_the_screen(Blocker blocker)
    {
        using var f = new UiFixture();
        var ui = f.Ui;
        switch (blocker)
        {
            case Blocker.Lost: f.Arcade.SetGameState(eGameState.STATE_LOSE, true); break;
            case Blocker.Won: f.Arcade.SetGameState(eGameState.STATE_WIN, true); break;
            // Called with the slide on, unlike the pause button's own path, so the panel is still
            // moving when the key arrives.
            case Blocker.PauseSliding: f.Pause.ShowPop(true, true, 0f); break;
            // The 0.4 s lets the slide finish, so it is the open question that blocks the key and
            // not its movement.
            case Blocker.ExitQuestion: ui.ShowPopDlg(ePopDlg.DLG_EXIT, true, 0f); f.Host.StepSeconds(0.4); break;
            case Blocker.HammerArmed:
                ui.m_imgHammerMask = f.Runtime.Scenes.ActiveScene.CreateObject("HammerMask", ui.m_cvs!.GameObject);
                break;
        }
        // Taken after the blocker is set up, because PauseSliding itself shows the pause dialog:
        // the test asks for no change, not for a fixed value.
        bool pauseShown = f.Pause.IsActive();
        float scale = f.Clock.TimeScale;

        f.Host.Queue(i => i.KeyDown(Key.Back));
        f.Host.Queue(i => i.KeyUp(Key.Back));
        f.Host.Step(2);

        Assert.Equal(pauseShown, f.Pause.IsActive());
        Assert.Equal(scale, f.Clock.TimeScale);
    }
}
