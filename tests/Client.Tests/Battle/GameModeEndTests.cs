/*
 * Checks when a battle counts as won or lost, which clear conditions are reported, and what each
 * mode writes into its end record. Small in-memory tables define the stages and conditions, and
 * game.Mode starts a mode on one of them. Tests then set clocks and kill counters by hand or
 * report dead monsters, and run one update where the check depends on time. A decided end shows in
 * two places: the mode's bEndPacket flag and a delayed end event held by the monster spawner,
 * which EndEvent turns into a number.
 */
using Client;
using static Client.SimpleClock;

namespace Client.Tests.Battle;

/// <summary>The end checks of the stage rows, the clear-condition flags and the end records of each mode.</summary>
public sealed class GameModeEndTests : IDisposable
{
    /// <summary>
    /// The index matters beside the type: 12, the elite, is the monster that stage 4 asks for.
    /// </summary>
    static readonly MetaMonster Normal = new() { monsterIdx = 11, monsterType = (int)MonsterType.NORMAL };
    static readonly MetaMonster Elite = new() { monsterIdx = 12, monsterType = (int)MonsterType.ELITE };
    static readonly MetaMonster Boss = new() { monsterIdx = 13, monsterType = (int)MonsterType.BOSS };

    /// <summary>
    /// How the tests use the rows: stage 1 is won at 60 seconds, stage 2 by 50 kills within 120
    /// seconds, stage 3 by three kills of any monster, stage 4 by two kills of monster 12, and
    /// stage 5 by two kills in total. Condition 901 asks that no hero died, 902 for two kills and
    /// 903 for one boss. Stage 5 names all three, stage 6 just 902.
    /// </summary>
    readonly ModeTables game = new(
        stages:
        [
            new { stageIdx = 1, stageType = 1, chapterIdx = 7, clearConditionType = 1, clearParam1 = 60 },
            new { stageIdx = 2, stageType = 1, clearConditionType = 4, clearParam1 = 120, clearParam2 = 50 },
            new { stageIdx = 3, stageType = 1, clearConditionType = 2, clearParam1 = 0, clearParam2 = 3 },
            new { stageIdx = 4, stageType = 1, clearConditionType = 2, clearParam1 = 12, clearParam2 = 2 },
            new { stageIdx = 5, stageType = 1, chapterIdx = 7, clearConditionType = 5, clearParam2 = 2,
                  stageClear1tier = 901, stageClear2tier = 902, stageClear3tier = 903 },
            new { stageIdx = 6, stageType = 1, clearConditionType = 5, clearParam2 = 0, stageClear1tier = 902 },
        ],
        conditions:
        [
            new { clearIdx = 901, clearType = 1, clearValue = 0 },
            new { clearIdx = 902, clearType = 2, clearValue = 2 },
            new { clearIdx = 903, clearType = 3, clearValue = 1 },
        ]);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Sets both game clocks to the same moment, so a check gives the same answer whichever one it
    /// reads. Time does not run by itself in these tests.
    /// </summary>
    static void Clock(float seconds)
    {
        TimeManager.Instance.gameCharacterClock = seconds;
        TimeManager.Instance.gameClock = seconds;
    }

    // The result of the delayed end the spawner holds: 1 success, 2 failure, 0 none.
    static int EndEvent => MonsterSpawnManager.Instance.eventExecuterList.Find(e => e.Keyword == MonsterSpawnManager.GameEndKeyword) switch
    {
        null => 0,
        { Parameter: "1" } => 1,
        _ => 2,
    };

    /// <summary>
    /// The frame time is not added before the check: 59.99 + 0.016 would already pass 60, yet the
    /// first update must decide nothing. The second update, with the clock at exactly 60, wins.
    /// </summary>
    [Fact]
    public void A_time_limit_is_won_in_the_first_frame_whose_clock_reaches_its_whole_seconds()
    {
        var mode = game.Mode<GameModeAdventure>(GameModeType.ADVENTURE, 1);
        var modes = GameModeManager.Instance;

        Clock(59.99f);
        modes.Update_PlayerController(0.016f);
        Assert.Equal((false, 0), (mode.bEndPacket, EndEvent));

        Clock(60.0f);
        modes.Update_PlayerController(0.016f);
        Assert.Equal((true, 1), (mode.bEndPacket, EndEvent));
    }

