/*
 * Checks the ring of wall pieces that closes an arena round a centre, and the level obstacles that
 * sort by depth and fade. Arena builds a leader, a laid map and a barrier of range 10; the tests
 * then call SpawnWalls or DestroyWalls and step the engine, because pieces rise in timed rounds
 * and sink over time. Standing pieces are read from _wallInstancedList and sunk ones from
 * _wallInstancedListDisabled, from which a later rise takes them back. The obstacle test needs no
 * barrier and works on objects it builds itself.
 */
using System.Numerics;
using Client.Tests.Units;
using Engine.World;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Stage;

public class ArenaBarrierTests : IDisposable
{
    private readonly UnitGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The map is laid and updated before the barrier is used, since the centre of the ring can
    /// depend on the map type and its leader range. The template is set by hand, and the range of
    /// 10 puts the sides 10 from the centre.
    /// </summary>
    private (ArenaBarrier Barrier, Hero Leader) Arena(MapType type, Vector3 leaderAt)
    {
        var leader = game.PartyHero(leaderAt);
        var stage = game.LoadStage(type);
        stage.LoopMapController!.SetInfinityMap();
        stage.LoopMapController.UpdateMap(type);
        var barrier = leader.gameObject.AddComponent<ArenaBarrier>();
        barrier.wallMesh = ResourceManager.Instance.Load<GameObject>(ResourcePath.BossWall, "BossWall");
        barrier.SetRange(10);
        return (barrier, leader);
    }

    /// <summary>
    /// Positions relative to the centre, in the order the pieces were raised, so the same expected
    /// corners serve for any centre.
    /// </summary>
    private static Vector3[] Offsets(ArenaBarrier barrier, Vector3 centre) =>
        barrier._wallInstancedList!.Select(w => w.transform.position - centre).ToArray();

    [Fact]
    public void The_ring_rises_a_piece_per_side_each_round_from_the_corners_until_all_sixty_four_stand()
    {
        var (barrier, _) = Arena(MapType.INFINITY, P(1, 2));
        barrier.SpawnWalls(P(1, 2));
        Assert.Null(barrier._wallInstancedList!.FirstOrDefault());   // the first round comes after 0.05 s

        // One round is due in 0.06 s, which gives one piece for each of the four sides. All 16
        // rounds take 16 × 0.05 = 0.8 s, so the further second below finishes the ring.
        game.Engine.StepSeconds(0.06f);

        Assert.Equal([P(-10, 10), P(10, -10), P(10, 10), P(-10, -10)], Offsets(barrier, P(1, 2)));
        Assert.Equal((P(1, 2), 10f), (PlayerController.Instance.WallCenter, PlayerController.Instance.WallRange));
        Assert.Equal(P(1, 2) + new Vector3(10), PlayerController.Instance.WallMax);

        game.Engine.StepSeconds(1f);

        Assert.Equal(64, barrier._wallInstancedList!.Count);
        Assert.False(barrier.IsInvoking(nameof(ArenaBarrier.SpawnWalls)));
        Assert.True(barrier.IsValidWall());
        // Each side walks its 16 pieces 1.25 apart; the far side from −X to +X.
        var far = Offsets(barrier, P(1, 2)).Where((_, i) => i % 4 == 0).ToArray();
        // Pieces are stored round by round, four at a time, so each fourth one belongs to the far
        // side. A side of 20 split in 16 gives 1.25, and the last piece stands at 8.75; the corner
        // at +10 is the first piece of another side.
        Assert.Equal(Enumerable.Range(0, 16).Select(i => P(-10 + 1.25f * i, 10)), far);
    }

    [Fact]
    public void A_raised_ring_blocks_the_surface_and_sinking_it_opens_the_way_again()
    {
        var (barrier, _) = Arena(MapType.INFINITY, P(0, 0));
        barrier.SpawnWalls(P(0, 0));
        game.Engine.StepSeconds(1.5f);
        // The point (10, 3) lies on the right side of the ring, so the raised pieces must have cut
        // it out of the walkable surface.
        Assert.False(Engine.Navigation.NavMesh.IsOnNavMesh(P(10, 3)));

        barrier.DestroyWalls();
        game.Engine.StepSeconds(0.5f);

        Assert.True(Engine.Navigation.NavMesh.IsOnNavMesh(P(10, 3)));
        Assert.All(barrier._wallInstancedListDisabled!, w => Assert.False(w.activeSelf));
    }

    [Fact]
    public void A_sideways_map_raises_only_the_left_and_right_sides_on_its_centre_line()
    {
        var (barrier, _) = Arena(MapType.HORIZONTAL, P(3, 4));
        barrier.SpawnWalls(P(3, 4));
        game.Engine.StepSeconds(0.06f);

        // The centre keeps the leader's X of 3 but takes Z 0 from the map, not the leader's 4: the
        // sides stand at 3 + 10 and 3 − 10 and start from Z 10 and −10.
        Assert.Equal([P(13, 10), P(-7, -10)], barrier._wallInstancedList!.Select(w => w.transform.position));

        // With two pieces a round, 64 pieces need 32 rounds, or 1.6 s, twice as long as the full
        // ring.
        game.Engine.StepSeconds(2f);
        Assert.Equal(64, barrier._wallInstancedList!.Count);
        Assert.All(barrier._wallInstancedList!, w => Assert.Equal(10f, MathF.Abs(w.transform.position.X - 3)));
    }

