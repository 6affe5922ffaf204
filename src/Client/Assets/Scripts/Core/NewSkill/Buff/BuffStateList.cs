namespace Client;

/// <summary>The states of one buff kind, at most one per buff index.</summary>
public class BuffStateList
{
    public readonly Dictionary<int, BuffState> stateMap = new();
}
