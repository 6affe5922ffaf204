/*
 * Follows single shots from launch to hand-back and checks hits, re-hit intervals, attack budget,
 * knockback and the manager's counts. A frame of a shot queues a sweep, the queue's worker finds
 * the targets and posts them, and the next engine step applies them as hits. SkillFrames steps the
 * engine and runs the queue, while a bare Step leaves queued sweeps waiting, which lets tests stop
 * between the stages. Tests about one hit's effects call Attack directly and need no frame at all.
 */
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Skills;

/// <summary>One default-system shot of a hero or a monster: its hits, its budget, its end and its hand-back.</summary>
public sealed class SkillObjectTests : IDisposable
{
    private const string Area = "Skill_Slash";
    private const string Shot = "Skill_Arrow";

    private readonly UnitGame game = new();
    private readonly NewSkillManager manager;
    private readonly ManualSkillWorkQueue queue;
    private readonly Hero hero;

    public SkillObjectTests()
    {
        queue = game.UseSkills();
        manager = NewSkillManager.Instance;
        hero = MakeHero(P(5, 5));
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Both halves are needed: a shot that has ended may still be active for a frame, and being
    /// inactive alone does not show that its state was reset.
    /// </summary>
    private static bool Returned(SkillBase skill) => !skill.gameObject.activeSelf && !skill.Initialized;

    [Fact]
    public void A_one_hit_shot_hits_every_target_of_its_sweep_then_goes_back_on_its_end_frame()
    {
        var a = Make<SkillTarget>(P(5.5f, 5), name: "a");
        var b = Make<SkillTarget>(P(4.5f, 5), name: "b");
        var area = Launch<SkillFixedBase>(Area, SkillRow(attackCount: 1), hero);
        // The counter starts one above the attack count, so 1 gives 2.
        Assert.Equal(2, area.RemainingAttackCount);

        game.SkillFrames(queue);   // swept on the worker; nothing applied inside the sweep
        Assert.Empty(a.Hits);
        Assert.Empty(b.Hits);

        game.SkillFrames(queue);   // both finds land before the end test, which then returns the shot at once
        Assert.Single(a.Hits);
        Assert.Single(b.Hits);
        Assert.True(Returned(area));
    }

    [Fact]
    public void On_the_real_worker_a_sweeps_finds_land_at_the_next_frame_not_inside_the_sweep()
    {
        var worker = new ThreadedSkillWorkQueue();
        game.Tables.Game.Services.Skills.SkillWork = worker;
        // Run again after the worker was swapped and before the launch, so that the manager works
        // with the threaded queue.
        manager.Initialize();
        var target = Make<SkillTarget>(P(5.5f, 5));
        Launch<SkillFixedBase>(Area, SkillRow(lifeSpan: 10f), hero);

        game.Engine.Step(1f / 60f);
        using var swept = new ManualResetEventSlim();
        worker.AddWork(_ => swept.Set());   // one worker in order: the sweep has posted its finds when this runs
        // The wait is bounded, so a worker that never gets there fails the test and does not hang
        // it.
        Assert.True(swept.Wait(TimeSpan.FromSeconds(10)));
        Assert.Empty(target.Hits);

        game.Engine.Step(1f / 60f);
        Assert.Single(target.Hits);
    }

    [Fact]
    public void A_shot_that_hit_nothing_reports_its_end_and_goes_back_a_frame_later()
    {
        var area = Launch<SkillFixedBase>(Area, SkillRow(lifeSpan: 0.05f), hero);
        // A life of 0.05 s is about 3 frames; the cap of 10 keeps a shot that never ends from
        // looping forever.
        for (int i = 0; i < 10 && !area.SkillEnd; i++)
            game.SkillFrames(queue);
        Assert.True(area.SkillEnd);
        // The end is already reported, but the object stays active until the next frame hands it
        // back.
        Assert.True(area.gameObject.activeSelf);

        game.SkillFrames(queue);
        Assert.True(Returned(area));
        Assert.Equal(0, manager.GetDisableSkillCount(55100100));   // launched −1, returned +1
    }

    public enum PermanentEnd { LevelChanged, CasterGone }

    [Theory]
    [InlineData(PermanentEnd.LevelChanged)]
    [InlineData(PermanentEnd.CasterGone)]
    public void A_permanent_shot_lasts_until_its_caster_goes_or_its_level_changes(PermanentEnd cause)
    {
        var row = SkillRow(lifeSpan: 0f);
        manager.SkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero, out var controller);
        // A permanent shot compares its level with the owned skill's, so the party needs a record
        // whose level can be changed later.
        controller.OwnedSkillMap[row.SkillIdx] = new CurrentSkillData(row, hero, EPartyIndex.EPI_PartyZero, false, hero.transform, true);
        var area = Launch<SkillFixedBase>(Area, row, hero);
        Assert.Equal(1, area.GetLevel());

        // Two seconds without an end show that a life span of 0 means no limit, not an immediate
        // end.
        game.SkillFrames(queue, 120);
        Assert.False(area.SkillEnd);

        if (cause == PermanentEnd.LevelChanged)
            manager.SetOwnedSkillLevel(EPartyIndex.EPI_PartyZero, row.SkillIdx, 2);
        else
            hero.IsAlive = false;
        game.SkillFrames(queue);
        Assert.True(area.SkillEnd);
    }

