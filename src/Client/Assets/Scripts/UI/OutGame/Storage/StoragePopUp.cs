/*
 * Fills the grid from the inventory's consumables, keeps one item chosen, and hands that item to
 * the count picker. Each refresh goes through InstanceItems, which rebuilds ConsumeData and the
 * cells for one tab; SetUI then fills the detail and isClicked marks the cell. These share
 * _invenIdx, the chosen inventory index, together with type and isSortOrder. The bindings made in
 * Init must exist before NewInit runs, because the list and button are looked up through them. A
 * successful use reply triggers the same rebuild.
 */
using R3;

namespace Client;

/// <summary>
/// The storage of consumables: a grid of the held items of one tab (never fewer than 35 cells, rows of seven),
/// the chosen item's detail, a sort flip, and the use of boxes and warehouse items through the count picker.
/// </summary>
public class StoragePopUp : UIPopup
{
    public const int MAXITEMCOUNT = 35;
    public const int MAXONELINEITEMCOUNT = 7;
    public const string ItemTemplate = "Prefab/StorageItem";
    public const string BlankTemplate = "Prefab/StorageNoneItem";

    public enum Transforms { ItemList }

    public enum Images { ImgTargetIcon }

    public enum Buttons { BtnConsum }

    public enum Texts { TxtItemName, TxtItemCount, TxtItemExplain, ItemCountText }

    /// <summary>
    /// Keys are tab positions in ToggleButton. A tab without an entry falls back to an empty array
    /// and shows only blanks, and a group listed under no tab is never given a cell.
    /// </summary>
    public static readonly Dictionary<int, ItemGroup[]> checkItemDict = new()
    {
        [0] = new[]
        {
            ItemGroup.CONSUME_ITEM, ItemGroup.DUNGEON_TICKET_ITEM, ItemGroup.WEAPON_ENHANCEMENT_STONE,
            ItemGroup.ARMOR_ENHANCEMENT_STONE, ItemGroup.ACCESSORY_ENHANCEMENT_STONE, ItemGroup.GACHA_TICKET_ITEM,
            ItemGroup.EQUIPMENT_TICKET, ItemGroup.HONOR_MEDAL, ItemGroup.CHAR_BEYOND_JEWEL, ItemGroup.ROULETTEtICKET,
            ItemGroup.PVP_TICKET, ItemGroup.MATERIAL_ITEM,
        },
        [1] = new[] { ItemGroup.BOX_ITEM, ItemGroup.RAND_BOX_ITEM, ItemGroup.WAREHOUSE_CONSUMPTION_ITEM },
        [2] = new[] { ItemGroup.NONE },
    };

    public int type;
    public bool isSortOrder;
    /// <summary>
    /// Holds the consumables of all tabs, including those with a count of zero; only
    /// _storageItemScript is narrowed to what the tab shows.
    /// </summary>
    public List<InvenData> ConsumeData = new();
    public List<StorageItem> _storageItemScript = new();
    public long _invenIdx;
    public List<Toggle> ToggleButton = new();
    public GameObject? arrowImage;
    public Dropdown? dropDownOptions;
    public List<string> optionList = new();

    [NonSerialized] private Action? _onConsum;

    public override bool IsUseUpBar() => true;

    public override void Init()
    {
        base.Init();
        if (!FirstInit())
            return;
        _storageItemScript = new List<StorageItem>();
        Bind<Transform>(typeof(Transforms));
        Bind<Image>(typeof(Images));
        Bind<Button>(typeof(Buttons));
        Bind<Text>(typeof(Texts));
        for (int i = 0; i < ToggleButton.Count; i++)
        {
            // The listener captures this per-pass copy; capturing i itself would give each toggle
            // the final value, ToggleButton.Count.
            var tab = i;
            ToggleButton[i].onValueChanged.AddListener(on => NewInit(tab, on));
        }
        NewInit(0, true);
        disposables.Clear();
        disposables.Add(MessageBroker.Default.Receive<RestPacket.RestRES_UseConsumableItem>().Subscribe(OnUseReply));
        Localize();
    }

    private Text? T(Texts t) => GetText((int)t);

    private Button? Consum => GetButton((int)Buttons.BtnConsum);

    /// <summary>
    /// A tab switch reports both the toggle going off and the one going on; only the latter
    /// rebuilds the grid. The new tab starts unsorted with its first item chosen.
    /// </summary>
    public virtual void NewInit(int Type, bool isOn)
    {
        if (!isOn)
            return;
        type = Type;
        InstanceItems(Type, false);
        SetFirstUI();
        if (Consum is { } button)
        {
            // This runs again on each tab change, so the old listener is removed first; otherwise
            // one press would open the picker once per visited tab.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(_onConsum ??= ClickedBtnConsum);
        }
    }

