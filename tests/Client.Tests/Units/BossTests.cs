/*
 * Runs bosses and elites on a small field with a simulated engine clock, and checks their task
 * cycle, damage rules and reuse from the pool. The constructor builds the field, camera, grid,
 * skill table and a default set of tasks; a test may load other tasks before it spawns its boss.
 * Launches replaces the skill manager and logs the time and index of a launch, so tests judge
 * timing from that log after stepping the engine. Some tests write the boss's task number, state
 * and timer directly to force a chosen task.
 */
using System.Numerics;
using Newtonsoft.Json;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Units;

public class BossTests : IDisposable
{
    private const int Ogre = 5901, Plain = 5902, Knight = 5005;
    /// <summary>
    /// Ogre and Knight point to PatternSet. EmptySet has no task rows, which gives Plain a boss
    /// without a pattern.
    /// </summary>
    private const int PatternSet = 5901, EmptySet = 7777;
    private const int Slam = 55009001;

    private readonly UnitGame game = new();
    private readonly Launches launches;

    /// <summary>Records every manual launch with the engine time it came at.</summary>
    private sealed class Launches : NewSkillManager
    {
        public readonly List<(float Time, int Index)> Calls = new();

        /// <summary>
        /// Does not call the base, so a launch is only logged and no skill hits anything. Index 0
        /// is left out, which keeps tasks without a skill out of the counts.
        /// </summary>
        public override void LaunchManualMode(EPartyIndex party, Unit unit, int skillIndex)
        {
            if (skillIndex != 0)
                Calls.Add((Time.time, skillIndex));
        }
    }

    /// <summary>
    /// A row for PatternSet. The rate is the weight in the draw, so a row left at 0 is not picked
    /// by weight; custom names a card skill in place of taskIdx.
    /// </summary>
    private static object Task(int num, int taskIdx, float value, int rate = 0, int custom = 0, int area = 0, int move = 0) =>
        new { bossTaskIdx = PatternSet, taskNum = num, taskIdx, customTaskIdx = custom, taskAnim = 1, taskValue = value,
            taskAreaType = area, taskAreaValue = 0f, taskCount = 1, rateValue = rate, isMoveSkill = move };

    public BossTests()
    {
        game.BuildField();
        game.SetStageCamera();   // the grid files nothing without one, and the boss finds no hero
        launches = new GameObject("@NewSkillManager").AddComponent<Launches>();
        GridManager.Instance.Initialize();
        game.Tables.Tables.SetTmpTableData(MetaTableType.NewSkill,
            JsonConvert.SerializeObject(new[] { new { SkillIdx = Slam, SkillPrefab = "Skill_BossSlam", SkillRange = 3f } }));
        // Reads the table set just above, so it has to come after it.
        MetaNewSkillFactory.Instance.SkillDataLoad();
        // Task 0 is the half-second entrance, task 1 fires Slam after one second with all the
        // weight, and task 2 is a two-second move without weight.
        LoadTasks(Task(0, 0, 0.5f), Task(1, Slam, 1f, rate: 100, area: 1), Task(2, 1, 2f, move: 1));
    }

    /// <summary>
    /// The monster rows go in along with the tasks, so a test that calls this again for other tasks
    /// keeps the same three monsters.
    /// </summary>
    private void LoadTasks(params object[] tasks) =>
        game.LoadMonsters(
            [MonsterRow(Ogre, MonsterType.BOSS, resource: "Boss_Ogre", bossTaskIdx: PatternSet),
                MonsterRow(Plain, MonsterType.BOSS, resource: "Boss_Ogre", bossTaskIdx: EmptySet),
                MonsterRow(Knight, MonsterType.ELITE, resource: "Mon_Knight", bossTaskIdx: PatternSet)],
            bossTasks: tasks);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// TakeDamage takes its first two arguments by reference, so they need variables even when
    /// there is no attacker and no skill. The result is dropped; a test that needs it calls
    /// TakeDamage itself.
    /// </summary>
    private static void Hit(Unit unit, float damage)
    {
        Unit? none = null;
        SkillBase? skill = null;
        unit.TakeDamage(ref none, ref skill, 0, 1, damage);
    }

