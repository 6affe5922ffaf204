/*
 * Tests the manager that keeps a skill controller per party and a set of skill records per
 * monster, along with its target search, thread pool tuning and background worker. There is no
 * shared setup: tests call UseCustomSkills themselves, because some need the time before a manager
 * exists, to see that getters create none or to install hooks that are read at creation. Monster
 * tests also step the engine, since grid filing and the removal of dead monsters' records happen
 * as frames pass.
 */
using System.Numerics;
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Skills;

public sealed class CustomSkillManagerTests : IDisposable
{
    private const int Skill = 6901;

    private readonly UnitGame game = new();

    public void Dispose() => game.Dispose();

    private sealed class Mode : GameModeBase;

    /// <summary>
    /// Tells the code under test which game mode is running; the remaining members are inert.
    /// </summary>
    private sealed class Battle(GameModeType type) : IGameModeSeam
    {
        public GameModeType GameModeType => type;
        public float PlayTime => 0f;
        public void EndBattle(int result) { }
        public void OpenRevivePopup() { }
        public void SetExp(int exp) { }
    }

    /// <summary>
    /// The columns are battle level, mode bonus and expected level, with D = 5 and M = 3. Integer
    /// division gives 12 / 5 + 1 = 3 and 4 / 5 + 1 = 1; 30 / 5 + 1 = 7 is cut to 3; the bonus lifts
    /// 1 to 2.
    /// </summary>
    public static TheoryData<int, int, int> Levels => new()
    {
        { 12, 0, 3 },
        { 4, 0, 1 },
        { 30, 0, 3 },   // at most M
        { 4, 1, 2 },    // the mode's bonus
    };

