/*
 * Checks the buff component: how values of a kind add up, how timed buffs run out, who is told of
 * a change, and how states and listeners are reused. Tests add buffs to one machine, step the
 * engine, and compare the sums or the texts that Listener wrote into heard. Registering a listener
 * calls it at once, so some tests clear their log or counters before the part they measure. The
 * allocation tests first run the same calls on a spare object, then expect zero bytes on the
 * measured one. The rest cover the static calls on objects, level values and the debug text.
 */
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Units;

public class BuffMachineTests : IDisposable
{
    /// <summary>
    /// AtkSmall, AtkLarge and AtkTimed share one kind, so they add up; DefTimed and Named each have
    /// a kind of their own.
    /// </summary>
    private const int AtkSmall = 9001, AtkLarge = 9002, AtkTimed = 9003, DefTimed = 9004, Named = 9005;

    /// <summary>
    /// AtkLarge and Named have no duration and stay until removed or reset. The timed rows last 3 s
    /// or 5 s.
    /// </summary>
    private readonly UnitGame game = new(
        BuffRow(AtkSmall, EBuffType.EBT_Atk, 0.1f, duration: 3f),
        BuffRow(AtkLarge, EBuffType.EBT_Atk, 0.2f),
        BuffRow(AtkTimed, EBuffType.EBT_Atk, 0.05f, duration: 5f),
        BuffRow(DefTimed, EBuffType.EBT_Def, 0.3f, duration: 5f),
        new { BuffIdx = Named, BuffType = (int)EBuffType.EBT_Speed, BuffValue = 0.25f, NameLocID = "" });

    private readonly BuffMachine machine;
    private readonly List<string> heard = new();

    public BuffMachineTests() => machine = new GameObject("holder").AddComponent<BuffMachine>();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Three decimals at most hide float noise, so 0.2 + 0.1 is logged as 0.3. The name tells
    /// expiry calls and kind listeners apart in the shared log.
    /// </summary>
    private Action<EBuffType, float> Listener(string name) => (type, value) => heard.Add($"{name} {type} {value:0.###}");

    [Fact]
    public void One_index_added_twice_keeps_one_state_and_restarts_it_while_other_indexes_of_a_kind_add_up()
    {
        machine.AddBuff(AtkSmall, 1, "normal");
        game.Engine.StepSeconds(2f);
        machine.AddBuff(AtkSmall, 2, "normal");

        Assert.Equal(0.1f, machine.GetBuffValueByType(EBuffType.EBT_Atk), 5);
        Assert.Single(machine.GetBuffList(EBuffType.EBT_Atk));
        // The second add's level replaces the first; the value stays at 0.1 and is not doubled.
        Assert.Equal(2, machine.GetParamValue(AtkSmall));
        // Restarted: 3 s from the second add, so 2 s more keep it.
        game.Engine.StepSeconds(2f);
        Assert.True(machine.IsAlreadyAddBuff(EBuffType.EBT_Atk, AtkSmall));

        machine.AddBuff(AtkLarge, 1, "normal");
        Assert.Equal(0.3f, machine.GetBuffValueByType(EBuffType.EBT_Atk), 5);
        // The sum is a share on top of the base: 100 x (1 + 0.3) = 130.
        Assert.Equal(130f, machine.GetComputeBuffValue(EBuffType.EBT_Atk, 100f), 3);
    }

    public static TheoryData<float, float> Speeds => new()
    {
        { 1f, 5f },
        { 0.5f, 10f },   // the countdown runs on the skill channel
    };

