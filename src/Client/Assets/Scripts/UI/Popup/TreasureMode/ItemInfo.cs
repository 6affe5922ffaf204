/*
 * Describes one item and offers a short way to its recipe. SetItemDescription keeps the item and
 * fills the panel; the craft button passes that same record to the EquipCraft screen, if there is
 * one, whose matching row selects the recipe, and then closes the tooltip.
 */
namespace Client;

/// <summary>An item's tooltip: what it is and, for a crafted piece, a way to pick its recipe on the crafting screen.</summary>
public class ItemInfo : UIPopup
{
    public Text? itemName;
    public Text? itemDescription;
    public GameObject? getItemDes;
    public GameObject? craftSelectButton;
    public Image? itemIcon;
    public Image? backgroundImage;
    public Image? itemGradeImage;
    public MetaItem? item;

    public void SetItemDescription(MetaItem? item)
    {
        // Stored even when null: the panel then keeps its earlier content, and the craft button
        // only closes it.
        this.item = item;
        if (item is null)
            return;
        var items = MetaItemFactory.Instance;
        UIFill.Set(itemIcon, ResourcePath.UI_Icon, item.resourceCd);
        UIFill.SetText(itemName, UIFill.Loc(item.recordCd ?? ""));
        UIFill.SetText(itemDescription, UIFill.Loc(item.descCd ?? ""));
        UIFill.Set(backgroundImage, items.GetItemGradeImg(item.itemGrade, false));
        if (backgroundImage is not null)
            backgroundImage.color = UIFill.GradeColor(item.itemGrade);
        UIFill.Set(itemGradeImage, ResourcePath.CHARACTER, "outgame_char_" + MetaItemFactory.GetCharGrdadeImg(item.itemGrade));
        // Needs both the group and a grade above 1: armour of grade 2 shows the craft button,
        // armour of grade 1 shows getItemDes in its place.
        bool craftable = item.itemGroup is (int)ItemGroup.WEAPON_ITEM or (int)ItemGroup.ACC_ITEM or (int)ItemGroup.ARMOR_ITEM
            && item.itemGrade > 1;
        UIFill.Show(craftSelectButton, craftable);
        UIFill.Show(getItemDes, !craftable);
    }

    public void OnClickCraftSelectButton()
    {
        if (item is not null && UIManager.Instance.GetUI<EquipCraft>() is { } craft && craft)
            craft.SelectedItemByItemInfo(item);
        UIManager.Instance.CloseUI(this);
    }

    public void OnClickClose() => UIManager.Instance.CloseUI(this);
}
