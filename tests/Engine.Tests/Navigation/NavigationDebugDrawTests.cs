/*
 * Runs a headless engine with a small baked surface, an agent on its way and a trigger collider,
 * and checks which draw commands the navigation debug view adds to the frame. The toggle key is
 * pressed twice: nothing is drawn before the first press, everything after it, and nothing again
 * after the second. Commands reads the world pass of the last stepped frame, so each check needs a
 * Step before it.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Navigation;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Navigation;

public class NavigationDebugDrawTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose() => _engine.Dispose();

    [Fact]
    public void The_key_switches_drawing_of_surfaces_agents_paths_and_colliders()
    {
        // Stands in for a camera opening the world pass.
        _engine.Loop.AddSystem(EnginePhase.Render, l => l.Frame.AddWorldPass());
        var data = new NavMeshData();
        // A 10 by 10 ground with a blocked strip 1 wide and 6 long across its middle, which lies
        // between the agent and its destination and forces a bend in the path.
        NavMeshBuilder.UpdateNavMeshData(data, new NavMeshBuildSettings { cellSize = 1f }, new()
        {
            NavMeshBuildSource.Box(Vector3.Zero, new Vector3(10, 0, 10)),
            NavMeshBuildSource.Box(Vector3.Zero, new Vector3(1, 1, 6), NavMesh.NotWalkableArea),
        }, Vector3.Zero, new Vector3(10, 1, 10));
        NavMesh.AddNavMeshData(data);
        var unit = new GameObject("unit");
        unit.transform.position = new Vector3(-3, 0, 0);
        var agent = unit.AddComponent<NavMeshAgent>();
        agent.radius = 0.3f;
        Assert.True(agent.SetDestination(new Vector3(3, 0, 0)));
        new GameObject("trigger").AddComponent<SphereCollider>().isTrigger = true;

        _engine.Step(0.02f);
        Assert.Empty(Commands());

        _engine.Headless!.SetKey(NavigationDebugDraw.toggleKey, true);
        _engine.Step(0.02f);
        var drawn = Commands();
        Assert.Contains(drawn, c => c.Kind == DrawKind3D.Plane);
        Assert.Contains(drawn, c => c.Kind == DrawKind3D.Cylinder);
        Assert.Contains(drawn, c => c.Kind == DrawKind3D.Sphere);
        // Four lines for the sides of the border, and two for a path with a single bend.
        Assert.True(drawn.Count(c => c.Kind == DrawKind3D.Line) >= 4 + 2);   // border and the path round the wall

        // The key is let go for one frame so that setting it again counts as a new press.
        _engine.Headless.SetKey(NavigationDebugDraw.toggleKey, false);
        _engine.Step(0.02f);
        _engine.Headless.SetKey(NavigationDebugDraw.toggleKey, true);
        _engine.Step(0.02f);
        Assert.Empty(Commands());
    }

    /// <summary>
    /// World[0] is the pass opened by the Render system added in the test; without that system
    /// there would be no pass to index.
    /// </summary>
    List<DrawCommand3D> Commands() => _engine.Headless!.LastFrame!.World[0].Commands;
}
