namespace Client;

/// <summary>Stand-in of the skill information until its screen is built.</summary>
public class UIPopupSkillInfoNew : UIPausePopupStandIn
{
    public override HUDManager.PausePopupKind PausePopupKind => HUDManager.PausePopupKind.SkillInfoPopup;
}
