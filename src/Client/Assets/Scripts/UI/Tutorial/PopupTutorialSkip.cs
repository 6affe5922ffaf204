/*
 * Asks a yes or no question with texts looked up by language key. ShowSkipBox replaces the texts
 * and handlers and shows the box; either button runs its callback, then hides it through Close.
 */
namespace Client;

/// <summary>The confirmation box of a popup tutorial's skip button.</summary>
public class PopupTutorialSkip : Behaviour
{
    public Button? yesButton;
    public Button? noButton;
    public Text? yesText;
    public Text? noText;
    public Text? titleText;
    public Text? contentText;
    public MetaLanguageFactory? languageFactory;

    public void ShowSkipBox(string title, string content, Action okCallback, Action? cancelCallback, string okButtonText,
        string cancelText, string tempContentVal)
    {
        // Handlers from an earlier call are dropped, or yes would run the old callback as well.
        yesButton?.onClick.RemoveAllListeners();
        noButton?.onClick.RemoveAllListeners();
        languageFactory = MetaLanguageFactory.Instance;
        if (titleText is not null)
            titleText.text = languageFactory.getLocText(title);
        if (contentText is not null)
        {
            var text = languageFactory.getLocText(content);
            // A non-empty tempContentVal fills {0} in the translated text; otherwise the text is
            // used as it stands, without formatting.
            contentText.text = string.IsNullOrEmpty(tempContentVal) ? text : string.Format(text, tempContentVal);
        }
        if (yesText is not null)
            yesText.text = languageFactory.getLocText(okButtonText);
        if (noText is not null)
            noText.text = languageFactory.getLocText(cancelText);
        yesButton?.onClick.AddListener(() =>
        {
            // The callback runs before the box closes, so it still finds the box active.
            okCallback();
            Close();
        });
        noButton?.onClick.AddListener(() =>
        {
            cancelCallback?.Invoke();
            Close();
        });
        gameObject.SetActive(true);
    }

    public void Close() => gameObject.SetActive(false);
}
