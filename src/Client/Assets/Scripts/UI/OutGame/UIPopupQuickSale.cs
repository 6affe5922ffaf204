namespace Client;

/// <summary>Stand-in until the screen is built: shows its name and keeps its set-up calls.</summary>
public class UIPopupQuickSale : UIPopupStandIn
{
    public void Init(ShopType shopType) => Record(nameof(Init), shopType);
}
