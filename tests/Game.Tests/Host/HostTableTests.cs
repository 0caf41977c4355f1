/*
 * Checks which host calls the play screen makes when a game starts, when a result opens and when
 * its video reward is paid. Each test plays through a UiFixture and compares entries in its list
 * of host calls, which are plain text such as HideBanner().
 */
using OrbCascade.Game.Host;
using OrbCascade.Game.Tests.Ui;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Host;

public class HostTableTests
{
    [Fact]
    public void An_arcade_game_sends_its_start_event_and_a_level_does_not()
    {
        string start = "SetAdjustEvent(" + AnalyticsTokens.Of(AnalyticsEvent.ArcadeGameStart) + ")";
        using (var arcade = new UiFixture())
            Assert.Single(arcade.HostCalls, c => c == start);
        // The arcade fixture has been disposed by now, so the two games do not overlap.
        using var level = new UiFixture(level: 1);
        Assert.DoesNotContain(start, level.HostCalls);
    }

    [Theory]
    [InlineData(ePopDlg.DLG_SETTLE, null)]
    [InlineData(ePopDlg.DLG_WIN, 1)]
    [InlineData(ePopDlg.DLG_LOSE, 1)]
    public void A_result_hides_the_banner_as_it_opens_and_the_native_ad_after_a_video_reward(ePopDlg type, int? level)
    {
        using var f = new UiFixture(level: level);
        // Watching automatically lets the reward video finish without a tap on its close button.
        var host = (DesktopHostBridge)NimboAdSDK.Bridge;
        host.AutoWatchVideos = true;
        // Starting the scene may already have hidden the banner, so the test checks for one more
        // call than before.
        int banners = f.HostCalls.Count(c => c == "HideBanner()");
        f.Ui.ShowPopDlg(type, true, 0f);
        f.Host.StepSeconds(1);
        Assert.Equal(banners + 1, f.HostCalls.Count(c => c == "HideBanner()"));

        var dlg = (type switch { ePopDlg.DLG_SETTLE => f.Ui.m_gmSettleDlg, ePopDlg.DLG_WIN => f.Ui.m_gmWinDlg, _ => f.Ui.m_gmLoseDlg })!
            .GetComponent<ResultDlgBase>()!;
        int ads = f.HostCalls.Count(c => c == "on_HideNativeAd()");
        int gold = f.Data.GetGold();
        dlg.BtnVideo();
        // The gold arrives only after the video has ended, so the test steps until it has been
        // added.
        Assert.True(f.Host.StepUntil(() => f.Data.GetGold() >= gold + ResultDlgBase.VideoGold, 12 * 120));
        Assert.Equal(ads + 1, f.HostCalls.Count(c => c == "on_HideNativeAd()"));
    }
}
