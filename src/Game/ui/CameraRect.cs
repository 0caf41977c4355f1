using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Game.Ui;

/// <summary>
/// The letterbox for windows narrower than the design: the view keeps the design's shape, with
/// equal bands above and below. It sets the screen's fit aspect to the design resolution; the
/// screen then keeps the bands right as the window is resized. Wider windows keep the whole window.
/// </summary>
public sealed class CameraRect : Component
{
    public float m_fResolutionWidth = 720f;
    public float m_fResolutionHeight = 1280f;

    /// <summary>The viewport as fractions of the window (from the bottom left), as of the last fit.</summary>
    public RectF ViewportRect { get; private set; } = new(0, 0, 1, 1);

    /// <summary>
    /// The viewport fractions for a window: r = (window aspect) ÷ (design aspect); below 1 the view is
    /// (0, (1 − r) / 2, 1, r), else the whole window.
    /// </summary>
    public static RectF ViewportFor(float screenWidth, float screenHeight, float resolutionWidth, float resolutionHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || resolutionWidth <= 0 || resolutionHeight <= 0) return new RectF(0, 0, 1, 1);
        float r = screenWidth / screenHeight / (resolutionWidth / resolutionHeight);
        return r < 1f ? new RectF(0, (1f - r) / 2f, 1, r) : new RectF(0, 0, 1, 1);
    }

    protected override void Start()
    {
        var screen = Runtime.Screen;
        if (m_fResolutionWidth > 0 && m_fResolutionHeight > 0)
            screen.FitAspect = m_fResolutionWidth / m_fResolutionHeight;
        else
            Log.Warning($"CameraRect on '{Name}': design resolution {m_fResolutionWidth} × {m_fResolutionHeight} is not usable; the screen keeps its fit.");
        ViewportRect = ViewportFor(screen.Width, screen.Height, m_fResolutionWidth, m_fResolutionHeight);
    }
}
