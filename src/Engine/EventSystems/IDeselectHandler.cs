/*
 * Hears the selection end while Selected still names the object.
 */
namespace Engine.EventSystems;

public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(BaseEventData eventData); }
