namespace Client;

/// <summary>Stand-in of the pause menu until its screen is built.</summary>
public class UIPopupPauseRemake : UIPausePopupStandIn
{
    public override HUDManager.PausePopupKind PausePopupKind => HUDManager.PausePopupKind.DefaultPausePopup;
}
