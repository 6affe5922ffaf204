namespace Client;

/// <summary>
/// The response skills of the default system: events checked against the condition rows, one-shot response
/// records fired each frame, the links from a launch to the responses it caused, and the live-object counts.
/// </summary>
public partial class NewSkillManager
{
    /// <summary>The conditional skills one hero carries, with their levels.</summary>
    public struct ConditionSkillData
    {
        public Dictionary<int, int>? skillDataMap;

        public void SetSkill(int InSkillIdx, int InLevel)
        {
            skillDataMap ??= new Dictionary<int, int>();
            skillDataMap[InSkillIdx] = InLevel;
        }

        public readonly int GetSkillLevel(int InSkillIdx) => skillDataMap?.GetValueOrDefault(InSkillIdx) ?? 0;

        public readonly bool IsExistSkill(int InSkillIdx) => skillDataMap?.ContainsKey(InSkillIdx) ?? false;

        public readonly List<int> GetSkillList() => skillDataMap is null ? new List<int>() : new List<int>(skillDataMap.Keys);
    }

    public readonly List<CurrentSkillData> ConditionalSkillList = new();
    public readonly Dictionary<int, ConditionSkillData> ConditionalSkillMap = new();
    private readonly ResponseLinks responseLinks = new();
    /// <summary>Launching record's id to the (skill, id) of each response it caused that may still be live.</summary>
    public Dictionary<Guid, List<(int SkillIdx, Guid UniqueID)>> ConditionSkillLinkMap => responseLinks.Map;
    public readonly Dictionary<int, ActivationSkillData> ActivationSkillMap = new();
    // Entries of skill indexes with nothing live, kept by index for their next launch with the room they had.
    private readonly Dictionary<int, ActivationSkillData> parkedActivations = new();

    // The rows one event reaches; events are checked one at a time on the main thread, so one list serves.
    private readonly List<NewConditionSkillData> candidateScratch = new();
    private bool candidateScratchInUse;

    /// <summary>Event records handed back once evaluated, taken again by the next raiser.</summary>
    public readonly Queue<ConditionalSkillCondition> ConditionalSkillConditionQueue = new(100);

    /// <summary>A cleared event record: one from the pool, or the default when the pool is empty.</summary>
    public static void GetSkillCondition(out ConditionalSkillCondition OutCondition)
    {
        Instance.ConditionalSkillConditionQueue.TryDequeue(out OutCondition);
        OutCondition.Reset();
    }

    // Pooled cleared, so the pool keeps no unit or shot of an ended battle.
    public static void ReturnSkillCondition(ConditionalSkillCondition InCondition) =>
        Instance.ConditionalSkillConditionQueue.Enqueue(ConditionalSkillCondition.DefaultData);

    public virtual void ConditionSkillCheckAndAdd(ConditionalSkillCondition InCondition) => CheckRows(InCondition, true);

    /// <summary>The same check without the rows of the event's own skill.</summary>
    public void ConditionSkillListCheck(ConditionalSkillCondition InCondition) => CheckRows(InCondition, false);

    private void CheckRows(ConditionalSkillCondition c, bool withTriggerRows)
    {
        if (c.Instigator is null)
            return;
        var factory = MetaNewSkillFactory.Instance;
        var rows = candidateScratchInUse ? new List<NewConditionSkillData>() : candidateScratch;
        bool ownsScratch = !candidateScratchInUse;
        candidateScratchInUse = true;
        try
        {
            rows.Clear();
            if (withTriggerRows && factory.GetSkillCondition(c.TriggerIndex, false) is { } triggerRows)
                rows.AddRange(triggerRows);
            AddCarriedRows(rows, c.Instigator as Unit);
            AddCarriedRows(rows, c.Target as Unit);
            for (int i = 0; i < rows.Count; i++)
                CheckRow(rows[i], c);
            ReturnSkillCondition(c);
        }
        finally
        {
            rows.Clear();
            if (ownsScratch)
                candidateScratchInUse = false;
        }
    }

