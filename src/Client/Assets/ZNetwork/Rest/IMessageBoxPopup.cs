namespace Client;

/// <summary>
/// The message boxes the exchanges ask for (the one- and two-button boxes of the screen framework). Texts
/// are localisation keys. The screen framework puts its boxes behind <see cref="RestMessageBox.Popup"/>.
/// </summary>
public interface IMessageBoxPopup
{
    /// <summary>One button; <paramref name="onOk"/> runs when it is pressed.</summary>
    void ShowMessageBox(string titleKey, string bodyKey, string okKey, Action? onOk);

    /// <summary>Two buttons: <paramref name="onOk"/> for the first, <paramref name="onCancel"/> for the second.</summary>
    void ShowMessageBox(string titleKey, string bodyKey, string okKey, string cancelKey, Action? onOk, Action? onCancel);
}
