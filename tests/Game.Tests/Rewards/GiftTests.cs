/*
 * Runs the daily gift dialog inside the title and level screens, checking when it is due, what it
 * pays and when the video double is offered. Screen writes the stored state before the scene
 * starts, so the dialog opens on it, and gives back a fixture that has already stepped once. Time
 * is a wall clock moved by hand: a test advances it, then steps the host so that the dialog
 * notices. Gold is read from the store, which is credited at once, while a counter on screen may
 * catch up later.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Host;
using OrbCascade.Game.Shop;
using OrbCascade.Game.Tests.Frontend;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Rewards;

public sealed class GiftTests
{
    /// <summary>
    /// The day of the month, 7, is what a claim stores, and noon leaves exactly 12:00:00 on the
    /// countdown to midnight.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 7, 12, 0, 0);

    // A screen started straight away (no boot), on a hand-moved clock, with the store set up first.
    private static FrontendFixture Screen(string scene, DateTime now, Action<KeyValueStoreWriter>? setUp = null)
    {
        var clock = new ManualWallClock(now);
        // The set-up must run before the scene starts, because the title decides while starting
        // whether to open the gift.
        var f = new FrontendFixture(scene, beforeStart: r => setUp?.Invoke(new KeyValueStoreWriter(r)), clock: clock);
        f.Bridge.AutoWatchVideos = true;
        // Videos play themselves through in a tenth of a second, so stepping one second after
        // BtnDouble is enough to get the reward.
        f.Bridge.VideoSeconds = 0.1f;
        f.Host.Step();
        return f;
    }

    internal sealed class KeyValueStoreWriter(Runtime runtime)
    {
        public void Set(string key, int value) => runtime.Store.SetInt(key, value);
    }

    /// <summary>
    /// The cast holds because Screen is the one place here that builds the fixture, and it passes
    /// this type.
    /// </summary>
    private static ManualWallClock Clock(FrontendFixture f) => (ManualWallClock)f.Runtime.WallClock;

    private static GiftDlg Gift(FrontendFixture f) => f.Find<GiftDlg>();

    private static Button Ok(GiftDlg g) => g.GameObject.Find(GiftDlg.OkPath)!.GetComponent<Button>()!;

    private static bool DoubleShown(GiftDlg g) => g.GameObject.Find(GiftDlg.DoublePath)!.ActiveSelf;

    private static string DayToken(int day) => AnalyticsTokens.GiftDayClaimed(day)!;

    /// <summary>
    /// Matches the whole recorded call, method and token together, so events for other days are not
    /// counted.
    /// </summary>
    private static int EventsSent(FrontendFixture f, string token) => f.Bridge.Calls.Count(c => c == NimboAdSDK.MethodSetAdjustEvent + "(" + token + ")");

    [Theory]
    [InlineData(-1, 25, 0)]
    [InlineData(0, 50, 1)]
    [InlineData(1, 50, 2)]
    [InlineData(2, 75, 3)]
    [InlineData(3, 100, 4)]
    [InlineData(4, 100, 5)]
    [InlineData(5, 200, 6)]
    [InlineData(6, 25, 0)]
    public void A_claim_pays_the_next_calendar_day_and_reports_each_day_once(int lastPos, int gold, int newPos)
    {
        // Positions run from 0 to 6, with -1 for nothing claimed, and the day number is the
        // position plus one. With lastPos 2 the claim pays 75, stores position 3 and flags day 4;
        // with lastPos 6 it wraps to position 0 and pays 25 again.
        using var f = Screen(SceneNames.Title, Noon, s =>
        {
            s.Set(DataManager.m_sKeyLastGiftPos, lastPos);
            // Day 6 is the day before the clock's 7, so the gift is due.
            if (lastPos >= 0) s.Set(DataManager.m_sKeyLastGiftDay, 6);
            // Every day up to the last claimed one has been claimed before.
            for (int day = 1; day <= lastPos + 1; day++) s.Set(DataManager.GetKeySigUser(day), 1);
        });
        var g = Gift(f);
        Assert.True(g.IsActive(), "the title opens a due gift");
        Assert.Equal(gold, g.nGoldCount);
        int before = f.Data.GetGold();

        g.BtnOk();

        // The title screen has no counter: the store is credited all the same.
        Assert.Equal(before + gold, f.Data.GetGold());
        Assert.Equal(newPos, f.Data.GetLastGiftPos());
        Assert.Equal(7, f.Data.GetLastGiftDay());
        Assert.True(f.Data.GetSigUser(newPos + 1));
        // After the wrap, day 1 was already flagged by the set-up, so no event goes out; in the
        // other cases the day is new and sends one.
        Assert.Equal(lastPos == 6 ? 0 : 1, EventsSent(f, DayToken(newPos + 1)));
        Assert.False(Ok(g).Interactable);
        Assert.NotNull(g.m_txCountdown);
        Assert.Equal("12:00:00", g.m_txCountdown!.Value);
    }

    [Fact]
    public void A_second_claim_the_same_day_does_nothing()
    {
        using var f = Screen(SceneNames.Title, Noon);
        var g = Gift(f);
        g.BtnOk();
        int gold = f.Data.GetGold();
        g.BtnOk();
        f.Host.Step();
        Assert.Equal(gold, f.Data.GetGold());
        // Position 0 is the first claim's; a second one going through would have moved it to 1.
        Assert.Equal(0, f.Data.GetLastGiftPos());
        Assert.Equal(1, EventsSent(f, DayToken(1)));
    }

    [Fact]
    public void The_same_day_of_the_next_month_is_not_a_new_day()
    {
        // The last claim is stored as a bare day of the month, so a stored 5 matches 5 April
        // whichever month it was made in, and the gift is not due.
        using var f = Screen(SceneNames.Title, new DateTime(2026, 4, 5, 9, 0, 0), s =>
        {
            s.Set(DataManager.m_sKeyLastGiftDay, 5);
            s.Set(DataManager.m_sKeyLastGiftPos, 2);
        });
        var g = Gift(f);
        Assert.False(g.IsActive(), "nothing due: the title does not open it");
        Assert.False(g.IsGiftReward());
        // Opened by hand, since the title left it closed, to see what a dialog with nothing due
        // shows and refuses.
        g.ShowPop(true, false, 0f);
        Assert.False(Ok(g).Interactable);
        // Position 2 is worth 50; the next day's 75 is not shown until it can be claimed.
        Assert.Equal(50, g.nGoldCount); // the claimed day 3 shows
        int gold = f.Data.GetGold();
        g.BtnOk();
        Assert.Equal(gold, f.Data.GetGold());
    }

    [Theory]
    [InlineData(1.0, false, "00:00:01")]
    [InlineData(3.0, true, null)]
    // A long jump (the machine slept): the countdown is far from 0, but the day has changed.
    [InlineData(3.0 + 10 * 3600, true, null)]
    public void Midnight_with_the_dialog_open_gives_the_claim_back(double seconds, bool enabled, string? shown)
    {
        // Two seconds before midnight: advancing 1 leaves one second on the countdown, 3 lands at
        // 00:00:01 on the 8th, and the long jump at 10:00:01 the same day.
        var late = new DateTime(2026, 3, 7, 23, 59, 58);
        using var f = Screen(SceneNames.Title, late, s => s.Set(DataManager.m_sKeyLastGiftDay, 7));
        var g = Gift(f);
        g.ShowPop(true, false, 0f);
        f.Host.Step();
        Assert.Equal("00:00:02", g.m_txCountdown!.Value);

        Clock(f).Advance(TimeSpan.FromSeconds(seconds));
        f.Host.Step();

        Assert.Equal(enabled, Ok(g).Interactable);
        // A null expectation means the countdown text itself is gone, not merely empty.
        Assert.Equal(shown, g.m_txCountdown?.Value);
        if (!enabled) return;
        Assert.True(Ok(g).GameObject.Find(GiftDlg.CellImage)!.ActiveSelf);
        Assert.False(Ok(g).GameObject.Find(GiftDlg.CellText)!.ActiveSelf);
        int gold = f.Data.GetGold();
        g.BtnOk();
        // No position was stored, so this claim is the first calendar day and pays 25.
        Assert.Equal(gold + 25, f.Data.GetGold());
        Assert.Equal(8, f.Data.GetLastGiftDay());
    }

    [Fact]
    public void The_video_adds_fifty_once_a_day()
    {
        using var f = Screen(SceneNames.Title, Noon);
        var g = Gift(f);
        Assert.True(DoubleShown(g));
        int gold = f.Data.GetGold();
        g.BtnDouble();
        f.Host.StepSeconds(1);
        Assert.Equal(gold + GiftCalendar.DoubleGold, f.Data.GetGold());
        Assert.False(DoubleShown(g));

        // Reopened the same day: not offered; the next day it is.
        g.HidePop(false);
        f.Host.Step();
        g.ShowPop(true, false, 0f);
        Assert.False(DoubleShown(g));
        g.HidePop(false);
        Clock(f).Advance(TimeSpan.FromDays(1));
        f.Host.Step();
        g.ShowPop(true, false, 0f);
        Assert.True(DoubleShown(g));
    }

    [Fact]
    public void A_double_video_that_ends_after_midnight_counts_for_the_day_it_was_offered()
    {
        using var f = Screen(SceneNames.Title, new DateTime(2026, 3, 7, 23, 59, 58));
        // The video runs on host steps and the date on the hand-moved clock, so a one-second video
        // is still playing when 23:59:58 plus 5 seconds becomes 00:00:03 on the 8th.
        f.Bridge.VideoSeconds = 1f;
        var g = Gift(f);
        int gold = f.Data.GetGold();
        g.BtnDouble();
        Clock(f).Advance(TimeSpan.FromSeconds(5));
        f.Host.StepSeconds(2);
        Assert.Equal(gold + GiftCalendar.DoubleGold, f.Data.GetGold());
        // The used-up double is filed under the 7th, when the button was pressed, which leaves the
        // 8th free for its own.
        Assert.True(f.Data.GetOnceVideo(DataManager.GetKeyOnceVideo(new DateOnly(2026, 3, 7))));
        Assert.False(f.Data.GetOnceVideo(DataManager.GetKeyOnceVideo(new DateOnly(2026, 3, 8))));
        g.HidePop(false);
        f.Host.Step();
        g.ShowPop(true, false, 0f);
        Assert.True(DoubleShown(g), "the new day has its own double");
    }

    [Theory]
    [InlineData(1, false, 2)] // the first opening after the first boot
    [InlineData(2, true, 2)]
    [InlineData(-1, true, -1)]
    public void The_first_launch_offers_no_double(int marker, bool offered, int markerAfter)
    {
        // Screen skips the boot, so the marker is set by hand. Opening the dialog at 1 withholds
        // the double and moves the marker to 2; at 2 or -1 the double is offered and the marker
        // stays.
        using var f = Screen(SceneNames.Title, Noon, s => s.Set(DataManager.m_sKeyFirstPlay, marker));
        var g = Gift(f);
        Assert.Equal(offered, DoubleShown(g));
        Assert.Equal(markerAfter, f.Data.GetFirstPlay());
    }

    [Fact]
    public void No_video_ready_hides_the_double()
    {
        using var f = Screen(SceneNames.Levels, Noon);
        f.Bridge.VideosAvailable = false;
        var g = Gift(f);
        // The dialog opened by itself while videos were still available, so it is closed and shown
        // again to make the choice afresh.
        g.HidePop(false);
        f.Host.Step();
        g.ShowPop(true, false, 0f);
        Assert.False(DoubleShown(g));
    }

    [Fact]
    public void The_level_screen_opens_the_gift_by_itself_once_per_process_and_the_title_each_time()
    {
        using var f = Screen(SceneNames.Levels, Noon);
        Assert.True(Gift(f).IsActive());
        Assert.Equal(7, f.Data.GetEverydayShow());

        // Nothing is claimed in this test, so the gift stays due and only the screens' own rules
        // decide whether it opens.
        f.Runtime.Scenes.LoadScene(SceneNames.Title);
        f.Host.Step(2);
        Assert.True(Gift(f).IsActive(), "the title opens it each time while due");
        f.Runtime.Scenes.LoadScene(SceneNames.Levels);
        f.Host.Step(2);
        Assert.False(Gift(f).IsActive(), "the level screen only the first time in a process");
        f.Runtime.Scenes.LoadScene(SceneNames.Title);
        f.Host.Step(2);
        Assert.True(Gift(f).IsActive());
    }

    [Fact]
    public void The_level_screen_opens_the_gift_by_itself_once_a_day()
    {
        // The stored 7 equals today's day, so the screen counts as having shown the gift already,
        // although it is unclaimed.
        using var f = Screen(SceneNames.Levels, Noon, s => s.Set(DataManager.m_sKeyEverydayShow, 7));
        Assert.False(Gift(f).IsActive());
        // The gift button still opens it.
        f.Find<LevelsUI>().BtnDay7();
        Assert.True(Gift(f).IsActive());
    }

    [Fact]
    public void On_the_level_screen_the_coins_fly_to_the_counter()
    {
        using var f = Screen(SceneNames.Levels, Noon);
        var levels = f.Find<LevelsUI>();
        int gold = f.Data.GetGold();
        Gift(f).BtnOk();
        Assert.Equal(gold + 25, f.Data.GetGold());
        // Gives the coins time to land; only then do the counter's text and the stored gold agree
        // and the shine stop.
        f.Host.StepSeconds(4);
        Assert.Equal((gold + 25).ToString(), levels.m_txCoin!.Value);
        Assert.False(Gift(f).m_imgRotate!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_stops_the_shine_and_leaves_the_level_screen_open()
    {
        using var f = Screen(SceneNames.Levels, Noon);
        var g = Gift(f);
        g.BtnOk();
        f.Host.Step();
        Assert.True(g.m_imgRotate!.ActiveSelf);
        f.Host.PressKey(OrbCascade.Engine.Input.Key.Back);
        // The press is spent on the shine: the dialog stays open and the game is not asked to
        // quit.
        Assert.False(g.m_imgRotate.ActiveSelf);
        Assert.True(g.IsActive());
        Assert.False(f.Runtime.QuitRequested);
    }

    [Fact]
    public void Claimed_days_carry_a_mark_and_today_is_highlighted()
    {
        using var f = Screen(SceneNames.Title, Noon, s => s.Set(DataManager.m_sKeyLastGiftPos, 2));
        var g = Gift(f);
        g.BtnOk();
        // Destroyed copies are left out, so marks replaced by a redraw do not count even if they
        // are still listed as children.
        int Marks() => g.GameObject.Find(PopDlgBase.PanelName)!.Transform.Children.Count(c => c.GameObject.Name == GiftDlg.MarkCopyName && !c.GameObject.IsDestroyed);
        // Positions 0 to 2 carry marks; position 3, claimed just now, gets the highlight instead.
        Assert.Equal(3, Marks());
        var today = g.m_v2Gift[3];
        Assert.True(today.Find(GiftDlg.CellToday)!.ActiveSelf);
        Assert.True(g.m_imgActive!.ActiveSelf);
        Assert.False(g.m_v2Gift[4].Find(GiftDlg.CellToday)!.ActiveSelf);
        // A redraw replaces the marks rather than stacking more.
        g.UpdateGift();
        Assert.Equal(3, Marks());
    }
}
