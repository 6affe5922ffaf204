/*
 * Feeds JSON replies for battle starts, battle ends, stage loads, rewards and level-ups into the
 * REST protocol objects and checks what each one changes. Reply hands the text straight to the
 * protocol; the effects are then read from StageManager, the inventory, the logged alarms and
 * message boxes, the analytics file and the requests queued in turn. Much of this state is static
 * or held in singletons, so the constructor replaces the hooks and resets the send-once flags
 * before each test. Where a reply refers to stage progress, LoadProgress has to run first.
 */
using R3;
using Client.Tests.Rules;
using Engine.Analytics;
using Newtonsoft.Json.Linq;
using static Client.Tests.Heroes.HeroGame;

namespace Client.Tests.Protocol;

/// <summary>The battle start and end calls, the stage progress and reward calls and the level-up claim, on a small chapter table.</summary>
public sealed class BattleCallTests : IDisposable
{
    // Chapter 1 (sort 1) with stages 101-103, chapter 2 (sort 2) with 201 and 210; hard chapter 1 with 1101-1103.
    private const string Stages = """
        [{"stageIdx":101,"chapterIdx":1,"stageNum":1,"stageType":1,"staminaCost":5},
         {"stageIdx":102,"chapterIdx":1,"stageNum":2,"stageType":1,"staminaCost":5},
         {"stageIdx":103,"chapterIdx":1,"stageNum":3,"stageType":1,"staminaCost":5},
         {"stageIdx":201,"chapterIdx":2,"stageNum":1,"stageType":1,"staminaCost":6},
         {"stageIdx":210,"chapterIdx":2,"stageNum":10,"stageType":1,"staminaCost":6},
         {"stageIdx":1101,"chapterIdx":11,"stageNum":1,"stageType":5},
         {"stageIdx":1102,"chapterIdx":11,"stageNum":2,"stageType":5},
         {"stageIdx":1103,"chapterIdx":11,"stageNum":3,"stageType":5},
         {"stageIdx":5,"chapterIdx":0,"stageNum":1,"stageType":6}]
        """;

    /// <summary>
    /// Type 1 chapters are the normal ones and type 2 the hard ones. chapterSort, not chapterIdx,
    /// is the number that shows up in event names: hard chapter 11 has sort 1 and appears as 1.
    /// </summary>
    private const string Chapters = """
        [{"chapterIdx":1,"chapterType":1,"chapterSort":1},{"chapterIdx":2,"chapterType":1,"chapterSort":2},
         {"chapterIdx":11,"chapterType":2,"chapterSort":1},{"chapterIdx":12,"chapterType":2,"chapterSort":2}]
        """;

    private readonly RulesGame game = new();
    private readonly LoggedAlarmPopup alarms = new();
    private readonly LoggedMessageBox boxes = new();
    /// <summary>
    /// A new name for each test instance keeps event counts apart, since the sink appends lines to
    /// the file.
    /// </summary>
    private readonly string analytics = Path.Combine(Path.GetTempPath(), "client-tests", "battle-" + Guid.NewGuid().ToString("N") + ".jsonl");
    /// <summary>
    /// Counts calls to the lobby hook, which replaces the real scene change.
    /// </summary>
    private int lobbyVisits;

    /// <summary>
    /// Prepares the tables first and the hooks second. The stamina item is added to the shared item
    /// rows and must be loaded before the temporary rows are cleared.
    /// </summary>
    public BattleCallTests()
    {
        game.LoadTables(Stages, chapters: Chapters);
        var tables = game.Heroes.Tables.Tables;
        tables.SetTmpTableData(MetaTableType.Item, Json(Items.Append(Item(1, ItemGroup.STAMINA)).ToArray()));
        MetaItemFactory.Instance.Load();
        tables.ClearTmpTableData();
        RestAlarm.Popup = alarms;
        // Returning the key itself makes alarm texts predictable without a language table.
        RestAlarm.GetLocText = static key => key;
        RestMessageBox.Popup = boxes;
        Analytics.Sink = new AnalyticsSink(analytics);
        ServerManager.GoToLobby = () => lobbyVisits++;
        // These flags are static and suppress an event after it was sent once; left set by an
        // earlier test, they would hide the first event here.
        PvpGameEnd.sendappsflyer = false;
        QuickBattleRewardRcv.sendappsflyer = false;
        MetaStageFactory.Instance.isHard = false;
    }

    public void Dispose()
    {
        // The sink is detached before its file is deleted, so no later event can write to that
        // path.
        Analytics.Sink = null!;
        File.Delete(analytics);
        game.Dispose();
    }

    private static StageManager Stage => StageManager.Instance;

    /// <summary>
    /// Skips the network queue and returns the value of ProcessReply, which is the result code in
    /// some calls and a different number in others.
    /// </summary>
    private static int Reply(RestProtocolType type, string json) =>
        ((GameRestProtocol)RestController.Instance.SProtocol[type]).ProcessReply(json);

    /// <summary>
    /// A missing file means that no event was sent, so the result is an empty list and not an
    /// error.
    /// </summary>
    private List<string> Events() => File.Exists(analytics)
        ? File.ReadAllLines(analytics).Select(l => (string)JObject.Parse(l)["event"]!).ToList()
        : [];

    /// <summary>
    /// Unlike Events, this throws if nothing was written, so use it where at least one event is
    /// expected.
    /// </summary>
    private List<JObject> EventRecords() => File.ReadAllLines(analytics).Select(JObject.Parse).ToList();

    private long Stamina => game.Heroes.User.GetStamina();

    // ---- starts ----

    public static TheoryData<int, RestProtocolType[], bool> StageStartRefusals => new()
    {
        // code, requests queued, stamina taken from the reply
        { 3500, [RestProtocolType.loadUserStage], false },
        { 3510, [RestProtocolType.loadUserStage], false },
        { 3520, [], true },
        { 3521, [], true },
        { 1005, [], false },
    };

