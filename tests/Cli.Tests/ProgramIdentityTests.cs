/*
 * Starts the built program to check how it identifies itself. The version and help texts must
 * carry the version held in GameVersion, and --write-icons must produce PNG, ICO and ICNS files
 * with the expected headers. The icon checks read header fields at fixed offsets and do not decode
 * the pictures.
 */
using System.Buffers.Binary;
using OrbCascade.Game;

namespace OrbCascade.Cli.Tests;

public class ProgramIdentityTests
{
    [Fact]
    public void Version_and_help_name_the_one_version()
    {
        var version = ProgramRun.Run("OrbCascade", new[] { "--version" });
        Assert.Equal(0, version.ExitCode);
        Assert.Equal("Orb Cascade " + GameVersion.Text, version.Out.Trim());

        var help = ProgramRun.Run("OrbCascade", new[] { "--help" });
        Assert.StartsWith("Orb Cascade " + GameVersion.Text + " — ", help.Out);
        Assert.Contains("--version", help.Out);
    }

    [Fact]
    public void The_icon_files_the_builds_take_are_written_at_every_size()
    {
        string folder = ProgramRun.TempFolder("icons");
        try
        {
            var run = ProgramRun.Run("OrbCascade", new[] { "--write-icons", folder });
            Assert.Equal(0, run.ExitCode);
            foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256, 512, 1024 })
            {
                var png = File.ReadAllBytes(Path.Combine(folder, $"orb-cascade-{size}.png"));
                // A PNG opens with an 8-byte signature, then the first chunk's length and type, 4
                // bytes each, so the big-endian width sits at byte 16 and the height at byte 20.
                Assert.Equal((uint)size, BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16)));
                Assert.Equal((uint)size, BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20)));
            }
            var ico = File.ReadAllBytes(Path.Combine(folder, "orb-cascade.ico"));
            // The ICO header keeps its picture count at byte 4, little-endian; 512 and 1024 are
            // not among the seven.
            Assert.Equal(7, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))); // 16 … 256
            var icns = File.ReadAllBytes(Path.Combine(folder, "orb-cascade.icns"));
            Assert.Equal("icns"u8.ToArray(), icns[..4]);
            // An ICNS file states its total length, header included, right after the 4-byte magic,
            // so a truncated file fails here.
            Assert.Equal((uint)icns.Length, BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
            // Nothing half-written is left behind.
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
