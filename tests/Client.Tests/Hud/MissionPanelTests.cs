/*
 * Checks the mission panels by building them from the MissionPanel prefab inside a simulated game.
 * The constructor loads constants and sound rows, starts a counting mode and instantiates the
 * prefab; Panel then activates one child and gives it a mission. From there a test either writes
 * the mode's kill counters and reports a death, or steps the engine clock, and reads back the
 * panel's state, text, colours and sounds. The last test goes the whole way through HUDManager and
 * MonsterSpawnManager instead. Tables, sounds and managers are shared singletons, so each test
 * owns a UnitGame and disposes of it.
 */
using Client.Tests.Units;
using Newtonsoft.Json;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Hud;

/// <summary>The mission panels of the battle screen, from their prefab, deciding the stage's mission.</summary>
public sealed class MissionPanelTests : IDisposable
{
    private readonly UnitGame game = new();
    private readonly ObjectSwitcher switcher;
    private readonly CountingMode mode;

    public MissionPanelTests()
    {
        game.Load([], Constant(120, 5), Constant(122, 10), Constant(123, 10));
        game.Tables.Tables.SetTmpTableData(MetaTableType.SoundInfo, JsonConvert.SerializeObject(new[]
        {
            Sound(8101, MonsterKillMissionPanel.KillClearSound), Sound(8102, TimeLimitMissionPanel.SurviveClearSound),
            Sound(8103, TimeLimitMissionPanel.AlertSound),
        }));
        // The factory reads the rows set just above, so this load has to come after them; tests
        // later look the sounds up by these indices, 8101 to 8103.
        MetaSoundFactory.Instance.Load();
        SoundManager.Instance.InitDefaultSound();
        mode = game.StartMode();
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGame, "MissionPanel")!;
        // Passing true searches inactive children too, so the switcher is found whatever active
        // state the prefab was saved in.
        switcher = Object.Instantiate(template).GetComponentInChildren<ObjectSwitcher>(true)!;
    }

    public void Dispose() => game.Dispose();

    private static object Sound(int idx, string name) => new { soundIdx = idx, soundName = name, resourceCd = name };

    /// <summary>
    /// The enum value doubles as the child index, so the order of MissionPanelKind must match the
    /// order of the switcher's children. The child is activated first because GetActivePrefab looks
    /// at the active one. In these tests param carries the seconds of a timed mission and param2
    /// the kill target.
    /// </summary>
    private T Panel<T>(HUDManager.MissionPanelKind kind, StageEndCheckType type, int param, int param2) where T : BaseMissionPanel
    {
        switcher.SetActiveByChildIndex((int)kind);
        var panel = switcher.GetActivePrefab<T>()!;
        panel.InitMission(new BaseMissionPanel.SimpleMissionInfo(type, param, param2));
        return panel;
    }

    /// <summary>
    /// Time advances in slices of 0.05 seconds, so the tests stop a little before or after a
    /// threshold instead of exactly on it.
    /// </summary>
    private void Step(float seconds) => game.Engine.StepSeconds(seconds, 0.05f);

    /// <summary>
    /// Counts only sources that are playing at this moment; a sound that has finished no longer
    /// shows up here, so a test about an earlier sound has to use FxSoundTimeList.
    /// </summary>
    private static int Played(string sound) =>
        SoundManager.Instance._audioSourceQueMap[SoundType.FX].Count(q => q.IsPlaying && q.soundName == sound);

    /// <summary>
    /// No death is reported and no frame is stepped, so InitMission alone has to settle the state.
    /// </summary>
    [Fact]
    public void A_kill_mission_with_a_target_of_0_succeeds_as_soon_as_it_starts()
    {
        var panel = Panel<MonsterKillMissionPanel>(HUDManager.MissionPanelKind.MonsterKillMission, StageEndCheckType.KillMonsterCount, 0, 0);
        Assert.Equal(BaseMissionPanel.MissionState.Success, panel.GetMissionState());
    }

    /// <summary>
    /// Progress is read from the normal counter only, but the top-up at the end looks at the total
    /// of all kinds: 7 normal and 2 elite make 9, so a single normal kill is added and the counter
    /// ends at 8, not 10.
    /// </summary>
    [Fact]
    public void Kills_count_by_the_missions_kind_and_ending_at_7_of_10_makes_up_the_3_missing_kills()
    {
        var panel = Panel<MonsterKillMissionPanel>(HUDManager.MissionPanelKind.MonsterKillMission, StageEndCheckType.KillMonsterCount, 0, 10);
        mode.normalKill.Value = 7;
        mode.eliteKill.Value = 2;   // another kind's kills do not count here
        // The counters are written directly, and this call makes the panel read them again; a
        // blank monster is enough because the number comes from the mode.
        panel.UpdateDeadMonster(new MetaMonster());
        Assert.Equal(("7 | 10", BaseMissionPanel.MissionState.NowProgress), (panel.progressText!.text, panel.State));

        panel.EndMission(true);
        // The second call carries the opposite result, so it would turn the success into a failure
        // if the panel did not ignore it.
        panel.EndMission(false);   // a mission ends once
        Assert.Equal(BaseMissionPanel.MissionState.Success, panel.State);
        Assert.Equal(8, mode.normalKill.Value);   // up to a total of 10 with the two elites
        Assert.False(panel.progressText.gameObject.activeSelf);
        Assert.Equal(panel.clearMissionColor, panel.bgImage!.color);
        Assert.Equal(1, Played(MonsterKillMissionPanel.KillClearSound));
    }

    [Fact]
    public void Deaths_that_leave_the_count_as_it_was_rewrite_neither_the_text_nor_the_log_line()
    {
        var panel = Panel<MonsterKillMissionPanel>(HUDManager.MissionPanelKind.MonsterKillMission, StageEndCheckType.KillBossCount, 0, 1);
        // A local function, so the log is counted afresh at each call and can be compared with the
        // number taken before the deaths.
        int Lines() => game.Logged("Adventure Stage Mission Check").Count;
        int lines = Lines();
        string text = panel.progressText!.text;
        for (int i = 0; i < 5; i++)
        {
            // The mission watches boss kills, so raising the normal counter leaves its count at 0
            // of 1.
            mode.normalKill.Value++;
            panel.UpdateDeadMonster(new MetaMonster());
        }
        // Same compares references: a text rebuilt as an equal string would be a new object and
        // fail here, which Equal would not notice.
        Assert.Same(text, panel.progressText.text);
        Assert.Equal(lines, Lines());

        mode.bossKill.Value = 1;
        panel.UpdateDeadMonster(new MetaMonster());
        // The repeated death finds the count unchanged and the mission over, so only one new check
        // line and one EndMission line may appear.
        panel.UpdateDeadMonster(new MetaMonster());
        Assert.Equal(("1 | 1", BaseMissionPanel.MissionState.Success), (panel.progressText.text, panel.State));
        Assert.Equal(lines + 1, Lines());
        Assert.Single(game.Logged("EndMission - "));
    }

    /// <summary>
    /// Covers a stage that runs out of monsters before the target is met. The test places no
    /// monster in the scene and reports no kill, so success can come only from the panel's own
    /// frame update.
    /// </summary>
    [Fact]
    public void Once_the_spawn_limit_is_reached_and_every_spawned_monster_is_dead_a_kill_mission_succeeds_the_next_frame()
    {
        var panel = Panel<MonsterKillMissionPanel>(HUDManager.MissionPanelKind.MonsterKillMission, StageEndCheckType.KillTotalMonsterCount, 0, 50);
        var spawner = MonsterSpawnManager.Instance;
        spawner.totalSpawnCount = 4;
        // Four spawned with none alive is not enough while the limit flag is unset, since more
        // monsters could still come.
        game.Engine.StepFrames(2);
        Assert.Equal(BaseMissionPanel.MissionState.NowProgress, panel.State);

        spawner.bMonsterSpawnLimit = true;
        game.Engine.StepFrames(1);
        Assert.Equal(BaseMissionPanel.MissionState.Success, panel.State);
        // Success lifts the progress to the target, and the mode's total follows, from 0 to 50, so
        // both agree at the end of the stage.
        Assert.Equal(50, panel.progressValue);
        Assert.Equal(50, mode.GetTotalKill());
    }

    /// <summary>
    /// The text rounds the remaining time up: after 49.9 seconds 10.1 remain and it shows 11, after
    /// 0.2 more 9.9 remain and it shows 10. The alarm rings at that second point, yet the colour
    /// stays normal while 10 is shown and turns only with 9, at 8.9 seconds left.
    /// </summary>
    [Fact]
    public void A_60_second_limit_counts_down_turns_red_below_the_alert_time_rings_once_and_succeeds_at_0()
    {
        var panel = Panel<TimeLimitMissionPanel>(HUDManager.MissionPanelKind.TimeLimitMission, StageEndCheckType.LimitTime, 60, 0);
        Assert.Equal("60", panel.timeText!.text);
        Step(49.9f);
        Assert.Equal(("11", panel.normalTimeColor), (panel.timeText.text, panel.timeText.color));
        Assert.Equal(0, Played(TimeLimitMissionPanel.AlertSound));
        Step(0.2f);
        Assert.Equal(("10", panel.normalTimeColor), (panel.timeText.text, panel.timeText.color));
        Assert.Equal(1, Played(TimeLimitMissionPanel.AlertSound));
        // Keeps the time recorded for sound 8103, the alarm; a second ring would overwrite it and
        // show in the comparison at the end.
        float rung = SoundManager.Instance.FxSoundTimeList[8103];
        Step(1f);
        Assert.Equal(("9", panel.alertTimeColor), (panel.timeText.text, panel.timeText.color));
        Assert.Equal(BaseMissionPanel.MissionState.NowProgress, panel.State);

        // Takes the clock past zero, 8.9 minus 9.5, so the text also proves that the display stops
        // at 0.
        Step(9.5f);
        Assert.Equal(("0", BaseMissionPanel.MissionState.Success), (panel.timeText.text, panel.State));
        Assert.Equal(rung, SoundManager.Instance.FxSoundTimeList[8103]);   // the alarm rang that one time only
        // Sound 8102 is the survival sound, and its key exists only once it has been played.
        Assert.True(SoundManager.Instance.FxSoundTimeList.ContainsKey(8102));
    }

    /// <summary>
    /// At speed 0 five seconds take nothing off the 60; at speed 2 the next five take off ten,
    /// leaving 50.
    /// </summary>
    [Fact]
    public void The_clock_runs_on_the_party_channel_standing_while_it_is_paused_and_faster_at_speed_2()
    {
        var panel = Panel<TimeLimitMissionPanel>(HUDManager.MissionPanelKind.TimeLimitMission, StageEndCheckType.LimitTime, 60, 0);
        var time = TimeManager.Instance;
        time.SetSpeed(0f, TimeSpeed.SpeedType.Character);
        Step(5f);
        Assert.Equal(60f, panel.remainTime, 3);
        time.SetSpeed(2f, TimeSpeed.SpeedType.Character);
        Step(5f);
        Assert.Equal(50f, panel.remainTime, 2);

        // The two channels stay apart: the Play speed reaches nowSpeed, while the clock animation
        // keeps the 2 set on the Character channel.
        time.SetSpeed(1.5f, TimeSpeed.SpeedType.Play);
        Assert.Equal((1.5f, 2f), (panel.nowSpeed, panel.clockAnim!.speed));
    }

    /// <summary>
    /// The constructor sets constant 120 to 5, so the first turn starts at 5 seconds. At 5.1 the
    /// animator is in the rotation state and at 6.1 it is idle again.
    /// </summary>
    [Fact]
    public void The_clock_turns_every_row_120_seconds_and_hides_during_a_boss_entrance()
    {
        var panel = Panel<TimeLimitMissionPanel>(HUDManager.MissionPanelKind.TimeLimitMission, StageEndCheckType.LimitTime, 60, 0);
        Step(5.1f);
        Assert.True(panel.clockAnim!.GetCurrentAnimatorStateInfo(0).IsName(TimeLimitMissionPanel.RotationState));
        Step(1f);
        Assert.True(panel.clockAnim.GetCurrentAnimatorStateInfo(0).IsName(TimeLimitMissionPanel.IdleState));

        panel.OnSpawnBossDirection(true);
        Assert.False(panel.gameObject.activeSelf);
        panel.OnSpawnBossDirection(false);
        Assert.True(panel.gameObject.activeSelf);
    }

    /// <summary>
    /// Here param is the 20 seconds and param2 the 30 kills; with none made, the clock decides.
    /// </summary>
    [Fact]
    public void A_time_and_kill_mission_fails_at_0_seconds()
    {
        var panel = Panel<TimeLimitAndMonsterKillMissionPanel>(HUDManager.MissionPanelKind.TimeLimitAndMonsterKillMission,
            StageEndCheckType.LimitTimeAndMonsterKill, 20, 30);
        Assert.Equal("0 | 30", panel.progressText!.text);
        Step(20.1f);
        Assert.Equal(BaseMissionPanel.MissionState.Fail, panel.State);
        Assert.Equal(0, mode.normalKill.Value);   // a failed mission makes up no kills
    }

    [Fact]
    public void A_time_and_kill_mission_whose_kills_come_first_succeeds_and_the_time_running_out_changes_nothing()
    {
        var panel = Panel<TimeLimitAndMonsterKillMissionPanel>(HUDManager.MissionPanelKind.TimeLimitAndMonsterKillMission,
            StageEndCheckType.LimitTimeAndMonsterKill, 20, 3);
        Step(5f);
        // Two normal kills and one boss kill reach the target of 3, so this mission type adds up
        // the kinds, unlike KillMonsterCount.
        mode.normalKill.Value = 2;
        mode.bossKill.Value = 1;
        panel.UpdateDeadMonster(new MetaMonster());
        Assert.Equal(BaseMissionPanel.MissionState.Success, panel.State);
        // 5 and 16 seconds pass the limit of 20, where an open mission would fail.
        Step(16f);
        Assert.Equal(BaseMissionPanel.MissionState.Success, panel.State);
    }

    /// <summary>
    /// Condition type 6 maps to KillMonsterCount, and clearParam1 and clearParam2 are passed on in
    /// that order. An unknown stage yields the default value and does not throw.
    /// </summary>
    [Fact]
    public void The_mission_of_a_stage_comes_from_its_clear_condition_and_a_missing_row_gives_an_empty_one()
    {
        game.Tables.Tables.SetTmpTableData(MetaTableType.Stage, JsonConvert.SerializeObject(new[]
        {
            new { stageIdx = 30101, chapterIdx = 301, stageNum = 1, stageType = 1, clearConditionType = 6, clearParam1 = 101, clearParam2 = 25 },
        }));
        MetaStageFactory.Instance.Load();
        Assert.Equal(new BaseMissionPanel.SimpleMissionInfo(StageEndCheckType.KillMonsterCount, 101, 25), BaseMissionPanel.MakeMissionInfo(30101));
        Assert.Equal(default, BaseMissionPanel.MakeMissionInfo(99999));
    }

    /// <summary>
    /// Records the verdict instead of ending a battle. Result starts at 0, so 0 in the test below
    /// also stands for EndPhase not having been called.
    /// </summary>
    private sealed class VerdictMode : GameModeBase
    {
        public int Result;
        public override void EndPhase(int result, int scenarioGroupIdx) => Result = result;
    }

    [Theory]
    [InlineData(9, 3)]   // the waves are done with the mission still open: the battle is lost
    [InlineData(10, 0)]  // the mission succeeded: the end check leaves the verdict to it
    public void The_spawners_end_check_reads_the_mission_through_the_hud(int kills, int result)
    {
        game.Tables.Tables.SetTmpTableData(MetaTableType.Stage, JsonConvert.SerializeObject(new[]
        {
            new { stageIdx = 30101, chapterIdx = 301, stageNum = 1, stageType = 1, clearConditionType = 6, clearParam1 = 0, clearParam2 = 10 },
        }));
        MetaStageFactory.Instance.Load();
        var verdict = new GameObject("verdict").AddComponent<VerdictMode>();
        // Replaces the mode started in the constructor, so from here on kills have to be written
        // to verdict, not to the mode field.
        GameModeManager.Instance.gameMode = verdict;
        var hud = HUDManager.Instance;
        // The HUD needs both the panel object and the loaded stage row before SetMissionIndex can
        // open the mission.
        hud.SetMissionPanel(switcher.transform.parent!.gameObject);
        hud.SetMissionIndex(30101);
        Assert.Equal(BaseMissionPanel.MissionState.NowProgress, hud.GetMissionState());

        verdict.normalKill.Value = kills;
        // The order matters: the counter is set, the HUD passes the death on so that the panel
        // reads it, and only then is the end check run in the WaitToEnd state. With 9 of 10 the
        // mission is still open and the check reports 3; with 10 it is over and Result stays 0.
        hud.OnDeadMonster(new MetaMonster { monsterType = (int)MonsterType.NORMAL });
        hud.SetGameState(HUDManager.InGameState.WaitToEnd);
        MonsterSpawnManager.Instance.OnGameEndCheck("");

        Assert.Equal(result, verdict.Result);
    }
}
