using System.Numerics;

namespace OrbCascade.Engine.Input;

/// <summary>Keys the game reads besides the pointer.</summary>
public enum Key { Back, F3, H, L, R, K, Space, Enter, Left, Right, Up, Down, Backspace, V, B, Z, Y, S, Ctrl, Shift, PageUp, PageDown, Count }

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

    public void SetPointerPosition(Vector2 p) => PointerPosition = p;

    public void PointerDown(Vector2 p)
    {
        PointerPosition = p;
        if (PointerHeld) return;
        PointerHeld = true;
        PointerPressed = true;
    }

    public void PointerUp(Vector2 p)
    {
        PointerPosition = p;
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

    /// <summary>Clears the one-frame edges after the frame ran.</summary>
    public void EndFrame()
    {
        PointerPressed = PointerReleased = false;
        ScrollDelta = 0;
        if (_typed.Length > 0) { _typed.Clear(); _typedText = ""; }
        Array.Clear(_pressed);
        Array.Clear(_released);
    }
}
