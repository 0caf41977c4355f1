using System.Text;

namespace OrbCascade.Engine.Storage;

/// <summary>
/// Reads a data file the player's machine may have replaced with anything: a file past the limit is
/// refused instead of read into memory (a link to /dev/zero), and one that reports no size is not opened
/// at all (a FIFO or a device would block the start until something writes to it).
/// </summary>
public static class BoundedFile
{
    public const long DefaultMaxBytes = 16 << 20;

    /// <summary>The text, "" for an empty (or not regular) file, null when missing; InvalidDataException past the limit.</summary>
    public static string? ReadText(string path, long maxBytes = DefaultMaxBytes)
    {
        var (buffer, length) = Read(path, maxBytes);
        return buffer == null ? null : new UTF8Encoding(false).GetString(buffer, 0, length).TrimStart('\uFEFF');
    }

    /// <summary>The bytes, empty for an empty (or not regular) file, null when missing; InvalidDataException past the limit.</summary>
    public static byte[]? ReadBytes(string path, long maxBytes = DefaultMaxBytes)
    {
        var (buffer, length) = Read(path, maxBytes);
        return buffer == null || length == buffer.Length ? buffer : buffer[..length];
    }

    private static (byte[]? Buffer, int Length) Read(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return (null, 0);
        if (info.Length == 0) return ([], 0);
        if (info.Length > maxBytes) throw new InvalidDataException($"{info.Length} bytes, more than the {maxBytes} a data file may have");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // The size may change between the look and the read: never take more than the limit.
        var buffer = new byte[Math.Min(info.Length, maxBytes) + 1];
        int total = 0, n;
        while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        if (total > maxBytes) throw new InvalidDataException($"more than the {maxBytes} bytes a data file may have");
        return (buffer, total);
    }
}
