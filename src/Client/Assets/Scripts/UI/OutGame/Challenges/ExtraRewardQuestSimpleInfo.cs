/*
 * Shows one chest on a tab's bonus strip and claims it. LobbyChallenges fills the chests in rising
 * order through SetQuestExtraRewardSimpleInfo, which compares the tab's completion count and last
 * rewarded count with the chest's threshold to pick the state, the bar and the figure. Each call
 * returns whether a figure is already placed and the next chest receives that answer, so the order
 * of calls matters. Pressing a chest that is ready sends the claim, and a reply with rewards makes
 * the panel rebuild the strip, which replaces this object.
 */
using R3;

namespace Client;

/// <summary>One bonus chest of a quest tab: reached every questCount completions, claimed one by one in order.</summary>
public class ExtraRewardQuestSimpleInfo : Behaviour
{
    public RewardItemIconPanel? iconPanel;
    public int _exQuestIdx;
    public Text? _questTitle;
    public Button? _extraDefaultBtn;
    public Text? buttonText;
    public Sprite? defaultSprite, getRewardsSprite;
    public Image? mainBoxImage;
    public Sprite? nomalBoxYet, nomalBoxOpen, nomalBoxNow, LastBoxYet, LastBoxOpen, LastBoxNow;
    public Slider? slider;
    public RectTransform? sliderHandle;
    public Image? runCharImage, rewardCharImage, RewardRunCharImage, startImage;
    /// <summary>
    /// Completions needed counted from zero, not from the previous chest: questCount 5 and
    /// orderChest 3 give 15.
    /// </summary>
    public int extraCount;
    /// <summary>
    /// True only for the chest that is next to be claimed; OnClickChest ignores presses on the
    /// others.
    /// </summary>
    public bool rewardChck;
    public bool rewardCharCheck;
    public int _category;

    [NonSerialized] private readonly CompositeDisposable _subscriptions = new();
    [NonSerialized] private bool _listening;
    /// <summary>
    /// Kept so that a language change can choose the label again without the counts.
    /// </summary>
    [NonSerialized] private AttendsStateType _state = AttendsStateType.DONE;

    public AttendsStateType State => _state;

