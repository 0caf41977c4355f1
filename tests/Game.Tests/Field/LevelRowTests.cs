/*
 * Builds rows from level records and checks the objects that result: grouped cells, doors, border
 * bars, movers, spinning obstacles and bubble layouts. A test fills a LevelData through Level and
 * Group, or by overwriting cells in vBrick[row][column], and Build installs it in a fixture before
 * asking for the rows in index order. Settings taken from the level end up in the static
 * BrickRow.g_modeBubble, which the last tests read back. Tests about motion advance the fixture's
 * clock with Step, so a position is meaningful only for the time stepped so far.
 */
using System.Numerics;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Tests.Field;

public sealed class LevelRowTests
{
    /// <summary>
    /// Fills the grid with default BrickElements, which build to empty cells, so a test needs to
    /// overwrite just the cells it is about.
    /// </summary>
    private static LevelData Level(int width, int rows, bool bubble = false)
    {
        var level = new LevelData { nHCt = width, bBubbleMode = bubble, bDown = true, nBalls = 5 };
        for (int r = 0; r < rows; r++)
            level.vBrick.Add(Enumerable.Range(0, width).Select(_ => new BrickElement()).ToList());
        return level;
    }

    /// <summary>Marks a group of nH × nV cells anchored at (col, row) as the editor writes it.</summary>
    private static void Group(LevelData level, eObjType type, int col, int row, int nH, int nV, int number)
    {
        // The full list of group positions is gathered first because covered cells carry it as
        // well as the anchor.
        var cells = new List<PosData>();
        for (int y = row; y < row + nV; y++)
            for (int x = col; x < col + nH; x++)
                cells.Add(new PosData { x = x, y = y });
        for (int y = row; y < row + nV; y++)
            for (int x = col; x < col + nH; x++)
            {
                // Only the lower-left cell is the anchor. It alone has bSamePt set and holds the
                // group's size; the others keep nH and nV at 0 and are tied to the group by vSame,
                // which is copied for each cell so that no PosData is shared.
                bool anchor = x == col && y == row;
                level.vBrick[y][x] = new BrickElement
                {
                    type = type, number = number, bSamePt = anchor, nH = anchor ? nH : 0, nV = anchor ? nV : 0,
                    vSame = cells.Select(p => new PosData { x = p.x, y = p.y }).ToList(),
                };
            }
    }

    /// <summary>
    /// UseLevel has to come before LevelRow, which takes its cells from the installed level. The
    /// out flag is dropped here because the indices stay within the level.
    /// </summary>
    private static List<BrickRow> Build(FieldFixture f, LevelData level)
    {
        f.UseLevel(level);
        var rows = new List<BrickRow>();
        for (int i = 0; i < level.vBrick.Count; i++) rows.Add(f.LevelRow(i, out _));
        return rows;
    }

    [Fact]
    public void A_two_by_three_brick_grows_right_and_up_from_its_anchor_and_covers_five_empty_cells()
    {
        using var f = new FieldFixture(eGameMode.MODE_PUZZLE);
        var level = Level(7, 3);
        Group(level, eObjType.OBJ_BRICK, 1, 0, 2, 3, 12);
        var rows = Build(f, level);

        var anchorCell = rows[0].m_listBrick[1];
        var anchor = anchorCell.obj!;
        float s = rows[0].m_fBrickSize, g = rows[0].m_fDifH;
        var drawn = Tools.GetSpriteCurSize(anchor);
        // Two cells side by side also swallow the gap between them, and three stacked cells
        // swallow two gaps, hence 2s + g by 3s + 2g.
        Assert.Equal(2 * s + g, drawn.X, 4);
        Assert.Equal(3 * s + 2 * g, drawn.Y, 4);
        // Centred over the six cells: half-way between the anchor's cell and the opposite corner cell.
        var low = rows[0].Transform.TransformPoint(anchorCell.v2Pos);
        // The corner opposite the anchor is column 1 + 2 - 1 = 2 in row 0 + 3 - 1 = 2. Both
        // corners are turned into world positions first, because v2Pos is local to its row.
        var high = rows[2].Transform.TransformPoint(rows[2].m_listBrick[2].v2Pos);
        var centre = (low + high) / 2f;
        Assert.Equal(centre.X, anchor.Transform.Position.X, 4);
        Assert.Equal(centre.Y, anchor.Transform.Position.Y, 4);
        // The collider must match the enlarged sprite; at single-cell size, balls would pass
        // through the outer parts of the drawn brick.
        var box = anchor.GetComponent<BoxCollider>()!;
        Assert.Equal(anchor.GetComponent<SpriteRenderer>()!.Size, box.Size);
        Assert.Equal("12", anchor.Find("text")!.GetComponent<TextMesh>()!.Text);

        // Counting guards the loop itself: 2 × 3 cells less the skipped anchor must leave 5 that
        // were really examined.
        int covered = 0;
        for (int r = 0; r < 3; r++)
            for (int c = 1; c <= 2; c++)
            {
                if (r == 0 && c == 1) continue;
                Assert.Equal(eObjType.OBJ_NONE, rows[r].m_listBrick[c].type);
                Assert.Null(rows[r].m_listBrick[c].obj);
                covered++;
            }
        Assert.Equal(5, covered);
        // The brick counts for the anchor's row alone. Row 1 is visibly crossed by it but holds
        // OBJ_NONE cells, so it reports no brick.
        Assert.True(rows[0].IsContainBrick());
        Assert.False(rows[1].IsContainBrick());
    }

