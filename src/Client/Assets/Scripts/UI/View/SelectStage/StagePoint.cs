/*
 * Draws a stage on a chapter page and handles the press on it. The owner passes the stage and its
 * state to SetStageInfo, which refreshes the icon, marks, stars and texts, and registers a
 * callback through AdventureInfoSettingCallback. A press on a reachable point stores the stage in
 * StageManager and then runs that callback, while an unreachable one just shows a notice. The
 * static helpers turn clear tiers into stars and states and are also used by the older map and the
 * reward board.
 */
namespace Client;

/// <summary>One stage on a chapter map: its icon, name, stars, hard attempts left, and the lock or next-stage mark.</summary>
public class StagePoint : Behaviour
{
    public const string NotReachedKey = "ERR_stageSelect_notReached";

    public Image? stageIcon;
    public Image? lockStageIcon;
    public Button? pointButton;
    public Text? stageName;
    public Text? hardModeCountText;
    public Image? hardModeBg;
    public List<Image> starList = new();
    public Sprite? defaultStar;
    public Sprite? normalStar;
    public Sprite? hardStar;
    // The star sprites have no art here: each carries its own tint.
    public Color defaultStarColor = new(0.22f, 0.25f, 0.32f, 1f);
    public Color normalStarColor = new(1f, 0.82f, 0.3f, 1f);
    public Color hardStarColor = new(1f, 0.38f, 0.38f, 1f);
    public GameObject? lockObject;
    public GameObject? selectObject;
    [NonSerialized] public StageInfo? stageInfo;
    /// <summary>
    /// Given by the caller, not worked out from the stage here. StateOf can supply it: tier 5 is
    /// two stars, so Done0 + 2 gives Done2. StateOf never returns Unlock, which a caller must
    /// choose itself.
    /// </summary>
    public PointState pointState;
    public bool modeHard;
    public List<int>? hardCountList;
    [NonSerialized] public Action? selectButtonCallback;

    [NonSerialized] bool _wired;

    protected override void Awake() => Wire();

    void Wire()
    {
        // The flag is set only once a button is there, so a point without one is tried again at
        // the next SetStageInfo, and a wired one does not get a second listener.
        if (_wired || pointButton is null || !pointButton)
            return;
        _wired = true;
        pointButton.onClick.AddListener(OnClickPointButton);
    }

    /// <summary>Stars won for a clear tier: 1-3 one star, 4-6 two, 7 three, anything else none.</summary>
    public static int StarCount(int clear) => clear switch { >= 1 and <= 3 => 1, >= 4 and <= 6 => 2, 7 => 3, _ => 0 };

    /// <summary>The point state of a clear tier: -1 locked, 0 the next to play, cleared tiers by their stars.</summary>
    public static PointState StateOf(int clear) => clear switch
    {
        -1 => PointState.Lock,
        0 => PointState.MySpot,
        >= 1 and <= 7 => PointState.Done0 + StarCount(clear),
        _ => PointState.Done0,
    };

    /// <summary>
    /// The hard plays left on an open hard stage as "{0}/5" (its chapter's list read into
    /// <paramref name="counts"/>); null where none show.
    /// </summary>
    internal static string? HardCountText(StageInfo info, PointState state, bool hard, ref List<int>? counts)
    {
        // A locked or normal stage returns before the list is read, so the caller's counts stay as
        // they were.
        if (state == PointState.Lock || !hard)
            return null;
        counts = StageManager.Instance.GetHardStageCount(info.data.chapterIdx);
        int n = info.data.stageNum - 1;
        // The list is indexed from 0 and stages are numbered from 1: stage 3 reads counts[2], and
        // a value of 4 there shows "4/5". A stage number outside the list shows nothing.
        return counts is not null && n >= 0 && n < counts.Count ? string.Format("{0}/5", counts[n]) : null;
    }

    public void SetStageInfo(int chapter, StageInfo info, PointState state, bool isSkip, bool isHard)
    {
        Wire();
        stageInfo = info;
        pointState = state;
        modeHard = isHard;
        var factory = MetaStageFactory.Instance;
        // A chapter without its icon keeps the layout's.
        var icon = ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_STAGE_ICON, factory.GetChapterinfo(info.data.chapterIdx)?.stageIcon ?? "");
        if (icon is not null)
        {
            if (stageIcon is not null && stageIcon) stageIcon.sprite = icon;
            if (lockStageIcon is not null && lockStageIcon) lockStageIcon.sprite = icon;
        }
        var count = HardCountText(info, state, modeHard, ref hardCountList);
        bool showCount = count is not null;
        if (showCount && hardModeCountText is not null && hardModeCountText) hardModeCountText.text = count!;
        if (hardModeCountText is not null && hardModeCountText) hardModeCountText.gameObject.SetActive(showCount);
        if (hardModeBg is not null && hardModeBg) hardModeBg.gameObject.SetActive(showCount);
        if (lockObject is not null && lockObject) lockObject.SetActive(state == PointState.Lock);
        if (selectObject is not null && selectObject) selectObject.SetActive(state == PointState.MySpot);
        for (int k = 0; k < starList.Count && k < 3; k++)
        {
            bool lit = UIPopupAdventureDetail.IsStarLit((int)info.clear, k);
            var star = starList[k];
            if (star is null || !star)
                continue;
            // Lit stars take the hard or normal sprite by mode, unlit ones the default. A sprite
            // that is not set leaves the image's own, and the tint below still tells lit from
            // unlit.
            if ((lit ? modeHard ? hardStar : normalStar : defaultStar) is { } sprite) star.sprite = sprite;
            star.color = lit ? modeHard ? hardStarColor : normalStarColor : defaultStarColor;
        }
        if (stageName is not null && stageName) stageName.text = string.Format("{0}-{1}", chapter, info.data.stageNum);
    }

    public void OnClickPointButton()
    {
        if (pointState is PointState.Lock or PointState.Unlock)
        {
            UIManager.Instance.ShowAlarmPopup(MetaLanguageFactory.Instance.getLocText(NotReachedKey), 1f, true);
            return;
        }
        var stages = StageManager.Instance;
        // The stage and party type are stored before the callback runs, so the callback can
        // already read the new choice.
        stages.UIStageInfo = stageInfo;
        stages.PartyType = PartySetType.STORY_DUNGEON;
        selectButtonCallback?.Invoke();
    }

    public bool IsLock() => pointState < PointState.MySpot;

    public StageInfo? GetStageInfo() => stageInfo;

    /// <summary>
    /// Replaces the earlier callback instead of adding to it, so registering again does not make a
    /// press run twice.
    /// </summary>
    public void AdventureInfoSettingCallback(Action callback) => selectButtonCallback = callback;
}