    [Theory]
    // kills, seconds, decided result (0 none, 1 win, 2 loss)
    [InlineData(50, 119, 1)]
    [InlineData(49, 120, 2)]
    [InlineData(50, 120, 1)]
    [InlineData(49, 119, 0)]
    public void Kills_against_the_clock_win_with_the_count_and_lose_when_time_runs_out_first(int kills, int seconds, int result)
    {
        var mode = game.Mode<GameModeAdventure>(GameModeType.ADVENTURE, 2);
        Clock(seconds);
        // Written straight into the counter, so the result is decided by the update below and not
        // by a reported kill.
        mode.normalKill.Value = kills;

        // Kills are judged ahead of the clock: with 50 kills at second 120 both limits are reached
        // and the battle is won, while 49 at the same second is a loss.
        GameModeManager.Instance.Update_PlayerController(0.016f);

        Assert.Equal(result, EndEvent);
        Assert.Equal(result != 0, mode.bEndPacket);
    }

    [Fact]
    public void A_special_kill_check_without_a_monster_counts_every_kill_and_with_one_only_that_monster()
    {
        var any = game.Mode<GameModeAdventure>(GameModeType.ADVENTURE, 3);
        any.OnDeadMonster(Normal);
        any.OnDeadMonster(Elite);
        Assert.False(any.bEndPacket);
        // The third kill reaches the count. Normal, elite and boss weigh the same because the
        // stage names no monster.
        any.OnDeadMonster(Boss);
        Assert.Equal((true, 1), (any.bEndPacket, EndEvent));

        // The first battle left its end event and end state behind. Both are reset, or the second
        // battle would start out as already finished.
        MonsterSpawnManager.Instance.eventExecuterList.Clear();
        HUDManager.Instance.SetGameState(HUDManager.InGameState.Play);
        var one = game.Mode<GameModeAdventure>(GameModeType.ADVENTURE, 4);
        one.OnDeadMonster(Normal);
        one.OnDeadMonster(Elite);
        one.OnDeadMonster(Normal);
        // Of normal, elite, normal one kill counts; the second elite makes it two and ends the
        // battle.
        Assert.Equal((1, false), (one.targetKill.Value, one.bEndPacket));
        one.OnDeadMonster(Elite);
        Assert.Equal((2, true), (one.targetKill.Value, one.bEndPacket));
    }

    [Fact]
    public void Kills_after_the_end_request_change_no_counter_and_a_decided_end_is_not_decided_again()
    {
        var mode = game.Mode<GameModeTest>(GameModeType.TEST_EMPTY, 5);
        // Two kills meet stage 5's total and decide the end.
        mode.OnDeadMonster(Normal);
        mode.OnDeadMonster(Normal);
        Assert.True(mode.bEndPacket);
        Assert.False(mode.EndCheck(StageEndCheckType.KillTotalMonsterCount, StageEndParamCheckKind.More, 99));

        // The pending mode change is cleared before the boss dies, and still the counters stay at
        // 2 normal and 0 boss: the decided end alone has to hold them.
        GameModeManager.Instance.changeModeType = GameModeType.None;
        mode.OnDeadMonster(Boss);

        Assert.Equal((2, 0), (mode.normalKill.Value, mode.bossKill.Value));
    }

