/*
 * Fills the shop title's currency panels from the account record and the inventory. Init picks
 * which of the four page-dependent panels are visible and then calls Subscribe, which binds the
 * panels once, drops the old subscriptions and raises each panel's update. That signal leads back
 * to the method bound for the panel, which writes the amount and puts its watch in the shared
 * disposables. Gold and mana stones come from reactive account values; the others read an
 * inventory record and then watch it for replacement.
 */
using Engine.Animation;
using R3;

namespace Client;

/// <summary>
/// The shop's title bar: up to six currency panels, which of them shown depending on the shop page, with back
/// and settings buttons wired in the layout.
/// </summary>
public class UIResourceTitle : Behaviour
{
    /// <summary>
    /// Values are positions in moneyPanelList, so the layout's order must match; MAX ends the loop
    /// in Subscribe and names no panel.
    /// </summary>
    public enum MoneyPanelType { Gold = 0, ManaStone = 1, Jewel = 2, Event = 3, SilverCoin = 4, BronzeCoin = 5, MAX = 6 }

    /// <summary>
    /// The BaseIdx constants are table rows whose first value is the index of the item to count,
    /// not item indexes themselves.
    /// </summary>
    public const int SilverCoinBaseIdx = 30007;
    public const int BronzeCoinBaseIdx = 610;
    public const int JewelBaseIdx = 36;
    public const int EventItemGroup = 43;
    public const int JewelItemGroup = 31;
    public const int CoinSmallTab = 20050001;
    public const int BronzeCoinItem = 21300001;
    public const int SilverCoinItem = 21200001;

    public List<MoneyPanel> moneyPanelList = new();
    public GameObject? homeButton;
    public GameObject? gotoBackButton;
    public GameObject? settingButton;
    public SkeletonGraphic? moneySkeleton;
    public int eventItemIdx;
    public CompositeDisposable disposables = new();

    [NonSerialized] bool _bound;

    // The shop may show a page before the title's first frame, so the panels are bound on first need.
    private void EnsureBound()
    {
        if (_bound)
            return;
        // Set before binding and not cleared again: a second round of listeners would subscribe
        // each currency twice per update.
        _bound = true;
        Bind(MoneyPanelType.Gold, SubscribeGold, GoldPlusPopup);
        Bind(MoneyPanelType.ManaStone, SubscribeManaStone, DiaPlusPopup);
        Bind(MoneyPanelType.Jewel, SubscribeJewel, null);
        Bind(MoneyPanelType.Event, SubscribeEvent, null);
        Bind(MoneyPanelType.SilverCoin, SubscribeSilverCoin, null);
        Bind(MoneyPanelType.BronzeCoin, SubscribeBronzeCoin, null);
    }

    protected override void OnDestroy() => disposables.Dispose();

    /// <summary>
    /// A missing panel is skipped; with no navigate action the panel's plus button gets no listener
    /// from here.
    /// </summary>
    private void Bind(MoneyPanelType type, Action update, Action? navigate)
    {
        if (GetMoneyPanel(type) is not { } panel)
            return;
        panel.mOnUpdate.AddListener(update);
        if (navigate is not null)
            panel.mOnNavigate.AddListener(navigate);
    }

    /// <summary>The shop shows a page: the currencies of that page.</summary>
    public void Init(int itemIdx, int selSmTabIdx)
    {
        // SubscribeEvent reads this, so it must be set before Subscribe runs below.
        eventItemIdx = itemIdx;
        // Hiding these four first keeps the previous page's currency from staying; gold and mana
        // stones are left as they are.
        foreach (var type in new[] { MoneyPanelType.Jewel, MoneyPanelType.Event, MoneyPanelType.SilverCoin, MoneyPanelType.BronzeCoin })
            Show(type, false);
        if (itemIdx != 0 && MetaItemFactory.Instance.GetMetaItem(itemIdx) is { } item)
        {
            if (item.itemGroup == EventItemGroup)
                Show(MoneyPanelType.Event, true);
            else if (item.itemGroup == JewelItemGroup)
                Show(MoneyPanelType.Jewel, true);
        }
        // Tab 20050001 with item 0 shows both coins, while item 21300001 shows bronze without
        // silver on whichever tab. Nothing is hidden here, so a panel shown by the group check
        // above stays.
        if (selSmTabIdx == CoinSmallTab && itemIdx == 0)
        {
            Show(MoneyPanelType.SilverCoin, true);
            Show(MoneyPanelType.BronzeCoin, true);
        }
        else if (itemIdx == BronzeCoinItem)
            Show(MoneyPanelType.BronzeCoin, true);
        else if (itemIdx == SilverCoinItem)
            Show(MoneyPanelType.SilverCoin, true);
        Subscribe();
    }

    private void Show(MoneyPanelType type, bool shown)
    {
        if (GetMoneyPanel(type) is { } panel)
            panel.gameObject.SetActive(shown);
    }

