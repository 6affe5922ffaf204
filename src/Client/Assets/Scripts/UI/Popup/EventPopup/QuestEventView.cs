/*
 * Shows a quest event in two tabs and claims whole tabs at once. InitQuestEventViewData reads the
 * event's pages from MetaEventFactory and, for each tab, sets the button and dots, grows the row
 * pool, then sorts and binds the rows; the dates and description come separately through
 * InitQuestEventViewImage. The pools, the tab page ids and eventInfoData are shared by these
 * steps, and both entry points call EnsureCreated first. After a claim, by row or by tab, the same
 * check and sort pair runs again, so the row states must be written before it is called.
 */
namespace Client;

/// <summary>
/// The event window's view of a quest event: a daily tab and a period tab, each a list of quest rows with a
/// claim-all button, the event's dates and a shortcut. Claimable rows come first and claimed rows last; the rows are
/// the event store's own, reordered in place, so every later reader sees the order and the states written here.
/// </summary>
public class QuestEventView : Behaviour
{
    public const string TimeFormat = "yyyy-MM-dd HH:mm";
    public const int DailyCategory = (int)EventQuestType.DailyQuest;
    public const int PeriodCategory = (int)EventQuestType.EventQuest;

    public GameObject? _QuestRewardPrefab;
    public Transform? _DailyQuestRewardObjectRootTransform;
    public Transform? _EventQuestRewardObjectRootTransform;
    public GameObject? _DailyQuestScrollViewObject;
    public GameObject? _EventQuestScrollViewObject;
    public GameObject? _DailyGetAllButtonObject;
    public GameObject? _EventGetAllButtonObject;
    public GameObject? _DailyQuestFinishDimObject;
    public GameObject? _EventQuestFinishDimObject;
    public Toggle? _DailyQuestToggle;
    public Toggle? _EventQuestToggle;
    public GameObject? _DailyQuestRedDot;
    public GameObject? _EventQuestRedDot;
    public Text? _EventViewDescText;
    public Text? _EventStartPeriodText;
    public Text? _EventEndPeriodText;
    public Text? _EventStartTimeText;
    public Text? _EventEndTimeText;
    public Text? _EventExpireText;
    public Text? _EventExpireTimeText;
    public Text? _NextEventStartText;
    public Text? _NextEventStartTimeText;
    public Text? _DailyQuestToggleText;
    public Text? _EventQuestToggleText;
    public Text? _GoEventShopButtonText;
    public Text? _DailyGetAllButtonText;
    public Text? _EventGetAllButtonText;
    public Text? _DailyQuestFinishText;
    public Text? _EventQuestFinishText;
    public Sprite? _ButtonActiveSprite;
    public Sprite? _ButtonDeactiveSprite;
    public ScrollRect? _DailyQuestListScrollRect;
    public ScrollRect? _EventQuestListScrollRect;
    public Button? _GoShopButton;

    // The row components of each tab: a pool that only grows.
    public List<QuestRewardInfo> _DailyQuestInfoList = new();
    public List<QuestRewardInfo> _EventQuestInfoList = new();
    public Button? _DailyQuestGetAllButton;
    public Button? _EventQuestGetAllButton;
    public EventNameToggle? toggle;
    public EventInfoData? eventInfoData;
    /// <summary>
    /// Handed to the rows at each bind; they place their bubble canvases one above it.
    /// </summary>
    public int canvasOrder;
    public QuestButtonToggle? dailyToggle;
    public QuestButtonToggle? eventToggle;

    /// <summary>
    /// Stands in for the rows of a tab the event lacks. It is shared by all views, so it must stay
    /// empty; the check that receives it only reads.
    /// </summary>
    private static readonly List<EventRewardInfoData> NoRows = new();

    [NonSerialized] private bool _created;
    /// <summary>
    /// Separate from _created because the tab listeners are added in the first
    /// InitQuestEventViewData, not at creation.
    /// </summary>
    [NonSerialized] private bool _tabsHooked;
    /// <summary>
    /// Page ids of the two tabs; 0 marks a tab the current event does not have.
    /// </summary>
    [NonSerialized] private long _dailyDetailIdx;
    [NonSerialized] private long _eventDetailIdx;
    /// <summary>
    /// Kept as fields so that each FillPool call and each claim passes the same delegates instead
    /// of making new ones. They are null until EnsureCreated has run, which is what the
    /// null-forgiving uses below rely on.
    /// </summary>
    [NonSerialized] private Action<List<EventRewardInfoData>>? _dailyCheck, _eventCheck, _dailySort, _eventSort;

    protected override void Awake() => EnsureCreated();

