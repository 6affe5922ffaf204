namespace Client;

/// <summary>
/// The frame of every live monster in one walk: per monster its own update, then its buff machine, its card buff
/// machine and its tint, the order the components ran in when each had its own Update. It runs after the other
/// behaviours' Update and before the agents move and the figures pose, as the monsters' Updates did. A monster
/// and its three components are one slot of flat arrays; a slot empties when all four left the frame and the
/// walk closes the gaps afterwards, so a monster back from its pool is stepped last, as the Update pass would.
/// Whether each buff machine holds any kind, and whether each tint pulses, is kept beside it, so the walk passes an
/// empty machine or a still tint without reading it. A default buff machine whose nearest end is further than the
/// frame's skill time is passed over too: the system keeps the skill time of the frames it passed, and the machine
/// counts them down, in order, before anything reads or changes its states or it ticks again.
/// </summary>
public sealed class MonsterStepSystem : IEngineSystem, IUpdateStepper
{
    // Below the navigation and world systems (100) in the same phase.
    public const int UpdateOrder = 0;

    private Monster?[] owners = new Monster?[256];
    // The owner's object and transform, fixed for its life, so the walk can ask for them without reading the owner.
    private GameObject?[] objects = new GameObject?[256];
    private Transform?[] places = new Transform?[256];
    private Monster?[] monsters = new Monster?[256];
    private BuffMachine?[] buffs = new BuffMachine?[256];
    private CustomBuffMachine?[] customBuffs = new CustomBuffMachine?[256];
    private UnitColorChanger?[] tints = new UnitColorChanger?[256];
    private bool[] buffHasKinds = new bool[256];
    private bool[] customHasKinds = new bool[256];
    private bool[] tintPulsing = new bool[256];
    // Per slot: skill time that can pass before the machine's nearest end, and the frames passed over since it ticked.
    private float[] buffQuiet = new float[256];
    private int[] buffSkipFrom = new int[256];
    private int[] buffSkipped = new int[256];
    // The skill time of the last frames, by walk number; a machine is never passed over for longer than this holds.
    private const int TimesKept = 128;
    private readonly float[] skillTimes = new float[TimesKept];
    private int walks;
    private int count;
    private int holes;
    // Where a walk stands, so a step that throws is logged and the walk goes on with the next one.
    private int cursor;
    private int stage;

    private MonsterStepSystem(EngineHost host) => host.Loop.AddSystem(this, EnginePhase.Update, UpdateOrder);

    public static MonsterStepSystem Of(EngineHost host) => host.GetOrAddService(static h => new MonsterStepSystem(h));

    /// <summary>The slots in use, gaps included until the next walk closes them.</summary>
    public int SlotCount => count;

    /// <summary>Hands the monster's buff machines and tint to this system; a component it does not have is left out.</summary>
    public void Adopt(Monster monster)
    {
        monster.updateStepper = this;
        if (monster.Buff is { } buff && buff.gameObject == monster.gameObject)
            buff.updateStepper = this;
        if (monster.CustomBuff is { } custom && custom.gameObject == monster.gameObject)
            custom.updateStepper = this;
        if (monster.GetComponent<UnitColorChanger>() is { } tint)
            tint.updateStepper = this;
    }

    public void Join(Behaviour behaviour)
    {
        var owner = behaviour as Monster ?? behaviour.GetComponent<Monster>();
        if (owner is null || behaviour is not (Monster or BuffMachine or CustomBuffMachine or UnitColorChanger))
        {
            // Not a monster's: it goes back to the Update pass.
            behaviour.updateStepper = null;
            return;
        }
        // The slot first: making one may grow the arrays.
        int slot = SlotFor(owner);
        switch (behaviour)
        {
            case Monster monster: monsters[slot] = monster; break;
            case BuffMachine buff:
                buffs[slot] = buff;
                buff.stepOwner = owner;
                buffHasKinds[slot] = buff.HasKinds;
                buffQuiet[slot] = 0f;
                buffSkipped[slot] = 0;
                break;
            case CustomBuffMachine custom:
                customBuffs[slot] = custom;
                custom.stepOwner = owner;
                customHasKinds[slot] = custom.HasKinds;
                break;
            case UnitColorChanger tint:
                tints[slot] = tint;
                tint.stepOwner = owner;
                tintPulsing[slot] = tint.IsPulsing;
                break;
        }
    }

