using System.Numerics;
using OrbCascade.Engine.Raylib;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Tests.Raylib;

public class ViewMappingTests
{
    private static (TestRuntime t, Camera cam) Setup(int width, int height, Vector2 cameraAt, float orthoSize)
    {
        var t = new TestRuntime();
        t.Runtime.Screen.Resize(width, height);
        var go = t.Scene.CreateObject("Main Camera");
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = orthoSize;
        go.Transform.Position = cameraAt;
        return (t, cam);
    }

    private static ViewMapping MappingOf(TestRuntime t, Camera cam) =>
        new(t.Runtime.Screen.Viewport, cam.Transform.Position, cam.OrthographicSize);

    [Theory]
    [InlineData(450, 800, 0f, 0f, 6.4f)]   // exact 9:16
    [InlineData(1280, 720, 0f, 0f, 6.4f)]  // wide: bars left and right
    [InlineData(400, 1000, 1.5f, -2f, 5f)] // tall: bars top and bottom, moved camera
    public void World_points_land_where_the_camera_puts_them(int width, int height, float cx, float cy, float ortho)
    {
        var (t, cam) = Setup(width, height, new Vector2(cx, cy), ortho);
        using var _ = t;
        var view = MappingOf(t, cam);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(3.6f, 6.4f), new Vector2(-2.5f, -4f), new Vector2(10, -10) })
        {
            var expected = cam.WorldToScreen(p);
            var got = view.ToScreen(p);
            Assert.Equal(expected.X, got.X, 0.001f);
            Assert.Equal(expected.Y, got.Y, 0.001f);
        }
        // A world rectangle becomes a window rectangle whose top-left is the world's top-left corner.
        var r = view.ToScreen(new RectF(-1, -2, 2, 3));
        var topLeft = cam.WorldToScreen(new Vector2(-1, 1));
        var bottomRight = cam.WorldToScreen(new Vector2(1, -2));
        Assert.Equal(topLeft.X, r.X, 0.001f);
        Assert.Equal(topLeft.Y, r.Y, 0.001f);
        Assert.Equal(bottomRight.X, r.XMax, 0.001f);
        Assert.Equal(bottomRight.Y, r.YMax, 0.001f);
    }

    // Where raylib's textured quad puts a corner: (u, v) across the quad, v down, turned about the destination point.
    private static Vector2 QuadCorner(SpriteQuad q, float u, float v)
    {
        float lx = u * q.Width - q.OriginX, ly = v * q.Height - q.OriginY;
        float r = q.Rotation * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(q.X + lx * c - ly * s, q.Y + lx * s + ly * c);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f, false, false, 1f, 1f)]
    [InlineData(0.5f, 0f, 0f, false, false, 1f, 1f)]     // bottom pivot
    [InlineData(0f, 0f, 30f, false, false, 2f, 1f)]      // interface quads: bottom-left pivot, turned
    [InlineData(0.2f, 0.7f, -45f, true, false, 1f, 1f)]
    [InlineData(0.5f, 0f, 90f, false, true, 1f, 2f)]
    [InlineData(0.3f, 0.5f, 0f, false, false, -1f, 1f)]  // negative scale mirrors about the pivot
    [InlineData(0.3f, 0.2f, 60f, true, true, -1.5f, -0.5f)]
    public void Each_image_corner_lands_on_its_world_corner(float px, float py, float rotation, bool flipX, bool flipY, float sx, float sy)
    {
        var (t, cam) = Setup(1280, 720, new Vector2(0.5f, -1f), 6.4f);
        using var _ = t;
        var view = MappingOf(t, cam);
        var cmd = new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Position = new Vector2(1.2f, 0.8f),
            Size = new Vector2(sx, sy),
            Pivot = new Vector2(px, py),
            Rotation = rotation,
            FlipX = flipX,
            FlipY = flipY,
        };
        var q = view.MapSprite(cmd);
        Assert.True(q.Width > 0 && q.Height > 0);

        float rad = rotation * MathF.PI / 180f;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        for (int corner = 0; corner < 4; corner++)
        {
            float u = corner & 1, v = corner >> 1;
            // Which image corner the quad shows there (raylib flips texture coordinates, not the quad).
            float imageU = q.FlipX ? 1 - u : u, imageV = q.FlipY ? 1 - v : v;
            // The engine's own placement: image top row is the sprite's top edge, flips mirror within the quad.
            float fx = flipX ? 1 - imageU : imageU, fyUp = flipY ? imageV : 1 - imageV;
            var local = new Vector2((fx - px) * sx, (fyUp - py) * sy);
            var world = cmd.Position + new Vector2(local.X * c - local.Y * s, local.X * s + local.Y * c);
            var expected = cam.WorldToScreen(world);
            var got = QuadCorner(q, u, v);
            Assert.Equal(expected.X, got.X, 0.01f);
            Assert.Equal(expected.Y, got.Y, 0.01f);
        }
    }
}
