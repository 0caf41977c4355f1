using System.Numerics;

namespace OrbCascade.Engine.Rendering;

/// <summary>
/// A named region of an image with a pivot, drawn at 100 pixels per unit unless told otherwise.
/// Border holds the slice margins in pixels (left, bottom, right, top) for sliced drawing.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, PixelImage image, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default, RectI? source = null)
    {
        Name = name;
        Image = image;
        Source = source ?? new RectI(0, 0, image.Width, image.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    public PixelImage Image { get; }
    public RectI Source { get; }

    /// <summary>Pivot as a fraction of the size, (0, 0) bottom left.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }

    /// <summary>Size at scale 1 in world units.</summary>
    public Vector2 WorldSize => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);

    public Vector2 PixelSize => new(Source.Width, Source.Height);

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>A plain white square of 1 × 1 units, tinted by the renderer's colour.</summary>
    public static readonly Sprite WhiteSquare = new("White", PixelImage.White, pixelsPerUnit: 4);

    public override string ToString() => $"Sprite '{Name}'";
}

/// <summary>An integer rectangle in image pixels (top-left origin).</summary>
public readonly record struct RectI(int X, int Y, int Width, int Height);

/// <summary>A float rectangle; in world space X/Y is the lower-left corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
