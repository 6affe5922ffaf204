/*
 * Tests NewSkillManager, which holds the skill records of parties and monsters, their damage
 * tallies and the launches made each frame. Each test gets a fresh UnitGame and reaches the
 * manager through its Instance. Party state sits in controllers made by SkillControllerGetOrAdd,
 * monster state in MonsterSkillMap. Tests fill these maps and the skill table directly, then
 * either call the manager or let game.SkillFrames run its frame work through the queue. Rows must
 * be in the table before a record or tally that needs them is asked for.
 */
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Skills;

public sealed class NewSkillManagerTests : IDisposable
{
    /// <summary>
    /// An index with a row in the table. The tests set it against 12345, which is no skill index,
    /// and 55999000, which has no row.
    /// </summary>
    private const int MonsterSkill = 55005001;

    private readonly UnitGame game = new();
    private readonly ManualSkillWorkQueue queue;
    private readonly NewSkillManager manager;

    /// <summary>
    /// UseSkills comes first because it sets up the game's skill side and returns the queue that
    /// SkillFrames needs. The row is then put into the table so that AddMonsterSkill can build a
    /// record from it.
    /// </summary>
    public NewSkillManagerTests()
    {
        queue = game.UseSkills();
        manager = NewSkillManager.Instance;
        MetaNewSkillFactory.Instance.SkillDataList[MonsterSkill] = SkillRow(MonsterSkill);
    }

    public void Dispose() => game.Dispose();

    /// <summary>A monster record that is always ready and always launches.</summary>
    private sealed class EagerRecord(NewSkillData row, MonsterBase monster)
        : CurrentSkillData(row, monster, EPartyIndex.EPI_None, true, monster.transform, true)
    {
        public int Launched;
        /// <summary>
        /// Taken once when the record is built, so repeated launches return the same shot and the
        /// pool does not limit how often the record fires.
        /// </summary>
        private readonly SkillBase shot = TakeSkill<SkillBase>("Skill_Orbit");

        /// <summary>
        /// The answer never turns into a refusal, so the number of launches in a frame shows the
        /// manager's own limit.
        /// </summary>
        public override ESkillLaunchFailure CanActivation(Unit? InLeader) => ESkillLaunchFailure.ESLF_CanLaunch;

        public override SkillBase? LaunchSkill()
        {
            Launched++;
            return shot;
        }
    }

    [Fact]
    public void A_party_without_a_controller_answers_no_level_and_no_damage()
    {
        manager.SetOwnedSkillLevel(EPartyIndex.EPI_PartyOne, 55100100, 3);
        Assert.Equal((-1, 0d, 0d), (manager.GetOwnedSkillLevel(EPartyIndex.EPI_PartyOne, 55100100),
            manager.GetAccumulatedDamage(EPartyIndex.EPI_PartyOne, 55100100), manager.GetTotalDamage(EPartyIndex.EPI_PartyOne)));
        // Neither the attempt to set a level nor the reads may create a controller as a side
        // effect.
        Assert.False(manager.SkillControllerMap.ContainsKey(EPartyIndex.EPI_PartyOne));
    }

    /// <summary>
    /// Skill 55100100 is owned by the party at level 3. Skill 55100200 is not owned, so the answer
    /// falls through to the responses of hero 1001, which give 2. Hero 1002 has no responses and
    /// ends at 0.
    /// </summary>
    [Fact]
    public void A_direct_level_is_the_partys_choice_else_the_heros_response_level_else_zero()
    {
        var row = SkillRow(55100100);
        row.SkillMaxLevel = 5;
        manager.SkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero, out var controller);
        var owned = new CurrentSkillData(row, MakeHero(P(5, 5)), EPartyIndex.EPI_PartyZero, false, null, true);
        owned.SetLevel(3);
        controller.OwnedSkillMap[row.SkillIdx] = owned;
        var responses = new NewSkillManager.ConditionSkillData();
        responses.SetSkill(55100200, 2);
        manager.ConditionalSkillMap[1001] = responses;

