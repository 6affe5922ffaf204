/*
 * Runs the quest panel: picks the tab, builds its rows and chests, and keeps the claim-all button,
 * alarms and countdown current. Init wires everything once; ButtonClicked then switches tabs and
 * StartLoadJson builds each tab on its first visit. The field type holds the selected tab, and
 * sorting, claim replies and the countdown read it, so it has to be set before they run. A claim
 * reply rebuilds the chests and rows of that tab from the quests kept in the row lists. Rows and
 * chests reach the panel through instance.
 */
using System.Text;
using R3;

namespace Client;

/// <summary>
/// The lobby's quest panel: daily, weekly and account quests in three tabs, each with its rows and its strip of
/// bonus chests, the claim-all button, and the countdown to the tab's reset.
/// </summary>
public class LobbyChallenges : UIPopup
{
    public const string RowTemplate = "ChallengesSimpleInfo";
    public const string ChestTemplate = "ExtraRewardQuestSimpleInfo";
    /// <summary>
    /// These names are compared with the GameObject names in ButtonClicked, so renaming a tab
    /// button in the prefab stops it from switching tabs.
    /// </summary>
    public const string DailyButtonName = "DailyChallengeBtn";
    public const string WeekButtonName = "WeekChallengeBtn";
    public const string AccountButtonName = "AccountChallengeBtn";
    public const int ResetHourBaseIdx = 102;
    private const float ChestScrollMargin = 150f;

    /// <summary>
    /// The registration lives in the client services, not in a static field here. It is null while
    /// no panel is open, which is why rows and chests call it with a null check.
    /// </summary>
    public static LobbyChallenges? instance { get => ClientServices.Current.Screens.QuestPanel; set => ClientServices.Current.Screens.QuestPanel = value; }

    public RectTransform? _listDailyChallenges, _listWeekChallenges, _listAccountChallenges;
    public RectTransform? _ExtraDailyList, _ExtraWeekList, _ExtraAccountList;
    /// <summary>
    /// Each flag is set when its tab is first built and is not cleared again in this class, so
    /// later visits reuse the rows.
    /// </summary>
    public bool _dailyLoaded, _weeklyLoaded, _accountLoaded;
    /// <summary>
    /// The selected tab: 1 daily, 2 weekly, 3 account.
    /// </summary>
    public int type = 1;
    public ScrollRect? Challenges_ScrollRect;
    public ScrollRect? Extra_ScrollRect;
    public Text? EventTabText, DailyTabText, WeekTabText, AccountTabText;
    public Text? TotalRewardBtnText;
    public Text? TimeTitleText, TimeText;
    public Text? RewardTxt, DeRewardTxt;
    public Image? dailyAlarm, weekAlarm, accountAlarm;
    public Button? _btnRcv;
    public Button? _defaultRewardBtn, _totalRewardButton;
    /// <summary>
    /// Whether the selected tab had an alarm when last asked; ShowClaimAll turns it into the active
    /// or the default claim-all button.
    /// </summary>
    public bool totalCheck;
    public StringBuilder stringBuilder = new(15);
    /// <summary>
    /// The row lists serve as the source of quests for sorting. Their rows are destroyed by the
    /// first sort and the replacements are not added, so do not use the entries to reach what is on
    /// screen.
    /// </summary>
    public List<ChallengesSimpleInfo> challengesSimpleInfoList_Daily = new();
    public List<ChallengesSimpleInfo> challengesSimpleInfoList_Week = new();
    public List<ChallengesSimpleInfo> challengesSimpleInfoList_Account = new();
    public List<MetaNewQuest> questsList = new();
    public GameObject? TutorialPanel;
    public int itemsPerPage = 20;
    public int currentPage;
    public List<MetaNewQuest> allAccountQuests = new();
    public bool isLoading;

    [NonSerialized] private bool _created;
    /// <summary>
    /// The huge start value keeps Update idle until Init has set up the countdown.
    /// </summary>
    [NonSerialized] private float _nextCountdown = float.MaxValue;

    private static NewQuestController Quests => GameDataManager.Instance.questNewController;

    public override bool IsUseUpBar() => false;

    public override void Localize() { }

