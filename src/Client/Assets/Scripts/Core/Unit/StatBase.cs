namespace Client;

/// <summary>
/// The stat layer of the unit chain: base stats by <see cref="StatType"/>, the same stats after the buff
/// machine's sums (kept current by handlers the machine calls on every change), and every effective stat as
/// buffed stat plus the custom buff machine's part, computed at each read.
/// </summary>
public class StatBase : UnitMoveBase, IDamageStats
{
    public const string StatBuffKeyword = "_statBuff";
    public const int AutoHealthRecoveryKey = 88;

    public List<float>? statList;
    public readonly Dictionary<StatType, float> buffStatMap = new();
    public List<float>? buffStatList;
    public BuffMachine? Buff;
    public CustomBuffMachine? CustomBuff;
    public readonly Dictionary<StatType, float> customBuffStatMap = new();
    public List<float>? customBuffStatList;

    // ---- set-up ----

    public void SetMyStat(List<float> stat)
    {
        Buff ??= GetComponent<BuffMachine>() ?? gameObject.AddComponent<BuffMachine>();
        ForgetMoveFactor();
        statList = Refill(statList, stat);
        buffStatList = Refill(buffStatList, stat);
        buffStatMap.Clear();
        for (int i = 0; i < statList.Count; i++)
            buffStatMap[(StatType)i] = statList[i];
        CustomBuff ??= GetComponent<CustomBuffMachine>() ?? gameObject.AddComponent<CustomBuffMachine>();
        customBuffStatList = Refill(customBuffStatList, stat);
        customBuffStatMap.Clear();
        for (int i = 0; i < customBuffStatList.Count; i++)
            customBuffStatMap[(StatType)i] = customBuffStatList[i];
        OnInitMyStat();
    }

    /// <summary>
    /// Makes what a first <see cref="SetMyStat"/> makes (both buff machines, the lists and maps for
    /// <paramref name="statCount"/> stats), for the battle's loading: a pooled unit's first spawn made some 10 KB in play.
    /// </summary>
    public void PrepareStats(int statCount)
    {
        Buff ??= GetComponent<BuffMachine>() ?? gameObject.AddComponent<BuffMachine>();
        CustomBuff ??= GetComponent<CustomBuffMachine>() ?? gameObject.AddComponent<CustomBuffMachine>();
        statList ??= new List<float>(statCount);
        buffStatList ??= new List<float>(statCount);
        customBuffStatList ??= new List<float>(statCount);
        buffStatMap.EnsureCapacity(statCount);
        customBuffStatMap.EnsureCapacity(statCount);
        // The stat listeners each spawn registers.
        Buff.PrepareBuffEvents(StatHandlers().Length);
        _ = StatBuffKey;
    }

    // A pooled unit spawns many times in a battle: its lists take the new values in place of being made again.
    private static List<float> Refill(List<float>? list, List<float> from)
    {
        if (list is null || ReferenceEquals(list, from))
            return new List<float>(from);
        list.Clear();
        list.AddRange(from);
        return list;
    }

    // Kept while the name stays: a pooled unit registers under it at each spawn.
    protected string StatBuffKey
    {
        get
        {
            var name = gameObject.name;
            if (!ReferenceEquals(name, _statBuffKeyName))
            {
                _statBuffKeyName = name;
                _statBuffKey = name + StatBuffKeyword;
            }
            return _statBuffKey!;
        }
    }

    private string? _statBuffKeyName, _statBuffKey;

    /// <summary>The eleven stat handlers, in registration order, each bound to the most derived override.</summary>
    protected (EBuffType Type, Action<EBuffType, float> Handler)[] StatHandlers() => _statHandlers ??= MakeStatHandlers();

    // A pooled unit registers them again at each spawn: the bound delegates are made once.
    private (EBuffType Type, Action<EBuffType, float> Handler)[]? _statHandlers;

    private (EBuffType Type, Action<EBuffType, float> Handler)[] MakeStatHandlers() =>
    [
        (EBuffType.EBT_Atk, SetAttackPower),
        (EBuffType.EBT_Def, SetDefense),
        (EBuffType.EBT_CriticalChance, SetCriticalPercent),
        (EBuffType.EBT_CriticalDamage, SetCriticalDamageRate),
        (EBuffType.EBT_MaxHP, SetMaxHealth),
        (EBuffType.EBT_Speed, SetComputeMoveSpeed),
        (EBuffType.EBT_SkillSpeed, SetAttackSpeed),
        (EBuffType.EBT_SkillRange, SetAttackRange),
        (EBuffType.EBT_HealthRecovery, SetAutoHealthRecovery),
        (EBuffType.EBT_SkillCoolDown, SetCoolTimeDecreaseRate),
        (EBuffType.EBT_Invincibility, SetImmuneBuff),
    ];

