/*
 * Opens the special skill popup and fills its two SkillDetailInfo blocks. Callers may give the
 * skill indexes directly or only a hero index, from which the passive skill, its custom index and,
 * if needed, its level are looked up. Each entry point ends in SetSkillInfo, which also decides
 * whether a next level is shown at all.
 */
namespace Client;

/// <summary>A hero's special skill at its level beside the same skill at the next level.</summary>
public class UIPopupSpecialSkillInfo : UIPopup
{
    public SkillDetailInfo? nowLevelSkill;
    public SkillDetailInfo? nextLevelSkill;
    public GameObject? toNextLevelArrow;

    public static UIPopupSpecialSkillInfo? DisplaySpecialSkillInfo(int skillIndex, int level, int customskillIndex, int chaIndex)
    {
        var popup = UIManager.Instance.ShowUI<UIPopupSpecialSkillInfo>(ResourcePath.Prefab_Popup_Common_Info, false);
        popup?.SetSkillInfo(skillIndex, level, customskillIndex, chaIndex);
        return popup;
    }

    public static UIPopupSpecialSkillInfo? DisplaySpecialSkillInfoByCharacterIndex(int chaIndex, int level) =>
        DisplaySpecialSkillInfo(ProjectUtilLibrary.GetPassiveSkillIndex(chaIndex), level,
            ProjectUtilLibrary.GetPassiveCustomSkillIndex(chaIndex, level), chaIndex);

    /// <summary>At the hero's own level: 0 for a hero the player does not own.</summary>
    public static UIPopupSpecialSkillInfo? DisplaySpecialSkillInfoByCharacterIndex(int chaIndex) =>
        DisplaySpecialSkillInfoByCharacterIndex(chaIndex, ProjectUtilLibrary.GetPassiveSkillLevel(chaIndex));

    public void SetSkillInfo(int skillIndex, int level, int customskillIndex, int chaIndex)
    {
        if (nowLevelSkill is not null && nowLevelSkill)
            nowLevelSkill.SetSkillInfo(skillIndex, level, customskillIndex);
        var record = SkillDetailInfo.DisplayRecord(skillIndex, customskillIndex, out _);
        // With MaxLevel 5, level 4 still has a next level (5 >= 5) and level 5 has none. An
        // unknown skill has none either, which hides the second block and the arrow.
        var hasNext = record is not null && record.MaxLevel >= level + 1;
        // The custom index depends on the level, so it is looked up again for level + 1, while
        // skillIndex stays the same.
        if (hasNext && nextLevelSkill is not null && nextLevelSkill)
            nextLevelSkill.SetSkillInfo(skillIndex, level + 1, ProjectUtilLibrary.GetPassiveCustomSkillIndex(chaIndex, level + 1));
        if (nextLevelSkill is not null && nextLevelSkill)
            nextLevelSkill.gameObject.SetActive(hasNext);
        if (toNextLevelArrow is not null && toNextLevelArrow)
            toNextLevelArrow.SetActive(hasNext);
    }

    /// <summary>
    /// Replaces the base step with nothing; the blocks get their texts from SetSkillInfo.
    /// </summary>
    public override void Localize() { }
}
