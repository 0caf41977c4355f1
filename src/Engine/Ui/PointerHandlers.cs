namespace OrbCascade.Engine.Ui;

// The event system looks for these on the widget under the pointer and then up its parents;
// the nearest object that has one gets the event.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }

/// <summary>Released over the same object that was pressed (and no drag of another object began).</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }

public interface IDragHandler { void OnDrag(PointerEventData data); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }

/// <summary>The mouse wheel turned over the object (<see cref="PointerEventData.ScrollDelta"/>, notches, up positive).</summary>
public interface IScrollHandler { void OnScroll(PointerEventData data); }

/// <summary>
/// For a component that implements several handler interfaces but wants only some events now:
/// the event system passes over it (to its parents) for the others.
/// </summary>
public interface IPointerEventFilter { bool WantsEvent(Type handlerInterface); }
