namespace Engine.Loop;

/// <summary>
/// A part of the engine that runs every frame at a fixed phase (UI, world drawing, physics, tweens...).
/// Registered with <see cref="EngineLoop.AddSystem(IEngineSystem, EnginePhase, int)"/>.
/// </summary>
public interface IEngineSystem
{
    void Run(EngineLoop loop, EnginePhase phase);
}
