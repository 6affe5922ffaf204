/*
 * Exercises PlayerController and the AIPlayerController of other parties: the order of one frame,
 * changes of leader, kill counters, the graphics step-down, ad-buff offers and AI movement. The
 * constructor loads the sample data, creates a BattleRecorder that logs calls in order, selects a
 * stage and initialises the controller. Tests then start the player's party, add AI heroes where
 * needed and call SetAIData once these are spawned. Timers are mostly set by hand to just above or
 * below zero, so that a single call shows what happens when they run out.
 */
using System.Numerics;
using Newtonsoft.Json;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Units;

/// <summary>The player's party controller and the AI parties over the sample heroes.</summary>
public sealed class PartyControllerTests : IDisposable
{
    private const int Knight = 1001, Archer = 1002, Mage = 1003, Guard = 1004;

    private readonly UnitGame game = new();
    private readonly BattleRecorder rec;
    private PlayerController Player => PlayerController.Instance;

    public PartyControllerTests()
    {
        game.LoadSamples();
        rec = new BattleRecorder(GameModeType.ADVENTURE);
        StageManager.Instance.SetStageIndex(101);   // a stage of type 1
        Player.init();
    }

    /// <summary>
    /// The graphics setting lives in a singleton and one test lowers it, so it is set back to High
    /// before the game goes away.
    /// </summary>
    public void Dispose()
    {
        GameDataManager.Instance.SetGraphicsSetting(GraphicsSetting.High);
        game.Dispose();
    }

    // ---- the frame ----

    [Fact]
    public void One_frame_runs_mode_checks_regeneration_both_skill_systems_the_ai_parties_the_ad_buff_and_the_frame_rate_watch_in_order()
    {
        var party = StartParty(Own(11, Knight), Own(12, Archer));
        SpawnAIHero(EPartyIndex.EPI_PartyOne, EPartyIndex.EPI_PartyOne, Own(13, Mage));
        Player.SetAIData(EPartyIndex.EPI_PartyOne);
        var hidden = party[1];
        // Shorter than one frame of 1/60 second, so the hidden hero's recovery falls due in the
        // step below.
        hidden.autoHealthRecoveryTime = 0.001f;
        party[0].SetHp(party[0].MaxHp * 0.4f);   // ad buff 9201 wants half the leader's health lost
        Player.IngameAdBuffSpawnTime = 0f;
        // The note includes frameCount, which places the offer before the frame rate watch raises
        // that counter.
        PlayerController.OfferInGameAdBuff = index =>
        {
            rec.Note($"ad {index} after {Player.frameCount} counted frames");
            return true;
        };
        // Holds, for each logged call, whether the recovery timer had already been restarted when
        // that call first came. TryAdd keeps the first answer, and a timer above 0.5 can only be a
        // restarted one, as it began at 0.001.
        var regenerated = new Dictionary<string, bool>();
        rec.Seen = call => regenerated.TryAdd(call, hidden.autoHealthRecoveryTime > 0.5f);
        // Drops what the set-up logged, so the list below holds this one frame alone.
        rec.Calls.Clear();

        game.Engine.Step(1f / 60f);

        Assert.Equal(
        [
            "mode checks",
            "skills EPI_PartyZero", "cards EPI_PartyZero",
            // the AI party's frame, its leader firing its unique skills at once
            "skills EPI_PartyOne", "cards EPI_PartyOne", "launch 55100303", "party buff EPI_PartyOne 9001", "launch card 6032",
            "ad 9201 after 0 counted frames",
        ], rec.Calls);
        Assert.False(regenerated["mode checks"]);
        Assert.True(regenerated["skills EPI_PartyZero"]);   // the hidden hero's period restarted in between
        // The offer saw 0 and the counter is now 1, so the watch runs last.
        Assert.Equal(1, Player.frameCount);
        // The offer was accepted, so the full wait starts again.
        Assert.Equal(Player.DefaultIngameAdBuffSpawnTime, Player.IngameAdBuffSpawnTime);
    }

