using System.Buffers.Binary;

namespace OrbCascade.Engine.Rendering.ImageFormats;

/// <summary>
/// Writes a macOS icon file (.icns): a list of typed PNG entries, one per size and pixel density
/// (a 64-pixel picture serves both as the 64 size and as the 32 size on a doubled display).
/// </summary>
public static class IcnsEncoder
{
    // Entry types by pixel size: the plain size, then where that size is another one doubled.
    private static readonly (int pixels, string type)[] Types =
    {
        (16, "icp4"), (32, "icp5"), (64, "icp6"), (128, "ic07"), (256, "ic08"), (512, "ic09"), (1024, "ic10"),
        (32, "ic11"), (64, "ic12"), (256, "ic13"), (512, "ic14"),
    };

    /// <summary>The square sizes an .icns file can hold.</summary>
    public static IEnumerable<int> Sizes => Types.Select(t => t.pixels).Distinct();

    /// <summary>Writes every entry the given sizes can fill; other sizes are skipped.</summary>
    public static byte[] Encode(IReadOnlyList<PixelImage> images)
    {
        var pngBySize = new Dictionary<int, byte[]>();
        foreach (var img in images)
            if (img.Width == img.Height && Sizes.Contains(img.Width)) pngBySize[img.Width] = PngEncoder.Encode(img);
        if (pngBySize.Count == 0) throw new ArgumentException("None of the images has a size an .icns file holds.", nameof(images));

        var entries = Types.Where(t => pngBySize.ContainsKey(t.pixels)).ToList();
        int total = 8 + entries.Sum(t => 8 + pngBySize[t.pixels].Length);
        var data = new byte[total];
        WriteHeader(data, 0, "icns", total);
        int at = 8;
        foreach (var (pixels, type) in entries)
        {
            var png = pngBySize[pixels];
            WriteHeader(data, at, type, 8 + png.Length);
            png.CopyTo(data, at + 8);
            at += 8 + png.Length;
        }
        return data;
    }

    private static void WriteHeader(byte[] data, int at, string type, int length)
    {
        for (int i = 0; i < 4; i++) data[at + i] = (byte)type[i];
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(at + 4), (uint)length);
    }
}
