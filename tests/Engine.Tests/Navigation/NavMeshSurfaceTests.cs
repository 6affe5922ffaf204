using System.Numerics;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

public class NavMeshSurfaceTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose() => _engine.Dispose();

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
        for (int x = 0; x < 3; x++) Box("tile" + x, new Vector3(x * 10 - 10, -0.05f, 0), new Vector3(10, 0.1f, 10), stage.transform);
        var wall = Box("wall", new Vector3(0, 1, 0), new Vector3(1, 2, 6), stage.transform);
        var crate = Box("crate", new Vector3(8, 0.5f, 0), new Vector3(2, 1, 2), stage.transform);
        crate.AddComponent<NavMeshModifier>().ignoreFromBuild = true;
        var pond = Box("pond", new Vector3(-8, 0, 0), new Vector3(2, 0.1f, 2), stage.transform);
        var m = pond.AddComponent<NavMeshModifier>();
        m.overrideArea = true;
        m.area = NavMesh.NotWalkableArea;
        Box("elsewhere", new Vector3(50, 0, 0), new Vector3(4, 0.1f, 4));   // not under the stage

        var surface = stage.AddComponent<NavMeshSurface>();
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
        Assert.True(NavMesh.CalculatePath(new Vector3(-4, 0, 0), new Vector3(4, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);

        // Disabling the surface takes its data away; enabling brings it back.
        surface.enabled = false;
        Assert.False(NavMesh.IsOnNavMesh(new Vector3(-14, 0, 4)));
        surface.enabled = true;
        Assert.True(NavMesh.IsOnNavMesh(new Vector3(-14, 0, 4)));
        Assert.NotNull(wall);
    }
}
