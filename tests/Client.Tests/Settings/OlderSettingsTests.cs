/*
 * Drives the older settings popup by clicks and drags, and checks what it leaves in preferences,
 * in recorded requests and in the opened pages. Open shows the popup through the manager and lets
 * two frames pass before a test touches it. Two tests go around the layout: one hands a free
 * slider to the popup's volume check, the other assembles the graphics choice by hand from plain
 * objects. The vibration flag is static, so it is saved with the fixture and restored in Dispose.
 */
using System.Numerics;
using Client.Tests.Lobby;
using Engine.UI;

namespace Client.Tests.Settings;

/// <summary>The older settings popup from its shipped layout and the graphics choice built without an opener.</summary>
public sealed class OlderSettingsTests : IDisposable
{
    const string Box = "CommonSettingPopup/Window/CommonSetting/Boxes/";
    readonly LobbyFixture fx = new();
    /// <summary>
    /// Field initialisers run in text order, so this is read after the fixture is built and before
    /// a test can switch vibration off.
    /// </summary>
    readonly bool vibrationBefore = Vibrator.isVibOn;

    public void Dispose()
    {
        Vibrator.isVibOn = vibrationBefore;
        fx.Dispose();
    }

    CommonSettingPopup Open()
    {
        var popup = fx.Manager.ShowUI<CommonSettingPopup>(ResourcePath.Prefab_Popup_Common, false)!;
        fx.Ui.Step(2);
        return popup;
    }

    [Fact]
    public void The_BGM_slider_at_zero_stores_zero_and_leaves_the_mute_flags()
    {
        Preferences.SetFloat(SoundManager.BGM_VOLUME, 0.7f);
        Open();
        // The distance is far larger than the slider, so the handle ends at its left stop whatever
        // the exact width.
        fx.Ui.Drag(Box + "SettingBox/BgmSlider", new Vector2(-3000, 0));
        fx.Ui.Step();
        // The fallback of -1 separates a stored zero from a key that was not written.
        Assert.Equal(0f, Preferences.GetFloat(SoundManager.BGM_VOLUME, -1));
        Assert.False(Preferences.HasKey(SoundManager.OFF_BGM_VOLUME) || Preferences.HasKey(SoundManager.OFF_EFFECT_VOLUME));
    }

