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
        titleText.ShowLoc(languageFactory, title);
        contentText.ShowLoc(languageFactory, content);
        this.okButtonText.ShowLoc(languageFactory, okButtonText);
        okButton.RunThenClose(okCallback, ClosePopup);
    }

    public override bool IsLobby() => true;

    public override bool IsUseInGame() => true;
}
