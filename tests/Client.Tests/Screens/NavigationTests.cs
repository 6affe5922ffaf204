using Engine.Platform;

namespace Client.Tests.Screens;

/// <summary>A lobby stand-in: it polls the back key each frame as the lobby view does, and is the lobby.</summary>
public class TestLobby : TestView
{
    public override bool IsLobby() => true;

    protected override void Update()
    {
        // A pressed key reaches the manager only through this poll, so a test needs a lobby and a
        // stepped frame. The tutorial check comes first, so during a tutorial GoBackUI is not
        // called at all.
        if (Input.backKeyDown && !TutorialManager.IsActiveTutorial())
            UIManager.Instance.GoBackUI(true);
    }
}

/// <summary>The lobby's button layer: the screen the top bar serves in the lobby.</summary>
public class TestLobbyButtons : TestView
{
    public override bool IsLobby() => true;
}

/// <summary>A top bar that keeps what the manager asked of it.</summary>
public class TestUpBar : TestView, IUpBarNavigation
{
    /// <summary>
    /// One list for all three kinds of call, so tests can check their order as well as their
    /// values.
    /// </summary>
    public readonly List<string> calls = new();
    public int refreshes;

    public void CheckIsLobby(bool isLobby) => calls.Add("lobby " + isLobby);

    public void InitMoneyPanel(Frames frame) => calls.Add("money " + frame);

    public void SetHelpCategory(int mainCategory, int subCategory) => calls.Add($"help {mainCategory}/{subCategory}");

    public override void RefreshThis() => refreshes++;
}

public class NavigationTests : IDisposable
{
    readonly NavFixture fx = new();
    int pauseAsks, exitAsks;

    public NavigationTests()
    {
        // The hooks are static while the counters belong to the instance, so they are set again
        // for each test to count on the current one.
        UIManager.PauseMenuRequest = () => pauseAsks++;
        UIManager.ExitGameQuestion = () => exitAsks++;
    }

    public void Dispose() => fx.Dispose();

    UIManager Manager => fx.Manager;

    (TestLobby Lobby, TestUpBar Bar) OpenLobby()
    {
        // The order of showing fixes the list positions: lobby, buttons, bar. Expected name lists
        // rely on it, and a popup shown next is the fourth entry.
        var lobby = fx.Screens.Show<TestLobby>("UIViewLobby");
        fx.Screens.Show<TestView>("UIViewLobbyButton");
        var bar = fx.Screens.Show<TestUpBar>("UIViewUpBar");
        Manager.SetLobbyView(lobby);
        Manager.SetUpBar(bar);
        return (lobby, bar);
    }

    [Theory]
    [InlineData(PROJECT_TYPE.KX, 1)]
    [InlineData(PROJECT_TYPE.NOVA, 0)]
    public void The_back_key_on_the_lobby_asks_to_leave_in_the_KX_edition_and_closes_nothing(PROJECT_TYPE edition, int asked)
    {
        // Must be set before the key press, because the edition decides whether the exit question
        // is asked. In both cases the three base screens stay.
        UIManager.ProjectType = () => edition;
        OpenLobby();

        fx.Ui.PressKey(Key.Escape);

        Assert.Equal(asked, exitAsks);
        Assert.Equal(0, pauseAsks);
        Assert.Equal(["UIViewLobby", "UIViewLobbyButton", "UIViewUpBar"], fx.Screens.Names());
    }

    [Fact]
    public void The_back_key_over_the_lobby_closes_the_fourth_screen_and_is_ignored_while_a_step_panel_shows()
    {
        OpenLobby();
        var popup = fx.Screens.Show<TestView>("UIPopupBag");

        // Raises the flag that TestLobby's Update looks at, so the key press leaves all four
        // screens open.
        TutorialManager.Instance.isActiveTutorial = true;
        fx.Ui.PressKey(Key.Escape);
        Assert.Equal(4, Manager.baseList.Count);

        TutorialManager.Instance.isActiveTutorial = false;
        fx.Ui.PressKey(Key.Escape);
        Assert.Equal(["UIViewLobby", "UIViewLobbyButton", "UIViewUpBar"], fx.Screens.Names());
        Assert.False(popup);
        Assert.Equal(2, popup.erases);   // once by the back step, once by the close it makes
        Assert.Equal([0, 100, 201], fx.Screens.Orders());   // the bar just above its highest user
        Assert.Equal(0, exitAsks);
    }

