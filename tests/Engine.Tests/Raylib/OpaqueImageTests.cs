using OrbCascade.Engine.Raylib;

namespace OrbCascade.Engine.Tests.Raylib;

/// <summary>An image drawn without blending must cover what is under it exactly as blending would.</summary>
public class OpaqueImageTests
{
    [Theory]
    [InlineData(255, 255, true)]
    [InlineData(255, 254, false)]   // one pixel short of opaque: blending shows through
    [InlineData(0, 255, false)]
    public void Only_every_pixel_at_full_alpha_counts_as_opaque(byte firstAlpha, byte lastAlpha, bool expected)
    {
        var rgba = new byte[5 * 3 * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 7);
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        rgba[3] = firstAlpha;
        rgba[^1] = lastAlpha;
        Assert.Equal(expected, SpriteAtlas.AllOpaque(rgba));
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(1, 7)]
    [InlineData(270, 480)]
    public void Halved_copies_of_an_opaque_image_stay_opaque(int width, int height)
    {
        // A full-screen background drawn small comes from a halved copy: that copy must still cover.
        var rgba = new byte[width * height * 4];
        new Random(3).NextBytes(rgba);
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        for (int level = 0; level < 4 && (width > 1 || height > 1); level++)
        {
            rgba = MipLevels.HalveRgba(rgba, width, height);
            width = MipLevels.Half(width);
            height = MipLevels.Half(height);
            Assert.True(SpriteAtlas.AllOpaque(rgba));
        }
    }
}
