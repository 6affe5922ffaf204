namespace Client;

/// <summary>Behaviour class of a skill object; custom skills name theirs, default skills take their template's.</summary>
public enum ESkillScriptType
{
    None = 0,
    SkillEffect = 1,
    RuneOfHunter = 2,
    SkillArcBlast = 3,
    SkillBlast = 4,
    SkillBoomerang = 5,
    SkillBouncingOnScreen = 6,
    SkillBouncingOnScreenAndScaled = 7,
    SkillBouncingToEnemy = 8,
    SkillBouncingVertical = 9,
    SkillDash = 10,
    SkillServant = 11,
    SkillGravityField = 12,
    SkillOrbital = 13,
    SkillProjectileBase = 14,
    SkillFixedBase = 15,
    SkillHoming = 16,
    SkillAirborne = 17,
    SkillLaser = 18,
}
