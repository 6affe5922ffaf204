/*
 * Drives the profile popup, its icon choice and the rename editor through real clicks on the lobby
 * fixture. The constructor fixes the clock and the main icon before the lobby opens; tests then
 * open the profile, press named buttons and check the screens, the toasts and the requests
 * recorded by the server double. An icon change and the badge removal are sent when the popup
 * closes, not when the choice is made. The clock, user data and red dots are shared state, so
 * clock and red dots are reset at the end.
 */
using Client.Tests.Lobby;
using Engine.Loop;

namespace Client.Tests.Profile;

/// <summary>The profile over the lobby fixture: heroes 1001-1003 owned, 1004-1005 missing, main icon 1002.</summary>
public sealed class ProfileTests : IDisposable
{
    static readonly DateTime Now = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
    readonly LobbyFixture fx = new();

    /// <summary>
    /// The state is set before fx.Open(), so the lobby is first drawn with icon 1002 and without
    /// badges left by another test.
    /// </summary>
    public ProfileTests()
    {
        Clock.Current = new ManualClock(Now);
        GameDataManager.Instance.userInfoData.setMainIcon(1002);
        GameDataManager.Instance.redDotController.Clear();
        fx.Open();
    }

    public void Dispose()
    {
        Clock.Reset();
        GameDataManager.Instance.redDotController.Clear();
        fx.Dispose();
    }

    /// <summary>
    /// The type check makes a test stop here if the click opened some other screen.
    /// </summary>
    UIPopupProfileNew Open()
    {
        fx.Click("PlayerProfileButton");
        return Assert.IsType<UIPopupProfileNew>(fx.Top);
    }

    /// <summary>
    /// The two extra steps let the click's effects, such as a popup opening or closing, settle
    /// before the test looks.
    /// </summary>
    void Press(UIBase screen, string name)
    {
        fx.Ui.Click(fx.Child(screen, name));
        fx.Ui.Step(2);
    }

    /// <summary>
    /// Inactive popups are included, so toasts that have already hidden still count; callers
    /// therefore look at the last entries.
    /// </summary>
    List<string> Toasts() => fx.Manager.Root.GetComponentsInChildren<AlarmPopup>(true).Select(a => a._AlarmPanelText?.text ?? "").ToList();

    int Sent(RestProtocolType call) => fx.Server.Requests.Count(r => r.Call == call);

    static string Loc(string key) => MetaLanguageFactory.Instance.getLocText(key);

