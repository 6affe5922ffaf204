using Client;
using EndToEnd.Tests.Protocol;

namespace EndToEnd.Tests.Battle;

/// <summary>The wave spawner's boss end on stage 105 against the stand-in server.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class SpawnerEndLoopbackTests : BattleLoopbackHarness
{
    private void Drain() => StepUntil(() => !Network.IsRequestLock && Network.QueuedCount == 0);

    [Fact]
    public async Task The_last_boss_of_stage_105_enters_fights_and_its_death_sends_one_end_that_the_server_pays()
    {
        await SignIn(() => ServerValue("INSERT OR REPLACE INTO user_stages (accountId, stageIdx, chapterIdx, clear) VALUES ($a, 105, 1, 0)"));
        Assert.Equal(1, Finish(Network.SendAsyncRestObject<RestPacket.RestRES_StageGameStart>(RestProtocolType.stageStart,
            new RestPacket.RestREQ_StageGameStart { chapterIdx = 1, stageIdx = 105, stamina = 5, stageType = 1 })).result);
        StageManager.Instance.SetStageIndex(105);
        GameModeManager.Instance.SettingGameMode(new BattleInfo(GameModeType.ADVENTURE, 105, 0));
        var mode = GameModeManager.Instance.GameMode!;
        TimeManager.Instance.InitGamePlayTime(SimpleClock.ClockType.PlayTime, SimpleClock.ClockTimeCheckType.Normal, 0);
        var spawner = MonsterSpawnManager.Instance;
        spawner.InitMonsterSpawn();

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
}
