namespace Client;

/// <summary>Record of an older skill condition table that no factory loads.</summary>
public class MetaSkillCondition : MetaTableBase
{
    public int skillConditionIdx;
    public int skillConditionType;
    public int randPer;
    public int scValue;
}
