/*
 * Runs the equipment menu: the worn slots, the grid of one equipment kind and the dots.
 * SetInvenItem is the centre: it copies the tab's pieces from the inventory into _equipList, sorts
 * them, filters them into _equipShown, works out the cell count and then stores the cells' dots in
 * _cellDots. The recycling list draws from that state through GetLoopListDataLength,
 * GetLoopListData and OnEquipCellShown. Sorting, filtering and selection arrive as messages
 * subscribed in SubscribeEquipment. Mounting, taking off and combining are sent to the server, and
 * the reply handlers redraw the menu when the answer comes.
 */
using System.Numerics;
using R3;

namespace Client;

/// <summary>
/// The hero detail's equipment menu: the three worn pieces, and a sorted, filtered grid of one kind of equipment with
/// its dots, from which a piece's detail opens and the whole kind is combined at once.
/// </summary>
public partial class CharDetailPopup : IScrollView
{
    public const string DetachSound = "KX_UI_SFX_NOTICE_CHARACTER_DETAIL_EQUIPMENT_DETACH";
    /// <summary>
    /// This is the key of a base option, not a number of cells; SetInvenItem looks up the minimum
    /// with it.
    /// </summary>
    public const int MinCellsBase = 60;

    public int _selItemGroup;
    public List<UISwitch> _tabList = new();
    public Transform? sortImage;
    public List<FilterButton> filterButtonList = new();
    public List<InvenItem> _invenItem = new();
    [NonSerialized] public InvenItem? _selectInven;
    /// <summary>The grid, a recycling list of the template "InvenItem" whose column count is the layout's.</summary>
    public UIScrollViewController? _equipSlotList;

    [NonSerialized] readonly List<InvenData> _equipList = new();
    [NonSerialized] readonly List<InvenData> _equipShown = new();
    /// <summary>
    /// Runs parallel to _equipShown: entry i belongs to piece i, so both must be rebuilt together.
    /// </summary>
    [NonSerialized] readonly List<(bool On, bool IsNew)> _cellDots = new();
    [NonSerialized] IComparer<InvenData>? _equipComparer;
    [NonSerialized] int _equipCells;
    /// <summary>
    /// The selection is remembered by piece and not only by cell, since a recycled cell may show
    /// another piece after scrolling.
    /// </summary>
    [NonSerialized] long _selectedPieceIdx;

    /// <summary>The pieces the grid shows, sorted and filtered.</summary>
    public IReadOnlyList<InvenData> EquipShown => _equipShown;

    /// <summary>Cells of the grid, filled or empty.</summary>
    public int EquipCellCount => _equipCells;

    /// <summary>
    /// A tab outside 0 to 2 gives null, which SetInvenItem turns into an empty grid.
    /// </summary>
    public static ItemGroup? TabGroup(int tabIdx) => tabIdx switch
    {
        0 => ItemGroup.WEAPON_ITEM,
        1 => ItemGroup.ARMOR_ITEM,
        2 => ItemGroup.ACC_ITEM,
        _ => null,
    };

    /// <summary>
    /// Call it once per lifetime of disposables: a second call would add a second set of handlers,
    /// and each message would then be handled twice.
    /// </summary>
    void SubscribeEquipment()
    {
        var bus = MessageBroker.Default;
        disposables.Add(bus.Receive<UIEventChangeSortList>().Subscribe(e => SortInvenList(e.value)));
        disposables.Add(bus.Receive<UIEventChangeBagFilterList>().Subscribe(e => FilterEquipList(e.filterList ?? new List<FilterButton>())));
        disposables.Add(bus.Receive<UIEventCharDetailSelectInvenItem>().Subscribe(OnSelectInvenItem));
        disposables.Add(bus.Receive<UIEventEquipDetailEquipItem>().Subscribe(OnTakeOffSlot));
        disposables.Add(bus.Receive<UIEventUnmountEquipSlot>().Subscribe(e => OnClickTabBtn(e.type)));
        disposables.Add(bus.Receive<RestPacket.RestRES_BatchEquipmentSynthesis>().Subscribe(OnBatchReply));
        disposables.Add(bus.Receive<RestPacket.RestRES_MountCharEquip>().Subscribe(OnMountReply));
        disposables.Add(bus.Receive<RestPacket.RestRES_EquipmentLevelUp>().Subscribe(reply =>
        {
            if (reply.result != 1)
                return;
            SetInvenItem();
            SetEqupChar();
        }));
    }