    /// <summary>
    /// The five codes differ in what they trigger: 3500 and 3510 reload the stages, 3520 and 3521
    /// take the stamina from the reply, and 1005 does neither. The alarms are the same pair for all
    /// of them.
    /// </summary>
    [Theory, MemberData(nameof(StageStartRefusals))]
    public void A_refused_stage_start_shows_its_own_alarm_then_the_common_one_and_acts_on_the_code(int code, RestProtocolType[] queued, bool stamina)
    {
        // Inventory entry 77 holds 30 of item 1, the stamina item. The reply names the same entry
        // with 12, so the final amount tells whether its item list was applied.
        game.Heroes.Give(Entry(77, 1, 30));
        var value = Reply(RestProtocolType.stageStart,
            $$"""{"result":{{code}},"updateItemList":[{"invenIdx":77,"itemIdx":1,"itemCount":12}]}""");

        // The call answers -2 whatever the code was, and the common alarm is built from that -2.
        // The original code survives in the first alarm alone.
        Assert.Equal(-2, value);
        Assert.Equal([$"{RestAlarm.ErrorTypeName(code)},{code}", RestAlarm.FailureText(-2)], alarms.Shown.Select(a => a.Text));
        Assert.Equal((1f, true), (alarms.Shown[0].Delay, alarms.Shown[0].IsSuccess));
        Assert.Equal(stamina ? 12 : 30, Stamina);
        Assert.Equal(queued, game.Sent().Select(s => s.Call));
    }

    [Fact]
    public void A_stage_start_success_shows_the_stamina_it_spent_and_starts_nothing_itself()
    {
        game.Heroes.Give(Entry(77, 1, 30));
        Assert.Equal(1, Reply(RestProtocolType.stageStart, """{"result":1,"updateItemList":[{"invenIdx":77,"itemIdx":1,"itemCount":25}]}"""));
        Assert.Equal(25, Stamina);
        // The reply handler just books the stamina, 30 down to 25; whoever asked for the start has
        // to launch the battle.
        Assert.Empty(Stage.StartedBattles);
        Assert.Empty(alarms.Shown);
    }

    [Fact]
    public void A_treasure_start_plays_the_stepped_stage_key_with_the_step_held_before_the_reply()
    {
        // The held step is 1 and the reply brings 2, so the two can be told apart in the result.
        Stage.TreasureMutipleStageIdx = 1;
        TreasureStart.treasureIdx = 9;
        var started = new List<BattleInfo>();
        // The assertions inside the hook check that no template is passed and that the keep
        // argument is true.
        StageManager.BattleStarter = (info, template, keep) => { Assert.Null(template); Assert.True(keep); started.Add(info); };

        Reply(RestProtocolType.treasureStart, """{"result":1,"stageIdx":5,"buffIdx":3,"mutipleStageIdx":2,"saveData":""}""");

        // The key is built from the reply's step, 2 x 1,000,000 + 5 = 2,000,005, while the last
        // value of BattleInfo is still the old step 1. The new step is in StageManager once the
        // reply is done.
        Assert.Equal([new BattleInfo(GameModeType.TREASURE, 2_000_005, 1)], started);
        Assert.Equal((2_000_005, 2_000_005, 3, 9, 2), (Stage.StageCode, Stage.currentStageIdx, Stage.treasureBuffIndex, Stage.PlayTreasureIdx, Stage.TreasureMutipleStageIdx));
        Assert.Empty(Stage.BeforeTreasureData.TreasureCharacterList);   // an empty save is a run without saved party state
        Assert.Equal(1_000_005, TreasureStart.StageKey(5, 1));
    }

    [Fact]
    public void A_survival_start_starts_the_battle_before_the_ticket_reaches_the_inventory_and_a_refusal_starts_none()
    {
        game.Heroes.Give(Entry(78, DungeonTicket, 3));
        Stage.SetStageIndex(40001);
        long ticketsAtStart = -1;
        // The hook samples the inventory at the moment the battle starts. It sees 3 tickets
        // although the reply already says 2, which fixes the order: start first, then apply the
        // items.
        StageManager.BattleStarter = (_, _, _) => ticketsAtStart = game.Inven.GetItemCount(DungeonTicket);

        Reply(RestProtocolType.survivalGameStart, """{"result":1,"updateItemList":[{"invenIdx":78,"itemIdx":13,"itemCount":2}]}""");
        Assert.Equal(3, ticketsAtStart);
        Assert.Equal([new BattleInfo(GameModeType.SURVIVAL, 40001, 0)], Stage.StartedBattles);

        Reply(RestProtocolType.survivalGameStart, """{"result":3522,"updateItemList":[{"invenIdx":78,"itemIdx":13,"itemCount":0}]}""");
        // Still the one battle from the first reply, so code 3522 added none.
        Assert.Single(Stage.StartedBattles);
    }

    [Fact]
    public void A_refused_tower_start_is_published_as_not_accepted_and_starts_no_battle()
    {
        var started = new List<BattleInfo>();
        StageManager.BattleStarter = (info, _, _) => started.Add(info);
        var heard = new List<bool>();
        // Subscribers get refused replies too, so a listener has to ask IsAccepted before it acts
        // on one.
        using var sub = MessageBroker.Default.Receive<RestPacket.RestRES_TowerDungeonStart>().Subscribe(
            r => heard.Add(TowerDungeonStart.IsAccepted(r)));
        Reply(RestProtocolType.towerDungeonStart, """{"result":3526}""");
        Assert.Empty(started);
        Reply(RestProtocolType.towerDungeonStart, """{"result":1}""");
        Assert.Equal([false, true], heard);
        Assert.Equal(GameModeType.INFINITY_TOWER, Assert.Single(started).Mode);
        // This single reload comes from the refusal with 3526; the accepted start queues nothing.
        Assert.Equal([RestProtocolType.loadUserStage], game.Sent().Select(s => s.Call));
    }

