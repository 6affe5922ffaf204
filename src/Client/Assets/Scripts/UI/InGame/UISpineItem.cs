namespace Client;

/// <summary>An item with an animated grade box. Only the icon form the awakening animation shows is here yet.</summary>
public class UISpineItem : Behaviour
{
    public Image? imgItem;
    public Text? txtItem;
    public GameObject? BonusImage;
    public InvenData? data;
    public MetaItem? metaData;
    public bool isNotEnough;

    /// <summary>Icon and grade of an item, without a count.</summary>
    public void SetUIData(int idx)
    {
        var items = MetaItemFactory.Instance;
        UIFill.Set(imgItem, ResourcePath.UI_Icon, items.getResourceCd(idx));
        if (imgItem is not null)
            imgItem.color = UIFill.GradeColor(items.getItemGrade(idx));
        BonusImage?.SetActive(false);
    }
}
