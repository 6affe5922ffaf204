namespace Client;

/// <summary>One buff of the default buff machine; a job buff also names the job and hero count it needs.</summary>
public class BuffData
{
    public int BuffIdx;
    public string NameLocID = string.Empty;
    public string IconName = string.Empty;
    public string DescLocID = string.Empty;
    public string LvUpLocID = string.Empty;
    public float BuffValue;
    public int BuffType;
    public float BuffDuration;
    public int ApplyTarget;
    public int JobType;
    public int CharCount;

    public bool IsJobBuff() => JobType != 0;

    public int GetJobBuffKey() => JobType * 10 + CharCount;

    public int GetBuffType() => BuffType;

    public int GetApplyTarget() => ApplyTarget;
}
