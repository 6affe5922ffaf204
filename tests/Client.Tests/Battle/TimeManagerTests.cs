/*
 * Drives the battle's time manager frame by frame in a headless engine, so that expected times can
 * be worked out by hand as frame time multiplied by speed. The constructor puts the table row and
 * the stage scene in place before a test first asks for TimeManager.Instance. Many tests then take
 * a running play clock from Started(), set a pause or boss state, let Seconds() pass, and read the
 * channels and clocks back. Tables and managers are reached through static instances, so Dispose
 * must undo the table row for whichever test follows. Two tests work on bare clocks or a bare
 * event, without the manager.
 */
using static Client.SimpleClock;
using static Client.TimeSpeed;

namespace Client.Tests.Battle;

/// <summary>The battle clocks and speed channels in a headless battle scene, with the end slow motion of 1.5 s.</summary>
public sealed class TimeManagerTests : IDisposable
{
    /// <summary>
    /// The order matters: the expected speeds in States are matched to it by position, and it is
    /// also the order in which the channels' events must be raised.
    /// </summary>
    static readonly SpeedType[] Channels =
        [SpeedType.Play, SpeedType.Character, SpeedType.Monster, SpeedType.Boss, SpeedType.DropItem, SpeedType.Skill, SpeedType.NoneStopSpeed];

    readonly EngineHost engine = EngineHost.CreateHeadless();

    public TimeManagerTests()
    {
        // Temporary rows are cleared first, then set, then loaded, so the factory reads this row
        // alone from the temporary data. The value 150 comes out as 1.5 seconds in
        // WaitToEndSlowTime, which the end-wait test relies on.
        TableManager.Instance.ClearTmpTableData();
        TableManager.Instance.SetTmpTableData(MetaTableType.Base, """[{"baseIdx": 1018, "dataUnit": 3, "value": 150}]""");
        MetaBaseFactory.Instance.Load();
        SceneManager.Register("SceneStage", _ => { });
        SceneManager.Register("SceneLobby", _ => { });
        SceneManager.LoadScene("SceneStage");
        // The scene load is followed by one frame before a test begins; the scene-change tests
        // step a frame after LoadScene in the same way before they look at the result.
        engine.StepFrames(1);
    }

    public void Dispose()
    {
        // Reloading after the clear takes the test's row out of the factory as well; clearing
        // alone would leave the values already loaded.
        TableManager.Instance.ClearTmpTableData();
        MetaBaseFactory.Instance.Load();
        engine.Dispose();
    }

    /// <summary>
    /// Gives a play clock with goal 0, which runs without end, so no end event can cut a test
    /// short.
    /// </summary>
    static TimeManager Started()
    {
        var time = TimeManager.Instance;
        time.InitGamePlayTime(ClockType.PlayTime, ClockTimeCheckType.Normal, 0);
        return time;
    }

    // Frames of a quarter second: exact in binary and below the engine's cap on one frame's time.
    void Seconds(float seconds)
    {
        // The cast drops any remainder below a quarter second, so pass multiples of 0.25: 0.5
        // gives 2 frames and 50 gives 200.
        for (int frame = 0; frame < (int)(seconds * 4); frame++) engine.Step(0.25f);
    }

    static float[] Speeds(TimeManager time) => Channels.Select(time.GetSpeed).ToArray();

    /// <summary>
    /// Differs from 1, so a channel that follows the play speed can be told from one set to a plain
    /// 1, and is exact in binary, so speeds can be compared without a tolerance.
    /// </summary>
    const float G = 1.5f;

    /// <summary>
    /// Two rows do not follow the play speed: MoveOnlyItem runs the drop items at a plain 1, and
    /// WaitToEnd uses 0.2 itself, not 0.2 times G.
    /// </summary>
    public static TheoryData<GlobalPauseState, float[], bool> States => new()
    {
        // Play, Character, Monster, Boss, DropItem, Skill, NoneStopSpeed; whether the play clock runs
        { GlobalPauseState.IsNowPlay, [G, G, G, G, G, G, G], true },
        { GlobalPauseState.PausePlayTimeOnFightBoss, [0, G, G, G, G, G, G], false },
        { GlobalPauseState.PlayOnlyBoss, [0, 0, 0, G, G, 0, G], false },
        { GlobalPauseState.PauseAll, [0, 0, 0, 0, 0, 0, 0], false },
        { GlobalPauseState.MoveOnlyItem, [0, 0, 0, 0, 1, 0, 0], false },
        { GlobalPauseState.PauseOnlyPlayTime, [0, G, G, G, G, G, G], false },
        { GlobalPauseState.WaitToEnd, [0, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f], false },
    };

