/*
 * Lets the player type a new account name and sends it to the server. Typing runs through
 * CheckChangeReName, which strips forbidden characters and switches the change button; that button
 * calls OnValueChanged, which filters once more and sends. The popup then stays open until the
 * server's reply arrives through the message broker, and only a successful one closes it.
 */
using R3;
using System.Text.RegularExpressions;

namespace Client;

/// <summary>Renames the account: the input keeps only letters, digits, Hangul, kana and CJK, at most 12 of them.</summary>
public partial class UIPopupProfileNameEditor : UIPopup
{
    /// <summary>
    /// Enforced through the input field's characterLimit; FilterName itself does not shorten a
    /// name.
    /// </summary>
    public const int MaxNameLength = 12;

    public enum Buttons { XButton, CancelButton, ChangeButton }

    public enum Texts { TitleHeader_Txt, ReNameInfo_Txt, ReNameSetter_Txt, ReNameGuid_Txt, Cancel_Txt, Change_Txt, ReNameWriter_Txt }

    public string ReName = "";
    public InputField? InputReNamePanel;

    /// <summary>
    /// A negated class: it matches what a name may not hold, spaces and punctuation included, so
    /// "Kim 7!" becomes "Kim7".
    /// </summary>
    [GeneratedRegex("[^a-zA-Z0-9\uAC00-\uD7AF\u1100-\u11FF\u3130-\u318F\u3040-\u309F\u30A0-\u30FF\u4E00-\u9FFF]")]
    private static partial Regex NotNameCharacter();

    public override bool IsLobby() => true;

    public override void Init()
    {
        base.Init();
        if (FirstInit())
        {
            Bind<Button>(typeof(Buttons));
            Bind<Text>(typeof(Texts));
            GetButton((int)Buttons.XButton)?.onClick.AddListener(OnClickClose);
            GetButton((int)Buttons.CancelButton)?.onClick.AddListener(OnClickClose);
            // Despite its name, OnValueChanged is the button's send step; the input's own change
            // event goes to CheckChangeReName.
            GetButton((int)Buttons.ChangeButton)?.onClick.AddListener(OnValueChanged);
            if (InputReNamePanel is not null)
            {
                InputReNamePanel.characterLimit = MaxNameLength;
                InputReNamePanel.onValueChanged.AddListener(CheckChangeReName);
            }
        }
        disposables.Add(MessageBroker.Default.Receive<RestPacket.RestRES_EditUserNickName>().Subscribe(OnEditNickName));
        // No change event has fired yet at this point, so the check is run by hand; an empty input
        // starts with the change button disabled.
        CheckChangeReName(InputReNamePanel?.text ?? "");
        Localize();
    }

    public override void Localize()
    {
        (Texts text, string key)[] keys =
        [
            (Texts.TitleHeader_Txt, "UI_PROFILE_EDITNAME_HEADER"), (Texts.ReNameInfo_Txt, "UI_PROFILE_EDITNAME_DESC1"),
            (Texts.ReNameSetter_Txt, "UI_PROFILE_EDITNAME_INPUTSPACEDESC"), (Texts.ReNameGuid_Txt, "UI_PROFILE_EDITNAME_DESC2"),
            (Texts.Cancel_Txt, "UI_PROFILE_EDITNAME_CANCEL"), (Texts.Change_Txt, "UI_PROFILE_EDITNAME_CONFILM"),
        ];
        foreach (var (text, key) in keys)
            UIFill.SetText(GetText((int)text), UIFill.Loc(key));
    }

    /// <summary>The input without the characters a name may not hold.</summary>
    public static string FilterName(string text) => NotNameCharacter().Replace(text, "");

    public void CheckChangeReName(string text)
    {
        var name = FilterName(text);
        // Written back only when the filter removed something, and without notifying, so that the
        // correction does not raise the change event and re-enter this method.
        if (InputReNamePanel is not null && InputReNamePanel.text != name)
            InputReNamePanel.SetTextWithoutNotify(name);
        if (GetButton((int)Buttons.ChangeButton) is { } change)
            change.interactable = name.Length > 0;
    }

    /// <summary>The change button: sends the name in the input.</summary>
    public void OnValueChanged()
    {
        // Read from the input again, not from an earlier check; if nothing remains after
        // filtering, nothing is sent.
        ReName = FilterName(InputReNamePanel?.text ?? "");
        if (ReName.Length == 0)
            return;
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.editUserNickName, new RestPacket.RestREQ_EditUserNickName { editNickName = ReName }, 5);
    }

    /// <summary>
    /// A result other than 1 leaves the editor open with the typed name, so the player can try
    /// again.
    /// </summary>
    private void OnEditNickName(RestPacket.RestRES_EditUserNickName reply)
    {
        // The profile below closes too; each popup closes itself, whichever hears the reply first.
        if (reply.result == 1)
            ClosePopup();
    }

    public void OnClickClose() => UIManager.Instance.GoBackUI(true);
}
