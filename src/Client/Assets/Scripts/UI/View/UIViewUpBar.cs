using R3;

namespace Client;

/// <summary>
/// The top bar above the lobby and the screens that use it: the currencies of the screen on top, home and back
/// outside the lobby, settings and the purchase shortcuts, the free-stamina dot, and on the first return home
/// the once-a-day event window or attendance popup.
/// </summary>
public class UIViewUpBar : UIView, IUpBarNavigation
{
    public enum MoneyPanelType { Gold = 0, ManaStone = 1, Stamina = 2, pvpCoin = 3, pvpTicket = 4, treasureTicket = 5, bronzeCoin = 6, Max = 7 }

    public const int PvpTicketBaseIdx = 146;
    public const int TreasureTicketBaseIdx = 608;
    public const int BronzeCoinBaseIdx = 610;

    // Which panels each frame shows: gold, mana stones, stamina, PvP coins, PvP tickets, treasure tickets, bronze coins.
    private static readonly bool[][] FramePanels =
    {
        new[] { true, true, true, false, false, false, false },
        new[] { false, true, false, true, true, false, false },
        new[] { false, true, false, true, true, false, false },
        new[] { true, true, false, false, false, true, false },
        new[] { true, true, false, false, false, false, true },
    };

    public List<MoneyPanel> moneyPanelList = new();
    public GameObject? homeButton;
    public GameObject? menuButton;
    public GameObject? gotoBackButton;
    public GameObject? settingButton;
    public GameObject? testButton;
    public GameObject? TutorialPanel;
    public GameObject? _HelpButton;
    public GameObject? StaminaRedDot;
    public int helpMainCategory;
    public int helpSubCategory;

    [NonSerialized] private bool _bound;

    private static UserInfoData User => GameDataManager.Instance.userInfoData;

    private static InvenController Inven => GameDataManager.Instance.Inven;

    public override void Init()
    {
        base.Init();
        disposables = new CompositeDisposable();
        BindPanels();
        CheckIsLobby(true);
        Subscribe();
        if (testButton is not null && testButton)
            testButton.SetActive(ServerConfig.appVersion?._isInGameTest ?? false);
        InitMoneyPanel(Frames.defaultPopup);
    }

    // Each panel's update subscribes its currency, its plus button buys it.
    private void BindPanels()
    {
        if (_bound)
            return;
        _bound = true;
        Bind(MoneyPanelType.Gold, SubscribeGold, GoldPlusPopup);
        Bind(MoneyPanelType.ManaStone, SubscribeManaStone, DiaPlusPopup);
        Bind(MoneyPanelType.Stamina, SubscribeStamina, StaminaPlusPopup);
        Bind(MoneyPanelType.pvpCoin, SubscribePvpCoins, null);
        Bind(MoneyPanelType.pvpTicket, SubscribePvpTicket, PvpTicketPlusPopup);
        Bind(MoneyPanelType.treasureTicket, SubscribeTreasureTicket, null);
        Bind(MoneyPanelType.bronzeCoin, SubscribeBronzeCoin, null);
    }

    private void Bind(MoneyPanelType type, Action update, Action? navigate)
    {
        if (GetMoneyPanel(type) is not { } panel)
            return;
        panel.mOnUpdate.AddListener(update);
        if (navigate is not null)
            panel.mOnNavigate.AddListener(navigate);
        // A currency with nothing to buy it from shows no plus, rather than one that does nothing.
        else if (panel.navigateBaseButton is { } plus && plus)
            plus.gameObject.SetActive(false);
    }

    public override void UpdateDisable()
    {
        base.UpdateDisable();
        disposables.Dispose();
    }

    public override void ClosePopup()
    {
        base.ClosePopup();
        disposables.Dispose();
    }

    public override void RefreshThis()
    {
        var ui = UIManager.Instance;
        if (ui.GetUI<UIViewLobby>() is { } lobby)
            lobby.RefreshThis();
        if (TutorialPanel is not null && TutorialPanel && TutorialPanel.GetComponent<TutorialPanel>() is { } tutorial)
            tutorial.ActivateTutorial();
        StaminaRedDotCheck();
        ui.SortAllUICanvas();
    }

    public override void Localize() { }

    // ---- panels ----

