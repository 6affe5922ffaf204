/*
 * Shows a catalogue item from its metadata alone, with no inventory record involved. Init binds
 * the labels, images and ability panel once, and SetEquipStat reads them back by enum value, so
 * Init has to run first. Each SetEquipStat call rebuilds the ability cells and rewires the close
 * button, so the popup can be filled again for another item.
 */
using System.Globalization;

namespace Client;

/// <summary>What an equipment item is, not an owned copy: its level-1 stats at no awakening and its ability rows.</summary>
public class UIPopupEquipmentDetail : UIPopup
{
    public enum Texts
    {
        ItemNameText, ItemLevelText, ItemStatNameText1, ItemStatNameText2, ItemStatNameText3,
        ItemStatValueText1, ItemStatValueText2, ItemStatValueText3, SynthesisSkillTitle, ItemUpGradeText,
    }

    public enum Images { UIBagInfoSlot, InfoItemImage, GradeImage }

    public enum Panels { AbilityList }

    public List<SynthesisInfo> _abilitySlotList = new();
    public Button? CloseButton;

    public override void Init()
    {
        base.Init();
        if (!FirstInit())
            return;
        Bind<Text>(typeof(Texts));
        Bind<Image>(typeof(Images));
        Bind<GameObject>(typeof(Panels));
        UIFill.SetText(GetText((int)Texts.SynthesisSkillTitle), UIFill.Loc("UI_EQUIPMENT_RARITY_SKILL_TITLE"));
    }

    public float[] getEquipmentMainStatIno(int ItemIdx) => EquipStatRows.Kinds(ItemIdx);

    public void SetEquipStat(MetaItem item)
    {
        var equips = MetaEquipFactory.Instance;
        if (equips.GetEquipItemInfo(item.itemIdx) is not null)
        {
            var values = equips.getEquipmentStat(item.itemIdx, 1, 0);
            // Each row is a stat index that also indexes values, which is why Order is given the
            // array's length. At most three rows are drawn, one for each label pair.
            var rows = EquipStatRows.Order(getEquipmentMainStatIno(item.itemIdx), values.Length);
            for (int k = 0; k < rows.Count && k < 3; k++)
            {
                // Labels are reached by offset from the first, so the three name entries and the
                // three value entries must stay consecutive in Texts: k = 2 gives
                // ItemStatNameText3.
                UIFill.SetText(GetText((int)Texts.ItemStatNameText1 + k), string.Format("{0}", MetaCharFactory.Instance.GetStatNm(rows[k])));
                // An unscaled 12.1 is shown as 13; scaled stats go through the shared formatter.
                UIFill.SetText(GetText((int)Texts.ItemStatValueText1 + k), Format(rows[k], values[rows[k]]));
            }
        }
        UIFill.SetText(GetText((int)Texts.ItemNameText), UIFill.Loc(item.recordCd ?? ""));
        UIFill.SetText(GetText((int)Texts.ItemLevelText), string.Format("{0}{1}", UIFill.Loc("UI_TEXT_LV"), 1));
        UIFill.Set(GetImage((int)Images.InfoItemImage), ResourcePath.UI_Icon, item.resourceCd);
        if (GetImage((int)Images.UIBagInfoSlot) is { } slot)
        {
            UIFill.Set(slot, MetaItemFactory.Instance.GetItemGradeImg(item.itemGrade, false));
            slot.color = UIFill.GradeColor(item.itemGrade);
        }
        UIFill.Set(GetImage((int)Images.GradeImage), ResourcePath.CHARACTER, "outgame_char_" + MetaItemFactory.GetCharGrdadeImg(item.itemGrade));
        if (GetObject((int)Panels.AbilityList) is { } parent)
        {
            // Counting down keeps the remaining indices valid whether a destroyed child leaves its
            // parent at once or later.
            for (int i = parent.transform.childCount - 1; i >= 0; i--)
                Destroy(parent.transform.GetChild(i).gameObject);
            _abilitySlotList.Clear();
            foreach (var row in equips.GetEquipAbilityInfoList(item.itemIdx))
                if (UIPopupEquipmentLevelUp.Spawn(ResourcePath.Prefab_Popup_Bag, "SynthesisInfo", parent)?.GetComponent<SynthesisInfo>() is { } cell)
                {
                    cell.SetUI(row);
                    _abilitySlotList.Add(cell);
                }
        }
        if (CloseButton is not null)
        {
            // This runs on every fill, so the old listener goes first; otherwise one click would
            // call ClickEvent several times.
            CloseButton.onClick.RemoveAllListeners();
            CloseButton.onClick.AddListener(ClickEvent);
        }
    }

    /// <summary>As everywhere, but other stats round up: the item's own value is shown, never less.</summary>
    public static string Format(int statIdx, float value) =>
        EquipStatText.IsScaled(statIdx) ? EquipStatText.Format(statIdx, value) : Math.Ceiling(value).ToString(CultureInfo.InvariantCulture);

    public void ClickEvent() => ClosePopup();
}
