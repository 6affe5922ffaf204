/*
 * Init drives the setup: it binds the child components by enum, ResetUI fills them and attaches
 * the listeners, and SelectTab shows the first panel. From then on a press on a row goes to
 * ApplyOption, which writes the preference, and a row is redrawn by reading that preference back
 * through UIPopupSettingOption.SetOption. Preferences are therefore the shared state, with live
 * copies kept for vibration and camera shake. A language choice runs Init again on the open popup,
 * so every listener is removed before it is added. Both ways of leaving pass through ReportPush.
 */
namespace Client;

/// <summary>
/// The settings: tab panels of on/off options, the four volumes, the language, the account and support buttons
/// with the account link, the version and the user code. Every option is a device preference that applies at
/// once; the two push flags reach the server when the popup closes, the language when it is chosen.
/// </summary>
public partial class UIPopupSettingPopup : UIPopup
{
    /// <summary>
    /// These enums serve as lookup indexes: Init hands the type to Bind, and later calls cast a
    /// member to int to fetch its component. Lookups therefore work only after Init has bound them.
    /// </summary>
    enum Texts { FilterName_Txt, Version_Txt, UID_Txt }

    enum Canvas { MainPanelCanvas, ButtonPanelCanvas }

    /// <summary>
    /// UIPopupSettingOption.GetOptionState switches over the same members. A new one needs a case
    /// there and one in ApplyOption, or its row shows off and its presses store nothing.
    /// </summary>
    public enum Options
    {
        AllAlarmSetting,
        StaminaSetting,
        ExpeditionSetting,
        PromotionSetting,
        NightTimeSetting,
        VibrationSetting,
        JoystickSetting,
        CameraShakeSetting,
    }

    enum Buttons { LogOutButton, DeleteAccountButton, CustomerButton, ServiceButton, PrivacyButton, CouponButton }

    enum Sliders { Master_Slider, BGM_Slider, Fx_Slider, UI_Slider }

    /// <summary>The tab that the language choice returns to.</summary>
    public const int LanguageTab = 3;

    /// <summary>
    /// Parallel to _ChildPanel: the tab at index i controls the panel at index i, both in child
    /// order. SetButtonAndPanel refills the two lists together.
    /// </summary>
    public List<GameObject> _ChildButton = new();
    public List<GameObject> _ChildPanel = new();
    public Dropdown? _LanguageDropdown;
    public GameObject? LoginObject;
    public GameObject? FacebookObject;

    // One push report per showing, though hiding and closing both end it.
    private bool _pushReportDue;

    /// <summary>
    /// The binds come before ResetUI, which looks the components up, and SelectTab comes after it,
    /// because SetButtonAndPanel leaves the panels hidden.
    /// </summary>
    public override void Init()
    {
        base.Init();
        Bind<Text>(typeof(Texts));
        Bind<GameObject>(typeof(Canvas));
        Bind<UIPopupSettingOption>(typeof(Options));
        Bind<Button>(typeof(Buttons));
        Bind<Slider>(typeof(Sliders));
        ResetUI();
        SelectTab(0);
        // Arms the report for this showing. A language change passes here too, which is harmless
        // while the popup is still open, as nothing has been sent yet.
        _pushReportDue = true;
    }

    public void ResetUI()
    {
        Localize();
        SetButtonAndPanel();
        SetOptionBind();
        SetAccountButtonBind();
        SetSliderBind();
        if (_LanguageDropdown)
        {
            // The stored language number is one above the dropdown index, so a stored 3 selects
            // entry 2, and a missing key gives -1. Setting it without notification matters:
            // LanguageChange calls Init, which leads back to this line.
            _LanguageDropdown!.SetValueWithoutNotify(Preferences.GetInt(MetaLanguageFactory.LangTypeKey, 0) - 1);
            _LanguageDropdown.onValueChanged.RemoveAllListeners();
            _LanguageDropdown.onValueChanged.AddListener(_ => LanguageChange(_LanguageDropdown.value));
        }
        CheckCurrentLoginProvider();
    }

    public override void Localize()
    {
        var language = MetaLanguageFactory.Instance;
        SetText(Texts.FilterName_Txt, language.getLocText("UI_SETTING_TITLE"));
        SetText(Texts.Version_Txt, Application.version);
        SetText(Texts.UID_Txt, GameDataManager.Instance.userInfoData.GetUserCode() ?? "");
        // The row, tab and slider labels carry their own keys.
        foreach (var label in GetComponentsInChildren<LocalizeTextField>(true))
            label.RefreshLocalize();
    }

    private void SetText(Texts which, string text)
    {
        if (GetText((int)which) is { } field)
            field.text = text;
    }

    // ---- tabs ----

