using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Ui;

/// <summary>
/// An on/off switch. A click flips it (when interactable); code may set it at any time, which is
/// how a read-only toggle (not interactable) still shows a state. Its graphic (a check mark) is
/// drawn only while it is on. In a group, turning it on turns the others off, and the group may
/// refuse to let the last one go off.
/// </summary>
public sealed class Toggle : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _isOn;
    private bool _interactable = true;
    private bool _pressed;
    private Graphic? _graphic;
    private Graphic? _target;
    private ToggleGroup? _group;

    /// <summary>Listeners get the new state; fired on every change, by click or by code.</summary>
    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without calling the listeners (the group still keeps one on).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>False: clicks do nothing (read-only), the target is tinted, the state can still be set by code.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) _pressed = false;
            ApplyTint();
        }
    }

    /// <summary>Shown while on, hidden while off (a check mark).</summary>
    public Graphic? Graphic
    {
        get => _graphic is { Destroyed: false } ? _graphic : null;
        set
        {
            _graphic = value;
            ApplyGraphic();
        }
    }

    /// <summary>The graphic tinted when pressed or not interactable; the image on the same object unless set.</summary>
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

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The group this toggle belongs to; setting it joins (and, when on, lets the group switch the others off).</summary>
    public ToggleGroup? Group
    {
        get => _group is { Destroyed: false } ? _group : null;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (value == null) return;
            value.Register(this);
            if (_isOn) value.NotifyToggleOn(this, notify: true);
        }
    }

    protected internal override void Awake()
    {
        ApplyGraphic();
        ApplyTint();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        _pressed = false;
        var g = TargetGraphic;
        if (g != null) g.Tint = Color.White;
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);

    protected internal override void OnCloned()
    {
        OnValueChanged = OnValueChanged.Copy();
        // The copy joins its group: the copied group when copied with it, else the same one.
        _group?.Register(this);
    }

    private void Set(bool value, bool notify)
    {
        if (value == _isOn) return;
        var group = Group;
        // The group keeps its last toggle on unless switching off is allowed.
        if (!value && group != null && !group.AllowSwitchOff && !group.AnyOtherOn(this)) return;
        _isOn = value;
        ApplyGraphic();
        if (value && group != null) group.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (!_interactable) return;
        _pressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData data)
    {
        _pressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!_interactable || !IsActiveAndEnabled) return;
        IsOn = !_isOn;
    }

    private void ApplyGraphic()
    {
        var g = Graphic;
        if (g != null) g.Enabled = _isOn;
    }

    private void ApplyTint()
    {
        if (GameObject == null) return;
        var g = TargetGraphic;
        if (g == null) return;
        g.Tint = !_interactable ? DisabledColor : _pressed ? PressedColor : Color.White;
    }
}
