namespace Client;

/// <summary>The new sort key of a list. A record of the message bus, filled by its publisher.</summary>
public class UIEventChangeSortList
{
    public int value;
}
