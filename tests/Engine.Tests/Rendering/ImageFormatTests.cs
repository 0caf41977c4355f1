/*
 * Checks the PNG, ICO and ICNS writers by taking their output apart byte by byte. Noise supplies
 * repeatable random pixels, so swapped channels, rows or sizes show up as mismatches. PNG output
 * is split by Chunks, decompressed by Inflate and turned back into pixels by Unfilter, so the
 * round trip does not lean on an engine decoder. The two icon containers are walked through their
 * own offsets and lengths, which must end exactly at the end of the data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Rendering.ImageFormats;

namespace OrbCascade.Engine.Tests.Rendering;

public class ImageFormatTests
{
    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    private static PixelImage Noise(int w, int h, int seed = 7)
    {
        var rgba = new byte[w * h * 4];
        new Random(seed).NextBytes(rgba);
        return new PixelImage(w, h, rgba);
    }

    [Fact]
    public void Chunk_checksums_are_the_standard_crc32()
    {
        // 0xCBF43926 is the well-known CRC-32 check value for the digits 1 to 9.
        Assert.Equal(0xCBF43926u, Crc32.Of(Encoding.ASCII.GetBytes("123456789")));
        // Every PNG ends in the same IEND chunk, checksum included.
        var png = PngEncoder.Encode(Noise(1, 1));
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82 }, png[^12..]);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 3)]
    [InlineData(64, 64)]
    public void A_png_decodes_to_the_same_pixels(int w, int h)
    {
        var image = Noise(w, h);
        var png = PngEncoder.Encode(image);
        Assert.Equal(PngSignature, png[..8]);

        var chunks = Chunks(png);
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(c => c.type));
        // A chunk's checksum covers its type and data but not its length field.
        foreach (var (type, data, crc) in chunks)
            Assert.Equal(Crc32.Of([.. Encoding.ASCII.GetBytes(type), .. data]), crc);
        var ihdr = chunks[0].data;
        Assert.Equal((uint)w, BinaryPrimitives.ReadUInt32BigEndian(ihdr));
        Assert.Equal((uint)h, BinaryPrimitives.ReadUInt32BigEndian(ihdr.AsSpan(4)));
        // Eight bits per channel, colour type 6 (RGBA), then the standard compression and filter
        // methods and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, ihdr[8..]);

        Assert.Equal(image.Rgba, Unfilter(Inflate(chunks[1].data), w, h));
    }

    [Fact]
    public void An_ico_lists_each_size_with_bitmaps_below_256_and_a_png_at_256()
    {
        int[] sizes = { 16, 32, 48, 256 };
        var images = sizes.Select(s => Noise(s, s, s)).ToList();
        var ico = IcoEncoder.Encode(images);

        // Little-endian header: reserved 0, type 1 for an icon, then four images. A 16-byte
        // directory entry per image follows.
        Assert.Equal(new byte[] { 0, 0, 1, 0, 4, 0 }, ico[..6]);
        int end = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            var e = ico.AsSpan(6 + 16 * i, 16);
            // The side is stored in one byte, so 256 does not fit and is written as 0.
            Assert.Equal(sizes[i] % 256, e[0]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(e[6..]));
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
            Assert.Equal(end, offset); // the images follow one another without gaps
            end += length;
            var body = ico.AsSpan(offset, length);
            if (sizes[i] == 256)
            {
                Assert.True(body[..8].SequenceEqual(PngSignature));
                continue;
            }
            int s = sizes[i];
            Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(body));
            // The bitmap header gives twice the real height because a one-bit mask follows the
            // colour rows.
            Assert.Equal(s * 2, BinaryPrimitives.ReadInt32LittleEndian(body[8..]));
            // Header, four bytes per pixel, then mask rows padded to 32 bits. For 16 that is 40 +
            // 1024 + 64 = 1128; for 48 a mask row needs 8 bytes, giving 40 + 9216 + 384 = 9640.
            Assert.Equal(40 + s * s * 4 + (s + 31) / 32 * 4 * s, length);
            // Rows run bottom-up in BGRA: the first pixel stored is the picture's lower-left one.
            int lowerLeft = (s - 1) * s * 4;
            var rgba = images[i].Rgba;
            Assert.Equal(new[] { rgba[lowerLeft + 2], rgba[lowerLeft + 1], rgba[lowerLeft], rgba[lowerLeft + 3] }, body.Slice(40, 4).ToArray());
        }
        Assert.Equal(ico.Length, end);
    }

    /// <summary>
    /// The first case is larger than 256, the second is not square.
    /// </summary>
    [Theory]
    [InlineData(300, 300)]
    [InlineData(32, 16)]
    public void An_ico_refuses_what_it_cannot_describe(int w, int h) =>
        Assert.Throws<ArgumentException>(() => IcoEncoder.Encode(new[] { Noise(w, h) }));

    [Fact]
    public void An_icns_holds_a_typed_png_for_each_size_and_doubled_density()
    {
        var images = new[] { 16, 32, 64, 100 }.Select(s => Noise(s, s, s)).ToList();
        var icns = IcnsEncoder.Encode(images);

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal((uint)icns.Length, BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        int at = 8;
        while (at < icns.Length)
        {
            types.Add(Encoding.ASCII.GetString(icns, at, 4));
            // An entry's length includes its own 8-byte header, so adding it to the entry's start
            // lands on the next type.
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            Assert.True(icns.AsSpan(at + 8, 8).SequenceEqual(PngSignature));
            at += length;
        }
        Assert.Equal(icns.Length, at);
        // 100 pixels is no icns size and is left out; 32 and 64 also serve 16 and 32 doubled.
        Assert.Equal(new[] { "icp4", "icp5", "icp6", "ic11", "ic12" }, types);
    }

    /// <summary>
    /// Splits a PNG after its 8-byte signature. A chunk is a 4-byte length, 4-byte type, n data
    /// bytes and a 4-byte checksum, hence the step of 12 + n.
    /// </summary>
    private static List<(string type, byte[] data, uint crc)> Chunks(byte[] png)
    {
        var list = new List<(string, byte[], uint)>();
        for (int at = 8; at < png.Length;)
        {
            int n = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            list.Add((Encoding.ASCII.GetString(png, at + 4, 4), png[(at + 8)..(at + 8 + n)], BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + n))));
            at += 12 + n;
        }
        return list;
    }

    private static byte[] Inflate(byte[] data)
    {
        using var z = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
        using var output = new MemoryStream();
        z.CopyTo(output);
        return output.ToArray();
    }

    // Undoes the filters a decoder must know: none, sub, up (the writer's choice is its own affair).
    private static byte[] Unfilter(byte[] raw, int w, int h)
    {
        int stride = w * 4;
        // Each row carries one filter byte ahead of its pixels: a 5 × 3 image inflates to (20 + 1)
        // × 3 = 63 bytes.
        Assert.Equal((stride + 1) * h, raw.Length);
        var pixels = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            byte filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                byte v = raw[y * (stride + 1) + 1 + i];
                // Filters refer to bytes already restored, so rows must be undone top to bottom
                // and left to right. Left means the same channel one pixel back, and neighbours
                // outside the image count as 0.
                int left = i >= 4 ? pixels[y * stride + i - 4] : 0, up = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                pixels[y * stride + i] = filter switch
                {
                    0 => v,
                    1 => (byte)(v + left),
                    2 => (byte)(v + up),
                    _ => throw new InvalidDataException($"filter {filter} not expected"),
                };
            }
        }
        return pixels;
    }
}
