/*
 * Checks the ticket sale on the treasure map, the crafting screen with its item tooltip, and the
 * popup that lists drop rates. The sale and crafting tests put item counts or purchase records
 * into the shared inventory, open a screen, click it and answer the purchase or crafting request
 * by hand. Changing the inventory does not redraw an open screen, so the tests call its refresh
 * method afterwards. The rate tests replace the shop and box tables with small ones whose shares
 * can be worked out by hand.
 */
using Client.Tests.Screens;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.Treasure;

/// <summary>The map's ticket sale, the crafting screen with its tooltip, and the drop-rate popup, over their shipped layouts.</summary>
public sealed class TreasureShopAndCraftTests : IDisposable
{
    /// <summary>
    /// The shop rows of the quick sale: the ticket for an ad and the two tickets for mana stones.
    /// </summary>
    private const int Ad = 7261, Stones = 7262;
    /// <summary>
    /// Item indexes of the crafting materials and of the coin that pays for crafting.
    /// </summary>
    private const int WeaponStone = 21, ArmorStone = 22, AccStone = 23, Bronze = 17;

    private readonly ScreenFixture screens = new(1280, 720);
    private readonly ScriptedExchange exchange;

    public TreasureShopAndCraftTests()
    {
        screens.Game.LoadSampleTables();
        exchange = screens.Game.UseScriptedReplies();
        // Marks the tutorials as seen once the tables are loaded, so that their overlays do not
        // cover the buttons the tests click.
        foreach (var group in new[] { 100071, 100081, 100091 })
        {
            Preferences.SetInt(((PopupKey)group).ToString(), 1);
            MetaTutorialPopupFactory.Instance.UpdateViewTutorialPopup(group);
        }
    }

    public void Dispose() => screens.Dispose();

    private static InvenController Inven => GameDataManager.Instance.Inven;

    /// <summary>
    /// Each item has its own fixed inventory index, so calling again for the same item sets a new
    /// count on the same stack.
    /// </summary>
    private static void Held(int itemIdx, long count) =>
        Inven.UpdateItemList([new InvenData { invenIdx = 900 + itemIdx, itemIdx = itemIdx, itemCount = count }], true);

    /// <summary>
    /// Sets how often each shop row has been bought. Call it before OpenSale, or follow it with
    /// SetPurchaseLimit on an open sale; the counters on screen change only when they are drawn
    /// again.
    /// </summary>
    private static void Bought(params (int ShopCostIdx, int Count)[] records) =>
        Inven.SetItemLimitMap(records.Select(r => new ItemLimitData { shopCostIdx = r.ShopCostIdx, purchaseCount = r.Count }).ToList());

    private static string LastToast() => Object.FindObjectsOfType<AlarmPopup>().Last().GetComponentInChildren<Text>()!.text;

    /// <summary>
    /// Compared before and after a click, since an earlier toast may still be showing.
    /// </summary>
    private static int Toasts() => Object.FindObjectsOfType<AlarmPopup>().Length;

    /// <summary>
    /// Returns a fresh list of the attempts so far, so it must be called again to see requests that
    /// left in the meantime.
    /// </summary>
    private List<ScriptedExchange.Attempt> Calls(RestProtocolType call) => exchange.Attempts.Where(a => a.Call.Protocol == call).ToList();

    // ---- ticket quick sale ----

    private TicketQuickSale OpenSale()
    {
        // The sale window belongs to the world map, so the map is opened first and the sale
        // reached through its ticket button.
        StageManager.Instance.SetCurrentTreasureIdx(100011);
        var map = UIManager.Instance.ShowUI<TreasureWorldMap>(ResourcePath.Prefab_Popup_Treasure, TreasureBase.WorldMapName)!;
        map.InitWorldPopup(100011);
        screens.Ui.Step();
        screens.Ui.Click("TreasureWorldMap/SideButtons/TicketButton");
        screens.Ui.Step();
        return map.quickSale!;
    }

