/*
 * Offers two shop rows for one item and sends the purchase of either. Initialize picks the rows,
 * fills the texts and starts listening; a press runs through SendPayItem, which checks the limit,
 * shows an ad if needed, and ends in SendBuyItem. _awaitingReply blocks further presses from then
 * until the network manager reports the buyShopItem request released. A successful reply makes
 * SetBuyItemLimit read the purchase counts again. Closing or disabling the popup detaches it from
 * the network manager.
 */
using R3;

namespace Client;

/// <summary>
/// The quick refill of stamina or arena tickets: one row paid with mana stones and one paid by watching an ad,
/// both bought through the ordinary shop purchase.
/// </summary>
public class UIPopupQuickSale : UIPopup
{
    public enum Buttons { CloseButton, PayButton, FreePayButton }

    public enum Texts { QuickTitle, SaleComfireTitle, FreeStaminaCount, StaminaCount, StaminaPayLimit, FreeStaminaPayLimit, FreeText, PayCost }

    public const string ClickSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";
    public const int PaidType = 1;
    public const int FreeType = 2;

    /// <summary>
    /// Both rows start as empty objects rather than null; a shopCostIdx of 0 is what marks a row as
    /// absent.
    /// </summary>
    public MetaShopCost _freeShopCostItem = new();
    public MetaShopCost _shopCostItem = new();
    public UISwitch? _freePayButton;
    public UISwitch? _payButton;
    public List<Image> rewardItemImage = new();
    public GameObject? YellowDot;
    public ShopType shopType;

    // A purchase in flight: both buttons send nothing until its exchange ends, whatever the result.
    [NonSerialized] private bool _awaitingReply;
    /// <summary>
    /// Kept so that the very same delegate is removed later, and non-null exactly while this popup
    /// is attached.
    /// </summary>
    [NonSerialized] private Action<RestProtocolType>? _onReleased;

    public bool IsAwaitingReply => _awaitingReply;

    public override void Localize()
    {
        UIFill.SetText(GetText((int)Texts.SaleComfireTitle), UIFill.Loc("UI_QUICK_PURCHASE_STAMINA_CONTENT"));
        UIFill.SetText(GetText((int)Texts.FreeText), UIFill.Loc("UI_BTN_QUICK_PURCHASE_STAMINA_AD"));
        SetBuyItemLimit();
    }

    /// <summary>
    /// The rows are picked before the texts and Localize, because SetBuyItemLimit, called from
    /// Localize, works from them. Binding and click listeners are done once, while the rest repeats
    /// for each shop type shown.
    /// </summary>
    public void Initialize(ShopType shopType)
    {
        this.shopType = shopType;
        _awaitingReply = false;
        if (FirstInit())
        {
            Bind<Button>(typeof(Buttons));
            Bind<Text>(typeof(Texts));
            // Each pass of foreach has its own member, so every listener keeps its own button.
            foreach (Buttons member in Enum.GetValues<Buttons>())
                GetButton((int)member)?.onClick.AddListener(() => OnClickButton(member));
        }
        (_freeShopCostItem, _shopCostItem) = PickRows(shopType);
        UIFill.SetText(GetText((int)Texts.StaminaCount), string.Format("x{0}", _shopCostItem.rewardCount));
        UIFill.SetText(GetText((int)Texts.FreeStaminaCount), string.Format("x{0}", _freeShopCostItem.rewardCount));
        UIFill.SetText(GetText((int)Texts.PayCost), string.Format("{0}", _shopCostItem.costPay));
        Subscibe();
        Localize();
        string? title = shopType switch
        {
            ShopType.QUICK => "UI_QUICK_PURCHASE_STAMINA_TITLE",
            ShopType.PVPQUICK => "UI_ARENA_ROBBY_TICKET_BUY_TEXT",
            _ => null,
        };
        // A shop type without a title key leaves the title text as it was.
        if (title is not null)
            UIFill.SetText(GetText((int)Texts.QuickTitle), UIFill.Loc(title));
    }

