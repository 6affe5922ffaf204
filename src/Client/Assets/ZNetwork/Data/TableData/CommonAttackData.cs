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

    public bool IsBuff() => AttackType == HUDManager.SkillType.Buff;

    public bool IsCombineSkill() =>
        AttackType is HUDManager.SkillType.CombineWeapon or HUDManager.SkillType.JobCombineWeapon;
}
