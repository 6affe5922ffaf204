/*
 * Fills one skill block from the skill tables. SetSkillInfo gets its record through DisplayRecord,
 * and the isDefault flag from that same lookup later decides which value list goes into the
 * description. UIPopupSpecialSkillInfo fills two of these blocks, and also calls DisplayRecord
 * itself to read the skill's level cap.
 */
namespace Client;

/// <summary>One skill at one level: icon, name, level line and the description with that level's values.</summary>
public class SkillDetailInfo : Behaviour
{
    public Image? skillIcon;
    public LocalizeTextField? skillName;
    public LocalizeTextField? skillDesc;
    public Text? skillLevel;

    /// <summary>The default skill's record, else the custom skill's; null when neither table knows the skill.</summary>
    public static CommonAttackData? DisplayRecord(int skillIndex, int customskillIndex, out bool isDefault)
    {
        var record = MetaNewSkillFactory.Instance.GetCommonAttack(skillIndex);
        isDefault = record is not null;
        return record ?? MetaCustomSkillFactory.Instance.GetCommonAttack(customskillIndex);
    }

    public void SetSkillInfo(int skillIndex, int level, int customskillIndex)
    {
        // Nothing is cleared before this return, so a skill unknown to both tables leaves the
        // block's earlier icon and texts in place.
        if (DisplayRecord(skillIndex, customskillIndex, out var isDefault) is not { } record)
            return;
        if (skillName is not null && skillName)
            skillName.SetText(record.NameLocID, null);
        if (skillIcon is not null && skillIcon
            && ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Icon, record.IconName) is { } sprite)
            skillIcon.sprite = sprite;
        if (skillLevel is not null && skillLevel)
            skillLevel.text = MetaLanguageFactory.Instance.getLocText("UI_TEXT_LV") + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The values must come from the table that gave the record: skillIndex keys the default
        // list, customskillIndex the custom one.
        if (skillDesc is not null && skillDesc)
            skillDesc.SetText(record.DescLocID, isDefault
                ? ProjectUtilLibrary.GetSkillSymbolValueList(skillIndex, level, true)
                : ProjectUtilLibrary.GetCustomSkillSymbol_SkillValueInfo_ValueList(customskillIndex, level, true));
    }
}
