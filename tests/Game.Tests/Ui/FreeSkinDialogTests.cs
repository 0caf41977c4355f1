/*
 * Checks the free ball dialog that a win can bring up, from the decision to offer it to the ball
 * being granted or declined. Won prepares a scene in which the offer is due, OwnAllBut narrows the
 * balls left to give, and opening the win dialog then triggers the offer. Ownership and the ball
 * in use are read from the shared ShopManager, which is why the fixture must exist before the shop
 * is touched.
 */
using OrbCascade.Game.Host;
using OrbCascade.Game.Shop;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

public sealed class FreeSkinDialogTests
{
    // A won level whose stored unlock is 6 (the offer's turn), in a play scene with videos that finish by themselves.
    private static UiFixture Won()
    {
        // The unlock has to be stored before the scene starts; 6 is one of the values at which the
        // offer is due.
        var f = new UiFixture(level: 6, beforeStart: r => r.Store.SetInt(OrbCascade.Game.Data.DataManager.m_sKeyUnlockLevel, 6));
        var host = (DesktopHostBridge)NimboAdSDK.Bridge;
        host.AutoWatchVideos = true;
        // A short video lets the reward arrive well within the 2 seconds a test waits after
        // pressing the button.
        host.VideoSeconds = 0.2f;
        return f;
    }

    /// <summary>
    /// Marks balls 1 to 24 as bought, both ends included, except those named. Call it after Won(),
    /// and name ball 24 as missing to show that it is not offered even when unowned.
    /// </summary>
    private static void OwnAllBut(params eBuyType[] missing)
    {
        for (var t = eBuyType.BUY_BALL_1; t <= eBuyType.BUY_BALL_24; t++)
            if (!missing.Contains(t)) ShopManager._obj.SetBuyBall(t);
    }

    [Theory]
    [InlineData(null, true)]                                              // a new player: only the first ball
    [InlineData(new[] { eBuyType.BUY_BALL_24 }, false)]                   // ball 24 is never offered: nothing to give
    [InlineData(new[] { eBuyType.BUY_BALL_7, eBuyType.BUY_BALL_24 }, true)]
    public void A_win_brings_the_offer_above_the_win_dialog_while_a_ball_is_left_to_give(eBuyType[]? missing, bool offered)
    {
        using var f = Won();
        if (missing != null) OwnAllBut(missing);
        f.Ui.ShowPopDlg(ePopDlg.DLG_WIN, true, 0f);
        f.Host.StepSeconds(0.5);
        var offer = (FreeSkinDlg)f.Dlg(f.Ui.m_gmFreeSkinDlg);
        Assert.Equal(offered, offer.IsActive());
        Assert.True(f.Dlg(f.Ui.m_gmWinDlg).IsActive());
        if (!offered) return;
        Assert.True(offer.Transform.GetSiblingIndex() > f.Ui.m_gmWinDlg!.Transform.GetSiblingIndex());
        // With 7 and 24 missing, 7 is the only possible pick, so the random choice has a certain
        // result. A new player's pick varies, but cannot be the first ball, which is already
        // owned.
        if (missing != null) Assert.Equal(eBuyType.BUY_BALL_7, offer.m_buyType);
        else Assert.NotEqual(eBuyType.BUY_BALL_1, offer.m_buyType);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_video_gives_the_ball_and_puts_it_in_use(bool watched)
    {
        using var f = Won();
        OwnAllBut(eBuyType.BUY_BALL_12, eBuyType.BUY_BALL_24);
        // Sets a known ball in use, so the check at the end can tell a switch to ball 12 from no
        // change.
        ShopManager._obj.SetUsedBall(eBuyType.BUY_BALL_1);
        ((DesktopHostBridge)NimboAdSDK.Bridge).VideosAvailable = watched;
        f.Ui.ShowPopDlg(ePopDlg.DLG_WIN, true, 0f);
        f.Host.Step();
        var offer = (FreeSkinDlg)f.Dlg(f.Ui.m_gmFreeSkinDlg);
        if (!watched)
        {
            // With no video there is no offer at all; opened by hand, pressing it gives nothing.
            Assert.False(offer.IsActive());
            offer.ShowPop(true, false, 0f);
        }
        // Holds on both paths: opening the dialog by hand also picks a ball, and 12 is the only
        // one left to give.
        Assert.Equal(eBuyType.BUY_BALL_12, offer.m_buyType);
        offer.BtnOk();
        f.Host.StepSeconds(2);
        Assert.Equal(watched, ShopManager._obj.IsBuyBall(eBuyType.BUY_BALL_12));
        Assert.Equal(watched ? eBuyType.BUY_BALL_12 : eBuyType.BUY_BALL_1, ShopManager._obj.GetUsedBall());
        // The dialog closes only when the reward was given; without a video it stays open.
        Assert.Equal(!watched, offer.IsActive());
    }

    [Fact]
    public void No_thanks_closes_the_offer_and_gives_nothing()
    {
        using var f = Won();
        f.Ui.ShowPopDlg(ePopDlg.DLG_WIN, true, 0f);
        f.Host.Step();
        var offer = (FreeSkinDlg)f.Dlg(f.Ui.m_gmFreeSkinDlg);
        // Remembered before the cancel, so the ownership check concerns the ball that was on
        // offer.
        var ball = offer.m_buyType;
        offer.BtnCancel();
        f.Host.Step();
        Assert.False(offer.IsActive());
        Assert.False(ShopManager._obj.IsBuyBall(ball));
    }
}
