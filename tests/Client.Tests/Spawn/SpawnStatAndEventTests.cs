/*
 * Checks what the spawner computes for a monster's stats in each game mode and how its event queue
 * counts down to the end of a game. Each test starts a spawner from the shared SpawnGame, which
 * Dispose tears down again. The event tests queue entries with AddEvent or SetGameEndEvent, then
 * pass frame times to UpdateEvent by hand, so a delay of 90 s takes no real time. Singletons such
 * as GameModeManager, HUDManager and TimeManager hold the state in between, so the order in which
 * a test sets them matters.
 */
using static Client.MonsterSpawnManager;
using static Client.Tests.Spawn.SpawnGame;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Spawn;

/// <summary>The stats a spawned monster gets by mode, and the spawner's timed events and delayed end.</summary>
public sealed class SpawnStatAndEventTests : IDisposable
{
    private readonly SpawnGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Rates are in ten-thousandths on a base of attack 100, defence 20 and health 1000: 15000
    /// gives 100 × 1.5 = 150. The treasure row sets no rate of its own and still gets 1.2 times all
    /// three, from the stage value 12000 that the test sets for each case.
    /// </summary>
    public static TheoryData<GameModeType, int, int, object[], float[]> StatCases => new()
    {
        // mode, survival normal attack rate, loop count, growth rows, expected attack / defence / health / move speed
        { GameModeType.SURVIVAL, 15000, 0, [], [150, 20, 1000, 10000] },
        // Loop 2 with ×1.1 and +50: a × 1.1 × 2 + 100; the second-rate multiplier of the same type comes too late,
        // and health without growth values counts them 0.
        { GameModeType.SURVIVAL, 10000, 2, [Constant(1001, 11000, StageIdx, 5, 1), Constant(1002, 50, StageIdx, 0, 1),
            Constant(1003, 30000, StageIdx, 5, 1)], [320, 20, 0, 10000] },
        // Growth rows of another stage are not read.
        { GameModeType.SURVIVAL, 10000, 2, [Constant(1001, 11000, 999, 5, 1), Constant(1002, 50, 999, 0, 1)], [100, 20, 1000, 10000] },
        { GameModeType.TREASURE, 0, 0, [], [120, 24, 1200, 10000] },
        { GameModeType.ADVENTURE, 0, 3, [Constant(1001, 11000, StageIdx, 5, 1)], [100, 20, 1000, 10000] },
    };

    [Theory]
    [MemberData(nameof(StatCases))]
    public void Monster_stats_scale_by_the_mode(GameModeType mode, int normalAtkUpRate, int loop, object[] growth, float[] expected)
    {
        game.Game.Load([], growth);
        var modes = GameModeManager.Instance;
        var spawner = game.Start([Row(1, 600, count: 0)]);   // the growth rows are read with the stage's spawn rows
        modes._battleInfo = new BattleInfo(mode, StageIdx, 0);
        // Both the survival rates and the stage value are set whatever the mode, so a mode that
        // read the wrong one would show it: adventure has to stay at 100 / 20 / 1000 despite the
        // 12000.
        modes.MetaDifficultData = new MetaDifficultData { normalAtkUpRate = normalAtkUpRate, normalHpRate = 10000 };
        StageManager.Instance.currentStageDifficultUpValue = 12000;

        var stats = spawner.MonsterStats(MetaMonsterFactory.Instance.GetMonster(Slime)!, null, loop);

        float[] actual =
        [
            stats[(int)StatType.ATTACK_PHYSICAL], stats[(int)StatType.DEFENCE_PHYSICAL], stats[(int)StatType.MAX_HEALTH],
            stats[(int)StatType.MOVE_SPEED],
        ];
        Assert.Equal(expected, actual.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Two_events_due_in_one_frame_fire_once_each_the_later_queued_first()
    {
        var spawner = game.Start([]);
        var fired = new List<string>();
        spawner.AddEvent(fired.Add, "first", 0.5f, TimeSpeed.SpeedType.NoneStopSpeed, "x");
        spawner.AddEvent(fired.Add, "second", 0.25f, TimeSpeed.SpeedType.NoneStopSpeed, "x");

        // Half a second covers both delays, so one call makes both due. The second call would fire
        // again any entry left in the queue.
        spawner.UpdateEvent(0.5f);
        spawner.UpdateEvent(0.5f);

        Assert.Equal(["second", "first"], fired);
        Assert.Empty(spawner.eventExecuterList);
    }

    [Fact]
    public void The_game_end_waits_on_the_character_channel_and_a_second_request_changes_nothing()
    {
        var spawner = game.Start([]);
        spawner.SetGameEndEvent(GameEndEventType.GameEndSuccess);
        var end = Assert.Single(spawner.eventExecuterList);
        Assert.Equal((90f, "1"), (end.CoolTime, end.Parameter));
        Assert.True(HUDManager.Instance.IsWaitToGameEnd());

        spawner.UpdateEvent(10f);           // the end slow motion: a fifth of the time
        Assert.Equal(88f, end.CoolTime, 3);

        // A full pause stops the count altogether, where the slow motion took 10 × 0.2 = 2 s off
        // the 90.
        TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.PauseAll);
        spawner.UpdateEvent(10f);
        Assert.Equal(88f, end.CoolTime, 3);

        // The HUD is put back to Play, so the queued success entry has to survive the fail request
        // without the waiting state's help.
        HUDManager.Instance.gameState = HUDManager.InGameState.Play;
        spawner.SetGameEndEvent(GameEndEventType.GameEndFail);
        Assert.Equal("1", Assert.Single(spawner.eventExecuterList).Parameter);
    }

    [Fact]
    public void The_success_event_ends_the_game_as_a_win_when_it_runs_out()
    {
        var mode = game.Game.StartMode();
        var spawner = game.Start([]);
        spawner.SetGameEndEvent(GameEndEventType.GameEndSuccess);
        // Normal play replaces the slow motion that the request began, so the times count in full:
        // 90 − 89 leaves 1 s, and the last call uses it up. At a fifth of the speed the event
        // would still be pending.
        TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.IsNowPlay);

        spawner.UpdateEvent(89f);
        Assert.False(mode.bEndPacket);
        spawner.UpdateEvent(1f);
        Assert.True(mode.bEndPacket);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void The_spawn_end_event_only_holds_the_end_once_no_monster_is_counted(int counted, bool holds)
    {
        var spawner = game.Start([]);
        spawner.totalSpawnCount = counted;

        spawner.SetGameEndEvent(GameEndEventType.GameEndSpawnEnd);
        Assert.Equal(holds, HUDManager.Instance.IsWaitToGameEnd());
        spawner.SetGameEndEvent(GameEndEventType.GameEndSuccess);   // blocked once the place is held

        // One entry is queued either way. With 0 counted it is the placeholder without a function,
        // which kept the success request out; with 1 counted the spawn end queued nothing and the
        // entry is the success event.
        var end = Assert.Single(spawner.eventExecuterList);
        Assert.Equal(holds, end.EventFunction is null);
    }
}
