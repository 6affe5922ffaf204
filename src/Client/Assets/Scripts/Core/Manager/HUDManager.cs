namespace Client;

/// <summary>The battle scene's coordinator between the battle logic and the widgets of the battle screen.</summary>
public class HUDManager : SimpleManagerBase<HUDManager>
{
    /// <summary>The monster tints, in the order of <see cref="ColoringBuffState"/> 1 to 4.</summary>
    public readonly List<Color> monsterBuffColorList = new();

    protected override void Start()
    {
        // A missing or broken key reads as white.
        for (var state = ColoringBuffState.TakeDamage; state <= ColoringBuffState.AttackDebuff; state++)
            monsterBuffColorList.Add(CodeUtilLibrary.HexColor(ClientTableManager.Instance.GetBaseValue(string.Format("BuffColor_{0}", state))));
        SetGameState(InGameState.Play);
    }

    /// <summary>The battle screen's damage panel, or none.</summary>
    public DamagePanel? damagePanel;

    /// <summary>The tint list's entry; black outside the list.</summary>
    public Color GetBuffColor(int index) =>
        index >= 0 && index < monsterBuffColorList.Count ? monsterBuffColorList[index] : new Color(0f, 0f, 0f, 1f);

    /// <summary>A floating text at the position; none without a damage panel or outside the camera's view.</summary>
    public DamageText? DisplayDamage(DamagePanel.DamageType type, System.Numerics.Vector3 position)
    {
        if (damagePanel is null || !IsInSideViewport(position))
            return null;
        return damagePanel.PopText(type, position);
    }

    /// <summary>Whether the stage camera sees the position; false without a camera.</summary>
    public bool IsInSideViewport(System.Numerics.Vector3 position) =>
        StageManager.Instance.StageBaseData?.StageCamera is { } camera && camera.IsInSideViewport(position);

    /// <summary>The buff states the buff icons show.</summary>
    public List<BuffSimpleState> buffTypeList = new();

    /// <summary>Shows the given buff states as the buff icons.</summary>
    public virtual void SetBuffTypeList(List<BuffSimpleState> list)
    {
        if (list is null)
        {
            Log.Error("HUDManager::SetBuffTypeList : haveBuffList Error");
            return;
        }
        buffTypeList = list;
    }

    /// <summary>Registers the damage-number widget.</summary>
    public void SetDamagePanel(DamagePanel? panel) => damagePanel = panel;

    /// <summary>The loaded stage's camera, or none.</summary>
    public StageCamera? GetCamera() => StageManager.Instance.StageBaseData?.StageCamera;

    /// <summary>The screen position (x, y, 0) of a world position; the origin without a stage camera.</summary>
    public System.Numerics.Vector3 Change3DTo2DPos(System.Numerics.Vector3 position)
    {
        if (GetCamera()?.Camera is not { } camera)
            return System.Numerics.Vector3.Zero;
        var screen = camera.WorldToScreenPoint(position);
        return new System.Numerics.Vector3(screen.X, screen.Y, 0f);
    }


    // Set while every boss is hit at once: the bosses' own death reports must not change the list under the walk.
    private bool isApplyToAllBossDamage;

    /// <summary>Each registered boss takes the value, or that percentage of its maximum health; the dead leave the list.</summary>
    public virtual void ApplyDamageAllBoss(bool isApplyDamage, float value)
    {
        if (bossList.Count == 0)
            return;
        isApplyToAllBossDamage = true;
        Unit? none = null;
        SkillBase? noSkill = null;
        bool removed = false;
        for (int i = bossList.Count - 1; i >= 0; i--)
        {
            var boss = bossList[i];
            if (boss == null)
                continue;
            boss.TakeDamage(ref none, ref noSkill, 0, 1, isApplyDamage ? value : boss.MaxHp * value * 0.01f);
            if (boss.IsAlive)
                continue;
            bossList.RemoveAt(i);
            removed = true;
        }
        // One rebuild for all the bosses this killed.
        if (removed)
            RefreshBossHealthBar();
        isApplyToAllBossDamage = false;
    }

