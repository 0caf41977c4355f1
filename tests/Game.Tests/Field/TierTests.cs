using OrbCascade.Game.Field;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Tests.Field;

public sealed class TierTests
{
    // Arcade: a tier every five numbers; past the last sprite the last one stays.
    [Theory]
    [InlineData(1, "1-Block")]
    [InlineData(5, "1-Block")]
    [InlineData(6, "2-Block")]
    [InlineData(10, "2-Block")]
    [InlineData(11, "3-Block")]
    [InlineData(46, "10-Block")]
    [InlineData(900, "10-Block")]
    [InlineData(0, "1-Block")]
    public void Arcade_tiers_step_every_five_numbers(int number, string sprite)
    {
        using var f = new FieldFixture();
        var row = f.EmptyRow();
        Assert.Equal(sprite, row.GetBrickTex(eObjType.OBJ_BRICK, number)!.Name);
        Assert.Equal(sprite.Replace("Block", "Circle"), row.GetBrickTex(eObjType.OBJ_BRICK_CIRCLE, number)!.Name);
    }

    // Level: the number's share of the level's largest, times the brick list's length, rounded half to even.
    [Theory]
    [InlineData(50, 25, 5)]
    [InlineData(50, 50, 9)]   // tier 10 clamped to the last sprite
    [InlineData(50, 1, 0)]
    [InlineData(40, 10, 2)]   // 2.5 goes to the even neighbour
    [InlineData(40, 14, 4)]   // 3.5 likewise
    [InlineData(0, 7, 0)]     // no positive number in the level: one tier, no division by zero
    [InlineData(-3, 7, 0)]
    public void Level_tiers_scale_by_the_levels_largest_number(int max, int number, int tier)
    {
        using var f = new FieldFixture(mode: eGameMode.MODE_PUZZLE);
        f.Data.SetMaxBlockNumber(max);
        var row = f.EmptyRow();
        Assert.Equal(10, row.m_texBlock.Count);
        Assert.Same(row.m_texBlock[tier], row.GetBrickTex(eObjType.OBJ_BRICK, number));
        Assert.Same(row.m_texTriangleBL[tier], row.GetBrickTex(eObjType.OBJ_TRIANGLE_BL, number));
    }

    [Fact]
    public void Empty_sprite_lists_give_no_sprite_and_the_brick_keeps_its_own()
    {
        using var f = new FieldFixture(mode: eGameMode.MODE_PUZZLE);
        f.Data.SetMaxBlockNumber(30);
        var row = f.EmptyRow();
        row.m_texBlock.Clear();
        Assert.Null(row.GetBrickTex(eObjType.OBJ_BRICK, 12));
        // The brick list's length scales every kind: with none, every kind sits on its first tier.
        Assert.Same(row.m_texTriangleTR[0], row.GetBrickTex(eObjType.OBJ_TRIANGLE_TR, 30));
        var brick = f.Put(row, 0, eObjType.OBJ_BRICK, 12);
        Assert.Equal("1-Block", brick.GetComponent<OrbCascade.Engine.Rendering.SpriteRenderer>()!.Sprite!.Name);
        // Kinds without tiers: none, and the bomb always its hit look.
        Assert.Null(row.GetBrickTex(eObjType.OBJ_GOLD, 3));
        Assert.Same(row.m_texBomb, row.GetBrickTex(eObjType.OBJ_BOMB, 3));
    }
}
