/*
 * Checks the custom buffs a unit carries: how their terms combine, expire, heal, pick their
 * receivers and feed attack and move speed. The constructor loads one set of buff rows, and Give
 * puts a row on a unit through AddCustomBuff. The asserts then read either the machine's totals or
 * the unit's resulting attack, speed or health. Most tests move time by calling Tick with chosen
 * seconds, so expiry does not depend on frame length; only the heal test also steps the engine.
 */
using static Client.Tests.Units.UnitGame;
using Cal = Client.ECostomSkillEnhanceCalType;
using K = Client.ECustomBuffType;

namespace Client.Tests.Units;

public sealed class CustomBuffTests : IDisposable
{
    /// <summary>
    /// The ids from 801 to 811 name custom rows loaded by the constructor. 9101 and 9102 name rows
    /// of the ordinary buff table handed to UnitGame, so one test can put both systems on the same
    /// unit.
    /// </summary>
    private const int AtkMul = 801, AtkDiv = 802, AtkOnce = 803, AtkShort = 804, Heal = 805, SwordParty = 806, SwordTarget = 807,
        AtkFlat = 808, EliteSkip = 809, SpeedFromStat = 810, SpeedShort = 811, GlobalAtk = 9102, Atk = 9101;
    private const int SwordHero = 20001, ArcherHero = 20002;

    private readonly UnitGame game = new(BuffRow(Atk, EBuffType.EBT_Atk, 0.2f), BuffRow(GlobalAtk, EBuffType.EBT_Atk, 0.1f, applyTarget: 1));

    /// <summary>
    /// Rows that give no duration or stack setting rely on the defaults of CustomRow, under which
    /// AtkMul stacks and outlasts a tick of 100 seconds. The job pairs at the end are what the
    /// weapon filter test needs to tell its two heroes apart.
    /// </summary>
    public CustomBuffTests() =>
        game.LoadCustom(
        [
            CustomRow(AtkMul, K.ATK_UP, Cal.Multiply, 0.1f),
            CustomRow(AtkDiv, K.ATK_UP, Cal.Divide, 2f),
            CustomRow(AtkOnce, K.ATK_UP, Cal.Multiply, 0.1f, duration: 1f, stack: false),
            CustomRow(AtkShort, K.ATK_UP, Cal.Add, 5f, duration: 1f),
            CustomRow(Heal, K.HP_HEAL_UP, Cal.Add, 10f, duration: 5f, interval: 1f),
            CustomRow(SwordParty, K.W_DMG_UP, Cal.Add, 7f, applyTarget: 1),
            CustomRow(SwordTarget, K.W_DMG_UP, Cal.Add, 7f),
            CustomRow(AtkFlat, K.ATK_UP, Cal.Add, 15f),
            CustomRow(EliteSkip, K.ATK_UP, Cal.Add, 15f, applyMonsterType: 2),
            CustomRow(SpeedFromStat, K.FAST_MOVE_UP, Cal.Add, 0.5f, getStatTarget: 1, stat: CustomBuffMachine.ECustomStatType.MOVE_SPEED),
            CustomRow(SpeedShort, K.FAST_MOVE_UP, Cal.Add, 1f, duration: 1f),
        ], (SwordHero, JobType.SWORD), (ArcherHero, JobType.ARROW));

    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so each test starts
    /// from freshly loaded rows.
    /// </summary>
    public void Dispose() => game.Dispose();

    private static CustomBuffData Row(int idx) => MetaCustomSkillFactory.Instance.GetCustomBuff(idx)!;

    /// <summary>
    /// The source is the actor whose stat a stat-based row reads. Rows with a plain value work
    /// without one.
    /// </summary>
    private static void Give(Unit unit, int idx, IGridManagedActor? source = null) => CustomBuffMachine.AddCustomBuff(unit, Row(idx), source);

