namespace Client;

/// <summary>What a level-up card gives.</summary>
public enum ECustomSelectType
{
    E_None = 0,
    E_CustomSkill = 1,
    E_CustomSkillEnhance = 2,
}