    [Fact]
    public void The_tier_reports_each_condition_met_and_zero_for_conditions_the_stage_does_not_name()
    {
        var mode = game.Mode<GameModeAdventure>(GameModeType.ADVENTURE, 5);
        // Two normal kills meet 902 and no hero has died, but the boss condition is still open,
        // which gives 1, 1, 0.
        mode.normalKill.Value = 2;
        Assert.Equal([1, 1, 0], mode.GetTier(true));

        mode.bossKill.Value = 1;
        Assert.Equal([1, 1, 1], mode.GetTier(true));

        // A hero that has died, even one revived since, takes the no-death flag away.
        var fallen = new GameObject("fallen").AddComponent<Hero>();
        // A death time other than zero is what marks the hero as having died. It turns the first
        // flag to 0 and leaves the two kill flags alone.
        fallen.DeadTime = 12f;
        PlayerController.Instance.minions.Add(fallen);
        Assert.Equal([0, 1, 1], mode.GetTier(true));

        // A condition is reported in the place where the stage names it: 902 stands second in
        // stage 5 but first here, and the two unnamed places report 0.
        var fewer = game.Mode<GameModeAdventure>(GameModeType.ADVENTURE, 6);
        fewer.normalKill.Value = 2;
        Assert.Equal([1, 0, 0], fewer.GetTier(true));
    }

    /// <summary>
    /// Fills the counters with different numbers, so a mix-up between fields would show. Seconds
    /// are cut, not rounded, from 75.8 to 75, and the box total adds the counts of both items, 2 +
    /// 1 = 3.
    /// </summary>
    [Fact]
    public void The_adventure_record_carries_the_result_code_kills_gold_level_and_boxes()
    {
        var mode = game.Mode<GameModeAdventure>(GameModeType.ADVENTURE, 5);
        Clock(75.8f);
        mode.normalKill.Value = 4;
        mode.eliteKill.Value = 2;
        mode.bossKill.Value = 1;
        mode.TargetLevel.Value = 6;
        GameModeManager.Instance.GetGold(40);
        mode.RandomBoxDic[5001] = 2;
        mode.RandomBoxDic[5002] = 1;

        // The result code goes into the record as given: 1 for a win, 2 for a draw, 3 for a
        // defeat. The second argument comes out as the scenario group.
        var draw = (RestPacket.Packet_StageGameEnd)mode.MakeEndRecord(2, 0)!;
        var defeat = (RestPacket.Packet_StageGameEnd)mode.MakeEndRecord(3, 0)!;
        var win = (RestPacket.Packet_StageGameEnd)mode.MakeEndRecord(1, 77)!;

        Assert.Equal((2, 3, 1), (draw.isCleared, defeat.isCleared, win.isCleared));
        Assert.Equal((7, 5, 1, 75), (win.chapterIdx, win.stageIdx, win.stageType, win.clearTime));
        Assert.Equal((4, 2, 1), (win.monsterKill, win.eliteMonsterKill, win.bossMonsterKill));
        Assert.Equal((40, 6, 3, 77), (win.acquiredGold, win.achievedLevel, win.totalDropBoxCount, win.scenarioGroupIdx));
        Assert.Equal([1, 1, 1], win.conditionsMetList);
    }

    [Fact]
    public void The_survival_record_reports_the_time_only_for_a_win_and_the_boxes_by_item()
    {
        var mode = game.Mode<GameModeInfinityTower>(GameModeType.SURVIVAL, 1);
        Clock(95.5f);
        GameModeManager.Instance.GetGold(12);
        mode.RandomBoxDic[5001] = 2;

        // The flag and the result code are set to agree before each record is made. With the same
        // clock of 95.5 the loss reports 0 seconds and the win 95.
        mode.isWin = false;
        var lost = (RestPacket.Packet_SurvivalGameEnd)mode.MakeEndRecord(3, 0)!;
        mode.isWin = true;
        var won = (RestPacket.Packet_SurvivalGameEnd)mode.MakeEndRecord(1, 0)!;

        Assert.Equal((0, 95, 12), (lost.clearTimeSec, won.clearTimeSec, won.acquiredGold));
        // Boxes are grouped by item: two boxes of item 5001 make one entry with count 2, not two
        // entries.
        var box = Assert.Single(won.acquiredBoxList!);
        Assert.Equal((5001, 2L), (box.itemIdx, box.count));
    }

