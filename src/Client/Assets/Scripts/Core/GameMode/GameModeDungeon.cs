/*
 * Builds the end report of a daily dungeon battle. The base's EndPhase first sets isWin and
 * gathers the remaining boxes, then MakeEndRequest calls MakeEndRecord here and serializes what it
 * returns; the other overrides only forward to the base.
 */
namespace Client;

/// <summary>The mode of DUNGEON_DAILY battles and their end record; the base decides the rest by the mode's type.</summary>
public class GameModeDungeon : GameModeBase
{
    public override void Initialize(BattleInfo info) => base.Initialize(info);

    public override void SetBattleInfo(BattleInfo? info) => base.SetBattleInfo(info);

    public override void ReleaseMode() => base.ReleaseMode();

    public override void ResetData() => base.ResetData();

    /// <summary>
    /// The win comes from isWin, not from result, so EndPhase must have run; a missing stage
    /// reports index 0.
    /// </summary>
    public override object? MakeEndRecord(int result, int scenarioGroupIdx)
    {
        var stage = BattleInfo?.Stage;
        var stages = StageManager.Instance;
        int gold = GetServerValue1(0);
        int seconds = GameSeconds();
        return new RestPacket.Packet_DungeonGameEnd
        {
            chapterIdx = stage?.chapterIdx ?? 0,
            stageIdx = stage?.stageIdx ?? 0,
            isCleared = isWin,
            clearTime = seconds,
            monsterKill = normalKill.Value,
            eliteMonsterKill = eliteKill.Value,
            bossMonsterKill = bossKill.Value,
            usedShard = 0,
            acquiredGold = gold,
            achievedLevel = TargetLevel.Value,
            acquiredBoxList = Boxes(),
            mutipleStageIdx = stages.CurDungeonInfo?.mutipleStageIdx ?? 0,
        };
    }
}
