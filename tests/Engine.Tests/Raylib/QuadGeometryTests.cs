/*
 * Checks the four vertices that QuadGeometry.Write produces for one textured quad, without opening
 * a window. The Quad helper fixes the texture, destination, origin and tint, so a test varies only
 * the source rectangle and rotation. The vertices run top-left, bottom-left, bottom-right; one
 * test checks their positions, the other their texture coordinates.
 */
using System.Numerics;
using OrbCascade.Engine.Raylib;
using Raylib_cs;

namespace OrbCascade.Engine.Tests.Raylib;

public class QuadGeometryTests
{
    // A 10 × 20 quad at (30, 20) with its origin at its centre, from a 64 × 64 texture.
    private static QuadVertex[] Quad(Rectangle source, float rotation)
    {
        var corners = new QuadVertex[4];
        QuadGeometry.Write(corners, 64, 64, source, new Rectangle(30, 20, 10, 20), new Vector2(5, 10), rotation, new Color(1, 2, 3, 4));
        return corners;
    }

    private static (float x, float y) Pixel(QuadVertex v) => (v.X, v.Y);

    [Theory]
    [InlineData(0f, 25f, 10f, 25f, 30f)]     // top-left, bottom-left
    [InlineData(90f, 40f, 15f, 20f, 15f)]    // a quarter turn clockwise about (30, 20)
    public void Corners_sit_where_the_textured_quad_call_puts_them(float rotation, float tlx, float tly, float blx, float bly)
    {
        // The top-left corner is (-5, -10) from the pivot. With y pointing down, 90 degrees turns
        // that into (10, -5), which lands at (40, 15).
        var q = Quad(new Rectangle(0, 0, 16, 32), rotation);
        Assert.Equal(tlx, Pixel(q[0]).x, 3);
        Assert.Equal(tly, Pixel(q[0]).y, 3);
        Assert.Equal(blx, Pixel(q[1]).x, 3);
        Assert.Equal(bly, Pixel(q[1]).y, 3);
        Assert.Equal((1, 2, 3, 4), (q[2].R, q[2].G, q[2].B, q[2].A));
    }

    [Fact]
    public void A_negative_source_size_mirrors_the_picture()
    {
        // U runs from 16/64 to 32/64 and V from 0 to 32/64. A negative size swaps the ends but
        // keeps the same texels.
        var plain = Quad(new Rectangle(16, 0, 16, 32), 0);
        var flipped = Quad(new Rectangle(16, 0, -16, -32), 0);
        Assert.Equal((0.25f, 0f), (plain[0].U, plain[0].V));
        Assert.Equal((0.5f, 0.5f), (plain[2].U, plain[2].V));
        Assert.Equal((0.5f, 0.5f), (flipped[0].U, flipped[0].V));
        Assert.Equal((0.25f, 0f), (flipped[2].U, flipped[2].V));
    }
}
