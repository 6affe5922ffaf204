namespace Client;

/// <summary>The events a skill object reports to the custom skill system.</summary>
public enum ECustomSkillEventType
{
    None = 0,
    Launch = 1,
    End = 2,
    Damage = 3,
    SkillTargetRange = 4,
}
