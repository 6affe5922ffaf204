namespace Client;

/// <summary>One step of a boss's attack pattern.</summary>
public class MetaBossTask
{
    public int bossTaskIdx;
    public int taskNum;
    public int taskIdx;
    public int customTaskIdx;
    public bool bCustomTask;
    public int taskAnim;
    /// <summary>How long the warning area stands before the strike.</summary>
    public float taskValue;
    public int taskAreaType;
    public float taskAreaValue;
    public int taskCount;
    /// <summary>Weight of the step when the boss draws its next one.</summary>
    public int rateValue;
    public int isMoveSkill;
    public bool isLoop;
    public bool isRate;
}
