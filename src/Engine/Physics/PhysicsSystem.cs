using Engine.Loop;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>
/// The engine's physics service: one <see cref="PhysicsWorld"/> per engine, brought up to date with the
/// colliders that moved at each fixed step, with one trigger pass per frame after LateUpdate's behaviours (so a
/// frame of several fixed steps still reports each contact once).
/// </summary>
public sealed class PhysicsSystem : IEngineSystem
{
    PhysicsSystem(EngineHost host)
    {
        Engine.Navigation.NavigationDebugDraw.Of(host);
        host.Loop.AddSystem(this, EnginePhase.FixedUpdate, order: -100);
        host.Loop.AddSystem(this, EnginePhase.LateUpdate, order: -100);
    }

    public PhysicsWorld World { get; } = new();

    public static PhysicsSystem Of(EngineHost host) => host.GetOrAddService(static h => new PhysicsSystem(h));

    internal static PhysicsWorld WorldFor(Component c)
    {
        var host = c.gameObject._host;
        return host._physicsWorld ??= Of(host).World;
    }

    // A sync reads only what moved since the last, so the fixed steps and the trigger pass share one frame's work.
    public void Run(EngineLoop loop, EnginePhase phase)
    {
        if (phase == EnginePhase.FixedUpdate) World.SyncTransforms();
        else World.StepTriggers();
    }
}
