using System.Globalization;
using System.Text;

namespace Client;

/// <summary>
/// The default-table buffs acting on one object: states by kind, their countdown on the skill channel, the
/// summed value of each kind, and the listeners told whenever a sum changes. Stats read the cached sum.
/// </summary>
public class BuffMachine : BuffMachineCore<EBuffType, BuffStateList>
{
    public const string NormalNameTag = "normal";

    protected Dictionary<EBuffType, BuffEventGroup> buffEventMap = new(UsualCount);
    // A pooled unit registers its stat listeners again at each spawn, after its reset dropped them: the groups and
    // listener lists come back here and are used again, so a spawn in play makes none.
    private readonly Stack<BuffEventGroup> spareGroups = new();
    private readonly Stack<BuffEvent> spareEvents = new();
    protected Dictionary<EBuffType, float> buffValueMap = new(UsualCount);

    // The state telling its listeners that it ran out; it goes back to the store only once they are done.
    private BuffState? expiring;

    // Every held state in one array, for the quiet countdown of most frames; made again after states come or go.
    private BuffState[] heldStates = new BuffState[UsualCount];
    private int heldCount;
    private bool heldChanged;

    // ---- adding and removing ----

    public void AddBuff(BuffData? buff, int paramIndex, string nameTag, Action<EBuffType, float>? buffAction = null)
    {
        if (buff is null)
            return;
        Touch();
        var kind = (EBuffType)buff.BuffType;
        if (!activateBuffMap.TryGetValue(kind, out var list))
        {
            activateBuffMap[kind] = list = Store.TakeList();
            KindsChanged();
        }
        // The same index refreshes: the state starts over with the row's duration and value, and only the new
        // listener. Every hit of a skill refreshes its buff, so the held state is reused rather than made again.
        // A state telling its listeners that it ran out is left to them: one of them may add it again.
        if (list.stateMap.TryGetValue(buff.BuffIdx, out var state) && !ReferenceEquals(state, expiring))
            state.Restart(buff, paramIndex, nameTag);
        else
        {
            list.stateMap[buff.BuffIdx] = state = Store.TakeState();
            state.Restart(buff, paramIndex, nameTag);
            heldChanged = true;
        }
        if (buffAction is not null)
            state.ExecuteEvent.Add(buffAction);
        OnChangeBuffValue(kind, GetBuffNowValue(kind));
    }

    public void AddBuff(int buffIndex, int paramIndex, string nameTag, Action<EBuffType, float>? buffAction = null) =>
        AddBuff(MetaNewSkillFactory.Instance.GetBuffData(buffIndex), paramIndex, nameTag, buffAction);

    public void RemoveBuff(BuffData? buff)
    {
        if (buff is null)
            return;
        Touch();
        var kind = (EBuffType)buff.BuffType;
        if (!activateBuffMap.TryGetValue(kind, out var list))
            return;
        if (list.stateMap.Remove(buff.BuffIdx, out var state))
        {
            GiveBack(state);
            heldChanged = true;
        }
        OnChangeBuffValue(kind, GetBuffNowValue(kind));
    }

    public void RemoveBuff(int buffIndex) => RemoveBuff(MetaNewSkillFactory.Instance.GetBuffData(buffIndex));

    public void UpdateBuffValue(EBuffType buffType, float newValue, int buffIndex, int paramIndex)
    {
        Touch();
        if (!activateBuffMap.TryGetValue(buffType, out var list))
            return;
        if (list.stateMap.TryGetValue(buffIndex, out var state))
        {
            state.ApplyValue = newValue;
            state.Param = paramIndex;
        }
        OnChangeBuffValue(buffType, GetBuffNowValue(buffType));
    }

    /// <summary>The level path: the row's value at the level, adding the buff first when it is not held.</summary>
    public void UpdateBuffValue(int buffIndex, int paramIndex, string nameTag)
    {
        var factory = MetaNewSkillFactory.Instance;
        var buff = factory.GetBuffData(buffIndex);
        if (buff is null)
            return;
        if (!IsAlreadyAddBuff(buff))
            AddBuff(buff, paramIndex, nameTag);
        float value = buff.BuffValue;
        factory.ApplyLevelUPData(buffIndex, null, ESkillLvType.EST_BuffValue, paramIndex, ref value);
        UpdateBuffValue((EBuffType)buff.BuffType, value, buffIndex, paramIndex);
    }

    // ---- values ----

