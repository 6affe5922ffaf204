namespace Client;

/// <summary>A combine recipe: two owned skills at given levels yield a third.</summary>
public class MetaSkillCombine
{
    public int skillCombineIdx;
    public int syntheticSkillIdx1;
    public int requireSkillLv1;
    public bool isDisposable1;
    public int syntheticSkillIdx2;
    public int requireSkillLv2;
    public bool isDisposable2;
    public int combineSkillIdx;
    public string? skillDesc;
}
