namespace Client;

/// <summary>
/// The links of either skill system from a launch's id to the (skill, id) of each response it caused; stopping the
/// launch follows them. A link whose response has no live object, is not queued to fire and links on to nothing
/// stops nothing, now or later, as a record fires again only under a new id. Such links go before a launch's list,
/// or the map, would grow: a launch that lasts the battle keeps the links of what is still live, not one for every
/// response it ever caused.
/// </summary>
public sealed class ResponseLinks
{
    public readonly Dictionary<Guid, List<(int SkillIdx, Guid UniqueID)>> Map = new();

    // Emptied lists, with the room they had, for the next launch that causes a response.
    private readonly Stack<List<(int SkillIdx, Guid UniqueID)>> spareLists = new();

    /// <summary>Links a response to the launch that caused it; <paramref name="live"/> and <paramref name="queued"/> tell what is not spent.</summary>
    public void Add<TLive, TRecord>(Guid launch, int skill, Guid response, Dictionary<int, TLive> live, List<TRecord> queued)
        where TLive : ActivationSkillDataBase where TRecord : SkillRecord
    {
        if (!Map.TryGetValue(launch, out var links))
        {
            if (Map.Count == Map.EnsureCapacity(0))
                DropSpentLaunches(live, queued);
            links = spareLists.Count > 0 ? spareLists.Pop() : new List<(int, Guid)>();
            Map.Add(launch, links);
        }
        else if (links.Count == links.Capacity)
            DropSpent(links, live, queued);
        links.Add((skill, response));
    }

    public void Clear()
    {
        Map.Clear();
        spareLists.Clear();
    }

    private void DropSpentLaunches<TLive, TRecord>(Dictionary<int, TLive> live, List<TRecord> queued)
        where TLive : ActivationSkillDataBase where TRecord : SkillRecord
    {
        foreach (var (launch, links) in Map)
        {
            DropSpent(links, live, queued);
            if (links.Count == 0)
                Retire(launch, links);
        }
    }

    // Keeps the order of the links left: a stop walks them in it.
    private void DropSpent<TLive, TRecord>(List<(int SkillIdx, Guid UniqueID)> links, Dictionary<int, TLive> live, List<TRecord> queued)
        where TLive : ActivationSkillDataBase where TRecord : SkillRecord
    {
        int kept = 0;
        for (int i = 0; i < links.Count; i++)
            if (!Spent(links[i], live, queued))
                links[kept++] = links[i];
        links.RemoveRange(kept, links.Count - kept);
    }

    private bool Spent<TLive, TRecord>((int SkillIdx, Guid UniqueID) link, Dictionary<int, TLive> live, List<TRecord> queued)
        where TLive : ActivationSkillDataBase where TRecord : SkillRecord
    {
        if (live.TryGetValue(link.SkillIdx, out var entry) && entry.ActivationSkillMap.ContainsKey(link.UniqueID))
            return false;
        foreach (var record in queued)
            if (record.GetUniqueID() == link.UniqueID)
                return false;
        if (!Map.TryGetValue(link.UniqueID, out var onward))
            return true;
        DropSpent(onward, live, queued);
        if (onward.Count > 0)
            return false;
        Retire(link.UniqueID, onward);
        return true;
    }

    private void Retire(Guid launch, List<(int SkillIdx, Guid UniqueID)> links)
    {
        Map.Remove(launch);
        spareLists.Push(links);
    }
}
