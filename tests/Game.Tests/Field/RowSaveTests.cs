/*
 * Saves rows to the fixture's store and loads them into new row objects to see what survives.
 * SaveData and LoadData take a row index that becomes part of the keys, followed by the column, so
 * both calls must use the same index. Saving and loading filter separately: some kinds are written
 * but not brought back.
 */
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Tests.Field;

public sealed class RowSaveTests
{
    [Fact]
    public void An_arcade_row_comes_back_with_its_numbers_and_collectibles_but_without_bombs_pentagons_and_props()
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        var kinds = new (eObjType type, int number)[]
        {
            (eObjType.OBJ_BRICK, 17), (eObjType.OBJ_TRIANGLE_BR, 3), (eObjType.OBJ_BRICK_CIRCLE, 8), (eObjType.OBJ_GOLD, -1),
            (eObjType.OBJ_BALL, -1), (eObjType.OBJ_HDESTROY, -1), (eObjType.OBJ_BOMB, 6), (eObjType.OBJ_BRICK_5, 4),
            (eObjType.OBJ_MULTI_BALL, -1), (eObjType.OBJ_SKULL, -1), (eObjType.OBJ_NONE, 0),
        };
        for (int c = 0; c < kinds.Length; c++)
            if (kinds[c].type != eObjType.OBJ_NONE) f.Put(row, c, kinds[c].type, kinds[c].number);
        // The saved number is the one shown now.
        row.DestroyBrick(row.m_listBrick[0].obj, row.m_listBrick[0].obj!.Transform.Position);
        // Saved after the hit, so column 0 stores 16 and not the 17 it was placed with.
        row.SaveData(2);

        var store = f.Runtime.Store;
        // The bomb's type and number do reach the store; it is loading that turns column 6 into an
        // empty cell.
        Assert.Equal((int)eObjType.OBJ_BOMB, store.GetInt("brick_type_2_6"));
        Assert.Equal(16, store.GetInt("brick_number_2_0"));
        Assert.Equal(6, store.GetInt("brick_number_2_6"));
        Assert.False(store.HasKey("brick_number_2_7")); // pentagons are not arcade kinds

        // A new row object has no cells yet, so whatever it holds afterwards came from LoadData.
        var back = f.NewRowObject();
        back.LoadData(2);
        var expected = new[]
        {
            eObjType.OBJ_BRICK, eObjType.OBJ_TRIANGLE_BR, eObjType.OBJ_BRICK_CIRCLE, eObjType.OBJ_GOLD, eObjType.OBJ_BALL,
            eObjType.OBJ_HDESTROY, eObjType.OBJ_NONE, eObjType.OBJ_NONE, eObjType.OBJ_NONE, eObjType.OBJ_NONE, eObjType.OBJ_NONE,
        };
        Assert.Equal(expected, back.m_listBrick.Select(c => c.type));
        Assert.Equal((16, 3, 8), (back.GetBrickNum(0), back.GetBrickNum(1), back.GetBrickNum(2)));
        Assert.All(back.m_listBrick.Where(c => c.obj != null), c => Assert.Equal(c.v2Pos, c.obj!.Transform.LocalPosition));
        Assert.NotNull(back.m_listBrick[0].objActive);
    }

    [Fact]
    public void Emptied_cells_are_saved_as_empty_and_a_brick_saved_without_a_number_returns_as_one()
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        f.Put(row, 0, eObjType.OBJ_BRICK, 1);
        f.Put(row, 1, eObjType.OBJ_BRICK, 5);
        row.SaveData(0);
        row.DestroyBrick(row.m_listBrick[0].obj, row.m_listBrick[0].obj!.Transform.Position);
        // The second save must overwrite column 0 with the empty kind. If it skipped empty cells,
        // the key from the first save would bring the destroyed brick back.
        row.SaveData(0);
        // Column 1 keeps its type but loses its number, and loading must then fall back to 1 so
        // that the brick can still be destroyed.
        f.Runtime.Store.DeleteKey("brick_number_0_1");

        var back = f.NewRowObject();
        back.LoadData(0);
        Assert.True(back.IsNone(0));
        Assert.Equal(1, back.GetBrickNum(1));

        // Nothing saved at all reads as an empty row.
        var none = f.NewRowObject();
        // Index 7 was never saved, yet loading still lays out the full 11 cells.
        none.LoadData(7);
        Assert.True(none.IsEmpty());
        Assert.Equal(11, none.GetRowCt());
    }

    [Fact]
    public void Level_mode_saves_nothing()
    {
        using var f = new FieldFixture(mode: eGameMode.MODE_PUZZLE);
        var row = f.EmptyRow();
        f.Put(row, 0, eObjType.OBJ_BRICK, 4);
        row.SaveData(0);
        // Looking for the type key is enough, since an arcade save writes one for a brick.
        Assert.False(f.Runtime.Store.HasKey(DataManager.GetKeyBrickType(0, 0)));
    }
}
