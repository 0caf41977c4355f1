using System.Buffers.Binary;

namespace OrbCascade.Engine.Rendering.ImageFormats;

/// <summary>
/// Writes a Windows icon file (.ico) holding several sizes of one picture. Sizes up to 128 are
/// stored as 32-bit bitmaps, which every Windows tool reads; 256 is stored as a PNG, as Windows
/// expects for the large size.
/// </summary>
public static class IcoEncoder
{
    /// <summary>The largest side an icon file can describe.</summary>
    public const int MaxSize = 256;

    public static byte[] Encode(IReadOnlyList<PixelImage> images)
    {
        if (images.Count == 0) throw new ArgumentException("An icon file needs at least one image.", nameof(images));
        foreach (var img in images)
            if (img.Width != img.Height || img.Width > MaxSize)
                throw new ArgumentException($"Icon images are square and at most {MaxSize} pixels (got {img.Width} × {img.Height}).", nameof(images));

        var bodies = images.Select(img => img.Width >= MaxSize ? PngEncoder.Encode(img) : Bitmap(img)).ToList();
        const int headerSize = 6, entrySize = 16;
        using var output = new MemoryStream();
        var head = new byte[headerSize + entrySize * images.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)images.Count);
        int offset = head.Length;
        for (int i = 0; i < images.Count; i++)
        {
            var e = head.AsSpan(headerSize + i * entrySize, entrySize);
            // 0 stands for 256 in the one-byte size fields.
            e[0] = (byte)(images[i].Width % 256);
            e[1] = (byte)(images[i].Height % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)bodies[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            offset += bodies[i].Length;
        }
        output.Write(head);
        foreach (var body in bodies) output.Write(body);
        return output.ToArray();
    }

    // A bitmap header, the colour rows bottom-up in BGRA, then the 1-bit transparency mask (all
    // clear: the alpha channel already says it), its rows padded to 32 bits.
    private static byte[] Bitmap(PixelImage img)
    {
        int w = img.Width, h = img.Height;
        int maskStride = (w + 31) / 32 * 4;
        var data = new byte[40 + w * h * 4 + maskStride * h];
        var s = data.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(s, 40);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], w);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], h * 2); // colour rows and mask rows together
        BinaryPrimitives.WriteUInt16LittleEndian(s[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[14..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(s[20..], (uint)(w * h * 4 + maskStride * h));
        int at = 40;
        for (int y = h - 1; y >= 0; y--)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                data[at++] = img.Rgba[i + 2];
                data[at++] = img.Rgba[i + 1];
                data[at++] = img.Rgba[i];
                data[at++] = img.Rgba[i + 3];
            }
        return data;
    }
}
