/*
 * Hears the pointer leave the object together with its children.
 */
namespace Engine.EventSystems;

public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
