/*
 * Checks what props, bombs, the relive, the row clear and prize balls do to the arcade field and
 * its balls. Most tests lay out a field with SetField, fetch objects by row and column, and call
 * the controller directly, so the order of crossings is exact; two fly a real ball instead.
 * Effects that take time are followed by stepping the host. Crossed props gather in m_listDesProp,
 * which is emptied when the volley is over.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Tests.Play;

/// <summary>Props, the bomb blast, the relive, the row clear and the video balls on the arcade field.</summary>
public class PropTests
{
    /// <summary>
    /// Row 0 is the bottom row, in the order SetField takes its rows.
    /// </summary>
    private static BrickRow Row(PlayFixture f, int i) => f.Arcade.m_listBrick[i].GetComponent<BrickRow>()!;

    private static GameObject Obj(PlayFixture f, int row, int col) => Row(f, row).GetObj2FromPos(col)!.obj!;

    private static int Number(PlayFixture f, int row, int col) => Row(f, row).GetBrickNum(col);

    private static (int, eObjType, int) B(int col, int n) => (col, eObjType.OBJ_BRICK, n);

    /// <summary>
    /// Props have no hit count, so the number is given as -1.
    /// </summary>
    private static (int, eObjType, int) P(int col, eObjType type) => (col, type, -1);

    // '.' empty, '#' a numbered brick, 'B' a bomb, 'o' anything else; top row first.
    private static string Grid(PlayFixture f) => string.Join("/", f.Arcade.Rows().Reverse().Select(r =>
        string.Concat(r.m_listBrick.Select(c => c.type switch
        {
            eObjType.OBJ_NONE => '.',
            eObjType.OBJ_BOMB => 'B',
            eObjType.OBJ_BRICK => '#',
            _ => 'o',
        }))));

    [Fact]
    public void A_multi_ball_gives_each_ball_one_spare_bounce_however_often_it_is_crossed()
    {
        using var f = new PlayFixture();
        f.SetBallCount(2);
        f.SetField(new[] { P(2, eObjType.OBJ_MULTI_BALL), P(8, eObjType.OBJ_MULTI_BALL), B(5, 3) });
        var (a, b) = (f.Balls.m_listBall[0], f.Balls.m_listBall[1]);
        var (one, two) = (Obj(f, 0, 2), Obj(f, 0, 8));
        var temporary = TemporaryBall(f);

        // Ball a crosses the first prop twice but gains one bounce from it, plus one from the
        // second: 2 in all. Ball b and the temporary ball get one each.
        f.Arcade.PropEvent(one, a);
        f.Arcade.PropEvent(one, a);
        f.Arcade.PropEvent(one, b);
        f.Arcade.PropEvent(two, a);
        f.Arcade.PropEvent(one, temporary);
        f.Arcade.PropEvent(one, temporary);

        Assert.Equal(2, a.GetComponent<BallCollider>()!.m_nJump);
        Assert.Equal(1, b.GetComponent<BallCollider>()!.m_nJump);
        Assert.Equal(1, temporary.GetComponent<BallPropCollider>()!.m_nJump);
        Assert.True(a.GetComponent<BallCollider>()!.m_gmProtection!.ActiveSelf);
        // Several crossings still list a prop only once, in the order of first contact.
        Assert.Equal(new[] { one, two }, f.Arcade.m_listDesProp);
    }

    [Fact]
    public void A_double_ball_releases_two_temporary_balls_once_per_player_ball_and_none_for_a_temporary_one()
    {
        using var f = new PlayFixture();
        f.SetBallCount(2);
        f.SetField(new[] { P(4, eObjType.OBJ_DOUBLE_BALL), B(0, 3) });
        var prop = Obj(f, 0, 4);
        var temporary = TemporaryBall(f);
        // Counted after the helper has added its ball, so only balls released by the prop make a
        // difference.
        int before = f.Balls.m_vPropBalls.Count;

        f.Arcade.PropEvent(prop, temporary);
        Assert.Equal(before, f.Balls.m_vPropBalls.Count);
        Assert.Empty(f.Arcade.m_listDesProp); // a temporary ball leaves no trace

        f.Arcade.PropEvent(prop, f.Balls.m_listBall[0]);
        f.Arcade.PropEvent(prop, f.Balls.m_listBall[0]);
        f.Arcade.PropEvent(prop, f.Balls.m_listBall[1]);

        // The repeated crossing by the first ball adds nothing: two player balls times two gives
        // 4.
        Assert.Equal(before + 4, f.Balls.m_vPropBalls.Count);
        Assert.All(f.Balls.m_vPropBalls.Skip(before), t => Assert.Equal(prop.Transform.Position, t.Transform.Position));
        Assert.Equal(new[] { prop }, f.Arcade.m_listDesProp);
    }

    [Fact]
    public void A_line_clearer_hits_its_line_once_per_crossing_and_is_gone_after_the_volley()
    {
        using var f = new PlayFixture();
        f.SetBallCount(2);
        // Bottom row first: the row clearer lies in row 0 and the column clearer in row 2, both at
        // column 5.
        f.SetField(
            new[] { B(0, 9), P(5, eObjType.OBJ_HDESTROY), B(10, 9), B(3, 9) },
            new[] { B(5, 9), B(6, 9) },
            new[] { P(5, eObjType.OBJ_VDESTROY), B(1, 9) });
        var (a, b) = (f.Balls.m_listBall[0], f.Balls.m_listBall[1]);
        var row = Obj(f, 0, 5);
        var column = Obj(f, 2, 5);

        f.Arcade.PropEvent(row, a);
        f.Arcade.PropEvent(row, b);
        f.Arcade.PropEvent(row, a);
        f.Arcade.PropEvent(column, b);

        // Three crossings take 3 from each brick in the row, 9 to 6. Unlike the multi-ball, a
        // clearer works again for a ball that has crossed it before.
        Assert.Equal(new[] { 6, 6, 6 }, new[] { Number(f, 0, 0), Number(f, 0, 3), Number(f, 0, 10) });
        // One crossing of the column clearer takes 1, and bricks beside the column keep their 9.
        Assert.Equal(8, Number(f, 1, 5)); // the column
        Assert.Equal(9, Number(f, 1, 6));
        Assert.Equal(9, Number(f, 2, 1));

        // Stands for the end of the volley. The list is empty at once, while the objects get 0.3 s
        // to go.
        f.Arcade.PropDestroy();
        Assert.Empty(f.Arcade.m_listDesProp);
        f.Host.StepSeconds(0.3);
        Assert.False(row.IsAlive);
        Assert.False(column.IsAlive);
        Assert.True(Row(f, 0).IsNone(5));
    }

    [Fact]
    public void A_ball_flown_through_a_row_clearer_breaks_the_far_ends_of_its_row_and_the_clearer_leaves_with_the_volley()
    {
        using var f = new PlayFixture();
        f.SetField(new[] { B(0, 1), P(5, eObjType.OBJ_HDESTROY), B(10, 1) });
        var prop = Obj(f, 0, 5);
        var (left, right) = (Obj(f, 0, 0), Obj(f, 0, 10));
        // Aimed from the launch point straight at the prop, so the ball is sure to cross it.
        var aim = Vector2.Normalize(prop.Transform.Position - f.Balls.GetBallPos());

        f.Arcade.ShootBall(aim);
        Assert.True(f.StepUntilIdle(30_000));

        // The ball flies up the middle; only the clearer can reach the walls' bricks.
        Assert.False(left.IsAlive);
        Assert.False(right.IsAlive);
        Assert.False(prop.IsAlive);
        Assert.Empty(f.Arcade.m_listDesProp);
    }

    [Fact]
    public void A_skull_that_takes_the_first_ball_moves_the_next_launch_point_to_it()
    {
        using var f = new PlayFixture();
        f.SetField(new[] { P(8, eObjType.OBJ_SKULL), B(0, 4) });
        var skull = Obj(f, 0, 8);
        var aim = Vector2.Normalize(skull.Transform.Position - f.Balls.GetBallPos());

        f.Arcade.ShootBall(aim);
        Assert.True(f.StepUntilIdle(5_000));

        // Where the ball met it: inside the skull's reach, far from the old launch point at 0.
        Assert.InRange(f.Balls.GetBallPos().X, skull.Transform.Position.X - 0.2f, skull.Transform.Position.X + 0.2f);
        // The ball taken by the skull still belongs to the player.
        Assert.Equal(1, f.Balls.GetBallCt());
    }

    /// <summary>
    /// The row argument counts from the bottom while the text starts at the top, so row 0 is the
    /// last group of characters and row 2 the first.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "###########/..#########/..#########")]  // bottom-left corner: three neighbours
    [InlineData(2, 10, "#########../#########../###########")] // top-right corner
    [InlineData(1, 5, "####...####/####...####/####...####")]  // inside: all eight
    public void A_bomb_blast_removes_only_the_neighbours_that_exist(int row, int col, string expected)
    {
        using var f = new PlayFixture();
        var rows = new[] { FullRow(), FullRow(), FullRow() };
        // Replaces a brick of the full row, so the bomb is surrounded wherever neighbours exist.
        rows[row][col] = (col, eObjType.OBJ_BOMB, 1);
        f.SetField(rows);
        var bomb = Obj(f, row, col);

        f.Arcade.DestroyBrick(bomb, bomb.Transform.Position);

        Assert.False(bomb.IsAlive);
        Assert.Equal(expected, Grid(f));
    }

    [Fact]
    public void Bombs_set_each_other_off_one_after_another()
    {
        using var f = new PlayFixture();
        var middle = FullRow();
        middle[0] = (0, eObjType.OBJ_BOMB, 1);
        // The 7 shows that a blast sets a bomb off whatever its number is.
        middle[1] = (1, eObjType.OBJ_BOMB, 7);
        f.SetField(FullRow(), middle, FullRow());
        var first = Obj(f, 1, 0);
        var second = Obj(f, 1, 1);

        f.Arcade.DestroyBrick(first, first.Transform.Position);
        // The first blast clears columns 0 and 1 in all three rows, except for the second bomb,
        // which is still to explode.
        Assert.Equal("..#########/.B#########/..#########", Grid(f));

        // The second bomb goes off between 0.1 and 0.2 s after the first; its blast then adds
        // column 2.
        f.Host.StepSeconds(0.1);
        Assert.True(second.IsAlive); // it waits its turn
        f.Host.StepSeconds(0.1);
        Assert.False(second.IsAlive);
        Assert.Equal("...########/...########/...########", Grid(f));
    }

    /// <summary>
    /// Eleven bricks of 9, the full width of the field. Each call makes a new array, so a test may
    /// overwrite cells.
    /// </summary>
    private static (int, eObjType, int)[] FullRow() => Enumerable.Range(0, 11).Select(c => B(c, 9)).ToArray();

    [Fact]
    public void A_relive_takes_the_two_bottom_rows_and_leaves_the_rows_above_whole()
    {
        using var f = new PlayFixture();
        // Each row has its own numbers and brick column, so a mixed-up or damaged row would show:
        // row 2 holds 12 at column 2 and 22 at column 10.
        var rows = Enumerable.Range(0, 5).Select(i => new[] { B(i, 10 + i), B(10, 20 + i), P(6, eObjType.OBJ_GOLD) }).ToArray();
        f.SetField(rows);
        var kept = f.Arcade.m_listBrick.Skip(2).ToList();
        var gone = f.Arcade.m_listBrick.Take(2).ToList();

        f.Arcade.GameRelive(2);
        f.Host.StepSeconds(0.6);

        Assert.Equal(kept, f.Arcade.m_listBrick);
        Assert.All(gone, g => Assert.False(g.IsAlive));
        for (int i = 0; i < 3; i++)
        {
            // The old row 2 is now row 0, hence the offset of 2 in both number and column.
            Assert.Equal(12 + i, Number(f, i, 2 + i));
            Assert.Equal(22 + i, Number(f, i, 10));
            Assert.Equal(eObjType.OBJ_GOLD, Row(f, i).GetObj2FromPos(6)!.type);
        }
    }

    [Fact]
    public void A_relive_on_a_field_of_one_row_removes_that_row_and_nothing_more()
    {
        using var f = new PlayFixture();
        f.SetField(new[] { B(3, 5) });

        // Two rows are asked for and one exists, so the removal has to stop at the end of the
        // list.
        f.Arcade.GameRelive(2);
        f.Host.StepSeconds(0.6);

        Assert.Empty(f.Arcade.m_listBrick);
    }

    [Fact]
    public void The_row_clear_empties_the_lowest_row_with_bricks_and_skips_rows_without()
    {
        using var f = new PlayFixture();
        // The bottom row holds only props, so the clear must pass over it and take the middle row.
        f.SetField(
            new[] { P(2, eObjType.OBJ_GOLD), P(7, eObjType.OBJ_BALL) },
            new[] { B(1, 4), B(9, 6), P(5, eObjType.OBJ_GOLD) },
            new[] { B(4, 3) });
        var objects = f.Arcade.m_listBrick.ToList();

        f.Arcade.GameHDes(1);
        f.Host.StepSeconds(0.3);

        Assert.Equal(objects, f.Arcade.m_listBrick); // the rows stay
        // The middle row loses its gold along with its bricks; the prop row and the top brick are
        // untouched.
        Assert.Equal("....#....../.........../..o....o...", Grid(f));
        Assert.False(f.Arcade.m_bLose);
    }

    [Fact]
    public void A_roulette_prize_of_four_flies_in_ball_by_ball_while_its_number_counts_down()
    {
        using var f = new PlayFixture();
        var go = f.Runtime.Scenes.ActiveScene.CreateObject("Prize", f.Ui.m_cvs!.GameObject);
        var text = go.AddComponent<Text>();
        text.Value = "4";
        int balls = f.Balls.GetBallCt();

        f.Arcade.AddBallsFromVideoAnimation(text, 4);
        Assert.True(f.Arcade.m_bMoving);
        // The first ball leaves on the first frame and the others follow within 0.3 s each, so the
        // number goes 4, 3, 2, 1 and the label vanishes with the fourth.
        f.Host.Step();
        Assert.Equal("3", text.Value);
        f.Host.StepSeconds(0.3);
        Assert.Equal("2", text.Value);
        f.Host.StepSeconds(0.3);
        Assert.Equal("1", text.Value);
        f.Host.StepSeconds(0.3);
        Assert.False(go.IsAlive);

        // The count does not grow ball by ball: it is unchanged until the last one lands, then
        // rises by 4.
        Assert.Equal(balls, f.Balls.GetBallCt()); // the last ball is still on its way
        Assert.True(f.StepUntilIdle(200));
        Assert.Equal(balls + 4, f.Balls.GetBallCt());
        Assert.Equal(4, f.Balls.m_nAddBall);
        // The flying balls are mere pictures without a Rigidbody; none may be left under the
        // launcher.
        Assert.DoesNotContain(f.Balls.GameObject.Transform.Children, c => c.GameObject.Name == "Ball" && c.GameObject.GetComponent<Rigidbody>() == null);
    }

    // ---- helpers

    private static GameObject TemporaryBall(PlayFixture f)
    {
        // The new balls are appended to the list, so the last entry is one just made. Tests use it
        // as a ball that does not belong to the player.
        f.Balls.PropBalls(new Vector2(0, -2));
        return f.Balls.m_vPropBalls[^1];
    }
}