    [Fact]
    public void The_choice_lists_the_main_icon_then_owned_heroes_by_order_then_missing_ones_locked()
    {
        var profile = Open();
        Press(profile, "ProfileEditButton");

        var icons = fx.Child(profile, "CharacterProfileList").GetComponentsInChildren<UIPopupCharacterProfileImage>(true);
        // 1002 leads as the main icon, the owned 1001 and 1003 follow, and the rest are locked.
        // The popup's own image list, checked below, holds just the three unlocked ones.
        Assert.Equal([1002, 1001, 1003, 1004, 1005, 1006, 1007, 1008, 50000001], icons.Select(i => i._ItemCode));
        Assert.Equal([false, false, false, true, true, true, true, true, true], icons.Select(i => i._LockImage!.activeSelf));
        Assert.Equal([1002, 1001, 1003], profile._UICharacterImageList.Select(i => i._ItemCode));
        Assert.True(icons[0]._SelectImage!.activeSelf);

        fx.Ui.Click(icons[3].gameObject);   // a locked hero does nothing
        Assert.Equal(1002, GameDataManager.Instance.userInfoData.getMainIcon());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // the back key sends the change too
    public void A_new_icon_is_sent_once_on_closing_and_refreshes_the_lobby(bool backKey)
    {
        var profile = Open();
        Press(profile, "ProfileEditButton");
        var icons = fx.Child(profile, "CharacterProfileList").GetComponentsInChildren<UIPopupCharacterProfileImage>(true);
        // Position 2 is hero 1003. The local user data changes at once, while the server hears of
        // it on closing.
        fx.Ui.Click(icons[2].gameObject);
        Assert.Equal(1003, GameDataManager.Instance.userInfoData.getMainIcon());
        Assert.True(icons[2]._SelectImage!.activeSelf);
        Assert.False(icons[0]._SelectImage!.activeSelf);

        if (backKey)
            fx.Manager.GoBackUI(true);
        else
            Press(profile, "CloseButton");
        fx.Ui.Step(2);

        Assert.False(fx.Manager.GetUI<UIPopupProfileNew>());
        var sent = Assert.Single(fx.Server.Requests, r => r.Call == RestProtocolType.editUserIcon);
        Assert.Equal(1003, (int)sent.Request["charItemIdx"]!);
        // No badge was set, so closing must not send the delete call as well.
        Assert.Equal(0, Sent(RestProtocolType.deleteUserRedDot));
    }

    [Fact]
    public void Choosing_the_current_icon_sends_nothing()
    {
        var profile = Open();
        Press(profile, "ProfileEditButton");
        // The first icon is the current one, 1002, so there is no difference to send on closing.
        fx.Ui.Click(fx.Child(profile, "CharacterProfileList").GetComponentsInChildren<UIPopupCharacterProfileImage>(true)[0].gameObject);
        Press(profile, "CloseButton");
        Assert.Equal(0, Sent(RestProtocolType.editUserIcon));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // closing sends the delete also when the choice was never opened
    public void New_heroes_show_the_badge_and_closing_deletes_the_list(bool openChoice)
    {
        GameDataManager.Instance.redDotController.setUserRedDotInfo([new RedDotInfoData { redDotType = 44, redDotList = [1003] }]);
        var profile = Open();
        Assert.True(profile.RedDot!.activeSelf);
        if (openChoice)
        {
            Press(profile, "ProfileEditButton");
            var icons = fx.Child(profile, "CharacterProfileList").GetComponentsInChildren<UIPopupCharacterProfileImage>(true);
            // The new hero 1003 stands third in the list, after 1002 and 1001. Opening the choice
            // shows its badge and at the same time drops type 44 from the local data.
            Assert.Equal([false, false, true], icons.Take(3).Select(i => i.RedDot!.activeSelf));
            Assert.False(GameDataManager.Instance.redDotController.ContainsKeyUserRedDot(44));
            Assert.False(profile.RedDot.activeSelf);
        }
        Press(profile, "CloseButton");
        // The delete goes out on closing in both cases, so it cannot depend on the local entry,
        // which is already gone if the choice was opened.
        var sent = Assert.Single(fx.Server.Requests, r => r.Call == RestProtocolType.deleteUserRedDot);
        Assert.Contains("44", sent.Request.ToString());
    }

    /// <summary>
    /// Minutes since the last change, whether the editor opens, and the hours and minutes left. 71
    /// h 59 min ago leaves 1 minute, written as 0 and 01, so minutes are padded and hours are not.
    /// A change 60 minutes in the future gives 72 + 1 = 73 hours.
    /// </summary>
    public static TheoryData<double, bool, string> RenameTimes => new()
    {
        { 72 * 60, true, "" },
        { 71 * 60 + 59, false, "0|01" },
        { 10, false, "71|50" },
        { -60, false, "73|00" },   // a device clock behind the server's
    };

    [Theory, MemberData(nameof(RenameTimes))]
    public void Renaming_waits_72_hours_from_the_last_change(double minutesAgo, bool opens, string left)
    {
        var user = GameDataManager.Instance.userInfoData;
        // The time is stored as Unix milliseconds and measured against the manual clock, so the
        // exact 72-hour limit can be tested.
        user.SetLastNickChangeTime(new DateTimeOffset(Now.AddMinutes(-minutesAgo)).ToUnixTimeMilliseconds());
        var profile = Open();
        Press(profile, "NameEditButton");

        Assert.Equal(opens, fx.Top is UIPopupProfileNameEditor);
        if (!opens)
        {
            var parts = left.Split('|');
            Assert.Equal(string.Format(Loc("UI_PROFILE_EDITNAME_POPUP_TIMELIMIT"), parts[0], parts[1]), Toasts().Last());
        }
    }

    /// <summary>
    /// Spaces, underscores and punctuation are removed as the text is set, while Latin, Hangul,
    /// kana and Han characters stay. If nothing is left, the change button is disabled.
    /// </summary>
    [Theory]
    [InlineData("ab 12_한글!", "ab12한글", true)]
    [InlineData(" _!@# ", "", false)]
    [InlineData("かなカナ漢字", "かなカナ漢字", true)]
    public void The_name_input_keeps_letters_digits_and_scripts(string typed, string kept, bool canSend)
    {
        var editor = fx.Manager.ShowUI<UIPopupProfileNameEditor>(ResourcePath.Prefab_Popup_Profile)!;
        fx.Ui.Step(2);
        editor.InputReNamePanel!.text = typed;
        Assert.Equal(kept, editor.InputReNamePanel.text);
        Assert.Equal(canSend, fx.Child(editor, "ChangeButton").GetComponent<Engine.UI.Button>()!.interactable);
        Assert.Equal(UIPopupProfileNameEditor.MaxNameLength, editor.InputReNamePanel.characterLimit);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void A_rename_reply_closes_both_popups_only_on_success(int result)
    {
        var profile = Open();
        Press(profile, "NameEditButton");
        var editor = Assert.IsType<UIPopupProfileNameEditor>(fx.Top);
        editor.InputReNamePanel!.text = "NewName";
        Press(editor, "ChangeButton");
        var sent = Assert.Single(fx.Server.Requests, r => r.Call == RestProtocolType.editUserNickName);
        Assert.Equal("NewName", (string)sent.Request["editNickName"]!);

        // The reply is published straight to the broker, so the test chooses the result itself: 1
        // means success, and 9 stands for a failure that leaves both popups open.
        MessageBroker.Default.Publish(new RestPacket.RestRES_EditUserNickName { result = result });
        fx.Ui.Step(2);

        Assert.Equal(result != 1, (bool)fx.Manager.GetUI<UIPopupProfileNameEditor>());
        Assert.Equal(result != 1, (bool)fx.Manager.GetUI<UIPopupProfileNew>());
        Assert.Equal(result == 1 ? Loc("UI_PROFILE_EDITNAME_POPUP_SUCCESS") : "error : 9", Toasts().Last());
    }

    [Fact]
    public void The_older_profile_shows_progress_and_its_edit_buttons_are_not_in_this_build()
    {
        // The cleared floor must be set before the popup is shown, because its text is read right
        // after opening.
        StageManager.Instance.ClearFloor = 7;
        var old = fx.Manager.ShowUI<UIPopupProfile>(ResourcePath.Prefab_Popup_Profile, new object[] { false })!;
        fx.Ui.Step(2);
        Assert.Equal(("Tester", "1", "7 층"), (fx.Child(old, "Nickname").GetComponent<Engine.UI.Text>()!.text,
            fx.Child(old, "Level").GetComponent<Engine.UI.Text>()!.text, fx.Child(old, "TowerStageInfoText").GetComponent<Engine.UI.Text>()!.text));

        Press(old, "NicknameEditButton");
        Press(old, "InfoEditButton");
        Assert.Equal([UIPopupProfile.NotInDemo, UIPopupProfile.NotInDemo], Toasts().TakeLast(2));
        Press(old, "ImageEditButton");
        Assert.IsType<UIPopupProfileImageSelect>(fx.Top);
    }
}