    private static void AddCarriedRows(List<NewConditionSkillData> rows, Unit? unit)
    {
        if (unit is null)
            return;
        var carried = unit.GetDefaultSkillList();
        for (int i = 0; i < carried.Count; i++)
            if (MetaNewSkillFactory.Instance.GetSkillCondition(carried[i], true) is { } held)
                rows.AddRange(held);
    }

    private void CheckRow(NewConditionSkillData d, ConditionalSkillCondition c)
    {
        var holder = d.TargetHaveSkill ? c.Target ?? GetFastTarget(c.Instigator) : c.Instigator;
        if (d.HaveSkill != 0
            && (holder is null || !ConditionalSkillMap.TryGetValue(holder.GetIndex(), out var carried) || !carried.IsExistSkill(d.HaveSkill)))
            return;
        if (!CheckConditionalSkillActivation(d, c))
            return;
        if (d.skillActivationChance < GameRandom.Source.NextDouble())
            return;

        var place = c.CauserTransform;
        if (d.ResponsePos == 2)
            place = c.Instigator!.GetTransform();
        else if (d.ResponsePos == 1 && c.Target is not null)
            place = c.Target.GetTransform();

        if (ActivationSkillMap.TryGetValue(d.ResponseSkill, out var live))
        {
            int limit = d.ParallelCount != 0 ? d.ParallelCount : d.GlobalParallelCount;
            if (limit != 0 && live.Count >= limit)
                return;
        }

        int buff = GetTableSkillData(d.ResponseSkill)?.BuffIdx ?? 0;
        if (!d.CasterIsTarget)
        {
            var parent = d.TriggerSkill == c.TriggerIndex ? c.TriggerSkill : null;
            int level = GetOwnedSkillLevel(c.Instigator!.GetPartyIndex(), c.TriggerIndex);
            LaunchConditionalSkill(d.ResponseSkill, c.Instigator as Unit, level, place, parent);
            if (buff != 0 && SkillControllerGetOrAdd(c.Instigator.GetPartyIndex(), out var controller))
                controller!.AddBuff(buff, c.Instigator, c.Target);
        }
        else if (c.Target is not null)
        {
            int level = holder is not null && ConditionalSkillMap.TryGetValue(holder.GetIndex(), out var entry)
                ? entry.GetSkillLevel(d.ResponseSkill)
                : 1;
            LaunchConditionalSkill(d.ResponseSkill, c.Target as Unit, level, place, null);
            if (buff != 0 && SkillControllerGetOrAdd(c.Target.GetPartyIndex(), out var controller))
                controller!.AddBuff(buff, c.Target, c.Instigator);
        }
    }

    public bool CheckConditionalSkillActivation(NewConditionSkillData InData, ConditionalSkillCondition InCondition)
    {
        if (InCondition.EventKindMet(InData.SkillCondition) is { } met)
            return met;
        // The health kinds: the target's share of its maximum against Param1 percent.
        if (InData.SkillCondition is not (3 or 4 or 5 or 6)
            || !int.TryParse(InData.Param1, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int p)
            || InCondition.MaxHP == 0f)
            return false;
        float r = Math.Clamp(p, 0, 100) / 100f;
        float prev = InCondition.TargetPrevHP / InCondition.MaxHP;
        float cur = InCondition.TargetCurHP / InCondition.MaxHP;
        return InData.SkillCondition switch
        {
            3 => cur > r,
            4 => cur < r,
            5 => prev <= r && cur > r,
            _ => prev > r && cur <= r,
        };
    }

    /// <summary>For a monster, the player's leader; for a hero, the nearest monster or boss within 10.</summary>
    public static IGridManagedActor? GetFastTarget(IGridManagedActor? InInstigator)
    {
        if (InInstigator is null)
            return null;
        if (InInstigator.GetActorType() != EActorType.EAT_Player)
            return PlayerController.Instance.Leader;
        return CustomSkillManager.GetEnemyTarget(EActorType.EAT_Monster | EActorType.EAT_Boss, InInstigator.GetLocation(), 10f);
    }

