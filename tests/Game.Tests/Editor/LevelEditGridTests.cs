/*
 * Pins down the rules of the editor grid without a screen, files or undo. Most tests build a grid
 * with Grid, choose a tool and its fields through Paint, and then read the cells directly. Row 0
 * is the bottom row, and a multi-cell brick grows right and up from the clicked cell, which
 * becomes its anchor. Later tests cover resizing, half-pitch rows, hit testing and dragging, and
 * the last ones check number parsing and the tool table.
 */
using System.Numerics;
using OrbCascade.Game.Data;
using OrbCascade.Game.Editor;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Editor;

public sealed class LevelEditGridTests
{
    private static LevelEditGrid Grid(int width = 7, int height = 7)
    {
        var g = new LevelEditGrid();
        g.Reset(width, height);
        return g;
    }

    /// <summary>
    /// Chooses the tool first, then lets the callback set fields, then clicks. The order matters
    /// because changing the tool can clear fields, as it does with the pentagon sides. Fields stay
    /// set on the grid between calls.
    /// </summary>
    private static LevelEditGrid Paint(LevelEditGrid g, string tool, int row, int col, Action<LevelEditGrid>? set = null)
    {
        g.Tool = tool;
        set?.Invoke(g);
        g.ClickBrick(row, col);
        return g;
    }

    /// <summary>
    /// On a 7 × 7 grid the last valid index is 6. A 2 × 2 at (5, 5) covers rows and columns 5 and 6
    /// and fits, while one at row 6 would need row 7.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 1, 1, true)]   // a single brick fits on the top row
    [InlineData(6, 0, 2, 2, false)]  // a 2 × 2 on the top row would leave the grid
    [InlineData(0, 6, 2, 1, false)]  // and a 2-wide one on the right column
    [InlineData(5, 5, 2, 2, true)]
    public void A_multi_cell_brick_is_painted_only_when_it_fits(int row, int col, int w, int h, bool painted)
    {
        var g = Paint(Grid(), EditorTools.Block, row, col, x => { x.BrickWidth = w; x.BrickHeight = h; });
        Assert.Equal(painted, g.Cell(row, col).type == eObjType.OBJ_BRICK);
        // Counting filled cells over the whole grid shows that a refused brick leaves nothing
        // behind, not even the part that would have fitted.
        Assert.Equal(painted ? w * h : 0, g.m_vBrick.SelectMany(r => r).Count(c => !c.IsEmpty));
    }

    [Fact]
    public void A_group_shares_one_list_with_the_anchor_first_and_is_erased_from_any_cell()
    {
        var g = Paint(Grid(), EditorTools.Block, 1, 2, x => { x.BrickWidth = 3; x.BrickHeight = 2; x.SetBorder('T', true); });
        var anchor = g.Cell(1, 2);
        Assert.True(anchor.bSamePt);
        Assert.Equal((3, 2), (anchor.nH, anchor.nV));
        // The top side is stored as bit 8.
        Assert.Equal(8, anchor.nBorder);
        // The list runs row by row from the anchor. For a 3 × 2 brick clicked at row 1, column 2,
        // it starts at column 2, row 1 and ends at column 4, row 2.
        Assert.Equal((2, 1), (anchor.vSame[0].x, anchor.vSame[0].y));
        Assert.Equal((4, 2), (anchor.vSame[^1].x, anchor.vSame[^1].y));
        foreach (var p in anchor.vSame) Assert.Same(anchor.vSame, g.Cell(p.y, p.x).vSame);

        // Painting over a group does nothing; erasing any cell of it empties all six.
        Paint(g, "Gold", 2, 4);
        Assert.Equal(eObjType.OBJ_BRICK, g.Cell(2, 4).type);
        Paint(g, EditorTools.None, 2, 4);
        Assert.All(g.m_vBrick.SelectMany(r => r), c =>
        {
            Assert.True(c.IsEmpty);
            Assert.Empty(c.vSame);
            Assert.Equal(0, c.nBorder);
            Assert.False(c.bSamePt);
        });
    }

    [Fact]
    public void Clicking_an_occupied_cell_with_a_sized_tool_reads_its_movement_back()
    {
        var g = Paint(Grid(), "Gold", 3, 3, x => { x.MoveH = 2; x.MoveV = -1; });
        // The fields are zeroed first, so the 2 and -1 read below can only have come from the
        // cell.
        g.MoveH = g.MoveV = 0;
        int told = 0;
        // Subscribed after the fields are zeroed, so only what the next click raises is counted.
        g.ToolFieldsChanged += () => told++;
        Paint(g, EditorTools.Block, 3, 3);
        Assert.Equal(eObjType.OBJ_GOLD, g.Cell(3, 3).type);
        Assert.Equal((2, -1), (g.MoveH, g.MoveV));
        Assert.Equal(1, told);
    }