    /// <summary>The free (ad) and paid (mana stone) rows of the first page of a shop type; the last of each kind wins.</summary>
    public static (MetaShopCost Free, MetaShopCost Paid) PickRows(ShopType shopType)
    {
        var free = new MetaShopCost();
        var paid = new MetaShopCost();
        var shop = MetaShopFactory.Instance;
        var mains = shop.GetMainCategoryList(shopType);
        // Without a main category there is nothing to look up, so an empty list stands in and the
        // two empty rows are returned.
        var subs = mains.Count == 0 ? [] : shop.GetSubCategoryList(mains[0].mainIdx);
        if (subs.Count == 0)
            return (free, paid);
        foreach (var row in shop.GetShopItemList(subs[0].subIdx))
        {
            if (row.salesType == (int)SaleType.AD)
                free = row;
            else if (row.salesType == (int)SaleType.DIA_MIX)
                paid = row;
        }
        return (free, paid);
    }

    private void OnClickButton(Buttons button)
    {
        switch (button)
        {
            case Buttons.CloseButton:
                ClosePopup();
                break;
            case Buttons.PayButton:
                SendPayItem(PaidType);
                break;
            case Buttons.FreePayButton:
                SendPayItem(FreeType);
                break;
            default:
                Log.Error("Quick Pay Popup Button ERROR");
                break;
        }
        SoundManager.Instance.PlayUIFxSoundName(ClickSound);
    }

    /// <summary>
    /// A row with no record counts as not bought yet: limit 3 with 1 purchase gives 2. A limit of 0
    /// means unlimited and yields 0 or less, so callers must test purchaseLimit as well.
    /// </summary>
    private static int Remaining(MetaShopCost row)
    {
        var record = GameDataManager.Instance.Inven.GetItemLimitList().FirstOrDefault(r => r.shopCostIdx == row.shopCostIdx);
        return row.purchaseLimit - (record?.purchaseCount ?? 0);
    }

    public void SetBuyItemLimit()
    {
        int paidLeft = Remaining(_shopCostItem);
        int freeLeft = Remaining(_freeShopCostItem);
        var paidLimit = GetText((int)Texts.StaminaPayLimit);
        var freeLimit = GetText((int)Texts.FreeStaminaPayLimit);
        // Emptied first because the texts are written below only for limited rows; an old count
        // would otherwise stay on an unlimited one.
        UIFill.SetText(paidLimit, "");
        UIFill.SetText(freeLimit, "");
        var icon = MetaItemFactory.Instance.GetMetaItem(_shopCostItem.rewardItemIdx)?.resourceCd;
        foreach (var image in rewardItemImage)
            UIFill.Set(image, ResourcePath.UI_Icon, icon);
        string countKey = UIFill.Loc("UI_QUICK_PURCHASE_STAMINA_COUNT");
        if (_shopCostItem.purchaseLimit > 0)
            UIFill.SetText(paidLimit, string.Format("{0} {1}/{2}", countKey, paidLeft, _shopCostItem.purchaseLimit));
        if (_freeShopCostItem.purchaseLimit > 0)
            UIFill.SetText(freeLimit, string.Format("{0} {1}/{2}", countKey, freeLeft, _freeShopCostItem.purchaseLimit));
        // On when the row exists and either something is left or it has no limit: 3 of 3 bought
        // switches it off, a limit of 0 keeps it on.
        _freePayButton?.Switch(_freeShopCostItem.shopCostIdx != 0 && (freeLeft != 0 || _freeShopCostItem.purchaseLimit == 0));
        _payButton?.Switch(_shopCostItem.shopCostIdx != 0 && (paidLeft != 0 || _shopCostItem.purchaseLimit == 0));
        // Needs a positive remainder, so a free row without a limit never lights the dot, although
        // its button is on.
        UIFill.Show(YellowDot, freeLeft > 0);
    }

    public void Subscibe()
    {
        MessageBroker.Default.Receive<RestPacket.RestRES_BuyShopItem>().Subscribe(OnBuyReply).AddTo(disposables);
        // Attaches once however often Initialize runs; a second handler would outlive the single
        // removal in StopListening.
        if (_onReleased is null)
        {
            _onReleased = OnRequestReleased;
            ZNetworkManager.Instance.RequestReleased += _onReleased;
        }
    }

