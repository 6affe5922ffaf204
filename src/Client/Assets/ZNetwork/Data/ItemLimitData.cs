namespace Client;

/// <summary>Purchase count of one shop good.</summary>
public class ItemLimitData
{
    public int shopCostIdx;
    public int purchaseCount;
    // The one server time sent as date text, not milliseconds.
    public DateTime purchaseDate;
}
