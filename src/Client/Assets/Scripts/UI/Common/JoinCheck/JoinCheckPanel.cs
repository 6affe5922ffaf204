namespace Client;

/// <summary>A screen's entry-condition panel: forwards a stage to its base panel.</summary>
public class JoinCheckPanel : Behaviour
{
    public JoinCheckBasePanel? joinBasePanel;

    public void SetStageIndex(int stageIdx)
    {
        if (joinBasePanel is not null && joinBasePanel)
            joinBasePanel.SetJoinCheckInfo(stageIdx);
    }
}
