/*
 * Runs adventure battles by handing setup, reset and release straight to `GameModeBase`, and
 * builds its own packet for the end of a battle. `MakeEndRecord` fills that packet from the stage
 * row, the kill and level counters and the elapsed time, so it has to run before those are reset.
 */
namespace Client;

/// <summary>The mode of ADVENTURE battles and their end record; the base decides the rest by the mode's type.</summary>
public class GameModeAdventure : GameModeBase
{
    public override void Initialize(BattleInfo info) => base.Initialize(info);

    public override void SetBattleInfo(BattleInfo? info) => base.SetBattleInfo(info);

    public override void ReleaseMode() => base.ReleaseMode();

    public override void ResetData() => base.ResetData();

    /// <summary>
    /// Without battle info or a stage, the chapter, stage and type are sent as 0 instead of
    /// failing. `result` goes into `isCleared` unchanged.
    /// </summary>
    public override object? MakeEndRecord(int result, int scenarioGroupIdx)
    {
        var stage = BattleInfo?.Stage;
        int gold = GetServerValue1(0);
        int seconds = GameSeconds();
        return new RestPacket.Packet_StageGameEnd
        {
            chapterIdx = stage?.chapterIdx ?? 0,
            stageIdx = stage?.stageIdx ?? 0,
            stageType = stage?.stageType ?? 0,
            clearTime = seconds,
            isCleared = result,
            conditionsMetList = GetTier(true),
            monsterKill = normalKill.Value,
            eliteMonsterKill = eliteKill.Value,
            bossMonsterKill = bossKill.Value,
            acquiredGold = gold,
            achievedLevel = TargetLevel.Value,
            totalDropBoxCount = GetRandomBoxCount(RandomBoxDic),
            scenarioGroupIdx = scenarioGroupIdx,
        };
    }
}
