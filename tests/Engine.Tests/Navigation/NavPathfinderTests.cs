/*
 * Checks the path search on small text-drawn grids: paths round a wall, to a sealed-off goal, from
 * a blocked start, and for many units heading to the same goal. Each test gives a NavPathfinder a
 * grid, a start and a goal, then reads the status and corners that FindPath leaves in the
 * NavMeshPath passed in. The later tests keep one finder alive across many calls, because what it
 * remembers between them is the subject: SharedSearches counts the searches it grew for reuse.
 * Fresh finders serve as the yardstick for path length.
 */
using System.Numerics;
using Engine.Navigation;
using static Engine.Tests.Navigation.GridMaps;

namespace Engine.Tests.Navigation;

public class NavPathfinderTests
{
    /// <summary>
    /// Twelve columns by seven rows, with a wall in column 6 over rows 1 to 5. Rows 0 and 6 stay
    /// open, so there is a way round at either end, and both are equally long for points at mid
    /// height.
    /// </summary>
    static readonly string[] WallRoomRows =
    {
        "............",
        "......#.....",
        "......#.....",
        "......#.....",
        "......#.....",
        "......#.....",
        "............",
    };

    /// <summary>
    /// Shared by the tests and not changed by them; the test that alters a cell parses a grid of
    /// its own.
    /// </summary>
    static readonly NavGrid WallRoom = Parse(WallRoomRows);

    [Fact]
    public void Path_round_a_wall_is_complete_pulled_tight_and_stays_walkable()
    {
        var finder = new NavPathfinder();
        var path = new NavMeshPath();
        var status = finder.FindPath(WallRoom, P(2.5f, 3.5f), P(10.5f, 3.5f), NavMesh.AllAreas, path);

        Assert.Equal(NavMeshPathStatus.PathComplete, status);
        Assert.True(PathStaysWalkable(WallRoom, path));
        Assert.Equal(P(2.5f, 3.5f), path.corners[0]);
        Assert.Equal(P(10.5f, 3.5f), path.corners[^1]);
        // One bend at the wall's end (either end) and nothing else.
        Assert.Equal(3, path.cornerCount);
        // The distance to the middle of the gap cell is 5 (4 across, 3 up), so the yardstick is 10
        // and the path may measure from 9.99 to 11.
        float optimal = 2 * Vector2.Distance(new(2.5f, 3.5f), new(6.5f, 0.5f));
        Assert.InRange(path.length, optimal - 0.01f, optimal * 1.1f);
    }

    [Fact]
    public void Open_ground_gives_a_straight_path()
    {
        var path = new NavMeshPath();
        // The direct line between these points reaches x 6 at z 3.5, where the wall stands, so the
        // walkability check below only passes if the path bends.
        new NavPathfinder().FindPath(WallRoom, P(0.5f, 0.5f), P(11.5f, 6.5f), NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.True(PathStaysWalkable(WallRoom, path));
    }

    [Fact]
    public void Unreachable_goal_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var g = Parse(
            "..........",
            "......###.",
            "......#.#.",
            "......###.",
            "..........");
        var path = new NavMeshPath();
        // The goal cell is walkable itself but ringed by wall, so the search has to run out of
        // cells and settle for the best one it reached.
        var status = new NavPathfinder().FindPath(g, P(0.5f, 2.5f), P(7.5f, 2.5f), NavMesh.AllAreas, path);

        Assert.Equal(NavMeshPathStatus.PathPartial, status);
        Assert.True(PathStaysWalkable(g, path));
        // The closest reachable points lie just outside the one-cell-thick enclosure.
        var end = path.corners[^1];
        Assert.True(g.IsOnSurface(end));
        // The goal sits at the middle of cell (7, 2) and the ring's outer faces are at x 6 and 9
        // and z 1 and 4, so the nearest outside point is 1.5 away. The last argument compares to
        // two decimals.
        Assert.Equal(1.5f, Vector2.Distance(new(end.X, end.Z), new(7.5f, 2.5f)), 2);
    }

    [Fact]
    public void Start_off_the_surface_gives_no_path()
    {
        var path = new NavMeshPath();
        // The start lies in the wall cell (6, 3). The goal is fine, so the invalid status comes
        // from the start alone, and the path must hold no corners.
        Assert.Equal(NavMeshPathStatus.PathInvalid, new NavPathfinder().FindPath(WallRoom, P(6.5f, 3.5f), P(0.5f, 0.5f), NavMesh.AllAreas, path));
        Assert.Equal(0, path.cornerCount);
    }

