/*
 * Receives movement during a drag; the nearest implementer becomes pointerDrag.
 */
namespace Engine.EventSystems;

public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
