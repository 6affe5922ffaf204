/*
 * Shows one lobby offer and sells its goods row. InitLobbyPopupRewardIdx is the entry: it looks up
 * the offer and its row, removes what an earlier offer spawned, then builds the price button,
 * texts, featured item, background and reward icons. A press on the price goes to SelectCost,
 * which compares the held currency with the cost, and on to SendBuyPacket, which closes the popup
 * when the purchase succeeds. Filling the same popup repeatedly is expected, so each optional
 * element is hidden or rebuilt on the way.
 */
using Engine.Animation;
using R3;

namespace Client;

/// <summary>
/// The lobby's pop-up store: one offer with its texts, sale dates, background, hero art and reward icons, and
/// one price button that buys the offer's goods row.
/// </summary>
public class UIPopupInAppStore : UIPopup
{
    public const string PriceTemplate = "UIButtonRecruit";
    public const string RewardTemplate = "RewardItemIconPanel";

    public Image? background;
    public Image? jobBackground;
    public Image? lineBackground;
    public Image? Ld;
    public SkeletonGraphic? Sd;
    public Text? txtDateValue;
    public Text? txtDateTitle;
    public Text? txtTitleRecord;
    public Text? txtItemTitleRecord;
    public Text? txtItemMiniContentRecord;
    public Text? txtItemContentRecord;
    public Button? DetailButton;
    public Transform? ButtonArea;
    public Transform? RewardItemListView;
    public Transform? scrollViewAnchorTransform;

    public List<UIButtonRecruit> Costs = new();
    public ReactiveProperty<UIButtonRecruit?> currentCost = new(null);
    public MetaLobbyPopupReward? metaLobbyPopupReward;
    public MetaShopCost? metaShopCost;
    public CharInfoData? charInfo;
    public InvenData? TargetCharacterItem;
    public int TargetCharacterIndex;

    /// <summary>The background sprite the offer chose.</summary>
    public string BackgroundName { get; private set; } = "";

    protected override void Awake()
    {
        base.Awake();
        UIFill.Show(Sd, false);
    }

    /// <summary>
    /// Ignores both parameters and simply closes the popup.
    /// </summary>
    public override void UpdateOpenPopupParam(int param, string strParam) => ClosePopup();

    /// <summary>The close button.</summary>
    public void OnClickClose() => ClosePopup();

    public void InitLobbyPopupRewardIdx(int lobbyPopupRewardIdx)
    {
        var offer = MetaLobbyPopupRewardFactory.Instance.getMetaLobbyPopupReward(lobbyPopupRewardIdx);
        // An unknown offer leaves before anything is cleared, so the popup keeps what it showed.
        if (offer is null)
            return;
        metaLobbyPopupReward = offer;
        // May find nothing; the texts and art are still filled then, but no price button and no
        // rewards are made.
        metaShopCost = MetaShopFactory.Instance.GetMetaShopCost(offer.shopCostIdx);
        // Opening the store again while it is open fills the same popup: what the last offer made goes first.
        ClearMade();

        if (ButtonArea is not null && metaShopCost is not null
            && UIPopupEquipmentLevelUp.Spawn(ResourcePath.Prefab_UI_Recruit, PriceTemplate, ButtonArea.gameObject)?.GetComponent<UIButtonRecruit>() is { } price)
        {
            price.gameObject.SetActive(true);
            // The button is named after the offer; the table's row stays as it is, other screens show it too.
            var named = metaShopCost.Copy();
            named.rewardRecordCd = offer.itemTitleRecordCd;
            price.SetData(named);
            Costs.Add(price);
            // The listener captures this local, not the metaShopCost field, which changes with the
            // next offer. It is the table's row rather than the renamed copy that gets bought.
            var row = metaShopCost;
            price.button?.onClick.AddListener(() => SelectCost(row));
        }

        if (txtDateValue is not null)
        {
            // Only the codes 1, 2 and 3 show the sale period; any other hides the text.
            var dated = offer.isDateAble is 1 or 2 or 3;
            txtDateValue.gameObject.SetActive(dated);
            if (dated)
                txtDateValue.text = string.Format("{0} ~ {1}", Utils.DateTimeToLongString(offer.startDate), Utils.DateTimeToLongString(offer.endDate));
        }

        if (txtTitleRecord is not null && !string.IsNullOrEmpty(offer.titleRecordCd))
        {
            // The title's own localiser would put the layout's word back when it starts or the language changes.
            if (txtTitleRecord.GetComponent<LocalizeTextField>() is { } title)
                title.SetText(offer.titleRecordCd);
            else
                txtTitleRecord.text = UIFill.Loc(offer.titleRecordCd);
        }
        UIFill.SetText(txtItemTitleRecord, UIFill.Loc(offer.itemTitleRecordCd ?? ""));
        UIFill.SetText(txtItemMiniContentRecord, UIFill.Loc(offer.itemMiniContentRecordCd ?? ""));
        UIFill.SetText(txtItemContentRecord, UIFill.Loc(offer.itemContentRecordCd ?? ""));

        TargetCharacterIndex = offer.mainTitleItemIdx;
        // Hidden up front, so an offer whose featured item is not found does not keep the detail
        // button or job icon of the one before.
        UIFill.Show(DetailButton, false);
        UIFill.Show(jobBackground, false);
        var featured = MetaItemFactory.Instance.GetMetaItem(TargetCharacterIndex);
        if (featured is not null)
        {
            UIFill.Show(DetailButton, true);
            // The button outlives a single offer. Without clearing it, each refill would add
            // another listener and one press would open the details several times.
            DetailButton?.onClick.RemoveAllListeners();
            DetailButton?.onClick.AddListener(DetailButtonClick);
            // The detail button needs only a known item, while the job icon also needs that item
            // to be a character with a job type above 0 and an icon that is found.
            if (MetaCharFactory.Instance.GetCharacter(TargetCharacterIndex) is { jobType: > 0 } hero
                && ProjectUtilLibrary.GetJobIcon_UIAsset((JobType)hero.jobType) is { } job && jobBackground is not null)
            {
                jobBackground.sprite = job;
                jobBackground.gameObject.SetActive(true);
            }
        }

        BackgroundName = BackgroundFor(offer, featured);
        if (background is not null)
            UIFill.Set(background, ResourcePath.UI_Background, BackgroundName);

        if (Ld is not null)
        {
            var art = !string.IsNullOrEmpty(offer.characterResourceCd);
            if (art)
                UIFill.Set(Ld, ResourcePath.UI_Char_Icon, offer.characterResourceCd);
            // Switches the image component rather than its object, so an offer without hero art
            // does not leave the previous picture visible.
            Ld.enabled = art;
        }

        if (RewardItemListView is not null && metaShopCost is not null)
        {
            // A box shows its contents line by line; goods that are not a box have an empty list
            // and show themselves as the single reward.
            var box = MetaBoxItemFactory.Instance.GetBoxItemList(metaShopCost.rewardItemIdx);
            if (box.Count > 0)
                foreach (var line in box)
                    AddReward(line.rewardItemIdx, line.rewardCount);
            else
                AddReward(metaShopCost.rewardItemIdx, metaShopCost.rewardCount);
        }
    }