    /// <summary>
    /// The leader range of the closed map runs from −12 to 12 and half the ring's range is 5, so
    /// the centre is held within −7 to 7: 9 becomes 7, while 4 is inside and stays.
    /// </summary>
    [Theory]
    [InlineData(9f, 7f)]
    [InlineData(-9f, -7f)]
    [InlineData(4f, 4f)]
    public void On_a_closed_map_the_centre_is_kept_half_a_range_inside_the_leader_range(float x, float expected)
    {
        var (barrier, _) = Arena(MapType.RESTICT, P(x, x));
        barrier.SpawnWalls(P(x, x));

        Assert.Equal(P(expected, expected), barrier._centerLocation);
    }

    [Fact]
    public void Lowering_during_the_rise_stops_it_and_the_next_rise_reuses_the_pieces_from_the_start()
    {
        var (barrier, _) = Arena(MapType.INFINITY, P(0, 0));
        barrier.meshScale = 2f;
        barrier.SpawnWalls(P(0, 0));
        // Two rounds of four have run after 0.12 s, so the rise is broken off with 8 of the 64
        // pieces made.
        game.Engine.StepSeconds(0.12f);
        var made = barrier._wallInstancedList!.ToHashSet();
        Assert.Equal(8, made.Count);

        barrier.DestroyWalls();
        game.Engine.StepSeconds(0.3f);
        Assert.Empty(barrier._wallInstancedList!);
        Assert.Equal(8, barrier._wallInstancedListDisabled!.Count);

        barrier.SpawnWalls(P(0, 0));
        game.Engine.StepSeconds(0.06f);
        Assert.Equal([P(-10, 10), P(10, -10), P(10, 10), P(-10, -10)], Offsets(barrier, Vector3.Zero));
        // The first argument is the allowed superset: the four pieces of the new first round must
        // come from the eight made before, with no new copies.
        Assert.Subset(made, barrier._wallInstancedList!.ToHashSet());
        // A reused piece is scaled once, not once more per rise.
        Assert.All(barrier._wallInstancedList!, w => Assert.Equal(new Vector3(2), w.transform.localScale));
    }

    [Fact]
    public void Without_a_template_nothing_rises_and_a_missing_one_is_logged_each_side()
    {
        var (barrier, _) = Arena(MapType.INFINITY, P(0, 0));
        barrier.wallMesh = null;
        barrier.SpawnWalls(P(0, 0));
        Assert.False(barrier.IsInvoking(nameof(ArenaBarrier.SpawnWalls)));

        barrier._wallMeshName = "NoSuchWall";
        // A name is enough to start the rounds, though its load fails. The four sides each log
        // once in the first round, and the failure does not end the repeat; DestroyWalls does.
        barrier.SpawnWalls(P(0, 0));
        game.Engine.StepSeconds(0.06f);

        Assert.Equal(4, game.Logged("Wall Spawn Fail").Count);
        Assert.True(barrier.IsInvoking(nameof(ArenaBarrier.SpawnWalls)));
        barrier.DestroyWalls();
        Assert.False(barrier.IsInvoking(nameof(ArenaBarrier.SpawnWalls)));
    }

    [Fact]
    public void Obstacles_draw_by_depth_with_halves_to_the_even_neighbour_and_fade_while_a_hero_stands_inside()
    {
        var near = Obstacle(1.25f);
        var far = Obstacle(-0.25f);
        game.Engine.StepSeconds(0.02f);
        // The order is Z × −10 rounded to the even neighbour: 1.25 gives −12.5 and so −12, −0.25
        // gives 2.5 and so 2. A nearer obstacle with a smaller Z thus draws in front.
        Assert.Equal((-12, 2), (near.Image!.sortingOrder, far.Image!.sortingOrder));

        // Moving the obstacle is followed by a map notification, which has the order worked out
        // anew: 3.05 gives −30.5 and so −30.
        near.transform.parent!.position = P(0, 3.05f);
        LoopMapControllerUpdateZOrder();
        Assert.Equal(-30, near.Image.sortingOrder);

        // A bare object with the Hero tag and a small collider is enough to set off the fade.
        // Alpha alone changes, so the red of 0.2 is still there at the end.
        var hero = new GameObject("hero") { tag = "Hero" };
        hero.AddComponent<Engine.Physics.SphereCollider>().radius = 0.3f;
        hero.transform.position = near.transform.position;
        game.Engine.StepSeconds(0.05f);
        Assert.Equal(0.3f, near.Image.color.A);
        hero.transform.position = P(30, 30);
        game.Engine.StepSeconds(0.05f);
        Assert.Equal(1f, near.Image.color.A);
        Assert.Equal(0.2f, near.Image.color.R);
    }

    /// <summary>
    /// The sprite sits on the root and the trigger on its child, so the component has to find its
    /// image on the parent. It is added last, when both are in place.
    /// </summary>
    private static LevelObstacleComponent Obstacle(float z)
    {
        var root = new GameObject("obstacle");
        root.transform.position = P(0, z);
        root.AddComponent<SpriteRenderer>().color = new Engine.Rendering.Color(0.2f, 0.4f, 0.6f);
        var volume = new GameObject("volume");
        volume.transform.SetParent(root.transform, false);
        var trigger = volume.AddComponent<Engine.Physics.SphereCollider>();
        trigger.radius = 1f;
        trigger.isTrigger = true;
        return volume.AddComponent<LevelObstacleComponent>();
    }

    private static void LoopMapControllerUpdateZOrder()
    {
        // Laying a map raises the notification.
        var map = new GameObject("map").AddComponent<LoopMapController>();
        map.SetInfinityMap();
    }
}
