namespace Client;

/// <summary>One account level: the experience it spans, the total at which it is complete, the stamina cap.</summary>
public class MetaUserLevelInfo : MetaTableBase
{
    public int userLevelIdx;
    public int userLevel;
    public int userLevelExpRequire;
    public long userLevelExpCumulative;
    public int maxStamina;
}