    // ---- slots ----

    static readonly (int Slot, ItemGroup Group)[] Slots = [(0, ItemGroup.WEAPON_ITEM), (1, ItemGroup.ARMOR_ITEM), (2, ItemGroup.ACC_ITEM)];

    /// <summary>The hero's worn pieces; a piece gone from the inventory is shown empty and cleared on the server.</summary>
    public void SetCharEquipIcon(CharInfoData? invenData)
    {
        if (invenData is null)
            return;
        // A missing or short array is replaced on the hero record itself, and the slots are drawn
        // empty without any request to the server. Three entries are enough because Slots reads
        // only indices 0 to 2.
        if (invenData._mountEquip is not { Length: >= 3 })
        {
            invenData._mountEquip = new long[4];
            foreach (var (slot, _) in Slots)
                Slot(slot)?.SetUnMountUI(slot, invenData.invenIdx);
            return;
        }
        var inven = GameDataManager.Instance.Inven;
        var items = MetaItemFactory.Instance;
        foreach (var (slot, group) in Slots)
        {
            long pieceIdx = invenData._mountEquip[slot];
            var button = Slot(slot);
            if (pieceIdx == 0)
            {
                button?.SetUnMountUI(slot, invenData.invenIdx);
                continue;
            }
            // A worn piece is drawn only if it is in the inventory under the slot's own group and
            // its item has a meta row; failing either, it falls through to the empty slot and the
            // request below.
            if (inven.GetItem(group, pieceIdx) is { } piece && items.GetMetaItem(piece.itemIdx) is { } row)
            {
                button?.SetMountUI(piece, row, items.GetItemGradeImg(row.itemGrade, false), slot, invenData);
                continue;
            }
            button?.SetUnMountUI(slot, invenData.invenIdx);
            // Mode 3 goes with clearing a piece that could not be found, while OnTakeOffSlot sends
            // mode 2 for a piece the player removes. One request goes out for each such slot.
            ZNetworkManager.Instance.SendRestObject(RestProtocolType.mountCharEquip, new RestPacket.RestREQ_MountCharEquip
            {
                charInvenIdx = invenData.invenIdx, mountEquipInvenIdx = pieceIdx, mountingOrUnmounting = 3,
            }, 5);
        }
    }

    /// <summary>
    /// The popup may have fewer buttons than slots; callers then get null and skip the drawing,
    /// while SetCharEquipIcon still checks the piece.
    /// </summary>
    MountEquipButton? Slot(int slot) => slot < _mountEquipBtnList.Count ? _mountEquipBtnList[slot] : null;

    // ---- tabs and grid ----

    public void OnClickTabBtn(int tabIdx)
    {
        // The index is stored first because SetInvenItem reads it to choose the equipment group.
        _tabIdx = tabIdx;
        for (int i = 0; i < _tabList.Count; i++)
            _tabList[i].Switch(i == tabIdx);
        SetInvenItem();
        EquipRedDotCheck();
    }

