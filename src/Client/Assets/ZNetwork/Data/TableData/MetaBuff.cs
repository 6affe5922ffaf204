namespace Client;

/// <summary>Record of an older buff table that no factory loads.</summary>
public class MetaBuff
{
    public int buffIdx;
    public int buffTargetNum;
    public int buffTargetStat;
    public int buffType;
    public string? recordCd;
}
