/*
 * Exercises the offer to continue after a loss, in arcade runs and in levels, paid with gold or
 * with a video. Helpers bring the game to a lost state, the tests then press the dialog's handlers
 * on the UI, and the outcome is read from the gold, the brick rows, m_bLose and the last dialog
 * opened. PlayFixture serves the arcade cases and UiFixture the levels. Most tests step 0.5 s
 * after the loss, because the dialog slides in before its countdown starts.
 */
using OrbCascade.Game.Shop;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Host;
using OrbCascade.Game.Tests.Play;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

public class ReliveDialogTests
{
    /// <summary>
    /// Every row gets the same content, so the tests tell rows apart by reference and not by what
    /// they hold.
    /// </summary>
    private static readonly (int, eObjType, int)[] Bricks = { (0, eObjType.OBJ_BRICK, 5), (6, eObjType.OBJ_BRICK, 3) };

    // A full arcade field whose next step pushes a brick past the bottom: the run is lost.
    private static void LoseArcade(PlayFixture f)
    {
        var rows = new (int, eObjType, int)[12][];
        for (int i = 0; i < rows.Length; i++) rows[i] = Bricks;
        f.SetField(rows);
        f.Arcade.SaveGameState(true);
        f.Arcade.CreateRandomBrick();
        // The loss is only known once the field has settled, so the flag is read after this wait.
        Assert.True(f.StepUntilIdle(300));
        Assert.True(f.Arcade.m_bLose);
    }

    // Steps the field until a brick is pushed out again (a continue left room for a few steps).
    private static void LoseArcadeAgain(PlayFixture f)
    {
        // Stops at the first loss. If four steps bring none, the assertion below fails here and
        // not later in the calling test.
        for (int i = 0; i < 4 && !f.Arcade.m_bLose; i++)
        {
            f.Arcade.CreateRandomBrick();
            Assert.True(f.StepUntilIdle(300));
        }
        Assert.True(f.Arcade.m_bLose);
    }

    private static ReliveClassicDlg Classic(UIGameArcade ui) => ui.m_gmReliveClassicDlg!.GetComponent<ReliveClassicDlg>()!;
    private static ReliveDlg Level(UIGameArcade ui) => ui.m_gmReliveDlg!.GetComponent<ReliveDlg>()!;

    // A static level out of shots.
    private static void LoseStaticLevel(UiFixture f)
    {
        // The check marks a loss only from the state it finds, so the shots must be zero before it
        // is called.
        f.Ui.State.Shots = 0;
        f.Arcade.CheckPuzzleLose();
        Assert.True(f.Arcade.m_bLose);
    }

    /// <summary>
    /// Looked up on every use and not cached, so a test gets the bridge in force at that moment.
    /// </summary>
    private static DesktopHostBridge Host => (DesktopHostBridge)NimboAdSDK.Bridge;

    [Fact]
    public void Arcade_offers_one_continue_per_run_and_the_gold_one_clears_the_two_bottom_rows()
    {
        using var f = new PlayFixture();
        f.Data.SetGold(50);
        LoseArcade(f);
        var ui = f.Ui;
        Assert.Equal(ePopDlg.DLG_RELIVECLASSIC, ui.m_eLastDlg);
        f.Host.StepSeconds(0.5);
        int rows = f.Arcade.m_listBrick.Count;
        // Rows are removed from the front of the list, which holds the bottom rows: when two go,
        // the old index 2 must be the same object at index 0.
        var third = f.Arcade.m_listBrick[2];

        ui.BtnClassicReliveFromCoin();
        f.Host.Step();

        Assert.Equal(0, f.Data.GetGold()); // exactly 50 is enough
        Assert.False(f.Arcade.m_bLose);
        Assert.False(Classic(ui).IsActive());
        Assert.Equal(rows - 2, f.Arcade.m_listBrick.Count);
        Assert.Same(third, f.Arcade.m_listBrick[0]);

        // The same run is lost a second time, so the settlement opens directly and no second offer
        // is made.
        LoseArcadeAgain(f);
        Assert.Equal(ePopDlg.DLG_SETTLE, ui.m_eLastDlg);
        Assert.False(Classic(ui).IsActive());
    }

