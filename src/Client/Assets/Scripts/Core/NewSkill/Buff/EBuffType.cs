namespace Client;

/// <summary>Stats and skill values a buff changes; as a stat index each is 1000 + its number.</summary>
public enum EBuffType
{
    EBT_NONE = 0,
    EBT_Atk = 1,
    EBT_Def = 2,
    EBT_MaxHP = 3,
    EBT_Speed = 4,
    EBT_CriticalChance = 5,
    EBT_CriticalDamage = 6,
    EBT_Exp = 7,
    EBT_Gold = 8,
    EBT_GainRange = 9,
    EBT_HealthRecovery = 10,
    EBT_Invincibility = 11,
    EBT_SkillDmgPer = 12,
    EBT_SkillKnockbackForce = 13,
    EBT_SkillRange = 14,
    EBT_SkillSpeed = 15,
    EBT_SkillLifeSpan = 16,
    EBT_SkillCoolDown = 17,
    EBT_SkillRate = 18,
    EBT_SkillAmmoCount = 19,
    EBT_SkillAttackCount = 20,
    EBT_SkillAdditionalAngle = 21,
    EBT_MaxBuffTypeCount = 22,
}
