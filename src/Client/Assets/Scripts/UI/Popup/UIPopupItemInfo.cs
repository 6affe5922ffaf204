namespace Client;

/// <summary>Stand-in until the drop-rate screen is built: shows its name and keeps its set-up calls.</summary>
public class UIPopupItemInfo : UIPopupStandIn
{
}
