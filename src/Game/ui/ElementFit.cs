using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Ui;

/// <summary>Which window edge a world object keeps its distance from.</summary>
public enum eFitMode
{
    MODE_LEFT = 0,
    MODE_RIGHT = 1,
    MODE_TOP = 2,
    MODE_BUTTOM = 3,
    MODE_MAX = 4,
}

/// <summary>
/// Edge anchoring for a world object placed at the design's left or right edge: on a window wider
/// than the design the view is wider, and the object moves out by the extra half-width so it keeps
/// its distance from the window's edge. Top and bottom modes move nothing (the view's height is
/// fixed). It also follows later window resizes, by the change in extra width.
/// </summary>
public sealed class ElementFit : Component
{
    public eFitMode m_eFitMode = eFitMode.MODE_MAX;

    private float _applied;
    private int _screenVersion = -1;

    protected override void Start() => Apply();

    protected override void LateUpdate()
    {
        if (Runtime.Screen.Version != _screenVersion) Apply();
    }

    /// <summary>How far a design-edge object moves out on this screen (world units, before the side's sign).</summary>
    public static float ExtraHalfWidth(float viewAspect, float designWidth, float designHeight, float orthographicSize)
    {
        if (designWidth <= 0 || designHeight <= 0) return 0f;
        float d = Math.Max(viewAspect, designWidth / designHeight) * orthographicSize;
        float e = designWidth * 0.5f * orthographicSize / (designHeight * 0.5f);
        return d - e;
    }

    private void Apply()
    {
        var screen = Runtime.Screen;
        _screenVersion = screen.Version;
        if (m_eFitMode is not (eFitMode.MODE_LEFT or eFitMode.MODE_RIGHT)) return;
        var cam = Runtime.MainCamera;
        if (cam == null) return;
        var design = DataManager._obj.GetDesignSize();
        var v = screen.Viewport;
        float shift = ExtraHalfWidth(v.Width / Math.Max(1f, v.Height), design.X, design.Y, cam.OrthographicSize);
        if (m_eFitMode == eFitMode.MODE_LEFT) shift = -shift;
        float change = shift - _applied;
        if (change == 0f) return;
        _applied = shift;
        var p = Transform.Position;
        Transform.Position = p with { X = p.X + change };
    }
}
