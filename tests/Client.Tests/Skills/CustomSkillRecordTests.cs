/*
 * Tests CurrentCustomSkillData, the run-time record built from a card skill row, against the real
 * skill manager and object pool inside a UnitGame. A test loads its rows first, since records are
 * built from what CustomSkillManager then returns for an index. Time moves only through
 * game.Engine.Step. A launch has two halves: CanActivation decides and moves the record's clock,
 * LaunchSkill takes a pooled clone and gives it the row's behaviour. Tests of timing read only the
 * first half, while tests of shots go through both or call LaunchSkill or GetSkill directly.
 */
using Client.Tests.Units;
using Answer = Client.CustomSkillData.ECustomSkillLaunchFailure;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Skills;

/// <summary>The run-time record of a card skill: its clock, its launch shapes and targets, its launch row and its behaviour pick.</summary>
public sealed class CustomSkillRecordTests : IDisposable
{
    private const int Skill = 6901;
    private const int Group = 69011;
    /// <summary>
    /// A power of two, so adding it up in a float is exact and the timing loops collect no rounding
    /// error.
    /// </summary>
    private const float Frame = 1f / 64;

    private readonly UnitGame game = new();

    /// <summary>
    /// Card skills have to be switched on before a test loads rows or asks CustomSkillManager for
    /// one.
    /// </summary>
    public CustomSkillRecordTests() => game.UseCustomSkills();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Loads the row as the only skill row, then builds an auto-launching record that is not bound
    /// to its instigator being the leader. Without an instigator the party is EPI_None and the
    /// transform is null. The row must carry the index Skill, because the record is built from the
    /// table entry of that index.
    /// </summary>
    private CurrentCustomSkillData Record(object row, IGridManagedActor? instigator = null, params object[] enhances)
    {
        game.LoadCustomSkills([row], enhances);
        return new CurrentCustomSkillData(CustomSkillManager.GetTableCustomSkillData(Skill)!, instigator,
            instigator?.GetPartyIndex() ?? EPartyIndex.EPI_None, false, instigator?.GetTransform(), true);
    }

    /// <summary>
    /// Steps one frame and insists on a CanLaunch answer before launching, so a record that is
    /// still waiting fails here with its answer and not later on a null shot.
    /// </summary>
    private SkillBase Fire(CurrentCustomSkillData record)
    {
        game.Engine.Step(Frame);
        Assert.Equal(CustomSkillData.ECustomSkillLaunchFailure.ESLF_CanLaunch, record.CanActivation(null));
        return record.LaunchSkill()!;
    }

    /// <summary>
    /// Zero cooldown and zero rate both fall back to one second, but the cooldown runs beside the
    /// burst. Three shots at 0, 1 and 2 seconds are followed by the next burst's first shot in the
    /// same frame as the third, then 3, 4 and 4: seven shots within 4.5 seconds.
    /// </summary>
    [Fact]
    public void Without_cooldown_or_rate_three_shots_go_a_second_apart_and_the_next_burst_follows_the_third()
    {
        var record = Record(CustomSkillTableRow(Skill, ammo: 3, cooldown: 0f, rate: 0f));

        var times = new List<float>();
        for (float t = 0; t < 4.5f; t += Frame)
        {
            game.Engine.Step(Frame);
            // A CanLaunch answer already uses up the shot, so asking again without launching moves
            // on to the next one. The loop repeats within the frame to see shots that share it,
            // and the limit of three stops a record that would never refuse.
            for (int fired = 0; fired < 3 && record.CanActivation(null) == CustomSkillData.ECustomSkillLaunchFailure.ESLF_CanLaunch; fired++)
                times.Add(t);
        }

        Assert.Equal(1f, record.GetRate());
        float[] gaps = [1f, 1f, 0f, 1f, 1f, 0f];
        Assert.Equal(gaps.Length + 1, times.Count);
        // A gap may come out one frame short but never long. For the zero gaps this means the same
        // frame.
        for (int i = 0; i < gaps.Length; i++)
            Assert.InRange(times[i + 1] - times[i], gaps[i] - Frame - 1e-4f, gaps[i] + 1e-4f);
    }

