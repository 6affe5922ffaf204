/*
 * Tests the exploration popups of the lobby: rewards that build up with the time since the last
 * claim, the claim request and the fast exploration. Open prepares the reward rows and the claim
 * time, enters the lobby and clicks through to the popup, so that what a test reads comes from the
 * real screen. Time is a fixed manual clock, which makes the elapsed minutes exact. Earned_table
 * checks the bare calculation without any screen.
 */
using Engine.Loop;
using Engine.UI;

namespace Client.Tests.Lobby;

public sealed class ExploreTests : IDisposable
{
    readonly LobbyFixture fx = new();
    static readonly DateTime Now = new(2031, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Field initialisers run before the constructor body, so the manual clock is installed after
    /// the fixture has been built and before a test opens the lobby.
    /// </summary>
    public ExploreTests() => Clock.Current = new ManualClock(Now);

    public void Dispose()
    {
        fx.Dispose();
    }

    // Level 1 earns item 10002 every 10 minutes by 5, item 2 never (interval 0).
    static void Rows() =>
        TableManager.Instance.SetTmpTableData(MetaTableType.ExploreReward, """
            [{"exploreIdx":1,"userLevel":1,"rewardNum":1,"rewardIdx":10002,"rewardInterval":10,"rewardValue":5},
             {"exploreIdx":2,"userLevel":1,"rewardNum":2,"rewardIdx":2,"rewardInterval":0,"rewardValue":9}]
            """);

    /// <summary>
    /// The order matters: the rows must be in place before the factory loads them, and the claim
    /// time before the popup reads it. Requests are cleared once the lobby is open, so that Sent
    /// shows just what the popup causes.
    /// </summary>
    UIPopupExplore Open(int minutesAgo)
    {
        Rows();
        MetaExploreRewardFactory.Instance.Load();
        GameDataManager.Instance.userInfoData.SetLastExploreRewardTime(new DateTimeOffset(Now.AddMinutes(-minutesAgo)).ToUnixTimeMilliseconds());
        fx.Open();
        fx.Server.Requests.Clear();
        fx.Click("AdventureButton");
        fx.Ui.Step(2);
        return fx.Manager.baseList.OfType<UIPopupExplore>().Single();
    }

    static (int Item, int Count)[] Icons(UIPopupExplore popup) => popup.panelList.Select(p => (p.ItemIndex, p.ItemCount)).ToArray();

    // (minutes since the claim, clock shown, earned of the first row)
    public static TheoryData<int, string, int> Accruals => new()
    {
        { 79, "01:19:00", 35 },
        { 719, "11:59:00", 355 },
        { 720, "12:00:00", 360 },
        { 780, "12:00:00", 360 },
    };

    /// <summary>
    /// Unfinished intervals earn nothing: 79 minutes hold 7 whole intervals of 10, so 7 × 5 = 35,
    /// and 719 hold 71, so 355. From 720 minutes on, both the clock and the reward stop, at 72 × 5
    /// = 360. The row with interval 0 gets no icon.
    /// </summary>
    [Theory, MemberData(nameof(Accruals))]
    public void Rewards_accrue_per_whole_interval_up_to_twelve_hours(int minutes, string clock, int earned)
    {
        var popup = Open(minutes);
        Assert.Equal(clock, fx.Ui.ReadText("UIPopupExplore/Window/Time_Txt"));
        Assert.Equal([(10002, earned)], Icons(popup));
        Assert.True(popup.RedDots[0].activeSelf);
    }

    [Fact]
    public void Before_the_first_interval_nothing_shows_and_the_claim_button_is_off()
    {
        // Nine minutes is one short of the first interval, so the list stays empty instead of
        // showing an item with count 0.
        var popup = Open(9);
        Assert.Empty(Icons(popup));
        Assert.False(fx.Child(popup, "ExploreButton_Get").GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void A_claim_sends_type_1_with_the_account_level()
    {
        Open(30);
        fx.Ui.Click(fx.Child(fx.Manager.baseList.OfType<UIPopupExplore>().Single(), "ExploreButton_Get"));
        var claim = fx.Sent().Single(r => r.Call == RestProtocolType.exploreRewardRcv).Request;
        // The account level travels in the stageIdx field; it is 1 here, the level of the rows in
        // the table.
        Assert.Equal((1, 1), (claim.Value<int>("rewardType"), claim.Value<int>("stageIdx")));
    }

    [Fact]
    public void The_fast_popup_counts_the_monthly_bonus_and_sends_stamina_and_ad_explorations()
    {
        var user = GameDataManager.Instance.userInfoData;
        user.SetQuickExploreCount(3);
        user.SetQuickExploreIsAdd(true);
        var explore = Open(30);
        var monthly = GameDataManager.Instance.monthlyRewardController;
        // Read from the controller rather than written as a number, so the test holds whatever the
        // monthly state grants.
        int bonus = monthly.GetMonthlySkipAdsFastExplore();
        fx.Ui.Click(fx.Child(explore, "ExploreButton_Fast"));
        fx.Ui.Step(2);
        var fast = fx.Manager.baseList.OfType<UIPopupFastExplore>().Single();
        int allowed = MetaBaseFactory.Instance.GetMetaBaseOptValue1(68);
        Assert.Equal(allowed + bonus, fast._MaxTicket);
        // The three explorations already used come off the total, bonus included.
        Assert.Equal($"Left {allowed + bonus - 3}/{allowed + bonus}", fx.Ui.ReadText("UIPopupFastExplore/Window/Chance_Txt"));
        // Two hours: twelve intervals of the first row, nothing of the interval-0 row.
        Assert.Equal(["60"], fast.ExploreItemView!.GetComponentsInChildren<RewardItemIconPanel>().Select(p => p.ItemCount.ToString()));

        fx.Ui.Click(fx.Child(fast, "FreeBtn"));
        var sent = fx.Sent().Where(r => r.Call == RestProtocolType.exploreRewardRcv).Select(r => r.Request.Value<int>("rewardType")).ToList();
        // The same call as the normal claim, told apart by reward type 3 in place of 1.
        Assert.Equal([3], sent);
    }

    [Fact]
    public void Earned_table()
    {
        var row = new MetaExplore { rewardInterval = 10, rewardValue = 5 };
        Assert.Equal(35, UIPopupExplore.Earned(row, 79));
        // 13 hours are cut to 12, so 72 intervals count and not 78.
        Assert.Equal(360, UIPopupExplore.Earned(row, 13 * 60));
        // An interval of 0 means the row never earns, however long the wait.
        Assert.Equal(0, UIPopupExplore.Earned(new MetaExplore { rewardInterval = 0, rewardValue = 5 }, 600));
    }
}