    /// <summary>
    /// Circles differ from square groups: a covered cell keeps its type and an inactive object
    /// instead of becoming OBJ_NONE. That is why row 1 still reports a brick although its own
    /// circles are not shown.
    /// </summary>
    [Fact]
    public void A_circle_group_keeps_its_covered_circles_hidden_and_counting()
    {
        using var f = new FieldFixture(eGameMode.MODE_PUZZLE);
        var level = Level(7, 2);
        Group(level, eObjType.OBJ_BRICK_CIRCLE, 3, 0, 2, 2, 6);
        var rows = Build(f, level);

        var anchor = rows[0].m_listBrick[3].obj!;
        float s = rows[0].m_fBrickSize, g = rows[0].m_fDifH;
        Assert.Equal(2 * s + g, Tools.GetSpriteCurSize(anchor).X, 4);
        var label = anchor.Find("text")!;
        // LossyScale includes the scale of the parents, so the number must keep its normal size
        // however the anchor is enlarged.
        Assert.Equal(BrickRow.LabelScale, label.Transform.LossyScale.X, 4);

        var hidden = new[] { rows[0].m_listBrick[4], rows[1].m_listBrick[3], rows[1].m_listBrick[4] };
        Assert.All(hidden, cell =>
        {
            Assert.Equal(eObjType.OBJ_BRICK_CIRCLE, cell.type);
            Assert.False(cell.obj!.ActiveSelf);
        });
        Assert.True(rows[1].IsContainBrick());
    }

