/*
 * Drives the play scene's UI through its counters, the payout of spare shots, the look and sound
 * switches and the free gold video. Each test builds its own UiFixture, calls the UI methods
 * directly and steps the host where an animation or dialog needs time. Results are read from both
 * the labels and the store, because a label may reach its final value later than the stored
 * number.
 */
using OrbCascade.Game.Data;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

public class CountersAndRewardsTests
{
    [Fact]
    public void Turns_stop_at_zero_and_shots_may_go_below_it()
    {
        using var f = new UiFixture();
        var ui = f.Ui;
        ui.State.Turns = 1;
        // The two counters answer differently at zero. UpdateRound returns true for the step from
        // 1 to 0 and false only when nothing is left to take, while UpdateLife below already
        // returns false on reaching 0.
        Assert.True(ui.UpdateRound(-1));
        Assert.Equal("0", ui.m_txRound!.Value);
        Assert.False(ui.UpdateRound(-1));
        Assert.Equal("0", ui.m_txRound!.Value);
        Assert.True(ui.IsRoundNone());

        ui.State.Shots = 1;
        Assert.False(ui.UpdateLife(-1));
        Assert.False(ui.UpdateLife(-1));
        Assert.Equal("-1", ui.m_txLife!.Value);
        Assert.False(ui.IsLifeNone()); // arcade: the shot counter is not shown
        ui.State.CountsShots = true; // a static level
        Assert.True(ui.IsLifeNone());
        // The count really went to -1 and was not just shown so: -1 + 3 leaves 2 shots, hence
        // true.
        Assert.True(ui.UpdateLife(3));
    }

    [Fact]
    public void Shots_left_fly_to_gold_once_per_level_then_the_win_dialog_opens()
    {
        using var f = new UiFixture(level: 1); // a static level
        var ui = f.Ui;
        int gold = f.Data.GetGold();
        ui.State.Shots = 3;
        f.Arcade.m_bWin = true;

        Assert.True(ui.Life2GoldAnimation());
        // The win dialog is requested only after the flight, so waiting for m_eLastDlg also waits
        // for the payout of one gold per shot.
        Assert.True(f.Host.StepUntil(() => ui.m_eLastDlg == ePopDlg.DLG_WIN, 600));
        Assert.Equal(gold + 3, f.Data.GetGold());
        Assert.Equal("0", ui.m_txLife!.Value);
        // The level's key holds -1 once its shots are paid out, and the second win below then gets
        // no gold.
        Assert.Equal(-1, f.Runtime.Store.GetInt(DataManager.GetKeyLife2Gold(1)));
        f.Host.StepSeconds(0.5);
        Assert.True(f.Dlg(ui.m_gmWinDlg).IsActive());

        // The same level won again (a replay): no shot gold, the win dialog at once.
        ui.m_eLastDlg = ePopDlg.DLG_MAX;
        // Four shots instead of the leftover 0 make a second payout visible: it would change both
        // the gold and the "4" on the label.
        ui.State.Shots = 4;
        Assert.False(ui.Life2GoldAnimation());
        Assert.Equal(ePopDlg.DLG_WIN, ui.m_eLastDlg);
        // Gives a flight started by mistake the time to pay out before the gold is compared.
        f.Host.StepSeconds(1.5);
        Assert.Equal(gold + 3, f.Data.GetGold());
        Assert.Equal("4", ui.m_txLife!.Value);
    }

    [Fact]
    public void The_first_start_is_night_and_the_switch_turns_day_and_back_storing_each_look()
    {
        using var f = new UiFixture();
        var ui = f.Ui;
        var skin = ui.m_btnChangeSkin!.GameObject;
        Assert.True(ui.IsNight());
        Assert.True(skin.Find("Night")!.ActiveSelf);
        Assert.False(skin.Find("Day")!.ActiveSelf);

        ui.BtnChangeSkin();
        // The fallback of 1 differs from the expected 0, so a key that was never written fails
        // here.
        Assert.Equal(0, f.Runtime.Store.GetInt(DataManager.m_sKeyGameSkin, 1));
        Assert.True(skin.Find("Day")!.ActiveSelf);
        // If the day sprite cannot be loaded, the expected value falls back to the sprite in
        // place, so the comparison has force only when the art is present.
        Assert.Same(f.Runtime.Resources.LoadSprite(UIGameArcade.DaySprite) ?? ui.m_imgBg!.Sprite, ui.m_imgBg!.Sprite);

        ui.BtnChangeSkin();
        Assert.Equal(1, f.Runtime.Store.GetInt(DataManager.m_sKeyGameSkin, 1));
        Assert.True(skin.Find("Night")!.ActiveSelf);
    }

    [Fact]
    public void The_pause_dialog_shows_the_sound_switch_and_its_button_turns_it_off_and_on()
    {
        using var f = new UiFixture();
        var ui = f.Ui;
        var sound = ((PauseDlg)f.Pause).m_btnSound!;
        Assert.NotNull(ui.m_texSound[0]);
        ui.BtnPause();
        Assert.Same(ui.m_texSound[0], sound.Image!.Sprite);

        ui.BtnSound(sound);
        // A stored 1 goes with the second texture, the look of the switched-off sound; the
        // fallback of 0 would expose a missing write.
        Assert.Equal(1, f.Runtime.Store.GetInt("key_sound", 0));
        Assert.Same(ui.m_texSound[1], sound.Image!.Sprite);
        ui.BtnSound(sound);
        Assert.Same(ui.m_texSound[0], sound.Image!.Sprite);
    }

    [Fact]
    public void The_free_gold_video_pays_20_when_watched_and_says_so_when_none_is_ready()
    {
        using var f = new UiFixture();
        var host = (OrbCascade.Game.Host.DesktopHostBridge)OrbCascade.Game.Host.NimboAdSDK.Bridge;
        host.AutoWatchVideos = true;
        int gold = f.Data.GetGold();

        f.Ui.BtnVideo();
        // Waits on the label, up to 1440 steps, because the video has to finish and the coins have
        // to land before it shows the new total.
        Assert.True(f.Host.StepUntil(() => f.Ui.m_txGold!.Value == (gold + 20).ToString(), 12 * 120));
        Assert.Equal(gold + 20, f.Data.GetGold());
        Assert.False(f.Ui.m_RedHot!.ActiveSelf);

        host.VideosAvailable = false;
        f.Ui.BtnVideo();
        f.Host.Step();
        Assert.NotEmpty(f.Ui.m_ObjPop!.Transform.Children); // the "no video" notice
        // Long enough for a late reward to arrive; the total must still include only the first 20.
        f.Host.StepSeconds(6);
        Assert.Equal(gold + 20, f.Data.GetGold());
    }
}
