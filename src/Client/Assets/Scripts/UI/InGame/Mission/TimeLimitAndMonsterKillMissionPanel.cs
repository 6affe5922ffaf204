/*
 * Adds a kill count to the inherited countdown. Progress arrives as a total read from the game
 * mode when a monster dies, or as the full target once the spawned monsters are dead, and both go
 * through SetProgressValue. Update settles the kills before it steps the clock, and a clock that
 * runs out ends the mission as failed.
 */
namespace Client;

/// <summary>The mission to kill a number of monsters within a time limit: running out of time fails it.</summary>
public class TimeLimitAndMonsterKillMissionPanel : TimeLimitMissionPanel
{
    public Text? progressText;
    public int progressValue;

    public override void InitMission(SimpleMissionInfo missionInfo)
    {
        base.InitMission(missionInfo);
        SetProgressValue(0);
        SetShown(progressText, true);
    }

    public override void OnEndMission(bool isSuccess)
    {
        base.OnEndMission(isSuccess);
        SoundManager.Instance.PlayFxSoundName(KillClearSound);
        Mode?.OnDeadMonster(null);
        SetShown(progressText, false);
    }

    public override void SetProgressValue(int newProgressValue) => ApplyKillProgress(ref progressValue, progressText, newProgressValue);

    public override void AddProgressValue(int addValue) => SetProgressValue(addValue + progressValue);

    public override int GetProgressValue() => progressValue;

    public override void UpdateDeadMonster(MetaMonster? monster)
    {
        // The mode's figure replaces the stored one instead of adding to it, so a repeated call
        // does not count a kill twice.
        if (Mode is { } mode && ReadKillProgress(mode) is { } progress)
            SetProgressValue(progress);
    }

    public override bool IsMonsterKillMission() => true;

    /// <summary>The time ran out before the kills were made.</summary>
    public override void OnEndTime() => EndMission(false);

    protected override void Update()
    {
        if (!IsEndGame && IsEverySpawnedMonsterDead())
            SetProgressValue(MissionInfo.CheckParam2);
        StepClock();
    }
}
