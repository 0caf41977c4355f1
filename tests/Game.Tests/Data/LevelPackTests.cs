/*
 * Checks the packaged levels as data, from the files in Resources/Data beside the test assembly.
 * Pack reads the index and the numbered files it counts, and most tests start from the list it
 * returns, so one unreadable file fails them together. Cells flattens a level's rows for the
 * searches, and Ideas names the features whose order of appearance is checked. The last two tests
 * run the generator into a temporary folder instead, to compare its output with the package and to
 * follow what it records when it replaces files.
 */
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Data;

/// <summary>The packaged level pack: every file reads back unchanged, and together they use everything a level can hold.</summary>
public sealed class LevelPackTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Data");

    /// <summary>
    /// Files are numbered from 1, so entry i of the list is level i + 1; the tests rely on that
    /// order. Only the first nLevelCt files are read. The text must equal what Write makes of the
    /// parsed level, character for character, so a hand edit that only changes spacing fails here
    /// too.
    /// </summary>
    private static List<(int n, string text, LevelData level)> Pack()
    {
        Assert.True(LevelJson.TryReadIndex(File.ReadAllText(Path.Combine(Folder, "Level.txt")), out var index, out var error), error);
        var pack = new List<(int, string, LevelData)>();
        for (int n = 1; n <= index!.nLevelCt; n++)
        {
            string text = File.ReadAllText(Path.Combine(Folder, n + ".txt"));
            var notes = new List<string>();
            Assert.True(LevelJson.TryReadLevel(text, out var level, out error, notes), $"level {n}: {error}");
            Assert.Empty(notes);
            Assert.Equal(text, LevelJson.Write(level!));
            pack.Add((n, text, level!));
        }
        return pack;
    }

    [Fact]
    public void The_pack_has_two_hundred_levels_or_more_on_a_gentle_curve()
    {
        var pack = Pack();
        Assert.True(pack.Count >= 200);
        // Seven columns at the start, thirteen at the end and no step down between them keep the
        // widths of the whole pack within 7 to 13.
        Assert.All(pack.Take(10), p => Assert.Equal(7, p.level.nHCt));
        Assert.Equal(13, pack[^1].level.nHCt);
        for (int i = 1; i < pack.Count; i++) Assert.True(pack[i].level.nHCt >= pack[i - 1].level.nHCt, $"level {i + 1} is narrower");
        Assert.All(pack, p => Assert.True(p.level.nShots > 0, $"level {p.n} shows no shots or turns"));
        Assert.Contains(pack, p => p.level.bDown);
        Assert.Contains(pack, p => !p.level.bDown);
        Assert.Contains(pack, p => p.level.fStarBase > 0);
        // No bubble or moving level among the first ten.
        Assert.All(pack.Take(10), p => Assert.False(p.level.bBubbleMode || Cells(p.level).Any(e => e.nMoveH != 0 || e.nMoveV != 0)));
    }

    [Fact]
    public void Together_the_levels_use_every_kind_and_every_level_feature()
    {
        // The level travels with each cell because the offset and rotation checks below also
        // depend on its bBubbleMode.
        var cells = Pack().SelectMany(p => Cells(p.level).Select(e => (p.level, e))).ToList();
        // The kinds come from the enum itself, so a newly added kind fails this test until some
        // level uses it.
        foreach (var kind in Enum.GetValues<eObjType>().Where(k => k is not (eObjType.OBJ_NONE or eObjType.OBJ_MAX)))
            Assert.Contains(cells, c => c.e.type == kind);

        Assert.Contains(cells, c => c.e.type == eObjType.OBJ_BRICK && c.e.bSamePt && c.e.nH * c.e.nV > 1);
        Assert.Contains(cells, c => c.e.type == eObjType.OBJ_BRICK_CIRCLE && c.e.bSamePt);
        Assert.Contains(cells, c => c.e.bDoor && c.e.bDoorOpen);
        Assert.Contains(cells, c => c.e.bDoor && !c.e.bDoorOpen);
        // One bit is asked for at a time, so different bricks may supply the four sides. Doors are
        // left out, so a border on a door does not count here.
        foreach (int bit in new[] { 1, 2, 4, 8 })
            Assert.Contains(cells, c => c.e.type == eObjType.OBJ_BRICK && !c.e.bDoor && (c.e.nBorder & bit) != 0);
        foreach (int bit in new[] { 1, 2, 4, 8, 16 })
            Assert.Contains(cells, c => c.e.type == eObjType.OBJ_BRICK_5 && (c.e.nBorder & bit) != 0);
        Assert.Contains(cells, c => c.e.nMoveH > 0);
        Assert.Contains(cells, c => c.e.nMoveH < 0);
        Assert.Contains(cells, c => c.e.nMoveV != 0);
        Assert.Contains(cells, c => c.e.bOffSet && !c.level.bBubbleMode);
        Assert.Contains(cells, c => c.level.bBubbleMode && c.e.fRotate > 0);
        // A brick with every side barred could never break.
        Assert.DoesNotContain(cells, c => c.e.type == eObjType.OBJ_BRICK && (c.e.nBorder & 15) == 15);
    }

    [Fact]
    public void Groups_list_their_cells_with_the_anchor_first_and_stay_inside_the_level()
    {
        foreach (var (n, _, level) in Pack())
            for (int r = 0; r < level.vBrick.Count; r++)
                for (int c = 0; c < level.nHCt; c++)
                {
                    var e = level.vBrick[r][c];
                    // An empty list means the cell names no group, so there is nothing to check.
                    if (e.vSame.Count == 0) continue;
                    // x is the column and y the row. The first entry may lie neither right of nor
                    // below the cell holding the list: with (3, 4) first, the cell at column 4,
                    // row 5 passes and one at column 2 fails.
                    Assert.True(e.vSame[0].x <= c && e.vSame[0].y <= r, $"level {n} ({c}, {r}): the anchor is not first");
                    Assert.Contains(e.vSame, p => p.x == c && p.y == r);
                    Assert.All(e.vSame, p => Assert.True(p.x < level.nHCt && p.y < level.vBrick.Count, $"level {n}: group leaves the level"));
                    // A brick 2 wide and 3 high must list 6 cells, its own among them.
                    if (e.bSamePt) Assert.Equal(e.nH * e.nV, e.vSame.Count);
                }
    }

    /// <summary>
    /// Each entry pairs a name with a test on a level and one of its cells. One cell can count for
    /// several ideas, as a moving circle does for two. An idea added here must also get a level
    /// where it first comes alone and a later level that mixes it with two others.
    /// </summary>
    private static readonly (string idea, Func<LevelData, BrickElement, bool> uses)[] Ideas =
    {
        ("triangles", (_, e) => e.type is eObjType.OBJ_TRIANGLE_BL or eObjType.OBJ_TRIANGLE_BR or eObjType.OBJ_TRIANGLE_TL or eObjType.OBJ_TRIANGLE_TR),
        ("60° triangles", (_, e) => e.type == eObjType.OBJ_TRIANGLE_60),
        ("circles", (_, e) => e.type == eObjType.OBJ_BRICK_CIRCLE),
        ("pentagons", (_, e) => e.type == eObjType.OBJ_BRICK_5),
        ("fixed borders", (_, e) => e.type == eObjType.OBJ_BRICK && !e.bDoor && e.nBorder != 0),
        ("doors", (_, e) => e.bDoor),
        ("big bricks", (_, e) => e.bSamePt && e.nH * e.nV > 1),
        ("bombs", (_, e) => e.type == eObjType.OBJ_BOMB),
        ("props", (_, e) => e.type is eObjType.OBJ_MULTI_BALL or eObjType.OBJ_DOUBLE_BALL or eObjType.OBJ_SKULL or eObjType.OBJ_HDESTROY or eObjType.OBJ_VDESTROY),
        ("movers", (_, e) => e.nMoveH != 0 || e.nMoveV != 0),
        ("spinners", (_, e) => e.type is eObjType.OBJ_ROTATE_HV or eObjType.OBJ_ROTATE_TRIANGLE),
        ("offset rows", (l, e) => e.bOffSet && !l.bBubbleMode),
        ("bubble layout", (l, _) => l.bBubbleMode),
        ("drop table", (l, _) => l.vRandDown.Count > 0),
    };

    [Fact]
    public void Every_idea_first_comes_in_a_level_of_its_own_then_in_mixes()
    {
        var pack = Pack();
        // The last two ideas belong to the level and not to a cell, so they are also asked with a
        // blank element; otherwise a level without cells could not show them. They are picked by
        // name, so renaming them in Ideas means renaming them here.
        List<string> IdeasOf(LevelData level) =>
            Ideas.Where(i => Cells(level).Any(e => i.uses(level, e)) || (i.idea is "bubble layout" or "drop table" && i.uses(level, new BrickElement()))).Select(i => i.idea).ToList();
        foreach (var (idea, _) in Ideas)
        {
            // With no match the default tuple comes back, its level null, which the next line
            // turns into a readable failure.
            var first = pack.FirstOrDefault(p => IdeasOf(p.level).Contains(idea));
            Assert.True(first.level != null, $"no level has {idea}");
            var others = IdeasOf(first.level).Where(i => i != idea).ToList();
            Assert.True(others.Count == 0, $"{idea} first comes in level {first.n} together with {string.Join(", ", others)}");
            // The three ideas include the one being checked, so two companions are enough.
            Assert.Contains(pack, p => p.n > first.n && IdeasOf(p.level).Count >= 3 && IdeasOf(p.level).Contains(idea));
        }
    }

    [Fact]
    public void The_generator_writes_exactly_the_packaged_files()
    {
        // A random folder name keeps test runs at the same time from writing into each other's
        // output.
        var output = Path.Combine(Path.GetTempPath(), "orb-pack-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            int count = OrbCascade.LevelPackGenerator.PackWriter.Write(output);
            Assert.Equal(count, Pack().Count);
            // Compares levels 1 to count and the index by their text. After a change to the
            // generator the packaged files must be written again, or this fails with the command
            // to run.
            foreach (var name in Enumerable.Range(1, count).Select(n => n + ".txt").Append("Level.txt"))
                Assert.True(File.ReadAllText(Path.Combine(Folder, name)) == File.ReadAllText(Path.Combine(output, name)),
                    $"{name} differs from what the generator writes: run dotnet run --project tools/LevelPackGenerator");
        }
        finally { Directory.Delete(output, true); }
    }

    [Fact]
    public void Regenerating_over_an_older_pack_keeps_every_older_files_hash_as_released()
    {
        // Write runs three times: into an empty folder, over an altered level 5, and over its own
        // unchanged output. Only the second run has something to record.
        var output = Path.Combine(Path.GetTempPath(), "orb-pack-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            OrbCascade.LevelPackGenerator.PackWriter.Write(output);
            string released = Path.Combine(output, OrbCascade.LevelPackGenerator.PackWriter.ReleasedFile);
            Assert.False(File.Exists(released)); // nothing was replaced
            // An older pack's level 5 and a hash an even older pack left behind.
            const string older = "{\"nBalls\":1}";
            const string earlier = "0000000000000000000000000000000000000000000000000000000000000000  7.txt\n";
            File.WriteAllText(Path.Combine(output, "5.txt"), older);
            File.WriteAllText(released, earlier);

            OrbCascade.LevelPackGenerator.PackWriter.Write(output);
            Assert.Equal(File.ReadAllText(Path.Combine(Folder, "5.txt")), File.ReadAllText(Path.Combine(output, "5.txt")));
            // The parsed record maps a file name to its known hashes, so one file can have
            // several.
            var known = LevelExportRecord.ParseLines(File.ReadAllText(released));
            Assert.Contains(LevelExportRecord.Hash(older), known["5.txt"]);
            // Level 7 was not altered, so its line is here only if Write kept the earlier record
            // and added to it.
            Assert.Contains(new string('0', 64), known["7.txt"]);
            // The same pack again adds nothing.
            string once = File.ReadAllText(released);
            OrbCascade.LevelPackGenerator.PackWriter.Write(output);
            Assert.Equal(once, File.ReadAllText(released));
        }
        finally { Directory.Delete(output, true); }
    }

    private static IEnumerable<BrickElement> Cells(LevelData level) => level.vBrick.SelectMany(r => r);
}
