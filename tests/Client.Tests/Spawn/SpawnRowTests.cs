using static Client.MonsterSpawnManager;
using static Client.Tests.Spawn.SpawnGame;

namespace Client.Tests.Spawn;

/// <summary>What the spawner starts when: rows, loops, activations, the spawn limit and the pauses.</summary>
public sealed class SpawnRowTests : IDisposable
{
    private readonly SpawnGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_looping_row_re_adds_the_rows_from_its_target_with_the_next_loop_count_from_that_moment()
    {
        // Row 2 loops back to row 1; the monsters spawn none (count 0) so only the rows are watched.
        var spawner = game.Start([Row(1, 1, count: 0, loopCount: 1), Row(2, 3, count: 0, loopCount: 1, spawnLoop: 1), Row(3, 9, count: 0)]);
        Assert.Equal(2, spawner.spawnCycleList.Count);   // reading stops after the looping row
        Assert.Equal(1f, spawner.GetEndSpawnTime());      // the looping row does not count

        game.Run(3f);
        Assert.Equal([(1, 1f), (1, 3f)], spawner.spawnCycleList.Select(c => (c.SpawnLoopCount, c.RemainSpawnTime)));

        game.Run(3f);
        Assert.Equal([(2, 1f), (2, 3f)], spawner.spawnCycleList.Select(c => (c.SpawnLoopCount, c.RemainSpawnTime)));
        Assert.Equal(2, spawner.spawnLoopCountMap[1]);
    }

    [Theory]
    [InlineData(0, 5, 0, 5)]     // five spawns a second apart, then the row is done
    [InlineData(1, 5, 0, 1)]     // a warning row spawns once whatever its loop count
    [InlineData(0, 0, 0, 20)]    // unlimited: one every second for as long as the battle runs
    [InlineData(0, 0, 3, 3)]     // unlimited but for three seconds
    public void An_activation_spawns_every_loop_time_until_its_count_or_its_time_runs_out(int eventView, int loopCount, int timeLimit,
        int expected)
    {
        var spawner = game.Start([Row(1, 0, loopCount: loopCount, timeLimit: timeLimit, eventView: eventView)]);
        game.Run(20f);

        Assert.Equal(expected, spawner.totalSpawnCount);
        Assert.Equal(eventView == 1 ? 1 : 0, game.HudEvents.Count(e => e == HudEvent.SHOW_WARNING));
        Assert.Equal(loopCount == 0 && timeLimit == 0, spawner.activateSpawnList.Count == 1);
    }

    [Fact]
    public void The_spawn_limit_refuses_only_once_spawned_and_pooled_monsters_both_reach_it()
    {
        // Total kill count 3: the first burst of five is tested against the count before it, the second is refused.
        var spawner = game.Start([Row(1, 0, count: 5, loopCount: 2)], (int)StageEndCheckType.KillTotalMonsterCount, 0, 3);
        Assert.Equal(3, spawner.monsterSpawnLimit);

        game.Run(1f);   // the row starts in the first frame, its activation fires in the next
        Assert.Equal(5, spawner.totalSpawnCount);
        Assert.False(spawner.bMonsterSpawnLimit);

        game.Run(1f);
        Assert.Equal(5, spawner.totalSpawnCount);
        Assert.True(spawner.bMonsterSpawnLimit);
    }

    [Theory]
    [InlineData(GlobalPauseState.PauseAll)]
    [InlineData(GlobalPauseState.PlayOnlyBoss)]
    [InlineData(GlobalPauseState.PausePlayTimeOnFightBoss)]
    public void Pauses_that_stop_the_play_channel_stop_the_spawn_timers(GlobalPauseState state)
    {
        var spawner = game.Start([Row(1, 2)]);
        TimeManager.SetManageInGamePlayAndStop(state);
        game.Run(5f);
        Assert.Equal(2f, spawner.spawnCycleList.Single().RemainSpawnTime);

        TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.IsNowPlay);
        TimeManager.SetBossState(TimeManager.BossState.IsNotExistBoss);
        TimeManager.SetManageInGamePlayAndStop(GlobalPauseState.IsNowPlay);
        game.Run(2.5f);
        Assert.Empty(spawner.spawnCycleList);
        Assert.Equal(1, spawner.totalSpawnCount);
    }

    [Fact]
    public void A_boss_killed_while_rows_remain_lowers_the_spawn_count_and_leaves_the_battle_running()
    {
        var spawner = game.Start([Row(1, 0, count: 2), Row(2, 0, Ogre), Row(3, 60)]);
        game.Run(1f);
        Assert.Equal(2, spawner.totalSpawnCount);
        Assert.True(spawner.isFightBoss);

        DeathMonster(MonsterType.BOSS, Ogre);

        Assert.Equal(1, spawner.totalSpawnCount);
        Assert.False(spawner.isFightBoss);
        Assert.True(HUDManager.Instance.IsPlayingGame());
        Assert.Equal(GlobalPauseState.IsNowPlay, TimeManager.Instance.pauseState);
    }

    [Fact]
    public void The_last_boss_dying_with_nothing_left_to_spawn_ends_the_battle_at_once()
    {
        var mode = game.Game.StartMode();
        var spawner = game.Start([Row(1, 0, Ogre)]);
        game.Run(1f);
        Assert.Empty(spawner.activateBossSpawnList);

        DeathMonster(MonsterType.BOSS, Ogre);

        // The end ran at once: past the wait, the HUD is in its end state.
        Assert.True(HUDManager.Instance.GetIsEndGame());
        Assert.True(mode.bEndPacket);
    }

    [Fact]
    public void The_all_clear_test_waits_for_a_boss_activation_and_queues_one_delayed_end_check()
    {
        var spawner = game.Start([Row(1, 0, count: 1), Row(2, 1, Ogre)]);
        game.Run(1f);
        DeathMonster(MonsterType.NORMAL, Slime);
        game.Run(0.5f);
        Assert.Equal(0, spawner.totalSpawnCount);
        Assert.False(spawner.isGameEnd);   // the boss row has not started: the test is not armed

        game.Run(0.5f);
        Assert.True(spawner.isSpawnStart);
        DeathMonster(MonsterType.BOSS, Ogre);
        Assert.Single(spawner.eventExecuterList, e => e.Keyword == GameEndKeyword);
    }
}
