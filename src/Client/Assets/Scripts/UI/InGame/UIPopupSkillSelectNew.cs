namespace Client;

/// <summary>Stand-in of the level-up skill choice until its screen is built.</summary>
public class UIPopupSkillSelectNew : UIPausePopupStandIn
{
    public override HUDManager.PausePopupKind PausePopupKind => HUDManager.PausePopupKind.SkillSelectPopup;
}
