/*
 * Builds the shop screen in three stages that call one another: main tabs, then sub tabs, then
 * goods. The selected main and sub indexes are the state they share; entry points set these and
 * then start at the stage that has to be redone. Goods come from a candidate list that is narrowed
 * by ownership, purchase records and chain order. Cells with a purchase record also go into a
 * second list that Update polls for their reset. Replies to purchases arrive as messages and redo
 * only the goods stage.
 */
using System.Text;
using R3;

namespace Client;

/// <summary>
/// The shop: main-category tabs, the sub-category tabs of the chosen one and the grid of its goods. Goods with a
/// purchase limit count down to their reset every frame; pressing a cell opens the purchase confirmation.
/// </summary>
public class UIPopupShopping : UIPopup
{
    public enum Buttons { CloseButton }

    public enum Panels { ShoppingTabGroup, SmTabList, ShopCategoryItemList }

    public enum Texts { RemainDataText, RemainingPeriod }

    public enum Images { RemainImage }

    public const string ClickSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";
    public const string ShopMusic = "KX_BGM_OUTGAME_SHOP";
    public const string LobbyMusic = "KX_BGM_OUTGAME_LOBBY_1";
    public const string TabTemplate = "ShopTabButton";
    public const string CellTemplate = "ShopCategoryItem";
    public const int OwnedOnceItemIdx = 99000000;

    public int _selTabNum;
    /// <summary>
    /// Decides which sub categories are loaded. UISetting, Navigation and SetQuickSale write it and
    /// then rebuild from the main tabs.
    /// </summary>
    public int _selLgTabIdx;
    /// <summary>
    /// 0 means nothing is chosen yet, and SetLoadSmTabList then takes the first sub category. Any
    /// other value is kept as it is, so it has to belong to the selected main category.
    /// </summary>
    public int _selSmTabIdx;
    public List<UIMainCategory> _shopLgTabList = new();
    public List<MetaShopCategory> _shopSmTabList = new();
    public ShopTabButtonInfo[] _shopTabButtonsScript = [];
    public List<ShopTabButtonInfo> _shopMainTabScript = new();
    public List<ShopTabButtonInfo> _shopSmTabScript = new();
    public List<ShopCategoryItem> _shopCategoryItemScript = new();
    /// <summary>
    /// The cells of the grid that have a purchase record. A cell leaves this list when its
    /// countdown ends but stays in the grid.
    /// </summary>
    public List<ShopCategoryItem> _limitShopItemScript = new();
    public UIResourceTitle? _shopUpBar;
    /// <summary>
    /// True while the selected sub category's sale has time left; Update refreshes the sale
    /// countdown only then.
    /// </summary>
    public bool _expireCheck;

    [NonSerialized] private readonly StringBuilder _remainText = new();
    /// <summary>
    /// The whole second last written to the text. long.MinValue matches no real remainder, so the
    /// next countdown is written at once.
    /// </summary>
    [NonSerialized] private long _shownRemainSeconds = long.MinValue;

    public override void Init()
    {
        base.Init();
        // Binding and click listeners are set up once; a second pass would add the listeners again
        // and one press would act twice.
        if (FirstInit())
        {
            Bind<Button>(typeof(Buttons));
            Bind<GameObject>(typeof(Panels));
            Bind<Text>(typeof(Texts));
            Bind<Image>(typeof(Images));
            foreach (Buttons member in Enum.GetValues<Buttons>())
                GetButton((int)member)?.onClick.AddListener(() => OnClickButton(member));
        }
        Subscribe();
        UISetting();
        SoundManager.Instance.PlayBGMSoundName(ShopMusic);
    }

    public override bool IsUseUpBar() => ProjectUtilLibrary.GetProjectType() == PROJECT_TYPE.NOVA;

    public override void Localize() => UISetting();

