using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Core;

/// <summary>
/// The window's size in pixels and the viewport the game is drawn into. A window narrower than the
/// fit aspect (9:16 unless told) is letterboxed: the full width, bars above and below. A wider
/// window is used whole, so the camera sees further to the sides and edge-anchored widgets follow
/// the real edges; with <see cref="ExpandWide"/> off it gets bars left and right instead.
/// Screen points have their origin at the top left.
/// </summary>
public sealed class ScreenInfo
{
    public const int DesignWidth = 720;
    public const int DesignHeight = 1280;
    public const float DesignAspect = DesignWidth / (float)DesignHeight;

    private float _fitAspect = DesignAspect;
    private bool _expandWide = true;

    public ScreenInfo(int width, int height) { Resize(width, height); }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The drawn area in window pixels (X, Y top left).</summary>
    public RectF Viewport { get; private set; }

    /// <summary>Window pixels per design pixel.</summary>
    public float Scale => Viewport.Height / DesignHeight;

    /// <summary>Pixels of the display the window is on, when the host knows them (0 headless).</summary>
    public int DisplayWidth { get; private set; }

    public int DisplayHeight { get; private set; }

    /// <summary>The host tells the game the display's size.</summary>
    public void SetDisplaySize(int width, int height)
    {
        DisplayWidth = Math.Max(0, width);
        DisplayHeight = Math.Max(0, height);
    }

    /// <summary>A window size the game asked for and the window host has not applied yet.</summary>
    public (int Width, int Height)? RequestedWindowSize { get; private set; }

    /// <summary>Asks the window host for a window of this size (the desktop's portrait sizing); the latest request wins.</summary>
    public void RequestWindowSize(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"A window needs a positive size, not {width} × {height}.");
        RequestedWindowSize = (width, height);
    }

    /// <summary>For the window host: the pending request, cleared once taken.</summary>
    public bool TakeWindowRequest(out int width, out int height)
    {
        (width, height) = RequestedWindowSize ?? (0, 0);
        bool any = RequestedWindowSize != null;
        RequestedWindowSize = null;
        return any;
    }

    /// <summary>Width ÷ height below which the window is letterboxed.</summary>
    public float FitAspect
    {
        get => _fitAspect;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The fit aspect must be a positive number.");
            _fitAspect = value;
            Resize(Width, Height);
        }
    }

    /// <summary>Wider windows use their whole width (on by default); off keeps the fit aspect with side bars.</summary>
    public bool ExpandWide
    {
        get => _expandWide;
        set
        {
            _expandWide = value;
            Resize(Width, Height);
        }
    }

    /// <summary>Bumps whenever the window size or the fitting changes (for fitters that follow resizes).</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var viewport = FitViewport(width, height, _fitAspect, _expandWide);
        if (width == Width && height == Height && viewport == Viewport) return;
        Width = width;
        Height = height;
        Viewport = viewport;
        Version++;
    }

    /// <summary>The viewport of a window, in window pixels (X, Y top left).</summary>
    public static RectF FitViewport(int width, int height, float fitAspect, bool expandWide)
    {
        float aspect = width / (float)height;
        if (aspect < fitAspect)
        {
            float h = width / fitAspect;
            return new RectF(0, (height - h) / 2, width, h);
        }
        if (aspect > fitAspect && !expandWide)
        {
            float w = height * fitAspect;
            return new RectF((width - w) / 2, 0, w, height);
        }
        return new RectF(0, 0, width, height);
    }
}
