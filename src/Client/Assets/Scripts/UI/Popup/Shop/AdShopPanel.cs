namespace Client;

/// <summary>Stand-in until the screen is built: shows its name and keeps its set-up calls.</summary>
public class AdShopPanel : UIPopupStandIn
{
}
