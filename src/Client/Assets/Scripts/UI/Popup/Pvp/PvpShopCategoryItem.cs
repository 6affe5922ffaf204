/*
 * Runs one shop cell through display, countdown and purchase. InitPvPShopItem draws the good and
 * its limit and arms the countdown; Update then calls CheckReset about once a second until the
 * reset has passed. A click checks the coins, asks for confirmation and starts Purchase, which
 * stores the record the server returns and calls InitPvPShopItem again. itemData and limitData
 * carry the state between these steps, so the cell does nothing on a click or a tick before it is
 * initialized.
 */
using System.Globalization;

namespace Client;

/// <summary>
/// One good of the arena shop: picture, name, price in PvP coins, purchases left and, once bought, the countdown
/// to the limit's reset. A limit counts from the last purchase: its reset is the first one after that purchase.
/// </summary>
public class PvpShopCategoryItem : Behaviour
{
    /// <summary>
    /// Values of resetPeriod that name a calendar reset. Zero means no reset, and any other value
    /// is passed on as a number of hours.
    /// </summary>
    public const int DailyCode = 10000, WeeklyCode = 20000, MonthlyCode = 30000;
    public const int MonthlyResetHour = 12;

    public Text? itemNameText;
    public Text? costValueText;
    public Text? initText;
    public Text? initTimeText;
    public Text? limitCountText;
    public Text? saleDoneText;
    public Image? itemIcon;
    public Image? costIcon;
    public GameObject? saleDoneObject;
    public GameObject? resetTiemObject;
    public Button? shopItemButton;

    [NonSerialized] public MetaShopCost? itemData;
    [NonSerialized] public ItemLimitData? limitData;
    [NonSerialized] public long haveCoinCount;
    [NonSerialized] public bool isTimeCheck;
    [NonSerialized] public TimeSpan expireTime;
    [NonSerialized] public float checkIntervalTime = 1f;
    [NonSerialized] public Color originCostColor = Color.White;
    /// <summary>
    /// Set once originCostColor holds the text's own colour.
    /// </summary>
    [NonSerialized] bool _colorKept;

    protected override void Awake()
    {
        shopItemButton ??= GetComponent<Button>();
        shopItemButton?.onClick.AddListener(OnClickPurchaseButton);
    }

    /// <summary>The first reset of a limit after its purchase, or none for a limit that never resets.</summary>
    public static DateTime? NextReset(int resetPeriod, DateTime purchaseDate) => resetPeriod switch
    {
        0 => null,
        DailyCode => ShopLimitReset.DailyMoment(purchaseDate),
        WeeklyCode => ShopLimitReset.WeeklyMoment(purchaseDate),
        MonthlyCode => ShopLimitReset.MonthlyMoment(purchaseDate, MonthlyResetHour),
        _ => ShopLimitReset.HoursMoment(purchaseDate, resetPeriod),
    };

    /// <summary>
    /// Called for the first drawing and again after each purchase, so every step has to stand being
    /// repeated.
    /// </summary>
    public void InitPvPShopItem(MetaShopCost item, ItemLimitData? itemLimit)
    {
        itemData = item;
        // The colour is read only the first time. A later call could find the text already red for
        // lack of coins and would keep red as the normal colour.
        if (!_colorKept && costValueText is not null)
        {
            originCostColor = costValueText.color;
            _colorKept = true;
        }
        UIFill.Set(itemIcon, ResourcePath.UI_Icon, item.rewardResourceCd ?? "");
        UIFill.Set(costIcon, ResourcePath.UI_Icon, item.costResourceCd ?? "");
        UIFill.SetText(itemNameText, UIFill.Loc(item.rewardRecordCd ?? ""));
        UIFill.SetText(costValueText, item.costPay.ToString(CultureInfo.InvariantCulture));
        // A null record does not clear the one already held.
        if (itemLimit is not null)
            limitData = itemLimit;
        isTimeCheck = itemLimit is not null && item.resetPeriod != 0;
        // Starting at a full second makes the next Update check at once instead of leaving the
        // countdown blank for a second.
        checkIntervalTime = 1f;
        haveCoinCount = GameDataManager.Instance.Inven.GetCost(SaleType.PVP);
        if (costValueText is not null)
            costValueText.color = haveCoinCount < item.costPay ? new Color(1f, 0f, 0f, 1f) : originCostColor;
        // With a record, the count is what remains: a limit of 5 with 2 bought shows 3 of 5.
        // Without one, a limit of 0 shows no count and any other limit shows in full.
        if (itemLimit is not null)
            ShowLimit(item.purchaseLimit - itemLimit.purchaseCount, item.purchaseLimit);
        else if (item.purchaseLimit == 0)
            UIFill.SetText(limitCountText, "");
        else
            ShowLimit(item.purchaseLimit, item.purchaseLimit);
        UIFill.SetText(initText, itemLimit is not null ? UIFill.Loc("UI_SHOP_GOODS_TIME_LIMIT") : "");
        // A good that never resets has no reset to count down to.
        UIFill.Show(resetTiemObject, itemLimit is not null && item.resetPeriod != 0);
        // A good that never resets would otherwise show nothing of being sold out.
        ShowSoldOut(itemLimit is not null && itemLimit.purchaseCount >= item.purchaseLimit);
    }

