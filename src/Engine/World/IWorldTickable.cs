namespace Engine.World;

/// <summary>Something the world advances once per frame after the behaviours' Update (particles, figures, players).</summary>
internal interface IWorldTickable : ITickSlotted
{
    void Tick(float deltaTime, float unscaledDeltaTime);

    /// <summary>Asks for what the tick will read, a few ticks ahead: step 0 (nearest the tick) reads what the
    /// earlier steps fetched. Only a hint; the default fetches nothing.</summary>
    void FetchAhead(int step) { }
}