    private void OnBuyReply(RestPacket.RestRES_BuyShopItem reply)
    {
        // A refused purchase changes nothing here; the buttons are freed by OnRequestReleased,
        // which does not look at the result.
        if (reply.result != 1)
            return;
        UIManager.Instance.ShowAlarmPopup(UIFill.Loc("SHOP_PURCHASE_COMPLETE"), 1f, true);
        SetBuyItemLimit();
        UIManager.Instance.GetUI<UIViewUpBar>()?.StaminaRedDotCheck();
    }

    private void OnRequestReleased(RestProtocolType call)
    {
        // Releases of other requests are ignored, as they say nothing about the purchase in
        // flight.
        if (call == RestProtocolType.buyShopItem)
            _awaitingReply = false;
    }

    /// <summary>Whether the row of a button may still be bought: only a row with a limit can be used up.</summary>
    public bool CheckLimitItem(int type)
    {
        var row = type == FreeType ? _freeShopCostItem : _shopCostItem;
        // A table without the row leaves that button off.
        if (row.shopCostIdx == 0)
            return false;
        var record = GameDataManager.Instance.Inven.GetItemLimitList().FirstOrDefault(r => r.shopCostIdx == row.shopCostIdx);
        // With a limit of 3, a count of 2 passes and 3 does not; a missing record means nothing
        // was bought yet.
        return record is null || row.purchaseLimit == 0 || record.purchaseCount != row.purchaseLimit;
    }

    /// <summary>
    /// The limit is checked before any ad starts, so a used-up row never costs the player a video.
    /// The paid row is sent at once; the free row goes straight through when GetMonthlySkipAds is
    /// true and otherwise waits for the ad callback.
    /// </summary>
    public void SendPayItem(int type)
    {
        if (_awaitingReply)
            return;
        if (!CheckLimitItem(type))
        {
            UIToast.Show("UI_TOAST_MESSAGE_UNABLE_TO_PURCHASE");
            return;
        }
        if (type != FreeType)
        {
            SendBuyItem(_shopCostItem.shopCostIdx);
        }
        else if (GameDataManager.Instance.monthlyRewardController.GetMonthlySkipAds())
        {
            SendBuyItem(_freeShopCostItem.shopCostIdx);
        }
        else if (LevelPlayController.Instance is { } ads)
        {
            // Disarmed while the ad runs too, so a second press cannot start a second video.
            _awaitingReply = true;
            // Copied before the video, so the callback buys the row that was offered at the press
            // even if Initialize has replaced the field since.
            int shopCostIdx = _freeShopCostItem.shopCostIdx;
            ads.ShowReward((earned, _) =>
            {
                // Cleared first so that an ad broken off leaves the buttons usable; SendBuyItem
                // sets it again if the reward was earned. The test of this below stops when the
                // popup was destroyed during the video.
                _awaitingReply = false;
                if (!earned || !this)
                    return;
                GameDataManager.Instance.AppsFlyer_Ad_View();
                SendBuyItem(shopCostIdx);
            });
        }
    }

    public void SendBuyItem(int shopCostIdx)
    {
        // Set before sending, so a release raised during the send is not overwritten afterwards.
        _awaitingReply = true;
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.buyShopItem, new RestPacket.RestREQ_BuyShopItem { shopCostIdx = shopCostIdx }, 5);
    }

    /// <summary>
    /// May run twice, from ClosePopup and from UpdateDisable; once the field is null, the second
    /// call does nothing.
    /// </summary>
    private void StopListening()
    {
        if (_onReleased is not null)
            ZNetworkManager.Instance.RequestReleased -= _onReleased;
        _onReleased = null;
    }

    public override void ClosePopup()
    {
        StopListening();
        base.ClosePopup();
    }

    public override void UpdateDisable()
    {
        StopListening();
        base.UpdateDisable();
    }
}