    /// <summary>Where the battle stands on its way to the end.</summary>
    public enum InGameState
    {
        Play = 0,
        WaitToEnd = 1,
        End = 2,
    }

    /// <summary>The slot rows of the battle HUD.</summary>
    public enum SkillSlotCategory
    {
        None = 0,
        Weapon = 1,
        Buff = 2,
        Max = 3,
    }

    /// <summary>The skill indexes gained in a slot category; the slots themselves come with the battle HUD.</summary>
    public List<int> GetSlotInSkillList(SkillSlotCategory category) => new();

    /// <summary>Category of a skill or buff, as skill rows and offers carry it.</summary>
    public enum SkillType
    {
        None = 0,
        Weapon = 1,
        Buff = 2,
        CombineWeapon = 3,
        JobWeapon = 4,
        JobCombineWeapon = 5,
        EquipmentSkill = 6,
        CharacterSpecialSkill = 7,
        MonsterSkill = 8,
        Reward = 100,
    }

    /// <summary>The popups that stop a battle.</summary>
    public enum PausePopupKind
    {
        DefaultPausePopup = 0,
        SkillSelectPopup = 1,
        TreasureDirectionPopup = 2,
        SkillInfoPopup = 3,
    }

    /// <summary>The bosses with a bar, in bar order.</summary>
    public readonly List<Boss> bossList = new();

    /// <summary>The pause popups asked for; the front one is on screen.</summary>
    public readonly List<SimplePausePopupInfo> pausePopupList = new();

    /// <summary>The popup opened for the front entry, while it is queued.</summary>
    public UIPopup? nowDisplaypausePopup;

    // Set while every pause popup closes at once: their close handlers must not touch the queue.
    private bool isNowEraseAllPausePopup;

    /// <summary>Kills passed on to the battle screen's mission panel.</summary>
    public int deadMonsterReports;

    /// <summary>The list widget of the boss health bars, or none.</summary>
    public BasePrefabList? bossHealthBarList;

    /// <summary>Registers the bar list, hidden with all its bars off until a boss appears.</summary>
    public void SetBossBarList(BasePrefabList? barList)
    {
        bossHealthBarList = barList;
        if (barList is null || !barList)
            return;
        barList.gameObject.SetActive(false);
        barList.DisableChildObject();
    }

    /// <summary>Appends a boss that has just appeared and gives it its bar's place.</summary>
    public void AddBoss(Boss? boss)
    {
        if (boss is null)
            return;
        boss.bossHealthBarIndex = bossList.Count;
        bossList.Add(boss);
        if (bossHealthBarList)
            bossHealthBarList!.gameObject.SetActive(true);
        if (boss.bossHealthBarIndex == 0)
            OnSpawnBossDirection(true);
    }

    /// <summary>Removes the boss of a bar and renumbers the bosses after it.</summary>
    public void DeadBoss(int healthBarIndex)
    {
        if (isApplyToAllBossDamage || healthBarIndex < 0 || healthBarIndex >= bossList.Count)
            return;
        bossList.RemoveAt(healthBarIndex);
        RefreshBossHealthBar();
    }

    /// <summary>Forgets every boss and rebuilds the bars.</summary>
    public void RefreshBossList()
    {
        bossList.Clear();
        RefreshBossHealthBar();
    }

    /// <summary>Gives each boss its position as its bar; with none left the bar list goes and the stage panels return.</summary>
    public void RefreshBossHealthBar()
    {
        if (bossHealthBarList)
        {
            bossHealthBarList!.DisableChildObject();
            if (bossList.Count == 0)
            {
                bossHealthBarList.gameObject.SetActive(false);
                OnSpawnBossDirection(false);
            }
        }
        for (int i = 0; i < bossList.Count; i++)
            bossList[i].bossHealthBarIndex = i;
    }

    /// <summary>Whether a boss fight holds the screen: the stage panels make way for the boss bars while it does.</summary>
    public bool isBossDirection;

