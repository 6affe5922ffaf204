namespace Client;

/// <summary>One skill or buff of a level-up offer pool, with its drawing weight.</summary>
public class MetaSkillSelectWeight : MetaTableBase
{
    public int skillSelectWeightIdx;
    public int weightGroupIdx;
    public int skillIdx;
    public int weightValue;
}
