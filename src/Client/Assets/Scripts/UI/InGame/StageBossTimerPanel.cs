/*
 * Shows the whole seconds left until the boss spawns. Start registers the panel with HUDManager
 * and has the spawner refresh its boss info; SetBossInfo stores the spawn time and subscribes to
 * the spawner's timer and the play speed event. Each timer call then reaches SetBossTime, which
 * recomputes the remainder and redraws. OnDestroy removes both subscriptions.
 */
namespace Client;

/// <summary>The countdown to the stage boss of an adventure stage, with the boss's icon.</summary>
public class StageBossTimerPanel : Behaviour
{
    public Image? bossImage;
    public Text? timeText;
    public float remainTime;
    public float baseTiem;
    public float nowSpeed = 1f;
    public bool isInit;

    [NonSerialized] private Action<int>? setBossTime;
    [NonSerialized] private Action<float>? changeSpeed;
    [NonSerialized] private TimeEvent? speedEvent;
    /// <summary>
    /// Starts at -1, which no countdown value can equal, so the first draw writes the text even at
    /// 0.
    /// </summary>
    [NonSerialized] private int shownSeconds = -1;

    protected override void Start()
    {
        remainTime = baseTiem = 0f;
        // Made before play: the first wave's set-up hands them out.
        setBossTime ??= SetBossTime;
        changeSpeed ??= ChangeSpeed;
        DrawTime();
        HUDManager.Instance.SetStageBossTimerPanel(this);
        MonsterSpawnManager.Instance.RefreshBossDisplayInfo();
        // Unless SetBossInfo has accepted a boss by now, the panel hides itself.
        if (!isInit)
            gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (setBossTime is not null && MonsterSpawnManager.IsValidInstance())
            MonsterSpawnManager.Instance.ChangeTimerAction -= setBossTime;
        if (!isInit)
            return;
        if (changeSpeed is not null)
            speedEvent?.RemoveListener(changeSpeed);
        speedEvent = null;
        isInit = false;
    }

    /// <summary>Counts down to the announced boss; only an adventure stage shows it.</summary>
    public void SetBossInfo(BossDisplayInfo bossInfo)
    {
        if (bossInfo.BossIndex == 0 || GameModeManager.Instance.GameModeType != GameModeType.ADVENTURE)
            return;
        var spawner = MonsterSpawnManager.Instance;
        setBossTime ??= SetBossTime;
        // Removing before adding keeps a single subscription however often a boss is announced.
        spawner.ChangeTimerAction -= setBossTime;
        spawner.ChangeTimerAction += setBossTime;
        if (!isInit)
        {
            isInit = true;
            speedEvent = TimeManager.Instance.GetSpeedEvent(out float speed, TimeSpeed.SpeedType.Play);
            speedEvent?.AddListener(changeSpeed ??= ChangeSpeed);
            nowSpeed = speed;
        }
        gameObject.SetActive(true);
        baseTiem = bossInfo.SpawnTime;
        NumberStrings.PrepareClock((int)MathF.Ceiling(baseTiem));
        if (bossImage is not null && bossImage && MetaMonsterFactory.Instance.GetMonster(bossInfo.BossIndex) is { } row)
            bossImage.sprite = ProjectUtilLibrary.GetMonsterIcon(row.resourceCd) ?? bossImage.sprite;
        DrawTime();
    }

    /// <summary>The spawner's whole seconds of play.</summary>
    public void SetBossTime(int time)
    {
        // With a spawn time of 60, second 45 leaves 15; anything past 60 stays at 0.
        remainTime = MathF.Max(0f, baseTiem - time);
        DrawTime();
    }

    public void ChangeSpeed(float speed) => nowSpeed = speed;

    private void DrawTime()
    {
        if (timeText is null || !timeText)
            return;
        int s = (int)MathF.Ceiling(remainTime);
        // Skips the text update while the rounded-up second is unchanged; 14.2 and 14.9 both show
        // 15.
        if (s == shownSeconds)
            return;
        shownSeconds = s;
        timeText.text = NumberStrings.GetClock(s);
    }
}
