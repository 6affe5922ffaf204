/*
 * Hears the press before any drag, and may turn useDragThreshold off.
 */
namespace Engine.EventSystems;

public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
