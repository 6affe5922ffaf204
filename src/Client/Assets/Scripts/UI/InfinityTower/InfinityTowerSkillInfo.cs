/*
 * Fills a skill slot from the custom skill table; a null skill leaves the slot unchanged, and an
 * index missing from the table keeps the old icon but still updates the level.
 */
using System.Globalization;

namespace Client;

/// <summary>One skill of a tower profile: its icon and level.</summary>
public class InfinityTowerSkillInfo : Behaviour
{
    public Image? IconImage;
    public Text? LevelText;

    [NonSerialized] public SelectSkillData? SkillData;

    public void InitUI(SelectSkillData? skill)
    {
        if (skill is null)
            return;
        SkillData = skill;
        if (MetaCustomSkillFactory.Instance.CustomSkillDataList.TryGetValue(skill.skillIdx, out var row))
            UIFill.Set(IconImage, ResourcePath.UI_Icon, row.IconName);
        UIFill.SetText(LevelText, UIFill.Loc("UI_TEXT_LV") + string.Format(CultureInfo.InvariantCulture, "{0}", skill.skillLv));
    }
}
