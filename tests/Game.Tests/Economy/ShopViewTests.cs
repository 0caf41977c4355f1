/*
 * Drives the shop window as a player would, over a running play screen set up by UiFixture. Tests
 * set the gold, open the shop through the game screen's button and press the view's own buttons.
 * They then check three places that must agree: the stored gold, the ownership in ShopManager, and
 * what is shown, namely labels, tabs, marks and the sprites of the balls in play. Videos are
 * simulated by calling the event manager's callback with the outcome. The last test covers the
 * bonus label text by itself.
 */
using OrbCascade.Engine.Rendering;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Shop;
using OrbCascade.Game.Tests.Ui;

namespace OrbCascade.Game.Tests.Economy;

// The shop over the play screen, with the packaged price list (ball 3 is sold for gold, ball 2 is
// had for a video, the first coin pack adds 100, the free video pays 20).
public sealed class ShopViewTests
{
    private const eBuyType Ball3 = eBuyType.BUY_BALL_3;

    /// <summary>
    /// Opens the shop by the game screen's button, so that screen's close callback and the pause
    /// are in place as in play. The step lets the host process the opening before the view is
    /// looked up.
    /// </summary>
    private static ShopView Open(UiFixture f)
    {
        f.Ui.BtnShop();
        f.Host.Step();
        var view = f.Ui.m_gmShop!.GetComponent<ShopView>()!;
        Assert.True(view.IsOpen);
        return view;
    }

    private static Engine.Ui.Button Btn(ShopView v, eBuyType item) => v.m_vPriceBtn.First(p => p.m_eType == item).btn!;

    private static BallAll Volley(UiFixture f) => f.Arcade.m_gmBallAll!.GetComponent<BallAll>()!;

    /// <summary>
    /// The volley holds one ball in m_gmBall apart from m_listBall, so it is put in front to have
    /// both checked.
    /// </summary>
    private static IEnumerable<string?> BallSprites(UiFixture f) =>
        Volley(f).m_listBall.Prepend(Volley(f).m_gmBall!).Select(b => b.GetComponent<SpriteRenderer>()!.Sprite?.Name);

    private static int Price(eBuyType item) => ShopManager._obj.GetPrice(item).Gold;

    // Gold as the price plus the offset.
    [Theory]
    [InlineData(-1, false)]   // one short: nothing bought, nothing taken, the coin tab shows
    [InlineData(0, true)]     // exactly the price buys
    [InlineData(1, true)]
    public void Buying_a_ball_takes_its_price_only_when_the_gold_is_there(int offset, bool bought)
    {
        using var f = new UiFixture();
        // The price is read from the catalogue, so the cases stay at one short, exact and one over
        // if the packaged price changes.
        int gold = Price(Ball3) + offset;
        // After a purchase the remainder equals the offset: price + 1 − price = 1. A refused
        // purchase leaves the full amount.
        int left = bought ? offset : gold;
        Assert.True(gold > 0);
        f.Data.SetGold(gold);
        var view = Open(f);
        Assert.Equal(eTabType.TAB_BALL, view.m_eTabActive);

        view.BtnBuy(Btn(view, Ball3));

        Assert.Equal(left, f.Data.GetGold());
        Assert.Equal(bought, ShopManager._obj.IsBuyBall(Ball3));
        Assert.Equal(bought ? Ball3 : eBuyType.BUY_BALL_1, ShopManager._obj.GetUsedBall());
        Assert.Equal(bought ? eTabType.TAB_BALL : eTabType.TAB_COIN, view.m_eTabActive);
        Assert.Equal(!bought, view.m_gmTabCoin!.ActiveSelf);
        Assert.Equal(left.ToString(), view.m_txCoin!.Value);
        Assert.Equal(left.ToString(), f.Ui.m_txGold!.Value);
        // Every ball in play takes the look of the ball in use.
        Assert.All(BallSprites(f), name => Assert.Equal(bought ? "Ball/3" : "Ball/1", name));
    }