    /// <summary>
    /// Puts the selection back on the first main category and its first sub category, then rebuilds
    /// everything. Navigation and SetQuickSale therefore have to come after Init, or their choice
    /// is overwritten.
    /// </summary>
    void UISetting()
    {
        var shop = MetaShopFactory.Instance;
        // Main categories without sub categories are dropped, since their tab would open on an
        // empty grid.
        _shopLgTabList = shop.GetMainCategoryList(ShopType.SHOP).Where(m => shop.GetSubCategoryList(m.mainIdx).Count > 0).ToList();
        if (_shopLgTabList.Count > 0)
        {
            _selLgTabIdx = _shopLgTabList[0].mainIdx;
            _selTabNum = _shopLgTabList[0].mainNum;
            _shopSmTabList = shop.GetSubCategoryList(_selLgTabIdx);
            if (_shopSmTabList.Count > 0)
                _selSmTabIdx = _shopSmTabList[0].subIdx;
        }
        SetLoadTabList();
    }

    void OnClickButton(Buttons button)
    {
        SoundManager.Instance.PlayUIFxSoundName(ClickSound);
        if (button == Buttons.CloseButton)
            ClosePopup();
        else
            Log.Error("Shopping Popup Button ERROR");
    }

    public override void ClosePopup()
    {
        SoundManager.Instance.PlayBGMSoundName(LobbyMusic);
        base.ClosePopup();
    }

