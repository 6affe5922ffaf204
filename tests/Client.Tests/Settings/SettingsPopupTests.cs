/*
 * Checks the settings popup through clicks, drags and tab changes, comparing the rows on screen
 * with the stored flags and the requests sent. A test stores its flags first and then calls Open,
 * since the popup takes its state from preferences when it is shown. Row, On and Covered read one
 * notice row: the object, its switch and the cover that dims it. The language test also listens to
 * a static event and to the message broker, and lets go of both before it ends.
 */
using System.Numerics;
using Engine.UI;
using R3;
using Client.Tests.Lobby;

namespace Client.Tests.Settings;

/// <summary>The settings popup over the sample tables, driven by clicks; requests go to a recording server.</summary>
public sealed class SettingsPopupTests : IDisposable
{
    const string Notice = "UIPopupSettingPopup/Window/MainPanelCanvas/NoticePanel/";
    readonly LobbyFixture fx = new();

    public void Dispose() => fx.Dispose();

    UIPopupSettingPopup Open()
    {
        var popup = fx.Manager.ShowUI<UIPopupSettingPopup>(ResourcePath.Prefab_Popup_Common, false)!;
        fx.Ui.Step(2);
        return popup;
    }

    /// <summary>
    /// A row's state is taken from the toggle on its On button, so this reports what the player
    /// sees and not what is stored.
    /// </summary>
    static bool On(UIPopupSettingOption row) => row.OnButton!.GetComponent<Toggle>()!.isOn;

    UIPopupSettingOption Row(string name) => fx.Ui.Find(Notice + name).GetComponent<UIPopupSettingOption>()!;

    bool Covered(string name) => Row(name).dimObject!.activeSelf;

    /// <summary>
    /// Two frames follow the click so that its effects have reached the screen before the next line
    /// reads them.
    /// </summary>
    void Click(string path)
    {
        fx.Ui.Click(path);
        fx.Ui.Step(2);
    }

    /// <summary>
    /// Keys left out stay absent, which lets a test check later that the popup did not write them.
    /// </summary>
    static void Store(params (string Key, int Value)[] prefs)
    {
        foreach (var (key, value) in prefs)
            Preferences.SetInt(key, value);
    }

    [Fact]
    public void Stamina_on_while_all_alarms_are_off_changes_only_the_stamina_flag()
    {
        Store((Define.ALLALARM_STATE_KEY, 0), (Define.PUSH_KEY, 0), (Define.STAMINAALARM_STATE_KEY, 0));
        Open();

        Click(Notice + "StaminaSetting/OnButton");

        Assert.Equal(1, Preferences.GetInt(Define.STAMINAALARM_STATE_KEY));
        // Switching on a single alarm must not switch on the master flag or the push flag that
        // goes with it.
        Assert.Equal((0, 0), (Preferences.GetInt(Define.ALLALARM_STATE_KEY), Preferences.GetInt(Define.PUSH_KEY)));
        Assert.False(On(Row("AllAlarmSetting")));
        // HasKey is used because GetInt would not show the difference between a stored 0 and a key
        // that was left untouched.
        Assert.False(Preferences.HasKey(Define.EXPEDITION_STATE_KEY) || Preferences.HasKey(Define.PROMOTION_STATE_KEY)
                     || Preferences.HasKey(Define.NIGHTTIME_STATE_KEY));
    }

