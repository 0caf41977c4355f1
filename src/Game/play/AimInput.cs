using System.Numerics;

namespace OrbCascade.Game.Play;

/// <summary>
/// The player's aim: a press on the field shows the preview, its release fires; the keyboard and
/// gamepad aim along an angle. Every play-state flag (moving, lost, paused, won) refuses it.
/// </summary>
public sealed class AimInput
{
    private readonly GameArcade _arcade;

    public AimInput(GameArcade arcade) => _arcade = arcade;

    /// <summary>True when any play-state flag is set: input is refused.</summary>
    private bool AnyState => _arcade.State.AnyFlag;

    private bool PointerCounts => (_arcade.Ui?.CheckMouse() ?? true) && _arcade.Input.TouchCount < 2;

    private bool AddBallDlgOpen => _arcade.Ui?.IsAddBallDlgOpen() ?? false;

    public void PointerDown()
    {
        if (AnyState || !PointerCounts) return;
        _arcade.GuideTutorial(false);
        _arcade.Aim?.ShowDir(_arcade.Input.PointerPosition);
    }

    public void PointerMove()
    {
        if (AnyState || !PointerCounts) return;
        _arcade.Aim?.ShowDir(_arcade.Input.PointerPosition);
    }

    public void PointerUp()
    {
        if (AnyState) return;
        var aim = _arcade.Aim;
        if (aim == null) return;
        if (!PointerCounts)
        {
            aim.HideDir();
            return;
        }
        aim.ShowDir(_arcade.Input.PointerPosition);
        _arcade.ShowWarning(false);
        var dir = aim.GetDir();
        _arcade.ShootBall(dir);
        aim.HideDir();
    }

    /// <summary>Nothing refuses an aim now: no play-state flag, and no finger aiming on the field.</summary>
    public bool CanKeyAim => !AnyState && !_arcade.PressOnField && !AddBallDlgOpen;

    /// <summary>Shows the preview along an angle (clamped to the aim limits); returns the angle used.</summary>
    public float KeyAim(float degrees)
    {
        var aim = _arcade.Aim;
        if (aim == null || !CanKeyAim) return degrees;
        _arcade.GuideTutorial(false);
        float a = aim.ClampAngle(degrees);
        aim.ShowDirAtAngle(a);
        return a;
    }

    /// <summary>Fires along an angle as a release would; false when play refuses it.</summary>
    public bool KeyFire(float degrees)
    {
        var aim = _arcade.Aim;
        if (aim == null || !CanKeyAim) return false;
        _arcade.GuideTutorial(false);
        aim.ShowDirAtAngle(degrees);
        _arcade.ShowWarning(false);
        var dir = aim.GetDir();
        _arcade.ShootBall(dir);
        aim.HideDir();
        return dir != Vector2.Zero;
    }

    /// <summary>The keys' preview goes away (a finger took over, or play refused the aim).</summary>
    public void KeyAimCancel() => _arcade.Aim?.HideDir();

    /// <summary>
    /// Each frame: the aim follows a held finger even when it does not move. Only a press that
    /// began on the play area counts, so a finger dragged off a button never leaves a preview behind.
    /// </summary>
    public void FollowHeldPointer()
    {
        if (_arcade.PressOnField && _arcade.Input.PointerHeld && !AnyState && PointerCounts && !AddBallDlgOpen)
            _arcade.Aim?.RealCheckDir();
    }
}
