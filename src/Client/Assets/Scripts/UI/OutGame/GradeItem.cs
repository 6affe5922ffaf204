/*
 * Active fills the slot from an item and its inventory record, and Disable empties it again. A
 * result slot lights starImg and a material slot _oriStarImg, both shown through gradeStarList.
 * The equipType argument decides whether a result restarts at level 1 and whether a material shows
 * stars.
 */
namespace Client;

/// <summary>A material or result slot of the equipment growth popup: icon, grade frame and letter, level and stars.</summary>
public class GradeItem : Behaviour
{
    public Image? itemImg;
    public GameObject? gradeStarList;
    public Image? itemGrade;
    public Image? _gradeImage;
    public int _itemIdx;
    public long _invenIdx;
    public List<UISwitchStarUp> starImg = new();
    public List<UISwitch> _oriStarImg = new();
    public GameObject? _itemLevPanel;
    public Text? _itemLev;
    public int MAX_AWAKEN_LEVEL;
    /// <summary>Set by the growth popup once every material is chosen.</summary>
    public bool enable;

    public void Active(MetaItem item, InvenData invenData, bool result, int equipType)
    {
        // This one constant serves both as the grade an item must have to show result stars and as
        // the cap on a material's stars.
        MAX_AWAKEN_LEVEL = (int)MetaBaseFactory.Instance.GetMetaBaseValue(66);
        _itemIdx = item.itemIdx;
        _invenIdx = invenData.invenIdx;
        UIFill.Set(itemImg, ResourcePath.UI_Icon, item.resourceCd);
        // Without an equipment row only the ids and the picture are set; frame, letter, level and
        // stars keep their state.
        if (MetaEquipFactory.Instance.GetEquipItemInfo(item.itemIdx) is not { } equip)
            return;
        UIFill.SetGradeFrame(itemGrade, equip.equipmentGrade);
        UIFill.Set(_gradeImage, ResourcePath.CHARACTER, "outgame_char_" + MetaItemFactory.GetCharGrdadeImg(item.itemGrade));
        _itemLevPanel?.SetActive(true);
        var lv = UIFill.Loc("UI_TEXT_LV");
        if (result)
        {
            // Type 2 results print level 1 whatever the record holds; the others keep
            // invenData.lev.
            UIFill.SetText(_itemLev, lv + (equipType == 2 ? "1" : invenData.lev.ToString()));
            if (item.itemGrade == MAX_AWAKEN_LEVEL)
            {
                gradeStarList?.SetActive(true);
                // The stars up to the new awakening level light, the last one as the star just gained.
                int last = Math.Min(invenData.ratingLev, starImg.Count - 1);
                // Here ratingLev is an inclusive index: 2 with five stars lights stars 0, 1 and 2,
                // and star 2 is flagged as new.
                for (int i = 0; i <= last; i++)
                    starImg[i].Switch(true, i == last);
            }
        }
        else
        {
            UIFill.SetText(_itemLev, lv + invenData.lev);
            if (equipType == 3)
            {
                gradeStarList?.SetActive(true);
                // Here ratingLev is a count: 2 lights stars 0 and 1 and switches the rest off.
                var on = Math.Min(invenData.ratingLev, MAX_AWAKEN_LEVEL);
                for (int i = 0; i < _oriStarImg.Count; i++)
                    _oriStarImg[i].Switch(i < on);
            }
        }
    }

    public void Disable()
    {
        _itemIdx = 0;
        _invenIdx = 0;
        UIFill.Show(itemImg, false);
        ResetItemStar();
        if (itemGrade is not null)
        {
            UIFill.Set(itemGrade, ResourcePath.UI_BAG, "kx_char_grade_bg_gra", show: false);
            itemGrade.color = UIFill.GradeColor(0);
        }
        UIFill.Show(_gradeImage, false);
        _itemLevPanel?.SetActive(false);
    }

    public void ResetItemStar()
    {
        foreach (var star in _oriStarImg)
            star.Switch(false);
        gradeStarList?.SetActive(false);
    }
}
