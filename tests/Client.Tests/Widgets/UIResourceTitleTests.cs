/*
 * Checks which currency panels the shop title shows for an item and a small tab, and how its coin
 * counts follow the inventory. The constructor loads the coins as items and registers three of
 * them under base constants; Title then builds a title with six bare panels. Init chooses the
 * panels and subscribes to the coin records that exist at that moment, so the order of Give and
 * Init decides which later changes reach the text.
 */
using Engine.UI;
using static Client.Tests.Heroes.HeroGame;

namespace Client.Tests.Widgets;

/// <summary>The shop title's panels chosen by the page, and the coin counts followed in the inventory.</summary>
public sealed class UIResourceTitleTests : IDisposable
{
    /// <summary>
    /// The first three are also registered as base constants below. EventCoin has no constant there
    /// and is told apart by its HONOR_MEDAL group.
    /// </summary>
    private const int Silver = 21200001, Bronze = 21300001, Jewel = 31001, EventCoin = 43001;
    private readonly Heroes.HeroGame game = new();

    public UIResourceTitleTests()
    {
        game.Load(
            (MetaTableType.Base, Constants.Concat(new[] { Constant(30007, Silver), Constant(610, Bronze), Constant(36, Jewel) }).ToArray()),
            (MetaTableType.Item, Items.Concat(new[] { Item(Silver, ItemGroup.MATERIAL_ITEM), Item(Bronze, ItemGroup.MATERIAL_ITEM), Item(Jewel, ItemGroup.CONSUME_ITEM), Item(EventCoin, ItemGroup.HONOR_MEDAL) }).ToArray()));
    }

    public void Dispose() => game.Dispose();

    private (UIResourceTitle title, MoneyPanel[] panels) Title()
    {
        var title = new GameObject("Title", typeof(RectTransform)).AddComponent<UIResourceTitle>();
        // A panel's place in the list is its type, so these six must be added in order; the tests
        // address silver as index 4 and bronze as index 5.
        var panels = Enumerable.Range(0, 6).Select(i =>
        {
            var panel = new GameObject("Panel" + i, typeof(RectTransform)).AddComponent<MoneyPanel>();
            panel.transform.SetParent(title.transform, false);
            panel.moneyTextField = panel.gameObject.AddComponent<Text>();
            return panel;
        }).ToArray();
        title.moneyPanelList.AddRange(panels);
        return (title, panels);
    }

    private static bool[] Shown(MoneyPanel[] panels) => panels.Select(p => p.gameObject.activeSelf).ToArray();

    /// <summary>
    /// The first two panels show in all rows. Small tab 20050001 with item 0 adds both silver and
    /// bronze, but with the bronze item only bronze. With small tab 1, the item alone picks the
    /// extra panel, and item 0 adds none.
    /// </summary>
    [Theory]
    [InlineData(0, 20050001, new[] { true, true, false, false, true, true })]
    [InlineData(Bronze, 20050001, new[] { true, true, false, false, false, true })]
    [InlineData(Silver, 1, new[] { true, true, false, false, true, false })]
    [InlineData(Jewel, 1, new[] { true, true, true, false, false, false })]
    [InlineData(EventCoin, 1, new[] { true, true, false, true, false, false })]
    [InlineData(0, 1, new[] { true, true, false, false, false, false })]
    public void A_shop_page_shows_the_panels_of_its_currencies(int itemIdx, int smallTab, bool[] shown)
    {
        var (title, panels) = Title();
        title.Init(itemIdx, smallTab);
        Assert.Equal(shown, Shown(panels));
    }

    [Fact]
    public void Held_coins_follow_their_inventory_record_and_an_unheld_coin_stays_at_zero_until_the_next_subscription()
    {
        game.Give(Entry(501, Silver, 1200));
        var (title, panels) = Title();
        title.Init(0, 20050001);
        Assert.Equal(("1,200", "0"), (panels[4].moneyTextField!.text, panels[5].moneyTextField!.text));

        // Record 501 was held when Init ran, so its change to 1300 arrives. Record 502 is new,
        // nothing was subscribed to it, and bronze stays at "0".
        game.Give(Entry(501, Silver, 1300), Entry(502, Bronze, 7));
        Assert.Equal(("1,300", "0"), (panels[4].moneyTextField!.text, panels[5].moneyTextField!.text));

        // This second Init finds record 502 and subscribes to it, so the change to 8 is followed.
        title.Init(0, 20050001);
        game.Give(Entry(502, Bronze, 8));
        Assert.Equal("8", panels[5].moneyTextField!.text);
    }

    [Fact]
    public void The_shipped_title_layout_lists_its_six_panels_in_type_order()
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_UI_Common, "UIResourceTitle")!;
        var title = Object.Instantiate(template).GetComponent<UIResourceTitle>()!;
        title.Init(Jewel, 1);
        Assert.Equal(["Gold", "ManaStone", "Jewel"], title.moneyPanelList.Where(p => p.gameObject.activeSelf).Select(p => p.name));
        // The title finds panels by list position, so the layout's names must match the first six
        // enum names in order.
        Assert.Equal(Enum.GetNames<UIResourceTitle.MoneyPanelType>()[..6], title.moneyPanelList.Select(p => p.name));
        Assert.NotNull(title.gotoBackButton);
        Object.DestroyImmediate(title.gameObject);
    }
}
