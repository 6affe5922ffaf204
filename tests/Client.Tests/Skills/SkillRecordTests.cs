using System.Numerics;
using Client.Tests.Units;

namespace Client.Tests.Skills;

/// <summary>The run-time record of a default skill: its shot clock, its launch shapes and its level values.</summary>
public sealed class SkillRecordTests : IDisposable
{
    private const int Skill = 55000001;
    private const float Frame = 1f / 64;   // exact in binary, so times add up without drift

    private readonly UnitGame game = new(UnitGame.BuffRow(9301, EBuffType.EBT_SkillRange, 0.2f, applyTarget: 2));

    public SkillRecordTests()
    {
        game.SetStageCamera();   // the grid files actors against the stage camera's view
        GridManager.Instance.Initialize();
    }

    public void Dispose() => game.Dispose();

    private CurrentSkillData Record(object row, Unit? instigator = null, bool instigatorOnly = false, bool autoLaunch = true)
    {
        game.LoadSkills([row]);
        var party = instigator?.GetPartyIndex() ?? EPartyIndex.EPI_None;
        return new CurrentSkillData(MetaNewSkillFactory.Instance.GetSkillData(Skill)!, instigator, party, instigatorOnly,
            instigator?.transform, autoLaunch);
    }

    // Frames of skill time; at each, what the owner would fire: the checks answering launch in a row, as the
    // controller's retry asks again in the same frame.
    private List<float> ShotTimes(CurrentSkillData record, float seconds, Unit? leader = null)
    {
        var times = new List<float>();
        for (float t = 0; t < seconds - 1e-4f; t += Frame)
        {
            game.Engine.Step(Frame);
            int fired = 0;
            while (fired < record.MinimumAmmoCount && record.CanActivation(leader) == NewSkillData.ESkillLaunchFailure.ESLF_CanLaunch)
            {
                times.Add(t);
                fired++;
            }
        }
        return times;
    }

    // The first shot comes at once. The owner's check right after a shot counts that frame once more, so a gap
    // may end one frame early.
    private static void AssertGaps(float[] gaps, List<float> times)
    {
        Assert.Equal(0f, times[0]);
        Assert.Equal(gaps.Length + 1, times.Count);
        for (int i = 0; i < gaps.Length; i++)
            Assert.InRange(times[i + 1] - times[i], gaps[i] - Frame - 1e-4f, gaps[i] + 1e-4f);
    }

    [Fact]
    public void A_renewed_record_is_the_record_its_row_makes_under_a_new_id()
    {
        var caster = game.PartyHero(new Vector3(0, 0, 0));
        game.LoadSkills([UnitGame.SkillTableRow(Skill, ammo: 3, cooldown: 0f), UnitGame.SkillTableRow(Skill + 1, ELaunchType.ELT_RandomDirection, ammo: 2)]);
        var table = MetaNewSkillFactory.Instance;
        var used = new CurrentSkillData(table.GetSkillData(Skill)!, caster, caster.GetPartyIndex(), true, caster.transform, false);
        used.SetLevel(3);
        var id = used.UniqueID;
        RecordFields.Scramble(used);
        RecordFields.Scramble(used.State);

        used.Renew(table.GetSkillData(Skill + 1)!, caster, caster.GetPartyIndex(), false, caster.transform, true);
        var made = new CurrentSkillData(table.GetSkillData(Skill + 1)!, caster, caster.GetPartyIndex(), false, caster.transform, true);

        RecordFields.Same(made, used, nameof(CurrentSkillData.State));
        RecordFields.Same(made.State, used.State, nameof(CurrentSkillState<Unit>.UniqueID));
        Assert.NotEqual(id, used.UniqueID);
        Assert.NotEqual(made.UniqueID, used.UniqueID);
    }

    [Fact]
    public void A_single_shot_without_cooldown_fires_once_a_second()
    {
        var record = Record(UnitGame.SkillTableRow(Skill, ammo: 1, cooldown: 0f, rate: 0.1f));

        Assert.Equal(1f, record.GetCooldown());
        AssertGaps([1f, 1f], ShotTimes(record, 2.5f));
    }

    [Fact]
    public void Without_cooldown_or_rate_three_shots_go_a_second_apart_and_the_next_burst_follows_the_third()
    {
        var record = Record(UnitGame.SkillTableRow(Skill, ammo: 3, cooldown: 0f, rate: 0f));

        Assert.Equal(1f, record.GetRate());
        // A burst at 0, 1, 2; the next one starts with the third shot and runs on at 3, 4.
        AssertGaps([1f, 1f, 0f, 1f, 1f, 0f], ShotTimes(record, 4.5f));
    }

