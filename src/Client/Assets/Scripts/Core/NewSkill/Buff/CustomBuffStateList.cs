namespace Client;

/// <summary>The states of one custom buff kind: stacking copies in the order added, one non-stacking copy per buff index.</summary>
public class CustomBuffStateList
{
    public readonly List<CustomBuffState> stateMap = new();
    public readonly Dictionary<int, CustomBuffState> stateOnlyMap = new();

    public bool IsEmpty => stateMap.Count == 0 && stateOnlyMap.Count == 0;
}
