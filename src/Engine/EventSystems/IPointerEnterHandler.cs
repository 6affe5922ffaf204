/*
 * Hears the pointer come over the object or one of its children.
 */
namespace Engine.EventSystems;

public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
