namespace Client;

/// <summary>An inventory entry and count.</summary>
public class LevItemData
{
    public long invenIdx;
    public int itemGroup;
    public long itemCount;
}
