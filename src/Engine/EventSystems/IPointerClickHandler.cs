/*
 * Hears a click when press and release resolve to the same object.
 */
namespace Engine.EventSystems;

public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