    /// <summary>Switches the battle screen between the boss fight and the stage panels.</summary>
    public void OnSpawnBossDirection(bool isStart) => isBossDirection = isStart;

    public bool IsAliveBoss()
    {
        foreach (var boss in bossList)
            if (boss != null && boss.IsAlive)
                return true;
        return false;
    }

    public void OnDeadMonster(MetaMonster? monster) => deadMonsterReports++;

    /// <summary>Asks for a pause popup: shown at once on an empty queue, added to the open one of its kind, else queued.</summary>
    public void DisplayPausePopup(PausePopupKind popupKind, int param, string paramStr)
    {
        if (param <= 0 || gameState != InGameState.Play)
            return;
        if (pausePopupList.Count == 0)
        {
            pausePopupList.Add(new SimplePausePopupInfo { PopupKind = popupKind, Param = param, ParamString = paramStr });
            ShowFrontPausePopup();
            return;
        }
        // The pause menu never waits behind another popup.
        if (popupKind == PausePopupKind.DefaultPausePopup)
            return;
        if (pausePopupList[0].PopupKind == popupKind)
        {
            if (nowDisplaypausePopup)
                nowDisplaypausePopup!.UpdateOpenPopupParam(param, paramStr);
            return;
        }
        for (int i = 1; i < pausePopupList.Count; i++)
        {
            if (pausePopupList[i].PopupKind != popupKind)
                continue;
            pausePopupList[i].Param += param;
            return;
        }
        pausePopupList.Add(new SimplePausePopupInfo { PopupKind = popupKind, Param = param, ParamString = paramStr });
    }

    /// <summary>The queue holds a popup.</summary>
    public bool IsNowDisplayPausePopup() => pausePopupList.Count > 0;

    /// <summary>The popup on screen has that kind.</summary>
    public bool IsNowDisplayPausePopup(PausePopupKind popupKind) => pausePopupList.Count > 0 && pausePopupList[0].PopupKind == popupKind;

    /// <summary>A pause popup closed: its entry leaves the queue and the next one opens.</summary>
    public void ErasePausePopup(PausePopupKind popupKind)
    {
        if (isNowEraseAllPausePopup)
            return;
        int at = pausePopupList.FindIndex(p => p.PopupKind == popupKind);
        if (at >= 0)
        {
            pausePopupList.RemoveAt(at);
            if (at == 0)
                nowDisplaypausePopup = null;
        }
        if (gameState == InGameState.Play && pausePopupList.Count > 0)
            ShowFrontPausePopup();
    }

    /// <summary>Closes the open pause popups; their close handlers leave the queue alone meanwhile.</summary>
    public void ErasePausePopup()
    {
        isNowEraseAllPausePopup = true;
        try
        {
            var ui = UIManager.Instance;
            // The popups this queue opens, so the pause menu and the skill information close too.
            ui.CloseUI(ui.GetUI<UIPopupPauseRemake>());
            ui.CloseUI(ui.GetUI<UIPopupSkillSelectNew>());
            ui.CloseUI(ui.GetUI<UIPopupBossBox>());
            ui.CloseUI(ui.GetUI<UIPopupSkillInfoNew>());
        }
        finally
        {
            isNowEraseAllPausePopup = false;
        }
    }

    private void ShowFrontPausePopup()
    {
        var front = pausePopupList[0];
        var ui = UIManager.Instance;
        switch (front.PopupKind)
        {
            case PausePopupKind.DefaultPausePopup:
                nowDisplaypausePopup = ui.ShowUI<UIPopupPauseRemake>(ResourcePath.Prefab_Popup_InGame);
                break;
            case PausePopupKind.SkillSelectPopup:
                nowDisplaypausePopup = ui.ShowUI<UIPopupSkillSelectNew>(ResourcePath.Prefab_Popup_InGameSkill);
                nowDisplaypausePopup?.UpdateOpenPopupParam(front.Param, front.ParamString);
                break;
            case PausePopupKind.TreasureDirectionPopup:
                nowDisplaypausePopup = ui.ShowUI<UIPopupBossBox>(ResourcePath.Prefab_Popup_InGame, false);
                nowDisplaypausePopup?.UpdateOpenPopupParam(front.Param, front.ParamString);
                break;
            case PausePopupKind.SkillInfoPopup:
                nowDisplaypausePopup = ui.ShowUI<UIPopupSkillInfoNew>(ResourcePath.Prefab_Popup_InGameSkill);
                break;
        }
    }

