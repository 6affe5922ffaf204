namespace Client;

public partial class HUDManager
{
    /// <summary>The mission panels, by their place under the mission switcher.</summary>
    public enum MissionPanelKind
    {
        NotUseMissionPanel = -1,
        MonsterKillMission = 0,
        TimeLimitMission = 1,
        TimeLimitAndMonsterKillMission = 2,
    }

    /// <summary>The mission panel root, or none.</summary>
    public GameObject? missionPanel;

    /// <summary>The switcher under the mission root: one child panel per mission kind.</summary>
    public ObjectSwitcher? missionSwitcher;

    /// <summary>The mission kind of the current battle.</summary>
    public MissionPanelKind activeMissionPanelIndex = MissionPanelKind.NotUseMissionPanel;

    /// <summary>Kills passed on to the battle screen's mission panel.</summary>
    public int deadMonsterReports;

    /// <summary>Registers the mission root and finds its switcher.</summary>
    public void SetMissionPanel(GameObject? newMissionPanel)
    {
        missionPanel = newMissionPanel;
        missionSwitcher = newMissionPanel is not null && newMissionPanel
            ? newMissionPanel.GetComponentInChildren<ObjectSwitcher>(true)
            : null;
    }

    /// <summary>Readies the HUD for a start of play: state, offers, speed display and the stage's mission.</summary>
    public virtual void SetMissionIndex(int stageIndex)
    {
        SetGameState(InGameState.Play);
        GetSelectedSkillSlotMap().Clear();
        skillCombineIndexList?.Clear();
        InitSkillSelection(stageIndex);
        FieldDropFactory.Instance.ClearDropData();
        SetSpeed(TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Play));

        var info = BaseMissionPanel.MakeMissionInfo(stageIndex);
        activeMissionPanelIndex = MissionPanelKind.NotUseMissionPanel;
        if (info.CheckType == StageEndCheckType.AllSpawnEnd)
        {
            SetMissionRootActive(false);
            return;
        }
        SetMissionRootActive(true);
        activeMissionPanelIndex = info.CheckType switch
        {
            StageEndCheckType.LimitTime => MissionPanelKind.TimeLimitMission,
            StageEndCheckType.LimitTimeAndMonsterKill => MissionPanelKind.TimeLimitAndMonsterKillMission,
            _ => MissionPanelKind.MonsterKillMission,
        };
        if (ActiveMissionPanel() is { } panel)
            panel.InitMission(info);
        // The adventure screen keeps its mission to itself: it only decides the end.
        if (GameModeManager.Instance.GameModeType == GameModeType.ADVENTURE)
            SetMissionRootActive(false);
    }

    private void SetMissionRootActive(bool active)
    {
        if (missionPanel)
            missionPanel!.SetActive(active);
    }

    // Shows the switcher's child of the current mission kind and gives its panel.
    private BaseMissionPanel? ActiveMissionPanel()
    {
        if (missionSwitcher is null || !missionSwitcher || !IsValidMission())
            return null;
        missionSwitcher.SetActiveByChildIndex((int)activeMissionPanelIndex);
        return CurrentMissionPanel();
    }

    // The adventure hides the mission root, yet its panel still counts and decides.
    private BaseMissionPanel? CurrentMissionPanel() =>
        missionSwitcher!.GetActiveObject()?.GetComponentInChildren<BaseMissionPanel>(true);

    /// <summary>A monster died: the mission counts it while the battle is played.</summary>
    public void OnDeadMonster(MetaMonster? monster)
    {
        deadMonsterReports++;
        if (gameState != InGameState.Play || missionSwitcher is null || !missionSwitcher || !IsValidMission())
            return;
        if (CurrentMissionPanel() is { } panel)
            panel.UpdateDeadMonster(monster);
    }

    /// <summary>Ends the active mission.</summary>
    public void EndMission(bool isSuccess)
    {
        if (missionSwitcher is null || !missionSwitcher || !IsValidMission())
            return;
        CurrentMissionPanel()?.EndMission(isSuccess);
    }

    /// <summary>Whether the battle has a mission.</summary>
    public bool IsValidMission() => activeMissionPanelIndex != MissionPanelKind.NotUseMissionPanel;

    /// <summary>The active mission panel's state; <see cref="BaseMissionPanel.MissionState.NoneMission"/> without one.</summary>
    public BaseMissionPanel.MissionState GetMissionState() =>
        ActiveMissionPanel()?.GetMissionState() ?? BaseMissionPanel.MissionState.NoneMission;
}
