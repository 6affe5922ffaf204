/*
 * Runs the bag's start-up, tabs and grid. Init binds the widgets, attaches the buttons, does a
 * first fill and subscribes to UI events and server replies. Tab, sort and filter changes then
 * lead to FilterInventory, which copies the group's inventory list into _list, sorts it, filters
 * it into _filtered and fills a pool of reused cells. The selection in _selEquipData outlives a
 * refill, but its mark must be set again with OnMarkImg. New-item groups seen meanwhile gather in
 * RedDotKey and are reported when the bag is hidden.
 */
using System.Numerics;
using R3;

namespace Client;

/// <summary>
/// The equipment bag: a tab per group, a sorted and filtered grid of cells, and a detail side for the chosen piece
/// from which it is levelled, combined or awakened, sold, taken off, or its whole group combined at once.
/// </summary>
public partial class UIPopupBag : UIPopup
{
    public const string StartMusic = "KX_BGM_OUTGAME_CHARACTER_DETAIL";
    public const int MinCells = 18;
    public const int TutorialNumber = 13;

    /// <summary>
    /// Members of this enum and of the widget enums below are cast to int to look up what Init has
    /// bound, so a member's position is its key.
    /// </summary>
    public enum Toggles { FilterToggleWeapon, FilterToggleArmor, FilterToggleAccessary }

    public enum Images { UIBagInfoSlot, InfoItemImage, InfoCharImage, GradeIcon }

    public enum Texts
    {
        ItemNameText, ItemLevelText, FilterTextWeapon, FilterTextArmor, FilterTextAccessary, ItemLevelUpText, ItemSellTxt,
        ItemSellValueTxt, ItemStatNameText1, ItemStatNameText2, ItemStatNameText3, ItemStatValueText1, ItemStatValueText2,
        ItemStatValueText3, SynthesisSkillTitle, ItemUpGradeText,
    }

    public enum Buttons
    {
        ItemSellButton, ItemLevelUpButton, ItemUpGradeButton, FilterPopupButton, SortButton, ResetLevelButton,
        TotalSynthesisButton, ItemRemoveButton,
    }

    public enum Panels { EquipInvenList, AbilityList }

    public enum Stars { ItemGradeImage1, ItemGradeImage2, ItemGradeImage3, ItemGradeImage4, ItemGradeImage5 }

    public ItemGroup _selItemGroup = ItemGroup.WEAPON_ITEM;
    /// <summary>
    /// Sort key handed to EquipStatRows.Compare; it equals the index of the chosen sort option.
    /// </summary>
    public int _sortType;
    /// <summary>
    /// Sort direction, 1 or 0. ChangeSortButton flips it, and 1 goes with the unrotated arrow.
    /// </summary>
    public int _sortNum = 1;
    public InvenData? _selEquipData;
    public MetaItem? SelectMetaItem;
    public string SelectCharacterName = "";
    public long _saleCost;
    public bool _highAbility;
    public bool _IsOpenContents;
    public List<FilterButton> filterButtonList = new();
    /// <summary>
    /// Pool of grid cells, grown on demand and not shrunk. Cells beyond the shown count stay
    /// inactive, so test activeSelf or invenData before using one.
    /// </summary>
    public List<InvenItem> _invenItem = new();
    public List<SynthesisInfo> _abilitySlotList = new();
    /// <summary>
    /// Groups whose new-item entries were seen while the bag was open. ToggleGroupRedDotCheck adds
    /// them and UpdateDisable sends and clears them.
    /// </summary>
    public HashSet<int> RedDotKey = new();

    // Set in the template.
    public List<UISwitch> ItemGradeList = new();
    public List<GameObject> RedDots = new();
    public List<Sprite> RedDotImages = new();
    public GameObject? _tutorialPanel;
    public FilterPanel? _filterPanel;

    [NonSerialized] readonly List<InvenData> _list = new();
    /// <summary>
    /// The pieces that passed the filter, in display order; place i is shown by cell i of
    /// _invenItem.
    /// </summary>
    [NonSerialized] readonly List<InvenData> _filtered = new();
    [NonSerialized] IComparer<InvenData>? _comparer;
    [NonSerialized] int _shownCells;

