/*
 * Builds the arena shop once, on the first Init. It reads the goods and the player's purchase
 * records, joins them by shopCostIdx and makes one cell per good on sale; from then on each cell
 * runs its own countdown and purchase.
 */
namespace Client;

/// <summary>The arena shop: goods bought with PvP coins, each with its purchase limit and reset countdown.</summary>
public class PvpShop : UIPopup
{
    public const int ArenaShopSubIdx = 99000001;
    public const int KeeperBaseIdx = 9003;

    public GameObject? pvpShopItemPrefab;
    public Transform? shopItemCreateTransform;
    public LDCharacterTalk? ldCharacter;
    public Button? closeButton;

    [NonSerialized] public MetaCharacter? ldCharacterData;
    [NonSerialized] public List<MetaShopCost> shopItemList = new();
    [NonSerialized] public List<ItemLimitData> puchaseList = new();
    [NonSerialized] public readonly List<PvpShopCategoryItem> cells = new();

    public override bool IsUseUpBar() => true;

    public override void Init()
    {
        base.Init();
        // A repeated Init ends here, so cells and the close listener are not added a second time.
        if (!FirstInit())
            return;
        closeButton?.onClick.AddListener(() => UIManager.Instance.GoBackUI(true));
        ldCharacterData = MetaCharFactory.Instance.GetCharacter(MetaBaseFactory.Instance.GetMetaBaseValue1(KeeperBaseIdx));
        ldCharacter?.InitCharacterData(ldCharacterData);
        shopItemList = MetaShopFactory.Instance.GetShopItemList(ArenaShopSubIdx);
        puchaseList = GameDataManager.Instance.Inven.GetItemLimitList();
        foreach (var row in shopItemList)
        {
            if (!row.isForSale || pvpShopItemPrefab is null || shopItemCreateTransform is null)
                continue;
            // No match gives null, which the cell takes as a good without a purchase record and
            // shows with its full allowance.
            var record = puchaseList.Find(l => l.shopCostIdx == row.shopCostIdx);
            var cell = Object.Instantiate(pvpShopItemPrefab, shopItemCreateTransform, false).GetComponent<PvpShopCategoryItem>();
            if (cell is null)
                continue;
            cell.InitPvPShopItem(row, record);
            cells.Add(cell);
        }
        // Selects the PvP coin frame, in keeping with IsUseUpBar returning true.
        currentFrame = Frames.pvpCoin;
    }
}
