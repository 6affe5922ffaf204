namespace Client;

/// <summary>Stand-in of the boss box until its screen is built.</summary>
public class UIPopupBossBox : UIPausePopupStandIn
{
    public override HUDManager.PausePopupKind PausePopupKind => HUDManager.PausePopupKind.TreasureDirectionPopup;
}
