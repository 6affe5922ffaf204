/*
 * Feeds battle events to the custom skill manager and checks which condition rows answer with a
 * launch, what the launched record takes from its root, and when records, links and live objects
 * go away. A launch has an id shared by its queued record and the objects made for it; Shot
 * registers such an object by hand, so a test decides what is live. The link map leads from a
 * parent's launch id to the responses it caused, and resetting a skill follows those links. Tests
 * therefore launch first, read the newest record's id, and then make objects with that id.
 */
using Client.Tests.Units;
using Newtonsoft.Json;
using static Client.Tests.Units.UnitGame;
using F = Client.ECostomSkillEnhanceEnum;

namespace Client.Tests.Skills;

/// <summary>Battle events against the card condition rows, the response records and the stops that follow links.</summary>
public sealed class ConditionalCustomSkillTests : IDisposable
{
    /// <summary>
    /// Loaded as four separate skills, so a test can tell by the index alone which launch a record
    /// came from.
    /// </summary>
    private const int Root = 6901, Response = 6902, Other = 6903, Echo = 6904;

    private readonly UnitGame game = new();
    private readonly Hero hero;
    /// <summary>
    /// With no script, integer draws give their minimum and fractions give 0, so a row with any
    /// positive chance fires unless a test sets Fraction.
    /// </summary>
    private readonly ScriptedRandom random = new();

    public ConditionalCustomSkillTests()
    {
        game.UseCustomSkills();
        game.LoadCustomSkills([CustomSkillTableRow(Root), CustomSkillTableRow(Response, cooldown: 5f), CustomSkillTableRow(Other),
            CustomSkillTableRow(Echo)]);
        game.SetRandom(random);
        hero = game.PartyHero(P(0, 0));
    }

    public void Dispose() => game.Dispose();

    private static CustomSkillManager Manager => CustomSkillManager.Instance;

    /// <summary>
    /// Builds one condition row. The property names become the JSON fields the table loader reads,
    /// so renaming one loses its value. By default the row answers with Response at full chance,
    /// and a parallelCount of 0 does not hold a launch back.
    /// </summary>
    private static object Row(int idx, int kind, int response = Response, float chance = 1f, int parallel = 0, int value = 0,
        bool casterIsTarget = false) =>
        new
        {
            customSkillConditionIdx = idx, skillCondition = kind, skillConditionValue = value, casterIsTarget, parallelCount = parallel,
            skillActivationChance = chance, responsePos = 0, responseSkill = response,
        };

    /// <summary>
    /// Replacing the table text is not enough: the factory has to load the conditions again before
    /// the manager sees the new rows.
    /// </summary>
    private void LoadConditions(params object[] rows)
    {
        game.Tables.Tables.SetTmpTableData(MetaTableType.CustomSkillCondition, JsonConvert.SerializeObject(rows));
        MetaCustomSkillFactory.Instance.CustomSkillConditionLoad();
    }

    /// <summary>
    /// Fills a record taken from the manager's pool with the hero as instigator. Destroy is set, so
    /// by default the event meets rows of kind 1; the target stays null unless given.
    /// </summary>
    private ConditionalCustomSkillCondition Event(int row = 1, IGridManagedActor? target = null)
    {
        CustomSkillManager.GetCustomSkillCondition(out var c);
        c.customSkillConditionIdx = row;
        c.Instigator = hero;
        c.CauserTransform = hero.transform;
        c.Target = target;
        c.Destroy = true;
        return c;
    }

    // A live card skill object of a launch.
    private static SkillBase Shot(int skill, Guid launch, int root = 0)
    {
        var shot = new GameObject("shot " + skill).AddComponent<SkillBase>();
        shot.SkillData = new NewSkillData { SkillIdx = skill };
        shot.UniqueID = launch;
        // Root 0 makes the object its own root. The skill, launch id and root must be set before
        // the object is registered, because it is filed under its skill and its launch.
        shot.ParentSKillIdx = root == 0 ? skill : root;
        Manager.IncreaseActivationCustomSkill(shot);
        return shot;
    }

