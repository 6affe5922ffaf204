namespace Client;

/// <summary>For each daily-dungeon kind and weekday, the buffs that heroes of given jobs receive in that dungeon.</summary>
public class MetaDailyDungeonBuffConditionFactory : TableFactory<MetaDailyDungeonBuffConditionFactory>
{
    public readonly Dictionary<int, Dictionary<DayOfWeek, MetaDailyDungeonBuffCondition>> dailyDungeonBuffConditionMap = new();

    /// <summary>
    /// The server's "now" in UTC: the dungeon's buffs change at midnight of the server clock, as its entry rules do.
    /// The player-state hub's server time takes this place once it holds one.
    /// </summary>
    public Func<DateTime> ServerTimeSource { get; set; } = static () => Clock.UtcNow;

    public override void Load()
    {
        dailyDungeonBuffConditionMap.Clear();
        var rows = ParseTable<MetaDailyDungeonBuffCondition>(MetaTableType.DailyDungeonBuffCondition);
        if (rows is null)
            return;
        foreach (var row in rows)
        {
            var day = (DayOfWeek)(((row.dayInfo % 7) + 7) % 7);
            if (!dailyDungeonBuffConditionMap.TryGetValue(row.dungeonChapterIdx, out var days))
                dailyDungeonBuffConditionMap[row.dungeonChapterIdx] = days = new Dictionary<DayOfWeek, MetaDailyDungeonBuffCondition>();
            days.TryAdd(day, row);   // the first row of a weekday counts
        }
    }

    /// <summary>The kind's row on today's weekday of the server clock, or null.</summary>
    public MetaDailyDungeonBuffCondition? GetNowDailyEntryCondition(int stageIndex)
    {
        var now = ServerTimeSource();
        if (now.Kind == DateTimeKind.Local)
            now = now.ToUniversalTime();
        return GetDailyEntryCondition(stageIndex, (int)now.DayOfWeek);
    }

    public MetaDailyDungeonBuffCondition? GetDailyEntryCondition(int stageIndex, int dayKey) =>
        dailyDungeonBuffConditionMap.TryGetValue(stageIndex, out var days) && days.TryGetValue((DayOfWeek)dayKey, out var row) ? row : null;

    /// <summary>
    /// A new list of today's buff rows for a hero of <paramref name="jobType"/> in the kind; a row naming no job
    /// (its two jobs add up to 0) applies to every job.
    /// </summary>
    public List<BuffData> GetDailyBuffListByStageAndType(int stageIndex, int jobType)
    {
        var list = new List<BuffData>();
        var row = GetNowDailyEntryCondition(stageIndex);
        if (row is null)
            return list;
        if (jobType != row.buffParamA1 && jobType != row.buffParamA2 && row.buffParamA1 + row.buffParamA2 != 0)
            return list;
        foreach (var buffIdx in new[] { row.buffIdx1, row.buffIdx2, row.buffIdx3 })
        {
            if (buffIdx <= 0)
                continue;
            var buff = MetaNewSkillFactory.Instance.GetBuffData(buffIdx);
            if (buff is not null)
                list.Add(buff);
        }
        return list;
    }
}
