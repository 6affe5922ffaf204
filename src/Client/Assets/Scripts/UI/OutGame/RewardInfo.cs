/*
 * Shows a milestone's rewards in a cell that hides itself through the event system's selection.
 * SetRewardItem activates the cell, makes it the selected object and fills both reward groups;
 * when the selection moves elsewhere, OnDeselect hides it.
 */
using Engine.EventSystems;

namespace Client;

/// <summary>The pop-up cell of an accumulated-attendance milestone: its one or two rewards, hidden again by a tap elsewhere.</summary>
public class RewardInfo : Behaviour, IDeselectHandler
{
    public GameObject? rewardItemGroup1;
    public GameObject? rewardItemGroup2;
    public Image? rewardImage1;
    public Image? rewardImage2;
    public Text? rewardCount1;
    public Text? rewardCount2;
    public Button? _outClickBtn;
    public GameObject? rewardInfoPanel;

    protected override void Awake() => gameObject.SetActive(false);

    public void SetRewardItem(MetaAttendance row, int index)
    {
        gameObject.SetActive(true);
        // OnDeselect reaches only the selected object, so without this step a tap elsewhere would
        // leave the cell open.
        EventSystem.current?.SetSelectedGameObject(gameObject);
        Fill(rewardItemGroup1, rewardImage1, rewardCount1, row.rewardIdx1, row.rewardCount1);
        Fill(rewardItemGroup2, rewardImage2, rewardCount2, row.rewardIdx2, row.rewardCount2);
    }

    static void Fill(GameObject? group, Image? image, Text? count, int itemIdx, int itemCount)
    {
        // Item index 0 means no reward in this place: a milestone with rewardIdx2 of 0 shows only
        // its first group.
        UIFill.Show(group, itemIdx != 0);
        if (itemIdx == 0)
            return;
        UIFill.Set(image, ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(itemIdx));
        UIFill.SetText(count, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", itemCount));
    }

    public void OnDeselect(BaseEventData eventData) => gameObject.SetActive(false);
}
