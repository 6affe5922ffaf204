/*
 * Asks the player to confirm or cancel and reports the answer as a ConfirmType on the message bus.
 * Init binds the parts, wires both buttons and translates their captions; SetData then chooses the
 * buttons and sets the message. Either click closes the popup and publishes, so the asker must
 * subscribe to the bus to learn the answer.
 */
namespace Client;

/// <summary>A confirm / cancel question that publishes the player's choice on the message bus.</summary>
public class UIPopupConfirm : UIPopup
{
    enum Buttons { ConfirmButton, CancelButton }

    enum Texts { PopupText, ConfirmText, CancelText, PopupTitle }

    /// <summary>The choice published on the bus.</summary>
    public enum ConfirmType { Confirm = 0, Cancel = 1 }

    public enum ConfirmUIType { ConfirmOnly = 0, ConfirmCancel = 1 }

    public Button? confrimButton;
    public Button? cancelButton;

    public override void Init()
    {
        base.Init();
        Bind<Text>(typeof(Texts));
        Bind<Button>(typeof(Buttons));
        confrimButton = GetButton((int)Buttons.ConfirmButton);
        cancelButton = GetButton((int)Buttons.CancelButton);
        if (confrimButton is not null)
        {
            // Cleared before adding, so running Init again does not make one tap publish twice.
            confrimButton.onClick.RemoveAllListeners();
            confrimButton.onClick.AddListener(ClickConfirmButton);
        }
        if (cancelButton is not null)
        {
            cancelButton.onClick.RemoveAllListeners();
            cancelButton.onClick.AddListener(ClickCancelButton);
        }
        Localize();
    }

    public override void Localize()
    {
        var language = MetaLanguageFactory.Instance;
        // Only the two button captions are translated; the message stays as SetData received it.
        if (GetText((int)Texts.ConfirmText) is { } confirm)
            confirm.text = language.getLocText("ui_confirm");
        if (GetText((int)Texts.CancelText) is { } cancel)
            cancel.text = language.getLocText("ui_cancel");
    }

    public void SetData(ConfirmUIType type, string message)
    {
        switch (type)
        {
            case ConfirmUIType.ConfirmCancel:
                confrimButton?.gameObject.SetActive(true);
                cancelButton?.gameObject.SetActive(true);
                break;
            case ConfirmUIType.ConfirmOnly:
                confrimButton?.gameObject.SetActive(true);
                break;
            default:
                // An unknown type hides both buttons, so neither answer can be tapped.
                confrimButton?.gameObject.SetActive(false);
                cancelButton?.gameObject.SetActive(false);
                break;
        }
        // Shown as given: a message is no format, and braces in it must not throw.
        if (GetText((int)Texts.PopupText) is { } text)
            text.text = message;
    }

    public void ClickConfirmButton()
    {
        // Closing comes before publishing, so a subscriber that opens another popup does so once
        // this one is closed.
        ClosePopup();
        MessageBroker.Default.Publish(ConfirmType.Confirm);
    }

    public void ClickCancelButton()
    {
        ClosePopup();
        MessageBroker.Default.Publish(ConfirmType.Cancel);
    }

    public override void ClosePopup()
    {
        // This override does not call the base method, so it has to end the language listening
        // itself.
        StopLocalizeListening();
        UIManager.Instance.CloseUI(this);
    }
}
