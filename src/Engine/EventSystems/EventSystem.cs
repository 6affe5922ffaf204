using Engine.Objects;
using Engine.UI;

namespace Engine.EventSystems;

/// <summary>
/// The settings and the selection of the engine's event handling. Pointer and key events flow whether or not
/// one exists; the last enabled one is <see cref="current"/> and its settings apply.
/// </summary>
public class EventSystem : Behaviour
{
    static EventSystem? s_current;

    /// <summary>Send submit and cancel from Enter and Escape to the selected object.</summary>
    public bool sendNavigationEvents = true;
    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public int pixelDragThreshold = 10;
    public GameObject? firstSelectedGameObject;

    public static EventSystem? current
    {
        get => s_current is not null && s_current ? s_current : null;
        set => s_current = value;
    }

    public GameObject? currentSelectedGameObject => UiSystem.Of(this).Input.Selected;

    public bool alreadySelecting => UiSystem.Of(this).Input.Selecting;

    public bool isFocused => true;

    public void SetSelectedGameObject(GameObject? selected) => UiSystem.Of(this).Input.Select(selected, null);

    public void SetSelectedGameObject(GameObject? selected, BaseEventData? pointer) => UiSystem.Of(this).Input.Select(selected, pointer);

    /// <summary>True while the pointer is over any UI element that takes hits.</summary>
    public bool IsPointerOverGameObject() => UiSystem.Of(this).Input.PointerOverUi;

    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    /// <summary>What is under the event's position, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults) =>
        UiSystem.Of(this).RaycastAll(eventData.position, raycastResults);

    protected internal override void OnEnable()
    {
        s_current = this;
        if (firstSelectedGameObject is not null && firstSelectedGameObject) SetSelectedGameObject(firstSelectedGameObject);
    }

    protected internal override void OnDisable()
    {
        if (s_current == this) s_current = null;
    }
}