    /// <summary>
    /// Like the record built by Record, but with a free choice of leader binding and launch mode.
    /// It loads nothing, so the caller must have loaded the row for Skill.
    /// </summary>
    private CurrentCustomSkillData Owned(Unit? owner, bool instigatorOnly, bool autoLaunch) =>
        new(CustomSkillManager.GetTableCustomSkillData(Skill)!, owner, owner?.GetPartyIndex() ?? EPartyIndex.EPI_None, instigatorOnly,
            owner?.transform, autoLaunch);

    [Fact]
    public void A_single_shot_without_cooldown_waits_a_second_and_levels_are_clamped_to_one_and_the_row_maximum()
    {
        var record = Record(CustomSkillTableRow(Skill, ammo: 1, cooldown: 0f, rate: 0.1f));
        Assert.Equal(1f, record.GetCooldown());

        // Level 0 is raised to 1 and level 9 is cut to 5, the highest level of the test row. The
        // direct level follows the clamped value, not the requested one.
        record.SetLevel(0);
        Assert.Equal(1, record.GetLevel());
        record.SetLevel(9);
        Assert.Equal((5, 5), (record.GetLevel(), record.GetMyDirectLevel()));
    }

    [Fact]
    public void An_instigator_only_skill_waits_while_the_leader_has_another_card_skill_active()
    {
        // Both lead with the same default skill: only the card skill index may tell them apart.
        var owner = game.PartyHero(P(2, 2), activeSkill: Skill, name: "owner");
        var other = game.PartyHero(P(4, 2), activeSkill: Skill, name: "other");
        (owner.CustomActiveSkillIndex, other.CustomActiveSkillIndex) = (Skill, Skill + 1);
        game.LoadCustomSkills([CustomSkillTableRow(Skill)]);
        var record = Owned(owner, instigatorOnly: true, autoLaunch: true);

        game.Engine.Step(Frame);
        // The refusal must not use up the shot: in the same frame, with no step between, the owner
        // as leader still gets CanLaunch.
        Assert.Equal(CustomSkillData.ECustomSkillLaunchFailure.ESLF_Fail, record.CanActivation(other));
        Assert.Equal(CustomSkillData.ECustomSkillLaunchFailure.ESLF_CanLaunch, record.CanActivation(owner));
        Assert.Same(owner, record.Instigator);
    }

    /// <summary>
    /// Three frames answer ManualLaunch. The request made before the fourth turns that one answer
    /// into CanLaunch, and the fifth is Fail, so one request is good for one launch.
    /// </summary>
    [Fact]
    public void A_manual_skill_asks_for_its_launch_every_frame_until_it_is_requested()
    {
        game.LoadCustomSkills([CustomSkillTableRow(Skill)]);
        var record = Owned(null, instigatorOnly: false, autoLaunch: false);

        var answers = new List<Answer>();
        for (int frame = 0; frame < 5; frame++)
        {
            if (frame == 3)
                record.LaunchManualMode();
            game.Engine.Step(Frame);
            answers.Add(record.CanActivation(null));
        }

        Assert.Equal([Answer.ESLF_ManualLaunch, Answer.ESLF_ManualLaunch, Answer.ESLF_ManualLaunch, Answer.ESLF_CanLaunch, Answer.ESLF_Fail], answers);
    }

    /// <summary>
    /// With a life span of 0 the objects do not expire, so the record has to count those still
    /// standing. The tiny rate keeps the pause between shots from being what stops the launches.
    /// </summary>
    [Fact]
    public void A_permanent_skill_stops_at_its_burst_of_objects_until_one_is_gone()
    {
        var record = Record(CustomSkillTableRow(Skill, ammo: 2, lifeSpan: 0f, rate: 0.001f, prefab: "TestArea", script: ESkillScriptType.SkillFixedBase),
            Make<Monster>(P(5, 5)));

        // Launches as often as the record allows for the given number of frames and returns the
        // count. Only a launch that really yields a shot is counted, and a refusal or a null shot
        // ends the attempts of that frame.
        int Launch(int frames, int until)
        {
            int launched = 0;
            for (int frame = 0; frame < frames && launched < until; frame++)
            {
                game.Engine.Step(Frame);
                while (launched < until && record.CanActivation(null) == CustomSkillData.ECustomSkillLaunchFailure.ESLF_CanLaunch
                       && record.LaunchSkill() is not null)
                    launched++;
            }
            return launched;
        }

        // Ten launches would be accepted, yet only the ammo of 2 comes out. Reporting one object
        // gone frees exactly one place, even with 100 frames to use it.
        Assert.Equal(2, Launch(20, 10));
        record.DecreaseLaunchedAmmoCount();
        Assert.Equal(1, Launch(100, 10));
    }

