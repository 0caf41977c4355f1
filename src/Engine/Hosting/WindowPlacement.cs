using OrbCascade.Engine.Storage;

namespace OrbCascade.Engine.Hosting;

/// <summary>A window's or a display's place on the desktop, in pixels (X, Y top left).</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public override string ToString() => $"{Width}x{Height} at ({X}, {Y})";
    public int Bottom => Y + Height;

    /// <summary>The area two rectangles share, in square pixels (0 when apart).</summary>
    public long Overlap(ScreenRect o)
    {
        long w = Math.Min(Right, o.Right) - Math.Max(X, o.X);
        long h = Math.Min(Bottom, o.Bottom) - Math.Max(Y, o.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// The desktop window's size and place, kept in the settings between launches, and put back where
/// it can be seen: a window whose top strip (where it is grabbed) no longer lies on any display —
/// a display unplugged, a resolution lowered — goes to the middle of the primary display.
/// </summary>
public static class WindowPlacement
{
    public const string KeyX = "window_x", KeyY = "window_y", KeyWidth = "window_width", KeyHeight = "window_height";

    /// <summary>The top strip of the window that must stay on a display, and how much of it.</summary>
    public const int GrabStrip = 32, MinGrabWidth = 64;

    /// <summary>Smallest window worth restoring (a tiny or damaged value is ignored).</summary>
    public const int MinWidth = 90, MinHeight = 160;

    /// <summary>The window the settings remember, or null when none (or a damaged one) is stored.</summary>
    public static ScreenRect? Read(KeyValueStore store)
    {
        if (!store.HasKey(KeyWidth) || !store.HasKey(KeyHeight) || !store.HasKey(KeyX) || !store.HasKey(KeyY)) return null;
        var r = new ScreenRect(store.GetInt(KeyX), store.GetInt(KeyY), store.GetInt(KeyWidth), store.GetInt(KeyHeight));
        return r.Width >= MinWidth && r.Height >= MinHeight ? r : null;
    }

    public static void Write(KeyValueStore store, ScreenRect window)
    {
        if (window.Width < MinWidth || window.Height < MinHeight) return;
        store.SetInt(KeyX, window.X);
        store.SetInt(KeyY, window.Y);
        store.SetInt(KeyWidth, window.Width);
        store.SetInt(KeyHeight, window.Height);
    }

    /// <summary>
    /// Where to open a remembered window. It keeps its place when its top strip lies on a display
    /// (shrunk to that display if it has grown larger); otherwise it is centred on the primary
    /// display (the first), shrunk to fit. With no display known it is left as it is.
    /// </summary>
    public static ScreenRect PutOnDisplay(ScreenRect window, IReadOnlyList<ScreenRect> displays)
    {
        if (displays.Count == 0) return window;
        var strip = new ScreenRect(window.X, window.Y, window.Width, Math.Min(GrabStrip, window.Height));
        int best = -1;
        long bestArea = 0;
        for (int i = 0; i < displays.Count; i++)
        {
            long area = strip.Overlap(displays[i]);
            if (area > bestArea) { bestArea = area; best = i; }
        }
        if (best >= 0 && bestArea >= (long)MinGrabWidth * Math.Min(GrabStrip, window.Height))
        {
            var d = displays[best];
            int w = Math.Min(window.Width, d.Width), h = Math.Min(window.Height, d.Height);
            // Pulled in just enough that the whole window is on that display when it fits.
            int x = Math.Clamp(window.X, d.X, d.Right - w), y = Math.Clamp(window.Y, d.Y, d.Bottom - h);
            return new ScreenRect(x, y, w, h);
        }
        var p = displays[0];
        int pw = Math.Min(window.Width, p.Width), ph = Math.Min(window.Height, p.Height);
        return new ScreenRect(p.X + (p.Width - pw) / 2, p.Y + (p.Height - ph) / 2, pw, ph);
    }
}
