/*
 * Covers two question popups: the system yes/no popup, whose type decides its size, texts, input
 * field and what yes does, and the confirm popup, which publishes the player's choice through the
 * message broker. Open shows a system popup of one type and lets it settle; Loc and Read then
 * compare a text key with the text component on screen. Outcomes are read from recorded requests,
 * toasts, the quit flag and the messages heard. Tests that listen subscribe before the popup can
 * publish.
 */
using System.Numerics;
using Client.Tests.Lobby;
using Engine.UI;
using Engine.Platform;
using R3;

namespace Client.Tests.Settings;

/// <summary>The system yes/no popup and the confirm popup from their shipped layouts, over the sample tables.</summary>
public sealed class SystemPopupTests : IDisposable
{
    const string Panel = "UIPopupGlobalOXPopup/MainPanel_Image/";
    readonly LobbyFixture fx = new();

    public void Dispose()
    {
        // The log-out test sets the platform on a shared manager, so it goes back to its default
        // before the next test.
        GameDataManager.Instance.platform = default;
        fx.Dispose();
    }

    UIPopupGlobalOXPopup Open(PopupSystemType type)
    {
        var popup = UIPopupGlobalOXPopup.Open(type)!;
        fx.Ui.Step(2);
        return popup;
    }

    /// <summary>
    /// Looks the key up in the language current at the call, so the same key gives another text
    /// after a language change.
    /// </summary>
    string Loc(string key) => MetaLanguageFactory.Instance.getLocText(key);

    // The text as set, not as wrapped on screen.
    string Read(string path) => fx.Ui.Find(path).GetComponent<Text>()!.text;

    /// <summary>
    /// Searches the whole scene, so an unexpected extra toast shows up in the list and fails the
    /// comparison.
    /// </summary>
    List<string> Toasts() => Object.FindObjectsOfType<AlarmPopup>().Select(a => a._AlarmPanelText!.text).ToList();

    /// <summary>
    /// A guest gets a warning of its own; the Google and Firebase rows share the ordinary text.
    /// </summary>
    [Theory]
    [InlineData(PlatformType.GUEST, "guest_logout_warning_text")]
    [InlineData(PlatformType.GOOGLE, "UI_SETTING_ACCOUNT_LOGOUT_CONTENT")]
    [InlineData(PlatformType.FIREBASE, "UI_SETTING_ACCOUNT_LOGOUT_CONTENT")]
    public void The_log_out_question_warns_a_guest(PlatformType platform, string body)
    {
        GameDataManager.Instance.platform = platform;
        Open(PopupSystemType.LogOut);
        Assert.Equal(Loc(body), Read(Panel + "InfoBG_Image/Guide_Txt"));
        Assert.Equal(Loc("UI_BTN_SETTING_ACCOUNT_LOGOUT"), Read(Panel + "Filter_Txt"));
    }

    [Fact]
    public void A_language_change_while_open_relocalises_the_texts_from_their_keys()
    {
        Open(PopupSystemType.DeleteAccount);
        // The popup is already open here, so texts fixed at opening would stay in the old language
        // and fail below.
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.JP;
        fx.Ui.Step();
        string[] texts = ["Filter_Txt", "InfoBG_Image/Guide_Txt", "NoButton/No_Txt", "YesButton/Yes_Txt", "InputField/InputInfo_Txt", "InfoBG_Image/AccountDelete_Txt"];
        // The keys line up by position with the paths above, so an entry added to one array needs
        // its partner in the other.
        string[] keys = ["UI_SETTING_ACCOUNT_ACCOUNT_DELETE_TITLE", "UI_SETTING_ACCOUNT_ACCOUNT_DELETE_CONTENT_1", "UI_BTN_CANCEL", "UI_BTN_CONFIRM",
            "UI_SETTING_ACCOUNT_ACCOUNT_DELETE_HINT_TEXT", UIPopupGlobalOXPopup.DeletePhraseKey];
        Assert.Equal(keys.Select(Loc), texts.Select(t => Read(Panel + t)));
        // The comparison by key would also hold if nothing had been translated; this literal shows
        // that the text really is Japanese.
        Assert.Equal("アカウント削除", Read(Panel + "Filter_Txt"));
    }

    // Type, long panel, input shown, title key.
    public static TheoryData<PopupSystemType, bool, bool, string> Variants => new()
    {
        { PopupSystemType.ExitGame, false, false, "UI_GAME_EXIT_TITLE" },
        { PopupSystemType.LogOut, false, false, "UI_BTN_SETTING_ACCOUNT_LOGOUT" },
        { PopupSystemType.Coupon, false, true, "UI_SETTING_ACCOUNT_USE_COUPON_TITLE" },
        { PopupSystemType.DeleteAccount, true, true, "UI_SETTING_ACCOUNT_ACCOUNT_DELETE_TITLE" },
    };

