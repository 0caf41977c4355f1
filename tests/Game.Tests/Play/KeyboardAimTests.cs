/*
 * Plays through the keyboard and the gamepad instead of the pointer, checking aim, fire, pause and
 * recall. Both classes build a scene with PlayFixture, feed input through its host and read the
 * result from the aim, the arcade and the dialogs. The aim angle carries over from one shot to the
 * next, so a test that fires twice must wait for the volley to end before it nudges again.
 */
using OrbCascade.Engine.Input;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Tests.Play;

public class KeyboardAimTests
{
    /// <summary>
    /// Degrees run anticlockwise from the right, so 90 is straight up. With no aim the direction is
    /// zero and this returns 0, which is outside the valid range.
    /// </summary>
    private static float AimAngle(PlayFixture f)
    {
        var d = f.Aim.GetDir();
        return MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    /// <summary>
    /// Shift goes down in a frame of its own before the key and comes up in another after it, so it
    /// is held while the key is handled.
    /// </summary>
    private static void Press(PlayFixture f, Key key, bool shift = false)
    {
        if (shift) { f.Host.Queue(i => i.KeyDown(Key.Shift)); f.Host.Step(); }
        f.Host.PressKey(key);
        if (shift) { f.Host.Queue(i => i.KeyUp(Key.Shift)); f.Host.Step(); }
    }

    /// <summary>
    /// A plain press turns half a degree and a shifted one five: three presses right give 90 - 1.5
    /// = 88.5. Twenty shifted presses would travel 100 degrees, so those cases end at the limits.
    /// </summary>
    [Theory]
    [InlineData(Key.Left, false, 1, 90.5f)]
    [InlineData(Key.Right, false, 3, 88.5f)]
    [InlineData(Key.Left, true, 2, 100f)]
    [InlineData(Key.Right, true, 20, 5f)]    // stops at the lowest valid angle on the right
    [InlineData(Key.Left, true, 20, 175f)]   // and on the left
    public void Arrows_nudge_the_aim_from_straight_up_and_stop_at_the_aim_limits(Key key, bool shift, int presses, float expected)
    {
        using var f = new PlayFixture();
        for (int i = 0; i < presses; i++) Press(f, key, shift);

        Assert.True(f.Aim.m_flowDots.bFlow); // the preview follows the keys
        Assert.Equal(expected, AimAngle(f), 2);
        Assert.False(f.Arcade.m_bMoving);
    }

    [Fact]
    public void Space_fires_along_the_nudged_aim_and_the_next_turn_starts_from_that_angle()
    {
        using var f = new PlayFixture();
        for (int i = 0; i < 4; i++) Press(f, Key.Left, shift: true); // 110°
        f.Host.PressKey(Key.Space);

        Assert.True(f.Arcade.m_bMoving);
        Assert.Equal(1, f.Arcade.Stats.Volleys);
        Assert.False(f.Aim.m_flowDots.bFlow);
        Assert.True(f.StepUntilIdle());

        Press(f, Key.Right); // the kept angle, half a degree to the right
        Assert.Equal(109.5f, AimAngle(f), 2);
        // Enter fires just as Space does.
        f.Host.PressKey(Key.Enter);
        Assert.Equal(2, f.Arcade.Stats.Volleys);
    }

    [Fact]
    public void A_shot_aimed_with_the_mouse_is_the_angle_the_keys_start_from()
    {
        using var f = new PlayFixture();
        var launch = f.Balls.GetBallPos();
        var p = f.Screen(launch + OrbCascade.Game.Data.Tools.Angle2Vector(60f) * 2f);
        f.Host.PointerDown(p);
        f.Host.PointerUp(p);
        f.Host.Step(2);
        Assert.True(f.StepUntilIdle());

        // One left press adds half a degree to the 60 aimed with the mouse. The check is to one
        // decimal only, as that aim passed through screen pixels.
        Press(f, Key.Left);
        Assert.Equal(60.5f, AimAngle(f), 1);
    }

    [Fact]
    public void Under_the_pause_dialog_the_keys_move_the_focus_instead_of_aiming_and_p_works_like_the_back_key()
    {
        using var f = new PlayFixture();
        f.Host.PressKey(Key.P);
        Assert.True(f.Arcade.GetGameState(eGameState.STATE_PAUSE));
        f.Host.PressKey(Key.P);
        Assert.False(f.Arcade.GetGameState(eGameState.STATE_PAUSE));
        f.Host.StepSeconds(0.6);
        f.Host.PressKey(Key.P);
        f.Host.StepSeconds(0.4); // a dialog that just appeared takes no presses, keys included

        Press(f, Key.Left); // the focus arrives on the dialog's main action
        var focus = f.Runtime.Ui.Focus;
        Assert.Equal("Resume", focus.Focused?.Name);
        Assert.True(focus.RingVisible);
        Assert.False(f.Aim.m_flowDots.bFlow);

        f.Host.PressKey(Key.Space); // presses Resume, fires nothing
        Assert.False(f.Arcade.GetGameState(eGameState.STATE_PAUSE));
        Assert.False(f.Aim.m_flowDots.bFlow);
        Assert.Equal(0, f.Arcade.Stats.Volleys);
    }

    [Fact]
    public void During_a_volley_r_presses_recall_only_once_its_button_shows()
    {
        using var f = new PlayFixture();
        f.Host.PressKey(Key.Space);
        Assert.True(f.Arcade.m_bMoving);
        var recall = f.Ui.m_btnRecoverBalls!;
        // The button is not there at the start of the volley, so the test waits up to 600 frames
        // for it before pressing R.
        Assert.True(f.Host.StepUntil(() => recall.ActiveSelf, 600));

        f.Host.PressKey(Key.R);
        Assert.False(recall.ActiveSelf);
        Assert.True(f.StepUntilIdle(3000)); // the balls came home at once, not after a full volley
    }
}

public class GamepadPlayTests
{
    /// <summary>
    /// A connected pad with nothing held and the stick centred; tests copy it and change only the
    /// fields they need.
    /// </summary>
    private static readonly PadState Idle = new(true, PadButtons.None, PadButtons.None, 0f);

