/*
 * Serves several account and exit questions with one popup, told apart by a PopupSystemType. Open
 * shows it and calls InitSet, which stores the type and lets SettingByInfo choose the language
 * keys, the Yes action, the input field and the layout. Localize turns the stored keys into text,
 * so it can run again whenever the language changes. Each Yes action closes the popup first, then
 * quits, signs out or sends a request; account deletion also demands that a shown phrase be typed.
 */
using System.Numerics;

namespace Client;

/// <summary>
/// The yes/no question before leaving the game, logging out, redeeming a coupon or deleting the account. One
/// showing is set up by one <see cref="InitSet"/>; No closes it, Yes closes it and runs the action.
/// </summary>
public class UIPopupGlobalOXPopup : UIPopup
{
    enum Buttons { NoButton, YesButton }

    enum Texts { Filter_Txt, No_Txt, Yes_Txt, Guide_Txt, InputInfo_Txt, AccountDelete_Txt }

    enum Object { MainPanel_Image, InfoBG_Image, InputField }

    public const int CouponCodeMaxLength = 32;
    /// <summary>
    /// Names the phrase that is both shown to the player and compared with what was typed.
    /// </summary>
    public const string DeletePhraseKey = "UI_SETTING_ACCOUNT_ACCOUNT_DELETE_CONTENT_2";
    public const string DeleteFailKey = "UI_SETTINGS_ACCOUNT_DELETE_FAIL";
    public const string LogOutContentKey = "UI_SETTING_ACCOUNT_LOGOUT_CONTENT";
    public const string GuestLogOutContentKey = "guest_logout_warning_text";
    public const string LoginIdKey = "LoginID";
    public const string PlatformTypeKey = "PlatformType";
    private const string ColorEnd = "</color>";

    public PopupSystemType _currentPopupSystemType;
    /// <summary>
    /// This and the next four fields hold language keys, not finished text; Localize looks them up
    /// each time.
    /// </summary>
    public string _Title_Text = "";
    public string _Info_Text = "";
    public string _No_Text = "UI_NO";
    public string _Yes_Text = "UI_YES";
    public string _InputInfo_Text = "UI_SETTING_ACCOUNT_USE_COUPON_HINT_TEXT";
    /// <summary>
    /// The Original values serve the short questions and the Long ones account deletion: the panel
    /// keeps its width of 900 and grows from 450 to 700 in height.
    /// </summary>
    public Vector2 _OriginalMainPanelSize = new(900, 450);
    public Vector2 _LongMainPanelSize = new(900, 700);
    public Vector2 _OriginalInfoPanelSize = new(824, 224);
    public Vector2 _LongInfoPanelSize = new(824, 320);
    public Vector2 _OriginalMainPanelPosition = new(0, 0);
    public Vector2 _LongMainPanelPosition = new(0, 30);
    public static readonly Vector2 OriginalInputPosition = new(0, 190);
    public static readonly Vector2 LongInputPosition = new(0, 160);

    /// <summary>Shows the popup from the common popup folder and sets it up as <paramref name="type"/>.</summary>
    public static UIPopupGlobalOXPopup? Open(PopupSystemType type)
    {
        var popup = UIManager.Instance.ShowUI<UIPopupGlobalOXPopup>(ResourcePath.Prefab_Popup_Common, false);
        // Setup is skipped when no popup was shown, and the caller then gets null.
        popup?.InitSet(type);
        return popup;
    }

    /// <summary>
    /// Only binds the parts. The listeners wait for SettingByInfo, because the Yes action depends
    /// on the type.
    /// </summary>
    public override void Init()
    {
        base.Init();
        Bind<Button>(typeof(Buttons));
        Bind<Text>(typeof(Texts));
        Bind<GameObject>(typeof(Object));
    }

    public void InitSet(PopupSystemType type)
    {
        // Must be stored before the next call, which reads the type from this field.
        _currentPopupSystemType = type;
        SettingByInfo();
    }