    /// <summary>
    /// The group starts in row 1 of 4, which leaves 3 rows, and a start in column 5 of 7 leaves 2
    /// columns. A size of 9 × 9 is therefore cut to 2 × 3, while zero and negative sizes are raised
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 1)]
    [InlineData(-4, -1, 2, 1, 1)]
    [InlineData(9, 9, 5, 2, 3)]
    [InlineData(2, 2, 0, 2, 2)]
    public void Group_sizes_count_at_least_one_cell_and_stop_at_the_field_edge(int nH, int nV, int col, int width, int height)
    {
        var e = new BrickElement { nH = nH, nV = nV, bSamePt = true };
        Assert.Equal((width, height), BrickRow.GroupCells(e, col, rowIndex: 1, columns: 7, rows: 4));
    }

    [Fact]
    public void Doors_start_as_the_file_says_and_swap_leaves_at_every_toggle()
    {
        using var f = new FieldFixture(eGameMode.MODE_PUZZLE);
        var level = Level(7, 1);
        // nBorder 15 sets all four side bits on purpose: the hidden FixBorderL checked below shows
        // that being a door overrides them.
        level.vBrick[0][0] = new BrickElement { type = eObjType.OBJ_BRICK, number = 4, bDoor = true, bDoorOpen = true, nBorder = 15 };
        level.vBrick[0][2] = new BrickElement { type = eObjType.OBJ_BRICK, number = 4, bDoor = true };
        level.vBrick[0][4] = new BrickElement { type = eObjType.OBJ_BRICK, number = 4 };
        var row = Build(f, level)[0];
        var open = row.m_listBrick[0].obj!;
        var closed = row.m_listBrick[2].obj!;
        var plain = row.m_listBrick[4].obj!;

        // A pair counts as shown only when both its leaves are active, so a door with one leaf
        // swapped matches neither expected state.
        static (bool openLeaves, bool closedLeaves) Leaves(Engine.Core.GameObject b) =>
            (b.Find("DoorOpenL")!.ActiveSelf && b.Find("DoorOpenR")!.ActiveSelf,
             b.Find("DoorCloseL")!.ActiveSelf && b.Find("DoorCloseR")!.ActiveSelf);

        Assert.Equal((true, false), Leaves(open));
        Assert.Equal((false, true), Leaves(closed));
        Assert.True(open.Find("DoorSpine")!.ActiveSelf);
        // A door shows no bars.
        Assert.False(open.Find("FixBorderL")!.ActiveSelf);
        float s = row.m_fBrickSize;
        Assert.Equal(0.6f * s, Tools.GetSpriteCurSize(closed.Find("DoorCloseL")!).X, 4);
        // A leaf 0.6 s wide centred 0.2 s left of the middle reaches from -0.5 s to 0.1 s, so its
        // outer edge lies on the brick's left edge, apart from the extra 0.01.
        Assert.Equal(-0.2f * s - 0.01f, closed.Find("DoorCloseL")!.Transform.Position.X - closed.Transform.Position.X, 4);

        row.OpenCloseDoor();
        f.Step(0.3);
        Assert.Equal((false, true), Leaves(open));
        Assert.Equal((true, false), Leaves(closed));
        // An ordinary brick has the same leaf children, but a toggle must leave them hidden.
        Assert.Equal((false, false), Leaves(plain));
        Assert.Equal(0.6f * s, Tools.GetSpriteCurSize(open.Find("DoorCloseL")!).X, 4);

        // Now closed, the first door takes no damage; the second, now open, does.
        Assert.True(row.DestroyBrick(open, open.Transform.Position + new Vector2(0, s / 2)));
        Assert.True(row.DestroyBrick(closed, closed.Transform.Position + new Vector2(0, s / 2)));
        // DestroyBrick returned true for both doors, so its result does not tell whether damage
        // was done. The numbers do: the closed door stays at 4 and the open one drops to 3.
        Assert.Equal((4, 3), (row.GetBrickNum(0), row.GetBrickNum(2)));

        // No time is stepped after this toggle, so the leaves have to swap within the call itself.
        row.OpenCloseDoor();
        Assert.Equal((true, false), Leaves(open));
    }

    /// <summary>
    /// nBorder is a set of bits, one for each side: 1 left, 2 bottom, 4 right, 8 top. Each case
    /// sets one bit and expects that bar and no other.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "FixBorderL")]
    [InlineData(2, 1, "FixBorderB")]
    [InlineData(4, 1, "FixBorderR")]
    [InlineData(8, 1, "FixBorderT")]
    public void Level_borders_number_the_sides_left_bottom_right_top(int bit, int _, string bar)
    {
        using var f = new FieldFixture(eGameMode.MODE_PUZZLE);
        var level = Level(7, 1);
        level.vBrick[0][3] = new BrickElement { type = eObjType.OBJ_BRICK, number = 4, nBorder = bit };
        // A pentagon has five sides, so it needs a fifth bit: 31 = 1 + 2 + 4 + 8 + 16 shows all of
        // them. Its bars are named by number, not by direction.
        level.vBrick[0][5] = new BrickElement { type = eObjType.OBJ_BRICK_5, number = 4, nBorder = 31 };
        var row = Build(f, level)[0];
        var brick = row.m_listBrick[3].obj!;
        foreach (var name in new[] { "FixBorderL", "FixBorderB", "FixBorderR", "FixBorderT" })
            Assert.Equal(name == bar, brick.Find(name)!.ActiveSelf);

        // The bar lies inside the brick along its own edge.
        var offset = brick.Find(bar)!.Transform.Position - brick.Transform.Position;
        // The bar's centre lies half its thickness in from the brick's edge, which puts its outer
        // side exactly on that edge.
        float inner = row.m_fBrickSize / 2 - BrickRow.BorderThickness * row.m_fBrickSize / 2;
        var expected = bar switch
        {
            "FixBorderL" => new Vector2(-inner, 0),
            "FixBorderR" => new Vector2(inner, 0),
            "FixBorderB" => new Vector2(0, -inner),
            _ => new Vector2(0, inner),
        };
        Assert.Equal(expected.X, offset.X, 4);
        Assert.Equal(expected.Y, offset.Y, 4);
        Assert.All(Enumerable.Range(1, 5), side => Assert.True(row.m_listBrick[5].obj!.Find("FixBorder" + side)!.ActiveSelf));
    }

    [Fact]
    public void A_mover_goes_whole_pitches_at_one_unit_a_second_and_starts_from_where_its_cell_put_it()
    {
        using var f = new FieldFixture(eGameMode.MODE_PUZZLE);
        var level = Level(7, 1);
        level.vBrick[0][1] = new BrickElement { type = eObjType.OBJ_BRICK, number = 4, nMoveH = 2 };
        level.vBrick[0][4] = new BrickElement { type = eObjType.OBJ_BRICK, number = 4, nMoveH = -1, bOffSet = true };
        // An empty cell with a movement value must create neither an object nor a tween, so the
        // count below rises by 2 and not 3.
        level.vBrick[0][6] = new BrickElement { type = eObjType.OBJ_NONE, nMoveV = 3 };
        // Taken before the rows are built, so that tweens already running in the fixture do not
        // enter the count.
        int before = f.Runtime.Tweens.ActiveCount;
        var row = Build(f, level)[0];
        float pitch = row.GetColumnDif();
        var right = row.m_listBrick[1];
        var left = row.m_listBrick[4];
        Assert.Equal(before + 2, f.Runtime.Tweens.ActiveCount);
        Assert.Null(row.m_listBrick[6].obj);

        // The offset cell starts half a pitch right; its end point was fixed before the shift.
        Assert.Equal(left.v2Pos.X + pitch / 2, left.obj!.Transform.LocalPosition.X, 4);
        // Frames are 1/120 s, so positions are good to a couple of frames' travel.
        const float near = 0.03f;
        // At one unit a second, stepping for pitch seconds moves a brick by one pitch. With nMoveH
        // = 2 the right-hand mover is then half-way to its end point.
        f.Step(pitch);
        Assert.InRange(right.obj!.Transform.LocalPosition.X - (right.v2Pos.X + pitch), -near, near);
        Assert.True(left.obj.Transform.LocalPosition.X < left.v2Pos.X + pitch / 2);
        f.Step(pitch);
        Assert.InRange(right.obj.Transform.LocalPosition.X - (right.v2Pos.X + 2 * pitch), -near, near);
        // The turning point was reached after two pitches of time, so two more bring the brick
        // back to its cell: the movement runs out and back.
        f.Step(2 * pitch);
        Assert.InRange(right.obj.Transform.LocalPosition.X - right.v2Pos.X, -near, near);
        Assert.Equal(right.v2Pos.Y, right.obj.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Spinning_obstacles_turn_clockwise_once_every_two_and_a_half_seconds()
    {
        using var f = new FieldFixture(eGameMode.MODE_PUZZLE);
        var level = Level(7, 1);
        level.vBrick[0][2] = new BrickElement { type = eObjType.OBJ_ROTATE_HV, number = -1 };
        var obstacle = Build(f, level)[0].m_listBrick[2].obj!;
        f.Step(1.25);
        // 1.25 s is half of a 2.5 s turn, and the negative sign means clockwise. Zero decimals are
        // compared, since the angle depends on whole frames.
        Assert.Equal(-180f, obstacle.Transform.LocalRotation, 0);
    }

    [Fact]
    public void Bubble_bricks_take_their_angle_or_a_random_one_and_numbers_stay_upright()
    {
        using var f = new FieldFixture(eGameMode.MODE_PUZZLE);
        var level = Level(9, 2, bubble: true);
        level.vBrick[0][0] = new BrickElement { type = eObjType.OBJ_BRICK, number = 4, fRotate = 45f };
        // These cells set no fRotate, so their angle is drawn at random, while the 45° given to
        // the first cell must be kept exactly.
        for (int c = 1; c < 9; c++) level.vBrick[0][c] = new BrickElement { type = eObjType.OBJ_TRIANGLE_BL, number = 4 };
        for (int c = 0; c < 9; c++) level.vBrick[1][c] = new BrickElement { type = eObjType.OBJ_BRICK, number = 2, bOffSet = true };
        var rows = Build(f, level);

        var fixedAngle = rows[0].m_listBrick[0].obj!;
        Assert.Equal(45f, fixedAngle.Transform.LocalRotation);
        // Rotation here is the label's world angle, so the label must turn back by as much as its
        // brick is turned.
        Assert.Equal(0f, fixedAngle.Find("text")!.Transform.Rotation, 3);
        var angles = rows[0].m_listBrick.Skip(1).Select(c => c.obj!.Transform.LocalRotation).ToList();
        // Eight random angles may repeat by chance, so more than three different values are enough
        // to show that they are not one shared angle.
        Assert.True(angles.Distinct().Count() > 3);
        Assert.All(angles, a => Assert.InRange(a, 0f, 359f));
        Assert.Equal(BrickRow.g_modeBubble.v2Size.X, Tools.GetSpriteCurSize(rows[1].m_listBrick[0].obj!).X, 0);
        float pitch = rows[1].GetColumnDif();
        Assert.Equal(rows[1].m_listBrick[3].v2Pos.X + pitch / 2, rows[1].m_listBrick[3].obj!.Transform.LocalPosition.X, 4);
        Assert.True(BrickRow.g_modeBubble.bOffset);

        // The empty drop table got the bubble defaults, in the cached record itself.
        var cached = f.Data.GetLevelData(-1)!;
        // Assert.Same proves that both refer to one list: a change to the drop table through
        // g_modeBubble also changes the cached level.
        Assert.Same(cached.vRandDown, BrickRow.g_modeBubble.vRandDown);
        // The weights add up to 100, so a draw from 1 to 100 always finds an entry in this table.
        Assert.Equal(new[] { (eObjType.OBJ_BRICK, 70), (eObjType.OBJ_TRIANGLE_BL, 20), (eObjType.OBJ_BRICK_CIRCLE, 5), (eObjType.OBJ_BRICK_5, 5) },
            cached.vRandDown.Select(d => (d.type, d.value)));
    }

    [Fact]
    public void Rows_past_the_level_are_laid_out_but_hold_nothing_and_the_settings_install_once()
    {
        // The fixture is 11 wide and the level 8. The rows must follow the level, as the checks
        // for 8 columns below show.
        using var f = new FieldFixture(eGameMode.MODE_PUZZLE, width: 11);
        var level = Level(8, 1);
        level.vBrick[0][7] = new BrickElement { type = eObjType.OBJ_TRIANGLE_60, number = 3 };
        f.UseLevel(level);
        var first = f.LevelRow(0, out bool built0);
        // Index 5 lies past the level's single row. The row is still given cells and positions,
        // and the false flag is what tells the caller that no level data stood behind it.
        var past = f.LevelRow(5, out bool built5);
        Assert.True(built0);
        Assert.False(built5);
        Assert.True(past.IsEmpty());
        Assert.Equal(8, past.GetRowCt());
        Assert.Equal(first.GetColumnDif(), past.GetColumnDif());
        Assert.Equal((true, 8, false), (BrickRow.g_modeBubble.bInit, BrickRow.g_modeBubble.nHCt, BrickRow.g_modeBubble.bBubbleMode));
        // Two rows have been made by now, so Single fails if the second one added its own drop
        // entry to the shared table.
        Assert.Equal((eObjType.OBJ_BRICK, 100), (BrickRow.g_modeBubble.vRandDown.Single().type, BrickRow.g_modeBubble.vRandDown.Single().value));
        // The 60° triangle sits a little low in its cell.
        var cell = first.m_listBrick[7];
        // Only the object is lowered; v2Pos stays the true cell centre, and that is the position
        // GetLeftRightIdx hands back below.
        Assert.Equal(cell.v2Pos - new Vector2(0, 0.05f * first.m_fBrickSize), cell.obj!.Transform.LocalPosition);

        int left = -1, right = -1;
        Vector2 l = Vector2.Zero, r = Vector2.Zero;
        past.GetLeftRightIdx(ref left, ref right, ref l, ref r);
        Assert.Equal((-1, -1), (left, right));
        // Just one cell is filled, so it is both the leftmost and the rightmost and the two
        // indices are 7.
        first.GetLeftRightIdx(ref left, ref right, ref l, ref r);
        Assert.Equal((7, 7, cell.v2Pos), (left, right, l));
    }
}
