using System.Globalization;
using System.Text;

namespace Client;

/// <summary>
/// The card buffs acting on one unit (or a party's team record): states by kind, each contributing one term of a
/// six-term operation, a running total per kind that the stat getters evaluate, countdowns and periodic ticks on
/// the skill channel, and the unit told of every change so it can show it.
/// </summary>
public class CustomBuffMachine : BuffMachineCore<ECustomBuffType, CustomBuffStateList>
{
    protected Dictionary<ECustomBuffType, CustomBuffEventGroup> buffEventMap = new(UsualCount);
    protected Dictionary<ECustomBuffType, CustomBuffOperation> operationBuffMap = new(UsualCount);

    /// <summary>The unit that owns the machine; changes are reported to it.</summary>
    public Unit? Instigator;

    // The unit keeping a stat made from the running totals, told when they change. One at a time: a second unit
    // reading the same machine makes the first forget its copy.
    private StatBase? factorKeeper;

    internal void KeepFactorFor(StatBase unit)
    {
        if (factorKeeper is { } other && !ReferenceEquals(other, unit))
            other.ForgetMoveFactor();
        factorKeeper = unit;
    }

    private void TotalsChanged() => factorKeeper?.ForgetMoveFactor();

    public void SetInstigator(Unit? unit) => Instigator = unit;

    // ---- adding ----

    /// <summary>Adds one state of the row; a stat-based value needs a unit as its source, or nothing is added.</summary>
    public void AddCustomBuff(CustomBuffData? row, IGridManagedActor? statSource)
    {
        if (row is null)
            return;
        float value = row.buffValue;
        if (row.getStatTarget is 1 or 2)
        {
            if (statSource is not Unit source)
                return;
            value = ReadStat(source, row.statType) * row.buffValue;
        }
        var kind = (ECustomBuffType)row.buffType;
        var state = Store.TakeCustomState();
        state.Set(row, Instigator, value);
        if (!activateBuffMap.TryGetValue(kind, out var list))
        {
            activateBuffMap[kind] = list = Store.TakeCustomList();
            KindsChanged();
        }
        bool replaced = false;
        if (state.isStackBuff)
            list.stateMap.Add(state);
        else
        {
            replaced = list.stateOnlyMap.TryGetValue(state.BuffIndex, out var old);
            list.stateOnlyMap[state.BuffIndex] = state;
            if (old is not null)
                Store.Give(old);
        }
        // A replacing copy restarts the timer but leaves the total: the replaced copy's term stays counted.
        if (!operationBuffMap.TryGetValue(kind, out var total))
            operationBuffMap[kind] = Store.TakeOperation(state.operationValue);
        else if (!replaced)
            total.AddCustomBuffOperation(state.operationValue);
        TotalsChanged();
        OnChangeCustomBuffValue(kind, state.operationValue, replaced, row.statusType, row.statusEffectPrefab, row.DescLocID);
    }

    /// <summary>The unit's base stat a stat-based buff reads; 0 outside the known stats.</summary>
    public static float ReadStat(StatBase unit, ECustomStatType statType) => statType switch
    {
        ECustomStatType.ATTACK_PHYSICAL or ECustomStatType.HIT_DAMAGE => unit.GetStat(StatType.ATTACK_PHYSICAL),
        ECustomStatType.DEFENCE_PHYSICAL => unit.GetStat(StatType.DEFENCE_PHYSICAL),
        ECustomStatType.MAX_HEALTH => unit.GetStat(StatType.MAX_HEALTH),
        ECustomStatType.MOVE_SPEED => unit.GetStat(StatType.MOVE_SPEED) * 0.0001f,
        ECustomStatType.CRITICAL_HIT_RATE => unit.GetStat(StatType.CRITICAL_HIT_RATE),
        ECustomStatType.CRITICAL_POWER => unit.GetStat(StatType.CRITICAL_POWER),
        ECustomStatType.HIT_VALUE => unit.GetStat(StatType.HIT_VALUE),
        ECustomStatType.DODGE_VALUE => unit.GetStat(StatType.DODGE_VALUE),
        ECustomStatType.PENETRATION_DAMAGE => unit.GetStat(StatType.PENETRATION_DAMAGE),
        ECustomStatType.HEALTH_RECOVERY => unit.GetStat(StatType.HEALTH_RECOVERY),
        ECustomStatType.SPLASH_DAMAGE => unit.GetStat(StatType.SPLASH_DAMAGE),
        _ => 0f,
    };

