namespace OrbCascade.Engine.Rendering;

/// <summary>
/// Pixels made by the game (RGBA, 8 bits a channel, top row first). The backend uploads each image
/// once as a texture; <see cref="Version"/> tells it to upload again after a change.
/// </summary>
public sealed class PixelImage
{
    private static int _nextId;

    public PixelImage(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Width = width;
        Height = height;
        Rgba = rgba ?? new byte[width * height * 4];
        if (Rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) filtering when drawn scaled; off for pixel-exact images.</summary>
    public bool Smooth { get; set; } = true;

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Rgba[i] = ToByte(c.R); Rgba[i + 1] = ToByte(c.G); Rgba[i + 2] = ToByte(c.B); Rgba[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>A 4 × 4 opaque white image, tinted by colour for plain shapes.</summary>
    public static readonly PixelImage White = MakeWhite();

    private static PixelImage MakeWhite()
    {
        var img = new PixelImage(4, 4);
        Array.Fill(img.Rgba, (byte)255);
        img.Smooth = false;
        return img;
    }
}
