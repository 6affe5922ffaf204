/*
 * Holds one ranking season's window, state and reward index; topRankData may be null.
 */
namespace Client;

/// <summary>One active ranking season.</summary>
public class RankSeasonData
{
    public int seasonIdx;
    public int rankType;
    public int seasonState;
    public long startDt;
    public long endDt;
    public int rankRewardInfoIdx;
    public RankData? topRankData;
}