    /// <summary>
    /// Code 3524 asks for a stage reload and leaves the 3 tickets alone. Code 3522 applies the item
    /// list of the reply, which sets the count to 0, and sends nothing.
    /// </summary>
    [Theory]
    [InlineData(3524, new[] { RestProtocolType.loadUserStage }, 3)]
    [InlineData(3522, new RestProtocolType[0], 0)]
    public void A_refused_dungeon_start_reloads_the_stages_or_takes_the_tickets(int code, RestProtocolType[] queued, long tickets)
    {
        game.Heroes.Give(Entry(78, DungeonTicket, 3));
        Assert.Equal(code, Reply(RestProtocolType.dailyDungeonStart, $$"""{"result":{{code}},"updateItemList":[{"invenIdx":78,"itemIdx":13,"itemCount":0}]}"""));
        Assert.Equal(tickets, game.Inven.GetItemCount(DungeonTicket));
        Assert.Equal(queued, game.Sent().Select(s => s.Call));
    }

    // ---- stage end ----

    private void LoadProgress(string normal = """[{"chapterIdx":1,"stageInfoList":[3,0,-1]}]""", string hard = "[]") =>
        Assert.Equal(1, Reply(RestProtocolType.loadUserStage,
            $$"""{"result":1,"stageDataList":{{normal}},"hardStageList":{{hard}},"dungeonDataList":[],"lastClearStageIndex":101,"lastClearHardStageIndex":0}"""));

    /// <summary>
    /// The progress loaded first has stage 102 at clear value 0, so the 2 found afterwards must
    /// come from the score in this reply.
    /// </summary>
    [Fact]
    public void A_won_stage_end_stores_the_score_queues_the_level_up_claim_and_sends_its_events()
    {
        LoadProgress();
        Stage.IsWin = true;
        Reply(RestProtocolType.stageEnd, """
            {"result":1,"currentStageIdx":102,"score":2,"lastClearStageIndex":102,"lastClearHardStageIndex":0,
             "eventQuestDataList":[]}
            """);

        Assert.Equal(2, (int)Stage.GetStageInfo(1, 102)!.clear);
        Assert.Equal(102, Stage.clearedLastStageIndex);
        var events = Events();
        var sent = game.Sent();
        Assert.Equal([RestProtocolType.levelUpRcv], sent.Select(s => s.Call));
        // Level-up type 1 marks a claim after a stage end; the exploration test below expects type
        // 4.
        Assert.Equal(1, (int)sent[0].Request["levelUpType"]!);
        // The name is built from chapter sort 1 and stage number 2, not from the stage index 102,
        // which travels as a parameter instead.
        Assert.Equal(["clear_stage", "ent_stage_nor", "stage_nor_1_2_clear"], events);
        Assert.Equal("102", (string)EventRecords()[2]["params"]!["stage"]!);
    }

    /// <summary>
    /// A play time of 47 s falls into period 4, as 47 / 10 is 4 without the remainder, and gives
    /// the extra event ending in 3_4_fail. The plain fail event for stage 1_3 is sent beside it.
    /// </summary>
    [Fact]
    public void A_lost_stage_sends_the_fail_events_with_the_ten_second_period()
    {
        LoadProgress();
        Stage.IsWin = false;
        ProjectUtilLibrary.GameModes = new PlayedBattle { PlayTime = 47f };

        Reply(RestProtocolType.stageEnd, """{"result":1,"currentStageIdx":103,"score":0,"lastClearStageIndex":101}""");

        Assert.Equal(["clear_stage", "ent_stage_nor_fail_", "stage_nor_1_3_fail", "stage_nor_1_3_4_fail"], Events());
        // The leading clear_stage event is skipped, as the play time is checked on the stage
        // events after it.
        Assert.All(EventRecords().Skip(1), e => Assert.Equal("47", (string)e["params"]!["time"]!));
        Assert.Equal(0, (int)Stage.GetStageInfo(1, 103)!.clear);   // a 0 score replaces "unknown"
        Reply(RestProtocolType.stageEnd, """{"result":1,"currentStageIdx":101,"score":0}""");
        Assert.Equal(3, (int)Stage.GetStageInfo(1, 101)!.clear);   // but never an earlier clear
    }

    /// <summary>
    /// The general ent_ event depends on where the player's progress stands. Rows three and four
    /// play the same stage and differ just in that chapter: with 2, the stage's own chapter, the
    /// event is sent, and with 3 it is left out. The key of the stage code changes along with it.
    /// </summary>
    public static TheoryData<int, bool, int, string[], string> StageEndAttributions => new()
    {
        // stage, won, chapter the progress stands on, events after "clear_stage", key of the stage code
        { 1102, true, 11, ["ent_stage_hard", "stage_hard_1_2_clear"], "hard_stage" },
        { 1102, false, 12, ["stage_hard_1_2_fail"], "stage" },
        { 210, true, 2, ["ent_stage_nor", "stage_2_10_clear", "stage_nor_2_10_clear"], "nor_stage" },
        { 210, true, 3, ["stage_2_10_clear", "stage_nor_2_10_clear"], "stage" },
    };