    public IReadOnlyList<InvenData> ShownList => _filtered;

    /// <summary>Cells shown in the grid, filled or empty.</summary>
    public int ShownCellCount => _shownCells;

    public override bool IsUseUpBar() => true;

    public override void Init()
    {
        _startLoopBGMname = StartMusic;
        base.Init();
        if (!FirstInit())
            return;
        foreach (var dot in RedDots)
            dot.SetActive(false);
        // The binds must come before BindButtons and ResetItemInfo, which look widgets up by enum
        // value.
        Bind<UIToggleEquipFilter>(typeof(Toggles));
        Bind<Image>(typeof(Images));
        Bind<Text>(typeof(Texts));
        Bind<Button>(typeof(Buttons));
        Bind<GameObject>(typeof(Panels));
        foreach (var star in ItemGradeList)
            star.gameObject.SetActive(false);
        _selItemGroup = ItemGroup.WEAPON_ITEM;
        _sortNum = 1;
        _sortType = 0;
        // A missing required button ends the set-up here, before the grid is filled or any event
        // is subscribed.
        if (!BindButtons())
            return;
        // Also performs the first grid fill through FilterInventory, which is what gives the
        // tutorial step below a first cell to select.
        ResetItemInfo();
        Subscribe();
        Localize();
        var row = MetaContentsClearFactory.Instance.GetMetaContentsClearInfo(AwakeningContents);
        // Both conditions must hold. This is evaluated once, on the first Init, and must precede
        // the tutorial step, whose selection reads the flag in SetUIInfo.
        _IsOpenContents = StageManager.Instance.LastStageTableIdx >= row.compareStage
            && GameDataManager.Instance.userInfoData.GetAccLev() >= row.compareLevel;
        _tutorialPanel?.SetActive(true);
        // Selects the first piece by publishing the bag's own event, so it works only after
        // Subscribe has run.
        if (TutorialManager.GetTutorialNumber() == TutorialNumber && _invenItem.Count > 0 && _invenItem[0].invenData is { } first
            && GameDataManager.Instance.Inven.GetItem((ItemGroup)MetaItemFactory.Instance.getItemGroup(first.itemIdx), first.invenIdx) is { } record)
            MessageBroker.Default.Publish(new UIEventSlotClickMoveEquipBag { equipItem = record });
        ToggleGroupRedDotCheck();
    }

    /// <summary>The contents row that unlocks equipment awakening.</summary>
    public const int AwakeningContents = 6;

    bool BindButtons()
    {
        (Buttons button, Action action)[] actions =
        [
            (Buttons.ItemLevelUpButton, TutorialEquipLevelUP), (Buttons.ItemSellButton, OnClickSell),
            (Buttons.ItemUpGradeButton, OnClickUpgrade), (Buttons.FilterPopupButton, SetFilterEquipList),
            (Buttons.SortButton, ChangeSortButton), (Buttons.ResetLevelButton, OnClickLevelReset),
        ];
        // Stops at the first missing button; buttons earlier in the array already have their
        // listeners by then.
        foreach (var (button, action) in actions)
        {
            if (GetButton((int)button) is not { } b)
                return false;
            b.onClick.AddListener(action);
        }
        // Unlike the buttons above, a missing tab toggle is tolerated.
        foreach (Toggles t in Enum.GetValues<Toggles>())
            Get<UIToggleEquipFilter>((int)t)?.SetEvent(toggleEvent);
        GetButton((int)Buttons.TotalSynthesisButton)?.onClick.AddListener(OnClickTotalSynthesis);
        if (GetButton((int)Buttons.ItemRemoveButton) is { } remove)
        {
            remove.onClick.RemoveAllListeners();
            remove.onClick.AddListener(OnClickRemove);
            remove.gameObject.SetActive(false);
        }
        return true;
    }

