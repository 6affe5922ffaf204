namespace Client;

/// <summary>The stage's name and number and how far its spawning has come, as a bar and a percentage.</summary>
public class StageSimpleInfo : Behaviour
{
    public LocalizeTextField? stageNameField;
    public Text? stageText;
    public Image? percentBar;
    public Text? percentField;
    public float endTime;
    public bool isUseThis;

    [NonSerialized] private Action<float>? updateTime;
    [NonSerialized] private TimeEvent? clockEvent;
    [NonSerialized] private int shownTenths = -1;
    // "0.#%" of each tenth of a percent, made on first use.
    private static readonly string[] PercentTexts = new string[1001];

    protected override void Start()
    {
        var stage = StageManager.Instance.Stage;
        if (stage is not null)
        {
            stageNameField?.SetText(stage.stageNameRecordCd);
            if (stageText is not null && stageText)
                stageText.text = GameModeManager.Instance.GameModeType == GameModeType.ADVENTURE
                    ? string.Format("{0}-{1}", MetaStageFactory.Instance.GetChapterSort(stage.chapterIdx), stage.stageNum)
                    : "";
        }
        int stageType = stage?.stageType ?? 0;
        isUseThis = stageType != (int)StageType.DAILY_DUNGEON && stageType != (int)StageType.TREASURE;
        gameObject.SetActive(isUseThis);
        if (!isUseThis)
            return;
        SetEndTime(MonsterSpawnManager.Instance.endSpawnTime);
        HUDManager.Instance.SetStageSimpleInfo(this);
    }

    protected override void OnDestroy()
    {
        if (isUseThis && updateTime is not null)
            clockEvent?.RemoveListener(updateTime);
        clockEvent = null;
    }

    /// <summary>The time of the last spawn; the play clock drives the bar from then on.</summary>
    public void SetEndTime(float time)
    {
        endTime = time;
        PreparePercentTexts();
        updateTime ??= UpdateTime;
        clockEvent?.RemoveListener(updateTime);
        clockEvent = TimeManager.Instance.GetClockEvent(out _, SimpleClock.ClockType.PlayTime);
        clockEvent?.RemoveListener(updateTime);
        clockEvent?.AddListener(updateTime);
    }

    public void UpdateTime(float time)
    {
        float r = endTime <= 0f ? 0f : Math.Clamp(time / endTime, 0f, 1f);
        if (percentBar is not null && percentBar)
            percentBar.fillAmount = r;
        if (percentField is null || !percentField)
            return;
        int tenths = (int)MathF.Round(r * 1000f, MidpointRounding.AwayFromZero);
        if (tenths == shownTenths)
            return;
        shownTenths = tenths;
        percentField.text = PercentText(tenths);
    }

    private static string PercentText(int tenths) => PercentTexts[tenths] ??=
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.#}%", tenths / 10.0);

    // Once per run, by the battle's loading: the bar then moves through its thousand steps without making a text.
    public static void PreparePercentTexts()
    {
        if (PercentTexts[^1] is not null)
            return;
        for (int i = PercentTexts.Length - 1; i >= 0; i--)
            PercentText(i);
    }
}
