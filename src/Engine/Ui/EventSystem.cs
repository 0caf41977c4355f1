using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Ui;

/// <summary>
/// Routes the pointer to widgets, once a frame before the updates. A press goes to the top
/// raycast-target widget under the pointer (canvases from the last drawn, children before their
/// parents) and each event to the nearest object, from that widget up its parents, that handles
/// it. A click needs the release over the object that took the press; moving 10 pixels from the
/// press starts a drag of the nearest drag handler. The mouse wheel goes to the nearest scroll
/// handler under the pointer.
/// </summary>
public sealed class EventSystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _order = new();
    private readonly PointerEventData _data = new();

    private bool _pressing, _dragging, _eligibleForClick;
    private GameObject? _downTarget, _upTarget, _clickTarget, _dragTarget;
    private Camera? _pressCamera;
    private Vector2 _lastPosition;

    internal EventSystem(Runtime runtime)
    {
        _runtime = runtime;
        Focus = new FocusNavigator(runtime, this);
    }

    /// <summary>Keyboard and gamepad focus over the widgets.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>The pressable widget under the pointer (interactable or not), or null; updated once a frame.</summary>
    public PressableWidget? Hovered { get; private set; }

    /// <summary>Screen pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The enabled canvases, in no particular order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The object holding the current press, or null when the pointer is up.</summary>
    public GameObject? CurrentPressed => _pressing ? _data.Pressed : null;

    public bool IsDragging => _dragging;

    /// <summary>The text field taking the keyboard, if any (game keys should stand back while it does).</summary>
    public InputField? FocusedField { get; internal set; }

    /// <summary>The pointer's state as the last event saw it.</summary>
    public PointerEventData Pointer => _data;

    /// <summary>True when a widget that takes the pointer lies under it now (the play surface ignores such touches).</summary>
    public bool IsPointerOverWidget => Raycast(_runtime.Input.PointerPosition) != null;

    /// <summary>True while the pointer is held and its press landed on a widget.</summary>
    public bool PressBeganOverWidget => _pressing && _data.PressHit != null;

    public bool IsScreenPointOverWidget(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>The top raycast-target widget at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => Raycast(screenPoint, out _);

    /// <summary>Every raycast-target widget at a screen point, top first.</summary>
    public List<Graphic> RaycastAll(Vector2 screenPoint)
    {
        var results = new List<Graphic>();
        RaycastAll(screenPoint, results);
        return results;
    }

    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        SortCanvases();
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            var canvas = _order[i];
            var cam = Prepare(canvas);
            if (cam != null) canvas.RaycastAll(cam.ScreenToWorld(screenPoint), results);
        }
    }

    // ---- canvases

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>How many live canvases come before this one in hierarchy order.</summary>
    internal int HierarchyRank(Canvas canvas)
    {
        int rank = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var other = _canvases[i];
            if (other != canvas && other.IsActiveAndEnabled && HierarchyOrder.Compare(other.Transform, canvas.Transform) < 0) rank++;
        }
        return rank;
    }

    /// <summary>Fills the scratch list with the live canvases in draw order (insertion sort: few canvases, no garbage).</summary>
    private void SortCanvases()
    {
        _order.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            int j = _order.Count;
            _order.Add(c);
            while (j > 0 && DrawsBefore(c, _order[j - 1]))
            {
                _order[j] = _order[j - 1];
                j--;
            }
            _order[j] = c;
        }
    }

    private static bool DrawsBefore(Canvas a, Canvas b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder < b.SortingOrder;
        return HierarchyOrder.Compare(a.Transform, b.Transform) < 0;
    }

    private static Camera? Prepare(Canvas canvas)
    {
        var cam = canvas.Camera;
        if (cam == null) return null;
        canvas.FitToCamera();
        canvas.UpdateLayout();
        return cam;
    }

    private Graphic? Raycast(Vector2 screenPoint, out Camera? camera)
    {
        SortCanvases();
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            var canvas = _order[i];
            var cam = Prepare(canvas);
            if (cam == null) continue;
            var hit = canvas.RaycastTop(cam.ScreenToWorld(screenPoint));
            if (hit != null) { camera = cam; return hit; }
        }
        camera = null;
        return null;
    }

    // ---- the pointer

    internal void ProcessPointer()
    {
        var input = _runtime.Input;
        var pos = input.PointerPosition;
        if (input.PointerPressed && input.PointerReleased && input.PointerHeld)
        {
            // Up then down again within the frame: the release belongs to the earlier press.
            if (_pressing) { Move(pos); Release(pos); }
            Press(pos);
        }
        else
        {
            if (input.PointerPressed)
            {
                if (_pressing) Release(pos);
                Press(pos);
            }
            if (_pressing) Move(pos);
            if (input.PointerReleased && _pressing) Release(pos);
        }
        _lastPosition = pos;
        if (input.ScrollDelta != 0f) Scroll(pos, input.ScrollDelta);
        UpdateHover(pos);
        Focus.ProcessKeys();
    }

    // The widget under the pointer brightens and the pointer turns into a hand over what can be
    // pressed. Only a real mouse hovers: a held press keeps the look of the pressed widget.
    private void UpdateHover(Vector2 pos)
    {
        PressableWidget? now = null;
        var target = _runtime.Input.PointerHovers ? FindHandler<IPointerClickHandler>(Raycast(pos)?.GameObject) : null;
        if (target != null)
        {
            var components = target.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is PressableWidget w && w.IsActiveAndEnabled) { now = w; break; }
        }
        if (!ReferenceEquals(now, Hovered))
        {
            Hovered?.SetHovered(false);
            Hovered = now;
            now?.SetHovered(true);
        }
        _runtime.Input.PointerShape = now is { Interactable: true } ? PointerShape.Hand : PointerShape.Arrow;
    }

    private void Scroll(Vector2 pos, float delta)
    {
        var target = FindHandler<IScrollHandler>(Raycast(pos)?.GameObject);
        if (target == null) return;
        if (!_pressing)
        {
            _data.Position = pos;
            _data.WorldPosition = ToWorld(pos);
            _data.Delta = Vector2.Zero;
        }
        _data.ScrollDelta = delta;
        Deliver<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
        _data.ScrollDelta = 0f;
    }

    private void Press(Vector2 pos)
    {
        var hit = Raycast(pos, out var cam)?.GameObject;
        _pressCamera = cam;
        _pressing = true;
        _dragging = false;
        _eligibleForClick = true;
        _lastPosition = pos;

        _downTarget = FindHandler<IPointerDownHandler>(hit);
        _upTarget = FindHandler<IPointerUpHandler>(hit);
        _clickTarget = FindHandler<IPointerClickHandler>(hit);
        _dragTarget = FindHandler<IDragHandler>(hit);

        var world = ToWorld(pos);
        _data.Position = _data.PressPosition = pos;
        _data.WorldPosition = _data.PressWorldPosition = world;
        _data.Delta = Vector2.Zero;
        _data.IsDragging = false;
        _data.PressHit = hit;
        _data.Pressed = _downTarget ?? _clickTarget ?? _upTarget ?? hit;
        _data.Dragged = _dragTarget;

        if (_downTarget != null) Deliver<IPointerDownHandler>(_downTarget, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(Vector2 pos)
    {
        var delta = pos - _lastPosition;
        _data.Position = pos;
        _data.WorldPosition = ToWorld(pos);
        _data.Delta = delta;
        if (_dragTarget == null || !Live(_dragTarget)) return;

        if (!_dragging && Vector2.DistanceSquared(pos, _data.PressPosition) >= DragThreshold * DragThreshold)
        {
            _dragging = true;
            _data.IsDragging = true;
            // Dragging something else (the list under a button) cancels the click.
            if (_dragTarget != _clickTarget) _eligibleForClick = false;
            Deliver<IBeginDragHandler>(_dragTarget, static (h, d) => h.OnBeginDrag(d));
        }
        if (_dragging && delta != Vector2.Zero && Live(_dragTarget))
            Deliver<IDragHandler>(_dragTarget, static (h, d) => h.OnDrag(d));
    }

    private void Release(Vector2 pos)
    {
        _data.Position = pos;
        _data.WorldPosition = ToWorld(pos);
        _data.Delta = pos - _lastPosition;

        var up = _upTarget;
        var click = _eligibleForClick ? _clickTarget : null;
        var drag = _dragging ? _dragTarget : null;
        _pressing = false;

        if (up != null) Deliver<IPointerUpHandler>(up, static (h, d) => h.OnPointerUp(d));
        if (click != null && Live(click))
        {
            var now = Raycast(pos)?.GameObject;
            if (FindHandler<IPointerClickHandler>(now) == click)
                Deliver<IPointerClickHandler>(click, static (h, d) => h.OnPointerClick(d));
        }
        if (drag != null) Deliver<IEndDragHandler>(drag, static (h, d) => h.OnEndDrag(d));

        _dragging = false;
        _data.IsDragging = false;
        _downTarget = _upTarget = _clickTarget = _dragTarget = null;
        _pressCamera = null;
    }

    private Vector2 ToWorld(Vector2 screen)
    {
        var cam = _pressCamera is { IsActiveAndEnabled: true } ? _pressCamera : _runtime.MainCamera;
        return cam?.ScreenToWorld(screen) ?? screen;
    }

    private static bool Live(GameObject go) => !go.IsDestroyed && go.ActiveInHierarchy;

    private static bool Wants<T>(Component c) => c is not IPointerEventFilter f || f.WantsEvent(typeof(T));

    internal static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T && c.IsActiveAndEnabled && Wants<T>(c)) return t.GameObject;
            }
        }
        return null;
    }

    private void Deliver<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        if (!Live(target)) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsActiveAndEnabled || !Wants<T>(c)) continue;
            // A failing handler is reported like any component error; the frame goes on.
            try { call(handler, _data); }
            catch (Exception e) when (!_runtime.RethrowExceptions) { _runtime.Report(e, c); }
        }
    }
}
