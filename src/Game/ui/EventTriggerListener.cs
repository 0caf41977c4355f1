using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Ui;

/// <summary>
/// Relays click, press and release on an interface object to callbacks that get the object. With
/// more than one finger down, clicks and presses are dropped; releases always pass. Events with no
/// callback set go on to the parents (a list under a clickable cell still gets its drags).
/// </summary>
public sealed class EventTriggerListener : Component,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEventFilter
{
    public Action<GameObject>? onClick;
    public Action<GameObject>? onDown;
    public Action<GameObject>? onUp;

    /// <summary>The listener on an object, added when missing.</summary>
    public static EventTriggerListener Get(GameObject go) => go.GetOrAddComponent<EventTriggerListener>();

    bool IPointerEventFilter.WantsEvent(Type handler)
    {
        if (handler == typeof(IPointerClickHandler)) return onClick != null;
        if (handler == typeof(IPointerDownHandler)) return onDown != null;
        if (handler == typeof(IPointerUpHandler)) return onUp != null;
        return false;
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (Input.TouchCount > 1) return;
        onClick?.Invoke(GameObject);
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (Input.TouchCount > 1) return;
        onDown?.Invoke(GameObject);
    }

    public void OnPointerUp(PointerEventData data) => onUp?.Invoke(GameObject);
}
