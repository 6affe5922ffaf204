/*
 * Checks how scene objects become build sources, by two routes. A NavMeshSurface gathers box
 * colliders under its own object and its result is probed through the static NavMesh, while
 * CollectSources gathers drawn primitives inside a given volume and the built grid is read
 * directly, without registration. Each test places its objects in a headless engine, builds, then
 * probes points chosen to fall on or off the expected surface.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Physics;
using Engine.World;

namespace Engine.Tests.Navigation;

public class NavMeshSurfaceTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The position is set after parenting, so at is a world position whatever the parent's
    /// transform is.
    /// </summary>
    static GameObject Box(string name, Vector3 at, Vector3 size, Transform? parent = null, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    [Fact]
    public void Surface_is_built_from_flat_tiles_and_tall_walls_under_it_and_modifiers_change_them()
    {
        var stage = new GameObject("stage");
        // Centres at x -10, 0 and 10 give an unbroken floor from -15 to 15, with its top at -0.05
        // + 0.05 = 0.
        for (int x = 0; x < 3; x++) Box("tile" + x, new Vector3(x * 10 - 10, -0.05f, 0), new Vector3(10, 0.1f, 10), stage.transform);
        // Covers z -3 to 3 on a floor reaching -5 to 5, which leaves a passage 2 wide at each end.
        var wall = Box("wall", new Vector3(0, 1, 0), new Vector3(1, 2, 6), stage.transform);
        var crate = Box("crate", new Vector3(8, 0.5f, 0), new Vector3(2, 1, 2), stage.transform);
        crate.AddComponent<NavMeshModifier>().ignoreFromBuild = true;
        // As thin as the floor tiles, so its overridden area, not its height, is what makes the
        // hole.
        var pond = Box("pond", new Vector3(-8, 0, 0), new Vector3(2, 0.1f, 2), stage.transform);
        var m = pond.AddComponent<NavMeshModifier>();
        m.overrideArea = true;
        m.area = NavMesh.NotWalkableArea;
        Box("elsewhere", new Vector3(50, 0, 0), new Vector3(4, 0.1f, 4));   // not under the stage

        var surface = stage.AddComponent<NavMeshSurface>();
        // Restricts the build to objects below the stage, which is what leaves out the box at x =
        // 50.
        surface.collectObjects = CollectObjects.Children;
        surface.agentRadius = 0f;
        surface.BuildNavMesh();

        Assert.True(NavMesh.IsOnNavMesh(new Vector3(-14, 0, 4)));
        Assert.True(NavMesh.IsOnNavMesh(new Vector3(14, 0, -4)));
        Assert.False(NavMesh.IsOnNavMesh(new Vector3(0, 0, 0)));     // the wall
        Assert.True(NavMesh.IsOnNavMesh(new Vector3(0, 0, 4)));      // round its end
        Assert.True(NavMesh.IsOnNavMesh(new Vector3(8, 0, 0)));      // the ignored crate
        Assert.False(NavMesh.IsOnNavMesh(new Vector3(-8, 0, 0)));    // the pond's area
        Assert.False(NavMesh.IsOnNavMesh(new Vector3(50, 0, 0)));

        var path = new NavMeshPath();
        // The straight line between these points runs into the wall, so a complete path has to go
        // round one of its ends.
        Assert.True(NavMesh.CalculatePath(new Vector3(-4, 0, 0), new Vector3(4, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);

        // Disabling the surface takes its data away; enabling brings it back.
        surface.enabled = false;
        Assert.False(NavMesh.IsOnNavMesh(new Vector3(-14, 0, 4)));
        surface.enabled = true;
        Assert.True(NavMesh.IsOnNavMesh(new Vector3(-14, 0, 4)));
        Assert.NotNull(wall);
    }

    [Fact]
    public void Drawn_primitives_inside_a_volume_can_make_the_surface()
    {
        var ground = new GameObject("ground");
        ground.AddComponent<MeshRenderer>().primitive = PrimitiveType.Plane;   // ten units across
        var pillar = new GameObject("pillar");
        pillar.transform.position = new Vector3(2, 1, 0);
        // Scaled to 2 tall and centred at y = 1, the pillar stands on the ground plane and blocks
        // it.
        pillar.transform.localScale = new Vector3(1, 2, 1);
        pillar.AddComponent<MeshRenderer>();
        var beyond = new GameObject("beyond");
        beyond.transform.position = new Vector3(30, 0, 0);
        beyond.AddComponent<MeshRenderer>().primitive = PrimitiveType.Plane;

        var sources = new List<NavMeshBuildSource>();
        // The mask ~0 has every bit set, so no layer is filtered out. The volume reaches x = 6 and
        // the far plane starts at 25, which leaves two sources, ground and pillar.
        NavMeshBuilder.CollectSources(Vector3.Zero, new Vector3(12, 2, 12), ~0, NavMeshCollectGeometry.RenderMeshes, NavMesh.WalkableArea, null, sources);
        Assert.Equal(2, sources.Count);
        var data = new NavMeshData();
        // The build box is 12 wide but the plane only 10, so the strip from 5 to 6 has no ground
        // under it and must stay off the surface.
        NavMeshBuilder.UpdateNavMeshData(data, new NavMeshBuildSettings { cellSize = 0.5f }, sources, Vector3.Zero, new Vector3(12, 2, 12));
        Assert.True(data.grid.IsOnSurface(new Vector3(-4.5f, 0, 4.5f)));
        Assert.False(data.grid.IsOnSurface(new Vector3(2, 0, 0)));
        Assert.False(data.grid.IsOnSurface(new Vector3(5.5f, 0, 0)));   // past the plane's edge
    }
}
