namespace Client;

/// <summary>The live objects of one custom skill index, grouped by the launching record's id.</summary>
public class ActivationCustomSkillData
{
    /// <summary>Launches of this skill index that still have a live object.</summary>
    public int Count;

    public readonly Dictionary<Guid, List<SkillBase>> ActivationSkillMap = new();

    public void Increase(SkillBase skill)
    {
        if (ActivationSkillMap.TryGetValue(skill.UniqueID, out var list))
        {
            list.Add(skill);
            return;
        }
        Count++;
        ActivationSkillMap[skill.UniqueID] = new List<SkillBase> { skill };
    }

    public void Decrease(SkillBase skill)
    {
        if (!ActivationSkillMap.TryGetValue(skill.UniqueID, out var list))
            return;
        list.Remove(skill);
        if (list.Count > 0)
            return;
        Count--;
        ActivationSkillMap.Remove(skill.UniqueID);
    }

    /// <summary>
    /// Marks the objects of one launch (every launch for the empty id) to end at their next update; marking
    /// leaves the lists as they are, so the walk is safe.
    /// </summary>
    public void RemoveAllSkill(Guid uniqueId)
    {
        if (uniqueId == Guid.Empty)
        {
            foreach (var list in ActivationSkillMap.Values)
                foreach (var skill in list)
                    skill.ForceEnd();
            return;
        }
        if (!ActivationSkillMap.TryGetValue(uniqueId, out var own))
            return;
        for (int i = own.Count - 1; i >= 0; i--)
            own[i].ForceEnd();
    }

    public int GetActivationCount() => Count;
}