    [Fact]
    public void Many_requests_to_one_goal_share_one_search_and_get_equally_good_paths()
    {
        var shared = new NavPathfinder();
        var path = new NavMeshPath();
        var alone = new NavMeshPath();
        var goal = P(10.5f, 3.5f);
        for (int i = 0; i < 30; i++)
        {
            // The two cycles of 6 and 7 give 30 different starts, all left of the wall, with z
            // from 0.5 to 5.9.
            var start = P(0.5f + i % 6, 0.5f + i % 7 * 0.9f);
            Assert.Equal(NavMeshPathStatus.PathComplete, shared.FindPath(WallRoom, start, goal, NavMesh.AllAreas, path));
            Assert.True(PathStaysWalkable(WallRoom, path));
            Assert.Equal(goal, path.corners[^1]);
            // A new finder has nothing to reuse, so its length shows what a search for this one
            // request gives; the shared answer may differ by a tenth either way.
            new NavPathfinder().FindPath(WallRoom, start, goal, NavMesh.AllAreas, alone);
            Assert.InRange(path.length, alone.length * 0.9f, alone.length * 1.1f);
        }
        Assert.Equal(1, shared.SharedSearches);

        // A changed grid is searched afresh.
        var g = Parse(WallRoomRows);
        for (int i = 0; i < 30; i++) shared.FindPath(g, P(0.5f, 0.5f + i % 7 * 0.9f), goal, NavMesh.AllAreas, path);
        // Closes one of the two gaps after a search over this grid was already kept. Reusing that
        // search could lead units through the closed cell, which the walkability check would
        // catch.
        g.SetArea(6, 0, NavMesh.NotWalkableArea);
        for (int i = 0; i < 30; i++)
        {
            shared.FindPath(g, P(0.5f, 0.5f + i % 7 * 0.9f), goal, NavMesh.AllAreas, path);
            Assert.True(PathStaysWalkable(g, path));
        }
        // One search for WallRoom, one for the new grid before the change and one after it.
        Assert.Equal(3, shared.SharedSearches);
    }

    [Fact]
    public void A_goal_walking_a_few_cells_keeps_its_shared_search_and_every_path_ends_at_it_walkably()
    {
        var shared = new NavPathfinder();
        var path = new NavMeshPath();
        for (int step = 0; step < 4; step++)
        {
            // The chased point walks down the far side of the wall, half a cell a step.
            var goal = P(9.5f, 1.5f + step * 0.5f);
            // The goal's z runs 1.5, 2, 2.5, 3, so it strays at most 1.5 from its first place. All
            // 120 requests must be served by the first search, yet each path has to end at the
            // current goal.
            for (int i = 0; i < 30; i++)
            {
                var start = P(0.5f + i % 6, 0.5f + i % 7 * 0.9f);
                Assert.Equal(NavMeshPathStatus.PathComplete, shared.FindPath(WallRoom, start, goal, NavMesh.AllAreas, path));
                Assert.True(PathStaysWalkable(WallRoom, path));
                Assert.Equal(goal, path.corners[^1]);
            }
        }
        Assert.Equal(1, shared.SharedSearches);

        // Farther than a few cells from where the search grew, the goal gets a search of its own.
        for (int i = 0; i < 30; i++) shared.FindPath(WallRoom, P(0.5f + i % 6, 0.5f), P(7.5f, 6.5f), NavMesh.AllAreas, path);
        Assert.Equal(2, shared.SharedSearches);
    }

    [Fact]
    public void Crowds_chasing_three_units_in_turn_keep_one_shared_search_each()
    {
        var shared = new NavPathfinder();
        var path = new NavMeshPath();
        var goals = new[] { P(10.5f, 0.5f), P(11.5f, 6.5f), P(7.5f, 3.5f) };
        int searchesAtHalfTime = 0;
        for (int i = 0; i < 300; i++)
        {
            // By now each goal has had 50 requests, enough for its search to exist. The count
            // taken here must not grow in the second half; a finder that dropped one goal's search
            // for another's would keep adding.
            if (i == 150) searchesAtHalfTime = shared.SharedSearches;
            var goal = goals[i % 3];
            Assert.Equal(NavMeshPathStatus.PathComplete, shared.FindPath(WallRoom, P(0.5f + i % 5, 1.5f + i % 4), goal, NavMesh.AllAreas, path));
            Assert.True(PathStaysWalkable(WallRoom, path));
            Assert.Equal(goal, path.corners[^1]);
        }
        // Taking turns, the goals keep their searches instead of pushing each other out.
        Assert.InRange(searchesAtHalfTime, 2, 3);
        Assert.Equal(searchesAtHalfTime, shared.SharedSearches);
    }

    [Fact]
    public void Repeated_searches_allocate_nothing_once_warm()
    {
        var finder = new NavPathfinder();
        var path = new NavMeshPath();
        // Warm-up calls let the finder and the path grow their buffers; both are reused below,
        // since new ones would allocate.
        for (int i = 0; i < 3; i++) finder.FindPath(WallRoom, P(2.5f, 3.5f), P(10.5f, 3.5f), NavMesh.AllAreas, path);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The goal's z cycles through 3.5, 2.5 and 1.5, so the calls aren't all the same request.
        for (int i = 0; i < 100; i++) finder.FindPath(WallRoom, P(2.5f, 3.5f), P(10.5f, 3.5f - (i % 3)), NavMesh.AllAreas, path);
        // The counter covers this thread only, so tests running on other threads don't disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
