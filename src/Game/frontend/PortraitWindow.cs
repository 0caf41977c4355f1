using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Frontend;

/// <summary>
/// The desktop build's portrait window: as tall as the display less a margin (room for the task
/// bar and the title bar), 9:16 wide. The window host applies the request; without a display (the
/// headless host) there is nothing to size.
/// </summary>
public static class PortraitWindow
{
    /// <summary>Smallest window height worth asking for.</summary>
    public const int MinHeight = 160;

    /// <summary>The window for a display height, or null when the display is unknown or too small.</summary>
    public static (int Width, int Height)? SizeFor(int displayHeight, int margin)
    {
        int h = displayHeight - margin;
        if (displayHeight <= 0 || h < MinHeight) return null;
        return ((int)MathF.Round(h * ScreenInfo.DesignAspect), h);
    }

    // Runtimes whose window has been sized already (one runtime a process in the program).
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Runtime, object> Sized = new();

    /// <summary>
    /// Asks the window host for the portrait size, once per runtime: a window the player has
    /// resized since is never reset on a later visit to a screen. False when nothing was asked
    /// (sized before, or no display to size against).
    /// </summary>
    public static bool Request(Runtime runtime, int margin)
    {
        var screen = runtime.Screen;
        if (Sized.TryGetValue(runtime, out _)) return false;
        if (SizeFor(screen.DisplayHeight, margin) is not { } size) return false;
        Sized.AddOrUpdate(runtime, Sized);
        screen.RequestWindowSize(size.Width, size.Height);
        return true;
    }
}