    [Fact]
    public void A_change_of_leader_carries_the_position_both_directions_and_the_camera_and_a_dead_hero_cannot_lead()
    {
        var camera = game.SetStageCamera();
        _ = camera;
        var party = StartParty(Own(11, Knight), Own(12, Archer), Own(13, Mage));
        var (old, next) = (party[0], party[1]);
        // Gives the old leader a position and two different directions, so that a swap of the two
        // on the way to the next leader would show.
        old.DoUnitWarp(P(3, 4), Quaternion.Identity);
        old.SetMovementDirection(new Vector3(0, 0, 1));
        old.SetAttackDirection(new Vector3(-1, 0, 0));
        var numbers = new List<int>();
        int changed = 0;
        Player.OnLeaderNumChanged += numbers.Add;
        Player.LeaderChanged += () => changed++;
        party[2].IsAlive = false;

        // The refused change must also stay silent: the listener results below allow for one
        // change in total.
        Assert.False(Player.SetLeader(party[2], false));
        Assert.Same(old, Player.Leader);

        Assert.True(Player.SetLeader(next, false));

        Assert.Same(next, Player.Leader);
        Assert.Equal(P(3, 4), next.transform.position);
        Assert.Equal((new Vector3(0, 0, 1), new Vector3(-1, 0, 0)), (next.GetMovementDirection(), next.GetAttackDirection()));
        Assert.Same(next.transform, StageManager.Instance.StageBaseData!.stageCamera!.target);
        Assert.Equal((false, true), (old.gameObject.activeSelf, next.gameObject.activeSelf));
        // The hero that leaves starts its full cool-down and cannot be called back at once.
        Assert.Equal(old.maxChangeCoolTime, old.changeCoolTime);
        Assert.Equal(next.CurrentHp, next.ChangeHp);
        // The listener receives the slot of the new leader, counted from 0.
        Assert.Equal([1], numbers);
        Assert.Equal(1, changed);
        Assert.Contains("condition 55100203 change leader True", rec.Calls);
    }

    [Fact]
    public void Leader_change_listeners_are_those_of_the_moment_even_when_one_changes_the_leader_again()
    {
        var party = StartParty(Own(11, Knight), Own(12, Archer), Own(13, Mage));
        var calls = new List<string>();
        // Lets just the first call change the leader again; without it the listener would call
        // itself without end.
        bool again = true;
        Action late = () => calls.Add("late");
        Player.LeaderChanged += () =>
        {
            calls.Add("first");
            if (!again)
                return;
            again = false;
            Player.LeaderChanged += late;
            Player.SetLeader(party[2], false);
        };
        Player.LeaderChanged += () => calls.Add("second");

        Assert.True(Player.SetLeader(party[1], false));

        // The inner change tells the three listening by then; the outer one goes on with its own two.
        Assert.Equal(["first", "first", "second", "late", "second"], calls);
        Assert.Same(party[2], Player.Leader);
    }

    [Fact]
    public void A_hero_slot_changes_to_its_hero_only_once_the_change_cool_down_has_run_out()
    {
        var party = StartParty(Own(11, Knight), Own(12, Archer));
        var percents = new List<float>();
        // What each hero slot does every frame: cool-down, its share, and the change once it is allowed.
        void SlotFrame(Hero slot, bool pressed)
        {
            foreach (var hero in party.Where(h => h.IsAlive))
                hero.UpdateCoolTime();
            // The share is noted before the change is tried, so the list also shows the frame in
            // which the cool-down ends.
            percents.Add(slot.GetChangeCoolTimePercent());
            if (pressed && slot.IsPossibleChangeHero())
                Player.SetLeader(slot, false);
        }

        Assert.Equal(3f, party[1].maxChangeCoolTime);   // row 129
        // 170 frames are about 2.83 seconds, just short of the 3-second cool-down, so pressing in
        // every frame still has no effect.
        for (int frame = 0; frame < 170; frame++)
        {
            SlotFrame(party[1], pressed: true);
            game.Engine.Step(1f / 60f);
        }
        Assert.Same(party[0], Player.Leader);
        Assert.Equal(1f, percents[0], 2);
        // About 0.17 of 3 seconds is left, a share near 0.06.
        Assert.True(percents[^1] is > 0f and < 0.1f);

        // The bound of 20 more frames, about 3.17 seconds in total, makes a change that never
        // comes fail the test and not hang it.
        for (int frame = 0; frame < 20 && Player.Leader != party[1]; frame++)
        {
            SlotFrame(party[1], pressed: true);
            game.Engine.Step(1f / 60f);
        }
        Assert.Same(party[1], Player.Leader);
        Assert.Equal(party[0].maxChangeCoolTime, party[0].changeCoolTime);   // the one that left starts over
    }