    /// <summary>
    /// Runs the one-time setup from whichever comes first, Awake or one of the two init methods: an
    /// object that is still inactive can be initialised before its Awake. The flag makes the later
    /// calls do nothing, which matters because a second run would replace the pools and lose track
    /// of the rows already instantiated.
    /// </summary>
    private void EnsureCreated()
    {
        if (_created)
            return;
        _created = true;
        UIFill.SetText(_EventStartPeriodText, UIFill.Loc("UI_EVENT_START_DATE_TEXT"));
        UIFill.SetText(_EventEndPeriodText, UIFill.Loc("UI_EVENT_END_DATE_TEXT"));
        UIFill.SetText(_EventExpireText, UIFill.Loc("UI_EVENT_EXPIRE_DATE_TEXT"));
        UIFill.SetText(_NextEventStartText, UIFill.Loc("UI_EVENT_NEXT_DATE_TEXT"));
        UIFill.SetText(_DailyQuestToggleText, UIFill.Loc("UI_BTN_TAB_EVENT_QUEST_DAILY"));
        UIFill.SetText(_EventQuestToggleText, UIFill.Loc("UI_BTN_TAB_EVENT_QUEST_PERIOD"));
        UIFill.SetText(_GoEventShopButtonText, UIFill.Loc("UI_BTN_EVENT_SHOP"));
        UIFill.SetText(_DailyGetAllButtonText, UIFill.Loc("UI_BTN_EVENT_QUEST_GET_ALL_REWARD"));
        UIFill.SetText(_EventGetAllButtonText, UIFill.Loc("UI_BTN_EVENT_QUEST_GET_ALL_REWARD"));
        UIFill.SetText(_DailyQuestFinishText, UIFill.Loc("UI_EVENT_QUEST_END_MESSAGE"));
        UIFill.SetText(_EventQuestFinishText, UIFill.Loc("UI_EVENT_QUEST_END_MESSAGE"));
        // Both pools start empty whatever the public fields held, so FillPool alone decides how
        // many row objects exist.
        _DailyQuestInfoList = new List<QuestRewardInfo>();
        _EventQuestInfoList = new List<QuestRewardInfo>();
        _DailyQuestGetAllButton = _DailyGetAllButtonObject?.GetComponent<Button>();
        _EventQuestGetAllButton = _EventGetAllButtonObject?.GetComponent<Button>();
        _dailyCheck = CheckDailyQuestReciveAndButtonState;
        _eventCheck = CheckEventQuestReciveAndButtonState;
        _dailySort = SortChangeDailyQuestList;
        _eventSort = SortChangeEventQuestList;
    }

