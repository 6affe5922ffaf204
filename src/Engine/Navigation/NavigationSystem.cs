using Engine.Loop;
using Engine.Objects;

namespace Engine.Navigation;

/// <summary>
/// The engine's navigation service: one <see cref="NavigationWorld"/> per engine, moved after the behaviours'
/// Update each frame on game time.
/// </summary>
public sealed class NavigationSystem : IEngineSystem
{
    NavigationSystem(EngineHost host)
    {
        Engine.Navigation.NavigationDebugDraw.Of(host);
        host.Loop.AddSystem(this, EnginePhase.Update, order: 100);
    }

    public NavigationWorld World { get; } = new();

    public static NavigationSystem Of(EngineHost host) => host.GetOrAddService(static h => new NavigationSystem(h));

    internal static NavigationWorld WorldFor(Component c) => Of(c.gameObject._host).World;

    public void Run(EngineLoop loop, EnginePhase phase) => World.Tick(Time.deltaTime);
}
