namespace Client;

/// <summary>
/// A plain screen that carries the banner carousel, for trying it out and for its tests, until the home screen
/// places the carousel in its own template.
/// </summary>
public class UIPopupEventBannerHost : UIPopup
{
    public BannerController? _BannerController;

    public void OnClickClose() => UIManager.Instance.GoBackUI(true);
}
