namespace Client;

/// <summary>The per-frame walk over the monsters' skill records that both skill managers run.</summary>
public static class MonsterSkillWalk
{
    /// <summary>
    /// Hands every live monster's records to <paramref name="launch"/>; a dead monster's records go. The walk runs
    /// over snapshots kept by the caller, so a launch may add or drop records without breaking it.
    /// </summary>
    /// <remarks>
    /// The snapshot holds each monster with its record set, so the walk looks nothing up by monster. A set dropped
    /// from the map meanwhile was emptied before it went (a reset and the walk itself clear it first), so walking
    /// the snapshot's set launches nothing of it.
    /// </remarks>
    public static void Run<TRecord>(Dictionary<MonsterBase, Dictionary<int, TRecord>> map,
        List<KeyValuePair<MonsterBase, Dictionary<int, TRecord>>> monsterSnapshot, List<int> skillIndexSnapshot,
        Func<TRecord, Hero?, int> launch)
    {
        monsterSnapshot.Clear();
        foreach (var pair in map)
            monsterSnapshot.Add(pair);
        for (int m = 0; m < monsterSnapshot.Count; m++)
        {
            var (monster, records) = monsterSnapshot[m];
            if (!monster || !monster.IsAlive)
            {
                records.Clear();
                map.Remove(monster);
                continue;
            }
            int count = records.Count;
            if (count == 0)
                continue;
            if (count == 1)
            {
                // A lone record is handed over before anything can change the set: there is nothing to snapshot.
                foreach (var only in records)
                {
                    launch(only.Value, null);
                    break;
                }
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
        // The snapshot holds no monster past the walk.
        monsterSnapshot.Clear();
    }
}
