/*
 * Turns a left click or a submit event into onClick. Both handlers go through Press, which drops
 * the event unless the button is active and interactable; clicks of other mouse buttons are
 * ignored.
 */
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>A control that raises <see cref="onClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    [Serializable]
    public class ButtonClickedEvent : Signal { }

    public ButtonClickedEvent onClick = new();

    void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Press();
}