    [Fact]
    public void A_level_offers_one_continue_per_game_and_a_static_level_gets_three_more_shots()
    {
        using var f = new UiFixture(level: 1);
        f.Data.SetGold(120);
        LoseStaticLevel(f);
        var ui = f.Ui;
        Assert.Equal(ePopDlg.DLG_RELIVE, ui.m_eLastDlg);
        f.Host.StepSeconds(0.5);

        ui.BtnPuzzleReliveFromCoin();
        f.Host.Step();

        // 120 - 50 = 70, enough for another continue. The lose dialog that follows the second loss
        // therefore comes from the limit of one per game, not from a lack of gold.
        Assert.Equal(70, f.Data.GetGold());
        Assert.Equal("3", ui.m_txLife!.Value);
        Assert.False(f.Arcade.m_bLose);
        Assert.Contains("SetAdjustEvent(" + AnalyticsTokens.Of(AnalyticsEvent.ReliveLevelCoin) + ")", f.HostCalls);

        LoseStaticLevel(f);
        Assert.Equal(ePopDlg.DLG_LOSE, ui.m_eLastDlg);
        Assert.False(Level(ui).IsActive());
    }

    [Fact]
    public void Below_50_gold_the_coin_charges_nothing_and_opens_the_shop_on_coins_with_the_countdown_held()
    {
        using var f = new PlayFixture();
        f.Data.SetGold(49);
        LoseArcade(f);
        var ui = f.Ui;
        var dlg = Classic(ui);
        // The slide takes about 0.3 s, so over a second of the countdown is gone when the fill is
        // read.
        f.Host.StepSeconds(1.5);
        float before = dlg.Fill;
        int rows = f.Arcade.m_listBrick.Count;

        ui.BtnClassicReliveFromCoin();
        f.Host.StepSeconds(0.5);

        Assert.Equal(49, f.Data.GetGold());
        Assert.True(f.Arcade.m_bLose);
        Assert.Equal(rows, f.Arcade.m_listBrick.Count);
        Assert.True(dlg.IsActive());
        // The shop opens on its coin tab; the countdown waits while it is up.
        var shop = ui.m_gmShop!.GetComponent<ShopView>()!;
        Assert.True(shop.IsOpen);
        Assert.Equal(eTabType.TAB_COIN, shop.m_eTabActive);
        Assert.True(shop.m_gmTabCoin!.ActiveSelf);
        // Two readings 2 s apart must match exactly, which a countdown that merely slowed down
        // would not pass.
        float held = dlg.Fill;
        f.Host.StepSeconds(2);
        Assert.Equal(held, dlg.Fill);
        Assert.False(dlg.IsCountingDown);

        // Closed again, the countdown starts from full; the offer still stands.
        shop.BtnBack();
        f.Host.StepSeconds(0.2);
        Assert.True(dlg.IsCountingDown);
        // Only 0.2 s has passed since the shop closed. A countdown that carried on from where it
        // stopped could not be above the earlier fill, so this proves the restart.
        Assert.True(dlg.Fill > before);
        Assert.True(f.Arcade.m_bLose);
    }

    [Fact]
    public void A_video_closed_early_gives_nothing_and_its_late_outcome_changes_nothing_after_a_gold_continue()
    {
        using var f = new PlayFixture();
        // Exactly the price of one continue, so the coin can still be used after the failed video.
        f.Data.SetGold(50);
        LoseArcade(f);
        var ui = f.Ui;
        var dlg = Classic(ui);
        f.Host.StepSeconds(0.5);
        int rows = f.Arcade.m_listBrick.Count;

        ui.BtnClassicRelive();
        // The countdown is held from the press itself, before any time is stepped.
        Assert.True(dlg.bProgressPause);
        f.Host.StepSeconds(2);
        Assert.NotNull(Host.CurrentVideo);
        Host.CurrentVideo!.Close(); // before its five seconds
        f.Host.StepSeconds(6);      // far past the offer's countdown

        Assert.True(f.Arcade.m_bLose);
        Assert.Equal(rows, f.Arcade.m_listBrick.Count);
        Assert.Equal(50, f.Data.GetGold());
        Assert.True(dlg.IsActive());     // the countdown stayed stopped
        Assert.False(dlg.IsCountingDown);
        ui.BtnClassicRelive();            // a second press is ignored
        // No video is open after the second press: the closed one is gone and no new one was
        // started.
        Assert.Null(Host.CurrentVideo);

        ui.BtnClassicReliveFromCoin();    // the coin still works
        f.Host.Step();
        Assert.False(f.Arcade.m_bLose);
        Assert.Equal(rows - 2, f.Arcade.m_listBrick.Count);

        // Reports success although the continue was already paid in gold. Acting on it would
        // remove two more rows and raise ContinuesTaken to 2.
        EventManager._obj!.CBVideoPlayState(true); // the early-closed video's outcome, arriving late
        f.Host.StepSeconds(0.5);
        Assert.Equal(rows - 2, f.Arcade.m_listBrick.Count);
        Assert.Equal(1, ui.ContinuesTaken);
    }