    private string Read(string path) => screens.Ui.ReadText("TreasureWorldMap/QuickSale/Window/" + path);

    [Fact]
    public void The_sample_shop_offers_a_ticket_for_an_ad_and_two_for_mana_stones()
    {
        var sale = OpenSale();
        Assert.Equal((Ad, Stones), (sale.adCostItemData.shopCostIdx, sale.costItemData.shopCostIdx));
        Assert.Equal(("Buy Treasure Tickets", "x1", "x2", "50"), (Read("Title"), Read("AdCard/Count"), Read("StoneCard/Count"), Read("StoneCard/PurchaseButton/Cost")));
        // The counters show what is left out of the limit, so with nothing bought both numbers are
        // equal.
        Assert.Equal(("Left 5/5", "Left 3/3"), (Read("AdCard/Left"), Read("StoneCard/Left")));
        Assert.True(screens.Game.Shown("TreasureWorldMap/QuickSale/Window/AdCard/AdButton/YellowDot"));
    }

    [Fact]
    public void An_ad_row_bought_up_shows_none_left_hides_the_marker_and_refuses_without_an_ad()
    {
        // Five purchases use up the limit of five. The ad row still writes Left 0/5, while the
        // mana stone row empties its text when sold out.
        Bought((Ad, 5));
        var sale = OpenSale();
        Assert.Equal("Left 0/5", Read("AdCard/Left"));
        Assert.False(screens.Game.Shown("TreasureWorldMap/QuickSale/Window/AdCard/AdButton/YellowDot"));
        Assert.False(sale.CheckLimitItem(TicketQuickSale.costType.ad));
        // 9 is no declared cost type, though the cast lets it through; a type without a row to
        // check counts as not limited.
        Assert.True(sale.CheckLimitItem((TicketQuickSale.costType)9));

        screens.Ui.Click("TreasureWorldMap/QuickSale/Window/AdCard/AdButton");
        screens.Ui.Step(2);
        Assert.Equal(MetaLanguageFactory.Instance.getLocText("UI_TOAST_MESSAGE_UNABLE_TO_PURCHASE"), LastToast());
        // The refusal happens on the client: the toast appears and no purchase request leaves.
        Assert.Empty(Calls(RestProtocolType.buyShopItem));
    }

    [Fact]
    public void A_mana_stone_row_counts_down_with_each_purchase_and_empties_its_counter_when_sold_out()
    {
        OpenSale();
        screens.Ui.Click("TreasureWorldMap/QuickSale/Window/StoneCard/PurchaseButton");
        screens.Game.StepUntil(() => Calls(RestProtocolType.buyShopItem).Count == 1);
        var button = screens.Ui.Find<Button>("TreasureWorldMap/QuickSale/Window/StoneCard/PurchaseButton");
        // The button is locked from the click until the reply, so a second tap cannot buy again.
        Assert.False(button.interactable);   // one purchase at a time
        Assert.Equal(Stones, (int)Calls(RestProtocolType.buyShopItem)[0].Request["shopCostIdx"]!);
        // Three dollar signs are needed because the JSON itself ends in two closing braces, which
        // two dollar signs would read as the end of an inserted value. One purchase out of three
        // leaves Left 2/3.
        Calls(RestProtocolType.buyShopItem)[0].Reply($$$"""
            {"result":1,"updateItemList":[{"invenIdx":916,"itemIdx":16,"itemCount":7}],"itemLimitData":{"shopCostIdx":{{{Stones}}},"purchaseCount":1}}
            """);
        screens.Ui.Step(3);
        Assert.True(button.interactable);
        Assert.Equal("Left 2/3", Read("StoneCard/Left"));
        Assert.Equal(MetaLanguageFactory.Instance.getLocText("SHOP_PURCHASE_COMPLETE"), LastToast());

        Bought((Stones, 3));
        var sale = UIManager.Instance.GetUI<TreasureWorldMap>()!.quickSale!;
        // Bought only changes the records, so the open sale is told to draw its counters again.
        sale.SetPurchaseLimit();
        Assert.Equal("", Read("StoneCard/Left"));
        int before = Toasts();
        screens.Ui.Click("TreasureWorldMap/QuickSale/Window/StoneCard/PurchaseButton");
        screens.Ui.Step(2);
        Assert.Equal(before + 1, Toasts());
        // Still only the first purchase: the sold-out row answers with one toast and sends
        // nothing.
        Assert.Single(Calls(RestProtocolType.buyShopItem));
    }

