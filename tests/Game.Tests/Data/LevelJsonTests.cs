/*
 * Pins down the text form of a level and of the level index: exact output, reading back, defaults,
 * repairs and refusals. SampleLevel feeds the round trip here and is also a base text for the
 * level fuzz test. TryReadLevel returns either a level or a reason, and can list its repairs in
 * notes. Short rows and unknown kinds are repaired so the level still loads, while broken JSON,
 * values of the wrong type and widths out of range refuse the whole text.
 */
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Data;

public sealed class LevelJsonTests
{
    /// <summary>A level using every member: a 2 × 1 group, a door, borders, movers, an offset cell, a bubble angle and a drop table.</summary>
    internal static LevelData SampleLevel()
    {
        var level = new LevelData { bDown = true, nBalls = 12, nShots = 30, nHCt = 3, bBubbleMode = false, fStarBase = -1f };
        // The first two cells both list these positions. The second gets fresh copies, so the
        // cells share no position object, and only the first carries bSamePt and the 2 × 1 size.
        var group = new List<PosData> { new() { x = 0, y = 0 }, new() { x = 1, y = 0 } };
        level.vBrick.Add(new List<BrickElement>
        {
            new() { type = eObjType.OBJ_BRICK, number = 9, vSame = group, bSamePt = true, nH = 2, nV = 1 },
            new() { type = eObjType.OBJ_BRICK, number = 9, vSame = group.Select(p => new PosData { x = p.x, y = p.y }).ToList() },
            new() { type = eObjType.OBJ_BRICK_5, number = 4, nBorder = 21, nMoveV = -1 },
        });
        level.vBrick.Add(new List<BrickElement>
        {
            new() { type = eObjType.OBJ_BRICK, number = 3, bDoor = true, bDoorOpen = true, nMoveH = 2 },
            new() { type = eObjType.OBJ_TRIANGLE_60, number = 7, bOffSet = true, fRotate = 45f, bRandRotate = true },
            new() { type = eObjType.OBJ_ROTATE_TRIANGLE, number = -1 },
        });
        // The second entry leaves nBorder unset, so the round trip also covers its default of 0.
        level.vRandDown.Add(new RandDown { type = eObjType.OBJ_BRICK, value = 80, nBorder = 5 });
        level.vRandDown.Add(new RandDown { type = eObjType.OBJ_TRIANGLE_BL, value = 20 });
        return level;
    }

    [Fact]
    public void A_level_written_and_read_back_is_equal_and_writes_the_same_text()
    {
        string text = LevelJson.Write(SampleLevel());
        // The reader's reason is passed as the assertion message, so a failure says why the text
        // was refused.
        Assert.True(LevelJson.TryReadLevel(text, out var read, out var error), error);
        // Equal texts alone would not notice a member the writer leaves out, since it would be
        // missing both times; the checks below compare the values themselves.
        Assert.Equal(text, LevelJson.Write(read!));

        Assert.Equal(-1f, read!.fStarBase);
        Assert.Equal((true, 12, 30, 3), (read.bDown, read.nBalls, read.nShots, read.nHCt));
        var anchor = read.vBrick[0][0];
        Assert.Equal((eObjType.OBJ_BRICK, 9, true, 2, 1), (anchor.type, anchor.number, anchor.bSamePt, anchor.nH, anchor.nV));
        Assert.Equal(new[] { (0, 0), (1, 0) }, anchor.vSame.Select(p => (p.x, p.y)));
        Assert.Equal((21, -1), (read.vBrick[0][2].nBorder, read.vBrick[0][2].nMoveV));
        var door = read.vBrick[1][0];
        Assert.Equal((true, true, 2), (door.bDoor, door.bDoorOpen, door.nMoveH));
        var tri = read.vBrick[1][1];
        Assert.Equal((eObjType.OBJ_TRIANGLE_60, true, 45f, true), (tri.type, tri.bOffSet, tri.fRotate, tri.bRandRotate));
        Assert.Equal(new[] { (eObjType.OBJ_BRICK, 80, 5), (eObjType.OBJ_TRIANGLE_BL, 20, 0) },
            read.vRandDown.Select(d => (d.type, d.value, d.nBorder)));
    }

    [Fact]
    public void The_text_is_compact_with_every_member_in_order_and_kinds_by_name()
    {
        // Members not set here show their defaults in the text, such as nBalls 1, nShots -1 and a
        // cell's number 1.
        var level = new LevelData { nHCt = 1 };
        // 0.8 has no exact binary form, so the text must show the short 0.8 and not the longer
        // digits of the float widened to double. The whole value -1f is written as -1.
        level.vBrick.Add(new List<BrickElement> { new() { type = eObjType.OBJ_TRIANGLE_60, fRotate = 0.8f } });
        level.vRandDown.Add(new RandDown { type = eObjType.OBJ_BRICK, value = 100 });
        Assert.Equal(
            "{\"bDown\":false,\"nBalls\":1,\"nShots\":-1,\"vBrick\":[[{\"type\":\"OBJ_TRIANGLE_60\",\"number\":1,\"vSame\":[]," +
            "\"bSamePt\":false,\"nH\":0,\"nV\":0,\"nMoveH\":0,\"nMoveV\":0,\"bOffSet\":false,\"bDoor\":false,\"nBorder\":0," +
            "\"bRandRotate\":false,\"fRotate\":0.8,\"bDoorOpen\":false}]],\"bBubbleMode\":false,\"nHCt\":1," +
            "\"vRandDown\":[{\"type\":\"OBJ_BRICK\",\"value\":100,\"nBorder\":0}],\"fStarBase\":-1}",
            LevelJson.Write(level));
        Assert.Equal("{\"nLevelCt\":40}", LevelJson.Write(new LevelGlobalData { nLevelCt = 40 }));
    }

