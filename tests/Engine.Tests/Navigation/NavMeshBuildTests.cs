/*
 * Checks surfaces built from boxes and circles, some by reading the grid of a NavMeshData and
 * others through the static NavMesh queries. Data has to be passed to AddNavMeshData before the
 * static queries can see it, while grid reads need no registration. Background rebuilds are driven
 * by calling NavMesh.Tick until the operation reports isDone. Registered data and the cell budget
 * are static state that outlives a test, so Dispose clears the data and the test that lowers the
 * budget sets it again.
 */
using System.Numerics;
using Engine.Navigation;
using static Engine.Tests.Navigation.GridMaps;

namespace Engine.Tests.Navigation;

public class NavMeshBuildTests : IDisposable
{
    static NavMeshBuildSettings Settings(float radius = 0f, float cell = 0.5f) => new() { agentRadius = radius, cellSize = cell };

    /// <summary>
    /// xUnit makes a new instance per test and disposes it afterwards, so a surface left registered
    /// here can't answer the next test's queries.
    /// </summary>
    public void Dispose() => NavMesh.RemoveAllNavMeshData();

    [Fact]
    public void Ground_tiles_make_the_surface_and_blockers_cut_it_even_when_thinner_than_a_cell()
    {
        // The two tiles meet at x = 0 and together fill the 20 by 10 build box, so a gap in the
        // surface can only come from the wall or the circle.
        var sources = new List<NavMeshBuildSource>
        {
            NavMeshBuildSource.Box(P(-5, 0), new Vector3(10, 0, 10)),
            NavMeshBuildSource.Box(P(5, 0), new Vector3(10, 0, 10)),
            // A wall of 0.1 turned 45 degrees across the middle, from z -4 to 4 roughly.
            NavMeshBuildSource.Box(P(0, 0), new Vector3(0.1f, 1, 14), NavMesh.NotWalkableArea, yawDegrees: 45),
            NavMeshBuildSource.Circle(P(-7, 0), 1f, NavMesh.NotWalkableArea),
        };
        var data = new NavMeshData();
        NavMeshBuilder.UpdateNavMeshData(data, Settings(), sources, Vector3.Zero, new Vector3(20, 1, 10));
        var g = data.grid;

        Assert.True(g.IsOnSurface(P(-9.9f, 4.9f)));
        Assert.True(g.IsOnSurface(P(9.9f, -4.9f)));
        Assert.False(g.IsOnSurface(P(0, 0)));
        Assert.False(g.IsOnSurface(P(-7, 0.9f)));
        // The thin turned wall separates the two sides wherever it runs.
        Assert.True(g.Raycast(P(-2, 0), P(2, 0), NavMesh.AllAreas, out _));
        // The wall runs along x = z, so the row z = 2 meets it at x = 2 and the row z = -2 at x =
        // -2. Each ray spans its own crossing, and true means it was blocked.
        Assert.True(g.Raycast(P(-1, 2), P(3, 2), NavMesh.AllAreas, out _));
        Assert.True(g.Raycast(P(-3.5f, -2), P(0.5f, -2), NavMesh.AllAreas, out _));
    }

    [Fact]
    public void Agent_radius_keeps_the_surface_away_from_walls_and_the_border()
    {
        var sources = new List<NavMeshBuildSource>
        {
            NavMeshBuildSource.Box(Vector3.Zero, new Vector3(10, 0, 10)),
            NavMeshBuildSource.Box(Vector3.Zero, new Vector3(1, 1, 1), NavMesh.NotWalkableArea),
        };
        var data = new NavMeshData();
        NavMeshBuilder.UpdateNavMeshData(data, Settings(radius: 1f), sources, Vector3.Zero, new Vector3(10, 1, 10));
        var g = data.grid;
        Assert.False(g.IsOnSurface(P(-4.8f, 0)));   // 0.2 from the border
        Assert.True(g.IsOnSurface(P(-3.7f, 0)));    // 1.3 from the border
        Assert.False(g.IsOnSurface(P(1.2f, 0)));    // 0.7 from the box
        Assert.True(g.IsOnSurface(P(1.8f, 0)));
        // The blocked centre has to be moved out by the box's half width plus the radius, 0.5 + 1
        // = 1.5. The range below leaves room for rounding to 0.5 cells.
        Assert.True(g.SamplePosition(P(0, 0), 3, NavMesh.AllAreas, out var hit));
        Assert.InRange(hit.distance, 1.4f, 2.05f);
    }

    [Fact]
    public void Background_rebuild_keeps_the_old_surface_until_it_swaps_in_the_new_one()
    {
        var data = new NavMeshData();
        var sources = new List<NavMeshBuildSource> { NavMeshBuildSource.Box(Vector3.Zero, new Vector3(30, 0, 30)) };
        NavMeshBuilder.UpdateNavMeshData(data, Settings(), sources, Vector3.Zero, new Vector3(30, 1, 30));
        NavMesh.AddNavMeshData(data);
        // Read after the first build, so the later comparison counts only the background swap.
        int version = data.version;

        // The map moved a tile row to +X: the new region lies from 0 to 30.
        sources[0] = NavMeshBuildSource.Box(P(15, 0), new Vector3(30, 0, 30));
        int completed = 0;
        var op = NavMeshBuilder.UpdateNavMeshDataAsync(data, Settings(), sources, P(15, 0), new Vector3(30, 1, 30));
        op.Completed += _ => completed++;
        // At 0.5 a cell, the 30 by 30 box holds 60 x 60 = 3600 cells. A budget of 1000 can't cover
        // that in one Tick, so the loop gets to see the state between start and swap.
        NavMesh.asyncBuildCellBudget = 1000;
        int frames = 0;
        float lastProgress = -1;
        while (!op.isDone)
        {
            // x = -10 lies only in the old region (-15 to 15) and x = 25 only in the new one (0 to
            // 30), so this pair tells which surface is answering.
            Assert.True(NavMesh.IsOnNavMesh(P(-10, 0)));   // still the old surface
            Assert.False(NavMesh.IsOnNavMesh(P(25, 0)));
            Assert.True(op.progress >= lastProgress);
            lastProgress = op.progress;
            NavMesh.Tick();
            frames++;
        }
        NavMesh.asyncBuildCellBudget = 40_000;

        // The lower bound proves the work was spread over Ticks.
        Assert.InRange(frames, 3, 100);
        Assert.Equal(1, completed);
        Assert.Equal(version + 1, data.version);
        Assert.False(NavMesh.IsOnNavMesh(P(-10, 0)));
        Assert.True(NavMesh.IsOnNavMesh(P(25, 0)));
    }

