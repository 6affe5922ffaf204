/*
 * Runs a countdown from the mission's CheckParam and draws it as whole seconds beside a clock that
 * turns at intervals. InitMission sets the time and subscribes to speed changes, and Update then
 * calls StepClock each frame until the time reaches zero and OnEndTime ends the mission.
 * Subclasses change the outcome by overriding OnEndTime, and may do work of their own in Update
 * before calling StepClock. OnEndMission and OnDestroy both drop the speed listener.
 */
namespace Client;

/// <summary>The mission to survive a time limit: a clock and the seconds left, red in the last ones.</summary>
public class TimeLimitMissionPanel : BaseMissionPanel
{
    public const string IdleState = "Idle";
    public const string RotationState = "Rotation";
    public const string AlertSound = "KX_SFX_EVENT_CLOCK_TIMER_1";
    public const string SurviveClearSound = "KX_SFX_EVENT_CLEAR_SURVIVE_IN_TIME_1";

    public Text? timeText;
    public Engine.Animation.Animator? clockAnim;
    public AnimationEventTrigger? animTrigger;
    public Color normalTimeColor = Color.White;
    public Color alertTimeColor = new(1f, 0f, 0f, 1f);
    public TimeSpeed.SpeedType speedType;
    public float remainTime;
    public float nowSpeed;
    public float playAnimTime;
    public float remainAnimTime;
    public float alertTime = 10f;
    public float playAlertSoundTime;

    [NonSerialized] private Action<float>? changeSpeed;
    /// <summary>
    /// The event that was subscribed to is kept so that removal goes to that same object.
    /// </summary>
    [NonSerialized] private TimeEvent? listenedSpeedEvent;

    protected override void Start()
    {
        animTrigger?.playEndEvent.AddListener(OnEndClockAnim);
        var constants = MetaBaseFactory.Instance;
        playAnimTime = constants.GetMetaBaseValue((int)MetaBaseType.INGAME_LIMIT_TIME_MISSION_PLAY_ANIM_TIME);
        alertTime = constants.GetMetaBaseValue((int)MetaBaseType.INGAME_LIMIT_TIME_MISSION_ALERT_TIME);
        playAlertSoundTime = constants.GetMetaBaseValue((int)MetaBaseType.INGAME_LIMIT_TIME_MISSION_ALERT_PLAY_SOUND_TIME);
        // Set here as well as in InitMission, because playAnimTime is still zero if the mission
        // was initialised before Start, and a zero here keeps the clock from turning.
        remainAnimTime = playAnimTime;
    }

    protected override void OnDestroy()
    {
        StopListeningSpeed();
        nowSpeed = 0f;
    }

    public override void InitMission(SimpleMissionInfo missionInfo)
    {
        MissionInfo = missionInfo;
        State = MissionState.NowProgress;
        IsEndGame = false;
        PlayClock(IdleState);
        speedType = TimeSpeed.SpeedType.Play;
        remainTime = MissionInfo.CheckParam;
        // Covers the numbers DrawTime can ask for: the time starts at CheckParam and is clamped at
        // zero.
        NumberStrings.Prepare(0, MissionInfo.CheckParam);
        remainAnimTime = playAnimTime;
        // Each floor of a tower initialises again: the listener is added once.
        StopListeningSpeed();
        listenedSpeedEvent = TimeManager.Instance.GetSpeedEvent(out float speed, TimeSpeed.SpeedType.Play);
        listenedSpeedEvent?.AddListener(changeSpeed ??= ChangeSpeed);
        // The listener hears of later changes only, so the current speed is applied by hand.
        ChangeSpeed(speed);
        DrawTime();
    }

    public override void OnEndMission(bool isSuccess)
    {
        // Zero switches off the turning countdown in StepClock, so the clock stays idle.
        remainAnimTime = 0f;
        PlayClock(IdleState);
        SoundManager.Instance.PlayFxSoundName(SurviveClearSound);
        StopListeningSpeed();
    }

    /// <summary>The time ran out: the party survived.</summary>
    public virtual void OnEndTime() => EndMission(true);

    public void ChangeSpeed(float speed)
    {
        // The event carries the Play channel's speed, while the animator takes the Character
        // channel's, the same one that scales the countdown.
        nowSpeed = speed;
        if (clockAnim is not null && clockAnim)
            clockAnim.speed = TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Character);
    }

    public void OnEndClockAnim() => PlayClock(IdleState);

    public override void OnSpawnBossDirection(bool isStart)
    {
        if (speedType != TimeSpeed.SpeedType.NoneStopSpeed)
            gameObject.SetActive(!isStart);
    }

    public override bool IsTimeLimitMission() => true;

    protected override void Update() => StepClock();

    /// <summary>The clock runs on the party's channel: it stands while the party is paused.</summary>
    protected void StepClock()
    {
        // Scaled seconds: at speed 2, a frame of 0.02 s takes 0.04 s off both countdowns.
        float d = Time.deltaTime * TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Character);
        if (remainAnimTime > 0f)
        {
            remainAnimTime -= d;
            if (remainAnimTime <= 0f)
            {
                remainAnimTime = playAnimTime;
                PlayClock(RotationState);
            }
        }
        float r = remainTime;
        // A finished clock stops here, so OnEndTime runs once per initialisation.
        if (r <= 0f)
            return;
        remainTime = r - d;
        if (remainTime <= 0f)
        {
            // Clamped before OnEndTime, so the redraw below shows 0 and not a negative number.
            remainTime = 0f;
            OnEndTime();
        }
        // True only in the frame that crosses the mark: with a mark of 5, going from 5.01 to 4.99
        // plays the sound, and the next frame starts below it.
        if (r > playAlertSoundTime && playAlertSoundTime >= remainTime)
            SoundManager.Instance.PlayFxSoundName(AlertSound);
        DrawTime();
    }

    private void DrawTime()
    {
        if (timeText is null || !timeText)
            return;
        // Rounded up, so 0.3 s left still shows 1 and 0 appears only when the time is out. The
        // colour follows the shown number: with alertTime 10, 9.2 s shows 10 in the normal colour,
        // and red starts at 9.
        int n = (int)MathF.Ceiling(remainTime);
        timeText.text = NumberStrings.Get(n);
        timeText.color = n < alertTime ? alertTimeColor : normalTimeColor;
    }

    private void PlayClock(string state)
    {
        if (clockAnim is not null && clockAnim)
            clockAnim.Play(state);
    }

    private void StopListeningSpeed()
    {
        if (changeSpeed is not null)
            listenedSpeedEvent?.RemoveListener(changeSpeed);
        listenedSpeedEvent = null;
    }
}