    // ---- reading ----

    /// <summary>The kind's running total against <paramref name="statValue"/>; 0 for a kind without a total.</summary>
    // Stats read this every frame of most units, which mostly hold no total at all.
    public float GetCustomBuffTypeValue(ECustomBuffType buffType, float statValue) =>
        operationBuffMap.Count != 0 && operationBuffMap.TryGetValue(buffType, out var total) ? total.GetCustomBuffValue(statValue) : 0f;

    public float GetComputeBuffValue(ECustomBuffType buffType, float baseStat) => GetCustomBuffTypeValue(buffType, baseStat) + baseStat;

    public float GetComputeBuffDebuffValue(ECustomBuffType buffType, ECustomBuffType deBuffType, float baseStat) =>
        GetCustomBuffTypeValue(buffType, baseStat) + baseStat - GetCustomBuffTypeValue(deBuffType, baseStat);

    /// <summary>One term of the kind's running total.</summary>
    public float GetBuffValueByType(ECustomBuffType buffType, ECostomSkillEnhanceCalType calType) =>
        operationBuffMap.Count != 0 && operationBuffMap.TryGetValue(buffType, out var total) ? total.GetTerm(calType) : 0f;

    /// <summary>The same term summed over the kind's states now.</summary>
    public float GetBuffNowValue(ECustomBuffType buffType, ECostomSkillEnhanceCalType calType)
    {
        if (!activateBuffMap.TryGetValue(buffType, out var list))
            return 0f;
        float sum = 0f;
        foreach (var state in list.stateMap)
            sum += state.operationValue.GetTerm(calType);
        foreach (var (_, state) in list.stateOnlyMap)
            sum += state.operationValue.GetTerm(calType);
        return sum;
    }

    public List<CustomBuffData> GetBuffList(ECustomBuffType buffType)
    {
        var rows = new List<CustomBuffData>();
        if (activateBuffMap.TryGetValue(buffType, out var list))
            AppendRows(list, rows);
        return rows;
    }

    public List<CustomBuffData> GetBuffList()
    {
        var rows = new List<CustomBuffData>();
        foreach (var list in activateBuffMap.Values)
            AppendRows(list, rows);
        return rows;
    }

    private static void AppendRows(CustomBuffStateList list, List<CustomBuffData> rows)
    {
        foreach (var state in list.stateMap)
            rows.Add(state.Buff);
        foreach (var state in list.stateOnlyMap.Values)
            rows.Add(state.Buff);
    }

    /// <summary>The states as records of the default machine's shape, for the buff icons.</summary>
    public List<BuffSimpleState> GetOldBuffList()
    {
        var records = new List<BuffSimpleState>();
        AppendOldBuffList(records);
        return records;
    }

    /// <summary>Adds the records <see cref="GetOldBuffList"/> gives to <paramref name="records"/>, with no list of rows between.</summary>
    public void AppendOldBuffList(List<BuffSimpleState> records)
    {
        foreach (var list in activateBuffMap.Values)
        {
            foreach (var state in list.stateMap)
                records.Add(OldRecord(state.Buff));
            foreach (var state in list.stateOnlyMap.Values)
                records.Add(OldRecord(state.Buff));
        }
    }

    private BuffSimpleState OldRecord(CustomBuffData row)
    {
        var kind = row.statusType is ECustomStatusType.Burn or ECustomStatusType.Poison
            ? EBuffType.EBT_MaxHP
            : GetStatTypeToBuffType(row.statType);
        bool negative = row.calType is ECostomSkillEnhanceCalType.Subtract or ECostomSkillEnhanceCalType.Divide
            or ECostomSkillEnhanceCalType.ScaleDown;
        return new BuffSimpleState(row.customBuffIdx, kind, negative ? -row.buffValue : row.buffValue);
    }

