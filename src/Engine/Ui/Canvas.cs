using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Ui;

/// <summary>
/// The root of a widget tree. A root canvas sits on its camera (the main camera unless told) scaled
/// so that one canvas unit is one design pixel: its reference height (1280) covers the view's
/// height, and its rectangle is as wide as the view (720 on a 9:16 screen, more on a wider window),
/// so widgets anchored to the sides follow the window's edges. Widgets get world positions in field units. It draws its widgets in the interface group,
/// parents before children, siblings in order; canvases draw by sorting order, then hierarchy order.
/// A canvas below another canvas draws its own subtree with its own sorting order.
/// </summary>
public sealed class Canvas : Component, IDrawSource
{
    // Interface sort key: the sorting order, then the canvas's rank in hierarchy order, so that
    // canvases of equal order keep sibling order whatever order they were enabled in.
    internal const int RankSlots = 1024;
    private const int MaxSortingOrder = 1_000_000;

    public int SortingOrder { get; set; }

    /// <summary>Off keeps this canvas's widgets (and those of canvases inside it) out of keyboard focus: a play screen whose keys aim.</summary>
    public bool KeyboardFocus { get; set; } = true;

    /// <summary>This canvas and every canvas above it allow keyboard focus.</summary>
    public bool AllowsKeyboardFocus
    {
        get
        {
            for (var c = this; c != null; c = c.ParentCanvas)
                if (!c.KeyboardFocus) return false;
            return true;
        }
    }

