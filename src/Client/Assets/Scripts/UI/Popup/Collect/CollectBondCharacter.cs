namespace Client;

/// <summary>One hero of a bond row, dimmed while the owned hero falls short of the shown level's conditions.</summary>
public class CollectBondCharacter : Behaviour
{
    public Image? charIcon;
    public GameObject? dimImage;

    public void CharacterDataInit(int itemIdx, CollectedMo record)
    {
        if (itemIdx == 0)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        CollectView.Icon(charIcon, itemIdx);
        // A hero not owned keeps the template's dim.
        if (GameDataManager.Instance.Inven.GetCharInfoData(itemIdx) is not { } hero
            || MetaCollectFactory.Instance.GetCollectData(record.collectListId) is not { } condition)
            return;
        var grade = MetaItemFactory.Instance.getItemGrade(itemIdx) + hero.gradeUpCount;
        UIFill.Show(dimImage, grade < condition.conditionGrade || hero.Level < condition.conditionLv
            || (grade <= condition.conditionGrade && hero.ratingLev < condition.conditionAwaken));
    }
}