    [Fact]
    public void A_target_is_hit_once_per_attack_rate_of_skill_time_and_a_pause_stops_the_clock()
    {
        var target = Make<SkillTarget>(P(5.5f, 5));
        var area = Launch<SkillFixedBase>(Area, SkillRow(lifeSpan: 10f), hero);

        game.SkillFrames(queue, 54);   // 0.9 s: hits at about 0 s and 0.5 s
        Assert.Equal(2, target.Hits.Count);

        TimeManager.Instance.SetSpeed(0f, TimeSpeed.SpeedType.Skill);
        float stopped = area.ElapsedTime;
        // These 60 frames would bring hits at about 1.0 s and 1.5 s if the skill clock ran on.
        game.SkillFrames(queue, 60);
        Assert.Equal(stopped, area.ElapsedTime);
        Assert.Equal(2, target.Hits.Count);

        TimeManager.Instance.SetSpeed(1f, TimeSpeed.SpeedType.Skill);
        // 0.9 s plus 12 frames make 1.1 s of skill time, just past the third hit at about 1.0 s.
        game.SkillFrames(queue, 12);
        Assert.Equal(3, target.Hits.Count);
    }

    [Fact]
    public void A_lasting_area_keeps_only_the_targets_of_one_interval_and_still_refuses_a_recent_one()
    {
        var area = Launch<SkillFixedBase>(Area, SkillRow(lifeSpan: 1000f), hero);
        SkillTarget? recent = null;
        for (int round = 0; round < 40; round++)
        {
            // 36 frames are 0.6 s, longer than the 0.5 s interval, so the targets of earlier
            // rounds no longer block a hit when the next 25 arrive.
            game.SkillFrames(queue, 36);
            for (int i = 0; i < 25; i++)
            {
                // Far from the area, so only these direct hits land.
                recent = Make<SkillTarget>(P(40 + i, 40 + round));
                area.Attack(recent, 10f, false);
            }
        }
        // 1000 targets were hit in all, so a count this low shows that stale entries were dropped.
        // The last round's 25 are still within their interval and have to remain.
        Assert.InRange(area.LastAttackTime.Count, 25, 128);

        // The target was hit in the last round and no frame has passed, so the table must still
        // hold it and refuse the second hit.
        area.Attack(recent!, 10f, false);
        Assert.Single(recent!.Hits);
    }

