/*
 * Lets the player choose a recipe and craft it. Awake collects the rows and material slots already
 * present under their parents; Start and the type or job choices call ShowEquipment, which refills
 * the rows and ties each toggle to its recipe. A selection sets selectCraftInfo and ends in
 * SetSelectedItem, which redraws the materials, cost and stats from it. CraftButtonClick then
 * checks the inventory, sends the request and, on success, has the details redrawn.
 */
using System.Globalization;

namespace Client;

/// <summary>
/// The treasure mode's crafting: the recipes of an equipment type and job, the selected recipe's materials
/// (held against needed), its coin cost and the crafted piece's stats, and the craft itself.
/// </summary>
public class EquipCraft : UIPopup
{
    public const string FailSound = "KX_UI_SFX_NOTICE_PROCESS_FAIL";
    public const int TalkingCharacterBase = 9005;
    public const int CraftCoinBase = 610;
    public const int MaterialPlaces = 5;
    public const int StatRows = 3;
    private const int ReSendCount = 5;

    public CraftListPanel? craftListPanelPrefab;
    public Transform? craftListTransform;
    public Transform? materialNeededTransform;
    public EquipItemSlot? selectedItemSlot;
    public Image? craftIcon;
    public Text? craftName;
    public Text? craftNeededValue;
    public List<MainStatList> statSlots = new();
    public Button? craftButton;
    public LDCharacterTalk? ldCharacterTalk;
    public PopupTutorialDim? tutorialDim;

    public int craftTutorialGroupIndex = 100081;
    public Canvas? canvas;
    public int originalSortOrderLayer;

    public readonly List<CraftListPanel> craftList = new();
    public readonly List<UISpineItem> materialList = new();
    /// <summary>
    /// The listener each toggle carries now, kept so that a refill can remove it. Rows are reused,
    /// and an old listener left in place would still select a recipe of the earlier list.
    /// </summary>
    public readonly Dictionary<Toggle, Action<bool>> toggleListeners = new();
    public int equipType = (int)ItemGroup.ACC_ITEM;
    public int jopType;
    public int selectItem;
    public MetaEquipCraft? selectCraftInfo;
    /// <summary>
    /// True while a craft is being checked or sent; clicks in that time are dropped.
    /// </summary>
    public bool isClicked;
    public MetaCharacter? ldCharacterData;
    public string itemNameLocalKey = "";

