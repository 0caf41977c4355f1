/*
 * Works the title and level screens as a player would, through taps and the back key, and in
 * places by calling a button's handler directly. Each test gets its screen from the Screen helper,
 * which has already run one frame, then acts and steps again where a scene change has to take
 * effect. Results are read from the active scene's name, the saved data, the calls recorded by the
 * desktop bridge and the runtime's quit flag.
 */
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Scenes;

namespace OrbCascade.Game.Tests.Frontend;

public sealed class HomeScreenTests
{
    private static readonly DateTime Noon = new(2026, 3, 7, 12, 0, 0);

    // Today's gift already claimed, so no gift dialog opens over the screen.
    private static FrontendFixture Screen(string scene)
    {
        // The stored day and the clock both come from Noon, so the gift counts as claimed whatever
        // day the tests run on.
        var f = new FrontendFixture(scene, beforeStart: r => r.Store.SetInt(DataManager.m_sKeyLastGiftDay, Noon.Day),
            clock: new OrbCascade.Engine.Core.ManualWallClock(Noon));
        f.Host.Step();
        return f;
    }

    [Fact]
    public void Tapping_the_current_level_cell_starts_that_level()
    {
        using var f = Screen(SceneNames.Levels);
        f.Tap(f.CellOf(1)!.GameObject);
        f.Host.Step();
        Assert.Equal(SceneNames.Game, f.SceneName);
        Assert.Equal(eGameMode.MODE_PUZZLE, f.Data.GetGameMode());
        Assert.Equal(1, f.Data.GetCurLevel());
    }

    [Fact]
    public void Tapping_a_locked_level_does_nothing()
    {
        using var f = Screen(SceneNames.Levels);
        // A fresh store has only level 1 unlocked, so the cell for level 2 is locked.
        f.Tap(f.CellOf(2)!.GameObject);
        f.Host.Step();
        Assert.Equal(SceneNames.Levels, f.SceneName);
    }

    [Fact]
    public void A_level_button_plays_the_number_it_shows()
    {
        using var f = Screen(SceneNames.Levels);
        var cell = f.CellOf(1)!;
        // Only the text changes; the cell's index still says level 1. Opening level 37 therefore
        // proves that the handler reads the number shown, not the index.
        cell.Transform.Find(UIWarpContentItem.NumberName)!.GameObject.GetComponent<Text>()!.Value = "37";
        f.Find<LevelsUI>().BtnLevel(cell.GameObject);
        f.Host.Step();
        Assert.Equal(SceneNames.Game, f.SceneName);
        Assert.Equal(eGameMode.MODE_PUZZLE, f.Data.GetGameMode());
        Assert.Equal(37, f.Data.GetCurLevel());
    }

    [Theory]
    [InlineData("BtnPuzzle", SceneNames.Levels, eGameMode.MODE_PUZZLE)]
    [InlineData("BtnArcade", SceneNames.Game, eGameMode.MODE_ARCADE)]
    public void The_title_buttons_pick_the_mode_and_the_screen(string button, string scene, eGameMode mode)
    {
        using var f = Screen(SceneNames.Title);
        f.Tap(f.Canvas.Transform.Find(button)!.GameObject);
        f.Host.Step();
        Assert.Equal(scene, f.SceneName);
        Assert.Equal(mode, f.Data.GetGameMode());
        Assert.Contains(NimboAdSDK.MethodHideIcon + "()", f.Bridge.Calls);
    }