    [Theory, MemberData(nameof(States))]
    public void Each_pause_state_sets_the_seven_channels_in_order_and_runs_the_play_clock_only_in_play(
        GlobalPauseState state, float[] expected, bool playClockRuns)
    {
        var time = Started();
        time.SetPlaySpeed(G);
        // Listeners are added after SetPlaySpeed, so the list holds just what the state change
        // raises. A channel is heard even when its value stays the same: with IsNowPlay the play
        // channel already stands at G.
        var heard = new List<SpeedType>();
        foreach (var channel in Channels)
            time.GetSpeedEvent(channel)!.AddListener(_ => heard.Add(channel));

        TimeManager.SetManageInGamePlayAndStop(state);

        Assert.Equal(state, time.pauseState);
        Assert.Equal(expected, Speeds(time));
        Assert.Equal(Channels, heard);
        Assert.Equal(playClockRuns, time.IsNowPlay());
        float before = time.GetRecordTime(ClockType.PlayTime);
        Seconds(0.5f);
        // Half a second at speed 1.5 adds 0.75 to the play clock; in the paused states it adds
        // nothing.
        Assert.Equal(before + (playClockRuns ? 0.75f : 0f), time.GetRecordTime(ClockType.PlayTime), 5);
    }

    [Fact]
    public void Play_requests_during_a_boss_entrance_and_fight_keep_the_play_time_stopped()
    {
        var time = Started();
        // The boss state must be set before the play request, because the request is turned into
        // another pause state according to it: an entrance gives PlayOnlyBoss, a fight gives
        // PausePlayTimeOnFightBoss.
        TimeManager.SetBossState(TimeManager.BossState.IsBossDirection);
        time.SetPlayAndStop(GlobalPauseState.IsNowPlay);
        Assert.Equal(GlobalPauseState.PlayOnlyBoss, time.pauseState);
        Assert.Equal([0, 0, 0, 1, 1, 0, 1], Speeds(time));

        TimeManager.SetBossState(TimeManager.BossState.IsNowFightBoss);
        time.SetPlayAndStop(GlobalPauseState.IsNowPlay);
        Assert.Equal(GlobalPauseState.PausePlayTimeOnFightBoss, time.pauseState);
        // IsNowPlay answers by what was requested, not by the resulting state: the same
        // PausePlayTimeOnFightBoss set directly reads as not playing in the States test.
        Assert.True(time.IsNowPlay());                     // asked for play, though the play channel stands
        Seconds(1f);
        Assert.Equal(0f, time.GetRecordTime(ClockType.PlayTime));
        Assert.Equal(1f, time.GetGameCharacterClock(), 5);

        // A pause is taken as it is, whatever the boss state. The play request after it is turned
        // into the fight state again, so closing a menu cannot restart the play time in mid-fight.
        time.SetPlayAndStop(GlobalPauseState.PauseAll);   // a pause menu in the fight
        Assert.Equal(GlobalPauseState.PauseAll, time.pauseState);
        Assert.False(time.IsNowPlay());
        time.SetPlayAndStop(GlobalPauseState.IsNowPlay);
        Assert.Equal(GlobalPauseState.PausePlayTimeOnFightBoss, time.pauseState);

        TimeManager.SetBossState(TimeManager.BossState.IsNotExistBoss);
        time.SetPlayAndStop(GlobalPauseState.IsNowPlay);
        Seconds(1f);
        // The result is 1 and not 2, because the second spent in the fight was not added
        // afterwards.
        Assert.Equal(1f, time.GetRecordTime(ClockType.PlayTime), 5);
    }

