using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Ui;

/// <summary>
/// What buttons and toggles share: an interactable switch, the pressed state while the pointer
/// holds it, and the tint of a target graphic (the image on the same object unless set) for the
/// normal, pressed and disabled looks. A widget that is not interactable still takes the press, so
/// nothing behind it reacts, but ignores it.
/// </summary>
public abstract class PressableWidget : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private Graphic? _target;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) IsPressed = false;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by the widget's state; the image on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _target is { Destroyed: false } ? _target : _target = GameObject.GetComponent<Image>();
        set
        {
            if (_target != null && _target != value) _target.Tint = Color.White;
            _target = value;
            ApplyTint();
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Light added to the target graphic while the mouse is over an interactable widget.</summary>
    public float HoverHighlight { get; set; } = 0.22f;

    /// <summary>Where the keyboard focus lands first when it arrives on a screen or dialog (its main action).</summary>
    public bool DefaultFocus { get; set; }

    /// <summary>The mouse is over the widget.</summary>
    public bool IsHovered { get; private set; }
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed { get; private set; }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        var g = TargetGraphic;
        if (g != null) { g.Tint = Color.White; g.Highlight = 0f; }
    }

    internal void SetHovered(bool hovered)
    {
        IsHovered = hovered;
        ApplyTint();
    }

    /// <summary>Presses the widget from the keyboard or a gamepad, as a click would; false when it is not interactable or not active.</summary>
    public bool Press()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        Clicked();
        return true;
    }

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!_interactable) return;
        IsPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        IsPressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!_interactable || !IsActiveAndEnabled) return;
        Clicked();
    }

    /// <summary>A click on an interactable, active widget.</summary>
    protected abstract void Clicked();

    protected void ApplyTint()
    {
        if (GameObject == null) return;
        var g = TargetGraphic;
        if (g == null) return;
        g.Tint = !_interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
        g.Highlight = _interactable && IsHovered && !IsPressed ? HoverHighlight : 0f;
    }
}
