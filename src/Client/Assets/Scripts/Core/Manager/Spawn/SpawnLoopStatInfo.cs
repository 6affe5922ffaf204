namespace Client;

/// <summary>The survival growth of one monster type; the first value of each stat wins.</summary>
public class SpawnLoopStatInfo
{
    public Dictionary<MonsterSpawnManager.SpawnLoopStat, float>? StatValueMap;

    public void SetStat(MonsterSpawnManager.SpawnLoopStat statType, float value)
    {
        StatValueMap ??= new Dictionary<MonsterSpawnManager.SpawnLoopStat, float>();
        StatValueMap.TryAdd(statType, value);
    }

    public float GetStat(MonsterSpawnManager.SpawnLoopStat statType) =>
        StatValueMap is not null && StatValueMap.TryGetValue(statType, out var value) ? value : 0f;
}