    [Fact]
    public void The_language_box_replaces_the_settings_box_and_KR_while_KR_stores_and_sends_without_a_change()
    {
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.KR;
        Open();
        fx.Ui.Click(Box + "SettingBox/LangBtn");
        fx.Ui.Step();
        Assert.False(fx.Ui.Find(Box + "SettingBox").activeSelf);
        Assert.True(fx.Ui.Find(Box + "LangSettingBox").activeSelf);

        int events = 0;
        void Count() => events++;
        // The event is static and would keep calling into a finished test, so the handler is
        // removed in the finally block even when an assertion fails.
        MetaLanguageFactory.OnLanguageChanged += Count;
        try
        {
            // Choosing the language already in use raises no event, yet it still sends its code:
            // the request list below holds 1 for this click and 3 for the next.
            fx.Ui.Click(Box + "LangSettingBox/KrButton");
            fx.Ui.Step(4);
            Assert.Equal(0, events);
            fx.Ui.Click(Box + "LangSettingBox/JrButton");
            fx.Ui.Step(4);
            Assert.Equal(1, events);
        }
        finally
        {
            MetaLanguageFactory.OnLanguageChanged -= Count;
        }
        Assert.Equal([1, 3], fx.Server.Requests.Where(r => r.Call == RestProtocolType.saveLocalizeCode).Select(r => (int)r.Request["languageType"]!));
        Assert.Equal(3, Preferences.GetInt(MetaLanguageFactory.LangTypeKey));
        Assert.Equal("JP", fx.Ui.Find(Box + "LangSettingBox/JrButton/TxtJp").GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_older_pages_and_the_vibration_switch()
    {
        Open();
        fx.Ui.Click(Box + "SettingBox/ServiceBtn");
        fx.Ui.Click(Box + "SettingBox/PolicyBtn");
        fx.Ui.Click(Box + "SettingBox/TogVibrate");
        fx.Ui.Step();
        // A new AppVersion supplies the expected addresses, compared in click order: service
        // first, then privacy.
        var settings = new AppVersion();
        Assert.Equal([settings._serviceUrl, settings._privacyUrl], fx.Game.Engine.Headless!.OpenedUrls);
        Assert.Equal(0, Preferences.GetInt(Define.VIBRATE_STATE_KEY, -1));
        Assert.False(Vibrator.isVibOn);

        fx.Ui.Click(Box + "SettingBox/CloseButton");
        fx.Ui.Step(4);
        Assert.Null(fx.Manager.GetUI<CommonSettingPopup>());
    }

    // BGM volume, mute flag, the slider before, the slider after.
    public static TheoryData<float, int, float, float> Volumes => new()
    {
        { 0f, 1, 0.5f, 0f },      // muted at zero
        { 0.4f, 0, 0.9f, 0.4f },  // the volume
        { 0f, 0, 0.5f, 1f },      // zero but not muted: full
        { 0.4f, 1, 0.9f, 0.9f },  // muted with a volume: left alone
        { -0.2f, 0, 0.9f, 0.9f }, // a negative volume: left alone
    };

    [Theory, MemberData(nameof(Volumes))]
    public void The_slider_follows_the_stored_volume_and_mute_flag(float volume, int muted, float before, float after)
    {
        var popup = Open();
        // The popup is already open when the values are stored, so CheckVolumeValue has to read
        // them at the call. The slider is not part of the popup, which leaves that call as the one
        // thing that moves it.
        Preferences.SetFloat(SoundManager.BGM_VOLUME, volume);
        Preferences.SetInt(SoundManager.OFF_BGM_VOLUME, muted);
        var slider = new GameObject("S", typeof(RectTransform)).AddComponent<Slider>();
        slider.maxValue = 1;
        slider.value = before;
        popup.CheckVolumeValue(CommonSettingPopup.Sliders.BgmSlider, slider);
        Assert.Equal(after, slider.value, 4);
        // 9 is not one of the named sliders, and such a value must leave the slider where the
        // previous call put it.
        popup.CheckVolumeValue((CommonSettingPopup.Sliders)9, slider);
        Assert.Equal(after, slider.value, 4);
    }

    [Fact]
    public void The_graphics_choice_shows_the_stored_level_and_stores_only_a_new_one()
    {
        var on = new Sprite("on");
        var off = new Sprite("off");
        var go = new GameObject("Graphics", typeof(RectTransform));
        // The object stays inactive until its sprites, buttons and images are assigned. Activating
        // it earlier would start the component with those fields still empty.
        go.SetActive(false);
        var choice = go.AddComponent<UIPopupGraphicsSetting>();
        choice.activeOnSprite = on;
        choice.activeOffSprite = off;
        Button Make(string name, out Image image)
        {
            var b = new GameObject(name, typeof(RectTransform));
            b.transform.SetParent(go.transform, false);
            image = b.AddComponent<Image>();
            return b.AddComponent<Button>();
        }
        choice.highButton = Make("High", out choice.highButtonImage);
        choice.middleButton = Make("Middle", out choice.middleButtonImage);
        choice.lowButton = Make("Low", out choice.lowButtonImage);
        go.SetActive(true);
        fx.Ui.Step();

        // With nothing stored the high button is lit, and merely showing that default must not
        // write the key.
        Assert.False(Preferences.HasKey(Define.GRAPHICS_KEY));
        Assert.Equal([on, off, off], new[] { choice.highButtonImage!.sprite, choice.middleButtonImage!.sprite, choice.lowButtonImage!.sprite });

        choice.lowButton!.onClick.Invoke();
        // Low is stored as 2 and high as 0, so the fallback of -1 is needed to tell a stored high
        // from no value.
        Assert.Equal(2, Preferences.GetInt(Define.GRAPHICS_KEY, -1));
        Assert.Equal([off, off, on], new[] { choice.highButtonImage.sprite, choice.middleButtonImage.sprite, choice.lowButtonImage.sprite });
        choice.highButton!.onClick.Invoke();
        Assert.Equal(0, Preferences.GetInt(Define.GRAPHICS_KEY, -1));
    }
}
