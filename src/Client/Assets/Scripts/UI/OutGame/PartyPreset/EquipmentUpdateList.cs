/*
 * Draws one chosen material and can take it off the popup's list again. SetUpdateItem stores the
 * inventory index and the item group, and removeAddList later hands both to the popup, so the cell
 * has to be filled first. Enhancement stones show a held count; other items show their grade as
 * stars.
 */
namespace Client;

/// <summary>A cell of the growth popup's chosen experience materials. No screen makes these cells; the template keeps binding them.</summary>
public class EquipmentUpdateList : Behaviour
{
    public ItemGroup _itemGroupNum;
    public int _itemIdx;
    public long _invenIdx;
    public Image? _imgItem;
    public Image? _gradeBackImg;
    public Text? _countItem;
    public Button? _InvenButton;
    public UISwitchMark? _imgClick;
    public List<UISwitch> _starImgList = new();
    public GameObject? _starPanel;
    public UIPopupEquipmentLevelUp? _equipmentLevelUpPopup;

    public void SetUpdateItem(InvenData inven)
    {
        _itemIdx = inven.itemIdx;
        _invenIdx = inven.invenIdx;
        // Without an item row the two indexes are new, but the group and the pictures stay those
        // of the earlier item.
        if (MetaItemFactory.Instance.GetMetaItem(inven.itemIdx) is not { } item)
            return;
        _itemGroupNum = (ItemGroup)item.itemGroup;
        UIFill.Set(_imgItem, ResourcePath.UI_Icon, item.resourceCd);
        if (_itemGroupNum is >= ItemGroup.WEAPON_ENHANCEMENT_STONE and <= ItemGroup.ACCESSORY_ENHANCEMENT_STONE)
        {
            UIFill.SetText(_countItem, inven.itemCount.ToString());
            _starPanel?.SetActive(false);
        }
        else
        {
            _starPanel?.SetActive(true);
            // Grade 3 lights stars 0, 1 and 2 and turns the rest off.
            for (int i = 0; i < _starImgList.Count; i++)
                _starImgList[i].Switch(i < item.itemGrade);
        }
        UIFill.SetGradeFrame(_gradeBackImg, item.itemGrade);
    }

    /// <summary>Takes this material off the growth popup's list.</summary>
    public void removeAddList()
    {
        // An assigned popup wins over the one found among the parents; with neither, the call does
        // nothing.
        var popup = _equipmentLevelUpPopup ?? GetComponentInParent<UIPopupEquipmentLevelUp>();
        popup?.RemoveAddList(_invenIdx, (int)_itemGroupNum);
    }
}