    /// <summary>
    /// Builds a hero by hand instead of spawning one, because the item index has to be chosen: it
    /// ties the hero to a job in the pairs loaded by the constructor.
    /// </summary>
    private Hero MakeHero(int itemIdx)
    {
        var hero = new GameObject("hero" + itemIdx).AddComponent<Hero>();
        hero.SetMyStat(Stats());
        hero.infoData = new CharInfoData(new InvenData { itemIdx = itemIdx });
        hero.IsAlive = true;
        return hero;
    }

    [Fact]
    public void Terms_add_up_per_kind_before_the_formula()
    {
        var unit = game.Spawn(P(1, 1), attack: 100);
        Give(unit, AtkMul);
        Give(unit, AtkMul);
        // The two terms are summed first, 0.1 + 0.1 = 0.2, and applied once: 100 + 100 * 0.2 =
        // 120. Applying them one after the other would give 121.
        Assert.Equal(0.2f, unit.CustomBuff!.GetBuffValueByType(K.ATK_UP, Cal.Multiply), 5);
        Assert.Equal(120f, unit.CustomBuff.GetComputeBuffValue(K.ATK_UP, 100f), 3);
        Assert.Equal(120f, unit.GetAttackPower(), 3);

        var other = game.Spawn(P(2, 2), name: "other");
        Give(other, AtkDiv);
        // GetCustomBuffTypeValue gives the change and not the result: 100 / 2 - 100 = -50.
        // GetComputeBuffValue above gives the changed value itself.
        Assert.Equal(-50f, other.CustomBuff!.GetCustomBuffTypeValue(K.ATK_UP, 100f), 3);
        Give(other, AtkDiv);   // two halvings: a quarter
        // 100 / 4 - 100 = -75.
        Assert.Equal(-75f, other.CustomBuff.GetCustomBuffTypeValue(K.ATK_UP, 100f), 3);
        Assert.Equal(0f, other.CustomBuff.GetCustomBuffTypeValue(K.DEF_UP, 100f));
    }

    [Fact]
    public void A_non_stacking_buff_given_again_keeps_one_state_and_the_total_restarts_its_timer_and_tells_a_change()
    {
        var unit = game.Spawn(P(1, 1), attack: 100);
        var machine = unit.CustomBuff!;
        Give(unit, AtkOnce);
        // The second give comes at 0.6 s of a 1 s duration, so a timer that was not restarted
        // would run out during the next tick of 0.6.
        machine.Tick(0.6f);
        Give(unit, AtkOnce);
        Assert.Single(machine.GetBuffList(K.ATK_UP));
        Assert.Equal(0.1f, machine.GetBuffValueByType(K.ATK_UP, Cal.Multiply), 5);
        // The first add queued a text; the replacing one counted as a change and queued none.
        Assert.Single(unit.CustomBuffTextList);

        // 1.2 s after the first give but 0.6 s after the second, so the buff must still stand; the
        // 0.5 below brings the second to 1.1 s and ends it.
        machine.Tick(0.6f);
        Assert.True(machine.IsAlreadyAddBuff(K.ATK_UP));
        machine.Tick(0.5f);
        Assert.False(machine.IsAlreadyAddBuff(K.ATK_UP));
        Assert.Equal(100f, unit.GetAttackPower(), 3);
    }