    /// <summary>
    /// The servant bit wins over the other shape bits. The launch type is reduced to 32, the value
    /// of the servant bit alone, and ammo 4, angle 30 and damage share 2 become 1, 0 and 0.
    /// </summary>
    [Fact]
    public void A_servant_with_other_bits_becomes_a_lone_servant_shot_without_damage()
    {
        var record = Record(CustomSkillTableRow(Skill, ELaunchType.ELT_Servant | ELaunchType.ELT_Around | ELaunchType.ELT_Forward, ammo: 4,
            angle: 30f, dmgPer: 2f));

        Assert.Equal((32, 1, 0f, 0f, 1), (record.LaunchType, record.AmmoCount, record.SkillDmgPer, record.AdditionalAngle, record.MinimumAmmoCount));
    }

    /// <summary>
    /// The angle changes sign whenever the record works out its launch shape: 30 in the row gives
    /// -30 at creation and 30 after one enhancement. The enhancement raises speed, so the angle
    /// changes only because the shape is worked out again.
    /// </summary>
    [Fact]
    public void A_fan_without_reverse_swaps_its_sides_at_creation_and_at_each_enhancement()
    {
        var record = Record(CustomSkillTableRow(Skill, ELaunchType.ELT_Radial, ammo: 3, angle: 30f),
            enhances: EnhanceRow(1, Group, Skill, ECostomSkillEnhanceEnum.speed, "1"));
        Assert.Equal(-30f, record.AdditionalAngle);

        record.AddCustomSkillEnhance(Skill, Group, true);

        Assert.Equal(30f, record.AdditionalAngle);
    }

    /// <summary>
    /// With the leader at x 5 and a reach of 4, a monster at 7 is 2 away and its area stays, while
    /// one at 15 is 10 away and its area ends at once.
    /// </summary>
    public static TheoryData<float, bool> MonsterReach => new() { { 7f, false }, { 15f, true } };

    [Theory, MemberData(nameof(MonsterReach))]
    public void A_monsters_nearest_area_lands_on_the_leader_at_any_range_and_ends_when_the_monster_is_beyond_reach(float monsterX, bool ended)
    {
        // The record is never handed the leader. The launch has to find it through the game, so
        // the hero must exist before the shot is fired.
        var leader = game.PartyHero(P(5, 5));
        var monster = Make<Monster>(P(monsterX, 5));
        var record = Record(CustomSkillTableRow(Skill, ELaunchType.ELT_NearestTarget, prefab: "TestArea", script: ESkillScriptType.SkillFixedBase,
            activateRange: 4f), monster);

        var shot = Fire(record);

        Assert.Equal((5f, 5f), (shot.transform.position.X, shot.transform.position.Z));
        Assert.Same(monster, shot.Instigator);
        Assert.Equal(ended, shot.SkillEnd);
        _ = leader;
    }

    [Fact]
    public void A_heros_random_area_with_no_enemy_lands_within_reach_of_the_hero_and_stays()
    {
        // A fixed seed makes the eight random places the same on every run.
        game.SetRandom(new Random(7));
        var hero = game.PartyHero(P(10, 10));
        var record = Record(CustomSkillTableRow(Skill, ELaunchType.ELT_RandomTarget, prefab: "TestArea", script: ESkillScriptType.SkillFixedBase,
            activateRange: 3f, lifeSpan: 5f, cooldown: 0.001f), hero);

        // LaunchSkill is called without CanActivation or a step, so the clock does not hold these
        // launches back. With the hero at 10 and a reach of 3, each axis must stay between 7 and
        // 13.
        for (int i = 0; i < 8; i++)
        {
            var shot = record.LaunchSkill()!;
            Assert.InRange(shot.transform.position.X, 7f, 13f);
            Assert.InRange(shot.transform.position.Z, 7f, 13f);
            Assert.False(shot.SkillEnd);
        }
    }