    public void InstanceItems(int Type, bool isOrder)
    {
        if (Get<Transform>((int)Transforms.ItemList) is not { } list)
        {
            Log.Error("isNull : ItemList");
            return;
        }
        // Walks backwards because detaching a child shifts the later ones down. Destroy only takes
        // effect at the end of the frame, so detaching keeps the old cells from sitting beside the
        // new ones until then.
        for (int i = list.childCount - 1; i >= 0; i--)
        {
            var child = list.GetChild(i).gameObject;
            child.transform.SetParent(null, false);
            Destroy(child);
        }
        _storageItemScript.Clear();
        ConsumeData.Clear();
        isSortOrder = isOrder;
        var items = MetaItemFactory.Instance;
        ConsumeData.AddRange(GameDataManager.Instance.Inven.GetItemList(ItemGroup.CONSUME_ITEM));
        // Sorts by grade, then by itemIdx: (grade 3, idx 10), (1, 20), (1, 5) becomes 5, 20, 10.
        // Without the flag the order of GetItemList stays.
        if (isOrder)
        {
            var ascending = ConsumeData.OrderBy(e => items.getItemGrade(e.itemIdx)).ThenBy(e => e.itemIdx).ToList();
            ConsumeData.Clear();
            ConsumeData.AddRange(ascending);
        }
        var resources = ResourceManager.Instance;
        var itemTemplate = resources.Load<GameObject>(ResourcePath.Prefab_Popup_Storage, ItemTemplate);
        var blankTemplate = resources.Load<GameObject>(ResourcePath.Prefab_Popup_Storage, BlankTemplate);
        if (itemTemplate is null || blankTemplate is null)
        {
            Log.Error("isNull : " + (itemTemplate is null ? ItemTemplate : BlankTemplate));
            return;
        }
        var groups = checkItemDict.GetValueOrDefault(Type) ?? Array.Empty<ItemGroup>();
        foreach (var record in ConsumeData)
        {
            if (record.itemCount <= 0 || Array.IndexOf(groups, (ItemGroup)items.getItemGroup(record.itemIdx)) < 0)
                continue;
            var go = Instantiate(itemTemplate, list);
            if (go.GetComponent<StorageItem>() is not { } cell)
            {
                Log.Error("isNull : StorageItem");
                return;
            }
            cell._storagePopup = this;
            // Only the first accepted cell gets true, since the count is read before the cell is
            // added below.
            cell._isClick = _storageItemScript.Count == 0;
            cell.Setitem(record.invenIdx, record.itemCount);
            _storageItemScript.Add(cell);
        }
        var n = _storageItemScript.Count;
        // 10 items give 25 blanks, 35 give none, and 38 leave 3 in the last row and so give 4,
        // ending at 42.
        var blanks = BlankCount(n);
        for (int i = 0; i < blanks; i++)
            Instantiate(blankTemplate, list);
        SetUI(_invenIdx);
        // SetUI may have moved _invenIdx to the first cell because the old item is gone, so the
        // field is read again here. isClicked then marks that cell and fills the detail that SetUI
        // had hidden.
        isClicked(_invenIdx);
        if (arrowImage is not null)
        {
            // Only the Y scale changes, to -1 for the sorted order and 1 otherwise, which mirrors
            // the arrow vertically.
            var s = arrowImage.transform.localScale;
            arrowImage.transform.localScale = new System.Numerics.Vector3(s.X, isOrder ? -1 : 1, s.Z);
        }
        UIFill.SetText(T(Texts.ItemCountText), n + "/500");
    }

    /// <summary>Blank cells after n item cells: up to 35, or to the end of the last row of seven.</summary>
    public static int BlankCount(int n) =>
        n < MAXITEMCOUNT ? MAXITEMCOUNT - n : n % MAXONELINEITEMCOUNT != 0 ? MAXONELINEITEMCOUNT - n % MAXONELINEITEMCOUNT : 0;

    public void SetFirstUI()
    {
        if (_storageItemScript.Count == 0)
        {
            HideDetail();
            return;
        }
        var first = _storageItemScript[0].GetInvenIdx();
        SetUI(first);
        isClicked(first);
    }

    /// <summary>
    /// Clears the marks first so that at most one cell stays marked. An index without a cell leaves
    /// none marked and the detail as it was.
    /// </summary>
    public void isClicked(long idx)
    {
        foreach (var cell in _storageItemScript)
            cell.isClicked(false);
        if (_storageItemScript.FirstOrDefault(c => c.GetInvenIdx() == idx) is { } hit)
        {
            hit.isClicked(true);
            SetUI(idx);
        }
    }

