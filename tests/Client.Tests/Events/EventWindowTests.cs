/*
 * Opens the event window over a test lobby and checks its toggles and its quest, attendance and
 * first-payment views. A test first puts events, pages, reward rows and attendance progress into
 * the shared store, then opens the window, because the views are filled from that store. Claims
 * follow one path: click a button, let Sent step frames until the scripted server has the request,
 * check its values, then let Answer deliver a JSON reply and step until the view has redrawn. The
 * clock, the server exchange and the event store are global, so each test sets them up anew. The
 * static builders are also used by the carousel tests.
 */
using Client.Testing;
using Client.Tests.Lobby;
using Engine.UI;

namespace Client.Tests.Events;

/// <summary>
/// The event window over the lobby, filled from an event store the test sets, clicked headless; replies come from a
/// scripted server.
/// </summary>
public sealed class EventWindowTests : IDisposable
{
    internal const long Start = 1735689600000;     // 2025-01-01
    internal const long Far = 4102444800000;       // 2100-01-01
    /// <summary>
    /// Lies between Start and Far, so an event built with the default dates is running at this
    /// moment.
    /// </summary>
    internal static readonly DateTime Now = new(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Field initialisers run before the constructor body, so the manual clock and scripted server
    /// set there take effect after the fixture has been built.
    /// </summary>
    private readonly LobbyFixture fx = new();
    private readonly ScriptedExchange server = new();

    public EventWindowTests()
    {
        Clock.Current = new ManualClock(Now);
        ZNetworkManager.Instance.GameExchange = server;
        MetaEventFactory.Instance.Load();
    }

    public void Dispose()
    {
        MetaEventFactory.Instance.Load();
        fx.Dispose();
    }

    /// <summary>
    /// Times are Unix milliseconds. Any date not set here, such as the claim deadline or the next
    /// event's dates, stays at zero, which the window treats as absent.
    /// </summary>
    internal static EventInfoData Event(long idx, UIPopupEvent.EventCategoryType type, long start = Start, long end = Far) => new()
    {
        eventIdx = idx, eventType = (int)type, eventTitle = "UI_EVENT_TITLE_" + idx, eventStartDt = start, eventEndDt = end, eventBackgroundColor = "#223355",
    };

    /// <summary>
    /// The category decides where the page is shown: in these tests 1 is the daily quest list, 3
    /// the period quest list, 2 attendance and 0 the first payment.
    /// </summary>
    internal static EventDetailInfoData Page(long idx, long eventIdx, int category, int sort = 1) => new()
    {
        eventDetailIdx = idx, eventIdx = eventIdx, eventCategory = category, sortNum = sort, detailTitle = "UI_EVENT_PAGE_" + idx, detailContents = "UI_EVENT_PAGE_" + idx + "_DESC",
    };

    /// <summary>
    /// A row is identified by its page together with its sort number, and claims and replies use
    /// the same pair. State 0 is in progress, 1 claimable and 2 claimed. The reward amount is ten
    /// times the sort number, so row 3 gives 30.
    /// </summary>
    internal static EventRewardInfoData Row(long page, int sort, int state = 0, int item = 10002, int goal = 1) => new()
    {
        eventDetailIdx = page, sortNum = sort, questStateType = state, rewardItemIdx1 = item, rewardItemValue1 = 10 * sort, questConditionValue = goal,
        eventRecordCd = "UI_EVENT_QUEST_RECRUIT",
    };

    /// <summary>
    /// For attendance the sort number is the day, so the rows run from day 1 to count.
    /// </summary>
    internal static IEnumerable<EventRewardInfoData> Days(long page, int count) => Enumerable.Range(1, count).Select(d => Row(page, d));

    /// <summary>
    /// Load runs first so the lists set after it are what the store ends up holding. With no
    /// attendance argument an empty list is still passed, so no progress is left to chance.
    /// </summary>
    internal static void Store(IEnumerable<EventInfoData> events, IEnumerable<EventDetailInfoData> pages, IEnumerable<EventRewardInfoData> rows,
        params UserAttendEventInfoData[] attends)
    {
        var store = MetaEventFactory.Instance;
        store.Load();
        store.SetEventInfoList(events.ToList());
        store.SetEventDetailInfoList(pages.ToList());
        store.SetEventRewardInfoList(rows.ToList());
        store.UpdateUserEventAttendInfoList(attends.ToList());
    }

    /// <summary>
    /// Showing the prefab is not enough: InitEventPopupSetting fills it from the store, so Store
    /// must have been called before. Two frames then pass before a test looks at the result.
    /// </summary>
    private UIPopupEvent Open()
    {
        var window = fx.Manager.ShowUI<UIPopupEvent>(ResourcePath.Prefab_Popup_Event)!;
        window.InitEventPopupSetting();
        fx.Ui.Step(2);
        return window;
    }

    /// <summary>
    /// Views are listed in category order and categories count from 1, hence the minus one: Quest
    /// is 2 and its view is at index 1.
    /// </summary>
    private static T View<T>(UIPopupEvent window, UIPopupEvent.EventCategoryType type) where T : Component =>
        window._EventViewPrefabObjectList[(int)type - 1].GetComponent<T>()!;

    /// <summary>
    /// The index counts toggles, not stored events; pick-up banners have no toggle and are skipped.
    /// </summary>
    private void Select(UIPopupEvent window, int toggle)
    {
        fx.Ui.Click(window._EvnetNameTogglesList[toggle].gameObject);
        fx.Ui.Step(2);
    }

    /// <summary>
    /// Gives the client up to 20 frames to send the call. If it never does, Last throws and the
    /// test fails here; when the call was sent more than once, the newest attempt is returned.
    /// </summary>
    private ScriptedExchange.Attempt Sent(RestProtocolType call)
    {
        for (int i = 0; i < 20 && !server.Attempts.Any(a => a.Call.Protocol == call); i++)
            fx.Ui.Step();
        return server.Attempts.Last(a => a.Call.Protocol == call);
    }

    /// <summary>
    /// The four frames let the client take in the reply and redraw before the assertions run.
    /// </summary>
    private void Answer(ScriptedExchange.Attempt attempt, string reply)
    {
        attempt.Reply(reply);
        fx.Ui.Step(4);
    }

    // ---- the window ----

    [Fact]
    public void Toggles_skip_pick_up_banners_the_first_is_on_and_two_events_of_one_category_share_the_view_of_the_last_selected()
    {
        // Events 1 and 4 are both quests and so share one view, while event 2 is a pick-up banner.
        // Event 4 has two rows to event 1's one, which shows whether the shared rows are cleared
        // on the way back.
        Store([Event(1, UIPopupEvent.EventCategoryType.Quest), Event(2, UIPopupEvent.EventCategoryType.Banner),
               Event(3, UIPopupEvent.EventCategoryType.Attendence), Event(4, UIPopupEvent.EventCategoryType.Quest)],
            [Page(11, 1, 1), Page(31, 3, 2), Page(41, 4, 1)],
            [Row(11, 1), .. Days(31, 7), Row(41, 1, 1), Row(41, 2)]);
        var window = Open();

        Assert.Equal([1L, 3L, 4L], window._EvnetNameTogglesList.Select(t => t._EventData!.eventIdx));
        Assert.Equal([true, false, false], window._EvnetNameTogglesList.Select(t => t._EventToggle!.isOn));
        // The window makes all five category views even though these events use only two of them,
        // and only the selected one is active.
        Assert.Equal(5, window._EventViewPrefabObjectList.Count);
        Assert.Equal([false, true, false, false, false], window._EventViewPrefabObjectList.Select(v => v.activeSelf));
        Assert.Equal(UIFill.Loc("UI_EVENT_TITLE_1"), window._EvnetNameTogglesList[0]._EventNameText!.text);
        var quests = View<QuestEventView>(window, UIPopupEvent.EventCategoryType.Quest);
        Assert.Equal(1, quests.eventInfoData!.eventIdx);

        // Toggle 2 is event 4, because event 2 has no toggle.
        Select(window, 2);
        Assert.True(quests.gameObject.activeSelf);
        Assert.Equal(4, quests.eventInfoData.eventIdx);
        Assert.Equal([1, 2], quests._DailyQuestInfoList.Where(r => r.gameObject.activeSelf).Select(r => r._RewardData!.sortNum));
        Assert.Equal(UIFill.Loc("UI_EVENT_PAGE_41"), window._MainEventNameText!.text);

        Select(window, 1);
        Assert.False(quests.gameObject.activeSelf);
        Assert.True(View<AttendenceEventView>(window, UIPopupEvent.EventCategoryType.Attendence).gameObject.activeSelf);
        Select(window, 0);
        Assert.Equal(1, quests.eventInfoData.eventIdx);
        Assert.Single(quests._DailyQuestInfoList, r => r.gameObject.activeSelf);   // the pool keeps event 4's second row hidden
    }

    [Fact]
    public void Without_events_the_window_shows_its_empty_page_with_the_empty_title_and_text()
    {
        Store([], [], []);
        var window = Open();
        Assert.True(window._EventEmptyObject!.activeSelf);
        Assert.Empty(window._EvnetNameTogglesList);
        Assert.Empty(window._EventViewPrefabObjectList);
        Assert.Equal(UIFill.Loc("UI_EVENT_EMPTY_PAGE_TITLE"), window._MainEventNameText!.text);
        Assert.Equal(UIFill.Loc("UI_EVENT_EMPTY_PAGE_CONTENT"), window._EmptyText!.text);
        Assert.Equal(UIFill.Loc("UI_TITLE_EVENT"), window._TitleText!.text);
    }

    [Fact]
    public void The_close_button_after_a_window_the_lobby_opened_by_itself_offers_the_attendance_once()
    {
        Store([Event(1, UIPopupEvent.EventCategoryType.Quest)], [Page(11, 1, 1)], [Row(11, 1)]);
        var window = Open();
        var hub = GameDataManager.Instance;
        // Stands in for the lobby having opened the window by itself. Closing must clear the flag,
        // so that a later close does not find it still set.
        hub._isFirstViewEvent = true;
        fx.Ui.Click(window.transform.Find("Window/CloseButton")!.gameObject);
        fx.Ui.Step(2);
        Assert.DoesNotContain("UIPopupEvent", fx.Names());
        Assert.False(hub._isFirstViewEvent);
    }

    // ---- quests ----

    private (UIPopupEvent Window, QuestEventView View) OpenQuests(long end = Far, long nextStart = 0, long nextEnd = 0, params int[] states)
    {
        // Page 51 is the daily list, with one row per given state and sort numbers from 1. Page 53
        // is the period list, with two rows in progress and so nothing to claim. A nextEnd of zero
        // means no next event is announced.
        var quest = Event(5, UIPopupEvent.EventCategoryType.Quest, end: end);
        quest.nextEventStartDt = nextStart;
        quest.nextEventEndDt = nextEnd;
        Store([quest], [Page(51, 5, 1), Page(53, 5, 3, 2)],
            [.. states.Select((s, i) => Row(51, i + 1, s)), Row(53, 1, 0), Row(53, 2, 0)]);
        var window = Open();
        return (window, View<QuestEventView>(window, UIPopupEvent.EventCategoryType.Quest));
    }

    /// <summary>
    /// Rows are pooled, so hidden ones still hold old data and must be left out. The order is that
    /// of the list on screen.
    /// </summary>
    private static int[] Shown(List<QuestRewardInfo> rows) =>
        rows.Where(r => r.gameObject.activeSelf).Select(r => r._RewardData!.questStateType).ToArray();

    [Fact]
    public void Quest_rows_show_the_claimable_first_then_those_in_progress_then_the_claimed_with_the_claim_all_and_dots_set()
    {
        // States 0, 1, 2, 1, 0 are shown as 1, 1, 0, 0, 2, which puts the claimed row at index 4.
        // The sort works on the store's own list, so reading the store gives the same order.
        var (window, view) = OpenQuests(states: [0, 1, 2, 1, 0]);

        Assert.Equal([1, 1, 0, 0, 2], Shown(view._DailyQuestInfoList));
        Assert.Equal([1, 1, 0, 0, 2], MetaEventFactory.Instance.GetEventRewardList(51).Select(r => r.questStateType));   // in place
        var claimed = view._DailyQuestInfoList[4];
        Assert.False(claimed._RewardButton!.interactable);
        Assert.True(claimed._QuestFinishObject!.activeSelf);
        Assert.Equal(UIFill.Loc("Ui_mailbox_popup_receiveComplete"), claimed._RewardButtonText!.text);
        Assert.True(view._DailyQuestGetAllButton!.interactable);
        Assert.True(view._DailyQuestRedDot!.activeSelf);
        // The toggle's dot is lit by the daily page alone, as the period page has nothing to
        // claim.
        Assert.True(window._EvnetNameTogglesList[0].IsRedDot());
        // The period tab has nothing to claim: inert claim-all, no dot.
        Assert.False(view._EventQuestGetAllButton!.interactable);
        Assert.False(view._EventQuestRedDot!.activeSelf);
        Assert.True(view._DailyQuestScrollViewObject!.activeSelf);
        Assert.False(view._EventQuestScrollViewObject!.activeSelf);

        fx.Ui.Click(view._EventQuestToggle!.gameObject);
        fx.Ui.Step(2);
        Assert.False(view._DailyQuestScrollViewObject.activeSelf);
        Assert.True(view._EventQuestScrollViewObject.activeSelf);
        Assert.True(view._EventGetAllButtonObject!.activeSelf);
        Assert.False(view._DailyGetAllButtonObject!.activeSelf);
    }

    [Fact]
    public void A_claimed_row_is_redrawn_and_sorted_last_and_a_refused_claim_changes_nothing()
    {
        var (_, view) = OpenQuests(states: [1, 1, 0]);
        // This is a row object on screen, not a fixed quest: once the list is sorted again the
        // same object shows other data, so the test reads index 0 afresh for the second claim.
        var first = view._DailyQuestInfoList[0];
        Assert.Equal(1, first._RewardData!.sortNum);

        fx.Ui.Click(first._RewardButton!.gameObject);
        var claim = Sent(RestProtocolType.eventQuestRewardRcv);
        Assert.Equal((51L, 1), ((long)claim.Request["eventDetailIdx"]!, (int)claim.Request["eventQuestValue"]!));
        // The button is off from the click until the reply, so a second click cannot send the same
        // claim again.
        Assert.False(first._RewardButton.interactable);
        // In the reply questIdx carries the page number, and together with sortNum it picks the
        // row to update. Row 1 becomes claimed and moves to the end, giving sort numbers 2, 3, 1.
        Answer(claim, """{"result":1,"rewardList":[],"updateItemList":[],"eventRewardInfoList":[{"questIdx":51,"sortNum":1,"questState":2,"questCurrentValue":1}]}""");
        Assert.Equal([1, 0, 2], Shown(view._DailyQuestInfoList));
        Assert.Equal([2, 3, 1], view._DailyQuestInfoList.Select(r => r._RewardData!.sortNum));

        var second = view._DailyQuestInfoList[0];
        fx.Ui.Click(second._RewardButton!.gameObject);
        // Any result used here other than 1 is a refusal: the states stay as they were, and the
        // button must come back so the player can try again.
        Answer(Sent(RestProtocolType.eventQuestRewardRcv), """{"result":6503}""");
        Assert.Equal([1, 0, 2], Shown(view._DailyQuestInfoList));
        Assert.True(second._RewardButton.interactable);
    }

    /// <summary>
    /// A quest value of 0 asks for the whole page, since row numbers start at 1. The reply marks
    /// rows 2 and 3 as claimed and also names a row 9 that the page does not have, which must be
    /// passed over without an error.
    /// </summary>
    [Fact]
    public void Claim_all_sends_the_page_with_zero_and_takes_each_returned_state()
    {
        var (_, view) = OpenQuests(states: [0, 1, 1]);
        fx.Ui.Click(view._DailyQuestGetAllButton!.gameObject);
        var claim = Sent(RestProtocolType.eventQuestRewardRcv);
        Assert.Equal((51L, 0), ((long)claim.Request["eventDetailIdx"]!, (int)claim.Request["eventQuestValue"]!));
        Answer(claim, """{"result":1,"rewardList":[],"updateItemList":[],"eventRewardInfoList":[{"questIdx":51,"sortNum":2,"questState":2,"questCurrentValue":1},{"questIdx":51,"sortNum":3,"questState":2,"questCurrentValue":1},{"questIdx":51,"sortNum":9,"questState":2,"questCurrentValue":1}]}""");
        Assert.Equal([0, 2, 2], Shown(view._DailyQuestInfoList));
        Assert.False(view._DailyQuestGetAllButton.interactable);
        Assert.False(view._DailyQuestRedDot!.activeSelf);
    }

    [Theory]
    [InlineData(-1, true)]    // ended a millisecond ago
    [InlineData(60_000, false)]
    public void After_the_end_both_lists_are_dimmed_and_stop_scrolling(long endFromNow, bool ended)
    {
        // The end is counted from the manual clock, so the first case is over by exactly one
        // millisecond whenever the test runs.
        var now = new DateTimeOffset(Now).ToUnixTimeMilliseconds();
        // Eight rows make the daily list longer than its frame, so that it can scroll at all and
        // the drag below tells the two cases apart.
        var (_, view) = OpenQuests(end: now + endFromNow, states: [1, 0, 0, 0, 0, 0, 0, 0]);
        Assert.Equal(ended, view._DailyQuestFinishDimObject!.activeSelf);
        Assert.Equal(ended, view._EventQuestFinishDimObject!.activeSelf);
        Assert.Equal(!ended, view._DailyQuestListScrollRect!.enabled);
        Assert.Equal(!ended, view._EventQuestListScrollRect!.enabled);
        Assert.Equal(1, view._DailyQuestInfoList[0]._RewardData!.questStateType);   // rows still show their states

        var content = view._DailyQuestListScrollRect.content!;
        var before = content.anchoredPosition;
        fx.Ui.Drag("DailyList", new System.Numerics.Vector2(0, -300));
        fx.Ui.Step(10);
        // Content that has not moved must mean the event has ended, and content that has moved
        // that it is still running; the one comparison covers both cases.
        Assert.Equal(ended, content.anchoredPosition == before);
    }

    /// <summary>
    /// Both cases set the same next start, so only the next end can decide whether the line is
    /// shown. The second end is 2028-01-01, yet the text must read 2027-12-01, the start.
    /// </summary>
    [Theory]
    [InlineData(0L, false)]
    [InlineData(1830297600000L, true)]
    public void The_next_start_line_follows_the_next_end_time_but_shows_the_next_start(long nextEnd, bool shown)
    {
        var (_, view) = OpenQuests(nextStart: 1827619200000, nextEnd: nextEnd, states: [0]);
        Assert.Equal(shown, view._NextEventStartTimeText!.gameObject.activeSelf);
        Assert.Equal(shown, view._NextEventStartText!.gameObject.activeSelf);
        if (shown)
            Assert.Equal("2027-12-01 00:00", view._NextEventStartTimeText.text);
        Assert.Equal("2025-01-01 00:00", view._EventStartTimeText!.text);
        Assert.False(view._EventExpireTimeText!.gameObject.activeSelf);   // no claim deadline
    }

    // ---- attendance ----

    private AttendenceEventView OpenAttendance(int days, UserAttendEventInfoData progress, long start = Start)
    {
        // Ties the caller's progress to page 61, so tests need give only the counts. The quest
        // event is there so a test can switch away and back; a start of 0 means the event has no
        // fixed start.
        progress.eventDetailIdx = 61;
        Store([Event(6, UIPopupEvent.EventCategoryType.Attendence, start), Event(7, UIPopupEvent.EventCategoryType.Quest)],
            [Page(61, 6, 2), Page(71, 7, 1)], [.. Days(61, days), Row(71, 1)], progress);
        return View<AttendenceEventView>(Open(), UIPopupEvent.EventCategoryType.Attendence);
    }

    private static int[] DaysShown(AttendenceEventView view) =>
        view._AttendenceRewardInfos.Where(s => s.gameObject.activeSelf).Select(s => s._ThisEventDayIndex).ToArray();

    [Fact]
    public void Twenty_one_days_with_eight_claimed_open_on_the_second_week_and_again_after_another_event()
    {
        // Eight days are claimed and nine attended, so the next claim is day 9, which falls in the
        // second week, days 8 to 14. That week's last day, 14, is the best reward.
        var view = OpenAttendance(21, new UserAttendEventInfoData { lastRewardCount = 8, activeLastCount = 9 });
        Assert.Equal([8, 9, 10, 11, 12, 13, 14], DaysShown(view));
        Assert.Equal(14, view._BestAttendenceReward!._ThisEventDayIndex);
        Assert.True(view.nextWeekButton!.gameObject.activeSelf);
        Assert.True(view.prevWeekButton!.gameObject.activeSelf);
        // Only day 9 is attended and unclaimed.
        Assert.Equal([false, true, false, false, false, false, false], view._AttendenceRewardInfos.Select(s => s._RewardReciveButton!.interactable));
        Assert.True(view._AttendenceRewardInfos[0]._RewardCompleteObject!.activeSelf);
        Assert.Equal(UIFill.Loc("UI_BTN_EVENT_REWARD_RECEIVED"), view._AttendenceRewardInfos[0]._RewardButtonText!.text);

        fx.Ui.Click(view.nextWeekButton.gameObject);
        fx.Ui.Step();
        Assert.Equal([15, 16, 17, 18, 19, 20, 21], DaysShown(view));
        Assert.False(view.nextWeekButton.gameObject.activeSelf);

        var window = fx.Manager.GetUI<UIPopupEvent>()!;
        // The view had been turned to week three. Going to the other event and back must work out
        // the week from the progress again instead of keeping the page last seen.
        Select(window, 1);
        Select(window, 0);
        Assert.Equal([8, 9, 10, 11, 12, 13, 14], DaysShown(view));
    }

    /// <summary>
    /// Ten days do not divide into full weeks, so after day 7 the view shows the last seven, days 4
    /// to 10, without week buttons. The best reward stays at day 7, not at the last slot. The two
    /// cases are the lowest and highest claimed counts for this.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(10)]
    public void Ten_days_with_seven_or_more_claimed_show_the_last_seven_with_day_seven_best_and_no_buttons(int claimed)
    {
        var view = OpenAttendance(10, new UserAttendEventInfoData { lastRewardCount = claimed, activeLastCount = 10 });
        Assert.Equal([4, 5, 6, 7, 8, 9, 10], DaysShown(view));
        Assert.Equal(7, view._BestAttendenceReward!._ThisEventDayIndex);
        Assert.False(view.nextWeekButton!.gameObject.activeSelf);
        Assert.False(view.prevWeekButton!.gameObject.activeSelf);
    }

    /// <summary>
    /// Slots for days 4 to 7 have no row and are hidden, and so is the best reward, as there is no
    /// seventh day.
    /// </summary>
    [Fact]
    public void Fewer_than_seven_days_hide_the_surplus_slots()
    {
        var view = OpenAttendance(3, new UserAttendEventInfoData { activeLastCount = 1 });
        Assert.Equal([1, 2, 3], DaysShown(view));
        Assert.False(view._BestAttendenceReward!.gameObject.activeSelf);
    }

    [Fact]
    public void Without_a_fixed_start_the_period_runs_from_the_players_start_for_the_constant_days()
    {
        // The player's own start, 20 December at 09:30, plus seven days gives 27 December at the
        // same time. The length comes from a base constant, which is checked first so that a
        // changed constant fails there and not as a puzzling date.
        var started = new DateTimeOffset(2026, 12, 20, 9, 30, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        var view = OpenAttendance(7, new UserAttendEventInfoData { activeLastCount = 1, startDt = started }, start: 0);
        var days = MetaBaseFactory.Instance.GetMetaBaseValue1(AttendenceEventView.PlayerPeriodBase);
        Assert.Equal(7, days);
        Assert.Equal("2026-12-20 09:30", view._EventStartTimeText!.text);
        Assert.Equal("2026-12-27 09:30", view._EventEndTimeText!.text);
    }

    [Fact]
    public void A_claimed_day_redraws_the_view_from_the_stored_progress_and_a_refusal_reenables_the_day()
    {
        // Two days are attended and none claimed, so days 1 and 2 can both be claimed and the dot
        // must stay lit after the first.
        var view = OpenAttendance(7, new UserAttendEventInfoData { lastRewardCount = 0, activeLastCount = 2 });
        var day1 = view._AttendenceRewardInfos[0];
        fx.Ui.Click(day1._RewardReciveButton!.gameObject);
        var claim = Sent(RestProtocolType.eventAttendRewardRcv);
        Assert.Equal((61L, 1), ((long)claim.Request["eventDetailIdx"]!, (int)claim.Request["eventAttendanceValue"]!));
        // The reply carries the whole progress of the page, not just the claimed day. With
        // lastRewardCount now 1 the redraw shows day 1 as received and leaves day 2 open.
        Answer(claim, """{"result":1,"rewardList":[],"updateItemList":[],"eventAttendInfoData":{"eventDetailIdx":61,"lastRewardCount":1,"activeLastCount":2}}""");
        Assert.False(day1._RewardReciveButton.interactable);
        Assert.True(day1._RewardCompleteObject!.activeSelf);
        Assert.True(view._AttendenceRewardInfos[1]._RewardReciveButton!.interactable);
        Assert.True(fx.Manager.GetUI<UIPopupEvent>()!._EvnetNameTogglesList[0].IsRedDot());

        var day2 = view._AttendenceRewardInfos[1];
        fx.Ui.Click(day2._RewardReciveButton!.gameObject);
        Answer(Sent(RestProtocolType.eventAttendRewardRcv), """{"result":6504}""");
        // A refusal sends back no progress, so the day must be enabled again without being marked
        // as received.
        Assert.True(day2._RewardReciveButton.interactable);
        Assert.False(day2._RewardCompleteObject!.activeSelf);
    }

    // ---- first payment ----

    private FirstPaymentEventView OpenPayment(int state)
    {
        // The state of this single row decides what the button does: 0 leads to the shop, 1 claims
        // and 2 leaves it inert.
        var row = Row(81, 1, state, item: 31);
        Store([Event(8, UIPopupEvent.EventCategoryType.Payment)], [Page(81, 8, 0)], [row]);
        return View<FirstPaymentEventView>(Open(), UIPopupEvent.EventCategoryType.Payment);
    }

    [Fact]
    public void First_payment_in_progress_opens_the_shop_above_the_window_and_reenables_after_half_a_second()
    {
        // The shop is put in the manager's contents list before the button is used, since the
        // click has to open it.
        fx.Manager.ContentsList = [(int)CONTENTS_TYPE.SHOP];
        var view = OpenPayment(0);
        Assert.Equal([true, true, true, false], view._RewardPrefabList.Select(s => s.gameObject.activeSelf));   // box 31 holds three
        // The row itself gives an amount of 10, so 5000 shows that the slot displays what is
        // inside the box.
        Assert.Equal("5000", view._RewardPrefabList[0]._RewardCount!.text);
        Assert.Equal(UIFill.Loc("UI_BTN_GO_TO_SHOP"), view._GoShopText!.text);

        fx.Ui.Click(view._GoShopButton!.gameObject);
        fx.Ui.Step();
        Assert.IsType<UIPopupShopping>(fx.Top);
        Assert.Contains("UIPopupEvent", fx.Names());
        // The button stays off for half a second after opening the shop: it is still off at 0.3 s
        // and on again at 0.6 s. Going to the shop sends nothing to the server.
        Assert.False(view._GoShopButton.interactable);
        fx.Ui.StepSeconds(0.3f);
        Assert.False(view._GoShopButton.interactable);
        fx.Ui.StepSeconds(0.3f);
        Assert.True(view._GoShopButton.interactable);
        Assert.Empty(server.Attempts);
    }

    [Fact]
    public void First_payment_claimable_claims_its_row_and_then_rests_as_received()
    {
        var view = OpenPayment(1);
        Assert.Equal(UIFill.Loc("UI_BTN_EVENT_REWARD_GET"), view._GoShopText!.text);
        Assert.True(fx.Manager.GetUI<UIPopupEvent>()!._EvnetNameTogglesList[0].IsRedDot());

        fx.Ui.Click(view._GoShopButton!.gameObject);
        var claim = Sent(RestProtocolType.eventQuestRewardRcv);
        // The first payment uses the quest claim call, with the row's sort number as the value.
        Assert.Equal((81L, 1), ((long)claim.Request["eventDetailIdx"]!, (int)claim.Request["eventQuestValue"]!));
        Answer(claim, """{"result":1,"rewardList":[],"updateItemList":[],"eventRewardInfoList":[{"questIdx":81,"sortNum":1,"questState":2,"questCurrentValue":1}]}""");

        Assert.Equal(UIFill.Loc("UI_BTN_EVENT_REWARD_RECEIVED"), view._GoShopText.text);
        Assert.False(view._GoShopButton.interactable);
        Assert.False(fx.Manager.GetUI<UIPopupEvent>()!._EvnetNameTogglesList[0].IsRedDot());
        // The store must change along with the button, because the view is filled from it the next
        // time the window opens.
        Assert.Equal(2, MetaEventFactory.Instance.GetEventRewardList(81)[0].questStateType);
    }

    [Fact]
    public void First_payment_received_is_inert_and_a_closed_view_leaves_no_callback()
    {
        var view = OpenPayment(2);
        Assert.Equal(UIFill.Loc("UI_BTN_EVENT_REWARD_RECEIVED"), view._GoShopText!.text);
        Assert.False(view._GoShopButton!.interactable);
        fx.Ui.Click(view._GoShopButton.gameObject);
        fx.Ui.Step(3);
        Assert.Empty(server.Attempts);
        // The manager holds this callback only while the view is open. Closing the window must
        // clear it, or the manager would go on calling into a view that is gone.
        Assert.NotNull(fx.Manager._FirstPaymentButtonChangeCallback);

        fx.Manager.GoBackUI(true);
        fx.Ui.Step(2);
        Assert.Null(fx.Manager._FirstPaymentButtonChangeCallback);
    }
}
