/*
 * Binds the panel's controls by enum, shows the stored settings on them and passes changes
 * straight to SoundManager, Vibrator and Preferences. The buttons share one handler,
 * ShowSettingButtonsPopup, which opens pages, swaps the two boxes, closes the popup or picks a
 * language. Init runs again after a language choice to reread the texts, so it removes old
 * listeners before it adds new ones.
 */
namespace Client;

/// <summary>
/// The older settings popup: music and effect volumes, vibration, the language box (Korean, English,
/// Japanese) and the terms-of-service and privacy pages, whose addresses are build settings.
/// </summary>
public class CommonSettingPopup : UIPopup
{
    public enum Buttons { ServiceBtn, PolicyBtn, LangBtn, LangCloseButton, CloseButton, KrButton, EnButton, JrButton }

    /// <summary>
    /// These values pick a channel in CheckVolumeValue; Init fetches the bound sliders with 0 and 1
    /// instead.
    /// </summary>
    public enum Sliders { BgmSlider = 1, EffectSlider = 2 }

    enum Toggles { TogVibrate }

    enum Texts { BgmText, EffectText, SettingText, ServiceText, PolicyText, LangText, TxtKr, TxtEn, TxtJp, SettingText2 }

    public const string ButtonSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";

    /// <summary>
    /// TxtJp has no entry because TextSetting gives it a fixed text.
    /// </summary>
    private static readonly (Texts Text, string Key)[] TextKeys =
    [
        (Texts.BgmText, "Ui_setting_bgm"), (Texts.EffectText, "Ui_setting_sfx"), (Texts.SettingText, "Ui_setting_header"),
        (Texts.ServiceText, "Ui_setting_button_info1"), (Texts.PolicyText, "Ui_setting_button_info2"),
        (Texts.LangText, "Ui_setting_button_language_popup"), (Texts.TxtKr, "Ui_setting_languagePopup_kor"),
        (Texts.TxtEn, "Ui_setting_languagePopup_eng"), (Texts.SettingText2, "Ui_setting_header"),
    ];

    public GameObject? _settingObject;
    public GameObject? _langSettingObject;
    public Slider? _bgmSlider;
    public Slider? _fxSlider;

    public override void Init()
    {
        base.Init();
        Bind<Button>(typeof(Buttons));
        Bind<Slider>(typeof(Sliders));
        Bind<Toggle>(typeof(Toggles));
        Bind<Text>(typeof(Texts));
        TextSetting();
        // Both lookups depend on _settingObject alone, so a layout that assigns it has to assign
        // _langSettingObject too. Once found, the boxes are not searched for again when Init
        // reruns.
        if (!_settingObject)
        {
            _settingObject = GameObject.Find("SettingBox");
            var common = GameObject.Find("CommonSetting");
            if (common is not null && common.transform.childCount > 0)
                _langSettingObject = common.transform.GetChild(0).Find("LangSettingBox")?.gameObject;
        }
        foreach (var which in Enum.GetValues<Buttons>())
        {
            if (GetButton((int)which) is not { } button)
                continue;
            // Without this a second Init would leave two listeners, and one click would run the
            // handler twice.
            button.onClick.RemoveAllListeners();
            // The loop variable is new in each pass, so each listener keeps its own button.
            button.onClick.AddListener(() => ShowSettingButtonsPopup(which));
        }
        var sound = SoundManager.Instance;
        _bgmSlider ??= Get<Slider>(0);
        _fxSlider ??= Get<Slider>(1);
        // On a rerun the old listeners are still attached here, so a plain assignment would send
        // the shown volume back to SoundManager.
        _bgmSlider?.SetValueWithoutNotify(sound.GetBgmVolume());
        _fxSlider?.SetValueWithoutNotify(sound.GetFxVolume());
        _bgmSlider?.onValueChanged.RemoveAllListeners();
        _bgmSlider?.onValueChanged.AddListener(_ => BgmChangeSlider());
        _fxSlider?.onValueChanged.RemoveAllListeners();
        _fxSlider?.onValueChanged.AddListener(_ => FxChangeSlider());
        if (Get<Toggle>((int)Toggles.TogVibrate) is { } vibrate)
        {
            // With nothing stored, the default 1 shows vibration as on.
            vibrate.SetIsOnWithoutNotify(Preferences.GetInt(Define.VIBRATE_STATE_KEY, 1) == 1);
            vibrate.onValueChanged.RemoveAllListeners();
            vibrate.onValueChanged.AddListener(ChangeVibrate);
        }
    }