    void ShowLimit(int left, int limit) =>
        UIFill.SetText(limitCountText, string.Format(CultureInfo.InvariantCulture, UIFill.Loc("UI_FASTEXPLORE_BTN_COUNTER"), left, limit));

    void ShowSoldOut(bool soldOut)
    {
        if (soldOut)
            UIFill.SetText(saleDoneText, UIFill.Loc("SHOP_PURCHASE_COMPLETE"));
        UIFill.Show(saleDoneObject, soldOut);
        // The button follows the sold-out look, so lifting that look also makes the good clickable
        // again.
        if (shopItemButton is not null)
            shopItemButton.interactable = !soldOut;
    }

    protected override void Update()
    {
        if (!isTimeCheck)
            return;
        checkIntervalTime += Time.deltaTime;
        if (checkIntervalTime < 1f)
            return;
        checkIntervalTime = 0f;
        CheckReset();
    }

    /// <summary>One countdown step: the sold-out look, then the time to the reset or, once it passed, the full allowance.</summary>
    public void CheckReset()
    {
        if (limitData is not { } record || itemData is not { } item)
            return;
        // Runs before the reset test on purpose: if the reset has passed, the last line of this
        // method lifts the look again.
        if (record.purchaseCount >= item.purchaseLimit)
            ShowSoldOut(true);
        // Null for a period of 0, which has no moment to count down to.
        if (NextReset(item.resetPeriod, record.purchaseDate) is not { } moment)
            return;
        expireTime = moment - Clock.UtcNow;
        if (expireTime > TimeSpan.Zero)
        {
            // Up to an hour shows minutes and seconds, so 90 seconds reads 01:30; above that it
            // shows hours and minutes, so 2 hours 5 minutes reads 02:05.
            UIFill.SetText(initTimeText, expireTime.TotalSeconds <= 3600
                ? expireTime.ToString(@"mm\:ss", CultureInfo.InvariantCulture)
                : expireTime.ToString(@"hh\:mm", CultureInfo.InvariantCulture));
            return;
        }
        // The reset has passed: Update stops checking, and the cell shows the full allowance until
        // it is initialized again.
        isTimeCheck = false;
        ShowLimit(item.purchaseLimit, item.purchaseLimit);
        ShowSoldOut(false);
    }

    public void OnClickPurchaseButton()
    {
        if (itemData is not { } item)
            return;
        if (haveCoinCount < item.costPay)
        {
            UIManager.Instance.ShowAlarmPopup(MetaShopFactory.Instance.GetNoEnoughCostText(item.salesType), 1f, true);
            return;
        }
        // Nothing is bought on the click itself; Purchase runs only from the yes button, and no
        // has no action.
        UIManager.Instance.ShowTwoPopup()?.ShowTwoButtonBox(item.rewardRecordCd ?? "", "UI_PVP_STORE_PURCHASE_CONTENT",
            () => _ = Purchase(), null, "UI_YES", "UI_NO");
    }

    public async Task Purchase()
    {
        if (itemData is not { } item)
            return;
        var res = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_BuyShopItem>(RestProtocolType.buyShopItem,
            new RestPacket.RestREQ_BuyShopItem { shopCostIdx = item.shopCostIdx }, reSendCount: 5);
        // The cell may be destroyed while the request is under way, so it tests itself before
        // touching any UI. Without a reply, or with a result other than 1, the cell stays as it
        // was.
        if (res is null || res.result != 1 || !this)
            return;
        limitData = res.itemLimitData;
        if (res.rewardList is { Count: > 0 } rewards)
            RewardManager.Instance.DisplayReward(new List<InvenData>(rewards), RewardManager.RewardPopupType.Normal, true, "");
        // Redraws from the new record, which also reads the coin balance again and restarts the
        // countdown.
        InitPvPShopItem(item, limitData);
    }
}
