/*
 * Lists the ad shop's goods as cards and redraws them after a purchase reply. Awake gathers the
 * cards already in the layout, sets up the keeper and calls ResetUI, which pairs each shop row
 * with its limit record and fills one card per row. Init subscribes to purchase replies, which
 * show their rewards and then call ResetUI again. ItemInfoList is the pool of cards shared by
 * these steps.
 */
using R3;

namespace Client;

/// <summary>The ad shop: the goods of its sub category, each taken for a rewarded ad, beside a talking keeper.</summary>
public class AdShopPanel : UIPopup
{
    public const int AdShopSubIdx = 90000001;
    public const int KeeperBaseIdx = 9004;

    public GameObject? AdItemInfoPrefab;
    public Transform? ItemListLayOut;
    public LDCharacterTalk? ldCharacterTalk;
    public List<AdItemInfo> ItemInfoList = new();
    public MetaCharacter? ldCharacterData;

    protected override void Awake()
    {
        base.Awake();
        // Inactive cells are included. They are hidden here and handed out again by ResetUI in
        // list order.
        if (ItemListLayOut is not null)
            foreach (var cell in ItemListLayOut.GetComponentsInChildren<AdItemInfo>(true))
            {
                ItemInfoList.Add(cell);
                cell.gameObject.SetActive(false);
            }
        ldCharacterData = MetaCharFactory.Instance.GetCharacter(MetaBaseFactory.Instance.GetMetaBaseValue1(KeeperBaseIdx));
        ldCharacterTalk?.InitCharacterData(ldCharacterData);
        ResetUI();
    }

    public override void Init()
    {
        base.Init();
        MessageBroker.Default.Receive<RestPacket.RestRES_BuyShopItem>().Subscribe(reply =>
        {
            if (reply.rewardList is { Count: > 0 } rewards)
                RewardManager.Instance.DisplayReward(new List<InvenData>(rewards), RewardManager.RewardPopupType.Normal);
            // Runs for a reply without rewards too, so the views left are read again after every
            // purchase reply.
            ResetUI();
        }).AddTo(disposables);
    }

    public void ResetUI()
    {
        var rows = MetaShopFactory.Instance.GetShopItemList(AdShopSubIdx);
        var limits = GameDataManager.Instance.Inven.GetItemLimitList();
        // Hides the whole pool first, so cards beyond the current number of rows do not stay
        // visible with old goods.
        foreach (var cell in ItemInfoList)
            cell.gameObject.SetActive(false);
        for (var i = 0; i < rows.Count; i++)
        {
            // A good with no limit record yields null, and its card then shows the full purchase
            // limit as still open.
            var record = limits.FirstOrDefault(l => l.shopCostIdx == rows[i].shopCostIdx);
            if (i < ItemInfoList.Count)
            {
                ItemInfoList[i].SetAdItemInfo(rows[i], record);
                ItemInfoList[i].gameObject.SetActive(true);
            }
            else if (AdItemInfoPrefab is not null && ItemListLayOut is not null
                     && Instantiate(AdItemInfoPrefab, ItemListLayOut).GetComponent<AdItemInfo>() is { } cell)
            {
                cell.gameObject.SetActive(true);
                cell.SetAdItemInfo(rows[i], record);
                // The new card joins the pool, so the next reset reuses it: with 3 cards and 5
                // rows, two are made the first time and none the second.
                ItemInfoList.Add(cell);
            }
        }
    }

    /// <summary>The close button.</summary>
    public void OnClickClose() => ClosePopup();
}
