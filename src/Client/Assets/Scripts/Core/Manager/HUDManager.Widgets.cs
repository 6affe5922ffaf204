namespace Client;

public partial class HUDManager
{
    /// <summary>The battle screen's damage panel, or none.</summary>
    public DamagePanel? dmgPanel;

    /// <summary>The wave banners that registered.</summary>
    public readonly List<WaveDirectionPanel> wavePanelList = new();

    /// <summary>The leader's buff icon strip, or none.</summary>
    public BuffIconList? buffIconList;

    /// <summary>The battle view, or none.</summary>
    public UIViewStageGame? viewStageGame;

    /// <summary>The stage name and progress panel, or none.</summary>
    public StageSimpleInfo? stageSimpleInfo;

    /// <summary>Registers the damage-number widget.</summary>
    public void SetDamagePanel(DamagePanel? panel) => dmgPanel = panel;

    /// <summary>A floating text at the position; none without a damage panel or outside the camera's view.</summary>
    public DamageText? DisplayDamage(DamagePanel.DamageType type, System.Numerics.Vector3 pos)
    {
        if (dmgPanel is null || !dmgPanel || !IsInSideViewport(pos))
            return null;
        return dmgPanel.DisplayDamage((int)type, pos);
    }

    /// <summary>Whether the stage camera sees the position; false without a camera.</summary>
    public bool IsInSideViewport(System.Numerics.Vector3 pos) =>
        StageManager.Instance.StageBaseData?.StageCamera is { } camera && camera.IsInSideViewport(pos);

    /// <summary>The loaded stage's camera, or none.</summary>
    public StageCamera? GetCamera() => StageManager.Instance.StageBaseData?.StageCamera;

    /// <summary>The screen position (x, y, 0) of a world position; the origin without a stage camera.</summary>
    public System.Numerics.Vector3 Change3DTo2DPos(System.Numerics.Vector3 pos)
    {
        if (GetCamera()?.Camera is not { } camera)
            return System.Numerics.Vector3.Zero;
        var screen = camera.WorldToScreenPoint(pos);
        return new System.Numerics.Vector3(screen.X, screen.Y, 0f);
    }

    /// <summary>Registers a wave banner.</summary>
    public void AddWavePanel(WaveDirectionPanel? wavePanel)
    {
        if (wavePanel is not null && wavePanel)
            wavePanelList.Add(wavePanel);
    }

    /// <summary>Shows every wave banner.</summary>
    public void DisplayWavePanel()
    {
        foreach (var panel in wavePanelList)
            if (panel)
                panel.Display();
    }

    /// <summary>Takes the wave banners off the screen.</summary>
    public void EraseWavePanel()
    {
        foreach (var panel in wavePanelList)
            if (panel)
                panel.ForceErase();
    }

    /// <summary>Registers the leader's buff icon strip.</summary>
    public void SetBuffIconList(BuffIconList? buffList) => buffIconList = buffList;

    /// <summary>Sends the party leader's buffs to the icon strip.</summary>
    public void InitToBuffIconListSkill()
    {
        if (PlayerController.IsValidInstance() && PlayerController.Instance.Leader is { } leader)
            SetBuffTypeList(leader.GetBuffandCustomBuffList());
    }

    /// <summary>Shows the given buff states as the buff icons.</summary>
    public virtual void SetBuffTypeList(List<BuffSimpleState> haveBuffList)
    {
        if (haveBuffList is null)
        {
            Log.Error("HUDManager::SetBuffTypeList : haveBuffList Error");
            return;
        }
        if (buffIconList)
            buffIconList!.SetBuffTypeList(haveBuffList);
    }

    /// <summary>Brings one buff type of the icon strip in line with its states.</summary>
    public void SetBuffTypeToWidget(int buffType, List<BuffSimpleState>? buffList)
    {
        if (buffIconList)
            buffIconList!.SetBuffType((EBuffType)buffType, buffList);
    }

    /// <summary>The same on the coordinator of the scene; never makes one.</summary>
    public static void SetBuffType(int buffType, List<BuffSimpleState>? buffList)
    {
        if (IsValidInstance())
            Instance.SetBuffTypeToWidget(buffType, buffList);
    }

    /// <summary>Registers the battle view.</summary>
    public void SetViewStageGame(UIViewStageGame? view) => viewStageGame = view;

    /// <summary>Shows and applies a play speed through the battle view.</summary>
    public void SetSpeed(float speed)
    {
        if (viewStageGame)
            viewStageGame!.SetSpeedValue(speed);
    }

    /// <summary>Registers the stage name and progress panel.</summary>
    public void SetStageSimpleInfo(StageSimpleInfo? infoPanel) => stageSimpleInfo = infoPanel;

    /// <summary>Passes the spawner's end time to the stage information panel.</summary>
    public void SetEndSpawnTime(float time)
    {
        if (stageSimpleInfo)
            stageSimpleInfo!.SetEndTime(time);
    }
}
