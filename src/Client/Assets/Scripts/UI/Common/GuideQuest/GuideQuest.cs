/*
 * Draws the current guide quest from the state held by GuideQuestController. Start registers this
 * widget there and fills it from the stored values; from then on the controller calls
 * InitGuideQuest for a quest and UpdateGuidQuest for progress on the same one. Both end in Fill,
 * which sets the text, reward and markers, and a language change runs the same path again.
 * OnClickShortcutType uses the isComplete and movePopupIdex that Fill stored.
 */
using System.Globalization;

namespace Client;

/// <summary>
/// The lobby's guide-quest line: the task text with its progress, the reward, a red dot when complete. A tap
/// claims a complete quest or jumps to where the task is done.
/// </summary>
public class GuideQuest : Behaviour
{
    public RewardItemIconPanel? rewardItemPanel;
    public Text? questText;
    public GameObject? redDotImage;
    public GameObject? DimImage;
    public ShortcutType movePopupIdex;
    public bool isComplete;
    public MetaGuideQuestInfo? guideQuestInfo;
    public int guideQuestInfoIdx;
    public GuideQuestController? guideQuestController;

    /// <summary>Opens a shortcut's target; the lobby's button layer puts its navigation here.</summary>
    public static Action<ShortcutType>? OpenShortcut { get => ClientServices.Current.Screens.OpenShortcut; set => ClientServices.Current.Screens.OpenShortcut = value; }

    /// <summary>
    /// Kept so that Stop receives the same delegate that Listen was given.
    /// </summary>
    [NonSerialized] Action? _onLanguage;

    protected override void Start()
    {
        guideQuestController = GuideQuestController.Instance;
        guideQuestController.guideQuestPrefab = this;
        var c = guideQuestController;
        // The controller may have received its state before this widget existed, so the stored
        // values are drawn now.
        InitGuideQuest(c.guideQuestInfoIdx, c.currentGuideValue, c.isComplete);
    }

    protected override void OnEnable()
    {
        _onLanguage ??= Localize;
        LanguageChangeHook.Listen(this, _onLanguage);
    }

    protected override void OnDisable()
    {
        if (_onLanguage is not null)
            LanguageChangeHook.Stop(this, _onLanguage);
    }

    public void Localize()
    {
        // The controller is set in Start, so a language change before that does nothing; Start
        // draws the text anyway.
        if (guideQuestController is { } c)
            InitGuideQuest(c.guideQuestInfoIdx, c.currentGuideValue, c.isComplete);
    }

    public void InitGuideQuest(int guideQuestInfoIdx, int currentGuideValue, bool isComplete)
    {
        this.guideQuestInfoIdx = guideQuestInfoIdx;
        guideQuestInfo = MetaGuideQuestFactory.Instance.GetMetaGuideQuestInfo(guideQuestInfoIdx);
        // An unknown quest hides the line. As guideQuestInfo is then null, progress updates are
        // ignored until InitGuideQuest finds a quest.
        if (guideQuestInfo is null)
        {
            Log.Error("GuideQuestInfo is null");
            gameObject.SetActive(false);
            return;
        }
        Fill(currentGuideValue, isComplete);
    }

    public void UpdateGuidQuest(int currentGuideValue, bool isComplete)
    {
        if (guideQuestInfo is not null)
            Fill(currentGuideValue, isComplete);
    }

    private void Fill(int currentGuideValue, bool isComplete)
    {
        var info = guideQuestInfo!;
        // Brings the line back if an unknown quest had hidden it.
        gameObject.SetActive(true);
        this.isComplete = isComplete;
        var format = MetaLanguageFactory.Instance.getLocText(info.recordCd);
        // Progress 3 of a goal of 10 turns a text such as "{0}/{1}" into "3/10".
        object first = currentGuideValue, second = info.questSuccessValue;
        // Stage goals name the stage as chapter sort and stage number instead of a count.
        if (info.questType is 201 or 209 && MetaStageFactory.Instance.GetStage(info.questTargetIdx) is { } stage)
        {
            first = MetaStageFactory.Instance.GetChapterinfo(stage.chapterIdx)?.chapterSort ?? 0;
            second = stage.stageNum;
        }
        if (questText is not null && questText)
            questText.text = SafeFormat(format, first, second);
        if (rewardItemPanel is not null && rewardItemPanel)
            rewardItemPanel.InitItemSet(info.clearRewardIdx, info.clearRewardValue, false);
        movePopupIdex = (ShortcutType)info.movePopupIdx;
        if (redDotImage is not null && redDotImage)
            redDotImage.SetActive(isComplete);
        // The opposite of the red dot: the line is dimmed while the quest is unfinished.
        if (DimImage is not null && DimImage)
            DimImage.SetActive(!isComplete);
    }

    // A text whose placeholders do not fit the values is shown as it stands rather than breaking the lobby.
    private static string SafeFormat(string format, object first, object second)
    {
        // Two values are supplied, so a text that asks for "{2}" or has a stray brace throws and
        // is returned unformatted.
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, first, second);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    public void OnClickShortcutType()
    {
        // Only the request is sent. Nothing changes here, so the line stays complete until the
        // controller fills it again.
        if (isComplete)
        {
            ZNetworkManager.Instance.SendRestObject(RestProtocolType.guideQuestRcv,
                new RestPacket.RestREQ_GuideQuestRcv { guideIdx = guideQuestInfoIdx }, 5);
            return;
        }
        // The value was cast from a plain number in the quest's data, so it may match no shortcut;
        // such a tap does nothing.
        if (!Enum.IsDefined(movePopupIdex))
            return;
        if (OpenShortcut is { } open)
            open(movePopupIdex);
        else
            Log.Warning("GuideQuest :: no lobby buttons to open shortcut " + movePopupIdex);
    }
}