    /// <summary>
    /// The same five seconds of skill time take 5 s of engine time at full speed and 10 s at half
    /// speed.
    /// </summary>
    [Theory, MemberData(nameof(Speeds))]
    public void A_timed_buff_ends_after_its_seconds_of_skill_time_calling_its_expiry_then_the_kind_listeners(float speed, float seconds)
    {
        TimeManager.Instance.SetSpeed(speed, TimeSpeed.SpeedType.Skill);
        machine.AddBuff(AtkLarge, 1, "normal");                 // permanent
        machine.AddBuff(AtkTimed, 1, "normal", Listener("expired"));
        machine.AddBuff(DefTimed, 1, "normal", Listener("expired"));
        machine.AddBuffEvent(EBuffType.EBT_Atk, "unit_statBuff", Listener("atk"));
        machine.AddBuffEvent(EBuffType.EBT_Def, "unit_statBuff", Listener("def"));
        // Drops the two entries written by registering, so heard holds only what the expiries
        // cause.
        heard.Clear();

        game.Engine.StepSeconds(seconds - 0.1f);
        Assert.Empty(heard);
        game.Engine.StepSeconds(0.2f);

        // The attack listener hears 0.2 because the permanent buff remains, while defence falls to
        // 0. Each expiry comes before the listeners of its own kind, and one kind is finished
        // before the next.
        Assert.Equal(["expired EBT_Atk 0.05", "atk EBT_Atk 0.2", "expired EBT_Def 0.3", "def EBT_Def 0"], heard);
        Assert.Equal([EBuffType.EBT_Atk], machine.GetHaveBuffTypeList());
        Assert.Equal(0f, machine.GetBuffValueByType(EBuffType.EBT_Def));
        game.Engine.StepSeconds(30f);
        Assert.Equal(4, heard.Count);   // the permanent one never runs out
    }

    [Fact]
    public void States_go_back_to_the_engines_store_when_they_run_out_are_removed_or_reset_and_the_next_adds_take_them_again()
    {
        var store = BuffStore.Current;
        store.Prepare(8);
        // Counts are compared with this start value, so the test does not depend on how many
        // states the store held before.
        int spare = store.SpareStates;
        machine.AddBuff(AtkTimed, 1, "normal");
        machine.AddBuff(DefTimed, 1, "normal");
        machine.AddBuff(AtkLarge, 1, "normal");
        Assert.Equal(spare - 3, store.SpareStates);

        // Six seconds end both five-second buffs; only the permanent one still holds a state.
        game.Engine.StepSeconds(6f);
        Assert.Equal(spare - 1, store.SpareStates);
        machine.RemoveBuff(AtkLarge);
        Assert.Equal(spare, store.SpareStates);

        // One that adds itself again as it runs out: the tick drops the new copy too, and each goes back once.
        Action<EBuffType, float>? again = null;
        again = (_, _) => machine.AddBuff(AtkTimed, 1, "normal", again);
        machine.AddBuff(AtkTimed, 1, "normal", again);
        // Passes the end at 5 s once. Had the copy added by its own expiry lived on, the buff
        // would still be present here and one state would be missing from the store.
        game.Engine.StepSeconds(6f);
        Assert.False(machine.IsAlreadyAddBuff(EBuffType.EBT_Atk, AtkTimed));
        Assert.Equal(spare, store.SpareStates);

        machine.AddBuff(AtkSmall, 1, "normal");
        machine.AddBuff(DefTimed, 1, "normal");
        // A reset gives back both states although neither buff has run out.
        machine.Init();
        Assert.Equal(spare, store.SpareStates);
        Assert.Empty(machine.GetHaveBuffTypeList());
    }

    [Fact]
    public void Each_kind_ends_on_its_own_frame_also_when_an_expiry_adds_to_another_kind()
    {
        var ended = new List<string>();
        // Shared by the loop and the callbacks, so a callback reads the number of the frame it
        // runs in.
        int frame = 0;
        // Quarter-second frames: the 3 s buff ends on frame 12, the 5 s one on frame 20, unless restarted.
        machine.AddBuff(DefTimed, 1, "normal", (type, _) => ended.Add($"{type} {frame}"));
        machine.AddBuff(AtkSmall, 1, "normal", (type, _) =>
        {
            ended.Add($"{type} {frame}");
            // Restarts the other kind from this frame, while the tick walks the kinds.
            machine.AddBuff(DefTimed, 1, "normal", (again, _) => ended.Add($"{again} {frame}"));
        });

        // The attack buff ends at 3 / 0.25 = frame 12 and restarts defence there, which then ends
        // at 12 + 20 = frame 32. Forty frames leave room to catch a second end, and an end at
        // frame 20 would mean the restart was lost.
        for (frame = 1; frame <= 40; frame++)
            game.Engine.Step(0.25f);

        Assert.Equal(["EBT_Atk 12", "EBT_Def 32"], ended);
        Assert.Empty(machine.GetHaveBuffTypeList());
    }

