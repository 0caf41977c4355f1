using System.Runtime.InteropServices;

namespace OrbCascade.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. Raylib's window start-up crashes the process on Linux
/// when it cannot reach a display, so the program asks first and explains. The raylib build in
/// the package speaks X11 only: a Wayland session needs XWayland (which sets DISPLAY).
/// </summary>
public static class DisplayCheck
{
    public static bool HasDisplay(out string reason) =>
        HasDisplay(Environment.GetEnvironmentVariable, ConnectOnce, out reason);

    // A display reached once is taken as there for the rest of the process: the program checks
    // before it starts and the window host again as it opens, and each probe is a round trip to
    // the display server on the way to the first frame.
    private static volatile bool _reached;

    private static string? ConnectOnce()
    {
        if (_reached) return null;
        string? error = X11Probe.TryConnect();
        _reached = error == null;
        return error;
    }

    /// <summary>Same check over any environment and connection probe (the probe returns an error or null).</summary>
    public static bool HasDisplay(Func<string, string?> environment, Func<string?> connect, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        string? display = environment("DISPLAY"), wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            reason = string.IsNullOrWhiteSpace(wayland)
                ? "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); run with --headless, or start one (e.g. xvfb-run -a)."
                : "the window needs X11 and DISPLAY is not set (a Wayland session needs XWayland); run with --headless.";
            return false;
        }
        string? error = connect();
        if (error == null) return true;
        reason = $"cannot reach the display '{display}' ({error}); run with --headless.";
        return false;
    }

    /// <summary>
    /// Closes the connection the check keeps open; the window host calls it once its window is up
    /// (or could not be opened). Harmless when nothing is held.
    /// </summary>
    public static void ReleaseHeldConnection() => X11Probe.Release();

    /// <summary>
    /// Opens an X connection the way the window will, without raylib, and keeps it open until the
    /// window is up: an X server whose last client leaves resets itself, and a window opening
    /// during that reset is refused, which raylib does not survive (the process dies on a
    /// segmentation fault). Held, the server has a client all the while.
    /// </summary>
    private static unsafe class X11Probe
    {
        private static readonly object Gate = new();
        private static IntPtr _held, _close;

        public static string? TryConnect()
        {
            lock (Gate)
            {
                if (_held != IntPtr.Zero) return null;
                if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return "libX11 is not installed";
                if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                    return "libX11 lacks XOpenDisplay";
                var connection = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
                if (connection == IntPtr.Zero) return "the X server refused or is not running";
                _held = connection;
                _close = close;
                return null;
            }
        }

        public static void Release()
        {
            lock (Gate)
            {
                if (_held == IntPtr.Zero) return;
                ((delegate* unmanaged<IntPtr, int>)_close)(_held);
                _held = IntPtr.Zero;
            }
        }
    }
}
