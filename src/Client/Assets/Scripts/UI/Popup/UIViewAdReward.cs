/*
 * Offers a stage's repeat rewards in return for watching an ad. SetAdRewardPopUp stores the stage
 * and clear type and builds the reward icons, while Start reads the day's count and limit and
 * subscribes to the server's reply. AdClick hands SendPackage to the ad controller; the request
 * carries the stored stage and type, so they must be set before it goes out. The reply closes the
 * popup and, when accepted, shows the rewards and stores the new count.
 */
using R3;

namespace Client;

/// <summary>
/// A stage's repeat rewards claimed after a rewarded ad, with the day's stage-ad count; not shown during a battle.
/// </summary>
public class UIViewAdReward : UIPopup
{
    public const int MaxAdCountBase = 302;
    public const string RewardIconTemplate = "RewardItemIconPanel";

    public int MaxAdCount;
    public int CurrentAdCount;
    public Text? AdButtonText;
    public Transform? RewardItemList;
    public int stage;
    public int ClearType;

    protected override void Start()
    {
        MaxAdCount = (int)MetaBaseFactory.Instance.GetMetaBaseValue(MaxAdCountBase);
        CurrentAdCount = GameDataManager.Instance.userInfoData.GetStageAdCount();
        // The count is appended to the label already on the button, giving for example "(1/3)"
        // after it, so running this twice would add it twice.
        if (AdButtonText is not null)
            AdButtonText.text += "(" + CurrentAdCount + "/" + MaxAdCount + ")";
        disposables.Add(MessageBroker.Default.Receive<RestPacket.RestRES_StageAdRewardRcv>().Subscribe(OnStageAdRewardRcv));
    }

    public void SetAdRewardPopUp(int StageIdx, int clearType)
    {
        // Stored ahead of the early return below, so a claim can be sent even when no icons can be
        // built.
        stage = StageIdx;
        ClearType = clearType;
        if (RewardItemList is null
            || ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InfinityTower, RewardIconTemplate) is not { } template)
            return;
        var wanted = new List<(int Item, int Count, bool First)>();
        UIPopupAdventureDetail.AddRepeatRewards(wanted, StageIdx, clearType);
        foreach (var (item, count, _) in wanted)
            Object.Instantiate(template, RewardItemList).GetComponent<RewardItemIconPanel>()?.InitItemSet(item, count, false);
    }

    public void GetButtonClick() => ClosePopup();

    public void AdClick()
    {
        LevelPlayController.PayWithAd(SendPackage, "Stage ad :: {0}");
    }

    public void SendPackage() =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.stageAdRewardRcv,
            new RestPacket.RestREQ_StageAdRewardRcv { currentStageIdx = stage, adType = ClearType }, 5);

    private void OnStageAdRewardRcv(RestPacket.RestRES_StageAdRewardRcv reply)
    {
        ClosePopup();
        // A refused claim (the day's ads used up) holds no count: the one the account has stays.
        if (reply.result != 1)
            return;
        // The display gets its own copy of the list, separate from the reply's.
        if (reply.rewardList is { Count: > 0 } rewards)
            EconomyHooks.DisplayReward?.Invoke(new List<InvenData>(rewards), RewardManager.RewardPopupType.Normal);
        GameDataManager.Instance.userInfoData.SetStageAdCount(reply.adCount);
    }
}
