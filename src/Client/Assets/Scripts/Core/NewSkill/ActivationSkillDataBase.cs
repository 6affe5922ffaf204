namespace Client;

/// <summary>
/// The live skill objects of one skill index, grouped by the launch (record) that sent them; the same count for
/// either skill system.
/// </summary>
public abstract class ActivationSkillDataBase
{
    /// <summary>Launches of this skill that still have at least one live object.</summary>
    public int Count;
    public readonly Dictionary<Guid, List<SkillBase>> ActivationSkillMap = new();

    // Emptied lists wait here for the next launch, so counting shots allocates nothing once warm.
    private readonly Stack<List<SkillBase>> spareLists = new();

    public void Increase(SkillBase InSkill)
    {
        var id = InSkill.GetUniqueID();
        if (!ActivationSkillMap.TryGetValue(id, out var list))
        {
            // Launches never outnumber the clones of the skill's pool, which the battle made while loading: room
            // for them all now keeps the map from growing as a crowd takes to firing.
            if (ActivationSkillMap.Count == 0 && ObjectPoolManager.IsValidInstance()
                && ObjectPoolManager.Instance.FindObjectPoolByPrefab(InSkill.gameObject) is { } pool)
                ActivationSkillMap.EnsureCapacity(pool.GetReferenceCount());
            Count++;
            list = spareLists.Count > 0 ? spareLists.Pop() : new List<SkillBase>();
            ActivationSkillMap.Add(id, list);
        }
        list.Add(InSkill);
    }

    public void Decrease(SkillBase InSkill)
    {
        var id = InSkill.GetUniqueID();
        if (!ActivationSkillMap.TryGetValue(id, out var list))
            return;
        list.Remove(InSkill);
        if (list.Count > 0)
            return;
        Count--;
        ActivationSkillMap.Remove(id);
        spareLists.Push(list);
    }

    /// <summary>Marks one launch's objects to end (every launch's for the empty id); they act on it at their next update.</summary>
    public void RemoveAllSkill(Guid InUniqueID)
    {
        if (InUniqueID == Guid.Empty)
        {
            foreach (var list in ActivationSkillMap.Values)
                foreach (var skill in list)
                    skill.ForceEnd();
            return;
        }
        if (!ActivationSkillMap.TryGetValue(InUniqueID, out var launched))
            return;
        for (int i = launched.Count - 1; i >= 0; i--)
            launched[i].ForceEnd();
    }

    public int GetActivationCount() => Count;

    /// <summary>
    /// Lists for <paramref name="launches"/> launches at once, each holding <paramref name="perLaunch"/> objects, and
    /// room in the map for <paramref name="room"/> launches when that is more.
    /// </summary>
    public void Reserve(int launches, int perLaunch, int room = 0)
    {
        ActivationSkillMap.EnsureCapacity(Math.Max(launches, room));
        for (int i = spareLists.Count + ActivationSkillMap.Count; i < launches; i++)
            spareLists.Push(new List<SkillBase>(perLaunch));
    }

    /// <summary>
    /// Counts a launched object in a manager's map under its skill index; a skill index with nothing live has no
    /// entry, and its entry waits in <paramref name="parked"/> under the same index with the room it had.
    /// </summary>
    public static void Increase<T>(Dictionary<int, T> map, Dictionary<int, T> parked, SkillBase skill) where T : ActivationSkillDataBase, new()
    {
        int index = skill.SkillData?.SkillIdx ?? 0;
        if (!map.TryGetValue(index, out var entry))
        {
            if (!parked.Remove(index, out entry))
                entry = new T();
            map.Add(index, entry);
        }
        entry.Increase(skill);
    }

    /// <summary>Uncounts an object; the entry of a skill index left with nothing live is parked under its index.</summary>
    public static void Decrease<T>(Dictionary<int, T> map, Dictionary<int, T> parked, SkillBase skill) where T : ActivationSkillDataBase
    {
        int index = skill.SkillData?.SkillIdx ?? 0;
        if (!map.TryGetValue(index, out var entry))
            return;
        entry.Decrease(skill);
        if (entry.Count > 0)
            return;
        map.Remove(index);
        parked.Add(index, entry);
    }

    /// <summary>
    /// Makes a skill index's entry while the battle loads, with room for the launches its pool can hold, so the
    /// first launches in play neither grow a map nor make a list. Both maps get room for every index made so.
    /// </summary>
    public static void Reserve<T>(Dictionary<int, T> map, Dictionary<int, T> parked, int index, int launches, int perLaunch, int room = 0)
        where T : ActivationSkillDataBase, new()
    {
        if (!map.TryGetValue(index, out var entry) && !parked.TryGetValue(index, out entry))
            parked.Add(index, entry = new T());
        entry.Reserve(launches, perLaunch, room);
        int indexes = map.Count + parked.Count;
        map.EnsureCapacity(indexes);
        parked.EnsureCapacity(indexes);
    }
}
