namespace Client;

/// <summary>The two skill systems that share the skill objects.</summary>
public enum ESkillSystemType
{
    DEFAULT = 0,
    CUSTOM = 1,
}
