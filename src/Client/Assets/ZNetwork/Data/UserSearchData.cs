namespace Client;

/// <summary>One row of the older tower ranking list.</summary>
public class UserSearchData
{
    public long userIdx;
    public int level;
    public string? nick;
    public string? charResourceCd;
    public TowerRankData? towerRankData;
}
