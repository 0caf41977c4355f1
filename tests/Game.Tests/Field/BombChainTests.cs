using OrbCascade.Game.Field;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Tests.Field;

public sealed class BombChainTests
{
    // Three rows; row 1 (middle) holds two bombs side by side with bricks all round.
    private static (FieldFixture f, BrickRow[] rows) Field(eGameMode mode = eGameMode.MODE_ARCADE)
    {
        var f = new FieldFixture(mode: mode);
        var rows = new[] { f.EmptyRow(), f.EmptyRow(), f.EmptyRow() }; // bottom first
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 6; c++)
                f.Put(rows[r], c, eObjType.OBJ_BRICK, 9);
        // The two middle bricks make way for the bombs. Stepping 0.3 s lets their removal play
        // out, and the score is then zeroed so the points for them don't reach a test.
        rows[1].DirectDestroyBrick(2);
        rows[1].DirectDestroyBrick(3);
        f.Step(0.3);
        f.Controller.Score = 0;
        f.Put(rows[1], 2, eObjType.OBJ_BOMB, 1);
        f.Put(rows[1], 3, eObjType.OBJ_BOMB, 4);
        return (f, rows);
    }

    /// <summary>
    /// Rows are stored bottom first, so they are reversed to read like the screen, top row first.
    /// Anything that is neither empty nor a bomb shows as '#'.
    /// </summary>
    private static string Grid(BrickRow[] rows) =>
        string.Join("/", rows.Reverse().Select(r => string.Concat(Enumerable.Range(0, 6).Select(c =>
            r.m_listBrick[c].type switch { eObjType.OBJ_NONE => '.', eObjType.OBJ_BOMB => 'B', _ => '#' }))));

    [Fact]
    public void A_bomb_at_zero_blasts_its_neighbours_and_a_neighbouring_bomb_follows_after_a_short_delay()
    {
        var (f, rows) = Field();
        using var _ = f;
        var first = rows[1].m_listBrick[2].obj!;
        var second = rows[1].m_listBrick[3].obj!;

        Assert.True(rows[1].DestroyBrick(first, first.Transform.Position + new System.Numerics.Vector2(0, 0.3f)));
        Assert.Equal(new[] { first }, f.Controller.Bombs);
        Assert.False(first.IsAlive);
        // The first blast empties its eight neighbours at once; the second bomb waits its turn.
        Assert.Equal("#...##/#..B##/#...##", Grid(rows));

        // 0.14 s rounds up to 17 frames and the 0.02 s below to 3 more, so the delay has to end
        // between about 0.142 and 0.167 s. The second bomb's remaining count of 4 plays no part.
        f.Step(0.14);
        Assert.True(second.IsAlive);
        Assert.Single(f.Controller.Bombs);

        f.Step(0.02);
        Assert.False(second.IsAlive);
        Assert.Equal(new[] { first, second }, f.Controller.Bombs);
        Assert.Equal("#....#/#....#/#....#", Grid(rows));
        // Arcade mode never asks for a win.
        Assert.Equal(0, f.Controller.WinChecks);
    }

    [Fact]
    public void A_bomb_gone_before_its_delay_ends_changes_nothing_more()
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        var bomb = f.Put(row, 5, eObjType.OBJ_BOMB, 1);
        f.Put(row, 4, eObjType.OBJ_BRICK, 3);
        row.DirectDestroyBrick(5);
        Assert.True(bomb.IsAlive);
        Assert.False(row.IsNone(5)); // the cell is left to the blast

        // A ball takes it first (at zero it blasts once); the delayed blast then finds nothing.
        row.DestroyBrick(bomb, bomb.Transform.Position);
        // The blast has also emptied column 4, the bomb's only filled neighbour. Stepping 0.3 s
        // goes well past the delay, so a second blast would show up in Bombs.
        Assert.Single(f.Controller.Bombs);
        f.Step(0.3);
        Assert.Single(f.Controller.Bombs);
        Assert.True(row.IsNone(4));
    }

    [Fact]
    public void In_level_mode_every_delayed_blast_is_followed_by_a_win_check()
    {
        var (f, rows) = Field(eGameMode.MODE_PUZZLE);
        using var _ = f;
        // Both bombs start waiting in the same frame. Whichever blasts first reaches the other as
        // a neighbour, yet only two blasts and two win checks are recorded by 0.2 s.
        rows[1].DirectDestroyBrick(2);
        rows[1].DirectDestroyBrick(3);
        f.Step(0.2);
        Assert.Equal(2, f.Controller.Bombs.Count);
        Assert.Equal(2, f.Controller.WinChecks);
        Assert.DoesNotContain(rows.SelectMany(r => r.m_listBrick), c => c.type == eObjType.OBJ_BOMB);
    }

    [Fact]
    public void A_hit_bomb_takes_its_hit_look_and_counts_down_like_a_brick()
    {
        var (f, rows) = Field();
        using var _ = f;
        var bomb = rows[1].m_listBrick[3].obj!;
        var look = bomb.GetComponent<OrbCascade.Engine.Rendering.SpriteRenderer>()!;
        Assert.Equal("Bomb", look.Sprite!.Name);
        // The count goes from 4 to 3, so the bomb only swaps its sprite and no blast is reported.
        rows[1].DestroyBrick(bomb, bomb.Transform.Position);
        Assert.Equal(3, rows[1].GetBrickNum(3));
        Assert.Same(rows[1].m_texBomb, look.Sprite);
        Assert.Empty(f.Controller.Bombs);
    }
}
