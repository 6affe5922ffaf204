/*
 * Shows one item as icon, frame and grade mark. InitEquipItemSlot looks the item up and keeps it
 * in itemData, which the detail button later passes to the equipment popup, so a slot must be
 * filled before its button has anything to open.
 */
namespace Client;

/// <summary>An equipment icon with its grade frame and grade mark; its detail button opens what the piece is.</summary>
public class EquipItemSlot : Behaviour
{
    public Image? backgroundImage;
    public Image? gradeImage;
    public Image? itemIcon;
    public Image? equipCharacterImage;
    public Button? detailButton;
    public MetaItem? itemData;

    public void InitEquipItemSlot(int itemIdx)
    {
        UIFill.Show(equipCharacterImage, false);
        var items = MetaItemFactory.Instance;
        itemData = items.GetMetaItem(itemIdx);
        // An unknown index leaves itemData null: the slot is drawn with grade 0 and a tap on the
        // detail button does nothing.
        int grade = itemData?.itemGrade ?? 0;
        UIFill.Set(backgroundImage, items.GetItemGradeImg(grade, false));
        if (backgroundImage is not null)
            backgroundImage.color = UIFill.GradeColor(grade);
        UIFill.Set(itemIcon, ResourcePath.UI_Icon, itemData?.resourceCd);
        UIFill.Set(gradeImage, ResourcePath.CHARACTER, "outgame_char_" + MetaItemFactory.GetCharGrdadeImg(grade));
        if (detailButton is not null)
        {
            // A slot is filled again for each new item; without the clearing, one tap would open
            // the detail popup once per earlier fill.
            detailButton.onClick.RemoveAllListeners();
            detailButton.onClick.AddListener(OnClickDetailButton);
        }
    }

    public void OnClickDetailButton()
    {
        if (itemData is null)
            return;
        UIManager.Instance.ShowUI<UIPopupEquipmentDetail>(ResourcePath.Prefab_Popup_Recruit, false)?.SetEquipStat(itemData);
    }

    public void InitEmptySlot() => gameObject.SetActive(false);
}
