/*
 * Fills one contents line from an item index, a count, an optional sprite name and a tag code.
 * SetItemSlot also writes the name and description into the info panel ahead of time, so the
 * pointer handlers only have to toggle that panel.
 */
using Engine.EventSystems;

namespace Client;

/// <summary>One contents line of the purchase confirmation; held down, it shows the item's name and description.</summary>
public class PackageItemSlot : Behaviour, IPointerDownHandler, IPointerUpHandler, IDeselectHandler
{
    public const int TagFirstReward = 1;
    public const int TagDailyReward = 2;

    public Image? _itemImage;
    public Text? _itemCount;
    public Text? _itemTagType;
    public GameObject? ItemInfoPanel;
    public Text? ItemName_Txt;
    public Text? ItemDesc_Txt;

    public int ItemIdx { get; private set; }

    protected override void Awake() => UIFill.Show(ItemInfoPanel, false);

    public void SetItemSlot(int itemIdx, int count, string? spriteName, int tagType)
    {
        ItemIdx = itemIdx;
        var items = MetaItemFactory.Instance;
        // A sprite name given by the caller wins; a null or empty one falls back to the item's own
        // resourceCd, which is null for an item that is not found.
        var sprite = string.IsNullOrEmpty(spriteName) ? items.GetMetaItem(itemIdx)?.resourceCd : spriteName;
        ShopCategoryItem.SetGoodsPicture(_itemImage, sprite, itemIdx);
        UIFill.SetText(_itemCount, string.Format("{0}", count));
        var tag = tagType switch
        {
            TagDailyReward => "UI_TAG_MONTHLY_DAILY_REWARD",
            TagFirstReward => "UI_TAG_MONTHLY_FIRST_REWARD",
            _ => null,
        };
        // Codes other than the two constants, such as the 0 given to box contents, hide the tag.
        UIFill.Show(_itemTagType, tag is not null);
        if (tag is not null)
            UIFill.SetText(_itemTagType, UIFill.Loc(tag));
        UIFill.SetText(ItemName_Txt, items.getItemNm(itemIdx));
        UIFill.SetText(ItemDesc_Txt, items.getItemDesc(itemIdx));
    }

    public void OnPointerDown(PointerEventData eventData) => UIFill.Show(ItemInfoPanel, true);

    public void OnPointerUp(PointerEventData eventData) => UIFill.Show(ItemInfoPanel, false);

    public void OnDeselect(BaseEventData eventData) => UIFill.Show(ItemInfoPanel, false);
}
