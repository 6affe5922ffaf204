namespace Client;

/// <summary>
/// The columns the default and the custom combine tables share: two owned skills at given levels, each used up or
/// kept, yield a third. Public field names are the JSON keys of both tables.
/// </summary>
public abstract class SkillCombineRecipe
{
    public int syntheticSkillIdx1;
    public int requireSkillLv1;
    public bool isDisposable1;
    public int syntheticSkillIdx2;
    public int requireSkillLv2;
    public bool isDisposable2;
    public int combineSkillIdx;
}