    [Fact]
    public void A_lasting_area_in_a_crowd_past_its_first_table_hits_every_target_each_interval_and_its_table_allocates_nothing()
    {
        const int crowd = 300;
        // The battle's crowd as its loading made it: the monster pool's clones.
        ObjectPoolManager.Instance.PreparePool(EPoolCategory.MONSTER, "Crowd", new GameObject("Crowd"), crowd);
        // Packed round the caster, all within the area's reach.
        var targets = Enumerable.Range(0, crowd).Select(i => Make<SkillTarget>(P(4.6f + i % 20 * 0.04f, 4.7f + i / 20 * 0.04f))).ToList();
        var area = Launch<SkillFixedBase>(Area, SkillRow(lifeSpan: 10f), hero);
        int reserved = area.LastAttackTime.Reserved;

        game.SkillFrames(queue, 54);   // 0.9 s: hits at about 0 s and 0.5 s

        Assert.All(targets, t => Assert.Equal(2, t.Hits.Count));
        // A second hit renews the target's entry and adds none, so two rounds of hits leave one
        // entry each.
        Assert.Equal(crowd, area.LastAttackTime.Count);
        // An unchanged reservation means that the table never had to grow during the fight.
        Assert.Equal(reserved, area.LastAttackTime.Reserved);
    }

    [Fact]
    public void Each_hit_marks_its_target_with_the_hit_type_the_record_reads_now()
    {
        var row = SkillRow();
        row.Param6 = "2";
        var shot = Launch<SkillProjectileBase>(Shot, row, hero);
        var targets = new[] { Make<SkillTarget>(P(40, 40)), Make<SkillTarget>(P(42, 40)), Make<SkillTarget>(P(44, 40)) };

        shot.Attack(targets[0], 10f, false);
        // Edits the record of the shot in flight. Text that is no number falls back to the Default
        // type, and the next readable value counts again, so nothing is kept from the launch.
        shot.SkillData!.Param6 = "not a number";
        shot.Attack(targets[1], 10f, false);
        shot.SkillData.Param6 = "4";
        shot.Attack(targets[2], 10f, false);

        Assert.Equal([Unit.EDamageHitType.Fire, Unit.EDamageHitType.Default, Unit.EDamageHitType.Light],
            targets.Select(t => t.DamageHitType));
    }

    /// <summary>
    /// All rows use a knockback of 1. A kill by a flying or dashing script raises it to 6 with a
    /// hop of 3, a target that survives or an area's kill keeps the plain 1, and a boss is not
    /// moved at all.
    /// </summary>
    public static TheoryData<ESkillScriptType, bool, bool, float, float> Pushes => new()
    {
        // script, target is a boss, the hit kills, expected push distance, expected hop
        { ESkillScriptType.SkillProjectileBase, false, true, 6f, 3f },
        { ESkillScriptType.SkillDash, false, true, 6f, 3f },
        { ESkillScriptType.SkillProjectileBase, false, false, 1f, 0f },
        { ESkillScriptType.SkillFixedBase, false, true, 1f, 0f },
        { ESkillScriptType.SkillProjectileBase, true, true, 0f, 0f },
    };

    [Theory, MemberData(nameof(Pushes))]
    public void A_killing_hit_of_a_flying_shot_throws_the_body_further_and_higher_but_never_a_boss(
        ESkillScriptType script, bool boss, bool kills, float distance, float height)
    {
        Unit target = boss ? Make<Boss>(P(6, 5)) : Make<SkillTarget>(P(6, 5), maxHealth: kills ? 0.5f : 1000f);
        // The same template is launched in every case; only the script type in the record differs,
        // so the push is decided by the record and not by the object's class.
        var shot = Launch<SkillProjectileBase>(Shot, SkillRow(script: script, knockback: 1f), hero);

        shot.Attack(target, 10f, false);

        var push = target.GetComponent<KnockbackExecutor>()!;
        Assert.Equal((distance, height), (push.Distance, push.Height));
    }

