using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Ui;

public enum RectAxis { Horizontal, Vertical }

/// <summary>
/// Places a widget inside its parent's rectangle: anchors (fractions of the parent rectangle), a
/// pivot (fraction of its own), the pivot's offset from the anchor point and a size delta added to
/// the anchors' span. The parent rectangle is the parent's RectTransform, or the canvas's reference
/// rectangle when the parent is a canvas, or an empty rectangle at the parent's origin otherwise.
///
/// It writes the object's local position (the pivot, in the parent's local units), and reads it
/// back: a tween or a script that moves the transform moves the anchored position with it.
/// A change of a rectangle re-lays its children at once; a change the rectangle cannot see (a
/// canvas's reference size) is picked up by the next read or by the canvas's layout pass.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    private bool _bound;
    private bool _dirty = true;
    private Vector2 _written;
    private RectF _parentRect;
    private RectF _rect;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Refresh(); _anchorMin = value; _dirty = true; Refresh(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Refresh(); _anchorMax = value; _dirty = true; Refresh(); }
    }

    /// <summary>The pivot as a fraction of the rectangle, (0, 0) bottom left; the local position is the pivot's.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { Refresh(); _pivot = value; _dirty = true; Refresh(); }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Refresh(); return _anchoredPosition; }
        set { Refresh(); _anchoredPosition = value; _dirty = true; Refresh(); }
    }

    /// <summary>Size minus the anchors' span of the parent: the size itself when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Refresh(); _sizeDelta = value; _dirty = true; Refresh(); }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public RectF Rect { get { Refresh(); return _rect; } }

    public float Width
    {
        get => Rect.Width;
        set => SetSizeWithCurrentAnchors(RectAxis.Horizontal, value);
    }

    public float Height
    {
        get => Rect.Height;
        set => SetSizeWithCurrentAnchors(RectAxis.Vertical, value);
    }

    public Vector2 Size => Rect.Size;

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Refresh(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            _dirty = true;
            Refresh();
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Refresh(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            _dirty = true;
            Refresh();
        }
    }

    /// <summary>Sets the size on one axis without touching the anchors; the pivot stays where it is.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parent = Refresh();
        int i = (int)axis;
        var d = _sizeDelta;
        float span = i == 0 ? parent.Width * (_anchorMax.X - _anchorMin.X) : parent.Height * (_anchorMax.Y - _anchorMin.Y);
        if (i == 0) d.X = size - span; else d.Y = size - span;
        _sizeDelta = d;
        _dirty = true;
        Refresh();
    }

    /// <summary>Sets width and height keeping the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    public void SetSize(float width, float height) => SetSize(new Vector2(width, height));

    /// <summary>Stretches over the whole parent rectangle (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        Refresh();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        _dirty = true;
        Refresh();
    }

    // ---- world and screen

    /// <summary>The four corners in world units: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = Transform.WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>World-space bounds of the rectangle (rotation and scale included).</summary>
    public RectF WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return RectF.FromMinMax(min, max);
        }
    }

    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(Transform.InverseTransformPoint(world));

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>
    /// A screen point (pixels, origin top left) as a point in this rectangle's local units, through
    /// the given camera or the canvas's. False when there is no camera to map through.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local, Camera? camera = null)
    {
        camera ??= Canvas?.Camera ?? RuntimeOrNull?.MainCamera;
        if (camera == null) { local = default; return false; }
        Refresh();
        local = Transform.InverseTransformPoint(camera.ScreenToWorld(screen));
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen, Camera? camera = null) =>
        ScreenPointToLocalPoint(screen, out var local, camera) && Rect.Contains(local);

    // ---- layout

    protected internal override void Awake() => Refresh();

    /// <summary>Brings position and rectangle up to date; cheap when nothing changed.</summary>
    internal void EnsureLayout() => Refresh();

    private RectF Refresh()
    {
        var go = GameObject;
        if (go == null) return default;

        // A root canvas places itself; its rectangle is the reference height, as wide as the view.
        var ownCanvas = go.GetComponent<Canvas>();
        if (ownCanvas != null && ownCanvas.IsRoot)
        {
            _rect = ownCanvas.Rect;
            _bound = false;
            return default;
        }

        var parentRect = ParentRect();
        var local = Transform.LocalPosition;
        if (!_bound)
        {
            // First look: keep where the object already is.
            _bound = true;
            _parentRect = parentRect;
            _anchoredPosition = local - AnchorReference(parentRect);
            _written = local;
            _dirty = true;
        }
        else if (local != _written)
        {
            // Someone moved the transform: that is a new anchored position.
            _anchoredPosition = local - AnchorReference(parentRect);
            _written = local;
        }

        if (_dirty || parentRect != _parentRect)
        {
            _dirty = false;
            _parentRect = parentRect;
            var size = (_anchorMax - _anchorMin) * parentRect.Size + _sizeDelta;
            var old = _rect;
            _rect = new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            var p = AnchorReference(parentRect) + _anchoredPosition;
            if (p != local) Transform.LocalPosition = p;
            _written = p;
            // Children anchored to this rectangle move now, so their world positions read right at once.
            if (old != _rect) RefreshChildren(Transform);
        }
        return parentRect;
    }

    internal static void RefreshChildren(Transform parent)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponent<RectTransform>()?.Refresh();
    }

    private Vector2 AnchorReference(RectF parent)
    {
        var t = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return new Vector2(parent.X + parent.Width * t.X, parent.Y + parent.Height * t.Y);
    }

    private RectF ParentRect()
    {
        var parent = Transform.Parent;
        if (parent == null) return default;
        var pgo = parent.GameObject;
        var prt = pgo.GetComponent<RectTransform>();
        if (prt != null) return prt.Rect;
        var canvas = pgo.GetComponent<Canvas>();
        return canvas != null ? canvas.Rect : default;
    }
}