    public void SetUI(long idx)
    {
        _invenIdx = idx;
        if (GameDataManager.Instance.Inven.GetItem(ItemGroup.CONSUME_ITEM, idx) is not { } record)
        {
            /// <summary>
            /// Falls back to the first cell only when that is a different index. Without this test,
            /// a first cell whose record is missing would make SetUI and SetFirstUI call each other
            /// without end.
            /// </summary>
            if (_storageItemScript.Count > 0 && _storageItemScript[0].GetInvenIdx() != idx)
                SetFirstUI();
            HideDetail();
            return;
        }
        if (record.itemCount == 0)
        {
            HideDetail();
            return;
        }
        var items = MetaItemFactory.Instance;
        if (GetImage((int)Images.ImgTargetIcon) is { } icon)
        {
            UIFill.Set(icon, ResourcePath.UI_Icon, items.getResourceCd(record.itemIdx));
            icon.color = UIFill.GradeColor(items.getItemGrade(record.itemIdx));
        }
        // On tab 1 any item can be used; elsewhere only the warehouse group can. A dungeon ticket
        // on tab 0 therefore shows its detail without the button.
        var usable = items.getItemGroup(record.itemIdx) == (int)ItemGroup.WAREHOUSE_CONSUMPTION_ITEM || type == 1;
        UIFill.Show(Consum, usable);
        if (usable && Consum is { } button && button.GetComponentInChildren<Text>() is { } label)
            label.text = UIFill.Loc("Ui_storage_button_use");
        UIFill.SetText(T(Texts.TxtItemName), UIFill.Loc(items.getRecordCd(record.itemIdx)));
        UIFill.SetText(T(Texts.TxtItemCount), string.Format("{0} : {1}", UIFill.Loc("Ui_storage_amount"), record.itemCount));
        UIFill.SetText(T(Texts.TxtItemExplain), items.getItemDesc(record.itemIdx));
        foreach (var t in new[] { Texts.TxtItemName, Texts.TxtItemCount, Texts.TxtItemExplain })
            UIFill.Show(T(t), true);
    }

    private void HideDetail()
    {
        UIFill.Show(GetImage((int)Images.ImgTargetIcon), false);
        UIFill.Show(Consum, false);
        foreach (var t in new[] { Texts.TxtItemName, Texts.TxtItemCount, Texts.TxtItemExplain })
            UIFill.Show(T(t), false);
    }

    public void OnClickSortButton()
    {
        InstanceItems(type, !isSortOrder);
        SetUI(_invenIdx);
        isClicked(_invenIdx);
    }

    public void ClickedBtnConsum()
    {
        if (UIManager.Instance.ShowUI<StorageConsumPopUp>(ResourcePath.Prefab_Popup_Storage, nameof(StorageConsumPopUp)) is { } picker)
        {
            // The index is set before SetFirstUI so the picker already knows its item when it
            // fills itself.
            picker._invenIdx = _invenIdx;
            picker.SetFirstUI();
        }
    }

    private void OnUseReply(RestPacket.RestRES_UseConsumableItem reply)
    {
        // The reply's list is only tested for having entries; the new counts come from the
        // inventory, which InstanceItems reads again. The rebuild also returns the grid to its
        // unsorted order.
        if (reply.result != 1 || reply.updateItemList is not { Count: > 0 })
            return;
        UIToast.Show("ERR_itemUse_success");
        InstanceItems(type, false);
    }

    public override void Localize()
    {
        SetUI(_invenIdx);
        optionList.Clear();
        optionList.Add(UIFill.Loc("Ui_partyManage_characterList_filter2"));
        if (dropDownOptions is not null)
        {
            // AddOptions appends, so without clearing, each language change would add the entry
            // again.
            dropDownOptions.ClearOptions();
            dropDownOptions.AddOptions(optionList);
        }
    }

    public override void ClosePopup()
    {
        base.ClosePopup();
        _storageItemScript.Clear();
        Consum?.onClick.RemoveAllListeners();
    }

    /// <summary>Shows a new count on the cell of that index; at 0 the cell goes.</summary>
    public void UpdateItemCount(long invenIdx, long newCount)
    {
        if (_storageItemScript.FirstOrDefault(c => c.GetInvenIdx() == invenIdx) is not { } cell)
            return;
        cell.Setitem(invenIdx, newCount);
        UIFill.SetText(T(Texts.TxtItemCount), string.Format("{0} : {1}", UIFill.Loc("Ui_storage_amount"), newCount));
        if (newCount == 0)
        {
            // Leaves the list before being destroyed, so later lookups by index cannot meet a dead
            // cell.
            _storageItemScript.Remove(cell);
            Destroy(cell.gameObject);
        }
    }
}
