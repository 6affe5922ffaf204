namespace Client;

/// <summary>
/// A party's default skills: the owned records by skill index, fired each frame with the party's leader, their
/// levels, and the damage each root skill dealt. Buff picks are not owned; their levels sit in the global machine.
/// </summary>
public class SkillController
{
    public readonly Dictionary<int, CurrentSkillData> OwnedSkillMap = new();
    public readonly Dictionary<int, double> AccumulatedDamageMap = new();
    public double TotalDamage;

    // Reused by each frame's walk, so firing allocates no list.
    private readonly List<int> ownedScratch = new();

    private static GameObject? GlobalBuffHolder => NewSkillManager.IsValidInstance() ? NewSkillManager.Instance.gameObject : null;

    public void Reset()
    {
        OwnedSkillMap.Clear();
        AccumulatedDamageMap.Clear();
        damageKeys = 0;
        TotalDamage = 0;
    }

    public void SkillUpdate(Hero? InLeader)
    {
        if (InLeader is null || !InLeader || !InLeader.IsValid())
            return;
        ownedScratch.Clear();
        ownedScratch.AddRange(OwnedSkillMap.Keys);
        int launchedHere = 0;
        for (int k = 0; k < ownedScratch.Count;)
        {
            if (!OwnedSkillMap.TryGetValue(ownedScratch[k], out var record))
            {
                k++;
                continue;
            }
            var answer = record.CanActivation(InLeader);
            if (answer == NewSkillData.ESkillLaunchFailure.ESLF_CanLaunch)
            {
                // A burst whose interval has passed may fire again this frame, but never more than one burst's worth.
                if (record.LaunchSkill() is not null && ++launchedHere < record.MinimumAmmoCount)
                    continue;
            }
            else if (answer == NewSkillData.ESkillLaunchFailure.ESLF_ManualLaunch && record.GetInstigator() is Hero hero)
            {
                hero.PlayAttackAnimation();
            }
            launchedHere = 0;
            k++;
        }
    }

    public void LaunchManualMode(int InSkillIdx)
    {
        if (OwnedSkillMap.TryGetValue(InSkillIdx, out var record))
            record.LaunchManualMode();
    }

    private int damageKeys;

    private static int ResponseRows(int skill, bool fromHaveSkill) =>
        MetaNewSkillFactory.Instance.GetSkillCondition(skill, fromHaveSkill)?.Count ?? 0;

    public void AddSkill(int InSkillIdx, Unit? InInstigator, int InLevel, bool InInstigatorOnly, bool InAutoLaunch)
    {
        if (!NewSkillManager.CheckInstigatorAndSkillData(InSkillIdx, InInstigator, out var row))
            return;
        if (OwnedSkillMap.ContainsKey(InSkillIdx))
        {
            SetOwnedSkillLevel(InSkillIdx, InLevel);
            return;
        }
        var record = new CurrentSkillData(row!, InInstigator, InInstigator!.GetPartyIndex(), InInstigatorOnly, InInstigator.transform, InAutoLaunch);
        record.SetLevel(InLevel);
        record.ParentSkillIdx = InSkillIdx;
        OwnedSkillMap[InSkillIdx] = record;
        // Each owned skill's damage is summed from its first hit in play, and so is each response its rows can
        // launch without a live parent (summed under the response's own index); their room is made with the skill.
        damageKeys += 1 + ResponseRows(InSkillIdx, false) + ResponseRows(InSkillIdx, true);
        AccumulatedDamageMap.EnsureCapacity(damageKeys);
    }

    /// <summary>An owned skill's applied level; for any other index the global buff machine's level of that buff.</summary>
    public int GetOwnedSkillLevel(int InSkillIdx) =>
        OwnedSkillMap.TryGetValue(InSkillIdx, out var record)
            ? record.GetLevel()
            : BuffMachine.GetParamValue(NewSkillManager.Instance.GetGlobalBuff(), InSkillIdx);

    /// <summary>Level 0 means one more; an index the party does not own is a buff of the global machine.</summary>
    public void SetOwnedSkillLevel(int InSkillIdx, int InLevel)
    {
        if (!OwnedSkillMap.TryGetValue(InSkillIdx, out var record))
        {
            BuffMachine.UpdateBuffValue(GlobalBuffHolder, InSkillIdx, InLevel);
            return;
        }
        record.SetLevel(InLevel == 0 ? record.GetLevel() + 1 : InLevel);
    }

    public int GetDirectSkillLevel(int InSkillIdx) =>
        OwnedSkillMap.TryGetValue(InSkillIdx, out var record) ? record.NewSkillLevel : -1;

    public void AddBuff(int InBuffIdx, IGridManagedActor? InInstigator, IGridManagedActor? InTarget)
    {
        if (NewSkillManager.IsSkillIndex(InBuffIdx))
            return;
        var receiver = BuffMachine.GetBuffTarget(InBuffIdx, GlobalBuffHolder, InInstigator?.GetSceneObject(), InTarget?.GetSceneObject());
        BuffMachine.AddBuff(receiver, InBuffIdx, 1, string.Empty, null);
    }

    public void DecreaseLaunchedAmmoCount(int InSkillIdx)
    {
        if (OwnedSkillMap.TryGetValue(InSkillIdx, out var record))
            record.DecreaseLaunchedAmmoCount();
    }

    public void DestroyOwnedSkill(int InSkillIdx)
    {
        ResetSkill(InSkillIdx, true);
        OwnedSkillMap.Remove(InSkillIdx);
    }

    public bool ResetSkill(int InSkillIdx, bool bFollowLinks) =>
        OwnedSkillMap.TryGetValue(InSkillIdx, out var record) && NewSkillManager.Instance.ResetSkill(record, InSkillIdx, bFollowLinks);

    public void ResetSkill()
    {
        foreach (var index in GetAllOwnedSkillIdxList())
            if (ResetSkill(index, false) && OwnedSkillMap.TryGetValue(index, out var record))
                record.ToFakeExecute();
    }

    public void AccumulateDamage(int InSkillIdx, double InDamage)
    {
        AccumulatedDamageMap[InSkillIdx] = AccumulatedDamageMap.GetValueOrDefault(InSkillIdx) + InDamage;
        TotalDamage += InDamage;
    }

    /// <summary>A skill's damage; a combined skill's includes what its first two materials dealt.</summary>
    public double GetAccumulatedDamage(int InSkillIdx)
    {
        if (NewSkillManager.GetTableSkillData(InSkillIdx) is null)
            return 0;
        double own = AccumulatedDamageMap.GetValueOrDefault(InSkillIdx);
        if (MetaNewSkillFactory.Instance.GetCombineSkillMaterial(InSkillIdx) is not { } materials)
            return own;
        for (int i = 0; i < materials.Count && i < 2; i++)
            own += AccumulatedDamageMap.GetValueOrDefault(materials[i]);
        return own;
    }

    public double GetTotalDamage() => TotalDamage;

    public List<int> GetAllOwnedSkillIdxList() => new(OwnedSkillMap.Keys);

    public CurrentSkillData? GetOwnedSkillData(int InSkillIdx) => OwnedSkillMap.GetValueOrDefault(InSkillIdx);

    public List<CurrentSkillData> GetAllOwnedSkillList() => new(OwnedSkillMap.Values);
}
