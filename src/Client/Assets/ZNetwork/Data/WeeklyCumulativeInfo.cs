/*
 * Carries plain counters and a list of achievement indexes, with no logic of its own.
 */
namespace Client;

/// <summary>Weekly achievement counters.</summary>
public class WeeklyCumulativeInfo
{
    public int cumulativeAttendance;
    public int cumulativeStageClear;
    public long cumulativeMonsterKill;
    public long cumulativeEliteMonsterKill;
    public long cumulativeBossMonsterKill;
    public long cumulativeStamia;
    public long cumulativeGold;
    public int cumulativeEquipmentLevelUp;
    public int cumulativeEquipmentEnchant;
    public int maxCharacterOrSkill;
    /// <summary>
    /// Starts empty, not null, so a fresh instance can be enumerated.
    /// </summary>
    public List<int> weeklyAchievementsIdxList = new();
}