    [Theory, MemberData(nameof(Levels))]
    public void The_default_card_skill_level_is_the_battle_level_over_D_plus_one_at_most_M(int battleLevel, int bonus, int level)
    {
        game.Load([], Constant(CustomSkillManager.DefaultSkillLevelKey, 5, optValue1: 3));
        game.UseCustomSkills();
        var mode = new GameObject("mode").AddComponent<Mode>();
        mode.CurLevel.Value = battleLevel;
        mode.AddDefaultCustomSkillLevel = bonus;
        GameModeManager.Instance.gameMode = mode;
        var manager = CustomSkillManager.Instance;
        // Set above M, so the limit of 3 seen in the results comes from the constant and not from
        // the controller.
        manager.SetDefaultCustomSkillMaxLevel(EPartyIndex.EPI_PartyZero, 6);

        // No hero is passed: the level is settled even when there is nobody to give the skill to.
        manager.AddDefaultCustomSkill(EPartyIndex.EPI_PartyZero, 1001, null);

        Assert.Equal(level, manager.CustomSkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero).DefaultCustomSkillLevel);
    }

    // The player's leader and the opponent's, each filed where it stands.
    private (Hero Zero, Hero One) Leaders(Vector3 zeroAt, Vector3 oneAt)
    {
        game.UseCustomSkills();
        var zero = game.PartyHero(zeroAt, name: "zero");
        var one = MakeHero(oneAt, EPartyIndex.EPI_PartyOne, "one");
        // MakeHero only builds the opponent; it has to be added to the player controller to be
        // found as that party's leader.
        PlayerController.Instance.AddAIMinion(EPartyIndex.EPI_PartyOne, EPartyIndex.EPI_PartyOne, one, "", oneAt);
        zero.RefreshCache();
        one.RefreshCache();
        return (zero, one);
    }

    [Fact]
    public void In_pvp_a_hero_wanted_is_the_nearer_leader_and_the_players_on_equal_distances()
    {
        var (zero, one) = Leaders(P(2, 5), P(8, 5));
        ProjectUtilLibrary.GameModes = new Battle(GameModeType.PVP);

        // Both leaders are 3 away from the first point, so the tie goes to the player's. From the
        // second they are 4 and 2 away, so the opponent's wins. Neither is within the range of 1,
        // which therefore does not limit the search.
        Assert.Same(zero, CustomSkillManager.GetEnemyTarget(EActorType.EAT_Player, P(5, 5), 1f));
        Assert.Same(one, CustomSkillManager.GetEnemyTarget(EActorType.EAT_Player, P(6, 5), 1f));
        // A random pick in PvP still answers the player's leader.
        Assert.Same(zero, CustomSkillManager.GetEnemyRandomTarget(EActorType.EAT_Player, P(8, 5), 1f));
    }

    [Fact]
    public void Outside_pvp_a_hero_wanted_is_the_players_leader_however_far()
    {
        var (zero, _) = Leaders(P(2, 5), P(8, 5));

        // The opponent's leader is nearer, about 16 against 21, and both are far outside the
        // range; neither fact changes the result.
        Assert.Same(zero, CustomSkillManager.GetEnemyTarget(EActorType.EAT_Player, P(18, 18), 0.1f));
        Assert.Same(zero, CustomSkillManager.GetFastTarget(Make<Monster>(P(18, 18)), 0.1f));
    }

    [Fact]
    public void Monsters_are_picked_from_the_grid_within_range_and_an_empty_grid_gives_none()
    {
        game.UseCustomSkills();
        const EActorType enemies = EActorType.EAT_Monster | EActorType.EAT_Boss;
        Assert.Null(CustomSkillManager.GetEnemyRandomTarget(enemies, P(5, 5), 5f));
        Assert.Null(CustomSkillManager.GetEnemyTarget(enemies, P(5, 5), 5f));

        // Made before the nearer one, so creation order cannot explain the pick.
        var far = Make<Monster>(P(8, 5), name: "far");
        var near = Make<Monster>(P(6, 5), name: "near");
        // The grid is searched, not the list of units, so frames must run before the new monsters
        // can be found.
        game.Engine.StepFrames(2);

        Assert.Same(near, CustomSkillManager.GetEnemyTarget(enemies, P(5, 5), 5f));
        Assert.Same(near, CustomSkillManager.GetFastTarget(MakeHero(P(5, 5)), 5f));
        Assert.Contains(CustomSkillManager.GetEnemyRandomTarget(enemies, P(5, 5), 5f), new IGridManagedActor[] { near, far });
        // The closest monster is about 12 away. For monsters the range does limit the search,
        // unlike for leaders.
        Assert.Null(CustomSkillManager.GetEnemyTarget(enemies, P(15, 15), 2f));
    }

    [Fact]
    public void The_player_partys_picks_are_copied_onto_an_ai_party_from_its_leader_and_all_of_them_can_be_removed()
    {
        var (zero, one) = Leaders(P(2, 5), P(8, 5));
        game.LoadCustomSkills([CustomSkillTableRow(Skill), CustomSkillTableRow(Skill + 1)]);
        var manager = CustomSkillManager.Instance;
        manager.AddCustomSkill(EPartyIndex.EPI_PartyZero, Skill, zero, false, true);
        manager.AddCustomSkill(EPartyIndex.EPI_PartyZero, Skill + 1, zero, false, true);

        // The copies are separate records: they carry the receiving party's index and take its
        // leader as instigator instead of the one who made the picks.
        manager.CopySelectedCustomSkill(EPartyIndex.EPI_PartyZero, EPartyIndex.EPI_PartyOne);

        Assert.Equal([Skill, Skill + 1], manager.GetAllOwnedSkillIdxList(EPartyIndex.EPI_PartyOne));
        Assert.Same(one, manager.GetCustomSkill(EPartyIndex.EPI_PartyOne, Skill)!.Instigator);
        Assert.Equal(EPartyIndex.EPI_PartyOne, manager.GetCustomSkill(EPartyIndex.EPI_PartyOne, Skill)!.PartyIndex);

        manager.RemoveAllCustomSkills(EPartyIndex.EPI_PartyZero);
        Assert.Null(manager.GetCustomSkillTotalIdx(EPartyIndex.EPI_PartyZero));
        // Clearing the source party leaves the copies alone.
        Assert.Equal(2, manager.GetAllOwnedSkillIdxList(EPartyIndex.EPI_PartyOne)!.Count);
    }

    [Fact]
    public void Without_a_manager_the_team_buff_getters_answer_zero_and_make_none()
    {
        // These calls must come before UseCustomSkills, as the point is to run them with no
        // manager.
        Assert.Equal(0f, CustomSkillManager.GetContollerBuffValue(EPartyIndex.EPI_PartyZero, ECustomBuffType.ATK_UP, 5f));
        Assert.Equal(0f, CustomSkillManager.GetContollerBuffValue(EPartyIndex.EPI_PartyZero, ECustomBuffType.ATK_UP, ECostomSkillEnhanceCalType.Add));
        // Checked after the getters, so it would expose one that created the manager on the way.
        Assert.False(CustomSkillManager.IsValidInstance());

        game.UseCustomSkills();
        // With a manager but no buffs the value passed in comes back unchanged, instead of the 0
        // given without a manager.
        Assert.Equal(5f, CustomSkillManager.GetContollerBuffValue(EPartyIndex.EPI_PartyZero, ECustomBuffType.ATK_UP, 5f));
    }

    [Fact]
    public void A_monster_launches_only_its_own_record_of_an_index_never_its_partys()
    {
        game.UseCustomSkills();
        game.LoadCustomSkills([CustomSkillTableRow(Skill), CustomSkillTableRow(Skill + 1)]);
        var manager = CustomSkillManager.Instance;
        var monster = Make<Monster>(P(5, 5));
        var party = monster.GetPartyIndex();
        var controller = manager.CustomSkillControllerGetOrAdd(party);
        // This record is filed with the party although the monster is its instigator; the next one
        // is filed under the monster itself. Only the place of filing differs between the two
        // launches.
        controller.AddCustomSkill(Skill, monster, false, false);
        manager.AddMonsterCustomSkill(monster, Skill + 1, false);

        manager.LaunchManualMode(party, monster, Skill);
        manager.LaunchManualMode(party, monster, Skill + 1);

        Assert.False(controller.GetCustomSkill(Skill)!.LaunchNow);
        Assert.True(manager.MonsterCustomSkillMap[monster][Skill + 1].LaunchNow);
    }

    [Fact]
    public void Monster_records_come_from_rows_once_per_index_and_a_dead_monsters_go_at_the_next_frame()
    {
        game.UseCustomSkills();
        game.LoadCustomSkills([CustomSkillTableRow(Skill)]);
        var manager = CustomSkillManager.Instance;
        var monster = Make<Monster>(P(5, 5));
        var rowless = Make<Monster>(P(6, 5));

        manager.AddMonsterCustomSkill(monster, Skill, true);
        var first = manager.MonsterCustomSkillMap[monster][Skill];
        manager.AddMonsterCustomSkill(monster, Skill, true);
        // An index without a row adds nothing, not even an empty entry for the monster.
        manager.AddMonsterCustomSkill(rowless, 404, true);

        Assert.Same(first, manager.MonsterCustomSkillMap[monster][Skill]);
        Assert.False(manager.MonsterCustomSkillMap.ContainsKey(rowless));

        monster.IsAlive = false;
        // Death alone removes nothing; the records go when the next frame runs.
        game.Engine.Step(1f / 60f);
        Assert.False(manager.ContainMonsterCustomSkill(monster, Skill));
    }

    [Fact]
    public void A_record_made_while_loading_is_taken_once_by_the_monsters_first_add_as_one_made_then()
    {
        game.UseCustomSkills();
        game.LoadCustomSkills([CustomSkillTableRow(Skill)]);
        var manager = CustomSkillManager.Instance;
        var monster = Make<Monster>(P(5, 5));
        // The record waits outside the monster's own map, so the monster does not count as having
        // the skill yet.
        var ahead = manager.PrepareMonsterCustomSkill(monster, Skill, 1)!;
        Assert.Null(manager.PrepareMonsterCustomSkill(monster, 404, 1));   // no row
        Assert.False(manager.ContainMonsterCustomSkill(monster, Skill));
        // Kept as a value, because the same object is given a new id when it is taken.
        var id = ahead.UniqueID;
        // Set to show that taking the record clears a pending launch.
        ahead.LaunchNow = true;
        var party = EPartyIndex.EPI_PartyOne;
        // The party changes between preparing and adding, so the record has to pick up the party
        // in force at the add.
        monster.SetPartyIndex(ref party, ref party);

        manager.AddMonsterCustomSkill(monster, Skill, true);
        manager.AddMonsterCustomSkill(monster, Skill, false);   // a second add of the index keeps the first

        var taken = manager.MonsterCustomSkillMap[monster][Skill];
        Assert.Same(ahead, taken);
        // Auto launch comes from the first add, which passed true; the second passed false and had
        // no effect.
        Assert.Equal((party, true, false), (taken.State.PartyIndex, taken.State.AutoLaunch, taken.LaunchNow));
        Assert.NotEqual(id, taken.UniqueID);

        monster.IsAlive = false;
        // The frame has to run while the monster is dead, or its old record would still be there
        // for the next life.
        game.Engine.Step(1f / 60f);
        monster.IsAlive = true;
        manager.AddMonsterCustomSkill(monster, Skill, true);   // its next life makes its own
        Assert.NotSame(ahead, manager.MonsterCustomSkillMap[monster][Skill]);
    }

    [Fact]
    public void Thread_pool_tuning_reads_the_minimum_in_force_at_each_managers_creation()
    {
        // Stands for the pool's current minimum: the hooks below read it and write it back.
        int minimum = 8;
        var services = game.Tables.Game.Services;
        var requests = new List<(string, int)>();
        services.Skills.Pool.ThreadPoolMinWorkers = () => minimum;
        // Storing the new minimum is what lets the second manager see what the first one set. The
        // hooks must be in place before either manager is created.
        services.Skills.Pool.SetThreadPoolMin = (w, _) => { requests.Add(("min", w)); minimum = w; return true; };
        services.Skills.Pool.SetThreadPoolMax = (w, _) => { requests.Add(("max", w)); return true; };

        _ = NewSkillManager.Instance;
        _ = CustomSkillManager.Instance;

        // The first manager starts from a minimum of 8 and asks for 3 and 7. The second then reads
        // 3 and asks for 1 and 2, so the creation order decides the numbers.
        Assert.Equal([("min", 3), ("max", 7), ("min", 1), ("max", 2)], requests);
    }

    [Fact]
    public void The_custom_worker_writes_a_failed_item_to_standard_output_and_takes_the_next()
    {
        var services = game.Tables.Game.Services;
        var lines = new List<string>();
        // The worker writes from its own thread while the test reads, hence the lock on both
        // sides.
        services.Skills.StandardOutput = line => { lock (lines) lines.Add(line); };
        CustomSkillManager.Instance.Reset();
        using var done = new ManualResetEventSlim();

        CustomSkillManager.AddWork(_ => throw new InvalidOperationException("boom"));
        // Queued behind the failing item, so its signal shows that the worker outlived the
        // exception and that the error line is already written.
        CustomSkillManager.AddWork(_ => done.Set());

        // The time limit turns a dead worker into a failed test instead of a hang.
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        lock (lines)
            Assert.Equal(["Error while working: boom"], lines);
        CustomSkillManager.Instance.Shutdown();
        // After Shutdown new work is refused with an exception, not silently dropped.
        Assert.Throws<InvalidOperationException>(() => CustomSkillManager.AddWork(_ => { }));
    }
}
