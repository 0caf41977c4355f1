/*
 * Checks how arcade rows are drawn at random: how many bricks they hold, the range of their
 * numbers, and whether a coin or a ball pickup comes with them. The ball count comes from the
 * fixture's controller, and m_nOldBallCt remembers the count at the last coin, so tests set both
 * before calling RandomRow. Count turns a built row into tallies and checks its cells on the way.
 * The last test needs no row and tries the weighted draw directly.
 */
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Field;

public sealed class RandomRowTests
{
    /// <summary>
    /// Besides counting, this fails on any kind an arcade row may not hold. Numbers are collected
    /// from plain bricks alone, since coins and pickups have none.
    /// </summary>
    private static (int gold, int pickups, List<int> numbers, int bricks) Count(BrickRow row)
    {
        int gold = 0, pickups = 0, bricks = 0;
        var numbers = new List<int>();
        for (int c = 0; c < row.m_listBrick.Count; c++)
        {
            var cell = row.m_listBrick[c];
            switch (cell.type)
            {
                case eObjType.OBJ_GOLD: gold++; break;
                case eObjType.OBJ_BALL: pickups++; break;
                case eObjType.OBJ_BRICK: bricks++; numbers.Add(row.GetBrickNum(c)); break;
                // An empty cell has no object to place, so continue skips the position check that
                // the other kinds reach after break.
                case eObjType.OBJ_NONE: Assert.Null(cell.obj); continue;
                default: Assert.Fail($"An arcade row holds {cell.type}."); break;
            }
            // Each object stands on its own cell's centre.
            Assert.Equal(cell.v2Pos, cell.obj!.Transform.LocalPosition);
        }
        return (gold, pickups, numbers, bricks);
    }

