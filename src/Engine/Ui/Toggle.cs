using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Ui;

/// <summary>
/// An on/off switch. A click flips it (when interactable); code may set it at any time, which is
/// how a read-only toggle (not interactable) still shows a state. Its graphic (a check mark) is
/// drawn only while it is on; a click flips it like a button press (see <see cref="PressableWidget"/>). In a group, turning it on turns the others off, and the group may
/// refuse to let the last one go off.
/// </summary>
public sealed class Toggle : PressableWidget
{
    private bool _isOn;
    private Graphic? _graphic;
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

    protected override void Clicked() => IsOn = !_isOn;

    private void ApplyGraphic()
    {
        var g = Graphic;
        if (g != null) g.Enabled = _isOn;
    }
}
