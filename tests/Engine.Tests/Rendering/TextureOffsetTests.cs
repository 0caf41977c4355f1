using System.Numerics;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Tests.Rendering;

public class TextureOffsetTests
{
    // A 40 × 20 picture, 0.4 × 0.2 units, drawn at scale 2 about its centre at (1, 1).
    private static DrawCommand[] Draw(Vector2 offset, bool flipX = false)
    {
        using var t = new TestRuntime();
        var go = t.Scene.CreateObject("Bg");
        go.Transform.Position = new Vector2(1, 1);
        go.Transform.LocalScale = new Vector2(2, 2);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite("bg", new PixelImage(40, 20));
        sr.TextureOffset = offset;
        sr.FlipX = flipX;
        var list = new DrawList();
        t.Runtime.Renderers.Build(list, null);
        return list.Items.ToArray();
    }

    [Theory]
    [InlineData(0.25f, 0f, 2)]
    [InlineData(0f, 0.5f, 2)]
    [InlineData(1.25f, -0.75f, 4)]  // only the fractions count: 0.25, 0.25
    [InlineData(2f, 1f, 1)]          // whole turns: the plain picture
    public void Offset_tiles_cover_the_quad_once_and_show_the_wrapped_picture(float u, float v, int tiles)
    {
        var cmds = Draw(new Vector2(u, v));
        Assert.Equal(tiles, cmds.Length);
        // Together the tiles fill the 0.8 × 0.4 quad around (1, 1) and use every source pixel once.
        float area = cmds.Sum(c => c.Size.X * c.Size.Y);
        Assert.Equal(0.8f * 0.4f, area, 4);
        Assert.Equal(40 * 20, cmds.Sum(c => c.Source.Width * c.Source.Height));
        if (tiles == 1) return;
        var min = new Vector2(cmds.Min(c => c.Position.X), cmds.Min(c => c.Position.Y));
        var max = new Vector2(cmds.Max(c => c.Position.X + c.Size.X), cmds.Max(c => c.Position.Y + c.Size.Y));
        Assert.Equal(0.6f, min.X, 4);
        Assert.Equal(0.8f, min.Y, 4);
        Assert.Equal(1.4f, max.X, 4);
        Assert.Equal(1.2f, max.Y, 4);

        // The tile at the quad's lower left starts where the offset points in the picture.
        var lowerLeft = cmds.OrderBy(c => c.Position.X).ThenBy(c => c.Position.Y).First();
        float fu = u - MathF.Floor(u), fv = v - MathF.Floor(v);
        Assert.Equal((int)(fu * 40), lowerLeft.Source.X);
        // v counts up from the picture's bottom; rows count down from its top.
        Assert.Equal(20 - (int)(fv * 20), lowerLeft.Source.Y + lowerLeft.Source.Height);
    }

    [Fact]
    public void A_flipped_picture_mirrors_its_tiles()
    {
        var cmds = Draw(new Vector2(0.25f, 0f), flipX: true);
        Assert.Equal(2, cmds.Length);
        // Unflipped, the wide tile (columns 10..39) is on the left; mirrored it is on the right.
        var wide = cmds.Single(c => c.Source.Width == 30);
        Assert.Equal(1.4f, wide.Position.X + wide.Size.X, 4);
        Assert.All(cmds, c => Assert.True(c.FlipX));
    }
}