    [Theory]
    [InlineData("Gold", "Gold", 2, 2)]    // the same kind again keeps (and shows) the cell's movement
    [InlineData("Gold", "Skull", 5, 5)]   // another kind takes the fields' movement
    public void Painting_over_a_cell_keeps_or_takes_movement(string first, string second, int h, int v)
    {
        var g = Paint(Grid(), first, 0, 0, x => { x.MoveH = 2; x.MoveV = 2; });
        Paint(g, second, 0, 0, x => { x.MoveH = 5; x.MoveV = 5; });
        // Painting Gold on Gold ignores the 5s and leaves 2 in the cell, and the fields go back to
        // 2 as well. Skull on Gold is a change of kind, so the 5s go into the cell.
        Assert.Equal((h, v), (g.Cell(0, 0).nMoveH, g.Cell(0, 0).nMoveV));
        Assert.Equal((h, v), (g.MoveH, g.MoveV));
    }

    [Fact]
    public void Doors_and_fixed_borders_exclude_each_other()
    {
        var g = Grid();
        g.SetBorder('L', true);
        g.SetBorder('B', true);
        // Whichever was set last wins: switching a door on drops the chosen borders, and setting a
        // border further down drops the door. An open and a closed door also replace each other.
        g.SetDoor(open: true, on: true);
        Assert.False(g.BorderL || g.BorderB);
        g.SetDoor(open: false, on: true);
        Assert.False(g.DoorOpen);
        Paint(g, EditorTools.Block, 0, 0);
        Assert.True(g.Cell(0, 0).bDoor);
        Assert.False(g.Cell(0, 0).bDoorOpen);
        Assert.Equal(0, g.Cell(0, 0).nBorder);
        g.SetBorder('R', true);
        Assert.False(g.DoorOpen || g.DoorClose);
        Paint(g, EditorTools.Block, 0, 1);
        // The right side is stored as bit 4, and the cell painted after the switch carries no
        // door.
        Assert.Equal((false, 4), (g.Cell(0, 1).bDoor, g.Cell(0, 1).nBorder));
    }

    [Fact]
    public void Pentagon_sides_set_their_bits_and_leaving_the_tool_clears_them()
    {
        var g = Grid();
        g.Tool = EditorTools.Block5;
        g.PentagonSides[0] = g.PentagonSides[4] = true;
        g.ClickBrick(0, 0);
        // Sides 0 and 4 give bits 1 and 16, so the cell stores 17.
        Assert.Equal(1 | 16, g.Cell(0, 0).nBorder);
        g.Tool = "Bomb";
        Assert.DoesNotContain(true, g.PentagonSides);
    }

    [Fact]
    public void Number_mode_renumbers_numbered_cells_only()
    {
        // The triangle takes number 4, while the coin painted next has no number and reads -1.
        var g = Paint(Grid(), "TriangleBL", 0, 0, x => x.Number = 4);
        Paint(g, "Gold", 0, 1);
        g.NumberMode = true;
        g.Number = 17;
        g.ClickBrick(0, 0);
        Assert.Equal((eObjType.OBJ_TRIANGLE_BL, 17), (g.Cell(0, 0).type, g.Cell(0, 0).number));
        Assert.Same(g.Cell(0, 0), g.m_bdActiveNumber);
        // Clicking a cell that has no number changes nothing in it, but it does end the selection
        // of the triangle.
        g.ClickBrick(0, 1);
        Assert.Equal(-1, g.Cell(0, 1).number);
        Assert.Null(g.m_bdActiveNumber);
    }

    [Fact]
    public void Bubble_layout_shifts_odd_rows_and_paints_turned_or_random_cells()
    {
        var g = Grid();
        g.SetBubbleMode(true);
        for (int r = 0; r < 7; r++)
        {
            Assert.Equal(r % 2 == 1, g.RowOffset(r));
            Assert.All(g.m_vBrick[r], c => Assert.Equal(r % 2 == 1, c.bOffSet));
        }
        // The half-pitch shift pushes the last column of an odd row past the edge, so column 6 of
        // row 1 is not shown although the row still holds seven cells.
        Assert.False(g.IsCellShown(6, 1));
        Paint(g, EditorTools.Block, 0, 0);
        // RotateOn is still off here, and in bubble layout that makes a painted brick turn at
        // random. Once it is on, the cell takes the fixed angle instead.
        Assert.True(g.Cell(0, 0).bRandRotate);
        g.RotateOn = true;
        g.SetRotate(400);
        // The angle is clamped, not wrapped: 400 becomes 359 and not 40.
        Assert.Equal(359, g.Rotate);
        g.SetRotate(45);
        Paint(g, EditorTools.Block, 0, 1);
        Assert.Equal((false, 45f), (g.Cell(0, 1).bRandRotate, g.Cell(0, 1).fRotate));
    }

