using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Ui;

/// <summary>
/// Relays the pointer events of its object to listeners added at run time (a list cell's press,
/// a strip dragged sideways). The object needs a raycast-target graphic on it or below it.
/// </summary>
public sealed class PointerEvents : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IPointerEventFilter
{
    public UiEvent<PointerEventData> OnDown { get; private set; } = new();
    public UiEvent<PointerEventData> OnUp { get; private set; } = new();
    public UiEvent<PointerEventData> OnClick { get; private set; } = new();
    public UiEvent<PointerEventData> OnBeginDrag { get; private set; } = new();
    public UiEvent<PointerEventData> OnDrag { get; private set; } = new();
    public UiEvent<PointerEventData> OnEndDrag { get; private set; } = new();

    /// <summary>The relay on an object, added when missing.</summary>
    public static PointerEvents Get(GameObject go) => go.GetOrAddComponent<PointerEvents>();

    protected internal override void OnCloned()
    {
        OnDown = OnDown.Copy();
        OnUp = OnUp.Copy();
        OnClick = OnClick.Copy();
        OnBeginDrag = OnBeginDrag.Copy();
        OnDrag = OnDrag.Copy();
        OnEndDrag = OnEndDrag.Copy();
    }

    // Only the events someone listens to: a relay for clicks inside a scrolling list must not
    // take the list's drags away from it.
    bool IPointerEventFilter.WantsEvent(Type handler)
    {
        if (handler == typeof(IPointerDownHandler)) return OnDown.ListenerCount > 0;
        if (handler == typeof(IPointerUpHandler)) return OnUp.ListenerCount > 0;
        if (handler == typeof(IPointerClickHandler)) return OnClick.ListenerCount > 0;
        return OnBeginDrag.ListenerCount + OnDrag.ListenerCount + OnEndDrag.ListenerCount > 0;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData data) => OnDown.Invoke(data);
    void IPointerUpHandler.OnPointerUp(PointerEventData data) => OnUp.Invoke(data);
    void IPointerClickHandler.OnPointerClick(PointerEventData data) => OnClick.Invoke(data);
    void IBeginDragHandler.OnBeginDrag(PointerEventData data) => OnBeginDrag.Invoke(data);
    void IDragHandler.OnDrag(PointerEventData data) => OnDrag.Invoke(data);
    void IEndDragHandler.OnEndDrag(PointerEventData data) => OnEndDrag.Invoke(data);
}
