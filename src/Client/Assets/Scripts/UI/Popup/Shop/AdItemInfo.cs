namespace Client;

/// <summary>One good of the ad shop: its reward, how many of its daily views are left, and the watch button.</summary>
public class AdItemInfo : Behaviour
{
    public Text? itemName;
    public Text? currentCountText;
    public Text? limitCountText;
    public RewardItemIconPanel? ItemIconPanel;
    public Button? AdButton;
    public GameObject? YellowDow;
    public ItemLimitData? LimitData;
    public MetaShopCost? itemCostInfo;

    // Bound here rather than in the layout, so the copies made from the template keep their own press.
    protected override void Awake() => AdButton?.onClick.AddListener(OnClickAdButton);

    public void SetAdItemInfo(MetaShopCost row, ItemLimitData? limit)
    {
        itemCostInfo = row;
        LimitData = limit;
        UIFill.SetText(itemName, UIFill.Loc(row.rewardRecordCd ?? ""));
        ItemIconPanel?.InitItemSet(row.rewardItemIdx, row.rewardCount, false);
        var total = row.purchaseLimit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        UIFill.SetText(limitCountText, total);
        UIFill.SetText(currentCountText, total);
        if (AdButton is not null)
            AdButton.interactable = true;
        UIFill.Show(YellowDow, true);
        if (limit is null)
            return;
        var left = row.purchaseLimit - limit.purchaseCount;
        UIFill.SetText(currentCountText, left.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (left <= 0)
        {
            if (AdButton is not null)
                AdButton.interactable = false;
            UIFill.Show(YellowDow, false);
        }
    }

    public void OnClickAdButton() => LevelPlayController.PayWithAd(SendBuyItem, "AdItemInfo :: ad watched {0}");

    public void SendBuyItem()
    {
        if (itemCostInfo is not null)
            UIPopupItemSale.SendBuyShopItem(itemCostInfo.shopCostIdx);
    }
}
