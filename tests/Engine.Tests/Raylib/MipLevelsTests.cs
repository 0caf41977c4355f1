using OrbCascade.Engine.Raylib;

namespace OrbCascade.Engine.Tests.Raylib;

public class MipLevelsTests
{
    [Theory]
    [InlineData(0.5f, 8, 0)]     // stretched: full size
    [InlineData(1.9f, 8, 0)]     // squeezed less than 2 ×: bilinear copes
    [InlineData(2f, 8, 1)]
    [InlineData(3.9f, 8, 1)]
    [InlineData(4f, 8, 2)]
    [InlineData(9.6f, 3, 3)]
    [InlineData(40f, 3, 3)]      // capped by the caller
    [InlineData(1e9f, 99, MipLevels.MaxLevel)]
    [InlineData(float.NaN, 8, 0)]
    [InlineData(float.PositiveInfinity, 0, 0)]
    public void Picks_the_largest_copy_still_squeezed(float squeeze, int maxLevel, int expected)
    {
        Assert.Equal(expected, MipLevels.Pick(squeeze, maxLevel));
    }

    [Fact]
    public void Clear_pixels_do_not_darken_a_coloured_edge()
    {
        // One opaque orange pixel next to three clear black ones: the colour stays orange, a quarter covered.
        var rgba = new byte[]
        {
            250, 120, 10, 255,   0, 0, 0, 0,
            0, 0, 0, 0,          0, 0, 0, 0,
        };
        var half = MipLevels.HalveRgba(rgba, 2, 2);
        Assert.Equal(new byte[] { 250, 120, 10, 64 }, half);
    }

    [Fact]
    public void Odd_sizes_round_up_and_repeat_the_last_pixel()
    {
        // 3 × 1 coverage: the second copy pixel is the last column with itself.
        var half = MipLevels.HalveAlpha(new byte[] { 0, 100, 200 }, 3, 1);
        Assert.Equal(new byte[] { 50, 200 }, half);
        Assert.Equal((2, 1), (MipLevels.Half(3), MipLevels.Half(1)));

        var rgba = MipLevels.HalveRgba(new byte[] { 10, 20, 30, 255, 10, 20, 30, 255, 90, 90, 90, 0 }, 3, 1);
        Assert.Equal(new byte[] { 10, 20, 30, 255, 90, 90, 90, 0 }, rgba);
    }
}
