/*
 * Presents the items of a draw one by one, then together in a grid, and offers the same draw
 * again. SetupList fills two queues with the same items: the big-icon queue is consumed by
 * ShowRewardItem as the player taps, the grid queue by InstItemIcon, where each icon's end event
 * starts the next. Running out of big icons or skipping leads through SkipProcessor to the grid,
 * and the grid's end shows the pity lines and buttons. A press on the repeat button goes through
 * currentRecruit, whose subscriber opens the cost notice.
 */
using R3;

namespace Client;

/// <summary>
/// The equipment draw result: each item as a big icon the player taps through or skips, then all of them as a
/// grid that fills one icon at a time, the pity lines and a button that repeats the very row drawn.
/// </summary>
public class UIPopupEquipmentGacha : UIPopup
{
    public const string CompleteSound = "KX_UI_SFX_EVENT_EQUIPMENT_LIST_SORTING_COMPLETE";

    [NonSerialized] public readonly List<MetaItem> equipmentRewardList = new();
    [NonSerialized] public readonly Queue<MetaItem> RewardItemBigIconQueue = new();
    [NonSerialized] public readonly Queue<MetaItem> RewardItemIconQueue = new();
    [NonSerialized] public bool RewardIconSkip;
    public EquipmentRewardIcon? directionIcon;
    public Transform? BigIconTransform;
    public GameObject? RewardIcon;
    public BaseIndexTab? itemTab;
    [NonSerialized] public MetaShopCost? costData;
    [NonSerialized] public MetaShopCategory? gachaCategory;
    public readonly ReactiveProperty<UIButtonRecruit?> currentRecruit = new(null);
    public Button? oneMoreButton;
    public GameObject? SkipButton;
    public GameObject? ButtonArea;
    public LocalizeTextField? pityInfo1;
    public LocalizeTextField? pityInfo2;

    [NonSerialized] private readonly CompositeDisposable _lifetime = new();

    public override bool IsUseUpBar() => false;

