using OrbCascade.Game.Data;

namespace OrbCascade.Game.Tests.Data;

/// <summary>
/// A player ran an older build (three levels exported), then changed and added levels in the
/// editor; the new build packages five changed levels. What each file becomes at the next start.
/// </summary>
public sealed class LevelUpdateTests
{
    private const int Old = 10, New = 50, Edited = 77, Added = 88;

    private static int Number(LevelFilesFixture f, int n) =>
        LevelJson.TryReadLevel(File.ReadAllText(f.ExportedFile(n)), out var level, out _) ? level!.vBrick[0][0].number : -1;

    private static int Count(LevelFilesFixture f) =>
        LevelJson.TryReadIndex(File.ReadAllText(Path.Combine(f.Exported, LevelFiles.IndexFileName)), out var index, out _) ? index!.nLevelCt : -1;

    // The older build exports levels 1–3 (numbers 10, 20, 30); the player edits level 2, deletes
    // level 3's file and adds `added` levels after the last; then the new build ships `packaged`.
    private static LevelFilesFixture Upgrade(int packaged, int added, bool withRecord = true)
    {
        var f = new LevelFilesFixture(levels: 3);
        for (int n = 1; n <= 3; n++) f.WritePackaged(n, LevelFilesFixture.Level(n, number: Old * n));
        f.Data.ExportLevelFiles();
        if (!withRecord) File.Delete(Path.Combine(f.Exported, LevelExportRecord.FileName));

        File.WriteAllText(f.ExportedFile(2), LevelJson.Write(LevelFilesFixture.Level(2, number: Edited)));
        File.Delete(f.ExportedFile(3));
        for (int n = 4; n < 4 + added; n++) File.WriteAllText(f.ExportedFile(n), LevelJson.Write(LevelFilesFixture.Level(n, number: Added + n)));
        if (added > 0) File.WriteAllText(Path.Combine(f.Exported, LevelFiles.IndexFileName), LevelJson.Write(new LevelGlobalData { nLevelCt = 3 + added }));

        for (int n = 1; n <= packaged; n++) f.WritePackaged(n, LevelFilesFixture.Level(n, number: New + n));
        File.WriteAllText(Path.Combine(f.Packaged, "Data", "Level.txt"), LevelJson.Write(new LevelGlobalData { nLevelCt = packaged }));
        f.Data.ExportLevelFiles();
        return f;
    }

    [Theory]
    // level, what happened to it, the number its brick carries after the start
    [InlineData(1, "untouched since the old export: replaced by the new one", New + 1)]
    [InlineData(2, "changed in the editor: kept", Edited)]
    [InlineData(3, "missing: written", New + 3)]
    [InlineData(4, "added in the editor: kept at its number", Added + 4)]
    [InlineData(5, "new in this build: written", New + 5)]
    public void An_update_replaces_only_what_the_game_wrote(int level, string what, int number)
    {
        using var f = Upgrade(packaged: 5, added: 1);
        Assert.True(number == Number(f, level), $"level {level} {what}: {Number(f, level)}");
        f.Data.Init();
        Assert.Equal(number, f.Data.GetLevelData(level)!.vBrick[0][0].number);
    }

    [Theory]
    // packaged levels, levels the player added, the index after the start
    [InlineData(5, 0, 5)]   // the old build's own index grows to the packaged count
    [InlineData(5, 1, 5)]   // the editor's index (4) grows too
    [InlineData(5, 4, 7)]   // an editor index beyond the pack keeps its added levels reachable
    [InlineData(2, 0, 2)]   // the game's own index follows a smaller pack
    public void The_index_grows_to_the_packaged_count_and_never_drops_the_players_levels(int packaged, int added, int count)
    {
        using var f = Upgrade(packaged, added);
        Assert.Equal(count, Count(f));
        for (int n = 4; n < 4 + added; n++) Assert.Equal(Added + n, Number(f, n));
        Assert.Empty(Directory.GetFiles(f.Exported, "*.tmp-*"));
    }

    [Fact]
    public void A_level_deleted_in_the_editor_stays_deleted_until_a_new_pack_arrives()
    {
        using var f = new LevelFilesFixture(levels: 3);
        f.Data.ExportLevelFiles();
        // The editor deletes level 2: 3.txt moves to 2.txt and the index says 2.
        File.Move(f.ExportedFile(3), f.ExportedFile(2), overwrite: true);
        File.WriteAllText(Path.Combine(f.Exported, LevelFiles.IndexFileName), LevelJson.Write(new LevelGlobalData { nLevelCt = 2 }));

        Assert.Equal(0, f.Data.ExportLevelFiles());
        Assert.Equal(2, Count(f));
        Assert.False(File.Exists(f.ExportedFile(3)));
        Assert.Equal(30, Number(f, 2));

        // A new pack of four: the index grows to it, the player's renumbered level 2 stays.
        for (int n = 1; n <= 4; n++) f.WritePackaged(n, LevelFilesFixture.Level(n, number: New + n));
        File.WriteAllText(Path.Combine(f.Packaged, "Data", "Level.txt"), LevelJson.Write(new LevelGlobalData { nLevelCt = 4 }));
        f.Data.ExportLevelFiles();
        Assert.Equal(4, Count(f));
        Assert.Equal(30, Number(f, 2));
        Assert.Equal(New + 4, Number(f, 4));
    }

    [Fact]
    public void Files_from_a_build_that_kept_no_record_are_known_by_the_released_hashes()
    {
        using var f = Upgrade(packaged: 5, added: 0, withRecord: false);
        // Without a record nothing could be told apart, so the old level 1 stays...
        Assert.Equal(Old, Number(f, 1));

        // ...unless its bytes are among the released ones.
        File.WriteAllText(f.ExportedFile(1), LevelJson.Write(LevelFilesFixture.Level(1, number: Old)));
        File.Delete(Path.Combine(f.Exported, LevelExportRecord.FileName));
        File.WriteAllText(Path.Combine(f.Packaged, "Data", "Released.sha256"),
            LevelExportRecord.Hash(LevelJson.Write(LevelFilesFixture.Level(1, number: Old))) + "  1.txt\n" +
            LevelExportRecord.Hash(LevelJson.Write(LevelFilesFixture.Level(2, number: Edited))) + "  1.txt\n");
        Assert.Equal(1, f.Data.ExportLevelFiles());
        Assert.Equal(New + 1, Number(f, 1));
        Assert.Equal(Edited, Number(f, 2));  // its hash is released, but under another name
        Assert.Equal(0, f.Data.ExportLevelFiles());
    }

    [Fact]
    public void A_broken_record_replaces_nothing()
    {
        using var f = new LevelFilesFixture(levels: 2);
        f.Data.ExportLevelFiles();
        File.WriteAllText(Path.Combine(f.Exported, LevelExportRecord.FileName), "not a record\n../1.txt\n");
        f.WritePackaged(1, LevelFilesFixture.Level(1, number: New));
        Assert.Equal(0, f.Data.ExportLevelFiles());
        Assert.Equal(10, Number(f, 1));
    }
}