    [Theory, MemberData(nameof(StageEndAttributions))]
    public void A_hard_stage_and_the_second_chapters_tenth_stage_send_their_own_events(int stageIdx, bool won, int latestChapter, string[] expected, string key)
    {
        // Hard stages have indexes above 1000 in this table, so the index is enough to choose the
        // mode, the progress field and the expected code.
        var hard = stageIdx > 1000;
        MetaStageFactory.Instance.isHard = hard;
        LoadProgress(hard: """[{"chapterIdx":11,"stageInfoList":[1,0,-1],"attemptsList":[5,5,5]}]""");
        (Stage.LastClearChapterIdx, Stage.LastClearHardChapterIdx) = hard ? (1, latestChapter) : (latestChapter, 11);
        Stage.IsWin = won;
        ProjectUtilLibrary.GameModes = new PlayedBattle { PlayTime = 12f };

        Reply(RestProtocolType.stageEnd, $$"""{"result":1,"currentStageIdx":{{stageIdx}},"score":{{(won ? 1 : 0)}}}""");

        Assert.Equal(["clear_stage", .. expected], Events());
        var first = EventRecords()[1]["params"]!;
        // Expected code: the stage number plus 100 times the chapter sort. Stage 1102 gives 2 +
        // 100 = 102 and stage 210 gives 10 + 200 = 210.
        var code = (stageIdx % 100 + 100 * (hard ? 1 : 2)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((code, "12"), ((string)first[key]!, (string)first["time"]!));
    }

    [Fact]
    public void A_stage_end_without_a_stage_takes_only_the_last_cleared_indexes()
    {
        LoadProgress();
        // Index 0 names no stage, so the score of 3 is not stored anywhere, no level-up is claimed
        // and no event goes out, yet both last-cleared indexes are taken.
        Reply(RestProtocolType.stageEnd, """{"result":1,"currentStageIdx":0,"score":3,"lastClearStageIndex":103,"lastClearHardStageIndex":1102}""");
        Assert.Equal((103, 1102), (Stage.clearedLastStageIndex, Stage.clearedLastHardStageIndex));
        Assert.Empty(game.Sent());
        Assert.Empty(Events());
    }

    /// <summary>
    /// In the first case chapter 12 is absent from the progress and gets 5 attempts for each stage.
    /// In the second it already has 1, 0 and 2, and these must not be topped up.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 5, 5, 5 })]
    [InlineData(true, new[] { 1, 0, 2 })]
    public void Clearing_the_last_hard_stage_gives_the_next_chapter_five_attempts_unless_it_has_some(bool hasAttempts, int[] expected)
    {
        MetaStageFactory.Instance.isHard = true;
        var next = hasAttempts ? """,{"chapterIdx":12,"stageInfoList":[],"attemptsList":[1,0,2]}""" : "";
        // Chapter 11 has its last stage, 1103, still at 0 with 3 attempts left, so the win in the
        // reply completes the chapter.
        LoadProgress(hard: $$"""[{"chapterIdx":11,"stageInfoList":[1,1,0],"attemptsList":[5,5,3]}{{next}}]""");
        // Clearing the chapter moved the server's progress to chapter 12.
        Stage.LastClearHardChapterIdx = 12;

        Reply(RestProtocolType.stageEnd, """{"result":1,"currentStageIdx":1103,"score":3,"lastClearHardStageIndex":1103}""");

        Assert.Equal(expected, Stage.GetHardStageCount(12));
        Assert.Equal([5, 5, 2], Stage.GetHardStageCount(11));   // one attempt of stage 3 used
        // Finishing the chapter also moves both the current chapter and the main hard chapter on
        // to 12.
        Assert.Equal((12, 12), (Stage.CurChapterIdx, Stage.currentMainHardChapterIndex));
    }

    /// <summary>
    /// For these three codes the player gets no choice: data is reloaded and the lobby opened
    /// without a message box.
    /// </summary>
    [Theory]
    [InlineData(3527)]
    [InlineData(3530)]
    [InlineData(3500)]
    public void An_end_refused_for_a_stale_battle_reloads_inventory_and_stages_and_goes_to_the_lobby(int code)
    {
        Reply(RestProtocolType.stageEnd, $$"""{"result":{{code}}}""");
        // The flag is up as soon as the reply has been handled and is down again by the time the
        // queued requests have been collected and the lobby opened.
        Assert.True(ServerManager.Instance.isNowProgressGameEndFail);
        Assert.Equal([RestProtocolType.loadUserInven, RestProtocolType.loadUserStage], game.Sent().Select(s => s.Call));
        Assert.Equal(1, lobbyVisits);
        Assert.False(ServerManager.Instance.isNowProgressGameEndFail);
        Assert.Empty(boxes.Shown);
    }

    [Fact]
    public void Another_end_refusal_shows_the_failure_and_offers_the_lobby()
    {
        Reply(RestProtocolType.stageEnd, """{"result":3999}""");
        // For a stage end there is one alarm with the common failure text, in contrast to the two
        // alarms of a refused stage start.
        Assert.Equal([RestAlarm.FailureText(3999)], alarms.Shown.Select(a => a.Text));
        var box = Assert.Single(boxes.Shown);
        Assert.Empty(game.Sent());
        // Nothing is reloaded until the player confirms the box; pressing OK then takes the same
        // route as a stale battle, with two reloads and one lobby visit.
        Assert.Equal(0, lobbyVisits);

        box.PressOk();
        Assert.Equal([RestProtocolType.loadUserInven, RestProtocolType.loadUserStage], game.Sent().Select(s => s.Call));
        Assert.Equal(1, lobbyVisits);
    }

    [Fact]
    public void An_end_without_a_usable_answer_is_left_to_its_sender_and_an_unreadable_one_publishes_a_failure()
    {
        var published = new List<int>();
        using var sub = MessageBroker.Default.Receive<RestPacket.RestRES_StageGameEnd>().Subscribe(r => published.Add(r.result));
        var call = RestController.Instance.SProtocol[RestProtocolType.stageEnd];

        // What the exchange hands the call when the server failed or never answered, then a reply cut short.
        call.ServerResponsePacketProcess("""{"result":0}""");
        call.ErrorCallback();

        // Both paths publish result 0 and stop there. A listener sees a failure and has to decide
        // on a retry, as no box, reload or lobby visit follows.
        Assert.Equal([0, 0], published);
        Assert.Empty(boxes.Shown);
        Assert.Empty(game.Sent());
        Assert.Equal(0, lobbyVisits);
    }

    [Fact]
    public void A_second_end_of_one_battle_is_dropped_while_the_first_is_in_flight()
    {
        var server = ServerManager.Instance;
        var end = new RestPacket.RestREQ_StageGameEnd { msg = "x" };
        Assert.True(server.SendSimpleGameEnd(end, GameModeType.ADVENTURE));
        // False tells the caller that its packet was not queued. The single stageEnd request below
        // confirms that the second packet was not kept for later either.
        Assert.False(server.SendSimpleGameEnd(new RestPacket.RestREQ_StageGameEnd(), GameModeType.ADVENTURE));
        Assert.False(server.SendSimpleGameEnd(end, GameModeType.TEST_SKILL));
        Assert.Equal([RestProtocolType.stageEnd], game.Sent().Select(s => s.Call));

        // The guard ends with the exchange: the next battle's end goes out.
        Assert.False(server.isNowSendPacket);
        // A different mode with a different packet shows that the guard is shared by the end calls
        // and that the mode picks the call to send.
        Assert.True(server.SendSimpleGameEnd(new RestPacket.REQ_DungeonGameEnd(), GameModeType.DUNGEON_DAILY));
        Assert.Equal([RestProtocolType.dailyDungeonEnd], game.Sent().Select(s => s.Call));
    }

    [Fact]
    public void A_request_in_flight_before_the_end_does_not_open_the_guard_for_a_second_end()
    {
        var server = ServerManager.Instance;
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.loadUserInven, new RestPacket.RESTRequestBase());
        // Stepping puts the load in flight first, so the stage end has to wait behind it in the
        // queue.
        game.Heroes.Tables.Engine.Step(0.02f);   // the load holds the queue
        Assert.True(server.SendSimpleGameEnd(new RestPacket.RestREQ_StageGameEnd(), GameModeType.ADVENTURE));
        // Answers the load, the one attempt so far; the next step then sends the stage end.
        game.Exchange.Attempts[^1].Reply("""{"result":1}""");
        game.Heroes.Tables.Engine.Step(0.02f);

        // The guard must belong to the end call itself. If any finished exchange cleared it, the
        // answer to the load would let this second end through.
        Assert.False(server.SendSimpleGameEnd(new RestPacket.RestREQ_StageGameEnd(), GameModeType.ADVENTURE));
        Assert.Equal([RestProtocolType.loadUserInven, RestProtocolType.stageEnd], game.Exchange.Attempts.Select(a => a.Call.Protocol));
        game.Exchange.Attempts[^1].Reply("""{"result":1}""");
        game.Sent();
        Assert.False(server.isNowSendPacket);   // the end's own exchange has ended
    }

