/*
 * Covers the badges on the lobby buttons: when they appear, when they are plain or red, and what
 * takes them away. Tests set up tables, inventory and user data first and then open the lobby,
 * which works out the badges; a change made afterwards shows once AlarmCheck, a timer or a message
 * has run. BadgeOf turns a button's image into a word, and Polls lists the regular server checks.
 * Wall-clock time comes from a manual clock, while the timers run on stepped game time.
 */
using Engine.Loop;
using static Client.UIViewLobbyButton;

namespace Client.Tests.Lobby;

public sealed class LobbyBadgeTests : IDisposable
{
    readonly LobbyFixture fx = new();
    static readonly DateTime Now = new(2031, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    public LobbyBadgeTests() => Clock.Current = new ManualClock(Now);

    public void Dispose()
    {
        fx.Dispose();
    }

    /// <summary>
    /// The cast holds because the constructor puts a ManualClock in place before any test body
    /// runs.
    /// </summary>
    ManualClock Time => (ManualClock)Clock.Current;

    static void Table(MetaTableType table, string json) => TableManager.Instance.SetTmpTableData(table, json);

    /// <summary>"off", "plain" or "red": what the button's badge shows.</summary>
    string BadgeOf(SymbolButtons button)
    {
        // A disabled image counts as off whatever sprite it carries, and an enabled one is plain
        // unless its sprite is dot_red.
        var symbol = fx.Buttons.GetSymbolButton(button)!;
        if (!symbol.alramImage!.enabled)
            return "off";
        return symbol.alramImage.sprite?.name == "dot_red" ? "red" : "plain";
    }

    /// <summary>
    /// Keeps the sending order, so the assertions also fix that mail is asked before messages.
    /// </summary>
    RestProtocolType[] Polls() =>
        fx.Sent().Select(r => r.Call).Where(c => c is RestProtocolType.mailCheck or RestProtocolType.loadServerMessage).ToArray();

    [Fact]
    public void Mail_and_messages_are_polled_at_once_then_every_20_seconds_until_the_layer_is_disabled()
    {
        fx.Open();
        Assert.Equal([RestProtocolType.mailCheck, RestProtocolType.loadServerMessage], Polls());
        Assert.True(fx.Server.Requests.Single(r => r.Call == RestProtocolType.loadServerMessage).Request.Value<bool>("isLogin"));

        fx.Server.Requests.Clear();
        // 19 s stay short of the 20 s period, and the next 1.5 s step over it.
        fx.Ui.StepSeconds(19f);
        Assert.Empty(Polls());
        fx.Ui.StepSeconds(1.5f);
        Assert.Equal([RestProtocolType.mailCheck, RestProtocolType.loadServerMessage], Polls());
        // The login flag belongs to the first poll; the repeated ones send false.
        Assert.False(fx.Server.Requests.Single(r => r.Call == RestProtocolType.loadServerMessage).Request.Value<bool>("isLogin"));

        fx.Server.Requests.Clear();
        fx.Buttons.UpdateDisable();
        // 41 s would cover two more periods, so an empty list shows that the loop has stopped and
        // not merely been delayed.
        fx.Ui.StepSeconds(41f);
        Assert.Empty(Polls());
    }

    [Fact]
    public void A_loaded_mailbox_takes_the_mail_badge_away()
    {
        fx.Open();
        // Switched on by hand, so the "off" below can only come from the published mail reply.
        fx.Buttons.SetIsActivateAlram((int)SymbolButtons.MailButton, true, true);
        MessageBroker.Default.Publish(new RestPacket.RestRES_LoadUserMail { result = 1 });
        Assert.Equal("off", BadgeOf(SymbolButtons.MailButton));
    }

    /// <summary>
    /// The goods in the tests carry the same subIdx, 7011, which ties them to this category.
    /// </summary>
    const string ShopCategories = """
        [{"shopType":2,"mainIdx":2,"mainNum":1,"subIdx":7011,"subNum":1,"salesGroup":1,"isForSale":true}]
        """;

    // (sales types of the shop's goods, purchases of the first good, badge)
    public static TheoryData<int[], int, string> ShopBadges => new()
    {
        { [(int)SaleType.FREE, (int)SaleType.AD], 0, "red" },    // a free good beside ad goods
        { [(int)SaleType.AD, (int)SaleType.FREE], 0, "red" },    // the free good need not come first
        { [(int)SaleType.AD], 0, "plain" },                        // ad goods alone
        { [(int)SaleType.FREE], 1, "off" },                        // the free good reached its limit
        { [(int)SaleType.FREE, (int)SaleType.AD], 1, "plain" },  // ...while an ad good is still open
        { [(int)SaleType.GOLD], 0, "off" },
    };

    [Theory, MemberData(nameof(ShopBadges))]
    public void The_shop_badge_is_red_for_a_free_good_and_plain_for_ad_goods(int[] salesTypes, int bought, string badge)
    {
        Table(MetaTableType.ShopCategory, ShopCategories);
        // Goods are numbered from 9100 in the order of the sales types, with a limit of one
        // purchase each. In this raw string doubled braces insert values, and single ones are
        // plain JSON.
        Table(MetaTableType.ShopCost, "[" + string.Join(",", salesTypes.Select((type, i) =>
            $$"""{"shopCostIdx":{{9100 + i}},"subIdx":7011,"sortNum":{{i}},"salesType":{{type}},"purchaseLimit":1,"isForSale":true}""")) + "]");
        MetaShopFactory.Instance.Load();
        // The purchases go to 9100, the first good. With FREE and AD and one purchase, the free
        // good is used up and the ad good still gives a plain badge.
        GameDataManager.Instance.Inven.SetItemLimitMap([new ItemLimitData { shopCostIdx = 9100, purchaseCount = bought }]);
        fx.Open();
        Assert.Equal(badge, BadgeOf(SymbolButtons.ShoppingButton));
    }

    [Theory]
    [InlineData(600, "red")]
    [InlineData(599, "off")]
    public void Exploration_turns_red_after_ten_whole_minutes(int secondsSinceClaim, string badge)
    {
        var user = GameDataManager.Instance.userInfoData;
        // Sets the used quick explorations to the full allowance, so that the time since the claim
        // decides the badge.
        user.SetQuickExploreCount(MetaBaseFactory.Instance.GetMetaBaseOptValue1(68));
        // The claim time is in milliseconds. 600 s make ten whole minutes and turn the badge red,
        // while 599 s make nine.
        user.SetLastExploreRewardTime(new DateTimeOffset(Now).ToUnixTimeMilliseconds() - secondsSinceClaim * 1000L);
        fx.Open();
        Assert.Equal(badge, BadgeOf(SymbolButtons.AdventureButton));
    }

    [Fact]
    public void The_minute_loop_turns_the_exploration_badge_red_as_time_passes()
    {
        var user = GameDataManager.Instance.userInfoData;
        user.SetQuickExploreCount(MetaBaseFactory.Instance.GetMetaBaseOptValue1(68));
        user.SetLastExploreRewardTime(new DateTimeOffset(Now).ToUnixTimeMilliseconds());
        fx.Open();
        Assert.Equal("off", BadgeOf(SymbolButtons.AdventureButton));
        // Both steps are needed: advancing the clock makes the ten minutes pass, and stepping 61 s
        // of game time lets the minute loop run and look at it.
        Time.Advance(TimeSpan.FromMinutes(10));
        fx.Ui.StepSeconds(61f);
        Assert.Equal("red", BadgeOf(SymbolButtons.AdventureButton));
    }

    // The sample chapter has five stages, so at most 15 stars.
    [Theory]
    [InlineData(9, 0, false)]
    [InlineData(10, 0, true)]
    [InlineData(15, 10, false)]
    [InlineData(12, 5, true)]
    public void The_stage_badge_shows_once_the_stars_pass_the_next_reward_of_ten(int stars, int lastReward, bool shown)
    {
        // Clear codes 7, 4 and 1 give three, two and one star.
        var clears = new List<int>();
        // Splits the stars into clear codes, three at a time: 10 stars become 7, 7, 7, 1 and 12
        // become four 7s. With 10 already claimed the next reward is at 20, so 15 stars show
        // nothing; with 5 claimed it is at 10, so 12 stars do.
        int left = stars;
        while (left > 0)
        {
            int take = Math.Min(3, left);
            clears.Add(take == 3 ? 7 : take == 2 ? 4 : 1);
            left -= take;
        }
        var stages = StageManager.Instance;
        var chapter = MetaStageFactory.Instance.GetChapterinfo(1)!;
        int stageCount = stages.GetStageList(chapter.chapterIdx).Count;
        Assert.True(stageCount >= clears.Count, "the sample chapter has too few stages for this case");
        // Stages without stars get code 0, so the list has one entry for each stage of the
        // chapter.
        while (clears.Count < stageCount)
            clears.Add(0);
        stages.ConvertStageInfo([new UserChapterInfo { chapterIdx = chapter.chapterIdx, stageinfoList = clears }]);
        stages.SetStageStar([new StageData { chapterIdx = chapter.chapterIdx, lastRewardValue = lastReward }]);
        fx.Open();
        Assert.Equal(shown, fx.Buttons.StageRedDot!.activeSelf);
    }

    [Fact]
    public void The_NOVA_edition_shows_no_badge_from_the_check()
    {
        // Set before the lobby opens, since opening runs the badge check.
        UIManager.ProjectType = () => PROJECT_TYPE.NOVA;
        Table(MetaTableType.ShopCategory, ShopCategories);
        Table(MetaTableType.ShopCost, """[{"shopCostIdx":9100,"subIdx":7011,"salesType":4,"purchaseLimit":1,"isForSale":true}]""");
        MetaShopFactory.Instance.Load();
        // The same two tickets give a plain dungeon badge in the ticket test, so "off" here is due
        // to the edition and not to missing tickets.
        GameDataManager.Instance.Inven.UpdateItemList([new InvenData { invenIdx = 70, itemIdx = DungeonTicket(), itemCount = 2 }], true);
        fx.Open();
        Assert.Equal("off", BadgeOf(SymbolButtons.ShoppingButton));
        Assert.Equal("off", BadgeOf(SymbolButtons.DailyDungeonButton));
    }

    // A daily dungeon ticket of the sample items.
    static int DungeonTicket() => 13;

    [Fact]
    public void The_daily_dungeon_badge_goes_when_the_tickets_are_spent()
    {
        var inven = GameDataManager.Instance.Inven;
        int ticket = DungeonTicket();
        inven.UpdateItemList([new InvenData { invenIdx = 70, itemIdx = ticket, itemCount = 2 }], true);
        fx.Open();
        Assert.Equal("plain", BadgeOf(SymbolButtons.DailyDungeonButton));
        // The same inventory entry is updated to a count of 0, and AlarmCheck then works the
        // badges out again without reopening the lobby.
        inven.UpdateItemList([new InvenData { invenIdx = 70, itemIdx = ticket, itemCount = 0 }], true);
        fx.Buttons.AlarmCheck();
        Assert.Equal("off", BadgeOf(SymbolButtons.DailyDungeonButton));
    }

    [Fact]
    public void A_hero_at_the_awakening_maximum_does_not_hide_the_growth_of_the_heroes_after_it()
    {
        // The highest awakening level is read from the base table, so the hero stays at the
        // maximum if the table changes.
        int top = MetaBaseFactory.Instance.GetMetaBaseValue1(21);
        // The sample's hero 1003 sorts first in the hero list.
        var first = new InvenData { invenIdx = 13, itemIdx = 1003, itemCount = 1, lev = 30, ratingLev = top };
        GameDataManager.Instance.Inven.UpdateItemList([first], true);
        GameDataManager.Instance.userInfoData.Gold.Value = 100;
        fx.Open();
        // Confirms that the maxed hero really comes first. If the check stopped at that hero, the
        // badge would be off instead of plain.
        Assert.Equal(1003, GameDataManager.Instance.Inven.GetCharInven()[0].itemIdx);
        Assert.Equal("plain", BadgeOf(SymbolButtons.CharacterButton));

        // An unseen hero of badge type 11 outranks the growth hint, so the badge goes from plain
        // to red.
        GameDataManager.Instance.redDotController.UpdateUserRedDotInfo(11, 1002);
        fx.Buttons.AlarmCheck();
        Assert.Equal("red", BadgeOf(SymbolButtons.CharacterButton));
    }
}
