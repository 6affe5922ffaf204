namespace Client;

// Conditional card skills: battle events checked against the condition rows, the one-shot response records,
// the links from a launch to the responses it caused, and the counts of live card skill objects.
public partial class CustomSkillManager
{
    /// <summary>Conditional card skills per unit index; kept for other readers until the reset.</summary>
    public readonly Dictionary<int, ConditionCustomSkillManagerData> ConditionalCustomSkillMap = new();

    private readonly ResponseLinks responseLinks = new();

    /// <summary>Launching record's id to the (skill, id) of each response it caused that may still be live.</summary>
    public Dictionary<Guid, List<(int SkillIdx, Guid UniqueID)>> ConditionCustomSkillLinkMap => responseLinks.Map;

    public readonly Dictionary<int, ActivationCustomSkillData> ActivationCustomSkillMap = new();
    // Entries of skill indexes with nothing live, kept by index for their next launch with the room they had.
    private readonly Dictionary<int, ActivationCustomSkillData> parkedActivations = new();

    /// <summary>The queued one-shot response records.</summary>
    public readonly List<CurrentCustomSkillData> CurrentCustomSkillList = new();

    public struct ConditionCustomSkillManagerData
    {
        public Dictionary<int, int>? skillDataMap;

        public void SetSkill(int skillIdx, int level) => (skillDataMap ??= new Dictionary<int, int>())[skillIdx] = level;

        public int GetSkillLevel(int skillIdx) => skillDataMap?.GetValueOrDefault(skillIdx) ?? 0;

        public bool IsExistSkill(int skillIdx) => skillDataMap?.ContainsKey(skillIdx) ?? false;

        public List<int> GetSkillList() => skillDataMap is null ? new List<int>() : new List<int>(skillDataMap.Keys);
    }

    /// <summary>Event records handed back once evaluated, taken again by the next raiser.</summary>
    public readonly Queue<ConditionalCustomSkillCondition> ConditionalCustomSkillConditionQueue = new(100);

    /// <summary>A cleared condition record: one from the pool, or the default when the pool is empty.</summary>
    public static void GetCustomSkillCondition(out ConditionalCustomSkillCondition record)
    {
        Instance.ConditionalCustomSkillConditionQueue.TryDequeue(out record);
        record.Reset();
    }

    // Pooled cleared, so the pool keeps no unit or shot of an ended battle.
    public static void ReturnCustomSkillCondition(ConditionalCustomSkillCondition record) =>
        Instance.ConditionalCustomSkillConditionQueue.Enqueue(ConditionalCustomSkillCondition.DefaultData);

    /// <summary>Evaluates one battle event against the event's row and the rows the units involved carry.</summary>
    public virtual void ConditionCustomSkillCheckAndAdd(ConditionalCustomSkillCondition c)
    {
        if (c.Instigator is null)
            return;
        var table = MetaCustomSkillFactory.Instance;
        // One list serves every event; a check raised from inside another gets its own.
        var rows = conditionRowsBusy ? new List<CustomSkillConditionData>() : conditionRows;
        bool owns = !conditionRowsBusy;
        conditionRowsBusy = true;
        try
        {
            CheckRows(c, table, rows);
        }
        finally
        {
            if (owns)
            {
                rows.Clear();
                conditionRowsBusy = false;
            }
        }
        ReturnCustomSkillCondition(c);
    }

    private readonly List<CustomSkillConditionData> conditionRows = new();
    private bool conditionRowsBusy;

    private void CheckRows(ConditionalCustomSkillCondition c, MetaCustomSkillFactory table, List<CustomSkillConditionData> rows)
    {
        if (table.GetCustomSkillCondition(c.customSkillConditionIdx) is { } own)
            rows.Add(own);
        AddUnitRows(rows, c.Instigator);
        AddUnitRows(rows, c.Target);
        foreach (var d in rows)
        {
            if (!CheckConditionalSkillActivation(d, c))
                continue;
            // A draw of exactly 0 would otherwise let a row of chance 0 fire.
            if (d.skillActivationChance <= 0f || d.skillActivationChance < (float)GameRandom.Source.NextDouble())
                continue;
            var place = c.CauserTransform;
            if (d.responsePos == 2)
                place = c.Instigator!.GetTransform();
            else if (d.responsePos == 1 && c.Target is not null)
                place = c.Target.GetTransform();
            if (d.parallelCount != 0 && ActivationCustomSkillMap.TryGetValue(d.responseSkill, out var live) && live.Count >= d.parallelCount)
                continue;
            if (!d.casterIsTarget)
                LaunchConditionalCustomSkill(d.responseSkill, c.Instigator as Unit, c.TriggerIndex, place, c.TriggerSkill);
            else if (c.Target is not null)
                LaunchConditionalCustomSkill(d.responseSkill, c.Target as Unit, c.TriggerIndex, place, null);
        }
    }

