namespace Client;

/// <summary>A cell of the simple inventory: icon and "+count"; a click opens the item's detail.</summary>
public class SimpleInvenItem : Behaviour
{
    public Image? imgItem;
    public Text? txtItem;
    public int myItemIndex;

    public void SetSimpleItemInfo(int itemIndex, int itemCount)
    {
        myItemIndex = itemIndex;
        gameObject.SetActive(true);
        var items = MetaItemFactory.Instance;
        UIFill.Set(imgItem, ResourcePath.UI_Icon, items.getResourceCd(itemIndex));
        if (imgItem is not null)
            imgItem.color = UIFill.GradeColor(items.getItemGrade(itemIndex));
        UIFill.SetText(txtItem, "+" + itemCount);
    }

    /// <summary>The item's detail popup; it belongs to the hero screens, opened by its template name.</summary>
    public void OnClickItemDetail()
    {
        if (MetaItemFactory.Instance.GetMetaItem(myItemIndex) is null)
            return;
        UIManager.Instance.ShowUI<UIPopup>(ResourcePath.Prefab_Popup_Party, "UIPopupSkillDetail");
    }
}