    /// <summary>The kind's sum over its states, computed now.</summary>
    public float GetBuffNowValue(EBuffType buffType)
    {
        if (!activateBuffMap.TryGetValue(buffType, out var list))
            return 0f;
        float sum = 0f;
        foreach (var (_, state) in list.stateMap)
            sum += state.ApplyValue;
        return sum;
    }

    /// <summary>The kind's last notified sum, the value every reader uses.</summary>
    public float GetBuffValueByType(EBuffType buffType) => buffValueMap.Count == 0 ? 0f : buffValueMap.GetValueOrDefault(buffType);

    public float GetComputeBuffValue(EBuffType buffType, float baseValue) => (1f + GetBuffValueByType(buffType)) * baseValue;

    public static float GetComputeBuffValue(float baseValue, float buffValue) => (buffValue + 1f) * baseValue;

    public bool IsAlreadyAddBuff(BuffData buff) => IsAlreadyAddBuff((EBuffType)buff.BuffType, buff.BuffIdx);

    public bool IsAlreadyAddBuff(EBuffType buffType, int buffIndex) =>
        activateBuffMap.TryGetValue(buffType, out var list) && list.stateMap.ContainsKey(buffIndex);

    public int GetParamValue(EBuffType buffType, int buffIndex) =>
        activateBuffMap.TryGetValue(buffType, out var list) && list.stateMap.TryGetValue(buffIndex, out var state) ? state.Param : 0;

    public int GetParamValue(int buffIndex) =>
        MetaNewSkillFactory.Instance.GetBuffData(buffIndex) is { } buff ? GetParamValue((EBuffType)buff.BuffType, buffIndex) : 0;

    public List<BuffSimpleState> GetHaveBuffStateList()
    {
        var result = new List<BuffSimpleState>(activateBuffMap.Count);
        foreach (var kind in activateBuffMap.Keys)
            result.Add(new BuffSimpleState(0, kind, GetBuffValueByType(kind)));
        return result;
    }

    public List<BuffSimpleState> GetBuffList(EBuffType buffType)
    {
        var result = new List<BuffSimpleState>();
        if (activateBuffMap.TryGetValue(buffType, out var list))
            AppendStates(list, result);
        return result;
    }

    public List<BuffSimpleState> GetBuffList()
    {
        var result = new List<BuffSimpleState>();
        AppendBuffList(result);
        return result;
    }

    /// <summary>Adds the records <see cref="GetBuffList()"/> gives to <paramref name="result"/>.</summary>
    public void AppendBuffList(List<BuffSimpleState> result)
    {
        foreach (var list in activateBuffMap.Values)
            AppendStates(list, result);
    }

    private static void AppendStates(BuffStateList list, List<BuffSimpleState> result)
    {
        foreach (var state in list.stateMap.Values)
            result.Add(new BuffSimpleState(state.BuffIndex, (EBuffType)state.Buff.BuffType, state.ApplyValue));
    }

    // ---- listeners ----

    /// <summary>Registers a value listener under a keyword and calls it at once with the kind's current sum.</summary>
    public void AddBuffEvent(EBuffType buffType, string keyword, Action<EBuffType, float>? listener)
    {
        if (listener is null)
            return;
        if (!buffEventMap.TryGetValue(buffType, out var group))
            buffEventMap[buffType] = group = TakeGroup(buffType);
        if (!group.eventMap.TryGetValue(keyword, out var buffEvent))
            group.eventMap[keyword] = buffEvent = spareEvents.Count > 0 ? spareEvents.Pop() : NewEvent();
        // Registered again under its keyword (a hero back in the lead on the party's machine), it is still heard once.
        if (!buffEvent.Contains(listener))
            buffEvent.Add(listener);
        listener(buffType, GetBuffValueByType(buffType));
    }

    public void RemoveBuffEvent(EBuffType buffType, string keyword)
    {
        if (!buffEventMap.TryGetValue(buffType, out var group))
            return;
        group.eventMap.Remove(keyword);
        if (group.eventMap.Count == 0)
            buffEventMap.Remove(buffType);
    }