    public override void Init()
    {
        base.Init();
        // The base setup runs on each call, but subscriptions and button listeners must be added
        // only once or each event would be handled twice.
        if (_created)
            return;
        _created = true;
        // The second test also lets a panel take over from one that has been destroyed but is
        // still referenced. If a live panel is registered, it stays and this one is marked for
        // destruction.
        if (instance is null || !instance)
            instance = this;
        else
            Destroy(gameObject);
        challengesSimpleInfoList_Daily.Clear();
        challengesSimpleInfoList_Week.Clear();
        challengesSimpleInfoList_Account.Clear();
        questsList.Clear();
        stringBuilder.Clear();
        foreach (var container in Containers())
            UIFill.Show(container, false);
        UIFill.Show(TutorialPanel, true);
        qusetAlarm();
        // The reload builds the selected tab only if it is not built yet; for a tab already built,
        // only the alarms change.
        MessageBroker.Default.Receive<RestPacket.RestRES_LoadUserNewQuest>().Subscribe(_ =>
        {
            StartLoadJson(type);
            qusetAlarm();
        }).AddTo(disposables);
        MessageBroker.Default.Receive<RestPacket.RestRES_NewQuestRewardRcv>().Subscribe(OnClaimReply).AddTo(disposables);
        MessageBroker.Default.Receive<LanguageType>().Subscribe(_ => SetLabels()).AddTo(disposables);
        // Includes inactive buttons. It runs before the rows and chests are built, so their
        // buttons do not lead to ButtonClicked.
        foreach (var button in GetComponentsInChildren<Button>(true))
        {
            var pressed = button;
            button.onClick.AddListener(() => ButtonClicked(pressed));
        }
        Challenges_ScrollRect?.onValueChanged.AddListener(OnScrollChanged);
        Quests.setResetDailyClearCount();
        if (_btnRcv is not null && _btnRcv)
            ButtonClicked(_btnRcv);
        // The first frame: labels, the daily tab, and the countdown (then every second).
        SetLabels();
        // Does nothing if the button replayed just above has already built the daily tab.
        StartLoadJson(1);
        CalculateRemainingTime();
        _nextCountdown = Time.time + 1f;
    }

    private IEnumerable<RectTransform?> Containers() =>
        [_listDailyChallenges, _listWeekChallenges, _listAccountChallenges, _ExtraDailyList, _ExtraWeekList, _ExtraAccountList];

    private void SetLabels()
    {
        UIFill.SetText(EventTabText, UIFill.Loc("Ui_achievements_event"));
        UIFill.SetText(DailyTabText, UIFill.Loc("Ui_achievements_daily"));
        UIFill.SetText(WeekTabText, UIFill.Loc("Ui_achievements_weekly"));
        UIFill.SetText(AccountTabText, UIFill.Loc("Ui_achievements_account"));
        UIFill.SetText(RewardTxt, UIFill.Loc("UI_BTN_GET_ALL_REWARD"));
        UIFill.SetText(DeRewardTxt, UIFill.Loc("UI_BTN_GET_ALL_REWARD"));
    }

    // The countdown once a second, from the frame loop: a timer task a second would allocate every tick.
    protected override void Update()
    {
        if (Time.time < _nextCountdown)
            return;
        // Counted from now and not from the missed time: if a tick due at 10.0 runs at 10.4, the
        // next is due at 11.4, so a long stall causes no burst of updates.
        _nextCountdown = Time.time + 1f;
        CalculateRemainingTime();
    }

    private RectTransform? Rows(int tab) => tab switch { 1 => _listDailyChallenges, 2 => _listWeekChallenges, 3 => _listAccountChallenges, _ => null };

    private RectTransform? Chests(int tab) => tab switch { 1 => _ExtraDailyList, 2 => _ExtraWeekList, 3 => _ExtraAccountList, _ => null };

    /// <summary>
    /// An unknown tab falls back to the daily list here, whereas Rows and Chests return null for
    /// it.
    /// </summary>
    private List<ChallengesSimpleInfo> RowList(int tab) => tab switch
    {
        2 => challengesSimpleInfoList_Week,
        3 => challengesSimpleInfoList_Account,
        _ => challengesSimpleInfoList_Daily,
    };

    private static Dictionary<int, MetaQuestExtraReward> ChestTable(int tab)
    {
        var factory = MetaNewQuestFactory.Instance;
        return tab switch
        {
            2 => factory.metaWeekQuestExtraRewardMap,
            3 => factory.metaAccountQuestExtraRewardMap,
            _ => factory.metaDailyQuestExtraRewardMap,
        };
    }