    /// <summary>Rebuilds the grid of the chosen tab's equipment.</summary>
    public void SetInvenItem()
    {
        // All grid state is reset before the tab is read, so a tab without pieces ends with zero
        // cells and no dots left from the previous one.
        _equipList.Clear();
        _equipShown.Clear();
        _cellDots.Clear();
        _equipCells = 0;
        if (TabGroup(_tabIdx) is { } group)
        {
            _selItemGroup = (int)group;
            _equipList.AddRange(GameDataManager.Instance.Inven.GetItemList(group));
        }
        if (_equipList.Count > 0)
        {
            SortItemList(_sortType, _equipList);
            SetFilterEquipList(_equipList);
            int min = MetaBaseFactory.Instance.GetMetaBaseOptValue1(MinCellsBase);
            int columns = GridColumns();
            // Above the minimum, the count is rounded up to full rows: 23 pieces in 5 columns give
            // (23 + 4) / 5 * 5 = 25 cells. Otherwise the minimum is used as it is. The test
            // outside looks at the unfiltered list, so a filter that matches nothing still leaves
            // a grid of blank cells.
            _equipCells = _equipShown.Count > min ? (_equipShown.Count + columns - 1) / columns * columns : min;
        }
        if (_equipSlotList is not null)
        {
            _equipSlotList.uiBase = this;
            // The cells may be filled here while _cellDots is still empty; they then show no dot
            // until SlotRedDotCheck has stored the dots and refreshed the grid.
            _equipSlotList.SetData();
        }
        if (_equipList.Count == 0)
            return;
        SlotRedDotCheck(_selItemGroup);
        var dots = GameDataManager.Instance.redDotController;
        // The group's marks are removed only after the cells' dots were stored, so the dots of
        // this showing stay until the grid is rebuilt.
        if (dots.ContainsKeyUserRedDot(_selItemGroup))
            dots.RemoveAllUserInfo(_selItemGroup);
    }

    /// <summary>
    /// At least 1, because SetInvenItem divides by it.
    /// </summary>
    int GridColumns() => Math.Max(1, _equipSlotList?.m_LoopScrollRect?.contentConstraintCount ?? 1);

    public int GetLoopListDataLength() => _equipCells;

    /// <summary>
    /// Indices past the last piece are the padding that fills up the rows or the minimum, and carry
    /// null as content.
    /// </summary>
    public LoopListBankData GetLoopListData(int index) => new(index < _equipShown.Count ? _equipShown[index] : null, "");

    /// <summary>A grid cell came into view at <paramref name="index"/>: its dot, its frame and its wearer.</summary>
    public void OnEquipCellShown(InvenItem cell, int index)
    {
        // Cells are recycled, so each is collected once however often it comes into view;
        // SetEqupChar and tutorialEquipSlot walk this list.
        if (!_invenItem.Contains(cell))
            _invenItem.Add(cell);
        var (on, isNew) = index < _cellDots.Count ? _cellDots[index] : (false, false);
        cell.SetRedDot(on, isNew || !on);
        // A reused cell may still carry the frame of the piece it showed before. A blank cell is
        // tested by its data as well, so an index left over in it cannot keep the frame.
        if (cell.invenData is null || cell._invenIdx != _selectedPieceIdx)
            cell.OnDisableFrame();
    }

    /// <summary>Stable: pieces equal on every key keep the inventory list's order.</summary>
    public void SortItemList(int type, List<InvenData> list)
    {
        if (list.Count == 0)
            return;
        _sortType = type;
        // The cached comparer reads _sortType and _sortNum at each comparison, so it follows later
        // changes, and _sortType has to be set before sorting. ToList must finish before the list
        // is cleared, since Order reads its source lazily.
        var sorted = list.Order(_equipComparer ??= Comparer<InvenData>.Create((a, b) => EquipStatRows.Compare(a, b, _sortType, _sortNum))).ToList();
        list.Clear();
        list.AddRange(sorted);
    }

    /// <summary>
    /// The result goes to _equipShown; the list passed in is the source.
    /// </summary>
    public void SetFilterEquipList(List<InvenData> list) => EquipStatRows.Filter(list, _equipShown, filterButtonList);

    public void ChangeSortButton()
    {
        Log.Info("CharDetailPopup ChangeSortButton " + _sortNum);
        // _sortNum flips between 0 and 1 as the direction handed to the comparison. The arrow
        // stands unrotated at 1 and is turned half round its X axis at 0.
        if (_sortNum == 0)
        {
            _sortNum = 1;
            if (sortImage is not null)
                sortImage.localRotation = Quaternion.Identity;
        }
        else
        {
            _sortNum = 0;
            if (sortImage is not null)
                sortImage.localRotation = Quaternion.CreateFromYawPitchRoll(0, MathF.PI, 0);
        }
        SetInvenItem();
    }

