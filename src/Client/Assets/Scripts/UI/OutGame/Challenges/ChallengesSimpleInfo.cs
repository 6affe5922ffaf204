/*
 * Shows one quest inside a quest tab and sends the claim for it. SetChallengesSimpleInfo stores
 * the quest and its tab, puts the row in its running look, then moves it to the claimable or
 * cleared look according to the clear list and the progress. RcvChangesItem sends the claim; the
 * reply arrives over the message broker, fades the row and has LobbyChallenges rebuild the bonus
 * chests. Language changes rewrite the texts from the stored quest, so a row has to be filled
 * before it can show anything.
 */
using R3;

namespace Client;

/// <summary>One quest row of the quest panel: title, progress, rewards, and the claim button once it is reached.</summary>
public class ChallengesSimpleInfo : Behaviour
{
    /// <summary>
    /// The daily quest whose progress falls back to the count of completed daily quests. SortQuests
    /// and SortAndRefreshChallenges treat it apart as well.
    /// </summary>
    public const int SpecialDailyQuestIdx = 92010010;
    public const int SpecialDailyNeeded = 7;
    public const int ClaimSound = 10003;
    public const int TutorialBaseIdx = 134;
    public static readonly Color Brown = new(0.298f, 0.192f, 0.082f, 1f);
    public static readonly Color Faded = new(0.521f, 0.416f, 0.254f, 1f);

    public RewardItemIconPanel? iconPanel;
    public MetaNewQuest? _questData;
    public int _questIdx;
    public int _achievementsRequireType, _achievementsRequireSubType;
    public Text? _challengesTitle;
    public Text? _challengesValue;
    public Image? _rewardImage1, _rewardImage2;
    public Text? _rewardValue1, _rewardValue2;
    public Button? _defaultBtn;
    public Button? _rewardSkBtn;
    public Text? buttonText;
    public Text? rewardButtonText;
    public Sprite? selectedSprite, defaultSprite;
    public Slider? ChallengsSlider;
    public Action? Callback;
    /// <summary>
    /// Holds the tab the row was filled for (1 daily, 2 weekly, 3 account), because claim replies
    /// and language changes come long after the fill.
    /// </summary>
    public int ButtonType;
    public GameObject? _tutorialPanel;
    public bool isTutorialActive;

    [NonSerialized] private readonly CompositeDisposable _subscriptions = new();
    /// <summary>
    /// Set at the first claim and not reset, so pressing again cannot add a second reply handler.
    /// </summary>
    [NonSerialized] private bool _listening;

    private static NewQuestController Quests => GameDataManager.Instance.questNewController;

    protected override void Awake()
    {
        _defaultBtn?.onClick.AddListener(() =>
        {
            SoundManager.Instance.PlayUIFxSound(ClaimSound);
            RcvChangesItem();
        });
        _rewardSkBtn?.onClick.AddListener(RcvChangesItem);
        if (buttonText is not null)
            buttonText.color = Brown;
        MessageBroker.Default.Receive<LanguageType>().Subscribe(_ => UpdateLocalizedTexts()).AddTo(_subscriptions);
    }

    /// <summary>
    /// Ends the language and claim-reply subscriptions, which would otherwise keep calling into a
    /// destroyed row.
    /// </summary>
    protected override void OnDestroy() => _subscriptions.Dispose();

    public void SetCallBack(Action callback) => Callback = callback;

    /// <summary>The progress a row of that tab shows: the linked step's progress, else the group value of the tab.</summary>
    public static long Progress(MetaNewQuest quest, int tab)
    {
        // Only the current step of a linked group has progress. With currentQuestNum 2, the row
        // for step 2 shows currentProgress, while the rows for steps 1 and 3 show 0, as does a
        // group with no info.
        if (quest.linkedQuestGroup != 0)
            return Quests.GetLinkedQuestInfo(quest.linkedQuestGroup) is { } linked && linked.currentQuestNum == quest.linkedQuestStep
                ? linked.currentProgress : 0;
        return LobbyChallenges.GetProgressValue(quest, tab);
    }

    /// <summary>
    /// A tab without a clear list counts as having nothing cleared.
    /// </summary>
    public static bool IsCleared(MetaNewQuest quest, int tab) => Quests.GetClearList(tab) is { } cleared && Array.IndexOf(cleared, quest.questIdx) >= 0;

