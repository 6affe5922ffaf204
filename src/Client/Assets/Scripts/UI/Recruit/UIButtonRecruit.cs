/*
 * Turns one shop row into a draw button: name, payment icon, price, colour and availability.
 * SetData is the full path; it handles ad rows separately and otherwise lets PaysByTicket choose
 * between ticket and currency. The outcome is kept in Cost for whoever opens the purchase, so Cost
 * is only as fresh as the last SetData or SetDataByGacha. The stored row is drawn again on
 * enabling, on ResetData and when the mana-stone balance changes while subscribed.
 */
using R3;

namespace Client;

/// <summary>
/// One cost button of a draw: pays with the category's draw ticket when enough are held (or the row asks for
/// tickets), else with the row's currency, and shows the price red when the player holds too little.
/// </summary>
public class UIButtonRecruit : Behaviour
{
    public const string LackColor = "#FD4935";
    public const string EnoughColor = "#FFFFFF";

    public Button? button;
    public UISwitch? switchAd;
    public UISwitch? switchGold;
    public Text? txtName;
    public Image? imgCost;
    public Text? txtCost;
    public Image? imgPity;
    public Text? txtPity;
    public GameObject? YellowDot;
    public GameObject? RedDot;

    [NonSerialized] private MetaShopCost? data;
    [NonSerialized] private readonly CompositeDisposable disposables = new();
    [NonSerialized] private Action? _localize;

    public MetaShopCost? Data => data;

    public NotiCost Cost { get; private set; }

    public string? NameCode { get; private set; }

    protected override void Awake()
    {
        // The price colour depends on what the player holds, so a balance change redraws the whole
        // row. Before a row is set there is nothing to redraw.
        GameDataManager.Instance.userInfoData.ManaStone.Subscribe(_ => { if (data is not null) SetData(data); }).AddTo(disposables);
        if (data is not null)
            SetData(data);
    }

    protected override void OnEnable()
    {
        // One delegate instance is kept so that OnDisable hands Stop the same one Listen received.
        _localize ??= Localize;
        LanguageChangeHook.Listen(this, _localize);
        Localize();
        if (data is not null)
            SetData(data);
    }

    protected override void OnDisable()
    {
        // Clearing the set also ends the mana-stone subscription made at creation; it is not made again.
        disposables.Clear();
        if (_localize is not null)
            LanguageChangeHook.Stop(this, _localize);
    }

    public void Localize()
    {
        // A missing or empty translation leaves the current text standing instead of blanking the
        // button.
        if (!string.IsNullOrEmpty(NameCode) && txtName is not null && MetaLanguageFactory.Instance.getLocText(NameCode) is { Length: > 0 } text)
            txtName.text = text;
    }

    public void ResetData()
    {
        if (data is not null)
            SetData(data);
    }

    /// <summary>The purchases left of a row: its limit less the recorded count.</summary>
    public static int Remaining(MetaShopCost row) =>
        row.purchaseLimit - (GameDataManager.Instance.Inven.itemLimitMap.GetValueOrDefault(row.shopCostIdx)?.purchaseCount ?? 0);

    /// <summary>The held count of a category's draw ticket; 0 without a ticket.</summary>
    public static int TicketCount(int ticketIdx) =>
        ticketIdx == 0 ? 0 : (int)GameDataManager.Instance.Inven.GetTicket(ticketIdx).itemCount;

    /// <summary>Whether a row is paid with its category's ticket rather than its currency.</summary>
    public static bool PaysByTicket(MetaShopCost row, MetaShopCategory? sub, out int owned)
    {
        // owned is assigned before the decision because the caller shows it whichever way the
        // answer falls.
        owned = sub is null ? 0 : TicketCount(sub.ticketIdx);
        return sub is not null && ((sub.ticketIdx != 0 && owned != 0 && owned >= row.rewardCount) || row.salesType == (int)SaleType.TICKET);
    }

    public static int HeldCost(MetaShopCost row) => (int)GameDataManager.Instance.Inven.GetCost((SaleType)row.salesType);

