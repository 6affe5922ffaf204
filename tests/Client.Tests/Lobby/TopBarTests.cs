/*
 * Drives the lobby's top bar and checks its amount texts, which money panels are visible, the
 * stamina dot and the event window that going home can open. The tests put their state into shared
 * singletons such as GameDataManager, TutorialManager and Preferences, act on the open bar, step
 * frames and read the UI back. xUnit builds a new instance for each case, so every case gets its
 * own LobbyFixture, disposed afterwards.
 */
using System.Globalization;
using Engine.Loop;

namespace Client.Tests.Lobby;

public sealed class TopBarTests : IDisposable
{
    readonly LobbyFixture fx = new();
    /// <summary>
    /// Read at construction, before a test can change it, so that Dispose can put the culture back
    /// and en-US does not leak into later tests on the thread.
    /// </summary>
    readonly CultureInfo cultureBefore = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = cultureBefore;
        fx.Dispose();
    }

    string Amount(string panel) => fx.Ui.ReadText("UIViewUpBar/" + panel + "/Amount");

    public static TheoryData<long, string> GoldTexts => new()
    {
        { 0, "0" },
        { 999, "999" },
        { 1234567, "1,234,567" },
    };

    [Theory, MemberData(nameof(GoldTexts))]
    public void Gold_shows_0_for_none_and_groups_thousands(long gold, string shown)
    {
        // The expected commas are the en-US group separator; pinning the culture keeps the result
        // independent of the machine's settings.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        fx.Open();
        GameDataManager.Instance.userInfoData.Gold.Value = gold;
        // Gold changes after the bar was opened, so this frame also checks that an open bar
        // follows the value.
        fx.Ui.Step();
        Assert.Equal(shown, Amount("Gold"));
    }

    [Fact]
    public void Stamina_above_the_level_cap_is_shown_as_it_is_against_the_cap()
    {
        // The cap is taken from level 1 of the level table, so the test relies on the fixture's
        // user being at that level. With a cap of 100 the text would be 115/100: the surplus is
        // not clamped.
        var cap = MetaUserLevelInfoFactory.Instance.getMetaUserLevelInfoData(1)!.maxStamina;
        fx.Open();
        GameDataManager.Instance.userInfoData.SetStamina(cap + 15);
        fx.Ui.Step();
        Assert.Equal($"{cap + 15}/{cap}", Amount("Stamina"));
    }

    [Fact]
    public void The_arena_shop_frame_swaps_gold_and_stamina_for_arena_coins_and_tickets_and_home_brings_them_back()
    {
        // Three tickets are put in the inventory before opening; the same 3 must come back as the
        // PvpTicket amount.
        GameDataManager.Instance.Inven.UpdateItemList([new InvenData { invenIdx = 90, itemIdx = 14, itemCount = 3 }], true);
        fx.Open();
        var bar = fx.Bar;

        bar.InitMoneyPanel(Frames.pvpCoin);
        fx.Ui.Step();
        Assert.Equal(["ManaStone", "PvpCoin", "PvpTicket"], Shown());
        Assert.Equal("3", Amount("PvpTicket"));
        // Tickets can be bought from their plus; arena coins have nothing to buy them from, so no plus.
        Assert.True(fx.Child(bar, "PvpTicket").transform.Find("PlusButton")!.gameObject.activeSelf);
        Assert.False(fx.Child(bar, "PvpCoin").transform.Find("PlusButton")!.gameObject.activeSelf);

        // The frame numbered 5 must end with the same three panels as pvpCoin.
        bar.InitMoneyPanel((Frames)5);
        Assert.Equal(["ManaStone", "PvpCoin", "PvpTicket"], Shown());

        // An open popup gives home something to close. The last test expects the same count of 3
        // once its event window is gone.
        fx.Manager.ShowUI<UIPopupMail>(ResourcePath.Prefab_Popup_Mail);
        bar.GotoHome();
        fx.Ui.Step(2);
        Assert.Equal(["Gold", "ManaStone", "Stamina"], Shown());
        Assert.Equal(3, fx.Manager.GetListCount());
    }

    /// <summary>
    /// Keeps the order of moneyPanelList, so the expected arrays check order as well as visibility.
    /// </summary>
    string[] Shown() => fx.Bar.moneyPanelList.Where(p => p.gameObject.activeSelf).Select(p => p.gameObject.name).ToArray();

    // Limits and purchase counts of the two advertisement rows of the sample quick sale (sort 2, then 3).
    public static TheoryData<int, int, bool> StaminaDots => new()
    {
        { 0, 0, true },     // no purchase record at all
        { 0, 3, false },    // the row of the higher sort number, limit 3, bought 3 times
        { 2, 2, true },     // the lower row's purchases do not count
    };

    [Theory, MemberData(nameof(StaminaDots))]
    public void The_stamina_dot_follows_the_advertisement_row_of_the_higher_sort_number(int boughtLower, int boughtHigher, bool dot)
    {
        // 7162 is the lower row and 7163 the higher. With { 2, 2 } the higher row has one of its 3
        // purchases left, so the dot stays on.
        GameDataManager.Instance.Inven.SetItemLimitMap(
        [
            new ItemLimitData { shopCostIdx = 7162, purchaseCount = boughtLower },
            new ItemLimitData { shopCostIdx = 7163, purchaseCount = boughtHigher },
        ]);
        fx.Open();
        fx.Bar.RefreshThis();
        Assert.Equal(dot, fx.Bar.StaminaRedDot!.activeSelf);
    }

    [Theory]
    [InlineData(7, 5, false)]   // 5 July of a later year than the one stored
    [InlineData(7, 6, true)]
    [InlineData(8, 5, true)]
    public void The_daily_window_opens_when_the_stored_day_or_month_differs_from_today_in_utc(int month, int day, bool opens)
    {
        // Half past eleven at night in UTC exposes a local date: on 5 July it is already 6 July at
        // UTC+9, and the first row would wrongly open the window.
        Clock.Current = new ManualClock(new DateTime(2031, month, day, 23, 30, 0, DateTimeKind.Utc));
        var user = GameDataManager.Instance.userInfoData.GetUsetIdx();
        // The stored date is 5 July, kept per user as a day and a month without a year. The row
        // (8, 5) has an equal day and differs by month alone.
        Preferences.SetInt(string.Format(SCLobby.EventDayKey, user), 5);
        Preferences.SetInt(string.Format(SCLobby.EventMonthKey, user), 7);
        MetaEventFactory.Instance.SetEventInfoList([new EventInfoData { eventIdx = 1 }]);
        TutorialManager.Instance.TutorialNum = 18;
        fx.Open();
        fx.Manager.ShowUI<UIPopupMail>(ResourcePath.Prefab_Popup_Mail);

        fx.Bar.GotoHome();
        fx.Ui.Step(2);

        Assert.Equal(opens, fx.Top is UIPopupEvent);
        // Set in all three rows, so the flag records that the check ran, not that a window opened.
        Assert.True(GameDataManager.Instance._isFirstViewAttendanceAndEvent);
        Assert.Equal(day, Preferences.GetInt(string.Format(SCLobby.EventDayKey, user)));
    }

    [Fact]
    public void Home_during_the_tutorial_records_nothing_so_the_next_home_after_it_shows_the_event_window()
    {
        MetaEventFactory.Instance.SetEventInfoList([new EventInfoData { eventIdx = 1 }]);
        TutorialManager.Instance.TutorialNum = 5;
        fx.Open();
        fx.Bar.GotoHome();
        // This flag staying false is what lets the second GotoHome, with the tutorial number at
        // 18, do the check.
        Assert.False(GameDataManager.Instance._isFirstViewAttendanceAndEvent);

        TutorialManager.Instance.TutorialNum = 18;
        fx.Bar.GotoHome();
        fx.Ui.Step(2);
        Assert.Single(Assert.IsType<UIPopupEvent>(fx.Top)._EvnetNameTogglesList);   // set up: the event's name toggle
        Assert.True(GameDataManager.Instance._isFirstViewEvent);

        // Once run, home no longer checks until the application restarts.
        fx.Manager.GoBackUI(true);
        // Removes the stored day and month, so the date can no longer keep the window shut; what
        // holds it back must be state in memory.
        Preferences.DeleteAll();
        fx.Bar.GotoHome();
        fx.Ui.Step(2);
        Assert.Equal(3, fx.Manager.GetListCount());
    }
}
