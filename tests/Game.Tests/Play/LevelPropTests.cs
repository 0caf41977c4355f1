/*
 * Checks linked brick groups and the hammer in level mode, on tiny levels built in memory and
 * played by a headless host. A test fills a LevelData through Level, Group and Put, then hands it
 * to LevelPlayFixture, which writes it to a temporary data folder and starts the game on it. The
 * level must be complete by then, because the constructor writes it out. No ball is flown: the
 * tests call GameArcade directly and read the field through Cell.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Tests.Play;

/// <summary>Linked groups and the hammer in level play, on small levels written for each case.</summary>
public class LevelPropTests
{
    /// <summary>
    /// Also the number of cells in each level row, so columns run from 0 to 6.
    /// </summary>
    private const int Width = 7; // the field then holds 7 rows

    [Fact]
    public void A_circle_group_falls_together_when_its_anchor_breaks_and_the_level_is_won()
    {
        var level = Level(down: false, rows: 7);
        Group(level, eObjType.OBJ_BRICK_CIRCLE, col: 2, row: 3, nH: 2, nV: 2, number: 1);
        using var f = new LevelPlayFixture(level);
        var anchor = f.Cell(3, 2).obj!;
        var hidden = new[] { f.Cell(3, 3), f.Cell(4, 2), f.Cell(4, 3) };
        // Covered cells of a circle group keep its type and point to the anchor through objSame;
        // those of a plain brick group read OBJ_NONE, as the next test shows.
        Assert.All(hidden, c => Assert.Equal(eObjType.OBJ_BRICK_CIRCLE, c.type));
        Assert.All(hidden, c => Assert.Same(anchor, c.objSame));

        f.Arcade.DestroyBrick(anchor, anchor.Transform.Position);

        // No frame runs between the call and these checks, so both the clearing and the win must
        // happen inside DestroyBrick.
        Assert.All(hidden, c => Assert.Equal(eObjType.OBJ_NONE, c.type));
        Assert.True(f.Arcade.m_bWin);
    }

    [Fact]
    public void A_blast_on_a_covered_cell_brings_its_whole_brick_down()
    {
        var level = Level(down: false, rows: 7);
        Group(level, eObjType.OBJ_BRICK, col: 1, row: 3, nH: 2, nV: 1, number: 20);
        // The bomb at column 3 touches only the covered cell at column 2. The anchor at column 1
        // is out of its reach, so it can fall only through the link.
        Put(level, 3, 3, eObjType.OBJ_BOMB, 1);
        Put(level, 6, 0, eObjType.OBJ_BRICK, 9); // keeps the level going
        using var f = new LevelPlayFixture(level);
        var anchor = f.Cell(3, 1).obj!;
        Assert.Equal(eObjType.OBJ_NONE, f.Cell(3, 2).type); // covered: drawn by the anchor
        var bomb = f.Cell(3, 3).obj!;

        f.Arcade.DestroyBrick(bomb, bomb.Transform.Position);

        Assert.Equal(eObjType.OBJ_NONE, f.Cell(3, 1).type);
        // The cell is empty at once, but the brick object is given 0.3 s to disappear.
        f.Host.StepSeconds(0.3);
        Assert.False(anchor.IsAlive);
        Assert.False(f.Arcade.m_bWin);
    }

    [Theory]
    [InlineData(true)]  // the anchor breaks before the group's top row comes in
    [InlineData(false)] // the top row is in the field when the anchor breaks
    public void A_group_reaching_above_the_field_joins_when_its_row_enters_so_the_level_can_be_won(bool breakFirst)
    {
        // Stepping level: the group's anchor is in the top field row, its upper half one row above.
        var level = Level(down: true, rows: 9);
        // Rows 0 to 6 are in the field, so the group's lower half lies in row 6 and its upper half
        // waits in row 7.
        Group(level, eObjType.OBJ_BRICK_CIRCLE, col: 2, row: 6, nH: 2, nV: 2, number: 1);
        using var f = new LevelPlayFixture(level);
        var anchor = f.Cell(6, 2).obj!;
        Assert.Same(anchor, f.Cell(6, 3).objSame);

        if (breakFirst) f.Arcade.DestroyBrick(anchor, anchor.Transform.Position);
        // Raised by hand because no volley was shot; the wait below ends when the flag is down
        // again, with the new row in place.
        f.Arcade.m_bMoving = true;
        f.Arcade.CreateRandomBrick();
        Assert.True(f.Host.StepUntil(() => !f.Arcade.m_bMoving, 200));
        if (!breakFirst)
        {
            // Rows runs bottom first, so the last one is the row that has just entered.
            var top = f.Arcade.Rows().Last();
            Assert.All(new[] { 2, 3 }, c => Assert.Same(anchor, top.GetObj2FromPos(c)!.objSame));
            Assert.False(f.Arcade.m_bWin);
            f.Arcade.DestroyBrick(anchor, anchor.Transform.Position);
        }

        // With the anchor broken first, the waiting half must not come in as bricks: nothing would
        // be left to bring them down with, and the win would not come.
        Assert.DoesNotContain(f.Arcade.Rows(), r => r.IsContainBrick());
        Assert.True(f.Arcade.m_bWin);
    }

    [Fact]
    public void The_hammer_on_the_last_brick_of_a_static_level_wins_it_at_once()
    {
        var level = Level(down: false, rows: 7);
        Put(level, 2, 1, eObjType.OBJ_BRICK, 30);
        Put(level, 2, 5, eObjType.OBJ_TRIANGLE_BL, 30);
        using var f = new LevelPlayFixture(level);
        var (first, last) = (f.Cell(2, 1).obj!, f.Cell(2, 5).obj!);

        // One blow takes a block numbered 30, so the hammer ignores the count. The first blow
        // leaves the triangle standing, hence no win yet.
        Assert.True(f.Arcade.HammerBlock(first, first.Transform.Position));
        Assert.False(f.Arcade.m_bWin);
        Assert.True(f.Arcade.HammerBlock(last, last.Transform.Position));
        Assert.True(f.Arcade.m_bWin);
    }

    // ---- levels

    private static LevelData Level(bool down, int rows) => new()
    {
        bDown = down,
        nBalls = 3,
        nShots = 5,
        nHCt = Width,
        vBrick = Enumerable.Range(0, rows).Select(_ => Enumerable.Range(0, Width).Select(_ => new BrickElement()).ToList()).ToList(),
    };

    /// <summary>
    /// Replaces the whole cell, so a Put on a cell of a group would drop its links. Row 0 is the
    /// bottom row.
    /// </summary>
    private static void Put(LevelData level, int row, int col, eObjType type, int number) =>
        level.vBrick[row][col] = new BrickElement { type = type, number = number };

    // The anchor is the lower-left cell; every cell lists the whole group, the anchor first.
    private static void Group(LevelData level, eObjType type, int col, int row, int nH, int nV, int number)
    {
        // Filled row by row from the lower left, which puts the anchor first: column 2, row 3,
        // size 2 by 2 gives (2,3), (3,3), (2,4), (3,4).
        var cells = new List<PosData>();
        for (int y = row; y < row + nV; y++)
            for (int x = col; x < col + nH; x++)
                cells.Add(new PosData { x = x, y = y });
        foreach (var p in cells)
        {
            bool anchor = p.x == col && p.y == row;
            // Only the anchor carries the size and bSamePt. Each cell gets its own copies of the
            // positions, so no two cells share a list.
            level.vBrick[p.y][p.x] = new BrickElement
            {
                type = type,
                number = number,
                vSame = cells.Select(c => new PosData { x = c.x, y = c.y }).ToList(),
                bSamePt = anchor,
                nH = anchor ? nH : 0,
                nV = anchor ? nV : 0,
            };
        }
    }

    /// <summary>The play scene in level mode on a level written into the data folder as level 1.</summary>
    private sealed class LevelPlayFixture : IDisposable
    {
        private readonly string _folder;

        public LevelPlayFixture(LevelData level)
        {
            // A random suffix keeps tests that run side by side out of each other's folders.
            _folder = Path.Combine(Path.GetTempPath(), "orb-level-props-" + Guid.NewGuid().ToString("N")[..10]);
            string data = LevelFiles.ExportFolderOf(_folder);
            Directory.CreateDirectory(data);
            // The level has to be on disk before GameApp.Start is told to play level 1.
            File.WriteAllText(Path.Combine(data, LevelFiles.LevelFileName(1)), LevelJson.Write(level));
            Host = new HeadlessHost(1, _folder);
            Host.Runtime.RethrowExceptions = true;
            GameApp.Start(Host.Runtime, new GameLaunch { Mode = "level", Level = 1 });
            Host.Step();
        }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Looked up in the active scene at each use, so it is not tied to one scene's objects.
        /// </summary>
        public GameArcade Arcade =>
            Host.Runtime.Scenes.ActiveScene.Roots.First(r => r.Name == Scenes.GameScene.ArcadeName).GetComponent<GameArcade>()!;

        /// <summary>The cell at field row <paramref name="row"/> (bottom 0) and column <paramref name="col"/>.</summary>
        public BrickData Cell(int row, int col) => Arcade.Rows().ElementAt(row).GetObj2FromPos(col)!;

        public void Dispose()
        {
            // The host goes first, so that it no longer uses the folder when it is deleted. A
            // failed delete only leaves a temporary folder behind and must not fail the test.
            Host.Dispose();
            try { Directory.Delete(_folder, true); } catch (IOException) { }
        }
    }
}