    [Fact]
    public void An_owned_ball_is_chosen_for_free_and_the_marks_follow_it()
    {
        using var f = new UiFixture();
        f.Data.SetGold(500);
        var view = Open(f);
        view.BtnBuy(Btn(view, Ball3));
        var first = Btn(view, eBuyType.BUY_BALL_1);
        var third = Btn(view, Ball3);
        Assert.False(third.GameObject.ActiveSelf);                                 // in use: the button gives way to the mark
        // Two objects are named "Use": this mark beside the button, found through the parent, and
        // the caption inside the button that replaces "Buy" once the ball is owned.
        Assert.True(third.Transform.Parent!.Find("Use")!.GameObject.ActiveSelf);
        Assert.True(first.GameObject.ActiveSelf);                                  // owned, not in use
        Assert.True(first.GameObject.Find("Use")!.ActiveSelf);
        Assert.False(first.GameObject.Find("Buy")!.ActiveSelf);

        view.BtnBuy(first);

        // The price has been taken once, for the purchase; switching back to the first ball cost
        // nothing.
        Assert.Equal(500 - Price(Ball3), f.Data.GetGold());
        Assert.Equal(eBuyType.BUY_BALL_1, ShopManager._obj.GetUsedBall());
        Assert.True(third.GameObject.ActiveSelf);
        Assert.False(third.Transform.Parent!.Find("Use")!.GameObject.ActiveSelf);
        // A ball no longer in use has its picture back at the raised position that leaves room for
        // the button.
        Assert.Equal(ShopView.BallUp, third.Transform.Parent!.Find("Ball")!.GameObject.GetComponent<Engine.Ui.RectTransform>()!.AnchoredPosition);
        Assert.All(BallSprites(f), name => Assert.Equal("Ball/1", name));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_video_ball_is_granted_only_for_a_watched_video_and_costs_no_gold(bool watched, bool owned)
    {
        using var f = new UiFixture();
        f.Data.SetGold(500);
        var view = Open(f);
        view.BtnBuy(Btn(view, eBuyType.BUY_BALL_2));
        // Stands for the end of the video: true grants the ball, false leaves the first one in
        // use.
        EventManager._obj!.CBVideoPlayState(watched);
        Assert.Equal(owned, ShopManager._obj.IsBuyBall(eBuyType.BUY_BALL_2));
        Assert.Equal(500, f.Data.GetGold());
        Assert.All(BallSprites(f), name => Assert.Equal(owned ? "Ball/2" : "Ball/1", name));
    }

    [Fact]
    public void Coin_packs_and_the_free_video_add_gold_and_never_take_any()
    {
        using var f = new UiFixture();
        f.Data.SetGold(10);
        var view = Open(f);
        view.BtnBuy(Btn(view, eBuyType.BUY_COIN_1));
        // 10 + 100 from the pack; no gold is charged for it.
        Assert.Equal(110, f.Data.GetGold());
        Assert.Equal("20", view.GameObject.Find("Bg/BtnVideo/Text")!.GetComponent<Engine.Ui.Text>()!.Value);

        view.BtnVideo();
        EventManager._obj!.CBVideoPlayState(true);
        // The reward is checked after three seconds of stepping, and 110 + 20 gives 130.
        f.Host.StepSeconds(3);
        Assert.Equal(130, f.Data.GetGold());
    }

    [Fact]
    public void The_shop_freezes_play_its_close_callback_runs_once_and_play_resumes()
    {
        using var f = new UiFixture();
        var view = Open(f);
        Assert.Equal(0f, f.Runtime.Clock.TimeScale);
        int extra = 0;
        view.SetCBClose(() => extra++);   // replaces the game screen's own callback
        view.BtnBack();
        // The second press meets a closed shop and must not run the callback again, hence the
        // count of 1.
        view.BtnBack();
        Assert.Equal(1, extra);
        Assert.False(view.IsOpen);

        // Through the game screen's own button the close resumes play half a second later.
        view = Open(f);
        view.BtnBack();
        f.Host.StepSeconds(0.7);
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_remembered_tab_shows_at_the_next_switch_and_pressing_the_shown_tab_changes_nothing()
    {
        using var f = new UiFixture();
        var view = Open(f);
        view.SetDefaultTab(eTabType.TAB_COIN);
        Assert.True(view.m_gmTabBall!.ActiveSelf);          // the display stays
        // TAB_MAX names no tab of its own; passing it shows the one remembered by SetDefaultTab.
        view.SwitchTab(eTabType.TAB_MAX);
        Assert.True(view.m_gmTabCoin!.ActiveSelf);
        // "Hide" is active on the button of the tab that is not showing.
        Assert.True(view.m_btnBall!.GameObject.Find("Hide")!.ActiveSelf);
        Assert.False(view.m_btnCoin!.GameObject.Find("Hide")!.ActiveSelf);
        view.BtnCoin();
        Assert.Equal(eTabType.TAB_COIN, view.m_eTabActive);
        Assert.True(view.m_gmTabCoin.ActiveSelf);
    }

    /// <summary>
    /// A speed of −1 and an add of 0 or −1 mean no bonus. Percentages have at least two digits, so
    /// 0.05 reads "+05%". With both bonuses the balls take the first label and speed the second; a
    /// lone bonus takes the first, and none gives two nulls.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0, "+20%", null)]
    [InlineData(0.05f, 0, "+05%", null)]
    [InlineData(1.5f, -1, "+150%", null)]
    [InlineData(-1f, 2, "+2", null)]
    [InlineData(0.3f, 1, "+1", "+30%")]
    [InlineData(-1f, -1, null, null)]
    public void Bonus_labels_read_extra_balls_then_speed(float speed, int add, string? first, string? second) =>
        Assert.Equal((first, second), ShopView.BonusLabels(speed, add));
}
