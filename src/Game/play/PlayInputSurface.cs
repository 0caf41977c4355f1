using System.Numerics;
using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Play;

/// <summary>
/// The touch surface of the play area: turns the pointer into the controller's PointerDown, Move
/// and Up. A press that lands on an interface control belongs to the control, not to the field,
/// and its release is not a shot.
/// </summary>
public sealed class PlayInputSurface : Component
{
    public GameObject? m_gmArcade;

    private bool _pressed;
    private Vector2 _last;
    private GameArcade? _arcade;

    private GameArcade? Arcade => _arcade ??= m_gmArcade?.GetComponent<GameArcade>();

    protected override void OnCloned() => _arcade = null;

    protected override void Update()
    {
        var arcade = Arcade;
        if (arcade == null) return;
        var input = Input;
        var pos = input.PointerPosition;

        if (input.PointerPressed && !_pressed && !Runtime.Ui.IsScreenPointOverWidget(pos))
        {
            _pressed = true;
            _last = pos;
            arcade.PressOnField = true;
            arcade.PointerDown();
        }
        else if (_pressed && input.PointerHeld && pos != _last)
        {
            _last = pos;
            arcade.PointerMove();
        }

        if (_pressed && (input.PointerReleased || !input.PointerHeld))
        {
            _pressed = false;
            arcade.PressOnField = false;
            arcade.PointerUp();
        }
    }

    protected override void OnDisable()
    {
        _pressed = false;
        if (_arcade != null) _arcade.PressOnField = false;
    }
}
