/*
 * Checks the progress store: its defaults, its bounds, the save keys it writes and the calls it
 * makes to the host. Nearly all tests make a DataFixture, which binds DataManager to a fresh
 * runtime and folder, then act through f.Data. They compare the result with the raw values in
 * f.Runtime.Store, the host's recorded calls or the log's warning count. Values written straight
 * into the store set up states such as a damaged save or a later unlocked level.
 */
using OrbCascade.Engine.Storage;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Tests.Data;

public sealed class DataManagerTests
{
    [Fact]
    public void A_fresh_install_starts_from_the_defaults()
    {
        using var f = new DataFixture();
        var d = f.Data;
        Assert.Equal((50, 1, 2, 2), (d.GetGold(), d.GetUnlockLevel(), d.GetHammerCt(), d.GetHDesCt()));
        Assert.Equal((0, 0, 0, 0), (d.GetHighScore(), d.GetCurScore(), d.GetArcadePlayCount(), d.GetRateCount()));
        Assert.Equal((1, eGameMode.MODE_MAX, -1, 0), (d.GetCurLevel(), d.GetGameMode(), d.m_nOldBallCt, d.GetMaxBlockNumber()));
        Assert.Equal((0, 0, 0), (d.GetLevelStars(1), d.GetLevelCurStars(-1), d.GetCurLevelLoseCt()));
        Assert.True(d.GetCurLevelLife2Gold());
        Assert.False(d.GetOnceVideo());
        Assert.Equal(0, d.GetBrickHCt());
        // Reading defaults must not report anything to the host.
        Assert.Empty(f.Host.Calls);
    }

    [Fact]
    public void Progress_survives_a_restart_but_mode_and_current_level_do_not()
    {
        // There is no using here, because Dispose deletes the folder that the second fixture has
        // to open. Shutdown ends the run and keeps it, and the second fixture deletes it at the
        // end.
        var first = new DataFixture();
        first.Data.SetCurLevel(4);
        first.Data.SetGameMode(eGameMode.MODE_PUZZLE);
        first.Data.UpdateGold(25);
        // Level -1 means the current level, which is 4, so the stars are read back under level 4
        // after the restart.
        first.Data.SetLevelStars(3, -1);
        first.Shutdown();

        using var second = new DataFixture(folder: first.Folder);
        Assert.Equal(75, second.Data.GetGold());
        Assert.Equal(3, second.Data.GetLevelStars(4));
        Assert.Equal((1, eGameMode.MODE_MAX), (second.Data.GetCurLevel(), second.Data.GetGameMode()));
    }

    [Fact]
    public void Winning_the_newest_level_unlocks_the_next_and_older_wins_change_nothing()
    {
        using var f = new DataFixture();
        // The unlocked level is written directly to the store, which sets it to 5 without playing
        // up to it and without a host call that would disturb the list checked below.
        f.Runtime.Store.SetInt(DataManager.m_sKeyUnlockLevel, 5);
        f.Data.SetCurLevel(5);

        f.Data.AddUnlockLevel(1);
        Assert.Equal(6, f.Data.GetUnlockLevel());
        // The host is told 5, the level just won, although the unlocked level is now 6.
        Assert.Equal(new[] { "Set_RankValue(5, 1)" }, f.Host.Calls);

        f.Data.SetCurLevel(3);
        f.Data.AddUnlockLevel(1);
        Assert.Equal(6, f.Data.GetUnlockLevel());
        // Still one call: a win on level 3, below the unlocked level, is not reported either.
        Assert.Single(f.Host.Calls);
    }

