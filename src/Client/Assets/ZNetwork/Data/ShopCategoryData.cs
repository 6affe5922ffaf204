namespace Client;

/// <summary>The sale window of one shop sub-category.</summary>
public class ShopCategoryData
{
    public int subIdx;
    public long saleStartDate;
    public long saleEndDate;
    public bool isForSale;
}
