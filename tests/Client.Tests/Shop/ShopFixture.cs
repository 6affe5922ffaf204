/*
 * Builds a lobby whose shop tables are small hand-written JSON and whose clock stands still, so
 * tests can name exact rows, limits and reset times. The constructor installs the clock, gives
 * LobbyFixture a function that swaps three tables and passes the rest through, and opens the
 * lobby. A test then usually sets records with Bought, calls OpenShop, reaches a row through
 * Confirm and reads Purchases or Toasts. The clock and the player data are reached through static
 * members, so changes made here are seen directly by the game code.
 */
using Engine.UI;
using Client.Tests.Lobby;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Shop;

/// <summary>
/// The lobby with a small shop of its own: tab 1 holds goods 601 (a chain 611 → 612, a row giving item 99000000,
/// an ad and a free row), the weekly rotation 602 and the ended 604; tab 2 holds 603 (ticket, arena coin, store,
/// box and zero-priced rows). Resets come at hour 5; the clock is manual.
/// </summary>
public sealed class ShopFixture : IDisposable
{
    /// <summary>
    /// At 10:00 both today's 05:00 reset and this Monday's weekly one have passed, which the
    /// expected countdowns and sold-out states rely on.
    /// </summary>
    public static readonly DateTime Now = new(2031, 3, 12, 10, 0, 0, DateTimeKind.Utc);   // a Wednesday

    public readonly LobbyFixture Lobby;

    /// <summary>
    /// Entries with the same mainIdx share one main tab, so these four give two. 604 is ended
    /// because its saleEndDate lies before Now.
    /// </summary>
    const string Categories = """
        [
          {"shopType":2,"salesGroup":1,"mainIdx":1,"mainNum":1,"mainRecordCd":"UI_SHOP_TAB_GOODS","subIdx":601,"subNum":1,"subRecordCd":"UI_SHOP_SUB_GOODS","isForSale":true},
          {"shopType":2,"salesGroup":5,"mainIdx":1,"mainNum":1,"mainRecordCd":"UI_SHOP_TAB_GOODS","subIdx":602,"subNum":2,"subRecordCd":"UI_SHOP_SUB_WEEKLY","isForSale":true},
          {"shopType":2,"salesGroup":1,"mainIdx":1,"mainNum":1,"mainRecordCd":"UI_SHOP_TAB_GOODS","subIdx":604,"subNum":3,"subRecordCd":"UI_SHOP_SUB_EVENT","saleEndDate":"2031-03-01T00:00:00Z","isForSale":true},
          {"shopType":2,"salesGroup":1,"mainIdx":2,"mainNum":2,"mainRecordCd":"UI_SHOP_TAB_GOLD","subIdx":603,"subNum":1,"subRecordCd":"UI_SHOP_SUB_GOLD","ticketIdx":11,"isForSale":true}
        ]
        """;

    /// <summary>
    /// Writes one row as JSON; in this raw string only doubled braces insert values. The defaults
    /// mean no limit, no reset, no earlier link and one piece of item 10002, so a call names only
    /// what matters to its row.
    /// </summary>
    static string Row(int idx, int sub, int sort, SaleType type, int cost, int limit = 0, int reset = 0, int before = 0, int item = 10002, int count = 1) =>
        $$"""{"shopCostIdx":{{idx}},"subIdx":{{sub}},"sortNum":{{sort}},"salesType":{{(int)type}},"costPay":{{cost}},"purchaseLimit":{{limit}},"resetPeriod":{{reset}},"beforeShopCostIdx":{{before}},"rewardItemIdx":{{item}},"rewardCount":{{count}},"rewardRecordCd":"UI_SHOP_GOLD_1","costResourceCd":"icon_gold","isForSale":true}""";

    /// <summary>
    /// Constants, so that they can be used in InlineData attributes. Rows 61x belong to sub
    /// category 601 and rows 63x to 603.
    /// </summary>
    public const int ChainA = 611, ChainB = 612, OwnedOnce = 613, Ad = 614, Free = 615;
    public const int Ticket = 631, Pvp = 632, Store = 633, Box = 634, ZeroGold = 635, Weekly = 636, Monthly = 637, Hourly = 638;

