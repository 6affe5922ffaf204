namespace Client;

/// <summary>The states of one buff kind, at most one per buff index.</summary>
public class BuffStateList
{
    // Sized when the store makes it, so a kind's first states in play add no room.
    public readonly Dictionary<int, BuffState> stateMap = new(4);
}
