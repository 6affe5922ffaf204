/*
 * Sells treasure tickets in two ways from one panel. InitQuickSale picks the ad row and the mana
 * stone row from the shop tables, fills the texts and icons and calls SetPurchaseLimit, which
 * finds the purchase record of each row. Both buttons check that record and send the row's
 * shopCostIdx through Buy, the ad button after a rewarded ad unless the monthly reward skips it.
 * InitQuickSale has to run before the buttons are used, because until then both rows are empty
 * defaults.
 */
using System.Globalization;

namespace Client;

/// <summary>
/// The world map's ticket sale: treasure tickets for a rewarded ad or for mana stones, both goods rows of shop
/// type 7 bought through the ordinary shop purchase and limited by their purchase records.
/// </summary>
public class TicketQuickSale : Behaviour
{
    public enum costType { ad = 0, cost = 1 }

    public const string BuySound = "KX_UI_SFX_BTN_INPUT_GLOBAL";
    private const int ReSendCount = 5;

    public Text? titleText;
    public Image? adTicketImage;
    public Image? purchaseTicketImage;
    public Text? adRewardCount;
    public Text? purchaseRewardCount;
    public Text? adLeftCount;
    public Text? purchaseLeftCount;
    public Button? adButton;
    public Button? purchaseButton;
    public Text? adButtonText;
    public Text? purchaseButtonText;
    public GameObject? yellowDot;

    public ShopType shopType = ShopType.TREASURETICKET;
    public MetaShopCost adCostItemData = new();
    public MetaShopCost costItemData = new();
    public ItemLimitData? adLimitData;
    public ItemLimitData? costLimitData;

    protected override void Awake()
    {
        purchaseButton?.onClick.RemoveAllListeners();
        adButton?.onClick.RemoveAllListeners();
        purchaseButton?.onClick.AddListener(OnClickPurchaseButton);
        adButton?.onClick.AddListener(OnClickAdButton);
    }

    public void InitQuickSale()
    {
        shopType = ShopType.TREASURETICKET;
        var shop = MetaShopFactory.Instance;
        var mains = shop.GetMainCategoryList(shopType);
        // Only the first sub category of the first main category is read. If either is missing,
        // the rows keep the values they had.
        var subs = mains.Count == 0 ? [] : shop.GetSubCategoryList(mains[0].mainIdx);
        if (subs.Count > 0)
        {
            // The search ends at the first DIA_MIX row, so the ad row has to stand before it in
            // the list; of several ad rows before it, the last one counts.
            foreach (var row in shop.GetShopItemList(subs[0].subIdx))
            {
                if (row.salesType == (int)SaleType.AD)
                    adCostItemData = row;
                else if (row.salesType == (int)SaleType.DIA_MIX)
                {
                    costItemData = row;
                    break;
                }
            }
        }

        UIFill.SetText(titleText, UIFill.Loc("UI_TREASURE_ROBBY_TICKET_BUY_TEXT"));
        UIFill.SetText(adRewardCount, string.Format(CultureInfo.InvariantCulture, "x{0}", adCostItemData.rewardCount));
        UIFill.SetText(purchaseRewardCount, string.Format(CultureInfo.InvariantCulture, "x{0}", costItemData.rewardCount));
        UIFill.SetText(purchaseButtonText, string.Format(CultureInfo.InvariantCulture, "{0}", costItemData.costPay));
        UIFill.SetText(adButtonText, UIFill.Loc("UI_BTN_QUICK_PURCHASE_STAMINA_AD"));

        var items = MetaItemFactory.Instance;
        UIFill.Set(adTicketImage, ResourcePath.UI_Icon, items.getResourceCd(adCostItemData.rewardItemIdx));
        UIFill.Set(purchaseTicketImage, ResourcePath.UI_Icon, items.getResourceCd(costItemData.rewardItemIdx));
        SetPurchaseLimit();
    }

    /// <summary>
    /// A missing record means nothing bought yet: a limit of 3 leaves 3 without a record and 1 with
    /// a purchaseCount of 2.
    /// </summary>
    private static int Left(MetaShopCost row, ItemLimitData? record) => row.purchaseLimit - (record?.purchaseCount ?? 0);