    public void SortInvenList(int dropdown)
    {
        _sortType = dropdown;
        SetInvenItem();
    }

    public void OnClickFilterButton()
    {
        if (UIManager.Instance.ShowUI<UIPopupFilter>(ResourcePath.Prefab_Popup_Common, false) is not { } filter)
            return;
        filter.SetFilterList(2);
        filter.SetList(filterButtonList);
    }

    public void FilterEquipList(List<FilterButton> filterList)
    {
        // The list is copied, so later additions or removals in the sender's list do not alter the
        // active filter; the buttons in it remain shared.
        filterButtonList = new List<FilterButton>(filterList);
        SetInvenItem();
    }

    public void SetEqupChar()
    {
        foreach (var cell in _invenItem)
            if (cell.gameObject.activeSelf)
                cell.SetEquipChar();
    }

    // ---- dots ----

    /// <summary>The tab dots and the menu button's: a new piece marks both whatever the costs.</summary>
    public void EquipRedDotCheck()
    {
        bool any = false, anyNew = false;
        var inven = GameDataManager.Instance.Inven;
        var dots = GameDataManager.Instance.redDotController;
        foreach (var group in new[] { ItemGroup.WEAPON_ITEM, ItemGroup.ACC_ITEM, ItemGroup.ARMOR_ITEM })
        {
            // The group's number less 18 is the index of its tab dot, which lands on 3 to 5 only
            // while the groups are numbered 21 to 23.
            int index = (int)group - 18;
            var list = inven.GetItemList(group);
            // Three answers in one value: null is no dot, false a plain dot, true a dot for
            // something new.
            var dot = EquipStatRows.GroupDot(group, list);
            EquipDot(index, dot is not null, dot == true);
            if (dot == true && dots.ContainsKeyUserRedDot((int)group))
                RedDotKey.Add((int)group);
            any |= dot is not null;
            anyNew |= dot == true;
        }
        // The menu button points at a tab that shows a dot, so a piece at its last level lights neither.
        EquipDot(1, any, anyNew);
    }

    /// <summary>The cells' dots, by the pieces the grid shows; the cells take theirs as they come into view.</summary>
    public void SlotRedDotCheck(int itemGroup)
    {
        _cellDots.Clear();
        if (_equipShown.Count == 0)
            return;
        // The level of the first piece shown is handed to CellDot for every cell, so the sort
        // order and the filter both have a say in the dots.
        int rowLev = _equipShown[0].lev;
        foreach (var piece in _equipShown)
        {
            if (piece.itemCount == 0)
            {
                // A piece with no count still gets an entry, otherwise the dots of all pieces
                // after it would move up by one cell.
                _cellDots.Add((false, false));
                continue;
            }
            _cellDots.Add(EquipStatRows.CellDot((ItemGroup)itemGroup, rowLev, piece, EquipStatRows.CopiesOf(_equipShown, piece.itemIdx)));
        }
        // Cells already in view took their dots before this list was complete, so they are drawn
        // again.
        if (_equipSlotList?.m_LoopScrollRect is { } grid)
            grid.RefreshCells();
    }

    void EquipDot(int index, bool on, bool isNew)
    {
        if (index >= RedDots.Count)
            return;
        UIFill.RedDot(RedDots[index], RedDotImages, on, isNew);
    }

    /// <summary>Whether a dot of this popup shows (0 level, 1 equipment, 2 awakening, 3-5 the tabs, 6 limit break).</summary>
    public bool IsRedDotShown(int index) => index < RedDots.Count && RedDots[index].gameObject.activeSelf;

    // ---- choosing, combining, taking off ----

    void OnSelectInvenItem(UIEventCharDetailSelectInvenItem e)
    {
        if (e.invenItem is not InvenItem cell)
            return;
        if (_selectInven is not null && _selectInven != cell)
            _selectInven.OnDisableFrame();
        _selectInven = cell;
        // The frame and the selection change even when the piece is no longer in the inventory;
        // only the detail popup is then left out.
        _selectedPieceIdx = cell._invenIdx;
        var group = (ItemGroup)MetaItemFactory.Instance.getItemGroup(cell._itemIdx);
        if (GameDataManager.Instance.Inven.GetItem(group, cell._invenIdx) is not { } piece)
            return;
        UIManager.Instance.ShowUI<PopupEquipDetail>(ResourcePath.Prefab_Popup_Bag)?.SetUIInfo(piece, _charInvenData);
    }

