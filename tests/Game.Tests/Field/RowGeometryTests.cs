/*
 * Checks the measurements of empty rows and the queries that look up their cells. The fixture
 * supplies the field width and launch height from which a row works out gap, cell size and
 * positions, and Put places objects where a query needs something to find. Drop entries and bubble
 * sizes live in the static BrickRow.g_modeBubble, so they outlast a single row.
 */
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Field;

public sealed class RowGeometryTests
{
    // Width, gap, cell size and rows from the tuning tables; widths outside them fall back.
    [Theory]
    [InlineData(6, 0.05f, 1.141667f, 7)]
    [InlineData(7, 0.05f, 0.971429f, 7)]
    [InlineData(11, 0.03f, 0.621818f, 12)]
    [InlineData(15, 0.02f, 0.458667f, 15)]
    [InlineData(16, 0.05f, 0.396875f, 7)]
    public void Cells_fill_the_width_with_a_gap_before_each_and_after_the_last(int width, float gap, float size, int rows)
    {
        using var f = new FieldFixture(width: width, launchY: -4f);
        var row = f.EmptyRow();

        Assert.Equal(width, row.GetRowCt());
        Assert.Equal(width, row.m_listBrick.Count);
        Assert.Equal(gap, row.m_fDifH, 5);
        // The field is 7.2 wide and has one gap more than it has columns. For 7 columns that gives
        // (7.2 - 8 × 0.05) / 7 = 0.971429.
        Assert.Equal(size, row.m_fBrickSize, 4);
        Assert.Equal(rows, row.m_nBrickVCt);
        Assert.Equal(size + gap, row.GetColumnDif(), 5);
        Assert.Equal(row.GetColumnDif(), row.GetWarningSize().X, 5);
        Assert.Equal(row.GetColumnDif(), row.GetWarningSize().Y, 5);

        // Left and right edges sit one gap inside the field; neighbours are one pitch apart.
        var first = row.m_listBrick[0].v2Pos;
        var last = row.m_listBrick[^1].v2Pos;
        Assert.Equal(-3.6f + gap + size / 2, first.X, 4);
        Assert.Equal(3.6f - gap - size / 2, last.X, 4);
        Assert.Equal(size + gap, row.m_listBrick[1].v2Pos.X - first.X, 4);

        // The top row's centre line: rows × pitch + launch y + 5/3 of a cell, less one pitch.
        float top = -4f + (rows - 1) * (size + gap) + size * 5f / 3f;
        // m_fStartY lies one pitch above the top row's centre. For 7 columns and 7 rows it is 7.15
        // - 4 + 1.619 = 4.769, and the cells stand at 4.769 - 1.021 = 3.748.
        Assert.Equal(rows * gap + rows * size - 4f + size / 3f * 5f, row.m_fStartY, 3);
        Assert.All(row.m_listBrick, c => Assert.Equal(top, c.v2Pos.Y, 3));
        Assert.True(row.IsEmpty());
        Assert.False(row.IsContainBrick());
    }

    [Fact]
    public void Arcade_rows_each_append_the_plain_brick_drop_entry_and_bubble_layout_sizes_bricks_to_seven_tenths()
    {
        using var f = new FieldFixture();
        f.EmptyRow();
        f.EmptyRow();
        // The table is shared by the rows, so two rows leave two equal entries. The exact count
        // also requires it to be empty when the fixture starts.
        Assert.Equal(2, BrickRow.g_modeBubble.vRandDown.Count);
        Assert.All(BrickRow.g_modeBubble.vRandDown, e => Assert.Equal((eObjType.OBJ_BRICK, 100, 0), (e.type, e.value, e.nBorder)));

        // The flag has to be set before the row is made, because the bubble size is worked out
        // during layout: 0.621818 × 0.7 = 0.435273.
        BrickRow.g_modeBubble.bBubbleMode = true;
        var bubble = f.EmptyRow();
        Assert.Equal(0.435273f, BrickRow.g_modeBubble.v2Size.X, 4);
        Assert.Equal(bubble.m_fBrickSize * 0.7f, BrickRow.g_modeBubble.v2Size.Y, 4);
    }

    [Fact]
    public void Queries_find_cells_by_object_and_column_and_answer_nothing_out_of_range()
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        var brick = f.Put(row, 3, eObjType.OBJ_BRICK, 7);
        var coin = f.Put(row, 8, eObjType.OBJ_GOLD, -1);

        // The result is the column index. Null and an object that is not in the row both give -1.
        Assert.Equal((3, 8, -1, -1), (row.GetContainObj(brick), row.GetContainObj(coin), row.GetContainObj(null), row.GetContainObj(f.Template)));
        Assert.Same(brick, row.GetObjFromPos(3));
        Assert.Null(row.GetObjFromPos(8));   // a coin is not a numbered brick
        Assert.Null(row.GetObjFromPos(-1));
        Assert.Null(row.GetObjFromPos(11));
        Assert.Same(coin, row.GetObj2FromPos(8)!.obj);
        Assert.Null(row.GetObj2FromPos(11));
        // The coin was placed with -1, yet it reads as 0, just like an empty cell; a caller cannot
        // tell the two apart by number.
        Assert.Equal((7, 0, 0), (row.GetBrickNum(3), row.GetBrickNum(8), row.GetBrickNum(0)));
        Assert.True(row.CheckIsBrick(brick));
        Assert.False(row.CheckIsBrick(coin));
        Assert.True(row.IsNone(0));
        Assert.False(row.IsNone(3));
        Assert.True(row.IsContainBrick());
        Assert.Equal(brick.Transform.Position, row.GetRowBrickPos());

        int left = -1, right = -1;
        System.Numerics.Vector2 l = default, r = default;
        row.GetLeftRightIdx(ref left, ref right, ref l, ref r);
        Assert.Equal((3, 8), (left, right));
        Assert.Equal(row.m_listBrick[3].v2Pos, l);
        Assert.Equal(row.m_listBrick[8].v2Pos, r);

        // Read before the shift, because SetOffsetCenter moves the placed objects themselves.
        var before = brick.Transform.LocalPosition;
        row.SetOffsetCenter(new System.Numerics.Vector2(0.25f, 0));
        Assert.Equal(before.X + 0.25f, brick.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void An_empty_row_leaves_the_left_right_outputs_as_the_caller_preset_them()
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        // The arguments are passed by ref and stay untouched when the row is empty, so a caller
        // must preset -1 to recognise that case.
        int left = -1, right = -1;
        var l = System.Numerics.Vector2.Zero;
        var r = System.Numerics.Vector2.Zero;
        row.GetLeftRightIdx(ref left, ref right, ref l, ref r);
        Assert.Equal((-1, -1), (left, right));
        Assert.Equal(System.Numerics.Vector2.Zero, row.GetRowBrickPos());
        Assert.True(new BrickRow().IsEmpty()); // no cells at all
    }
}