    /// <summary>
    /// Rows and slots found here are hidden and kept for reuse, so ShowEquipment clones the prefab
    /// only when the recipes outnumber them.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (craftListTransform is not null)
            foreach (var child in craftListTransform)
                if (child.GetComponent<CraftListPanel>() is { } row)
                {
                    craftList.Add(row);
                    row.gameObject.SetActive(false);
                }
        if (materialNeededTransform is not null)
            foreach (var child in materialNeededTransform)
                if (child.GetComponent<UISpineItem>() is { } slot)
                {
                    materialList.Add(slot);
                    slot.gameObject.SetActive(false);
                }
        ldCharacterData = MetaCharFactory.Instance.GetCharacter(MetaBaseFactory.Instance.GetMetaBaseValue1(TalkingCharacterBase));
        ldCharacterTalk?.InitCharacterData(ldCharacterData);
        currentFrame = Frames.equipCraft;
    }

    protected override void Start()
    {
        base.Start();
        ShowEquipment();
        canvas ??= GetComponent<Canvas>();
        if (canvas is not null)
            originalSortOrderLayer = canvas.sortingOrder;
        tutorialDim = ScreenTutorial.Begin(this, craftTutorialGroupIndex, ScreenTutorial.RaisedOrder);
    }

    public override bool IsUseUpBar() => true;

    public void ShowEquipmentList(int equipType)
    {
        this.equipType = equipType;
        ShowEquipment();
    }

    public void ShowEquipmentListByJopType(int jobType)
    {
        jopType = jobType;
        ShowEquipment();
    }

    public void ShowEquipment()
    {
        var recipes = MetaEquipFactory.Instance.GetCraftListByEquipAndJobType(equipType, jopType);
        foreach (var row in craftList)
            row.gameObject.SetActive(false);
        foreach (var slot in materialList)
            slot.gameObject.SetActive(false);
        // The list grows but does not shrink: 5 recipes after 8 leave 3 rows hidden for later use.
        // Without a prefab or parent nothing is added, and the fill loop below stops at the rows
        // there are.
        while (craftList.Count < recipes.Count && craftListPanelPrefab is not null && craftListTransform is not null)
        {
            var row = Object.Instantiate(craftListPanelPrefab, craftListTransform);
            row.gameObject.SetActive(false);
            craftList.Add(row);
        }
        selectItem = 0;

        var items = MetaItemFactory.Instance;
        for (int i = 0; i < recipes.Count && i < craftList.Count; i++)
        {
            var row = craftList[i];
            row.SetUI(items.GetMetaItem(recipes[i].rewardItemIdx), "");
            row.gameObject.SetActive(true);
            if (row.toggle is not { } toggle)
                continue;
            if (toggleListeners.Remove(toggle, out var earlier))
                toggle.onValueChanged.RemoveListener(earlier);
            // Copied for each row because the listener runs later: a lambda over i itself would
            // see the value the loop ended with.
            int index = i;
            var recipe = recipes[i];
            Action<bool> listener = on =>
            {
                if (!on)
                    return;
                selectItem = index;
                selectCraftInfo = recipe;
                SetSelectedItem();
            };
            toggle.onValueChanged.AddListener(listener);
            toggleListeners[toggle] = listener;
        }

        if (selectItem < craftList.Count && craftList[selectItem].toggle is { } first)
            first.isOn = true;
        // A toggle that is already on raises no change when it is set on again, so the first
        // recipe is also selected directly; otherwise the details could still show one from the
        // earlier list.
        if (recipes.Count > 0)
            selectCraftInfo = recipes[0];
        SetSelectedItem();
    }

    public void OnSelectCraft(int index, MetaEquipCraft recipe)
    {
        selectItem = index;
        selectCraftInfo = recipe;
        SetSelectedItem();
    }

    /// <summary>
    /// Reads the recipe's numbered material columns by place, counted from 1. Anything but 1 to 4
    /// gives the fifth, so callers must stay within MaterialPlaces.
    /// </summary>
    private static (int Item, int Count) Material(MetaEquipCraft recipe, int place) => place switch
    {
        1 => (recipe.resourceItemIdx1, recipe.resourceItemCount1),
        2 => (recipe.resourceItemIdx2, recipe.resourceItemCount2),
        3 => (recipe.resourceItemIdx3, recipe.resourceItemCount3),
        4 => (recipe.resourceItemIdx4, recipe.resourceItemCount4),
        _ => (recipe.resourceItemIdx5, recipe.resourceItemCount5),
    };

    public void SetSelectedItem()
    {
        foreach (var row in statSlots)
            row.gameObject.SetActive(false);
        // A recipe with fewer materials than the last one must not keep the last one's slots.
        foreach (var slot in materialList)
            slot.gameObject.SetActive(false);
        if (selectCraftInfo is not { } recipe)
            return;

        var items = MetaItemFactory.Instance;
        for (int place = 1; place <= MaterialPlaces; place++)
        {
            var (item, count) = Material(recipe, place);
            // A count of 0 marks an unused place. Each place keeps its own slot, so a recipe with
            // only materials 1 and 3 fills slots 0 and 2 and leaves slot 1 hidden.
            if (count != 0 && place - 1 < materialList.Count)
                materialList[place - 1].SetUI(items.GetMetaItem(item), count);
        }

        selectedItemSlot?.InitEquipItemSlot(recipe.rewardItemIdx);
        itemNameLocalKey = items.GetMetaItem(recipe.rewardItemIdx)?.recordCd ?? "";
        UIFill.SetText(craftName, UIFill.Loc(itemNameLocalKey));

        UIFill.Set(craftIcon, ResourcePath.UI_Icon, items.getResourceCd(recipe.craftCoinIdx));
        UIFill.SetText(craftNeededValue, recipe.craftCoinValue.ToString(CultureInfo.InvariantCulture));

        var stats = MetaEquipFactory.Instance.getEquipStatTitle(recipe.rewardItemIdx);
        // Stops at the shortest of three limits: 5 stats with 4 slots show 3 rows, and 2 stats
        // show 2. Rows not reached stay hidden from the reset above.
        for (int k = 0; k < stats.Count && k < StatRows && k < statSlots.Count; k++)
        {
            statSlots[k].InitStatByCraft(stats[k]);
            statSlots[k].gameObject.SetActive(true);
        }

        long coins = GameDataManager.Instance.Inven.GetItemCount(MetaBaseFactory.Instance.GetMetaBaseValue1(CraftCoinBase));
        // White when the coins held cover the cost, equality included, and red otherwise: against
        // a cost of 500, 500 held is white and 499 red.
        if (craftNeededValue is not null)
            craftNeededValue.color = coins >= recipe.craftCoinValue ? new Color(1, 1, 1, 1) : new Color(1, 0, 0, 1);
    }

    public void CraftButtonClick()
    {
        if (isClicked)
            return;
        _ = Craft();
    }

    private async Task Craft()
    {
        // Set before the await, so a click made during the request finds it set. The finally
        // clears it on every way out, also after the shortage message or an exception; without
        // that the button would stay dead.
        isClicked = true;
        try
        {
            var inven = GameDataManager.Instance.Inven;
            bool enough = selectCraftInfo is not null;
            // Compares the inventory with the itemCost of the item in each active slot. Hidden
            // slots may still hold a material of an earlier recipe and must not count.
            foreach (var slot in materialList)
            {
                if (!slot.gameObject.activeSelf || slot.GetMetaItem() is not { } item)
                    continue;
                if (inven.GetItemCount(item.itemIdx) < item.itemCost)
                    enough = false;
            }
            if (selectCraftInfo is { } recipe && inven.GetItemCount(recipe.craftCoinIdx) < recipe.craftCoinValue)
                enough = false;
            if (!enough)
            {
                UIToast.Show("ui_craft_button_touch_lack_text");
                SoundManager.Instance.PlayUIFxSoundName(FailSound);
                return;
            }
            // selectCraftInfo cannot be null here, since without a recipe enough starts as false
            // and the method has already returned.
            var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_EquipmentCrafting>(
                RestProtocolType.equipmentCrafting, new RestPacket.RestREQ_EquipmentCrafting { equipCraftIdx = selectCraftInfo!.equipCraftIdx },
                reSendCount: ReSendCount);
            // The screen may have been destroyed during the await; the test of this then gives
            // false and no dead object is redrawn.
            if (reply?.result == 1 && this)
                SetSelectedItem();
        }
        finally
        {
            isClicked = false;
        }
    }

    /// <summary>The tooltip's choice: the row of that very item record selects its recipe.</summary>
    public void SelectedItemByItemInfo(MetaItem item)
    {
        // Switching the toggle on fires the listener set in ShowEquipment, which does the actual
        // selection.
        foreach (var row in craftList)
            if (ReferenceEquals(row.metaItem, item) && row.toggle is { } toggle)
                toggle.isOn = true;
    }

    /// <summary>
    /// Looks the name up again from the key kept at the last selection. An empty key, as before the
    /// first selection, leaves the text alone.
    /// </summary>
    public override void Localize()
    {
        if (!string.IsNullOrEmpty(itemNameLocalKey))
            UIFill.SetText(craftName, UIFill.Loc(itemNameLocalKey));
    }

    public void OnClickBackButton() => UIManager.Instance.CloseUI(this);
}
