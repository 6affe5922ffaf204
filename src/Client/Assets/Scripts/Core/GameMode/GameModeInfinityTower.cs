namespace Client;

/// <summary>The mode of INFINITY_TOWER and SURVIVAL battles and their end record; the base decides the rest by the mode's type.</summary>
public class GameModeInfinityTower : GameModeBase
{
    public override void Initialize(BattleInfo info) => base.Initialize(info);

    public override void SetBattleInfo(BattleInfo? info) => base.SetBattleInfo(info);

    public override void ReleaseMode() => base.ReleaseMode();

    public override void ResetData() => base.ResetData();

    // Survival runs on the tower's mode and reports its own record.
    public override object? MakeEndRecord(int result, int scenarioGroupIdx)
    {
        var stages = StageManager.Instance;
        int gold = GetServerValue1(0);
        int seconds = GameSeconds();
        if (modeType == GameModeType.SURVIVAL)
            return new RestPacket.Packet_SurvivalGameEnd
            {
                acquiredGold = gold,
                acquiredBoxList = Boxes(),
                clearTimeSec = isWin ? seconds : 0,
            };
        return new RestPacket.Packet_TowerDugneonEnd
        {
            currentFloor = stages.CurTowerFloor,
            clearCheck = isWin,
            acquiredGold = gold,
            achievedLevel = TargetLevel.Value,
            mainIcon = GameDataManager.Instance.userInfoData.getMainIcon(),
            partyMemeberList = PartyMembers(),
            weaponList = OwnedCards(),
            passiveList = new List<SelectSkillData>(),
            clearTimeSec = seconds,
            clearTowerStageIdx = stages.StageCode,
            acquiredBoxList = Boxes(),
        };
    }
}