    /// <summary>
    /// Only changes at the left move existing cells. From 7 to 9 the coin moves one column to the
    /// right, from 9 to 7 one back, and a request for 20 stops at 13, which adds six columns, three
    /// of them at the left.
    /// </summary>
    [Theory]
    [InlineData(7, 9, 1)]   // one column at the left and one at the right
    [InlineData(7, 8, 1)]   // the first change is at the left
    [InlineData(9, 7, -1)]
    [InlineData(7, 20, 3)]  // clamped to 13: three at the left, three at the right
    public void Resizing_the_width_adds_and_removes_columns_alternately_left_first(int from, int to, int shift)
    {
        var g = Grid(from, 7);
        Paint(g, "Gold", 2, 3);
        g.ResizeWidth(to);
        Assert.Equal(Math.Clamp(to, 6, 13), g.m_nHCt);
        Assert.Equal(eObjType.OBJ_GOLD, g.Cell(2, 3 + shift).type);
        Assert.All(g.m_vBrick, r => Assert.Equal(g.m_nHCt, r.Count));
    }

    [Fact]
    public void Groups_follow_a_resize_and_a_group_losing_a_cell_is_erased()
    {
        var g = Paint(Grid(), EditorTools.Block, 0, 1, x => { x.BrickWidth = 2; x.BrickHeight = 2; });
        Paint(g, EditorTools.Block, 0, 5, x => { x.BrickWidth = 2; x.BrickHeight = 1; });
        g.ResizeWidth(9);
        // The column added at the left moves the coordinates stored in the shared list as well as
        // the cells, so columns 1–2 become 2–3.
        Assert.Equal(new[] { (2, 0), (3, 0), (2, 1), (3, 1) }, g.Cell(0, 2).vSame.Select(p => (p.x, p.y)));
        g.ResizeHeight(8, atTop: false);
        // A row added at the bottom pushes everything up, so rows 0–1 become 1–2.
        Assert.Equal(new[] { (2, 1), (3, 1), (2, 2), (3, 2) }, g.Cell(1, 2).vSame.Select(p => (p.x, p.y)));
        // Back to 7: the left column goes first, so the 2 × 2 returns to columns 1–2.
        g.ResizeWidth(7);
        Assert.Equal(new[] { (1, 1), (2, 1), (1, 2), (2, 2) }, g.Cell(1, 1).vSame.Select(p => (p.x, p.y)));
        // Cutting the bottom two rows takes row 1 of the 2 × 2: the whole group is erased.
        g.ResizeHeight(6, atTop: false);
        Assert.All(g.m_vBrick.SelectMany(r => r), c => Assert.NotEqual(4, c.vSame.Count));
        // The upper half of the brick was in row 2 and would have landed here. It is empty because
        // a group that loses any cell is removed whole.
        Assert.Equal(eObjType.OBJ_NONE, g.Cell(0, 1).type);
    }

    [Theory]
    [InlineData(9, false)]  // growing adds a column at the left
    [InlineData(6, false)]  // shrinking cuts the left column
    [InlineData(10, true)]  // rows added at the bottom move the shifted row up
    [InlineData(6, true)]
    public void Half_pitch_rows_stay_shifted_through_a_resize(int size, bool height)
    {
        var g = Grid();
        g.SetRowOffset(3, true);
        if (height) g.ResizeHeight(size, atTop: false);
        else g.ResizeWidth(size);
        // Only a change at the bottom moves the shifted row: height 10 puts it at 3 + 10 - 7 = 6
        // and height 6 at 2. A change of width leaves it at 3.
        int row = height ? 3 + size - 7 : 3;
        for (int r = 0; r < g.m_nVCt; r++)
        {
            // The row's flag and the flag on its cells must agree, so both are checked.
            Assert.Equal(r == row, g.RowOffset(r));
            Assert.All(g.m_vBrick[r], c => Assert.Equal(r == row, c.bOffSet));
        }
    }