    [Fact]
    public void A_dodged_hit_pushes_nothing_but_spends_the_interval_and_the_budget_and_still_reaches_the_target()
    {
        var stats = Stats();
        // A dodge value this large makes the hit miss, which a normal value would leave to chance.
        stats[(int)StatType.DODGE_VALUE] = 1e9f;
        var target = Make<SkillTarget>(P(6, 5));
        target.SetMyStat(stats);
        var shot = Launch<SkillProjectileBase>(Shot, SkillRow(attackCount: 3, knockback: 2f), hero);

        shot.Attack(target, 10f, true);
        shot.Attack(target, 10f, true);   // within the re-hit interval

        // The dodged hit still calls TakeDamage, with no damage and a critical count of -1. There
        // is one entry only, because the second attack falls within the interval.
        Assert.Equal([(0f, -1)], target.Hits);
        // An attack count of 3 starts the counter at 4; the dodged hit takes one and the refused
        // one takes none.
        Assert.Equal(3, shot.RemainingAttackCount);
        Assert.Equal(0f, target.GetComponent<KnockbackExecutor>()!.Distance);
    }

    [Fact]
    public void Only_the_first_find_of_a_sweep_gets_the_critical_roll()
    {
        var stats = Stats();
        stats[(int)StatType.CRITICAL_HIT_RATE] = 0.9999f;   // a fractional rate: only a rolled hit is critical
        hero.SetMyStat(stats);
        var targets = new[] { Make<SkillTarget>(P(5.5f, 5)), Make<SkillTarget>(P(4.5f, 5)), Make<SkillTarget>(P(5, 5.5f)) };
        Launch<SkillFixedBase>(Area, SkillRow(), hero);

        game.SkillFrames(queue, 2);

        // Single also proves that each target was hit exactly once, so the one critical is not the
        // result of repeated hits.
        Assert.Equal(1, targets.Count(t => t.Hits.Single().Critical > 0));
    }

    [Fact]
    public void The_critical_roll_stays_with_the_first_find_even_when_its_re_hit_interval_refuses_it()
    {
        var stats = Stats();
        stats[(int)StatType.CRITICAL_HIT_RATE] = 0.9999f;
        hero.SetMyStat(stats);
        var first = Make<SkillTarget>(P(4.5f, 5));   // the lowest column: the sweep lists it first
        var others = new[] { Make<SkillTarget>(P(5.5f, 5)), Make<SkillTarget>(P(5.5f, 5.5f)) };
        var area = Launch<SkillFixedBase>(Area, SkillRow(lifeSpan: 10f), hero);
        // Uses up the first target's interval without a critical roll, so the sweep will find it
        // first and still be refused.
        area.Attack(first, 10f, false);   // still within its interval at the first sweep

        game.SkillFrames(queue, 2);

        Assert.Single(first.Hits);
        // The roll is not handed on to the next target when the first is refused, so none of the
        // others is critical.
        Assert.All(others, t => Assert.True(t.Hits.Single().Critical <= 0));
    }

    [Fact]
    public void A_skill_whose_last_shot_went_back_is_no_longer_counted_and_its_next_launch_is_counted_afresh()
    {
        var row = SkillRow(lifeSpan: 0.05f);
        var area = Launch<SkillFixedBase>(Area, row, hero);
        Assert.Equal(1, manager.ActivationSkillMap[row.SkillIdx].GetActivationCount());
        for (int i = 0; i < 10 && area.gameObject.activeSelf; i++)
            game.SkillFrames(queue);
        // The entry is removed with its last shot and not left at zero, so a lookup by index must
        // allow for a missing key.
        Assert.False(manager.ActivationSkillMap.ContainsKey(row.SkillIdx));

        var again = Launch<SkillFixedBase>(Area, row, hero);

        var live = manager.ActivationSkillMap[row.SkillIdx];
        Assert.Equal(1, live.GetActivationCount());
        // The count alone could be right with a stale shot listed; this checks that the one listed
        // is the new launch.
        Assert.Same(again, live.ActivationSkillMap.Values.Single().Single());
    }

