/*
 * Checks the events, pages, reward rows and attendance records that MetaEventFactory holds, and
 * the badges it works out from them. Each test has its own factory wired to a small badge holder,
 * and reads the badges from that holder because the factory writes them there. All tests but the
 * one for the event badge start with FullLoad, which resets the factory and fills it again. The
 * smaller updates and badge checks then work on that data.
 */
using Client;

namespace Client.Tests.PlayerState;

public class MetaEventFactoryTests
{
    /// <summary>
    /// Keeps whatever the factory wrote last. A test may also set a flag beforehand to see that it
    /// gets rewritten.
    /// </summary>
    private sealed class Hub : IEventRedDotHolder
    {
        public bool IsEventRedDot { get; set; }
        public bool IsEventQuestRedDot { get; set; }
        public bool IsEventAttendenceRedDot { get; set; }
    }

    private readonly Hub hub = new();
    private readonly MetaEventFactory events;

    public MetaEventFactoryTests() => events = new MetaEventFactory { redDotHolder = hub };

    /// <summary>
    /// A row is found by its page and sort number together. State 1 counts as claimable for the
    /// badges, 0 and 2 do not.
    /// </summary>
    private static EventRewardInfoData Row(long page, int sortNum, int state = 0) =>
        new() { eventDetailIdx = page, sortNum = sortNum, questStateType = state };

    // What the event list reply does.
    private void FullLoad(long[] eventIds, List<EventDetailInfoData>? pages = null, List<EventRewardInfoData>? rows = null,
        List<UserAttendEventInfoData>? attends = null)
    {
        // Load comes first because it drops the attendance records held; updating the attendance
        // list alone would keep them.
        events.Load();
        events.SetEventInfoList(eventIds.Select(id => new EventInfoData { eventIdx = id }).ToList());
        events.SetEventDetailInfoList(pages ?? []);
        events.SetEventRewardInfoList(rows ?? []);
        events.UpdateUserEventAttendInfoList(attends ?? []);
    }

    [Fact]
    public void A_full_load_replaces_the_whole_set_and_keeps_the_servers_order()
    {
        FullLoad([30, 10, 20], attends: [new() { eventDetailIdx = 5, activeLastCount = 2 }]);

        // This load brings no attendance, so record 5 must be gone. The look-up then gives a
        // record with a count of 0 and not null.
        FullLoad([20, 40]);

        Assert.Equal([20L, 40L], events.GetEventInfoList().Select(e => e.eventIdx));
        Assert.Equal(0, events.GetUserEventAttendInfo(5).activeLastCount);
    }

    [Fact]
    public void Pages_and_rows_come_back_by_sort_number_and_absent_keys_give_empty_results()
    {
        // Pages 12 and 14 share sort number 2 and come back in the order they arrived.
        FullLoad([1],
            [new() { eventIdx = 1, eventDetailIdx = 13, sortNum = 3 }, new() { eventIdx = 1, eventDetailIdx = 11, sortNum = 1 },
             new() { eventIdx = 1, eventDetailIdx = 12, sortNum = 2 }, new() { eventIdx = 1, eventDetailIdx = 14, sortNum = 2 }],
            [Row(11, 3), Row(11, 1), Row(11, 2)]);

        Assert.Equal([11L, 12L, 14L, 13L], events.GetEventDetailInfoList(1).Select(p => p.eventDetailIdx));
        Assert.Equal([1, 2, 3], events.GetEventRewardList(11).Select(r => r.sortNum));
        Assert.Empty(events.GetEventRewardList(12));     // a page without rows
        Assert.Empty(events.GetEventDetailInfoList(2));  // an unknown event
        // The form with two arguments also checks that the page belongs to the event: 13 is a page
        // of event 1, so asking under event 2 gives null. Single look-ups give null where list
        // look-ups give an empty list.
        Assert.Same(events.GetEventDetailInfo(13), events.GetEventDetailInfo(1, 13));
        Assert.Null(events.GetEventDetailInfo(2, 13));
        Assert.Null(events.GetEventDetailInfo(99));
    }

    public static TheoryData<int, int, bool> Progress => new()
    {
        { 5001, 2, true },    // the page id and a row it has
        { 5001, 4, false },   // a sort number the page lacks
        { 5002, 2, false },   // not a page id
    };

