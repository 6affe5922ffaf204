using System.Numerics;
using static Client.MonsterSpawnManager;
using static Client.Tests.Spawn.SpawnGame;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Spawn;

/// <summary>Where a burst's monsters stand round the leader at (10, 10), and how bosses enter.</summary>
public sealed class SpawnPlacementTests : IDisposable
{
    private readonly SpawnGame game = new();

    public void Dispose() => game.Dispose();

    private static ActivateSpawnInfo Burst(MonsterSpawnType type, float dist, int pacing = 0) =>
        new() { MonsterIndex = Slime, SpawnType = type, SpawnDistMin = dist, SpawnDistMax = dist, PacingBetweenMob = pacing };

    private (float[] Stats, MetaMonster Row) Slimes()
    {
        var row = MetaMonsterFactory.Instance.GetMonster(Slime)!;
        return (MetaMonsterFactory.Instance.GetMonsterStatArr(Slime), row);
    }

    private static float[] Xs(IEnumerable<Vector3> points) => points.Select(p => p.X).OrderBy(x => x).ToArray();

    [Theory]
    // A bounded map spreads the row over the tile range, an endless one spaces it by the row's pacing from half the
    // border's width left of the leader; a line of one stands on the leader's line.
    [InlineData(MapType.RESTICT, 5, new float[] { 2, 6, 10, 14, 18 })]
    [InlineData(MapType.INFINITY, 5, new float[] { 0, 3, 6, 9, 12 })]
    [InlineData(MapType.RESTICT, 1, new float[] { 10 })]
    public void A_row_above_the_leader_stands_across_its_range(MapType map, int count, float[] xs)
    {
        var spawner = game.Start([]);
        game.SetMap(map, P(2, 2), P(18, 18), P(0, 0), P(20, 20));
        var (stats, row) = Slimes();

        spawner.Spawn_HorizontalUp(stats, Burst(MonsterSpawnType.HorizontalUp, 3, pacing: 3), row, count);

        var placed = game.MonsterPositions();
        Assert.Equal(xs, Xs(placed));
        Assert.All(placed, p => Assert.Equal(13f, p.Z));
        Assert.Equal(count, spawner.totalSpawnCount);
    }

    [Fact]
    public void A_rectangle_of_five_places_two_on_each_side()
    {
        var spawner = game.Start([]);
        game.SetMap(MapType.RESTICT, P(2, 2), P(18, 18));
        var (stats, row) = Slimes();

        spawner.Spawn_Rect(stats, Burst(MonsterSpawnType.Rect, 3), row, 5);

        var placed = game.MonsterPositions();
        Assert.Equal(8, placed.Count);
        Assert.Equal(new float[] { 2, 18 }, Xs(placed.Where(p => p.Z == 13)));          // top
        Assert.Equal(new float[] { 10, 18 }, Xs(placed.Where(p => p.Z == 7)));          // bottom, half a step on
        Assert.Equal(2, placed.Count(p => p.X == 7));                                    // left
        Assert.Equal(2, placed.Count(p => p.X == 13));                                   // right
    }

    [Theory]
    [InlineData(-2, 3, 8)]      // left of the border: as far right of the leader
    [InlineData(-3, 18, 20)]    // mirrored past the other side: clamped
    [InlineData(5, 3, 5)]       // inside: kept
    public void A_coordinate_outside_the_border_is_mirrored_through_the_leader_then_clamped(float x, float leaderX, float expected) =>
        Assert.Equal(new Vector3(expected, 0, 5), SetOutPosToReflection(P(x, 5), P(leaderX, 5), P(0, 0), P(20, 20)));

    [Theory]
    [InlineData(10.3f, 10f, 11f, 10f)]
    [InlineData(10f, 9.7f, 10f, 9f)]
    [InlineData(12f, 10f, 12f, 10f)]     // far enough: kept
    [InlineData(10f, 10f, 10f, 10f)]     // on the leader: stays there
    public void A_random_point_too_near_the_leader_moves_out_to_the_avoidance_range(float x, float z, float ex, float ez)
    {
        var moved = SetAvoidRangePosition(P(x, z), P(10, 10), 1f);
        Assert.Equal(ex, moved.X, 4);
        Assert.Equal(ez, moved.Z, 4);
    }

