using System.Runtime.InteropServices;

namespace OrbCascade.Engine.Raylib;

/// <summary>
/// Runs a native call with the process's standard error sent to the null device. Opening the sound
/// device on a machine without one makes the system's audio libraries print dozens of lines
/// straight to file descriptor 2, past any log callback; the caller writes one line of its own
/// instead. Where descriptors cannot be swapped (Windows) the call just runs.
/// </summary>
internal static partial class NativeErrorsMuted
{
    private const int StdErr = 2;
    private const int WriteOnly = 1;

    public static T Run<T>(Func<T> call)
    {
        if (OperatingSystem.IsWindows()) return call();
        int saved = -1, devNull = -1;
        try
        {
            saved = Dup(StdErr);
            devNull = Open("/dev/null", WriteOnly);
            if (saved < 0 || devNull < 0 || Dup2(devNull, StdErr) < 0) return call();
            return call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return call();
        }
        finally
        {
            if (saved >= 0)
            {
                Dup2(saved, StdErr);
                Close(saved);
            }
            if (devNull >= 0) Close(devNull);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
