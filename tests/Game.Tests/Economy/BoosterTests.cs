/*
 * Follows the boosters from button press to result: the hammer, the line destroy, the kill and the
 * three extra balls. BoosterTests plays them through a UiFixture and reads gold, free uses, active
 * bricks and button texts afterwards; BoosterRuleTests asks Boosters directly, without the
 * interface. Most tests set gold or free uses first, press a button, then step the host, because
 * strikes and clears take game time. Video outcomes are fed in by hand through EventManager.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Field;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Shop;
using OrbCascade.Game.Tests.Ui;

namespace OrbCascade.Game.Tests.Economy;

public sealed class BoosterTests
{
    /// <summary>
    /// Gives the tests the desktop bridge so they can switch VideosAvailable. The cast throws if
    /// another kind of bridge is installed.
    /// </summary>
    private static DesktopHostBridge Bridge => (DesktopHostBridge)NimboAdSDK.Bridge;

    /// <summary>
    /// Counts only bricks active in the hierarchy, so one that is switched off but still in the
    /// scene counts as gone.
    /// </summary>
    private static int Bricks(UiFixture f) =>
        f.Runtime.Scenes.ActiveScene.AllObjects().Count(go => go.Tag == FieldNames.TagBrick && go.ActiveInHierarchy);

    private static string Shown(UiFixture f, GameObject? btn, string path) => btn!.Find(path)!.GetComponent<Text>()!.Value;

    private static bool Active(GameObject? btn, string path) => btn!.Find(path)!.ActiveSelf;

    /// <summary>
    /// The update methods take a change, not a new value, so subtracting the current count leaves
    /// 0. The buttons are refreshed last, once both counts are down.
    /// </summary>
    private static void NoFreeUses(UiFixture f)
    {
        f.Data.UpdateHammerCt(-f.Data.GetHammerCt());
        f.Data.UpdateHDesCt(-f.Data.GetHDesCt());
        f.Ui.UpdateHammer();
    }

    /// <summary>
    /// The hammer must be armed before this is called. The strike starts a swing, and the brick and
    /// the price are settled while the second passes, so callers compare counts only after it
    /// returns.
    /// </summary>
    private static void Strike(UiFixture f)
    {
        var brick = f.Ui.LowestBrick()!;
        Assert.True(f.Ui.StrikeAt(brick.Transform.Position));
        Assert.True(f.Ui.IsHammerSwinging);
        f.Host.StepSeconds(1);
        Assert.False(f.Ui.IsHammerSwinging);
    }

    [Fact]
    public void Free_uses_show_as_a_count_until_they_run_out_then_the_price_shows()
    {
        using var f = new UiFixture();
        var ui = f.Ui;
        // A new fixture starts with two free uses of both boosters, which the two strikes below
        // use up for the hammer only.
        Assert.Equal(("*2", "*2"), (Shown(f, ui.m_btnHammer, "Image/Number"), Shown(f, ui.m_btnHDes, "Image/Number")));
        Assert.False(Active(ui.m_btnHammer, "Image/Gold"));
        int gold = f.Data.GetGold();

        for (int i = 0; i < 2; i++)
        {
            // A strike puts the hammer away, so it has to be armed again on each round.
            ui.BtnHammer();
            int before = Bricks(f);
            Strike(f);
            Assert.Equal(before - 1, Bricks(f));
            Assert.False(ui.m_imgHammerMask!.ActiveSelf);
            Assert.False(f.Arcade.m_bMoving);
        }

        Assert.Equal(gold, f.Data.GetGold());
        Assert.False(Active(ui.m_btnHammer, "Image/Number"));
        Assert.True(Active(ui.m_btnHammer, "Image/Gold"));
        Assert.Equal("30", Shown(f, ui.m_btnHammer, "Image/Gold/Text"));
        Assert.Equal("*2", Shown(f, ui.m_btnHDes, "Image/Number"));
    }

    // Without free uses the hammer and the line destroy need more gold than their price.
    [Theory]
    [InlineData(30, false, 30)]
    [InlineData(31, true, 1)]
    public void The_hammer_needs_more_gold_than_its_price_and_is_paid_after_the_strike(int gold, bool arms, int after)
    {
        // At 30 the press is refused and opens the shop; at 31 the hammer arms, and 31 - 30 leaves
        // 1 after the strike.
        using var f = new UiFixture();
        NoFreeUses(f);
        f.Data.SetGold(gold);
        int bricks = Bricks(f);
        f.Ui.BtnHammer();
        Assert.Equal(arms, f.Ui.m_imgHammerMask!.ActiveSelf);
        Assert.Equal(!arms, f.Ui.IsShopOpen);
        if (arms)
        {
            Assert.Equal(gold, f.Data.GetGold());      // nothing before the strike
            Strike(f);
        }
        Assert.Equal(after, f.Data.GetGold());
        Assert.Equal(arms ? bricks - 1 : bricks, Bricks(f));
        // A refusal for lack of gold must open the shop on its coin tab.
        if (!arms) Assert.Equal(eTabType.TAB_COIN, f.Ui.m_gmShop!.GetComponent<ShopView>()!.m_eTabActive);
    }

    [Theory]
    [InlineData(50, false, 50)]
    [InlineData(51, true, 1)]
    public void The_line_destroy_needs_more_gold_than_its_price(int gold, bool used, int after)
    {
        using var f = new UiFixture();
        NoFreeUses(f);
        f.Data.SetGold(gold);
        int bricks = Bricks(f);
        // Unlike the hammer there is no arming step: the press itself clears and pays, 51 - 50
        // leaving 1. Only a drop in bricks is asked for, since a line can hold several.
        f.Ui.BtnHDes();
        f.Host.StepSeconds(1);
        Assert.Equal(after, f.Data.GetGold());
        Assert.Equal(!used, f.Ui.IsShopOpen);
        Assert.Equal(used, Bricks(f) < bricks);
    }

    [Fact]
    public void Putting_the_hammer_away_costs_nothing_and_a_press_beside_a_brick_keeps_it_armed()
    {
        using var f = new UiFixture();
        var ui = f.Ui;
        ui.BtnHammer();
        Assert.True(f.Arcade.m_bMoving);                   // aiming is off while armed
        Assert.False(ui.StrikeAt(new System.Numerics.Vector2(0, -2f)));   // open field, no brick
        Assert.True(ui.BoosterState.HammerArmed);
        // A second press on the button disarms the hammer and lets aiming work again. The free
        // uses and the starting gold of 50 stay as they were.
        ui.BtnHammer();
        Assert.False(ui.m_imgHammerMask!.ActiveSelf);
        Assert.False(f.Arcade.m_bMoving);
        Assert.Equal(2, f.Data.GetHammerCt());
        Assert.Equal(50, f.Data.GetGold());
    }

    [Fact]
    public void A_press_on_a_brick_through_the_overlay_strikes_it_and_the_release_fires_nothing()
    {
        using var f = new UiFixture();
        var ui = f.Ui;
        ui.BtnHammer();
        f.Host.Step();
        var brick = ui.LowestBrick()!;
        // The turn count is taken before the tap, because the release of that same tap would fire
        // a volley if it reached the field.
        int bricks = Bricks(f), shots = f.Arcade.Stats.Turns;
        f.Host.Tap(f.Runtime.MainCamera!.WorldToScreen(brick.Transform.Position));
        Assert.True(ui.IsHammerSwinging);
        f.Host.StepSeconds(1.5);
        Assert.Equal(bricks - 1, Bricks(f));
        Assert.False(ui.BoosterState.HammerArmed);
        Assert.Equal(1, f.Data.GetHammerCt());
        Assert.Equal(shots, f.Arcade.Stats.Turns);
        Assert.False(f.Arcade.m_bMoving);
    }

    [Fact]
    public void A_skipped_kill_video_clears_nothing_but_spends_a_use()
    {
        using var f = new UiFixture();
        int bricks = Bricks(f), kills = f.Arcade.m_nKillArcade;
        f.Ui.BtnKill();
        // False reports that the video was not completed. The use is spent all the same, while the
        // bricks and the gold stay.
        EventManager._obj!.CBVideoPlayState(false);
        f.Host.Step();
        Assert.Equal(bricks, Bricks(f));
        Assert.Equal(kills - 1, f.Arcade.m_nKillArcade);
        Assert.Equal(50, f.Data.GetGold());
    }

    /// <summary>
    /// The limit differs from the other two boosters: 60 gold pays a price of 60 and leaves 0,
    /// while the hammer and the line destroy want at least one more than they cost.
    /// </summary>
    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]   // the kill is had when gold equals its price
    public void Without_a_video_the_kill_is_paid_in_gold(int gold, bool paid)
    {
        using var f = new UiFixture();
        Bridge.VideosAvailable = false;
        f.Data.SetGold(gold);
        int kills = f.Arcade.m_nKillArcade;
        f.Ui.BtnKill();
        f.Host.Step();
        Assert.Equal(paid ? 0 : gold, f.Data.GetGold());
        Assert.Equal(paid ? kills - 1 : kills, f.Arcade.m_nKillArcade);
        Assert.Equal(!paid, f.Ui.IsShopOpen);
        // Being short of gold also sets this flag, and it stays unset when the kill is paid. The
        // next test shows a later kill taking gold although a video is ready.
        Assert.Equal(!paid, f.Ui.BoosterState.m_bGoldBuyKill);
    }

    [Fact]
    public void After_lacking_gold_for_the_kill_the_shop_closing_restarts_the_countdown_and_later_kills_take_gold()
    {
        // Gold goes from 10 to 110 by the purchase and to 50 by the kill. The open shop stops game
        // time, and closing it puts the countdown back to 5.
        using var f = new UiFixture();
        Bridge.VideosAvailable = false;
        f.Data.SetGold(10);
        var ui = f.Ui;
        ui.BtnKill();
        var shop = ui.m_gmShop!.GetComponent<ShopView>()!;
        Assert.True(shop.IsOpen);
        Assert.Equal(0f, f.Runtime.Clock.TimeScale);
        shop.BtnBuy(shop.m_vPriceBtn.First(p => p.m_eType == eBuyType.BUY_COIN_1).btn!);   // +100
        shop.BtnBack();
        Assert.Equal("5", Shown(f, ui.m_btnKill, "Time"));
        f.Host.StepSeconds(0.6);                           // play resumes half a second after the shop
        // About 0.1 seconds of play are left over from the step before, so some 2.2 seconds have
        // run and the label has dropped twice, from 5 to 3.
        f.Host.StepSeconds(2.1);
        Assert.Equal("3", Shown(f, ui.m_btnKill, "Time"));

        // A video is ready now, but the kill stays a gold one.
        Bridge.VideosAvailable = true;
        int kills = f.Arcade.m_nKillArcade;
        ui.BtnKill();
        f.Host.Step();
        Assert.Equal(110 - 60, f.Data.GetGold());
        Assert.Equal(kills - 1, f.Arcade.m_nKillArcade);
        // Turns the flag into null or a text, so a failure prints what went wrong.
        Assert.Null(EventManager._obj!.HasPendingVideo ? "a video started" : null);
    }

    [Fact]
    public void Booster_buttons_hide_while_a_volley_flies_and_the_three_balls_come_once()
    {
        using var f = new UiFixture();
        var ui = f.Ui;
        ui.ShootBtnFlag(false);
        Assert.All(new[] { ui.m_btnHammer!, ui.m_btnHDes!, ui.m_btnVideo3!.GameObject, ui.m_btnKill! }, b => Assert.False(b.ActiveSelf));
        ui.ShootBtnFlag(true);
        Assert.True(ui.m_btnKill!.ActiveSelf);

        // Once the video has paid out, the used flag keeps this button hidden, even when the end
        // of a volley brings the other boosters back.
        ui.BtnAddBallsFromVideo();
        EventManager._obj!.CBVideoPlayState(true);
        Assert.True(ui.BoosterState.ThreeBallsUsed);
        Assert.False(ui.m_btnVideo3.GameObject.ActiveSelf);
        ui.ShootBtnFlag(true);
        Assert.False(ui.m_btnVideo3.GameObject.ActiveSelf);
    }

    /// <summary>
    /// ShootBtnFlag(true) shows the kill button in arcade play, so it is called here to prove that
    /// it leaves the button hidden in a level.
    /// </summary>
    [Fact]
    public void A_level_has_no_kill_button()
    {
        using var f = new UiFixture(level: 1);
        Assert.False(f.Ui.m_btnKill!.ActiveSelf);
        f.Ui.ShootBtnFlag(true);
        Assert.False(f.Ui.m_btnKill.ActiveSelf);
    }
}

/// <summary>
/// Tests the rules of Boosters on their own, with a data fixture and a price list given as text.
/// </summary>
public sealed class BoosterRuleTests
{
    // A price list without the kill's row: the kill is never charged, only had for a video.
    [Theory]
    [InlineData(true, eBoosterResult.BOOST_VIDEO)]
    [InlineData(false, eBoosterResult.BOOST_NONE)]
    public void A_kill_with_no_gold_price_is_never_charged(bool videoReady, eBoosterResult expected)
    {
        using var data = new Data.DataFixture();
        using var shop = new ShopFixture("[]");
        shop.Shop.InitShop();
        var b = new Boosters(data.Data, shop.Shop);
        // With 500 gold in hand, a refusal cannot come from a lack of money. The missing price
        // reads as -1, which must not be taken as a price that any amount of gold covers.
        data.Data.SetGold(500);
        Assert.Equal(-1, b.KillPrice);
        Assert.Equal(expected, b.PressKill(killsLeft: 2, videoReady));
        Assert.Equal(500, data.Data.GetGold());
        // With no kills left the answer is nothing, even when a video is ready.
        Assert.Equal(eBoosterResult.BOOST_NONE, b.PressKill(killsLeft: 0, videoReady));
    }

    /// <summary>
    /// A count above zero shows as "*" and the number. Zero and below show the price, so a count of
    /// -3 never reaches the button.
    /// </summary>
    [Theory]
    [InlineData(2, "*2")]
    [InlineData(1, "*1")]
    [InlineData(0, "30")]
    [InlineData(-3, "30")]
    public void A_button_shows_its_free_uses_or_its_price(int free, string shown) =>
        Assert.Equal(shown, Boosters.Label(free, Boosters.HammerPrice));
}
