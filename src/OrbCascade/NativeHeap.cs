using System.Runtime.InteropServices;

namespace OrbCascade;

/// <summary>
/// The C heap's settings for a window run (glibc on Linux; elsewhere nothing happens). The
/// window library and the OpenGL driver allocate and free large buffers while the game starts
/// (blank textures, the font's atlas, images made for upload); by default glibc then raises its
/// threshold for giving large blocks their own mapping, so later textures come from the heap and
/// the memory freed around them stays with the process.
/// </summary>
internal static class NativeHeap
{
    // glibc's mallopt parameter for the size from which a block gets a mapping of its own.
    private const int MmapThresholdParameter = -3;
    private const int MmapThresholdBytes = 128 * 1024;

    /// <summary>Keeps large blocks in mappings of their own (handed back to the system when freed).</summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = mallopt(MmapThresholdParameter, MmapThresholdBytes); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Hands free pages of the C heap back to the system (after the start-up's churn).</summary>
    public static void GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc")]
    private static extern int mallopt(int parameter, int value);

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);
}
