namespace Client;

/// <summary>An item's icon with a text: an earning rate of the exploration, or a held count (the expedition's coins).</summary>
public class ExploreRewardPanel : Behaviour
{
    public Image? icon;
    public Text? valueText;
    public int _RewardIcon;
    public List<Sprite> _ScriteList = new();   // kept with the layout, not read
    public int RewardValue;
    public int RewardTimeValue;

    public void SetRewardValue(MetaExplore row)
    {
        RewardValue = row.rewardValue;
        RewardTimeValue = row.rewardInterval;
        UIFill.Set(icon, ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(row.rewardIdx));
        UIFill.SetText(valueText, string.Format(MetaLanguageFactory.Instance.getLocText("UI_EXPOLRE_CURRENCY_COUNT"), RewardTimeValue, RewardValue));
    }

    public void SetRewardValue(int itemIdx, long count)
    {
        UIFill.Set(icon, ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(itemIdx));
        UIFill.SetText(valueText, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
