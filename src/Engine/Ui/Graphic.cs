using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Ui;

/// <summary>
/// Something a canvas draws inside a rectangle. Its colour multiplies the picture; a raycast target
/// takes the pointer (and blocks what lies under it, even when it has no handler itself).
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Shortcut for the colour's alpha (fades).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle this graphic fills; added with the graphic when missing.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect == null || _rect.Destroyed) _rect = GameObject.GetOrAddComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>The canvas that draws this graphic.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Extra tint set by a button for its pressed and disabled looks.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>How much a hover lights the graphic up (0 none): a second, additive pass of the same picture.</summary>
    internal float Highlight { get; set; }

    private bool _highlightPass;

    /// <summary>The colour the commands carry (in the highlight pass, the light added).</summary>
    protected Color DrawColor => _highlightPass
        ? new Color(Highlight, Highlight, Highlight, Color.A * Tint.A)
        : Color * Tint;

    protected internal override void Awake() => _ = RectTransform;

    internal bool IsRaycastHit(Vector2 world)
    {
        if (!RaycastTarget) return false;
        var rt = RectTransform;
        var r = rt.Rect;
        return r.Contains(Transform.InverseTransformPoint(world));
    }

    internal void EmitTo(DrawList list, int order, RectF clip)
    {
        if (DrawColor.A <= 0f) return;
        Emit(new UiDrawTarget(list, order, Transform, clip));
        if (Highlight <= 0f) return;
        _highlightPass = true;
        try { Emit(new UiDrawTarget(list, order, Transform, clip, additive: true)); }
        finally { _highlightPass = false; }
    }

    /// <summary>Adds this graphic's commands; the rectangle is already laid out.</summary>
    protected abstract void Emit(in UiDrawTarget target);
}