    public void ButtonClicked(Button button)
    {
        _btnRcv = button;
        // A button that is not a tab gives 0: the tab stays as it is, and only the claim-all
        // button and the countdown are refreshed.
        int tab = button.gameObject.name switch { DailyButtonName => 1, WeekButtonName => 2, AccountButtonName => 3, _ => 0 };
        if (tab != 0)
        {
            foreach (var container in Containers())
                UIFill.Show(container, false);
            UIFill.Show(Rows(tab), true);
            UIFill.Show(Chests(tab), true);
            SetScrollContent(1, Rows(tab));
            SetScrollContent(2, Chests(tab));
            // Set before StartLoadJson, because SortAndRefreshChallenges takes the tab from this
            // field and not from a parameter.
            type = tab;
            totalCheck = Quests.getAlarm(tab);
        }
        ShowClaimAll();
        if (tab != 0)
            StartLoadJson(type);
        CalculateRemainingTime();
    }

    private void ShowClaimAll()
    {
        UIFill.Show(_defaultRewardBtn, !totalCheck);
        UIFill.Show(_totalRewardButton, totalCheck);
    }

    public void SetScrollContent(int kind, RectTransform? container)
    {
        var scroll = kind == 1 ? Challenges_ScrollRect : Extra_ScrollRect;
        if (scroll is null || container is null)
            return;
        scroll.content = container;
        // Rows start from the top after a tab change; the chest strip keeps its place, which
        // AdjustScrollPosition controls.
        if (kind == 1)
            container.anchoredPosition = new System.Numerics.Vector2(0, 0);
        // The row list always has its bar. The container test recognises the account strip even
        // while type still holds the previous tab, as it does when ButtonClicked calls this.
        if (scroll.verticalScrollbar is { } bar)
            bar.gameObject.SetActive(kind == 1 || type == 3 || container == _ExtraAccountList);
    }

    /// <summary>
    /// Builds a tab once: rows first, then chests, then the sort, which throws the first rows away
    /// and builds them again in order. The sort needs those first rows, because it collects the
    /// quests from them.
    /// </summary>
    public void StartLoadJson(int tab)
    {
        var factory = MetaNewQuestFactory.Instance;
        switch (tab)
        {
            case 1 when !_dailyLoaded:
                _dailyLoaded = true;
                InstantiateChallenges(factory.metaDailyQuestMap.Values.ToList(), _listDailyChallenges, 1);
                InstantiateExtraRewardList(factory.metaDailyQuestExtraRewardMap.Values.ToList(), _ExtraDailyList, 1);
                SortAndRefreshChallenges(challengesSimpleInfoList_Daily, _listDailyChallenges);
                break;
            case 2 when !_weeklyLoaded:
                _weeklyLoaded = true;
                InstantiateChallenges(factory.metaWeekQuestMap.Values.ToList(), _listWeekChallenges, 2);
                InstantiateExtraRewardList(factory.metaWeekQuestExtraRewardMap.Values.ToList(), _ExtraWeekList, 2);
                SortAndRefreshChallenges(challengesSimpleInfoList_Week, _listWeekChallenges);
                break;
            case 3 when !_accountLoaded:
                _accountLoaded = true;
                LoadAccountQuests();
                InstantiateExtraRewardList(factory.metaAccountQuestExtraRewardMap.Values.ToList(), _ExtraAccountList, 3);
                SortAndRefreshChallenges(challengesSimpleInfoList_Account, _listAccountChallenges);
                break;
        }
    }

