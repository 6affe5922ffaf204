/*
 * Counts kills towards a target. UpdateDeadMonster reads the count for the mission's kind from the
 * game mode and passes it through SetProgressValue to the base's ApplyKillProgress, which writes
 * the text and, at the target, calls EndMission and through it OnEndMission. Update is the second
 * way to the end: when the spawner is done and its monsters are gone, it sets the target as
 * progress. InitMission must come first, as it stores the target and clears IsEndGame.
 */
namespace Client;

/// <summary>The mission to kill a number of monsters of a kind: the monster's icon and "kills | target".</summary>
public class MonsterKillMissionPanel : BaseMissionPanel
{
    public Image? monsterImage;
    public Text? progressText;
    public Image? bgImage;
    public Color normalColor = new(0.08f, 0.1f, 0.16f, 0.85f);
    public Color clearMissionColor = new(0.16f, 0.45f, 0.2f, 0.9f);
    public Image? eliteAndBossImage;
    public Sprite? eliteImage;
    public Sprite? bossImage;
    public int progressValue;

    public override void InitMission(SimpleMissionInfo missionInfo)
    {
        MissionInfo = missionInfo;
        IsEndGame = false;
        State = MissionState.NowProgress;
        // Needs the fields set above: it compares with the target in MissionInfo and looks at
        // IsEndGame.
        SetProgressValue(0);
        SetShown(progressText, true);
        if (bgImage is not null && bgImage)
            bgImage.color = normalColor;
        // Returns before the lookup below, as CheckParam is not used as a monster's index for this
        // kind.
        if (MissionInfo.CheckType == StageEndCheckType.KillBossCount)
        {
            // The boss-kill mission of the first stage starts the battle with its experience.
            if (MissionInfo.CheckParam == 1)
                ProjectUtilLibrary.SetInitExpInMode((int)MetaBaseType.MONSTER_KILL_MISSION_EXP);
            SetShown(monsterImage, false);
            return;
        }
        var row = MetaMonsterFactory.Instance.GetMonster(MissionInfo.CheckParam);
        // A missing row only costs the icon; counting needs just the kind and the target.
        if (row is null)
        {
            SetShown(monsterImage, false);
            return;
        }
        if (eliteAndBossImage is not null && eliteAndBossImage)
        {
            // Off first, so a monster that is neither boss nor elite shows no mark.
            eliteAndBossImage.gameObject.SetActive(false);
            var mark = row.monsterType == (int)MonsterType.BOSS ? bossImage : row.monsterType == (int)MonsterType.ELITE ? eliteImage : null;
            if (mark is not null)
            {
                eliteAndBossImage.sprite = mark;
                eliteAndBossImage.gameObject.SetActive(true);
            }
        }
        if (monsterImage is not null && monsterImage)
        {
            // Without art for the monster the panel keeps its own picture.
            monsterImage.sprite = ProjectUtilLibrary.GetMonsterIcon(row.resourceCd) ?? monsterImage.sprite;
            monsterImage.gameObject.SetActive(true);
        }
    }

    public override void OnEndMission(bool isSuccess)
    {
        SoundManager.Instance.PlayFxSoundName(KillClearSound);
        if (bgImage is not null && bgImage)
            bgImage.color = clearMissionColor;
        if (Mode is { } mode)
        {
            // The mission may end by the all-clear: the kills still missing count as made.
            int missing = MissionInfo.CheckParam2 - mode.GetTotalKill();
            // Example: a target of 50 with 47 kills in total adds 3.
            if (missing > 0)
                mode.normalKill.Value += missing;
            // EndMission has set IsEndGame before this runs, so a kill report coming back to the
            // panel cannot end the mission twice.
            mode.OnDeadMonster(null);
        }
        SetShown(progressText, false);
    }

    public override void SetProgressValue(int newProgressValue) => ApplyKillProgress(ref progressValue, progressText, newProgressValue);

    public override int GetProgressValue() => progressValue;

    public override void UpdateDeadMonster(MetaMonster? monster)
    {
        // The count comes from the mode, not from the monster passed in; a kind that counts no
        // kills gives null and leaves the progress alone.
        if (Mode is { } mode && ReadKillProgress(mode) is { } progress)
            SetProgressValue(progress);
    }

    public override bool IsMonsterKillMission() => true;

    protected override void Update()
    {
        if (!IsEndGame && IsEverySpawnedMonsterDead())
            SetProgressValue(MissionInfo.CheckParam2);
    }
}
