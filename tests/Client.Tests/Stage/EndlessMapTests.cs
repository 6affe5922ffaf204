/*
 * Checks the map of tiles that scrolls under the leader, and the walkable surface rebuilt after
 * it. SetInfinityMap lays the tiles round the origin, and UpdateMap compares the leader with the
 * centre tile and shifts columns or rows as the map type allows. Most tests place the leader and
 * call UpdateMap themselves; the surface test lets the stage do it over time. GetCenterLocation,
 * Border and the tile positions show the result.
 */
using System.Numerics;
using Client.Tests.Units;
using Engine.Navigation;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Stage;

public class EndlessMapTests : IDisposable
{
    private readonly UnitGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The leader is made before the map is laid, because laying it without one builds no surface.
    /// </summary>
    private (StageBase Stage, LoopMapController Map, Hero Leader) Laid(MapType type, Vector3 leaderAt)
    {
        var leader = game.PartyHero(leaderAt);
        var stage = game.LoadStage(type);
        var map = stage.LoopMapController!;
        map.SetInfinityMap();
        return (stage, map, leader);
    }

    /// <summary>
    /// The different column positions of the first nine tiles in rising order, whatever order the
    /// tiles are stored in. Zs does the same for the rows.
    /// </summary>
    private static float[] Xs(LoopMapController map) => map.tileArray.Take(9).Select(t => t.transform.position.X).Distinct().Order().ToArray();
    private static float[] Zs(LoopMapController map) => map.tileArray.Take(9).Select(t => t.transform.position.Z).Distinct().Order().ToArray();

    [Fact]
    public void Three_by_three_tiles_of_pitch_ten_are_laid_round_the_origin_column_by_column_far_row_first()
    {
        var (_, map, _) = Laid(MapType.INFINITY, P(0, 0));

        Assert.Equal([-10f, 0f, 10f], Xs(map));
        Assert.Equal([-10f, 0f, 10f], Zs(map));
        Assert.Equal(P(-10, 10), map.GetTile(0)!.transform.position);   // column 0 leftmost, row 0 farthest
        Assert.Equal(P(10, -10), map.GetTile(8)!.transform.position);
        Assert.Equal(Vector3.Zero, map.GetCenterLocation());
        // Three tiles of 10 reach 15 to each side; the border is kept as the far left and the near
        // right corner.
        Assert.Equal([P(-15, 15), P(15, -15)], map.Border!);
    }

    [Fact]
    public void An_even_map_is_centred_too_and_tiles_past_the_size_are_hidden()
    {
        var (_, map, _) = Laid(MapType.INFINITY, P(0, 0));
        map.MapSizeX = map.MapSizeZ = 2;

        // A new size takes effect when the map is laid again. Two tiles of 10 round the origin
        // have their centres at −5 and 5, and the tiles after the fourth are switched off.
        map.SetInfinityMap();

        Assert.Equal([-5f, 5f], map.tileArray.Take(4).Select(t => t.transform.position.X).Distinct().Order());
        Assert.Equal([-5f, 5f], map.tileArray.Take(4).Select(t => t.transform.position.Z).Distinct().Order());
        Assert.All(map.tileArray.Skip(4), t => Assert.False(t.activeSelf));
    }

    [Fact]
    public void On_a_sideways_map_leaving_the_centre_tile_to_the_right_moves_one_column_and_the_border()
    {
        var (_, map, leader) = Laid(MapType.HORIZONTAL, P(0, 0));
        map.UpdateMap(MapType.HORIZONTAL);
        leader.transform.position = P(5, 0);   // exactly on the edge moves nothing
        map.UpdateMap(MapType.HORIZONTAL);
        Assert.Equal(Vector3.Zero, map.GetCenterLocation());

        leader.transform.position = P(5.1f, 0);
        map.UpdateMap(MapType.HORIZONTAL);
        // The second call must not move the map again: the centre tile now spans X 5 to 15 and the
        // leader at 5.1 is inside it. One column of 10 turns the border's −15 and 15 into −5 and
        // 25.
        map.UpdateMap(MapType.HORIZONTAL);

        Assert.Equal(P(10, 0), map.GetCenterLocation());
        Assert.Equal([0f, 10f, 20f], Xs(map));
        Assert.Equal([P(-5, 15), P(25, -15)], map.Border!);

        leader.transform.position = P(5.1f, 9);   // depth never scrolls on this map
        map.UpdateMap(MapType.HORIZONTAL);
        Assert.Equal(P(10, 0), map.GetCenterLocation());
    }

