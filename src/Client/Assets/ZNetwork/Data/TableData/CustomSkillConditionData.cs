namespace Client;

/// <summary>A reaction rule of the custom system: when an event of a skill meets the condition, launch the response.</summary>
public class CustomSkillConditionData
{
    public int customSkillConditionIdx;
    public int skillCondition;
    public int skillConditionValue;
    public bool targetHaveSkill = true;
    public bool casterIsTarget;
    public int parallelCount;
    public float skillActivationChance;
    public int responsePos;
    public int responseSkill;
}