    public static bool CheckInstigatorAndSkillData(int InSkillIdx, IGridManagedActor? InInstigator, out NewSkillData? OutSkillData)
    {
        OutSkillData = null;
        if (InInstigator is null)
            return false;
        OutSkillData = GetTableSkillData(InSkillIdx);
        return OutSkillData is not null;
    }

    /// <summary>Queues a one-shot response record; launched from a live parent it joins that launch's chain.</summary>
    public virtual void LaunchConditionalSkill(int InSkillIdx, Unit? InInstigator, int InLevel, Transform? InFollow, SkillBase? InParent)
    {
        if (!CheckInstigatorAndSkillData(InSkillIdx, InInstigator, out var row))
            return;
        var record = TakeResponse(row!, InInstigator, InInstigator!.GetPartyIndex(), InFollow);
        record.SetLevel(InLevel);
        if (InParent)
        {
            record.ParentSkillIdx = InParent!.ParentSKillIdx;
            responseLinks.Add(InParent.GetUniqueID(), record.SkillIdx, record.UniqueID, ActivationSkillMap, ConditionalSkillList);
        }
        else
        {
            record.ParentSkillIdx = InSkillIdx;
        }
        ConditionalSkillList.Add(record);
    }

    /// <summary>Fires each response record; a record goes once its burst is out or what it follows has gone.</summary>
    public void ConditionalSkillUpdate()
    {
        int launchedHere = 0;
        for (int k = 0; k < ConditionalSkillList.Count;)
        {
            var r = ConditionalSkillList[k];
            if (r.CanActivation(null) == NewSkillData.ESkillLaunchFailure.ESLF_CanLaunch && r.LaunchSkill() is not null)
            {
                if (r.CanDestroyConditionalSkill())
                {
                    RetireResponse(k);
                    launchedHere = 0;
                }
                else if (++launchedHere >= r.MinimumAmmoCount)
                {
                    // One burst's worth a frame at most; the rest waits for the next frame.
                    launchedHere = 0;
                    k++;
                }
                continue;
            }
            launchedHere = 0;
            if (r.CanDestroyConditionalSkill())
                RetireResponse(k);
            else
                k++;
        }
    }