    [Fact]
    public void A_find_posted_for_a_shot_launched_again_before_the_drain_is_dropped()
    {
        var target = Make<SkillTarget>(P(5.5f, 5));
        var area = Launch<SkillFixedBase>(Area, SkillRow(attackCount: 1), hero);
        game.SkillFrames(queue);   // the find is posted for this launch

        var from = new FTransformData(hero.transform);
        // Launches the very same object again with a new Guid, without a hand-back in between, so
        // the old find still points at a live shot.
        area.Launch(SkillRow(attackCount: 1), hero, from, true, Guid.NewGuid(), ESkillSystemType.DEFAULT);
        game.Engine.Step(1f / 60f);   // drains the old launch's find; the new launch's sweep is only queued

        Assert.Empty(target.Hits);
        // The counter is back at its starting value of 2, so the dropped find did not spend any of
        // the new launch's budget.
        Assert.Equal(2, area.RemainingAttackCount);
    }

    [Fact]
    public void A_sweep_that_cannot_be_queued_skips_the_rest_of_the_frame_and_the_next_frame_tries_again()
    {
        var area = Launch<SkillFixedBase>(Area, SkillRow(), hero);
        // Closing the queue makes it refuse the sweep, which is logged and must not throw out of
        // the engine step.
        queue.Shutdown();
        game.Engine.Step(1f / 60f);
        Assert.NotEmpty(game.Logged(SkillWorkQueue.ClosedMessage));
        // The grid number is still unset, which shows that the frame stopped at the failed sweep.
        Assert.False(area.GridNumber.Initialized);

        queue.Reset();
        game.Engine.Step(1f / 60f);
        Assert.True(area.GridNumber.Initialized);
        // The retried sweep is waiting in the queue, since a bare Step does not run it.
        Assert.Equal(1, queue.PendingCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_hero_shots_hit_the_buff_boxes_in_their_range(bool heroShot)
    {
        var near = Make<BuffBox>(P(5.5f, 5), name: "near");
        var far = Make<BuffBox>(P(9, 5), name: "far");
        // The boxes are entered in the stage's list by hand.
        StageManager.Instance.buffBoxList.AddRange([near, far]);
        Unit caster = heroShot ? hero : Make<SkillTarget>(P(5, 5), name: "monster");
        var area = Launch<SkillFixedBase>(Area, SkillRow(), caster);

        game.Engine.Step(1f / 60f);   // boxes are hit on the main thread, in the frame

        // The shot's table of hit times, keyed by hash code, tells whether a box was hit. It is
        // read after one engine step without running the queue, so a sweep's finds cannot have
        // filled it.
        Assert.Equal(heroShot, area.LastAttackTime.ContainsKey(near.GetHashCode()));
        Assert.False(area.LastAttackTime.ContainsKey(far.GetHashCode()));
    }

    [Fact]
    public void A_launch_without_a_caster_is_refused_and_the_object_goes_back()
    {
        var area = TakeSkill<SkillFixedBase>(Area);
        var templateScale = area.transform.localScale;
        // Launched without SetInitSync and with no caster: the refusal comes back as false, not as
        // an exception, and the object is returned at once with no frame needed.
        Assert.False(area.Launch(SkillRow(), null, default, true, Guid.NewGuid(), ESkillSystemType.DEFAULT));
        Assert.True(Returned(area));
        Assert.Equal(templateScale, area.transform.localScale);

        // The refused launch captured no scale, so the first real one still takes the template's.
        var from = new FTransformData(hero.transform);
        area.SetInitSync(hero, from, EPartyIndex.EPI_None);
        Assert.True(area.Launch(SkillRow(), hero, from, true, Guid.NewGuid(), ESkillSystemType.DEFAULT));
        Assert.Equal(templateScale, area.ScaleOrigin);
    }
}