    [Fact]
    public void A_back_step_in_battle_asks_for_the_pause_menu_and_never_closes_the_battle_view()
    {
        var battle = fx.Screens.Show<TestView>("UIViewGame");
        // In a game, a back step with the top-page check asks for the pause menu and returns
        // false, as nothing was closed.
        Manager.isInGame = true;

        Assert.False(Manager.GoBackUI(true));
        Assert.Equal(1, pauseAsks);
        Assert.True(battle);
        Assert.Single(Manager.baseList);

        // Without the top-page check the step closes what is on top, the battle view included.
        Assert.True(Manager.GoBackUI(false));
        Assert.Empty(Manager.baseList);
    }

    [Fact]
    public void A_back_step_drops_destroyed_entries_and_closes_the_next_live_screen()
    {
        OpenLobby();
        var live = fx.Screens.Show<TestView>("UIPopupShop");
        var dead1 = fx.Screens.Show<TestView>("UIPopupDead1");
        var dead2 = fx.Screens.Show<TestView>("UIPopupDead2");
        Object.Destroy(dead1.gameObject);
        Object.Destroy(dead2.gameObject);
        // The step lets the destruction take effect; the manager still lists both dead entries
        // until a back step cleans them out.
        fx.Ui.Step();

        // Six entries go in. The two dead ones are dropped with one warning each, then the shop is
        // closed as the top live screen, leaving three.
        Assert.True(Manager.GoBackUI(true));
        fx.Ui.Step();

        Assert.False(live);
        Assert.Equal(["UIViewLobby", "UIViewLobbyButton", "UIViewUpBar"], fx.Screens.Names());
        Assert.Equal(2, fx.Screens.Warnings.Count(w => w == "Found null UI element, removing from list."));
    }

    [Fact]
    public void A_back_step_on_an_empty_or_all_destroyed_list_warns_and_does_nothing()
    {
        Assert.False(Manager.GoBackUI(true));
        Assert.Contains("No UI elements in the list.", fx.Screens.Warnings);

        // Unlike the empty list above, this one has an entry, but cleanup removes it, so a
        // different warning is expected and again nothing is closed.
        var only = fx.Screens.Show<TestView>("UIPopupGone");
        Object.Destroy(only.gameObject);
        fx.Ui.Step();
        Assert.False(Manager.GoBackUI(true));
        Assert.Contains("The last UI element is null or list is empty after cleanup.", fx.Screens.Warnings);
        Assert.Equal((0, 0), (pauseAsks, exitAsks));
    }

    [Fact]
    public void The_top_bar_follows_the_highest_screen_under_it()
    {
        var (_, bar) = OpenLobby();
        var detail = fx.Screens.Show<TestView>("UIPopupHeroDetail");
        detail.HelpMainCategory = 4;
        detail.HelpSubCategory = 2;
        detail.isNotGoToHome = true;
        detail.currentFrame = Frames.pvpCoin;
        // Opening the screens already made calls to the bar; clearing them leaves only those of
        // the next check.
        bar.calls.Clear();

        Assert.Same(detail, Manager.CheckLastLobby());
        // The bar is given the screen's help page, then its lobby state, then its money frame. The
        // manager also takes over the screen's isNotGoToHome.
        Assert.Equal(["help 4/2", "lobby False", "money pvpCoin"], bar.calls);
        Assert.True(Manager.isNotGoToHome);

        // A screen without a help page leaves the button's page alone; one without the bar shows its lobby form.
        detail.HelpMainCategory = -1;
        detail.usesUpBar = false;
        detail.isNotGoToHome = false;
        bar.calls.Clear();
        Manager.CheckLastLobby();
        // A main category of -1 skips the help call, and a screen that does not use the bar skips
        // the money call and reports the lobby form.
        Assert.Equal(["lobby True"], bar.calls);
        Assert.False(Manager.isNotGoToHome);
    }

    [Fact]
    public void Going_to_the_lobby_closes_everything_above_the_bar_and_going_to_adventure_stops_at_a_kept_screen()
    {
        var (_, bar) = OpenLobby();
        fx.Screens.Show<TestView>("UIViewSelectStageNew").isNotGoToHome = true;
        fx.Screens.Show<TestView>("UIPopupAdventureDetail");
        fx.Screens.Show<TestView>("UIPopupPartyPreset").isNotGoToHome = true;   // the top one's own flag is not looked at
        bar.refreshes = 0;

        // Works down from the top: the party preset closes despite its flag, the detail popup
        // closes, and the stage selection stops the run because its isNotGoToHome is set.
        Manager.NavigateToAdventure();
        Assert.Equal(["UIViewLobby", "UIViewLobbyButton", "UIViewUpBar", "UIViewSelectStageNew"], fx.Screens.Names());

        fx.Screens.Show<TestPopup>("UIPopupRecruit");
        // The lobby jump does not honour isNotGoToHome: the stage selection kept a moment ago
        // closes too.
        Manager.NavigateToLobby();
        Assert.Equal(["UIViewLobby", "UIViewLobbyButton", "UIViewUpBar"], fx.Screens.Names());
        // Counted from the reset above, so the two refreshes belong to the two jumps and not to
        // opening the lobby.
        Assert.Equal(2, bar.refreshes);
    }

