using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Play;

/// <summary>
/// Aiming and the volley's buttons from the keyboard (and a gamepad, which feeds the same keys):
/// Left and Right turn the aim by half a degree (five with Shift), held keys repeat, the stick
/// turns it smoothly; Space or Enter fires. The aim starts where the last shot went. While a
/// volley flies, R recalls and S or Tab speeds up, by pressing the screen's own buttons, so they
/// act exactly when the buttons are there to press. Keys stand back while the interface has the
/// focus (a dialog is up) or a finger is aiming.
/// </summary>
public sealed class KeyboardAim : Component
{
    public const float Step = 0.5f;
    public const float BigStep = 5f;

    /// <summary>A held arrow starts repeating after this long, real seconds.</summary>
    public const float RepeatDelay = 0.35f;

    /// <summary>Then steps this often.</summary>
    public const float RepeatInterval = 1f / 30f;

    /// <summary>Degrees a second at full stick.</summary>
    public const float StickSpeed = 90f;

    public GameObject? m_gmArcade;

    /// <summary>The recall and speed-up buttons the volley keys press.</summary>
    public GameObject? m_btnRecoverBalls, m_btnSpeedup;

    /// <summary>The angle the keys aim at now, degrees from +x.</summary>
    public float m_fAngle = 90f;

    /// <summary>The keys' preview is showing.</summary>
    public bool m_bAiming;

    private float _heldFor, _repeatDue;
    private GameArcade? _arcade;

    private GameArcade? Arcade => _arcade ??= m_gmArcade?.GetComponent<GameArcade>();

    protected override void OnCloned() => _arcade = null;

    protected override void Update()
    {
        var arcade = Arcade;
        if (arcade == null || Runtime.Ui.FocusedField != null) return;
        var input = Input;
        if (arcade.m_bMoving)
        {
            m_bAiming = false;
            VolleyKeys(input);
            return;
        }

        float turn = TurnThisFrame(input);
        bool fire = input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter);
        if (turn == 0f && !fire) return;
        // A dialog (or any focusable screen) has the keys; so does a finger on the field.
        var focus = Runtime.Ui.Focus;
        if (focus.HandledKeyThisFrame || focus.IsEngaged || !arcade.CanKeyAim) return;

        if (!m_bAiming) m_fAngle = arcade.m_fLastAimAngle;
        if (turn != 0f)
        {
            m_fAngle = arcade.KeyAim(m_fAngle + turn);
            m_bAiming = true;
        }
        if (fire)
        {
            arcade.KeyFire(m_fAngle);
            m_bAiming = false;
        }
    }

    // Left turns the aim anticlockwise (the angle grows), Right clockwise.
    private float TurnThisFrame(InputState input)
    {
        int dir = (input.GetKey(Key.Left) ? 1 : 0) - (input.GetKey(Key.Right) ? 1 : 0);
        float step = input.GetKey(Key.Shift) ? BigStep : Step;
        float turn = 0f;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right))
        {
            _heldFor = 0f;
            _repeatDue = RepeatDelay;
            turn = (input.GetKeyDown(Key.Left) ? step : 0f) - (input.GetKeyDown(Key.Right) ? step : 0f);
        }
        else if (dir != 0)
        {
            _heldFor += Time.UnscaledDeltaTime;
            while (_heldFor >= _repeatDue)
            {
                turn += dir * step;
                _repeatDue += RepeatInterval;
            }
        }
        turn -= input.AimAxis * StickSpeed * Time.UnscaledDeltaTime;
        return turn;
    }

    private void VolleyKeys(InputState input)
    {
        bool recall = input.GetKeyDown(Key.R), speedup = input.GetKeyDown(Key.S) || input.GetKeyDown(Key.Tab);
        if (!recall && !speedup) return;
        // Under a dialog (the pause) the buttons cannot be reached, so neither can their keys.
        var focus = Runtime.Ui.Focus;
        if (focus.HandledKeyThisFrame || focus.IsEngaged) return;
        if (recall) PressIfShown(m_btnRecoverBalls);
        if (speedup) PressIfShown(m_btnSpeedup);
    }

    private static void PressIfShown(GameObject? go)
    {
        if (go is { ActiveInHierarchy: true } && go.GetComponent<Button>() is { } button) button.Press();
    }
}
