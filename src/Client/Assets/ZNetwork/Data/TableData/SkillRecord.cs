namespace Client;

/// <summary>
/// What a skill table row answers before a run-time copy takes it over: always ready, launching nothing, at no
/// level, with its own table values. The default and the custom skill records share these. Each hands its values
/// in through <see cref="RowValues"/>, so its public fields stay in its own table order.
/// </summary>
public abstract class SkillRecord
{
    /// <summary>The table values the operations below report, with the skill's hit range in third place.</summary>
    protected readonly record struct SkillRowValues(
        float SkillDmgPer, float KnockbackForce, float Range, float Speed, float LifeSpan, float Cooldown,
        int AmmoCount, float Rate, int AttackCount, float AdditionalAngle, int LaunchType, int SkillType);

    protected abstract SkillRowValues RowValues { get; }

    public virtual SkillBase? LaunchSkill() => null;

    public virtual void SetLevel(int NewLevel) { }

    public virtual Guid GetUniqueID() => Guid.Empty;

    public virtual int GetLevel() => 0;

    public virtual float GetLifeSpan() => RowValues.LifeSpan;

    public virtual float GetCooldown() => RowValues.Cooldown;

    public virtual int GetAmmoCount() => RowValues.AmmoCount;

    public virtual float GetRate() => RowValues.Rate;

    public virtual float GetAdditionalAngle() => RowValues.AdditionalAngle;

    public virtual void LaunchManualMode() { }

    public virtual List<float> GetLevelingStatList() => new();

    public virtual Unit? GetInstigator() => null;

    public int GetLaunchType() => RowValues.LaunchType;

    public int GetSkillType() => RowValues.SkillType;

    /// <summary>The ten levelled values in option order (options 1 to 10).</summary>
    public List<float> GetStatList()
    {
        var v = RowValues;
        return [v.SkillDmgPer, v.KnockbackForce, v.Range, v.Speed, v.LifeSpan, v.Cooldown, v.AmmoCount, v.Rate, v.AttackCount, v.AdditionalAngle];
    }
}