    [Fact]
    public void Room_for_a_larger_box_keeps_the_surface_queries_read_and_a_rebuild_over_it_allocates_nothing()
    {
        var data = new NavMeshData();
        var sources = new List<NavMeshBuildSource>
        {
            NavMeshBuildSource.Box(Vector3.Zero, new Vector3(10, 0, 10)),
            NavMeshBuildSource.Box(P(2, 0), new Vector3(1, 1, 1), NavMesh.NotWalkableArea),
        };
        NavMeshBuilder.UpdateNavMeshData(data, Settings(radius: 0.5f), sources, Vector3.Zero, new Vector3(10, 1, 10));
        NavMesh.AddNavMeshData(data);
        // One background rebuild over the same box first: the build queue's own room is not what is looked at.
        var first = NavMeshBuilder.UpdateNavMeshDataAsync(data, Settings(radius: 0.5f), sources, Vector3.Zero, new Vector3(10, 1, 10));
        while (!first.isDone)
            NavMesh.Tick();

        // Room for 60 x 60 cells, more than the 40 x 40 the later rebuild needs. It is made while
        // the data is registered, so the live surface must survive it.
        data.ReserveBounds(new Vector3(30, 1, 30), 0.5f);

        // Still the surface it was: walkable ground, the blocker cut out, one region across.
        Assert.True(NavMesh.IsOnNavMesh(P(-3, -3)));
        Assert.False(NavMesh.IsOnNavMesh(P(2, 0)));
        // The first grid has 10 / 0.5 = 20 cells a side. Cells 2 and 17 sit near opposite corners,
        // inside the one-cell strip the radius takes off the border.
        Assert.Equal(data.grid.RegionAt(2, 2), data.grid.RegionAt(17, 17));
        // A background rebuild over the larger box (a ring of walls round the field) fits in the room made.
        sources[0] = NavMeshBuildSource.Box(P(5, 5), new Vector3(20, 0, 20));
        sources.Add(NavMeshBuildSource.Box(P(14, 5), new Vector3(1, 1, 20), NavMesh.NotWalkableArea));
        // Comes after the Add so the count includes the new wall, and before the byte count so
        // this growth isn't measured.
        data.ReserveSources(sources.Count);
        // This counter covers the current thread only, which is also the one that starts the
        // rebuild and calls Tick.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var op = NavMeshBuilder.UpdateNavMeshDataAsync(data, Settings(radius: 0.5f), sources, P(5, 5), new Vector3(20, 1, 20));
        while (!op.isDone)
            NavMesh.Tick();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Outside the first box, which ended at 5, so only the finished rebuild can make this
        // true.
        Assert.True(NavMesh.IsOnNavMesh(P(12, 12)));
        Assert.False(NavMesh.IsOnNavMesh(P(14, 5)));
    }

    [Fact]
    public void Queries_look_at_every_registered_surface_and_stop_when_it_is_removed()
    {
        var a = new NavMeshData(agentTypeId: 0);
        var b = new NavMeshData(agentTypeId: 1);
        NavMeshBuilder.UpdateNavMeshData(a, Settings(), new() { NavMeshBuildSource.Box(Vector3.Zero, new Vector3(4, 0, 4)) }, Vector3.Zero, new Vector3(4, 1, 4));
        NavMeshBuilder.UpdateNavMeshData(b, Settings(), new() { NavMeshBuildSource.Box(P(10, 0), new Vector3(4, 0, 4)) }, P(10, 0), new Vector3(4, 1, 4));
        var ia = NavMesh.AddNavMeshData(a);
        NavMesh.AddNavMeshData(b);

        // A bare area mask searches both surfaces. The point lies on b, which spans x 8 to 12,
        // hence a distance near zero.
        Assert.True(NavMesh.SamplePosition(P(9, 0), out var hit, 1, NavMesh.AllAreas));
        Assert.True(hit.distance < 1e-3f);
        // Limited to agent type 0, the query sees only a, whose nearest edge at x = 2 is 7 away,
        // beyond the reach of 1.
        Assert.False(NavMesh.SamplePosition(P(9, 0), out _, 1, new NavMeshQueryFilter(0, NavMesh.AllAreas)));

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(P(0, 0), P(1.5f, 1.5f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);

        // b stays registered, but its nearest edge is 8 from the origin, so it can't satisfy the
        // queries below.
        ia.Remove();
        Assert.False(ia.valid);
        Assert.False(NavMesh.SamplePosition(P(0, 0), out _, 1, NavMesh.AllAreas));
        // The same path object held a complete path before, so a failed search must overwrite its
        // status.
        Assert.False(NavMesh.CalculatePath(P(0, 0), P(1.5f, 1.5f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
    }
}