    public void SettingByInfo()
    {
        var no = GetButton((int)Buttons.NoButton);
        var yes = GetButton((int)Buttons.YesButton);
        no?.onClick.AddListener(ClosePopup);
        // The phrase and the input start hidden, and only the cases that need them turn them on
        // again.
        GetText((int)Texts.AccountDelete_Txt)?.gameObject.SetActive(false);
        var input = GetObject((int)Object.InputField);
        input?.SetActive(false);
        // A coupon code is short; a field without a limit takes whatever the clipboard holds. The deletion phrase
        // is as long as its language makes it.
        if (input?.GetComponentInChildren<InputField>(true) is { } field)
            field.characterLimit = _currentPopupSystemType == PopupSystemType.Coupon ? CouponCodeMaxLength : 0;

        Action? yesAction;
        bool isLong = false;
        switch (_currentPopupSystemType)
        {
            case PopupSystemType.ExitGame:
                Keys("UI_GAME_EXIT_TITLE", "UI_GAME_EXIT_CONTENT", "UI_YES", "UI_NO");
                yesAction = ClickEditGame;
                break;
            case PopupSystemType.LogOut:
                // A guest gets a logout warning of its own; the other platforms share the usual
                // text.
                Keys("UI_BTN_SETTING_ACCOUNT_LOGOUT",
                    GameDataManager.Instance.platform == PlatformType.GUEST ? GuestLogOutContentKey : LogOutContentKey, "UI_YES", "UI_NO");
                yesAction = ClickLogOut;
                break;
            case PopupSystemType.Coupon:
                Keys("UI_SETTING_ACCOUNT_USE_COUPON_TITLE", "UI_SETTING_ACCOUNT_USE_COUPON_CONTENT", "UI_BTN_CONFIRM", "UI_BTN_CANCEL");
                _InputInfo_Text = "UI_SETTING_ACCOUNT_USE_COUPON_HINT_TEXT";
                input?.SetActive(true);
                yesAction = ClickCoupon;
                break;
            case PopupSystemType.DeleteAccount:
                Keys("UI_SETTING_ACCOUNT_ACCOUNT_DELETE_TITLE", "UI_SETTING_ACCOUNT_ACCOUNT_DELETE_CONTENT_1", "UI_BTN_CONFIRM", "UI_BTN_CANCEL");
                _InputInfo_Text = "UI_SETTING_ACCOUNT_ACCOUNT_DELETE_HINT_TEXT";
                input?.SetActive(true);
                GetText((int)Texts.AccountDelete_Txt)?.gameObject.SetActive(true);
                yesAction = ClickDeleteAccount;
                // Deletion alone needs the tall layout, as it shows a phrase as well as an input
                // field.
                isLong = true;
                break;
            default:
                // An unlisted type still gets its captions and a working No button, but no Yes
                // action and no layout change.
                Localize();
                return;
        }
        // Listeners are added without clearing earlier ones, which is why a showing gets a single
        // InitSet: a second would run the action twice on one tap.
        yes?.onClick.AddListener(yesAction);
        // Has to follow the switch, which decides whether the input field is active.
        FitBody(input is not null && input.activeSelf);
        PanelSizeChanged(isLong);
        // Runs last, once the keys for this type are in place.
        Localize();
    }

    private void Keys(string title, string info, string yes, string no)
    {
        _Title_Text = title;
        _Info_Text = info;
        _Yes_Text = yes;
        _No_Text = no;
    }

    public override void Localize()
    {
        var language = MetaLanguageFactory.Instance;
        SetText(Texts.Filter_Txt, language.getLocText(_Title_Text));
        SetText(Texts.Guide_Txt, language.getLocText(_Info_Text));
        SetText(Texts.No_Txt, language.getLocText(_No_Text));
        SetText(Texts.Yes_Txt, language.getLocText(_Yes_Text));
        // The hint and the phrase are filled even while hidden, so their text does not depend on
        // the type.
        SetText(Texts.InputInfo_Txt, language.getLocText(_InputInfo_Text));
        SetText(Texts.AccountDelete_Txt, language.getLocText(DeletePhraseKey));
    }

    private void SetText(Texts which, string text)
    {
        if (GetText((int)which) is { } field)
            field.text = text;
    }

