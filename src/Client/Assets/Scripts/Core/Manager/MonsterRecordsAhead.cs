namespace Client;

/// <summary>
/// Skill records, and the set they go in, made while the battle loads for a pooled monster and taken by its first
/// spawn: no one has seen them yet, so a renewed one is as new as one made then.
/// </summary>
internal sealed class MonsterRecordsAhead<TRecord> where TRecord : class
{
    private readonly Dictionary<MonsterBase, Dictionary<int, TRecord>> records = new();
    private readonly Dictionary<MonsterBase, Dictionary<int, TRecord>> sets = new();

    /// <summary>How many monsters have a set waiting.</summary>
    public int Monsters => sets.Count;

    /// <summary>The empty set made for the monster, or a new one.</summary>
    public Dictionary<int, TRecord> TakeSet(MonsterBase monster) =>
        sets.Remove(monster, out var set) ? set : new Dictionary<int, TRecord>();

    /// <summary>The record made for the monster's skill, handed out once.</summary>
    public bool TryTake(MonsterBase monster, int skillIndex, out TRecord record)
    {
        if (records.TryGetValue(monster, out var ahead) && ahead.Remove(skillIndex, out var made))
        {
            record = made;
            return true;
        }
        record = null!;
        return false;
    }

    /// <summary>The record for the monster's skill, made by <paramref name="make"/> the first time, with room for <paramref name="skillCount"/> skills.</summary>
    public TRecord Prepare(MonsterBase monster, int skillIndex, int skillCount, Func<TRecord> make)
    {
        if (!sets.ContainsKey(monster))
            sets[monster] = new Dictionary<int, TRecord>(skillCount);
        if (!records.TryGetValue(monster, out var ahead))
            records[monster] = ahead = new Dictionary<int, TRecord>(skillCount);
        if (!ahead.TryGetValue(skillIndex, out var record))
            ahead.Add(skillIndex, record = make());
        return record;
    }

    public void Clear()
    {
        records.Clear();
        sets.Clear();
    }
}