    /// <summary>
    /// Reads the main index from position 0 and the sub index from position 1: [3, 31] selects main
    /// 3 and sub 31. An entry that is not an int leaves its current selection, and further entries
    /// have no effect.
    /// </summary>
    public override void Navigation(object[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is not int value)
                continue;
            if (i == 0)
                _selLgTabIdx = value;
            else if (i == 1)
                _selSmTabIdx = value;
        }
        SetLoadTabList();
    }

    /// <summary>
    /// Takes the sub index first and the main index second, the reverse of Navigation. Both are
    /// ints, so swapped arguments would compile.
    /// </summary>
    public void SetQuickSale(int shopSmTabIdx, int shopLgTabIdx)
    {
        _selLgTabIdx = shopLgTabIdx;
        _selSmTabIdx = shopSmTabIdx;
        SetLoadTabList();
    }

    /// <summary>
    /// The goods a sub category may list: the player's rotation for the daily, weekly and monthly groups (in its
    /// order, indexes without a for-sale row of this sub category left out), else its for-sale rows by order.
    /// </summary>
    public static List<MetaShopCost> CandidateRows(int subIdx, int salesGroup)
    {
        var shop = MetaShopFactory.Instance;
        if (salesGroup is (int)SaleGroup.DAILY_COST or (int)SaleGroup.WEEKLY_COST or (int)SaleGroup.MONTYLY_COST)
        {
            var rows = new List<MetaShopCost>();
            // Null entries are left out because ListedRows reads the fields of its rows without a
            // check.
            foreach (var row in shop.GetShopItemList(subIdx, salesGroup))
                if (row is not null)
                    rows.Add(row);
            return rows;
        }
        return shop.GetShopItemList(subIdx);
    }

    /// <summary>The candidates that are shown: owned one-time goods go, and a chain shows one link at a time.</summary>
    public static List<MetaShopCost> ListedRows(List<MetaShopCost> candidates, List<ItemLimitData> limits)
    {
        var inven = GameDataManager.Instance.Inven;
        // Gives null when the player has no purchase record for the row.
        ItemLimitData? Record(int shopCostIdx) => limits.FirstOrDefault(l => l.shopCostIdx == shopCostIdx);
        var listed = new List<MetaShopCost>();
        foreach (var row in candidates)
        {
            if (row.rewardItemIdx == OwnedOnceItemIdx && inven.GetItemCount(OwnedOnceItemIdx) > 0)
                continue;
            // A used-up link is hidden only if another candidate follows it. Take A and then B,
            // each with limit 1: at first only A shows, after A is bought only B shows, and after
            // B is bought B stays, because no row names it as predecessor.
            if (Record(row.shopCostIdx) is { } record && record.purchaseCount >= row.purchaseLimit
                && candidates.Any(c => c.beforeShopCostIdx == row.shopCostIdx))
                continue;
            // A later link needs its predecessor among the candidates and bought up to its limit.
            // With a limit of 3 and 2 purchases, or with no record, the later link stays hidden.
            if (row.beforeShopCostIdx > 0)
            {
                var before = candidates.FirstOrDefault(c => c.shopCostIdx == row.beforeShopCostIdx);
                if (before is null || Record(before.shopCostIdx) is not { } beforeRecord || beforeRecord.purchaseCount < before.purchaseLimit)
                    continue;
            }
            listed.Add(row);
        }
        return listed;
    }

    GameObject? Panel(Panels panel) => GetObject((int)panel);

    static void DestroyChildren(GameObject? parent)
    {
        if (parent is null)
            return;
        // Works on a copied list, because detaching a child changes the collection being walked.
        foreach (Transform child in parent.transform.Cast<Transform>().ToList())
        {
            // Detached first, so the parent stops counting the old child at once, even if Destroy
            // takes effect later in the frame.
            child.SetParent(null, false);
            Destroy(child.gameObject);
        }
    }

    /// <summary>
    /// Returns null when the parent is missing, the template gives no object or the object lacks
    /// the component; the callers then skip that entry.
    /// </summary>
    T? Spawn<T>(string template, GameObject? parent) where T : Component
    {
        if (parent is null)
            return null;
        return UIPopupEquipmentLevelUp.Spawn(ResourcePath.Prefab_Popup_Shop, template, parent)?.GetComponent<T>();
    }

    public void SetLoadTabList()
    {
        // Fills the list when UISetting left it empty; here the categories are not filtered by
        // their sub categories.
        if (_shopLgTabList.Count == 0)
            _shopLgTabList = MetaShopFactory.Instance.GetMainCategoryList(ShopType.SHOP);
        DestroyChildren(Panel(Panels.ShoppingTabGroup));
        _shopMainTabScript.Clear();
        SetSaleEndData();
        foreach (var main in _shopLgTabList)
        {
            if (Spawn<ShopTabButtonInfo>(TabTemplate, Panel(Panels.ShoppingTabGroup)) is not { } tab)
                continue;
            tab._shoppingPopup = this;
            // Named by index so a UI script can reach them.
            tab.gameObject.name = TabTemplate + "Main" + main.mainIdx;
            tab.SetTabLgButtonInfo(main, main.mainIdx == _selLgTabIdx);
            _shopMainTabScript.Add(tab);
        }
        SetLoadSmTabList();
    }

    /// <summary>
    /// The lists are emptied together with the objects, so Update does not count down cells that
    /// are being destroyed.
    /// </summary>
    void ClearGoods()
    {
        _shopCategoryItemScript.Clear();
        _limitShopItemScript.Clear();
        DestroyChildren(Panel(Panels.ShopCategoryItemList));
    }

    MetaShopCategory? SelectedSub() => MetaShopFactory.Instance.GetSubCategory(_selSmTabIdx);

    void SetUpBar()
    {
        if (_shopUpBar is not null && SelectedSub() is { } sub)
            _shopUpBar.Init(sub.ticketIdx, _selSmTabIdx);
    }

    /// <summary>
    /// Second stage, also used alone when only the sub tabs have to change. The goods are cleared
    /// here already, as they belong to the old tabs.
    /// </summary>
    public void SetLoadSmTabList()
    {
        DestroyChildren(Panel(Panels.SmTabList));
        _shopSmTabScript.Clear();
        ClearGoods();
        _shopSmTabList = MetaShopFactory.Instance.GetSubCategoryList(_selLgTabIdx);
        if (_selSmTabIdx == 0 && _shopSmTabList.Count > 0)
            _selSmTabIdx = _shopSmTabList[0].subIdx;
        SetUpBar();
        var now = Clock.UtcNow;
        foreach (var sub in _shopSmTabList)
        {
            // A year of 1970 stands for no end date, as in SetSaleEndData, so such a tab stays.
            // Otherwise the tab is left out once its end has passed.
            if (sub.saleEndDate is { } end && end.Year != 1970 && end - now < TimeSpan.Zero)
                continue;
            if (Spawn<ShopTabButtonInfo>(TabTemplate, Panel(Panels.SmTabList)) is not { } tab)
                continue;
            tab._shoppingPopup = this;
            tab.gameObject.name = TabTemplate + "Sub" + sub.subIdx;
            tab.SetTabSmButton(sub, sub.subIdx == _selSmTabIdx);
            _shopSmTabScript.Add(tab);
        }
        SetLoadTabItemList();
    }

    public void SetLoadTabItemList()
    {
        ClearGoods();
        // The sales group is read from the spawned tab, so the sub tabs have to be built before
        // the goods. Without a matching tab it falls back to NONE, and CandidateRows takes the
        // plain for-sale rows.
        var salesGroup = _shopSmTabScript.FirstOrDefault(t => t._smTabIdx == _selSmTabIdx)?._salesGroup ?? (int)SaleGroup.NONE;
        var limits = GameDataManager.Instance.Inven.GetItemLimitList();
        foreach (var row in ListedRows(CandidateRows(_selSmTabIdx, salesGroup), limits))
        {
            if (Spawn<ShopCategoryItem>(CellTemplate, Panel(Panels.ShopCategoryItemList)) is not { } cell)
                continue;
            var record = limits.FirstOrDefault(l => l.shopCostIdx == row.shopCostIdx);
            cell.gameObject.name = CellTemplate + row.shopCostIdx;
            cell.SetShopCateItmeInfo(row, record);
            _shopCategoryItemScript.Add(cell);
            // No record means nothing was counted against a limit, so there is no reset to wait
            // for.
            if (record is not null)
                _limitShopItemScript.Add(cell);
        }
    }

    /// <summary>
    /// Moves the highlight and reloads the goods while keeping the tab objects. A caller that
    /// switches the main category has to set the sub index to 0 first, since only that path
    /// rebuilds the sub tabs.
    /// </summary>
    public void SetReLoadTabList()
    {
        _shopTabButtonsScript = GetComponentsInChildren<ShopTabButtonInfo>(true);
        // All tabs are reset before the chosen ones are marked; the other order would clear the
        // new highlight.
        foreach (var tab in _shopTabButtonsScript)
            tab.ResetTabButton(false);
        var mainTab = _shopMainTabScript.FirstOrDefault(t => t._lgTabIdx == _selLgTabIdx);
        var main = _shopLgTabList.FirstOrDefault(m => m.mainIdx == _selLgTabIdx);
        if (mainTab is not null)
            mainTab.SetTabLgButtonInfo(main, true);
        SetSaleEndData();
        if (_selSmTabIdx == 0)
        {
            SetLoadSmTabList();
            return;
        }
        _shopSmTabList = MetaShopFactory.Instance.GetSubCategoryList(_selLgTabIdx);
        SetUpBar();
        if (_shopSmTabScript.FirstOrDefault(t => t._smTabIdx == _selSmTabIdx) is { } subTab && SelectedSub() is { } sub)
            subTab.SetTabSmButton(sub, true);
        SetLoadTabItemList();
    }

    /// <summary>The countdown to the end of the selected sub category's sale, when it has one.</summary>
    public void SetSaleEndData()
    {
        var sub = MetaShopFactory.Instance.GetSubCategoryList(_selLgTabIdx).FirstOrDefault(s => s.subIdx == _selSmTabIdx);
        var image = GetImage((int)Images.RemainImage);
        if (sub is null)
        {
            UIFill.Show(image, false);
            return;
        }
        var end = sub.saleEndDate is { } e && e.Year != 1970 ? e : (DateTime?)null;
        var remaining = end is null ? TimeSpan.Zero : end.Value - Clock.UtcNow;
        var text = GetText((int)Texts.RemainingPeriod);
        if (remaining > TimeSpan.Zero)
        {
            _expireCheck = true;
            var seconds = (long)remaining.TotalSeconds;
            // Runs every frame during a sale, so the text is rebuilt only when the whole second
            // changes: 59.9 and 59.1 seconds both give 59 and cause one write, 58.9 causes the
            // next.
            if (seconds != _shownRemainSeconds && text is not null)
            {
                _shownRemainSeconds = seconds;
                text.text = Utils.RemainExpireToDt(end!.Value, _remainText);
            }
        }
        else
        {
            _expireCheck = false;
            // Forgets the last second, so a later sale that starts on the same number still gets
            // its text.
            _shownRemainSeconds = long.MinValue;
            UIFill.SetText(text, "");
        }
        if (image is not null && image.gameObject.activeSelf != _expireCheck)
            image.gameObject.SetActive(_expireCheck);
    }

    protected override void Update()
    {
        // Walks backwards because CheckLimitDate may remove the current cell; going forwards, the
        // cell after a removed one would be skipped for that frame.
        for (var i = _limitShopItemScript.Count - 1; i >= 0; i--)
            if (_limitShopItemScript[i]._resetPeriod > 0)
                CheckLimitDate(_limitShopItemScript[i]);
        if (_expireCheck)
            SetSaleEndData();
    }

    /// <summary>
    /// Shows the remaining time, and at zero or below takes the cell off the polled list before
    /// switching its button, so this happens once per countdown.
    /// </summary>
    public void CheckLimitDate(ShopCategoryItem cell)
    {
        var span = cell.ExpireMoment - Clock.UtcNow;
        cell.ShowCountdown(span);
        if (span <= TimeSpan.Zero)
        {
            _limitShopItemScript.Remove(cell);
            cell.SettingResetButton();
        }
    }

    /// <summary>
    /// The subscriptions are added to disposables, so they end when it is disposed.
    /// </summary>
    void Subscribe()
    {
        MessageBroker.Default.Receive<RestPacket.RestRES_BuyShopItem>().Subscribe(OnBuyReply).AddTo(disposables);
        MessageBroker.Default.Receive<UIEventItemSale>().Subscribe(OnItemSale).AddTo(disposables);
        MessageBroker.Default.Receive<RestPacket.RestRES_MonthlyRewardRcv>().Subscribe(r =>
        {
            if (r.result == 1)
                SetLoadTabItemList();
        }).AddTo(disposables);
    }

    /// <summary>
    /// Only result 1 changes the screen. The goods are rebuilt because a purchase can use up a
    /// limit or open the next link of a chain. The tabs are kept, so their red dots are checked
    /// separately.
    /// </summary>
    void OnBuyReply(RestPacket.RestRES_BuyShopItem reply)
    {
        if (reply.result != 1)
            return;
        if (reply.rewardList is { Count: > 0 } rewards)
            RewardManager.Instance.DisplayReward(new List<InvenData>(rewards), RewardManager.RewardPopupType.Normal);
        SetLoadTabItemList();
        SetUpBar();
        foreach (var tab in _shopMainTabScript)
            tab.CheckRedDot();
        foreach (var tab in _shopSmTabScript)
            tab.CheckRedDot();
    }

    void OnItemSale(UIEventItemSale sale)
    {
        // Looks only among the for-sale rows of the selected sub category; a sale event for any
        // other row is ignored.
        var row = MetaShopFactory.Instance.GetShopItemList(_selSmTabIdx).FirstOrDefault(r => r.shopCostIdx == sale.shopCostIdx);
        if (row is null)
            return;
        UIManager.Instance.ShowUI<UIPopupItemSale>(ResourcePath.Prefab_Popup_Shop)?.SetItemInfo(row, _selLgTabIdx, _selSmTabIdx);
    }
}
