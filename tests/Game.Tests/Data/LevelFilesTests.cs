/*
 * Follows level texts from the packaged resources into the export folder and back into the game.
 * The fixture writes small packaged levels in which level n's brick carries n * 10, so the number
 * read back tells which text was used; edited files carry other numbers. Tests export, damage or
 * block files, then ask the data manager for levels and check the log's counters. The manager
 * keeps the current level and one cached level between calls, so the order of calls in a test
 * matters.
 */
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Data;

/// <summary>A progress store whose packaged levels are texts the test writes into a temporary resource folder.</summary>
internal sealed class LevelFilesFixture : IDisposable
{
    /// <summary>
    /// Nothing is exported here; each test calls the export itself once its files are in place.
    /// Pass a folder to choose the data folder, for instance one that cannot be created.
    /// </summary>
    public LevelFilesFixture(int levels = 3, bool exportFolder = true, string? folder = null)
    {
        Packaged = Path.Combine(Path.GetTempPath(), "orb-levels-test-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(Path.Combine(Packaged, "Data"));
        for (int i = 1; i <= levels; i++) WritePackaged(i, Level(i));
        File.WriteAllText(Path.Combine(Packaged, "Data", "Level.txt"), LevelJson.Write(new LevelGlobalData { nLevelCt = levels }));
        Inner = new DataFixture(settings: new DataSettings { LevelFilesInDataFolder = exportFolder }, folder: folder);
        // The root can only be redirected once the runtime exists. From here on, resource reads
        // find level n at Data/n.txt in the temporary folder.
        Inner.Runtime.Resources.Root = Packaged;
    }

    public DataFixture Inner { get; }
    public string Packaged { get; }
    public DataManager Data => Inner.Data;
    public string Exported => LevelFiles.ExportFolderOf(Inner.Folder);

    /// <summary>A one-row level whose only brick carries the level's number (and its width is 7 + n % 3).</summary>
    public static LevelData Level(int n, int number = 0)
    {
        // Level 1 gets 8 columns, level 2 gets 9 and level 3 gets 7, so neighbouring levels can be
        // told apart by width.
        var level = new LevelData { nHCt = 7 + n % 3, nBalls = n };
        // The row is filled to the full width, so reading it back needs no padding.
        var row = Enumerable.Range(0, level.nHCt).Select(_ => new BrickElement()).ToList();
        // A number of 0 selects the default of n * 10, so level 2 carries 20.
        row[0] = new BrickElement { type = eObjType.OBJ_BRICK, number = number == 0 ? n * 10 : number };
        level.vBrick.Add(row);
        return level;
    }

    public void WritePackaged(int n, LevelData level) => WritePackaged(n, LevelJson.Write(level));

    public void WritePackaged(int n, string text) => File.WriteAllText(Path.Combine(Packaged, "Data", n + ".txt"), text);

    public string ExportedFile(int n) => Path.Combine(Exported, n + ".txt");

    public void Dispose()
    {
        Inner.Dispose();
        // A packaged folder that cannot be removed must not fail a test that has already passed.
        try { Directory.Delete(Packaged, true); } catch (IOException) { }
    }
}

public sealed class LevelFilesTests
{
    /// <summary>
    /// Three levels exist. An index of 4 leaves one gap, told by its number; 99,999 is cut to
    /// 10,000, which leaves 10,000 - 4 + 1 = 9,997 gaps told as a range.
    /// </summary>
    [Theory]
    [InlineData(4, "Level 4 is neither")]
    [InlineData(99_999, "9997 levels between 4 and 10000 are neither")]
    public void An_index_past_the_levels_there_are_is_told_in_one_line_however_often_the_game_starts(int indexCount, string told)
    {
        using var f = new LevelFilesFixture(levels: 3);
        Directory.CreateDirectory(f.Exported);
        // The index is in the export folder before the export runs, so the export keeps this count
        // instead of the packaged 3.
        File.WriteAllText(Path.Combine(f.Exported, LevelFiles.IndexFileName), LevelJson.Write(new LevelGlobalData { nLevelCt = indexCount }));
        var log = f.Inner.Runtime.Log;
        int before = log.WarningCount;

        f.Data.ExportLevelFiles();
        f.Data.ExportLevelFiles();   // start-up and the title screen both export

        Assert.Equal(1, log.WarningCount - before);
        Assert.True(log.Contains(told));
        // Gaps in the index do not stop the levels that do exist from being exported.
        Assert.True(File.Exists(f.ExportedFile(3)));
    }