    /// <summary>
    /// Runs on opening and again after each successful purchase, matching records to rows by
    /// shopCostIdx.
    /// </summary>
    public void SetPurchaseLimit()
    {
        foreach (var record in GameDataManager.Instance.Inven.GetItemLimitList())
        {
            if (record.shopCostIdx == adCostItemData.shopCostIdx)
                adLimitData = record;
            if (record.shopCostIdx == costItemData.shopCostIdx)
                costLimitData = record;
        }
        int adLeft = Left(adCostItemData, adLimitData);
        int costLeft = Left(costItemData, costLimitData);
        UIFill.SetText(adLeftCount, UIFill.LocFormat("UI_FASTEXPLORE_BTN_COUNTER", adLeft, adCostItemData.purchaseLimit));
        // A used-up purchase row shows no counter, while the ad counter above is still written at
        // 0. The yellow dot follows the ads alone.
        UIFill.SetText(purchaseLeftCount, costLeft > 0 ? UIFill.LocFormat("UI_FASTEXPLORE_BTN_COUNTER", costLeft, costItemData.purchaseLimit) : "");
        UIFill.Show(yellowDot, adLeft > 0);
    }

    /// <summary>Whether a row may still be bought: no record yet, or some of its limit left; true for any other value.</summary>
    public bool CheckLimitItem(costType type) => type switch
    {
        costType.cost => costLimitData is null || costItemData.purchaseLimit - costLimitData.purchaseCount > 0,
        costType.ad => adLimitData is null || adCostItemData.purchaseLimit - adLimitData.purchaseCount > 0,
        _ => true,
    };

    public void OnClickPurchaseButton() => _ = PurchaseForStones();

    private async Task PurchaseForStones()
    {
        // Without a record the purchase goes ahead; with one, nothing left stops it before a
        // request is sent.
        if (costLimitData is not null && Left(costItemData, costLimitData) <= 0)
        {
            UIToast.Show("UI_TOAST_MESSAGE_UNABLE_TO_PURCHASE");
            return;
        }
        // Off for the whole request, so a second tap cannot send another purchase. The finally
        // switches it on again even when the request throws.
        SetInteractable(purchaseButton, false);
        try
        {
            await Buy(costItemData.shopCostIdx);
        }
        finally
        {
            SetInteractable(purchaseButton, true);
        }
    }

    public void OnClickAdButton() => _ = PurchaseForAd();

    private async Task PurchaseForAd()
    {
        if (adLimitData is not null && Left(adCostItemData, adLimitData) <= 0)
        {
            UIToast.Show("UI_TOAST_MESSAGE_UNABLE_TO_PURCHASE");
            return;
        }
        SetInteractable(adButton, false);
        // With the monthly ad skip no ad is shown and the purchase is sent at once, under the same
        // lock as the mana stone button.
        if (GameDataManager.Instance.monthlyRewardController.GetMonthlySkipAds())
        {
            try
            {
                await Buy(adCostItemData.shopCostIdx);
            }
            finally
            {
                SetInteractable(adButton, true);
            }
            return;
        }
        // Copied because the ad's callback runs later: the purchase stays with the row offered at
        // the tap, even if adCostItemData is replaced meanwhile.
        int shopCostIdx = adCostItemData.shopCostIdx;
        // The purchase is sent only when the ad reports a reward; an ad that ends without one buys
        // nothing. Without a controller the tap has no effect.
        LevelPlayController.Instance?.ShowReward((rewarded, amount) =>
        {
            if (!rewarded)
                return;
            GameDataManager.Instance.AppsFlyer_Ad_View();
            _ = Buy(shopCostIdx);
        });
        SetInteractable(adButton, true);
    }

    private async Task Buy(int shopCostIdx)
    {
        var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_BuyShopItem>(
            RestProtocolType.buyShopItem, new RestPacket.RestREQ_BuyShopItem { shopCostIdx = shopCostIdx }, reSendCount: ReSendCount);
        // Only result 1 counts as bought. A missing reply, another result or a panel destroyed
        // during the await ends here, without sound, message or new counts.
        if (reply?.result != 1 || !this)
            return;
        SoundManager.Instance.PlayUIFxSoundName(BuySound);
        UIToast.Show("SHOP_PURCHASE_COMPLETE");
        SetPurchaseLimit();
    }

    private static void SetInteractable(Button? button, bool on)
    {
        // The second test covers a button destroyed while a request was running, which is no
        // longer null-checked by the first.
        if (button is not null && button)
            button.interactable = on;
    }

    public void OnClickClose() => gameObject.SetActive(false);
}
