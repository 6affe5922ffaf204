namespace Client;

/// <summary>One step of a battle-pass track: claimed once the owned pass's lastStepValue reaches StepValue.</summary>
public class MetaBattlepassDetailList
{
    public int CostCategoryIdx;
    public int StepValue;
    public int RewardItemIdx;
    public int RewardCount;
    public string? StepTypeRecordCd;
}