    /// <summary>
    /// Makes the listener groups and lists of <paramref name="kinds"/> kinds under <paramref name="keywords"/> keywords
    /// each, and the room to keep them between lives, for the battle's loading: a pooled unit's stat listeners are
    /// registered at each spawn, and each hero's on the party's machine at each turn as leader.
    /// </summary>
    public void PrepareBuffEvents(int kinds, int keywords = 1)
    {
        buffEventMap.EnsureCapacity(kinds);
        spareGroups.EnsureCapacity(kinds);
        spareEvents.EnsureCapacity(kinds * keywords);
        // A machine several units listen on (the party's) takes a keyword per unit in each kind.
        int inUse = 0;
        foreach (var (_, held) in buffEventMap)
        {
            held.eventMap.EnsureCapacity(keywords);
            inUse += held.eventMap.Count;
        }
        foreach (var spare in spareGroups)
            spare.eventMap.EnsureCapacity(keywords);
        while (spareGroups.Count < kinds - buffEventMap.Count)
        {
            var group = new BuffEventGroup(default);
            group.eventMap.EnsureCapacity(keywords);
            spareGroups.EnsureCapacity(++groupsMade);
            spareGroups.Push(group);
        }
        int events = keywords == 1 ? kinds - buffEventMap.Count : kinds * keywords - inUse;
        while (spareEvents.Count < events)
            spareEvents.Push(NewEvent());
    }

    /// <summary>The same, on the machine of <paramref name="target"/>, which is added if it has none.</summary>
    public static void PrepareBuffEvents(GameObject target, int kinds, int keywords) => GetOrAdd(target).PrepareBuffEvents(kinds, keywords);

    // Groups and lists are never dropped, only kept between lives: the keeping stacks grow as they are made
    // (while units are set up), not when a reset in play hands them all back, as a leader change does.
    private int groupsMade, eventsMade;

    private BuffEvent NewEvent()
    {
        spareEvents.EnsureCapacity(++eventsMade);
        return new BuffEvent();
    }

    private BuffEventGroup TakeGroup(EBuffType buffType)
    {
        if (!spareGroups.TryPop(out var group))
        {
            spareGroups.EnsureCapacity(++groupsMade);
            return new BuffEventGroup(buffType);
        }
        foreach (var (_, buffEvent) in group.eventMap)
            GiveBack(buffEvent);
        group.eventMap.Clear();
        group.BuffType = buffType;
        return group;
    }

    private void GiveBack(BuffEvent buffEvent)
    {
        buffEvent.Clear();
        spareEvents.Push(buffEvent);
    }

    public void AddChangeBuffValueEvent(Action<EBuffType, float> listener) => onChangeValueEvent.Add(listener);

    public void ClearChangeBuffValueEvent() => onChangeValueEvent.Clear();

    public void OnChangeBuffValue(EBuffType buffType) => OnChangeBuffValue(buffType, GetBuffNowValue(buffType));

    /// <summary>Stores the kind's new sum (0 drops an entry that held one) and tells its listeners, then the change listeners.</summary>
    public void OnChangeBuffValue(EBuffType buffType, float value)
    {
        if (!buffValueMap.ContainsKey(buffType) || value != 0f)
            buffValueMap[buffType] = value;
        else
            buffValueMap.Remove(buffType);
        if (buffEventMap.TryGetValue(buffType, out var group))
        {
            notifying++;
            try
            {
                foreach (var (_, buffEvent) in group.eventMap)
                    buffEvent.Invoke(buffType, value);
            }
            finally
            {
                if (--notifying == 0 && spareHeld)
                    EmptySpares();
            }
        }
        onChangeValueEvent.Invoke(buffType, value);
    }

    // Telling listeners: a reset now keeps the groups it drops whole until they are done.
    private int notifying;
    // Dropped groups still holding listeners, which would keep their units alive past the battle.
    private bool spareHeld;

    private void EmptySpares()
    {
        spareHeld = false;
        foreach (var group in spareGroups)
        {
            foreach (var (_, buffEvent) in group.eventMap)
                GiveBack(buffEvent);
            group.eventMap.Clear();
        }
    }

    // ---- life ----

    // The kind's last sum stays readable after its states are dropped; only a reset forgets it.
    protected override void ClearOwn()
    {
        // Emptied once no listener runs: a listener running now may be the one that reset the machine.
        foreach (var (_, group) in buffEventMap)
        {
            spareGroups.Push(group);
            spareHeld = true;
        }
        buffEventMap.Clear();
        buffValueMap.Clear();
        if (notifying == 0 && spareHeld)
            EmptySpares();
    }

    protected override void GiveBack(BuffStateList list)
    {
        heldChanged = true;
        // Held back while it tells its listeners; the tick hands it over after.
        if (expiring is not null && list.stateMap.TryGetValue(expiring.BuffIndex, out var held) && ReferenceEquals(held, expiring))
            list.stateMap.Remove(expiring.BuffIndex);
        Store.Give(list);
    }