    void Subscribe()
    {
        var bus = MessageBroker.Default;
        disposables.Add(bus.Receive<UIEventMoveEquipBag>().Subscribe(e =>
        {
            // Takes the piece out of the cell that was sent; an empty cell is ignored. The next
            // event carries the record directly.
            if (e.equipItem is InvenItem { invenData: { } d })
                SetLongClickItem(d.itemIdx, d.invenIdx);
        }));
        disposables.Add(bus.Receive<UIEventSlotClickMoveEquipBag>().Subscribe(e =>
        {
            if (e.equipItem is { } d)
                SetLongClickItem(d.itemIdx, d.invenIdx);
        }));
        disposables.Add(bus.Receive<UIEventEquipDetailClick>().Subscribe(OnCellClick));
        disposables.Add(bus.Receive<UIEventChangeSortList>().Subscribe(e => SortInvenList(e.value)));
        disposables.Add(bus.Receive<UIEventChangeBagFilterList>().Subscribe(e =>
        {
            // A null list is treated as an empty one. FilterEquipList only stores the choice, so
            // the refill has to follow.
            FilterEquipList(e.filterList ?? new List<FilterButton>());
            RefillKeepingSelection();
        }));
        disposables.Add(bus.Receive<RestPacket.RestRES_EquipmentLevelUp>().Subscribe(OnLevelUpReply));
        disposables.Add(bus.Receive<RestPacket.RestRES_EquipmentSynthesis>().Subscribe(OnSynthesisReply));
        disposables.Add(bus.Receive<RestPacket.RestRES_MountCharEquip>().Subscribe(_ => FilterInventory(_selItemGroup)));
        disposables.Add(bus.Receive<RestPacket.RestRES_BatchEquipmentSynthesis>().Subscribe(OnBatchReply));
        disposables.Add(bus.Receive<RestPacket.RestRES_EquipmentAwakening>().Subscribe(OnAwakeningReply));
        disposables.Add(bus.Receive<RestPacket.RestRES_EquipmentLevelReset>().Subscribe(OnLevelResetReply));
    }

    public override void Localize()
    {
        (Texts text, string key)[] keys =
        [
            (Texts.FilterTextWeapon, "KX_UI_01"), (Texts.FilterTextArmor, "KX_UI_02"), (Texts.FilterTextAccessary, "KX_UI_03"),
            (Texts.ItemLevelUpText, "Ui_equipment_button_upgrade"), (Texts.ItemSellTxt, "Ui_equipment_button_sell"),
            (Texts.SynthesisSkillTitle, "UI_EQUIPMENT_RARITY_SKILL_TITLE"),
        ];
        foreach (var (text, key) in keys)
            UIFill.SetText(GetText((int)text), UIFill.Loc(key));
        // Fills the selected piece again so that its name and labels are looked up anew. During
        // Init nothing is selected yet, so only the fixed labels are set.
        if (_selEquipData is not null)
            SetUIInfo(_selEquipData);
        // Four options, grade to name, whose index is the sort key.
        _filterPanel?.SetDropDownList(false);
    }

    public void OnClickClose() => ClosePopup();

    // Hiding the bag tells the server the new-item dots it showed were seen, once.
    public override void UpdateDisable()
    {
        base.UpdateDisable();
        if (RedDotKey.Count == 0)
            return;
        // ToList makes a separate sorted copy, so clearing the set on the next line does not empty
        // what is sent.
        var groups = RedDotKey.OrderBy(g => g).ToList();
        RedDotKey.Clear();
        GameDataManager.Instance.redDotController.SendServerRedDotDelete(groups);
    }

    // ---- grid ----