    [Theory]
    [InlineData(0.5, 0f, 10f, 10f)]      // the box's centre, far enough from the target in its corner
    [InlineData(0.1, 0f, 2f, 2f)]
    [InlineData(0.0, 3f, 0f, 0f)]        // a draw on the target has no direction to move out along
    [InlineData(0.25, 8f, 5.66f, 5.66f)] // pushed out to 8 from the target, still inside the box
    [InlineData(0.05, 30f, 20f, 20f)]    // pushed out past the border: clamped back into the box
    public void A_random_point_of_a_border_keeps_the_range_from_the_target_inside_the_border(double draw, float range, float ex, float ez)
    {
        game.Game.SetRandom(new Skills.ScriptedRandom { Fraction = draw });
        Vector3[] border = [P(20, 0), P(0, 20)];   // corners in either order make one box

        var p = GetRandomSpawnPosition(border, P(0, 0), range);

        Assert.Equal(ex, p.X, 2);
        Assert.Equal(ez, p.Z, 2);
    }

    [Fact]
    public void Two_bosses_of_one_activation_the_first_enters_behind_walls_the_second_stands_right_of_the_leader()
    {
        var spawner = game.Start([Row(1, 0, WallOgre, count: 2)]);
        game.Run(1f);

        var bosses = UnitManager.Instance.spawnBossMonsterList;
        Assert.Equal(2, bosses.Count);
        Assert.Equal(P(10, 15), bosses[0].transform.position);
        Assert.Equal(P(15, 10), bosses[1].transform.position);
        Assert.Same(game.Leader.GetComponent<ArenaBarrier>(), spawner.barrier);
        Assert.Equal(10f, spawner.barrier!.range);
        Assert.Single(spawner.eventExecuterList, e => e.Keyword == BossKeyword);
        Assert.Equal(GlobalPauseState.PlayOnlyBoss, TimeManager.Instance.pauseState);

        // The ring comes from the boss's own wall template and rises round the leader.
        game.Game.Engine.StepSeconds(1f);
        var walls = spawner.barrier._wallInstancedList!.ToArray();
        Assert.Equal(64, walls.Length);
        Assert.All(walls, w => Assert.True(w.activeInHierarchy));
        Assert.All(walls, w => Assert.Equal(10f, MathF.Max(MathF.Abs(w.transform.position.X - 10), MathF.Abs(w.transform.position.Z - 10)), 3));

        DeathMonster(MonsterType.BOSS, WallOgre);
        Assert.True(spawner.barrier.IsValidWall());   // one boss still stands
        DeathMonster(MonsterType.BOSS, WallOgre);
        Assert.False(spawner.barrier.IsValidWall());
        Assert.All(walls, w => Assert.False(w.activeSelf));
    }

    private sealed class ShakeLog : StageCamera
    {
        public readonly List<float> Shakes = new();

        public override void ShakeCamera(float duration, float strength, int vibrato, float randomness, bool snapping, bool fadeOut) =>
            Shakes.Add(duration);
    }

    [Fact]
    public void A_boss_killed_during_its_entrance_finishes_it_at_once_and_play_resumes()
    {
        var camera = new GameObject("camera").AddComponent<ShakeLog>();
        var spawner = game.Start([Row(1, 0, Ogre), Row(2, 60)]);   // a row still to come: the battle goes on
        game.SetMap(MapType.RESTICT, P(0, 0), P(20, 20));
        StageManager.Instance.StageBaseData!.stageCamera = camera;

        game.Run(1f);                      // spawned; the first step ran in the same frame
        spawner.UpdateEvent(0.5f);         // one second into the entrance: the shake is done, the camera not back
        Assert.Equal([2f], camera.Shakes);
        Assert.Equal(2, spawner.bossDirectionIndex);
        Assert.Equal(0f, TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Play));

        DeathMonster(MonsterType.BOSS, Ogre);

        Assert.DoesNotContain(spawner.eventExecuterList, e => e.Keyword == BossKeyword);
        Assert.Equal(0, spawner.bossDirectionIndex);
        Assert.Equal(TimeManager.BossState.IsNotExistBoss, TimeManager.Instance.bossState);
        Assert.Equal(GlobalPauseState.IsNowPlay, TimeManager.Instance.pauseState);
        Assert.Equal(1f, TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Play));
        Assert.Contains(HudEvent.SHOW_TIME, game.HudEvents);
    }

    [Fact]
    public void The_entrance_steps_run_on_the_unstoppable_channel_and_end_in_the_boss_fight()
    {
        var spawner = game.Start([Row(1, 0, Ogre), Row(2, 5)]);
        game.Run(1f);
        spawner.UpdateEvent(2f);

        Assert.Equal(0, spawner.bossDirectionIndex);
        Assert.Equal(TimeManager.BossState.IsNowFightBoss, TimeManager.Instance.bossState);
        Assert.Equal(GlobalPauseState.PausePlayTimeOnFightBoss, TimeManager.Instance.pauseState);
        game.Run(10f);
        Assert.Single(spawner.spawnCycleList);    // the fight holds the spawn timers
    }
}