    [Fact]
    public void The_daily_tower_and_pvp_records_read_the_result_as_the_win_flag()
    {
        // The daily record takes its multiple-stage index, 4, from this shared dungeon info, so it
        // has to be set before the record is made. The chapter, 7, comes from the stage row
        // instead.
        StageManager.Instance.CurDungeonInfo = new MetaDailydungeonInfo { mutipleStageIdx = 4 };
        var daily = game.Mode<GameModeDungeon>(GameModeType.DUNGEON_DAILY, 1);
        daily.isWin = true;
        var dailyRecord = (RestPacket.Packet_DungeonGameEnd)daily.MakeEndRecord(1, 0)!;
        Assert.Equal((true, 4, 0, 7), (dailyRecord.isCleared, dailyRecord.mutipleStageIdx, dailyRecord.usedShard, dailyRecord.chapterIdx));

        var tower = game.Mode<GameModeInfinityTower>(GameModeType.INFINITY_TOWER, 1);
        // Code 3 becomes a clear flag of false, while the tower stage is still reported.
        var towerRecord = (RestPacket.Packet_TowerDugneonEnd)tower.MakeEndRecord(3, 0)!;
        Assert.Equal((false, 1), (towerRecord.clearCheck, towerRecord.clearTowerStageIdx));
        Assert.Empty(towerRecord.passiveList!);

        // These modes have no record to send, and null is how they say so.
        Assert.Null(game.Mode<GameModeTest>(GameModeType.TEST_EMPTY, 1).MakeEndRecord(1, 0));
        Assert.Null(game.Mode<GameModeBase>(GameModeType.TEST_SKILL, 1).MakeEndRecord(1, 0));
    }

    [Fact]
    public void The_end_phase_counts_boxes_still_on_the_field_and_a_test_battle_sends_nothing()
    {
        var mode = game.Mode<GameModeTest>(GameModeType.TEST_EMPTY, 1);
        var box = new GameObject("box").AddComponent<RandomBox>();
        box._itemidx = 5001;
        // The box lies on the field and was not picked up. Ending the battle must move it into the
        // count per item and empty the list, so that the player does not lose it.
        mode.RandomBoxList.Add(box);

        mode.EndPhase(1, 0);

        Assert.Equal(GameModePhase.End, mode.Phase.Value);
        Assert.True(mode.IsWin);
        Assert.Equal(1, mode.RandomBoxDic[5001]);
        Assert.Empty(mode.RandomBoxList);
        // No request was started, and the line below shows that the mode asks for the change back
        // to itself without waiting for a server.
        Assert.False(ServerManager.Instance.isNowSendPacket);
        Assert.Equal(GameModeType.TEST_EMPTY, GameModeManager.Instance.changeModeType);
    }
    /// <summary>
    /// The clock counts down from 3: after 1 second 2 are left and nothing is decided, and after 2
    /// more it reaches zero and the battle is won. The end comes from the clock's own update,
    /// without the mode manager's update, and it puts the mode into the End phase at once.
    /// </summary>
    [Fact]
    public void A_count_down_play_clock_wins_when_it_ends_not_on_its_ticks()
    {
        var mode = game.Mode<GameModeTest>(GameModeType.TEST_EMPTY, 1);
        var clock = TimeManager.Instance.AddClock(ClockTimeCheckType.Reverse, 3f, ClockType.PlayTime);
        mode.InitPlayClock(ClockTimeCheckType.Reverse);

        clock.UpdateTime(1f, 1f);
        Assert.False(mode.bEndPacket);
        Assert.NotEqual(GameModePhase.End, mode.Phase.Value);

        clock.UpdateTime(2f, 1f);
        Assert.True(mode.bEndPacket);
        Assert.Equal((GameModePhase.End, true), (mode.Phase.Value, mode.IsWin));
    }
}
