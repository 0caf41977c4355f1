using System.Runtime.InteropServices;

namespace OrbCascade;

/// <summary>
/// The Windows build is a windowed program (no console flashing up behind the game), so it has no
/// console of its own: started from a terminal, it borrows that one, and --version, --help and
/// error messages show there. Started from Explorer there is none to borrow and nothing changes.
/// </summary>
internal static class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        try { _ = AttachConsole(ParentProcess); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("kernel32.dll")]
    private static extern int AttachConsole(int processId);
}
