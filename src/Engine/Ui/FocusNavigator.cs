using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Ui;

/// <summary>
/// Keyboard (and gamepad d-pad) focus over the interface: Tab and Shift+Tab step through the
/// pressable widgets in reading order, the arrows move to the nearest one in their direction,
/// Enter or Space presses the focused one. Only widgets the pointer could press right now take
/// focus: interactable, on a canvas that allows keyboard focus, and on top at their centre (so a
/// dialog's backdrop keeps the screen behind it out of reach, and rows scrolled out of a list are
/// skipped). The canvases draw a ring around the focused widget while the keyboard leads; moving
/// or pressing the mouse hides it.
/// </summary>
public sealed class FocusNavigator
{
    private readonly Runtime _runtime;
    private readonly EventSystem _ui;
    private readonly List<PressableWidget> _candidates = new();
    private readonly List<(PressableWidget w, Vector2 c)> _scratch = new();
    private int _candidatesFrame = -1;

    internal FocusNavigator(Runtime runtime, EventSystem ui)
    {
        _runtime = runtime;
        _ui = ui;
    }

    /// <summary>The widget with the focus, or null.</summary>
    public PressableWidget? Focused { get; private set; }

    /// <summary>The ring shows (the keyboard moved or confirmed the focus since the mouse last did anything).</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The sliced picture drawn around the focused widget; no ring without one.</summary>
    public Sprite? RingSprite { get; set; }

    public Color RingColor { get; set; } = Color.White;

    /// <summary>How far the ring stands outside the widget's rectangle, in canvas units.</summary>
    public float RingPadding { get; set; } = 10f;

    /// <summary>The navigator acted on a key this frame; game keys bound to the same key stand back.</summary>
    public bool HandledKeyThisFrame { get; private set; }

    /// <summary>
    /// Widgets that can take the focus now, in reading order (top to bottom, rows left to right).
    /// Worked out at most once a frame, when asked.
    /// </summary>
    public IReadOnlyList<PressableWidget> Candidates
    {
        get
        {
            int frame = _runtime.Clock.FrameCount;
            if (frame != _candidatesFrame)
            {
                _candidatesFrame = frame;
                Gather();
            }
            return _candidates;
        }
    }

    /// <summary>Something on screen can take the focus, so the keys belong to the interface.</summary>
    public bool IsEngaged => Candidates.Count > 0;

    /// <summary>Puts the focus on a widget (null clears it) and shows the ring.</summary>
    public void SetFocus(PressableWidget? widget)
    {
        Focused = widget;
        RingVisible = widget != null;
    }

    internal bool DrawsRingOn(GameObject go) =>
        RingVisible && RingSprite != null && Focused is { } f && ReferenceEquals(f.GameObject, go) && !f.Destroyed;

    /// <summary>Once a frame, after the pointer: the focus keys.</summary>
    internal void ProcessKeys()
    {
        HandledKeyThisFrame = false;
        var input = _runtime.Input;
        if (input.PointerPressed || input.PointerMoved) RingVisible = false;
        if (Focused is { } f && (f.Destroyed || !f.IsActiveAndEnabled)) SetFocus(null);
        if (_ui.FocusedField != null) return;

        bool back = input.GetKey(Key.Shift);
        int step = input.GetKeyDown(Key.Tab) ? (back ? -1 : 1) : 0;
        Vector2 dir = input.GetKeyDown(Key.Left) ? new(-1, 0)
            : input.GetKeyDown(Key.Right) ? new(1, 0)
            : input.GetKeyDown(Key.Up) ? new(0, -1)
            : input.GetKeyDown(Key.Down) ? new(0, 1)
            : Vector2.Zero;
        bool press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        if (step == 0 && dir == Vector2.Zero && !press) return;

        var list = Candidates;
        if (list.Count == 0) return;
        HandledKeyThisFrame = true;
        int at = Focused == null ? -1 : IndexOf(list, Focused);
        if (at < 0)
        {
            // The first key only shows where the focus is, so a stray Enter never presses anything.
            SetFocus(DefaultOf(list));
            return;
        }
        if (press)
        {
            RingVisible = true;
            list[at].Press();
            return;
        }
        if (dir != Vector2.Zero && list[at] is IFocusKeyHandler own)
        {
            var key = dir.X < 0 ? Key.Left : dir.X > 0 ? Key.Right : dir.Y < 0 ? Key.Up : Key.Down;
            if (own.OnFocusKey(key)) { RingVisible = true; return; }
        }
        if (step != 0)
        {
            SetFocus(list[((at + step) % list.Count + list.Count) % list.Count]);
            return;
        }
        SetFocus(Nearest(list, at, dir) ?? list[at]);
    }

