namespace Client;

public partial class HUDManager
{
    /// <summary>The bosses with a bar, in bar order.</summary>
    public readonly List<Boss> bossList = new();

    /// <summary>The list widget of the boss health bars, or none.</summary>
    public BasePrefabList? bossHealthBarList;

    // Set while every boss is hit at once: the bosses' own death reports must not change the list under the walk.
    private bool isApplyToAllBossDamage;

    /// <summary>The countdown to the stage boss, or none.</summary>
    public StageBossTimerPanel? stageBossTimerPanel;

    /// <summary>Registers the bar list, hidden with all its bars off until a boss appears.</summary>
    public void SetBossBarList(BasePrefabList? barList)
    {
        bossHealthBarList = barList;
        if (barList is null || !barList)
            return;
        barList.gameObject.SetActive(false);
        barList.DisableChildObject();
    }

    /// <summary>Appends a boss that has just appeared and gives it its bar.</summary>
    public void AddBoss(Boss? boss)
    {
        // The boss list is kept even before the battle view registers its bars: the world reads it.
        if (boss is null)
            return;
        boss.bossHealthBarIndex = bossList.Count;
        bossList.Add(boss);
        if (bossHealthBarList)
        {
            bossHealthBarList!.gameObject.SetActive(true);
            BindBar(boss.bossHealthBarIndex, boss);
        }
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

    public bool IsAliveBoss()
    {
        foreach (var boss in bossList)
            if (boss != null && boss.IsAlive)
                return true;
        return false;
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
        bool hasBars = bossHealthBarList;
        if (hasBars)
        {
            bossHealthBarList!.DisableChildObject();
            if (bossList.Count == 0)
            {
                bossHealthBarList.gameObject.SetActive(false);
                OnSpawnBossDirection(false);
            }
        }
        for (int i = 0; i < bossList.Count; i++)
        {
            bossList[i].bossHealthBarIndex = i;
            if (hasBars)
                BindBar(i, bossList[i]);
        }
    }

    private void BindBar(int index, Boss boss) => bossHealthBarList!.GetBasePrefab<BossHPBar>(index)?.SetBoss(boss);

    /// <summary>The stage panels make way for a boss fight and come back after it.</summary>
    public void OnSpawnBossDirection(bool isStart)
    {
        if (GameModeManager.Instance.GameModeType == GameModeType.ADVENTURE && stageBossTimerPanel)
            stageBossTimerPanel!.gameObject.SetActive(!isStart);
        if (stageSimpleInfo)
            stageSimpleInfo!.gameObject.SetActive(!isStart);
        if (activeMissionPanelIndex == MissionPanelKind.TimeLimitMission
            && missionSwitcher is not null && missionSwitcher
            && CurrentMissionPanel() is TimeLimitMissionPanel timeLimit)
        {
            timeLimit.OnSpawnBossDirection(isStart);
            if (missionPanel)
                missionPanel!.SetActive(timeLimit.gameObject.activeSelf);
        }
    }

    /// <summary>Registers the countdown to the stage boss.</summary>
    public void SetStageBossTimerPanel(StageBossTimerPanel? bossTimerPanel) => stageBossTimerPanel = bossTimerPanel;

    /// <summary>Passes the next boss's announcement to the boss timer panel.</summary>
    public void OnChangeBossDisplayInfo(BossDisplayInfo displayInfo)
    {
        if (stageBossTimerPanel)
            stageBossTimerPanel!.SetBossInfo(displayInfo);
    }
}