        Assert.Equal(3, manager.GetDirectSkillLevel(EPartyIndex.EPI_PartyZero, 55100100, 1001));
        Assert.Equal(2, manager.GetDirectSkillLevel(EPartyIndex.EPI_PartyZero, 55100200, 1001));
        Assert.Equal(0, manager.GetDirectSkillLevel(EPartyIndex.EPI_PartyZero, 55100200, 1002));   // no buff row either
    }

    [Fact]
    public void A_hero_shot_credits_its_root_skill_in_its_party_but_an_equipment_skill_does_not()
    {
        var hero = MakeHero(P(5, 5));
        var party = EPartyIndex.EPI_PartyZero;
        MetaNewSkillFactory.Instance.SkillDataList[55100300] = SkillRow(55100300);   // a tally is read for skills of the table
        // The controller has to exist before the hits, since a party without one answers zero
        // damage.
        manager.SkillControllerGetOrAdd(party, out _);
        var target = Make<SkillTarget>(P(6, 5));
        var equipment = SkillRow(55100200);
        equipment.SkillType = (int)HUDManager.SkillType.EquipmentSkill;

        var shot = Launch<SkillProjectileBase>("Skill_Arrow", SkillRow(55100100), hero);
        // The shot belongs to skill 55100100 but names 55100300 as its parent, and the tally is
        // expected under the parent.
        shot.SetParentSkillIdx(55100300);
        shot.Attack(target, 10f, false);
        Launch<SkillProjectileBase>("Skill_Arrow", equipment, hero).Attack(target, 10f, false);

        // Both shots must have hit, otherwise the missing credit of the equipment skill could
        // simply be a miss. The party total then equals the root skill's tally alone, so the
        // second hit added nothing.
        Assert.Equal(2, target.Hits.Count);
        Assert.Equal(target.Hits[0].Damage, manager.GetAccumulatedDamage(party, 55100300), 3);
        Assert.Equal(manager.GetAccumulatedDamage(party, 55100300), manager.GetTotalDamage(party));
    }

    [Fact]
    public void Monster_records_are_added_once_per_index_and_a_dead_monsters_go_at_the_next_running_frame()
    {
        var monster = Make<Monster>(P(5, 5));
        manager.AddMonsterSkill(monster, 12345, true);   // not a skill index
        Assert.False(manager.MonsterSkillMap.ContainsKey(monster));
        manager.AddMonsterSkill(monster, 55999000, true);   // no row: the monster is still registered
        Assert.Empty(manager.MonsterSkillMap[monster]);

        manager.AddMonsterSkill(monster, MonsterSkill, true);
        var first = manager.MonsterSkillMap[monster][MonsterSkill];
        // Adding the same index again, even with another auto-launch choice, leaves the first
        // record in place.
        manager.AddMonsterSkill(monster, MonsterSkill, false);
        Assert.Same(first, manager.MonsterSkillMap[monster][MonsterSkill]);

        // Death alone removes nothing. The records go in the manager's frame work, which stands
        // still while the skill speed is 0 and drops the monster once the speed is 1 again.
        monster.IsAlive = false;
        TimeManager.Instance.SetSpeed(0f, TimeSpeed.SpeedType.Skill);
        game.SkillFrames(queue, 3);   // the skill clock stands: nothing is tried, nothing is dropped
        Assert.True(manager.ContainMonsterSkill(monster, MonsterSkill));

        TimeManager.Instance.SetSpeed(1f, TimeSpeed.SpeedType.Skill);
        game.SkillFrames(queue);
        Assert.False(manager.MonsterSkillMap.ContainsKey(monster));
    }

    /// <summary>
    /// PrepareMonsterSkill builds the record early and keeps it out of the map. The first
    /// AddMonsterSkill takes that same object but brings it up to date, so it must not differ from
    /// a record built at that moment.
    /// </summary>
    [Fact]
    public void A_record_made_while_loading_is_walked_from_the_first_add_on_as_one_made_then_and_a_reset_drops_it()
    {
        var monster = Make<Monster>(P(5, 5));
        var ahead = manager.PrepareMonsterSkill(monster, MonsterSkill, 1)!;
        Assert.False(manager.MonsterSkillMap.ContainsKey(monster));   // nothing of it is walked before the spawn
        var id = ahead.UniqueID;
        // Elapsed time, a launch request and a party change after preparation are what a stale
        // record would carry over. The add must clear the first two, read the monster's current
        // party and give a new id.
        ahead.ElapsedTime = 3f;
        ahead.State.LaunchNow = true;
        var party = EPartyIndex.EPI_PartyOne;
        monster.SetPartyIndex(ref party, ref party);

        manager.AddMonsterSkill(monster, MonsterSkill, true);

        var taken = manager.MonsterSkillMap[monster][MonsterSkill];
        Assert.Same(ahead, taken);
        Assert.Equal((party, true, 0f, false), (taken.State.PartyIndex, taken.State.AutoLaunch, taken.ElapsedTime, taken.State.LaunchNow));
        Assert.Same(monster, taken.Instigator);
        Assert.NotEqual(id, taken.UniqueID);
        Assert.Null(manager.PrepareMonsterSkill(monster, MonsterSkill, 1));   // the monster holds its records already

        // The first reset empties the monster's records, without which PrepareMonsterSkill would
        // answer null again. The second must drop the prepared record, so the following add builds
        // another one.
        manager.Reset();
        var stale = manager.PrepareMonsterSkill(monster, MonsterSkill, 1);
        manager.Reset();
        manager.AddMonsterSkill(monster, MonsterSkill, true);
        Assert.NotSame(stale, manager.MonsterSkillMap[monster][MonsterSkill]);
    }

    [Fact]
    public void A_ready_monster_record_fires_again_within_the_frame_but_at_most_one_burst()
    {
        var monster = Make<Monster>(P(5, 5));
        var record = new EagerRecord(SkillRow(MonsterSkill), monster);
        // Put into the map by hand, because AddMonsterSkill would build an ordinary record in
        // place of this one.
        manager.MonsterSkillMap[monster] = new Dictionary<int, CurrentSkillData> { [MonsterSkill] = record };

        game.SkillFrames(queue);

        // The manager tries a ready record again within the same frame, but stops after
        // MinimumAmmoCount launches even though the record still says yes.
        Assert.Equal(record.MinimumAmmoCount, record.Launched);
    }

    /// <summary>
    /// Party zero's choices are copied to the AI party one. If both heroes carry a plain active
    /// skill, each ends with its own combined skill. If the first already carries combined1, it
    /// keeps it and the second keeps active2.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Copying_a_partys_choices_combines_each_ai_heros_active_skill_once(bool firstAlreadyCombined)
    {
        const int active1 = 55200001, active2 = 55200002, combined1 = 55200011, combined2 = 55200012, job = 55200020;
        var factory = MetaNewSkillFactory.Instance;
        // The plain active skills are of type 4, and the combined skills and the job skill are of
        // type 5. The source party below owns two records of that second kind.
        foreach (var (idx, type) in new[] { (active1, 4), (active2, 4), (combined1, 5), (combined2, 5), (job, 5) })
        {
            var row = SkillRow(idx);
            row.SkillType = type;
            factory.SkillDataList[idx] = row;
        }
        factory._metaSkillCombineList = [
            new MetaSkillCombine { skillCombineIdx = 1, syntheticSkillIdx1 = active1, combineSkillIdx = combined1 },
            new MetaSkillCombine { skillCombineIdx = 2, syntheticSkillIdx1 = active2, combineSkillIdx = combined2 }];
        // Maps a combine index to its position in the list above, so 1 leads to entry 0 and 2 to
        // entry 1. The order of the list and these two lines must change together.
        factory.skillCombineTableListIndexMap[1] = 0;
        factory.skillCombineTableListIndexMap[2] = 1;
        factory.AddSkillCombineMaterialMapInfo(active1, 1);
        factory.AddSkillCombineMaterialMapInfo(active2, 2);

        var heroes = new[] { MakeHero(P(5, 5), EPartyIndex.EPI_PartyOne), MakeHero(P(6, 5), EPartyIndex.EPI_PartyOne) };
        heroes[0].ActiveSkillIndex = firstAlreadyCombined ? combined1 : active1;
        heroes[1].ActiveSkillIndex = active2;
        foreach (var hero in heroes)
            PlayerController.Instance.AddAIMinion(EPartyIndex.EPI_PartyOne, EPartyIndex.EPI_PartyOne, hero, "hero", hero.transform.position);
        // Follows the loop because the AI controller and the hero that number 0 refers to must be
        // there by then.
        PlayerController.Instance.GetAIPlayerController(EPartyIndex.EPI_PartyOne)!.SetLeaderNum(0);
        manager.SkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero, out var source);
        foreach (int idx in new[] { job, combined1 })   // two records of the combined job kind
            source.OwnedSkillMap[idx] = new CurrentSkillData(factory.SkillDataList[idx], heroes[0], EPartyIndex.EPI_PartyZero, false, null, true);

        manager.CopySelectedSkill(EPartyIndex.EPI_PartyZero, EPartyIndex.EPI_PartyOne);

        Assert.Equal(firstAlreadyCombined ? [combined1, active2] : new[] { combined1, combined2 },
            heroes.Select(h => h.ActiveSkillIndex).ToArray());
    }

    [Fact]
    public void A_reset_empties_the_battle_state_and_the_manager_tunes_the_thread_pool_once()
    {
        var monster = Make<Monster>(P(5, 5));
        manager.AddMonsterSkill(monster, MonsterSkill, true);
        manager.SkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero, out var controller);
        controller.AccumulateDamage(55100100, 10);
        manager.IncreaseDisableSkillCount(55100100, 5);

        manager.Reset();

        Assert.Empty(manager.MonsterSkillMap);
        Assert.Empty(manager.SkillControllerMap);
        Assert.Equal(0, manager.GetDisableSkillCount(55100100));
        // The controller is no longer in the map, but the reference held here shows that its tally
        // was cleared too and not just dropped.
        Assert.Equal(0d, controller.TotalDamage);
        // The queue must still be open after a reset, so that skill work can go on in the next
        // battle.
        Assert.True(queue.IsOpen);
        // The test game reports 4 minimum worker threads.
        Assert.Equal([("min", 1, 1), ("max", 3, 3)], game.Tables.Game.ThreadPoolRequests);
    }

    /// <summary>
    /// The managers are added by hand because the one behind Instance already exists when the
    /// refusing setting is put in. However many of them are made, the log may hold one line.
    /// </summary>
    [Fact]
    public void A_refused_thread_pool_setting_is_logged_once()
    {
        var services = game.Tables.Game.Services;
        services.Skills.Pool.SetThreadPoolMax = static (_, _) => false;
        new GameObject("second").AddComponent<NewSkillManager>();
        new GameObject("third").AddComponent<NewSkillManager>();

        Assert.Single(game.Logged(NewSkillManager.ThreadPoolRefusedMessage));
    }
}
