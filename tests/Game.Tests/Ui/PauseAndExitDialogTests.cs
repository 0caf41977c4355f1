/*
 * Follows the ways out of the pause dialog: a video that pays gold, and the exit question that
 * either leaves for the level list or returns to the pause. The tests call the dialogs' button
 * handlers directly and read the stored gold, the shown texts, the active scene and the recorded
 * host calls. The exit question is opened through BtnMenu, so those tests must pause first.
 */
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

public sealed class PauseAndExitDialogTests
{
    [Fact]
    public void The_pause_video_pays_twenty_into_the_dialog_and_the_screen_counter()
    {
        using var f = new UiFixture();
        var host = (DesktopHostBridge)NimboAdSDK.Bridge;
        host.AutoWatchVideos = true;
        host.VideoSeconds = 0.2f;
        int gold = f.Data.GetGold();
        f.Ui.BtnPause();
        var pause = (PauseDlg)f.Pause;
        Assert.Equal(gold.ToString(), pause.m_txGold!.Value);

        pause.BtnVideo();
        // Polls because the counter reaches the new total some time after the video ends; the
        // bound stops a missing payout from hanging the test.
        Assert.True(f.Host.StepUntil(() => f.Ui.m_txGold!.Value == (gold + 20).ToString(), 12 * 120));
        Assert.Equal(gold + 20, f.Data.GetGold());
        Assert.Equal((gold + 20).ToString(), pause.m_txGold.Value);
        Assert.Contains(NimboAdSDK.MethodSetAdjustEvent + "(" + AnalyticsTokens.Of(AnalyticsEvent.PauseVideoStart) + ")", f.HostCalls);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(4, 4)]
    public void Leaving_through_the_exit_question_reports_the_quit_and_goes_to_the_level_list(int? level, int reported)
    {
        using var f = new UiFixture(level);
        f.Ui.BtnPause();
        ((PauseDlg)f.Pause).BtnMenu();
        var exit = (ExitDlg)f.Dlg(f.Ui.m_gmExitDlg);
        Assert.True(exit.IsActive());
        exit.BtnOk();
        f.Host.Step(2);
        Assert.Contains(NimboAdSDK.MethodSetUmeng + "(" + reported + ", " + NimboAdSDK.UmengQuit + ")", f.HostCalls);
        Assert.Equal(SceneNames.Levels, f.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Staying_slides_the_question_away_and_keeps_the_game()
    {
        using var f = new UiFixture();
        f.Ui.BtnPause();
        ((PauseDlg)f.Pause).BtnMenu();
        var exit = (ExitDlg)f.Dlg(f.Ui.m_gmExitDlg);
        exit.BtnCancel();
        // Leaves time for the slide out, after which the pause dialog must still be up.
        f.Host.StepSeconds(1);
        Assert.False(exit.IsActive());
        Assert.True(f.Pause.IsActive());
        Assert.True(f.Arcade.GetGameState(eGameState.STATE_PAUSE));
    }
}