    // ---- crafting ----

    private EquipCraft OpenCraft()
    {
        // Opens on the first recipe, 101, so tests that need another one pick it by a tab, a row
        // or the tooltip.
        var craft = UIManager.Instance.ShowUI<EquipCraft>(ResourcePath.Prefab_Treasure, TreasureBase.EquipCraftName)!;
        screens.Ui.Step(2);
        return craft;
    }

    [Fact]
    public void Materials_in_places_one_and_three_fill_slots_zero_and_two_and_the_rest_stay_hidden()
    {
        // One of the three weapon stones is held and none of the other material. Recipe 101 uses
        // places 1 and 3, which are slots 0 and 2; slot 1 stays hidden instead of the second
        // material moving up. Counts below the need are red.
        Held(WeaponStone, 1);
        var craft = OpenCraft();
        Assert.Equal(101, craft.selectCraftInfo!.equipCraftIdx);
        Assert.Equal([true, false, true, false, false], craft.materialList.Select(m => m.gameObject.activeSelf));
        Assert.Equal("<color=#FF0000>1</color>/3", craft.materialList[0].txtItem!.text);
        Assert.Equal("<color=#FF0000>0</color>/2", craft.materialList[2].txtItem!.text);
        Assert.Equal(MetaItemFactory.Instance.getItemNm(3201), screens.Ui.ReadText("EquipCraft/Detail/PieceName"));
        Assert.Equal("10", screens.Ui.ReadText("EquipCraft/Detail/Cost/Value"));

        // A recipe with materials in places 1 and 2 hides the third slot again.
        craft.craftList[2].toggle!.isOn = true;
        // Setting the row's toggle is enough to select its recipe, and the slots are laid out
        // again from scratch: slot 1 appears and slot 2 goes.
        Assert.Equal(103, craft.selectCraftInfo!.equipCraftIdx);
        Assert.Equal([true, true, false, false, false], craft.materialList.Select(m => m.gameObject.activeSelf));
    }

    [Fact]
    public void Another_type_with_more_recipes_makes_rows_and_switching_back_hides_the_surplus_without_destroying_it()
    {
        var craft = OpenCraft();
        // Three rows are made at the start. Weapons need two and armor one, so later changes only
        // hide rows, and the list stays at three.
        Assert.Equal(3, craft.craftList.Count(r => r.gameObject.activeSelf));
        screens.Ui.Click("EquipCraft/RecipePanel/TypeTabs/TabWeapon");
        Assert.Equal(21, craft.equipType);
        Assert.Equal([3001, 3002], craft.craftList.Where(r => r.gameObject.activeSelf).Select(r => r.metaItem!.itemIdx));
        Assert.Equal(3, craft.craftList.Count);
        screens.Ui.Click("EquipCraft/RecipePanel/JobTabs/Job4");
        // The job tab narrows the weapons to one recipe, and the selection moves to it, so the
        // detail does not keep showing a recipe that is no longer listed.
        Assert.Equal([3002], craft.craftList.Where(r => r.gameObject.activeSelf).Select(r => r.metaItem!.itemIdx));
        Assert.Equal(112, craft.selectCraftInfo!.equipCraftIdx);
        // The job filter is set back before the type changes, so the armor rows are not counted
        // with Job4 still chosen.
        screens.Ui.Click("EquipCraft/RecipePanel/JobTabs/Job0");
        screens.Ui.Click("EquipCraft/RecipePanel/TypeTabs/TabArmor");
        Assert.Single(craft.craftList, r => r.gameObject.activeSelf);
        Assert.Equal(3, craft.craftList.Count);
        Assert.All(craft.craftList, r => Assert.True(r != null));
    }

