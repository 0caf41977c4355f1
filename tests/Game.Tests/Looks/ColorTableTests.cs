/*
 * Checks the two ways a brick's number becomes a colour: the burst colour read from the tier in a
 * sprite name, with a fallback for names that carry no usable tier, and the ramp that BrickColor
 * blends from its list. Both go through Near, which compares channel by channel.
 */
using OrbCascade.Engine.Rendering;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Looks;

public sealed class ColorTableTests
{
    private static void Near(Color expected, Color actual)
    {
        // Three decimals absorb rounding in the blend, yet a channel off by one byte step, about
        // 0.004, still fails.
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    // The burst colour is read off the part of the sprite name before its first "-".
    [Theory]
    [InlineData("1-Block", 138, 164)]
    [InlineData("5-Circle", 97, 116)]
    [InlineData("10-Block", 51, 62)]
    [InlineData("10-Triangle60-extra", 51, 62)]
    [InlineData("12-Block", 138, 164)]
    [InlineData("Bomb", 138, 164)]
    [InlineData("-3", 138, 164)]
    [InlineData("", 138, 164)]
    [InlineData(null, 138, 164)]
    public void A_brick_burst_takes_its_colour_from_the_tier_in_its_sprite_name(string? name, int g, int b) =>
        Near(Color.FromBytes(0, g, b), ParticleManager.BurstColorOf(name));

    // Entry number / 5, blended towards the next by the remainder's fifth; the last entry stays.
    [Theory]
    [InlineData(0, 0, 1, 0f)]
    [InlineData(5, 1, 2, 0f)]
    [InlineData(7, 1, 2, 0.4f)]
    [InlineData(69, 13, 14, 0.8f)]
    [InlineData(70, 14, 14, 0f)]
    [InlineData(500, 14, 14, 0f)]
    [InlineData(-7, 0, 0, 0f)]
    public void The_ramp_blends_one_entry_every_five_numbers(int number, int from, int to, float t)
    {
        var ramp = new BrickColor();
        // For 7, 7 / 5 picks entry 1 and the remainder 2 gives 2 / 5 = 0.4 of the way to entry 2.
        // From 70 on the last entry, 14, is used unblended, and a negative number stays at entry
        // 0.
        Near(Color.Lerp(ramp.m_crBrick[from], ramp.m_crBrick[to], t), ramp.GetBrickColor(number));
        Assert.Equal(5, ramp.m_nBlock);
        Assert.Equal(15, ramp.m_crBrick.Count);
        Near(Color.FromBytes(28, 38, 94), ramp.m_crBrick[12]);
    }
}
