namespace Client;

/// <summary>The states of one custom buff kind: stacking copies in the order added, one non-stacking copy per buff index.</summary>
public class CustomBuffStateList
{
    // Sized when the store makes it, so a kind's first states in play add no room.
    public readonly List<CustomBuffState> stateMap = new(4);
    public readonly Dictionary<int, CustomBuffState> stateOnlyMap = new(4);

    public bool IsEmpty => stateMap.Count == 0 && stateOnlyMap.Count == 0;
}