    /// <summary>
    /// Field order and default values are part of what is sent, so the JSON is compared as text. A
    /// new packet must already hold three zero conditions, not null or an empty list.
    /// </summary>
    [Fact]
    public void End_records_keep_their_field_order_and_three_conditions()
    {
        var json = Newtonsoft.Json.JsonConvert.SerializeObject(new RestPacket.Packet_StageGameEnd { stageIdx = 101, isCleared = 3 });
        // Start and end are checked separately, which leaves the fields in between free of this
        // test.
        Assert.StartsWith("""{"chapterIdx":0,"stageIdx":101,"stageType":0,"clearTime":0,"isCleared":3,"conditionsMetList":[0,0,0],""", json);
        Assert.EndsWith(""","scenarioGroupIdx":0}""", json);
        Assert.Equal("""{"battleResult":2,"clearTimeSec":9}""",
            Newtonsoft.Json.JsonConvert.SerializeObject(new RestPacket.Packet_PvpGameEnd { battleResult = 2, clearTimeSec = 9 }));
    }

    // ---- other ends ----

    [Fact]
    public void A_cleared_treasure_stage_without_rewards_publishes_the_bag_while_the_popup_got_the_empty_list()
    {
        // Index 4 is the run being played, and it is what lands in the cleared list; the 5 in the
        // reply becomes the current index.
        Stage.PlayTreasureIdx = 4;
        RestPacket.RestRES_TreasureEnd? heard = null;
        using var sub = MessageBroker.Default.Receive<RestPacket.RestRES_TreasureEnd>().Subscribe( r => heard = r);

        Reply(RestProtocolType.treasureEnd, """
            {"result":1,"isCleared":1,"rewardList":[],"updateBackupBagItemList":[{"invenIdx":0,"itemIdx":10002,"itemCount":50}],
             "currentTreasureIdx":5,"mutipleStageIdx":1,"LastMutipleStageIdx":3}
            """);

        // The reply's reward list was empty, so the published packet carries the backup bag in its
        // place. The reward queue was filled from the empty list and therefore stays empty.
        Assert.Equal(10002, Assert.Single(heard!.rewardList!).itemIdx);
        Assert.Empty(QueuedRewards.All());
        Assert.Equal([4], Stage.clearedTreasureIdxList!);
        Assert.Equal((5, 1, 3), (Stage.currentTreasureIdx, Stage.TreasureMutipleStageIdx, Stage.TreasureLastMutipleStageIdx));
        Assert.Equal(["ent_treasure"], Events());

        // With isCleared 2 the same bag is not swapped in, and the cleared list, which held 4, is
        // emptied.
        Reply(RestProtocolType.treasureEnd, """
            {"result":1,"isCleared":2,"rewardList":[],"updateBackupBagItemList":[{"invenIdx":0,"itemIdx":10002,"itemCount":50}]}
            """);
        Assert.Empty(heard!.rewardList!);   // the run is over: no swap
        Assert.Empty(Stage.clearedTreasureIdxList!);
    }

