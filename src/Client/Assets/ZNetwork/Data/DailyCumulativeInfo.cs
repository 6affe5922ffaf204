/*
 * Carries the day's counts as plain fields with no reset logic of its own; the three lists start
 * empty rather than null.
 */
namespace Client;

/// <summary>Daily achievement counters.</summary>
public class DailyCumulativeInfo
{
    public int cumulativeStageclear;
    public List<int> cumulativeChallengeClearList = new();
    public long cumulativeMonsterKill;
    public long cumulativeBossMonsterKill;
    public long cumulativeMagicStone;
    public int cumulativeEquipmentDraw;
    public List<int> cumulativeCharacterTalkList = new();
    public int cumulativeDailyClear;
    public List<int> dailyAchievementsIdxList = new();
}
