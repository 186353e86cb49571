/*
 * Contracts through which UI components receive input and selection events. ExecuteEvents finds
 * receivers by testing an object's components against these types, so implementing one is enough
 * and needs no registration. An exception thrown by a handler is logged there and does not keep
 * the object's other handlers from running.
 */
namespace Morvane.Engine.UI;

// The events a UI component can receive. The event system finds a handler by walking up the tree from
// the object under the pointer (or the current selection) to the first active, enabled handler.

public interface IEventSystemHandler { }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData data); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData data); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData data); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData data); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData data); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData data); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData data); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData data); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData data); }
public interface IDropHandler : IEventSystemHandler { void OnDrop(PointerEventData data); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData data); }
public interface IUpdateSelectedHandler : IEventSystemHandler { void OnUpdateSelected(BaseEventData data); }
/// <summary>
/// Runs once the current selection is already the new object; selecting another object from here is
/// refused with a logged error.
/// </summary>
public interface ISelectHandler : IEventSystemHandler { void OnSelect(BaseEventData data); }
/// <summary>
/// Runs before the selection switches, so the old object is still current, and shares its data
/// instance with the OnSelect that follows.
/// </summary>
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(BaseEventData data); }
public interface IMoveHandler : IEventSystemHandler { void OnMove(AxisEventData data); }
public interface ISubmitHandler : IEventSystemHandler { void OnSubmit(BaseEventData data); }
public interface ICancelHandler : IEventSystemHandler { void OnCancel(BaseEventData data); }