    [Fact]
    public void Giving_back_more_than_the_prepared_stock_makes_no_room_in_the_store()
    {
        var store = new BuffStore();
        store.Prepare(4);
        // Every call once, so what the runtime sets up on a first call is not counted.
        store.Give(store.TakeState());
        store.Give(store.TakeList());
        var states = new List<BuffState>();
        var lists = new List<BuffStateList>();
        // Forty is well above the prepared four, so most takes have to make a new object.
        for (int i = 0; i < 40; i++)
        {
            states.Add(store.TakeState());
            lists.Add(store.TakeList());
        }

        // The misses made room for what they made, and a list is walked without making a view of it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var state in states)
            store.Give(state);
        foreach (var list in lists)
            store.Give(list);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(store.SpareStates >= 40);
    }

    [Fact]
    public void A_restarted_buff_calls_only_the_expiry_given_last()
    {
        machine.AddBuff(AtkTimed, 1, "normal", Listener("first"));
        game.Engine.StepSeconds(1f);
        machine.AddBuff(AtkTimed, 1, "normal", Listener("second"));
        // The restart at 1 s moves the end to 6 s, and stepping to 7 s passes both that and the
        // old end at 5 s, so the first expiry would have shown if it were still attached.
        game.Engine.StepSeconds(6f);
        Assert.Equal(["second EBT_Atk 0.05"], heard);
    }

    [Fact]
    public void A_new_listener_hears_the_current_sum_at_once_and_removing_a_kind_keeps_its_last_sum_unannounced()
    {
        machine.AddBuffEvent(EBuffType.EBT_Def, "k", Listener("def"));
        Assert.Equal(["def EBT_Def 0"], heard);

        machine.AddBuff(AtkLarge, 1, "normal");
        machine.AddBuffEvent(EBuffType.EBT_Atk, "k", Listener("atk"));
        // Removing a whole kind drops its list but tells nobody, and the stored sum stays readable
        // at 0.2. Callers that need to react to a removal must remove by index instead.
        machine.RemoveBuff(EBuffType.EBT_Atk);

        Assert.Equal(["def EBT_Def 0", "atk EBT_Atk 0.2"], heard);
        Assert.False(machine.IsAlreadyAddBuff(EBuffType.EBT_Atk));
        Assert.Equal(0.2f, machine.GetBuffValueByType(EBuffType.EBT_Atk), 5);

        // Removing one index leaves the kind's (empty) list and tells the listeners the new sum.
        machine.AddBuff(AtkLarge, 1, "normal");
        machine.RemoveBuff(AtkLarge);
        Assert.True(machine.IsAlreadyAddBuff(EBuffType.EBT_Atk));
        Assert.Equal("atk EBT_Atk 0", heard[^1]);

        // With the listener gone, adding the buff must leave the last entry at 0; a listener still
        // attached would have written 0.2.
        machine.RemoveBuffEvent(EBuffType.EBT_Atk, "k");
        machine.AddBuff(AtkLarge, 1, "normal");
        Assert.Equal("atk EBT_Atk 0", heard[^1]);
    }