    private void SetButtonAndPanel()
    {
        _ChildPanel.Clear();
        _ChildButton.Clear();
        var panels = GetObject((int)Canvas.MainPanelCanvas);
        var tabs = GetObject((int)Canvas.ButtonPanelCanvas);
        if (panels is null || tabs is null)
            return;
        for (int i = 0; i < panels.transform.childCount; i++)
        {
            var panel = panels.transform.GetChild(i).gameObject;
            _ChildPanel.Add(panel);
            panel.SetActive(false);
        }
        for (int i = 0; i < tabs.transform.childCount; i++)
        {
            var tab = tabs.transform.GetChild(i).gameObject;
            _ChildButton.Add(tab);
            // With five tabs and four panels, tab 4 is logged and gets no listener. It stays in
            // _ChildButton, but SelectTab(4) returns early because the panel list is shorter.
            if (i >= _ChildPanel.Count)
            {
                Log.Warning("UIPopupSettingPopup :: tab " + i + " has no panel");
                continue;
            }
            // Declared inside the loop so that each listener captures its own panel rather than a
            // shared variable.
            var panel = _ChildPanel[i];
            panel.SetActive(true);
            if (tab.GetComponent<Toggle>() is { } toggle)
            {
                toggle.onValueChanged.RemoveAllListeners();
                toggle.onValueChanged.AddListener(on => OnChangePanel(on, panel));
            }
            panel.SetActive(false);
        }
    }

    /// <summary>
    /// Runs for both directions of a toggle: the tab being left passes false and hides its panel,
    /// the tab being entered passes true and shows its own.
    /// </summary>
    public void OnChangePanel(bool isOn, GameObject panel) => panel.SetActive(isOn);

    /// <summary>Turns tab <paramref name="index"/> on and shows its panel alone.</summary>
    public void SelectTab(int index)
    {
        // Expects an index of zero or more. If a canvas was missing both lists are empty, and even
        // SelectTab(0) does nothing.
        if (index >= _ChildPanel.Count || index >= _ChildButton.Count)
            return;
        if (_ChildButton[index].GetComponent<Toggle>() is { } toggle)
            toggle.isOn = true;
        // The panels are set directly as well, because a toggle that is already on raises no
        // change when it is turned on again.
        for (int i = 0; i < _ChildPanel.Count; i++)
            _ChildPanel[i].SetActive(i == index);
    }

    // ---- option rows ----

    private UIPopupSettingOption? Row(Options option) => Get<UIPopupSettingOption>((int)option);

    /// <summary>
    /// Draws each row from its stored state before listening to it. Only the on toggle is listened
    /// to, so switching an option off arrives as value false from that same toggle. Rows absent
    /// from the layout are skipped.
    /// </summary>
    private void SetOptionBind()
    {
        foreach (var option in Enum.GetValues<Options>())
        {
            var row = Row(option);
            if (row is null)
                continue;
            row.SetOption(option);
            if (row.OnButton?.GetComponent<Toggle>() is { } on)
            {
                on.onValueChanged.RemoveAllListeners();
                on.onValueChanged.AddListener(value => ApplyOption(option, value));
            }
        }
    }

    /// <summary>
    /// Stores the choice as 1 or 0 and saves it. For example, AllAlarmSetting with false writes 0
    /// to the all-alarm, push, stamina, expedition and promotion keys, while the night-time key
    /// keeps its value.
    /// </summary>
    public void ApplyOption(Options option, bool isOn)
    {
        var value = isOn ? 1 : 0;
        switch (option)
        {
            case Options.AllAlarmSetting:
                Preferences.SetInt(Define.ALLALARM_STATE_KEY, value);
                // Written together with the all-alarm key because GetOptionState shows that row on
                // only when both agree.
                Preferences.SetInt(Define.PUSH_KEY, value);
                ApplyOption(Options.StaminaSetting, isOn);
                ApplyOption(Options.ExpeditionSetting, isOn);
                ApplyOption(Options.PromotionSetting, isOn);
                // The refreshes must follow the writes, since SetOption reads the preferences. It
                // sets the toggles without notification, so they do not call ApplyOption again.
                RefreshOptionUI(Options.StaminaSetting);
                RefreshOptionUI(Options.ExpeditionSetting);
                RefreshOptionUI(Options.PromotionSetting);
                // The night-time value has not changed, but its cover depends on PUSH_KEY and has
                // to be shown or removed.
                RefreshOptionUI(Options.NightTimeSetting);
                break;
            case Options.StaminaSetting:
                Preferences.SetInt(Define.STAMINAALARM_STATE_KEY, value);
                break;
            case Options.ExpeditionSetting:
                Preferences.SetInt(Define.EXPEDITION_STATE_KEY, value);
                break;
            case Options.PromotionSetting:
                Preferences.SetInt(Define.PROMOTION_STATE_KEY, value);
                break;
            case Options.NightTimeSetting:
                Preferences.SetInt(Define.NIGHTTIME_STATE_KEY, value);
                break;
            case Options.VibrationSetting:
                // The running game uses this flag, so the change applies now; the preference below
                // keeps it for later.
                Vibrator.isVibOn = isOn;
                Preferences.SetInt(Define.VIBRATE_STATE_KEY, value);
                break;
            case Options.JoystickSetting:
                Preferences.SetInt(Define.JOYSTICK_STATE_KEY, value);
                break;
            case Options.CameraShakeSetting:
                GameDataManager.Instance.isCameraShake = isOn;
                Preferences.SetInt(Define.CAMERA_SHAKE_KEY, value);
                break;
            default:
                // Leaves before Save, as an unknown option has written nothing.
                return;
        }
        Preferences.Save();
    }

