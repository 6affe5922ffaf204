/*
 * Keeps one map node's rewards, level, drawn buff and state, and answers a tap on it. The map
 * prepares a node through SetBuffIndex, InitStageInfo and SetStageInfo, and OnClickStage later
 * reads what they stored. Only a node in Select hands its data to the info panel; a locked or
 * cleared one answers with a toast.
 */
namespace Client;

/// <summary>One node of the treasure map: its fixed treasure, its state visual, its rewards and drawn buff.</summary>
public class TreasureStageController : Behaviour
{
    public enum StageState { Select = 0, Lock = 1, Clear = 2 }

    public int treasureIndex;
    public GameObject? selectStage;
    public GameObject? lockStage;
    public GameObject? clearStage;
    public Button? stageButton;

    public StageState currentState = StageState.Lock;
    public List<MetaTreasureReward> rewardList = new();
    public TreasureStageInfoPanel? stageInfoPanel;
    public int buffIndex;
    public int mutipleStageIdx;

    /// <summary>The rewards of the level (each level has its own group), the level and the state with its visual.</summary>
    public void InitStageInfo(int treasureIndex, StageState state, int mutipleStageIdx)
    {
        var treasure = MetaTreasureFactory.Instance;
        // The level picks the reward group by offset: a base group of 5 at level index 2 reads
        // group 200005. An unknown group becomes an empty list, so the panel can count it without
        // a null test; an unknown treasure leaves the earlier list in place.
        if (treasure.GetTreasureMode(treasureIndex) is { } mode)
            rewardList = treasure.GetTreasureRewardList(mode.rewardRandomGroupIdx + mutipleStageIdx * 100000) ?? new List<MetaTreasureReward>();
        this.mutipleStageIdx = mutipleStageIdx;
        currentState = state;
        UIFill.Show(selectStage, state == StageState.Select);
        UIFill.Show(lockStage, state == StageState.Lock);
        UIFill.Show(clearStage, state == StageState.Clear);
    }

    public void SetStageInfo(TreasureStageInfoPanel? panel) => stageInfoPanel = panel;

    public void SetBuffIndex(int buffIndex) => this.buffIndex = buffIndex;

    public void OnClickStage()
    {
        if (stageButton is not null)
            stageButton.interactable = false;
        switch (currentState)
        {
            case StageState.Clear:
                UIToast.Show("ui_treasure_clear_stage_select_text");
                break;
            case StageState.Lock:
                UIToast.Show("ui_treasure_lock_stage_select_text");
                break;
            case StageState.Select:
                if (stageInfoPanel is not null && stageInfoPanel)
                {
                    // The panel is filled before it is activated, so it does not appear with the
                    // previous node's name and rewards.
                    stageInfoPanel.InitStageInfo(rewardList, buffIndex, treasureIndex, mutipleStageIdx);
                    stageInfoPanel.gameObject.SetActive(true);
                }
                break;
        }
        if (stageButton is not null)
            stageButton.interactable = true;
    }
}