    public void FilterInventory(ItemGroup group)
    {
        // Empties and hides the whole pool first, so cells from a longer list do not linger.
        foreach (var cell in _invenItem)
        {
            cell.SetInvenItem(null, 0);
            cell.gameObject.SetActive(false);
        }
        _list.Clear();
        if (group is ItemGroup.WEAPON_ITEM or ItemGroup.ACC_ITEM or ItemGroup.ARMOR_ITEM)
        {
            // Copied, so that sorting works on the bag's own list and leaves the inventory's order
            // alone.
            _list.AddRange(GameDataManager.Instance.Inven.GetItemList(group));
            _selItemGroup = group;
        }
        SortItemList(_list);
        ApplyFilter(_list, _filtered);
        // With 6 columns, 20 pieces give (20 + 5) / 6 = 4 rows, so 24 cells; 18 pieces or fewer
        // give 18.
        _shownCells = CellCount(_filtered.Count, Columns());
        if (GetObject((int)Panels.EquipInvenList) is { } grid)
            for (int i = 0; i < _shownCells; i++)
            {
                if (i >= _invenItem.Count)
                {
                    if (UIPopupEquipmentLevelUp.Spawn(ResourcePath.Prefab_Popup_Party_Prefab, "InvenItem", grid)?.GetComponent<InvenItem>() is not { } made)
                        break;
                    _invenItem.Add(made);
                }
                var cell = _invenItem[i];
                cell.gameObject.SetActive(true);
                // Pieces fill the front and blanks follow without gaps, which SlotRedDotCheck
                // depends on when it counts filled cells.
                if (i < _filtered.Count)
                    cell.SetInvenItem(_filtered[i], _filtered[i].invenIdx);
                else
                    cell.SetInvenItem(null, 0);
            }
        // Reads the cells themselves, so it has to run after the fill.
        SlotRedDotCheck();
        ToggleGroupRedDotCheck();
        foreach (var cell in _invenItem)
            if (cell.gameObject.activeSelf)
                cell.SetEquipChar();
    }

    /// <summary>At least 18 cells; beyond that whole rows of the grid.</summary>
    public static int CellCount(int items, int columns) =>
        items <= MinCells ? MinCells : (items + columns - 1) / Math.Max(columns, 1) * Math.Max(columns, 1);

    /// <summary>
    /// Falls back to 6 when the panel has no grid layout or its layout does not fix the number of
    /// columns.
    /// </summary>
    int Columns() =>
        GetObject((int)Panels.EquipInvenList)?.GetComponent<GridLayoutGroup>() is { constraint: GridLayoutGroup.Constraint.FixedColumnCount } g
            ? g.constraintCount : 6;

    /// <summary>Stable: pieces equal on every key keep the inventory list's order.</summary>
    public void SortItemList(List<InvenData> list)
    {
        // LINQ's Order is stable, which List.Sort does not promise. ToList must finish before
        // Clear, because Order reads the list lazily. The comparer can be kept, since Compare
        // reads the sort key and direction on each call.
        var sorted = list.Order(_comparer ??= Comparer<InvenData>.Create(Compare)).ToList();
        list.Clear();
        list.AddRange(sorted);
    }

    int Compare(InvenData a, InvenData b) => EquipStatRows.Compare(a, b, _sortType, _sortNum);

    /// <summary>Awakening toggles sit at places 0-5, grade toggles at 6-10 (grades 1-5).</summary>
    public const int GradeToggleOffset = EquipStatRows.GradeToggleOffset;

    void ApplyFilter(List<InvenData> from, List<InvenData> into) => EquipStatRows.Filter(from, into, filterButtonList);

    /// <summary>
    /// Keeps a copy, so later changes to the sender's list do not alter the filter. It does not
    /// refill the grid.
    /// </summary>
    public void FilterEquipList(List<FilterButton> list) => filterButtonList = new List<FilterButton>(list);

    public void SortInvenList(int sortType)
    {
        _sortType = sortType;
        RefillKeepingSelection();
    }

    void RefillKeepingSelection()
    {
        FilterInventory(_selItemGroup);
        // If the filter hides the selected piece, no cell matches and none is marked, while the
        // detail side keeps showing it.
        if (_selEquipData is not null)
            OnMarkImg(_selEquipData.invenIdx);
    }

