/*
 * Checks how a party's owned skills level up, fire and add up damage, and how battle events queue
 * response skills that the manager fires on its frame. Most tests load a small skill table, make a
 * party hero and call the manager or the party's controller. An event goes through
 * ConditionSkillCheckAndAdd, which may put a response in ConditionalSkillList; an engine step then
 * launches it, and its live objects are found in ActivationSkillMap under the skill and the
 * launch's id. The manager is a shared instance, so a test has to follow that order for its counts
 * to hold.
 */
using Client.Tests.Units;

namespace Client.Tests.Skills;

/// <summary>A party's owned default skills, their levels and damage, and the response skills battle events fire.</summary>
public sealed class SkillControllerTests : IDisposable
{
    private const int Skill = 55000001;
    private const int Response = 55000002;
    private const int Chained = 55000003;
    private const int Combined = 55000009;
    /// <summary>
    /// A power of two, so adding up frames brings no rounding error into the clocks.
    /// </summary>
    private const float Frame = 1f / 64;

    private readonly UnitGame game = new();

    public SkillControllerTests()
    {
        game.SetStageCamera();
        GridManager.Instance.Initialize();
    }

    public void Dispose() => game.Dispose();

    private static NewSkillManager Manager => NewSkillManager.Instance;

    /// <summary>
    /// Looks the controller up on each use and creates it on the first, so tests need no setup step
    /// for it.
    /// </summary>
    private SkillController Party
    {
        get
        {
            Manager.SkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero, out var controller);
            return controller!;
        }
    }

    /// <summary>
    /// Loads four skills on one prefab, and a combination that makes Combined out of Skill and
    /// Response. The response's rate of 0.001 s lets a burst of three shots fit in a single frame
    /// of about 0.016 s.
    /// </summary>
    private void LoadSkills(object[]? conditions = null, int responseAmmo = 1) =>
        game.LoadSkills(
            [
                UnitGame.SkillTableRow(Skill, prefab: "TestArea"), UnitGame.SkillTableRow(Response, ammo: responseAmmo, rate: 0.001f, prefab: "TestArea"),
                UnitGame.SkillTableRow(Chained, prefab: "TestArea"), UnitGame.SkillTableRow(Combined, prefab: "TestArea"),
            ],
            conditions: conditions,
            combines: [new { skillCombineIdx = 1, syntheticSkillIdx1 = Skill, syntheticSkillIdx2 = Response, combineSkillIdx = Combined }]);

    [Fact]
    public void Adding_an_owned_skill_at_level_zero_raises_it_and_at_a_level_sets_it()
    {
        LoadSkills();
        var leader = game.PartyHero(UnitGame.P(5, 5));
        Party.AddSkill(Skill, leader, 1, false, true);

        // Level 0 means one step up, from 1 to 2. Any other level is taken as it is, even a lower
        // one: 4 and then 3 leaves 3.
        Party.AddSkill(Skill, leader, 0, false, true);
        Assert.Equal(2, Party.GetOwnedSkillLevel(Skill));
        Party.AddSkill(Skill, leader, 4, false, true);
        Party.AddSkill(Skill, leader, 3, false, true);
        Assert.Equal(3, Party.GetOwnedSkillLevel(Skill));

        Party.AddSkill(Skill, null, 5, false, true);   // no instigator: nothing
        Party.AddSkill(55000077, leader, 1, false, true);   // no row: nothing
        Assert.Equal((3, false), (Party.GetOwnedSkillLevel(Skill), Party.OwnedSkillMap.ContainsKey(55000077)));
    }

    [Fact]
    public void A_combined_skill_reports_its_own_damage_and_its_materials()
    {
        LoadSkills();
        Party.AccumulateDamage(Skill, 100);
        Party.AccumulateDamage(Response, 50);
        Party.AccumulateDamage(Combined, 30);

        // Combined reports 30 of its own plus 100 and 50 from its two materials. The party total
        // below is also 180, so the materials' damage isn't counted twice there.
        Assert.Equal(180, Party.GetAccumulatedDamage(Combined));
        Assert.Equal(100, Party.GetAccumulatedDamage(Skill));
        Assert.Equal(0, Party.GetAccumulatedDamage(55000077));
        Assert.Equal(180, Manager.GetTotalDamage(EPartyIndex.EPI_PartyZero));
        // The other party owns nothing, and -1 tells an unowned skill from any real level.
        Assert.Equal(-1, Manager.GetOwnedSkillLevel(EPartyIndex.EPI_PartyOne, Skill));
    }

    [Fact]
    public void A_dead_leader_fires_nothing_and_the_clocks_stand()
    {
        LoadSkills();
        var leader = game.PartyHero(UnitGame.P(5, 5));
        Party.AddSkill(Skill, leader, 1, false, true);
        var record = Party.GetOwnedSkillData(Skill)!;
        game.Engine.Step(Frame);
        Party.SkillUpdate(leader);
        Assert.Equal(1, record.ExecuteNum);   // the first burst went at once

        leader.IsAlive = false;
        // The clock is read only after two frames with the leader dead, so that the death has
        // taken effect before the comparison starts.
        game.Engine.StepFrames(2, Frame);
        float clock = record.ElapsedTime;
        // Both a dead leader and no leader at all must leave the clock alone for nearly two
        // seconds.
        for (int i = 0; i < 120; i++)
        {
            game.Engine.Step(Frame);
            Party.SkillUpdate(leader);
            Party.SkillUpdate(null);
        }
        Assert.Equal(clock, record.ElapsedTime);
    }

    [Fact]
    public void A_cooldown_shorter_than_a_frame_fires_one_burst_a_frame_at_most()
    {
        // A frame holds some fifteen cooldowns of 0.001 s, but only one burst may go. The life
        // span of 5 s keeps earlier shots live, so the count rises by exactly one a frame.
        game.LoadSkills([UnitGame.SkillTableRow(Skill, ammo: 1, cooldown: 0.001f, lifeSpan: 5f, prefab: "TestArea")]);
        var leader = game.PartyHero(UnitGame.P(5, 5));
        Party.AddSkill(Skill, leader, 1, false, true);

        for (int frame = 1; frame <= 3; frame++)
        {
            game.Engine.Step(Frame);   // the player controller fires the party's skills each frame
            // Single also checks that all the shots are filed under one launch id.
            Assert.Equal(frame, Manager.ActivationSkillMap[Skill].ActivationSkillMap.Values.Single().Count);
        }
    }

    // One hit of the trigger skill on a target at the given health fractions of 100.
    private static ConditionalSkillCondition Hit(Unit instigator, Unit target, float before, float after)
    {
        // The record may come from the pool, so the fields the check reads are filled in here.
        // With MaxHP at 100 the health values are percentages too.
        NewSkillManager.GetSkillCondition(out var c);
        c.TriggerIndex = Skill;
        c.Instigator = instigator;
        c.CauserTransform = instigator.transform;
        c.Target = target;
        c.TargetPrevHP = before;
        c.TargetCurHP = after;
        c.MaxHP = 100;
        return c;
    }

    /// <summary>
    /// The line is crossed when health was above 30 before the hit and is at or below it after.
    /// From 35 to 30 fires, from 30 to 20 began on the line and doesn't, and from 50 to 40 never
    /// reaches it.
    /// </summary>
    [Theory]
    [InlineData(35f, 30f, true)]
    [InlineData(30f, 20f, false)]
    [InlineData(50f, 40f, false)]
    public void A_fall_to_thirty_percent_fires_once_the_line_is_crossed(float before, float after, bool fires)
    {
        LoadSkills([UnitGame.ConditionRow(Skill, 6, Response, "30")]);
        var hero = game.PartyHero(UnitGame.P(5, 5));
        var monster = game.Spawn(UnitGame.P(6, 5));

        Manager.ConditionSkillCheckAndAdd(Hit(hero, monster, before, after));

        Assert.Equal(fires, Manager.ConditionalSkillList.Count == 1);
    }

    [Fact]
    public void An_evaluated_event_goes_back_to_the_pool_cleared_and_one_without_an_instigator_stays_out()
    {
        var hero = game.PartyHero(UnitGame.P(5, 5));
        var monster = game.Spawn(UnitGame.P(6, 5));
        var pool = Manager.ConditionalSkillConditionQueue;
        // Emptied first, so that whatever is in the pool later was put there by this test.
        pool.Clear();

        Manager.ConditionSkillCheckAndAdd(Hit(hero, monster, 100, 90));
        var pooled = Assert.Single(pool);
        // The returned record equals the default data, so no unit or health value from this event
        // can leak into the next one to use it.
        Assert.Equal(ConditionalSkillCondition.DefaultData, pooled);

        var lone = Hit(hero, monster, 100, 90);   // takes the pooled record
        Assert.Empty(pool);
        Assert.Same(hero, lone.Instigator);
        lone.Instigator = null;
        Manager.ConditionSkillCheckAndAdd(lone);
        Assert.Empty(pool);
    }

    [Fact]
    public void A_parallel_limit_counts_live_objects_not_queued_responses()
    {
        LoadSkills([UnitGame.ConditionRow(Skill, 2, Response, parallel: 1), UnitGame.ConditionRow(Skill, 2, Response, parallel: 1)]);
        var hero = game.PartyHero(UnitGame.P(5, 5));
        var monster = game.Spawn(UnitGame.P(6, 5));

        Manager.ConditionSkillCheckAndAdd(Hit(hero, monster, 100, 90));
        Assert.Equal(2, Manager.ConditionalSkillList.Count);   // nothing launched yet, so neither row is held back

        game.Engine.Step(Frame);   // the manager's frame fires both one-shot responses
        Assert.Empty(Manager.ConditionalSkillList);
        Assert.True(Manager.ActivationSkillMap[Response].GetActivationCount() >= 1);

        // Now a launched response is live and both rows are at their limit of 1, so this hit
        // queues nothing.
        Manager.ConditionSkillCheckAndAdd(Hit(hero, monster, 90, 80));
        Assert.Empty(Manager.ConditionalSkillList);
    }

    [Fact]
    public void The_holder_found_for_an_event_is_the_nearest_monster_for_a_hero_and_the_leader_for_a_monster()
    {
        var leader = game.PartyHero(UnitGame.P(2, 2), name: "leader");
        var ally = game.Spawn<Hero>(UnitGame.P(9, 5), name: "ally");   // another party's hero, nearer the monster
        ally.partyIndex = EPartyIndex.EPI_PartyZero_1;
        var far = game.Spawn(UnitGame.P(12, 5), name: "far");
        var near = game.Spawn(UnitGame.P(7, 5), name: "near");
        // Lets the newly placed units take their place in the game before the search. The leader
        // at (2, 2) is about 5.8 from near and 10.4 from far.
        game.Engine.StepFrames(2, Frame);

        Assert.Same(near, NewSkillManager.GetFastTarget(leader));
        // The ally is only 3 units from this monster and the leader more than 10, so distance
        // isn't what decides for a monster.
        Assert.Same(leader, NewSkillManager.GetFastTarget(far));
    }

    [Fact]
    public void A_spent_response_is_made_again_only_once_nothing_it_launched_is_live()
    {
        LoadSkills([UnitGame.ConditionRow(Skill, 2, Response)]);
        var hero = game.PartyHero(UnitGame.P(5, 5));
        var monster = game.Spawn(UnitGame.P(6, 5));
        Manager.ConditionSkillCheckAndAdd(Hit(hero, monster, 100, 90));
        var spent = Manager.ConditionalSkillList.Single();
        // Kept now because the record gets a new id when it is used again, and the shots of this
        // launch stay filed under the old one.
        var launch = spent.UniqueID;
        game.Engine.Step(Frame);
        Assert.Empty(Manager.ConditionalSkillList);

        // Its shot still reads it as its row.
        Manager.ConditionSkillCheckAndAdd(Hit(hero, monster, 90, 80));
        Assert.NotSame(spent, Manager.ConditionalSkillList.Single());

        // Walks a copy, so the loop holds even if releasing a shot changes the live list.
        foreach (var shot in Manager.ActivationSkillMap[Response].ActivationSkillMap[launch].ToList())
            Manager.DecreaseActivationSkill(shot);
        Manager.ConditionSkillCheckAndAdd(Hit(hero, monster, 80, 70));
        // The response of the second hit was never fired and is still queued, so the reused record
        // is the last of two entries.
        Assert.Same(spent, Manager.ConditionalSkillList[^1]);
        Assert.NotEqual(launch, spent.UniqueID);
    }

    [Fact]
    public void A_response_stocked_while_loading_comes_out_as_a_record_of_the_row_it_launches()
    {
        // The stock is made of the first response row the table lists, another skill than the one launched here.
        LoadSkills([UnitGame.ConditionRow(Response, 0, Chained), UnitGame.ConditionRow(Skill, 2, Response)], responseAmmo: 3);
        var hero = game.PartyHero(UnitGame.P(5, 5));
        var monster = game.Spawn(UnitGame.P(6, 5));
        int stocked = Manager.StockResponses(1);
        Assert.True(stocked >= 2);

        Manager.ConditionSkillCheckAndAdd(Hit(hero, monster, 100, 90));

        var record = Manager.ConditionalSkillList.Single();
        // A record built straight from the response's row is the yardstick. If the stocked one
        // kept values of the skill it was made from, the comparison would show it.
        var fresh = new CurrentSkillData(MetaNewSkillFactory.Instance.GetSkillData(Response)!, hero, hero.GetPartyIndex(), false, hero.transform, true);
        Assert.Equal((Response, fresh.AmmoCount, fresh.Cooldown, fresh.LifeSpan, fresh.ParentSkillIdx),
            (record.SkillIdx, record.AmmoCount, record.Cooldown, record.LifeSpan, record.ParentSkillIdx));
        game.Engine.Step(Frame);
        // The ammo of 3 is also seen in play: one frame launches three shots under a single
        // launch.
        Assert.Equal(3, Manager.ActivationSkillMap[Response].ActivationSkillMap.Values.Single().Count);
    }

    [Fact]
    public void A_response_of_three_shots_fires_its_burst_and_then_goes()
    {
        LoadSkills([UnitGame.ConditionRow(Skill, 2, Response)], responseAmmo: 3);
        var hero = game.PartyHero(UnitGame.P(5, 5));
        var monster = game.Spawn(UnitGame.P(6, 5));
        Manager.ConditionSkillCheckAndAdd(Hit(hero, monster, 100, 90));

        // One step is enough for the whole burst, and the emptied list shows that the spent
        // response leaves the queue while its shots stay live.
        game.Engine.Step(Frame);

        Assert.Empty(Manager.ConditionalSkillList);
        Assert.Equal(3, Manager.ActivationSkillMap[Response].ActivationSkillMap.Values.Single().Count);
    }

    [Fact]
    public void Resetting_a_skill_ends_the_objects_of_its_responses_and_of_theirs()
    {
        // Each launch of the owned skill fires three responses, and each response's launch one more.
        LoadSkills(
        [
            UnitGame.ConditionRow(Skill, 0, Response), UnitGame.ConditionRow(Skill, 0, Response), UnitGame.ConditionRow(Skill, 0, Response),
            UnitGame.ConditionRow(Response, 0, Chained),
        ]);
        var leader = game.PartyHero(UnitGame.P(5, 5));
        Party.AddSkill(Skill, leader, 1, false, true);
        game.Engine.Step(Frame);
        Party.SkillUpdate(leader);
        game.Engine.StepFrames(2, Frame);   // responses fire, then theirs

        var responses = Manager.ActivationSkillMap[Response].ActivationSkillMap.Values.SelectMany(l => l).ToList();
        var chained = Manager.ActivationSkillMap[Chained].ActivationSkillMap.Values.SelectMany(l => l).ToList();
        // One launch meets three rows and gives three responses, and each of these meets one row
        // and gives one chained skill.
        Assert.Equal((3, 3), (responses.Count, chained.Count));
        // All six are still running here, so the ends seen below come from destroying the owned
        // skill and not from their life spans.
        Assert.All(responses.Concat(chained), s => Assert.False(s.SkillEnd));

        // The end has to travel two steps, from the owned skill to its responses and on to the
        // skills those launched.
        Party.DestroyOwnedSkill(Skill);

        Assert.All(responses.Concat(chained), s => Assert.True(s.SkillEnd));
        Assert.False(Party.OwnedSkillMap.ContainsKey(Skill));
    }
}
