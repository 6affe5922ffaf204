/*
 * Exercises GameDataManager, the shared hub of the account's controllers, through its recharge
 * poll, log out, event badges, graphics level, server time and analytics calls. The constructor
 * loads the level, constant and item rows that the poll reads. A poll test then brings up the hub,
 * sets scene, stamina and tickets, and steps the engine by hand while it collects the calls sent.
 * The test answers those calls itself through the exchange, so time and replies are both under its
 * control.
 */
using Client;
using Client.Tests.Protocol;
using Newtonsoft.Json.Linq;

namespace Client.Tests.PlayerState;

public class GameDataManagerTests : ProtocolFixture
{
    /// <summary>
    /// Used as the value of constant 501 and as the index of the item row, so the poll and the
    /// inventory mean the same item.
    /// </summary>
    private const int TicketItem = 15;

    public GameDataManagerTests()
    {
        HubTestTables.Clear();
        // Level 1 caps stamina at 30 and level 2 at 40. Higher levels have no row, which the test
        // with level 9 relies on.
        HubTestTables.Load(MetaUserLevelInfoFactory.Instance, (MetaTableType.UserLevelInfo,
            """[{"userLevel": 1, "userLevelExpCumulative": 100, "maxStamina": 30}, {"userLevel": 2, "userLevelExpCumulative": 300, "maxStamina": 40}]"""));
        // Constant 501 names the ticket item and 507 the count below which tickets are recharged.
        // The optValue1 of 18 is the interval in minutes taken over at log out, so 2 becomes 120
        // seconds. The doubled dollar sign makes double braces the placeholders and leaves single
        // braces as JSON.
        HubTestTables.Constants($$"""
            [{"baseIdx": 18, "value": 300, "optValue1": 2},
             {"baseIdx": 501, "value": {{TicketItem}}},
             {"baseIdx": 507, "value": 3}]
            """);
        HubTestTables.Items($$"""[{"itemIdx": {{TicketItem}}, "itemGroup": 51}]""");
    }