    /// <summary>Registers the stat handlers on the unit's machine; each is called at once, so the buffed stats are composed on return.</summary>
    public virtual void OnInitMyStat()
    {
        var key = StatBuffKey;
        foreach (var (type, handler) in StatHandlers())
            Buff!.AddBuffEvent(type, key, handler);
        _moveSpeed = GetComputeMoveSpeed();
    }

    // ---- stat lists ----

    public float GetStat(StatType statType) => Read(statList, statType);

    public float GetBuffStat(StatType statType) => Read(buffStatList, statType);

    public void SetBuffStat(StatType statType, float value)
    {
        ForgetMoveFactor();
        int i = (int)statType;
        if (buffStatList is not null && i >= 0 && i < buffStatList.Count)
            buffStatList[i] = value;
    }

    private static float Read(List<float>? list, StatType statType)
    {
        int i = (int)statType;
        return list is not null && i >= 0 && i < list.Count ? list[i] : 0f;
    }

    // ---- buff handlers: the value is the kind's new sum; they recompute from the machines ----

    public virtual void SetAttackPower(EBuffType buffType, float value) =>
        SetBuffStat(StatType.ATTACK_PHYSICAL, GetBuffComputeValue(buffType, GetStat(StatType.ATTACK_PHYSICAL)));

    public virtual void SetDefense(EBuffType buffType, float value) =>
        SetBuffStat(StatType.DEFENCE_PHYSICAL, GetBuffComputeValue(buffType, GetStat(StatType.DEFENCE_PHYSICAL)));

    public virtual void SetCriticalPercent(EBuffType buffType, float value) =>
        SetBuffStat(StatType.CRITICAL_HIT_RATE, MathF.Min(GetBuffComputeValue(buffType, GetStat(StatType.CRITICAL_HIT_RATE)), 1f));

    public virtual void SetCriticalDamageRate(EBuffType buffType, float value) =>
        SetBuffStat(StatType.CRITICAL_POWER, MathF.Min(GetBuffComputeValue(buffType, GetStat(StatType.CRITICAL_POWER)), 1f));

    public virtual void SetMaxHealth(EBuffType buffType, float value) =>
        SetBuffStat(StatType.MAX_HEALTH, GetBuffComputeValue(buffType, GetStat(StatType.MAX_HEALTH)));

    // Move speed is stored in ten-thousandths.
    public virtual void SetComputeMoveSpeed(EBuffType buffType, float value)
    {
        SetBuffStat(StatType.MOVE_SPEED, (1f + GetBuffValue(buffType)) * GetStat(StatType.MOVE_SPEED) * 0.0001f);
        _moveSpeed = GetComputeMoveSpeed();
    }

    public virtual void SetAttackSpeed(EBuffType buffType, float value) =>
        SetBuffStat(StatType.ATTACK_SPEED, GetBuffComputeValue(buffType, GetStat(StatType.ATTACK_SPEED)));

    public virtual void SetAttackRange(EBuffType buffType, float value) =>
        SetBuffStat(StatType.ATTACK_RANGE, GetBuffComputeValue(buffType, GetStat(StatType.ATTACK_RANGE)));

    public virtual void SetAutoHealthRecovery(EBuffType buffType, float value) =>
        SetBuffStat(StatType.RECOVERY_SEC, GetBuffComputeValue(buffType, GetStat(StatType.HEALTH_RECOVERY)));

    public virtual void SetCoolTimeDecreaseRate(EBuffType buffType, float value) =>
        SetBuffStat(StatType.COOLTIME_DIS, GetBuffComputeValue(buffType, GetStat(StatType.COOLTIME_DIS)));

    public virtual void SetImmuneBuff(EBuffType buffType, float value) => SetImmuneByBuff(GetIsActivateImmuneBuff());

    public virtual void SetImmuneByBuff(bool isNew) { }

    // ---- buff queries ----

    public virtual float GetBuffValue(EBuffType buffType) => Buff!.GetBuffValueByType(buffType);

    public virtual float GetBuffComputeValue(EBuffType buffType, float valueOrigin) => Buff!.GetComputeBuffValue(buffType, valueOrigin);

