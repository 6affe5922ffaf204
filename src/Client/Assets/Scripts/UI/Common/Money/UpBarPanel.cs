using System.Globalization;
using R3;

namespace Client;

/// <summary>
/// The top bar over the screens: gold, mana stones and stamina, kept current from the account record, with
/// the menu button in the lobby, the home button elsewhere, and shortcuts to settings and purchases.
/// </summary>
public class UpBarPanel : Behaviour
{
    public enum MoneyPanelType { Gold = 0, ManaStone = 1, Stamina = 2 }

    /// <summary>Constant row of the quick-purchase shop page: value is the large tab, option values the small tabs.</summary>
    public const int QuickSaleBaseIdx = 67;

    public List<MoneyPanel> moneyPanelList = new();
    public GameObject? homeButton;
    public GameObject? menuButton;
    public readonly CompositeDisposable disposables = new();

    /// <summary>Opens the shop's quick-purchase page (<c>UIPopupShopping.SetQuickSale(smallTab, largeTab)</c>); the shop fills it.</summary>
    public static Action<UIBase, int, int>? SetQuickSale { get => ClientServices.Current.Screens.SetQuickSale; set => ClientServices.Current.Screens.SetQuickSale = value; }

    protected override void Start()
    {
        // The layout's panel order is the type order; each panel's update subscribes it, its plus button buys.
        Bind(MoneyPanelType.Gold, SubscribeGold, GoldPlusPopup);
        Bind(MoneyPanelType.ManaStone, SubscribeManaStone, DiaPlusPopup);
        Bind(MoneyPanelType.Stamina, SubscribeStamina, StaminaPlusPopup);
        Subscribe();
    }

    protected override void OnDestroy() => disposables.Dispose();

    private void Bind(MoneyPanelType type, Action update, Action navigate)
    {
        if (GetMoneyPanel(type) is not { } panel)
            return;
        panel.mOnUpdate.AddListener(update);
        panel.mOnNavigate.AddListener(navigate);
    }

    /// <summary>Raises every panel's update, stamina included, so each panel subscribes itself once.</summary>
    public void Subscribe()
    {
        foreach (MoneyPanelType type in Enum.GetValues<MoneyPanelType>())
            GetMoneyPanel(type)?.ExecuteUpdate();
    }

    public MoneyPanel? GetMoneyPanel(MoneyPanelType type)
    {
        var i = (int)type;
        return i >= 0 && i < moneyPanelList.Count && moneyPanelList[i] is { } panel && panel ? panel : null;
    }

    private static UserInfoData User => GameDataManager.Instance.userInfoData;

    public void SubscribeGold() =>
        User.Gold.Subscribe(SetUserGold).AddTo(disposables);

    public void SubscribeManaStone() =>
        User.CashManaStone.CombineLatest(User.FreeManaStone, static (cash, free) => cash + free)
            .Subscribe(SetDia).AddTo(disposables);

    public void SubscribeStamina() =>
        User.Stamina.Subscribe(SetStamina).AddTo(disposables);

    public void SetMoneyValue(MoneyPanelType type, string text) => GetMoneyPanel(type)?.SetMoneyValue(text);

    /// <summary>"0" for nothing, otherwise thousands separated without decimals.</summary>
    public static string GetMoneyStr(long amount) =>
        amount == 0 ? "0" : string.Format(CultureInfo.InvariantCulture, "{0:#,###}", amount);

    public void SetUserGold(long gold) => SetMoneyValue(MoneyPanelType.Gold, GetMoneyStr(gold));

    public void SetDia(long manaStones) => SetMoneyValue(MoneyPanelType.ManaStone, GetMoneyStr(manaStones));

    public void SetStamina(int stamina)
    {
        var max = MetaUserLevelInfoFactory.Instance.getMetaUserLevelInfoData(User.GetAccLev())?.maxStamina ?? 0;
        SetMoneyValue(MoneyPanelType.Stamina, GetMoneyStr(stamina) + "/" + GetMoneyStr(max));
    }

    public void CheckIsLobby(bool isLobby)
    {
        if (menuButton is not null && menuButton)
            menuButton.SetActive(isLobby);
        if (homeButton is not null && homeButton)
            homeButton.SetActive(!isLobby);
    }

    public void GoBackUI() => UIManager.Instance.GoBackUI(true);

    public void SettingPopup() => UIManager.Instance.ShowUI<UIBase>(ResourcePath.Prefab_Popup_Common, "CommonSettingPopup");

    public void StaminaPlusPopup() => UIManager.Instance.ShowUI<UIPopupQuickSale>(ResourcePath.Prefab_Popup_Common)?.Initialize(ShopType.QUICK);

    public void GoldPlusPopup() => OpenQuickSale(MetaBaseFactory.Instance.GetMetaBaseOptValue2(QuickSaleBaseIdx));

    public void DiaPlusPopup() => OpenQuickSale(MetaBaseFactory.Instance.GetMetaBaseOptValue1(QuickSaleBaseIdx));

    private static void OpenQuickSale(int smallTab)
    {
        var shop = UIManager.Instance.ShowUI<UIBase>(ResourcePath.Prefab_Popup_Shop, "UIPopupShopping");
        if (shop is not null && SetQuickSale is { } quickSale)
            quickSale(shop, smallTab, MetaBaseFactory.Instance.GetMetaBaseValue1(QuickSaleBaseIdx));
    }

    public void DisplayMenu() { }

    /// <summary>
    /// A battle of the skill test mode, handed straight to the game-mode manager: the test mode has no start call
    /// the server would answer.
    /// </summary>
    public void TestStart() => StageManager.Instance.StartBattle(new BattleInfo(GameModeType.TEST_SKILL, 0, 0));
}
