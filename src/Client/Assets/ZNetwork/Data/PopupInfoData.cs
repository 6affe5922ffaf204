/*
 * Holds one pop-up's link, image, text and order number; its strings may be null.
 */
namespace Client;

/// <summary>One notice pop-up.</summary>
public class PopupInfoData
{
    public int urlType;
    public string? popupUrl;
    public int popupImageType;
    public string? popupImagePath;
    public string? popupContents;
    public int orderNum;
}