    public void ChangeSortButton()
    {
        Log.Info("ChangeSortButton " + _sortNum);
        // Without the arrow the method stops before the direction is flipped.
        if (GetButton((int)Buttons.SortButton)?.transform.Find("ArrowImage") is not { } arrow)
            return;
        if (_sortNum == 0)
        {
            _sortNum = 1;
            arrow.localRotation = Quaternion.Identity;
        }
        else
        {
            _sortNum = 0;
            // The second argument is the pitch, so this is half a turn about the X axis and the
            // arrow points the other way.
            arrow.localRotation = Quaternion.CreateFromYawPitchRoll(0, MathF.PI, 0);
        }
        // The group is unchanged, so toggleEvent only refills and the selection survives.
        toggleEvent(_selItemGroup);
    }

    public void SetFilterEquipList()
    {
        if (UIManager.Instance.ShowUI<UIPopupFilter>(ResourcePath.Prefab_Popup_Common, false) is not { } filter)
            return;
        filter.SetFilterList(2);
        // Hands over the filter in force, so the popup starts from the present choice.
        filter.SetList(filterButtonList);
    }

    // ---- tabs ----

    public void toggleEvent(ItemGroup group)
    {
        // Runs while _selItemGroup still names the old tab, so its own refill is for that tab; the
        // fill below then shows the new one.
        if (group != _selItemGroup)
            ResetItemInfo();
        _selItemGroup = group;
        FilterInventory(group);
        // Must follow the fill: FilterInventory records the group in RedDotKey only while its
        // new-item entry still exists, and this call removes the entry.
        DropNewItems(group);
    }

    /// <summary>
    /// Drops the selection and reloads the current tab, where toggleEvent would keep the selection
    /// for an unchanged group.
    /// </summary>
    public void ToggleEventCustom()
    {
        ResetItemInfo();
        FilterInventory(_selItemGroup);
        DropNewItems(_selItemGroup);
    }

    static void DropNewItems(ItemGroup group)
    {
        var dots = GameDataManager.Instance.redDotController;
        if (dots.ContainsKeyUserRedDot((int)group))
            dots.RemoveAllUserInfo((int)group);
    }

    /// <summary>
    /// Both arguments are ignored; the bag simply reloads its current tab.
    /// </summary>
    public void UnequipCharDetailPopUp(long mountedIdx, long NewMountedIdx) => ToggleEventCustom();

    void OnCellClick(UIEventEquipDetailClick e)
    {
        if (e.equipItem is not InvenItem { invenData: { } d })
            return;
        var group = (ItemGroup)MetaItemFactory.Instance.getItemGroup(d.itemIdx);
        // Looks the record up again, because a cell keeps what it was given at the last refill. A
        // piece no longer in the inventory makes the click do nothing.
        if (GameDataManager.Instance.Inven.GetItem(group, d.invenIdx) is not { } record)
            return;
        SetUIInfo(record);
        OnMarkImg(record.invenIdx);
    }

    public void OnMarkImg(long invenIdx)
    {
        foreach (var cell in _invenItem)
            cell.IsMarkedItem(false);
        // Marks only after all marks are off. Blank cells are filled with index 0, so the null
        // test keeps them from matching.
        foreach (var cell in _invenItem)
            if (cell.invenData is not null && cell._invenIdx == invenIdx)
                cell.IsMarkedItem(true);
    }

    /// <summary>
    /// Goes to the piece's tab and shows it. If the inventory lacks the piece, the tab still
    /// changes but nothing new is selected.
    /// </summary>
    public void SetLongClickItem(int itemIdx, long invenIdx)
    {
        var group = (ItemGroup)MetaItemFactory.Instance.getItemGroup(itemIdx);
        var record = GameDataManager.Instance.Inven.GetItem(group, invenIdx);
        var tab = group switch
        {
            ItemGroup.ARMOR_ITEM => Toggles.FilterToggleArmor,
            ItemGroup.ACC_ITEM => Toggles.FilterToggleAccessary,
            _ => Toggles.FilterToggleWeapon,
        };
        if (Get<UIToggleEquipFilter>((int)tab) is { } toggle)
            toggle.SetIsOnWithoutNotify(true);
        toggleEvent(group);
        // Has to come after toggleEvent, which clears the selection when the tab changes.
        if (record is not null)
            SetUIInfo(record);
    }
}
