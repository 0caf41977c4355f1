using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;

namespace OrbCascade.Engine.Ui;

/// <summary>
/// A value from 0 to 1 set along the widget's width: pressing puts it under the pointer, dragging
/// follows it. With the keyboard focus, Left and Right step it. A fill rectangle (the bar's lit
/// part) is stretched from the left edge to the value, and a handle is moved to it. Listeners hear
/// every change, and <see cref="OnRelease"/> tells when the player let go (to store the value once).
/// </summary>
public sealed class Slider : PressableWidget, IBeginDragHandler, IDragHandler, IEndDragHandler, IFocusKeyHandler
{
    private float _value = 1f;

    /// <summary>Local units at each end of the widget that lie past 0 and 1 (a grab area wider than its track).</summary>
    public float Margin { get; set; }

    /// <summary>How far a key step moves the value.</summary>
    public float KeyStep { get; set; } = 0.1f;

    /// <summary>Stretched from the left edge to the value (anchors set), or null.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Centred on the value, or null.</summary>
    public RectTransform? HandleRect { get; set; }

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>The player finished changing the value (pointer up, or a key step).</summary>
    public UiEvent<float> OnRelease { get; private set; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected internal override void OnCloned()
    {
        OnValueChanged = OnValueChanged.Copy();
        OnRelease = OnRelease.Copy();
    }

    protected internal override void Start() => Show();

    private void Set(float value, bool notify)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _value;
        bool changed = value != _value;
        _value = value;
        Show();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void Show()
    {
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(_value, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(_value, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(_value, HandleRect.AnchorMax.Y);
        }
    }

    private void Follow(PointerEventData data)
    {
        if (!Interactable || GameObject.GetComponent<RectTransform>() is not { } rt) return;
        var local = Transform.InverseTransformPoint(data.WorldPosition);
        var r = rt.Rect;
        float width = r.Width - 2f * Margin;
        if (width > 0) Value = (local.X - r.X - Margin) / width;
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        Follow(data);
    }

    public void OnBeginDrag(PointerEventData data) => Follow(data);

    public void OnDrag(PointerEventData data) => Follow(data);

    public void OnEndDrag(PointerEventData data) { }

    public override void OnPointerUp(PointerEventData data)
    {
        base.OnPointerUp(data);
        if (Interactable) OnRelease.Invoke(_value);
    }

    // A click is the press already handled.
    protected override void Clicked() { }

    /// <summary>Left and Right step the value while the slider has the focus.</summary>
    public bool OnFocusKey(Key key)
    {
        if (!Interactable || (key != Key.Left && key != Key.Right)) return false;
        // Rounded to hundredths, so ten steps down from 1 land on 0 and not a hair beside it.
        Value = MathF.Round((_value + (key == Key.Right ? KeyStep : -KeyStep)) * 100f) / 100f;
        OnRelease.Invoke(_value);
        return true;
    }
}

/// <summary>A focused widget that uses some of the navigation keys itself (a slider takes Left and Right).</summary>
public interface IFocusKeyHandler
{
    /// <summary>True when the widget used the key; the focus then stays.</summary>
    bool OnFocusKey(Key key);
}
