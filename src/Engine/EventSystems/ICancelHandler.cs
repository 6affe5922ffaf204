/*
 * Hears Escape on the selected object if its update left the event unused.
 */
namespace Engine.EventSystems;

public interface ICancelHandler : IEventSystemHandler { void OnCancel(BaseEventData eventData); }
