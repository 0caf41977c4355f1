/*
 * Checks the editor's drop table, a fixed set of named toggles with weights that converts to and
 * from RandDown entries. Tests switch toggles on by name, then average or type weights, or save
 * the table and load it into a fresh one. The rules covered are that weights stay at 1 or more,
 * that the toggles switched on share at most 100, and that a loaded table saves back unchanged.
 */
using OrbCascade.Game.Data;
using OrbCascade.Game.Editor;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Editor;

public sealed class DropTableTests
{
    private static DropTable With(params string[] on)
    {
        var t = new DropTable();
        foreach (var name in on) t.SetOn(t.Toggles.ToList().FindIndex(x => x.Name == name), true);
        return t;
    }

    /// <summary>
    /// Shares are whole numbers: 100 / 3 gives 33, 33 and 100 − 66 = 34; six toggles give five
    /// times 16 and 100 − 80 = 20.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Block", "Triangle", "Circle" }, new[] { 33, 33, 34 })]
    [InlineData(new[] { "Block" }, new[] { 100 })]
    [InlineData(new[] { "Block", "Block5", "Triangle", "Triangle60", "Circle", "Block_1" }, new[] { 16, 16, 16, 16, 16, 20 })]
    public void Averaging_shares_100_and_the_last_takes_the_rest(string[] on, int[] weights)
    {
        var t = With(on);
        t.Average();
        Assert.Equal(weights, t.Toggles.Where(x => x.On).Select(x => x.Weight));
    }

    [Fact]
    public void Averaging_with_nothing_on_changes_nothing()
    {
        var t = new DropTable();
        t.Average();
        Assert.All(t.Toggles, x => Assert.Equal(1, x.Weight));
    }

    [Theory]
    [InlineData("80", 70)]  // the others on add up to 30
    [InlineData("20", 20)]
    [InlineData("0", 1)]
    [InlineData("-5", 1)]
    [InlineData("", 1)]     // no number: the weight it had
    public void A_typed_weight_never_lifts_the_total_over_100(string typed, int kept)
    {
        var t = With("Block", "Circle", "Triangle");
        // Index 0 relies on "Block" being the first toggle; the others are looked up by name.
        int block = 0, circle = t.Toggles.ToList().FindIndex(x => x.Name == "Circle");
        t.TypeWeight(block, "10");
        t.TypeWeight(circle, "20");
        // Block and Circle hold 10 + 20, which leaves 70, so a typed 80 is cut to 70.
        Assert.Equal(kept, t.TypeWeight(t.Toggles.ToList().FindIndex(x => x.Name == "Triangle"), typed));
    }

    /// <summary>
    /// Sides are stored as bits, side n adding 2^(n−1): "Block_1_3" gives 1 + 4 = 5 and "Block5_2"
    /// gives 2.
    /// </summary>
    [Theory]
    [InlineData("Block_1_3", eObjType.OBJ_BRICK, 5)]
    [InlineData("Block", eObjType.OBJ_BRICK, 0)]
    [InlineData("Block5_2", eObjType.OBJ_BRICK_5, 2)]
    [InlineData("Triangle", eObjType.OBJ_TRIANGLE_BL, 0)]
    [InlineData("Triangle60", eObjType.OBJ_TRIANGLE_60, 0)]
    [InlineData("Circle", eObjType.OBJ_BRICK_CIRCLE, 0)]
    public void A_toggle_saves_its_kind_and_sides_and_loading_switches_the_same_toggle_on(string name, eObjType type, int border)
    {
        var t = With(name);
        var saved = Assert.Single(t.ToRandDown());
        Assert.Equal((type, border, 1), (saved.type, saved.nBorder, saved.value));
        var back = new DropTable();
        back.Fill(new[] { new RandDown { type = type, nBorder = border, value = 42 } });
        var on = Assert.Single(back.Toggles, x => x.On);
        Assert.Equal((name, 42), (on.Name, on.Weight));
    }

    [Fact]
    public void Nothing_on_saves_an_empty_table_and_unknown_names_are_skipped()
    {
        Assert.Empty(new DropTable().ToRandDown());
        Assert.Null(DropTable.Parse("Gold"));
    }

    [Fact]
    public void A_table_with_entries_the_panel_lacks_loads_and_saves_back_in_its_order()
    {
        var entries = new[]
        {
            new RandDown { type = eObjType.OBJ_BRICK, nBorder = 1, value = 20 },
            new RandDown { type = eObjType.OBJ_BRICK, nBorder = 6, value = 20 },
            new RandDown { type = eObjType.OBJ_BRICK_5, nBorder = 9, value = 15 },
            new RandDown { type = eObjType.OBJ_TRIANGLE_BL, value = 15 },
            new RandDown { type = eObjType.OBJ_BRICK, nBorder = 0, value = 30 },
        };
        var t = new DropTable();
        t.Fill(entries);
        // The plain brick comes last here although its toggle is first, so saving has to follow
        // the loaded order, not the panel's.
        Assert.Equal(entries.Select(e => (e.type, e.nBorder, e.value)), t.ToRandDown().Select(e => (e.type, e.nBorder, e.value)));
    }
}
