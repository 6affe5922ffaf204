namespace Client;

/// <summary>The end rule of a battle, a stage row's `clearConditionType`.</summary>
public enum StageEndCheckType
{
    AllSpawnEnd = 0,
    LimitTime = 1,
    SpecialMonsterKill = 2,
    KillBossCount = 3,
    LimitTimeAndMonsterKill = 4,
    KillTotalMonsterCount = 5,
    KillMonsterCount = 6,
    KillEliteCount = 7,
}
