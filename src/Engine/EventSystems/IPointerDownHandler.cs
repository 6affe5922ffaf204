/*
 * Takes the press; the nearest implementer up the tree becomes pointerPress.
 */
namespace Engine.EventSystems;

public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