    /// <summary>
    /// Binds the view to an event and may be called again for another one: listeners that capture
    /// the event or a page id are removed and added anew, pools are reused, and tabs the event
    /// lacks are emptied. The name toggle and eventInfoData must be set before the pages are read,
    /// because CheckTab uses both to update the event's own red dot.
    /// </summary>
    public void InitQuestEventViewData(EventInfoData eventData, EventNameToggle? nameToggle, int order)
    {
        EnsureCreated();
        canvasOrder = order;
        dailyToggle = _DailyQuestToggle?.GetComponent<QuestButtonToggle>();
        eventToggle = _EventQuestToggle?.GetComponent<QuestButtonToggle>();
        if (_GoShopButton is not null)
        {
            // The listener captures eventData, so one left from an earlier event would open that
            // event's shop as well.
            _GoShopButton.onClick.RemoveAllListeners();
            _GoShopButton.onClick.AddListener(() => OnClickGoShopButton(eventData));
        }
        toggle = nameToggle;
        eventInfoData = eventData;

        // A view shared with another quest event keeps nothing of it in a tab this event lacks.
        _dailyDetailIdx = _eventDetailIdx = 0;
        bool hasDaily = false, hasPeriod = false;
        var events = MetaEventFactory.Instance;
        foreach (var detail in events.GetEventDetailInfoList(eventData.eventIdx))
        {
            var rows = events.GetEventRewardList(detail.eventDetailIdx);
            if (detail.eventCategory == DailyCategory)
            {
                _dailyDetailIdx = detail.eventDetailIdx;
                hasDaily = true;
                // The pool has to be filled before the sort, because SortAndFill binds only as
                // many rows as the pool holds. If two pages share a category, the later one takes
                // over the tab's id and rows.
                CheckDailyQuestReciveAndButtonState(rows);
                FillPool(_DailyQuestInfoList, _DailyQuestRewardObjectRootTransform, rows.Count, _dailyCheck!, _dailySort!);
                SortChangeDailyQuestList(rows);
            }
            else if (detail.eventCategory == PeriodCategory)
            {
                _eventDetailIdx = detail.eventDetailIdx;
                hasPeriod = true;
                CheckEventQuestReciveAndButtonState(rows);
                FillPool(_EventQuestInfoList, _EventQuestRewardObjectRootTransform, rows.Count, _eventCheck!, _eventSort!);
                SortChangeEventQuestList(rows);
            }
        }
        if (!hasDaily)
        {
            // An empty list turns the claim-all button off, but CheckTab leaves the tab's dot
            // alone for an empty list, so the dot is hidden by hand. A row count of 0 then hides
            // every pooled row.
            CheckDailyQuestReciveAndButtonState(NoRows);
            UIFill.Show(_DailyQuestRedDot, false);
            FillPool(_DailyQuestInfoList, _DailyQuestRewardObjectRootTransform, 0, _dailyCheck!, _dailySort!);
        }
        if (!hasPeriod)
        {
            CheckEventQuestReciveAndButtonState(NoRows);
            UIFill.Show(_EventQuestRedDot, false);
            FillPool(_EventQuestInfoList, _EventQuestRewardObjectRootTransform, 0, _eventCheck!, _eventSort!);
        }

        if (_DailyQuestGetAllButton is not null)
        {
            _DailyQuestGetAllButton.onClick.RemoveAllListeners();
            // The id is copied to a local so that the listener keeps the page it was made for and
            // does not read the field at click time. With no daily page it is 0, and the button
            // has already been made non-interactable.
            var daily = _dailyDetailIdx;
            _DailyQuestGetAllButton.onClick.AddListener(() => _ = OnClickDailyAllGetButton(daily));
        }
        if (_EventQuestGetAllButton is not null)
        {
            _EventQuestGetAllButton.onClick.RemoveAllListeners();
            var period = _eventDetailIdx;
            _EventQuestGetAllButton.onClick.AddListener(() => _ = OnClickEventAllGetButton(period));
        }
        if (!_tabsHooked)
        {
            // These handlers capture nothing of the event, so one registration serves every later
            // init; adding them again would run ShowTab once more per click.
            _tabsHooked = true;
            _DailyQuestToggle?.onValueChanged.AddListener(OnClickDailyQuestToggle);
            _EventQuestToggle?.onValueChanged.AddListener(OnClickEventQuestToggle);
        }
        // Every init comes back to the daily tab, whichever tab was open before.
        OnClickDailyQuestToggle(true);
        CheckQuestFinish(eventData);
    }

    // Makes the pool hold a row component for every row; the first rowCount are shown with the tab's two actions.
    private void FillPool(List<QuestRewardInfo> pool, Transform? parent, int rowCount,
        Action<List<EventRewardInfoData>> check, Action<List<EventRewardInfoData>> sort)
    {
        // Without a prefab nothing is made and the pool stays short, which SortAndFill tolerates.
        // With 5 pooled rows and 3 needed nothing is instantiated either: the first 3 are shown
        // and the last 2 hidden.
        while (pool.Count < rowCount && _QuestRewardPrefab is not null)
        {
            var copy = Object.Instantiate(_QuestRewardPrefab, parent, false);
            pool.Add(copy.GetComponent<QuestRewardInfo>()!);
        }
        for (int i = 0; i < pool.Count; i++)
        {
            var shown = i < rowCount;
            if (shown)
                pool[i].SetReciveUpdateButtonImageCallback(check, sort);
            pool[i].gameObject.SetActive(shown);
        }
    }

    public void CheckDailyQuestReciveAndButtonState(List<EventRewardInfoData> rows) =>
        CheckTab(rows, _DailyQuestGetAllButton, _DailyQuestRedDot);

    public void CheckEventQuestReciveAndButtonState(List<EventRewardInfoData> rows) =>
        CheckTab(rows, _EventQuestGetAllButton, _EventQuestRedDot);

    private void CheckTab(List<EventRewardInfoData> rows, Button? getAll, GameObject? redDot)
    {
        // The button and the tab's dot follow the rows passed in; the event's dot at the end is
        // worked out from the store again.
        var claimable = AnyClaimable(rows);
        if (getAll is not null)
        {
            getAll.interactable = claimable;
            if (getAll.GetComponent<Image>() is { } image)
            {
                UIFill.Set(image, claimable ? _ButtonActiveSprite : _ButtonDeactiveSprite);
                image.color = claimable ? new Color(0.96f, 0.72f, 0.24f, 1f) : new Color(0.45f, 0.49f, 0.58f, 1f);
            }
        }
        // An empty list says nothing about the dot, so it keeps its state; the init hides it for a
        // missing tab.
        if (rows.Count > 0)
            UIFill.Show(redDot, claimable);
        // Covers the whole event, not just this tab: claiming the last daily reward keeps the
        // event's dot on while a period reward is still waiting.
        if (eventInfoData is not null)
            toggle?.IsOnRedDotImage(IsOnRedDot(eventInfoData));
    }