    public void OnClickCombineButton() =>
        UIManager.Instance.ShowTwoPopup()?.ShowTwoButtonBox("UI_SETTING_TAB_NAME_NOTIFY", "UI_MERGE_AT_ONCE_MESSAGE_EXCEPT_ENHANCED_EQUIPMENT",
            EquipCombine, null, "UI_YES", "UI_NO");

    public void EquipCombine()
    {
        // The animation opens before the reply is known. The request names the group of the last
        // tab opened, so the filter does not narrow what is combined.
        UIManager.Instance.ShowUI<CombineAnim>(ResourcePath.Prefab_Popup_Common, nameof(CombineAnim));
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.batchEquipmentSynthesis,
            new RestPacket.RestREQ_BatchEquipmentSynthesis { itemGroup = _selItemGroup }, 5);
    }

    void OnBatchReply(RestPacket.RestRES_BatchEquipmentSynthesis reply)
    {
        // Every reply is published, so a refused one must close the animation too, or it stays over the screen.
        if (reply.result != 1)
        {
            UIManager.Instance.GetUI<CombineAnim>()?.EndEvent();
            return;
        }
        // A successful reply without rewards means nothing could be combined, so only a notice
        // appears and the grid is not rebuilt. Both branches go on to ShowBatchRewards.
        if (reply.rewardList is not { Count: > 0 })
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("UI_TOAST_MESSAGE_NO_EQUIPMENT_TO_COMPOSE"), 1f, true);
        else
        {
            OnCLickMenuBtn((int)Menus.EquipInfoLayout);
            SetInvenItem();
        }
        UIPopupBag.ShowBatchRewards(reply);
    }

    void OnMountReply(RestPacket.RestRES_MountCharEquip reply)
    {
        if (reply.result != 1 || _charInvenData is not { } shown)
            return;
        Log.Info("CharDetailPopup mountCharEquip reply " + shown.invenIdx);
        // The hero is read again from the inventory, as the record held here may be older than the
        // reply; it serves only if the inventory has none. It is stored before the refreshes that
        // follow.
        var hero = GameDataManager.Instance.Inven.GetCharInfoData(shown.invenIdx) ?? shown;
        _charInvenData = hero;
        SetCharEquipIcon(hero);
        SetCharStatInfo();
        UpdatePartyPopup(hero);
        UpdateAdventureDetailPopup(hero);
        SetEqupChar();
    }

    void OnTakeOffSlot(UIEventEquipDetailEquipItem e)
    {
        // A slot without a piece, or a message from another kind of control, is ignored. The slot
        // itself is redrawn by OnMountReply, not here.
        if (e.equipItem is not MountEquipButton { _equipItem: { } piece } || _charInvenData is not { } hero)
            return;
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.mountCharEquip, new RestPacket.RestREQ_MountCharEquip
        {
            charInvenIdx = hero.invenIdx, mountEquipInvenIdx = piece.invenIdx, mountingOrUnmounting = 2,
        }, 5);
        UIManager.Instance.GetUI<UIPopupBag>()?.UnequipCharDetailPopUp(hero.invenIdx, 0);
        SoundManager.Instance.PlayUIFxSoundName(DetachSound);
    }

    /// <summary>The tutorial's weapon slot: the slot's piece in the bag.</summary>
    public void tutorialShowItem() => Slot(0)?.OnShowBagItme();

    /// <summary>The tutorial's first cell.</summary>
    public void tutorialEquipSlot()
    {
        // The first match follows the order in which cells first came into view, which need not be
        // the grid's order after scrolling. Blank and hidden cells are passed over.
        foreach (var cell in _invenItem)
            if (cell.gameObject.activeSelf && cell.invenData is not null)
            {
                cell.OnClickInven();
                return;
            }
    }
}
