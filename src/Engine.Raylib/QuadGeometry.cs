using System.Numerics;
using System.Runtime.InteropServices;

namespace OrbCascade.Engine.Raylib;

/// <summary>One corner of a batched quad: window position in pixels, texture coordinate and tint.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct QuadVertex
{
    public float X, Y, U, V;
    public byte R, G, B, A;

    public const int Size = 20;
}

/// <summary>
/// The four corners of a textured quad, placed the way raylib's textured-quad call places them:
/// the destination's top-left sits at (x, y) minus the origin, the quad turns clockwise (degrees)
/// about (x, y), and a negative source width or height mirrors the picture.
/// </summary>
public static class QuadGeometry
{
    /// <summary>Corners in the order top-left, bottom-left, bottom-right, top-right.</summary>
    public static void Write(Span<QuadVertex> corners, float textureWidth, float textureHeight,
        in Raylib_cs.Rectangle source, in Raylib_cs.Rectangle dest, Vector2 origin, float rotation, Raylib_cs.Color tint)
    {
        float sw = MathF.Abs(source.Width), sh = MathF.Abs(source.Height);
        float u0 = source.X / textureWidth, u1 = (source.X + sw) / textureWidth;
        float v0 = source.Y / textureHeight, v1 = (source.Y + sh) / textureHeight;
        if (source.Width < 0) (u0, u1) = (u1, u0);
        if (source.Height < 0) (v0, v1) = (v1, v0);

        Vector2 tl, tr, bl, br;
        if (rotation == 0f)
        {
            float x = dest.X - origin.X, y = dest.Y - origin.Y;
            tl = new(x, y); tr = new(x + dest.Width, y); bl = new(x, y + dest.Height); br = new(x + dest.Width, y + dest.Height);
        }
        else
        {
            float radians = rotation * (MathF.PI / 180f);
            float sin = MathF.Sin(radians), cos = MathF.Cos(radians);
            float dx = -origin.X, dy = -origin.Y, ax = dest.X, ay = dest.Y;
            Vector2 Turn(float px, float py) => new(ax + px * cos - py * sin, ay + px * sin + py * cos);
            tl = Turn(dx, dy);
            tr = Turn(dx + dest.Width, dy);
            bl = Turn(dx, dy + dest.Height);
            br = Turn(dx + dest.Width, dy + dest.Height);
        }
        corners[0] = Corner(tl, u0, v0, tint);
        corners[1] = Corner(bl, u0, v1, tint);
        corners[2] = Corner(br, u1, v1, tint);
        corners[3] = Corner(tr, u1, v0, tint);
    }

    private static QuadVertex Corner(Vector2 p, float u, float v, Raylib_cs.Color c) => new()
    {
        X = p.X,
        Y = p.Y,
        U = u,
        V = v,
        R = c.R, G = c.G, B = c.B, A = c.A,
    };
}
