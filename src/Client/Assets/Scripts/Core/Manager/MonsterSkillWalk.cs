namespace Client;

/// <summary>The per-frame walk over the monsters' skill records that both skill managers run.</summary>
public static class MonsterSkillWalk
{
    /// <summary>
    /// Hands every live monster's records to <paramref name="launch"/>; a dead monster's records go. The walk runs
    /// over snapshots kept by the caller, so a launch may add or drop records without breaking it.
    /// </summary>
    public static void Run<TRecord>(Dictionary<MonsterBase, Dictionary<int, TRecord>> map, List<MonsterBase> monsterSnapshot,
        List<int> skillIndexSnapshot, Func<TRecord, Hero?, int> launch)
    {
        monsterSnapshot.Clear();
        monsterSnapshot.AddRange(map.Keys);
        foreach (var monster in monsterSnapshot)
        {
            if (!map.TryGetValue(monster, out var records))
                continue;
            if (!monster || !monster.IsAlive)
            {
                records.Clear();
                map.Remove(monster);
                continue;
            }
            skillIndexSnapshot.Clear();
            skillIndexSnapshot.AddRange(records.Keys);
            for (int k = 0; k < skillIndexSnapshot.Count; k++)
            {
                if (records.TryGetValue(skillIndexSnapshot[k], out var record))
                    launch(record, null);
            }
        }
    }
}
