namespace Client;

/// <summary>One page of a collection type: a tab naming the group of entries it shows.</summary>
public class MetaCollectBook
{
    public int collectId;
    public int collectMainType;
    public int collectSubType;
    public int collectListGroupId;
    public int collectMaxCount;
}
