/*
 * Achievement rows are sorted on load into one map per category plus a map of all rows, each keyed
 * by achievement index. Load empties the maps first, so a reload does not mix old and new rows,
 * and a table that fails to parse leaves them empty.
 */
namespace Client;

/// <summary>The achievement table; loaded, read by nothing on screen yet.</summary>
public class MetaAchievementsFactory : TableFactory<MetaAchievementsFactory>
{
    public readonly Dictionary<int, MetaAchievements> metaDailyAchievementsMap = new();
    public readonly Dictionary<int, MetaAchievements> metaWeekAchievementsMap = new();
    public readonly Dictionary<int, MetaAchievements> metaAccountAchievementsMap = new();
    public readonly Dictionary<int, MetaAchievements> metaTotalAchievementsMap = new();

    public override void Load()
    {
        metaDailyAchievementsMap.Clear();
        metaWeekAchievementsMap.Clear();
        metaAccountAchievementsMap.Clear();
        metaTotalAchievementsMap.Clear();

        foreach (var row in ParseTable<MetaAchievements>(MetaTableType.Achievements) ?? [])
        {
            var map = row.achievementsCategory switch
            {
                1 => metaDailyAchievementsMap,
                2 => metaWeekAchievementsMap,
                3 => metaAccountAchievementsMap,
                _ => null,
            };
            // A category outside 1 to 3 is kept only in the total map; for a repeated index the
            // first row stays in each map.
            map?.TryAdd(row.achievementsIdx, row);
            metaTotalAchievementsMap.TryAdd(row.achievementsIdx, row);
        }
        Log.Info("Meta AchievementsFactory Load Success");
    }

    public List<MetaAchievements> getChallengesData() => new(metaWeekAchievementsMap.Values);

    /// <summary>
    /// An unknown index gives "none", while a known row without text gives an empty string.
    /// </summary>
    public string getDescRecord(int achievementsIdx) =>
        metaTotalAchievementsMap.TryGetValue(achievementsIdx, out var row) ? row.achievementsDescRecord ?? "" : "none";
}
