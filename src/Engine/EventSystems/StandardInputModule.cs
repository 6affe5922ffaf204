using Engine.Objects;

namespace Engine.EventSystems;

/// <summary>
/// The input module of an event system: the mouse acts as a single touch, Enter submits and Escape cancels.
/// Its presence changes nothing; it holds the settings screens expect to find.
/// </summary>
public class StandardInputModule : Behaviour
{
    public string horizontalAxis = "Horizontal";
    public string verticalAxis = "Vertical";
    public string submitButton = "Submit";
    public string cancelButton = "Cancel";
    public float inputActionsPerSecond = 10;
    public float repeatDelay = 0.5f;
    public bool forceModuleActive;
}
