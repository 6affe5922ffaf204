namespace Engine.EventSystems;

/// <summary>Marks the interfaces through which objects hear pointer, selection and key events.</summary>
public interface IEventSystemHandler { }