    [Fact]
    public void All_alarms_off_turns_rows_one_to_three_off_and_covers_the_night_row_and_on_again_uncovers_it_with_its_own_value()
    {
        Store((Define.ALLALARM_STATE_KEY, 1), (Define.PUSH_KEY, 1), (Define.NIGHTTIME_STATE_KEY, 1));
        Open();
        Assert.True(On(Row("AllAlarmSetting")));
        Assert.False(Covered("NightTimeSetting"));

        Click(Notice + "AllAlarmSetting/OffButton");
        string[] three = ["StaminaSetting", "ExpeditionSetting", "PromotionSetting"];
        Assert.All(three, r => Assert.False(On(Row(r))));
        // The fallback is -1, so five zeros prove that the one click wrote all five keys.
        Assert.Equal([0, 0, 0, 0, 0], new[] { Define.ALLALARM_STATE_KEY, Define.PUSH_KEY, Define.STAMINAALARM_STATE_KEY,
            Define.EXPEDITION_STATE_KEY, Define.PROMOTION_STATE_KEY }.Select(k => Preferences.GetInt(k, -1)));
        Assert.True(Covered("NightTimeSetting"));
        // The night row is covered but keeps its stored 1. That is what lets it return to its own
        // value when the cover comes off below.
        Assert.Equal(1, Preferences.GetInt(Define.NIGHTTIME_STATE_KEY));

        Click(Notice + "AllAlarmSetting/OnButton");
        Assert.All(three, r => Assert.True(On(Row(r))));
        Assert.False(Covered("NightTimeSetting"));
        Assert.True(On(Row("NightTimeSetting")));
        Assert.Equal(1, Preferences.GetInt(Define.NIGHTTIME_STATE_KEY));
    }

    [Fact]
    public void A_covered_night_row_keeps_its_value_off_when_all_alarms_come_back_on()
    {
        // Same path as the test above with the night flag at 0: there, forcing the row on would
        // have gone unnoticed, since it was on before.
        Store((Define.ALLALARM_STATE_KEY, 1), (Define.PUSH_KEY, 1), (Define.NIGHTTIME_STATE_KEY, 0));
        Open();
        Click(Notice + "AllAlarmSetting/OffButton");
        Click(Notice + "AllAlarmSetting/OnButton");
        Assert.False(On(Row("NightTimeSetting")));
        Assert.Equal(0, Preferences.GetInt(Define.NIGHTTIME_STATE_KEY, -1));
    }

    [Fact]
    public void A_slider_moved_to_the_far_left_stores_zero_for_its_channel()
    {
        // Both channels start at 0.6, so a drag that wrote to the wrong one would show in the
        // second check.
        Preferences.SetFloat(SoundManager.MASTER_VOLUME, 0.6f);
        Preferences.SetFloat(SoundManager.BGM_VOLUME, 0.6f);
        var popup = Open();
        // The sound panel has to be the open tab before its slider can be dragged.
        popup.SelectTab(2);
        fx.Ui.Step();

        fx.Ui.Drag("UIPopupSettingPopup/Window/MainPanelCanvas/SoundPanel/Master_SliderRow/Master_Slider", new Vector2(-3000, 0));
        fx.Ui.Step();

        Assert.Equal(0f, Preferences.GetFloat(SoundManager.MASTER_VOLUME, -1));
        Assert.Equal(0.6f, Preferences.GetFloat(SoundManager.BGM_VOLUME, -1));
    }

    // Stored push and night flags (null: never stored), what the night row shows and what the close reports.
    public static TheoryData<int?, int?, bool, bool> Pushes => new()
    {
        { null, null, false, false },   // a fresh install: the row and the report agree on off
        { 1, 1, true, true },
        { 1, 0, false, true },
        { 0, 1, true, false },
    };

    /// <summary>
    /// The report goes out on closing even though nothing was changed. In the row (0, 1) push is
    /// off while night is on, and the report carries both as they are, without masking night by
    /// push.
    /// </summary>
    [Theory, MemberData(nameof(Pushes))]
    public void Opening_and_closing_untouched_sends_one_push_report_with_the_stored_flags(int? push, int? night, bool nightRowOn, bool isPush)
    {
        // The pattern skips null, so the key stays absent as on a fresh install instead of being
        // stored as 0.
        if (push is { } p) Preferences.SetInt(Define.PUSH_KEY, p);
        if (night is { } n) Preferences.SetInt(Define.NIGHTTIME_STATE_KEY, n);
        Open();
        Assert.Equal(nightRowOn, On(Row("NightTimeSetting")));

        Click("UIPopupSettingPopup/Window/CloseButton");
        fx.Ui.Step(4);

        Assert.Null(fx.Manager.GetUI<UIPopupSettingPopup>());
        var sent = fx.Server.Requests.Where(r => r.Call == RestProtocolType.editPush).ToList();
        var report = Assert.Single(sent).Request;
        Assert.Equal((isPush, nightRowOn), ((bool)report["isPush"]!, (bool)report["isNightPush"]!));
    }

