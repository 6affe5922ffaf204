/*
 * Holds one ranked player's row, which RankSeasonData reuses for a season's top entry; nick, uuid
 * and partyMember may be null.
 */
namespace Client;

/// <summary>One ranking row.</summary>
public class RankData
{
    public int rank;
    public long userIdx;
    public int mainIcon;
    public string? nick;
    public int accLev;
    public int score;
    public List<InvenData>? partyMember;
    public int mainGradeUpCount;
    public long combatPower;
    public string? uuid;
}
