namespace Client;

/// <summary>One row of the expedition reward list: the item, and its chance or its accrued count.</summary>
public class ExpeditionRewardListSlot : Behaviour
{
    public Text? itemNameText;
    public Text? rewardRateValueText;
    public GameObject? rewardRateTextPanel;
    public Image? iconImage;

    public void SetUI(int itemIdx, string value, bool showRate)
    {
        var items = MetaItemFactory.Instance;
        UIFill.SetText(itemNameText, items.getItemNm(itemIdx));
        UIFill.Set(iconImage, ResourcePath.UI_Icon, items.getResourceCd(itemIdx));
        if (iconImage is not null)
            iconImage.color = UIFill.GradeColor(items.getItemGrade(itemIdx));
        UIFill.SetText(rewardRateValueText, value);
        UIFill.Show(rewardRateTextPanel, showRate);
        gameObject.SetActive(true);
    }
}
