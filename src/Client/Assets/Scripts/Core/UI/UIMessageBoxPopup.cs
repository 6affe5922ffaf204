/*
 * Turns a message box request into a popup taken from UIManager and hands it the text keys and
 * callbacks. When the manager returns null, the request ends in an error log and neither callback
 * is run.
 */
namespace Client;

/// <summary>Draws the protocol's message boxes as the common one- and two-button popups of the screen manager.</summary>
public sealed class UIMessageBoxPopup : IMessageBoxPopup
{
    public void ShowMessageBox(string titleKey, string bodyKey, string okKey, Action? onOk)
    {
        if (UIManager.Instance.ShowOnePopup() is { } popup)
            popup.ShowOneButtonBox(titleKey, bodyKey, onOk, okKey);
        else
            Missing(titleKey, bodyKey);
    }

    public void ShowMessageBox(string titleKey, string bodyKey, string okKey, string cancelKey, Action? onOk, Action? onCancel)
    {
        // A null onOk becomes an empty action here, while onCancel is passed on as it is, null
        // included.
        if (UIManager.Instance.ShowTwoPopup() is { } popup)
            popup.ShowTwoButtonBox(titleKey, bodyKey, onOk ?? (static () => { }), onCancel, okKey, cancelKey);
        else
            Missing(titleKey, bodyKey);
    }

    private static void Missing(string titleKey, string bodyKey) =>
        Log.Error("[MessageBox] no popup to show " + titleKey + " / " + bodyKey);
}
