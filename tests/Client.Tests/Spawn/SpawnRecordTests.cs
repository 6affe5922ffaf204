using System.Reflection;
using static Client.MonsterSpawnManager;
using static Client.Tests.Spawn.SpawnGame;

namespace Client.Tests.Spawn;

/// <summary>The spawner's waiting rows, activations and events are handed back when done and serve the next ones.</summary>
public sealed class SpawnRecordTests : IDisposable
{
    private SpawnGame game = new();

    public void Dispose() => game.Dispose();

    // Every public field of a record, its slots as values, so a reused record is compared with a fresh one whole.
    private static Dictionary<string, object?> Fields(object record)
    {
        var fields = new Dictionary<string, object?>();
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            fields[field.Name] = field.GetValue(record) is List<BaseSpawnInfo> slots
                ? string.Join(";", slots.Select(s => (s.MonsterIndex, s.LoopTime, s.SpawnCount)))
                : field.GetValue(record);
        return fields;
    }

    // Row 1 is unlike row 2 in every value a record takes; row 2 starts at 3 s and loops back to row 1.
    private static readonly object UnlikeRow = Row(1, 1, monsterIdx: Slime, count: 0, loopTime: 20000, loopCount: 1,
        type: MonsterSpawnType.Rect, timeLimit: 7, eventView: 2, distMin: 10000, distMax: 50000, pacing: 3);

    private static readonly object LoopingRow = Row(2, 3, count: 0, spawnLoop: 1);

    [Fact]
    public void A_row_re_added_into_a_used_record_reads_as_the_row_first_read()
    {
        var spawner = game.Start([UnlikeRow, LoopingRow]);
        var first = spawner.spawnCycleList.Select(Fields).ToList();

        game.Run(3f);   // both rows have started, their records handed back, and the loop re-added them into those

        var again = spawner.spawnCycleList.Select(Fields).ToList();
        Assert.Equal(2, again.Count);
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(1, again[i][nameof(MonsterSpawnCycleInfo.SpawnLoopCount)]);
            again[i][nameof(MonsterSpawnCycleInfo.SpawnLoopCount)] = 0;
            Assert.Equal(first[i], again[i]);
        }
    }

    [Fact]
    public void An_activation_made_from_a_used_record_matches_one_made_fresh()
    {
        // The unlike row's activation runs out first (a warning row goes after its first pass) and is handed back.
        object later = Row(3, 4, count: 0, loopCount: 5);
        var fresh = game.Start([later]);
        game.Run(4f);
        var expected = Fields(Assert.Single(fresh.activateSpawnList));
        game.Dispose();

        game = new SpawnGame();
        var spawner = game.Start([UnlikeRow, later]);
        game.Run(2f);
        Assert.Empty(spawner.activateSpawnList);
        game.Run(2f);

        Assert.Equal(expected, Fields(Assert.Single(spawner.activateSpawnList)));
    }

    [Fact]
    public void Clearing_events_by_keyword_takes_only_those_and_a_reused_event_runs_only_its_new_handler()
    {
        var spawner = game.Start([]);
        var fired = new List<string>();
        spawner.AddEvent(p => fired.Add("boss " + p), "a", 1f, TimeSpeed.SpeedType.NoneStopSpeed, BossKeyword);
        spawner.AddEvent(p => fired.Add("other " + p), "b", 1f, TimeSpeed.SpeedType.NoneStopSpeed, "x");
        spawner.AddEvent(p => fired.Add("boss " + p), "c", 1f, TimeSpeed.SpeedType.NoneStopSpeed, BossKeyword);

        spawner.ClearEventByKeyword(BossKeyword);
        Assert.Equal("x", Assert.Single(spawner.eventExecuterList).Keyword);

        spawner.AddEvent(p => fired.Add("new " + p), "d", 0.5f, TimeSpeed.SpeedType.NoneStopSpeed, "y");
        spawner.UpdateEvent(1f);

        Assert.Equal(["new d", "other b"], fired);
        Assert.Empty(spawner.eventExecuterList);
    }

    [Fact]
    public void A_spawner_made_by_the_loading_stands_still_until_the_play_starts_it()
    {
        game.Start([Row(1, 1, count: 0)]);
        game.Spawner.OnEndMonsterSpawn(false);
        game.Game.Engine.StepFrames(1);
        Assert.False(MonsterSpawnManager.IsValidInstance());

        MonsterSpawnManager.MakeAhead([1]);
        var spawner = game.Spawner;
        int ticks = 0;
        spawner.ChangeTimerAction += _ => ticks++;
        game.Game.Engine.StepFrames(3, 1f);
        Assert.Equal((0f, 0), (spawner.spawnCheckTime, ticks));

        spawner.InitMonsterSpawn();
        game.Game.Engine.StepFrames(10, 0.5f);
        Assert.True(spawner.spawnCheckTime > 0f);
        Assert.True(ticks > 0);
    }
}