    public void CheckIsLobby(bool isLobby)
    {
        SetShown(menuButton, false);
        SetShown(homeButton, !isLobby);
        SetShown(gotoBackButton, !isLobby);
        if (UIManager.ProjectType() == PROJECT_TYPE.KX)
            SetShown(_HelpButton, false);
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go is not null && go)
            go.SetActive(shown);
    }

    /// <summary>The help page of the screen on top, which the bar's help button opens at.</summary>
    public void SetHelpCategory(int mainCategory, int subCategory)
    {
        (helpMainCategory, helpSubCategory) = (mainCategory, subCategory);
        if (_HelpButton is not null && _HelpButton && _HelpButton.GetComponent<HelpButton>() is { } help)
            help.SetHelpCategory(mainCategory, subCategory);
    }

    public void Subscribe()
    {
        for (int type = 0; type <= (int)MoneyPanelType.Max; type++)
            GetMoneyPanel((MoneyPanelType)type)?.ExecuteUpdate();
    }

    public void InitMoneyPanel(Frames currentFrame)
    {
        int frame = (int)currentFrame;
        if (frame >= 0 && frame < FramePanels.Length)
        {
            var shown = FramePanels[frame];
            for (int type = 0; type < shown.Length; type++)
                if (GetMoneyPanel((MoneyPanelType)type) is { } panel)
                    panel.gameObject.SetActive(shown[type]);
        }
        Subscribe();
    }

    public MoneyPanel? GetMoneyPanel(MoneyPanelType type)
    {
        var i = (int)type;
        return i >= 0 && i < moneyPanelList.Count && moneyPanelList[i] is { } panel && panel ? panel : null;
    }

    [NonSerialized] private bool _moneyHeld;
    [NonSerialized] private readonly Dictionary<MoneyPanelType, string> _heldMoney = new();

    /// <summary>
    /// Keeps the amounts shown while a prize is still being revealed (the roulette's wheel turning); each panel's
    /// newest amount waits and shows when the hold is let go.
    /// </summary>
    public void HoldMoney(bool hold)
    {
        _moneyHeld = hold;
        if (hold)
            return;
        foreach (var (type, text) in _heldMoney)
            GetMoneyPanel(type)?.SetMoneyValue(text);
        _heldMoney.Clear();
    }

    public void SetMoneyValue(MoneyPanelType type, string text)
    {
        if (_moneyHeld)
        {
            _heldMoney[type] = text;
            return;
        }
        GetMoneyPanel(type)?.SetMoneyValue(text);
    }

    public void SubscribeGold() => User.Gold.Subscribe(SetUserGold).AddTo(disposables);

    public void SubscribeManaStone() =>
        User.CashManaStone.CombineLatest(User.FreeManaStone, static (cash, free) => cash + free)
            .Subscribe(SetDia).AddTo(disposables);

    public void SubscribeStamina() => User.Stamina.Subscribe(SetStamina).AddTo(disposables);

    public void SubscribePvpCoins() =>
        User.pvpCoin.Subscribe(coins => SetMoneyValue(MoneyPanelType.pvpCoin, Plain(coins))).AddTo(disposables);

    public void SubscribePvpTicket() =>
        WatchItem(MetaBaseFactory.Instance.GetMetaBaseOptValue1(PvpTicketBaseIdx), count => SetMoneyValue(MoneyPanelType.pvpTicket, Plain(count)));

    public void SubscribeTreasureTicket() =>
        WatchItem(MetaBaseFactory.Instance.GetMetaBaseValue1(TreasureTicketBaseIdx), count => SetMoneyValue(MoneyPanelType.treasureTicket, Plain(count)));

    /// <summary>A bronze coin the player does not hold shows 0 and is watched from the next subscription on.</summary>
    public void SubscribeBronzeCoin()
    {
        var record = Inven.GetItem(MetaBaseFactory.Instance.GetMetaBaseValue1(BronzeCoinBaseIdx));
        if (record is null)
        {
            SetBronzeCoin(0);
            return;
        }
        SetBronzeCoin(record.itemCount);
        Inven.Consume.ObserveReplace().Where(e => e.Key == record.invenIdx)
            .Subscribe(e => SetBronzeCoin(e.NewValue.itemCount)).AddTo(disposables);
    }

    // A ticket not held watches inventory index 0, which no record has, until the next subscription.
    private void WatchItem(int itemIdx, Action<long> set)
    {
        var record = Inven.GetItem(itemIdx);
        set(record?.itemCount ?? 0);
        long invenIdx = record?.invenIdx ?? 0;
        Inven.Consume.ObserveReplace().Where(e => e.Key == invenIdx)
            .Subscribe(e => set(e.NewValue.itemCount)).AddTo(disposables);
    }

    private static string Plain(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void SetUserGold(long gold) => SetMoneyValue(MoneyPanelType.Gold, UpBarPanel.GetMoneyStr(gold));

    public void SetDia(long manaStones) => SetMoneyValue(MoneyPanelType.ManaStone, UpBarPanel.GetMoneyStr(manaStones));

    public void SetBronzeCoin(long count) => SetMoneyValue(MoneyPanelType.bronzeCoin, UpBarPanel.GetMoneyStr(count));

    public void SetStamina(int stamina)
    {
        var max = MetaUserLevelInfoFactory.Instance.getMetaUserLevelInfoData(User.GetAccLev())?.maxStamina ?? 0;
        SetMoneyValue(MoneyPanelType.Stamina, Plain(stamina) + "/" + Plain(max));
    }

    // ---- buttons ----

    public void GotoHome() => GoHome(static ui => ui.NavigateToLobby());

    public void GoBackUI() => GoHome(static ui => ui.NavigateToAdventure());

    public void GoToAdventure() => GoBackUI();

    private void GoHome(Action<UIManager> navigate)
    {
        var ui = UIManager.Instance;
        navigate(ui);
        SoundManager.Instance.PlayBGMSoundSendLobby();
        ui.ContentOpen();
        if (UIManager.ProjectType() == PROJECT_TYPE.KX)
            RefreshThis();
        if (!GameDataManager.Instance._isFirstViewAttendanceAndEvent)
            CheckViewAttendanceAndEvent();
    }

    public void SettingPopup() => UIManager.Instance.ShowUI<UIPopupSettingPopup>(ResourcePath.Prefab_Popup_Common);

    public void DisplaySetting() => UIManager.Instance.ShowUI<CommonSettingPopup>(ResourcePath.Prefab_Popup_Common);

    public void DisplayMenu() => UIManager.Instance.ShowUI<UIPopupMainTopMenu>(ResourcePath.Prefab_Popup_MainTopMenu);

    public void DisplayLobbyTest() => UIManager.Instance.ShowUI<UIPopupLobbyTest>(ResourcePath.Prefab_Popup_InGameTest, false);

    public void TestStart() => StageManager.Instance.StartBattle(new BattleInfo(GameModeType.TEST_SKILL, 0, 0));

    public void DisplayContentsLockNotice() =>
        UIManager.Instance.ShowAlarmPopup(MetaLanguageFactory.Instance.getLocText("UI_NOT_IN_READY"), 1f, true);

    public void StaminaPlusPopup() =>
        UIManager.Instance.ShowUI<UIPopupQuickSale>(ResourcePath.Prefab_Popup_Common)?.Initialize(ShopType.QUICK);

    public void PvpTicketPlusPopup() =>
        UIManager.Instance.ShowUI<UIPopupQuickSale>(ResourcePath.Prefab_Popup_Common)?.Initialize(ShopType.PVPQUICK);

    public void GoldPlusPopup() => OpenShopTab(MetaBaseFactory.Instance.GetMetaBaseOptValue2(UpBarPanel.QuickSaleBaseIdx));

    public void DiaPlusPopup() => OpenShopTab(MetaBaseFactory.Instance.GetMetaBaseOptValue1(UpBarPanel.QuickSaleBaseIdx));

    private static void OpenShopTab(int smallTab) =>
        UIManager.Instance.ShowNavPopup(UINavType.Shop, smallTab, MetaBaseFactory.Instance.GetMetaBaseValue1(UpBarPanel.QuickSaleBaseIdx));

    // ---- stamina dot and the daily window ----

    /// <summary>Shows the dot while the free (advertisement) stamina row of the quick sale has purchases left.</summary>
    public void StaminaRedDotCheck()
    {
        if (StaminaRedDot is null || !StaminaRedDot)
            return;
        StaminaRedDot.SetActive(FreeStaminaLeft() > 0);
    }

    /// <summary>Purchases left of the last advertisement row of the quick sale's first page; 0 without one.</summary>
    public static int FreeStaminaLeft()
    {
        var shop = MetaShopFactory.Instance;
        var mains = shop.GetMainCategoryList(ShopType.QUICK);
        if (mains.Count == 0)
            return 0;
        var subs = shop.GetSubCategoryList(mains[0].mainIdx);
        if (subs.Count == 0)
            return 0;
        MetaShopCost? free = null;
        foreach (var row in shop.GetShopItemList(subs[0].subIdx))
            if (row.salesType == (int)SaleType.AD)
                free = row;
        if (free is null)
            return 0;
        int left = free.purchaseLimit;
        foreach (var record in Inven.GetItemLimitList())
        {
            if (record.shopCostIdx != free.shopCostIdx)
                continue;
            left -= record.purchaseCount;
            break;
        }
        return left;
    }

    /// <summary>
    /// On the lobby's top page after the tutorial, once per UTC day and account: the event window when events run,
    /// else the attendance popup when an attendance is open. Not counted as run while the conditions fail.
    /// </summary>
    public void CheckViewAttendanceAndEvent()
    {
        var ui = UIManager.Instance;
        if (!ui.CheckLobby() || !TutorialManager.IsTutorialEnd())
            return;
        OpenDailyWindow();
    }

    /// <summary>The daily window's steps after the preconditions; the lobby scene's first load runs them too.</summary>
    public static void OpenDailyWindow()
    {
        var hub = GameDataManager.Instance;
        var popup = new SCLobby().CheckFirstEntry(hub.userInfoData.GetUsetIdx(), tutorialEnded: true,
            MetaEventFactory.Instance.GetEventInfoList().Count, Clock.UtcNow);
        var ui = UIManager.Instance;
        if (popup == SCLobby.FirstEntryPopup.Event)
        {
            ui.ShowUI<UIPopupEvent>(ResourcePath.Prefab_Popup_Event)?.InitEventPopupSetting();
            hub._isFirstViewEvent = true;
        }
        if (!hub._isFirstViewEvent)
            ui.FirstViewAttendancePopup();
        hub._isFirstViewAttendanceAndEvent = true;
    }
}