    public virtual float GetCustomBuffTypeValue(ECustomBuffType buffType, float baseStat) =>
        CustomBuff?.GetCustomBuffTypeValue(buffType, baseStat) ?? 0f;

    public virtual float GetCustomBuffDebuffTypeValue(ECustomBuffType buffType, ECustomBuffType deBuffType, float baseStat) =>
        CustomBuff is null ? 0f : CustomBuff.GetCustomBuffTypeValue(buffType, baseStat) + CustomBuff.GetCustomBuffTypeValue(deBuffType, baseStat);

    public virtual float GetCustomBuffComputeValue(ECustomBuffType buffType, float baseStat) =>
        CustomBuff?.GetComputeBuffValue(buffType, baseStat) ?? baseStat;

    public virtual float GetBuffDebuffComputeValue(ECustomBuffType buffType, ECustomBuffType deBuffType, float baseStat) =>
        CustomBuff?.GetComputeBuffDebuffValue(buffType, deBuffType, baseStat) ?? baseStat;

    public virtual List<EBuffType> GetBuffTypeList() => Buff?.GetHaveBuffTypeList() ?? new List<EBuffType>();

    public virtual List<BuffSimpleState> GetBuffStateList() => Buff?.GetHaveBuffStateList() ?? new List<BuffSimpleState>();

    // ---- effective stats ----

    private float Custom(ECustomBuffType up, ECustomBuffType down, StatType baseStat) =>
        GetCustomBuffDebuffTypeValue(up, down, GetStat(baseStat));

    public virtual float GetAttackPower() =>
        GetBuffStat(StatType.ATTACK_PHYSICAL) + Custom(ECustomBuffType.ATK_UP, ECustomBuffType.ATK_DN, StatType.ATTACK_PHYSICAL);

    public virtual float GetDefense() =>
        GetBuffStat(StatType.DEFENCE_PHYSICAL) + Custom(ECustomBuffType.DEF_UP, ECustomBuffType.DEF_DN, StatType.DEFENCE_PHYSICAL);

    public virtual float GetSkillCooltime() =>
        GetBuffStat(StatType.SKILL_COOLTIME) + Custom(ECustomBuffType.Skill_Cooldown_UP, ECustomBuffType.Skill_Cooldown_DN, StatType.SKILL_COOLTIME);

    public virtual float GetHealthRecovery() =>
        GetBuffStat(StatType.HEALTH_RECOVERY) + Custom(ECustomBuffType.HP_RECOVERTY_UP, ECustomBuffType.HP_RECOVERTY_DN, StatType.HEALTH_RECOVERY);

    public virtual float GetCriticalPercent() =>
        GetBuffStat(StatType.CRITICAL_HIT_RATE) + Custom(ECustomBuffType.CRI_UP, ECustomBuffType.CRI_DN, StatType.CRITICAL_HIT_RATE);

    public virtual float GetPenetrationDamage() =>
        GetStat(StatType.PENETRATION_DAMAGE) + Custom(ECustomBuffType.PENETRATION_UP, ECustomBuffType.PENETRATION_DN, StatType.PENETRATION_DAMAGE);

    public virtual float GetCriticalDamageRate() =>
        GetBuffStat(StatType.CRITICAL_POWER) + Custom(ECustomBuffType.CRI_DMG_UP, ECustomBuffType.CRI_DMG_DN, StatType.CRITICAL_POWER);

    public virtual float GetHitValue() =>
        GetStat(StatType.HIT_VALUE) + Custom(ECustomBuffType.HIT_RATE_UP, ECustomBuffType.HIT_RATE_DN, StatType.HIT_VALUE);

    public virtual float GetMaxHealth() =>
        GetBuffStat(StatType.MAX_HEALTH) + Custom(ECustomBuffType.MAX_HP_UP, ECustomBuffType.MAX_HP_DN, StatType.MAX_HEALTH);

    public virtual float GetDodgeValue() =>
        GetStat(StatType.DODGE_VALUE) + Custom(ECustomBuffType.DODGE_UP, ECustomBuffType.DODGE_DN, StatType.DODGE_VALUE);

    public virtual float GetSplashDamage() =>
        GetStat(StatType.SPLASH_DAMAGE) + Custom(ECustomBuffType.RANGE_DMG_UP, ECustomBuffType.RANGE_DMG_DN, StatType.SPLASH_DAMAGE);

    public virtual float GetOnePointDamage() => Custom(ECustomBuffType.DMG_UP, ECustomBuffType.DMG_DN, StatType.ATTACK_PHYSICAL);

