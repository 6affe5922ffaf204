using Client;
using EndToEnd.Tests.Protocol;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Battle;

/// <summary>The wave spawner's boss end on stage 105 against the stand-in server.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class SpawnerEndLoopbackTests : BattleLoopbackHarness
{
    private void Drain() => StepUntil(() => !Network.IsRequestLock && Network.QueuedCount == 0);

    private MonsterSpawnManager StartStage105()
    {
        Assert.Equal(1, Finish(Network.SendAsyncRestObject<RestPacket.RestRES_StageGameStart>(RestProtocolType.stageStart,
            new RestPacket.RestREQ_StageGameStart { chapterIdx = 1, stageIdx = 105, stamina = 5, stageType = 1 })).result);
        StageManager.Instance.SetStageIndex(105);
        GameModeManager.Instance.SettingGameMode(new BattleInfo(GameModeType.ADVENTURE, 105, 0));
        TimeManager.Instance.InitGamePlayTime(SimpleClock.ClockType.PlayTime, SimpleClock.ClockTimeCheckType.Normal, 0);
        var spawner = MonsterSpawnManager.Instance;
        spawner.InitMonsterSpawn();
        return spawner;
    }

    [Fact]
    public async Task The_last_boss_of_stage_105_enters_fights_and_its_death_sends_one_end_that_the_server_pays()
    {
        await SignIn(() => ServerValue("INSERT OR REPLACE INTO user_stages (accountId, stageIdx, chapterIdx, clear) VALUES ($a, 105, 1, 0)"));
        var spawner = StartStage105();
        var mode = GameModeManager.Instance.GameMode!;

        // The rows before the boss; then the boss row starts and its activation fires.
        for (int i = 0; i < 200 && spawner.bossList.Count == 0; i++)
            spawner.UpdateSpawn(0.5f);
        Assert.Equal([5901], spawner.bossList);
        Assert.True(spawner.SpawnTimeLock);
        Assert.Equal(GlobalPauseState.PlayOnlyBoss, TimeManager.Instance.pauseState);

        spawner.UpdateEvent(0.5f);
        spawner.UpdateEvent(2f);
        Assert.Equal(GlobalPauseState.PausePlayTimeOnFightBoss, TimeManager.Instance.pauseState);

        // The rows before the boss have run out by its time: killing it leaves nothing to spawn.
        Assert.True(spawner.IsEndMonsterSpawn());
        mode.bossKill.Value = 1;
        MonsterSpawnManager.DeathMonster(MonsterType.BOSS, 5901);
        Drain();

        Assert.True(mode.bEndPacket);
        Assert.Single(recorder.PostsTo("stageEnd"));
        Assert.True(ServerClear(105) > 0);
        Assert.Equal(0, GameModeManager.Instance.GetPauseCount());
    }

    [Fact]
    public async Task A_boss_killed_before_the_last_row_ends_the_battle_by_the_all_clear_after_the_end_delay()
    {
        await SignIn(() => ServerValue("INSERT OR REPLACE INTO user_stages (accountId, stageIdx, chapterIdx, clear) VALUES ($a, 105, 1, 0)"));
        // Stage 105 with its elite row moved after the boss, so the boss falls while a row is still to come; a
        // time-locking boss would stop the rows for good, so this one locks nothing.
        var tables = TableManager.Instance;
        foreach (var type in new[] { MetaTableType.MonsterGroup, MetaTableType.BossTask, MetaTableType.MonsterDrop })
            tables.SetTmpTableData(type, File.ReadAllText(Path.Combine(ClientTablesDir, $"{type}.json")));
        var rows = JArray.Parse(File.ReadAllText(Path.Combine(ClientTablesDir, "MonsterSpawnInfo.json")));
        rows.Single(r => (int)r["spawnIdx"]! == 10503)["spawnTime"] = 100;
        tables.SetTmpTableData(MetaTableType.MonsterSpawnInfo, rows.ToString());
        var monsters = JArray.Parse(File.ReadAllText(Path.Combine(ClientTablesDir, "Monster.json")));
        monsters.Single(r => (int)r["monsterIdx"]! == 5901)["timeLock"] = false;
        tables.SetTmpTableData(MetaTableType.Monster, monsters.ToString());
        MetaMonsterFactory.Instance.Load();
        tables.ClearTmpTableData();
        var spawner = StartStage105();
        var mode = GameModeManager.Instance.GameMode!;

        for (int i = 0; i < 200 && spawner.bossList.Count == 0; i++)
            spawner.UpdateSpawn(0.5f);
        Assert.Equal([5901], spawner.bossList);
        spawner.UpdateEvent(0.5f);
        spawner.UpdateEvent(2f);
        Assert.Equal(GlobalPauseState.PausePlayTimeOnFightBoss, TimeManager.Instance.pauseState);
        Assert.False(spawner.IsEndMonsterSpawn());

        int counted = spawner.totalSpawnCount;
        mode.bossKill.Value = 1;
        MonsterSpawnManager.DeathMonster(MonsterType.BOSS, 5901);
        Assert.Equal(counted - 1, spawner.totalSpawnCount);
        Assert.True(HUDManager.Instance.IsPlayingGame());
        Assert.Equal(GlobalPauseState.IsNowPlay, TimeManager.Instance.pauseState);

        // The elite row still comes, then the field is cleared for real.
        for (int i = 0; i < 200 && !(spawner.IsEndMonsterSpawn() && spawner.activateSpawnList.Count == 0); i++)
            spawner.UpdateSpawn(0.5f);
        Assert.True(spawner.IsEndMonsterSpawn());
        spawner.UpdateSpawn(0.5f);
        Assert.True(HUDManager.Instance.IsPlayingGame());
        foreach (var monster in UnitManager.Instance.spawnMonsterList.ToList())
            if (monster && monster.IsAlive && monster.GetMonsterType() != MonsterType.BOSS)
            {
                monster.IsAlive = false;
                monster.Dead();
            }
        StepUntil(() => spawner.totalSpawnCount <= 0);
        spawner.UpdateSpawn(0.5f);
        Assert.True(HUDManager.Instance.IsWaitToGameEnd());

        // The end waits for the end delay (3 s of the slowed character time), then the stage's own check sends one
        // end the server pays.
        float slow = TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Character);
        spawner.UpdateEvent(2.9f / slow);
        Drain();
        Assert.Empty(recorder.PostsTo("stageEnd"));
        spawner.UpdateEvent(0.2f / slow);
        Drain();
        Assert.True(mode.bEndPacket);
        Assert.Single(recorder.PostsTo("stageEnd"));
        Assert.True(ServerClear(105) > 0);
        Assert.Equal(0, GameModeManager.Instance.GetPauseCount());
    }
}