    /// <summary>
    /// The buff of -0.5 is added to the row's 2 seconds, so the row carried by the shot says 1.5.
    /// The record keeps its 2 and goes on timing its launches by them.
    /// </summary>
    [Fact]
    public void A_casters_cooldown_buff_shortens_the_launch_row_but_not_the_records_clock()
    {
        const int Faster = 9801;
        game.LoadCustom([CustomRow(Faster, ECustomBuffType.Skill_Cooldown_DN, ECostomSkillEnhanceCalType.Add, -0.5f)]);
        var caster = Make<Monster>(P(5, 5));
        CustomBuffMachine.AddCustomBuff(caster, MetaCustomSkillFactory.Instance.CustomBuffList[Faster], null);
        var record = Record(CustomSkillTableRow(Skill, cooldown: 2f), caster);

        var shot = Fire(record);

        Assert.Equal(1.5f, shot.SkillData!.Cooldown, 4);
        Assert.Equal(2f, record.GetCooldown());
        // The next shot waits for the record's own two seconds.
        for (float t = 0; t < 1.9f; t += Frame)
        {
            game.Engine.Step(Frame);
            Assert.NotEqual(CustomSkillData.ECustomSkillLaunchFailure.ESLF_CanLaunch, record.CanActivation(null));
        }
    }

    /// <summary>
    /// Subtracting 3 from a share of 1 leaves -2 on the record. The floor at zero is applied only
    /// to the row handed to the shot, so later enhancements still count from the unclamped value.
    /// </summary>
    [Fact]
    public void A_damage_share_enhanced_below_zero_launches_as_zero()
    {
        var record = Record(CustomSkillTableRow(Skill, dmgPer: 1f), Make<Monster>(P(5, 5)),
            EnhanceRow(1, Group, Skill, ECostomSkillEnhanceEnum.skillDmgPer, "3", cal: ECostomSkillEnhanceCalType.Subtract));
        record.AddCustomSkillEnhance(Skill, Group, true);

        var shot = Fire(record);

        Assert.Equal(-2f, record.SkillDmgPer);
        Assert.Equal(0f, shot.SkillData!.SkillDmgPer);
    }

    // What a record leaves at its default; the launch shape and clock fields it derives from the row on top.
    private static readonly string[] KeptDefault = ["skillGroupIdx", "skillGroupLevel", "skillCharIcon", "skillDiaLogue",
        "SkillDmgPer_origin", "selectListGroupIdx", "skillValueInfo1", "skillValueInfo2", "skillValueInfo3"];
    /// <summary>
    /// The record works these out from the row and may end up with other values, as a servant's
    /// ammo does, so the field-by-field comparison skips them.
    /// </summary>
    private static readonly string[] Derived = ["LaunchType", "AdditionalAngle", "AmmoCount", "SkillDmgPer"];

    /// <summary>
    /// Walks the fields by reflection, so a field added to CustomSkillData is checked without
    /// touching this test. It must then be copied by the record or be named in one of the two lists
    /// above.
    /// </summary>
    [Fact]
    public void A_record_takes_every_field_of_its_row_but_the_group_character_origin_and_card_fields()
    {
        var fields = typeof(CustomSkillData).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
            .Where(f => !f.IsInitOnly).ToArray();
        var row = new CustomSkillData();
        int n = 0;
        foreach (var f in fields)
        {
            n++;
            // Numbers and strings get a value of their own per field, so a copy from the wrong
            // field shows up. The third field would hold 3, 3.5 or "v3", depending on its type.
            // Fields of other types are left at their default.
            object? value = f.FieldType == typeof(int) ? n : f.FieldType == typeof(float) ? n + 0.5f : f.FieldType == typeof(bool) ? true
                : f.FieldType == typeof(string) ? "v" + n : f.FieldType.IsEnum ? Enum.ToObject(f.FieldType, 1) : null;
            if (value is not null)
                f.SetValue(row, value);
        }

        var record = new CurrentCustomSkillData(row, null, EPartyIndex.EPI_None, false, null, true);

        var fresh = new CustomSkillData();
        // Fields in KeptDefault must equal those of an untouched CustomSkillData, which catches a
        // record that starts copying them. The field name is the failure message.
        foreach (var f in fields.Where(f => !Derived.Contains(f.Name)))
            Assert.True(Equals(f.GetValue(KeptDefault.Contains(f.Name) ? fresh : row), f.GetValue(record)), f.Name);
    }

