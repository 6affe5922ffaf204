namespace Client;

/// <summary>The older profile's icon selection: a title and its close button.</summary>
public class UIPopupProfileImageSelect : UIPopup
{
    public enum Buttons { SelCloseButton }

    public enum Texts { ProfileImageSelectTitle }

    public override bool IsLobby() => true;

    public override void Init()
    {
        base.Init();
        if (FirstInit())
        {
            Bind<Button>(typeof(Buttons));
            Bind<Text>(typeof(Texts));
            GetButton((int)Buttons.SelCloseButton)?.onClick.AddListener(() => UIManager.Instance.GoBackUI(true));
        }
    }
}