    // The backend feeds the pad every frame; a press is held for one frame, then let go.
    private static void Feed(PlayFixture f, PadState pad, int frames = 1)
    {
        // One entry is queued for each frame about to run, so the state is held throughout: 60
        // entries keep the stick over for half a second.
        for (int i = 0; i < frames; i++) f.Host.Queue(input => GamepadMap.Apply(input, pad));
        f.Host.Step(frames);
    }

    /// <summary>
    /// The idle frame afterwards lets the button go, so a later tap counts as a new press.
    /// </summary>
    private static void Tap(PlayFixture f, PadButtons b)
    {
        Feed(f, Idle with { Held = b, Pressed = b });
        Feed(f, Idle);
    }

    private static float AimAngle(PlayFixture f)
    {
        var d = f.Aim.GetDir();
        return MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    [Fact]
    public void The_d_pad_nudges_the_stick_turns_a_fires_and_b_pauses()
    {
        using var f = new PlayFixture();
        Tap(f, PadButtons.DpadRight);
        Assert.Equal(89.5f, AimAngle(f), 2);

        // Full left stick for half a second turns the aim anticlockwise at its full speed; a
        // stick resting inside the dead zone does nothing.
        Feed(f, Idle with { StickX = -1f }, 60);
        // Pushing left raises the angle. The turn is summed over many frames, so it is compared to
        // the whole degree.
        Assert.Equal(89.5f + KeyboardAim.StickSpeed * 0.5f, AimAngle(f), 0);
        float held = AimAngle(f);
        Feed(f, Idle with { StickX = 0.2f }, 60);
        Assert.Equal(held, AimAngle(f), 3);

        Tap(f, PadButtons.A);
        Assert.True(f.Arcade.m_bMoving);
        Assert.Equal(1, f.Arcade.Stats.Volleys);

        Tap(f, PadButtons.B);
        Assert.True(f.Arcade.GetGameState(eGameState.STATE_PAUSE));
        Assert.True(f.Ui.m_gmPauseDlg!.GetComponent<OrbCascade.Game.Ui.PopDlgBase>()!.IsActive());
    }

    [Fact]
    public void A_pad_that_is_not_connected_drives_nothing()
    {
        using var f = new PlayFixture();
        // The buttons and the stick are all active here, so only the first argument, the connected
        // flag, can keep them from acting.
        Feed(f, new PadState(false, PadButtons.A | PadButtons.DpadLeft, PadButtons.A | PadButtons.DpadLeft, -1f), 10);
        Assert.False(f.Aim.m_flowDots.bFlow);
        Assert.Equal(0, f.Arcade.Stats.Volleys);
        Assert.False(f.Runtime.Input.GamepadPresent);
    }
}
