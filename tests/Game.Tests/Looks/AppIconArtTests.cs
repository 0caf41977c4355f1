using OrbCascade.Game.Art;

namespace OrbCascade.Game.Tests.Looks;

public class AppIconArtTests
{
    public static TheoryData<int> Sizes() => new(AppIconArt.FileSizes.Where(s => s <= 256));

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_size_shows_the_same_picture_on_a_rounded_tile(int size)
    {
        var icon = AppIconArt.Draw(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        (byte r, byte g, byte b, byte a) At(float fx, float fy)
        {
            int i = ((int)(fy * size) * size + (int)(fx * size)) * 4;
            return (icon.Rgba[i], icon.Rgba[i + 1], icon.Rgba[i + 2], icon.Rgba[i + 3]);
        }
        // Rounded corners are see-through; the tile inside is opaque night.
        Assert.Equal(0, At(0, 0).a);
        Assert.Equal(0, At(0.999f, 0.999f).a);
        var night = At(0.5f, 0.93f);
        Assert.Equal(255, night.a);
        Assert.True(night.b > night.r && night.r < 80, $"the tile's foot is dark blue, got {night}");
        // The ball is white at the middle of its lower right quarter, and a brick sits top left in warm colour.
        var ball = At(150 / 256f, 168 / 256f);
        Assert.True(ball.r > 200 && ball.g > 200 && ball.b > 200, $"the ball is bright, got {ball}");
        var brick = At(66 / 256f, 86 / 256f);
        Assert.True(brick.r > brick.b + 60, $"the first brick is warm, got {brick}");
    }
}
