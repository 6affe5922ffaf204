/*
 * Clicks claims in the event window and checks that each is paid once, stored once and refused
 * when the event is over. OpenWindow reloads the event list from the server before building the
 * window, so changes made on the server must come before it. The tests then pick the active view,
 * click, wait for the reply and read the quest or attendance rows with StoredQuests and
 * StoredLastDay. A claim's reward popup has to be closed before the window is clicked again. Quest
 * rows use state 0 for not yet, 1 for claimable and 2 for claimed.
 */
using Client;
using EndToEnd.Tests.Server;
using EndToEnd.Tests.Tables;
using Engine.Objects;
using Engine.UI;

namespace EndToEnd.Tests.Screens;

/// <summary>The event window over the stand-in's sample events: claims clicked through the window, counted in SQLite.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class EventWindowOverLoopbackTests : ScreenHarness
{
    /// <summary>
    /// Lies inside the festival's run, so its rows can be claimed; the refusal test moves the
    /// server's clock on from here.
    /// </summary>
    private static readonly DateTime At = new(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc);

    // The window's toggles in the server's order; the pick-up banner 606 has none.
    private const int Attend21 = 1, FirstPayment = 4, Festival = 5;

    protected override DateTime? Now => At;

    /// <summary>
    /// Adds two test calls to the server: one for granting items and one that SetRowState uses to
    /// force a quest row's state.
    /// </summary>
    protected override LocalServer.Calls.CallHandler[] ServerCalls => [new GrantCall(), new EventQuestStateCall()];

    /// <summary>
    /// The factory is a shared instance that outlives the test, so its tables are loaded again
    /// here, before the harness tears the rest down.
    /// </summary>
    public override async Task DisposeAsync()
    {
        MetaEventFactory.Instance.Load();
        await base.DisposeAsync();
    }

    private void LoadEvents() =>
        Assert.Equal(1, Finish(Network.SendAsyncRestObject<RestPacket.RES_LoadEventData>(RestProtocolType.loadEventList,
            new RestPacket.RESTRequestBase(), reSendCount: 5)).result);

    /// <summary>
    /// Checks the order of the toggles before clicking, so a changed list fails here with a clear
    /// message and not later on the wrong view.
    /// </summary>
    private UIPopupEvent OpenWindow(int toggle)
    {
        LoadEvents();
        var window = Open<UIPopupEvent>(ResourcePath.Prefab_Popup_Event, nameof(UIPopupEvent));
        window.InitEventPopupSetting();
        ui.Step(2);
        Assert.Equal([1L, 601, 602, 603, 604, 605], window._EvnetNameTogglesList.Select(t => t._EventData!.eventIdx));
        ui.Click(window._EvnetNameTogglesList[toggle].gameObject);
        ui.Step(2);
        return window;
    }

    /// <summary>
    /// Passing false skips inactive views, so Single finds the one page the chosen toggle shows and
    /// throws if there are none or several.
    /// </summary>
    private T View<T>(UIPopupEvent window) where T : Behaviour => window.GetComponentsInChildren<T>(false).Single();

    /// <summary>
    /// Takes the button itself, where the harness's own version is called with a path. It waits for
    /// the request lock and then gives the reply three frames to redraw the view.
    /// </summary>
    private void ClickAndWait(Button button)
    {
        ui.Click(button.gameObject);
        ui.Step();
        StepUntil(() => !Network.IsRequestLock);
        engine.StepFrames(3);
    }

    /// <summary>The claim's reward popup is shown; closes it so the window can be clicked again.</summary>
    private void CloseRewardPopup()
    {
        Assert.NotNull(UIManager.Instance.GetUI<UIPopupGlobalReward>());
        UIManager.Instance.GoBackUI(true);
        ui.Step(2);
        Assert.Null(UIManager.Instance.GetUI<UIPopupGlobalReward>());
    }

    /// <summary>
    /// Only rows written to the table come back, ordered by sortNum, so a page that nobody has
    /// touched gives an empty array even though the window shows its rows.
    /// </summary>
    private (int State, long Value)[] StoredQuests(long page)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT questStateType, questValue FROM user_event_quests WHERE accountId = $a AND eventDetailIdx = $d ORDER BY sortNum";
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        cmd.Parameters.AddWithValue("$d", page);
        using var r = cmd.ExecuteReader();
        var rows = new List<(int, long)>();
        while (r.Read())
            rows.Add((r.GetInt32(0), r.GetInt64(1)));
        return rows.ToArray();
    }

    /// <summary>
    /// Gives -1 when the page has no row, and 0 when the page was started but no day has been
    /// claimed; the refusal test relies on the difference.
    /// </summary>
    private long StoredLastDay(long page)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT lastRewardCount FROM user_event_attend WHERE accountId = $a AND eventDetailIdx = $d";
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        cmd.Parameters.AddWithValue("$d", page);
        return Convert.ToInt64(cmd.ExecuteScalar() ?? -1L);
    }

    /// <summary>Sets a reward row's state on the stand-in; answers the state the event list now sends.</summary>
    private int SetRowState(long page, int sortNum, int state, long value)
    {
        var body = session.Envelope(Guid.NewGuid().ToString());
        body["eventDetailIdx"] = page;
        body["sortNum"] = sortNum;
        body["questStateType"] = state;
        body["value"] = value;
        // Off the engine's main-thread context, which this thread would block while waiting.
        var reply = Task.Run(() => server.PostAsync("/game/" + EventQuestStateCall.CallName, body)).GetAwaiter().GetResult();
        return (int)reply["row"]!["questStateType"]!;
    }

    [Fact]
    public void Claim_all_of_the_daily_tab_claims_each_claimable_row_once_and_leaves_the_period_tab()
    {
        var window = OpenWindow(Festival);
        var view = View<QuestEventView>(window);
        Assert.Equal(605, view.eventInfoData!.eventIdx);
        var gold = server.Held(session.AccountId, 10002);
        var stamina = server.Held(session.AccountId, 1);
        // One daily row is claimable and three are not, so claiming everything should store and
        // pay exactly one.
        Assert.Equal([1, 0, 0, 0], view._DailyQuestInfoList.Select(r => r._RewardData!.questStateType));

        ClickAndWait(view._DailyQuestGetAllButton!);
        var sent = Assert.Single(recorder.PostsTo("eventQuestRewardRcv"));
        // A quest value of 0 asks for the whole page, where a positive value names a single row,
        // as the refusal test does with 1.
        Assert.Equal((6051L, 0), ((long)sent["eventDetailIdx"]!, (int)sent["eventQuestValue"]!));
        Assert.Equal([(2, 1L)], StoredQuests(6051));
        // Page 6053 is the period tab; its lack of stored rows shows that claiming the daily page
        // did not reach it.
        Assert.Empty(StoredQuests(6053));
        Assert.Equal(gold + 200, server.Held(session.AccountId, 10002));
        Assert.Equal(stamina + 5, server.Held(session.AccountId, 1));
        // The claimed row has moved to the end: [1, 0, 0, 0] has become [0, 0, 0, 2].
        Assert.Equal([0, 0, 0, 2], view._DailyQuestInfoList.Select(r => r._RewardData!.questStateType));
        Assert.False(view._DailyQuestGetAllButton!.interactable);
        CloseRewardPopup();

        // The button is disabled now, so the click should send nothing; after four steps the
        // single recorded post is still the first one.
        ui.Click(view._DailyQuestGetAllButton.gameObject);
        ui.Step(4);
        Assert.Single(recorder.PostsTo("eventQuestRewardRcv"));
        Assert.True(window._EvnetNameTogglesList[Festival].IsRedDot());   // the period tab's join row is still open
    }

    [Fact]
    public void An_attended_day_is_claimed_once_and_a_day_not_yet_attended_cannot_be()
    {
        var window = OpenWindow(Attend21);
        var view = View<AttendenceEventView>(window);
        var day1 = view._AttendenceRewardInfos[0];
        var day2 = view._AttendenceRewardInfos[1];
        // Day 1 is attended and open while day 2 is not, so the pair covers both reasons for a
        // refusal once day 1 has been claimed.
        Assert.True(day1._RewardReciveButton!.interactable);
        Assert.False(day2._RewardReciveButton!.interactable);
        var gold = server.Held(session.AccountId, 10002);

        ClickAndWait(day1._RewardReciveButton);
        Assert.Equal(1, StoredLastDay(6010));
        Assert.Equal(gold + 1000, server.Held(session.AccountId, 10002));
        Assert.False(day1._RewardReciveButton.interactable);
        Assert.True(day1._RewardCompleteObject!.activeSelf);
        Assert.False(window._EvnetNameTogglesList[Attend21].IsRedDot());
        CloseRewardPopup();

        // Clicks one day already claimed and one not yet attended; both buttons are disabled, so
        // the post count must stay at one.
        ui.Click(day1._RewardReciveButton.gameObject);
        ui.Click(day2._RewardReciveButton.gameObject);
        ui.Step(4);
        Assert.Single(recorder.PostsTo("eventAttendRewardRcv"));
    }

    [Fact]
    public void A_first_payment_row_set_claimable_by_the_test_call_is_claimed_through_the_view_and_then_rests()
    {
        // Must come before OpenWindow, whose reload carries the forced state to the client; the
        // returned 1 confirms that the server took it.
        Assert.Equal(1, SetRowState(6040, 1, state: 1, value: 1));

        var window = OpenWindow(FirstPayment);
        var view = View<FirstPaymentEventView>(window);
        Assert.Equal(UIFill.Loc("UI_BTN_EVENT_REWARD_GET"), view._GoShopText!.text);
        var boxes = server.Held(session.AccountId, 31);

        ClickAndWait(view._GoShopButton!);
        // The row keeps its value of 1 and changes state from 1 to 2, and the same button now
        // reads as received and is disabled.
        Assert.Equal([(2, 1L)], StoredQuests(6040));
        Assert.Equal(boxes + 1, server.Held(session.AccountId, 31));
        Assert.Equal(UIFill.Loc("UI_BTN_EVENT_REWARD_RECEIVED"), view._GoShopText.text);
        Assert.False(view._GoShopButton!.interactable);
    }

    [Fact]
    public void Buying_the_first_real_money_pack_makes_the_first_payment_bonus_claimable()
    {
        var window = OpenWindow(FirstPayment);
        var view = View<FirstPaymentEventView>(window);
        Assert.Equal(UIFill.Loc("UI_BTN_GO_TO_SHOP"), view._GoShopText!.text);
        // The window is closed before buying, because the new state reaches the view through the
        // reload that comes with opening it again.
        window.ClosePopup();
        ui.Step(2);

        const int StonePack = 7141;   // the 0.99 pack, paid through the store
        Assert.Equal(1, Finish(Network.SendAsyncRestObject<RestPacket.RestRES_BuyShopItem>(RestProtocolType.buyShopItem,
            new RestPacket.RestREQ_BuyShopItem { shopCostIdx = StonePack }, reSendCount: 5)).result);
        // The purchase alone has moved the row to claimable; no reward has been claimed at this
        // point.
        Assert.Equal([(1, 1L)], StoredQuests(6040));

        view = View<FirstPaymentEventView>(OpenWindow(FirstPayment));
        Assert.Equal(UIFill.Loc("UI_BTN_EVENT_REWARD_GET"), view._GoShopText!.text);
    }

    /// <summary>
    /// Page 6010 goes through the attendance call and 6051 through the quest call, so both kinds of
    /// claim are tried after their event has ended.
    /// </summary>
    [Theory]
    [InlineData(2028, 6051L, 1)]   // the festival ended at the end of 2027
    [InlineData(2101, 6010L, 1)]   // every sample event is over
    public void A_claim_on_an_event_no_longer_running_is_refused_and_pays_nothing(int year, long page, int row)
    {
        // The list is loaded while the events still run, then the server's clock jumps ahead. The
        // client therefore knows the pages, and the refusal has to come from the server.
        LoadEvents();
        server.Host.Clock.Set(new DateTimeOffset(year, 1, 2, 0, 0, 0, TimeSpan.Zero));
        var gold = server.Held(session.AccountId, 10002);
        var result = page == 6010
            ? Finish(Network.SendAsyncRestObject<RestPacket.RestRES_EventAttendRewardRcv>(RestProtocolType.eventAttendRewardRcv,
                new RestPacket.RestREQ_EventAttendRewardRcv { eventDetailIdx = page, eventAttendanceValue = row }, reSendCount: 5)).result
            : Finish(Network.SendAsyncRestObject<RestPacket.RestRES_EventQuestRewardRcv>(RestProtocolType.eventQuestRewardRcv,
                new RestPacket.RestREQ_EventQuestRewardRcv { eventDetailIdx = page, eventQuestValue = row }, reSendCount: 5)).result;
        // Both calls answer with the same code, 6503, where a successful call answers 1.
        Assert.Equal(6503, result);
        Assert.Equal(gold, server.Held(session.AccountId, 10002));
        Assert.Empty(StoredQuests(page));
        Assert.Equal(0, StoredLastDay(6010));   // the list load started the page; nothing claimed
    }
}
