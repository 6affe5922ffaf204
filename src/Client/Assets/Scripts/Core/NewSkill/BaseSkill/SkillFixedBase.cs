namespace Client;

/// <summary>An area that stays where it was launched or rides along with its caster.</summary>
public class SkillFixedBase : SkillBase
{
}