    [Fact]
    public void The_first_start_exports_every_level_unchanged_and_later_starts_read_the_exported_files()
    {
        using var f = new LevelFilesFixture(levels: 3);
        // Three levels and the index make four files; the return value counts files written, not
        // files present.
        Assert.Equal(4, f.Data.ExportLevelFiles());
        foreach (var name in new[] { "Level.txt", "1.txt", "2.txt", "3.txt" })
            Assert.Equal(File.ReadAllText(Path.Combine(f.Packaged, "Data", name)), File.ReadAllText(Path.Combine(f.Exported, name)));

        // An edit in the folder is what the game plays, and a second export leaves it alone.
        File.WriteAllText(f.ExportedFile(2), LevelJson.Write(LevelFilesFixture.Level(2, number: 77)));
        Assert.Equal(0, f.Data.ExportLevelFiles());
        // The packaged level would give 20, so 77 shows that the exported file wins.
        Assert.Equal(77, f.Data.GetLevelData(2)!.vBrick[0][0].number);
        f.Data.Init();
        Assert.Equal(3, f.Data.GetMaxLevels());
        Assert.Equal(3, f.Data.m_dataGlobal!.nLevelCt);
    }

    [Fact]
    public void A_half_finished_export_is_completed_without_touching_the_files_that_exist()
    {
        using var f = new LevelFilesFixture(levels: 3);
        Directory.CreateDirectory(f.Exported);
        string edited = LevelJson.Write(LevelFilesFixture.Level(1, number: 5));
        File.WriteAllText(f.ExportedFile(1), edited);

        // Level 1 is already there, which leaves levels 2 and 3 and the index to write.
        Assert.Equal(3, f.Data.ExportLevelFiles());
        Assert.Equal(edited, File.ReadAllText(f.ExportedFile(1)));
        Assert.True(File.Exists(f.ExportedFile(3)));
        // No temporary file from the writing may be left beside the finished ones.
        Assert.Empty(Directory.GetFiles(f.Exported, "*.tmp-*"));

        // Deleting the folder brings the packaged levels back on the next start.
        Directory.Delete(f.Exported, true);
        Assert.Equal(4, f.Data.ExportLevelFiles());
        Assert.Equal(10, f.Data.GetLevelData(1)!.vBrick[0][0].number);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_logged_and_the_game_reads_the_packaged_levels()
    {
        // A plain file at the data folder's path makes creating the folder fail without relying on
        // permissions.
        var blocked = Path.Combine(Path.GetTempPath(), "orb-blocked-" + Guid.NewGuid().ToString("N")[..8]);
        File.WriteAllText(blocked, "a file where the data folder should be");
        try
        {
            // The fixture is declared inside the try, so it is disposed before the blocking file
            // is deleted.
            using var f = new LevelFilesFixture(levels: 2, folder: blocked);
            Assert.Equal(0, f.Data.ExportLevelFiles());
            Assert.True(f.Inner.Runtime.Log.ErrorCount >= 1);
            Assert.Equal(20, f.Data.GetLevelData(2)!.vBrick[0][0].number);
        }
        finally { File.Delete(blocked); }
    }

    [Fact]
    public void A_path_longer_than_the_system_allows_writes_its_own_message()
    {
        // One name of 300 characters is over the 255 that common file systems allow, however short
        // the temporary path is.
        var tooLong = Path.Combine(Path.GetTempPath(), new string('d', 300));
        using var f = new LevelFilesFixture(levels: 1, folder: tooLong);
        Assert.Equal(0, f.Data.ExportLevelFiles());
        Assert.True(f.Inner.Runtime.Log.Contains(LevelFiles.MessagePathTooLong));
    }

    [Fact]
    public void A_bad_exported_file_falls_back_to_the_packaged_level_and_says_so()
    {
        using var f = new LevelFilesFixture(levels: 2);
        f.Data.ExportLevelFiles();
        // The text stops inside a row, so it cannot be parsed; 20 below is the packaged level's
        // number.
        File.WriteAllText(f.ExportedFile(2), "{\"nHCt\":7,\"vBrick\":[[");
        Assert.Equal(20, f.Data.GetLevelData(2)!.vBrick[0][0].number);
        Assert.True(f.Inner.Runtime.Log.Contains("Using the packaged one"));
    }

    // Objects that read as a level record but hold no row (another file's object in a level's place).
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"nLevelCt\":99999}")]
    [InlineData("{\"gold\":-100}")]
    [InlineData("{\"nHCt\":7,\"vBrick\":[]}")]
    public void An_exported_file_with_no_rows_is_no_level_and_the_packaged_one_is_played(string text)
    {
        using var f = new LevelFilesFixture(levels: 2);
        f.Data.ExportLevelFiles();
        File.WriteAllText(f.ExportedFile(2), text);
        int before = f.Inner.Runtime.Log.WarningCount;
        Assert.Equal(20, f.Data.GetLevelData(2)!.vBrick[0][0].number);
        // These texts parse, because members a level does not know are passed over and missing
        // ones take defaults. The lack of rows is what gives them away, and it costs one warning.
        Assert.Equal(1, f.Inner.Runtime.Log.WarningCount - before);
        Assert.True(f.Inner.Runtime.Log.Contains(f.ExportedFile(2) + ": it has no rows of cells"));
    }

