/*
 * Shows an attendance event by combining its reward rows with the player's progress, both read
 * from MetaEventFactory. InitAttendenceEventViewImage stores the event, picks the week and calls
 * UpdateEventGetRewardButtonImage, which does the drawing for page turns and claims too. The page
 * is held in two fields that move together: currentWeek counts from 1 and weekindex is the list
 * index of the first slot. SettingCallbackRewardInfoUpdate has to run before a claim, or the slots
 * have no callback through which to redraw the view.
 */
namespace Client;

/// <summary>
/// The event window's view of an attendance event: seven day slots paged by weeks, the week's best reward apart, and
/// the event's period. It opens on the week that holds the next unclaimed day.
/// </summary>
public class AttendenceEventView : Behaviour
{
    public const int PlayerPeriodBase = 110;

    public Image? _EventPopupCharacterImage;
    public Text? _EventDescriptionText;
    public Text? _EventStartPeriodText;
    public Text? _EventEndPeriodText;
    public Text? _EventStartTimeText;
    public Text? _EventEndTimeText;
    public Text? _EventWarningText;
    public AttendenceRewardInfo? _BestAttendenceReward;
    public List<AttendenceRewardInfo> _AttendenceRewardInfos = new();
    public Button? nextWeekButton;
    public Button? prevWeekButton;

    public EventNameToggle? toggle;
    public List<EventRewardInfoData> eventRewardList = new();
    public EventDetailInfoData? detailData;
    public int weekCount = 7;
    public int currentWeek = 1;
    public int weekindex;

    [NonSerialized] private bool _created;
    [NonSerialized] private Action<EventDetailInfoData>? _refresh;

    protected override void Awake() => EnsureCreated();

    /// <summary>
    /// Runs from Awake and from the public entry points, so the view is ready whichever comes
    /// first. The flag keeps the week buttons at one listener each; with two, a click would turn
    /// two pages.
    /// </summary>
    private void EnsureCreated()
    {
        if (_created)
            return;
        _created = true;
        UIFill.SetText(_EventStartPeriodText, UIFill.Loc("UI_EVENT_START_DATE_TEXT"));
        UIFill.SetText(_EventEndPeriodText, UIFill.Loc("UI_EVENT_END_DATE_TEXT"));
        UIFill.SetText(_EventWarningText, UIFill.Loc("UI_EVENT_WARN_REWARD_VANISH"));
        nextWeekButton?.onClick.AddListener(OnClickNextWeekButton);
        prevWeekButton?.onClick.AddListener(OnClickPrevWeekButton);
        // The delegate is made once and shared by the slots, and it must exist before
        // SettingCallbackRewardInfoUpdate hands it out.
        _refresh = UpdateEventGetRewardButtonImage;
    }

    /// <summary>Every day slot and the best-reward slot redraw the view after a claim.</summary>
    public void SettingCallbackRewardInfoUpdate()
    {
        EnsureCreated();
        foreach (var slot in _AttendenceRewardInfos)
            slot.SetViewUpdateCallback(_refresh!);
        _BestAttendenceReward?.SetViewUpdateCallback(_refresh!);
    }

    public void InitAttendenceEventViewData() => SettingCallbackRewardInfoUpdate();

    public void InitAttendenceEventViewImage(EventDetailInfoData detail, EventNameToggle? nameToggle)
    {
        EnsureCreated();
        detailData = detail;
        UIFill.Set(_EventPopupCharacterImage, ResourcePath.UI_Event, detail.eventDetailCharImage);
        UIFill.SetText(_EventDescriptionText, detail.detailContents is null ? "" : UIFill.Loc(detail.detailContents));
        toggle = nameToggle;
        var events = MetaEventFactory.Instance;
        eventRewardList = events.GetEventRewardList(detail.eventDetailIdx);
        // The page goes back to the first week before stepping, because the view may still stand
        // on a later week of the event shown before.
        weekindex = 0;
        currentWeek = 1;
        if (eventRewardList.Count > weekCount)
        {
            // Whole claimed weeks are skipped. With 9 of 28 days claimed, 9 / 7 = 1 step leads to
            // week 2 and weekindex 7, where day 10 is next. With all 28 claimed the four steps are
            // capped in WeekUp, and week 4 stays open.
            var weeks = events.GetUserEventAttendInfo(detail.eventDetailIdx).lastRewardCount / weekCount;
            for (long i = 0; i < weeks; i++)
                WeekUp();
        }
        else
            WeekDown();
        UpdateEventGetRewardButtonImage(detail);
    }

    public void WeekUp()
    {
        // Both values stop at the last week: with 28 rows that is week 28 / 7 = 4 and start index
        // 28 - 7 = 21. The second cap is negative for a list shorter than a week, so stepping up
        // is meant for longer lists only.
        currentWeek = Math.Min(currentWeek + 1, eventRewardList.Count / weekCount);
        weekindex = Math.Min(weekindex + weekCount, eventRewardList.Count - weekCount);
    }

