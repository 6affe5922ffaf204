/*
 * Holds account-wide progress totals as plain fields without logic; both lists start empty, so
 * they can be enumerated before being filled.
 */
namespace Client;

/// <summary>Account achievement counters.</summary>
public class AccountCumulativeInfo
{
    public long stageClear;
    public long monsterKill;
    public long cumulativeStamia;
    public long cumulativeGold;
    public long cumulativeMagicStone;
    public int equipmentLevelAchievement;
    public int accountLev;
    public List<int> oneScoreClearList = new();
    public List<int> stagesWithThreeStars = new();
}