    private static bool AnyClaimable(List<EventRewardInfoData> rows)
    {
        foreach (var row in rows)
            if (row.questStateType == 1)
                return true;
        return false;
    }

    public void SortChangeDailyQuestList(List<EventRewardInfoData> rows) => SortAndFill(rows, _DailyQuestInfoList);

    public void SortChangeEventQuestList(List<EventRewardInfoData> rows) => SortAndFill(rows, _EventQuestInfoList);

    // Claimable first, claimed last, in progress between; done in place on the store's list.
    private void SortAndFill(List<EventRewardInfoData> rows, List<QuestRewardInfo> pool)
    {
        // An insertion sort by rank. States 2, 0, 1 have ranks 2, 1, 0: the first pass gives 0, 2,
        // 1 and the second gives 1, 0, 2.
        for (int i = 1; i < rows.Count; i++)
        {
            var row = rows[i];
            var rank = Rank(row.questStateType);
            int j = i - 1;
            // The strict comparison makes the sort stable, so rows of equal rank keep the order
            // they had; with >= they would swap places at every refresh.
            while (j >= 0 && Rank(rows[j].questStateType) > rank)
            {
                rows[j + 1] = rows[j];
                j--;
            }
            rows[j + 1] = row;
        }
        // Each pooled row is bound again, since after the sort position i may hold another quest.
        // The shorter of the two lists sets the end.
        for (int i = 0; i < rows.Count && i < pool.Count; i++)
            pool[i].InitQuestInfoData(rows[i], this, canvasOrder);
    }

    /// <summary>
    /// Turns a quest state into its place in the list: 1, claimable, gives 0; 2, claimed, gives 2;
    /// 0 and any unknown state give 1 and stand between them.
    /// </summary>
    private static int Rank(int state) => state switch
    {
        1 => 0,
        2 => 2,
        _ => 1,
    };

    /// <summary>
    /// Both handlers end in the same state for one switch: the period tab coming on and the daily
    /// tab going off each call ShowTab with daily false.
    /// </summary>
    public void OnClickDailyQuestToggle(bool isOn) => ShowTab(daily: isOn);

    public void OnClickEventQuestToggle(bool isOn) => ShowTab(daily: !isOn);

    private void ShowTab(bool daily)
    {
        // Neither tab takes input while the lists, buttons and toggles are being switched over.
        if (_DailyQuestToggle is not null)
            _DailyQuestToggle.interactable = false;
        if (_EventQuestToggle is not null)
            _EventQuestToggle.interactable = false;
        UIFill.Show(_DailyQuestScrollViewObject, daily);
        UIFill.Show(_DailyGetAllButtonObject, daily);
        UIFill.Show(_EventQuestScrollViewObject, !daily);
        UIFill.Show(_EventGetAllButtonObject, !daily);
        if (_DailyQuestToggle is not null)
        {
            // Setting isOn normally would raise onValueChanged and re-enter ShowTab through the
            // handlers above.
            _DailyQuestToggle.SetIsOnWithoutNotify(daily);
            _DailyQuestToggle.interactable = true;
        }
        if (_EventQuestToggle is not null)
        {
            _EventQuestToggle.SetIsOnWithoutNotify(!daily);
            _EventQuestToggle.interactable = true;
        }
        dailyToggle?.IsOnOffSpriteSwap(daily);
        eventToggle?.IsOnOffSpriteSwap(!daily);
    }

    public void InitQuestEventViewImage(EventDetailInfoData detail, EventInfoData eventData)
    {
        EnsureCreated();
        UIFill.SetText(_EventStartTimeText, Format(eventData.eventStartDt));
        UIFill.SetText(_EventEndTimeText, Format(eventData.eventEndDt));
        UIFill.SetText(_EventViewDescText, detail.detailContents is null ? "" : UIFill.Loc(detail.detailContents));
        // An expiry of 0 or less means none: the label and the time are both hidden, and the time
        // text is not rewritten.
        var expires = eventData.eventExpireDt > 0;
        if (expires)
            UIFill.SetText(_EventExpireTimeText, Format(eventData.eventExpireDt));
        UIFill.Show(_EventExpireTimeText, expires);
        UIFill.Show(_EventExpireText, expires);
        // The line is shown by the next end time, but tells the next start.
        var next = eventData.nextEventEndDt > 0;
        if (next)
            UIFill.SetText(_NextEventStartTimeText, Format(eventData.nextEventStartDt));
        UIFill.Show(_NextEventStartTimeText, next);
        UIFill.Show(_NextEventStartText, next);
    }