    // ---- counters ----

    [Fact]
    public void A_fourth_distinct_hero_counts_only_in_the_party_totals()
    {
        // The order matters: Knight, Archer and Mage take the three hero places, so Guard arrives
        // as the fourth distinct hero. Knight's second kill uses the place it already has.
        var kills = new[] { (Knight, MonsterType.NORMAL), (Archer, MonsterType.ELITE), (Knight, MonsterType.BOSS), (Mage, MonsterType.NORMAL), (Guard, MonsterType.BOSS) };
        int raised = 0;
        Player.killUpdateAction += () => raised++;

        foreach (var (hero, type) in kills)
            Player.IncreaseKillCount(EPartyIndex.EPI_PartyZero, hero, type);

        var party = EPartyIndex.EPI_PartyZero;
        Assert.Equal(5, raised);
        // Guard's own count stays 0, while its boss kill appears in the party totals below: 2
        // normal, 1 elite and 2 boss kills make 5.
        Assert.Equal((1, 1, 2, 1, 0), (Player.GetKillCount(party, Knight, MonsterType.NORMAL), Player.GetKillCount(party, Knight, MonsterType.BOSS),
            Player.GetHeroTotalKillCount(party, Knight), Player.GetHeroTotalKillCount(party, Mage), Player.GetHeroTotalKillCount(party, Guard)));
        Assert.Equal((2, 1, 2, 5), (Player.GetTotalKillCount(party, MonsterType.NORMAL), Player.GetTotalKillCount(party, MonsterType.ELITE),
            Player.GetTotalKillCount(party, MonsterType.BOSS), Player.GetTotalKillCount(party)));
        // In numbers: 2 + 3 + 20 = 25, with Guard's boss included.
        Assert.Equal(2 * 1 + 1 * 3 + 2 * 10, Player.GetTotalPoint(party));   // row 6004: 1, 3 and 10 points
        Assert.Equal(0, Player.GetTotalKillCount(EPartyIndex.EPI_PartyOne));
    }

    [Fact]
    public void The_eleventh_low_second_in_a_row_steps_down_to_middle_and_a_good_second_resets_the_count()
    {
        var data = GameDataManager.Instance;
        // Plays one second at a given rate as that many equal frames. The extra millionth makes
        // the sum pass one second despite float rounding: five frames of 0.200001 give 1.000005.
        void Second(int fps)
        {
            for (int i = 0; i < fps; i++)
                Player.UpdateFrameRate(1f / fps + 1e-6f);
        }

        for (int i = 0; i < 10; i++)
            Second(5);
        Second(30);   // at or above the bound of row 10004 (10)
        for (int i = 0; i < 10; i++)
            Second(5);
        // Twenty low seconds in total, but never more than ten in a row, because the good one
        // between them restarted the count.
        Assert.Equal(GraphicsSetting.High, data.GetGraphicsSetting());

        Second(5);
        Assert.Equal(GraphicsSetting.Middle, data.GetGraphicsSetting());

        // Back up only above both bounds (10 and 50), eleven seconds in a row.
        for (int i = 0; i < 11; i++)
            Second(40);
        // A rate of 40 is above 10 but below 50, so even eleven such seconds do not raise the
        // setting.
        Assert.Equal(GraphicsSetting.Middle, data.GetGraphicsSetting());
        for (int i = 0; i < 11; i++)
            Second(60);
        Assert.Equal(GraphicsSetting.High, data.GetGraphicsSetting());
    }

