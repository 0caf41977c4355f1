/*
 * Covers the dialogs that close a game (settlement, loss and win) with their milestone bar,
 * rewards, stars, records and level unlocking. Tests seed the store, open a dialog through Shown,
 * step the host until animations and coins are done, and compare stored values with the shown
 * ones. Opening a dialog is what changes the stored progress, so seeds must be written before it.
 * Reload builds the play scene again while the store stays, which is how the tests show that a
 * reward or report is not repeated.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Scenes;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

public class ResultDialogTests
{
    /// <summary>
    /// Takes the dialog object as an argument, so callers must read it from f.Ui again after a
    /// Reload, when the scene's objects are new ones. Passing zero seconds gives the dialog as it
    /// stands before its animations move.
    /// </summary>
    private static T Shown<T>(UiFixture f, GameObject? go, ePopDlg type, double seconds = 0.1) where T : PopDlgBase
    {
        f.Ui.ShowPopDlg(type, true, 0f);
        f.Host.StepSeconds(seconds);
        var dlg = go!.GetComponent<T>()!;
        Assert.True(dlg.IsActive());
        return dlg;
    }

    private static float BarFill(PopDlgBase dlg) => dlg.GameObject.Find(ResultDlgBase.ProgressFillPath)!.GetComponent<Image>()!.FillAmount;

    private static string BarLabel(PopDlgBase dlg) => dlg.GameObject.Find(ResultDlgBase.ProgressLabelPath)!.GetComponent<Text>()!.Value;

    // The play scene loaded again, as replay and next level do.
    private static void Reload(UiFixture f)
    {
        f.Runtime.Scenes.LoadScene(GameScene.Name);
        // The steps let the requested load take effect before a dialog is opened on the new scene.
        f.Host.Step(2);
    }

    [Theory]
    [InlineData(0, "*10", 1f, true)]   // nothing unlocked yet: the very first loss is a milestone
    [InlineData(1, "*10", 0.2f, false)]
    [InlineData(5, "*10", 1f, true)]
    [InlineData(6, "*20", 0.2f, false)]
    [InlineData(10, "*20", 1f, true)]
    [InlineData(11, "*30", 1f / 15f, false)]
    [InlineData(25, "*30", 1f, true)]
    public void The_milestone_bar_fills_in_fives_to_ten_then_in_fifteens(int n, string label, float fill, bool milestone)
    {
        // Progress counts from the last milestone: 6 is one past 5, so 1/5 = 0.2, and 11 is one
        // past 10, where the distance becomes 15, so 1/15. The bar is full again at 10 + 15 = 25.
        var bar = MilestoneBar.Of(n);
        Assert.Equal(label, bar.Label);
        Assert.Equal(fill, bar.Target, 5);
        Assert.Equal(milestone, bar.IsMilestone);
    }

    [Theory]
    [InlineData(120, 100, true)]
    [InlineData(100, 100, false)] // equal is no record
    [InlineData(7, 0, true)]       // a first game
    public void The_settlement_shows_the_run_beside_the_best_it_leaves_and_stores_only_a_better_one(int cur, int high, bool record)
    {
        using var f = new UiFixture();
        // Written straight to the store, bypassing the game's own scoring, and before the dialog
        // opens and reads it.
        f.Runtime.Store.SetInt(DataManager.m_sKeyCurScore, cur);
        f.Runtime.Store.SetInt(DataManager.m_sKeyHighScore, high);
        var settle = Shown<SettleDlg>(f, f.Ui.m_gmSettleDlg, ePopDlg.DLG_SETTLE);

        Assert.Equal(cur.ToString(), settle.m_txCurScore!.Value);
        Assert.Equal(Math.Max(cur, high).ToString(), settle.m_txHighScore!.Value); // a new record shows as the best
        Assert.Equal(Math.Max(cur, high).ToString(), f.Ui.m_txHighScore!.Value);  // and so does the top bar
        Assert.Equal(record, settle.m_bNewRecord);
        Assert.Equal(record, settle.m_gmNewRecord!.ActiveSelf);
        Assert.Equal(Math.Max(cur, high), f.Data.GetHighScore());
        // Opening the settlement also ends the run: the running score goes to 0 and the play count
        // rises from 0 to 1.
        Assert.Equal(0, f.Data.GetCurScore());
        Assert.Equal(1, f.Data.GetArcadePlayCount());
    }

    [Fact]
    public void The_fifth_arcade_run_pays_its_milestone_once()
    {
        // Four runs are stored before the scene starts, so opening the settlement makes this the
        // fifth and reaches the milestone.
        using var f = new UiFixture(beforeStart: r => r.Store.SetInt(DataManager.m_sKeyPlayCount, 4));
        int gold = f.Data.GetGold();
        // No time is stepped, to catch the bar at its start: four of five runs, 4/5 = 0.8.
        var settle = Shown<SettleDlg>(f, f.Ui.m_gmSettleDlg, ePopDlg.DLG_SETTLE, seconds: 0);
        Assert.Equal(0.8f, BarFill(settle), 2); // animated from one step short
        f.Host.StepSeconds(4);

        Assert.Equal(1f, BarFill(settle), 3);
        Assert.Equal(gold + MilestoneBar.RewardGold, f.Data.GetGold());
        Assert.Equal(1, f.Runtime.Store.GetInt(DataManager.GetKeyClaimArcade(5)));
        Assert.Equal((gold + MilestoneBar.RewardGold).ToString(), f.Ui.m_txGold!.Value);

        // The same count again (the claim is kept): a full bar, no gold.
        f.Runtime.Store.SetInt(DataManager.m_sKeyPlayCount, 4);
        Reload(f);
        Shown<SettleDlg>(f, f.Ui.m_gmSettleDlg, ePopDlg.DLG_SETTLE);
        f.Host.StepSeconds(4);
        // The count reaches five again, but the stored claim blocks a second payment, so the gold
        // is one reward above the start and not two.
        Assert.Equal(gold + MilestoneBar.RewardGold, f.Data.GetGold());
    }

    [Fact]
    public void The_first_loss_pays_milestone_zero_once_with_the_bar_full_at_once()
    {
        using var f = new UiFixture(level: 1);
        int gold = f.Data.GetGold();
        var lose = Shown<Lose_Dlg>(f, f.Ui.m_gmLoseDlg, ePopDlg.DLG_LOSE);
        // With nothing unlocked the count is 0, which is a milestone without a step before it, so
        // the bar has nowhere to animate from.
        Assert.Equal(1f, BarFill(lose));
        Assert.Equal("*10", BarLabel(lose));
        Assert.Equal("LEVEL 1", lose.GameObject.Find(ResultDlgBase.LevelTextPath)!.GetComponent<Text>()!.Value);
        f.Host.StepSeconds(4);
        Assert.Equal(gold + MilestoneBar.RewardGold, f.Data.GetGold());

        // Losing unlocks no level, so the count is still 0 after the reload and only the stored
        // claim for 0 prevents another reward.
        Reload(f);
        Shown<Lose_Dlg>(f, f.Ui.m_gmLoseDlg, ePopDlg.DLG_LOSE);
        f.Host.StepSeconds(4);
        Assert.Equal(gold + MilestoneBar.RewardGold, f.Data.GetGold());
        Assert.Equal(1, f.Runtime.Store.GetInt(DataManager.GetKeyClaim(0)));
    }

    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(3, 1, 3)] // a worse attempt never lowers the best
    [InlineData(2, 0, 2)]
    public void A_win_reveals_the_attempts_stars_and_only_raises_the_best(int best, int attempt, int stored)
    {
        using var f = new UiFixture(level: 2);
        // The best and the current attempt have separate keys. With best 3 and attempt 1, one star
        // lights up but 3 stays stored.
        f.Runtime.Store.SetInt(DataManager.GetKeyLevelStars(2), best);
        f.Runtime.Store.SetInt(DataManager.GetKeyLevelCurStars(2), attempt);
        var win = Shown<Win_Dlg>(f, f.Ui.m_gmWinDlg, ePopDlg.DLG_WIN);
        f.Host.StepSeconds(2);

        int lit = Enumerable.Range(1, 3).Count(i => win.GameObject.Find(Win_Dlg.StarPath(i))!.ActiveSelf);
        Assert.Equal(attempt, lit);
        Assert.Equal(stored, f.Data.GetLevelStars(2));
    }

    [Fact]
    public void Stars_appear_on_real_time_while_their_shrink_follows_game_time()
    {
        using var f = new UiFixture(level: 2);
        f.Runtime.Store.SetInt(DataManager.GetKeyLevelCurStars(2), 3);
        // Stopped before the dialog opens, so the stars can only appear by real time.
        f.Clock.TimeScale = 0f;
        var win = Shown<Win_Dlg>(f, f.Ui.m_gmWinDlg, ePopDlg.DLG_WIN);
        f.Host.StepSeconds(Win_Dlg.StarDelay(3) + 0.1);

        var third = win.GameObject.Find(Win_Dlg.StarPath(3))!;
        Assert.True(third.ActiveSelf);
        // Four times the normal size is where the shrink begins; the star is visible but has not
        // shrunk, as no game time has passed.
        Assert.Equal(4f, third.Transform.LocalScale.X, 3);

        // The shrink waits for its delay in game time, then takes its time.
        f.Clock.TimeScale = 1f;
        // The star's delay is waited out a second time, because none of it elapsed in game time
        // while the scale was 0.
        f.Host.StepSeconds(Win_Dlg.StarDelay(3) + Win_Dlg.StarScaleSeconds + 0.1);
        Assert.Equal(1f, third.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Winning_the_newest_level_unlocks_the_next_once_and_reports_its_first_pass_once()
    {
        // Level 5 is both the one played and the highest unlocked, so winning it must raise the
        // unlock level to 6.
        using var f = new UiFixture(level: 5, beforeStart: r => r.Store.SetInt(DataManager.m_sKeyUnlockLevel, 5));
        string passed = "SetAdjustEvent(" + AnalyticsTokens.LevelPassed(5) + ")";
        var win = Shown<Win_Dlg>(f, f.Ui.m_gmWinDlg, ePopDlg.DLG_WIN);
        Assert.Equal(6, f.Data.GetUnlockLevel());
        Assert.True(win.m_btnNext!.Interactable);
        // Hidden without a slide, so the next call is a real second opening within the same game.
        win.HidePop(false);
        Shown<Win_Dlg>(f, f.Ui.m_gmWinDlg, ePopDlg.DLG_WIN); // shown again in the same game
        Reload(f);
        Shown<Win_Dlg>(f, f.Ui.m_gmWinDlg, ePopDlg.DLG_WIN); // the level won again

        Assert.Equal(6, f.Data.GetUnlockLevel());
        // Three openings have happened by now, one of them after a reload, yet the first pass may
        // be reported only once.
        Assert.Single(f.HostCalls, c => c == passed);
        Assert.Equal(1, f.Runtime.Store.GetInt(DataManager.GetKeyPassLevel(5)));

        // An older level changes nothing.
        f.Data.SetCurLevel(3);
        // The changed level is picked up by loading the scene again. Level 3 lies below the
        // unlocked 6, so the win leaves the value alone.
        Reload(f);
        Shown<Win_Dlg>(f, f.Ui.m_gmWinDlg, ePopDlg.DLG_WIN);
        Assert.Equal(6, f.Data.GetUnlockLevel());
    }

    [Fact]
    public void On_the_last_level_the_next_button_stays_but_cannot_be_pressed()
    {
        using var f = new UiFixture(level: 1);
        // The number of levels comes from the running fixture, so the test starts on level 1 and
        // moves to the last one from there.
        f.Data.SetCurLevel(f.Data.GetMaxLevels());
        Reload(f);
        var win = Shown<Win_Dlg>(f, f.Ui.m_gmWinDlg, ePopDlg.DLG_WIN);
        Assert.True(win.m_btnNext!.GameObject.ActiveSelf);
        Assert.False(win.m_btnNext.Interactable);
    }

    [Theory]
    [InlineData(true, ResultDlgBase.VideoGold)]
    [InlineData(false, 0)] // closed early: nothing
    public void The_result_video_pays_20_gold_only_when_watched_to_the_end(bool watched, int paid)
    {
        using var f = new UiFixture(level: 1);
        var lose = Shown<Lose_Dlg>(f, f.Ui.m_gmLoseDlg, ePopDlg.DLG_LOSE);
        // The baseline is read only after this wait; otherwise the milestone's gold would be
        // counted as the video's.
        f.Host.StepSeconds(4); // the first loss's milestone has landed
        int gold = f.Data.GetGold();

        lose.BtnVideo();
        // Just past the video's full length when watched, or 1 s for an early close. Both cases
        // end in the same Close call, so only the time elapsed decides the payment.
        f.Host.StepSeconds(watched ? DesktopHostBridge.DefaultVideoSeconds + 0.1 : 1);
        ((DesktopHostBridge)NimboAdSDK.Bridge).CurrentVideo!.Close();
        f.Host.StepSeconds(4); // the coins have landed

        Assert.Equal(gold + paid, f.Data.GetGold());
        Assert.Equal((gold + paid).ToString(), lose.m_txGold!.Value);
    }
}

/// <summary>
/// Checks that the settlement's caption names the distance between milestones that applies to the
/// run just counted: 5 games up to ten, 15 beyond that.
/// </summary>
public class MilestoneCaptionTests
{
    [Theory]
    [InlineData(3, "Every 5 games: a gold reward")]
    [InlineData(12, "Every 15 games: a gold reward")]
    public void The_settlement_caption_states_the_bar_s_real_cadence(int runsBefore, string caption)
    {
        // Opening the settlement adds one run, so 3 stored runs are judged as 4, on the way to 5,
        // and 12 as 13, on the way from 10 to 25.
        using var f = new UiFixture(beforeStart: r => r.Store.SetInt(DataManager.m_sKeyPlayCount, runsBefore));
        f.Ui.ShowPopDlg(ePopDlg.DLG_SETTLE, true, 0f);
        f.Host.StepSeconds(1);
        var text = f.Ui.m_gmSettleDlg!.Find(ResultDlgBase.ProgressCaptionPath)!.GetComponent<Text>()!;
        Assert.Equal(caption, text.Value);
    }
}
