using System.Globalization;

namespace Client;

/// <summary>
/// The frame both buff machines share: the states filed by kind in lists from the engine's <see cref="BuffStore"/>,
/// the countdown on the skill channel over a snapshot of the kinds (a listener may add or drop kinds meanwhile),
/// and the reset. Each machine keeps its own rule for one kind's tick and for what it adds.
/// </summary>
public abstract class BuffMachineCore<TKind, TList> : Behaviour
    where TKind : struct, Enum
    where TList : class
{
    /// <summary>Room for the kinds and states one unit usually holds, made with the machine rather than at its first hit.</summary>
    protected const int UsualCount = 8;

    protected Dictionary<TKind, TList> activateBuffMap = new(UsualCount);
    protected BuffEvent onChangeValueEvent = new();

    // Snapshots of the tick, kept so a steady frame allocates nothing.
    private readonly List<TKind> tickKinds = new(UsualCount);
    protected readonly List<int> tickIndexes = new(UsualCount);
    private BuffStore? store;

    protected BuffStore Store => store ??= BuffStore.Current;

    /// <summary>The monster whose slot of the monster system holds this machine; null while none does.</summary>
    internal Monster? stepOwner;

    /// <summary>Brings the states up to date before they are read or changed; see the default machine.</summary>
    protected virtual void Touch() { }

    /// <summary>Whether a tick has anything to walk.</summary>
    internal bool HasKinds => activateBuffMap.Count > 0;

    // The monster system skips a machine without kinds from its own arrays, so it hears when that changes.
    protected void KindsChanged()
    {
        if (stepOwner is { } owner && updateStepper is MonsterStepSystem steps)
            steps.SetHasKinds(owner, this, HasKinds);
    }

    /// <summary>The skill channel's time of this frame, the clock every buff counts down on.</summary>
    public static float SkillDeltaTime => Time.deltaTime * TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Skill);

    public bool IsAlreadyAddBuff(TKind buffType) => activateBuffMap.ContainsKey(buffType);

    public List<TKind> GetHaveBuffTypeList() => new(activateBuffMap.Keys);

    /// <summary>Drops the kind's states without telling anyone.</summary>
    public void RemoveBuff(TKind buffType)
    {
        Touch();
        if (activateBuffMap.Remove(buffType, out var list))
        {
            GiveBack(list);
            KindsChanged();
        }
    }

    /// <summary>Empties the machine; nobody is told.</summary>
    public void Init()
    {
        Touch();
        foreach (var (_, list) in activateBuffMap)
            GiveBack(list);
        activateBuffMap.Clear();
        onChangeValueEvent.Clear();
        ClearOwn();
        KindsChanged();
    }

    protected override void OnDestroy() => Init();

    protected override void Update() => Tick(SkillDeltaTime);

    /// <summary>Counts every timed state down by <paramref name="dt"/>, kind by kind.</summary>
    public void Tick(float dt)
    {
        Touch();
        // Most frames nothing runs out and no listener runs, so nothing can change the maps: the countdown then
        // walks them in place instead of over copied keys. Only a frame where something fires takes the long road.
        // A machine holding nothing is quiet.
        if (TryTickQuietly(dt))
            return;
        tickKinds.Clear();
        foreach (var (key, _) in activateBuffMap)
            tickKinds.Add(key);
        foreach (var kind in tickKinds)
            if (activateBuffMap.TryGetValue(kind, out var list))
                TickKind(kind, list, dt);
    }

    protected abstract void TickKind(TKind kind, TList list, float dt);

    /// <summary>
    /// When a tick by dt ends nothing and tells no one, counts every state down exactly as <see cref="TickKind"/>
    /// would and answers true; otherwise answers false with nothing touched.
    /// </summary>
    protected abstract bool TryTickQuietly(float dt);

    /// <summary>Hands a kind's list and its states back to the store.</summary>
    protected abstract void GiveBack(TList list);

    /// <summary>Clears what only this machine holds besides its states.</summary>
    protected abstract void ClearOwn();

    /// <summary>The buff's shown name in brackets: its text, or its index when it has none.</summary>
    protected static string EnclosedName(string? nameLocId, int index)
    {
        string name = string.IsNullOrEmpty(nameLocId)
            ? index.ToString(CultureInfo.InvariantCulture)
            : MetaLanguageFactory.Instance.getLocText(nameLocId);
        return string.IsNullOrEmpty(name) ? string.Empty : "[" + name + "]";
    }

    /// <summary>The object a buff lands on by its row's target rule: 1 the party's, 2 the instigator's, 3 the target's.</summary>
    protected static GameObject? PickTarget(int? applyTarget, GameObject? global, GameObject? instigator, GameObject? target) =>
        applyTarget switch
        {
            1 => global,
            2 => instigator,
            3 => target,
            _ => null,
        };
}