    /// <summary>
    /// Account deletion is the one long variant: 900 by 700 and moved up by 30, where the others
    /// are 900 by 450 and centred. It alone shows the phrase to type, while the input field is
    /// shared with the coupon variant.
    /// </summary>
    [Theory, MemberData(nameof(Variants))]
    public void Each_variant_has_its_size_and_parts_and_no_sends_nothing(PopupSystemType type, bool isLong, bool input, string title)
    {
        Open(type);
        var main = (RectTransform)fx.Ui.Find("UIPopupGlobalOXPopup/MainPanel_Image").transform;
        var info = (RectTransform)fx.Ui.Find(Panel + "InfoBG_Image").transform;
        var field = (RectTransform)fx.Ui.Find(Panel + "InputField").transform;
        Assert.Equal(isLong ? new Vector2(900, 700) : new Vector2(900, 450), main.sizeDelta);
        Assert.Equal(isLong ? new Vector2(0, 30) : Vector2.Zero, main.anchoredPosition);
        Assert.Equal(isLong ? new Vector2(824, 320) : new Vector2(824, 224), info.sizeDelta);
        Assert.Equal(isLong ? 160 : 190, field.anchoredPosition.Y);
        Assert.Equal(input, field.gameObject.activeSelf);
        Assert.Equal(isLong, fx.Ui.Find(Panel + "InfoBG_Image/AccountDelete_Txt").activeSelf);
        Assert.Equal(Loc(title), Read(Panel + "Filter_Txt"));

        // No must close the popup without a request and without a quit, whichever variant is open.
        fx.Ui.Click(Panel + "NoButton");
        fx.Ui.Step(6);
        Assert.Null(fx.Manager.GetUI<UIPopupGlobalOXPopup>());
        Assert.Empty(fx.Server.Requests);
        Assert.False(fx.Game.Engine.IsQuitRequested);
    }

    /// <summary>
    /// The comparison is exact: a different case, surrounding spaces or the colour tag typed along
    /// each stop the deletion.
    /// </summary>
    [Theory]
    [InlineData("Delete my account", true)]      // as shown, without its colour tag
    [InlineData("delete my account", false)]
    [InlineData(" Delete my account ", false)]
    [InlineData("<color=#FF7A66>Delete my account</color>", false)]
    public void Deletion_goes_out_only_for_the_phrase_typed_as_shown(string typed, bool sent)
    {
        Open(PopupSystemType.DeleteAccount);
        fx.Ui.Type(Panel + "InputField", typed);
        fx.Ui.Click(Panel + "YesButton");
        fx.Ui.Step(6);

        // The popup closes in both outcomes. A wrong phrase is answered with one toast and no
        // request, a right one with the request and no toast.
        Assert.Null(fx.Manager.GetUI<UIPopupGlobalOXPopup>());
        Assert.Equal(sent ? 1 : 0, fx.Server.Requests.Count(r => r.Call == RestProtocolType.accountDeletion));
        Assert.Equal(sent ? [] : [Loc("UI_SETTINGS_ACCOUNT_DELETE_FAIL")], Toasts());
    }

    [Fact]
    public void A_coupon_goes_out_as_typed_up_to_its_length()
    {
        Open(PopupSystemType.Coupon);
        // The typed code is 107 characters long, so the maximum must not exceed 107, or the slice
        // in the check below would throw.
        fx.Ui.Type(Panel + "InputField", "WELCOME" + new string('X', 100));
        fx.Ui.Click(Panel + "YesButton");
        fx.Ui.Step(6);
        var coupon = Assert.Single(fx.Server.Requests, r => r.Call == RestProtocolType.useCoupon).Request;
        Assert.Equal(("WELCOME" + new string('X', 100))[..UIPopupGlobalOXPopup.CouponCodeMaxLength], (string)coupon["couponCode"]!);
    }

    /// <summary>
    /// Text after the closing tag is dropped too: "&lt;color=red&gt;a&lt;/color&gt; b" gives "a"
    /// and not "a b". Input without a usable pair of tags comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>Delete</color>", "Delete")]
    [InlineData("<color=red>a</color> b", "a")]
    [InlineData("Delete", "Delete")]
    [InlineData("<b>Delete", "<b>Delete")]               // no closing colour tag: as displayed
    [InlineData("</color>x>", "</color>x>")]             // the end before the start
    [InlineData("", "")]
    public void Colour_tags_come_off_the_phrase(string input, string expected) =>
        Assert.Equal(expected, UIPopupGlobalOXPopup.RemoveColorTags(input));

