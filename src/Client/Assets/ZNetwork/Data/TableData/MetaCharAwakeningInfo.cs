namespace Client;

/// <summary>The cost of reaching one awakening level at one hero grade.</summary>
public class MetaCharAwakeningInfo : MetaTableBase
{
    public int awakenIdx;
    public int grade;
    public int awakenValue;
    public int awakenGoldCost;
    public int awakenPieceCost;
}
