using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Core;

/// <summary>
/// The window's size in pixels and the 9:16 viewport the game is drawn into (letterboxed when the
/// window has another shape). Screen points have their origin at the top left.
/// </summary>
public sealed class ScreenInfo
{
    public const int DesignWidth = 720;
    public const int DesignHeight = 1280;
    public const float DesignAspect = DesignWidth / (float)DesignHeight;

    public ScreenInfo(int width, int height) { Resize(width, height); }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The drawn area in window pixels (X, Y top left).</summary>
    public RectF Viewport { get; private set; }

    /// <summary>Window pixels per design pixel.</summary>
    public float Scale => Viewport.Height / DesignHeight;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        float aspect = Width / (float)Height;
        if (aspect > DesignAspect)
        {
            float w = Height * DesignAspect;
            Viewport = new RectF((Width - w) / 2, 0, w, Height);
        }
        else
        {
            float h = Width / DesignAspect;
            Viewport = new RectF(0, (Height - h) / 2, Width, h);
        }
    }
}
