namespace Client;

/// <summary>One item of a fixed-content box and how many of it the box gives.</summary>
public class MetaBoxItem : MetaTableBase
{
    public int boxItemIdx;
    public int rewardItemIdx;
    public int rewardCount;
}
