namespace Client;

/// <summary>Where the exchanges show and close the loading overlay.</summary>
public static class RestLoading
{
    public static ILoadingOverlay Overlay { get => ClientServices.Current.Popups.LoadingOverlay; set => ClientServices.Current.Popups.LoadingOverlay = value; }

    /// <summary>Forwards to the overlay manager of the running engine; nothing while no engine runs.</summary>
    internal sealed class OverlayManagerLoading : ILoadingOverlay
    {
        public void ShowLoadingPopup(bool isSubscribe)
        {
            if (EngineHost.Current is not null)
                UIOverlayManager.Instance.ShowLoadingPopup(isSubscribe);
        }

        public void CloseLoadingPopup()
        {
            if (EngineHost.Current is not null)
                UIOverlayManager.Instance.CloseLoadingPopup();
        }
    }
}