    [Fact]
    public void A_play_speed_chosen_while_paused_shows_only_at_the_next_play()
    {
        var time = Started();
        time.SetPlayAndStop(GlobalPauseState.PauseAll);
        // The speed is stored while the channels stay at 0, and is applied by the next request for
        // play.
        time.SetPlaySpeed(2f);
        Assert.Equal(GlobalPauseState.PauseAll, time.pauseState);
        Assert.All(Speeds(time), s => Assert.Equal(0f, s));
        Seconds(1f);
        Assert.Equal(0f, time.GetRecordTime(ClockType.PlayTime));

        time.SetPlayAndStop(GlobalPauseState.IsNowPlay);
        Assert.All(Speeds(time), s => Assert.Equal(2f, s));
        Seconds(0.5f);
        Assert.Equal(1f, time.GetRecordTime(ClockType.PlayTime), 5);
        // The game clock holds 1 second paused plus 0.5 playing, 1.5 in all, while the play clock
        // holds 0.5 times 2, which is 1.
        Assert.Equal(0.5f, time.GetGameClock() - 1f, 5);   // frame time, whatever the channels say
    }

    [Fact]
    public void The_end_wait_runs_slowly_for_the_constant_seconds_then_at_play_speed_with_the_play_time_stopped()
    {
        var time = Started();
        time.SetPlaySpeed(G);
        Seconds(1f);
        time.SetPlayAndStop(GlobalPauseState.WaitToEnd);
        Assert.Equal(1.5f, time.WaitToEndSlowTime, 5);

        // The wait is measured in frame time, not in slowed time: five frames make 1.25 seconds,
        // still short of 1.5, and the sixth reaches it and changes the speeds within that same
        // step. Slowed by 0.2, six frames would count as just 0.3.
        for (int frame = 0; frame < 5; frame++) engine.Step(0.25f);   // 1.25 s
        Assert.Equal([0, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f], Speeds(time));
        engine.Step(0.25f);                                            // 1.5 s
        Assert.Equal([0, G, G, G, G, G, G], Speeds(time));
        // The end of the slow motion changes the speeds alone; the pause state stays WaitToEnd, so
        // code that checks the state still sees the battle as ending.
        Assert.Equal(GlobalPauseState.WaitToEnd, time.pauseState);
        Seconds(1f);
        // These 1.5 seconds come from the one second at speed G before the end; neither the slow
        // part nor the part after it adds to them.
        Assert.Equal(1.5f, time.GetRecordTime(ClockType.PlayTime), 5);
        Assert.False(time.IsNowPlay());
    }

    [Fact]
    public void A_count_up_clock_ends_once_at_its_goal_after_its_last_change_and_goal_zero_never_ends()
    {
        var time = TimeManager.Instance;
        var clock = time.AddClock(ClockTimeCheckType.Normal, 10, ClockType.FightBoss);
        // At speed 2 the goal of 10 takes 5 seconds, or 20 quarter-second frames: after 19 the
        // clock stands at 9.5 and still runs.
        clock.SetSpeed(2);
        var endless = time.AddClock(ClockTimeCheckType.Normal, 0, ClockType.AllPlayTime);
        var heard = new List<string>();
        clock.OnChangeClockTime.AddListener(t => heard.Add("change " + t));
        clock.OnEndClockTime.AddListener(t => heard.Add("end " + t));

        for (int frame = 0; frame < 19; frame++) engine.Step(0.25f);
        Assert.True(clock.IsNowProgress);
        // Clearing here leaves just the last frame's events, so their order can be checked:
        // listeners hear the final time first, then the end.
        heard.Clear();
        engine.Step(0.25f);                                   // 5 s of frame time
        Assert.Equal(["change 10", "end 10"], heard);
        Assert.False(clock.IsNowProgress);
        Seconds(0.5f);
        Assert.Equal(2, heard.Count);

        Seconds(50f);
        Assert.True(endless.IsNowProgress);
        // The sum is 5 seconds up to the other clock's end, then 0.5, then 50. Goal 0 means no
        // goal here, not a goal already reached.
        Assert.Equal(55.5f, endless.RecordTime, 3);
    }