    [Fact]
    public void Coins_equal_to_the_cost_are_white_and_a_tap_during_the_exchange_sends_nothing_more()
    {
        // The materials match the need of recipe 101 exactly, 3 and 2, so nine coins against a
        // cost of ten are the only thing lacking.
        Held(WeaponStone, 3);
        Held(AccStone, 2);
        Held(Bronze, 9);
        var craft = OpenCraft();
        var cost = screens.Ui.Find<Text>("EquipCraft/Detail/Cost/Value");
        Assert.Equal(new Color(1, 0, 0, 1), cost.color);
        screens.Ui.Click("EquipCraft/Detail/CraftButton");
        screens.Ui.Step(2);
        Assert.Equal("Not enough materials.", LastToast());
        Assert.Empty(Calls(RestProtocolType.equipmentCrafting));
        // A refused attempt must not leave the flag set, or the next tap would be taken for one
        // made during an exchange.
        Assert.False(craft.isClicked);

        Held(Bronze, 10);
        // Draws the recipe again with the new coin count. Ten coins for a cost of ten are enough,
        // so the comparison includes the equal case.
        craft.SetSelectedItem();
        Assert.Equal(new Color(1, 1, 1, 1), cost.color);
        screens.Ui.Click("EquipCraft/Detail/CraftButton");
        screens.Game.StepUntil(() => Calls(RestProtocolType.equipmentCrafting).Count == 1);
        Assert.True(craft.isClicked);
        // A second tap while the first request is open. isClicked holds it back, so the count
        // stays at one.
        screens.Ui.Click("EquipCraft/Detail/CraftButton");
        screens.Ui.Step(3);
        Assert.Single(Calls(RestProtocolType.equipmentCrafting));
        Assert.Equal(101, (int)Calls(RestProtocolType.equipmentCrafting)[0].Request["equipCraftIdx"]!);

        Calls(RestProtocolType.equipmentCrafting)[0].Reply("""{"result":1502,"updateItemList":[],"rewardList":[]}""");
        screens.Ui.Step(3);
        Assert.False(craft.isClicked);   // freed by any reply
    }

    [Fact]
    public void The_tooltip_offers_the_recipe_only_for_equipment_above_grade_one_and_selects_it()
    {
        // The crafting screen must be open before the tooltip, because the select button acts on
        // its recipe list.
        var craft = OpenCraft();
        var info = UIManager.Instance.ShowUI<ItemInfo>(ResourcePath.Prefab_Popup_Treasure, UISpineItem.ItemInfoName)!;
        // An item of grade 1 built by hand; the tooltip says how to get it instead of offering a
        // recipe. A material, tried next, gets the same hint.
        info.SetItemDescription(new MetaItem { itemIdx = 3999, itemGroup = 21, itemGrade = 1, recordCd = "ITEM_NAME_WEAPON_3001" });
        Assert.True(screens.Game.Shown("ItemInfo/Window/HowToGet"));
        Assert.False(screens.Game.Shown("ItemInfo/Window/SelectButton"));
        info.SetItemDescription(MetaItemFactory.Instance.GetMetaItem(WeaponStone));
        Assert.True(screens.Game.Shown("ItemInfo/Window/HowToGet"));

        var third = MetaItemFactory.Instance.GetMetaItem(3203)!;
        info.SetItemDescription(third);
        Assert.False(screens.Game.Shown("ItemInfo/Window/HowToGet"));
        screens.Ui.Click("ItemInfo/Window/SelectButton");
        // Item 3203 belongs to recipe 103, the third row, hence position 2. Selecting it also
        // closes the tooltip.
        Assert.Equal(2, craft.selectItem);
        Assert.Equal(103, craft.selectCraftInfo!.equipCraftIdx);
        Assert.Null(UIManager.Instance.GetUI<ItemInfo>());
    }

