/*
 * Shows battle passes as toggles, each paired with a track of lanes, and counts down to the end of
 * a sale window. UpdateOpenPopupParam is the entry: InitContent builds the toggles and tracks, the
 * popup registers itself with ProjectUtilLibrary, and the first toggle is switched on. Toggles and
 * tracks are paired by position in their lists, so both must be built and cleared together.
 * Choosing a toggle redraws the header from its track's lanes, claim replies arrive through the
 * message broker and redraw every track, and FixedUpdate writes the countdown from the window
 * given to SetOnTime.
 */
using System.Globalization;
using R3;

namespace Client;

/// <summary>
/// The battle pass: a toggle per pass kind, the kind's track of lanes and steps, the header art and headline
/// rewards of the chosen kind, and the countdown to the end of its sale window.
/// </summary>
public class UIPopupBattlePassBase : UIPopup, IBattlePassRewardView
{
    /// <summary>
    /// Values serve as indexes for GetText. The three passTitleRecord members must stay
    /// consecutive, because the header adds a slot number of 0 to 2 to the first.
    /// </summary>
    public enum Texts
    {
        BattlePassMainTitle_Txt, BattlePassTime_Txt, BattlePassTimeDifferent_txt,
        passTitleRecord_Txt1, passTitleRecord_Txt2, passTitleRecord_Txt3,
    }

    public const string ToggleTemplate = "BattlePassToggleButton";
    public const string TrackTemplate = "BattlePassMainRewardViewPanel";

    public GameObject? CategoryPanel;
    public GameObject? MainCenterPanel;
    public List<GameObject> _ChildButton = new();
    public List<GameObject> _ChildCanvas = new();
    public List<MetaBattlePassCategory> _MetaCategoryList = new();
    public List<MetaBattlepassDetailList> _DetailListList = new();
    public List<BattlePassMainRewardViewPanel> _ViewPanelList = new();
    public List<BattlePassToggleButton> _CategoryButton = new();
    public GameObject? ToggleButton;
    public GameObject? RewardViewPanel;
    public DateTime _CalcStartTime;
    public DateTime _CalcEndTime;
    public TimeSpan DurationTime;
    public DateTime _NowTime;
    public TimeSpan _DifferentTime;
    public GameObject? _TimeIcon;
    public GameObject? _TimeLeft;
    public Image? CategoryPassItem_BG;
    public Image? CategoryPassItem_LD1;
    public Image? CategoryPassItem_LD2;
    public Image? CategoryPassItem_LD3;
    public RewardItemIconPanel? CategoryPassItem_Reward1;
    public RewardItemIconPanel? CategoryPassItem_Reward2;
    public RewardItemIconPanel? CategoryPassItem_Reward3;
    public int battlePassType;

    [NonSerialized] private bool _textsBound;
    /// <summary>
    /// The second last written. long.MinValue matches no possible remaining time, so it forces the
    /// next step to write the text.
    /// </summary>
    [NonSerialized] private long _shownSeconds = long.MinValue;

    public override bool IsUseUpBar() => true;

    public override void Init()
    {
        base.Init();
        // Hides the art and rewards until OnCategoryButtonChanged has something to put in them.
        foreach (var image in HeaderImages)
            UIFill.Show(image, false);
        foreach (var reward in HeadlineRewards)
            UIFill.Show(reward, false);
    }

    /// <summary>
    /// Position 0 is the background and 1 to 3 are the art of slots 0 to 2, which is why the header
    /// code reads index 1 + slot.
    /// </summary>
    private Image?[] HeaderImages => [CategoryPassItem_BG, CategoryPassItem_LD1, CategoryPassItem_LD2, CategoryPassItem_LD3];

    private RewardItemIconPanel?[] HeadlineRewards => [CategoryPassItem_Reward1, CategoryPassItem_Reward2, CategoryPassItem_Reward3];