    /// <summary>
    /// Moves and resizes the main panel, resizes the info box and moves the input field; a part
    /// that is not bound is passed over.
    /// </summary>
    public void PanelSizeChanged(bool isLong)
    {
        if (GetObject((int)Object.MainPanel_Image)?.transform is RectTransform main)
        {
            main.anchoredPosition = isLong ? _LongMainPanelPosition : _OriginalMainPanelPosition;
            main.sizeDelta = isLong ? _LongMainPanelSize : _OriginalMainPanelSize;
        }
        if (GetObject((int)Object.InfoBG_Image)?.transform is RectTransform info)
            info.sizeDelta = isLong ? _LongInfoPanelSize : _OriginalInfoPanelSize;
        if (GetObject((int)Object.InputField)?.transform is RectTransform input)
            input.anchoredPosition = isLong ? LongInputPosition : OriginalInputPosition;
    }

    // The body takes the whole box, or its upper part where the input or the phrase sits below it.
    private void FitBody(bool withInput)
    {
        // With an input, the body's lower anchor sits 45% up its parent, which leaves the space
        // beneath for typing; otherwise it starts at the bottom.
        if (GetText((int)Texts.Guide_Txt)?.transform is RectTransform body)
            body.anchorMin = new Vector2(0, withInput ? 0.45f : 0f);
    }

    // ---- the Yes actions ----

    public void ClickEditGame()
    {
        ClosePopup();
        ExitGame();
    }

    public void ClickLogOut()
    {
        ClosePopup();
        Preferences.DeleteKey(ProjectUtilLibrary.LastClearChapterKey);
        // The ids are blanked and the platform set to 0 rather than deleted, so later reads find
        // these values instead of a missing key.
        Preferences.SetString(RestAccountKeys.AccountIdKey, "");
        Preferences.SetString(LoginIdKey, "");
        Preferences.SetInt(PlatformTypeKey, 0);
        // Writes the cleared values out before the sign-out steps begin.
        Preferences.Save();
        // The next sign-in issues a new one; a stale session token has no use on the device.
        ProtectedStore.Default.Delete(RestAccountKeys.AuthTokenKey);
        FirebaseAuthManager.Instance.SignOut();
        // Comes last, when the stored account data and the token have already been cleared.
        ZNetworkManager.Instance.LogoutProcess();
    }

    public void ClickCoupon()
    {
        ClosePopup();
        var code = TypedText();
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.useCoupon, new RestPacket.RestREQ_UseCoupon { couponCode = code }, 5);
    }

    public void ClickDeleteAccount()
    {
        ClosePopup();
        var typed = TypedText();
        // The phrase is taken from the label, so it is the one the player sees in the current
        // language, with the colour markup removed.
        var phrase = RemoveColorTags(GetText((int)Texts.AccountDelete_Txt)?.text ?? "");
        // An ordinal comparison: case and spaces must match exactly, and anything else shows the
        // failure notice and sends nothing.
        if (string.Equals(typed, phrase, StringComparison.Ordinal))
            ZNetworkManager.Instance.SendRestObject(RestProtocolType.accountDeletion, new RestPacket.RESTRequestBase(), 5);
        else
            UIManager.Instance.ShowAlarmPopup(MetaLanguageFactory.Instance.getLocText(DeleteFailKey), 1, false);
    }

    /// <summary>
    /// Both callers read this after ClosePopup, so the search includes inactive objects; a missing
    /// field gives an empty text.
    /// </summary>
    private string TypedText() =>
        GetObject((int)Object.InputField)?.GetComponentInChildren<InputField>(true)?.text ?? "";

    public void ExitGame() => Application.Quit();

    /// <summary>The text inside the first colour tag; the input as it stands without a closing tag after it.</summary>
    public static string RemoveColorTags(string input)
    {
        // For "<color=red>Delete</color>" the first '>' is at 10, so start is 11, end is 17 and
        // the result is "Delete". Any text before the tag is dropped.
        var open = input.IndexOf('>');
        var start = open < 0 ? 0 : open + 1;
        var end = input.IndexOf(ColorEnd, StringComparison.Ordinal);
        // A closing tag must lie beyond start. In "Delete</color>" the only '>' belongs to the
        // closing tag, so start is 14 and end is 6, and the input comes back whole; an empty pair
        // of tags does too.
        return end >= 0 && end > start ? input[start..end] : input;
    }
}