    public void WeekDown()
    {
        // Stops at week 1 and index 0, so a call on the first page changes nothing.
        currentWeek = Math.Max(currentWeek - 1, 1);
        weekindex = Math.Max(weekindex - weekCount, 0);
    }

    public void OnClickNextWeekButton()
    {
        WeekUp();
        if (detailData is not null)
            UpdateEventGetRewardButtonImage(detailData);
    }

    public void OnClickPrevWeekButton()
    {
        WeekDown();
        if (detailData is not null)
            UpdateEventGetRewardButtonImage(detailData);
    }

    public void UpdateEventGetRewardButtonImage(EventDetailInfoData detail)
    {
        // Rows and progress are read anew on each call rather than kept, since this is also the
        // callback that runs after a successful claim.
        var events = MetaEventFactory.Instance;
        eventRewardList = events.GetEventRewardList(detail.eventDetailIdx);
        var progress = events.GetUserEventAttendInfo(detail.eventDetailIdx);
        for (int i = 0; i < _AttendenceRewardInfos.Count; i++)
        {
            var slot = _AttendenceRewardInfos[i];
            var index = weekindex + i;
            // Fewer days than slots: the surplus slots are hidden.
            var shown = index >= 0 && index < eventRewardList.Count;
            slot.gameObject.SetActive(shown);
            if (shown)
                Fill(slot, eventRewardList[index], detail, progress);
        }
        // A list of one week or less has only week 1, which makes the index below 6.
        if (eventRewardList.Count <= weekCount)
            currentWeek = 1;
        // Index of the week's last day: week 2 gives 7 * 2 - 1 = 13, the fourteenth row. An event
        // of only five rows has no index 6, so its best-reward slot is hidden.
        var best = weekCount * currentWeek - 1;
        if (_BestAttendenceReward is not null)
        {
            var shown = best < eventRewardList.Count;
            _BestAttendenceReward.gameObject.SetActive(shown);
            if (shown)
                Fill(_BestAttendenceReward, eventRewardList[best], detail, progress);
        }
        toggle?.IsOnRedDotImage(isOnRedDot(detail));
        SetWeekButton(eventRewardList.Count);
    }

    private static void Fill(AttendenceRewardInfo slot, EventRewardInfoData row, EventDetailInfoData detail, UserAttendEventInfoData progress)
    {
        // Progress is two counters compared with the row's day number. With lastRewardCount 3 and
        // activeLastCount 5, days 1 to 3 are received, 4 and 5 can be claimed, and 6 is neither.
        var received = row.sortNum <= progress.lastRewardCount;
        var claimable = !received && progress.activeLastCount >= row.sortNum;
        var items = MetaItemFactory.Instance;
        // The item index must be set first, because InitRewardInfo passes it on to the slot's
        // description panel. An item that is not valid gets grade 0 instead of a lookup.
        slot.SetItemIndex(row.rewardItemIdx1);
        slot.InitRewardInfo(received, claimable, detail, items.getResourceCd(row.rewardItemIdx1), row.sortNum, row.rewardItemValue1,
            items.IsValidItem(row.rewardItemIdx1) ? items.getEventItemGrade(row.rewardItemIdx1) : 0);
    }

    public void SetWeekButton(int count)
    {
        // With 28 rows the next button shows in weeks 1 to 3 and the previous button in weeks 2 to
        // 4. A list of seven rows or fewer shows neither.
        var paged = count > weekCount;
        UIFill.Show(nextWeekButton, paged && currentWeek < count / weekCount);
        UIFill.Show(prevWeekButton, paged && currentWeek > 1);
    }

    /// <summary>Whether a day attended has not been claimed yet.</summary>
    public bool isOnRedDot(EventDetailInfoData detail)
    {
        var progress = MetaEventFactory.Instance.GetUserEventAttendInfo(detail.eventDetailIdx);
        return progress.lastRewardCount < progress.activeLastCount;
    }

    public void UpdateEventTimeText(EventDetailInfoData detail, EventInfoData eventData)
    {
        // A start of 0 marks an event without fixed dates.
        if (eventData.eventStartDt != 0)
        {
            UIFill.SetText(_EventStartTimeText, QuestEventView.Format(eventData.eventStartDt));
            UIFill.SetText(_EventEndTimeText, QuestEventView.Format(eventData.eventEndDt));
            return;
        }
        // An event without a fixed start runs from each player's own start.
        var start = MetaEventFactory.Instance.GetUserEventAttendInfo(detail.eventDetailIdx).startDt;
        var days = MetaBaseFactory.Instance.GetMetaBaseValue1(PlayerPeriodBase);
        UIFill.SetText(_EventStartTimeText, QuestEventView.Format(start));
        // Times are in milliseconds, 86,400,000 to a day, so 14 days add 1,209,600,000. The long
        // literal matters: in 32-bit arithmetic the product would overflow from 25 days on.
        UIFill.SetText(_EventEndTimeText, QuestEventView.Format(start + days * 86_400_000L));
    }
}