    public override void UpdateOpenPopupParam(int param, string strParam)
    {
        battlePassType = param;
        InitContent();
        ProjectUtilLibrary.AddBattlePassRewardViewPanel(this);
        // The first toggle coming on is what sets the countdown window, once the popup is in the open list.
        if (_CategoryButton.Count > 0)
            _CategoryButton[0].Switch(true);
    }

    /// <summary>
    /// Builds the toggles and tracks of the kinds the pass type shows. A second call on an open popup starts over:
    /// the earlier toggles and tracks go, so each kind is shown once.
    /// </summary>
    public void InitContent()
    {
        _ViewPanelList.Clear();
        // Ends the earlier subscription before a new one is added; otherwise a second build would
        // handle each claim reply twice and show its rewards twice.
        disposables.Clear();
        disposables.Add(MessageBroker.Default.Receive<RestPacket.RestRES_BattlePassRewardRcv>().Subscribe(OnRewardReply));
        if (!_textsBound)
        {
            Bind<Text>(typeof(Texts));
            _textsBound = true;
        }
        ToggleButton = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_BattlePass, ToggleTemplate);
        RewardViewPanel = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_BattlePass, TrackTemplate);
        _ChildButton.Clear();
        _ChildCanvas.Clear();
        _CategoryButton.Clear();
        // The old children must be gone before building, because toggles are later paired with
        // tracks by child position.
        ClearChildren(CategoryPanel);
        ClearChildren(MainCenterPanel);
        // The lists are already empty here, so with a panel or template missing the popup opens
        // without toggles and the later steps find nothing to do.
        if (CategoryPanel is null || MainCenterPanel is null || ToggleButton is null || RewardViewPanel is null)
            return;

        var factory = MetaBattlepassFactory.Instance;
        var passes = GameDataManager.Instance.battlePassController;
        foreach (var lanes in factory.MetaBattlepassCategoryMap.Values)
        {
            // The first lane speaks for its kind, so an empty list is dropped before it is read.
            // Type 3 lets through kind 3 but not 4; type 5 lets through 5 and 7 but not 4.
            if (lanes.Count == 0 || !Shows(battlePassType, lanes[0].battlePassType))
                continue;
            var first = lanes[0];
            // Only a record that says showActive is false hides the kind; a kind without any
            // record is still shown.
            if (passes.getBallteCategoryData(first.PassIdx) is { showActive: false })
                continue;
            _MetaCategoryList = lanes;
            var toggle = Instantiate(ToggleButton, CategoryPanel.transform).GetComponent<BattlePassToggleButton>();
            if (toggle is null)
                continue;
            toggle.name = ToggleTemplate;
            _CategoryButton.Add(toggle);
            toggle.TextLocalize(first.PassRecordCd, first.StartDate, first.EndDate);
            ProjectUtilLibrary.SetOnTimeBattlePassRewardViewPanel(first.StartDate, first.EndDate);
            var track = Instantiate(RewardViewPanel, MainCenterPanel.transform).GetComponent<BattlePassMainRewardViewPanel>();
            if (track is null)
                continue;
            track.name = TrackTemplate;
            track.InitViewPanel(lanes);
            _ViewPanelList.Add(track);
            UIFill.Show(toggle.RedDot, track.IsActiveRedDot);
        }

        foreach (Transform child in MainCenterPanel.transform)
            _ChildCanvas.Add(child.gameObject);
        var position = 0;
        foreach (Transform child in CategoryPanel.transform)
        {
            _ChildButton.Add(child.gameObject);
            // Declared inside the loop so that each listener keeps its own track. A child beyond
            // the last track gets null, for which OnCategoryButtonChanged returns at once.
            var track = position < _ViewPanelList.Count ? _ViewPanelList[position] : null;
            if (child.GetComponent<Toggle>() is { } toggle)
                toggle.onValueChanged.AddListener(on => OnCategoryButtonChanged(on, track));
            // All tracks start hidden; the call at the end of the method shows the first one.
            UIFill.Show(track?.gameObject, false);
            position++;
        }
        Localize();
        if (_CategoryButton.Count > 0 && _CategoryButton[0].GetComponent<Toggle>() is { } firstToggle)
        {
            if (firstToggle.group is null && CategoryPanel.GetComponent<ToggleGroup>() is { } group)
                firstToggle.group = group;
            // Marks the first toggle as on without raising its listener; the header and track are
            // then drawn by the direct call below.
            firstToggle.SetIsOnWithoutNotify(true);
        }
        if (_ViewPanelList.Count > 0)
            OnCategoryButtonChanged(true, _ViewPanelList[0]);
    }

    /// <summary>
    /// Which kinds a pass type opens: 0 every kind; below 5 only its own type; 5 and above every kind of that type
    /// and higher.
    /// </summary>
    public static bool Shows(int passType, int kindType) =>
        passType == 0 || (passType < 5 ? kindType == passType : kindType >= passType);

    private static void ClearChildren(GameObject? parent)
    {
        if (parent is null)
            return;
        // Copied to a list first, since detaching a child changes the collection being walked.
        foreach (Transform child in parent.transform.Cast<Transform>().ToList())
        {
            // Destroy takes effect only at the end of the frame. Detaching now keeps the old child
            // out of the child loops that InitContent runs in the same call.
            child.SetParent(null, false);
            Destroy(child.gameObject);
        }
    }

    public override void Localize()
    {
        UIFill.SetText(GetText((int)Texts.BattlePassMainTitle_Txt), UIFill.Loc("UI_BATTLE_PASS_PAGE_TITLE"));
        UIFill.SetText(GetText((int)Texts.BattlePassTime_Txt), UIFill.Loc("UI_BATTLE_PASS_TIME_LEFT"));
    }

    public override void ClosePopup()
    {
        // The counterpart of the registration in UpdateOpenPopupParam, done before the base class
        // closes the popup.
        ProjectUtilLibrary.RemoveBattlePassRewardViewPanel(this);
        base.ClosePopup();
    }

    /// <summary>The close button.</summary>
    public void OnClickClose() => ClosePopup();

    public void UpdateRewardView() => UpdateRewardViewPanel();

    /// <summary>Every track recomputes its cells; each toggle's dot follows its track.</summary>
    public void UpdateRewardViewPanel()
    {
        // Tracks are updated before the dots are read, so that each dot reflects the recomputed
        // cells. The loop below ends at the shorter list.
        foreach (var track in _ViewPanelList)
            track.UpdateViewPanel();
        for (int i = 0; i < _CategoryButton.Count && i < _ViewPanelList.Count; i++)
            UIFill.Show(_CategoryButton[i].RedDot, _ViewPanelList[i].IsActiveRedDot);
    }

    /// <summary>
    /// Takes the sale window for the countdown. An end not later than the start, as with the
    /// default values before the first call, makes FixedUpdate clear the text and hide the icons.
    /// </summary>
    public void SetOnTime(DateTime startTime, DateTime endTime)
    {
        _CalcStartTime = startTime;
        _CalcEndTime = endTime;
        // Without this, a new window with the same number of seconds left would not be written.
        _shownSeconds = long.MinValue;
    }

    // Every claim reply redraws the tracks: a refused claim must lose the claimed look the click gave it.
    private void OnRewardReply(RestPacket.RestRES_BattlePassRewardRcv reply)
    {
        // The reward popup opens only for a non-empty list, and it gets a list of its own rather
        // than the reply's.
        if (reply.rewardList is { Count: > 0 })
            EconomyHooks.DisplayReward?.Invoke(new List<InvenData>(reply.rewardList), RewardManager.RewardPopupType.Normal);
        UpdateRewardViewPanel();
    }

    public void OnCategoryButtonChanged(bool on, BattlePassMainRewardViewPanel? track)
    {
        if (track is null)
            return;
        // A toggle going off only hides its track; the header is left for the toggle coming on to
        // redraw.
        track.gameObject.SetActive(on);
        if (!on)
            return;
        // Everything is cleared first because a lane writes only the parts it has data for;
        // otherwise art, titles or rewards of the previous kind would remain.
        foreach (var image in HeaderImages)
            UIFill.Show(image, false);
        for (int i = 0; i < 3; i++)
            UIFill.SetText(GetText((int)Texts.passTitleRecord_Txt1 + i), "");
        foreach (var reward in HeadlineRewards)
            UIFill.Show(reward, false);
        var lanes = track._CategoryList;
        for (int k = 0; k < lanes.Count; k++)
        {
            var lane = lanes[k];
            // Lanes 0, 1 and 2 use their own slots. Lane 3 and beyond share slot 2, where a later
            // lane's values replace the earlier ones.
            var slot = Math.Min(k, 2);
            if (!string.IsNullOrEmpty(lane.BackgroundResourceCd)
                && ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Background, lane.BackgroundResourceCd) is { } bg && CategoryPassItem_BG is not null)
            {
                // There is one background for all lanes, so the last lane whose sprite loads
                // decides it.
                CategoryPassItem_BG.sprite = bg;
                CategoryPassItem_BG.gameObject.SetActive(true);
            }
            if (!string.IsNullOrEmpty(lane.CategoryResourceCd)
                && ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Icon, lane.CategoryResourceCd) is { } art && HeaderImages[1 + slot] is { } ld)
            {
                ld.sprite = art;
                ld.gameObject.SetActive(true);
            }
            if (!string.IsNullOrEmpty(lane.passTitleRecordCd))
                UIFill.SetText(GetText((int)Texts.passTitleRecord_Txt1 + slot), UIFill.Loc(lane.passTitleRecordCd));
            if (lane.passTitleItemIdx > 0 && HeadlineRewards[slot] is { } reward)
            {
                reward.gameObject.SetActive(true);
                reward.InitItemSet(lane.passTitleItemIdx, lane.passTitleItemCount, false);
            }
        }
    }

    protected override void FixedUpdate()
    {
        // Recomputed at each step, so a window changed through SetOnTime takes effect without any
        // further call.
        DurationTime = _CalcEndTime - _CalcStartTime;
        var text = GetText((int)Texts.BattlePassTimeDifferent_txt);
        if (DurationTime > TimeSpan.Zero)
        {
            _NowTime = Clock.UtcNow;
            _DifferentTime = _CalcEndTime - _NowTime;
            // Once the end is reached, the last text and the icons are left as they stand.
            if (_DifferentTime <= TimeSpan.Zero)
                return;
            // The text changes once a second; the steps in between keep it.
            var seconds = (long)_DifferentTime.TotalSeconds;
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                UIFill.SetText(text, CountdownText(_DifferentTime));
            }
            UIFill.Show(_TimeIcon, true);
            UIFill.Show(_TimeLeft, true);
        }
        else
        {
            // Writes only when there is something to clear, so the idle state does not set the
            // text at every step.
            if (text is not null && text.text.Length > 0)
                text.text = "";
            UIFill.Show(_TimeIcon, false);
            UIFill.Show(_TimeLeft, false);
        }
    }

    /// <summary>Whole hours, minutes not zero-filled and two-digit seconds: 49 h 5 min 7 s reads "49:5:07".</summary>
    public static string CountdownText(TimeSpan left)
    {
        // Written into a stack buffer: once a second the only allocation is the text itself.
        Span<char> buffer = stackalloc char[24];
        // The longest possible TimeSpan has nine hour digits, which makes 15 characters with
        // minutes, seconds and colons, or 18 with minus signs. The buffer of 24 holds them all, so
        // the TryFormat results need no check.
        var inv = CultureInfo.InvariantCulture;
        ((int)left.TotalHours).TryFormat(buffer, out var n, default, inv);
        // Here n is the length written so far. For 49 h 5 min 7 s it is 2 after the hours, 3 after
        // the colon, 4 after the minutes and 5 after the second colon; the two digits of the
        // seconds make 7.
        buffer[n++] = ':';
        left.Minutes.TryFormat(buffer[n..], out var m, default, inv);
        n += m;
        buffer[n++] = ':';
        left.Seconds.TryFormat(buffer[n..], out m, "D2", inv);
        return new string(buffer[..(n + m)]);
    }
}