    [Fact]
    public void Height_grows_at_the_top_or_the_bottom()
    {
        var g = Paint(Grid(), "Gold", 0, 0);
        g.ResizeHeight(9, atTop: true);
        Assert.Equal(eObjType.OBJ_GOLD, g.Cell(0, 0).type);
        g.ResizeHeight(10, atTop: false);
        // Adding at the top left the coin in row 0, while adding at the bottom lifts it to row 1.
        Assert.Equal(eObjType.OBJ_GOLD, g.Cell(1, 0).type);
        g.ResizeHeight(3, atTop: true);
        // Heights have a lower limit of 6, so a request for 3 cuts the grid from 10 rows to 6.
        Assert.Equal(6, g.m_nVCt);
    }

    [Fact]
    public void The_hit_test_finds_a_cell_within_one_gap_of_its_picture()
    {
        var g = Grid();
        float side = g.CellSide, gap = g.m_fBrickDif;
        var c = g.CellCentre(2, 3);
        // CellCentre takes the column first, but HitCell answers with the row first, hence (3, 2)
        // for column 2, row 3.
        Assert.Equal((3, 2), g.HitCell(c));
        // This point is 0.9 of a gap beyond the edge of the picture and still counts as that cell.
        Assert.Equal((3, 2), g.HitCell(c + new Vector2(side / 2 + gap * 0.9f, 0)));
        Assert.Null(g.HitCell(new Vector2(-side, c.Y)));
        Assert.Null(g.HitCell(new Vector2(c.X, g.ContentHeight + side)));
        g.SetRowOffset(3, true);
        Assert.Equal((3, 2), g.HitCell(g.CellCentre(2, 3)));
        // The last cell of a shifted row is hidden, so a point over it hits nothing.
        Assert.Null(g.HitCell(g.CellCentre(6, 3) + new Vector2(side * 0.3f, 0)));
    }

    [Fact]
    public void A_drag_paints_each_cell_once_until_it_moves_on()
    {
        var g = Grid();
        g.Tool = "Gold";
        g.DragBrickBegin();
        Assert.True(g.DragBrick(0, 0));
        // Staying on the same cell returns false, so a slow drag does not repaint it on each
        // frame.
        Assert.False(g.DragBrick(0, 0));
        Assert.True(g.DragBrick(0, 1));
        g.DragBrickEnd();
        // (-1, -1) means that no cell was dragged over last, so the next stroke can start on the
        // same cell again.
        Assert.Equal((-1, -1), g.m_kvpLastDrag);
        Assert.Equal(2, g.m_vBrick[0].Count(c => c.type == eObjType.OBJ_GOLD));
    }

    [Fact]
    public void Hiding_empty_cells_flips_and_the_tier_rule_steps_every_five()
    {
        var g = Grid();
        g.BtnHide();
        Assert.True(g.m_bBrickHide);
        g.BtnHide();
        Assert.False(g.m_bBrickHide);
        // Numbers 1 to 5 are tier 0, 6 to 10 tier 1 and so on. With ten tiers the result stops at
        // 9, where 999 would otherwise give 199. Kinds without a tier give -1.
        Assert.Equal(new[] { 0, 0, 1, 2, 9 }, new[] { 1, 5, 6, 11, 999 }.Select(n => EditorTools.Tier(eObjType.OBJ_BRICK, n, 10)));
        Assert.Equal(-1, EditorTools.Tier(eObjType.OBJ_BOMB, 3, 10));
        Assert.Equal(-1, EditorTools.Tier(eObjType.OBJ_GOLD, 3, 10));
    }

    /// <summary>
    /// Text that is empty, not a number or too long for an integer falls back to the previous value
    /// 7. A number that does parse is then limited to 1–999, and surrounding spaces are ignored.
    /// </summary>
    [Theory]
    [InlineData("", 7, 7)]
    [InlineData("-", 7, 7)]
    [InlineData("123456789012345678901234567890", 7, 7)]
    [InlineData("0", 7, 1)]
    [InlineData("5000", 7, 999)]
    [InlineData(" 42 ", 7, 42)]
    public void A_field_holding_no_number_keeps_its_value_then_is_clamped(string text, int previous, int expected) =>
        Assert.Equal(expected, EditorFields.Parse(text, previous, 1, 999));

    [Fact]
    public void Every_tool_name_maps_to_its_kind_and_unknown_names_paint_bricks()
    {
        Assert.Equal(19, EditorTools.All.Select(t => t.Kind).Distinct().Count());
        // ByShortcut looks a tool up by its key alone, so two tools sharing a key would leave one
        // of them out of reach.
        Assert.Equal(EditorTools.All.Count, EditorTools.All.Select(t => t.Shortcut).Distinct().Count());
        Assert.Equal(eObjType.OBJ_BRICK, EditorTools.KindOf("Whatever"));
        Assert.Equal(eObjType.OBJ_HDESTROY, EditorTools.ByShortcut('H')!.Kind);
    }
}
