namespace Client;

/// <summary>A reward of every clear of a stage at one star tier.</summary>
public class MetaStageConstantRewards
{
    public int stageIdx;
    public int clearTier;
    /// <summary>1 is what the stage screens list as the reward of every clear.</summary>
    public int rewardType;
    public int rewardIdx;
    public int rewardMount;
    public int goldReward;
    public string descRecordCd = "";
}
