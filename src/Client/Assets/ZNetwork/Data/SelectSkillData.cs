namespace Client;

/// <summary>One skill and its level.</summary>
public class SelectSkillData
{
    public int skillIdx;
    public int skillLv;
}