    public static EBuffType GetStatTypeToBuffType(ECustomStatType statType) => statType switch
    {
        ECustomStatType.ATTACK_PHYSICAL or ECustomStatType.HIT_DAMAGE => EBuffType.EBT_Atk,
        ECustomStatType.DEFENCE_PHYSICAL => EBuffType.EBT_Def,
        ECustomStatType.MAX_HEALTH => EBuffType.EBT_MaxHP,
        ECustomStatType.MOVE_SPEED => EBuffType.EBT_Speed,
        ECustomStatType.CRITICAL_HIT_RATE => EBuffType.EBT_CriticalChance,
        ECustomStatType.CRITICAL_POWER => EBuffType.EBT_CriticalDamage,
        ECustomStatType.HEALTH_RECOVERY => EBuffType.EBT_HealthRecovery,
        _ => EBuffType.EBT_NONE,
    };

    // ---- telling the unit ----

    public void OnChangeCustomBuffValue(ECustomBuffType buffType, CustomBuffOperation? operation, bool isChange,
        ECustomStatusType statusType, string statusEffectPrefab, string buffText) =>
        Instigator?.RefreshCustomBuff(buffType, operation, isChange, statusType, statusEffectPrefab, buffText);

    public void OnCustomBuffValue(ECustomBuffType buffType, float value) => Instigator?.OnCustomBuffValue(buffType, value);

    public string GetDebugLog()
    {
        var text = new StringBuilder();
        foreach (var (kind, list) in activateBuffMap)
        {
            bool first = true;
            foreach (var state in list.stateMap)
            {
                if (!first)
                    text.Append('\n');
                first = false;
                AppendLine(text, kind, state);
            }
            foreach (var state in list.stateOnlyMap.Values)
            {
                text.Append('\n');
                AppendLine(text, kind, state);
            }
        }
        return text.ToString();
    }

    private static void AppendLine(StringBuilder text, ECustomBuffType kind, CustomBuffState state) =>
        text.AppendFormat(CultureInfo.InvariantCulture, "Buff{0}:[{1}] : {2}", EnclosedName(state.Buff.NameLocID, state.BuffIndex),
            ProjectUtilLibrary.GetBuffTypeName((int)kind), state.ApplyValue);

    // ---- life ----

    // The running totals go with a reset (the instigator stays); dropping a kind's states leaves its total.
    protected override void ClearOwn()
    {
        buffEventMap.Clear();
        foreach (var (_, total) in operationBuffMap)
            Store.Give(total);
        operationBuffMap.Clear();
        TotalsChanged();
    }

    protected override void GiveBack(CustomBuffStateList list) => Store.Give(list);

    /// <summary>
    /// Counts the kind's timed states down: at most one state ends a frame, and the walk of the kind stops there;
    /// heal and damage over time tick at their interval until they end.
    /// </summary>
    protected override void TickKind(ECustomBuffType kind, CustomBuffStateList list, float dt)
    {
        CustomBuffState? ended = null;
        for (int i = 0; i < list.stateMap.Count && ended is null; i++)
            if (CountDown(kind, list.stateMap[i], dt))
            {
                ended = list.stateMap[i];
                list.stateMap.RemoveAt(i);
            }
        if (ended is null)
        {
            tickIndexes.Clear();
            foreach (var (key, _) in list.stateOnlyMap)
                tickIndexes.Add(key);
            foreach (int index in tickIndexes)
                if (list.stateOnlyMap.TryGetValue(index, out var state) && CountDown(kind, state, dt))
                {
                    ended = state;
                    list.stateOnlyMap.Remove(index);
                    break;
                }
        }
        if (ended is null)
            return;
        if (list.IsEmpty)
        {
            if (activateBuffMap.Remove(kind, out var emptied))
            {
                Store.Give(emptied);
                KindsChanged();
            }
            if (operationBuffMap.Remove(kind, out var gone))
                Store.Give(gone);
        }
        else if (operationBuffMap.TryGetValue(kind, out var total))
            total.SubCustomBuffOperation(ended.operationValue);
        TotalsChanged();
        OnChangeCustomBuffValue(kind, ended.operationValue, true, ECustomStatusType.None, string.Empty, string.Empty);
        Store.Give(ended);
    }

