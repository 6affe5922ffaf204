namespace Client;

/// <summary>One earning rate of the exploration: the item's icon and how much it earns per interval.</summary>
public class ExploreRewardPanel : Behaviour
{
    public Image? icon;
    public Text? valueText;

    public void SetRewardValue(MetaExplore row)
    {
        UIFill.Set(icon, ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(row.rewardIdx));
        UIFill.SetText(valueText, string.Format(MetaLanguageFactory.Instance.getLocText("UI_EXPOLRE_CURRENCY_COUNT"), row.rewardInterval, row.rewardValue));
    }
}