    // ---- the ad-buff offer ----

    private static object AdBuff(int idx, int condition, float value, int limit = 1, int buffType = 10) =>
        new { adBuffIdx = idx, buffType, adBuffCondition = condition, adBuffConditionValue = value, buffUseLimiteCount = limit };

    /// <summary>
    /// Replaces the whole ad-buff table with the given rows. The factory has to load again
    /// afterwards, or it would go on using the sample rows.
    /// </summary>
    private void LoadAdBuffs(params object[] rows)
    {
        game.Tables.Tables.SetTmpTableData(MetaTableType.IngameAdBuff, JsonConvert.SerializeObject(rows));
        MetaBuffFactory.Instance.Load();
    }

    public static TheoryData<string> Refusals => new() { "boss on the field", "stage of type 2", "condition 4", "used up", "buff type 5" };

    [Theory, MemberData(nameof(Refusals))]
    public void No_ad_buff_is_offered_while_a_boss_lives_outside_stage_type_1_for_condition_4_or_past_its_limit(string refusal)
    {
        var leader = StartParty(Own(11, Knight))[0];
        // Only two of the cases need a row of their own; the others use one that would be offered
        // if their obstacle were absent.
        LoadAdBuffs(refusal switch
        {
            "condition 4" => AdBuff(9301, 4, 0f),
            "buff type 5" => AdBuff(9301, 1, 0f, buffType: 5),
            _ => AdBuff(9301, 1, 0f),   // always met: drops on the field at least 0
        });
        var offered = new List<int>();
        PlayerController.OfferInGameAdBuff = index =>
        {
            offered.Add(index);
            return true;
        };
        switch (refusal)
        {
            case "boss on the field":
                // Puts a boss straight into the spawn list, since its presence there is enough to
                // hold back the offer.
                UnitManager.Instance.spawnBossMonsterList.Add(new GameObject("boss").AddComponent<Boss>());
                break;
            case "stage of type 2":
                // Happens after the party has started, so the stage type is the only thing that
                // changes.
                StageManager.Instance.SetStageIndex(20001);
                break;
            case "used up":
                Player.IngameAdBuffSpawnTime = -1f;
                Player.UpdateAdbuff(0f);   // the first offer, taken once
                // The row's limit is 1, so taking it once uses it up. The offer made on the way is
                // cleared, as it is part of the set-up.
                Player.OnAdbuff(9301);
                offered.Clear();
                break;
        }

        // Below zero means due, so the poll runs at once even with a step of 0.
        Player.IngameAdBuffSpawnTime = -1f;
        Player.UpdateAdbuff(0f);

        Assert.Empty(offered);
        Assert.Equal(1f, Player.IngameAdBuffSpawnTime);   // polled again a second later
        _ = leader;
    }

    [Fact]
    public void Two_candidates_are_both_offered_over_time_and_a_refused_offer_is_polled_again_a_second_later()
    {
        StartParty(Own(11, Knight));
        // Both conditions are met from the start, and the limit of 1000 keeps either row from
        // running out.
        LoadAdBuffs(AdBuff(9301, 1, 0f, limit: 1000), AdBuff(9302, 2, 0f, limit: 1000, buffType: 22));
        game.SetRandom(new Random(7));
        var offered = new List<int>();
        bool accept = false;
        PlayerController.OfferInGameAdBuff = index =>
        {
            offered.Add(index);
            return accept;
        };

        // Sets the timer back each time to force 200 polls without waiting.
        for (int i = 0; i < 200; i++)
        {
            Player.IngameAdBuffSpawnTime = -1f;
            Player.UpdateAdbuff(0f);
        }
        Assert.Equal(1f, Player.IngameAdBuffSpawnTime);
        // An even choice gives about 100 each; the band of 30 either way allows for chance, and
        // the fixed seed keeps the outcome repeatable.
        Assert.InRange(offered.Count(i => i == 9301), 70, 130);
        Assert.InRange(offered.Count(i => i == 9302), 70, 130);

        accept = true;
        // The refused poll left 1 second, so a step of 1.5 passes it and the accepted offer
        // restores the long wait.
        Player.UpdateAdbuff(1.5f);
        Assert.Equal(Player.DefaultIngameAdBuffSpawnTime, Player.IngameAdBuffSpawnTime);
    }