    [Fact]
    public void The_pvp_attribution_event_goes_out_after_the_first_pvp_end_only()
    {
        Reply(RestProtocolType.pvpGameEnd, """{"result":1,"score":1200,"addScore":20,"rank":7,"rewardList":[],"battleResult":1}""");
        Reply(RestProtocolType.pvpGameEnd, """{"result":1,"score":1180,"addScore":-20,"rank":9,"battleResult":2}""");
        // One event for two replies: the static flag reset in the constructor is set by the first.
        // The score data is not limited that way and holds the values of the second reply.
        Assert.Equal(["ent_pvp"], Events());
        Assert.Equal((1180L, -20L, 9), (Stage.pvp_packetData.score, Stage.pvp_packetData.addScore, Stage.pvp_packetData.rank));
    }

    /// <summary>
    /// Which codes count as stale depends on the mode. Code 3527 is stale for the daily dungeon but
    /// an ordinary failure for survival and pvp; code 3530 is stale for the dungeon and tower but
    /// not for treasure.
    /// </summary>
    public static TheoryData<RestProtocolType, int, bool> ModeEndRefusals => new()
    {
        // call, code, whether the code means a stale battle (reload and lobby) rather than a message
        { RestProtocolType.dailyDungeonEnd, 3527, true },
        { RestProtocolType.dailyDungeonEnd, 3530, true },
        { RestProtocolType.dailyDungeonEnd, 3500, false },
        { RestProtocolType.towerDungeonEnd, 3526, true },
        { RestProtocolType.towerDungeonEnd, 3530, true },
        { RestProtocolType.towerDungeonEnd, 3510, false },
        { RestProtocolType.survivalGameEnd, 3527, false },
        { RestProtocolType.treasureEnd, 3530, false },
        { RestProtocolType.pvpGameEnd, 3527, false },
    };

    [Theory, MemberData(nameof(ModeEndRefusals))]
    public void A_refused_mode_end_reloads_only_for_its_own_stale_codes_and_otherwise_offers_the_lobby(RestProtocolType call, int code, bool reload)
    {
        // Unlike a refused stage start, which answers -2, these calls hand the server's code back
        // unchanged.
        Assert.Equal(code, Reply(call, $$"""{"result":{{code}}}"""));
        if (reload)
        {
            Assert.Equal([RestProtocolType.loadUserInven, RestProtocolType.loadUserStage], game.Sent().Select(s => s.Call));
            Assert.Equal(1, lobbyVisits);
            Assert.Empty(boxes.Shown);
        }
        else
        {
            Assert.Empty(game.Sent());
            Assert.Single(boxes.Shown);
            Assert.Equal(0, lobbyVisits);
        }
    }

    [Fact]
    public void A_dungeon_end_applies_the_items_and_the_dungeons_new_step_and_opens_that_level()
    {
        // The constructor has cleared the temporary tables, so stages and chapters are set again
        // next to the dungeon rows before the factory is loaded anew.
        var tables = game.Heroes.Tables.Tables;
        tables.SetTmpTableData(MetaTableType.Stage, Stages);
        tables.SetTmpTableData(MetaTableType.ChapterInfo, Chapters);
        tables.SetTmpTableData(MetaTableType.DailyDungeonInfo, """
            [{"chapterIdx":30000100,"chapterSort":1,"stageIdx":20001,"difficulty":1},
             {"chapterIdx":30000100,"chapterSort":1,"stageIdx":20002,"difficulty":2},
             {"chapterIdx":30000100,"chapterSort":1,"stageIdx":20003,"difficulty":3}]
            """);
        MetaStageFactory.Instance.Load();
        tables.ClearTmpTableData();
        // The dungeon has to exist in the loaded progress, at difficulty 1, before an end reply
        // can move it on.
        Reply(RestProtocolType.loadUserStage, """
            {"result":1,"stageDataList":[],"hardStageList":[],"dungeonDataList":[{"chapterIdx":30000100,"isActive":true,"difficulty":1,"sort":1}]}
            """);
        game.Heroes.Give(Entry(78, DungeonTicket, 3));

        Assert.Equal(1, Reply(RestProtocolType.dailyDungeonEnd, """
            {"result":1,"dungeonData":{"chapterIdx":30000100,"isActive":false,"difficulty":2,"sort":4},
             "updateItemList":[{"invenIdx":78,"itemIdx":13,"itemCount":2}],"eventQuestDataList":[]}
            """));

        var dungeon = Assert.Single(Stage.dungeonTypeDatas);
        // The sort value 4 of the reply also overwrites chapterSort in the dungeon's meta data,
        // which the table had as 1.
        Assert.Equal((2, false, 4), (dungeon.difficulty, dungeon.isActive, dungeon.metaData.chapterSort));
        // Difficulty 2 opens levels 1 and 2 and leaves level 3 closed.
        Assert.Equal([true, true, false], Stage.dungeonLevelMap[30000100].Select(l => l.isActive));
        Assert.Equal(2, game.Inven.GetItemCount(DungeonTicket));
    }

    [Fact]
    public void A_tower_end_applies_the_items_and_names_the_floor_played()
    {
        game.Heroes.Give(Entry(50, Gold, 10));
        // The event names the cleared floor plus one, 6 + 1 = 7, so it relies on ClearFloor not
        // having moved yet.
        Stage.ClearFloor = 6;   // floor 7 is the one played
        Reply(RestProtocolType.towerDungeonEnd, """{"result":1,"updateItemList":[{"invenIdx":50,"itemIdx":10002,"itemCount":60}]}""");
        Assert.Equal(60, game.Inven.GetItemCount(Gold));
        Assert.Equal(["ent_towerdungeon"], Events());
        Assert.Equal("7", (string)EventRecords()[0]["params"]!["TowerDungeon"]!);
    }

