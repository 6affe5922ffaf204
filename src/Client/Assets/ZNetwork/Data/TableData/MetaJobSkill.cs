namespace Client;

/// <summary>Record of an older job skill table that no factory loads.</summary>
public class MetaJobSkill : MetaTableBase
{
    public int jobType;
    public int skillIdx;
}