    [Fact]
    public void Object_operations_answer_the_base_and_zero_without_a_machine_and_only_adding_creates_one()
    {
        var bare = new GameObject("bare");
        Assert.Equal(250f, BuffMachine.GetComputeBuffValue(bare, EBuffType.EBT_Atk, 250f));
        Assert.Equal(0f, BuffMachine.GetBuffValue(bare, EBuffType.EBT_Atk));
        Assert.Empty(BuffMachine.GetHaveBuffTypeList(bare));
        BuffMachine.RemoveBuff(bare, AtkLarge);
        Assert.Null(bare.GetComponent<BuffMachine>());

        BuffMachine.AddBuff(bare, 123456, 1, "normal", null);   // no row: nothing, not even a machine
        Assert.Null(bare.GetComponent<BuffMachine>());
        BuffMachine.AddBuff(bare, [AtkSmall, AtkLarge], 1, "normal", null);
        // Both indexes of the array were added, 0.1 + 0.2, which makes 250 into 325.
        Assert.Equal(1.3f * 250f, BuffMachine.GetComputeBuffValue(bare, EBuffType.EBT_Atk, 250f), 3);

        BuffMachine.ClearBuff(bare);
        Assert.Equal(0f, BuffMachine.GetBuffValue(bare, EBuffType.EBT_Atk));
    }

    [Fact]
    public void The_level_path_adds_a_missing_buff_and_sets_its_value_at_the_level()
    {
        // Buff 9002's value grows by 0.05 per level above the first.
        game.Tables.Tables.SetTmpTableData(MetaTableType.NewSkillLvInfo,
            $$"""[{"SkillIdx": {{AtkLarge}}, "OptType1": {{(int)ESkillLvType.EST_BuffValue}}, "OptUnitType1": 1, "OptValue1": 0.05}]""");
        MetaNewSkillFactory.Instance.LevelUpInfoLoad();
        machine.AddBuffEvent(EBuffType.EBT_Atk, "k", Listener("atk"));

        // The missing buff is added first and announces its base 0.2, then the level sets 0.2 + 2
        // x 0.05 = 0.3. The next call finds it present and announces once, 0.2 + 3 x 0.05 = 0.35.
        machine.UpdateBuffValue(AtkLarge, 3, "normal");
        machine.UpdateBuffValue(AtkLarge, 4, "normal");

        Assert.Equal(["atk EBT_Atk 0", "atk EBT_Atk 0.2", "atk EBT_Atk 0.3", "atk EBT_Atk 0.35"], heard);
        Assert.Equal(4, machine.GetParamValue(AtkLarge));
        Assert.Single(machine.GetBuffList(EBuffType.EBT_Atk));
    }

    [Fact]
    public void The_debug_text_has_a_line_per_state_with_the_name_or_index_the_kind_the_level_and_the_value()
    {
        machine.AddBuff(AtkLarge, 3, "normal");
        machine.AddBuff(Named, 1, "normal");

        // Level 3 is printed but the value stays at 0.2: adding with a level does not scale it,
        // unlike UpdateBuffValue. Lines are joined by a newline with none at the end.
        Assert.Equal("Buff[9002]:[EBT_Atk][Lv.3] : 0.2\nBuff[9005]:[EBT_Speed][Lv.1] : 0.25", machine.GetDebugLog());
    }

    [Fact]
    public void A_prepared_machine_registers_a_spawns_listeners_again_after_each_reset_without_allocating_and_forgets_the_old_ones()
    {
        EBuffType[] kinds = [EBuffType.EBT_Atk, EBuffType.EBT_Def, EBuffType.EBT_MaxHP, EBuffType.EBT_Speed, EBuffType.EBT_SkillSpeed,
            EBuffType.EBT_SkillRange, EBuffType.EBT_HealthRecovery, EBuffType.EBT_SkillCoolDown, EBuffType.EBT_Invincibility,
            EBuffType.EBT_CriticalChance, EBuffType.EBT_CriticalDamage];
        var calls = new int[kinds.Length];
        var listeners = new Action<EBuffType, float>[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            // A copy per pass: the loop variable is shared by the lambdas and would be past the
            // end of calls when they run.
            int at = i;
            listeners[i] = (_, _) => calls[at]++;
        }
        void Spawn(BuffMachine on)
        {
            for (int i = 0; i < kinds.Length; i++)
                on.AddBuffEvent(kinds[i], "unit_statBuff", listeners[i]);
        }
        // Every call once on another machine, so what the runtime sets up on a first call is not counted.
        var warm = new GameObject("warm").AddComponent<BuffMachine>();
        warm.PrepareBuffEvents(kinds.Length);
        Spawn(warm);
        warm.Init();
        Spawn(warm);
        // Room is made before measuring, so registering a whole spawn's listeners, twice, must fit
        // in it.
        machine.PrepareBuffEvents(kinds.Length);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Spawn(machine);
        machine.Init();
        Spawn(machine);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Registering already called each listener, so the counts start again from zero here.
        Array.Clear(calls);
        machine.AddBuff(AtkLarge, 1, "normal");
        // The first life's listener was dropped with the reset: only the second one hears the change.
        Assert.Equal(1, calls[0]);
        Assert.Equal(0, calls[1]);
        Assert.Equal(0.2f, machine.GetBuffValueByType(EBuffType.EBT_Atk), 5);
    }