    public override void Dispose()
    {
        HubTestTables.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Tests discard a read of this property to have the hub in place before the engine steps.
    /// </summary>
    private static GameDataManager Hub => GameDataManager.Instance;

    /// <summary>
    /// Setting the scene also brings the scene manager into being. One frame is then stepped so
    /// that running objects can see the new scene.
    /// </summary>
    private void Enter(SceneType scene)
    {
        GameSceneManager.Instance.currentScene = scene;
        engine.StepFrames(1);
    }

    /// <summary>
    /// Sets what the poll compares. The fixed invenIdx makes a later call overwrite the same entry,
    /// so tickets is the total held and is not added to an earlier amount.
    /// </summary>
    private void Account(int level, int stamina, long tickets)
    {
        Hub.userInfoData.SetAccLev(level);
        Hub.userInfoData.SetStamina(stamina);
        Hub.Inven.UpdateItem(new InvenData { invenIdx = 77, itemIdx = TicketItem, itemCount = tickets });
    }

    /// <summary>Runs the poll for some seconds, answering every recharge it sends, and lists the calls in order.</summary>
    private List<RestProtocolType> Poll(float seconds)
    {
        // Attempts made earlier are skipped, so each call returns its own stretch and a test can
        // poll several times in a row.
        var first = exchange.Attempts.Count;
        // A quarter second is exact in binary, so the sum does not drift: 130 seconds are 520
        // steps.
        for (var t = 0f; t < seconds; t += 0.25f)
        {
            engine.Step(0.25f);
            // ToList takes a snapshot, because a reply can let the poll send its next call and
            // grow Attempts while the loop runs. Such a call is answered on a later step.
            foreach (var attempt in exchange.Attempts.Skip(first).Where(a => !a.Done.IsCompleted).ToList())
                attempt.Reply("""{"result":1}""");
        }
        return exchange.Attempts.Skip(first).Select(a => a.Call.Protocol).ToList();
    }

    [Fact]
    public void Outside_the_lobby_nothing_is_sent_however_low_stamina_and_tickets_are()
    {
        _ = Hub;
        Enter(SceneType.SceneLogin);
        // Both amounts are at zero, so the scene alone holds the poll back. The 130 seconds that
        // follow span two 60-second intervals.
        Account(level: 1, stamina: 0, tickets: 0);

        Assert.Empty(Poll(130));
    }

    [Fact]
    public void Where_no_scene_manager_runs_the_poll_sends_nothing_and_makes_none()
    {
        _ = Hub;
        Account(level: 1, stamina: 0, tickets: 0);

        Assert.Empty(Poll(130));
        // Asked through IsValidInstance, since reading Instance could create the manager. For the
        // same reason this test does not call Enter.
        Assert.False(GameSceneManager.IsValidInstance());
    }

    /// <summary>
    /// Columns are stamina, tickets and the calls expected in one pass, for level 1 with its cap of
    /// 30 and a ticket threshold of 3. The order of the calls counts too: stamina comes before
    /// tickets.
    /// </summary>
    public static TheoryData<int, long, RestProtocolType[]> LobbyCases => new()
    {
        { 29, 3, [RestProtocolType.staminaRecharge] },                                          // one below the cap
        { 30, 3, [] },                                                                          // at the cap; tickets at the threshold
        { 30, 2, [RestProtocolType.survivalTicketRecharge] },
        { 0, 0, [RestProtocolType.staminaRecharge, RestProtocolType.survivalTicketRecharge] },   // both in one pass
    };

    [Theory, MemberData(nameof(LobbyCases))]
    public void In_the_lobby_each_pass_asks_for_what_is_below_its_limit(int stamina, long tickets, RestProtocolType[] expected)
    {
        _ = Hub;
        Enter(SceneType.SceneLobby);
        Account(level: 1, stamina, tickets);

        // The first pass comes after a full 60-second wait, so nothing is sent in the first 59
        // seconds and the calls fall within the next two.
        Assert.Empty(Poll(59));
        Assert.Equal(expected, Poll(2));
        Assert.All(exchange.Attempts, a => Assert.Equal(["accountId", "authToken", "xferCount", "uniqueCode"],
            a.Request.Properties().Select(p => p.Name)));   // an empty envelope
        // The replies carry a result and no new amounts, so stamina and tickets stay low and the
        // same calls come back by second 121.
        Assert.Equal(expected, Poll(60));   // again one interval later while nothing raised them
    }

    [Fact]
    public void A_level_without_a_row_skips_only_the_stamina_check_and_the_poll_goes_on()
    {
        _ = Hub;
        Enter(SceneType.SceneLobby);
        // Without a row there is no cap to compare stamina with, so even 0 asks for nothing. The
        // ticket check does not depend on the level.
        Account(level: 9, stamina: 0, tickets: 0);

        Assert.Equal([RestProtocolType.survivalTicketRecharge], Poll(61));
        // 39 is one short of the cap of 40 at level 2, and 3 tickets are at the threshold, so
        // stamina alone is asked for.
        Account(level: 2, stamina: 39, tickets: 3);
        Assert.Equal([RestProtocolType.staminaRecharge], Poll(60));
    }

    [Fact]
    public void After_a_log_out_the_interval_is_constant_18_in_minutes_once_the_wait_under_way_has_ended()
    {
        _ = Hub;
        Enter(SceneType.SceneLobby);
        Account(level: 1, stamina: 0, tickets: 3);
        Assert.Empty(Poll(10));

        Hub.Logout();
        Assert.Equal(120f, Hub.checkInterval);
        // Log out empties the account and its inventory, so the amounts are set again. Three
        // tickets keep the ticket call out of the timing.
        Account(level: 1, stamina: 0, tickets: 3);
        // Counted from the start, this stretch ends at 10 + 51 = 61. The next pass is due 120
        // seconds after the one at 60, so nothing comes by 176 and one call comes by 186.
        Assert.Equal([RestProtocolType.staminaRecharge], Poll(51));   // the old 60 s wait ends at 60
        Assert.Empty(Poll(115));
        Assert.Equal([RestProtocolType.staminaRecharge], Poll(10));
    }

    [Fact]
    public void A_log_out_leaves_nothing_of_the_old_account_behind()
    {
        var hub = Hub;
        // Replacing the record also changes the id that RestAccountKeys gives to requests, so log
        // out has to be visible there as well.
        hub.userInfoData = new UserInfoData("acc-1", "token-1");
        Assert.Equal("acc-1", RestAccountKeys.AccountId);

        // Held in a local because log out must clear this same object and not swap it; a badge
        // subscription taken earlier would otherwise stay tied to the old one.
        var quests = hub.questNewController;
        HubTestTables.Load(MetaNewQuestFactory.Instance, (MetaTableType.NewQuest, """[{"questIdx": 1, "questCategory": 1, "questGroup": 1, "questValue": 1}]"""));
        quests.SetQuestGroupListAsync([new QuestGroupInfo { questGroup = 1, dailyValue = 1 }]);
        quests.SetExtraQuestInfoListAsync([new ExtraRewardInfo { questCategory = 3, completionCount = 9 }]);
        quests.SetRewardableQuests(1, 1);
        quests.setDailyClearCount(2);
        quests.serverCommStatus = false;
        var dailyBadge = quests.GetDailyAlarmObservable();
        // Each holder is filled before the log out, since finding it empty afterwards proves
        // nothing if it had been empty all along.
        hub.GetExpeditionPartyController.AddOrUpdateExpeditionPartyData(new UserExpeditionPartyData { partyNum = 1, statusType = 2 });
        hub.GetExpeditionPartyController.ExpeditionShipIdx = 2;
        hub.redDotController.UpdateUserRedDotInfo(11, 1001);
        // The 1 is a waiting day, and 6 attended days against a reward count of 0 halve to 3
        // against 0, so both attendance badges are on before the log out.
        hub.attendenceController.SetAttensInfo([1], 6, 0);
        hub.monthlyRewardController.updateMonthlyRewardDataList([new MonthlyRewardData { shopCostIdx = 7151, isActive = true, remainSubCnt = 3 }]);
        hub.battlePassController.AddBattlePassData(2);
        hub.mercenary.SetMercPuchasDataList([1, 2]);
        hub.Inven.UpdateItem(new InvenData { invenIdx = 77, itemIdx = TicketItem, itemCount = 5 });
        // Ranks, collections, window state and the tutorial step live in singletons of their own,
        // so log out has to reach each of them besides the hub's controllers.
        RankManager.Instance.SetRankSeasonData([]);
        RankManager.Instance.SetMyRankInfo(3, 7, new RankData { rank = 1 }, 2, 6);
        RankManager.Instance.SetRankDataList(3, 7, [new RankData()], 1);
        // 301 needs a row of type 3 to enter the completed list; the assertion before the log out
        // confirms that it did.
        HubTestTables.Load(MetaCollectFactory.Instance, (MetaTableType.CollectList, """[{"collectListId": 301, "collectListGroupId": 30, "collectMainType": 3, "customBuffId1": 9101}]"""));
        CollectManager.Instance.UpdateCompletCollect([301]);
        CollectManager.Instance.UpdateReddotCollect([301]);
        CollectManager.Instance.UpdateOngoingCollect([new CollectedMo { collectListId = 302 }]);
        Assert.Equal([301], CollectManager.Instance.GetCompleteCollectDataList());
        UIManager.Instance.ContentsList = [12];
        UIManager.Instance.isLoginState = true;
        TutorialManager.Instance.TutorialNum = 5;

        hub.Logout();

        Assert.Empty(UIManager.Instance.ContentsList!);
        Assert.False(UIManager.Instance.isLoginState);
        Assert.Equal(0, TutorialManager.Instance.TutorialNum);

        // AccountRecord is a delegate, so it is invoked to read the record in force after the log
        // out.
        Assert.Null(RestAccountKeys.AccountRecord!.Invoke().accountId);
        Assert.False(quests.getQuestTotalAlarm());
        Assert.False(dailyBadge.CurrentValue);   // the lobby's subscription still sees the badge go off
        Assert.Null(quests.GetQuestGroupInfo(1));
        Assert.Null(quests.GetExtraQuestInfo(3));
        Assert.Empty(quests.GetRewardableQuests(1)!);
        Assert.Equal((0, true), (quests.getDailyClearCount(), quests.serverCommStatus));
        // Has the rewardable groups worked out again, so that a group list left inside the
        // controller could show itself as an alarm.
        quests.UpdateRewradQuestGroupList();
        Assert.False(quests.getAlarm(1));   // the old group list is gone too
        Assert.Same(quests, hub.questNewController);

        Assert.Empty(hub.GetExpeditionPartyController.GetAllExpedtionPartyList());
        Assert.Equal(0, hub.GetExpeditionPartyController.ExpeditionShipIdx);
        Assert.False(hub.redDotController.ContainsKeyUserRedDot(11));
        Assert.False(hub.attendenceController.GetAttendTotalDot());
        Assert.Null(hub.attendenceController.AttendanceCheckList);
        Assert.False(hub.monthlyRewardController.getMonthyData(7151).isActive);
        Assert.Null(hub.battlePassController.getBattlePassData(2));
        Assert.Empty(hub.mercenary.purchaseList);
        Assert.Equal(0, hub.Inven.GetItemCount(TicketItem));
        Assert.NotNull(hub.partyStat);

        Assert.Empty(RankManager.Instance.MY_RankInfoMap);
        Assert.Empty(RankManager.Instance.RankDataListMap);
        Assert.Empty(CollectManager.Instance.GetCompleteCollectDataList());   // no collection buff reaches the next party
        Assert.False(CollectManager.Instance.IsCollectReddot());
        Assert.Null(CollectManager.Instance.GetOngoingByCollectIndex(302));
    }

    [Fact]
    public void The_hub_holds_the_event_badges_and_keeps_them_across_a_log_out()
    {
        var hub = Hub;
        // The factory writes its badges through redDotHolder, so the hub has to be registered
        // there before rows arrive. The row in state 1 below then turns on the hub's own flag.
        Assert.Same(hub, MetaEventFactory.Instance.redDotHolder);
        MetaEventFactory.Instance.SetEventRewardInfoList([new EventRewardInfoData { eventDetailIdx = 1, questStateType = 1 }]);
        Assert.True(hub._isEventRedDot);
        hub._isFirstViewEvent = true;

        hub.Logout();
        Assert.True(hub._isEventRedDot);
        Assert.True(hub._isFirstViewEvent);
    }

    /// <summary>
    /// High is the level in force before the call, so the third case expects it because 3 changed
    /// nothing, not because 3 means High.
    /// </summary>
    public static TheoryData<int, GraphicsSetting> GraphicsCases => new()
    {
        { 1, GraphicsSetting.Middle },
        { 2, GraphicsSetting.Low },
        { 3, GraphicsSetting.High },   // ignored: the level before stays
    };

    [Theory, MemberData(nameof(GraphicsCases))]
    public void Graphics_levels_above_low_are_ignored(int level, GraphicsSetting expected)
    {
        Hub.SetGraphicsSetting(level);
        // The order of these assertions matters: setting a level leaves the cached option alone,
        // and GetGraphicsSetting is what refreshes it.
        Assert.Equal(GraphicsSetting.High, Hub.graphicsOption);   // cached only when read
        Assert.Equal(expected, Hub.GetGraphicsSetting());
        Assert.Equal(expected, Hub.graphicsOption);
    }

    [Fact]
    public void Server_time_is_utc_and_feeds_the_daily_dungeon_clock_once_set()
    {
        // The clock is static, so the finally block resets it even when an assertion fails;
        // otherwise the fixed time would reach later tests.
        Clock.Current = new ManualClock(new DateTime(2026, 12, 29, 12, 0, 0));
        try
        {
            var hub = Hub;
            // Until a server time is set, the stage factory's source gives the time of the clock;
            // after that it gives the hub's server time.
            Assert.Equal(new DateTime(2026, 12, 29, 12, 0, 0), MetaStageFactory.Instance.ServerTimeSource());
            hub.SetServerDataTime(new DateTimeOffset(2027, 1, 2, 3, 4, 5, 6, TimeSpan.Zero).ToUnixTimeMilliseconds());
            Assert.Equal(new DateTime(2027, 1, 2, 3, 4, 5, 6, DateTimeKind.Utc), hub.GetServerDataTime());
            // Checked separately because DateTime equality compares ticks and ignores the kind.
            Assert.Equal(DateTimeKind.Utc, hub.GetServerDataTime().Kind);
            Assert.Equal(hub.GetServerDataTime(), MetaStageFactory.Instance.ServerTimeSource());
        }
        finally
        {
            Clock.Reset();
        }
    }

    [Fact]
    public void The_first_ad_view_and_the_first_launch_count_one_and_carry_exactly_their_parameters()
    {
        // A folder named by a new Guid gives each run its own file, so lines from an earlier run
        // cannot join the comparison.
        var sink = new Engine.Analytics.AnalyticsSink(Path.Combine(Path.GetTempPath(), "client-tests", Guid.NewGuid().ToString("N"), "a.jsonl"));
        Engine.Analytics.Analytics.Sink = sink;
        try
        {
            var hub = Hub;
            hub.userInfoData = new UserInfoData("acc-1", "token-1");
            // The count goes up by one per call, is sent with the event and is kept in
            // Preferences, where the last assertion reads 2.
            hub.AppsFlyer_Ad_View();
            hub.AppsFlyer_Ad_View();
            hub.AppsFlyer_App_launch();

            // Each JSON line is flattened to the event name and its name=value pairs in property
            // order, so a missing, extra or reordered parameter fails the comparison.
            var lines = File.ReadAllLines(sink.FilePath).Select(JObject.Parse)
                .Select(l => l["event"] + " " + string.Join(" ", ((JObject)l["params"]!).Properties().Select(p => p.Name + "=" + p.Value)));
            Assert.Equal(
            [
                "af_ad_view ad_type=rewarded total_view_count=1",
                "af_ad_view ad_type=rewarded total_view_count=2",
                "app_launch launch_count=1 launch_source=cold_start",
            ], lines);
            Assert.Equal(2, Preferences.GetInt(GameDataManager.AdCountKey));
        }
        finally
        {
            Engine.Analytics.Analytics.Sink = null!;
        }
    }
}
