/*
 * Keys the states of a mode's sequence machine; a running sequence names the next key to hand over
 * control.
 */
namespace Client;

/// <summary>The keys of a battle's sequences.</summary>
public enum GameModeSequence
{
    None = 0,
    RemakePlayWave = 1,
    ReadyWaveData = 2,
    StartNextWave = 3,
    PlayWave = 4,
    EndWave = 5,
    SelectSession = 6,
    EndBattle = 7,
    RewardBattle = 8,
    StartTowerFloor = 9,
    StartPVP = 10,
    BeginStory = 11,
    EndStory = 12,
    EmptySequence = 13,
}
