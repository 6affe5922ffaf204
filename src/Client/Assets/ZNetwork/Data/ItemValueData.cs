namespace Client;

/// <summary>An item and a count.</summary>
public class ItemValueData
{
    public int itemIdx;
    public long count;
}
