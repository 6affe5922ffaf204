/*
 * Hears Enter on the selected object if its update left the event unused.
 */
namespace Engine.EventSystems;

public interface ISubmitHandler : IEventSystemHandler { void OnSubmit(BaseEventData eventData); }
