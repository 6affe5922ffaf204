namespace Client;

/// <summary>Stand-in until the screen is built: shows its name and keeps its set-up calls.</summary>
public class UIPopupClearCondition : UIPopupStandIn
{
    public void SetUI(StageInfo stage) => Record(nameof(SetUI), stage.data.stageIdx);
}