    [Fact]
    public void A_tapped_material_opens_its_tooltip()
    {
        OpenCraft();
        screens.Ui.Click("EquipCraft/Detail/Materials/Slots/Material1");
        screens.Ui.Step();
        var info = UIManager.Instance.GetUI<ItemInfo>()!;
        // Material1 is slot 0, which holds the weapon stone in recipe 101. None is held here, so a
        // tap works without stock.
        Assert.Equal(WeaponStone, info.item!.itemIdx);
        Assert.Equal(MetaLanguageFactory.Instance.getLocText(info.item.recordCd), screens.Ui.ReadText("ItemInfo/Window/Name"));
    }

    // ---- drop rates ----

    private const int Sub = 7901, BoxA = 7911, BoxB = 7912;

    /// <summary>Cost rows of a test sub category (salesType, rewardCount, box 2) over box A of weights 1 (item 21) and 3 (item 22).</summary>
    private static void RateRows(params (int SalesType, int Count, int SecondBox)[] rows)
    {
        // The rows get rising indexes, sort numbers and names by position, so the first is ROW_1
        // with cost index 7921. All draw from box A, and a second box of 0 means there is none.
        var costs = rows.Select((r, i) => $$"""{"shopCostIdx":{{7921 + i}},"subIdx":{{Sub}},"sortNum":{{i + 1}},"salesType":{{r.SalesType}},"rewardRecordCd":"ROW_{{i + 1}}","rewardItemIdx":{{BoxA}},"rewardItemIdx2":{{r.SecondBox}},"rewardCount":{{r.Count}},"isForSale":true}""");
        var tables = TableManager.Instance;
        tables.SetTmpTableData(MetaTableType.ShopCategory, $$"""[{"shopType":1,"mainIdx":1,"mainNum":1,"subIdx":{{Sub}},"subNum":1,"salesGroup":2,"isForSale":true}]""");
        tables.SetTmpTableData(MetaTableType.ShopCost, "[" + string.Join(",", costs) + "]");
        tables.SetTmpTableData(MetaTableType.RandBoxItem, $$"""
            [{"randItemIdx":{{BoxA}},"rewardItemIdx":21,"rewardWeight":1,"rewardCount":1},
             {"randItemIdx":{{BoxA}},"rewardItemIdx":22,"rewardWeight":3,"rewardCount":1},
             {"randItemIdx":{{BoxB}},"rewardItemIdx":21,"rewardWeight":1,"rewardCount":1}]
            """);
        // The factories load only after all three tables are in place; until then they still hold
        // the rows read before.
        MetaShopFactory.Instance.Load();
        MetaBoxItemFactory.Instance.Load();
    }

    /// <summary>
    /// The var pattern matches any value and serves only to name the table inside the expression.
    /// The pairs follow the table's own item order, which the tests compare too.
    /// </summary>
    private static (int Item, float Rate)[] Rates(int row) =>
        UIPopupItemInfo.ComputeRates(Sub)[row] is var t ? t.items.Select(i => (i, t.rates[i])).ToArray() : [];

    [Fact]
    public void Rates_are_shares_of_one_purchase_ten_times_for_a_ten_draw_and_the_second_box_adds_a_whole_draw()
    {
        // Box A gives item 21 one part in four and item 22 three, so 25 and 75 percent. A count of
        // ten multiplies both by ten, which is why rates may pass 100.
        RateRows((1, 1, 0), (1, 10, 0), (1, 11, BoxB), (1, 10, BoxB));
        Assert.Equal([(21, 25f), (22, 75f)], Rates(0));
        Assert.Equal([(21, 250f), (22, 750f)], Rates(1));
        Assert.Equal([(21, 350f), (22, 750f)], Rates(2));   // ten draws from box 1, one from box 2
        // The second box takes one of the ten draws: nine from box A give 225 and 675, and the one
        // from box B, which holds only item 21, adds 100 to the 225.
        Assert.Equal([(21, 325f), (22, 675f)], Rates(3));
        // The number is written as the float prints, neither rounded nor padded, so a third reads
        // 33.333332.
        Assert.Equal(["12.5%", "25%", "33.333332%"], new[] { 12.5f, 25f, 100f / 3f }.Select(UIPopupItemInfo.RateText));
    }

