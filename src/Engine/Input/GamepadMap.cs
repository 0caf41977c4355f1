namespace OrbCascade.Engine.Input;

/// <summary>The gamepad buttons the game reads.</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    DpadLeft = 1, DpadRight = 2, DpadUp = 4, DpadDown = 8,
    A = 16, B = 32, LeftShoulder = 64, RightShoulder = 128,
}

/// <summary>One frame of a gamepad as the backend read it: held buttons, buttons pressed this frame, the left stick across.</summary>
public readonly record struct PadState(bool Connected, PadButtons Held, PadButtons Pressed, float StickX);

/// <summary>
/// A gamepad plays through the keys: the d-pad is the arrows (aim, and focus in menus), A is
/// Enter (fire, press), B is the back key, the left shoulder recalls (R) and the right one speeds
/// up (S). The left stick turns the aim smoothly through <see cref="InputState.AimAxis"/>.
/// </summary>
public static class GamepadMap
{
    /// <summary>Stick travel ignored around the middle (pads rarely rest at exactly 0).</summary>
    public const float DeadZone = 0.25f;

    private static readonly (PadButtons button, Key key)[] Map =
    {
        (PadButtons.DpadLeft, Key.Left), (PadButtons.DpadRight, Key.Right),
        (PadButtons.DpadUp, Key.Up), (PadButtons.DpadDown, Key.Down),
        (PadButtons.A, Key.Enter), (PadButtons.B, Key.Back),
        (PadButtons.LeftShoulder, Key.R), (PadButtons.RightShoulder, Key.S),
    };

    /// <summary>The pad button that drives a key, or None.</summary>
    public static PadButtons ButtonFor(Key key)
    {
        foreach (var (b, k) in Map)
            if (k == key) return b;
        return PadButtons.None;
    }

    /// <summary>The stick with its dead zone taken out and the rest stretched back to −1 … 1.</summary>
    public static float Stick(float x)
    {
        if (!float.IsFinite(x)) return 0f;
        float a = Math.Abs(x);
        if (a < DeadZone) return 0f;
        return Math.Sign(x) * Math.Min(1f, (a - DeadZone) / (1f - DeadZone));
    }

    /// <summary>Feeds one key from the keyboard and the pad together (either may hold it).</summary>
    public static void ApplyKey(InputState input, Key key, bool keyPressed, bool keyDown, in PadState pad)
    {
        var b = ButtonFor(key);
        bool padPressed = pad.Connected && b != PadButtons.None && (pad.Pressed & b) != 0;
        bool padDown = pad.Connected && b != PadButtons.None && (pad.Held & b) != 0;
        input.ApplyKey(key, keyPressed || padPressed, keyDown || padDown);
    }

    /// <summary>The stick and whether a pad is there.</summary>
    public static void ApplyStick(InputState input, in PadState pad)
    {
        input.GamepadPresent = pad.Connected;
        input.SetAimAxis(pad.Connected ? Stick(pad.StickX) : 0f);
    }

    /// <summary>A frame of the pad alone (no keyboard): every key it drives, and the stick.</summary>
    public static void Apply(InputState input, in PadState pad)
    {
        foreach (var (_, k) in Map) ApplyKey(input, k, false, false, pad);
        ApplyStick(input, pad);
    }
}