    [Fact]
    public void A_reversed_launch_alone_goes_forward_and_reversed()
    {
        var record = Record(UnitGame.SkillTableRow(Skill, ELaunchType.ELT_Reverse));
        Assert.Equal((int)(ELaunchType.ELT_Forward | ELaunchType.ELT_Reverse), record.LaunchType);
    }

    [Fact]
    public void An_instigator_only_skill_waits_while_another_hero_leads()
    {
        var owner = game.PartyHero(UnitGame.P(2, 2), activeSkill: Skill, name: "owner");
        var other = game.PartyHero(UnitGame.P(4, 2), activeSkill: 55000099, name: "other");
        var record = Record(UnitGame.SkillTableRow(Skill), owner, instigatorOnly: true);

        Assert.Empty(ShotTimes(record, 0.5f, other));
        Assert.Single(ShotTimes(record, 0.5f, owner));
        Assert.Same(owner, record.GetInstigator());
    }

    [Fact]
    public void A_manual_skill_asks_for_its_launch_every_frame_until_it_is_requested()
    {
        var record = Record(UnitGame.SkillTableRow(Skill), autoLaunch: false);

        for (int i = 0; i < 3; i++)
        {
            game.Engine.Step(Frame);
            Assert.Equal(NewSkillData.ESkillLaunchFailure.ESLF_ManualLaunch, record.CanActivation(null));
        }
        record.LaunchManualMode();
        game.Engine.Step(Frame);
        Assert.Equal(NewSkillData.ESkillLaunchFailure.ESLF_CanLaunch, record.CanActivation(null));
        game.Engine.Step(Frame);
        Assert.Equal(NewSkillData.ESkillLaunchFailure.ESLF_Fail, record.CanActivation(null));
    }

    [Fact]
    public void A_permanent_skill_stops_at_its_burst_of_objects_until_one_is_gone()
    {
        var caster = game.Spawn(UnitGame.P(5, 5));
        var record = Record(UnitGame.SkillTableRow(Skill, ammo: 2, lifeSpan: 0f, rate: 0.001f, prefab: "TestArea"), caster);

        int launched = 0;
        for (int frame = 0; frame < 20; frame++)
        {
            game.Engine.Step(Frame);
            while (record.CanActivation(null) == NewSkillData.ESkillLaunchFailure.ESLF_CanLaunch && record.LaunchSkill() is not null)
                launched++;
        }
        Assert.Equal(2, launched);

        record.DecreaseLaunchedAmmoCount();
        for (int frame = 0; frame < 100 && launched == 2; frame++)
        {
            game.Engine.Step(Frame);
            if (record.CanActivation(null) == NewSkillData.ESkillLaunchFailure.ESLF_CanLaunch && record.LaunchSkill() is not null)
                launched++;
        }
        Assert.Equal(3, launched);
    }

    // Launches one whole burst and gives each shot's direction as a bearing from the world X axis in degrees.
    private List<SkillProjectileBase> Burst(CurrentSkillData record, Action? afterStep = null)
    {
        var shots = new List<SkillProjectileBase>();
        game.Engine.Step(Frame);
        afterStep?.Invoke();
        while (shots.Count < record.MinimumAmmoCount && record.CanActivation(null) == NewSkillData.ESkillLaunchFailure.ESLF_CanLaunch)
            shots.Add((SkillProjectileBase)record.LaunchSkill()!);
        return shots;
    }

    private static float Bearing(Vector3 d)
    {
        float a = MathF.Atan2(d.Z, d.X) * 180f / MathF.PI;
        return MathF.Round(a < -0.01f ? a + 360f : a, 1);
    }