    [Fact]
    public void A_pvp_start_starts_the_pvp_battle_before_the_ticket_reaches_the_inventory_and_a_refusal_starts_none()
    {
        game.Heroes.Give(Entry(78, DungeonTicket, 3));
        long ticketsAtStart = -1;
        StageManager.BattleStarter = (_, _, _) => ticketsAtStart = game.Inven.GetItemCount(DungeonTicket);

        Assert.Equal(1, Reply(RestProtocolType.pvpGameStart, """{"result":1,"updateItemList":[{"invenIdx":78,"itemIdx":13,"itemCount":2}]}"""));
        Assert.Equal(GameModeType.PVP, Assert.Single(Stage.StartedBattles).Mode);
        // As with survival, the battle starts while the inventory still shows 3 tickets, and the 2
        // from the reply is applied after that.
        Assert.Equal((3L, 2L), (ticketsAtStart, game.Inven.GetItemCount(DungeonTicket)));

        Assert.Equal(3522, Reply(RestProtocolType.pvpGameStart, """{"result":3522,"updateItemList":[{"invenIdx":78,"itemIdx":13,"itemCount":0}]}"""));
        Reply(RestProtocolType.pvpGameStart, """{"result":1000}""");
        Assert.Single(Stage.StartedBattles);
        // A refused start is not sent again on its own.
        Assert.DoesNotContain(game.Sent(), s => s.Call == RestProtocolType.pvpGameStart);
    }

    // ---- stage progress and rewards ----

    [Fact]
    public void A_stage_load_keeps_stored_hard_attempts_and_first_star_data_but_takes_new_clear_values()
    {
        // The first load sets the values that must survive: 2 attempts per hard stage and 1 star
        // for chapter 11. Normal chapter 1 comes without totalStars and so is stored with 0.
        LoadProgress(hard: """[{"chapterIdx":11,"stageInfoList":[0,-1,-1],"attemptsList":[2,2,2],"totalStars":1}]""");
        LoadProgress(normal: """[{"chapterIdx":1,"stageInfoList":[3,3,0],"totalStars":6}]""",
            hard: """[{"chapterIdx":11,"stageInfoList":[1,0,-1],"attemptsList":[5,5,5],"totalStars":2}]""");

        // The second load offered 5 attempts and star totals of 6 and 2, yet the first values
        // stay. The clear values do change: stage 102 goes from 0 to 3.
        Assert.Equal([2, 2, 2], Stage.GetHardStageCount(11));
        Assert.Equal(0, Stage.GetStageStar(1)!.totalStars);
        Assert.Equal(1, Stage.GetStageStar(11)!.totalStars);
        Assert.Equal(3, (int)Stage.GetStageInfo(1, 102)!.clear);
        // Stages 103 and 1102 are the entries with value 0 in the new lists, right after the
        // cleared ones.
        Assert.Equal(103, Stage.LastStageTableIdx);
        Assert.Equal((2, 1102), (Stage.LastHardStageIdx, Stage.LastHardStageTableIdx));   // its position in the chapter
    }

    [Fact]
    public void A_refused_stage_load_shows_two_alarms_and_a_lost_one_publishes_the_default()
    {
        Assert.Equal(3500, Reply(RestProtocolType.loadUserStage, """{"result":3500}"""));
        // The specific alarm names the error and its code, and the common one follows.
        Assert.Equal(["STAGE_INFORMATION_IS_MISSING,3500", RestAlarm.FailureText(3500)], alarms.Shown.Select(a => a.Text));

        RestPacket.RestRES_LoadUserStage? heard = null;
        using var sub = MessageBroker.Default.Receive<RestPacket.RestRES_LoadUserStage>().Subscribe( r => heard = r);
        // Stands for a request that got no answer; listeners still receive a packet, with result
        // 0, so they are not left waiting.
        RestController.Instance.SProtocol[RestProtocolType.loadUserStage].ErrorCallback();
        Assert.Equal(0, heard!.result);
    }

    /// <summary>
    /// Zero in a counter means no change, so the first row keeps 3 and 1000. The flag has no such
    /// empty value and is copied as given, and the second row replaces all three.
    /// </summary>
    public static TheoryData<string, bool, int, long> Explorations => new()
    {
        // exploreData, isAdd after, count after, last time after (before: true, 3, 1000)
        { """{"isAdd":true,"updateCount":0,"updateExploreTime":0}""", true, 3, 1000 },
        { """{"isAdd":false,"updateCount":2,"updateExploreTime":5000}""", false, 2, 5000 },
    };

    [Theory, MemberData(nameof(Explorations))]
    public void An_exploration_reply_updates_only_the_counters_it_carries_and_claims_the_level_up(string explore, bool isAdd, int count, long time)
    {
        var account = game.Heroes.User;
        // The starting values differ from zero, so a zero written by mistake would show.
        account.SetQuickExploreIsAdd(true);
        account.SetQuickExploreCount(3);
        account.SetLastExploreRewardTime(1000);

        Reply(RestProtocolType.exploreRewardRcv, $$"""{"result":1,"exploreType":2,"exploreData":{{explore}}}""");

        Assert.Equal((isAdd, count, time), (account.GetQuickExploreIsAdd(), account.GetQuickExploreCount(), account.GetLastExploreRewardTime()));
        Assert.Equal(["ent_explore"], Events());
        var sent = game.Sent();
        Assert.Equal([RestProtocolType.levelUpRcv], sent.Select(s => s.Call));
        Assert.Equal(4, (int)sent[0].Request["levelUpType"]!);
    }