    /// <summary>
    /// The invariant culture keeps the colon and the calendar the same on every device; a custom
    /// format string would otherwise follow the device's culture.
    /// </summary>
    public static string Format(long unixMs) =>
        Utils.LongToDateTime(unixMs).ToString(TimeFormat, System.Globalization.CultureInfo.InvariantCulture);

    public void OnClickGoShopButton(EventInfoData eventData) =>
        UIManager.Instance.ShowNavPopup((UINavType)eventData.uiNavType, eventData.navOptValue2, eventData.navOptValue1);

    public Task OnClickDailyAllGetButton(long detailIdx) => ClaimAll(detailIdx, _DailyQuestGetAllButton, _dailyCheck!, _dailySort!);

    public Task OnClickEventAllGetButton(long detailIdx) => ClaimAll(detailIdx, _EventQuestGetAllButton, _eventCheck!, _eventSort!);

    /// <summary>
    /// Claims a whole page with one request, copies the returned states into the stored rows, then
    /// refreshes the tab. On a refusal the rows are not touched.
    /// </summary>
    private async Task ClaimAll(long detailIdx, Button? button, Action<List<EventRewardInfoData>> check, Action<List<EventRewardInfoData>> sort)
    {
        // Blocks a second click while the request is under way. After success the check sets it
        // again from the new states, so it comes back on only if something is still claimable.
        if (button is not null)
            button.interactable = false;
        var rows = MetaEventFactory.Instance.GetEventRewardList(detailIdx);
        // A value of 0 here takes the place of the sortNum with which a single row is claimed.
        var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_EventQuestRewardRcv>(
            RestProtocolType.eventQuestRewardRcv,
            new RestPacket.RestREQ_EventQuestRewardRcv { eventDetailIdx = detailIdx, eventQuestValue = 0 }, reSendCount: 5);
        // The view can be destroyed during the await; its components must not be touched after
        // that.
        if (!this)
            return;
        if (reply.result != 1)
        {
            if (button is not null)
                button.interactable = true;
            return;
        }
        // Reply entries are matched to rows by sortNum, not by position, because sorting reorders
        // the stored list. An entry without a matching row is passed over, and rows the reply does
        // not mention keep their state.
        foreach (var quest in reply.eventRewardInfoList)
            foreach (var row in rows)
                if (row.sortNum == quest.sortNum)
                {
                    row.questStateType = quest.questState;
                    row.eventCurrentValue = quest.questCurrentValue;
                    break;
                }
        var stored = MetaEventFactory.Instance.GetEventRewardList(detailIdx);
        check(stored);
        sort(rows);
    }

    /// <summary>After the event's end both lists are dimmed and stop scrolling; their rows still show their states.</summary>
    public void CheckQuestFinish(EventInfoData eventData)
    {
        // The clock is compared only when this is called, and the exact end moment already counts
        // as ended.
        var ended = Clock.UtcNow >= Utils.LongToDateTime(eventData.eventEndDt);
        UIFill.Show(_DailyQuestFinishDimObject, ended);
        UIFill.Show(_EventQuestFinishDimObject, ended);
        if (_DailyQuestListScrollRect is not null)
            _DailyQuestListScrollRect.enabled = !ended;
        if (_EventQuestListScrollRect is not null)
            _EventQuestListScrollRect.enabled = !ended;
    }

    /// <summary>Whether any row of any page of the event can be claimed.</summary>
    public bool IsOnRedDot(EventInfoData eventData)
    {
        // Pages whose category has no tab here count as well, so the event's dot can be on while
        // both tab dots are off.
        var events = MetaEventFactory.Instance;
        foreach (var detail in events.GetEventDetailInfoList(eventData.eventIdx))
            if (AnyClaimable(events.GetEventRewardList(detail.eventDetailIdx)))
                return true;
        return false;
    }

    /// <summary>
    /// These two set only the tab's dot and, unlike CheckTab, switch it off for an empty list.
    /// </summary>
    public void IsOnRedDotDailyQuest(List<EventRewardInfoData> rows) => UIFill.Show(_DailyQuestRedDot, AnyClaimable(rows));

    public void IsOnRedDotEventQuest(List<EventRewardInfoData> rows) => UIFill.Show(_EventQuestRedDot, AnyClaimable(rows));
}