    /// <summary>Records a hero's conditional skill and gives it to the player's party at that level.</summary>
    public virtual void AddConditionalSkill(int InHeroIdx, int InSkillIdx, int InLevel)
    {
        var entry = ConditionalSkillMap.GetValueOrDefault(InHeroIdx);
        entry.SetSkill(InSkillIdx, InLevel);
        ConditionalSkillMap[InHeroIdx] = entry;
        if (SkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero, out var controller))
            controller!.AddSkill(InSkillIdx, PlayerController.Instance.Leader, entry.GetSkillLevel(InSkillIdx), true, true);
    }

    public void RemoveConditionSkill(int InSkillIdx)
    {
        for (int i = ConditionalSkillList.Count - 1; i >= 0; i--)
            if (ConditionalSkillList[i].SkillIdx == InSkillIdx)
                RetireResponse(i);
    }

    // Response records out of the queue. Battle events make them all the time, so each is made again from its row
    // once nothing it launched is live (those objects read it as their row); a few hundred waiting are plenty.
    private readonly List<CurrentSkillData> spentResponses = new();
    private const int MaxSpentResponses = 256;

    private CurrentSkillData TakeResponse(NewSkillData row, Unit? instigator, EPartyIndex party, Transform? follow)
    {
        for (int i = spentResponses.Count - 1; i >= 0; i--)
        {
            var spent = spentResponses[i];
            if (ActivationSkillMap.TryGetValue(spent.SkillIdx, out var live) && live.ActivationSkillMap.ContainsKey(spent.UniqueID))
                continue;
            spentResponses[i] = spentResponses[^1];
            spentResponses.RemoveAt(spentResponses.Count - 1);
            spent.Renew(row, instigator, party, false, follow, true);
            return spent;
        }
        return new CurrentSkillData(row, instigator, party, false, follow, true);
    }

    /// <summary>
    /// While the battle loads: spent records for the responses the condition rows and the party's own unique skills
    /// can queue, so the first responses in play (the leader's skill button among them) renew a record instead of
    /// making one. Gives how many are waiting.
    /// </summary>
    public int StockResponses(int parties)
    {
        var table = MetaNewSkillFactory.Instance;
        NewSkillData? any = null;
        int rows = 0;
        foreach (var list in table.SkillConditionList.Values)
            foreach (var condition in list)
                if (table.GetSkillData(condition.ResponseSkill) is { } row)
                {
                    any ??= row;
                    rows++;
                }
        if (PlayerController.IsValidInstance())
            foreach (var hero in PlayerController.Instance.minions)
                if (hero && table.GetSkillData(hero.GetPassiveSkillIndex()) is { } row)
                {
                    any ??= row;
                    rows++;
                }
        if (any is null)
            return spentResponses.Count;
        int wanted = Math.Min(MaxSpentResponses, rows * Math.Max(1, parties));
        spentResponses.EnsureCapacity(MaxSpentResponses);
        ConditionalSkillList.EnsureCapacity(wanted);
        while (spentResponses.Count < wanted)
            spentResponses.Add(new CurrentSkillData(any, null, EPartyIndex.EPI_PartyZero, false, null, true));
        return spentResponses.Count;
    }

    private void RetireResponse(int index)
    {
        var record = ConditionalSkillList[index];
        ConditionalSkillList.RemoveAt(index);
        if (spentResponses.Count < MaxSpentResponses)
            spentResponses.Add(record);
    }

    public virtual void IncreaseActivationSkill(SkillBase InSkill) =>
        ActivationSkillDataBase.Increase(ActivationSkillMap, parkedActivations, InSkill);

    public virtual void DecreaseActivationSkill(SkillBase InSkill) =>
        ActivationSkillDataBase.Decrease(ActivationSkillMap, parkedActivations, InSkill);

    /// <summary>Makes a skill index's live-object entry while the battle loads, for as many launches as its casters.</summary>
    public void ReserveActivationSkill(int skillIndex, int launches, int perLaunch, int clones = 0) =>
        ActivationSkillDataBase.Reserve(ActivationSkillMap, parkedActivations, skillIndex, launches, perLaunch, clones);

    public void ResetSkill(EPartyIndex InPartyIndex) { }

    /// <summary>Stops a record's live objects and, following the links, every response its launches caused.</summary>
    public bool ResetSkill(CurrentSkillData? InRecord, int InSkillIdx, bool bFollowLinks)
    {
        if (InRecord is null)
            return false;
        var id = InRecord.GetUniqueID();
        if (bFollowLinks && ConditionSkillLinkMap.TryGetValue(id, out var links))
            for (int i = links.Count - 1; i >= 0; i--)
                ResetSkill(links[i].SkillIdx, links[i].UniqueID, true);
        if (ActivationSkillMap.TryGetValue(InSkillIdx, out var live))
            live.RemoveAllSkill(id);
        ConditionSkillLinkMap.Remove(id);
        return true;
    }

    public void ResetSkill(int InSkillIdx, Guid InUniqueID, bool bFollowLinks)
    {
        if (bFollowLinks && ConditionSkillLinkMap.TryGetValue(InUniqueID, out var links))
            for (int i = links.Count - 1; i >= 0; i--)
                ResetSkill(links[i].SkillIdx, links[i].UniqueID, true);
        if (ActivationSkillMap.TryGetValue(InSkillIdx, out var live))
            live.RemoveAllSkill(InUniqueID);
    }
}