    /// <summary>
    /// The kinds met by a plain fact of the event; the health kinds compare numbers and have their
    /// own test below.
    /// </summary>
    private static readonly int[] EventKinds = [0, 1, 2, 7, 8];

    // An event carrying only the fact kind k asks for: a first shot, an end, a hit target, a critical, a leader change.
    private ConditionalSkillCondition Carrying(int k) => k switch
    {
        0 => new() { FirstShot = true },
        1 => new() { Destroy = true },
        2 => new() { Target = hero },
        7 => new() { CriticalHitCount = 1 },
        _ => new() { ChangeLeader = true },
    };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(8)]
    public void An_event_kind_is_met_by_its_own_fact_alone_in_both_systems(int kind)
    {
        // Every carried fact is tried against the kind, so a check that also accepts another
        // kind's fact fails. The custom system gets the same event wrapped in its own record.
        foreach (int carried in EventKinds)
        {
            var e = Carrying(carried);
            Assert.Equal(carried == kind, NewSkillManager.Instance.CheckConditionalSkillActivation(new NewConditionSkillData { SkillCondition = kind }, e));
            Assert.Equal(carried == kind, Manager.CheckConditionalSkillActivation(new CustomSkillConditionData { skillCondition = kind },
                new ConditionalCustomSkillCondition { Event = e }));
        }
    }

    /// <summary>
    /// Columns are kind, threshold in percent, previous health, current health, maximum health and
    /// the expected answer. Kind 4 looks at the current share alone, while 5 and 6 also need the
    /// previous share on the other side: 35 to 30 meets a falling threshold of 30, but 30 to 20
    /// does not.
    /// </summary>
    public static TheoryData<int, int, float, float, float, bool> Kinds => new()
    {
        { 4, 30, 100, 30, 100, true },     // exactly at the threshold
        { 4, 30, 100, 31, 100, false },
        { 6, 30, 35, 30, 100, true },      // falls to the threshold
        { 6, 30, 30, 20, 100, false },     // was already there
        { 5, 30, 30, 31, 100, true },
        { 5, 0, 0, 50, 100, false },       // rising needs a threshold of 1 or more
        { 3, 150, 100, 100, 100, true },   // capped at full health
        { 3, 150, 100, 99, 100, false },
        { 4, 30, 0, 0, 0, false },         // no maximum health
        { 4, -1, 100, 0, 100, false },
        { 10, 0, 0, 0, 100, false },
    };

    [Theory, MemberData(nameof(Kinds))]
    public void Health_kinds_compare_the_targets_share_with_the_capped_threshold(int kind, int value, float prev, float cur, float max, bool met)
    {
        var c = Event();
        (c.TargetPrevHP, c.TargetCurHP, c.MaxHP) = (prev, cur, max);
        var row = new CustomSkillConditionData { skillCondition = kind, skillConditionValue = value };

        Assert.Equal(met, Manager.CheckConditionalSkillActivation(row, c));
    }

    /// <summary>
    /// A draw equal to the chance still fires, as 0.5 against 0.5 shows. A chance of 0 must not
    /// fire even on a draw of 0, so a plain comparison of the two would not be enough.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0, false)]
    [InlineData(1f, 0.9999, true)]
    [InlineData(0.5f, 0.5, true)]
    [InlineData(0.5f, 0.51, false)]
    public void A_row_fires_by_its_chance(float chance, double draw, bool fires)
    {
        LoadConditions(Row(1, kind: 1, chance: chance));
        random.Fraction = draw;

        Manager.ConditionCustomSkillCheckAndAdd(Event());

        Assert.Equal(fires ? 1 : 0, Manager.CurrentCustomSkillList.Count);
    }

    [Fact]
    public void The_parallel_limit_counts_live_objects_not_queued_records()
    {
        LoadConditions(Row(1, kind: 1, parallel: 1), Row(2, kind: 1, parallel: 1), Row(3, kind: 2, casterIsTarget: true));
        // The event names row 1 and the hero's own list adds rows 2 and 3, so a single event
        // checks three rows.
        hero.CustomDefaultSkillList.AddRange([2, 3]);

        // Row 3 wants a target to cast from; there is none.
        Manager.ConditionCustomSkillCheckAndAdd(Event());
        Assert.Equal(2, Manager.CurrentCustomSkillList.Count);

        // One live object reaches the limit of 1 for rows 1 and 2 together, since both answer with
        // the same skill. Before it existed, both could queue despite that limit.
        Shot(Response, Manager.CurrentCustomSkillList[0].UniqueID);
        Manager.ConditionCustomSkillCheckAndAdd(Event());
        Assert.Equal(2, Manager.CurrentCustomSkillList.Count);

        // An event without an instigator is ignored.
        var lone = Event();
        lone.Instigator = null;
        Manager.ConditionCustomSkillCheckAndAdd(lone);
        Assert.Equal(2, Manager.CurrentCustomSkillList.Count);
    }

    [Fact]
    public void An_evaluated_event_goes_back_to_the_pool_cleared_and_one_without_an_instigator_stays_out()
    {
        LoadConditions(Row(1, kind: 1));
        var pool = Manager.ConditionalCustomSkillConditionQueue;
        // Emptied first, so that what the pool holds afterwards comes from this event alone.
        pool.Clear();

        Manager.ConditionCustomSkillCheckAndAdd(Event());
        // The record must equal the default data; a value left over would show up in the next
        // event that takes it.
        Assert.Equal(ConditionalCustomSkillCondition.DefaultData, Assert.Single(pool));

        var lone = Event();   // takes the pooled record
        Assert.Empty(pool);
        Assert.Equal((1, true), (lone.customSkillConditionIdx, lone.Destroy));
        lone.Instigator = null;
        Manager.ConditionCustomSkillCheckAndAdd(lone);
        Assert.Empty(pool);
    }

    [Fact]
    public void A_response_takes_the_roots_upgrades_in_the_partys_order_skipping_other_targets()
    {
        // Two rows change Response and one changes Other. The expected cooldown of 3 fits a 2 from
        // group 77 followed by 1 more from group 78, so the order of the groups matters and the 9
        // meant for Other must leave no trace.
        game.LoadCustomSkills([CustomSkillTableRow(Root), CustomSkillTableRow(Response, cooldown: 5f)],
            [
                EnhanceRow(1, 77, Response, F.cooldown, "2", type: 2),
                EnhanceRow(2, 78, Other, F.cooldown, "9", type: 2),
                EnhanceRow(3, 78, Response, F.cooldown, "1"),
            ]);
        var party = Manager.CustomSkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero);
        party.AddCustomSkill(Root, hero, false, true);
        party.GetCustomSkill(Root)!.AddCustomSkillEnhance(Root, 77, true);
        party.GetCustomSkill(Root)!.AddCustomSkillEnhance(Root, 78, true);
        // The parent object carries the launch id of the party's own root record, and that id
        // becomes the key of the link checked at the end.
        var parent = Shot(Root, party.GetCustomSkill(Root)!.UniqueID);

        Manager.LaunchConditionalCustomSkill(Response, hero, Root, hero.transform, parent);

        var response = Manager.CurrentCustomSkillList.Single();
        Assert.Equal(3f, response.Cooldown);
        Assert.Equal((Root, 1), (response.ParentSkillIdx, response.GetLevel()));
        Assert.Equal([(Response, response.UniqueID)], Manager.ConditionCustomSkillLinkMap[parent.UniqueID]);
    }

    [Fact]
    public void A_response_without_a_live_parent_is_its_own_root_and_unlinked()
    {
        Manager.LaunchConditionalCustomSkill(Response, hero, 0, hero.transform, null);
        // Skill 123 is in no loaded table, so this call must add no record; Single below would
        // fail if it did.
        Manager.LaunchConditionalCustomSkill(123, hero, 0, hero.transform, null);

        Assert.Equal(Response, Manager.CurrentCustomSkillList.Single().ParentSkillIdx);
        Assert.Empty(Manager.ConditionCustomSkillLinkMap);
    }

    [Fact]
    public void Resetting_a_skill_stops_its_objects_its_three_responses_and_theirs()
    {
        var party = Manager.CustomSkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero);
        party.AddCustomSkill(Root, hero, false, true);
        var root = Shot(Root, party.GetCustomSkill(Root)!.UniqueID);
        var shots = new List<SkillBase> { root };
        foreach (var skill in new[] { Response, Other, Response })
        {
            Manager.LaunchConditionalCustomSkill(skill, hero, Root, hero.transform, root);
            shots.Add(Shot(skill, Manager.CurrentCustomSkillList[^1].UniqueID, Root));
        }
        // shots[2] is the object of Other, as the root stands at index 0. Echo is thus two links
        // away from the root and is stopped only if the reset follows links further than one step.
        Manager.LaunchConditionalCustomSkill(Echo, hero, Other, hero.transform, shots[2]);
        shots.Add(Shot(Echo, Manager.CurrentCustomSkillList[^1].UniqueID, Root));
        // Same skill as two of the responses but an unlinked launch id, which shows that the stop
        // goes by links and not by skill index.
        var bystander = Shot(Response, Guid.NewGuid());

        Assert.True(party.ResetCustomSkill(Root, true));

        Assert.All(shots, s => Assert.True(s.SkillEnd, s.name));
        Assert.False(bystander.SkillEnd);
        Assert.False(Manager.ConditionCustomSkillLinkMap.ContainsKey(root.UniqueID));
        // The party does not own this skill, so there is nothing to reset and the answer is false.
        Assert.False(party.ResetCustomSkill(Orphan, true));
    }

    private const int Orphan = 6999;

    [Fact]
    public void A_lasting_launch_keeps_the_links_that_can_still_stop_something_not_one_for_every_response_it_caused()
    {
        var party = Manager.CustomSkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero);
        party.AddCustomSkill(Root, hero, false, true);
        var root = Shot(Root, party.GetCustomSkill(Root)!.UniqueID);
        // Launches a response of the parent and returns its id. No object is made, so the response
        // counts as live only through its queued record until Shot is called with that id.
        Guid Respond(int skill, SkillBase parent)
        {
            Manager.LaunchConditionalCustomSkill(skill, hero, parent.ParentSKillIdx, hero.transform, parent);
            return Manager.CurrentCustomSkillList[^1].UniqueID;
        }
        // Kept: a response with a live object, one whose own response is live though it has none, one still queued.
        var live = Shot(Response, Respond(Response, root), Root);
        var relay = Shot(Other, Respond(Other, root), Root);
        var onward = Shot(Echo, Respond(Echo, relay), Root);
        // The relay had to be live to cause Echo. Now its own object is gone, and its link is
        // worth keeping only because it leads to onward.
        Manager.DecreaseActivationCustomSkill(relay);
        // Drops the queued records, so live and onward are held by their objects alone. The record
        // named queued is launched afterwards and therefore stays.
        foreach (var skill in new[] { Response, Other, Echo })
            Manager.RemoveConditionCustomSkill(skill);
        var queued = Respond(Other, root);

        // Responses that fired and ended, as a lasting skill causes all battle long.
        for (int i = 0; i < 200; i++)
        {
            Respond(Response, root);
            Manager.RemoveConditionCustomSkill(Response);
        }

        var links = Manager.ConditionCustomSkillLinkMap[root.UniqueID];
        // Three links must stay. A fourth is allowed because the last finished response may remain
        // until a later launch clears it away; without clearing there would be over 200.
        Assert.InRange(links.Count, 3, 4);
        Assert.Equal([live.UniqueID, relay.UniqueID, queued], links.Take(3).Select(l => l.UniqueID));
        Assert.True(party.ResetCustomSkill(Root, true));
        // Stopping onward proves that the kept relay link is still followed, although the relay
        // has no object.
        Assert.All(new[] { root, live, onward }, s => Assert.True(s.SkillEnd, s.name));
    }

    [Fact]
    public void Launches_whose_responses_all_ended_leave_the_link_map_before_it_would_grow()
    {
        var party = Manager.CustomSkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero);
        party.AddCustomSkill(Root, hero, false, true);
        var root = Shot(Root, party.GetCustomSkill(Root)!.UniqueID);

        // Each response's object causes a response of its own, then all of it ends.
        for (int i = 0; i < 50; i++)
        {
            // Each round links the root to a response and that response to an Echo. Without
            // clean-up the map would gain a key per round and end near 51.
            Manager.LaunchConditionalCustomSkill(Response, hero, Root, hero.transform, root);
            var shot = Shot(Response, Manager.CurrentCustomSkillList[^1].UniqueID, Root);
            Manager.LaunchConditionalCustomSkill(Echo, hero, Response, hero.transform, shot);
            Manager.RemoveConditionCustomSkill(Echo);
            Manager.RemoveConditionCustomSkill(Response);
            Manager.DecreaseActivationCustomSkill(shot);
        }

        Assert.InRange(Manager.ConditionCustomSkillLinkMap.Count, 1, 3);
    }

    [Fact]
    public void Finished_responses_side_by_side_both_leave_in_one_frame()
    {
        // A record whose caster is inactive counts as finished at the next update. Two of them
        // stand next to each other because a removal that moves the list up could step over the
        // second.
        var gone = new GameObject("gone");
        gone.SetActive(false);
        Manager.LaunchConditionalCustomSkill(Response, hero, 0, gone.transform, null);
        Manager.LaunchConditionalCustomSkill(Other, hero, 0, gone.transform, null);
        Manager.LaunchConditionalCustomSkill(Echo, hero, 0, hero.transform, null);
        // The last one waits for its clock and has no burst done yet.
        var waiting = Manager.CurrentCustomSkillList[2];
        (waiting.Cooldown, waiting.ElapsedTime, waiting.AmmoCount) = (1000f, 0f, 0);

        Manager.ConditionalSkillUpdate();

        Assert.Equal(Echo, Manager.CurrentCustomSkillList.Single().customSkillIdx);
    }

    [Fact]
    public void A_spent_response_is_made_again_only_once_nothing_it_launched_is_live()
    {
        var gone = new GameObject("gone");
        gone.SetActive(false);
        Manager.LaunchConditionalCustomSkill(Response, hero, 0, gone.transform, null);
        var spent = Manager.CurrentCustomSkillList.Single();
        var launch = spent.UniqueID;
        // Keeps one object of the launch alive after its record leaves the list, which must hold
        // the record back from reuse.
        Shot(Response, launch);
        Manager.ConditionalSkillUpdate();
        Assert.Empty(Manager.CurrentCustomSkillList);

        // Its shots still read its launch row.
        Manager.LaunchConditionalCustomSkill(Other, hero, 0, hero.transform, null);
        Assert.NotSame(spent, Manager.CurrentCustomSkillList.Single());

        // Copied with ToList because each call removes an object from the collection being walked.
        foreach (var shot in Manager.ActivationCustomSkillMap[Response].ActivationSkillMap[launch].ToList())
            Manager.DecreaseActivationCustomSkill(shot);
        Manager.LaunchConditionalCustomSkill(Echo, hero, 0, hero.transform, null);
        var again = Manager.CurrentCustomSkillList[^1];
        // The same instance comes back, so its skill, root and launch id must all be new; an old
        // id would tie the new launch to the finished one.
        Assert.Same(spent, again);
        Assert.Equal((Echo, Echo), (again.customSkillIdx, again.ParentSkillIdx));
        Assert.NotEqual(launch, again.UniqueID);
    }

    [Fact]
    public void A_launch_is_counted_once_however_many_objects_it_has_and_uncounted_with_its_last()
    {
        // Both objects share this launch id, so the count stays at 1 until the second is gone, and
        // then the skill's whole entry leaves the map.
        var launch = Guid.NewGuid();
        var first = Shot(Response, launch);
        var second = Shot(Response, launch);
        Assert.Equal(1, Manager.ActivationCustomSkillMap[Response].GetActivationCount());

        Manager.DecreaseActivationCustomSkill(first);
        Assert.Equal(1, Manager.ActivationCustomSkillMap[Response].Count);
        Manager.DecreaseActivationCustomSkill(second);
        Assert.False(Manager.ActivationCustomSkillMap.ContainsKey(Response));
    }
}
