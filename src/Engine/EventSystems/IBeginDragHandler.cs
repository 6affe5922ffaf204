/*
 * Tells the drag target that a drag starts, before its first OnDrag.
 */
namespace Engine.EventSystems;

public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