    // Attack speed shares the skill cool-down pair of the custom side.
    public virtual float GetAttackSpeed() =>
        GetBuffStat(StatType.ATTACK_SPEED) + Custom(ECustomBuffType.Skill_Cooldown_UP, ECustomBuffType.Skill_Cooldown_DN, StatType.ATTACK_SPEED);

    public virtual float GetAttackRange() =>
        GetBuffStat(StatType.ATTACK_RANGE) + Custom(ECustomBuffType.Skill_Range_UP, ECustomBuffType.Skill_Range_DN, StatType.ATTACK_RANGE);

    public virtual float GetAutoHealthRecovery() => MetaBaseFactory.Instance.GetMetaBaseValue(AutoHealthRecoveryKey);

    public virtual float GetHealthRecoveryValue(float recoveryValue) =>
        GetBuffComputeValue(EBuffType.EBT_HealthRecovery, recoveryValue)
        + GetCustomBuffDebuffTypeValue(ECustomBuffType.HP_RECOVERTY_UP, ECustomBuffType.HP_RECOVERTY_DN, recoveryValue);

    public virtual float GetHitHealthRecovery() => GetBuffStat(StatType.RECOVERY_SEC);

    public virtual float GetCoolTimeDecreaseRate() => GetBuffStat(StatType.COOLTIME_DIS);

    public virtual float GetPercentDamage(float Value) =>
        GetCustomBuffDebuffTypeValue(ECustomBuffType.PERCENT_DMG_UP, ECustomBuffType.PERCENT_DMG_DN, Value);

    // ---- other operations ----

    public float GetComputeMoveSpeed()
    {
        // Every monster's timers read this several times a frame; it is kept until the stats it is made from change
        // (the custom machine tells when its totals do), so a frame reads neither the stat lists nor the machine.
        var custom = CustomBuff;
        if (_moveFactorKept && ReferenceEquals(custom, _moveFactorMachine))
            return _moveFactor;
        _moveFactor = GetBuffStat(StatType.MOVE_SPEED)
            + GetCustomBuffDebuffTypeValue(ECustomBuffType.FAST_MOVE_UP, ECustomBuffType.FAST_MOVE_DN, GetStat(StatType.MOVE_SPEED) * 0.0001f);
        _moveFactorMachine = custom;
        _moveFactorKept = true;
        custom?.KeepFactorFor(this);
        return _moveFactor;
    }

    /// <summary>The kept move speed factor is made again at its next read.</summary>
    internal void ForgetMoveFactor() => _moveFactorKept = false;

    private float _moveFactor;
    private bool _moveFactorKept;
    private CustomBuffMachine? _moveFactorMachine;

    public bool GetIsActivateImmuneBuff() =>
        GetBuffValue(EBuffType.EBT_Invincibility) + GetCustomBuffTypeValue(ECustomBuffType.InGame_Immune, 1f) > 0f;

    public List<BuffSimpleState>? GetBuffList() => Buff?.GetBuffList();

    public List<BuffSimpleState>? GetBuffList(EBuffType buffType) => Buff?.GetBuffList(buffType);

    /// <summary>The buff icons' list: the machine's current buffs, then the custom machine's.</summary>
    public List<BuffSimpleState> GetBuffandCustomBuffList()
    {
        var result = new List<BuffSimpleState>();
        FillBuffandCustomBuffList(result);
        return result;
    }

    /// <summary>Fills <paramref name="into"/> with what <see cref="GetBuffandCustomBuffList"/> gives, in the same order.</summary>
    public void FillBuffandCustomBuffList(List<BuffSimpleState> into)
    {
        into.Clear();
        Buff?.AppendBuffList(into);
        CustomBuff?.AppendOldBuffList(into);
    }

    // The leader's states as the buff icons take them, which copy them out: one list for every change.
    protected readonly List<BuffSimpleState> BuffStates = new();

    public void AddBuffEvent(EBuffType buffType, string keyword, Action<EBuffType, float> handler) =>
        Buff?.AddBuffEvent(buffType, keyword, handler);

    public void RemoveBuffEvent(EBuffType buffType, string keyword) => Buff?.RemoveBuffEvent(buffType, keyword);

    public void ClearMyBuff() => Buff?.Init();

    protected override void Start()
    {
        Buff ??= GetComponent<BuffMachine>() ?? gameObject.AddComponent<BuffMachine>();
        CustomBuff ??= GetComponent<CustomBuffMachine>() ?? gameObject.AddComponent<CustomBuffMachine>();
        CustomBuff.SetInstigator(this as Unit);
    }
}