    /// <summary>
    /// A record is enhanced, fired and scrambled before it is renewed for another row, so anything
    /// Renew leaves behind differs from a newly built record and fails the comparison.
    /// </summary>
    [Fact]
    public void A_renewed_record_is_the_record_its_row_makes_under_a_new_id()
    {
        var caster = Make<Monster>(P(5, 5));
        game.LoadCustomSkills([CustomSkillTableRow(Skill, ammo: 3, cooldown: 0f), CustomSkillTableRow(Skill + 1, launchType: ELaunchType.ELT_RandomDirection, ammo: 2)],
            [EnhanceRow(1, Group, Skill, ECostomSkillEnhanceEnum.speed, "1")]);
        var table = CustomSkillManager.GetTableCustomSkillData;
        var used = new CurrentCustomSkillData(table(Skill)!, caster, EPartyIndex.EPI_None, false, caster.transform, true);
        used.AddCustomSkillEnhance(Skill, Group, true);
        Fire(used);
        // Read before the scramble, so that the check at the end compares against the id the
        // record really had.
        var id = used.UniqueID;
        RecordFields.Scramble(used);
        RecordFields.Scramble(used.State);

        used.Renew(table(Skill + 1)!, caster, EPartyIndex.EPI_None, false, caster.transform, true);
        var made = new CurrentCustomSkillData(table(Skill + 1)!, caster, EPartyIndex.EPI_None, false, caster.transform, true);

        // State is a separate object and is compared on its own below, where the id is left out
        // because two records never share one.
        RecordFields.Same(made, used, nameof(CurrentCustomSkillData.State), nameof(CurrentCustomSkillData.NewSkillData));
        RecordFields.Same(made.State, used.State, nameof(CurrentSkillState<IGridManagedActor>.UniqueID));
        Assert.NotEqual(id, used.UniqueID);
        Assert.NotEqual(made.UniqueID, used.UniqueID);
    }

    [Fact]
    public void One_template_launches_as_the_behaviour_of_each_rows_script_type()
    {
        var caster = Make<Monster>(P(5, 5));
        game.LoadCustomSkills([
            CustomSkillTableRow(Skill, script: ESkillScriptType.SkillProjectileBase),
            CustomSkillTableRow(Skill + 1, script: ESkillScriptType.SkillFixedBase),
        ]);
        var table = CustomSkillManager.GetTableCustomSkillData;

        var shots = new[] { Skill, Skill + 1 }.Select(index =>
        {
            var record = new CurrentCustomSkillData(table(index)!, caster, EPartyIndex.EPI_None, false, caster.transform, true);
            game.Engine.Step(Frame);
            record.CanActivation(null);
            return record.LaunchSkill()!;
        }).ToList();
        game.Engine.Step(Frame);   // the swapped-out behaviours go at the frame's end

        Assert.Equal([typeof(SkillProjectileBase), typeof(SkillFixedBase)], shots.Select(s => s.GetType()));
        Assert.All(shots, s => Assert.Single(s.GetComponents<SkillBase>()));
        Assert.All(shots, s => Assert.Equal(ESkillSystemType.CUSTOM, s.SkillSystemType));
    }

    /// <summary>
    /// Records of both kinds take turns on one pool, and each shot goes back at once. The pool must
    /// hand a record a clone that already has its behaviour, otherwise behaviours would be swapped
    /// on every launch.
    /// </summary>
    [Fact]
    public void Rows_of_two_behaviours_on_one_template_take_the_clones_holding_their_own_and_make_no_more()
    {
        var caster = Make<Monster>(P(5, 5));
        game.LoadCustomSkills([
            CustomSkillTableRow(Skill, script: ESkillScriptType.SkillProjectileBase),
            CustomSkillTableRow(Skill + 1, script: ESkillScriptType.SkillFixedBase),
        ]);
        var records = new[] { Skill, Skill + 1 }.Select(index => new CurrentCustomSkillData(CustomSkillManager.GetTableCustomSkillData(index)!,
            caster, EPartyIndex.EPI_None, false, caster.transform, true)).ToArray();
        // Holds behaviours, not clones: giving a clone another behaviour adds a new entry. The
        // final count equal to the number of clones shows that swapping has stopped.
        var made = new HashSet<SkillBase>();
        int Clones() => ObjectPoolManager.Instance._dicObjectPool[EPoolCategory.CUSTOMSKILL]["TestShot"].cloneList.Count;

        // Until every clone holds one of the two, then as long again.
        for (int launch = 0; launch < 40; launch++)
        {
            game.Engine.Step(Frame);
            var record = records[launch % 2];
            var shot = record.GetSkill()!;
            Assert.Equal(record.customSkillIdx == Skill ? typeof(SkillProjectileBase) : typeof(SkillFixedBase), shot.GetType());
            if (launch >= 2 * Clones())
                Assert.Contains(shot, made);
            made.Add(shot);
            shot.ReturnSkill("test");
        }
        Assert.Equal(Clones(), made.Count);
    }

