namespace Client;

/// <summary>One filter toggle was pressed. A record of the message bus, filled by its publisher.</summary>
public class UIEventChangeFilter
{
    /// <summary>The filter toggle widget.</summary>
    public FilterButton? toggleValue;
}
