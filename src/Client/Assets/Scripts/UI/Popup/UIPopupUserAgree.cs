/*
 * Init attaches a handler to each check box and starts with the agree button disabled. A changed
 * box runs its handler, which redraws the box and calls AgreeCheck to decide whether the button
 * takes presses. The agree-to-all box pushes its own state into the other three. The checked
 * states live in the boxes themselves, with no copy here, and are read again when SendAgreeInfo
 * stores the outcome.
 */
namespace Client;

/// <summary>
/// Before the first sign-in: the terms of service and the handling of personal data (both required) and the
/// optional push consent. Accepting stores the agreement and the push choice and raises <see cref="OnUserAgreed"/>.
/// </summary>
public class UIPopupUserAgree : UIPopup
{
    /// <summary>The pages behind the two links; settings of the deployment.</summary>
    public static string PrivacyUrl { get => ClientServices.Current.Screens.PrivacyUrl; set => ClientServices.Current.Screens.PrivacyUrl = value; }
    /// <summary>
    /// Both addresses are read and written through the current ClientServices, so this class holds
    /// no value of its own.
    /// </summary>
    public static string ServiceUrl { get => ClientServices.Current.Screens.ServiceUrl; set => ClientServices.Current.Screens.ServiceUrl = value; }

    // Sprites only choose a shape here, so the unchecked look also dims the box.
    static readonly Color UncheckedTint = new(0.4f, 0.42f, 0.48f, 1f);

    /// <summary>
    /// These fields hold localisation keys, not visible text; Localize looks each one up for its
    /// label.
    /// </summary>
    public string _titleField = "";
    public string _allSelectField = "";
    public string _serviceAgreeField = "";
    public string _personalAgreeField = "";
    public string _pushAgreeField = "";
    public string _buttonAgreeField = "";
    public Text? _titleText;
    public Text? _allSelectText;
    public Text? _serviceAgreeText;
    public Text? _personalAgreeText;
    public Text? _pushAgreeText;
    public Text? _AgreeButtonText;
    public BaseButton? _checkAll;
    public BaseButton? _checkBoxPersonal;
    public BaseButton? _checkBoxService;
    public BaseButton? _checkBoxPush;
    public Button? _agreeButton;
    public Sprite? checkedSprite;
    public Sprite? uncheckedSprite;

    /// <summary>
    /// Raised after both preferences are written and before the popup closes, so a subscriber can
    /// already read the stored choice.
    /// </summary>
    public event Action? OnUserAgreed;

    private bool _buttonsPrepared;