    /// <summary>
    /// The reset values 1, 2 and 3 are daily, weekly and monthly; another value counts hours, so
    /// Hourly resets 12 hours after its purchase. A row's limit must match the counts tests pass to
    /// Bought: Ad is sold out at 2, Free at 1.
    /// </summary>
    static readonly string Costs = "[" + string.Join(",\n",
        Row(ChainA, 601, 1, SaleType.GOLD, 500, limit: 3, reset: 1),
        Row(ChainB, 601, 2, SaleType.GOLD, 500, limit: 1, before: ChainA),
        Row(OwnedOnce, 601, 3, SaleType.DIA_MIX, 100, item: 99000000),
        Row(Ad, 601, 4, SaleType.AD, 0, limit: 2, reset: 1),
        Row(Free, 601, 5, SaleType.FREE, 0, limit: 1, reset: 1),
        Row(621, 602, 1, SaleType.GOLD, 10), Row(622, 602, 2, SaleType.GOLD, 10), Row(623, 602, 3, SaleType.GOLD, 10),
        Row(Ticket, 603, 1, SaleType.TICKET, 1),
        Row(Pvp, 603, 2, SaleType.PVP, 10),
        Row(Store, 603, 3, SaleType.CASH, 0),
        Row(Box, 603, 4, SaleType.GOLD, 100, item: 33),
        Row(ZeroGold, 603, 5, SaleType.GOLD, 0),
        Row(Weekly, 603, 6, SaleType.GOLD, 10, limit: 1, reset: 2),
        Row(Monthly, 603, 7, SaleType.GOLD, 10, limit: 1, reset: 3),
        Row(Hourly, 603, 8, SaleType.GOLD, 10, limit: 1, reset: 12)) + "]";

    public ShopFixture()
    {
        // Comes before the lobby is built, so whatever reads the time while loading already gets
        // the fixed moment.
        Clock.Current = new ManualClock(Now);
        // The Base change is a plain text replacement: if the spacing or field order of that
        // sample entry changes, nothing is replaced, no error is raised, and the 05:00
        // expectations fail.
        Lobby = new LobbyFixture((type, text) => type switch
        {
            MetaTableType.ShopCategory => Categories,
            MetaTableType.ShopCost => Costs,
            // The daily and weekly resets at 05:00.
            MetaTableType.Base => text.Replace("""{"baseIdx": 102, "dataUnit": 0, "value": 0,""", """{"baseIdx": 102, "dataUnit": 0, "value": 5,"""),
            _ => text,
        });
        Lobby.Open();
    }

    public ManualClock Time => (ManualClock)Clock.Current;

    public Engine.Testing.UiDriver Ui => Lobby.Ui;

    /// <summary>
    /// Writes the records straight into the player's data, without a server call. Use it before
    /// OpenShop, or reload the tab afterwards if the shop is already open.
    /// </summary>
    public static void Bought(params (int ShopCostIdx, int Count, DateTime At)[] records) =>
        GameDataManager.Instance.Inven.SetItemLimitMap(records.Select(r => new ItemLimitData { shopCostIdx = r.ShopCostIdx, purchaseCount = r.Count, purchaseDate = r.At }).ToList());

    public UIPopupShopping OpenShop()
    {
        Lobby.Click("ShoppingButton");
        return Assert.IsType<UIPopupShopping>(Lobby.Top);
    }

    public static int[] Listed(UIPopupShopping shop) => shop._shopCategoryItemScript.Select(c => c._shopCostIdx).ToArray();

    /// <summary>
    /// Throws unless the row is listed exactly once in the tab now shown, so switch tabs first.
    /// </summary>
    public ShopCategoryItem Cell(UIPopupShopping shop, int shopCostIdx) => shop._shopCategoryItemScript.Single(c => c._shopCostIdx == shopCostIdx);

    /// <summary>
    /// Steps two frames after the click, so that a popup it opens or closes has settled before the
    /// caller looks at Lobby.Top.
    /// </summary>
    public void Press(Component target)
    {
        Ui.Click(target.gameObject);
        Ui.Step(2);
    }

    /// <summary>Presses the cell of that row and returns the confirmation it opened.</summary>
    public UIPopupItemSale Confirm(UIPopupShopping shop, int shopCostIdx)
    {
        Press(Cell(shop, shopCostIdx));
        return Assert.IsType<UIPopupItemSale>(Lobby.Top);
    }

    /// <summary>
    /// Covers every purchase request still in the server's list, in order; clear Requests first to
    /// count a single press.
    /// </summary>
    public List<int> Purchases() =>
        Lobby.Sent().Where(r => r.Call == RestProtocolType.buyShopItem).Select(r => r.Request.Value<int>("shopCostIdx")).ToList();

    public static string[] Toasts() => Object.FindObjectsOfType<AlarmPopup>().Select(a => a.GetComponentInChildren<Text>()!.text).ToArray();

    public void Dispose() => Lobby.Dispose();
}
