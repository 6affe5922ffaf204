namespace Client;

/// <summary>The equipment filter toggles. A record of the message bus, filled by its publisher.</summary>
public class UIEventChangeBagFilterList
{
    /// <summary>The filter toggle widgets.</summary>
    public List<FilterButton>? filterList;
}
