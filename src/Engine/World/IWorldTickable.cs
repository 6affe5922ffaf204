namespace Engine.World;

/// <summary>Something the world advances once per frame after the behaviours' Update (particles, figures, players).</summary>
internal interface IWorldTickable : ITickSlotted
{
    void Tick(float deltaTime, float unscaledDeltaTime);
}