    [Fact]
    public void Copies_go_back_to_the_engines_store_when_they_end_are_replaced_or_reset()
    {
        var unit = game.Spawn(P(1, 1), attack: 100);
        var machine = unit.CustomBuff!;
        var store = BuffStore.Current;
        // The store is stocked before the baseline is read, so that the later counts differ from
        // it by the copies taken and given back.
        store.Prepare(8);
        int spare = store.SpareCustomStates;
        Give(unit, AtkShort);
        Give(unit, AtkOnce);
        Give(unit, AtkOnce);   // replaces the first copy, which goes back
        Give(unit, AtkMul);
        // Four gives hold three copies, because the second AtkOnce released the one it replaced.
        Assert.Equal(spare - 3, store.SpareCustomStates);

        // AtkShort and AtkOnce both last 1 s and are of one kind, so both are due in this tick,
        // yet it takes two ticks to end them. AtkMul is permanent and keeps its copy.
        machine.Tick(1.01f);
        machine.Tick(1.01f);   // the walk of a kind stops at the first copy that ended
        Assert.Equal(spare - 1, store.SpareCustomStates);
        // A taken copy starts as a new one would, with only its own term.
        Give(unit, AtkFlat);
        // The 0.1 is AtkMul's alone and the 15 is AtkFlat's alone. A leftover term from a reused
        // copy would show here as 0.2 or 20.
        Assert.Equal(0.1f, machine.GetBuffValueByType(K.ATK_UP, Cal.Multiply), 5);
        Assert.Equal(15f, machine.GetBuffValueByType(K.ATK_UP, Cal.Add), 5);

        machine.Init();
        Assert.Equal(spare, store.SpareCustomStates);
        Assert.Equal(0f, machine.GetCustomBuffTypeValue(K.ATK_UP, 100f));
    }

    [Fact]
    public void Stacked_copies_end_one_per_frame_each_taking_its_own_term_out()
    {
        var unit = game.Spawn(P(1, 1), attack: 100);
        var machine = unit.CustomBuff!;
        Give(unit, AtkShort);
        Give(unit, AtkShort);
        Give(unit, AtkMul);   // permanent: never counted down
        // 100 + 5 + 5 from the flat terms, and 100 * 0.1 = 10 from the multiplier, which works on
        // the base and not on the raised value.
        Assert.Equal(120f, unit.GetAttackPower(), 3);

        // Both timed copies fall due in one frame: the first ends, the walk stops, the second ends a frame later.
        machine.Tick(0.99f);
        Assert.Equal(3, machine.GetBuffList(K.ATK_UP).Count);
        machine.Tick(0.02f);
        // Each ending takes out its own 5: 120, then 115, then 110. The multiplier's 10 is all
        // that stays.
        Assert.Equal((2, 115f), (machine.GetBuffList(K.ATK_UP).Count, unit.GetAttackPower()));
        machine.Tick(0.02f);
        Assert.Equal((1, 110f), (machine.GetBuffList(K.ATK_UP).Count, unit.GetAttackPower()));
        machine.Tick(100f);
        Assert.Equal(110f, unit.GetAttackPower(), 3);
    }

    [Fact]
    public void Heal_over_time_ticks_each_second_and_ends_at_its_duration_on_the_skill_channel()
    {
        var unit = game.Spawn(P(1, 1), maxHealth: 1000);
        // Starting at half health leaves room for each heal to show below the maximum of 1000.
        unit.SetHp(500);
        var health = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            if (i == 0)
                Give(unit, Heal);
            unit.CustomBuff!.Tick(0.5f);
            health.Add(unit.CurrentHp);
        }
        // With ticks of 0.5 s and an interval of 1 s, each second tick heals 10. The tick that
        // reaches 5 s ends the buff without a heal, so a duration of 5 yields four heals: 500 + 4
        // * 10 = 540.
        Assert.Equal(new float[] { 500, 510, 510, 520, 520, 530, 530, 540, 540, 540, 540, 540 }, health);
        Assert.False(unit.CustomBuff!.IsAlreadyAddBuff(K.HP_HEAL_UP));