    /// <summary>
    /// The machine's states are about to be read or changed: the frames it was passed over are counted down now, and
    /// it is ticked again from the next walk on.
    /// </summary>
    internal void CatchUp(Monster owner, BuffMachine machine)
    {
        int slot = owner.StepSlot;
        if (slot < 0 || slot >= count || !ReferenceEquals(buffs[slot], machine))
            return;
        CatchUp(slot, machine);
        buffQuiet[slot] = 0f;
    }

    private void CatchUp(int slot, BuffMachine machine)
    {
        int frames = buffSkipped[slot];
        if (frames == 0)
            return;
        buffSkipped[slot] = 0;
        machine.CountDownSkipped(skillTimes, buffSkipFrom[slot], frames);
    }

    /// <summary>The owner's tint started or ended a pulse.</summary>
    internal void SetPulsing(Monster owner, AutoColorChanger tint, bool pulsing)
    {
        int slot = owner.StepSlot;
        if (slot >= 0 && slot < count && ReferenceEquals(tints[slot], tint))
            tintPulsing[slot] = pulsing;
    }

    /// <summary>A machine of the owner's slot gained its first kind or lost its last.</summary>
    internal void SetHasKinds(Monster owner, Behaviour machine, bool hasKinds)
    {
        int slot = owner.StepSlot;
        if (slot < 0 || slot >= count)
            return;
        if (ReferenceEquals(buffs[slot], machine))
            buffHasKinds[slot] = hasKinds;
        else if (ReferenceEquals(customBuffs[slot], machine))
            customHasKinds[slot] = hasKinds;
    }

    public void Leave(Behaviour behaviour)
    {
        switch (behaviour)
        {
            case Monster monster: Clear(monsters, monster); break;
            case BuffMachine buff: Clear(buffs, buff); break;
            case CustomBuffMachine custom: Clear(customBuffs, custom); break;
            case UnitColorChanger tint: Clear(tints, tint); break;
        }
    }

    private int SlotFor(Monster owner)
    {
        int slot = owner.StepSlot;
        if (slot >= 0 && slot < count && ReferenceEquals(owners[slot], owner))
            return slot;
        if (count == owners.Length)
            Grow();
        slot = count++;
        owners[slot] = owner;
        objects[slot] = owner.gameObject;
        places[slot] = owner.transform;
        owner.StepSlot = slot;
        return slot;
    }

    // The owner's slot first; a component whose monster is gone or moved is looked for along the arrays.
    private void Clear<T>(T?[] items, T item) where T : Behaviour
    {
        int slot = item.GetComponent<Monster>() is { StepSlot: var s } && s >= 0 && s < count && ReferenceEquals(items[s], item)
            ? s
            : Array.IndexOf(items, item, 0, count);
        if (slot < 0)
            return;
        // A machine leaving takes the frames it was passed over with it.
        if (item is BuffMachine machine)
        {
            CatchUp(slot, machine);
            buffHasKinds[slot] = false;
        }
        items[slot] = null;
        if (item is CustomBuffMachine)
            customHasKinds[slot] = false;
        else if (item is UnitColorChanger)
            tintPulsing[slot] = false;
        if (monsters[slot] is null && buffs[slot] is null && customBuffs[slot] is null && tints[slot] is null)
        {
            if (owners[slot] is { } owner && owner.StepSlot == slot)
                owner.StepSlot = -1;
            owners[slot] = null;
            objects[slot] = null;
            places[slot] = null;
            holes++;
        }
    }

    private void Grow()
    {
        int size = owners.Length * 2;
        Array.Resize(ref owners, size);
        Array.Resize(ref objects, size);
        Array.Resize(ref places, size);
        Array.Resize(ref monsters, size);
        Array.Resize(ref buffs, size);
        Array.Resize(ref customBuffs, size);
        Array.Resize(ref tints, size);
        Array.Resize(ref buffHasKinds, size);
        Array.Resize(ref customHasKinds, size);
        Array.Resize(ref tintPulsing, size);
        Array.Resize(ref buffQuiet, size);
        Array.Resize(ref buffSkipFrom, size);
        Array.Resize(ref buffSkipped, size);
    }

    public void Run(EngineLoop loop, EnginePhase phase)
    {
        if (count == 0)
            return;
        // What joins during the walk waits for the next frame, as a behaviour enabled during the Update pass does.
        int n = count;
        float skillDt = BuffMachine.SkillDeltaTime;
        walks++;
        skillTimes[walks % TimesKept] = skillDt;
        cursor = 0;
        stage = 0;
        while (cursor < n)
        {
            try
            {
                Walk(n, skillDt);
            }
            catch (Exception e)
            {
                Log.Exception(e, owners[cursor]);
                if (++stage > 3)
                {
                    stage = 0;
                    cursor++;
                }
            }
        }
        if (holes > 0)
            Compact();
    }

