/*
 * Hears a drag released over it, before the drag target's OnEndDrag.
 */
namespace Engine.EventSystems;

public interface IDropHandler : IEventSystemHandler { void OnDrop(PointerEventData eventData); }
