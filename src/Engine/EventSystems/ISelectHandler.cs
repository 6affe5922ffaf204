/*
 * Hears the object become selected; a press on it keeps that selection.
 */
namespace Engine.EventSystems;

public interface ISelectHandler : IEventSystemHandler { void OnSelect(BaseEventData eventData); }
