namespace Client;

/// <summary>
/// The loading overlay as the exchanges use it (`UIManager.ShowLoadingPopup` / `CloseLoadingPopup`). The
/// overlay manager serves it until the screen framework takes these entry points over.
/// </summary>
public interface ILoadingOverlay
{
    void ShowLoadingPopup(bool isSubscribe);

    void CloseLoadingPopup();
}