    [Theory]
    [InlineData(SceneNames.Title)]
    [InlineData(SceneNames.Levels)]
    public void The_back_key_leaves_the_game_through_the_host(string scene)
    {
        using var f = Screen(scene);
        f.Host.PressKey(Key.Back);
        // Leaving has two effects and both are checked: the host is told through the bridge, and
        // the runtime is asked to quit.
        Assert.Contains(NimboAdSDK.MethodExit + "()", f.Bridge.Calls);
        Assert.True(f.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData("Set/pop")]
    [InlineData("Day7/pop")]
    [InlineData("AddCoin")]
    public void The_back_key_belongs_to_an_open_panel_on_the_level_screen(string panel)
    {
        using var f = Screen(SceneNames.Levels);
        // The first part of the path is looked up under the panel. If it holds a real dialog, that
        // dialog is opened; otherwise the loop creates one object per part, each becoming the
        // parent of the next, so a path like "A/b" would give A with a child b.
        var parent = f.Canvas.Transform.Find(LevelScene.PanelName)!.GameObject;
        // The gift and settings are real dialogs now; the add-gold panel is still a stand-in.
        if (parent.Find(panel.Split('/')[0])?.GetComponent<OrbCascade.Game.Ui.PopDlgBase>() is { } dialog) dialog.ShowPop(true, true, 0f);
        else foreach (var part in panel.Split('/')) parent = f.Runtime.Scenes.ActiveScene.CreateObject(part, parent);
        f.Host.PressKey(Key.Back);
        Assert.DoesNotContain(NimboAdSDK.MethodExit + "()", f.Bridge.Calls);
        Assert.False(f.Runtime.QuitRequested);
    }

    [Fact]
    public void The_back_key_belongs_to_the_open_shop_on_the_title_screen()
    {
        using var f = Screen(SceneNames.Title);
        // A bare active object is enough here: the back key only has to find that the shop is
        // there and open.
        f.Find<HomeScene>().m_gmShop = f.Runtime.Scenes.ActiveScene.CreateObject("Shop", f.Canvas);
        f.Host.PressKey(Key.Back);
        Assert.False(f.Runtime.QuitRequested);
    }

    [Fact]
    public void Buttons_of_screens_still_to_come_stay_hidden()
    {
        using (var title = Screen(SceneNames.Title))
        {
            // The name is passed as the assertion's message, so a failure says which button it
            // was.
            foreach (var name in new[] { "BtnShare" })
                Assert.False(title.Canvas.Transform.Find(name)!.GameObject.ActiveSelf, name);
            Assert.True(title.Canvas.Transform.Find("BtnShop")!.GameObject.ActiveSelf);
            Assert.True(title.Canvas.Transform.Find("BtnFaceBook")!.GameObject.ActiveSelf);
        }
        using var levels = Screen(SceneNames.Levels);
        foreach (var path in new[] { "Panel/Buttom/BtnVideo", "Panel/Buttom/BtnShop", "Panel/Buttom/BtnShopToBall", "Panel/Top/Gold/BtnCoin",
            "Panel/Buttom/BtnDay7", "Panel/Top/BtnSet" })
            Assert.True(levels.Canvas.Transform.Find(path)!.GameObject.ActiveSelf, path);
    }

    [Theory]
    [InlineData(true, 20)]
    [InlineData(false, 0)]
    public void A_watched_gold_video_pays_exactly_twenty(bool videoReady, int paid)
    {
        using var f = Screen(SceneNames.Levels);
        // The bridge plays the part of the ad service: it says whether a video is ready, watches
        // it unasked and ends it after 0.2 s, well within the 5 s stepped below.
        f.Bridge.VideosAvailable = videoReady;
        f.Bridge.AutoWatchVideos = true;
        f.Bridge.VideoSeconds = 0.2f;
        // Comparing with the gold held before keeps the test independent of the starting amount.
        int before = f.Data.GetGold();
        f.Find<LevelsUI>().BtnVideo();
        f.Host.StepSeconds(5);
        Assert.Equal(before + paid, f.Data.GetGold());
        // The label has to follow the payment too, without the screen being reopened.
        Assert.Equal((before + paid).ToString(), f.Find<LevelsUI>().m_txCoin!.Value);
    }

    [Fact]
    public void The_home_button_goes_back_to_the_title()
    {
        using var f = Screen(SceneNames.Levels);
        f.Tap(f.Canvas.Transform.Find("Panel/Top/BtnHome")!.GameObject);
        f.Host.Step();
        Assert.Equal(SceneNames.Title, f.SceneName);
    }
}