    [Fact]
    public void A_boss_without_tasks_drops_its_immunity_at_once_and_chases_for_ever()
    {
        game.AddHero<Hero>(P(3, 10));
        var boss = game.SpawnBoss(Plain, P(17, 10));
        Assert.True(boss.IsImmune);

        game.Engine.StepFrames(1);
        Assert.False(boss.IsImmune);
        game.Engine.StepSeconds(2f);

        Assert.Equal((1, 1, BossState.Waiting), (boss.bossTaskIdx, boss.bossCustomTaskIdx, boss.currentState));
        // From 17 towards the hero at 3, the boss must have covered more than one unit in about
        // two seconds.
        Assert.True(boss.transform.position.X < 16f, $"boss at {boss.transform.position}");
        Assert.Empty(launches.Calls);
    }

    [Fact]
    public void A_skill_fires_after_its_task_time_on_the_boss_channel_then_the_boss_waits_a_second()
    {
        TimeManager.Instance.SetSpeed(0.5f, TimeSpeed.SpeedType.Boss);
        game.AddHero<Hero>(P(9, 10));
        var boss = game.SpawnBoss(Ogre, P(10, 10));

        // At half speed the entrance takes 2 x 0.5 = 1 s and the skill 2 s, so the first launch
        // comes near 3 s. The wait and the next skill take 2 s each, which puts the second near 7
        // s and a third near 11 s, outside the 7.5 s stepped.
        game.Engine.StepSeconds(7.5f);

        // Entrance 0.5 s, skill 1 s, wait 1 s, skill 1 s: all at half speed.
        Assert.Equal(2, launches.Calls.Count);
        Assert.All(launches.Calls, c => Assert.Equal(Slam, c.Index));
        Assert.InRange(launches.Calls[0].Time, 2.9f, 3.15f);
        Assert.InRange(launches.Calls[1].Time - launches.Calls[0].Time, 3.9f, 4.1f);
        Assert.NotNull(ObjectPoolManager.Instance.FindObjectPoolByCategory(EPoolCategory.AREA)?.GetValueOrDefault(SkillAreaManager.BossAreaName));
    }

    public static TheoryData<float, int> Draws => new()
    {
        { 3.4f, 1 },   // near: weighted, the skill carries all the weight
        { 3.5f, 2 },   // far: only move tasks
    };

    [Theory, MemberData(nameof(Draws))]
    public void The_next_task_is_weighted_near_the_target_and_a_move_task_from_three_and_a_half_ranges(float ranges, int expected)
    {
        var hero = game.AddHero<Hero>(P(2, 10));
        // One range is two units here: 3.4 puts the boss 6.8 away and 3.5 puts it 7 away, just on
        // either side of the switch.
        var boss = game.SpawnBoss(Ogre, P(2 + ranges * 2f, 10));
        game.Engine.StepFrames(1);
        boss._target = hero;
        // Repeated because the choice is a draw: a single pass could give the expected task by
        // luck. The task number goes back to 0 so that each draw starts from the same place.
        for (int i = 0; i < 20; i++)
        {
            boss._currentTaskNum = 0;
            boss.BossRandomPattern();
            Assert.Equal(expected, boss._currentTaskNum);
        }
    }

    public static TheoryData<int, float> Caps => new()
    {
        { 10, 9000f },   // 0.1: one hit takes at most a tenth
        { 0, 5000f },    // no cap
    };