    public void SetChallengesSimpleInfo(MetaNewQuest quest, int tab)
    {
        ButtonType = tab;
        _questData = quest;
        _questIdx = quest.questIdx;
        iconPanel?.InitItemSet(quest.questRewardIdx1, quest.questRewardValue1, false);
        UIFill.SetText(_challengesTitle, Title(quest));
        UIFill.SetText(_challengesValue, "0/" + quest.questValue);
        // Runs before the slider and buttons are set for this quest, so the state label and value
        // text it writes are provisional; both are overwritten further down.
        UpdateLocalizedTexts();
        UIFill.Show(_defaultBtn, true);
        if (_defaultBtn is not null)
            _defaultBtn.interactable = false;
        UIFill.Show(_rewardSkBtn, false);
        UIFill.SetText(buttonText, UIFill.Loc("KX_ACCOUNT_ACHIEVEMENTS_Ongoing"));
        long progress;
        // The clear list is asked before the progress, because a claimed quest can still have its
        // full progress and would turn claimable again.
        if (IsCleared(quest, tab))
        {
            progress = quest.questValue;
            rewardChangeObject();
        }
        else
        {
            progress = Progress(quest, tab);
            if (progress >= quest.questValue)
            {
                // Caps the display, so 12 done of 10 reads 10/10.
                progress = quest.questValue;
                RewardableLook();
                Quests.SetRewardableQuests(tab, quest.questIdx);
            }
            else if (tab == (int)QuestCategoryType.DAILY && quest.questIdx == SpecialDailyQuestIdx)
            {
                // Reached only while the quest's own progress is short of its value. With
                // dailyClearCount at 5 the row shows 5 and stays running; at 7 it is registered as
                // rewardable and gets the claim button.
                progress = Quests.dailyClearCount;
                if (progress >= SpecialDailyNeeded)
                {
                    Quests.SetRewardableQuests(tab, quest.questIdx);
                    RewardableLook();
                }
            }
        }
        UIFill.SetText(_challengesValue, progress + "/" + quest.questValue);
        SetReward(_rewardImage1, _rewardValue1, quest.questRewardIdx1, quest.questRewardValue1);
        SetReward(_rewardImage2, _rewardValue2, quest.questRewardIdx2, quest.questRewardValue2);
        if (ChallengsSlider is not null)
        {
            // The maximum goes in first, so that the value is applied against this quest's range
            // and not the previous one.
            ChallengsSlider.maxValue = quest.questValue;
            ChallengsSlider.value = progress;
        }
        gameObject.SetActive(true);
        // The tutorial opens on a row whose quest index equals the configured base value.
        // isTutorialActive then makes InstantiateChallenges lock the scrolling of the list.
        if (MetaBaseFactory.Instance.GetMetaBaseValue(TutorialBaseIdx) == (float)quest.questIdx
            && _tutorialPanel?.GetComponent<TutorialPanel>() is { } guide)
        {
            guide.TutorialNum = 4;
            _tutorialPanel.SetActive(true);
            guide.ActivateTutorial();
            isTutorialActive = true;
        }
    }

    private static string Title(MetaNewQuest quest)
    {
        // A missing text key becomes an empty one. The test leaves out the closing brace so that a
        // placeholder with a format, such as {0:N0}, is filled too.
        var text = UIFill.Loc(quest.questRecordCd ?? "");
        return text.Contains("{0") ? UIFill.FormatOrSelf(text, quest.questValue) : text;
    }

    private static void SetReward(Image? image, Text? value, int itemIdx, int count)
    {
        // A reward slot needs both an item and a count; with either at 0, the icon and the number
        // are hidden.
        bool shown = itemIdx != 0 && count != 0;
        UIFill.Show(image, shown);
        UIFill.Show(value, shown);
        if (!shown)
            return;
        UIFill.Set(image, ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(itemIdx));
        UIFill.SetText(value, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (value is not null)
            value.alignment = TextAnchor.MiddleCenter;
    }

    /// <summary>
    /// Swaps the state button for the claim button. UpdateLocalizedTexts later reads the visibility
    /// of the claim button to tell the state, so the two must not be shown together.
    /// </summary>
    private void RewardableLook()
    {
        UIFill.Show(_defaultBtn, false);
        UIFill.SetText(rewardButtonText, UIFill.Loc("KX_ACCOUNT_ACHIEVEMENTS_Comp"));
        UIFill.Show(_rewardSkBtn, true);
        if (buttonText is not null)
            buttonText.color = Brown;
    }

    /// <summary>The cleared look: the state button says ended and the label fades.</summary>
    public void rewardChangeObject()
    {
        UIFill.Show(_defaultBtn, true);
        UIFill.Show(_rewardSkBtn, false);
        UIFill.SetText(buttonText, UIFill.Loc("KX_ACCOUNT_ACHIEVEMENTS_End"));
        if (_defaultBtn is not null)
            _defaultBtn.interactable = false;
        if (buttonText is not null)
            buttonText.color = Faded;
    }

    public void UpdateLocalizedTexts()
    {
        if (_questData is null)
            return;
        UIFill.SetText(_challengesTitle, Title(_questData));
        // The number is read back from the slider, since the row keeps its progress nowhere else.
        // With a maximum of 0 the text is left alone.
        if (ChallengsSlider is not null && ChallengsSlider.maxValue > 0)
            UIFill.SetText(_challengesValue, string.Format("{0}/{1}", (long)ChallengsSlider.value, _questData.questValue));
        UIFill.SetText(rewardButtonText, UIFill.Loc("KX_ACCOUNT_ACHIEVEMENTS_Comp"));
        bool claimable = _rewardSkBtn is not null && _rewardSkBtn.gameObject.activeSelf;
        UIFill.SetText(buttonText, UIFill.Loc(claimable || IsCleared(_questData, ButtonType) ? "KX_ACCOUNT_ACHIEVEMENTS_End" : "KX_ACCOUNT_ACHIEVEMENTS_Ongoing"));
    }

    /// <summary>Claims this quest; a claim already under way sends nothing.</summary>
    public void RcvChangesItem()
    {
        if (_questData is null)
            return;
        // SendClaim is called on each press; _listening guards only the subscription below, not
        // the sending.
        NewQuestRewardRcv.SendClaim(QuestType.NOMAL_QUEST, _questIdx, null);
        if (_listening)
            return;
        _listening = true;
        MessageBroker.Default.Receive<RestPacket.RestRES_NewQuestRewardRcv>().Subscribe(reply =>
        {
            // A reply without rewards leaves the row as it is.
            if (reply.rewardList is not { Count: > 0 } || _questData is null)
                return;
            // The quest leaves the rewardable list first, because the refresh below asks the
            // controller for the tab's alarm again.
            Quests.RemoveRewardableQuest(ButtonType, _questIdx);
            rewardChangeObject();
            LobbyChallenges.instance?.RefreshExtraRewardList(ButtonType);
        }).AddTo(_subscriptions);
    }
}
