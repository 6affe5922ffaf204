/*
 * Displays one reward icon, filled as an item by InitItemSet or as a buff by InitSkillBuffSet;
 * both also activate the object. The info panel starts hidden, opens on a click and closes on
 * pointer-up or deselect. The text, image and object references are optional and are tested twice:
 * for null, and with the engine's bool test, which is false for a destroyed object.
 */
using Engine.Animation;
using Engine.EventSystems;

namespace Client;

/// <summary>
/// One reward item or buff inside a screen's layout: icon, amount, first-clear badge, and a panel with the
/// name and description shown while the icon is pressed.
/// </summary>
public class RewardItemIconPanel : Behaviour, IPointerClickHandler, IPointerUpHandler, IDeselectHandler
{
    public int ItemIndex;
    public int ItemCount;
    public Text? CountText;
    public Image? ItemIcon_Image;
    public GameObject? ItemInfoPanel;
    public Text? ItemName_Txt;
    public Text? ItemDesc_Txt;
    public GameObject? FirstText;
    public SkeletonGraphic? skeletonGraphic;

    protected override void Start() => ShowInfo(false);

    void ShowInfo(bool shown)
    {
        if (ItemInfoPanel is not null && ItemInfoPanel) ItemInfoPanel.SetActive(shown);
    }

    /// <summary>
    /// Gives the suffix of the box animation: "none" becomes "default", another grade its
    /// lower-case enum name.
    /// </summary>
    public static string GetBgName(ItemGradeType bgType)
    {
        var name = bgType.ToString().ToLowerInvariant();
        return name == "none" ? "default" : name;
    }

    public void InitItemSet(int value, int val, bool IsFirstClear)
    {
        ItemIndex = value;
        ItemCount = val;
        var items = MetaItemFactory.Instance;
        if (ItemName_Txt is not null && ItemName_Txt) ItemName_Txt.text = items.getItemNm(value);
        if (ItemDesc_Txt is not null && ItemDesc_Txt) ItemDesc_Txt.text = items.getItemDesc(value);
        // A count of 0 leaves the text empty, while 1 is written out as "1".
        if (CountText is not null && CountText) CountText.text = val == 0 ? "" : val.ToString();
        // An item the table does not know keeps the layout's sprite.
        if (ItemIcon_Image is not null && ItemIcon_Image && items.IsValidItem(value)
            && ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Icon, items.getResourceCd(value)) is { } sprite)
            ItemIcon_Image.sprite = sprite;
        if (FirstText is not null && FirstText) FirstText.SetActive(IsFirstClear);
        gameObject.SetActive(true);
        // The grade comes from the item table, so a "none" grade loops "result_item_box_default".
        SkeletonPlay.Play(skeletonGraphic, "result_item_box_" + GetBgName((ItemGradeType)items.getItemGrade(value)), true);
    }

    /// <summary>
    /// ItemIndex, ItemCount and the box animation keep their values here. BuffValue is a fraction:
    /// 0.15 is shown as 15%.
    /// </summary>
    public void InitSkillBuffSet(BuffData buff)
    {
        var language = MetaLanguageFactory.Instance;
        if (ItemName_Txt is not null && ItemName_Txt) ItemName_Txt.text = language.getLocText(buff.NameLocID);
        if (ItemDesc_Txt is not null && ItemDesc_Txt) ItemDesc_Txt.text = language.getLocText(buff.DescLocID);
        // Seven digits, as a float holds: the shortest round-trip form would show 0.15 as 15.000001.
        if (CountText is not null && CountText) CountText.text = string.Format("{0:G7}%", buff.BuffValue * 100);
        if (ItemIcon_Image is not null && ItemIcon_Image && ResourceManager.Instance.Load<Sprite>(ResourcePath.BUFF_ICON, buff.IconName) is { } sprite)
            ItemIcon_Image.sprite = sprite;
        // An earlier InitItemSet may have left the badge on.
        if (FirstText is not null && FirstText) FirstText.SetActive(false);
        gameObject.SetActive(true);
    }

    /// <summary>
    /// Reacts to the completed click, not to the press. Where pointer-up is sent before the click,
    /// as in Unity, the panel is open after the tap until the next pointer-up or deselect.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => ShowInfo(true);

    public void OnPointerUp(PointerEventData eventData) => ShowInfo(false);

    public void OnDeselect(BaseEventData eventData) => ShowInfo(false);
}
