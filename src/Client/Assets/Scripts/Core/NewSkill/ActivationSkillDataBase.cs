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
}