    [Theory, MemberData(nameof(Caps))]
    public void A_boss_loses_at_most_its_capped_share_of_health_per_hit(int capHundredths, float left)
    {
        // The elite's cap stays at 50 hundredths in both cases, which shows that the two keys are
        // read apart.
        game.Load([], Constant(Boss.BossDamageCapKey, capHundredths, dataUnit: 3), Constant(Elite.EliteDamageCapKey, 50, dataUnit: 3));
        var boss = game.SpawnBoss(Plain, P(10, 10), maxHealth: 10000);
        var elite = game.SpawnBoss(Knight, P(12, 10), maxHealth: 10000);

        // With a cap of 0.1 the boss loses 10000 x 0.1 = 1000 of the 5000 and keeps 9000; without
        // a cap it loses all 5000. The elite's 6000 is cut to half its health, so 5000 remain.
        Hit(boss, 5000f);
        Hit(elite, 6000f);

        Assert.Equal(left, boss.CurrentHp);
        Assert.Equal(5000f, elite.CurrentHp);
    }

    [Fact]
    public void A_paused_battle_takes_no_boss_damage_and_a_boss_below_one_health_dies_at_zero()
    {
        var boss = game.SpawnBoss(Plain, P(10, 10), maxHealth: 100);
        // Stopping the skill channel alone is enough for the hit to be refused.
        TimeManager.Instance.SetSpeed(0f, TimeSpeed.SpeedType.Skill);
        Unit? none = null;
        SkillBase? skill = null;
        Assert.False(boss.TakeDamage(ref none, ref skill, 0, 1, 50f));
        TimeManager.Instance.SetSpeed(1f, TimeSpeed.SpeedType.Skill);

        // The hit leaves 100 - 99.5 = 0.5, which is below one, so health goes to zero and the boss
        // dies and leaves the HUD's list.
        Hit(boss, 99.5f);

        Assert.Equal(0f, boss.CurrentHp);
        Assert.False(boss.IsAlive);
        Assert.Empty(HUDManager.Instance.bossList);
    }

    [Fact]
    public void A_default_skill_task_drawn_after_a_custom_one_still_fires()
    {
        LoadTasks(Task(0, 0, 0.2f), Task(1, 0, 0.5f, rate: 50, custom: 9001), Task(2, Slam, 0.5f, rate: 50, area: 1));
        game.AddHero<Hero>(P(9, 10));
        var boss = game.SpawnBoss(Ogre, P(10, 10));
        game.Engine.StepSeconds(0.3f);

        // No state and an empty timer make the boss begin the task with this number on its next
        // frame, so the test need not wait for a draw.
        boss._currentTaskNum = 1;
        boss.currentState = BossState.None;
        boss.stateTimer = 0f;
        game.Engine.StepFrames(1);
        Assert.True(boss.bCustomTask);   // the boss holds no such card skill: the task is skipped

        boss._currentTaskNum = 2;
        boss.currentState = BossState.None;
        boss.stateTimer = 0f;
        game.Engine.StepFrames(1);
        // The flag set by the custom task must be cleared here, or Slam would be treated as a card
        // skill and skipped too.
        Assert.False(boss.bCustomTask);
        Assert.Equal(BossState.PostAnimation, boss.currentState);
        game.Engine.StepSeconds(0.6f);

        Assert.Contains(launches.Calls, c => c.Index == Slam);
    }

    [Fact]
    public void A_boss_taken_again_from_the_pool_after_dying_mid_task_plays_its_entrance()
    {
        game.AddHero<Hero>(P(9, 10));
        var boss = game.SpawnBoss(Ogre, P(10, 10));
        // The entrance ends at 0.5 s, so the boss is now inside its one-second skill task and has
        // not fired yet.
        game.Engine.StepSeconds(1.5f);
        Assert.Equal(BossState.PostAnimation, boss.currentState);

        Hit(boss, 1e9f);
        game.Engine.StepSeconds(3.5f);   // in view: the death plays out first
        Assert.False(boss.gameObject.activeSelf);

        var again = game.SpawnBoss(Ogre, P(10, 10));
        Assert.Same(boss, again);
        game.Engine.StepFrames(1);

        Assert.Equal(BossState.Animation, again.currentState);
        Assert.True(again.IsImmune);
        // An entrance of 0.5 s plus a skill of 1 s needs 1.5 s, so nothing may fire yet. A boss
        // that kept its old task or skipped the entrance would have fired within these 1.2 s.
        game.Engine.StepSeconds(1.2f);
        Assert.Empty(launches.Calls);
    }

