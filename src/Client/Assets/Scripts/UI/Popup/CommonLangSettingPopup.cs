namespace Client;

/// <summary>An older language panel that layouts may still hold; its button is not bound.</summary>
public class CommonLangSettingPopup : UIPopup
{
    enum Buttons { LanguageSelectButton }

    public override void Localize() { }
}
