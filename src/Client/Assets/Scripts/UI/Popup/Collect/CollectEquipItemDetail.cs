/*
 * Fills a cell of the set detail popup from two sources: the icon comes from the item, while level
 * text, awakening marks, frame and badge come from the list row that the record names.
 * CollectEquipmentDetailPopup calls SetItemData with a position from 1 to 3, which also picks the
 * record's flag.
 */
namespace Client;

/// <summary>One piece of a set's detail: the conditions of the record's level, lit when the record has the piece.</summary>
public class CollectEquipItemDetail : Behaviour
{
    public const int AwakeningGrade = 5;

    public Image? gradeBg;
    public Image? itemIcon;
    public Image? gradeImage;
    public GameObject? dimPanel;
    public GameObject? awakenListObject;
    public List<Image> awakenImageList = new();
    public Sprite? awakenOn;
    public Sprite? awakenOff;
    public Text? levelText;
    public EquipOrder order;
    public bool isOn;

    public void SetItemData(int itemIdx, CollectedMo record, EquipOrder cellOrder)
    {
        // Item 0 means the set has no piece at this position, so the cell is hidden and its other
        // fields stay as they were.
        if (itemIdx == 0)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        order = cellOrder;
        // Only pieces of the awakening grade show awakening marks.
        UIFill.Show(awakenListObject, MetaItemFactory.Instance.getItemGrade(itemIdx) == AwakeningGrade);
        isOn = CollectView.Flag(record, (int)cellOrder);
        UIFill.Show(dimPanel, !isOn);
        if (MetaCollectFactory.Instance.GetCollectData(record.collectListId) is { } c)
        {
            UIFill.SetText(levelText, CollectView.LevelText(c.conditionLv));
            // With conditionAwaken 3 and five images, indexes 0 to 2 show as on, 3 and 4 as off.
            for (int i = 0; i < awakenImageList.Count; i++)
                BondDetailCharacter.AwakenMark(awakenImageList[i], i < c.conditionAwaken, awakenOn, awakenOff);
            UIFill.SetGradeFrame(gradeBg, c.conditionGrade);
            CollectView.GradeBadge(gradeImage, c.conditionGrade);
        }
        CollectView.Icon(itemIcon, itemIdx);
    }
}
