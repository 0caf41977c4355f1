using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Ui;

/// <summary>
/// Keeps at most one of its toggles on (a tool panel). Unless switching off is allowed, the toggle
/// that is on cannot be clicked off, and a group that starts with none on turns its first one on.
/// </summary>
public sealed class ToggleGroup : Component
{
    // Not readonly: a copied group gets its own list (the cloner skips readonly fields).
    private List<Toggle> _toggles = new();

    /// <summary>Let the toggle that is on be switched off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The members, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            for (int i = 0; i < _toggles.Count; i++)
                if (_toggles[i].IsOn && _toggles[i].IsAlive) return _toggles[i];
            return null;
        }
    }

    /// <summary>The object name of the toggle that is on ("" when none): what a tool panel reads as its tool.</summary>
    public string ActiveToggleName => ActiveToggle?.Name ?? "";

    public bool AnyTogglesOn() => ActiveToggle != null;

    /// <summary>Switches every toggle off (even when switching off is not allowed: this is code, not a click).</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            for (int i = 0; i < _toggles.Count; i++)
            {
                if (notify) _toggles[i].IsOn = false;
                else _toggles[i].SetIsOnWithoutNotify(false);
            }
        }
        finally { AllowSwitchOff = allow; }
    }

    // A group made in a scene with none on, and switching off not allowed, starts on its first toggle;
    // two on at once keep the first.
    protected internal override void Start()
    {
        var first = ActiveToggle;
        if (first != null) NotifyToggleOn(first, notify: true);
        else if (!AllowSwitchOff && _toggles.Count > 0) _toggles[0].IsOn = true;
    }

    // A copy keeps the members that point at it: toggles copied with it, not the original's.
    protected internal override void OnCloned() => _toggles.RemoveAll(t => t.Group != this);

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool AnyOtherOn(Toggle t)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != t && _toggles[i].IsOn && _toggles[i].IsAlive) return true;
        return false;
    }

    /// <summary>One toggle went on: every other goes off.</summary>
    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true; // the one that went on stays on, so the others may go off
        try
        {
            for (int i = 0; i < _toggles.Count; i++)
            {
                var t = _toggles[i];
                if (t == on || !t.IsOn) continue;
                if (notify) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
        }
        finally { AllowSwitchOff = allow; }
    }
}
