namespace Client;

/// <summary>An older sign-in panel that layouts may still hold; closing it brings the lobby music back.</summary>
public class UIPopupSocialLogin : UIPopup
{
    enum Buttons { CloseButton }

    public override void ClosePopup()
    {
        SoundManager.Instance.PlayBGMSoundName(SoundManager.LobbyBGMName);
        base.ClosePopup();
    }

    public override void Localize() { }
}