    /// <summary>"popup_N" unless the offer names its own, else the featured item's grade.</summary>
    public static string BackgroundFor(MetaLobbyPopupReward offer, MetaItem? featured)
    {
        // The offer's own name wins over the grade. Otherwise a featured item of grade 4 gives
        // "popup_SSR", and a missing item or a grade not listed gives "popup_N".
        if (!string.IsNullOrEmpty(offer.backgroundResourceCd))
            return offer.backgroundResourceCd;
        return featured?.itemGrade switch
        {
            2 => "popup_R",
            3 => "popup_SR",
            4 => "popup_SSR",
            5 => "popup_UR",
            6 => "popup_LR",
            _ => "popup_N",
        };
    }

    /// <summary>
    /// Removes the price buttons and reward icons of the last fill. Each object is deactivated
    /// before it is destroyed, so it is out of sight at once even if its removal comes later.
    /// </summary>
    void ClearMade()
    {
        foreach (var made in Costs)
            if (made is not null && made)
            {
                made.gameObject.SetActive(false);
                Object.Destroy(made.gameObject);
            }
        Costs.Clear();
        if (RewardItemListView is null)
            return;
        // Counts down, so the index stays valid whether or not a destroyed child leaves the list
        // immediately.
        for (int i = RewardItemListView.childCount - 1; i >= 0; i--)
        {
            var icon = RewardItemListView.GetChild(i).gameObject;
            icon.SetActive(false);
            Object.Destroy(icon);
        }
    }

    void AddReward(int itemIdx, int count)
    {
        if (UIPopupEquipmentLevelUp.Spawn(ResourcePath.Prefab_Popup_InfinityTower, RewardTemplate, RewardItemListView!.gameObject)?.GetComponent<RewardItemIconPanel>() is { } icon)
            icon.InitItemSet(itemIdx, count, false);
    }

    public void SelectCost(MetaShopCost row)
    {
        // Money goods always pass (their held amount is unbounded): the server answers for the device's store.
        var held = (int)GameDataManager.Instance.Inven.GetCost((SaleType)row.salesType);
        // Holding exactly the cost is enough: 100 held buys at 100, 99 raises the shortage notice.
        // The send is not awaited, so this method returns before the reply is in.
        if (held >= row.costPay)
            _ = SendBuyPacket(row);
        else
            UIManager.Instance.ShowAlarmPopup(MetaShopFactory.Instance.GetNoEnoughCostText(row.salesType), 1f, true);
    }

    public async Task SendBuyPacket(MetaShopCost row)
    {
        var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_BuyShopItem>(
            RestProtocolType.buyShopItem, new RestPacket.RestREQ_BuyShopItem { shopCostIdx = row.shopCostIdx }, reSendCount: 5);
        // The popup may be gone by the time the reply arrives, hence the test of this object
        // itself. Any result other than 1 leaves the popup open, so the player can press again.
        if (reply.result == 1 && this)
            ClosePopup();
    }

    /// <summary>
    /// Reads the featured index at the time of the press, so it follows the latest offer.
    /// </summary>
    public void DetailButtonClick() =>
        UIManager.Instance.ShowUI<CharDetailPopup>(ResourcePath.Prefab_Popup_Party)?.SetCharInfo(TargetCharacterIndex);
}