    /// <summary>Ends the earlier subscriptions, then each panel subscribes itself again.</summary>
    public void Subscribe()
    {
        EnsureBound();
        // A disposed CompositeDisposable at once disposes whatever is added to it, so a new one
        // must be in place before the panels subscribe.
        disposables.Dispose();
        disposables = new CompositeDisposable();
        for (var type = MoneyPanelType.Gold; type < MoneyPanelType.MAX; type++)
            GetMoneyPanel(type)?.ExecuteUpdate();
    }

    public MoneyPanel? GetMoneyPanel(MoneyPanelType type)
    {
        var i = (int)type;
        // Null for an index outside the list, an empty slot or a destroyed panel, so a layout may
        // hold fewer panels.
        return i >= 0 && i < moneyPanelList.Count && moneyPanelList[i] is { } panel && panel ? panel : null;
    }

    private static UserInfoData User => GameDataManager.Instance.userInfoData;
    private static InvenController Inven => GameDataManager.Instance.Inven;

    public void SubscribeGold() => User.Gold.Subscribe(SetUserGold).AddTo(disposables);

    /// <summary>
    /// Cash and free stones are summed again whenever either changes: 300 and 50 show as 350.
    /// </summary>
    public void SubscribeManaStone() =>
        User.CashManaStone.CombineLatest(User.FreeManaStone, static (cash, free) => cash + free)
            .Subscribe(SetDia).AddTo(disposables);

    public void SubscribeJewel()
    {
        var record = Inven.GetItem(MetaBaseFactory.Instance.GetMetaBaseValue1(JewelBaseIdx)) ?? new InvenData();
        SetJewel(record.itemCount);
        WatchCount(record.invenIdx, SetJewel);
    }

    public void SubscribeEvent()
    {
        // With no event item the text keeps its last value and nothing is watched; an item not
        // held shows 0.
        if (eventItemIdx == 0)
            return;
        var record = Inven.GetItem(eventItemIdx);
        SetEvent(record?.itemCount ?? 0);
        if (record is not null)
            WatchCount(record.invenIdx, SetEvent);
    }

    public void SubscribeSilverCoin() => SubscribeCoin(SilverCoinBaseIdx, SetSilverConin);

    public void SubscribeBronzeCoin() => SubscribeCoin(BronzeCoinBaseIdx, SetBronzeCoin);

    // A coin the player does not hold shows 0 and is not watched until the next subscription.
    private void SubscribeCoin(int baseIdx, Action<long> set)
    {
        var record = Inven.GetItem(MetaBaseFactory.Instance.GetMetaBaseValue1(baseIdx));
        if (record is null)
        {
            set(0);
            return;
        }
        set(record.itemCount);
        WatchCount(record.invenIdx, set);
    }

    /// <summary>
    /// Only the replacement of an existing entry under this key reaches set, so callers write the
    /// starting count themselves. The watch ends with the next Subscribe or with the title.
    /// </summary>
    private void WatchCount(long invenIdx, Action<long> set) =>
        Inven.Consume.ObserveReplace().Where(e => e.Key == invenIdx)
            .Subscribe(e => set(e.NewValue.itemCount)).AddTo(disposables);

    public void SetMoneyValue(MoneyPanelType type, string text) => GetMoneyPanel(type)?.SetMoneyValue(text);

    public void SetUserGold(long gold) => SetMoneyValue(MoneyPanelType.Gold, UpBarPanel.GetMoneyStr(gold));
    public void SetDia(long manaStones) => SetMoneyValue(MoneyPanelType.ManaStone, UpBarPanel.GetMoneyStr(manaStones));
    public void SetJewel(long count) => SetMoneyValue(MoneyPanelType.Jewel, UpBarPanel.GetMoneyStr(count));
    public void SetEvent(long count) => SetMoneyValue(MoneyPanelType.Event, UpBarPanel.GetMoneyStr(count));
    public void SetSilverConin(long count) => SetMoneyValue(MoneyPanelType.SilverCoin, UpBarPanel.GetMoneyStr(count));
    public void SetBronzeCoin(long count) => SetMoneyValue(MoneyPanelType.BronzeCoin, UpBarPanel.GetMoneyStr(count));

    public void GoBackUI() => UIManager.Instance.GoBackUI(true);

    public void SettingPopup() => UIManager.Instance.ShowUI<UIBase>(ResourcePath.Prefab_Popup_Common, "UIPopupSettingPopup");

    public void GoldPlusPopup() => QuickSaleOnOpenShop(MetaBaseFactory.Instance.GetMetaBaseOptValue2(UpBarPanel.QuickSaleBaseIdx));

    public void DiaPlusPopup() => QuickSaleOnOpenShop(MetaBaseFactory.Instance.GetMetaBaseOptValue1(UpBarPanel.QuickSaleBaseIdx));

    // The shop is already open under its title: only its page changes.
    private static void QuickSaleOnOpenShop(int smallTab)
    {
        // A press does nothing unless the shop is open and a quick-sale handler is registered.
        if (UIManager.Instance.GetUI("UIPopupShopping") is { } shop && UpBarPanel.SetQuickSale is { } quickSale)
            quickSale(shop, smallTab, MetaBaseFactory.Instance.GetMetaBaseValue1(UpBarPanel.QuickSaleBaseIdx));
    }
}
