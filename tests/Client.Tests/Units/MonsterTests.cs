/*
 * Follows monsters from spawn to release: standing or walking, dying by a hit, by being stuck or
 * by age, and what a death leaves behind as drops and kill counts. The constructor loads a melee
 * and a ranged row, each with its own drop group, plus a mage record for the damage floor. Tests
 * mostly spawn a hero as the target, spawn a monster near it and advance the engine to just before
 * and just after an expected moment. Whether a stage camera is set decides if a kill is in view,
 * and so if the release is immediate or delayed.
 */
using System.Numerics;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Units;

public class MonsterTests : IDisposable
{
    private const int Melee = 5001, Ranged = 5003, Mage = 1201, Slow = 9301;
    private const int OneDrop = 70, TwoDrops = 71;

    private readonly UnitGame game = new(BuffRow(Slow, EBuffType.EBT_Speed, -0.5f));

    public MonsterTests()
    {
        game.BuildField();
        // The melee row drops from a group of one and the ranged row from a group of two, so a
        // test picks its number of drops by the monster it kills.
        game.LoadMonsters(
            [MonsterRow(Melee, dropIdx: OneDrop), MonsterRow(Ranged, ranged: true, resource: "Mon_Archer", dropIdx: TwoDrops)],
            [DropRow(1, OneDrop, 1, (int)FieldItemType.BLUE_SHARD), DropRow(2, TwoDrops, 1, (int)FieldItemType.RED_SHARD),
                DropRow(3, TwoDrops, 2, 10)]);
        game.LoadCustom([], (Mage, JobType.MAGIC));
        GridManager.Instance.Initialize();
    }

    public void Dispose() => game.Dispose();

    /// <summary>A hero that keeps what it is dealt.</summary>
    private sealed class Target : Hero
    {
        public readonly List<float> Taken = new();

        /// <summary>
        /// Records the damage and leaves health alone, so the hero outlives long tests and
        /// CurrentHp stays constant through a strike.
        /// </summary>
        public override bool TakeDamage(ref Unit? Instigator, ref SkillBase? DamageCauser, int iCriticalCount, int dmgType, float damage)
        {
            Taken.Add(damage);
            return true;
        }
    }

    /// <summary>
    /// The hit is credited to the leader, on which the kill count depends; 10,000 is far above the
    /// health of the monsters spawned here.
    /// </summary>
    private static void Kill(Unit monster)
    {
        Unit? hero = PlayerController.Instance.Leader;
        SkillBase? skill = null;
        monster.TakeDamage(ref hero, ref skill, 0, 1, 10_000f);
    }

    private static int Items(FieldItemType type) => UnitManager.Instance.GetFieldItemList(type).Count;

    public static TheoryData<int, float> Standers => new()
    {
        { Melee, 0.8f },   // in reach of a hero that holds still
        { Ranged, 9f },    // a ranged monster fights where it spawned, whatever the distance
    };

    [Theory, MemberData(nameof(Standers))]
    public void A_monster_that_stands_by_choice_never_moves_and_outlives_the_stuck_check(int monsterIdx, float distance)
    {
        game.AddHero<Target>(P(5, 5));
        var monster = game.SpawnMonster<Monster>(monsterIdx, P(5 + distance, 5));
        var start = monster.transform.position;

        // Well past the three seconds after which a pinned chaser dies, so surviving shows that
        // standing by choice is not taken for being stuck.
        game.Engine.StepSeconds(8f);

        Assert.True(monster.IsAlive);
        Assert.True(Vector3.Distance(start, monster.transform.position) < 1e-3f);
    }

    [Fact]
    public void A_chasing_monster_pinned_in_place_dies_after_three_seconds_without_drops_or_kill()
    {
        var mode = game.StartMode();
        game.AddHero<Target>(P(5, 5));
        var monster = game.SpawnMonster<Monster>(Melee, P(12, 5));
        monster.SetMoveScale(0f);   // it tries to walk every tick and cannot

        // 2.7 and then 3.3 seconds in total bracket the three-second limit.
        game.Engine.StepSeconds(2.7f);
        Assert.True(monster.IsAlive);
        game.Engine.StepSeconds(0.6f);

        Assert.False(monster.IsAlive);
        // A death by being stuck is no kill: this row's sure drop must be missing and the mode
        // must count nothing.
        Assert.Equal(0, Items(FieldItemType.BLUE_SHARD));
        Assert.Equal(0, mode.normalKill.Value);
    }

