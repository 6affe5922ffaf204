namespace Client;

/// <summary>
/// An older settings panel that layouts may still hold: its exit button closes it and its language button
/// only sounds; the two page buttons have no effect of their own.
/// </summary>
public class GameEnviromentSettingPopup : UIPopup
{
    enum RectTransforms { Setting_Pnl }

    enum Buttons { Exit_Btn, LanguageSettings_Btn, ServiceAgreement_Btn, PrivacyPolicy_Btn }

    enum Images { Background_Pnl }

    public override void Init()
    {
        base.Init();
        Bind<RectTransform>(typeof(RectTransforms));
        Bind<Button>(typeof(Buttons));
        Bind<Image>(typeof(Images));
        GetButton((int)Buttons.Exit_Btn)?.onClick.AddListener(ClosePopup);
        GetButton((int)Buttons.LanguageSettings_Btn)?.onClick.AddListener(
            static () => SoundManager.Instance.PlayUIFxSoundName(CommonSettingPopup.ButtonSound));
        GetButton((int)Buttons.ServiceAgreement_Btn)?.onClick.AddListener(OnClickServiceAgreement);
        GetButton((int)Buttons.PrivacyPolicy_Btn)?.onClick.AddListener(OnClickPrivacyPolicy);
    }

    /// <summary>This panel opens no page; the current settings popup does.</summary>
    public void OnClickServiceAgreement() => Log.Info("GameEnviromentSettingPopup :: the terms page is opened from the settings popup");

    /// <summary>This panel opens no page; the current settings popup does.</summary>
    public void OnClickPrivacyPolicy() => Log.Info("GameEnviromentSettingPopup :: the privacy page is opened from the settings popup");

    public override void Localize() { }
}