    [Fact]
    public void A_start_after_the_loading_takes_a_fresh_play_clock_and_a_clock_added_in_a_step_runs_from_the_next()
    {
        var time = TimeManager.Instance;
        time.PrepareBattle();
        time.InitGamePlayTime(ClockType.PlayTime, ClockTimeCheckType.Normal, 0);
        var first = time.GetClock(ClockType.PlayTime)!;
        // Counts what the first battle's clock raises, to show later that stepping the second
        // battle leaves it silent.
        int firstHeard = 0;
        first.OnChangeClockTime.AddListener(_ => firstHeard++);
        Seconds(0.5f);

        // A second battle's loading and start: the replaced clock keeps its listener and is no longer stepped.
        time.PrepareBattle();
        time.InitGamePlayTime(ClockType.PlayTime, ClockTimeCheckType.Normal, 0);
        var clock = time.GetClock(ClockType.PlayTime)!;
        Assert.NotSame(first, clock);
        // The new clock starts without listeners, so whoever listened to the old one must
        // subscribe again after a new battle's start.
        Assert.Equal((0, 0f, true), (clock.OnChangeClockTime.ListenerCount, clock.RecordTime, clock.IsNowProgress));
        Assert.Equal(1, first.OnChangeClockTime.ListenerCount);
        int heardBefore = firstHeard;

        SimpleClock? added = null;
        // Adds a clock while the manager is stepping its clocks, and just once, because of the
        // null check. The new clock misses the step it was added in, so it stays a frame behind:
        // 0.25 against 0.5.
        clock.OnChangeClockTime.AddListener(_ => added ??= time.AddClock(ClockTimeCheckType.Normal, 0, ClockType.FightBoss));
        engine.Step(0.25f);
        Assert.Equal(0f, added!.RecordTime);
        engine.Step(0.25f);
        Assert.Equal((0.5f, 0.25f), (clock.RecordTime, added.RecordTime));
        Assert.Equal(heardBefore, firstHeard);
        Assert.Equal(0.5f, first.RecordTime);
    }

    [Fact]
    public void A_reverse_clock_counts_down_from_its_start_and_ends_at_or_below_its_goal_unclamped()
    {
        // For a reverse clock the number is the start, and the goal is 0. Three frames of 0.3
        // leave 0.1, so it still runs; the fourth gives -0.2 and ends it. The event passes the
        // goal 0, while the record keeps -0.2.
        var clock = TimeManager.Instance.AddClock(ClockTimeCheckType.Reverse, 1f, ClockType.FightBoss);
        float? ended = null;
        clock.OnEndClockTime.AddListener(goal => ended = goal);
        Assert.Equal(1f, clock.RecordTime);
        Assert.True(clock.IsNowProgress);

        for (int frame = 0; frame < 3; frame++) engine.Step(0.3f);
        Assert.Null(ended);
        engine.Step(0.3f);
        Assert.Equal(0f, ended);
        Assert.Equal(-0.2f, clock.RecordTime, 5);
    }

    [Fact]
    public void A_frame_of_no_time_changes_no_clock()
    {
        var up = new SimpleClock();
        up.InitThis();
        // The start value is set before InitThis, which must keep it: the clock still reads 3 at
        // the end.
        var down = new ReverseClock { RecordTime = 3 };
        down.InitThis();
        int changes = 0;
        up.OnChangeClockTime.AddListener(_ => changes++);
        down.OnChangeClockTime.AddListener(_ => changes++);
        up.UpdateTime(0, 1);
        down.UpdateTime(0, 1);
        // Negative time is ignored as well, so a count-up clock cannot run backwards.
        up.UpdateTime(-1, 1);
        Assert.Equal(0, changes);
        Assert.Equal((0f, 3f), (up.RecordTime, down.RecordTime));
    }

    [Fact]
    public void Missing_channels_and_clocks_read_neutral_and_the_static_entries_make_no_manager()
    {
        // Called before anything has asked for the instance. Neither call may create the manager,
        // and neither is remembered: the manager made below reads as playing, with no boss.
        TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.PauseAll);
        TimeManager.SetBossState(TimeManager.BossState.IsNowFightBoss);
        Assert.False(TimeManager.IsValidInstance());