    /// <summary>
    /// The counters start at 50 gold, 2 hammers and 2 hdes. A change that would end below zero is
    /// refused whole, so -60 leaves 50, while -50 is accepted and leaves 0. Too large a sum stops
    /// at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("gold", -60, false, 50)]
    [InlineData("gold", -50, true, 0)]
    [InlineData("gold", 30, true, 80)]
    [InlineData("gold", int.MaxValue, true, int.MaxValue)] // would wrap negative in int arithmetic
    [InlineData("hammer", -3, false, 2)]
    [InlineData("hammer", -2, true, 0)]
    [InlineData("hdes", -3, false, 2)]
    [InlineData("hdes", 5, true, 7)]
    public void Bounded_counters_refuse_to_go_negative(string counter, int add, bool accepted, int after)
    {
        using var f = new DataFixture();
        var d = f.Data;
        // Any name other than gold and hammer selects the hdes counter, in both switches.
        Func<int, bool> update = counter switch { "gold" => d.UpdateGold, "hammer" => d.UpdateHammerCt, _ => d.UpdateHDesCt };
        Func<int> read = counter switch { "gold" => d.GetGold, "hammer" => d.GetHammerCt, _ => d.GetHDesCt };
        Assert.Equal(accepted, update(add));
        Assert.Equal(after, read());
    }

    [Fact]
    public void SetGold_stores_its_argument_unbounded_but_a_negative_amount_reads_as_none()
    {
        using var f = new DataFixture();
        f.Data.SetGold(-5);
        Assert.Equal(-5, f.Runtime.Store.GetInt(DataManager.m_sKeyGold));
        Assert.Equal(0, f.Data.GetGold());
        Assert.True(f.Data.UpdateGold(4));
        // The amount is added to the 0 that reads show, not to the stored -5, which would have
        // given -1.
        Assert.Equal(4, f.Data.GetGold());
    }

    [Theory]
    [InlineData(DataManager.m_sKeyUnlockLevel, -7)]
    [InlineData(DataManager.m_sKeyUnlockLevel, 0)]
    [InlineData(DataManager.m_sKeyGold, -1000)]
    [InlineData(DataManager.m_sKeyHammer, -1)]
    [InlineData(DataManager.m_sKeyHDes, int.MinValue)]
    [InlineData(DataManager.m_sKeyHighScore, -3)]
    [InlineData(DataManager.m_sKeyPlayCount, -3)]
    public void A_damaged_save_with_values_below_zero_reads_as_safe_values(string key, int stored)
    {
        string folder;
        // The first fixture stays undisposed until the end of this block, since its Dispose would
        // delete the folder before the second one reads it. The second one then deletes the
        // folder, and the first one's later attempt is caught as an IOException.
        using (var first = new DataFixture())
        {
            first.Runtime.Store.SetInt(key, stored);
            // The value has to reach the disk here, as the second runtime sees the folder and not
            // this store's memory.
            first.Runtime.Store.Save();
            folder = first.Folder;
            first.Shutdown();
            using var f = new DataFixture(folder: folder);
            var d = f.Data;
            Assert.True(d.GetUnlockLevel() >= 1);   // level 1 stays open
            Assert.All(new[] { d.GetGold(), d.GetHammerCt(), d.GetHDesCt(), d.GetHighScore(), d.GetArcadePlayCount() }, v => Assert.True(v >= 0));
            // Said once, naming the key, however often the screens read it.
            int warnings = f.Runtime.Log.WarningCount;
            // Building the array is the point: it reads all the counters a second time, and the
            // empty check ignores their values.
            Assert.All(new[] { d.GetGold(), d.GetUnlockLevel(), d.GetHammerCt(), d.GetHDesCt(), d.GetHighScore(), d.GetArcadePlayCount() }, _ => { });
            Assert.Equal(warnings, f.Runtime.Log.WarningCount);
            Assert.True(f.Runtime.Log.Contains($"The saved {key} is {stored}"));
            // Earning still works from a damaged amount.
            Assert.True(d.UpdateGold(10));
            Assert.True(d.UpdateHammerCt(1));
            Assert.True(d.UpdateHDesCt(1));
        }
    }

