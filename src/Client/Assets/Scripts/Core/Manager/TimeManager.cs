using static Client.SimpleClock;
using static Client.TimeSpeed;

namespace Client;

/// <summary>
/// The battle's time keeper, living with the battle scene: clocks by <see cref="ClockType"/>, the speed channels
/// by <see cref="SpeedType"/> that every battle object multiplies its frame time by, and the global pause state that
/// sets them all at once. Pausing never touches the engine's time scale, so the interface keeps moving.
/// </summary>
public sealed class TimeManager : SimpleManagerBase<TimeManager>
{
    public enum BossState { IsNotExistBoss = 0, IsBossDirection = 1, IsNowFightBoss = 2 }

    // The order in which a pause state sets the channels, so their listeners hear them in this order.
    static readonly SpeedType[] ChannelOrder =
        [SpeedType.Play, SpeedType.Character, SpeedType.Monster, SpeedType.Boss, SpeedType.DropItem, SpeedType.Skill, SpeedType.NoneStopSpeed];

    Dictionary<ClockType, SimpleClock> clockMap = new();
    // Channels by their number: every unit reads one each frame, so the map is a flat slot per channel.
    TimeSpeed?[] speedMap = new TimeSpeed?[ChannelCount];
    const int ChannelCount = (int)SpeedType.NoneStopSpeed + 1;

    // The clocks stepped each frame, the first clockStepCount of them; refilled when one is added, so a listener
    // adding a clock cannot break the loop.
    SimpleClock?[] clockSteps = [];
    int clockStepCount;
    bool clocksChanged;
    // A count-up clock made while the battle loads and never handed out yet: the battle's start takes it.
    SimpleClock? spareClock;

    Action<float>? onPlaySpeed, onCharacterSpeed;

