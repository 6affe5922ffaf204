/*
 * Hears scrolling over the object, unless a nearer child handles it.
 */
namespace Engine.EventSystems;

public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }
