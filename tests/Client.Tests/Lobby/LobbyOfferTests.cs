/*
 * Checks which offers the lobby's popup buttons show, when an offer opens by itself, and the two
 * static rules behind the battle pass buttons. The constructor fixes the clock and replaces the
 * offer and cost tables; a test may then replace the offers again before it opens the lobby.
 * Buttons and Opened turn the screen state into row keys, so the assertions compare plain lists.
 * The battle pass tests call UIViewLobbyButton's static methods directly and need no open lobby.
 */
using Engine.Loop;
using static Client.UIViewLobbyButton;

namespace Client.Tests.Lobby;

public sealed class LobbyOfferTests : IDisposable
{
    readonly LobbyFixture fx = new();
    static readonly DateTime Now = new(2031, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Field initialisers run before this body, so the fixture has already loaded the sample tables
    /// that are replaced here.
    /// </summary>
    public LobbyOfferTests()
    {
        Clock.Current = new ManualClock(Now);
        // Four shown offers on cost rows of limit 1; row 2's good is sold out.
        Offers(
            Row(1, 9201),
            Row(2, 9202),
            Row(3, 9203),
            Row(4, 9204));
        // The range yields cost rows 9201 to 9205. The first four back the default offers, and
        // 9205 is kept for the single offer of the date test.
        TableManager.Instance.SetTmpTableData(MetaTableType.ShopCost, "[" + string.Join(",", Enumerable.Range(9201, 5).Select(i =>
            $$"""{"shopCostIdx":{{i}},"subIdx":7999,"salesType":5,"purchaseLimit":1,"isForSale":true}""")) + "]");
        MetaShopFactory.Instance.Load();
        // One purchase against a limit of 1 uses up cost row 9202, which takes offer 2 out of the
        // buttons.
        GameDataManager.Instance.Inven.SetItemLimitMap([new ItemLimitData { shopCostIdx = 9202, purchaseCount = 1 }]);
    }

    public void Dispose()
    {
        fx.Dispose();
    }

    /// <summary>
    /// The defaults describe an offer without date checks that is neither locked nor hidden, so a
    /// test passes just the values it is about.
    /// </summary>
    static string Row(int idx, int cost, int isDateAble = 0, string start = "2031-01-01 00:00:00", string end = "2031-12-31 00:00:00", int isAble = 1) =>
        $$"""{"lobbyPopupRewardIdx":{{idx}},"shopCostIdx":{{cost}},"checkType":1,"checkValue":1,"isDateAble":{{isDateAble}},"startDate":"{{start}}","endDate":"{{end}}","isAble":{{isAble}},"lobbyIconRecordCd":"LOBBY_POPUP_STARTER_TITLE"}""";

    /// <summary>
    /// Replaces the whole offer table and reloads its factory. Call it before Open, since the
    /// buttons are filled from the rows when the lobby opens.
    /// </summary>
    static void Offers(params string[] rows)
    {
        TableManager.Instance.SetTmpTableData(MetaTableType.LobbyPopupReward, "[" + string.Join(",", rows) + "]");
        MetaLobbyPopupRewardFactory.Instance.Load();
    }

    /// <summary>The row key of each shown offer button, 0 for a hidden one.</summary>
    int[] Buttons() =>
        fx.Buttons.PopupButtonList.Select(b => b.activeSelf ? b.GetComponent<SymbolButton>()!.IDX : 0).ToArray();

    /// <summary>
    /// Lists the open store popups in stacking order, with 0 for one that carries no offer.
    /// </summary>
    List<int> Opened() =>
        fx.Manager.baseList.OfType<UIPopupInAppStore>().Select(p => p.metaLobbyPopupReward?.lobbyPopupRewardIdx ?? 0).ToList();

    [Fact]
    public void A_sold_out_offer_is_passed_over_and_the_last_button_stays_hidden()
    {
        fx.Open();
        // Offer 2 leaves no gap: 3 and 4 move up one button, and the fourth button has no row
        // left.
        Assert.Equal([1, 3, 4, 0], Buttons());
        Assert.StartsWith("Starter", fx.Ui.ReadText("UIViewLobbyButton/PopupButtons/PopupButton1/Title"));
    }

    // (date rule, start, end, hidden rule, shown)
    public static TheoryData<int, string, string, int, bool> DateRows => new()
    {
        { 1, "2031-03-11 00:00:00", "2031-12-31 00:00:00", 1, false },  // starts tomorrow
        { 2, "2031-03-11 00:00:00", "2031-01-01 00:00:00", 1, false },  // only the start counts
        { 1, "2031-01-01 00:00:00", "2031-03-10 11:59:00", 1, false },  // ended a minute ago
        { 3, "2031-03-11 00:00:00", "2031-12-31 00:00:00", 1, true },   // only the end counts
        { 0, "2031-03-11 00:00:00", "2031-01-01 00:00:00", 1, true },   // no dates at all
        { 0, "2031-01-01 00:00:00", "2031-12-31 00:00:00", 0, true },   // shown locked
        { 0, "2031-01-01 00:00:00", "2031-12-31 00:00:00", 2, false },  // not shown
    };

    [Theory, MemberData(nameof(DateRows))]
    public void An_offer_shows_inside_its_dates_and_while_not_hidden(int isDateAble, string start, string end, int isAble, bool shown)
    {
        Offers(Row(7, 9205, isDateAble, start, end, isAble));
        fx.Open();
        Assert.Equal(shown ? 7 : 0, Buttons()[0]);
        // The lock is compared just for shown offers; among those rows isAble 0 is the one that
        // locks.
        if (shown)
            Assert.Equal(isAble == 0, fx.Buttons.PopupButtonList[0].GetComponent<SymbolButton>()!.isLock);
    }

    [Fact]
    public void Returns_to_the_lobby_open_one_unseen_offer_each_and_the_next_day_starts_again()
    {
        fx.Open();
        ProjectUtilLibrary.CheckLobbyPopupReward();
        fx.Ui.Step();
        Assert.Equal([1], Opened());

        // The popup has to be closed before the next check, because a check made while one is open
        // does not open another.
        fx.Manager.CloseUI(fx.Top);
        ProjectUtilLibrary.CheckLobbyPopupReward();
        fx.Ui.Step();
        // Offer 1 has been seen today and offer 2 is sold out, so the turn passes to 3.
        Assert.Equal([3], Opened());

        fx.Manager.CloseUI(fx.Top);
        // Moving the clock to the next day makes offer 1 unseen again, although 4 has not had its
        // turn.
        Time.Advance(TimeSpan.FromDays(1));
        ProjectUtilLibrary.CheckLobbyPopupReward();
        fx.Ui.Step();
        Assert.Equal([1], Opened());
    }

    /// <summary>
    /// The cast holds because the constructor installs a ManualClock before any test body runs.
    /// </summary>
    ManualClock Time => (ManualClock)Clock.Current;

    [Fact]
    public void With_the_offer_popup_open_the_auto_open_only_counts_the_offer_as_seen()
    {
        fx.Open();
        // Index 2 is the third button, which holds offer 4 because offer 2 was skipped.
        fx.Ui.Click(fx.Buttons.PopupButtonList[2]);
        fx.Ui.Step();
        Assert.Equal([4], Opened());

        ProjectUtilLibrary.CheckLobbyPopupReward();
        fx.Ui.Step();
        Assert.Equal([4], Opened());
        // Offer 1 was next in turn. It gets its count of 1 although the popup still shows offer 4.
        Assert.Equal(1, ProjectUtilLibrary.GetSaveCount(LobbyPopupRewardKey, 1));
    }

    [Fact]
    public void The_library_refresh_closes_the_offer_popup_and_rebuilds_the_buttons()
    {
        fx.Open();
        fx.Ui.Click(fx.Buttons.PopupButtonList[0]);
        fx.Ui.Step();
        // The new list takes the place of the old one: 9201 is now used up and 9202 is free again,
        // so the rebuilt buttons read 2, 3, 4.
        GameDataManager.Instance.Inven.SetItemLimitMap([new ItemLimitData { shopCostIdx = 9201, purchaseCount = 1 }]);
        ProjectUtilLibrary.UpdateLobbyPopupReward();
        fx.Ui.Step();
        Assert.Equal([2, 3, 4, 0], Buttons());
        Assert.Empty(fx.Manager.baseList.OfType<UIPopupInAppStore>());   // the refresh closed the open store
    }

    // (button type, pass type, stands for it)
    public static TheoryData<int, int, bool> PassTypes => new()
    {
        { 0, 3, true }, { 1, 1, true }, { 1, 2, false }, { 3, 3, true }, { 5, 5, true }, { 5, 6, true }, { 5, 4, false }, { 6, 5, false },
    };

    /// <summary>
    /// Types are not simply compared for equality: button 0 accepts pass type 3, and button 5
    /// accepts 5 and 6 but not 4.
    /// </summary>
    [Theory, MemberData(nameof(PassTypes))]
    public void A_battle_pass_button_stands_for_its_type_and_the_last_for_every_higher_one(int popupIdx, int passType, bool shows) =>
        Assert.Equal(shows, ShowsPassType(popupIdx, passType));

    // (step values, progress, last claimed step, claimable step values)
    public static TheoryData<int[], int, int, int[]> Steps => new()
    {
        { [1, 5, 10], 7, 0, [5] },       // the step the progress stands on
        { [1, 5, 10], 7, 5, [] },        // already claimed
        { [1, 5, 10], 12, 5, [10] },     // beyond the last step
        { [1, 5, 10], 0, 0, [] },        // not reached
        { [3], 3, 0, [3] },              // a single step
    };

    /// <summary>
    /// At most one step is claimable, the highest one reached. With steps 1, 5, 10 and progress 7
    /// that is 5, even when step 1 was never claimed; once 5 is claimed the list is empty until 10
    /// is reached.
    /// </summary>
    [Theory, MemberData(nameof(Steps))]
    public void The_battle_pass_badge_follows_the_step_reached_and_not_claimed(int[] values, int reached, int claimed, int[] claimable)
    {
        var steps = values.Select(v => new MetaBattlepassDetailList { StepValue = v }).ToList();
        Assert.Equal(claimable, ClaimableSteps(steps, reached, claimed).Select(s => s.StepValue));
    }
}
