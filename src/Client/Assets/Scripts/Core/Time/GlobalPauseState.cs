namespace Client;

/// <summary>What of the battle runs; applied only through <see cref="TimeManager.SetManageInGamePlayAndStop"/>.</summary>
public enum GlobalPauseState
{
    IsNowPlay = 0,
    PausePlayTimeOnFightBoss = 1,
    PlayOnlyBoss = 2,
    PauseAll = 3,
    MoveOnlyItem = 4,
    PauseOnlyPlayTime = 5,
    WaitToEnd = 6,
}