    public void SetData(MetaShopCost? row)
    {
        if (row is null)
            return;
        data = row;
        NameCode = row.rewardRecordCd;
        if (txtName is not null)
            txtName.text = UIFill.Loc(NameCode ?? "");
        var sub = MetaShopFactory.Instance.GetSubCategory(row.subIdx);
        // Only a ten-draw row touches the pity image, showing it for the character group and
        // hiding it for others; any other row leaves it as it was.
        if (row.rewardCount == 10 && imgPity is not null)
            imgPity.gameObject.SetActive(sub?.salesGroup == (int)SaleGroup.CHARACTER);

        if (row.salesType == (int)SaleType.AD)
        {
            // An ad row has no price, so the cost of an earlier row is wiped. The text shows draws
            // left against the limit: a limit of 3 with 1 used reads 2/3, and at 0 left the button
            // is disabled.
            Cost = default;
            UIFill.Set(imgCost, ResourcePath.UI_Icon, row.costResourceCd, show: false);
            int remaining = Remaining(row);
            UIFill.SetText(txtCost, string.Format("{0}/{1}", remaining, row.purchaseLimit));
            UIFill.Show(YellowDot, remaining > 0);
            if (button is not null)
                button.interactable = remaining > 0;
            switchAd?.Switch(remaining > 0);
            return;
        }

        UIFill.Show(YellowDot, false);
        bool byTicket = PaysByTicket(row, sub, out int owned);
        if (byTicket)
        {
            // The needed amount is the number of draws, one ticket each. sub cannot be null here,
            // because PaysByTicket returns true only with a category.
            Cost = new NotiCost(MetaItemFactory.Instance.getResourceCd(sub!.ticketIdx), owned, row.rewardCount, row.rewardCount);
            // Shown here and never hidden: the popup's badge pass hides it.
            if (owned >= row.rewardCount)
                UIFill.Show(RedDot, true);
            if (imgCost is not null)
                imgCost.transform.localScale = new System.Numerics.Vector3(0.7f, 0.7f, 1f);
        }
        else
        {
            Cost = new NotiCost(row.costResourceCd, HeldCost(row), row.costPay, row.rewardCount);
        }

        // Red applies only when less is held than needed; holding exactly the price stays white.
        // It reads Cost, so it must follow both branches above.
        if (txtCost is not null)
            txtCost.color = Color.TryParseHtml(Cost.hasCost < Cost.payCost ? LackColor : EnoughColor, out var c) ? c : Color.White;
        if (button is not null)
            button.interactable = true;
        switchGold?.Switch(true);

        if (string.IsNullOrEmpty(Cost.costResourceCd))
            UIFill.Show(imgCost, false);
        else
            UIFill.Set(imgCost, ResourcePath.UI_Icon, Cost.costResourceCd, show: false);
        // Tickets read as held / needed, for example "12 / 10"; currency shows the price alone.
        // The invariant culture keeps the digits the same on every device language.
        UIFill.SetText(txtCost, byTicket ? string.Format("{0} / {1}", owned, row.rewardCount) : row.costPay.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The plain display of a one-more button: price or ticket count, no colours, dots or limits.</summary>
    public void SetDataByGacha(MetaShopCost? row)
    {
        if (row is null)
            return;
        data = row;
        // NameCode changes only when there is a name field to write, unlike in SetData.
        if (txtName is not null)
        {
            NameCode = row.rewardRecordCd;
            txtName.text = UIFill.Loc(NameCode ?? "");
        }
        // Other sales types, ads among them, stop here with the row and name stored but Cost and
        // price untouched.
        if ((SaleType)row.salesType is not (SaleType.GOLD or SaleType.DIA_MIX or SaleType.DIA_FREE or SaleType.DIA_CASH or SaleType.TICKET))
            return;
        if (button is not null)
            button.interactable = true;
        var sub = MetaShopFactory.Instance.GetSubCategory(row.subIdx);
        int ticketIdx = sub?.ticketIdx ?? 0;
        int owned = TicketCount(ticketIdx);
        // Tickets are used only when they cover the whole draw; otherwise the row's currency and
        // price are shown.
        if (ticketIdx != 0 && owned >= row.rewardCount)
        {
            var sprite = MetaItemFactory.Instance.getResourceCd(ticketIdx);
            UIFill.Set(imgCost, ResourcePath.UI_Icon, sprite, show: false);
            UIFill.SetText(txtCost, row.rewardCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Cost = new NotiCost(sprite, owned, row.rewardCount, row.rewardCount);
        }
        else
        {
            Cost = new NotiCost(row.costResourceCd, HeldCost(row), row.costPay, row.rewardCount);
            UIFill.Set(imgCost, ResourcePath.UI_Icon, row.costResourceCd, show: false);
            UIFill.SetText(txtCost, row.costPay.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