    /// <summary>
    /// Codes 3520 and 1527 have an alarm of their own ahead of the common one, while 3500 goes
    /// straight to the common text.
    /// </summary>
    [Theory]
    [InlineData(3520, true)]
    [InlineData(1527, true)]
    [InlineData(3500, false)]
    public void A_refused_exploration_shows_its_own_alarm_only_for_its_codes(int code, bool own)
    {
        Reply(RestProtocolType.exploreRewardRcv, $$"""{"result":{{code}}}""");
        var common = RestAlarm.FailureText(code);
        Assert.Equal(own ? [RestAlarm.ErrorTypeName(code), common] : [common], alarms.Shown.Select(a => a.Text));
    }

    [Fact]
    public void A_refused_exploration_without_a_text_for_its_code_names_the_code()
    {
        // The lookup answers "none" for a key without a text. The alarm must then show the bare
        // code, so that the player does not read "none".
        RestAlarm.GetLocText = static _ => "none";
        // The lookup is static, so finally puts it back even if handling the reply throws.
        try
        {
            Reply(RestProtocolType.exploreRewardRcv, """{"result":6512}""");
        }
        finally
        {
            RestAlarm.GetLocText = static key => key;
        }
        Assert.Equal("ErrCode:6512", alarms.Shown[0].Text);
    }

    /// <summary>
    /// Three replies, two good and one refused, give three redraws, two queued rewards and one
    /// event. The refused reply must redraw as well, or the popup could show outdated ticket
    /// numbers.
    /// </summary>
    [Fact]
    public void A_quick_battle_sends_its_attribution_once_and_redraws_the_open_popup_also_when_refused()
    {
        var popup = new TicketPopup();
        QuickBattleRewardRcv.SetUIPopupDungeonRemake(popup);
        const string Ok = """{"result":1,"chapterIdx":30000200,"stageIdx":20002,"mutipleStageIdx":0,"clearStageType":7,"rewardList":[{"itemIdx":2,"itemCount":30}]}""";
        Reply(RestProtocolType.quickBattleRewardRcv, Ok);
        Reply(RestProtocolType.quickBattleRewardRcv, Ok);
        Reply(RestProtocolType.quickBattleRewardRcv, """{"result":3522}""");

        Assert.Equal(["ent_QuickBattle"], Events());
        Assert.Equal("7", (string)EventRecords()[0]["params"]!["QuickBattle_clearStageType"]!);
        Assert.Equal(3, popup.Redraws);
        Assert.Equal(2, QueuedRewards.All().Count);
        // The clear stage type is remembered per chapter index, and the refused reply, which names
        // no chapter, leaves it at 7.
        Assert.Equal(7, QuickBattleRewardRcv.ClearStageType(30000200));
        // The popup is held in a static field, so it is released here to keep later tests from
        // redrawing it.
        QuickBattleRewardRcv.SetUIPopupDungeonRemake(null);
    }

    /// <summary>
    /// Both codes are returned to the caller, but 3527 also queues the two reloads and opens the
    /// lobby, while 3522 does neither.
    /// </summary>
    [Theory]
    [InlineData(3527, true)]
    [InlineData(3522, false)]
    public void A_quick_battle_refused_for_a_stale_dungeon_reloads_to_the_lobby(int code, bool reload)
    {
        Assert.Equal(code, Reply(RestProtocolType.quickBattleRewardRcv, $$"""{"result":{{code}}}"""));
        Assert.Equal(reload ? [RestProtocolType.loadUserInven, RestProtocolType.loadUserStage] : [], game.Sent().Select(s => s.Call));
        Assert.Equal(reload ? 1 : 0, lobbyVisits);
    }

    [Fact]
    public void The_advert_reward_puts_its_entries_in_the_inventory()
    {
        Reply(RestProtocolType.stageAdRewardRcv, """{"result":1,"adCount":2,"updateItemList":[{"invenIdx":90,"itemIdx":10002,"itemCount":700}]}""");
        // The inventory had no entry 90 in this test, so the reply adds a new one and does not
        // just update a count.
        Assert.Equal(700, game.Inven.GetItemCount(Gold));
    }

    // ---- level-up ----

    [Fact]
    public void A_level_up_reply_shows_its_rewards_as_a_level_up_and_sends_both_events_even_without_rewards()
    {
        // An empty reward list queues no popup, but the level is still reported; the event name
        // takes lastLv as it stands.
        Reply(RestProtocolType.levelUpRcv, """{"result":1,"lastLv":"4","rewardList":[]}""");
        Assert.Empty(QueuedRewards.All());
        Assert.Equal(["ent_level", "user_level_up_4"], Events());

        Reply(RestProtocolType.levelUpRcv, """{"result":1,"lastLv":"5","rewardList":[{"itemIdx":1,"itemCount":20}]}""");
        var shown = Assert.Single(QueuedRewards.All());
        Assert.Equal(("UI_POP_UP_USER_LV_UP_TITLE", "5"), (shown.TitleKey, shown.SubTitle));
        // Each reply writes two records, so position 3 is the second event of the second reply.
        Assert.Equal("5", (string)EventRecords()[3]["params"]!["Level"]!);
    }

    /// <summary>
    /// Reports itself as open so that a reply will redraw it, and counts those redraws.
    /// </summary>
    private sealed class TicketPopup : IDungeonTicketPopup
    {
        public int Redraws;
        public bool IsOpen => true;
        public void ResetTicketInfo() => Redraws++;
    }

    /// <summary>
    /// Supplies just a mode and a play time, which the stage-end events read; the battle actions do
    /// nothing, so a reply cannot start or end a real battle.
    /// </summary>
    private sealed class PlayedBattle : IGameModeSeam
    {
        public GameModeType GameModeType => GameModeType.ADVENTURE;
        public float PlayTime { get; set; }
        public void EndBattle(int result) { }
        public void OpenRevivePopup() { }
        public void SetExp(int exp) { }
    }
}