        var time = TimeManager.Instance;
        Assert.Equal(1f, time.GetSpeed(SpeedType.Monster));
        Assert.Equal(1f, time.GetSpeed(SpeedType.None));
        Assert.Equal(0f, time.GetRecordTime(ClockType.PlayTime));
        Assert.True(time.IsNowPlay());
        Assert.Equal(TimeManager.BossState.IsNotExistBoss, time.bossState);
        // None is not a channel that can be made, so setting it or asking for its event gives
        // null, while reading its speed gives the neutral 1.
        Assert.Null(time.SetSpeed(3, SpeedType.None));
        Assert.Null(time.GetSpeedEvent(out var none, SpeedType.None));
        Assert.Equal(1f, none);

        // The event getters make what is missing: a clock that runs, a channel at 1.
        var tick = time.GetClockEvent(out var now, ClockType.FightBoss);
        Assert.NotNull(tick);
        Assert.Equal(0f, now);
        Seconds(0.5f);
        Assert.Equal(0.5f, time.GetRecordTime(ClockType.FightBoss), 5);
        Assert.NotNull(time.GetSpeedEvent(out var speed, SpeedType.Skill));
        Assert.Equal(1f, speed);
    }

    [Fact]
    public void Speed_reads_and_the_clock_step_allocate_nothing_in_a_steady_frame()
    {
        var time = Started();
        time.GetClockEvent()!.AddListener(static _ => { });
        time.SetPlayAndStop(GlobalPauseState.IsNowPlay);
        // The listener and a few frames come first, so that allocations made once at first use
        // fall outside the measured part.
        engine.StepFrames(3);
        float sum = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            sum += time.GetSpeed((SpeedType)(i & 7));         // set, never set and None alike
        engine.Step(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Uses the sum, and shows that the loop read real speeds and not just zeros.
        Assert.True(sum > 0);
    }

    [Fact]
    public void Touch_marks_in_battle_show_only_while_the_play_clock_stands_and_elsewhere_while_it_runs()
    {
        var touch = TouchEffectController.Instance;
        var time = Started();
        Assert.False(touch.TouchChecks());
        time.SetPlayAndStop(GlobalPauseState.PauseAll);
        Assert.True(touch.TouchChecks());

        SceneManager.LoadScene("SceneLobby");
        engine.StepFrames(1);
        Assert.True(touch.TouchChecks());           // no battle clock here: it counts as running
        Assert.False(TimeManager.IsValidInstance());
    }

    [Fact]
    public void A_scene_change_drops_the_clocks_and_channels_with_the_manager()
    {
        var time = Started();
        time.SetPlaySpeed(2);
        SceneManager.LoadScene("SceneLobby");
        engine.StepFrames(1);
        // This check must come before the next line, because reading Instance makes a new manager.
        // The new one has the monster channel at the neutral 1, not the 2 set before.
        Assert.False(TimeManager.IsValidInstance());
        Assert.Equal(1f, TimeManager.Instance.GetSpeed(SpeedType.Monster));
        Assert.NotSame(time, TimeManager.Instance);
    }

    [Fact]
    public void A_change_event_reuses_its_copy_of_the_listeners_yet_a_call_inside_a_call_sees_its_own()
    {
        var speeds = new TimeEvent();
        var heard = new List<string>();
        Action<float> late = v => heard.Add("late " + v);
        // Declared as null first so that the lambda can name itself when it takes itself off the
        // list.
        Action<float> first = null!;
        first = v =>
        {
            heard.Add("first " + v);
            if (v != 1f)
                return;
            // Changed and raised again during the outer call: the inner call walks the new listeners, the
            // outer one goes on over those it started with.
            speeds.RemoveListener(first);
            speeds.AddListener(late);
            speeds.Invoke(2f);
        };
        Action<float> second = v => heard.Add("second " + v);
        speeds.AddListener(first);
        speeds.AddListener(second);
        // The outer call starts with first and second. Within it first is replaced by late, so the
        // inner call reaches second and late with 2; the outer call then goes on to second with 1
        // and does not reach late.
        speeds.Invoke(1f);
        Assert.Equal(["first 1", "second 2", "late 2", "second 1"], heard);

        // Refilled in place with fewer listeners: the one taken off is not called from the old room.
        heard.Clear();
        speeds.RemoveListener(late);
        speeds.Invoke(3f);
        Assert.Equal(["second 3"], heard);
        speeds.RemoveListener(second);
        speeds.Invoke(4f);
        Assert.Equal(["second 3"], heard);
    }
}
