namespace Client;

/// <summary>The hero filter toggles. A record of the message bus, filled by its publisher.</summary>
public class UIEventChangeFilterList
{
    /// <summary>The filter toggle widgets.</summary>
    public List<FilterButton>? filterList;
}