    private void GiveBack(BuffState state)
    {
        if (!ReferenceEquals(state, expiring))
            Store.Give(state);
    }

    /// <summary>Counts the kind's timed states down; when one ran out the kind's listeners are told its new sum.</summary>
    protected override void TickKind(EBuffType kind, BuffStateList list, float dt)
    {
        bool ranOut = false;
        tickIndexes.Clear();
        foreach (var (key, _) in list.stateMap)
            tickIndexes.Add(key);
        foreach (var index in tickIndexes)
        {
            if (!list.stateMap.TryGetValue(index, out var state) || state.CoolTime <= 0f)
                continue;
            state.CoolTime -= dt;
            if (state.CoolTime > 0f)
                continue;
            expiring = state;
            try { state.ExecuteEvent.Invoke((EBuffType)state.Buff.BuffType, state.ApplyValue); }
            finally { expiring = null; }
            if (list.stateMap.Remove(index, out var gone))
                Store.Give(gone);
            if (!ReferenceEquals(gone, state))
                Store.Give(state);
            ranOut = true;
            heldChanged = true;
        }
        if (!ranOut)
            return;
        if (list.stateMap.Count == 0 && activateBuffMap.Remove(kind, out var emptied))
        {
            Store.Give(emptied);
            KindsChanged();
        }
        OnChangeBuffValue(kind, GetBuffNowValue(kind));
    }

    // The monster system may pass over this machine for frames in which nothing can run out; those frames are
    // counted down here, exactly as ticks would have, before anything else reads or changes the states, and the
    // system then ticks the machine again from the next frame on.
    protected override void Touch()
    {
        if (stepOwner is { } owner && updateStepper is MonsterStepSystem steps)
            steps.CatchUp(owner, this);
    }

    /// <summary>Counts the held states down by the skipped frames' times, in order.</summary>
    internal void CountDownSkipped(float[] times, int first, int frames)
    {
        if (heldChanged)
            GatherHeldStates();
        for (int i = 0; i < heldCount; i++)
        {
            var state = heldStates[i];
            for (int k = 0; k < frames; k++)
                if (state.CoolTime > 0f)
                    state.CoolTime -= times[(first + k) % times.Length];
        }
    }