        // The machine's own frame follows the skill channel: paused, nothing counts down.
        Give(unit, Heal);
        // A fresh heal is running, so health would rise above 540 if the stepped frames still
        // advanced it at skill speed 0.
        TimeManager.Instance.SetSpeed(0f, TimeSpeed.SpeedType.Skill);
        game.Engine.StepFrames(120);
        Assert.Equal(540f, unit.CurrentHp);
    }

    [Fact]
    public void A_party_weapon_buff_reaches_the_team_record_and_only_sword_heroes_while_monsters_pass_the_job_filter()
    {
        var sword = MakeHero(SwordHero);
        var archer = MakeHero(ArcherHero);
        // Both heroes are put among the minions, so the party-wide row could reach either and only
        // the job separates them.
        PlayerController.Instance.minions.AddRange([sword, archer]);
        Assert.True(CustomBuffMachine.AddSwitchCustomBuffidx(sword, EPartyIndex.EPI_PartyZero, ECustomBuffCondition.HIT, SwordParty, null));
        Assert.Equal(7f, sword.CustomBuff!.GetCustomBuffTypeValue(K.W_DMG_UP, 1f));
        Assert.Equal(0f, archer.CustomBuff!.GetCustomBuffTypeValue(K.W_DMG_UP, 1f));
        // The same buff is also kept on the party controller's own machine, beside the copies on
        // the heroes.
        var team = CustomSkillManager.Instance.CustomSkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero).GetCustomBuffMachine();
        Assert.Equal(7f, team.GetCustomBuffTypeValue(K.W_DMG_UP, 1f));

        var monster = game.Spawn(P(3, 3), name: "monster");
        // The row answers to HIT, so asking with CRITICAL adds nothing and returns false, as does
        // an index with no row. The last call uses the same row with HIT and succeeds.
        Assert.False(CustomBuffMachine.AddSwitchCustomBuffidx(sword, EPartyIndex.EPI_PartyZero, ECustomBuffCondition.CRITICAL, SwordTarget, monster));
        Assert.False(CustomBuffMachine.AddSwitchCustomBuffidx(sword, EPartyIndex.EPI_PartyZero, ECustomBuffCondition.HIT, 99999, monster));
        Assert.True(CustomBuffMachine.AddSwitchCustomBuffidx(sword, EPartyIndex.EPI_PartyZero, ECustomBuffCondition.HIT, SwordTarget, monster));
        Assert.Equal(7f, monster.CustomBuff!.GetCustomBuffTypeValue(K.W_DMG_UP, 1f));
    }

    [Fact]
    public void Elites_skip_a_buff_for_normal_monsters_and_a_stat_based_value_reads_the_source_stat()
    {
        var elite = game.Spawn(P(1, 1));
        elite._unitCharacterType = EUnitCharacterType.MONSTER_ELITE;
        // AddCustomBuff returns no result here, so a row refused for the monster's type shows only
        // by the missing kind on the machine.
        Give(elite, EliteSkip);
        Assert.False(elite.CustomBuff!.IsAlreadyAddBuff(K.ATK_UP));

        var unit = game.Spawn(P(2, 2), moveSpeed: 30000, name: "runner");
        Give(unit, SpeedFromStat);   // no unit as the stat source: nothing
        Assert.False(unit.CustomBuff!.IsAlreadyAddBuff(K.FAST_MOVE_UP));
        Give(unit, SpeedFromStat, unit);
        // The row's 0.5 scales the source's move speed: 30000 reads as 3, and 0.5 * 3 = 1.5. Added
        // to the unit's own 3 it makes 4.5.
        Assert.Equal(1.5f, unit.CustomBuff.GetBuffValueByType(K.FAST_MOVE_UP, Cal.Add), 5);
        Assert.Equal(4.5f, unit.GetComputeMoveSpeed(), 4);
    }

    [Fact]
    public void The_move_speed_factor_follows_each_change_of_its_stats_and_custom_totals()
    {
        var unit = game.Spawn(P(1, 1), moveSpeed: 30000);
        var machine = unit.CustomBuff!;
        // The factor is read after each change on purpose: a value kept from an earlier read would
        // then fail the next assert.
        Assert.Equal(3f, unit.GetComputeMoveSpeed(), 4);
        Give(unit, SpeedShort);
        Assert.Equal(4f, unit.GetComputeMoveSpeed(), 4);
        Give(unit, SpeedShort);   // stacks
        Assert.Equal(5f, unit.GetComputeMoveSpeed(), 4);
        machine.Tick(0.5f);
        Assert.Equal(5f, unit.GetComputeMoveSpeed(), 4);
        machine.Tick(0.6f);   // one copy ends per tick, and the walk of its kind stops there
        Assert.Equal(4f, unit.GetComputeMoveSpeed(), 4);
        machine.Tick(0.6f);
        Assert.Equal(3f, unit.GetComputeMoveSpeed(), 4);

        Give(unit, SpeedShort);
        Assert.Equal(4f, unit.GetComputeMoveSpeed(), 4);
        machine.Init();
        Assert.Equal(3f, unit.GetComputeMoveSpeed(), 4);

        Give(unit, SpeedShort);
        unit.CustomBuff = null;   // a released unit reads no custom part
        Assert.Equal(3f, unit.GetComputeMoveSpeed(), 4);
        // The machine kept its one SpeedShort while detached, so putting it back restores 3 + 1 =
        // 4.
        unit.CustomBuff = machine;
        Assert.Equal(4f, unit.GetComputeMoveSpeed(), 4);

        // New stats lower the base to 1 while the buff's 1 stays.
        unit.SetMyStat(Stats(moveSpeed: 10000));
        Assert.Equal(2f, unit.GetComputeMoveSpeed(), 4);

        // Two units reading one machine both see its next change.
        var other = game.Spawn(P(2, 2), moveSpeed: 10000, name: "other");
        other.CustomBuff = machine;
        Assert.Equal(2f, other.GetComputeMoveSpeed(), 4);
        Assert.Equal(2f, unit.GetComputeMoveSpeed(), 4);
        machine.Init();
        Assert.Equal(1f, other.GetComputeMoveSpeed(), 4);
        Assert.Equal(1f, unit.GetComputeMoveSpeed(), 4);
    }

    [Fact]
    public void Buffed_attack_adds_the_custom_value_after_the_default_buffs_and_the_party_wide_ones()
    {
        var unit = game.Spawn(P(1, 1), attack: 100);
        var hero = game.Spawn<HeroStatState>(P(2, 2), attack: 100, name: "hero");
        NewSkillManager.Instance.GetGlobalBuff().AddBuff(GlobalAtk, 1, "normal");
        foreach (var u in new Unit[] { unit, hero })
        {
            u.Buff!.AddBuff(Atk, 1, "normal");
            Give(u, AtkFlat);
        }
        // The unit gets 100 * 1.2 + 15 = 135. The hero also takes the global 0.1, summed with its
        // own 0.2 before multiplying: 100 * 1.3 + 15 = 145. Had the flat 15 gone in first, the
        // results would be 138 and 149.5.
        Assert.Equal(135f, unit.GetAttackPower(), 3);
        Assert.Equal(145f, hero.GetAttackPower(), 3);
    }

    [Fact]
    public void Icon_records_and_reset()
    {
        var unit = game.Spawn(P(1, 1), attack: 100);
        Give(unit, AtkDiv);
        Give(unit, Heal);
        var records = unit.CustomBuff!.GetOldBuffList();
        // A divide row is recorded with its value negated, 2 as -2, while an add row keeps its
        // sign.
        Assert.Equal([(AtkDiv, EBuffType.EBT_NONE, -2f), (Heal, EBuffType.EBT_NONE, 10f)],
            records.Select(r => (r.KeyIndex, r.BuffType, r.Value)));
        unit.CustomBuff.Init();
        Assert.Empty(unit.CustomBuff.GetHaveBuffTypeList());
        Assert.Equal(0f, unit.CustomBuff.GetCustomBuffTypeValue(K.ATK_UP, 100f));
        // Init clears the buffs but keeps the owner, so the machine can go on being used by the
        // same unit.
        Assert.Same(unit, unit.CustomBuff.Instigator);
    }
}
