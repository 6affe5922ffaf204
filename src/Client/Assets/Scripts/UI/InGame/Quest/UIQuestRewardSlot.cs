/*
 * Fills one reward row, headed either by a clear condition's score or by the fixed tower text.
 * Both entry points end in SetReward, which writes the icon and amount, masks a missed tier and
 * passes the same flag on to the three switches.
 */
namespace Client;

/// <summary>One tier's reward row of the quest reward frame; a missed tier's reward is masked.</summary>
public class UIQuestRewardSlot : Behaviour
{
    public const string TowerRewardText = "생존";

    public UISwitch? _uiStar;
    public UISwitch? _uiPanel;
    public UISwitch? _uiDeco;
    public Text? _uiRewardText;
    public Image? _rewardIcon;
    public Text? _rewardValueText;
    public Image? _rewardMask;

    public void InitByNormal(bool reached, MetaClearCondition condition, MetaStageConstantRewards? reward)
    {
        UIFill.SetText(_uiRewardText, UIFill.LocFormat("Ui_inGame_rewardStep_score", condition.clearValue));
        SetReward(reached, reward);
    }

    public void InitByTower(bool reached, MetaStageConstantRewards? reward)
    {
        UIFill.SetText(_uiRewardText, string.Format("{0}", TowerRewardText));
        SetReward(reached, reward);
    }

    private void SetReward(bool reached, MetaStageConstantRewards? reward)
    {
        // Without a reward the icon and amount keep what they showed before, while the mask and
        // switches below still follow the reached flag.
        if (reward is not null)
        {
            UIFill.Set(_rewardIcon, ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(reward.rewardIdx), show: false);
            UIFill.SetText(_rewardValueText, string.Format("*{0}", reward.rewardMount));
        }
        if (_rewardMask is not null)
            _rewardMask.enabled = !reached;
        SetUI(reached);
    }

    public void SetUI(bool reached)
    {
        _uiStar?.Switch(reached);
        _uiPanel?.Switch(reached);
        _uiDeco?.Switch(reached);
    }
}