    [Fact]
    public void On_an_endless_map_a_diagonal_crossing_moves_a_column_and_a_row_in_one_step()
    {
        var (_, map, leader) = Laid(MapType.INFINITY, P(0, 0));
        map.UpdateMap(MapType.INFINITY);

        // Both axes pass the tile edge at 5 in the same call, so the centre has to move by −10 in
        // X and 10 in Z at once.
        leader.transform.position = P(-5.5f, 5.5f);
        map.UpdateMap(MapType.INFINITY);

        Assert.Equal(P(-10, 10), map.GetCenterLocation());
        Assert.Equal([-20f, -10f, 0f], Xs(map));
        Assert.Equal([0f, 10f, 20f], Zs(map));
        // The tile order still reads column by column, far row first.
        Assert.Equal(P(-20, 20), map.GetTile(0)!.transform.position);
        Assert.Equal(P(0, 0), map.GetTile(8)!.transform.position);
    }

    [Fact]
    public void On_a_closed_map_nothing_moves_and_the_leader_range_is_the_whole_field()
    {
        var (stage, map, leader) = Laid(MapType.RESTICT, P(0, 0));
        // At (14, −14) the leader is well past the centre tile's edges at 5, which would scroll an
        // endless map on both axes.
        leader.transform.position = P(14, -14);

        map.UpdateMap(MapType.RESTICT);

        Assert.Equal(Vector3.Zero, map.GetCenterLocation());
        StageManager.Instance.GetLeaderTileRange(out var min, out var max);
        Assert.Equal(P(-12, -12), min);
        Assert.Equal(P(12, 12), max);
        Assert.Same(stage, StageManager.Instance.StageBaseData);
    }

    [Fact]
    public void Without_a_leader_the_tiles_stay_and_no_surface_is_built()
    {
        var stage = game.LoadStage(MapType.INFINITY);
        var map = stage.LoopMapController!;
        map.SetInfinityMap();
        map.UpdateMap(MapType.INFINITY);

        // The origin has a surface when a leader exists, so a failed sample here shows that none
        // was built.
        Assert.False(NavMesh.SamplePosition(P(0, 0), out _, 1f, new NavMeshQueryFilter(0, NavMesh.AllAreas)));
        Assert.Equal(Vector3.Zero, map.GetCenterLocation());
    }

    [Fact]
    public void After_a_tile_move_the_rebuilt_surface_covers_the_new_column_and_the_obstacles_still_block()
    {
        var (stage, map, leader) = Laid(MapType.INFINITY, P(0, 0));
        var heroes = new NavMeshQueryFilter(0, NavMesh.AllAreas);
        Assert.True(NavMesh.SamplePosition(P(0, 0), out _, 0.1f, heroes));
        // The tiles end at X 15, so nothing lies within half a unit of 22. After one column of
        // scrolling they reach 25 and the same point is covered.
        Assert.False(NavMesh.SamplePosition(P(22, 0), out _, 0.5f, heroes));
        // A rock of the centre tile stands at (2.5, 2.25): no ground there.
        Assert.False(NavMesh.IsOnNavMesh(P(2.5f, 2.25f)));

        leader.transform.position = P(5.5f, 0);
        game.Engine.StepSeconds(0.5f);   // the stage steps the map; the rebuild runs in the background

        Assert.Equal(P(10, 0), map.GetCenterLocation());
        Assert.True(NavMesh.SamplePosition(P(22, 0), out _, 0.1f, heroes));
        Assert.True(leader.moveAgent!.isOnNavMesh);
        // The second agent type has a surface of its own, which must have been rebuilt as well.
        Assert.True(NavMesh.SamplePosition(P(22, 0), out _, 0.1f, new NavMeshQueryFilter(1, NavMesh.AllAreas)));
        // The tile at the origin is now in the left column, but its rock has not moved and must
        // still block after the rebuild.
        Assert.False(NavMesh.IsOnNavMesh(P(2.5f, 2.25f)));
        Assert.Same(stage, StageManager.Instance.StageBaseData);
        // The decorative square, 5 × 5 tiles one unit below, follows the centre tile.
        var fake = stage.GetComponentInChildren<FakeTiles>()!.Tiles;
        Assert.Equal(25, fake.Count);
        // Five tiles of 10 round the centre (10, 0) run from −10 to 30 in X and −20 to 20 in Z.
        // Here the first tile is the near left one and the last the far right, unlike the map's
        // own far-row-first order.
        Assert.Equal(P(-10, -20) + new Vector3(0, -1, 0), fake[0].transform.position);
        Assert.Equal(P(30, 20) + new Vector3(0, -1, 0), fake[24].transform.position);
    }
}
