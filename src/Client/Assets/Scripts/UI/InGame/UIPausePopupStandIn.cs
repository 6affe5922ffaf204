namespace Client;

/// <summary>
/// A battle popup that stops play, before its own screen is built: it keeps its set-up calls and tells the
/// HUD's pause queue once when it closes.
/// </summary>
public abstract class UIPausePopupStandIn : UIPopupStandIn
{
    private bool reportedClose;

    /// <summary>The queue entry this popup stands for.</summary>
    public abstract HUDManager.PausePopupKind PausePopupKind { get; }

    public override bool IsUseInGame() => true;

    public override void ClosePopup()
    {
        base.ClosePopup();
        // Closing runs again when the object goes; the queue hears of it once.
        if (reportedClose)
            return;
        reportedClose = true;
        if (HUDManager.IsValidInstance())
            HUDManager.Instance.ErasePausePopup(PausePopupKind);
    }
}
