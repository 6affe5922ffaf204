/*
 * Closes a drag on its target, after up, click and drop.
 */
namespace Engine.EventSystems;

public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
