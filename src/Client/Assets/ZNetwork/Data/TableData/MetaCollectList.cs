namespace Client;

/// <summary>
/// One level of a collection entry: up to three items to own in a required state, the reward, and up to three
/// custom buffs the party gets in battle once the entry is completed.
/// </summary>
public class MetaCollectList : IComparable<MetaCollectList>
{
    public int collectListId;
    public int collectListGroupId;
    public int collectLv;
    public int collectItemId1;
    public int collectItemId2;
    public int collectItemId3;
    public int conditionLv;
    public int conditionGrade;
    public int conditionAwaken;
    public string? conditionText;
    public int collectRewardId1;
    public int collectRewardValue1;
    public int collectRewardId2;
    public int collectRewardValue2;

    /// <summary>0 or less: none.</summary>
    public int customBuffId1;
    public int customBuffId2;
    public int customBuffId3;

    public string? collectName;
    public string? collectDesc;
    public int collectMainType;

    public int CompareTo(MetaCollectList? other) => other is null ? 1 : collectListId.CompareTo(other.collectListId);
}