    [Fact]
    public void A_melee_monster_out_of_reach_walks_to_the_hero()
    {
        game.AddHero<Target>(P(5, 5));
        var monster = game.SpawnMonster<Monster>(Melee, P(12, 5), moveSpeed: 30000);

        game.Engine.StepSeconds(4f);

        // Measured to the hero's spawn point, which holds because nothing moves the hero in this
        // test.
        float left = Vector3.Distance(monster.transform.position, P(5, 5));
        Assert.True(left <= 1f, $"{left} left to walk");
        Assert.True(monster.IsAlive);
    }

    [Fact]
    public void A_slowed_monster_lives_its_life_time_in_move_scaled_time_and_dies_without_drops_or_kill()
    {
        var mode = game.StartMode();
        game.AddHero<Target>(P(5, 5));
        var monster = game.SpawnMonster<Monster>(Ranged, P(12, 5), lifeTime: 5f);
        // The buff takes half the speed, so a life of 5 seconds lasts 5 / 0.5 = 10 real seconds.
        // The steps below check at 9.6 and 10.2.
        monster.Buff!.AddBuff(Slow, 1, "slow");

        game.Engine.StepSeconds(9.6f);
        Assert.True(monster.IsAlive);
        game.Engine.StepSeconds(0.6f);

        Assert.False(monster.IsAlive);
        // Adds up both item types that the ranged drop group can leave, so neither may appear.
        Assert.Equal(0, Items(FieldItemType.RED_SHARD) + Items(FieldItemType.DROP_BOX_GOLD));
        Assert.Equal(0, mode.normalKill.Value);
        Assert.Equal(0, PlayerController.Instance.GetTotalKillCount(EPartyIndex.EPI_None));
    }

    [Fact]
    public void A_monster_without_life_time_lives_until_killed()
    {
        game.AddHero<Target>(P(5, 5));
        // Zero means no limit and not an immediate end.
        var monster = game.SpawnMonster<Monster>(Ranged, P(12, 5), lifeTime: 0f);
        game.Engine.StepSeconds(12f);
        Assert.True(monster.IsAlive);
    }

    [Fact]
    public void A_kill_out_of_view_is_released_at_once_and_still_drops_and_counts()
    {
        var mode = game.StartMode();
        game.AddHero<Target>(P(5, 5));
        // No stage camera is set in this test, so the kill counts as out of view.
        var monster = game.SpawnMonster<Monster>(Melee, P(7, 5));

        Kill(monster);

        Assert.False(monster.gameObject.activeSelf);
        // The release takes the monster off the spawn list as well as switching it off, all within
        // the killing call.
        Assert.DoesNotContain(monster, UnitManager.Instance.spawnMonsterList);
        Assert.Equal(1, Items(FieldItemType.BLUE_SHARD));
        // A single drop lies exactly on the death point; scattering starts with two.
        Assert.Equal(P(7, 5), UnitManager.Instance.GetFieldItemList(FieldItemType.BLUE_SHARD)[0].transform.position);
        Assert.Equal(1, mode.normalKill.Value);
        Assert.Equal(1, PlayerController.Instance.GetTotalKillCount(EPartyIndex.EPI_None, MonsterType.NORMAL));
        Assert.Equal(0, mode.monsterKill.Value);   // counted for bosses and elites only
    }

    [Fact]
    public void A_kill_in_view_waits_before_its_death_visuals_and_is_released_after_them()
    {
        // With the camera set, the monster is in view and its release has to wait for the death
        // visuals.
        game.SetStageCamera();
        game.AddHero<Target>(P(5, 5));
        var monster = game.SpawnMonster<Monster>(Melee, P(7, 5));

        Kill(monster);
        Assert.True(monster.gameObject.activeSelf);
        // Dead, but the animation has not begun: deathTime still holds a wait that the next step
        // runs out.
        Assert.True(monster.IsNowPlayDeathAnim == false && monster.deathTime > 0f);

        game.Engine.StepSeconds(0.15f);
        Assert.True(monster.bDeathRemove);
        // Covers the rest of the visuals, after which the monster goes back inactive.
        game.Engine.StepSeconds(3.2f);
        Assert.False(monster.gameObject.activeSelf);
    }

