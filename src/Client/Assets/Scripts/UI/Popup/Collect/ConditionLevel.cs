/*
 * Shows a level's condition, reward and first buff, and sends the claim to the server.
 * InitLevelInfo stores the level and works out three states: claimed, dotted and condition met.
 * Claim needs the last two and not the first; on success it updates CollectManager, then redraws
 * itself and invokes the popups' refresh callbacks, so that their dots read the new state.
 */
using System.Globalization;

namespace Client;

/// <summary>One level of a bond or set in its detail popup: the condition, the reward and buff, and the claim.</summary>
public class ConditionLevel : Behaviour
{
    public Text? levelText;
    public Text? descText;
    public Text? buffText;
    public Text? rewardValueText;
    public Image? rewardIcon;
    public GameObject? reddotImage;
    public Button? getRewardButton;
    public GameObject? receiveRewardObject;
    public GameObject? notConditionObject;
    public bool isReddot;
    public bool isRewardGet;
    public bool isCondition;
    public MetaCollectList? collectListData;
    /// <summary>
    /// Null when the level's first buff id is 0 or the factory finds none; Localize then blanks the
    /// text.
    /// </summary>
    public CustomBuffData? buff1;

    [NonSerialized] private Action? _localize;

    protected override void Awake()
    {
        _localize = Localize;
        LanguageChangeHook.Listen(this, _localize);
        getRewardButton?.onClick.AddListener(OnClickGetRewardButton);
    }

    public void InitLevelInfo(MetaCollectList level, CollectedMo record)
    {
        collectListData = level;
        UIFill.SetText(rewardValueText, level.collectRewardValue1.ToString(CultureInfo.InvariantCulture));
        CollectView.Icon(rewardIcon, level.collectRewardId1);
        buff1 = level.customBuffId1 == 0 ? null : MetaCustomSkillFactory.Instance.GetCustomBuff(level.customBuffId1);
        Localize();
        CheckGetReward();
        SetReddot();
        // A claimed level must skip this: its record from LevelRecord has three true flags, so
        // CheckCondition would enable the button that CheckGetReward has just disabled.
        if (!isRewardGet)
            CheckCondition(record);
    }

    public void Localize()
    {
        // A language change can come before InitLevelInfo has stored a level.
        if (collectListData is not { } level)
            return;
        UIFill.SetText(levelText, CollectView.LevelText(level.collectLv));
        UIFill.SetText(descText, UIFill.Loc(level.conditionText ?? ""));
        UIFill.SetText(buffText, buff1 is null ? "" : UIFill.Loc(buff1.NameLocID));
    }

    public void CheckGetReward()
    {
        isRewardGet = collectListData is { } level && CollectManager.Instance.GetCompleteByCollectIndex(level.collectListId);
        UIFill.Show(receiveRewardObject, isRewardGet);
        if (getRewardButton is not null)
            getRewardButton.interactable = !isRewardGet;
    }

    private void SetReddot()
    {
        isReddot = collectListData is { } level && CollectManager.Instance.GetReddotStateByCollectIndex(level.collectListId);
        UIFill.Show(reddotImage, isReddot);
    }

    public void CheckCondition(CollectedMo record)
    {
        isCondition = record.isCollectItemId1 && record.isCollectItemId2 && record.isCollectItemId3;
        UIFill.Show(notConditionObject, !isCondition);
        if (getRewardButton is not null)
            getRewardButton.interactable = isCondition;
    }

    /// <summary>
    /// The click does not wait for the reply; the rest of Claim runs once it arrives.
    /// </summary>
    public void OnClickGetRewardButton() => _ = Claim();

    public async Task Claim()
    {
        if (collectListData is not { } level || isRewardGet || !isCondition || !isReddot)
            return;
        var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_CollectionRcv>(RestProtocolType.collectionRcv,
            new RestPacket.RestREQ_CollectionRcv { collectListId = level.collectListId }, reSendCount: CollectPopupBase.ReSendCount);
        // Any result but 1 leaves the local collection, dot and button as they were, so the claim
        // can be sent again.
        if (reply.result != 1)
            return;
        var collect = CollectManager.Instance;
        // Both changes come before the redraws, because SetReddot, CheckGetReward and the
        // callbacks read the manager's collections.
        collect.RemoveReddotCollectIndex(level.collectListId);
        collect.UpdateCompletCollect(level.collectListId);
        SetReddot();
        CheckGetReward();
        // The front page is told whatever the book, the bond or set list only for its own type; a
        // popup that has closed has withdrawn its callback, hence the null tests.
        collect.collectSelectPopupReddotCheck?.Invoke();
        if (level.collectMainType == (int)CollectMenuType.CharacterConnection)
            collect.collectCharBondInfoReddotCheck?.Invoke();
        else if (level.collectMainType == (int)CollectMenuType.EquipSet)
            collect.collectEquipmentInfoReddotCheck?.Invoke();
    }
}
