using System.Text;
using System.Text.RegularExpressions;

namespace Client;

/// <summary>
/// Sign-in with an e-mail-style account id and a password, sent as `authLogin` on the password route. The
/// password only travels in the request; nothing on the device keeps it.
/// </summary>
public partial class IDLoginPanel : Behaviour
{
    // Besides ASCII letters and digits, the characters an e-mail address may carry.
    public const string AllowedIdSymbols = ".@-!#$%&'*+/=?^_`{|}~";

    public InputField? idInputField;
    public InputField? pwInputField;
    public Text? idSetterText;
    public Text? pwSetterText;
    public Text? titleText;
    public Text? infoText;
    public Text? loginButtonText;
    public Text? cancelButtonText;
    public Button? loginButton;
    public Button? cancelButton;

    [GeneratedRegex(@"\A[A-Za-z0-9._%+-]+@[A-Za-z0-9.-]+\.[A-Za-z]{2,63}\z")]
    private static partial Regex EmailForm();

    protected override void Awake()
    {
        cancelButton?.onClick.RemoveAllListeners();
        cancelButton?.onClick.AddListener(OnClickCancel);
        loginButton?.onClick.RemoveAllListeners();
        loginButton?.onClick.AddListener(() => _ = OnClickLogin());
        if (pwInputField is not null)
            pwInputField.contentType = InputField.ContentType.Password;
        idInputField?.onValueChanged.AddListener(CheckChangeID);
        pwInputField?.onValueChanged.AddListener(CheckPassWord);
    }

    /// <summary>The id with every character removed that an id may not hold.</summary>
    public static string FilterId(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var kept = new StringBuilder(text.Length);
        foreach (var c in text)
            if (char.IsAsciiLetterOrDigit(c) || AllowedIdSymbols.Contains(c))
                kept.Append(c);
        return kept.ToString();
    }

    /// <summary>Whether the login may be pressed for this id and password.</summary>
    public static bool IsLoginAllowed(string? id, string? password) =>
        (password?.Length ?? 0) > 5 && (id?.Length ?? 0) > 3 && EmailForm().IsMatch(id!);

    public void CheckChangeID(string text)
    {
        var filtered = FilterId(text);
        if (idInputField is not null && idInputField.text != filtered)
            idInputField.SetTextWithoutNotify(filtered);
        CheckLengthIDAndPassWord();
    }

    public void CheckPassWord(string text)
    {
        if (pwInputField is not null && pwInputField.text != text)
            pwInputField.SetTextWithoutNotify(text);
        pwInputField?.ForceLabelUpdate();
        CheckLengthIDAndPassWord();
    }

    public void CheckLengthIDAndPassWord()
    {
        if (loginButton is not null)
            loginButton.interactable = IsLoginAllowed(idInputField?.text, pwInputField?.text);
    }

    public RestPacket.REQ_AuthLogin BuildRequest() => new()
    {
        platformType = (int)PlatformType.INPUT_PASSWORD,
        platformId = idInputField?.text,
        countryCd = FirebaseAuthManager.GetDeviceRegionCode(),
        osType = 1,
        deviceOsType = 1,
        platformToken = pwInputField?.text,
        clientVersion = Application.version,
    };

    public async Task OnClickLogin()
    {
        if (string.IsNullOrEmpty(idInputField?.text) || string.IsNullOrEmpty(pwInputField?.text))
            return;
        // Resumes with the reply of this request; a request that ends without one resumes with an empty record.
        var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RES_AuthLogin>(
            RestProtocolType.authLogin, BuildRequest(), reSendCount: 5);
        // A successful login may already have left the scene, and this panel with it.
        if (reply.result == (int)ErrorType.ERR_SUCCESS && this)
            OnClickCancel();
        GameDataManager.Instance.platform = PlatformType.INPUT_PASSWORD;
    }

    public void OnClickCancel()
    {
        if (idInputField is not null)
            idInputField.text = "";
        if (pwInputField is not null)
            pwInputField.text = "";
        gameObject.SetActive(false);
    }

    public void OnClickRegister()
    {
        if (ZNetworkManager.Instance.WebRegisterUrl is { Length: > 0 } url)
            Application.OpenURL(url);
    }

    public void OnClickFindPassword()
    {
        if (ZNetworkManager.Instance.WebFindPasswordUrl is { Length: > 0 } url)
            Application.OpenURL(url);
    }

    public void Localize()
    {
        var lang = MetaLanguageFactory.Instance;
        if (titleText is not null) titleText.text = lang.getLocText("UI_CHINA_LOGIN_ID_PW_TEXT");
        if (infoText is not null) infoText.text = lang.getLocText("UI_CHINA_LOGIN_ID_PW_DESC");
        if (idSetterText is not null) idSetterText.text = lang.getLocText("UI_CHINA_LOGIN_ID_WRITE_TIP");
        if (pwSetterText is not null) pwSetterText.text = lang.getLocText("UI_CHINA_LOGIN_PW_WRITE_TIP");
        if (cancelButtonText is not null) cancelButtonText.text = lang.getLocText("UI_BTN_CANCEL");
        if (loginButtonText is not null) loginButtonText.text = lang.getLocText("UI_CHINA_LOGIN_BUTTON_TEXT");
    }
}
