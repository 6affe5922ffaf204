namespace Client;

/// <summary>A modal question with OK and cancel; each press runs its callback and then closes.</summary>
public class UIPopupTwoButtonMessagePopup : UIPopup
{
    public Button? okButton;
    public Button? cancelButton;
    public Text? titleText;
    public Text? contentText;
    public Text? okButtonText;
    public Text? cancelButtonText;
    public MetaLanguageFactory? languageFactory;

    /// <summary>
    /// Fills the question from localisation keys. A non-empty <paramref name="tempContentVal"/> fills the body's
    /// first placeholder. A reused popup never keeps the callbacks of an earlier question.
    /// </summary>
    public void ShowTwoButtonBox(string title, string content, Action okCallback, Action? cancelCallback = null,
        string okButtonText = "UI_YES", string cancelText = "UI_NO", string tempContentVal = "")
    {
        ArgumentNullException.ThrowIfNull(okCallback);
        languageFactory = MetaLanguageFactory.Instance;
        okButton?.onClick.RemoveAllListeners();
        cancelButton?.onClick.RemoveAllListeners();
        titleText.ShowLoc(languageFactory, title);
        if (contentText is not null)
        {
            var body = MessageText.Loc(languageFactory, content);
            contentText.text = tempContentVal != "" ? FormatBody(body, tempContentVal) : body;
        }
        this.okButtonText.ShowLoc(languageFactory, okButtonText);
        cancelButtonText.ShowLoc(languageFactory, cancelText);

        okButton.RunThenClose(okCallback, ClosePopup);
        cancelButton.RunThenClose(cancelCallback, ClosePopup);
    }

    // A text with a stray brace is shown as it stands rather than failing the whole question.
    private static string FormatBody(string body, string value)
    {
        try
        {
            return string.Format(body, value);
        }
        catch (FormatException)
        {
            Log.Warning($"UIPopupTwoButtonMessagePopup :: not a format: {body}");
            return body;
        }
    }

    public override bool IsLobby() => true;

    public override bool IsUseInGame() => true;
}
