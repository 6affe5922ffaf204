namespace Client;

/// <summary>A combine recipe of the default skill system.</summary>
public class MetaSkillCombine : SkillCombineRecipe
{
    public int skillCombineIdx;
    public string? skillDesc;
}
