/*
 * Ends a press on the pressed object, wherever the pointer is.
 */
namespace Engine.EventSystems;

public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
