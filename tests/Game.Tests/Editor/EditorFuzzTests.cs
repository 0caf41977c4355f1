/*
 * Runs the editor model through long seeded sequences of random edits and checks the grid after
 * each one. Each seed gets a fresh fixture holding one level, opens the new-level entry and
 * applies 300 operations to the same grid object. CheckGroups runs after each step, so a failure
 * names the seed and step that broke a group. The finished grid is then saved, parsed, loaded into
 * a second grid and written again, and the two texts must match.
 */
using OrbCascade.Game.Data;
using OrbCascade.Game.Editor;

namespace OrbCascade.Game.Tests.Editor;

/// <summary>Random designer sessions: whatever is painted, resized, shifted and undone, groups stay whole and the level file reads back unchanged.</summary>
public sealed class EditorFuzzTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Groups_stay_whole_and_saves_read_back_the_same(int seed)
    {
        using var f = new EditorFixture(1);
        var m = f.Model;
        m.Open(0, 7);
        // This one reference is used for the whole run, so undo, redo and resizing must show their
        // results in this grid object for the checks to see them.
        var g = m.Grid;
        var rand = new Random(seed);
        int groupsSeen = 0;
        for (int step = 0; step < 300; step++)
        {
            // The draw runs from 0 to 9: 0 to 5 each have a case and the remaining four paint, so
            // about four steps in ten are clicks. Row and column draws use the current counts,
            // which keeps them in range after a resize.
            switch (rand.Next(10))
            {
                case 0: m.ResizeWidth(rand.Next(5, 15).ToString()); break;
                case 1: m.ResizeHeight(rand.Next(5, 12).ToString(), rand.Next(2) == 0); break;
                case 2: m.SetRowOffset(rand.Next(g.m_nVCt), rand.Next(2) == 0); break;
                case 3: if (rand.Next(4) == 0) m.SetBubbleMode(!g.BubbleMode); break;
                case 4: m.Undo(); break;
                case 5: m.Redo(); break;
                default:
                    g.Tool = EditorTools.All[rand.Next(EditorTools.All.Count)].Name;
                    g.BrickWidth = rand.Next(1, 4);
                    g.BrickHeight = rand.Next(1, 4);
                    g.Number = rand.Next(1, 60);
                    g.MoveH = rand.Next(-2, 3);
                    g.NumberMode = rand.Next(8) == 0;
                    g.RotateOn = rand.Next(3) == 0;
                    g.SetRotate(rand.Next(360));
                    if (rand.Next(3) == 0) g.SetDoor(rand.Next(2) == 0, true);
                    if (rand.Next(3) == 0) g.SetBorder("TBLR"[rand.Next(4)], rand.Next(2) == 0);
                    m.Click(rand.Next(g.m_nVCt), rand.Next(g.m_nHCt));
                    break;
            }
            CheckGroups(g, $"seed {seed} step {step}");
            groupsSeen += g.m_vBrick.SelectMany(r => r).Count(c => c.bSamePt);
        }
        // Without this a session that painted single cells only would pass with no multi-cell
        // group ever checked.
        Assert.True(groupsSeen > 0, "the session painted no multi-cell brick");

        // The fixture starts with one level, so the new one becomes number 2.
        Assert.Equal(2, m.Save());
        var text = File.ReadAllText(f.Files.LevelPath(2));
        var notes = new List<string>();
        Assert.True(LevelJson.TryReadLevel(text, out var level, out var error, notes), error);
        Assert.Empty(notes);
        var again = new LevelEditGrid();
        again.Load(level!);
        CheckGroups(again, "read back");
        // Cells and width come from the reloaded grid and the other fields from the parsed record,
        // so a text difference points at the grid's load or ToRows.
        Assert.Equal(text, LevelJson.Write(new LevelData
        {
            bDown = level!.bDown, nBalls = level.nBalls, nShots = level.nShots, vBrick = again.ToRows(),
            bBubbleMode = level.bBubbleMode, nHCt = again.m_nHCt, vRandDown = level.vRandDown, fStarBase = level.fStarBase,
        }));
    }

    private static void CheckGroups(LevelEditGrid g, string when)
    {
        for (int r = 0; r < g.m_nVCt; r++)
        {
            Assert.Equal(g.m_nHCt, g.m_vBrick[r].Count);
            for (int c = 0; c < g.m_nHCt; c++)
            {
                var cell = g.Cell(r, c);
                Assert.True(cell.nx == c && cell.ny == r, when);
                if (!cell.InGroup) continue;
                Assert.True(cell.vSame.Any(p => p.x == c && p.y == r), $"{when}: ({c},{r}) is not in its own group");
                foreach (var p in cell.vSame)
                {
                    Assert.True(g.InGrid(p.y, p.x), $"{when}: group cell ({p.x},{p.y}) is outside the grid");
                    // Identity matters here, not equal contents: members share one list object.
                    Assert.Same(cell.vSame, g.Cell(p.y, p.x).vSame);
                    Assert.Equal(cell.type, g.Cell(p.y, p.x).type);
                }
                var anchor = g.Cell(cell.vSame[0].y, cell.vSame[0].x);
                Assert.True(anchor.bSamePt, $"{when}: the group's first cell is not its anchor");
                // The anchor's size must account for the whole list, so a 3 × 2 anchor needs six
                // entries.
                Assert.Equal(anchor.nH * anchor.nV, cell.vSame.Count);
            }
        }
    }
}