    /// <summary>The design size the canvas lays out in, in canvas units (design pixels).</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (_referenceResolution == value) return;
            _referenceResolution = value;
            if (GameObject != null) RectTransform.RefreshChildren(Transform);
        }
    }

    private Vector2 _referenceResolution = new(ScreenInfo.DesignWidth, ScreenInfo.DesignHeight);

    /// <summary>Widen the rectangle to the view on wider windows (on); off keeps the reference width, centred.</summary>
    public bool MatchViewWidth
    {
        get => _matchViewWidth;
        set
        {
            if (_matchViewWidth == value) return;
            _matchViewWidth = value;
            if (GameObject != null) RectTransform.RefreshChildren(Transform);
        }
    }

    private bool _matchViewWidth = true;
    private RectF _laidOutRect;

    /// <summary>The camera this canvas sits on and maps the pointer through; null for the main camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>The camera in use: this canvas's, an enclosing canvas's, or the main camera.</summary>
    public Camera? Camera
    {
        get
        {
            if (WorldCamera is { IsActiveAndEnabled: true }) return WorldCamera;
            var parent = ParentCanvas;
            return parent != null ? parent.Camera : RuntimeOrNull?.MainCamera;
        }
    }

    /// <summary>The reference rectangle centred on the canvas origin, in canvas units.</summary>
    public RectF ReferenceRect => new(-ReferenceResolution.X / 2, -ReferenceResolution.Y / 2, ReferenceResolution.X, ReferenceResolution.Y);

    /// <summary>
    /// The rectangle children lay out in, centred on the canvas origin, in canvas units: the
    /// reference height, and the view's width when that is wider than the reference width.
    /// </summary>
    public RectF Rect
    {
        get
        {
            var reference = ReferenceResolution;
            float width = reference.X;
            if (_matchViewWidth && IsRoot && Camera is { } cam)
            {
                float view = reference.Y * cam.Aspect;
                if (view > width) width = view;
            }
            return new RectF(-width / 2, -reference.Y / 2, width, reference.Y);
        }
    }

    /// <summary>The nearest enabled canvas above this one, if any.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null && c.Enabled) return c;
            }
            return null;
        }
    }

    public bool IsRoot => ParentCanvas == null;

    protected internal override void OnEnable()
    {
        Runtime.Renderers.Add(this);
        Runtime.Ui.Register(this);
        FitToCamera();
    }

    protected internal override void OnDisable()
    {
        RuntimeOrNull?.Renderers.Remove(this);
        RuntimeOrNull?.Ui.Unregister(this);
    }

    protected internal override void LateUpdate()
    {
        FitToCamera();
        // A resized window widens the rectangle: lay the tree out now, so world positions read right.
        var rect = Rect;
        if (rect == _laidOutRect) return;
        _laidOutRect = rect;
        UpdateLayout();
    }

    /// <summary>Puts a root canvas on its camera, scaled so its reference height fills the view.</summary>
    public void FitToCamera()
    {
        if (!IsRoot) return;
        var cam = Camera;
        if (cam == null) return;
        float s = cam.OrthographicSize * 2f / Math.Max(1f, ReferenceResolution.Y);
        var target = cam.Transform.Position;
        if (Transform.Position != target) Transform.Position = target;
        var parentScale = Transform.Parent?.LossyScale ?? Vector2.One;
        var local = new Vector2(parentScale.X == 0 ? s : s / parentScale.X, parentScale.Y == 0 ? s : s / parentScale.Y);
        if (Transform.LocalScale != local) Transform.LocalScale = local;
        if (Transform.LocalRotation != 0f && Transform.Parent == null) Transform.LocalRotation = 0f;
    }

    /// <summary>The sort order this canvas's commands carry in the interface group.</summary>
    internal int DrawOrder(int rank) =>
        Math.Clamp(SortingOrder, -MaxSortingOrder, MaxSortingOrder) * RankSlots + Math.Clamp(rank, 0, RankSlots - 1);

    public void Emit(DrawList list)
    {
        if (!IsActiveAndEnabled) return;
        FitToCamera();
        int order = DrawOrder(Runtime.Ui.HierarchyRank(this));
        // A canvas inside a masked viewport is clipped by it like any widget.
        var clip = IsRoot ? RectMask.None : RectMask.FromAncestors(Transform.Parent);
        if (RectMask.IsEmpty(clip)) return;
        EmitNode(Transform, list, order, clip);
    }

    private void EmitNode(Transform node, DrawList list, int order, RectF clip)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Canvas other && other != this && other.Enabled && !other.Destroyed) return; // draws itself
        }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is RectTransform rt && !rt.Destroyed) { rt.EnsureLayout(); break; }
        clip = RectMask.Apply(clip, go);
        if (RectMask.IsEmpty(clip)) return; // nothing below shows
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.Enabled && !g.Destroyed) g.EmitTo(list, order, clip);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) EmitNode(children[i], list, order, clip);
        var focus = Runtime.Ui.Focus;
        if (focus.DrawsRingOn(go)) EmitRing(focus, node, list, order, clip);
    }

    // The focus ring: the navigator's sliced picture just outside the widget's rectangle, over its subtree.
    private static void EmitRing(FocusNavigator focus, Transform node, DrawList list, int order, RectF clip)
    {
        var rt = node.GameObject.GetComponent<RectTransform>();
        if (rt == null || focus.RingSprite == null) return;
        var r = rt.Rect;
        float p = focus.RingPadding;
        var ring = new RectF(r.X - p, r.Y - p, r.Width + 2 * p, r.Height + 2 * p);
        Image.EmitSliced(new UiDrawTarget(list, order, node, clip), ring, focus.RingSprite, focus.RingColor);
    }

    /// <summary>Brings every rectangle of the tree up to date, parents first.</summary>
    internal void UpdateLayout() => LayoutNode(Transform);

    private void LayoutNode(Transform node)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        go.GetComponent<RectTransform>()?.EnsureLayout();
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) LayoutNode(children[i]);
    }

    /// <summary>The top raycast-target widget of this canvas at a world point, children before parents.</summary>
    internal Graphic? RaycastTop(Vector2 world) => InsideAncestorMasks(world) ? RaycastNode(Transform, world, null) : null;

    /// <summary>Every hit, top first, appended to the list.</summary>
    internal void RaycastAll(Vector2 world, List<Graphic> results)
    {
        if (InsideAncestorMasks(world)) RaycastNode(Transform, world, results);
    }

    private bool InsideAncestorMasks(Vector2 world)
    {
        if (IsRoot) return true;
        var clip = RectMask.FromAncestors(Transform.Parent);
        return RectMask.IsNone(clip) || (!RectMask.IsEmpty(clip) && clip.Contains(world));
    }

    private Graphic? RaycastNode(Transform node, Vector2 world, List<Graphic>? all)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Canvas other && other != this && other.Enabled && !other.Destroyed) return null;
            // Outside a mask nothing at or below it takes the pointer (rows scrolled out of a list).
            if (c is RectMask m && m.Enabled && !m.Destroyed && !m.WorldClip.Contains(world)) return null;
        }
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(children[i], world, all);
            if (hit != null && all == null) return hit;
        }
        // Later components draw later, so they are on top.
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic g && g.Enabled && !g.Destroyed && g.IsRaycastHit(world))
            {
                if (all == null) return g;
                all.Add(g);
            }
        }
        return null;
    }
}