    private static void AddUnitRows(List<CustomSkillConditionData> rows, IGridManagedActor? actor)
    {
        if (actor is not Unit unit)
            return;
        foreach (var idx in unit.GetCusotmDefaultSkillList())
            if (MetaCustomSkillFactory.Instance.GetCustomSkillCondition(idx) is { } row)
                rows.Add(row);
    }

    /// <summary>The condition kind test; health kinds compare the target's share of its maximum health.</summary>
    public bool CheckConditionalSkillActivation(CustomSkillConditionData d, ConditionalCustomSkillCondition c)
    {
        if (c.Event.EventKindMet(d.skillCondition) is { } met)
            return met;
        int p = d.skillConditionValue;
        float r = Math.Min(p, 100) / 100f;
        float prev = c.MaxHP > 0 ? c.TargetPrevHP / c.MaxHP : 0f;
        float cur = c.MaxHP > 0 ? c.TargetCurHP / c.MaxHP : 0f;
        bool health = c.MaxHP > 0;
        return d.skillCondition switch
        {
            3 => p >= 0 && health && cur >= r,
            4 => p >= 0 && health && cur <= r,
            5 => p >= 1 && health && prev <= r && cur > r,
            6 => p >= 1 && health && prev > r && cur <= r,
            9 => c.IsSkillTargetRange,
            _ => false,
        };
    }

    /// <summary>False (no row) without an instigator or a table row for the index.</summary>
    public static bool CheckInstigatorAndSkillData(int skillIdx, IGridManagedActor? instigator, out CustomSkillData? row)
    {
        row = instigator is null ? null : MetaCustomSkillFactory.Instance.GetCustomSkillData(skillIdx);
        return row is not null;
    }

    /// <summary>
    /// Queues a one-shot response record at level 1. Under a live parent object it takes the upgrades its party
    /// applied to the chain's root and is linked to the parent's launch.
    /// </summary>
    public virtual void LaunchConditionalCustomSkill(int skillIndex, Unit? instigator, int triggerIndex, Transform? follow, SkillBase? parent)
    {
        if (!CheckInstigatorAndSkillData(skillIndex, instigator, out var row))
            return;
        var record = TakeResponse(row!, instigator, instigator!.GetPartyIndex(), follow);
        record.SetLevel(1);
        if (parent is not null && !parent.IsDestroyed && parent.gameObject.activeInHierarchy)
        {
            if (parent.ParentSKillIdx >= 1 &&
                CustomSkillControllerGetOrAdd(instigator.GetPartyIndex()).GetCustomSkillAllEnhance(parent.ParentSKillIdx) is { } applied)
            {
                foreach (var enhance in applied)
                    record.AddCustomSkillEnhance(enhance);
                record.UpdateInitialValue(true, true);
            }
            record.ParentSkillIdx = parent.ParentSKillIdx;
            responseLinks.Add(parent.UniqueID, record.customSkillIdx, record.UniqueID, ActivationCustomSkillMap, CurrentCustomSkillList);
        }
        else
            record.ParentSkillIdx = skillIndex;
        CurrentCustomSkillList.Add(record);
    }

    /// <summary>Fires the queued responses; a finished one leaves the list, and the one after it is still visited this frame.</summary>
    public void ConditionalSkillUpdate()
    {
        for (int k = 0; k < CurrentCustomSkillList.Count;)
        {
            var r = CurrentCustomSkillList[k];
            if (r.CanActivation(null) == CustomSkillData.ECustomSkillLaunchFailure.ESLF_CanLaunch && r.LaunchSkill() is not null)
            {
                if (r.CanDestroyConditionalSkill())
                    RetireResponse(k);
                continue;
            }
            if (r.CanDestroyConditionalSkill())
                RetireResponse(k);
            else
                k++;
        }
    }

    public virtual void AddConditionalCustomSkill(int unitIndex, int skillIndex, int level)
    {
        var entry = ConditionalCustomSkillMap.GetValueOrDefault(unitIndex);
        entry.SetSkill(skillIndex, level);
        ConditionalCustomSkillMap[unitIndex] = entry;
    }

    public void RemoveConditionCustomSkill(int skillIndex)
    {
        for (int i = CurrentCustomSkillList.Count - 1; i >= 0; i--)
            if (CurrentCustomSkillList[i].customSkillIdx == skillIndex)
                RetireResponse(i);
    }

    /// <summary>Counts a launched card skill object under its launch row's index.</summary>
    public virtual void IncreaseActivationCustomSkill(SkillBase skill) =>
        ActivationSkillDataBase.Increase(ActivationCustomSkillMap, parkedActivations, skill);

