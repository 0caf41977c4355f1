using System.Numerics;

namespace OrbCascade.Engine.Input;

/// <summary>
/// Keys the game reads besides the pointer. A gamepad feeds the same keys (d-pad as the arrows,
/// A as Enter, B as Back, the shoulders as R and S), so everything that reads keys reads the pad.
/// </summary>
public enum Key { Back, F3, H, L, R, K, Space, Enter, Left, Right, Up, Down, Backspace, V, B, Z, Y, S, Ctrl, Shift, PageUp, PageDown, Tab, P, F11, Alt, Count }

/// <summary>
/// The frame's input, filled by the host before the frame runs: the pointer (the mouse as one
/// finger, screen pixels with the origin at the top left), the touch count, a few keys and the
/// characters typed this frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _pressed = new bool[(int)Key.Count];
    private readonly bool[] _released = new bool[(int)Key.Count];
    private readonly System.Text.StringBuilder _typed = new();
    private string? _typedText = "";

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer moved since the last frame (hover feedback, and the focus ring steps aside).</summary>
    public bool PointerMoved { get; private set; }

    /// <summary>A gamepad's left stick across, −1 (full left) to 1 (full right), dead zone already taken out.</summary>
    public float AimAxis { get; private set; }

    /// <summary>
    /// The pointer is a mouse that hovers (the window host says so); scripted input is a finger,
    /// which is only anywhere while it touches.
    /// </summary>
    public bool PointerHovers { get; set; }

    /// <summary>Whether a gamepad is connected (the help and the summary may say so).</summary>
    public bool GamepadPresent { get; set; }

    /// <summary>The window has the keyboard focus (always true headless unless a test says otherwise).</summary>
    public bool WindowFocused { get; private set; } = true;

    /// <summary>The window lost the focus this frame (another window came to the front).</summary>
    public bool WindowFocusLost { get; private set; }

    /// <summary>The window got the focus back this frame.</summary>
    public bool WindowFocusGained { get; private set; }

    /// <summary>The window's focus when it opens: no edge, so a window that starts behind another is not "lost".</summary>
    public void InitWindowFocus(bool focused) => WindowFocused = focused;

    /// <summary>The host reports the window's focus; a change gives this frame its edge.</summary>
    public void SetWindowFocused(bool focused)
    {
        if (focused == WindowFocused) return;
        WindowFocused = focused;
        if (focused) WindowFocusGained = true;
        else WindowFocusLost = true;
    }

    /// <summary>The pointer's shape the game asks for this frame; the window host applies it.</summary>
    public PointerShape PointerShape { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float ScrollDelta { get; private set; }

    /// <summary>Fingers down: 1 while the pointer is held, else 0.</summary>
    public int TouchCount => PointerHeld ? 1 : 0;

    /// <summary>The characters typed this frame, in order ("" when none); text fields read it.</summary>
    public string TypedText => _typedText ??= _typed.ToString();

    public bool GetKey(Key k) => _held[(int)k];
    public bool GetKeyDown(Key k) => _pressed[(int)k];
    public bool GetKeyUp(Key k) => _released[(int)k];

    public void SetPointerPosition(Vector2 p)
    {
        if (p != PointerPosition) PointerMoved = true;
        PointerPosition = p;
    }

    /// <summary>The stick's position, clamped to −1 … 1.</summary>
    public void SetAimAxis(float x) => AimAxis = float.IsFinite(x) ? Math.Clamp(x, -1f, 1f) : 0f;

    public void PointerDown(Vector2 p)
    {
        SetPointerPosition(p);
        if (PointerHeld) return;
        PointerHeld = true;
        PointerPressed = true;
    }

    public void PointerUp(Vector2 p)
    {
        SetPointerPosition(p);
        if (!PointerHeld) return;
        PointerHeld = false;
        PointerReleased = true;
    }

    public void Scroll(float delta) => ScrollDelta += delta;

    /// <summary>Adds typed text (control characters are dropped: editing keys come as keys).</summary>
    public void Type(string text)
    {
        foreach (char c in text ?? "")
        {
            if (char.IsControl(c)) continue;
            _typed.Append(c);
            _typedText = null;
        }
    }

    public void Type(char c)
    {
        if (char.IsControl(c)) return;
        _typed.Append(c);
        _typedText = null;
    }

    public void KeyDown(Key k)
    {
        if (_held[(int)k]) return;
        _held[(int)k] = true;
        _pressed[(int)k] = true;
    }

    public void KeyUp(Key k)
    {
        if (!_held[(int)k]) return;
        _held[(int)k] = false;
        _released[(int)k] = true;
    }

    /// <summary>
    /// A key as the host polled it: pressed since the last frame, and held now. A press and release
    /// inside one frame still gives both edges.
    /// </summary>
    public void ApplyKey(Key key, bool pressed, bool down)
    {
        if ((pressed || down) && !GetKey(key)) KeyDown(key);
        if (!down && GetKey(key)) KeyUp(key);
    }

    /// <summary>Takes this frame's press of a key away (the window host used it, e.g. Alt+Enter).</summary>
    public void Consume(Key k) => _pressed[(int)k] = false;

    // ---- the whole frame's input as one value, for recording and playing back a run

    internal InputFrame Capture() => new()
    {
        PointerX = PointerPosition.X, PointerY = PointerPosition.Y, PointerMoved = PointerMoved,
        PointerHeld = PointerHeld, PointerPressed = PointerPressed, PointerReleased = PointerReleased,
        Scroll = ScrollDelta, Aim = AimAxis, Hovers = PointerHovers, Gamepad = GamepadPresent,
        Focused = WindowFocused, FocusLost = WindowFocusLost, FocusGained = WindowFocusGained,
        KeysHeld = Mask(_held), KeysPressed = Mask(_pressed), KeysReleased = Mask(_released), Typed = TypedText,
    };

    /// <summary>Replaces everything the host put in with a recorded frame.</summary>
    internal void Restore(in InputFrame f)
    {
        PointerPosition = new Vector2(f.PointerX, f.PointerY);
        PointerMoved = f.PointerMoved;
        PointerHeld = f.PointerHeld; PointerPressed = f.PointerPressed; PointerReleased = f.PointerReleased;
        ScrollDelta = f.Scroll; AimAxis = f.Aim; PointerHovers = f.Hovers; GamepadPresent = f.Gamepad;
        WindowFocused = f.Focused; WindowFocusLost = f.FocusLost; WindowFocusGained = f.FocusGained;
        Unmask(f.KeysHeld, _held); Unmask(f.KeysPressed, _pressed); Unmask(f.KeysReleased, _released);
        _typed.Clear();
        _typed.Append(f.Typed);
        _typedText = null;
    }

    private static int Mask(bool[] keys)
    {
        int m = 0;
        for (int i = 0; i < keys.Length; i++) if (keys[i]) m |= 1 << i;
        return m;
    }

    private static void Unmask(int mask, bool[] keys)
    {
        for (int i = 0; i < keys.Length; i++) keys[i] = (mask & (1 << i)) != 0;
    }

    /// <summary>Clears the one-frame edges after the frame ran.</summary>
    public void EndFrame()
    {
        PointerPressed = PointerReleased = PointerMoved = false;
        WindowFocusLost = WindowFocusGained = false;
        ScrollDelta = 0;
        if (_typed.Length > 0) { _typed.Clear(); _typedText = ""; }
        Array.Clear(_pressed);
        Array.Clear(_released);
    }
}

/// <summary>The mouse pointer's look: the arrow, or a hand over something that can be pressed.</summary>
public enum PointerShape { Arrow, Hand }