    [Fact]
    public void Two_drops_or_more_land_within_two_of_the_death_point()
    {
        // A fixed seed makes the scatter repeatable, so the last check cannot fail by chance from
        // run to run.
        game.SetRandom(new Random(5));
        game.AddHero<Target>(P(5, 5));
        // Six kills with two drops each give the 12 items expected below.
        for (int i = 0; i < 6; i++)
            Kill(game.SpawnMonster<Monster>(Ranged, P(10, 10)));

        var items = UnitManager.Instance.GetFieldItemList(FieldItemType.RED_SHARD)
            .Concat(UnitManager.Instance.GetFieldItemList(FieldItemType.DROP_BOX_GOLD)).ToList();
        Assert.Equal(12, items.Count);
        Assert.All(items, item =>
        {
            var p = item.transform.position;
            Assert.InRange(p.X, 8f, 12f);
            Assert.InRange(p.Z, 8f, 12f);
        });
        // At least one item must lie off the death point, otherwise a drop without any scatter
        // would pass the range checks.
        Assert.Contains(items, item => item.transform.position != P(10, 10));
    }

    [Fact]
    public void A_melee_strike_on_a_mage_takes_at_least_two_percent_while_contact_damage_has_no_floor()
    {
        var hero = game.AddHero<Target>(P(5, 5), maxHealth: 1000, itemIdx: Mage);
        var monster = game.SpawnMonster<Monster>(Melee, P(5.5f, 5), attack: 1);
        // MeleeAttack takes no argument and strikes _target, so it is set by hand; HandleCollision
        // is given the hero directly.
        monster._target = hero;

        monster.MeleeAttack();
        monster.HandleCollision(hero);

        Assert.Equal(2, hero.Taken.Count);
        // Two percent of 1000 health is 20, far above what an attack of 1 deals by itself. The
        // contact hit must stay below that floor.
        Assert.True(hero.Taken[0] >= 20f, $"melee dealt {hero.Taken[0]}");
        Assert.True(hero.Taken[1] < 20f, $"contact dealt {hero.Taken[1]}");
    }

    [Fact]
    public void A_strike_on_a_hero_hands_the_custom_rows_the_event_the_default_rows_see()
    {
        // The recorder has to exist before the strike so that it receives the condition event.
        var cards = new GameObject("@CustomSkillManager").AddComponent<Client.Tests.Skills.RecordingCustomSkillManager>();
        var hero = game.AddHero<Target>(P(5, 5), maxHealth: 1000);
        var monster = game.SpawnMonster<Monster>(Melee, P(5.5f, 5), attack: 1);

        monster.HandleCollision(hero);

        var e = Assert.Single(cards.Conditions);
        Assert.Equal((0, 0, (IGridManagedActor?)monster, (IGridManagedActor?)hero, monster.transform),
            (e.customSkillConditionIdx, e.TriggerIndex, e.Instigator, e.Target, e.CauserTransform));
        // Previous and current health are equal because Target takes no damage from its own
        // health.
        Assert.Equal((hero.CurrentHp, hero.CurrentHp, hero.MaxHp, false), (e.TargetPrevHP, e.TargetCurHP, e.MaxHP, e.IsSkillTargetRange));
    }

    /// <summary>Every draw at the bottom of its range: the hit lands and any critical roll succeeds.</summary>
    private sealed class LowestDraws : Random
    {
        public override double NextDouble() => 0.0;
    }

    [Fact]
    public void A_melee_strike_adds_the_single_target_bonus_not_the_splash_one_and_rolls_no_extra_critical()
    {
        game.Load([], Constant(306, 100), Constant(2004, 2));
        ProjectUtilLibrary.Damage_Value = 0;
        // The source is static and outlives the test, so it is put back in the finally block even
        // when an assertion throws.
        var saved = GameRandom.Source;
        GameRandom.Source = new LowestDraws();
        try
        {
            var hero = game.AddHero<Target>(P(5, 5), maxHealth: 1000);
            var monster = game.SpawnMonster<Monster>(Melee, P(5.5f, 5), attack: 10);
            var stats = Stats(attack: 10, maxHealth: 100, moveSpeed: 10000);
            // Large enough that any share of the splash bonus would push the damage off the
            // expected 10.
            stats[(int)StatType.SPLASH_DAMAGE] = 500;
            // A draw of 0 would succeed against a rate of 0.5, so a critical count of 0 shows that
            // no roll was made here.
            stats[(int)StatType.CRITICAL_HIT_RATE] = 0.5f;
            stats[(int)StatType.CRITICAL_POWER] = 1f;
            monster.SetMyStat(stats);

            float damage = monster.GetMonsterHeroAttackDmg(hero, out int crit, out bool miss);

            Assert.Equal((10f, 0, false), (damage, crit, miss));
        }
        finally
        {
            GameRandom.Source = saved;
        }
    }
}
