using Engine.EventSystems;

namespace Client;

/// <summary>A reward slot whose name bubble shows while the slot is selected.</summary>
public class EventRewardSlot : Behaviour, ISelectHandler, IDeselectHandler
{
    public GameObject? _RewardSlot_BubbleText;

    public void OnSelect(BaseEventData eventData) => UIFill.Show(_RewardSlot_BubbleText, true);

    public void OnDeselect(BaseEventData eventData) => UIFill.Show(_RewardSlot_BubbleText, false);
}