    protected override void Awake()
    {
        _extraDefaultBtn?.onClick.AddListener(OnClickChest);
        MessageBroker.Default.Receive<LanguageType>().Subscribe(_ => UpdateLocalizedTexts()).AddTo(_subscriptions);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();

    private void OnClickChest()
    {
        if (!rewardChck)
            return;
        SoundManager.Instance.PlayUIFxSound(ChallengesSimpleInfo.ClaimSound);
        RcvChangesItemExtra();
    }

    /// <summary>Fills the chest and returns whether a figure now stands on this strip.</summary>
    public bool SetQuestExtraRewardSimpleInfo(MetaQuestExtraReward record, int tab, bool lastCheck, bool charCheck)
    {
        _category = tab;
        _exQuestIdx = record.exQuestIdx;
        // Hides whatever figures the template shows, so that just those chosen below appear.
        foreach (var figure in new[] { runCharImage, rewardCharImage, RewardRunCharImage, startImage })
            UIFill.Show(figure, false);
        rewardCharCheck = charCheck;
        bool first = record.orderChest == 1;
        UIFill.Show(startImage, first);
        iconPanel?.InitItemSet(record.rewardIdx1, record.rewardCount1, false);
        int q = record.questCount;
        extraCount = q * record.orderChest;
        // The chest starts with a full bar and, a few lines on, in the DONE state. The two claimed
        // cases below rely on this and change neither.
        SetBar(q, q, true);
        rewardChck = false;
        UIFill.Show(_extraDefaultBtn, true);
        Switch(AttendsStateType.DONE, lastCheck);

        var info = GameDataManager.Instance.questNewController.GetExtraQuestInfo(tab);
        if (info is not null)
        {
            long c = info.completionCount;
            long l = info.lastRewardCount;
            // Claimed, with the count standing exactly on this chest, so the figure rests here.
            // Only on the last chest is it also reported as placed; otherwise the next chest may
            // still show its runner.
            if (c == extraCount && l == c)
            {
                MoveCharImage(lastCheck ? 3 : 2);
                if (lastCheck)
                    rewardCharCheck = true;
            }
            else if (l >= extraCount)
            {
            }
            else if (c < extraCount)
            {
                // Not reached yet. The zero also lets this chest into the partial-bar step further
                // down, and the runner waits at the first chest.
                SetBar(q, 0, true);
                Switch(AttendsStateType.YET, lastCheck);
                UIFill.Show(first ? runCharImage : null, first);
            }
            else if (extraCount == l + q)
            {
                // Reached and next in line. With q 5, last reward 5 and 12 completions, the chest
                // at 10 is ready because 10 = 5 + 5.
                rewardChck = true;
                rewardCharCheck = true;
                MoveCharImage(3);
                Switch(AttendsStateType.NOW, lastCheck);
            }
            else
            {
                // Reached, but an earlier chest is still unclaimed. With last reward 0 and 12
                // completions, the chest at 10 keeps its full bar yet stays locked until the one
                // at 5 is claimed.
                Switch(AttendsStateType.YET, lastCheck);
            }
            if (slider is not null && slider.value == 0)
            {
                // Completions still missing. With q 5 and 12 done, the chest at 15 has r 3 and
                // fills 2 of 5, while the one at 20 has r 8 and gets an empty bar with its fill
                // hidden.
                long r = extraCount - c;
                if (r >= 0 && r < q)
                {
                    // Only one runner on a strip: a chest already showing a figure keeps it.
                    UIFill.Show(runCharImage, false);
                    if (!rewardCharCheck)
                        MoveCharImage(1);
                    SetBar(q, q - r, true);
                }
                else
                {
                    SetBar(q, 0, false);
                }
            }
        }
        else
        {
            // Without info for the tab nothing counts as done: bars are empty, chests are locked
            // and the runner stands at the first one.
            UIFill.Show(runCharImage, first);
            SetBar(q, 0, false);
            Switch(AttendsStateType.YET, lastCheck);
        }
        UIFill.SetText(_questTitle, extraCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        gameObject.SetActive(true);
        return rewardCharCheck;
    }

    private void SetBar(float max, float value, bool fillShown)
    {
        if (slider is null)
            return;
        slider.maxValue = max;
        slider.value = value;
        if (slider.fillRect is { } fill)
            fill.gameObject.SetActive(fillShown);
    }

    public void Switch(AttendsStateType state, bool lastCheck)
    {
        _state = state;
        // The colour is put back first, because DONE fades the label and a later switch to another
        // state would otherwise keep it faded.
        if (buttonText is not null)
            buttonText.color = ChallengesSimpleInfo.Brown;
        var button = _extraDefaultBtn?.GetComponent<Image>();
        switch (state)
        {
            case AttendsStateType.NOW:
                SetSprite(button, getRewardsSprite);
                UIFill.SetText(buttonText, UIFill.Loc("KX_ACCOUNT_ACHIEVEMENTS_Comp"));
                SetSprite(mainBoxImage, lastCheck ? LastBoxNow : nomalBoxNow);
                break;
            case AttendsStateType.DONE:
                SetSprite(button, defaultSprite);
                if (buttonText is not null)
                    buttonText.color = ChallengesSimpleInfo.Faded;
                UIFill.SetText(buttonText, UIFill.Loc("KX_ACCOUNT_ACHIEVEMENTS_End"));
                SetSprite(mainBoxImage, lastCheck ? LastBoxOpen : nomalBoxOpen);
                break;
            default:
                SetSprite(button, defaultSprite);
                UIFill.SetText(buttonText, UIFill.Loc("KX_ACCOUNT_ACHIEVEMENTS_Ongoing"));
                SetSprite(mainBoxImage, lastCheck ? LastBoxYet : nomalBoxYet);
                break;
        }
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        // An unassigned sprite leaves the present picture in place instead of blanking it.
        if (image is not null && sprite is not null)
            image.sprite = sprite;
    }

    /// <summary>1 the runner at the bar's handle, 2 the runner that reached a chest, 3 the figure at a chest to open.</summary>
    public void MoveCharImage(int kind)
    {
        // Another kind, or an image that is not assigned, shows nothing and does not scroll the
        // strip.
        var image = kind switch { 1 => runCharImage, 2 => RewardRunCharImage, 3 => rewardCharImage, _ => null };
        if (image is null)
            return;
        if (kind == 1 && sliderHandle is not null && image.transform is RectTransform rect)
            rect.position = sliderHandle.position;
        image.gameObject.SetActive(true);
        if (image.transform is RectTransform target)
            LobbyChallenges.instance?.AdjustScrollPosition(target);
    }

    public void UpdateLocalizedTexts()
    {
        UIFill.SetText(_questTitle, extraCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // These keys must match the ones in Switch, which writes the same label when the state
        // changes.
        UIFill.SetText(buttonText, UIFill.Loc(_state switch
        {
            AttendsStateType.NOW => "KX_ACCOUNT_ACHIEVEMENTS_Comp",
            AttendsStateType.DONE => "KX_ACCOUNT_ACHIEVEMENTS_End",
            _ => "KX_ACCOUNT_ACHIEVEMENTS_Ongoing",
        }));
    }

    /// <summary>Claims this chest; a claim already under way sends nothing.</summary>
    public void RcvChangesItemExtra()
    {
        // The readiness check sits in OnClickChest and is not repeated here, so another caller has
        // to check rewardChck itself.
        NewQuestRewardRcv.SendClaim(QuestType.EXTRA_QUEST, _exQuestIdx, null);
        if (_listening)
            return;
        _listening = true;
        MessageBroker.Default.Receive<RestPacket.RestRES_NewQuestRewardRcv>().Subscribe(reply =>
        {
            // Refreshes the chest's own tab, whichever tab is on display. The rebuild destroys
            // this chest, and OnDestroy then drops the subscription.
            if (reply.rewardList is { Count: > 0 })
                LobbyChallenges.instance?.RefreshExtraRewardList(_category);
        }).AddTo(_subscriptions);
    }
}