    [Fact]
    public void A_pooled_boss_prepared_while_loading_holds_no_records_until_its_spawn_then_fires_its_skill()
    {
        game.AddHero<Hero>(P(9, 10));
        var boss = game.SpawnBoss(Ogre, P(10, 10));
        Hit(boss, 1e9f);
        game.Engine.StepSeconds(3.5f);
        Assert.False(boss.gameObject.activeSelf);

        // Prepares the inactive pooled boss without spawning it. The second that follows gives a
        // wrongly made record time to show.
        boss.PrepareSpawn(MetaMonsterFactory.Instance.GetMonster(Ogre)!);
        game.Engine.StepSeconds(1f);
        Assert.False(launches.ContainMonsterSkill(boss, Slam));   // nothing of it is walked before the spawn

        Assert.Same(boss, game.SpawnBoss(Ogre, P(10, 10)));
        var record = launches.MonsterSkillMap[boss][Slam];
        Assert.Equal((false, true), (record.State.AutoLaunch, record.State.InstigatorOnlySkill));
        Assert.Same(boss, record.Instigator);
        // Two seconds cover the entrance and the skill task, 1.5 s together.
        game.Engine.StepSeconds(2f);
        Assert.Contains(launches.Calls, c => c.Index == Slam);
    }

    [Fact]
    public void An_elite_runs_on_the_monster_channel_without_a_boss_bar()
    {
        var elite = game.SpawnBoss(Knight, P(10, 10));
        // SpawnBoss picks the component from the monster row, so an ELITE row gives an Elite
        // although the call is the same.
        Assert.IsType<Elite>(elite);
        Assert.Equal(TimeSpeed.SpeedType.Monster, elite.SpeedType);
        Assert.False(elite.IsBoss);
        Assert.Empty(HUDManager.Instance.bossList);
        Assert.Equal(EActorType.EAT_Monster, elite.GetActorType());
    }

    [Fact]
    public void A_jump_task_lands_on_the_leader_after_its_task_time_lifting_the_figure_on_the_way()
    {
        // Written out in full because Task fixes taskAreaValue at 0, and this jump needs 2.
        LoadTasks(Task(0, 0, 0.1f), new { bossTaskIdx = PatternSet, taskNum = 1, taskIdx = Slam, customTaskIdx = 0, taskAnim = 1,
            taskValue = 1f, taskAreaType = 2, taskAreaValue = 2f, taskCount = 1, rateValue = 100, isMoveSkill = 0 });
        game.AddHero<Hero>(P(12, 10));
        var boss = game.SpawnBoss(Ogre, P(10, 10));
        game.Engine.StepSeconds(0.15f);
        Assert.True(boss.isParabolicMovementActive);

        // About 0.55 s into a one-second jump: 4 x 0.55 x 0.45 = 0.99 of the height, and 10 + 2 x
        // 0.55 = 11.1 along the way, both inside the ranges below.
        game.Engine.StepSeconds(0.5f);
        Assert.True(boss.IsImmune);
        Assert.InRange(boss.SpineRoot!.localPosition.Y, 1.8f, 2f);   // 4t(1 - t) of the height near the middle
        Assert.InRange(boss.transform.position.X, 10.8f, 11.2f);

        game.Engine.StepSeconds(0.6f);
        Assert.False(boss.isParabolicMovementActive);
        Assert.False(boss.IsImmune);
        // The landing is exact, not merely near: the boss stands on the leader's position, the
        // figure has no lift left and the move agent is on, ready for the next chase.
        Assert.Equal(P(12, 10), boss.transform.position);
        Assert.Equal(Vector3.Zero, boss.SpineRoot.localPosition);
        Assert.True(boss.moveAgent!.enabled);
        Assert.Contains(launches.Calls, c => c.Index == Slam);
    }
}