    public static TheoryData<ELaunchType, int, float, float[]> Shapes => new()
    {
        // A circle of 8 starts at a quarter turn and steps an eighth.
        { ELaunchType.ELT_Around, 8, 0f, [90f, 135f, 180f, 225f, 270f, 315f, 0f, 45f] },
        // A fan of 3 at 30 degrees round the caster's attack direction (+Z, 90 degrees): b - 45, b - 15, b + 15.
        { ELaunchType.ELT_Radial, 3, 30f, [45f, 75f, 105f] },
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Circles_and_fans_leave_at_their_angles(ELaunchType shape, int shots, float angle, float[] bearings)
    {
        var caster = game.Spawn(UnitGame.P(5, 5));
        var record = Record(UnitGame.SkillTableRow(Skill, shape, ammo: shots, angle: angle, rate: 0.001f), caster);

        // A monster aims where it last walked; set after the frame that refreshes it.
        var burst = Burst(record, () => caster.SetAttackDirection(Vector3.UnitZ));

        Assert.Equal(bearings, burst.Select(s => Bearing(s.GetDirection())));
    }

    [Fact]
    public void A_nearest_burst_takes_the_nearest_actors_in_turn()
    {
        var caster = game.Spawn(UnitGame.P(5, 5));
        var near = game.PartyHero(UnitGame.P(6, 5), name: "near");
        var second = game.PartyHero(UnitGame.P(8, 5), name: "second");
        game.Engine.StepFrames(2);   // the heroes cache where they stand, then file themselves in the grid
        var record = Record(UnitGame.SkillTableRow(Skill, ELaunchType.ELT_NearestTarget, ammo: 5, rate: 0.001f), caster);

        var burst = Burst(record);

        Assert.Equal(new IGridManagedActor[] { near, second, near, second, near }, burst.Select(s => s.Target!));
        Assert.All(burst, s => Assert.Equal(0f, Bearing(s.GetDirection())));
    }

    [Fact]
    public void A_fixed_shot_that_finds_no_target_is_launched_and_ended_at_once()
    {
        var caster = game.Spawn(UnitGame.P(5, 5));
        var record = Record(UnitGame.SkillTableRow(Skill, ELaunchType.ELT_NearestTarget, prefab: "TestArea"), caster);

        game.Engine.Step(Frame);
        Assert.Equal(NewSkillData.ESkillLaunchFailure.ESLF_CanLaunch, record.CanActivation(null));
        var shot = record.LaunchSkill()!;

        Assert.True(shot.Initialized);
        Assert.True(shot.SkillEnd);
    }

    [Fact]
    public void A_skill_buff_on_a_value_without_a_level_rule_counts_once_whatever_the_level_changes()
    {
        var caster = game.Spawn(UnitGame.P(5, 5));
        caster.GetComponent<BuffMachine>()!.AddBuff(9301, 1, BuffMachine.NormalNameTag);
        var record = Record(UnitGame.SkillTableRow(Skill, range: 2f, rate: 0.001f), caster);

        var ranges = new List<float>();
        foreach (int level in new[] { 1, 2, 3, 4 })
        {
            record.SetLevel(level);
            ranges.Add(Burst(record).Single().SkillData!.SkillRange);
        }

        Assert.All(ranges, r => Assert.Equal(2.4f, r, 4));
    }

    // A loading sizes an owned skill's pool for the level a pick can raise it to: what it reads for a level must be
    // what the record launches with once it stands at that level.
    [Fact]
    public void Launch_values_at_a_level_are_those_the_record_takes_at_that_level()
    {
        var record = Record(UnitGame.SkillTableRow(Skill, ammo: 2, lifeSpan: 3f, maxLevel: 4));
        // Ammo one more and life span half a second more per level.
        MetaNewSkillFactory.Instance.SkillLevelInfoList[Skill] = new NewSkillLevelInfo
            { SkillIdx = Skill, OptType1 = 7, OptUnitType1 = 1, OptValue1 = 1f, OptType2 = 5, OptUnitType2 = 1, OptValue2 = 0.5f };

        var read = Enumerable.Range(1, 4).Select(level => record.LaunchValuesAt(level)).ToList();
        var taken = new List<(float, int)>();
        foreach (int level in new[] { 1, 2, 3, 4 })
        {
            record.SetLevel(level);
            taken.Add((record.LevelAppliedLifeSpan, record.LevelAppliedAmmoCount));
        }

        Assert.Equal(taken, read.Select(v => (v.LifeSpan, v.AmmoCount)));
        Assert.Equal((4.5f, 5), taken[^1]);
        Assert.Equal(2, record.LaunchValuesAt(1).AmmoCount);
        Assert.Equal((4, 5), (record.GetLevel(), record.LevelAppliedAmmoCount));   // reading another level changes nothing
    }

    [Fact]
    public void Levels_are_clamped_to_one_and_the_row_maximum()
    {
        var record = Record(UnitGame.SkillTableRow(Skill, maxLevel: 3));
        record.SetLevel(0);
        Assert.Equal(1, record.GetLevel());
        record.SetLevel(9);
        Assert.Equal((3, 3), (record.GetLevel(), record.GetMyDirectLevel()));
    }
}
