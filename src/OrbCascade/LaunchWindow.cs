namespace OrbCascade;

/// <summary>The size a window run opens at.</summary>
public static class LaunchWindow
{
    /// <summary>
    /// The size the window opens at, and a note for the player when the command line's size is set
    /// aside. A replay lays the game out at the recorded screen size whatever the window is, so its
    /// window opens at that size: a window of another size would show the picture cut off.
    /// </summary>
    public static (int Width, int Height, string? Note) Size(int? width, int? height, (int Width, int Height)? recorded)
    {
        if (recorded is not { } r) return (width ?? 450, height ?? 800, null);
        bool differs = (width != null && width != r.Width) || (height != null && height != r.Height);
        string? note = differs
            ? $"a replay draws at its recorded size {r.Width}x{r.Height}; --width/--height are set aside."
            : null;
        return (r.Width, r.Height, note);
    }
}