    // ---- AI parties ----

    private AIPlayerController AIParty(params CharInfoData[] records)
    {
        // The first record becomes the leader, the rest stay hidden behind it. SetAIData comes
        // after the loop, once the heroes are there to be gathered.
        for (int i = 0; i < records.Length; i++)
            SpawnAIHero(EPartyIndex.EPI_PartyOne, EPartyIndex.EPI_PartyOne, records[i], isLeader: i == 0);
        Player.SetAIData(EPartyIndex.EPI_PartyOne);
        return Player.GetAIPlayerController(EPartyIndex.EPI_PartyOne)!;
    }

    [Fact]
    public void An_ai_party_heals_its_hidden_living_heroes_and_a_fallen_ones_countdown_stands_still()
    {
        StartParty(Own(11, Knight));
        var ai = AIParty(Own(21, Mage), Own(22, Archer), Own(23, Knight));
        var (living, fallen) = (ai.minions[1], ai.minions[2]);
        living.SetHp(living.MaxHp * 0.5f);
        fallen.IsAlive = false;
        // Both timers are shorter than the step of 0.01, so both would run out if the fallen hero
        // were counted too.
        living.autoHealthRecoveryTime = fallen.autoHealthRecoveryTime = 0.005f;

        ai.HealthGen(0.01f);

        Assert.True(living.CurrentHp > living.MaxHp * 0.5f, $"hp {living.CurrentHp}");
        // Once healed, the timer is back at the whole period from the table, with no remainder
        // carried over.
        Assert.Equal(MetaBaseFactory.Instance.GetMetaBaseFloatOptValue1(StatBase.AutoHealthRecoveryKey), living.autoHealthRecoveryTime);
        // Exactly the value set above, so the countdown was not touched at all.
        Assert.Equal(0.005f, fallen.autoHealthRecoveryTime);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(1f, false)]
    [InlineData(0.5f, false)]
    public void An_ai_leader_backs_away_from_a_close_target_and_stands_within_one_unit(float distance, bool backs)
    {
        game.BuildField();
        StartParty(Own(11, Knight));
        var ai = AIParty(Own(21, Mage));
        var leader = ai.Leader!;
        leader.DoUnitWarp(P(5, 5), Quaternion.Identity);
        leader.RefreshCache();
        // Places the target on the X axis, so that backing away must show as a negative X with no
        // change in Z.
        ai.MoveTo = P(5 + distance, 5);
        ai.NextMoveTimeCheck = 10f;   // no wander point this frame

        ai.Move(0.1f);

        var moved = leader.transform.position - P(5, 5);
        if (backs)
        {
            Assert.True(moved.X < 0f && MathF.Abs(moved.Z) < 1e-6f, $"moved {moved}");   // straight away from the target
            Assert.Equal(Unit.EUnitState.Idle, leader.State);   // a looping run
            Assert.Equal("Run_S", leader._curAnimation);
        }
        else
        {
            Assert.Equal(Vector3.Zero, moved);
            // At 1 unit and closer the leader neither moves nor runs; distance 1 itself belongs to
            // the standing side.
            Assert.Equal("Idle_S", leader._curAnimation);
        }
    }