    /// <summary>
    /// The link buttons are found by object name, inactive ones included, so renaming one in the
    /// layout leaves it without its page. Awake runs once per instance, which is why these
    /// listeners need no guard like the one in Init.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        foreach (var button in GetComponentsInChildren<Button>(true))
        {
            if (button.gameObject.name == "PrivacyLinkButton")
                button.onClick.AddListener(LaunchURL_Privacy);
            else if (button.gameObject.name == "ServiceLinkButton")
                button.onClick.AddListener(LaunchURL_Service);
        }
    }

    public override void Init()
    {
        base.Init();
        // Re-enabling must not attach the handlers a second time.
        if (!_buttonsPrepared)
        {
            InitializeButton(_checkAll, OnAllAgree);
            InitializeButton(_checkBoxPersonal, OnCheckedAgreePersonal);
            InitializeButton(_checkBoxService, OnCheckedServiceAgree);
            InitializeButton(_checkBoxPush, OnCheckedPush);
            _agreeButton?.onClick.AddListener(SendAgreeInfo);
            _buttonsPrepared = true;
        }
        // Stays disabled until a box changes and AgreeCheck finds both required ones checked.
        if (_agreeButton is not null)
            _agreeButton.interactable = false;
        Localize();
    }

    /// <summary>
    /// A box missing from the layout is skipped. If it is a required one, AgreeCheck counts it as
    /// unchecked and the agree button stays disabled.
    /// </summary>
    public void InitializeButton(BaseButton? button, Action<bool> action)
    {
        if (button is null)
            return;
        button.SetIsUseDefaultPressAnim(false);
        button.SetIsCustomActivate(true);
        button.mOnChangeToggle.AddListener(isChecked => action(isChecked));
    }

    private void SetBoxImage(BaseButton? box)
    {
        if (box is null)
            return;
        // Read from the box rather than passed in, so the look matches its real state whichever
        // handler asks for the redraw.
        bool isChecked = box.GetToggleActivate();
        var info = box.GetDisplayInfo();
        info.displayType = BaseButton.BaseButtonDisplayType.DefaultTypeAlwaysUseDefaultImage;
        info.defaultDisplayInfo = new BaseButton.BaseDisplayInfo
        {
            image = isChecked ? checkedSprite : uncheckedSprite,
            color = isChecked ? Color.White : UncheckedTint,
        };
        info.pressDisplayInfo = default;
        info.disableDisplayInfo = default;
        box.SetDisplayInfo(info);
    }

    /// <summary>
    /// Works in both directions: checking sets the three boxes and enables the agree button,
    /// unchecking clears them and disables it.
    /// </summary>
    public void OnAllAgree(bool isChecked)
    {
        SetBoxImage(_checkAll);
        Log.Info("Agreed to all");
        // Each box's own handler runs for its change; none of them touches the agree-to-all box.
        _checkBoxPersonal?.SetToggleActivate(isChecked);
        _checkBoxPush?.SetToggleActivate(isChecked);
        _checkBoxService?.SetToggleActivate(isChecked);
        // Redrawn after all three are set, which also covers a box whose state was already the
        // wanted one.
        SetBoxImage(_checkBoxService);
        SetBoxImage(_checkBoxPush);
        SetBoxImage(_checkBoxPersonal);
        AgreeCheck();
    }

    public void OnCheckedServiceAgree(bool isChecked)
    {
        SetBoxImage(_checkBoxService);
        AgreeCheck();
    }

    /// <summary>
    /// Push consent is optional: AgreeCheck does not read this box, so changing it leaves the
    /// button as it was.
    /// </summary>
    public void OnCheckedPush(bool isChecked)
    {
        SetBoxImage(_checkBoxPush);
        AgreeCheck();
    }

    public void OnCheckedAgreePersonal(bool isChecked) => UpdateCheckAgreePesonal(isChecked);

    public void UpdateCheckAgreePesonal(bool isChecked)
    {
        SetBoxImage(_checkBoxPersonal);
        AgreeCheck();
    }

    /// <summary>
    /// Needs both required boxes, and a missing one counts as unchecked. With service checked and
    /// personal data unchecked, true &amp;&amp; false keeps the button disabled.
    /// </summary>
    public void AgreeCheck()
    {
        if (_agreeButton is null)
            return;
        _agreeButton.interactable = (_checkBoxService?.GetToggleActivate() ?? false) && (_checkBoxPersonal?.GetToggleActivate() ?? false);
    }

    public void SendAgreeInfo()
    {
        // The button is the gate; a click that reaches here while a required box is unchecked changes nothing.
        if (_agreeButton is not null && !_agreeButton.interactable)
            return;
        // An unchecked or missing box stores an explicit 0. The settings popup reads this same
        // key: after a 0 its all-alarm row shows off and the night-time row is covered.
        Preferences.SetInt(Define.PUSH_KEY, _checkBoxPush?.GetToggleActivate() == true ? 1 : 0);
        Preferences.SetInt(Define.AGREE_KEY, 1);
        OnUserAgreed?.Invoke();
        // Comes last, so subscribers run while the popup is still open.
        ClosePopup();
    }

    public void LaunchURL_Privacy() => Application.OpenURL(PrivacyUrl);

    public void LaunchURL_Service() => Application.OpenURL(ServiceUrl);

    public override void Localize()
    {
        SetText(_titleText, _titleField);
        SetText(_allSelectText, _allSelectField);
        SetText(_serviceAgreeText, _serviceAgreeField);
        SetText(_personalAgreeText, _personalAgreeField);
        SetText(_pushAgreeText, _pushAgreeField);
        SetText(_AgreeButtonText, _buttonAgreeField);
    }

    /// <summary>
    /// A label may be left unassigned. The second test uses the object's own conversion to bool,
    /// which in Unity is false for a destroyed object even though the reference is not null.
    /// </summary>
    public void SetText(Text? text, string key)
    {
        if (text is not null && text)
            text.text = MetaLanguageFactory.Instance.getLocText(key);
    }
}