    // Numbers run from n to 2.5 n (truncated); every row has 4 to 8 bricks and, below 100 balls, one pickup.
    [Theory]
    [InlineData(1, 1, 2, 2)]
    [InlineData(4, 4, 10, 9)]
    [InlineData(37, 37, 92, 91)]
    public void Arcade_rows_hold_one_pickup_and_four_to_eight_bricks_numbered_n_to_two_and_a_half_n(int balls, int min, int max, int topSeen)
    {
        using var f = new FieldFixture(balls: balls);
        // With the mark equal to the ball count the growth is 0 and no coin is due. Left at -1, a
        // count of 37 would put a coin in the first row.
        f.Data.m_nOldBallCt = balls;
        var seen = new HashSet<int>();
        var counts = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            var (gold, pickups, numbers, bricks) = Count(f.RandomRow());
            Assert.Equal((0, 1), (gold, pickups));
            Assert.InRange(bricks, 4, 8);
            counts.Add(bricks);
            Assert.All(numbers, n => Assert.InRange(n, min, max));
            seen.UnionWith(numbers);
        }
        // The range is used up to its ends (2.5 n itself is drawn only when it is reached exactly).
        Assert.Contains(min, seen);
        Assert.True(seen.Max() >= topSeen, $"highest number drawn {seen.Max()}");
        Assert.Equal(new HashSet<int> { 4, 5, 6, 7, 8 }, counts);
    }

    [Fact]
    public void Gold_comes_on_each_growth_of_ten_balls_since_the_last_coin_and_pickups_otherwise()
    {
        using var f = new FieldFixture(balls: 1);
        f.Data.m_nOldBallCt = 1; // the volley sets it when an arcade game starts
        // A coin needs a growth of at least 10 and moves the mark to the current count: 11 - 1 =
        // 10 pays, 20 - 11 = 9 does not, 21 - 11 = 10 does. 35 pays at a growth of 14 and sets the
        // mark to 35, so 44 falls one short and 45 pays.
        var script = new (int balls, bool gold)[]
        {
            (1, false), (5, false), (10, false), (11, true), (11, false), (20, false), (21, true), (35, true), (44, false), (45, true),
        };
        foreach (var (balls, gold) in script)
        {
            f.Controller.Balls = balls;
            var (g, p, _, _) = Count(f.RandomRow());
            // The coin takes the pickup's place, so a row has one or the other here.
            Assert.Equal(gold ? (1, 0) : (0, 1), (g, p));
        }
        Assert.Equal(45, f.Data.m_nOldBallCt);
    }

    /// <summary>
    /// The unset mark is -1, so 9 balls already count as a growth of 9 - (-1) = 10.
    /// </summary>
    [Fact]
    public void Before_the_volley_has_set_the_mark_nine_balls_already_earn_a_coin()
    {
        using var f = new FieldFixture(balls: 9);
        Assert.Equal(-1, f.Data.m_nOldBallCt);
        Assert.Equal(1, Count(f.RandomRow()).gold);
        Assert.Equal(9, f.Data.m_nOldBallCt);
    }

    [Fact]
    public void Above_a_hundred_balls_about_one_row_in_three_carries_a_pickup_and_gold_still_comes_every_ten()
    {
        // The fixed seed makes the 300 draws repeatable, so the band around one third cannot fail
        // now and then.
        using var f = new FieldFixture(balls: 101, seed: 7);
        f.Data.m_nOldBallCt = 101;
        int pickups = 0;
        const int rows = 300;
        for (int i = 0; i < rows; i++)
        {
            var (gold, p, numbers, _) = Count(f.RandomRow());
            Assert.Equal(0, gold);
            Assert.All(numbers, n => Assert.InRange(n, 101, 252));
            pickups += p;
            // The row's object is destroyed before its list entry goes, because the entry is what
            // leads to it. Otherwise 300 rows would pile up in the field.
            f.Runtime.Destroy(f.Controller.Rows[^1].GameObject);
            f.Controller.Rows.RemoveAt(f.Controller.Rows.Count - 1);
        }
        Assert.InRange(pickups, rows / 3 - 30, rows / 3 + 30);

        // No coin fell in 300 rows, so the mark is still 101 and 111 balls make a growth of
        // exactly 10.
        f.Controller.Balls = 111;
        Assert.Equal(1, Count(f.RandomRow()).gold);
    }

    [Fact]
    public void The_same_seed_builds_the_same_rows()
    {
        static string Rows(int seed)
        {
            // A new fixture for each call keeps the random state of one run out of the next.
            using var f = new FieldFixture(balls: 12, seed: seed);
            var text = new System.Text.StringBuilder();
            for (int i = 0; i < 5; i++)
            {
                var row = f.RandomRow();
                for (int c = 0; c < row.GetRowCt(); c++) text.Append((int)row.m_listBrick[c].type).Append(':').Append(row.GetBrickNum(c)).Append(' ');
            }
            return text.ToString();
        }
        Assert.Equal(Rows(3), Rows(3));
        // A different seed must change the text; otherwise rows that ignored the seed would pass
        // the line above.
        Assert.NotEqual(Rows(3), Rows(4));
    }

    // The drop table is walked in order against a draw of 1…100; weights short of the draw leave the cell empty.
    [Theory]
    [InlineData(1, eObjType.OBJ_BRICK)]
    [InlineData(40, eObjType.OBJ_BRICK)]
    [InlineData(41, eObjType.OBJ_TRIANGLE_BL)]
    [InlineData(60, eObjType.OBJ_TRIANGLE_BL)]
    [InlineData(61, eObjType.OBJ_NONE)]
    [InlineData(100, eObjType.OBJ_NONE)]
    public void Drop_table_draws_pick_the_entry_whose_band_holds_the_draw(int draw, eObjType expected)
    {
        var table = new List<RandDown>
        {
            new() { type = eObjType.OBJ_BRICK, value = 40 },
            new() { type = eObjType.OBJ_TRIANGLE_BL, value = 20 },
        };
        // The weights 40 and 20 form the bands 1–40 and 41–60. From 61 on no entry matches, and
        // DrawDrop's null is read as OBJ_NONE.
        Assert.Equal(expected, BrickRow.DrawDrop(table, draw)?.type ?? eObjType.OBJ_NONE);
    }
}