    protected override bool TryTickQuietly(float dt)
    {
        foreach (var (_, list) in activateBuffMap)
        {
            foreach (var state in list.stateMap)
                if (!IsQuiet(state, dt))
                    return false;
            foreach (var (_, state) in list.stateOnlyMap)
                if (!IsQuiet(state, dt))
                    return false;
        }
        foreach (var (_, list) in activateBuffMap)
            CountDownQuietly(list, dt);
        return true;
    }

    // Neither its end nor its periodic tick falls in this step.
    private static bool IsQuiet(CustomBuffState state, float dt) =>
        state.CoolTime <= 0f
        || (state.CoolTime - dt > 0f && (state.intervalValue <= 0f || state.intervalValue - dt > 0f));

    private static void CountDownQuietly(CustomBuffStateList list, float dt)
    {
        foreach (var state in list.stateMap)
            CountDownQuietly(state, dt);
        foreach (var (_, state) in list.stateOnlyMap)
            CountDownQuietly(state, dt);
    }

    private static void CountDownQuietly(CustomBuffState state, float dt)
    {
        if (state.CoolTime <= 0f)
            return;
        state.CoolTime -= dt;
        if (state.intervalValue > 0f)
            state.intervalValue -= dt;
    }

    // True when the state ran out now (its expiry event already told); a permanent state is left alone.
    private bool CountDown(ECustomBuffType kind, CustomBuffState state, float dt)
    {
        if (state.CoolTime <= 0f)
            return false;
        state.CoolTime -= dt;
        if (state.CoolTime <= 0f)
        {
            state.InvokeExecuteEvent();
            return true;
        }
        if (state.intervalValue > 0f)
        {
            state.intervalValue -= dt;
            if (state.intervalValue <= 0f)
            {
                state.intervalValue = state.Buff.intervalValue;
                OnCustomBuffValue(kind, state.operationValue.GetCustomBuffValue(1f));
            }
        }
        return false;
    }

    // ---- class operations ----

    /// <summary>Gives the row when it exists and its condition is the event's; false otherwise.</summary>
    public static bool AddSwitchCustomBuffidx(IGridManagedActor? instigator, EPartyIndex partyIndex, ECustomBuffCondition condition,
        int customBuffIdx, IGridManagedActor? target)
    {
        var row = MetaCustomSkillFactory.Instance.GetCustomBuff(customBuffIdx);
        if (row is null || row.buffCondition != condition)
            return false;
        return AddSwitchCustomBuff(instigator as Unit, partyIndex, row, target);
    }

    /// <summary>Distributes the row by its target rule: 1 the party (team record first), 2 the instigator, 3 the target.</summary>
    public static bool AddSwitchCustomBuff(Unit? instigator, EPartyIndex partyIndex, CustomBuffData row, IGridManagedActor? target)
    {
        switch (row.applyTarget)
        {
            case 1:
                CustomSkillManager.Instance.CustomSkillControllerGetOrAdd(partyIndex).GetCustomBuffMachine().AddCustomBuff(row, null);
                var heroes = PlayerController.Instance.GetMinions(partyIndex);
                if (heroes is not null)
                    foreach (var hero in heroes)
                        AddCustomBuff(hero, row, row.getStatTarget switch { 1 => hero, 2 => target, _ => null });
                break;
            case 2:
                if (instigator is not null)
                    AddCustomBuff(instigator, row, row.getStatTarget switch { 1 => instigator, 2 => target, _ => null });
                break;
            case 3:
                if (target is Unit unit)
                    AddCustomBuff(unit, row, row.getStatTarget switch { 1 => instigator, 2 => unit, _ => null });
                break;
        }
        return true;
    }

