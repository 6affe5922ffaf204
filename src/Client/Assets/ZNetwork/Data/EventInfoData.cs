namespace Client;

/// <summary>One timed event.</summary>
public class EventInfoData
{
    public long eventIdx;
    public int eventType;
    public string? eventTitle;
    public string? bannerImgUrl;
    // 0: an attendance event that runs from each player's own start.
    public long eventStartDt;
    public long eventEndDt;
    public long eventExpireDt;
    public string? eventBackgroundColor;
    public string? eventBackgroundImage;
    public string? bannerBasicText;
    public string? bannerGradationText;
    public string? bannerGradationTextColor;
    // Not applied: events are listed in the order the server sends them.
    public int eventOrder;
    public int uiNavType;
    public int navOptValue1;
    public int navOptValue2;
    public long nextEventStartDt;
    public long nextEventEndDt;
    public long nextEventExpireDt;
}