    /// <summary>
    /// Returns null when the prefab or the container is missing, and callers then skip that quest.
    /// </summary>
    public ChallengesSimpleInfo? InstantiateChallengeSimpleInfo(RectTransform? container)
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Task, "Prefab/" + RowTemplate);
        if (template is null || container is null)
            return null;
        return Instantiate(template, container).GetComponent<ChallengesSimpleInfo>();
    }

    public void InstantiateChallenges(List<MetaNewQuest> quests, RectTransform? container, int tab)
    {
        var list = RowList(tab);
        foreach (var quest in quests)
        {
            if (InstantiateChallengeSimpleInfo(container) is not { } row)
                continue;
            row.SetChallengesSimpleInfo(quest, tab);
            list.Add(row);
        }
        // A row showing the tutorial locks the scrolling. The plain r test leaves out rows already
        // destroyed by a sort but still in the list.
        if (Challenges_ScrollRect is not null)
            Challenges_ScrollRect.enabled = !list.Any(r => r && r.isTutorialActive);
    }

    public void ClearDataList(RectTransform? container)
    {
        if (container is null)
            return;
        // The children are copied to a list first, because detaching them changes the collection
        // being walked. They are detached since Destroy only takes effect at the end of the frame,
        // and old rows would otherwise be laid out beside the new ones.
        foreach (Transform child in container.transform.Cast<Transform>().ToList())
        {
            child.SetParent(null, false);
            Destroy(child.gameObject);
        }
    }

    public void LoadJsonChallenges(List<MetaNewQuest> quests, RectTransform? container, int tab)
    {
        questsList = quests;
        InstantiateChallenges(quests, container, tab);
    }

    public List<ChallengesSimpleInfo> GetTargetList(int tab) => RowList(tab);

    public static long GetProgressValue(MetaNewQuest quest, int tab)
    {
        // A quest whose group has no info yet counts as 0 progress.
        if (Quests.GetQuestGroupInfo(quest.questGroup) is not { } group)
            return 0;
        return tab switch { 1 => group.dailyValue, 2 => group.weekValue, 3 => group.accountValue, _ => 0 };
    }

    /// <summary>The order of a tab's rows: rewardable, running, cleared, then by quest; the special daily quest counts.</summary>
    public static List<MetaNewQuest> SortQuests(IEnumerable<MetaNewQuest> quests, int tab, out int counted, out bool specialSeen)
    {
        int count = 0;
        bool seen = false;
        var keyed = new List<(int Key, MetaNewQuest Quest)>();
        foreach (var quest in quests)
        {
            bool cleared = ChallengesSimpleInfo.IsCleared(quest, tab);
            long progress = GetProgressValue(quest, tab);
            int key;
            // Lower keys come first. For a quest of value 3, progress 3 gives 0, progress 1 gives
            // 1, and a cleared quest gives 2. The special daily quest gets 1 until cleared, as its
            // progress is not the group value.
            if (cleared)
                key = 2;
            else if (quest.questIdx == ChallengesSimpleInfo.SpecialDailyQuestIdx)
            {
                key = 1;
                seen = true;
            }
            else
                key = progress < quest.questValue ? 1 : 0;
            // Only the daily tab counts, so counted is 0 for the others. A quest that is reached
            // but not yet claimed counts as well as a cleared one.
            if (tab == 1 && (progress >= quest.questValue || cleared))
                count++;
            keyed.Add((key, quest));
        }
        var ordered = keyed.OrderBy(k => k.Key).ThenBy(k => k.Quest.questIdx).Select(k => k.Quest).ToList();
        counted = count;
        specialSeen = seen;
        return ordered;
    }

    public void SortAndRefreshChallenges(List<ChallengesSimpleInfo> rows, RectTransform? container)
    {
        // The first-built rows are gone after the first sort; their quests still give the order.
        var quests = rows.Where(r => r is not null && r._questData is not null).Select(r => r._questData!).ToList();
        var ordered = SortQuests(quests, type, out int counted, out bool seen);
        // Stored before the rows are built, because the special daily row reads dailyClearCount
        // while it is being filled.
        Quests.setDailyClearCount(counted);
        // More than 6 is the same limit as SpecialDailyNeeded. The special quest was keyed as
        // running, so it is lifted to the top by hand once it can be claimed; after clearing, seen
        // is false and it stays among the cleared.
        if (seen && Quests.dailyClearCount > 6)
        {
            int special = ordered.FindIndex(q => q.questIdx == ChallengesSimpleInfo.SpecialDailyQuestIdx);
            if (special > 0)
            {
                var quest = ordered[special];
                ordered.RemoveAt(special);
                ordered.Insert(0, quest);
            }
        }
        // The quests were gathered above, so the old rows can go now.
        ClearDataList(container);
        foreach (var quest in ordered)
            InstantiateChallengeSimpleInfo(container)?.SetChallengesSimpleInfo(quest, type);
    }

    public void SetChallengesSortData() => SortAndRefreshChallenges(RowList(type), Rows(type));

    /// <summary>
    /// Orders the account quests before cutting them into pages, so that claimable ones are on the
    /// first page: -1 for a claimable linked step, 0 for another claimable quest, 1 for a running
    /// one, 2 for a cleared one, then by quest index.
    /// </summary>
    public void LoadAccountQuests()
    {
        int Key(MetaNewQuest quest)
        {
            if (ChallengesSimpleInfo.IsCleared(quest, 3))
                return 2;
            if (quest.linkedQuestGroup != 0)
                return Quests.GetLinkedQuestInfo(quest.linkedQuestGroup) is { } linked && linked.currentQuestNum == quest.linkedQuestStep
                    && linked.currentProgress >= quest.questValue ? -1 : 1;
            return GetProgressValue(quest, 3) >= quest.questValue ? 0 : 1;
        }
        allAccountQuests = MetaNewQuestFactory.Instance.metaAccountQuestMap.Values.OrderBy(Key).ThenBy(q => q.questIdx).ToList();
        currentPage = 0;
        isLoading = false;
        LoadNextPage();
    }

    public void LoadNextPage()
    {
        if (isLoading)
            return;
        isLoading = true;
        // With 45 quests and 20 a page, the pages start at 0, 20 and 40, and the last one takes 5.
        // The next start, 60, is past the end, so nothing is added and currentPage stays.
        int start = currentPage * itemsPerPage;
        if (start < allAccountQuests.Count)
        {
            InstantiateChallenges(allAccountQuests.GetRange(start, Math.Min(itemsPerPage, allAccountQuests.Count - start)), _listAccountChallenges, 3);
            currentPage++;
            // Undoes the tutorial lock from InstantiateChallenges; without scrolling,
            // OnScrollChanged could not ask for the next page.
            if (Challenges_ScrollRect is not null)
                Challenges_ScrollRect.enabled = true;
        }
        isLoading = false;
    }

    public void OnScrollChanged(System.Numerics.Vector2 position)
    {
        // The vertical scroll position runs from 1 at the top to 0 at the bottom, so the next page
        // is loaded within the lowest tenth. Only the account tab is paged.
        if (type == 3 && position.Y <= 0.1f && !isLoading)
            LoadNextPage();
    }

    private void OnClaimReply(RestPacket.RestRES_NewQuestRewardRcv reply)
    {
        if (reply.rewardList is not { Count: > 0 })
            return;
        // The rewardable list is emptied before the rows are rebuilt, since each row that is still
        // claimable registers itself again while being filled. The alarms are read last, after
        // that has happened.
        Quests.ClearRewardableQuests(type);
        RefreshExtraRewardList(type);
        if (type == 1)
            Quests.setResetDailyClearCount();
        SetChallengesSortData();
        qusetAlarm();
    }

    public void InstantiateExtraRewardList(List<MetaQuestExtraReward> records, RectTransform? container, int tab)
    {
        // The strip is cleared even if the template then turns out to be missing, which leaves it
        // empty.
        ClearDataList(container);
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Task, "Prefab/" + ChestTemplate);
        if (template is null || container is null)
            return;
        // Chests must be filled in rising order: figure carries the answer of one chest to the
        // next so that they do not all place a runner, and the final index marks the last chest.
        var ordered = records.OrderBy(r => r.orderChest).ToList();
        bool figure = false;
        for (int i = 0; i < ordered.Count; i++)
            if (Instantiate(template, container).GetComponent<ExtraRewardQuestSimpleInfo>() is { } chest)
                figure = chest.SetQuestExtraRewardSimpleInfo(ordered[i], tab, i == ordered.Count - 1, figure);
    }

    public void RefreshExtraRewardList(int tab)
    {
        InstantiateExtraRewardList(ChestTable(tab).Values.ToList(), Chests(tab), tab);
        totalCheck = Quests.getAlarm(tab);
        ShowClaimAll();
        // Also lifts a scroll lock left by the tutorial.
        if (Challenges_ScrollRect is not null && !Challenges_ScrollRect.enabled)
            Challenges_ScrollRect.enabled = true;
    }

    /// <summary>Scrolls the chest strip so that the figure is in view.</summary>
    public void AdjustScrollPosition(RectTransform target)
    {
        if (Extra_ScrollRect?.content is not { } content || Extra_ScrollRect.viewport is not { } viewport)
            return;
        // New chests have no final positions or sizes until the layout has run, so it is forced
        // before measuring.
        Canvas.ForceUpdateCanvases();
        float y = content.InverseTransformPoint(target.position).Y;
        float contentHeight = content.rect.height;
        float viewHeight = viewport.rect.height;
        // Keeps the figure 150 below the top edge where possible. With content 1000 and view 400,
        // y -500 gives 350, y -100 gives 0 and y -900 stops at 600. Content that fits gives 0
        // without clamping, as Math.Clamp throws when the maximum is below the minimum.
        float offset = contentHeight > viewHeight ? Math.Clamp(-y - ChestScrollMargin, 0, contentHeight - viewHeight) : 0;
        content.anchoredPosition = new System.Numerics.Vector2(0, offset);
    }

    public void qusetAlarm()
    {
        UIFill.Show(dailyAlarm, Quests.getRedIconAlarm(1));
        UIFill.Show(weekAlarm, Quests.getRedIconAlarm(2));
        UIFill.Show(accountAlarm, Quests.getRedIconAlarm(3));
    }

    /// <summary>When the tab's quests reset: daily at hour H, weekly on the next Monday at hour H after now.</summary>
    public static DateTime? ResetTime(DateTime utcNow, int tab, int resetHour)
    {
        switch (tab)
        {
            case 1:
                // With resetHour 4, 03:00 gives today at 04:00 and 10:00 gives tomorrow at 04:00.
                // At exactly 04:00 the result is that same moment, so the time left is zero.
                var daily = utcNow.Date.AddHours(resetHour);
                return utcNow > daily ? daily.AddDays(1) : daily;
            case 2:
                // The reset of this week's Monday when it is still ahead (a Monday before the hour), else next week's.
                int sinceMonday = ((int)utcNow.DayOfWeek + 6) % 7;
                // DayOfWeek starts at Sunday as 0, so the shifted value is 0 on Monday and 6 on
                // Sunday: Wednesday is 3, and (3 + 6) % 7 goes back 2 days. At exactly the reset
                // moment the next week is returned.
                var weekly = utcNow.Date.AddDays(-sinceMonday).AddHours(resetHour);
                return weekly > utcNow ? weekly : weekly.AddDays(7);
            // Account quests have no reset; CalculateRemainingTime answers the null with an empty
            // time text.
            default:
                return null;
        }
    }

    public static string FormatTimeLeft(TimeSpan left) => AppendTimeLeft(new StringBuilder(), left).ToString();

    /// <summary>"H:MM:SS", appended without boxing the parts: the countdown writes it every second.</summary>
    public static StringBuilder AppendTimeLeft(StringBuilder builder, TimeSpan left)
    {
        // Whole days are folded into the hours, since a weekly reset can be days away: 2 days, 3
        // hours, 4 minutes and 9 seconds read 51:04:09.
        builder.Append((int)left.TotalHours).Append(':');
        if (left.Minutes < 10)
            builder.Append('0');
        builder.Append(left.Minutes).Append(':');
        if (left.Seconds < 10)
            builder.Append('0');
        return builder.Append(left.Seconds);
    }

    public void CalculateRemainingTime()
    {
        UIFill.Show(TimeTitleText, type != 3);
        var reset = ResetTime(Clock.UtcNow, type, MetaBaseFactory.Instance.GetMetaBaseValue1(ResetHourBaseIdx));
        if (reset is null)
        {
            UIFill.SetText(TimeText, "");
            return;
        }
        // The same builder is used again for each tick, so it has to be emptied first.
        stringBuilder.Clear();
        AppendTimeLeft(stringBuilder, reset.Value - Clock.UtcNow);
        UIFill.SetText(TimeText, stringBuilder.ToString());
    }

    public override void ClosePopup()
    {
        // Only the registered panel removes itself, so closing or destroying a duplicate does not
        // unregister the one in use.
        if (instance == this)
            instance = null;
        base.ClosePopup();
    }

    protected override void OnDestroy()
    {
        // Repeated here for a panel that is destroyed without going through ClosePopup.
        if (instance == this)
            instance = null;
        base.OnDestroy();
    }
}