    /// <summary>Seconds of engine frame time since the battle's time started, whatever the channels say.</summary>
    public float gameClock;
    /// <summary>Seconds left of the slow motion before the end; 0 or less when none runs.</summary>
    public float WaitToEndSlowTime;
    /// <summary>Frame time scaled by the character channel since the battle's time started.</summary>
    public float gameCharacterClock;
    public float gameCharacterClockSpeed;
    /// <summary>The play speed the player chose, which the pause states pass on to the channels.</summary>
    public float globalSpeed = 1f;
    public BossState bossState;
    public GlobalPauseState pauseState;
    /// <summary>The battle's expected length in seconds, for the progress percentage.</summary>
    public float estimatedEndTime;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        gameClock += dt;
        gameCharacterClock += dt * gameCharacterClockSpeed;
        if (WaitToEndSlowTime > 0)
        {
            WaitToEndSlowTime -= dt;
            // The slow motion ends, but the play time stays stopped until the battle is over.
            if (WaitToEndSlowTime <= 0)
                for (int i = 1; i < ChannelOrder.Length; i++)
                    SetSpeed(globalSpeed, ChannelOrder[i]);
        }
        if (clocksChanged)
            RefillClockSteps();
        var clocks = clockSteps;
        for (int i = 0, n = clockStepCount; i < n; i++)
            clocks[i]!.UpdateTime(dt, globalSpeed);
    }

    void RefillClockSteps()
    {
        int n = clockMap.Count;
        if (clockSteps.Length < n)
            clockSteps = new SimpleClock[n];
        else
            Array.Clear(clockSteps, n, clockSteps.Length - n);
        clockMap.Values.CopyTo(clockSteps!, 0);
        clockStepCount = n;
        clocksChanged = false;
    }

    /// <summary>
    /// Made while the battle loads, so its start makes none of them: the speed listeners, the play clock and
    /// room to step every kind of clock.
    /// </summary>
    public void PrepareBattle()
    {
        onPlaySpeed ??= SetGlobalSpeed;
        onCharacterSpeed ??= SetCharacterSpeed;
        spareClock ??= new SimpleClock();
        // The start adds its own listeners, the spawner's and the boss timer's to channels the loading has made.
        Channel(SpeedType.Play)?.OnChangeSpeed.Reserve(ListenersAhead);
        Channel(SpeedType.Character)?.OnChangeSpeed.Reserve(ListenersAhead);
        if (clockSteps.Length < ClockKinds)
            clockSteps = new SimpleClock?[ClockKinds];
        clockMap.EnsureCapacity(ClockKinds);
        RefillClockSteps();
    }

    const int ClockKinds = (int)ClockType.AllPlayTime + 1;
    const int ListenersAhead = 4;

    protected override void OnDestroyProcess()
    {
        base.OnDestroyProcess();
        clockMap = new();
        speedMap = new TimeSpeed?[ChannelCount];
        clockSteps = [];
        clockStepCount = 0;
        spareClock = null;
        clocksChanged = false;
        gameClock = 0;
        gameCharacterClock = 0;
    }

    // ---- setting up ----

    /// <summary>Starts a battle's time. Clocks and channels of an earlier start in this scene stay; the clock asked for is replaced.</summary>
    public void InitGamePlayTime(ClockType clockType, ClockTimeCheckType clockTimeCheckType, float timeParam)
    {
        gameClock = 0;
        gameCharacterClock = 0;
        bossState = BossState.IsNotExistBoss;
        pauseState = GlobalPauseState.IsNowPlay;
        globalSpeed = 1f;
        AddClock(clockTimeCheckType, timeParam, clockType);
        GetSpeedEvent(SpeedType.Play)!.AddListener(onPlaySpeed ??= SetGlobalSpeed);
        GetSpeedEvent(SpeedType.Character)!.AddListener(onCharacterSpeed ??= SetCharacterSpeed);
    }

    /// <summary>A new clock under <paramref name="clockType"/>; the one it replaces keeps its listeners to itself.</summary>
    public SimpleClock AddClock(ClockTimeCheckType clockTimeCheckType, float timeParam, ClockType clockType)
    {
        SimpleClock clock;
        if (clockTimeCheckType == ClockTimeCheckType.Reverse)
        {
            clock = new ReverseClock();
            clock.SetTime(timeParam);
        }
        else
        {
            clock = spareClock ?? new SimpleClock();
            spareClock = null;
            clock.GoalTime = timeParam;
        }
        clock.InitThis();
        clockMap[clockType] = clock;
        clocksChanged = true;
        return clock;
    }

    // ---- channels ----

    /// <summary>Sets a channel, creating it when missing; its change event is raised either way.</summary>
    public TimeEvent? SetSpeed(float speed, SpeedType speedType)
    {
        if (speedType == SpeedType.None)
            return null;
        if (speedType == SpeedType.Character)
            gameCharacterClockSpeed = speed;
        if (Channel(speedType) is not { } channel)
        {
            channel = new TimeSpeed();
            channel.SetSpeed(speed);
            speedMap[(int)speedType] = channel;
        }
        else
            channel.SetSpeed(speed);
        return channel.OnChangeSpeed;
    }

    /// <summary>Read by every unit each frame: one look-up, and a channel never set runs at 1.</summary>
    public float GetSpeed(SpeedType speedType) =>
        Channel(speedType) is { } channel ? channel.Speed : 1f;

    // None and numbers outside the enumeration have no channel.
    TimeSpeed? Channel(SpeedType speedType) =>
        (uint)speedType < ChannelCount ? speedMap[(int)speedType] : null;

    /// <summary>The channel's change event and its speed, creating the channel at 1 when missing; none for <c>None</c>.</summary>
    public TimeEvent? GetSpeedEvent(out float nowSpeed, SpeedType speedType)
    {
        nowSpeed = 1f;
        if (speedType == SpeedType.None)
            return null;
        if (Channel(speedType) is not { } channel)
            speedMap[(int)speedType] = channel = new TimeSpeed();
        nowSpeed = channel.Speed;
        return channel.OnChangeSpeed;
    }

    public TimeEvent? GetSpeedEvent(SpeedType speedType) => GetSpeedEvent(out _, speedType);

    /// <summary>Listener of the play channel: the play clock runs at its speed. The player's choice stays in <see cref="globalSpeed"/>.</summary>
    public void SetGlobalSpeed(float speed) => SetClockSpeed(speed, ClockType.PlayTime);

    /// <summary>Listener of the character channel, for the party's heroes.</summary>
    public void SetCharacterSpeed(float speed)
    {
        // The party driver is not part of the client yet; the heroes follow their channel's event themselves.
    }

    /// <summary>The player's play speed, passed on to every channel the current state lets run.</summary>
    public void SetPlaySpeed(float speed)
    {
        globalSpeed = speed;
        SetManageInGamePlayAndStop(pauseState);
    }

    // ---- pause ----

    /// <summary>Applies a pause state on the scene's manager; outside a battle nothing happens and none is made.</summary>
    public static void SetManageInGamePlayAndStop(GlobalPauseState newPauseState)
    {
        if (IsValidInstance())
            MyInstance!.SetPlayAndStop(newPauseState);
    }

    public static void SetBossState(BossState state)
    {
        if (IsValidInstance())
            MyInstance!.SetIsNowFightBoss(state);
    }

    public void SetIsNowFightBoss(BossState state) => bossState = state;

    public void SetPlayAndStop(GlobalPauseState newPauseState)
    {
        pauseState = newPauseState;
        if (newPauseState == GlobalPauseState.IsNowPlay)
            pauseState = bossState switch
            {
                BossState.IsNowFightBoss => GlobalPauseState.PausePlayTimeOnFightBoss,
                BossState.IsBossDirection => GlobalPauseState.PlayOnlyBoss,
                _ => GlobalPauseState.IsNowPlay,
            };
        PlayAndStopClock(newPauseState == GlobalPauseState.IsNowPlay, ClockType.PlayTime);

        float g = globalSpeed;
        for (int i = 0; i < ChannelOrder.Length; i++)
        {
            var channel = ChannelOrder[i];
            SetSpeed(ChannelSpeed(pauseState, channel, g), channel);
        }

        if (pauseState == GlobalPauseState.WaitToEnd)
        {
            WaitToEndSlowTime = MetaBaseFactory.Instance.GetMetaBaseValue((int)MetaBaseType.WAITTOEND_SLOW_TIME);
            if (UIManager.Exists)
                UIManager.Instance.ShowGameEndAnimEffect();
        }
    }

    /// <summary>The speed a pause state gives a channel, g being the player's play speed.</summary>
    static float ChannelSpeed(GlobalPauseState state, SpeedType channel, float g) => state switch
    {
        GlobalPauseState.IsNowPlay => g,
        GlobalPauseState.PausePlayTimeOnFightBoss or GlobalPauseState.PauseOnlyPlayTime => channel == SpeedType.Play ? 0 : g,
        GlobalPauseState.PlayOnlyBoss => channel is SpeedType.Boss or SpeedType.DropItem or SpeedType.NoneStopSpeed ? g : 0,
        GlobalPauseState.MoveOnlyItem => channel == SpeedType.DropItem ? 1 : 0,
        GlobalPauseState.WaitToEnd => channel == SpeedType.Play ? 0 : 0.2f,
        _ => 0,
    };

    // ---- clocks ----

    public SimpleClock? GetClock(ClockType clockType) => clockMap.GetValueOrDefault(clockType);

    public float GetRecordTime(ClockType clockType) =>
        clockMap.TryGetValue(clockType, out var clock) ? clock.RecordTime : 0f;

    /// <summary>The clock's change event and time, making a running count-up clock when missing; none for <c>None</c>.</summary>
    public TimeEvent? GetClockEvent(out float nowPlayTime, ClockType clockType)
    {
        nowPlayTime = 0f;
        if (clockType == ClockType.None)
            return null;
        if (!clockMap.TryGetValue(clockType, out var clock))
        {
            clockMap[clockType] = clock = new SimpleClock { IsNowProgress = true };
            clocksChanged = true;
        }
        nowPlayTime = clock.RecordTime;
        return clock.OnChangeClockTime;
    }

    public TimeEvent? GetClockEvent() => GetClockEvent(out _, ClockType.PlayTime);

    /// <summary>A clock that does not exist counts as running.</summary>
    public bool IsNowPlayingInClock(ClockType clockType) =>
        !clockMap.TryGetValue(clockType, out var clock) || clock.IsNowProgress;

    /// <summary>Whether the play clock runs; true during a boss fight entered from play, false after a pause request.</summary>
    public bool IsNowPlay() => IsNowPlayingInClock(ClockType.PlayTime);

    public void PlayAndStopClock(bool isPlay, ClockType clockType)
    {
        if (clockMap.TryGetValue(clockType, out var clock))
            clock.IsNowProgress = isPlay;
    }

    public void SetClockSpeed(float speed, ClockType clockType)
    {
        if (clockMap.TryGetValue(clockType, out var clock))
            clock.SetSpeed(speed);
    }

    public float GetGameClock() => gameClock;

    public float GetGameCharacterClock() => gameCharacterClock;

    public void SetEstimatedTime(float time) => estimatedEndTime = time;

    public float GetTimePercent() =>
        estimatedEndTime <= 0 ? 0f : GetRecordTime(ClockType.PlayTime) * 100f / estimatedEndTime;
}