    [Fact]
    public void A_level_that_reads_nowhere_is_reported_by_number_and_nothing_is_cached()
    {
        using var f = new LevelFilesFixture(levels: 2);
        // The export has not run, so no exported copy exists and the refused packaged text is the
        // last resort.
        f.WritePackaged(2, "{\"nHCt\":0}");
        var first = f.Data.GetLevelData(1);
        Assert.NotNull(first);

        Assert.Null(f.Data.GetLevelData(2));
        Assert.True(f.Inner.Runtime.Log.Contains("level 2"));
        Assert.True(f.Inner.Runtime.Log.Contains("at least one column"));
        // Level 9 has no file and 0 is no level number; both give null without an exception.
        Assert.Null(f.Data.GetLevelData(9));
        Assert.Null(f.Data.GetLevelData(0));
        // The failed reads left the cached pair alone, so the next request for level 1 returns the
        // very same object.
        Assert.Equal(1, f.Data.m_kvpData.Key);
        Assert.Same(first, f.Data.GetLevelData(1));
    }

    [Fact]
    public void One_level_is_cached_until_another_is_asked_for_or_the_levels_are_reloaded()
    {
        // With the export folder off, reads go to the packaged texts, which this test rewrites as
        // it goes.
        using var f = new LevelFilesFixture(levels: 2, exportFolder: false);
        f.Data.SetCurLevel(2);
        // -1 asks for the current level, here 2.
        var two = f.Data.GetLevelData(-1);
        f.WritePackaged(2, LevelFilesFixture.Level(2, number: 55));
        // The file already says 55, but level 2 is still cached, so the old object with 20 comes
        // back.
        Assert.Same(two, f.Data.GetLevelData(2));
        Assert.Equal(20, two!.vBrick[0][0].number);

        // Only one level is held, so asking for level 1 pushes level 2 out and the next request
        // reads the file again.
        f.Data.GetLevelData(1);
        Assert.Equal(55, f.Data.GetLevelData(2)!.vBrick[0][0].number);

        // What the editor does after a save.
        f.WritePackaged(2, LevelFilesFixture.Level(2, number: 66));
        File.WriteAllText(Path.Combine(f.Packaged, "Data", "Level.txt"), "{\"nLevelCt\":5}");
        f.Data.ReloadLevelData();
        // Key 0 with a null value is the empty cache. The reload also reads the index again: the
        // count becomes 5 although only two level files exist.
        Assert.Equal((0, null), (f.Data.m_kvpData.Key, f.Data.m_kvpData.Value));
        Assert.Equal(5, f.Data.GetMaxLevels());
        Assert.Equal(66, f.Data.GetLevelData(2)!.vBrick[0][0].number);
    }

    [Fact]
    public void In_level_mode_the_field_width_is_the_current_level_width()
    {
        using var f = new LevelFilesFixture(levels: 2, exportFolder: false);
        f.Data.SetGameMode(OrbCascade.Game.Play.eGameMode.MODE_PUZZLE);
        f.Data.SetCurLevel(2);
        f.Data.GetLevelData(-1);
        Assert.Equal(9, f.Data.GetBrickHCt());
        // Level 2 has 7 + 2 % 3 = 9 columns and level 1 has 8. Loading level 1 does not make it
        // current, so the width must stay 9.
        f.Data.GetLevelData(1);
        Assert.Equal(9, f.Data.GetBrickHCt());
    }

