using OrbCascade.Engine.Input;
using Raylib_cs;

namespace OrbCascade.Engine.Raylib;

/// <summary>
/// Copies raylib's polled mouse and keyboard into the game's input: the mouse is one finger,
/// Escape and the mouse's back buttons are the back key,
/// typed characters go to the frame's typed text.
/// </summary>
public static class RaylibInput
{
    private static readonly (Key key, KeyboardKey a, KeyboardKey b)[] Keys =
    {
        (Key.Back, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.F3, KeyboardKey.F3, KeyboardKey.Null),
        (Key.H, KeyboardKey.H, KeyboardKey.Null),
        (Key.L, KeyboardKey.L, KeyboardKey.Null),
        (Key.R, KeyboardKey.R, KeyboardKey.Null),
        (Key.K, KeyboardKey.K, KeyboardKey.Null),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
        (Key.V, KeyboardKey.V, KeyboardKey.Null),
        (Key.B, KeyboardKey.B, KeyboardKey.Null),
        (Key.Z, KeyboardKey.Z, KeyboardKey.Null),
        (Key.Y, KeyboardKey.Y, KeyboardKey.Null),
        (Key.S, KeyboardKey.S, KeyboardKey.Null),
        (Key.Ctrl, KeyboardKey.LeftControl, KeyboardKey.RightControl),
        (Key.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
        (Key.PageUp, KeyboardKey.PageUp, KeyboardKey.Null),
        (Key.PageDown, KeyboardKey.PageDown, KeyboardKey.Null),
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.P, KeyboardKey.P, KeyboardKey.Null),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
        (Key.Alt, KeyboardKey.LeftAlt, KeyboardKey.RightAlt),
    };

    private static PointerShape _appliedShape;
    private static readonly HashSet<KeyboardKey> Queued = new();

    /// <summary>Call after the frame ran: shows the pointer shape the game asked for.</summary>
    public static void ApplyPointerShape(InputState input)
    {
        if (input.PointerShape == _appliedShape) return;
        _appliedShape = input.PointerShape;
        RL.SetMouseCursor(_appliedShape == PointerShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>
    /// The left button's edges of one poll, as raylib reports them, into the pointer. A press and
    /// release that both fell between two polls (a touchpad tap, a fast click) read as "released"
    /// without "pressed" and never down: that is a whole click, so the pointer goes down and up in
    /// this frame. A release can be missed (let go outside the window): the held state settles it.
    /// </summary>
    public static void ApplyButton(InputState input, System.Numerics.Vector2 pos, bool pressed, bool released, bool down)
    {
        if (pressed || (released && !down && !input.PointerHeld)) input.PointerDown(pos);
        if (released || (input.PointerHeld && !down)) input.PointerUp(pos);
    }

    /// <summary>Call once a frame after raylib polled events (EndDrawing does) and before the game runs.</summary>
    public static void Poll(InputState input)
    {
        input.SetWindowFocused(RL.IsWindowFocused());
        var pos = RL.GetMousePosition();
        input.PointerHovers = RL.IsCursorOnScreen();
        input.SetPointerPosition(pos);
        ApplyButton(input, pos, RL.IsMouseButtonPressed(MouseButton.Left), RL.IsMouseButtonReleased(MouseButton.Left),
            RL.IsMouseButtonDown(MouseButton.Left));

        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0) input.Scroll(wheel);

        // Characters typed since the last frame, as the keyboard layout made them (text fields).
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c < 0x10000) input.Type((char)c);
            else if (c <= 0x10FFFF) input.Type(char.ConvertFromUtf32(c));
        }

        // A key pressed and let go between two polls leaves no pressed state behind, only its
        // place in raylib's queue of presses: read that too, so quick taps are never lost.
        Queued.Clear();
        for (var k = (KeyboardKey)RL.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)RL.GetKeyPressed()) Queued.Add(k);

        var pad = ReadPad();
        GamepadMap.ApplyStick(input, pad);
        foreach (var (key, a, b) in Keys)
        {
            bool pressed = RL.IsKeyPressed(a) || Queued.Contains(a) || (b != KeyboardKey.Null && (RL.IsKeyPressed(b) || Queued.Contains(b)));
            bool down = RL.IsKeyDown(a) || (b != KeyboardKey.Null && RL.IsKeyDown(b));
            if (key == Key.Back)
            {
                // The thumb button reads as "side" under GLFW on most mice; raylib's "back" is the other one.
                pressed |= RL.IsMouseButtonPressed(MouseButton.Side) || RL.IsMouseButtonPressed(MouseButton.Back);
                down |= RL.IsMouseButtonDown(MouseButton.Side) || RL.IsMouseButtonDown(MouseButton.Back);
            }
            GamepadMap.ApplyKey(input, key, pressed, down, pad);
        }
    }

    private static readonly (PadButtons ours, GamepadButton theirs)[] PadButtonsRead =
    {
        (PadButtons.DpadLeft, GamepadButton.LeftFaceLeft), (PadButtons.DpadRight, GamepadButton.LeftFaceRight),
        (PadButtons.DpadUp, GamepadButton.LeftFaceUp), (PadButtons.DpadDown, GamepadButton.LeftFaceDown),
        (PadButtons.A, GamepadButton.RightFaceDown), (PadButtons.B, GamepadButton.RightFaceRight),
        (PadButtons.LeftShoulder, GamepadButton.LeftTrigger1), (PadButtons.RightShoulder, GamepadButton.RightTrigger1),
    };

    // The first gamepad, when one is connected.
    private static PadState ReadPad()
    {
        if (!RL.IsGamepadAvailable(0)) return default;
        PadButtons held = PadButtons.None, pressed = PadButtons.None;
        foreach (var (ours, theirs) in PadButtonsRead)
        {
            if (RL.IsGamepadButtonDown(0, theirs)) held |= ours;
            if (RL.IsGamepadButtonPressed(0, theirs)) pressed |= ours;
        }
        return new PadState(true, held, pressed, RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
    }
}