    public virtual void DecreaseActivationCustomSkill(SkillBase skill) =>
        ActivationSkillDataBase.Decrease(ActivationCustomSkillMap, parkedActivations, skill);

    /// <summary>Makes a skill index's live-object entry while the battle loads, for as many launches as its casters.</summary>
    public void ReserveActivationCustomSkill(int skillIndex, int launches, int perLaunch, int clones = 0) =>
        ActivationSkillDataBase.Reserve(ActivationCustomSkillMap, parkedActivations, skillIndex, launches, perLaunch, clones);

    /// <summary>Stops a record's live objects and, when asked, those of the responses its launches caused.</summary>
    public bool ResetCustomSkill(CurrentCustomSkillData? record, int skillIdx, bool followLinks)
    {
        if (record is null)
            return false;
        StopLinked(record.UniqueID, followLinks);
        if (ActivationCustomSkillMap.TryGetValue(skillIdx, out var entry))
            entry.RemoveAllSkill(record.UniqueID);
        ConditionCustomSkillLinkMap.Remove(record.UniqueID);
        return true;
    }

    /// <summary>Stops one launch's objects and its responses; the launch's own link entry stays.</summary>
    public void ResetCustomSkill(int skillIdx, Guid uniqueId, bool followLinks)
    {
        StopLinked(uniqueId, followLinks);
        if (ActivationCustomSkillMap.TryGetValue(skillIdx, out var entry))
            entry.RemoveAllSkill(uniqueId);
    }

    private void StopLinked(Guid uniqueId, bool followLinks)
    {
        if (!followLinks || !ConditionCustomSkillLinkMap.TryGetValue(uniqueId, out var links))
            return;
        for (int i = links.Count - 1; i >= 0; i--)
            ResetCustomSkill(links[i].SkillIdx, links[i].UniqueID, true);
    }

    /// <summary>Empties the conditional stores of the last battle; the condition records need no pool.</summary>
    protected void ResetConditionalState()
    {
        ConditionalCustomSkillMap.Clear();
        responseLinks.Clear();
        ActivationCustomSkillMap.Clear();
        parkedActivations.Clear();
        CurrentCustomSkillList.Clear();
        spentResponses.Clear();
    }

    // Response records out of the queue. Battle events make them all the time, so each is made again from its row
    // once nothing it launched is live (those objects read its launch row); a few hundred waiting are plenty.
    private readonly List<CurrentCustomSkillData> spentResponses = new();
    private const int MaxSpentResponses = 256;

    private CurrentCustomSkillData TakeResponse(CustomSkillData row, Unit? instigator, EPartyIndex party, Transform? follow)
    {
        for (int i = spentResponses.Count - 1; i >= 0; i--)
        {
            var spent = spentResponses[i];
            if (HasLiveObjects(spent))
                continue;
            spentResponses[i] = spentResponses[^1];
            spentResponses.RemoveAt(spentResponses.Count - 1);
            spent.Renew(row, instigator, party, false, follow, true);
            return spent;
        }
        return new CurrentCustomSkillData(row, instigator, party, false, follow, true);
    }

    /// <summary>
    /// While the battle loads: spent records for the responses <paramref name="parties"/> parties' conditional rows
    /// can queue, so the first responses in play renew a record instead of making one. Gives how many are waiting.
    /// </summary>
    public int StockResponses(int parties)
    {
        var table = MetaCustomSkillFactory.Instance;
        CustomSkillData? any = null;
        int rows = 0;
        foreach (var condition in table.CustomSkillConditionList.Values)
            if (table.GetCustomSkillData(condition.responseSkill) is { } row)
            {
                any ??= row;
                rows++;
            }
        if (any is null)
            return spentResponses.Count;
        int wanted = Math.Min(MaxSpentResponses, rows * Math.Max(1, parties));
        spentResponses.EnsureCapacity(MaxSpentResponses);
        CurrentCustomSkillList.EnsureCapacity(wanted);
        while (spentResponses.Count < wanted)
            spentResponses.Add(new CurrentCustomSkillData(any, null, EPartyIndex.EPI_PartyZero, false, null, true));
        return spentResponses.Count;
    }

    private bool HasLiveObjects(CurrentCustomSkillData record) =>
        ActivationCustomSkillMap.TryGetValue(record.customSkillIdx, out var live) && live.ActivationSkillMap.ContainsKey(record.UniqueID);

    private void RetireResponse(int index)
    {
        var record = CurrentCustomSkillList[index];
        CurrentCustomSkillList.RemoveAt(index);
        if (spentResponses.Count < MaxSpentResponses)
            spentResponses.Add(record);
    }
}