    private void TextSetting()
    {
        var language = MetaLanguageFactory.Instance;
        foreach (var (text, key) in TextKeys)
            if (GetText((int)text) is { } field)
                field.text = language.getLocText(key);
        if (GetText((int)Texts.TxtJp) is { } jp)
            jp.text = "JP";
    }

    /// <summary>
    /// Does nothing itself; after ChooseLanguage the texts are renewed by TextSetting through Init.
    /// </summary>
    public override void Localize() { }

    public void ShowSettingButtonsPopup(Buttons button)
    {
        switch (button)
        {
            case Buttons.ServiceBtn: Application.OpenURL(BuildSettings._serviceUrl); break;
            case Buttons.PolicyBtn: Application.OpenURL(BuildSettings._privacyUrl); break;
            case Buttons.LangBtn: openLanguagePopupUi(true); break;
            case Buttons.LangCloseButton: openLanguagePopupUi(false); break;
            case Buttons.CloseButton: ClosePopup(); break;
            case Buttons.KrButton: ChooseLanguage(LanguageType.KR); break;
            case Buttons.EnButton: ChooseLanguage(LanguageType.EN); break;
            case Buttons.JrButton: ChooseLanguage(LanguageType.JP); break;
        }
    }

    /// <summary>
    /// Falls back to a new AppVersion while ServerConfig has none, so reading an address does not
    /// hit null.
    /// </summary>
    private static AppVersion BuildSettings => ServerConfig.appVersion ?? new AppVersion();

    private void ChooseLanguage(LanguageType language)
    {
        // The choice has to be in force before Init, whose TextSetting reads the texts again.
        LanguageChoice.Apply(language);
        Init();
    }

    public void openLanguagePopupUi(bool isOpen)
    {
        SoundManager.Instance.PlayUIFxSoundName(ButtonSound);
        // One flag drives both boxes in opposite ways, so one shows while the other hides.
        _settingObject?.SetActive(!isOpen);
        _langSettingObject?.SetActive(isOpen);
    }

    /// <summary>
    /// Reads the slider, not the value the event carries; without a slider the channel is set to 0.
    /// </summary>
    public void BgmChangeSlider() => ChangeVolumeValue(_bgmSlider?.value ?? 0, SoundType.BGM);

    public void FxChangeSlider() => ChangeVolumeValue(_fxSlider?.value ?? 0, SoundType.FX);

    public void ChangeVolumeValue(float volume, SoundType type) => SoundManager.Instance.SetEvnVolume(volume, type);

    public void ChangeVibrate(bool isOn)
    {
        Vibrator.isVibOn = isOn;
        // Stored as 1 or 0 to match the comparison with 1 in Init.
        Preferences.SetInt(Define.VIBRATE_STATE_KEY, isOn ? 1 : 0);
        Preferences.Save();
    }

    /// <summary>
    /// Shows the stored volume of the channel on <paramref name="slider"/>: 0 when it is 0 and muted, the volume
    /// when above 0 and not muted, 1 when 0 and not muted; anything else leaves the slider alone.
    /// </summary>
    public void CheckVolumeValue(Sliders which, Slider slider)
    {
        var sound = SoundManager.Instance;
        float volume;
        bool muted;
        switch (which)
        {
            case Sliders.BgmSlider:
                volume = sound.GetBgmVolume();
                // A nonzero off volume counts as muted.
                muted = sound.GetOffBgmVolume() != 0;
                break;
            case Sliders.EffectSlider:
                volume = sound.GetFxVolume();
                muted = sound.GetOffEffectVolume() != 0;
                break;
            default:
                return;
        }
        // Volume 0 with off volume 0 moves the slider to 1, while 0.4 with a nonzero off volume
        // matches no branch. Setting value, unlike SetValueWithoutNotify, also notifies the
        // slider's listeners.
        if (volume == 0 && muted)
            slider.value = 0;
        else if (volume > 0 && !muted)
            slider.value = volume;
        else if (volume == 0 && !muted)
            slider.value = 1;
    }

    public void ShowToast(string text) => UIManager.Instance.ShowAlarmPopup(text, 1, true);

    public override void ClosePopup()
    {
        base.ClosePopup();
        // A toggle or button absent from the layout comes back null and is skipped.
        Get<Toggle>((int)Toggles.TogVibrate)?.onValueChanged.RemoveAllListeners();
        foreach (var which in Enum.GetValues<Buttons>())
            GetButton((int)which)?.onClick.RemoveAllListeners();
    }
}
