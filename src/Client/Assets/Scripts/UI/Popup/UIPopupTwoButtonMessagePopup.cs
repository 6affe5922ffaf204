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
        if (titleText is not null) titleText.text = MessageText.Loc(languageFactory, title);
        if (contentText is not null)
        {
            var body = MessageText.Loc(languageFactory, content);
            contentText.text = tempContentVal != "" ? FormatBody(body, tempContentVal) : body;
        }
        if (this.okButtonText is not null) this.okButtonText.text = MessageText.Loc(languageFactory, okButtonText);
        if (cancelButtonText is not null) cancelButtonText.text = MessageText.Loc(languageFactory, cancelText);

        if (okButton is not null)
        {
            okButton.onClick.AddListener(okCallback);
            okButton.onClick.AddListener(ClosePopup);
        }
        if (cancelButton is not null)
        {
            if (cancelCallback is not null)
                cancelButton.onClick.AddListener(cancelCallback);
            cancelButton.onClick.AddListener(ClosePopup);
        }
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
