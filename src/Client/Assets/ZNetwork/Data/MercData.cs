namespace Client;

/// <summary>Upgrades bought for one mercenary.</summary>
public class MercData
{
    public int mercIdx;
    public List<int>? purchaseList;
    public int[]? MercUpradeStatArr;
}
