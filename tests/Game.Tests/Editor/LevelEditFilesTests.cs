/*
 * Checks how the level editor changes the numbered level files and their index, on folders that an
 * EditorFixture fills with a given number of levels. Most tests edit through the model and then
 * read the files back, while the crash tests write a journal and half-finished file moves by hand
 * and call Recover. Entry 0 stands for a new level, whose number is the count plus one. The
 * round-trip tests at the end run the packaged levels through open and save, and put a pipe where
 * a level file belongs.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Editor;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Editor;

public sealed class LevelEditFilesTests
{
    [Fact]
    public void Saving_a_new_level_appends_it_and_raises_the_index()
    {
        using var f = new EditorFixture(5);
        // Open answers with the entry it really opened, and 0 means a new level.
        Assert.Equal(0, f.Model.Open(0, 7));
        Assert.Equal("新关卡 - 6", f.Model.ListEntries()[0]);
        f.Model.Click(0, 0);
        Assert.Equal(6, f.Model.Save());
        Assert.Equal(6, f.Files.ReadCount());
        Assert.Equal(eObjType.OBJ_BRICK, f.Files.ReadLevel(6)!.vBrick[0][0].type);
        // A level made in the editor is stored with -1 as its star factor, while resaving an
        // existing level keeps the factor it had.
        Assert.Equal(-1f, f.Files.ReadLevel(6)!.fStarBase);
        f.Model.Open(0, 7);
        Assert.Equal("新关卡 - 7", f.Model.ListEntries()[0]);
        Assert.Equal("Level - 6", f.Model.ListEntries()[^1]);
    }

    [Fact]
    public void Deleting_level_3_of_5_moves_the_later_ones_down()
    {
        using var f = new EditorFixture(5);
        f.Model.Open(3, 7);
        Assert.True(f.Model.Delete());
        Assert.Equal(4, f.Files.ReadCount());
        // Positions 3 and 4 now hold the levels that were 4 and 5, so the gap closed without
        // changing their order.
        Assert.Equal(new[] { 1, 2, 4, 5 }, Enumerable.Range(1, 4).Select(f.Marker));
        Assert.False(File.Exists(f.Files.LevelPath(5)));
        Assert.DoesNotContain(Directory.GetFiles(f.Folder).Select(Path.GetFileName), n => n!.StartsWith("edit-"));
    }

    [Fact]
    public void Resaving_a_level_keeps_its_star_factor_and_takes_the_editor_fields()
    {
        using var f = new EditorFixture(3);
        var level = EditorFixture.Level(2);
        // None of the edits below touches this value, so it can reach the saved file only by being
        // carried over from the loaded level.
        level.fStarBase = 0.65f;
        DataFolders.WriteAllTextAtomic(f.Files.LevelPath(2), LevelJson.Write(level));
        f.Model.Open(2, 7);
        f.Model.SetBalls("12");
        f.Model.SetDown(true);
        f.Model.Drops.SetOn(0, true);
        Assert.Equal(2, f.Model.Save());
        var back = f.Files.ReadLevel(2)!;
        Assert.Equal((0.65f, 12, true), (back.fStarBase, back.nBalls, back.bDown));
        Assert.Single(back.vRandDown);
        Assert.Equal(3, f.Files.ReadCount());
    }

    [Fact]
    public void Saving_with_no_drop_toggle_on_empties_the_table()
    {
        using var f = new EditorFixture(1);
        var level = EditorFixture.Level(1);
        // The stored table starts with an entry, so an empty one afterwards proves that the save
        // replaced it rather than leaving it alone.
        level.vRandDown.Add(new RandDown { type = eObjType.OBJ_BRICK, value = 100 });
        DataFolders.WriteAllTextAtomic(f.Files.LevelPath(1), LevelJson.Write(level));
        f.Model.Open(1, 7);
        f.Model.DropSelectNone();
        f.Model.Save();
        Assert.Empty(f.Files.ReadLevel(1)!.vRandDown);
    }

    [Theory]
    [InlineData("0", 1, 1)]     // below the first level: level 1
    [InlineData("6", 0, 6)]     // the number after the last: the new level
    [InlineData("99", 0, 6)]
    [InlineData("", 0, 6)]      // no number: where it was (the new level)
    [InlineData("4", 4, 4)]
    public void Going_to_a_level_clamps_to_the_list(string typed, int entry, int shown)
    {
        using var f = new EditorFixture(5);
        f.Model.Open(0, 7);
        // With five levels the new one is number 6. Typing 99 is therefore held at 6 and gives
        // entry 0, while 0 is raised to level 1.
        Assert.Equal((entry, shown), f.Model.GoTo(typed));
    }

    [Theory]
    [InlineData(9)]   // past the end of the list
    [InlineData(-3)]
    public void A_stale_entry_opens_a_new_level(int stored)
    {
        using var f = new EditorFixture(2);
        Assert.Equal(0, f.Model.Open(stored, 7));
        // The second argument of Open became the width of the new grid.
        Assert.Equal(7, f.Model.Grid.m_nHCt);
    }

    [Fact]
    public void A_level_whose_file_is_broken_opens_a_new_level()
    {
        using var f = new EditorFixture(2);
        File.WriteAllText(f.Files.LevelPath(2), "{ not json");
        Assert.Equal(0, f.Model.Open(2, 7));
    }

    [Fact]
    public void Undo_and_redo_walk_painting_resizing_and_fields()
    {
        using var f = new EditorFixture(1);
        f.Model.Open(0, 7);
        f.Model.Grid.Tool = "Gold";
        f.Model.Click(0, 0);
        f.Model.ResizeWidth("9");
        f.Model.SetBalls("5");
        // Undo goes back in reverse order: the ball count returns to 1, then the width to 7, then
        // the coin goes. A fourth call has nothing left and returns false.
        Assert.True(f.Model.Undo());
        Assert.Equal(1, f.Model.Balls);
        Assert.True(f.Model.Undo());
        Assert.Equal(7, f.Model.Grid.m_nHCt);
        Assert.True(f.Model.Undo());
        Assert.True(f.Model.Grid.Cell(0, 0).IsEmpty);
        Assert.False(f.Model.Undo());
        Assert.True(f.Model.Redo());
        Assert.Equal(eObjType.OBJ_GOLD, f.Model.Grid.Cell(0, 0).type);
        Assert.True(f.Model.Redo());
        // Redoing the width from 7 to 9 adds one column at the left, so the coin painted in column
        // 0 is now in column 1.
        Assert.Equal(eObjType.OBJ_GOLD, f.Model.Grid.Cell(0, 1).type);
        f.Model.SetShots("3"); // a new change forgets what could be redone
        Assert.False(f.Model.Redo());
    }

    // ---- a crash part way through

    [Theory]
    [InlineData(0)] // journal written, nothing moved
    [InlineData(1)] // the deleted level set aside
    [InlineData(2)] // one level moved down
    [InlineData(3)] // every level moved, the index not yet written
    [InlineData(4)] // the index written, the journal not yet removed
    public void A_delete_cut_short_is_finished_at_the_next_start(int stepsDone)
    {
        using var f = new EditorFixture(5);
        // The journal names the operation, the level and the count before it began. That is what
        // lets Recover work out the remaining moves from the files it finds.
        File.WriteAllText(Path.Combine(f.Folder, LevelEditFiles.JournalName), "{\"op\":\"delete\",\"level\":2,\"count\":5}");
        string deleted = Path.Combine(f.Folder, LevelEditFiles.DeletedName);
        // The steps add up, in the order a delete makes them. With stepsDone at 2, old level 3 is
        // already in place 2 and place 3 is empty, so Recover still has to move 4 to 3 and 5 to 4
        // and then write the count 4.
        if (stepsDone >= 1) File.Move(f.Files.LevelPath(2), deleted);
        if (stepsDone >= 2) File.Move(f.Files.LevelPath(3), f.Files.LevelPath(2));
        if (stepsDone >= 3)
        {
            File.Move(f.Files.LevelPath(4), f.Files.LevelPath(3));
            File.Move(f.Files.LevelPath(5), f.Files.LevelPath(4));
        }
        if (stepsDone >= 4) DataFolders.WriteAllTextAtomic(f.Files.IndexPath, "{\"nLevelCt\":4}");

        Assert.True(f.Files.Recover());
        Assert.Equal(4, f.Files.ReadCount());
        // Old level 2 is gone and the others keep their order, whichever step the delete had
        // reached.
        Assert.Equal(new[] { 1, 3, 4, 5 }, Enumerable.Range(1, 4).Select(f.Marker));
        Assert.Equal(4, Directory.GetFiles(f.Folder, "?.txt").Length);
        Assert.False(File.Exists(deleted));
        // A second call finds nothing to finish, which shows that the first one also cleared the
        // journal.
        Assert.False(f.Files.Recover());
    }

    [Theory]
    [InlineData(false, 5)] // the level file never arrived: nothing added
    [InlineData(true, 6)]  // it arrived whole: the index is raised
    public void An_add_cut_short_is_finished_or_dropped(bool fileWritten, int count)
    {
        using var f = new EditorFixture(5);
        File.WriteAllText(Path.Combine(f.Folder, LevelEditFiles.JournalName), "{\"op\":\"add\",\"level\":6,\"count\":5}");
        // Both leftovers hold broken text. They must be removed whether or not the level itself
        // arrived, and must not be taken for a level or an index.
        File.WriteAllText(f.Files.LevelPath(6) + ".edit-tmp", "{\"half");
        File.WriteAllText(f.Files.IndexPath + ".tmp", "{\"half");
        if (fileWritten) DataFolders.WriteAllTextAtomic(f.Files.LevelPath(6), LevelJson.Write(EditorFixture.Level(6)));
        // Recover returns true in both cases: dropping an unfinished add counts as work done, just
        // as completing it does.
        Assert.True(f.Files.Recover());
        Assert.Equal(count, f.Files.ReadCount());
        Assert.Empty(Directory.GetFiles(f.Folder, "*.edit-tmp"));
        Assert.Empty(Directory.GetFiles(f.Folder, "*.tmp"));
    }

    // A start after a kill mid-export: the export's half-written file goes, every level stays.
    [Fact]
    public void A_level_export_cut_short_leaves_no_temporary_file_after_the_next_start()
    {
        using var f = new EditorFixture(5);
        // The suffix follows the full level file name, so clean-up has to tell this leftover from
        // the real level 3 beside it.
        string half = f.Files.LevelPath(3) + ".tmp-0a1b2c3d";
        File.WriteAllText(half, "{\"half");
        f.Files.Recover();
        Assert.False(File.Exists(half));
        Assert.Equal(5, f.Files.ReadCount());
        Assert.NotNull(f.Files.ReadLevel(3));
    }
}

public sealed class LevelEditRoundTripTests
{
    [Fact]
    public void Every_packaged_level_opened_and_saved_unchanged_reads_back_the_same()
    {
        string pack = Path.Combine(AppContext.BaseDirectory, "Resources", "Data");
        // The fixture starts without levels, and the packaged files, index included, are copied
        // in, so the saves below change only the copies.
        using var f = new EditorFixture(0);
        foreach (var file in Directory.GetFiles(pack, "*.txt")) File.Copy(file, Path.Combine(f.Folder, Path.GetFileName(file)), overwrite: true);
        int count = f.Files.ReadCount()!.Value;
        // A floor on the count, so that a pack copied only in part cannot let the loop pass after
        // a handful of levels.
        Assert.True(count >= 40);
        for (int n = 1; n <= count; n++)
        {
            string before = File.ReadAllText(f.Files.LevelPath(n));
            Assert.Equal(n, f.Model.Open(n, 7));
            Assert.Equal(n, f.Model.Save());
            // The writer is canonical, so the same record gives the same bytes.
            Assert.Equal(before, File.ReadAllText(f.Files.LevelPath(n)));
        }
        Assert.Equal(count, f.Files.ReadCount());
    }

    // A FIFO where a level file was is reported as unreadable, never waited on.
    [Fact]
    public async Task A_fifo_in_a_levels_place_is_refused_without_waiting()
    {
        // The pipe is made with the mkfifo command, which Windows does not have.
        if (OperatingSystem.IsWindows()) return;
        using var f = new EditorFixture(3);
        File.Delete(f.Files.LevelPath(2));
        System.Diagnostics.Process.Start("mkfifo", f.Files.LevelPath(2))!.WaitForExit();

        var read = Task.Run(() => f.Files.ReadLevel(2));
        // Opening a pipe with no writer can block for good. Racing the read against a ten-second
        // delay turns that into a failed assertion instead of a hung test run.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Null(await read);
        // The neighbouring level still reads, so one unreadable file does not affect the others.
        Assert.Equal(3, f.Marker(3));
    }
}