    /// <summary>
    /// Index 2 is the place of Japanese in the dropdown, while the number stored and sent for it is
    /// 3, so the two must not be mixed up.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.EN, 2, true)]    // another language: the change event too
    [InlineData(LanguageType.JP, 2, false)]   // the current one: all but the event
    public void Choosing_a_language_stores_sends_rebuilds_and_shows_the_language_tab(LanguageType before, int index, bool changes)
    {
        MetaLanguageFactory.Instance.changeLanguageCd = before;
        var popup = Open();
        int events = 0;
        void Count() => events++;
        MetaLanguageFactory.OnLanguageChanged += Count;
        var heard = new List<LanguageType>();
        // The broker message arrives in both rows, unlike the change event, which is raised only
        // when the language differs. The using declaration ends the subscription with the test.
        using var _ = MessageBroker.Default.Receive<LanguageType>().Subscribe(heard.Add);
        try
        {
            // Setting the value stands for picking the entry; the frames after it give the popup
            // time to rebuild.
            popup._LanguageDropdown!.value = index;
            fx.Ui.Step(4);
        }
        finally
        {
            MetaLanguageFactory.OnLanguageChanged -= Count;
        }

        Assert.Equal(changes ? 1 : 0, events);
        Assert.Equal([LanguageType.JP], heard);
        Assert.Equal(3, Preferences.GetInt(MetaLanguageFactory.LangTypeKey));
        var save = Assert.Single(fx.Server.Requests, r => r.Call == RestProtocolType.saveLocalizeCode).Request;
        Assert.Equal(3, (int)save["languageType"]!);
        // Rebuilt in Japanese, on the account tab alone.
        Assert.Equal(MetaLanguageFactory.Instance.getLocText("UI_SETTING_TITLE"), fx.Ui.ReadText("UIPopupSettingPopup/Window/FilterName_Txt"));
        // The check above compares two lookups of the same key and would pass in any language. The
        // literal pins the title to Japanese.
        Assert.Equal("設定", fx.Ui.ReadText("UIPopupSettingPopup/Window/FilterName_Txt"));
        // The popup must come back on its fourth panel with the other three hidden, not on the tab
        // it opens with.
        Assert.Equal([false, false, false, true], popup._ChildPanel.Select(p => p.activeSelf));
    }

    [Fact]
    public void The_account_buttons_open_their_question_page_or_the_copied_code()
    {
        // The user code is put into the account data before the popup opens, so that the account
        // panel has it to show and to copy.
        GameDataManager.Instance.userInfoData.SetLoadInvenData2(new RestPacket.RestRES_LoadUserInven { userCode = "AB12-CD34" });
        var popup = Open();
        popup.SelectTab(UIPopupSettingPopup.LanguageTab);
        fx.Ui.Step();
        const string account = "UIPopupSettingPopup/Window/MainPanelCanvas/AccountPanel/";
        Assert.Equal("AB12-CD34", fx.Ui.ReadText(account + "UserCodeRow/UID_Txt"));
        Assert.Equal(Engine.Platform.Application.version, fx.Ui.ReadText(account + "VersionRow/Version_Txt"));

        Click(account + "UserCodeRow/CopyButton");
        Click(account + "PrivacyButton");
        Click(account + "CustomerButton");
        var platform = fx.Game.Engine.Headless!;
        Assert.Equal("AB12-CD34", platform.ClipboardText);
        var language = MetaLanguageFactory.Instance;
        // Copying opens no page, so the list holds two addresses, in the order of the clicks:
        // privacy, then customer.
        Assert.Equal([language.getLocText("PRIVACY_PAGE_URL"), language.getLocText("CUSTOMER_PAGE_URL")], platform.OpenedUrls);

        Click(account + "CouponButton");
        // The coupon button sends nothing itself; it opens the shared yes/no popup on top, set to
        // its coupon variant.
        var question = Assert.IsType<UIPopupGlobalOXPopup>(fx.Top);
        Assert.Equal(PopupSystemType.Coupon, question._currentPopupSystemType);
    }
}