    /// <summary>
    /// Skill time that can pass before any held state could run out, kept a little short of the nearest end so the
    /// rounding of the frame-by-frame countdown cannot cross it; infinite when nothing is timed.
    /// </summary>
    internal float QuietTime()
    {
        if (heldChanged)
            GatherHeldStates();
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < heldCount; i++)
            if (heldStates[i].CoolTime > 0f && heldStates[i].CoolTime < nearest)
                nearest = heldStates[i].CoolTime;
        return float.IsPositiveInfinity(nearest) ? nearest : nearest - (nearest * 1e-3f + 1e-3f);
    }

    protected override bool TryTickQuietly(float dt)
    {
        if (heldChanged)
            GatherHeldStates();
        var held = heldStates;
        int n = heldCount;
        for (int i = 0; i < n; i++)
            if (held[i].CoolTime > 0f && held[i].CoolTime - dt <= 0f)
                return false;
        for (int i = 0; i < n; i++)
            if (held[i].CoolTime > 0f)
                held[i].CoolTime -= dt;
        return true;
    }

    private void GatherHeldStates()
    {
        int n = 0;
        foreach (var (_, list) in activateBuffMap)
            foreach (var (_, state) in list.stateMap)
            {
                if (n == heldStates.Length)
                    Array.Resize(ref heldStates, n * 2);
                heldStates[n++] = state;
            }
        if (n < heldCount)
            Array.Clear(heldStates, n, heldCount - n);
        heldCount = n;
        heldChanged = false;
    }

    /// <summary>One line per state: "Buff[name]:[kind][Lv.level] : value".</summary>
    public string GetDebugLog()
    {
        var text = new StringBuilder();
        foreach (var (kind, list) in activateBuffMap)
        {
            foreach (var state in list.stateMap.Values)
            {
                if (text.Length > 0)
                    text.Append('\n');
                text.AppendFormat(CultureInfo.InvariantCulture, "Buff{0}:[{1}][Lv.{2}] : {3}",
                    EnclosedName(state.Buff.NameLocID, state.BuffIndex), ProjectUtilLibrary.GetBuffTypeName((int)kind), state.Param,
                    state.ApplyValue);
            }
        }
        return text.ToString();
    }

    // ---- class operations on an object's machine ----

    private static BuffMachine? Find(GameObject? target) => target is null ? null : target.GetComponent<BuffMachine>();

    private static BuffMachine GetOrAdd(GameObject target) => target.GetComponent<BuffMachine>() ?? target.AddComponent<BuffMachine>();

    public static void AddBuff(GameObject? target, int buffIndex, int paramIndex, string nameTag, Action<EBuffType, float>? buffAction)
    {
        if (target is null || MetaNewSkillFactory.Instance.GetBuffData(buffIndex) is not { } buff)
            return;
        GetOrAdd(target).AddBuff(buff, paramIndex, nameTag, buffAction);
    }

    public static void AddBuff(GameObject? target, List<int>? buffIndexes, int paramIndex, string nameTag, Action<EBuffType, float>? buffAction)
    {
        if (buffIndexes is null)
            return;
        foreach (var index in buffIndexes)
            AddBuff(target, index, paramIndex, nameTag, buffAction);
    }

    public static float GetBuffValue(GameObject? target, EBuffType buffType) => Find(target)?.GetBuffValueByType(buffType) ?? 0f;

    public static float GetComputeBuffValue(GameObject? target, EBuffType buffType, float valueOrigin) =>
        (1f + GetBuffValue(target, buffType)) * valueOrigin;

    public static void UpdateBuffValue(GameObject? target, EBuffType buffType, float newValue, int buffIndex, int paramIndex) =>
        Find(target)?.UpdateBuffValue(buffType, newValue, buffIndex, paramIndex);

    public static void UpdateBuffValue(GameObject? target, int buffIndex, int paramIndex) =>
        Find(target)?.UpdateBuffValue(buffIndex, paramIndex, NormalNameTag);

    public static void RemoveBuff(GameObject? target, int buffIndex) => Find(target)?.RemoveBuff(buffIndex);

    public static void RemoveBuff(GameObject? target, EBuffType buffType) => Find(target)?.RemoveBuff(buffType);

    public static int GetParamValue(GameObject? target, EBuffType buffType, int buffIndex) =>
        Find(target)?.GetParamValue(buffType, buffIndex) ?? 0;

    public static int GetParamValue(GameObject? target, int buffIndex) => Find(target)?.GetParamValue(buffIndex) ?? 0;

    public static int GetParamValue(BuffMachine? machine, int buffIndex) => machine is null ? 0 : machine.GetParamValue(buffIndex);

    public static string GetDebugLog(GameObject? target) => Find(target)?.GetDebugLog() ?? string.Empty;

    public static void ClearBuff(GameObject? target) => Find(target)?.Init();

    public static bool IsAlreadyAddBuff(GameObject? target, EBuffType buffType) => Find(target)?.IsAlreadyAddBuff(buffType) ?? false;

    public static List<EBuffType> GetHaveBuffTypeList(GameObject? target) => Find(target)?.GetHaveBuffTypeList() ?? new List<EBuffType>();

    public static List<BuffSimpleState> GetHaveBuffStateList(GameObject? target) =>
        Find(target)?.GetHaveBuffStateList() ?? new List<BuffSimpleState>();

    public static void AddBuffEvent(GameObject? target, EBuffType buffType, string keyword, Action<EBuffType, float>? listener)
    {
        if (target is null || listener is null)
            return;
        GetOrAdd(target).AddBuffEvent(buffType, keyword, listener);
    }

    public static void RemoveBuffEvent(GameObject? target, EBuffType buffType, string keyword) =>
        Find(target)?.RemoveBuffEvent(buffType, keyword);

    public static void AddChangeBuffValueEvent(GameObject? target, Action<EBuffType, float> listener)
    {
        if (target is not null)
            GetOrAdd(target).AddChangeBuffValueEvent(listener);
    }

    public static void ClearChangeBuffValueEvent(GameObject? target) => Find(target)?.ClearChangeBuffValueEvent();

    /// <summary>The object a buff lands on by its row's target rule: 1 the party's, 2 the instigator's, 3 the target's.</summary>
    public static GameObject? GetBuffTarget(int buffIndex, GameObject? global, GameObject? instigator, GameObject? target) =>
        PickTarget(MetaNewSkillFactory.Instance.GetBuffData(buffIndex)?.ApplyTarget, global, instigator, target);
}