    /// <summary>A receiving unit's job and monster-kind filters, then its machine's add with the unit as instigator.</summary>
    public static void AddCustomBuff(Unit? unit, CustomBuffData? row, IGridManagedActor? statSource)
    {
        if (row is null || unit is null || unit.IsDestroyed)
            return;
        var machine = unit.CustomBuff ??= unit.GetComponent<CustomBuffMachine>() ?? unit.gameObject.AddComponent<CustomBuffMachine>();
        if (unit.GetCharInfoData() is { } info && JobOf((ECustomBuffType)row.buffType) is { } job && (JobType)info.GetJobType() != job)
            return;
        var character = unit.GetUnitCharacterType;
        if (row.applyMonsterType == 1 && character == EUnitCharacterType.MONSTER_BOSS)
            return;
        if (row.applyMonsterType == 2 && character is EUnitCharacterType.MONSTER_ELITE or EUnitCharacterType.MONSTER_BOSS)
            return;
        machine.Instigator = unit;
        machine.AddCustomBuff(row, statSource);
    }

    /// <summary>The only job a weapon-damage kind reaches; none for every other kind.</summary>
    public static JobType? JobOf(ECustomBuffType kind) => kind switch
    {
        ECustomBuffType.W_DMG_UP or ECustomBuffType.W_DMG_DN => JobType.SWORD,
        ECustomBuffType.A_DMG_UP or ECustomBuffType.A_DMG_DN => JobType.ARROW,
        ECustomBuffType.M_DMG_UP or ECustomBuffType.M_DMG_DN => JobType.MAGIC,
        ECustomBuffType.G_DMG_UP or ECustomBuffType.G_DMG_DN => JobType.PROTECT,
        _ => null,
    };

    public static GameObject? GetBuffTarget(int customBuffIdx, GameObject? global, GameObject? instigator, GameObject? target) =>
        PickTarget(MetaCustomSkillFactory.Instance.GetCustomBuff(customBuffIdx)?.applyTarget, global, instigator, target);

    private static CustomBuffMachine? Find(GameObject? target) => target is null ? null : target.GetComponent<CustomBuffMachine>();

    public static float GetBuffValue(GameObject? target, ECustomBuffType buffType, ECostomSkillEnhanceCalType calType) =>
        Find(target)?.GetBuffValueByType(buffType, calType) ?? 0f;

    public static float GetComputeBuffValue(GameObject? target, ECustomBuffType buffType, float valueOrigin) =>
        Find(target)?.GetComputeBuffValue(buffType, valueOrigin) ?? 0f;

    public static string GetDebugLog(GameObject? target) => Find(target)?.GetDebugLog() ?? string.Empty;

    public static string GetDebugLog(GameObject? target, ECustomBuffType buffType)
    {
        var machine = Find(target);
        if (machine is null || !machine.activateBuffMap.TryGetValue(buffType, out var list))
            return string.Empty;
        var text = new StringBuilder();
        foreach (var state in list.stateMap.Concat(list.stateOnlyMap.Values))
        {
            if (text.Length > 0)
                text.Append('\n');
            AppendLine(text, buffType, state);
        }
        return text.ToString();
    }

    public static void ClearBuff(GameObject? target) => Find(target)?.Init();

    public static bool IsAlreadyAddBuff(GameObject? target, ECustomBuffType buffType) => Find(target)?.IsAlreadyAddBuff(buffType) ?? false;

    public static List<ECustomBuffType> GetHaveBuffTypeList(GameObject? target) => Find(target)?.GetHaveBuffTypeList() ?? new List<ECustomBuffType>();

    public enum ECustomStatType
    {
        None = 0,
        ATTACK_PHYSICAL = 1,
        DEFENCE_PHYSICAL = 2,
        MAX_HEALTH = 3,
        MOVE_SPEED = 4,
        CRITICAL_HIT_RATE = 5,
        CRITICAL_POWER = 6,
        HIT_VALUE = 7,
        DODGE_VALUE = 8,
        PENETRATION_DAMAGE = 9,
        HEALTH_RECOVERY = 10,
        SPLASH_DAMAGE = 11,
        HIT_DAMAGE = 12,
    }

    public enum ECustomStatusType
    {
        None = 0,
        Burn = 1,
        Poison = 2,
        Shock = 3,
        Freeze = 4,
        Confusion = 5,
        Blind = 6,
        Stun = 7,
    }
}
