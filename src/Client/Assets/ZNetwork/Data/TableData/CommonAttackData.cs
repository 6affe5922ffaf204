/*
 * Gathers the display values of a skill or a buff into one flat object, filled in a single step by
 * Of, so both kinds read alike; AttackType alone decides what the two predicates answer.
 */
namespace Client;

/// <summary>What the screens show of a skill or buff; built on request and owned by the caller.</summary>
public class CommonAttackData
{
    public int KeyIndex;
    public HUDManager.SkillType AttackType;
    public string IconName = string.Empty;
    public string NameLocID = string.Empty;
    public string DescLocID = string.Empty;
    public string LvUpLocID = string.Empty;
    public int MaxLevel;

    internal static CommonAttackData Of(int keyIndex, HUDManager.SkillType attackType, string iconName, string nameLocID,
        string descLocID, string lvUpLocID, int maxLevel) => new()
    {
        KeyIndex = keyIndex,
        AttackType = attackType,
        IconName = iconName,
        NameLocID = nameLocID,
        DescLocID = descLocID,
        LvUpLocID = lvUpLocID,
        MaxLevel = maxLevel,
    };

    public bool IsBuff() => AttackType == HUDManager.SkillType.Buff;

    /// <summary>
    /// Two skill types count as combined, so comparing AttackType with CombineWeapon alone would
    /// miss the job variant.
    /// </summary>
    public bool IsCombineSkill() =>
        AttackType is HUDManager.SkillType.CombineWeapon or HUDManager.SkillType.JobCombineWeapon;
}