    [Fact]
    public void High_score_is_only_raised_and_every_raise_and_running_score_is_reported()
    {
        using var f = new DataFixture();
        var d = f.Data;
        d.SetHighScore(10);
        // An equal score and a lower one change nothing, so the three calls produce a single
        // report of 10.
        d.SetHighScore(10);
        d.SetHighScore(4);
        Assert.Equal(10, d.GetHighScore());

        d.UpdateCurScore(1);
        d.UpdateCurScore(1);
        Assert.Equal(2, d.GetCurScore());
        d.ClearCurScore();
        Assert.Equal(0, d.GetCurScore());

        d.SetArcadePlayCount();
        d.SetArcadePlayCount();
        Assert.Equal(2, d.GetArcadePlayCount());
        // Clearing the score and counting arcade runs add no calls. The second argument is 0 for
        // scores, where unlocking a level sends 1.
        Assert.Equal(new[] { "Set_RankValue(10, 0)", "Set_RankValue(1, 0)", "Set_RankValue(2, 0)" }, f.Host.Calls);
    }

    /// <summary>
    /// The loss is counted when the current level is at least the unlocked one: 5 against 5 and 7
    /// against 5 count, 4 against 5 does not.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 1)]
    [InlineData(7, 5, 1)]
    [InlineData(4, 5, 0)]
    public void A_loss_counts_only_at_or_above_the_unlocked_level(int level, int unlocked, int counted)
    {
        using var f = new DataFixture();
        f.Runtime.Store.SetInt(DataManager.m_sKeyUnlockLevel, unlocked);
        f.Data.SetCurLevel(level);
        f.Data.SetCurLevelLoseCt();
        Assert.Equal(counted, f.Data.GetCurLevelLoseCt());
        // The count is stored under a key of its own for the level, and an uncounted loss reads as
        // 0 there.
        Assert.Equal(counted, f.Runtime.Store.GetInt("lose_add_life_" + level));
    }

    [Fact]
    public void Level_arguments_of_minus_one_mean_the_current_level()
    {
        using var f = new DataFixture();
        var d = f.Data;
        d.SetCurLevel(12);
        d.SetLevelStars(2, -1);
        d.SetLevelCurStars(9, -1); // out of range: kept to 0–3
        Assert.Equal(2, f.Runtime.Store.GetInt("LevelStars_12"));
        Assert.Equal(3, d.GetLevelCurStars(12));

        d.SetCurLevelLife2Gold();
        Assert.False(d.GetCurLevelLife2Gold());
        // A used offer is stored as -1 under the level's own key, so level 11 below still has its
        // offer.
        Assert.Equal(-1, f.Runtime.Store.GetInt("Life2Gold_12"));
        d.SetCurLevel(11);
        Assert.True(d.GetCurLevelLife2Gold());
    }

    [Fact]
    public void Level_stepping_stays_inside_one_and_the_level_count()
    {
        using var f = new DataFixture();
        var d = f.Data;
        // With three levels, three steps forward from level 1 go 2, 3, 3, and three steps back go
        // 2, 1, 1.
        d.SetMaxLevels(3);
        Assert.True(d.IsStartLevel());
        d.SetNextLevel();
        d.SetNextLevel();
        d.SetNextLevel();
        Assert.Equal(3, d.GetCurLevel());
        Assert.True(d.IsEndLevel());
        d.SetLastLevel();
        d.SetLastLevel();
        d.SetLastLevel();
        Assert.Equal(1, d.GetCurLevel());

        d.SetCurLevel(2);
        // SetCurLevel refuses 0 and -1 with a warning apiece and keeps level 2; -1 does not mean
        // the current level here.
        d.SetCurLevel(0);
        d.SetCurLevel(-1);
        Assert.Equal(2, d.GetCurLevel());
        Assert.Equal(2, f.Runtime.Log.WarningCount);
    }