    [Fact]
    public void A_level_video_watched_to_the_end_clears_two_rows_of_a_stepping_level()
    {
        using var f = new UiFixture(level: 2);
        var ui = f.Ui;
        // This level steps its rows, so running out of shots is not used to lose it; the flag is
        // set and the dialog opened by hand.
        f.Arcade.m_bLose = true;
        ui.ShowPopDlg(ePopDlg.DLG_RELIVE, true, 0f);
        f.Host.StepSeconds(0.5);
        int rows = f.Arcade.m_listBrick.Count;
        // Guards the later count: with fewer than two rows, rows - 2 would be negative and say
        // nothing.
        Assert.True(rows >= 2);

        ui.BtnPuzzleRelive();
        f.Host.StepSeconds(DesktopHostBridge.DefaultVideoSeconds + 0.1);
        Host.CurrentVideo!.Close(); // the countdown is over: watched
        f.Host.Step();

        Assert.False(f.Arcade.m_bLose);
        Assert.Equal(rows - 2, f.Arcade.m_listBrick.Count);
        Assert.False(Level(ui).IsActive());
        Assert.Contains("SetAdjustEvent(" + AnalyticsTokens.Of(AnalyticsEvent.ReliveLevelVideoDone) + ")", f.HostCalls);
    }

    [Fact]
    public void The_arcade_countdown_runs_out_after_five_seconds_and_settles_the_run_from_a_new_field()
    {
        using var f = new PlayFixture();
        LoseArcade(f);
        // Read before the countdown ends, since settling resets it. It must be above zero, or the
        // cleared score below would prove nothing.
        int score = f.Data.GetCurScore();
        Assert.True(score > 0);
        var dlg = Classic(f.Ui);
        var settle = f.Ui.m_gmSettleDlg!.GetComponent<SettleDlg>()!;

        // With five seconds of countdown this is 0.3 + 5 - 0.2 = 5.1 s, leaving about 0.2 s. The
        // label still says 1, so it rounds up. The next 0.3 s passes the end at 5.3 s.
        f.Host.StepSeconds(0.3 + ReliveDlgBase.CountdownSeconds - 0.2); // slide, then almost all of the countdown
        Assert.True(dlg.IsActive());
        Assert.Equal("1", dlg.m_txCountdown!.Value);
        f.Host.StepSeconds(0.3);

        Assert.False(dlg.IsActive());
        Assert.True(settle.IsActive());
        Assert.Equal(score, settle.RunScore); // read before the running score was cleared
        Assert.Equal(0, f.Data.GetCurScore());
        Assert.Equal(0, f.Store.GetInt(DataManager.m_sKeyBrickRowCt)); // the next arcade game starts afresh
        Assert.Equal(1, f.Data.GetArcadePlayCount());
    }

    [Fact]
    public void A_level_countdown_running_out_opens_the_lose_dialog()
    {
        using var f = new UiFixture(level: 1);
        LoseStaticLevel(f);
        // Slide and countdown end at 5.3 s; the extra half second leaves time for the lose dialog
        // to open.
        f.Host.StepSeconds(0.3 + ReliveDlgBase.CountdownSeconds + 0.5);

        Assert.False(Level(f.Ui).IsActive());
        Assert.True(f.Dlg(f.Ui.m_gmLoseDlg).IsActive());
        Assert.True(f.Arcade.m_bLose);
    }

    [Fact]
    public void Without_a_video_the_coin_stands_alone_in_the_middle()
    {
        using var f = new UiFixture(level: 1);
        // Set before the loss, because the dialog picks its buttons when it opens.
        Host.VideosAvailable = false;
        LoseStaticLevel(f);
        var dlg = Level(f.Ui);

        Assert.False(dlg.m_btnReliveVideo!.GameObject.ActiveSelf);
        Assert.Equal(0f, dlg.m_btnReliveCoin!.GetComponent<OrbCascade.Engine.Ui.RectTransform>()!.AnchoredPosition.X);
        Assert.Contains("SetAdjustEvent(" + AnalyticsTokens.Of(AnalyticsEvent.ReliveLevelNoVideo) + ")", f.HostCalls);
    }

    [Fact]
    public void The_price_free_relive_clears_the_loss_so_play_can_go_on()
    {
        using var f = new UiFixture(level: 2);
        f.Arcade.m_bLose = true;
        int rows = f.Arcade.m_listBrick.Count;

        f.Ui.BtnRelive();
        // The rows go only after ReliveDelay, so the test steps just past it before counting.
        f.Host.StepSeconds(UIGameArcade.ReliveDelay + 0.1);

        Assert.False(f.Arcade.m_bLose);
        Assert.Equal(rows - 2, f.Arcade.m_listBrick.Count);
    }
}
