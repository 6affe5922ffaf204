namespace Client;

/// <summary>Which value a level-up option grows; the numbers are the option numbers of the level table.</summary>
public enum ESkillLvType
{
    EST_NONE = 0,
    EST_SkillDmgPer = 1,
    EST_KnockbackForce = 2,
    EST_SkillRange = 3,
    EST_Speed = 4,
    EST_LifeSpan = 5,
    EST_Cooldown = 6,
    EST_AmmoCount = 7,
    EST_Rate = 8,
    EST_AttackCount = 9,
    EST_AdditionalAngle = 10,
    EST_Param1 = 11,
    EST_Param2 = 12,
    EST_Param3 = 13,
    EST_Param4 = 14,
    EST_Param5 = 15,
    EST_Param6 = 16,
    EST_BuffValue = 17,
    EST_MaxType = 18,
}