    [Fact]
    public void A_party_machine_prepared_for_three_keywords_takes_each_leaders_listeners_without_allocating_and_hears_a_returning_one_once()
    {
        EBuffType[] kinds = [EBuffType.EBT_Atk, EBuffType.EBT_Def, EBuffType.EBT_Speed];
        string[] heroes = ["hero_a", "hero_b", "hero_c"];
        var calls = new int[heroes.Length];
        var listeners = new Action<EBuffType, float>[heroes.Length];
        for (int i = 0; i < heroes.Length; i++)
        {
            int at = i;
            // Counts attack only, since each hero registers the same listener for three kinds.
            listeners[i] = (type, _) => { if (type == EBuffType.EBT_Atk) calls[at]++; };
        }
        void Lead(BuffMachine on, int hero)
        {
            foreach (var kind in kinds)
                on.AddBuffEvent(kind, heroes[hero], listeners[hero]);
        }
        // Every call once on another machine, so what the runtime sets up on a first call is not counted.
        var warm = new GameObject("warm").AddComponent<BuffMachine>();
        warm.PrepareBuffEvents(kinds.Length, heroes.Length);
        for (int i = 0; i < heroes.Length; i++)
            Lead(warm, i);
        Lead(warm, 0);
        Lead(machine, 0);   // the first leader registers before the loading prepares the room
        machine.PrepareBuffEvents(kinds.Length, heroes.Length);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Lead(machine, 1);
        Lead(machine, 2);
        // The first leader returns under the same keyword, which must replace the old entry: a
        // second one would make its count 2 below.
        Lead(machine, 0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Array.Clear(calls);
        machine.AddBuff(AtkLarge, 1, "normal");
        Assert.Equal([1, 1, 1], calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reset_machine_keeps_none_of_its_listeners_alive_even_when_a_listener_reset_it(bool resetByListener)
    {
        var owner = Listen(machine, resetByListener);
        // The value 0.2 reaches the listener, which in the second case resets the machine while it
        // is still calling its listeners.
        machine.AddBuff(AtkLarge, 1, "normal");
        if (!resetByListener)
            machine.Init();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second pass also collects what finalizers held on to during the first.
        GC.Collect();

        Assert.False(owner.IsAlive);
    }

    // Apart, so that no local of the test's own frame holds the listener's owner.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Listen(BuffMachine on, bool resetOnChange)
    {
        var owner = new ListenerOwner(on, resetOnChange);
        on.AddBuffEvent(EBuffType.EBT_Atk, "unit_statBuff", owner.Heard);
        // A second keyword on the same kind leaves a listener still due when the first one resets
        // the machine.
        on.AddBuffEvent(EBuffType.EBT_Atk, "other", owner.Heard);
        return new WeakReference(owner);
    }

    private sealed class ListenerOwner(BuffMachine machine, bool resetOnChange)
    {
        public void Heard(EBuffType type, float value)
        {
            // Registering reports 0, so the check on the value keeps the reset from happening
            // before the buff is added.
            if (resetOnChange && value > 0)
                machine.Init();
        }
    }
}
