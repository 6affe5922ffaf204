/*
 * Fills one cell from an inventory record: SetInvenItem stores the record's indexes, looks up its
 * item row and draws from that row, and CheckActiveImg can switch the mark afterwards.
 */
namespace Client;

/// <summary>The stone cell of the level-up list: the stone's icon, grade frame and held count.</summary>
public class EquipmentLevelUpItem : Behaviour
{
    public int _itemIdx;
    public long _invenIdx;
    public ItemGroup _itemGroupNum;
    public Image? _imgItem;
    public Image? _gradeBackImg;
    public Text? _countItem;
    public Button? _InvenButton;
    public UISwitchMark? _imgClick;
    public Image? _charImage;

    public void SetInvenItem(InvenData inven, bool check)
    {
        _itemIdx = inven.itemIdx;
        _invenIdx = inven.invenIdx;
        // The indexes above are already stored when no row is found, while the icon, count and
        // frame keep their earlier look.
        if (MetaItemFactory.Instance.GetMetaItem(inven.itemIdx) is not { } item)
            return;
        UIFill.Set(_imgItem, ResourcePath.UI_Icon, item.resourceCd);
        _itemGroupNum = (ItemGroup)item.itemGroup;
        // The count is written just for the enhancement stone groups, both ends included; another
        // group leaves the text as it was.
        if (_itemGroupNum is >= ItemGroup.WEAPON_ENHANCEMENT_STONE and <= ItemGroup.ACCESSORY_ENHANCEMENT_STONE)
            UIFill.SetText(_countItem, inven.itemCount.ToString());
        UIFill.SetGradeFrame(_gradeBackImg, item.itemGrade);
        _imgClick?.Active(true);
    }

    public void CheckActiveImg(bool on) => _imgClick?.Active(on);
}
