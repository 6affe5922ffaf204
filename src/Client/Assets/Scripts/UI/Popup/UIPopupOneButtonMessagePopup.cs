namespace Client;

/// <summary>A modal message with a title, a body and one OK button.</summary>
public class UIPopupOneButtonMessagePopup : UIPopup
{
    public Button? okButton;
    public Text? titleText;
    public Text? contentText;
    public Text? okButtonText;
    public MetaLanguageFactory? languageFactory;

    /// <summary>Fills the box from localisation keys; OK runs <paramref name="okCallback"/> and then closes.</summary>
    public void ShowOneButtonBox(string title, string content, Action? okCallback = null, string okButtonText = "UI_YES")
    {
        languageFactory = MetaLanguageFactory.Instance;
        okButton?.onClick.RemoveAllListeners();
        if (titleText is not null) titleText.text = MessageText.Loc(languageFactory, title);
        if (contentText is not null) contentText.text = MessageText.Loc(languageFactory, content);
        if (this.okButtonText is not null) this.okButtonText.text = MessageText.Loc(languageFactory, okButtonText);
        if (okButton is null)
            return;
        if (okCallback is not null)
            okButton.onClick.AddListener(okCallback);
        okButton.onClick.AddListener(ClosePopup);
    }

    public override bool IsLobby() => true;

    public override bool IsUseInGame() => true;
}
