namespace Client;

/// <summary>One custom skill a stage's weight group offers.</summary>
public class CustomSkillSelectWeightData
{
    public int skillSelectWeightIdx;
    public int customSkillWeightGroupIdx;
    public int customSkillIdx;
    public int weightValue;
    public string desc1 = string.Empty;
}
