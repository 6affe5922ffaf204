namespace Client;

/// <summary>A shot that travels.</summary>
public class SkillProjectileBase : SkillBase
{
}