    [Theory]
    [InlineData(PROJECT_TYPE.KX, true)]
    [InlineData(PROJECT_TYPE.NOVA, false)]
    public void The_back_key_on_the_lobby_asks_to_quit_in_KX_and_yes_quits(PROJECT_TYPE edition, bool asks)
    {
        // The edition is set before the lobby opens and the key is pressed, since it decides
        // whether the back key asks at all.
        UIManager.ProjectType = () => edition;
        fx.Open();
        fx.Ui.PressKey(Key.Escape);
        fx.Ui.Step(2);

        var question = fx.Manager.GetUI<UIPopupGlobalOXPopup>();
        Assert.Equal(asks, question is not null);
        // In the other edition there is no question to answer, so the test ends here.
        if (!asks)
            return;
        Assert.Equal(Loc("UI_GAME_EXIT_TITLE"), Read(Panel + "Filter_Txt"));
        fx.Ui.Click(Panel + "YesButton");
        fx.Ui.Step(2);
        // The quit is requested after yes; the no button leaves this flag unset, as the variant
        // test checks.
        Assert.True(fx.Game.Engine.IsQuitRequested);
    }

    [Fact]
    public void The_confirm_popup_shows_braces_as_given_and_publishes_the_choice()
    {
        var heard = new List<UIPopupConfirm.ConfirmType>();
        using var _ = MessageBroker.Default.Receive<UIPopupConfirm.ConfirmType>().Subscribe(heard.Add);
        var confirm = fx.Manager.ShowUI<UIPopupConfirm>(ResourcePath.Prefab_Popup_Common)!;
        fx.Ui.Step(2);
        // Braces in the message are shown as they stand. Passed through a formatter without
        // arguments, {0} would fail or change the text.
        confirm.SetData(UIPopupConfirm.ConfirmUIType.ConfirmCancel, "Reward {0} and {1} ready");
        Assert.Equal("Reward {0} and {1} ready", Read("UIPopupConfirm/Window/PopupText"));
        Assert.Equal(Loc("ui_confirm"), Read("UIPopupConfirm/Window/ConfirmButton/ConfirmText"));

        fx.Ui.Click("UIPopupConfirm/Window/CancelButton");
        fx.Ui.Step(2);
        // One click publishes exactly one message, and the popup is gone from the manager
        // afterwards.
        Assert.Equal([UIPopupConfirm.ConfirmType.Cancel], heard);
        Assert.Null(fx.Manager.GetUI<UIPopupConfirm>());
    }

    [Fact]
    public void The_manager_opens_a_bare_confirm_on_top_that_the_caller_fills()
    {
        var heard = new List<UIPopupConfirm.ConfirmType>();
        using var _ = MessageBroker.Default.Receive<UIPopupConfirm.ConfirmType>().Subscribe(heard.Add);
        // The count taken first makes the checks independent of what the fixture already has open.
        // With one screen open, the two popups get orders 200 and 300.
        int open = fx.Manager.baseList.Count;
        var first = fx.Manager.ShowConfirm(0, "ignored", ["x"], true)!;
        var second = fx.Manager.ShowConfirm(0, "ignored", null, false)!;
        fx.Ui.Step(2);

        Assert.NotSame(first, second);   // no name, so no reuse
        Assert.Equal(open + 2, fx.Manager.baseList.Count);
        Assert.Equal(100 * (open + 1), first.GetComponent<Canvas>()!.sortingOrder);
        Assert.Equal(100 * (open + 2), second.GetComponent<Canvas>()!.sortingOrder);
        Assert.Null(first.transform.parent);
        Assert.True(first.gameObject.activeSelf);
        // Both popups are in the base list, yet the lookup by type does not find them, so the
        // caller has to keep the returned reference.
        Assert.Null(fx.Manager.GetUI<UIPopupConfirm>());
        Assert.NotEqual("ignored", first.transform.FindDeep("PopupText")!.GetComponent<Text>()!.text);   // the message is not passed on

        // The caller sets the text and buttons after opening, because ShowConfirm leaves its
        // message argument unused.
        second.SetData(UIPopupConfirm.ConfirmUIType.ConfirmOnly, "Sure?");
        second.ClickConfirmButton();
        fx.Ui.Step(2);
        Assert.Equal([UIPopupConfirm.ConfirmType.Confirm], heard);
        // Confirming the second popup removes that one alone; the first stays open and in the
        // list.
        Assert.Equal(open + 1, fx.Manager.baseList.Count);
        Assert.False(second);
    }
}
