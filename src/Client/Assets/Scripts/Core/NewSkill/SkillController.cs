namespace Client;

/// <summary>
/// The per-party owner of default skills. Here only what the skill objects and the manager call: the owned
/// records, their levels and the damage tallies; firing, adding and levelling come with the controller's own work.
/// </summary>
public class SkillController
{
    public readonly Dictionary<int, CurrentSkillData> OwnedSkillMap = new();
    public readonly Dictionary<int, double> AccumulatedDamageMap = new();
    public double TotalDamage;

    public void Reset()
    {
        OwnedSkillMap.Clear();
        AccumulatedDamageMap.Clear();
        TotalDamage = 0d;
    }

    public void SkillUpdate(Hero? leader) { }

    public void LaunchManualMode(int skillIndex)
    {
        if (OwnedSkillMap.TryGetValue(skillIndex, out var record))
            record.LaunchManualMode();
    }

    /// <summary>An owned skill's level; otherwise the global buff machine's level of the index.</summary>
    public int GetOwnedSkillLevel(int index) =>
        OwnedSkillMap.TryGetValue(index, out var record) ? record.GetLevel() : NewSkillManager.Instance.GetGlobalBuff().GetParamValue(index);

    public void SetOwnedSkillLevel(int index, int level)
    {
        if (OwnedSkillMap.TryGetValue(index, out var record))
            record.SetLevel(level);
    }

    public void DecreaseLaunchedAmmoCount(int skillIndex)
    {
        if (OwnedSkillMap.TryGetValue(skillIndex, out var record))
            record.DecreaseLaunchedAmmoCount();
    }

    public void AccumulateDamage(int skillIndex, double damage)
    {
        AccumulatedDamageMap[skillIndex] = AccumulatedDamageMap.GetValueOrDefault(skillIndex) + damage;
        TotalDamage += damage;
    }

    public double GetAccumulatedDamage(int skillIndex) => AccumulatedDamageMap.GetValueOrDefault(skillIndex);
}
