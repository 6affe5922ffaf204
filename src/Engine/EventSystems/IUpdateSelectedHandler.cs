namespace Engine.EventSystems;

/// <summary>Called on the selected object every frame (a text field reads its keys here).</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler { void OnUpdateSelected(BaseEventData eventData); }