    protected override void Awake()
    {
        // Only failed purchases are handled here: the player is alerted and the result closes.
        MessageBroker.Default.Receive<RestPacket.RestRES_BuyShopItem>().Subscribe(reply =>
        {
            if (reply.result == 1)
                return;
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("ERR_EXCESS_OF_COST"), 1f, true);
            ClosePopup();
        }).AddTo(_lifetime);
        currentRecruit.Subscribe(button =>
        {
            // Subscribing delivers the current value at once, which is null at first, hence the
            // test.
            if (button is not null)
                UIManager.Instance.ShowUI<UIToastNotification>(ResourcePath.Prefab_Popup_Recruit)?.Notice(button.Cost, button.Data);
        }).AddTo(_lifetime);
    }

    protected override void OnDestroy()
    {
        _lifetime.Dispose();
        base.OnDestroy();
    }

    public void SetupList(List<MetaItem> NewList, MetaShopCost? metaShop, MetaShopCategory? ShopCategory)
    {
        gachaCategory = ShopCategory;
        // The grid must be hidden before a new run, since InitItemTab does nothing while it is
        // active.
        UIFill.Show(itemTab, false);
        equipmentRewardList.Clear();
        equipmentRewardList.AddRange(NewList);
        RewardItemBigIconQueue.Clear();
        RewardItemIconQueue.Clear();
        foreach (var item in NewList)
        {
            RewardItemBigIconQueue.Enqueue(item);
            RewardItemIconQueue.Enqueue(item);
        }
        ShowRewardItem();
        UIFill.Show(oneMoreButton, false);
        costData = metaShop;
        UIFill.Show(ButtonArea, false);
        // Without a row there is nothing to repeat, and the button hidden above stays hidden.
        if (costData is null)
            return;
        foreach (var row in MetaShopFactory.Instance.GetShopItemList(costData.subIdx))
        {
            // Only the row that was just drawn is offered again, and a draw paid with an ad never
            // is.
            if (row.salesType == (int)SaleType.AD || row.shopCostIdx != costData.shopCostIdx)
                continue;
            if (oneMoreButton?.GetComponent<UIButtonRecruit>() is not { } recruit)
                continue;
            recruit.SetDataByGacha(row);
            // The popup can be set up again, so old listeners are removed; otherwise one press
            // would run several.
            oneMoreButton.onClick.RemoveAllListeners();
            oneMoreButton.onClick.AddListener(() =>
            {
                // Assigning the same button again would not notify subscribers, so a repeated
                // press forces the notification.
                if (ReferenceEquals(currentRecruit.Value, recruit))
                    currentRecruit.ForceNotify();
                else
                    currentRecruit.Value = recruit;
            });
            UIFill.Show(oneMoreButton, !ProjectUtilLibrary.IsCheckReceiveRewardGacha());
            UIFill.Show(ButtonArea, false);
        }
    }

    private static RewardManager.RewardItem Reward(MetaItem item, long count) => RewardManager.Instance.MakeRewardItem(item.itemIdx, count);

    public void ShowRewardItem()
    {
        // The tap after the last big icon finds the queue empty and moves on to the grid.
        if (RewardItemBigIconQueue.Count == 0)
        {
            SkipProcessor();
            return;
        }
        UIFill.Show(SkipButton, true);
        InitIcon(RewardItemBigIconQueue.Dequeue());
    }

    public void InitIcon(MetaItem item)
    {
        if (directionIcon is not null)
            Object.Destroy(directionIcon.gameObject);
        directionIcon = null;
        if (RewardIcon is null || BigIconTransform is null)
            return;
        var icon = Object.Instantiate(RewardIcon, BigIconTransform).GetComponent<EquipmentRewardIcon>()!;
        // The icon is filled with count 0 first, and the size and position below are applied to it
        // afterwards.
        icon.SetItem(Reward(item, 0), 0, RewardIconSkip, false);
        if (icon.transform is RectTransform rect)
        {
            rect.anchorMin = rect.anchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
            rect.sizeDelta = new System.Numerics.Vector2(500, 500);
            rect.anchoredPosition = System.Numerics.Vector2.Zero;
        }
        icon.transform.localScale = System.Numerics.Vector3.One;
        directionIcon = icon;
        // Ignored while the icon is still moving; it counts only when the first call ended at once.
        icon.SetItem(Reward(item, 1), 0, false, false);
    }

    /// <summary>The tap area over the big icon.</summary>
    public void OnSkipAnim()
    {
        if (directionIcon is null)
        {
            // With no big icon on screen the tap is remembered, and the next icon is created with
            // its animation skipped.
            RewardIconSkip = true;
            return;
        }
        if (!directionIcon.IsCanSkip)
            return;
        // The first tap on a playing icon finishes its animation; the next one, with the icon at
        // its end, brings up the following item.
        if (directionIcon.GetDirectionEnd())
            ShowRewardItem();
        else
            directionIcon.OnEndPlayBgAnim();
    }

    public void ClickSkipRewardItem() => SkipProcessor();

    public void SkipProcessor()
    {
        if (directionIcon is not null)
            Object.Destroy(directionIcon.gameObject);
        directionIcon = null;
        // Only the big-icon queue is dropped. The grid queue is separate, so skipped items still
        // appear in the grid.
        RewardItemBigIconQueue.Clear();
        InitItemTab();
        UIFill.Show(SkipButton, false);
    }

    public void InitItemTab()
    {
        // An active grid means it is already being filled, so a second skip does not start another
        // chain.
        if (itemTab is null || itemTab.gameObject.activeSelf)
            return;
        itemTab.gameObject.SetActive(true);
        // The children are copied to a list first, so destroying them cannot disturb the
        // enumeration.
        foreach (Transform child in itemTab.transform.Cast<Transform>().ToList())
            Object.Destroy(child.gameObject);
        // Cleared so that a skip of the big icons does not carry over: the grid icons appear one
        // after another, each waiting its PlayTime.
        RewardIconSkip = false;
        InstItemIcon(-1);
    }

    /// <summary>
    /// Takes one item per call and is called again by that icon's end event. The index parameter
    /// exists only to match the event's signature; the first call passes -1.
    /// </summary>
    private void InstItemIcon(int _)
    {
        if (RewardItemIconQueue.Count > 0)
        {
            if (RewardIcon is null || itemTab is null)
                return;
            var icon = Object.Instantiate(RewardIcon, itemTab.transform).GetComponent<EquipmentRewardIcon>()!;
            // Attached before SetItem, because an icon that ends at once raises the event inside
            // that call and the chain would stop.
            icon.mOnEndAppearAnim += InstItemIcon;
            icon.SetItem(Reward(RewardItemIconQueue.Dequeue(), 0), 0, RewardIconSkip, true);
            icon.transform.localScale = System.Numerics.Vector3.One;
            return;
        }
        // Reached when the queue is empty. Both lines are hidden first, so a category with one
        // pity target, or none, shows no leftover text.
        UIFill.Show(pityInfo1, false);
        UIFill.Show(pityInfo2, false);
        if (gachaCategory is { } category)
        {
            var record = GameDataManager.Instance.Inven.GetPityData(category.subIdx);
            // A target value of 0 means the category has no pity of that grade, and its line stays
            // hidden.
            if (category.pityTargetValue1 != 0 && pityInfo1 is not null)
                ShowPity(pityInfo1, "SR", UIPopupRecruit.PityLeft(category.pityItemValue1, record.pityItemValue1));
            if (category.pityTargetValue2 != 0 && pityInfo2 is not null)
                ShowPity(pityInfo2, "SSR", UIPopupRecruit.PityLeft(category.pityItemValue2, record.pityItemValue2));
        }
        UIFill.Show(ButtonArea, true);
        SoundManager.Instance.PlayUIFxSoundName(CompleteSound);
    }

    private static void ShowPity(LocalizeTextField field, string grade, int left)
    {
        // The arguments are set before the refresh, which builds the text from them: grade first,
        // then the count left.
        field.localize.contentsList = [grade, left.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        field.gameObject.SetActive(true);
        field.RefreshLocalize();
    }
}
