/*
 * Fills one reward cell from an item index and a count, reading the grade, icon code and
 * description from the item table; an index the table rejects leaves the grade frame as it was,
 * while the icon, count and description panel are still written.
 */
using System.Globalization;

namespace Client;

/// <summary>One item of the first-payment bundle: its grade frame, icon and count.</summary>
public class FirstPaymentInfo : Behaviour
{
    public Image? _RewardBackgroundImage;
    public Image? _RewardItemImage;
    public Text? _RewardCount;
    public RewardItemIconPanel? _DescriptionPanel;

    public void SetDateRewardInfoView(int itemIdx, int count)
    {
        var items = MetaItemFactory.Instance;
        if (items.IsValidItem(itemIdx))
            UIFill.SetGradeFrame(_RewardBackgroundImage, items.getEventItemGrade(itemIdx));
        UIFill.Set(_RewardItemImage, ResourcePath.UI_Icon, items.getResourceCd(itemIdx));
        UIFill.SetText(_RewardCount, count.ToString(CultureInfo.InvariantCulture));
        _DescriptionPanel?.InitItemSet(itemIdx, count, false);
    }
}
