using Engine.Objects;

namespace Engine.EventSystems;

/// <summary>What every event carries: the event system and whether a handler has used the event.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => this.eventSystem = eventSystem;

    public EventSystem? eventSystem { get; internal set; }

    public bool used { get; private set; }

    public void Use() => used = true;

    public void Reset() => used = false;

    public GameObject? selectedObject
    {
        get => EventSystem.current?.currentSelectedGameObject;
        set => EventSystem.current?.SetSelectedGameObject(value, this);
    }
}
