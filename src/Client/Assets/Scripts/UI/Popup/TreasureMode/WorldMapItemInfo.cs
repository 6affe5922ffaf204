namespace Client;

/// <summary>The treasure map's item tooltip panel: icon, name and description of a tapped reward.</summary>
public class WorldMapItemInfo : Behaviour
{
    public Image? iconImage;
    public Text? itemNameText;
    public Text? itemDescText;

    /// <summary>The item the panel was last asked to show.</summary>
    public InvenData? itemData;

    public void InitWorldItemInfo(InvenData itemData)
    {
        var items = MetaItemFactory.Instance;
        if (items.GetMetaItem(itemData.itemIdx) is not { } item)
            return;
        this.itemData = itemData;
        UIFill.Set(iconImage, ResourcePath.UI_Icon, items.getResourceCd(itemData.itemIdx));
        if (iconImage is not null)
            iconImage.color = UIFill.GradeColor(item.itemGrade);
        UIFill.SetText(itemNameText, UIFill.Loc(item.recordCd ?? ""));
        UIFill.SetText(itemDescText, UIFill.Loc(item.descCd ?? ""));
    }

    public void OnClickClose() => gameObject.SetActive(false);
}