    [Fact]
    public void Changing_mode_tells_the_host_unlocked_level_plus_arcade_runs()
    {
        using var f = new DataFixture();
        f.Runtime.Store.SetInt(DataManager.m_sKeyUnlockLevel, 4);
        f.Runtime.Store.SetInt(DataManager.m_sKeyPlayCount, 3);
        f.Data.SetGameMode(eGameMode.MODE_ARCADE);
        // A value outside the known modes leaves the mode as it was and makes no host call. The 7
        // in the recorded call is 4 unlocked levels plus 3 runs, not this number.
        f.Data.SetGameMode((eGameMode)7);
        Assert.Equal(eGameMode.MODE_ARCADE, f.Data.GetGameMode());
        Assert.Equal(new[] { "SetLevel(7)" }, f.Host.Calls);
    }

    [Fact]
    public void The_daily_video_key_turns_at_local_midnight_and_a_captured_key_stays_on_its_day()
    {
        using var f = new DataFixture(new DateTime(2024, 1, 5, 23, 59, 50));
        var d = f.Data;
        // The key is captured before the video starts, as asking again after midnight would give
        // the next day's key.
        string offered = d.GetOnceVideoKey();
        Assert.Equal("once_video_ad_20240105", offered);

        // The video ends after midnight: it marks the day it was offered on.
        f.Clock.Advance(TimeSpan.FromSeconds(20));
        Assert.Equal("once_video_ad_20240106", d.GetOnceVideoKey());
        d.SetOnceVideo(true, offered);

        Assert.True(d.GetOnceVideo(offered));
        // Without an argument the current day's key is used, and that day's video has not been
        // marked yet.
        Assert.False(d.GetOnceVideo());
        d.SetOnceVideo(true);
        Assert.True(d.GetOnceVideo());
        Assert.Equal(1, f.Runtime.Store.GetInt("once_video_ad_20240106"));
    }

    [Fact]
    public void A_key_that_is_not_a_daily_video_key_is_neither_read_nor_written()
    {
        using var f = new DataFixture();
        f.Data.SetOnceVideo(false, DataManager.m_sKeyGold);
        Assert.False(f.Data.GetOnceVideo(DataManager.m_sKeyGold));
        Assert.Equal(50, f.Data.GetGold());
        // The gold of 50 above is the default, not a stored value, so the missing key proves that
        // the refused write left no trace.
        Assert.False(f.Runtime.Store.HasKey(DataManager.m_sKeyGold));
        // One warning comes from the refused write and one from the refused read.
        Assert.Equal(2, f.Runtime.Log.WarningCount);
    }

    public const string TestPackage = "org.example.internal.test";

    /// <summary>
    /// The grant needs a configured package that equals the host's; a missing or different one
    /// leaves 50 gold and level 1. When it applies, a stored 50 rises to 1000 but a stored 120 is
    /// kept, and the levels open up to 1000 either way.
    /// </summary>
    [Theory]
    [InlineData(DesktopHostBridge.DesktopPackageName, null, null, 50, 1)]
    [InlineData(DesktopHostBridge.DesktopPackageName, TestPackage, null, 50, 1)]
    [InlineData(TestPackage, null, null, 50, 1)]
    [InlineData(TestPackage, TestPackage, null, 1000, 1000)]
    [InlineData(TestPackage, TestPackage, 50, 1000, 1000)]
    [InlineData(TestPackage, TestPackage, 120, 120, 1000)]
    public void The_test_build_grants_gold_and_unlocks_only_under_its_configured_package(
        string hostPackage, string? configured, int? storedGold, int gold, int unlocked)
    {
        using var f = new DataFixture(settings: new DataSettings { TestPackageName = configured }, packageName: hostPackage);
        // The stored gold must be in place before Init, which decides on the grant from it.
        if (storedGold is int g) f.Runtime.Store.SetInt(DataManager.m_sKeyGold, g);
        f.Data.Init();
        Assert.Equal((gold, unlocked), (f.Data.GetGold(), f.Data.GetUnlockLevel()));
    }

    [Fact]
    public void Init_acts_once_per_process()
    {
        using var f = new DataFixture(settings: new DataSettings { TestPackageName = TestPackage }, packageName: TestPackage);
        f.Data.Init();
        // Spending 950 of the granted 1000 brings the gold back to 50, an amount a first Init
        // would raise to 1000, so the second call shows whether it acts again.
        Assert.True(f.Data.UpdateGold(-950));
        f.Data.Init();
        Assert.Equal(50, f.Data.GetGold());
        Assert.True(f.Data.m_bInit);
    }

