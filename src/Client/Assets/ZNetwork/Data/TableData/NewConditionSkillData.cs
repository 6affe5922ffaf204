namespace Client;

/// <summary>A reaction rule: when an event of the trigger skill meets the condition, launch the response skill.</summary>
public class NewConditionSkillData
{
    public int SkillConditionIdx;
    public int TriggerSkill;
    public int HaveSkill;
    public bool TargetHaveSkill = true;
    public int SkillCondition;
    public float skillActivationChance;
    public int ResponsePos;
    public int ResponseSkill;
    public bool CasterIsTarget;
    public int ParallelCount;
    public int GlobalParallelCount;
    public string Param1 = string.Empty;
    public string Param2 = string.Empty;
    public string Param3 = string.Empty;
}
