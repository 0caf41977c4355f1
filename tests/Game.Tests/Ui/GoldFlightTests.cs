/*
 * Checks the coin flight that accompanies a gold reward, and the notice shown when no video is
 * ready. BuildHud puts together the few UI objects the flight needs; UpdateGoldAnimation then
 * stores the gold at once, while coins, label and callback follow over the next frames. Frames are
 * run by hand, in two tests with the time scale at 0, so that an animation tied to game time would
 * never finish and fail the test.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Tests.Data;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

public sealed class GoldFlightTests
{
    /// <summary>
    /// In the rows below 300 the share is a fifteenth rounded down: 50 gives 15 coins of 3 and a
    /// sixteenth for the remaining 5. From 300 on the share is 20 and the count grows instead: 1010
    /// gives 50 coins and one more for the last 10.
    /// </summary>
    [Theory]
    [InlineData(45, 15, 3)]
    [InlineData(50, 16, 3)]
    [InlineData(299, 16, 19)]
    [InlineData(300, 15, 20)]
    [InlineData(1000, 50, 20)]
    [InlineData(1010, 51, 20)]
    public void A_reward_is_split_into_coins_of_equal_shares_and_one_more_for_a_remainder(int nAdd, int count, int share)
    {
        Assert.Equal((count, share), GoldFlight.Shares(nAdd));
    }

    /// <summary>
    /// The parts a test hands to the flight or checks afterwards; the coin's container is reached
    /// through the coin's parent.
    /// </summary>
    private sealed class Hud
    {
        public required Image Coin;
        public required Text Add;
        public required Text Gold;
        public required Canvas CounterCanvas;
        public required Button CounterButton;
    }

    /// <summary>
    /// Builds a camera, a canvas and a gold counter showing shownGold, which may differ from the
    /// stored gold. The coin is a template inside its own container, and both start hidden, so a
    /// test can see the flight switch the container on and off.
    /// </summary>
    private static Hud BuildHud(Runtime runtime, int shownGold)
    {
        var scene = runtime.Scenes.ActiveScene;
        scene.CreateObject("Main Camera").AddComponent<Camera>();
        var root = scene.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        var counter = scene.CreateObject("GoldCounter", root);
        counter.AddComponent<RectTransform>().AnchoredPosition = new Vector2(-200, 560);
        // The counter has a canvas of its own, so its sorting order can be raised during the
        // flight without moving the rest of the HUD.
        var counterCanvas = counter.AddComponent<Canvas>();
        var button = counter.AddComponent<Button>();
        var gold = scene.CreateObject("Gold", counter).AddComponent<Text>();
        gold.Value = shownGold.ToString();
        var container = scene.CreateObject("Coins", root);
        container.AddComponent<RectTransform>();
        container.SetActive(false);
        var coinGo = scene.CreateObject("Coin", container);
        var coin = coinGo.AddComponent<Image>();
        coin.Sprite = Sprite.WhiteSquare;
        coin.RectTransform.SizeDelta = new Vector2(60, 60);
        coinGo.SetActive(false);
        var add = scene.CreateObject("Add", root).AddComponent<Text>();
        add.GameObject.SetActive(false);
        return new Hud { Coin = coin, Add = add, Gold = gold, CounterCanvas = counterCanvas, CounterButton = button };
    }

    [Fact]
    public void Coins_fly_on_unscaled_time_and_the_counter_ends_at_the_stored_total()
    {
        using var f = new DataFixture();
        var hud = BuildHud(f.Runtime, f.Data.GetGold());
        int calls = 0;
        f.Runtime.Clock.TimeScale = 0f; // paused: the flight still plays

        f.Data.UpdateGoldAnimation(hud.Coin, hud.Add, hud.Gold, 50, () => calls++, new Vector2(0, -2));
        // The full reward is stored before a single frame has run (50 + 50), so leaving in
        // mid-flight cannot lose it.
        Assert.Equal(100, f.Data.GetGold());
        var container = hud.Coin.Transform.Parent!.GameObject;
        // The template stays in the container beside the 16 coins that a reward of 50 is split
        // into.
        Assert.Equal(1 + 16, container.Transform.Children.Count);
        Assert.True(container.ActiveSelf);
        Assert.Equal(("+50", true), (hud.Add.Value, hud.Add.GameObject.ActiveSelf));
        // While coins are in the air the counter is lifted to the flying order and its button is
        // locked; both are undone at the end.
        Assert.Equal(DataManager.GoldCounterFlyingOrder, hud.CounterCanvas.SortingOrder);
        Assert.False(hud.CounterButton.Interactable);

        // 300 frames of 1/60 s make 5 seconds, enough for the whole flight and its cleanup.
        for (int i = 0; i < 60 * 5; i++) f.Runtime.RunFrame(1.0 / 60);

        Assert.Equal(1, calls);
        Assert.Equal("100", hud.Gold.Value);
        // The 16 flying coins are gone and only the template is left, ready for the next reward.
        Assert.Single(container.Transform.Children);
        Assert.False(container.ActiveSelf);
        Assert.False(hud.Add.GameObject.ActiveSelf);
        Assert.Equal(0, hud.CounterCanvas.SortingOrder);
        Assert.True(hud.CounterButton.Interactable);
    }

    [Fact]
    public void A_reward_of_nothing_flies_nothing_and_still_calls_back()
    {
        using var f = new DataFixture();
        // The label starts at a stale 7 while 50 is stored, so the check below shows that even an
        // empty reward brings the label up to the stored total.
        var hud = BuildHud(f.Runtime, 7);
        int calls = 0;
        f.Data.UpdateGoldAnimation(hud.Coin, hud.Add, hud.Gold, 0, () => calls++, Vector2.Zero);
        // No frame has been run: with nothing to fly, the callback and the label update happen
        // inside the call itself.
        Assert.Equal((1, "50", 50), (calls, hud.Gold.Value, f.Data.GetGold()));
        Assert.Single(hud.Coin.Transform.Parent!.Children);
    }

    [Fact]
    public void The_no_video_notice_goes_on_top_of_its_parent_and_removes_itself_even_when_paused()
    {
        using var f = new DataFixture();
        var scene = f.Runtime.Scenes.ActiveScene;
        scene.CreateObject("Main Camera").AddComponent<Camera>();
        var root = scene.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        // Without another child, the notice would be last in the list wherever it was inserted.
        scene.CreateObject("Sibling", root).AddComponent<Image>();
        f.Runtime.Clock.TimeScale = 0f;

        var notice = f.Data.ShowVideoState(root);
        Assert.NotNull(notice);
        Assert.Same(notice!.Transform, root.Transform.Children[^1]);
        Assert.True(notice.ActiveInHierarchy);
        for (int i = 0; i < 60 * 3; i++) f.Runtime.RunFrame(1.0 / 60);
        // Three seconds of frames at time scale 0 must be enough, so the notice has to count
        // unscaled time.
        Assert.True(notice.IsDestroyed);
    }
}