    [Theory, MemberData(nameof(Progress))]
    public void Quest_progress_finds_its_row_by_page_id_and_sort_number(int questIdx, int sortNum, bool applies)
    {
        FullLoad([1], rows: [Row(5001, 1), Row(5001, 2), Row(5001, 3)]);
        var rows = events.GetEventRewardList(5001);

        // On a match, questState and questCurrentValue are written to the row's questStateType and
        // eventCurrentValue. Without a match no row changes.
        events.UpdateEventRewardInfoList([new QuestInfo { questIdx = questIdx, sortNum = sortNum, questState = 1, questCurrentValue = 7 }]);

        // Updated in place: the list a screen already holds shows the change.
        Assert.Equal(applies ? [0, 1, 0] : [0, 0, 0], rows.Select(r => r.questStateType));
        Assert.Equal(applies ? [0L, 7L, 0L] : [0L, 0L, 0L], rows.Select(r => r.eventCurrentValue));
    }

    /// <summary>
    /// Digits are counted from the left: 12304 has 0 in fourth place and is passed over, though
    /// counted from the right it would have 2.
    /// </summary>
    public static TheoryData<long, bool> QuestPages => new()
    {
        { 12304, false },   // fourth digit 0
        { 12334, true },
        { 1003, true },
        { 1000, false },
        { 123, false },     // fewer than four digits
    };

    [Theory, MemberData(nameof(QuestPages))]
    public void The_quest_event_badge_counts_claimable_rows_of_pages_whose_fourth_digit_is_not_zero(long page, bool isOn)
    {
        // One row is in state 1 in every case, so the page id alone decides the result.
        FullLoad([1], rows: [Row(page, 1, 2), Row(page, 2, 1)]);
        // Starting from the opposite value makes the test fail if the check leaves the flag
        // unwritten, also where false is expected.
        hub.IsEventQuestRedDot = !isOn;

        events.CheckRedDotEvent();

        Assert.Equal(isOn, hub.IsEventQuestRedDot);
    }

    [Fact]
    public void The_event_badge_is_on_when_a_loaded_row_is_claimable_and_an_empty_list_leaves_it()
    {
        // Setting the rows updates this badge by itself, with no separate check call.
        events.SetEventRewardInfoList([Row(1, 1, 0), Row(1, 2, 1), Row(1, 3, 0)]);
        Assert.True(hub.IsEventRedDot);

        events.SetEventRewardInfoList([]);
        Assert.True(hub.IsEventRedDot);

        // A list with rows but none in state 1 does turn the badge off, unlike the empty list
        // before it.
        events.SetEventRewardInfoList([Row(1, 1, 2), Row(1, 2, 0)]);
        Assert.False(hub.IsEventRedDot);
    }

    /// <summary>
    /// The badge is on when activeLastCount is above lastRewardCount: 4 against 3 leaves one day to
    /// claim, 3 against 3 none.
    /// </summary>
    public static TheoryData<long, int, bool> Attendance => new()
    {
        { 3, 3, false },
        { 3, 4, true },
    };

    [Theory, MemberData(nameof(Attendance))]
    public void The_attendance_badge_is_on_while_a_day_is_left_to_claim(long lastRewardCount, int activeLastCount, bool isOn)
    {
        // Page 8 has nothing left in both cases, so page 9 decides and the check has to look past
        // the first record.
        FullLoad([1], attends: [new() { eventDetailIdx = 8, lastRewardCount = 3, activeLastCount = 3 },
                                new() { eventDetailIdx = 9, lastRewardCount = lastRewardCount, activeLastCount = activeLastCount }]);

        events.CheckRedDotAttendence();

        Assert.Equal(isOn, hub.IsEventAttendenceRedDot);
    }

    [Fact]
    public void A_claimed_attendance_record_outlives_a_later_list_without_a_reload()
    {
        FullLoad([1], attends: [new() { eventDetailIdx = 8, lastRewardCount = 1 }]);
        var claimed = new UserAttendEventInfoData { eventDetailIdx = 8, lastRewardCount = 2 };
        events.UpdateUserEventAttendInfo(claimed);

        // The list carries the older count of 1 for page 8. The record already held wins over it,
        // and page 9, not known before, is added.
        events.UpdateUserEventAttendInfoList([new() { eventDetailIdx = 8, lastRewardCount = 1 }, new() { eventDetailIdx = 9 }]);

        Assert.Same(claimed, events.GetUserEventAttendInfo(8));
        Assert.Equal(9, events.GetUserEventAttendInfo(9).eventDetailIdx);
    }
}