    // Kept free of exception handling so the runtime can optimise it as a plain loop.
    private void Walk(int n, float skillDt)
    {
        for (; cursor < n; cursor++, stage = 0)
        {
            int i = cursor;
            // A monster's frame reads most of its object and a chain of others scattered about the heap: the walk
            // asks for them in stages a few monsters ahead, each stage reading only what an earlier one fetched.
            if (i + 6 < n)
                FetchObjects(i + 6, skillDt);
            if (i + 3 < n)
                FetchParts(i + 3);
            if (stage == 0 && monsters[i] is { } monster)
                monster.StepUpdate();
            if (stage <= 1 && buffHasKinds[i] && buffs[i] is { } buff)
            {
                stage = 1;
                if (PassesOver(i, skillDt))
                {
                    buffQuiet[i] -= skillDt;
                    if (buffSkipped[i]++ == 0)
                        buffSkipFrom[i] = walks;
                }
                else
                {
                    CatchUp(i, buff);
                    buffQuiet[i] = 0f;
                    buff.Tick(skillDt);
                    buffQuiet[i] = buff.QuietTime();
                }
            }
            if (stage <= 2 && customHasKinds[i] && customBuffs[i] is { } custom)
            {
                stage = 2;
                custom.Tick(skillDt);
            }
            if (stage <= 3 && tintPulsing[i] && tints[i] is { } tint)
            {
                stage = 3;
                tint.StepColor();
            }
        }
    }

    // A default machine whose nearest end lies past this frame's skill time waits, as long as the kept times reach.
    private bool PassesOver(int slot, float skillDt) => buffQuiet[slot] > skillDt && buffSkipped[slot] < TimesKept - 1;

    private const int MonsterLines = 15, TreeLines = 12;

    private void FetchObjects(int slot, float skillDt)
    {
        Fetch(monsters[slot], MonsterLines);
        Fetch(objects[slot], 2);
        Fetch(places[slot], 2);
        // A machine the walk passes over, without kinds or quiet this frame, is not asked for: that would only cost
        // the look-up of its page.
        if (buffHasKinds[slot] && !PassesOver(slot, skillDt))
            Fetch(buffs[slot], 2);
        if (customHasKinds[slot])
            Fetch(customBuffs[slot], 2);
        if (tintPulsing[slot])
            Fetch(tints[slot], 2);
    }

    // What the fetched objects point at.
    private void FetchParts(int slot)
    {
        places[slot]?.FetchPlacement();
        if (tintPulsing[slot] && tints[slot] is { } tint)
        {
            Fetch(tint.MaterialBlock, 1);
            Fetch(tint.changeColorRenderer, 2);
        }
        if (monsters[slot] is not { } monster)
            return;
        Fetch(monster.SnapshotCell, 2);
        // A tree is made in one go at set-up, so its nodes, lists and delegates lie together behind its root.
        if (monster.BTUpdateElapsed >= monster.BTUpdateInterval)
            Fetch(monster.root, TreeLines);
    }

    // Only a hint: an object the collector has since moved fetches nothing useful and harms nothing.
    private static void Fetch(object? o, int lines) => Engine.World.WorldSystem.Fetch(o, lines);

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            if (owners[r] is not { } owner)
                continue;
            if (w != r)
            {
                owners[w] = owner;
                objects[w] = objects[r];
                places[w] = places[r];
                monsters[w] = monsters[r];
                buffs[w] = buffs[r];
                customBuffs[w] = customBuffs[r];
                tints[w] = tints[r];
                buffHasKinds[w] = buffHasKinds[r];
                customHasKinds[w] = customHasKinds[r];
                tintPulsing[w] = tintPulsing[r];
                buffQuiet[w] = buffQuiet[r];
                buffSkipFrom[w] = buffSkipFrom[r];
                buffSkipped[w] = buffSkipped[r];
            }
            owner.StepSlot = w;
            w++;
        }
        Array.Clear(owners, w, count - w);
        Array.Clear(objects, w, count - w);
        Array.Clear(places, w, count - w);
        Array.Clear(monsters, w, count - w);
        Array.Clear(buffs, w, count - w);
        Array.Clear(customBuffs, w, count - w);
        Array.Clear(tints, w, count - w);
        Array.Clear(buffHasKinds, w, count - w);
        Array.Clear(customHasKinds, w, count - w);
        Array.Clear(tintPulsing, w, count - w);
        Array.Clear(buffQuiet, w, count - w);
        Array.Clear(buffSkipped, w, count - w);
        count = w;
        holes = 0;
    }
}