    [Fact]
    public void The_desktop_host_answers_its_own_identifier()
    {
        using var f = new DataFixture();
        Assert.Equal("org.orbcascade.desktop", NimboAdSDK.GetPackName());
        // The identifier comes from one call to the host, which the fixture has set as the bridge.
        Assert.Equal(new[] { "GetPackageName()" }, f.Host.Calls);
    }

    [Fact]
    public void Only_the_numbered_kinds_count_as_bricks_with_a_number()
    {
        using var f = new DataFixture();
        int[] numbered = [1, 2, 3, 4, 5, 6, 14, 17, 18];
        // All the enum's values are tried, OBJ_MAX included, so a kind added later must be placed
        // on one side or the other. The message names the kind that failed.
        foreach (var kind in Enum.GetValues<eObjType>())
            Assert.True(numbered.Contains((int)kind) == f.Data.IsBrickWithNumber(kind), kind.ToString());
        Assert.Equal(19, (int)eObjType.OBJ_MAX);
    }

    /// <summary>
    /// Arcade has a fixed width of 11 whatever the level says, puzzle takes the level's width, and
    /// MODE_MAX gives 0 even with a level width of 8. Speed, cadence and rows then follow from that
    /// width.
    /// </summary>
    [Theory]
    [InlineData(eGameMode.MODE_ARCADE, 0, 11, 2.1f, 3, 12)]
    [InlineData(eGameMode.MODE_PUZZLE, 8, 8, 1.1f, 3, 8)]
    [InlineData(eGameMode.MODE_PUZZLE, 15, 15, 3.5f, 2, 15)]
    [InlineData(eGameMode.MODE_MAX, 8, 0, 1f, 1, 7)]
    public void Minus_one_width_reads_the_current_field_width(eGameMode mode, int levelWidth, int width, float speed, int cadence, int rows)
    {
        using var f = new DataFixture();
        var d = f.Data;
        d.SetLevelHCt(levelWidth);
        d.SetGameMode(mode);
        Assert.Equal(width, d.GetBrickHCt());
        Assert.Equal((speed, cadence, rows), (d.GetBallSpeedRate(-1), d.GetBallDifFrame(-1), d.GetBrickVCt(-1)));
        // A width given outright ignores the mode.
        Assert.Equal(0.71f, d.GetBallScaleRate(10));
    }

    [Fact]
    public void Store_calls_before_binding_say_what_is_missing()
    {
        // This test makes a bare host instead of a DataFixture, because the fixture would call
        // Bind.
        using var host = new OrbCascade.Engine.Hosting.HeadlessHost(1);
        var e = Assert.Throws<InvalidOperationException>(() => DataManager._obj.GetGold());
        Assert.Contains("Bind", e.Message);
    }

    [Fact]
    public void Save_keys_are_spelled_as_the_saves_expect()
    {
        // The spellings are written out as literals, since a changed key would leave the values in
        // existing saves unread. The numbers also fix the argument order.
        Assert.Equal("brick_type_3_10", DataManager.GetKeyBrickType(3, 10));
        Assert.Equal("brick_number_0_2", DataManager.GetKeyBrickNumber(0, 2));
        Assert.Equal(("brick_row_ct", "ball_ct", "ball_pos_x"), (DataManager.m_sKeyBrickRowCt, DataManager.m_sKeyBallCt, DataManager.m_sKeyBallPosX));
        Assert.Equal(DataManager.m_sKeyArcadeGuideTutorial, DataManager.GetKeyGuideTutorial(eGameMode.MODE_ARCADE));
        Assert.Equal("once_video_ad_20240105", DataManager.GetKeyOnceVideo(new DateOnly(2024, 1, 5)));
        Assert.Equal("lose_add_life_120", DataManager.GetKeyLoseAddLife(120));
    }
}
