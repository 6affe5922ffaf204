namespace Client;

/// <summary>
/// The combat-power reward of the last rank, with its get button. Kept as it was built: no screen opens it, and
/// the reward it shows is claimed with the combat-power rank call.
/// </summary>
public class PowerRankReward : UIPopup
{
    public const string IconTemplate = "RewardItemIconPanel";

    public Transform? ItemView;
    public Text? CurrentRankText;
    public Image? rewardPanelImage;
    public Button? getButton;

    public override void Init()
    {
        base.Init();
        if (FirstInit())
            getButton?.onClick.AddListener(OnClickGetButton);
    }

    public void SettingUserReward(int lastRank, int rewardIdx, int rewardCount)
    {
        if (ItemView is not null)
            foreach (var child in ItemView.Cast<Transform>().ToList())
                Object.Destroy(child.gameObject);
        var row = MetaCpRankDataFactory.Instance.GetRewardListOnRank(lastRank);
        if ((rewardIdx == 0 || rewardCount == 0) && row is null)
            return;
        if (row is null)
            return;
        UIFill.SetText(CurrentRankText, UIFill.Loc(row.headerLanguageCode ?? ""));
        if (ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InfinityTower, IconTemplate) is { } template && ItemView is not null)
            Object.Instantiate(template, ItemView, false).GetComponent<RewardItemIconPanel>()?.InitItemSet(rewardIdx, row.rewardValue, false);
        UIFill.Set(rewardPanelImage, ResourcePath.UI_Icon, row.resourceCode);
    }

    public void OnClickGetButton()
    {
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.combatPowerRankRcv,
            new RestPacket.RestREQ_CombatPowerRewardRcv { userIdx = GameDataManager.Instance.userInfoData.GetUsetIdx() }, 5);
        UIManager.Instance.CloseUI(this);
    }
}
