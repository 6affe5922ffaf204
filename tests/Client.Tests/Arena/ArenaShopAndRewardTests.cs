/*
 * Covers the arena's coin shop, with its purchase limits, and its reward pages. The reset
 * arithmetic is checked alone through a static call; the other tests place a cell or panel from
 * the prefab, or open the whole popup, and mostly compare it with the loaded tables. Time comes
 * from one manual clock, which the constructor installs as the shared clock before the lobby
 * opens. The countdown test moves that clock first and steps the UI afterwards, since the cell
 * picks up the new time while stepping.
 */
using Engine.UI;
using Client.Tests.Lobby;

namespace Client.Tests.Arena;

public sealed class ArenaShopAndRewardTests : IDisposable
{
    static readonly DateTime Now = new(2026, 12, 28, 14, 0, 0, DateTimeKind.Utc);   // a Monday
    readonly LobbyFixture fx = new();
    readonly ManualClock clock = new(Now);

    public ArenaShopAndRewardTests()
    {
        Clock.Current = clock;
        fx.Open();
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Each row is a reset period code, the purchase time and the reset it must give. The Sunday
    /// purchase comes one hour before its reset, so merely adding seven days would fail there.
    /// </summary>
    public static TheoryData<int, string, string> Resets => new()
    {
        { 10000, "2026-12-28 09:00", "2026-12-29 00:00" },   // the next day at the reset hour 0
        { 20000, "2026-12-28 09:00", "2027-01-04 00:00" },   // bought on a Monday: the Monday after
        { 20000, "2026-12-27 23:00", "2026-12-28 00:00" },   // bought on a Sunday: the next day
        { 30000, "2027-01-31 08:00", "2027-02-28 12:00" },   // a month on at noon, kept to February's end
        { 12, "2026-12-28 09:30", "2026-12-28 21:30" },      // an hour count
    };

    /// <summary>
    /// DateTime equality compares ticks and ignores the kind, so the parsed times need no time
    /// zone.
    /// </summary>
    [Theory, MemberData(nameof(Resets))]
    public void Limits_reset_at_the_first_reset_after_the_purchase(int code, string bought, string reset) =>
        Assert.Equal(DateTime.Parse(reset), PvpShopCategoryItem.NextReset(code, DateTime.Parse(bought)));

    /// <summary>
    /// A null record means that no purchase is on file. The step after filling lets the cell update
    /// before a test reads it.
    /// </summary>
    PvpShopCategoryItem Cell(MetaShopCost row, ItemLimitData? record)
    {
        var cell = fx.Place<PvpShopCategoryItem>(ResourcePath.Prefab_Popup_Pvp, "PvpShopCategoryItem");
        cell.InitPvPShopItem(row, record);
        fx.Ui.Step();
        return cell;
    }

    [Fact]
    public void A_daily_good_counts_down_in_hours_then_minutes_then_shows_its_full_allowance()
    {
        // Single throws unless exactly one good has the daily code, so a second daily good in the
        // table would break this test.
        var row = MetaShopFactory.Instance.GetShopItemList(PvpShop.ArenaShopSubIdx).Single(r => r.resetPeriod == 10000);
        var reset = Now.Date.AddDays(1);
        // Ten hours before midnight is 14:00, the same as Now. The purchase below was made at
        // 13:00 and used the whole limit, so the cell must start sold out.
        clock.UtcNow = reset.AddHours(-10);
        var cell = Cell(row, new ItemLimitData { shopCostIdx = row.shopCostIdx, purchaseCount = row.purchaseLimit, purchaseDate = Now.AddHours(-1) });
        Assert.Equal("10:00", cell.initTimeText!.text);
        Assert.True(cell.saleDoneObject!.activeSelf);
        Assert.False(cell.shopItemButton!.interactable);

        // 3570 seconds are left, less than an hour, so the text changes from hours and minutes to
        // minutes and seconds: 59:30.
        clock.UtcNow = reset.AddSeconds(-(59 * 60 + 30));
        fx.Ui.Step(70);
        Assert.Equal("59:30", cell.initTimeText.text);

        // One second past the reset the record still holds a used-up limit. The cell must see by
        // the time alone that it has lapsed, offer the full limit again and stop checking the
        // time.
        clock.UtcNow = reset.AddSeconds(1);
        fx.Ui.Step(70);
        Assert.Equal(string.Format(UIFill.Loc("UI_FASTEXPLORE_BTN_COUNTER"), row.purchaseLimit, row.purchaseLimit), cell.limitCountText!.text);
        Assert.False(cell.saleDoneObject.activeSelf);
        Assert.True(cell.shopItemButton.interactable);
        Assert.False(cell.isTimeCheck);
    }

    [Fact]
    public void A_sold_out_good_that_never_resets_shows_the_cover_and_no_limit_means_no_text()
    {
        var goods = MetaShopFactory.Instance.GetShopItemList(PvpShop.ArenaShopSubIdx);
        // Reset code 0 means that a used-up limit stays used up. First throws if the table has no
        // such good.
        var never = goods.First(r => r.resetPeriod == 0 && r.purchaseLimit > 0);
        var cell = Cell(never, new ItemLimitData { shopCostIdx = never.shopCostIdx, purchaseCount = never.purchaseLimit, purchaseDate = Now });
        Assert.True(cell.saleDoneObject!.activeSelf);
        Assert.False(cell.shopItemButton!.interactable);
        // The click goes to the cell itself rather than its disabled button, and must not bring up
        // the two-button popup either.
        fx.Ui.Click(cell.gameObject);
        Assert.Null(fx.Manager.GetUI<UIPopupTwoButtonMessagePopup>());

        // A limit of 0 means no limit, so neither a remaining count nor a reset time is shown.
        var open = goods.First(r => r.purchaseLimit == 0);
        var free = Cell(open, null);
        Assert.Equal("", free.limitCountText!.text);
        Assert.False(free.resetTiemObject!.activeSelf);
    }

    [Fact]
    public void The_shop_lists_its_goods_and_too_few_coins_refuse_with_the_currency_toast()
    {
        var shop = fx.Manager.ShowUI<PvpShop>(ResourcePath.Prefab_Popup_Pvp)!;
        fx.Ui.Step(2);
        // The sequences are compared in order, so the cells must follow the table's goods with
        // none missing, added or moved.
        Assert.Equal(MetaShopFactory.Instance.GetShopItemList(PvpShop.ArenaShopSubIdx).Select(r => r.shopCostIdx), shop.cells.Select(c => c.itemData!.shopCostIdx));
        Assert.Equal(Frames.pvpCoin, shop.currentFrame);
        var cell = shop.cells[0];
        // Red marks a cost above the coins held, so the test relies on the fixture's account being
        // unable to pay for the first good.
        Assert.Equal(new Engine.Rendering.Color(1f, 0f, 0f, 1f), cell.costValueText!.color);
        cell.OnClickPurchaseButton();
        fx.Ui.Step(2);
        Assert.Contains(Object.FindObjectsOfType<AlarmPopup>(), a => a.GetComponentInChildren<Text>()!.text == MetaShopFactory.Instance.GetNoEnoughCostText((int)SaleType.PVP));
        // The refusal has to come before the request: no purchase may have been sent.
        Assert.Equal(0, fx.Sent(RestProtocolType.buyShopItem));
    }

    /// <summary>
    /// Ranges that start within the top three show a mark, so 2 to 3 takes the mark of 2. Below
    /// them, equal ends give a single number and unequal ends give both.
    /// </summary>
    public static TheoryData<int, int, bool, string> Ranges => new()
    {
        { 1, 1, true, "ranking1_icon" },
        { 2, 3, true, "ranking2_icon" },
        { 4, 4, false, "4" },
        { 11, 20, false, "11 ~ 20" },
    };

    [Theory, MemberData(nameof(Ranges))]
    public void Top_ranges_show_the_mark_of_their_first_rank_and_others_their_range(int min, int max, bool mark, string shown)
    {
        var panel = fx.Place<PvpRankRewardPanel>(ResourcePath.Prefab_Popup_Pvp, "PvpRankRewardPanel");
        var range = new MetaRankRewardInfo { rankMin = min, rankMax = max, rankBundleIdx = 3011 };
        panel.SetRankRewardData(range, range);
        Assert.Equal(mark, panel.rankTopIcon!.activeSelf);
        Assert.Equal(!mark, panel.rankText!.gameObject.activeSelf);
        Assert.Equal(shown, mark ? panel.topSprite : panel.rankText.text);
    }

    [Fact]
    public void The_reward_tabs_build_each_page_once()
    {
        // Two seasons with different reward tables are registered; the rank page must follow 301,
        // the table of rank type 3.
        RankManager.Instance.SetRankSeasonData([new RankSeasonData { rankType = 3, seasonIdx = 1, rankRewardInfoIdx = 301 }, new RankSeasonData { rankType = 4, seasonIdx = 1, rankRewardInfoIdx = 401 }]);
        var rewards = fx.Manager.ShowUI<PvpRankReward>(ResourcePath.Prefab_Popup_Pvp)!;
        rewards.InitRankData();
        fx.Ui.Step(2);
        Assert.Equal(MetaRankFactory.Instance.GetRewardInfoDataList(301)!.Count, rewards.rankPanelList.Count);
        // The tier tab is chosen twice and the rank page is returned to, so a page that added its
        // panels again on each visit would exceed the table counts below.
        rewards.tierToggle!.isOn = true;
        rewards.resultToggle!.isOn = true;
        rewards.rankToggle!.isOn = true;
        rewards.tierToggle.isOn = true;
        fx.Ui.Step();
        var tiers = MetaPVPTierInfoFactory.Instance.GetMetaPvPTierInfoList();
        Assert.Equal(tiers.Count, rewards.tierPanelList.Count);
        Assert.Equal(tiers.Count, rewards.resultPanelList.Count);
        Assert.Equal(MetaRankFactory.Instance.GetRewardInfoDataList(301)!.Count, rewards.rankPanelList.Count);
        // The tier tab was chosen last, so its view alone is active.
        Assert.Equal((false, true, false), (rewards.rankRewardView!.activeSelf, rewards.tierRewardView!.activeSelf, rewards.resultRewardView!.activeSelf));
    }
}