    private UIPopupItemInfo OpenRates(int subIdx)
    {
        // The popup is filled by UpdateOpenPopupParam, not by being shown, so the same popup can
        // be filled again for another opening.
        var popup = UIManager.Instance.ShowUI<UIPopupItemInfo>(ResourcePath.Prefab_Popup_Common)!;
        popup.UpdateOpenPopupParam(subIdx, "");
        screens.Ui.Step();
        return popup;
    }

    /// <summary>
    /// Leaves out hidden rows, since a list may keep spare ones from an earlier opening.
    /// </summary>
    private static string[] Shown(List<CraftListPanel> rows) =>
        rows.Where(r => r.gameObject.activeSelf).Select(r => r.nameText!.text).ToArray();

    [Fact]
    public void Of_three_rows_only_the_first_two_are_listed_and_ad_rows_are_skipped()
    {
        // The first row has the sales type for ads and is passed over, so ROW_2 fills the left
        // list and ROW_3 the right. ROW_4 finds no list.
        RateRows((3, 1, 0), (1, 1, 0), (1, 10, 0), (1, 11, BoxB));
        var popup = OpenRates(Sub);
        string stone = MetaItemFactory.Instance.getItemNm(21), armor = MetaItemFactory.Instance.getItemNm(22);
        Assert.Equal([stone + "<br>25%", armor + "<br>75%"], Shown(popup.leftCraftList));
        Assert.Equal([stone + "<br>250%", armor + "<br>750%"], Shown(popup.rightCraftList));
        Assert.Equal(("ROW_2", "ROW_3"), (popup.txtLeftItemListRecord!.text, popup.txtRightItemListRecord!.text));
    }

    [Fact]
    public void A_later_opening_with_fewer_items_hides_the_surplus_rows()
    {
        RateRows((1, 1, 0), (1, 11, BoxB));
        var popup = OpenRates(Sub);
        Assert.Equal(2, Shown(popup.leftCraftList).Length);
        // Copied before the second opening, so the comparison at the end is with the old rows and
        // not with the list itself.
        var rows = popup.leftCraftList.ToList();

        // Box A now holds one item of weight 5. The weight is measured against the box's own sum,
        // 5 of 5, so it shows 100 percent.
        TableManager.Instance.SetTmpTableData(MetaTableType.RandBoxItem, $$"""[{"randItemIdx":{{BoxA}},"rewardItemIdx":23,"rewardWeight":5,"rewardCount":1}]""");
        MetaBoxItemFactory.Instance.Load();
        popup.UpdateOpenPopupParam(Sub, "");
        Assert.Equal([MetaItemFactory.Instance.getItemNm(23) + "<br>100%"], Shown(popup.leftCraftList));
        Assert.Equal(rows, popup.leftCraftList);   // gathered again, none made or lost
    }

    [Fact]
    public void The_sample_hero_recruit_shows_a_single_draw_of_one_hundred_percent_and_a_ten_draw_of_a_thousand()
    {
        var popup = OpenRates(7001);
        var tables = UIPopupItemInfo.ComputeRates(7001);
        Assert.Equal(2, tables.Count);
        // The last argument is the number of decimals compared, as adding many floats leaves a
        // small error. The sum for the ten-draw is larger, so it is held to two decimals instead
        // of three.
        Assert.Equal(100f, tables[0].rates.Values.Sum(), 3);
        Assert.Equal(1000f, tables[1].rates.Values.Sum(), 2);   // nine draws from the first box, one from the second
        Assert.Equal(tables[0].items.Count, Shown(popup.leftCraftList).Length);
        Assert.All(Shown(popup.rightCraftList), t => Assert.EndsWith("%", t));
        Assert.Empty(screens.Errors);
    }
}
