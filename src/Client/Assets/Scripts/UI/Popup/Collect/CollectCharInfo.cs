/*
 * Shows one entry of the hero book and lets the player claim its reward. InitCharInfoData stores
 * the entry, the owned hero and the grade check; Localize and UpdateReciveReward then draw from
 * those fields. Claim sends the request, and on success updates CollectManager first and redraws
 * from it afterwards. CollectManager holds the completed and claimable state, so this row asks it
 * again on each refresh.
 */
namespace Client;

/// <summary>
/// One hero of the hero book: the hero's icon under the tab's grade, the reward, and while unclaimed a dim cover with
/// the claim button (a hero not owned cannot be claimed and says so).
/// </summary>
public class CollectCharInfo : Behaviour
{
    public Image? gradeBg;
    public Image? characterIcon;
    public Image? gradeImage;
    public GameObject? reddotImage;
    public Text? nameText;
    public GameObject? dimPanel;
    public Text? notConditionText;
    public Image? rewardIcon;
    public Text? rewardValueText;
    public Button? getRewardButton;
    public CharInfoData? info;
    public bool isReward;
    public int collectListId;
    public MetaCollectList? collectData;
    public bool charConditiongrade;
    public MetaItem? item;

    [NonSerialized] private Action? _localize;

    protected override void Awake()
    {
        _localize = Localize;
        LanguageChangeHook.Listen(this, _localize);
        getRewardButton?.onClick.AddListener(OnClickGetRewardButton);
    }

    public void InitCharInfoData(MetaCollectList row, int grade)
    {
        collectData = row;
        collectListId = row.collectListId;
        if (row.collectItemId1 != 0)
        {
            item = MetaItemFactory.Instance.GetMetaItem(row.collectItemId1);
            CollectView.Icon(characterIcon, row.collectItemId1);
            // The tab's grade, not the hero's own.
            CollectView.GradeBadge(gradeImage, grade);
            CollectView.GradeBg(gradeBg, grade);
            CollectView.Icon(rewardIcon, row.collectRewardId1);
            UIFill.SetText(rewardValueText, row.collectRewardValue1.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        // Null when the player does not own the hero; both the cover text and Claim depend on
        // this.
        info = GameDataManager.Instance.Inven.GetCharInfoData(row.collectItemId1);
        // Grade-ups add to the item's base grade: base 3 with one grade-up gives 4, which meets a
        // tab of grade 4 but not 5. For a hero not owned, the base grade alone counts.
        var heroGrade = (item?.itemGrade ?? 0) + (info?.gradeUpCount ?? 0);
        charConditiongrade = heroGrade >= grade;
        Localize();
        UpdateReciveReward();
    }

    public void Localize()
    {
        if (item is not null)
            UIFill.SetText(nameText, UIFill.Loc(item.recordCd ?? ""));
        // Only the wording is set here; UpdateReciveReward decides whether the text is visible.
        UIFill.SetText(notConditionText, UIFill.Loc("ui_collection_char_no_have_text"));
    }

    public void UpdateReciveReward()
    {
        var collect = CollectManager.Instance;
        // A claimed entry loses its cover and dot, and the claimable state no longer matters.
        if (collect.GetCompleteByCollectIndex(collectListId))
        {
            UIFill.Show(dimPanel, false);
            UIFill.Show(reddotImage, false);
            return;
        }
        UIFill.Show(dimPanel, true);
        isReward = collect.GetReddotStateByCollectIndex(collectListId);
        UIFill.Show(reddotImage, isReward);
        // The "not owned" text is hidden only if the hero is owned, the entry is claimable and the
        // grade is reached.
        if (info is not null && isReward && charConditiongrade)
            UIFill.Show(notConditionText, false);
        else if (!charConditiongrade || (info is null && !isReward))
            UIFill.Show(notConditionText, true);
    }

    /// <summary>
    /// The click handler does not wait for the task; the rest of the claim runs when the reply
    /// arrives.
    /// </summary>
    public void OnClickGetRewardButton() => _ = Claim();

    /// <summary>Claims an owned hero's entry; a hero not owned or not claimable only gets the toast, nothing is sent.</summary>
    public async Task Claim()
    {
        var collect = CollectManager.Instance;
        if (info is null || !collect.GetReddotStateByCollectIndex(collectListId))
        {
            CollectView.Toast("ui_collection_char_no_have_tip_text");
            return;
        }
        // Disabled before the await, so a second click cannot send the same claim while the reply
        // is pending.
        if (getRewardButton is not null)
            getRewardButton.interactable = false;
        var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_CollectionRcv>(RestProtocolType.collectionRcv,
            new RestPacket.RestREQ_CollectionRcv { collectListId = collectListId }, reSendCount: CollectPopupBase.ReSendCount);
        if (reply.result != 1)
            return;
        // Both updates must come before the redraw and the callbacks below, since those read the
        // claimable and completed state from CollectManager.
        collect.RemoveReddotCollectIndex(reply.collectedCollectionId);
        collect.UpdateCompletCollect(reply.collectedCollectionId);
        UpdateReciveReward();
        // These refresh the dots outside this row; either callback is null while no screen has
        // registered one.
        collect.collectSelectPopupReddotCheck?.Invoke();
        collect.collectCharacterToggleReddotCheck?.Invoke();
        isReward = false;
        if (getRewardButton is not null)
            getRewardButton.interactable = true;
    }
}