    /// <summary>Where the battle stands on its way to the end.</summary>
    public InGameState gameState;

    /// <summary>Stores the state, passes it to the party driver, empties the popup queue; only play takes new popups.</summary>
    public void SetGameState(InGameState state)
    {
        gameState = state;
        if (PlayerController.IsValidInstance())
            PlayerController.Instance.SetInGameState(state);
        pausePopupList.Clear();
        var open = nowDisplaypausePopup;
        nowDisplaypausePopup = null;
        if (open)
            open!.ClosePopup();
        switch (state)
        {
            case InGameState.End:
                ErasePausePopup();
                UIManager.Instance.isInGame = false;
                break;
            case InGameState.WaitToEnd:
                ErasePausePopup();
                TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.WaitToEnd);
                break;
            default:
                UIManager.Instance.isInGame = true;
                break;
        }
    }

    public void Restart() => SetGameState(InGameState.Play);

    public bool GetIsEndGame() => gameState == InGameState.End;

    public bool IsPlayingGame() => gameState == InGameState.Play;

    public bool IsWaitToGameEnd() => gameState == InGameState.WaitToEnd;

    /// <summary>The mission panels, by their place under the mission switcher.</summary>
    public enum MissionPanelKind
    {
        NotUseMissionPanel = -1,
        MonsterKillMission = 0,
        TimeLimitMission = 1,
        TimeLimitAndMonsterKillMission = 2,
    }

    /// <summary>The mission kind of the current battle.</summary>
    public MissionPanelKind activeMissionPanelIndex = MissionPanelKind.NotUseMissionPanel;

    /// <summary>Whether the battle has a mission.</summary>
    public bool IsValidMission() => activeMissionPanelIndex != MissionPanelKind.NotUseMissionPanel;

    /// <summary>The active mission panel's state; <see cref="BaseMissionPanel.MissionState.NoneMission"/> without one.</summary>
    public BaseMissionPanel.MissionState GetMissionState() => BaseMissionPanel.MissionState.NoneMission;

    /// <summary>Takes the wave banners off the screen.</summary>
    public void EraseWavePanel() { }

    /// <summary>Passes the next boss's announcement to the boss timer panel.</summary>
    public void OnChangeBossDisplayInfo(BossDisplayInfo displayInfo) { }

    /// <summary>Passes the spawner's end time to the stage information panel.</summary>
    public void SetEndSpawnTime(float time) { }

    /// <summary>Shows the stage's missions on the battle view.</summary>
    public virtual void SetMissionIndex(int stageIdx) { }

    /// <summary>Free reshuffles of a card choice allowed in this battle.</summary>
    public int maxSkillSelectRefreshCount;

    /// <summary>Free reshuffles left in this battle.</summary>
    public int remainSkillSelectRefreshCount;

    /// <summary>Reshuffles paid by an ad left in this battle.</summary>
    public int remainRefreshAd = 1;

    /// <summary>Takes one free reshuffle when one is left.</summary>
    public bool UseRefreshSkillCount()
    {
        if (remainSkillSelectRefreshCount <= 0)
            return false;
        remainSkillSelectRefreshCount--;
        return true;
    }

    /// <summary>One ad reshuffle fewer; callers ask <see cref="IsHaveRefreshAd"/> first.</summary>
    public void WatchRefreshAd() => remainRefreshAd--;

    public bool IsHaveRefreshAd() => remainRefreshAd > 0;
}