    private static int IndexOf(IReadOnlyList<PressableWidget> list, PressableWidget w)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], w)) return i;
        return -1;
    }

    private static PressableWidget DefaultOf(IReadOnlyList<PressableWidget> list)
    {
        foreach (var w in list)
            if (w.DefaultFocus) return w;
        return list[0];
    }

    // The nearest widget whose centre lies in the direction (screen y runs down); sideways distance
    // counts double, so a step goes to the neighbour in line rather than a nearer one diagonally.
    private PressableWidget? Nearest(IReadOnlyList<PressableWidget> list, int from, Vector2 dir)
    {
        if (!TryCentre(list[from], out var c)) return null;
        PressableWidget? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            if (i == from || !TryCentre(list[i], out var p)) continue;
            var d = p - c;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = list[i]; }
        }
        return best;
    }

    // ---- which widgets

    private void Gather()
    {
        _candidates.Clear();
        _scratch.Clear();
        foreach (var canvas in _ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.AllowsKeyboardFocus) continue;
            Collect(canvas, canvas.Transform);
        }
        if (_scratch.Count == 0) return;
        // Rows: sorted top down, a new row where a centre lies clearly below the row's first one.
        _scratch.Sort(static (a, b) => a.c.Y.CompareTo(b.c.Y));
        int start = 0;
        for (int i = 1; i <= _scratch.Count; i++)
        {
            if (i < _scratch.Count && _scratch[i].c.Y - _scratch[start].c.Y < RowTolerance(_scratch[start].w)) continue;
            _scratch.Sort(start, i - start, XOrder.Instance);
            start = i;
        }
        foreach (var (w, _) in _scratch) _candidates.Add(w);
    }

    private sealed class XOrder : IComparer<(PressableWidget w, Vector2 c)>
    {
        public static readonly XOrder Instance = new();
        public int Compare((PressableWidget w, Vector2 c) a, (PressableWidget w, Vector2 c) b) => a.c.X.CompareTo(b.c.X);
    }

    // Half the widget's screen height: buttons side by side rarely sit exactly level.
    private float RowTolerance(PressableWidget w)
    {
        var rt = w.GameObject.GetComponent<RectTransform>();
        var cam = rt?.Canvas?.Camera;
        if (rt == null || cam == null) return 1f;
        var r = rt.WorldRect;
        return MathF.Max(1f, MathF.Abs(cam.WorldToScreen(new Vector2(0, r.Y)).Y - cam.WorldToScreen(new Vector2(0, r.YMax)).Y) / 2f);
    }

    private void Collect(Canvas canvas, Transform node)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // A nested canvas is visited on its own.
            if (c is Canvas other && other != canvas && other.Enabled && !other.Destroyed) return;
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is PressableWidget w && w.IsActiveAndEnabled && w.Interactable && Reachable(w, out var centre))
            {
                _scratch.Add((w, centre));
                break;
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(canvas, children[i]);
    }

    // The pointer at the widget's centre would press this widget.
    private bool Reachable(PressableWidget w, out Vector2 centre)
    {
        if (!TryCentre(w, out centre)) return false;
        var screen = _runtime.Screen.Viewport;
        if (!screen.Contains(centre)) return false;
        var hit = _ui.Raycast(centre)?.GameObject;
        return hit != null && ReferenceEquals(EventSystem.FindHandler<IPointerClickHandler>(hit), w.GameObject);
    }

    private static bool TryCentre(PressableWidget w, out Vector2 centre)
    {
        centre = default;
        var rt = w.GameObject.GetComponent<RectTransform>();
        var cam = rt?.Canvas?.Camera;
        if (rt == null || cam == null) return false;
        var r = rt.WorldRect;
        centre = cam.WorldToScreen(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        return true;
    }
}
