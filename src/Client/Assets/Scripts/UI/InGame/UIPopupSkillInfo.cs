namespace Client;

/// <summary>The older skill information: only the weapon layout. Nothing opens it.</summary>
public class UIPopupSkillInfo : UIPopup
{
    public GameObject? weaponInfo;

    public override void Init()
    {
        _pausePopup = true;
        base.Init();
        if (weaponInfo)
            weaponInfo!.SetActive(true);
    }

    public override bool IsUseInGame() => true;

    public override void ClosePopup()
    {
        PausePopupClose.Release(this, HUDManager.PausePopupKind.SkillInfoPopup);
        base.ClosePopup();
    }
}