    /// <summary>
    /// The second text leaves out nHCt and gets 7 columns; the third leaves out the first cell's
    /// number and gets 1.
    /// </summary>
    [Theory]
    [InlineData("{\"vBrick\":[[{\"type\":1,\"number\":4}]],\"nHCt\":1}", eObjType.OBJ_BRICK, 4, 1)]
    [InlineData("{\"vBrick\":[[{\"type\":\"OBJ_BOMB\",\"number\":4}]]}", eObjType.OBJ_BOMB, 4, 7)]
    [InlineData("{\"nHCt\":2,\"vBrick\":[[{\"type\":\"OBJ_BRICK_CIRCLE\"},{\"type\":18}]]}", eObjType.OBJ_BRICK_CIRCLE, 1, 2)]
    public void Hand_written_files_read_kinds_by_number_and_keep_defaults_for_missing_members(string text, eObjType type, int number, int columns)
    {
        Assert.True(LevelJson.TryReadLevel(text, out var level, out var error), error);
        Assert.Equal((type, number, columns), (level!.vBrick[0][0].type, level.vBrick[0][0].number, level.nHCt));
        Assert.Equal((false, 1, -1, -1f), (level.bDown, level.nBalls, level.nShots, level.fStarBase));
        Assert.Empty(level.vRandDown);
    }

    [Fact]
    public void Short_rows_unknown_kinds_and_a_level_without_balls_are_repaired_and_noted()
    {
        // The first row has three cells for four columns, two of unknown kind and one null; the
        // second is empty and the third is null. All three must survive as full rows of empty
        // cells.
        const string text = "{\"nHCt\":4,\"nBalls\":0,\"vBrick\":[[{\"type\":99},{\"type\":\"OBJ_LASER\"},null],[],null]," +
                            "\"vRandDown\":[{\"type\":19,\"value\":100},null]}";
        var notes = new List<string>();
        Assert.True(LevelJson.TryReadLevel(text, out var level, out var error, notes), error);
        // A count of 0 balls is raised to 1.
        Assert.Equal(1, level!.nBalls);
        Assert.Equal(3, level.vBrick.Count);
        Assert.All(level.vBrick, row => Assert.Equal(4, row.Count));
        Assert.All(level.vBrick.SelectMany(r => r), e => Assert.Equal(eObjType.OBJ_NONE, e.type));
        // The null drop entry is left out, while the one of unknown kind stays as OBJ_NONE.
        Assert.Equal(eObjType.OBJ_NONE, Assert.Single(level.vRandDown).type);
        // More cells than this were repaired, so notes are not written per cell; a badly damaged
        // file gives a short list.
        Assert.Equal(3, notes.Count);
        Assert.Contains(notes, n => n.Contains("unknown kind"));
        Assert.Contains(notes, n => n.Contains("shorter than nHCt"));
    }

    /// <summary>
    /// Widths of 0, -3 and 31 fall outside 1 to 30. The count 99999999999 does not fit an int, and
    /// a kind must be a name or a number, so true is refused. Type errors share the wording used
    /// for broken JSON.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("null", "null")]
    [InlineData("{\"nHCt\":0}", "at least one column")]
    [InlineData("{\"nHCt\":-3}", "at least one column")]
    [InlineData("{\"nHCt\":31}", "at most 30")]
    [InlineData("{\"nHCt\":7,\"vBrick\":[[{\"type\":\"OBJ_BRICK\"", "not valid JSON")]
    [InlineData("{\"nBalls\":\"ten\"}", "not valid JSON")]
    [InlineData("{\"nBalls\":99999999999}", "not valid JSON")]
    [InlineData("{\"vBrick\":{\"type\":1}}", "not valid JSON")]
    [InlineData("[1,2,3]", "not valid JSON")]
    [InlineData("{\"vBrick\":[[{\"type\":true}]]}", "not valid JSON")]
    public void Texts_that_cannot_be_a_level_are_refused_with_a_reason(string text, string reason)
    {
        Assert.False(LevelJson.TryReadLevel(text, out var level, out var error));
        // A refusal hands out no partly read level.
        Assert.Null(level);
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// A count out of range is cut, not refused: a missing or negative one gives 0, and 2000000000,
    /// which still fits an int, comes down to MaxLevels.
    /// </summary>
    [Theory]
    [InlineData("{\"nLevelCt\":40}", 40)]
    [InlineData("{}", 0)]
    [InlineData("{\"nLevelCt\":-4}", 0)]
    [InlineData("{\"nLevelCt\":2000000000}", LevelJson.MaxLevels)]
    public void The_index_reads_its_count_within_range(string text, int count)
    {
        Assert.True(LevelJson.TryReadIndex(text, out var index, out var error), error);
        Assert.Equal(count, index!.nLevelCt);
    }
}
