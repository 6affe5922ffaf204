namespace Client;

/// <summary>
/// The index of a stat in a unit's stat lists and in every stat array; table rows name a stat by this number
/// plus 1. The first 14 are the hero and equipment stats.
/// </summary>
public enum StatType
{
    ATTACK_PHYSICAL = 0,
    DEFENCE_PHYSICAL = 1,
    SKILL_COOLTIME = 2,
    HEALTH_RECOVERY = 3,
    CRITICAL_HIT_RATE = 4,
    PENETRATION_DAMAGE = 5,
    CRITICAL_POWER = 6,
    HIT_VALUE = 7,
    MAX_HEALTH = 8,
    DODGE_VALUE = 9,
    MOVE_SPEED = 10,
    SPLASH_DAMAGE = 11,
    ATTACK_SPEED = 12,
    ATTACK_RANGE = 13,
    RECOVERY_SEC = 14,
    RECOVERY_HIT = 15,
    COOLTIME_DIS = 16,
    MaxCharacterStatType = 17,
    SkillStatBaseIndex = 1000,
    SkillStatSkillDmgPer = 1012,
    SkillStatKnockbackForce = 1013,
    SkillStatSkillRange = 1014,
    SkillStatSpeed = 1015,
    SkillStatLifeSpan = 1016,
    SkillStatCooldown = 1017,
    SkillStatRate = 1018,
    SkillStatAmmoCount = 1019,
    SkillStatAttackCount = 1020,
    SkillStatAdditionalAngle = 1021,
}