    [Fact]
    public void Going_to_adventure_closes_a_screen_that_refuses_it_through_its_own_close_and_stops()
    {
        OpenLobby();
        fx.Screens.Show<TestView>("UIPopupMail");
        var tower = fx.Screens.Show<TestPopup>("UIPopupInfinityTowerNew");
        tower.isNotGoToAdventure = true;

        Manager.NavigateToAdventure();

        // The tower's own close ran once, and the run ended there, so the mail popup beneath it
        // stays.
        Assert.Equal(1, tower.closes);
        Assert.Equal(["UIViewLobby", "UIViewLobbyButton", "UIViewUpBar", "UIPopupMail"], fx.Screens.Names());
    }

    /// <summary>
    /// Each case is an open condition and the notice it gives. Level 10000 yields the not-ready
    /// text, while 9998 is an ordinary level condition. Stage 105 is shown by its name, looked up
    /// as NAME_STAGE_105, giving "1-5".
    /// </summary>
    public static TheoryData<string, string> LockTexts => new()
    {
        { """{"typeIdx": 4, "compareLevel": 10000}""", "Coming soon" },
        { """{"typeIdx": 4, "compareLevel": 9998}""", "Opens at level 9998. Keep going!" },
        { """{"typeIdx": 4, "compareStage": 105}""", "Clear 1-5 first. Keep going!" },
    };

    [Theory, MemberData(nameof(LockTexts))]
    public void Asking_for_a_locked_page_tells_why_from_its_open_condition(string row, string shown)
    {
        // The notice is two texts joined: the condition with {0} filled, then the closing text,
        // whose leading space separates them.
        fx.Texts(("UI_NOT_IN_READY", "Coming soon", ""),
            ("UI_TOAST_MESSAGE_CONTENT_OPEN_LEVEL_CONDITION", "Opens at level {0}.", ""),
            ("UI_TOAST_MESSAGE_CONTENT_OPEN_STAGE_CONDITION", "Clear {0} first.", ""),
            ("UI_TOAST_MESSAGE_CONTENT_OPEN_DONE_TEXT", " Keep going!", ""),
            ("NAME_STAGE_105", "1-5", ""));
        fx.ContentRows("[" + row + "]");
        OpenLobby();
        fx.Screens.Show<TestView>("UIPopupMail");

        Manager.ShowNavPopup(UINavType.Shop, 1, 2);

        Assert.Equal(3, Manager.baseList.Count);   // it went to the lobby first
        Assert.Equal(shown, fx.Ui.ReadText("AlarmPopup/Panel/AlamText"));
    }

    [Fact]
    public void A_content_without_an_open_condition_opens_from_the_lobby_and_over_other_screens_with_no_notice()
    {
        // An empty notice would be all a player saw of the button.
        fx.ContentRows("""[{"typeIdx": 4}]""");
        OpenLobby();

        Manager.ShowNavPopup(UINavType.InfinitiTower, 0, 0);
        Manager.NotCloseShowNavPopup(UINavType.InfinitiTower, 0, 0);
        Manager.ShowNavPopup(UINavType.Shop, 1, 2);
        Manager.NotCloseShowNavPopup(UINavType.DailyDungeon, 0, 0);

        // One check covers all four calls, since a notice from any of them would still be on
        // screen with no frame stepped.
        Assert.Null(fx.Ui.TryFind("AlarmPopup"));
    }

    [Fact]
    public void A_reserved_page_is_opened_once_after_the_lobby_loads()
    {
        fx.Texts(("UI_NOT_IN_READY", "Coming soon", ""));
        // A locked page is reserved on purpose: its notice is an easy sign that the reservation
        // was carried out.
        fx.ContentRows("""[{"typeIdx": 1, "compareLevel": 10000}]""");
        OpenLobby();
        Manager.ReservationLobbyUI(UINavType.DailyDungeon, 3, 4);

        Manager.CheckLobbyNavReservation();
        Assert.Equal("Coming soon", fx.Ui.ReadText("AlarmPopup/Panel/AlamText"));
        // The reservation is reset to NONE once used, so a later lobby load does not open the page
        // again.
        Assert.Equal(UINavType.NONE, Manager.GetLobbyReservation().type);
    }
}
