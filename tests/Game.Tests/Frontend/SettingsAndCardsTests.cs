/*
 * Drives the settings dialog, the title's notice and the host's cards through their button
 * methods, then checks what is shown, what is stored and which host calls were made. Screen
 * prepares each test: it fills the store before the game starts, fixes the clock and steps one
 * frame. Tests pass their own stored values through its setUp argument. Closing a dialog takes
 * time, so those tests step a second before checking that it is gone.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Host;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Frontend;

/// <summary>The level screen's settings, the title's notice, and the desktop's records and thank-you cards.</summary>
public sealed class SettingsAndCardsTests
{
    /// <summary>
    /// A fixed time keeps the stored gift day and the game's clock in agreement on whatever day the
    /// tests run.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 7, 12, 0, 0);

    // Today's gift already claimed, so nothing opens by itself.
    private static FrontendFixture Screen(string scene, Action<Runtime>? setUp = null)
    {
        // Runs before the game starts, so the first screen already sees these values. setUp comes
        // last and can therefore overwrite the gift day.
        var f = new FrontendFixture(scene, beforeStart: r =>
        {
            r.Store.SetInt(DataManager.m_sKeyLastGiftDay, Noon.Day);
            setUp?.Invoke(r);
        }, clock: new ManualWallClock(Noon));
        f.Host.Step();
        return f;
    }

    private static Image Icon(Button b) => b.GameObject.Find(SetDlg.IconChild)!.GetComponent<Image>()!;

    private static bool OffShown(Button b) => b.GameObject.Find(SetDlg.OffChild)!.ActiveSelf;

    [Theory]
    [InlineData(eAudioState.STATE_ON, 0, false)]
    [InlineData(eAudioState.STATE_OFF, 1, true)]
    [InlineData(eAudioState.STATE_MAX, 1, true)] // audio not ready: shown as off
    public void A_switch_shows_its_state_on_its_picture_and_off_mark(eAudioState state, int look, bool off)
    {
        using var f = Screen(SceneNames.Levels);
        var set = f.Find<SetDlg>();
        SetDlg.ShowState(set.m_btnMusic, set.m_texMusic, (int)state);
        // Compares references: the icon must hold the very picture from the array, 0 for on and 1
        // for off.
        Assert.Same(set.m_texMusic[look], Icon(set.m_btnMusic!).Sprite);
        Assert.Equal(off, OffShown(set.m_btnMusic!));
    }

    [Fact]
    public void The_settings_switches_toggle_and_show_the_stored_state()
    {
        // A stored 1 means off. Only music is stored, so the sound switch must show on by default.
        using var f = Screen(SceneNames.Levels, r => r.Store.SetInt(DataManager.m_sKeyMusic, 1));
        f.Find<LevelsUI>().BtnSet();
        var set = f.Find<SetDlg>();
        Assert.True(set.IsActive());
        Assert.False(OffShown(set.m_btnSound!));
        Assert.True(OffShown(set.m_btnMusic!));

        set.BtnSound();
        // The fallback is the opposite of the expected value, here and for music below, so a key
        // that was never written cannot pass.
        Assert.Equal(1, f.Runtime.Store.GetInt(DataManager.m_sKeySound, 0));
        Assert.True(OffShown(set.m_btnSound!));
        Assert.Same(set.m_texSound[1], Icon(set.m_btnSound!).Sprite);
        set.BtnMusic();
        Assert.Equal(0, f.Runtime.Store.GetInt(DataManager.m_sKeyMusic, 1));
        Assert.False(OffShown(set.m_btnMusic!));

        set.BtnClose();
        f.Host.StepSeconds(1);
        Assert.False(set.IsActive());
    }

    [Fact]
    public void Rate_marks_the_game_rated_and_contact_asks_the_host_nothing()
    {
        using var f = Screen(SceneNames.Levels);
        var set = f.Find<SetDlg>();
        set.ShowPop(true, false, 0f);
        // Counted after the dialog has opened, so calls made by opening it do not matter.
        int calls = f.Bridge.Calls.Count;
        set.BtnContactUs();
        Assert.Equal(calls, f.Bridge.Calls.Count);

        set.BtnRate();
        Assert.Equal(1, f.Data.GetRateCount());
        // Only the last call is compared, because rating sends an analytics event to the host
        // before it.
        Assert.Equal(NimboAdSDK.MethodRate + "()", f.Bridge.Calls[^1]);
        Assert.NotNull(HostCard.Open(f.Runtime));
    }

    [Fact]
    public void The_notice_on_the_title_closes_with_its_button()
    {
        using var f = Screen(SceneNames.Title);
        f.Find<HomeScene>().BtnFacebook();
        var notice = f.Find<FBRewardDlg>();
        Assert.True(notice.IsActive());
        notice.BtnOk();
        f.Host.StepSeconds(1);
        Assert.False(notice.IsActive());
    }

    [Fact]
    public void The_trophy_shows_the_local_records_from_the_progress_store()
    {
        using var f = Screen(SceneNames.Title, r =>
        {
            r.Store.SetInt(DataManager.m_sKeyHighScore, 37);
            // The unlocked level is one past the last finished one, so 4 must show as 3 levels
            // done. The stars below add up across levels: 3 + 2 + 1 = 6.
            r.Store.SetInt(DataManager.m_sKeyUnlockLevel, 4);
            r.Store.SetInt(DataManager.m_sKeyPlayCount, 5);
            r.Store.SetInt(DataManager.GetKeyLevelStars(1), 3);
            r.Store.SetInt(DataManager.GetKeyLevelStars(2), 2);
            r.Store.SetInt(DataManager.GetKeyLevelStars(3), 1);
        });
        f.Find<HomeScene>().BtnRank();
        var card = HostCard.Open(f.Runtime);
        Assert.NotNull(card);
        // Each row is an object named after its caption, so changing a caption breaks this lookup.
        string Value(string row) => card!.GameObject.Find("Card/" + row + "/Value")!.GetComponent<Text>()!.Value;
        Assert.Equal("37", Value("Best arcade score"));
        Assert.Equal("3", Value("Levels done"));
        Assert.Equal("6", Value("Stars earned"));
        Assert.Equal("5", Value("Arcade games played"));
    }

    [Theory]
    [InlineData("rank", false)]
    [InlineData("rate", false)]
    [InlineData("rank", true)]
    public void A_card_closes_with_a_click_or_the_back_key_and_the_game_stays(string which, bool byKey)
    {
        using var f = Screen(SceneNames.Title);
        var home = f.Find<HomeScene>();
        if (which == "rank") home.BtnRank(); else home.BtnRate();
        var card = HostCard.Open(f.Runtime)!;
        f.Host.Step();
        if (byKey) f.Host.PressKey(Key.Back);
        else f.Tap(card.GameObject.Find("Card")!);
        f.Host.Step();
        Assert.Null(HostCard.Open(f.Runtime));
        // The key press that closed the card must not also reach the title screen, where back
        // means quit.
        Assert.False(f.Runtime.QuitRequested);
        Assert.DoesNotContain(NimboAdSDK.MethodExit + "()", f.Bridge.Calls);
        // With the card gone the back key is the screen's again.
        f.Host.PressKey(Key.Back);
        Assert.True(f.Runtime.QuitRequested);
    }
}