    [Fact]
    public void The_pick_run_while_loading_takes_no_clone_and_keeps_the_order_of_turn()
    {
        var caster = Make<Monster>(P(5, 5));
        game.LoadCustomSkills([CustomSkillTableRow(Skill, script: ESkillScriptType.SkillFixedBase)]);
        var record = new CurrentCustomSkillData(CustomSkillManager.GetTableCustomSkillData(Skill)!, caster, EPartyIndex.EPI_None, false,
            caster.transform, true);
        record.GetSkill()!.ReturnSkill("test");   // makes the pool
        game.Engine.Step(Frame);
        var pool = ObjectPoolManager.Instance._dicObjectPool[EPoolCategory.CUSTOMSKILL]["TestShot"];
        var before = pool.cloneStock.ToArray();

        CustomSkillData.PrepareTake(ObjectPoolManager.Instance, "TestShot", typeof(SkillFixedBase));
        // A template name without a pool must be passed over without an exception.
        CustomSkillData.PrepareTake(ObjectPoolManager.Instance, "NoSuchShot", typeof(SkillFixedBase));

        Assert.Equal(before, pool.cloneStock.ToArray());
        Assert.All(before, clone => Assert.False(clone.activeSelf));
    }

    /// <summary>
    /// The clone is dirtied with a hit entry, elapsed time and a forced end before it goes back.
    /// The next launch must clear all of this while keeping the same behaviour component.
    /// </summary>
    [Fact]
    public void A_clone_launched_again_keeps_the_behaviour_a_launch_gave_it_and_starts_it_clean()
    {
        var caster = Make<Monster>(P(5, 5));
        var record = Record(CustomSkillTableRow(Skill, script: ESkillScriptType.SkillFixedBase), caster);
        game.Engine.Step(Frame);
        var first = record.LaunchSkill()!;
        first.LastAttackTime.Set(7, 0f, 0f, 1f);
        first.ElapsedTime = 3f;
        first.ForceEnd();
        first.ReturnSkill("test");
        game.Engine.Step(Frame);
        // The four other idle clones come out of the pool first.
        var others = Enumerable.Range(0, 4).Select(_ => record.GetSkill()!).ToList();

        // The pool hands out the clone that has waited longest, so with the other four taken this
        // launch has to get the first one again.
        var again = record.LaunchSkill()!;

        Assert.Same(first, again);
        Assert.DoesNotContain(again.gameObject, others.Select(o => o.gameObject));
        Assert.Single(again.GetComponents<SkillBase>());
        Assert.False(again.LastAttackTime.ContainsKey(7));
        Assert.Equal(0, again.LastAttackTime.Count);
        Assert.False(again.SkillEnd);
        Assert.Equal(0f, again.ElapsedTime);
        Assert.Equal(ESkillSystemType.CUSTOM, again.SkillSystemType);
    }

    public static TheoryData<ESkillScriptType> Refused => new() { ESkillScriptType.None, ESkillScriptType.SkillEffect, (ESkillScriptType)19 };

    /// <summary>
    /// Launching twice shows that the refusal is logged per skill and not per attempt. Equal stock
    /// and clone counts show that neither attempt kept a clone.
    /// </summary>
    [Theory, MemberData(nameof(Refused))]
    public void A_row_whose_script_type_makes_no_skill_object_is_refused_once_in_the_log_and_its_clone_goes_back(ESkillScriptType script)
    {
        var record = Record(CustomSkillTableRow(Skill, script: script), Make<Monster>(P(5, 5)));

        Assert.Null(record.LaunchSkill());
        Assert.Null(record.LaunchSkill());

        var pool = ObjectPoolManager.Instance._dicObjectPool[EPoolCategory.CUSTOMSKILL]["TestShot"];
        Assert.Equal(pool.cloneList.Count, pool.cloneStock.Count);
        Assert.Equal(5, CustomSkillManager.Instance.GetDisableSkillCount(Skill));
        Assert.Single(game.Logged("skill " + Skill + " not launched"));
    }
}