    public void RefreshOptionUI(Options option) => Row(option)?.SetOption(option);

    /// <summary>
    /// Makes the same two writes as the CameraShakeSetting case of ApplyOption; keep the two in
    /// step.
    /// </summary>
    public void CameraShake(bool isOn)
    {
        GameDataManager.Instance.isCameraShake = isOn;
        Preferences.SetInt(Define.CAMERA_SHAKE_KEY, isOn ? 1 : 0);
        Preferences.Save();
    }

    // ---- account and support buttons ----

    private void SetAccountButtonBind()
    {
        foreach (var which in Enum.GetValues<Buttons>())
        {
            var button = GetButton((int)which);
            if (button is null)
                continue;
            button.GetComponentInChildren<LocalizeTextField>(true)?.RefreshLocalize();
            button.onClick.RemoveAllListeners();
            // The last arm is reached by CouponButton alone. A new member of Buttons would open
            // the coupon popup too until it gets its own arm.
            button.onClick.AddListener(which switch
            {
                Buttons.LogOutButton => LogOut,
                Buttons.DeleteAccountButton => DeleteAccount,
                Buttons.CustomerButton => Customer,
                Buttons.ServiceButton => Service,
                Buttons.PrivacyButton => Privacy,
                _ => Coupon,
            });
        }
    }

    public void LogOut() => UIPopupGlobalOXPopup.Open(PopupSystemType.LogOut);

    public void DeleteAccount() => UIPopupGlobalOXPopup.Open(PopupSystemType.DeleteAccount);

    public void Coupon() => UIPopupGlobalOXPopup.Open(PopupSystemType.Coupon);

    public void Privacy() => OpenPage("PRIVACY_PAGE_URL");

    public void Service() => OpenPage("SERVICE_PAGE_URL");

    public void Customer() => OpenPage("CUSTOMER_PAGE_URL");

    /// <summary>
    /// The address is itself a localised text, so it can differ by language.
    /// </summary>
    private static void OpenPage(string key) => Application.OpenURL(MetaLanguageFactory.Instance.getLocText(key));

    public void ClickCopyButton() =>
        Application.platform.ClipboardText = GameDataManager.Instance.userInfoData.GetUserCode() ?? "";

    // ---- volumes ----

    private void SetSliderBind()
    {
        var sound = SoundManager.Instance;
        // These calls go to the local function below, not to the inherited Bind that Init uses.
        Bind(Sliders.Master_Slider, sound.GetMASTERVolume(), SoundType.MASTER);
        Bind(Sliders.BGM_Slider, sound.GetBgmVolume(), SoundType.BGM);
        Bind(Sliders.Fx_Slider, sound.GetFxVolume(), SoundType.FX);
        Bind(Sliders.UI_Slider, sound.GetUIVolume(), SoundType.UI);

        void Bind(Sliders which, float initial, SoundType channel)
        {
            if (Get<Slider>((int)which) is not { } slider)
                return;
            // Shows the current volume without notification, so filling the slider does not send
            // the value back to SoundManager.
            slider.SetValueWithoutNotify(initial);
            slider.onValueChanged.RemoveAllListeners();
            slider.onValueChanged.AddListener(value => SoundManager.Instance.SetEvnVolume(value, channel));
        }
    }

    // ---- language ----

    public void LanguageChange(int value)
    {
        // Reverses the offset in ResetUI: dropdown entry 0 is language number 1. The new language
        // is applied before Init so that the texts are read in it.
        LanguageChoice.Apply((LanguageType)(value + 1));
        Init();
        // Init has just selected tab 0, so the player's tab must be restored after it.
        SelectTab(LanguageTab);
    }

    // ---- closing ----

    public void OnClickClose() => ClosePopup();

    /// <summary>
    /// Whichever of ClosePopup and UpdateDisable runs first sends the report; the other then finds
    /// the flag cleared.
    /// </summary>
    public override void ClosePopup()
    {
        ReportPush();
        base.ClosePopup();
    }

    public override void UpdateDisable()
    {
        ReportPush();
        base.UpdateDisable();
    }

    private void ReportPush()
    {
        if (!_pushReportDue)
            return;
        _pushReportDue = false;
        // The request is built only as the popup goes away, so any number of presses leads to one
        // message. Nothing here waits for an answer.
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.editPush, EditPush.Request(), 5);
    }
}