    [Fact]
    public void A_treasure_ally_walks_to_the_players_leader_until_it_is_within_one_unit()
    {
        game.BuildField();
        rec.Mode.GameModeType = GameModeType.TREASURE;
        var main = StartParty(Own(11, Knight))[0];
        main.DoUnitWarp(P(10, 5), Quaternion.Identity);
        // The ally has a party index of its own but is spawned with the player's party as the
        // second index, which makes it an ally and not an opponent.
        SpawnAIHero(EPartyIndex.EPI_PartyZero_1, EPartyIndex.EPI_PartyZero, Own(21, Mage));
        Player.SetAIData(EPartyIndex.EPI_PartyZero_1);
        var ai = Player.GetAIPlayerController(EPartyIndex.EPI_PartyZero_1)!;
        var ally = ai.Leader!;
        Assert.Equal((1f, 1f), (ai.PositonValue, ai.treasurePositonSize));   // row 7011: the line layout, 1 unit apart

        // Starts each try from a given point, updates the line position and then moves, so MoveTo
        // is current when Move reads it. Returns how far the ally went.
        Vector3 Step(Vector3 from)
        {
            ally.DoUnitWarp(from, Quaternion.Identity);
            ally.RefreshCache();
            ai.UpdateMoveToLine(1f);
            ai.Move(0.1f);
            return ally.transform.position - from;
        }

        // Five units from the player's leader at (10, 5), so the ally has to walk towards positive
        // X.
        var far = Step(P(5, 5));
        Assert.True(ai.bLeaderMoveTo);
        Assert.Equal(P(10, 5), ai.MoveTo);
        Assert.True(far.X > 0f && MathF.Abs(far.Z) < 1e-6f, $"moved {far}");

        // Half a unit away is within the limit of one, so it stays where it is and shows the idle
        // animation.
        Assert.Equal(Vector3.Zero, Step(P(9.5f, 5)));
        Assert.Equal("Idle_S", ally._curAnimation);
    }

    [Theory]
    [InlineData(10000, true)]
    [InlineData(0, false)]
    public void The_first_timed_ai_change_always_happens_and_later_ones_follow_the_chance(int chance, bool later)
    {
        StartParty(Own(11, Knight));
        var ai = AIParty(Own(21, Mage), Own(22, Archer));
        ai.changeRandValue = chance;
        game.SetRandom(new Random(3));
        var first = ai.Leader;

        // Less than the step of 0.01, so the change falls due in this call.
        ai.changeTime = 0.001f;
        ai.OnChangeLiveHero(0.01f);
        // Holds for the row with chance 0 too, so the first change does not depend on the draw.
        Assert.NotSame(first, ai.Leader);

        var second = ai.Leader;
        ai.changeTime = 0.001f;
        ai.OnChangeLiveHero(0.01f);
        Assert.Equal(later, !ReferenceEquals(second, ai.Leader));
        // The timer starts over whether or not the draw allowed the change.
        Assert.Equal(ai.changeMaxTime, ai.changeTime);
    }

    [Fact]
    public void An_ai_leader_that_took_the_lead_with_60_health_is_changed_below_30()
    {
        StartParty(Own(11, Knight));
        var ai = AIParty(Own(21, Mage), Own(22, Archer));
        var second = ai.minions[1];
        second.SetHp(60f);
        // Taking the lead is what fixes the threshold, at half of the health held then: 60 gives
        // 30.
        Assert.True(ai.SetLeader(second, false));
        Assert.Equal(30f, ai.ChangeHP);
        // Keeps the timed change far away, so a change below can only come from low health.
        ai.changeTime = 100f;

        // One point above the threshold keeps the leader; 29 below it brings the change.
        second.SetHp(31f);
        ai.OnChangeLiveHero(0.01f);
        Assert.Same(second, ai.Leader);

        second.SetHp(29f);
        ai.OnChangeLiveHero(0.01f);
        Assert.Same(ai.minions[0], ai.Leader);
        // A change for low health also restarts the timed one, from 100 back to its maximum.
        Assert.Equal(ai.changeMaxTime, ai.changeTime);

        // However much health a leader has, the threshold stays at 50.
        ai.minions[0].SetHp(5000f);
        // Half of 5000 would be 2500, so the cap of 50 is what decides here.
        ai.SetLeader(ai.minions[0], false);
        Assert.Equal(50f, ai.ChangeHP);
    }
}