    // A FIFO where a level file or the index was: the export at start-up neither hangs on it nor
    // replaces it, and the game reads the packaged one.
    [Theory]
    [InlineData("2.txt")]
    [InlineData(LevelFiles.IndexFileName)]
    public async Task A_fifo_in_a_levels_place_never_stops_the_export(string name)
    {
        // Windows has no mkfifo, so the test passes there without checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var f = new LevelFilesFixture(levels: 3);
        Directory.CreateDirectory(f.Exported);
        System.Diagnostics.Process.Start("mkfifo", Path.Combine(f.Exported, name))!.WaitForExit();

        // Opening a FIFO for reading can block until a writer appears. The export therefore runs
        // as a task, and if the ten-second delay finishes first the test fails instead of hanging.
        var export = Task.Run(f.Data.ExportLevelFiles);
        Assert.Same(export, await Task.WhenAny(export, Task.Delay(TimeSpan.FromSeconds(10))));
        // WhenAny does not rethrow a task's exception; awaiting the task itself does.
        await export;
        Assert.True(File.Exists(f.ExportedFile(3)));
        Assert.True(File.Exists(Path.Combine(f.Exported, name)));
        // Init reads the index, so it could block on the same FIFO and gets the same time limit.
        var init = Task.Run(f.Data.Init);
        Assert.Same(init, await Task.WhenAny(init, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Equal(3, f.Data.GetMaxLevels());
    }
}

/// <summary>The level export on a disk with little room: the saves keep theirs, the levels play from the package.</summary>
public sealed class LevelExportRoomTests
{
    [Fact]
    public void Too_little_free_space_writes_no_level_warns_once_and_plays_the_packaged_levels()
    {
        using var f = new LevelFilesFixture(levels: 3);
        // Room for the level files, but not for them and the saves after them.
        f.Data.Levels!.FreeBytes = _ => LevelFiles.SpaceKeptForSaves + 100;
        var log = f.Inner.Runtime.Log;
        int before = log.WarningCount;

        Assert.Equal(0, f.Data.ExportLevelFiles());
        Assert.Equal(0, f.Data.ExportLevelFiles());   // start-up and the title screen both export

        Assert.Equal(1, log.WarningCount - before);
        Assert.True(log.Contains("Not enough free space"));
        // GetFiles throws when the folder is missing, so this also shows that the folder itself
        // was made.
        Assert.Empty(Directory.GetFiles(f.Exported, "*.txt"));
        f.Data.Init();
        Assert.Equal(3, f.Data.GetMaxLevels());
        Assert.Equal(20, f.Data.GetLevelData(2)!.vBrick[0][0].number);

        // With room again, the next start exports as a first start would.
        f.Data.Levels.FreeBytes = _ => null;
        // A null reading does not hold the export back, and the two refused attempts left nothing
        // that lowers the count.
        Assert.Equal(4, f.Data.ExportLevelFiles());
    }

    [Fact]
    public void A_write_that_fails_midway_stops_the_export_and_takes_back_the_files_it_added()
    {
        using var f = new LevelFilesFixture(levels: 5);
        // Plenty of reported space gets past the check made beforehand, so the failing write is
        // what stops the export.
        f.Data.Levels!.FreeBytes = _ => long.MaxValue;
        // Level 3's place cannot be written (as a disk that fills up there): a folder stands in it.
        Directory.CreateDirectory(f.ExportedFile(3));
        var log = f.Inner.Runtime.Log;
        int before = log.WarningCount;

        Assert.Equal(0, f.Data.ExportLevelFiles());

        Assert.Equal(1, log.WarningCount - before);
        // Level 1 comes before the blocked place and level 4 after it. Neither may stay, or the
        // folder would hold part of an export.
        Assert.False(File.Exists(f.ExportedFile(1)));
        Assert.False(File.Exists(f.ExportedFile(4)));
        Assert.Empty(Directory.GetFiles(f.Exported, "*.tmp-*"));
        f.Data.Init();
        Assert.Equal(10, f.Data.GetLevelData(1)!.vBrick[0][0].number);
        Assert.Equal(50, f.Data.GetLevelData(5)!.vBrick[0][0].number);
    }
}
