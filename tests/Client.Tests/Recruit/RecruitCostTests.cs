/*
 * Checks how a recruit cost button prices its row and what the confirmation toast then offers.
 * Each test loads the tables and sets what the player holds, builds a button for one row, and
 * passes that button's Cost and Data on to the toast where one is needed. Clicks on the toast are
 * judged by the popup left on top and by the purchase requests the fixture recorded. The tables
 * must be loaded before Row is called, since it looks the row up in the shop factory.
 */
using Client.Tests.Lobby;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.Recruit;

public sealed class RecruitCostTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Puts a real prefab instance under a new canvas and steps once before SetData, so the button
    /// has had a frame to start up. Holdings set before this call are the ones it prices with.
    /// </summary>
    UIButtonRecruit Button(MetaShopCost row)
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_UI_Recruit, "UIButtonRecruit")!;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = Object.Instantiate(template, canvas.transform).GetComponent<UIButtonRecruit>()!;
        fx.Ui.Step();
        button.SetData(row);
        return button;
    }

    /// <summary>
    /// Needs a button that has been through SetData, because the toast is given the price the
    /// button worked out and does not receive the raw holdings.
    /// </summary>
    UIToastNotification Toast(UIButtonRecruit button)
    {
        var toast = fx.Manager.ShowUI<UIToastNotification>(ResourcePath.Prefab_Popup_Recruit)!;
        toast.Notice(button.Cost, button.Data);
        fx.Ui.Step();
        return toast;
    }

    /// <summary>
    /// A missing index is not caught here: the suppressed null would go on to SetData.
    /// </summary>
    static MetaShopCost Row(int idx) => MetaShopFactory.Instance.GetMetaShopCost(idx)!;

    const string Red = "#FD4935";

    // (tickets held, sale type, price, mana stones, cost text, red, ticket icon, red dot)
    public static TheoryData<int, SaleType, int, int, string, bool, bool, bool> Payments => new()
    {
        { 9, SaleType.DIA_MIX, 300, 1000, "300", false, false, false },   // 9 of 10 tickets: pays in mana stones
        { 10, SaleType.DIA_MIX, 300, 1000, "10 / 10", false, true, true },
        { 3, SaleType.TICKET, 10, 1000, "3 / 10", true, true, false },    // a ticket row always pays by ticket
        { 0, SaleType.DIA_MIX, 300, 120, "300", true, false, false },
    };

    /// <summary>
    /// The DIA_MIX row for ten draws takes 10 tickets or 300 mana stones. With 9 tickets it asks
    /// for 300 stones, with 10 it shows "10 / 10". The TICKET row stays on tickets at 3 of 10
    /// although 1000 stones are held, and turns red. With no tickets and 120 stones, 300 is out of
    /// reach and is red as well.
    /// </summary>
    [Theory, MemberData(nameof(Payments))]
    public void A_ten_draw_pays_by_ticket_only_with_enough_tickets(int tickets, SaleType type, int price, int stones, string text, bool red, bool ticketIcon, bool dot)
    {
        RecruitTables.Load([RecruitTables.Sub(7101)], [RecruitTables.Cost(9101, 7101, type, 10, price)]);
        RecruitTables.Tickets(tickets);
        RecruitTables.ManaStones(stones);
        var button = Button(Row(9101));

        Assert.Equal(text, button.txtCost!.text);
        // Compared as a flag, so the cases that can be paid also prove that the text is not red.
        Assert.Equal(red, button.txtCost.color == UIFill.Html(Red));
        // The ticket icon is drawn at 0.7 scale and the mana stone at full size, compared to three
        // decimals.
        Assert.Equal(ticketIcon ? 0.7f : 1f, button.imgCost!.transform.localScale.X, 3);
        Assert.Equal(ticketIcon ? "item_hero_ticket" : "mana_stone", button.Cost.costResourceCd);
        Assert.Equal(dot, button.RedDot!.activeSelf);
    }

    [Fact]
    public void An_ad_row_used_up_shows_none_left_and_is_inert()
    {
        // The text shows what is left of the limit: 5 bought of 5 gives "0/5", and 2 bought gives
        // "3/5".
        RecruitTables.Load([RecruitTables.Sub(7101)], [RecruitTables.Cost(9101, 7101, SaleType.AD, 1, limit: 5)]);
        RecruitTables.Bought(9101, 5);
        var button = Button(Row(9101));
        Assert.Equal(("0/5", false, false), (button.txtCost!.text, button.button!.interactable, button.YellowDot!.activeSelf));

        RecruitTables.Bought(9101, 2);
        // A changed purchase count is picked up through this call, and it has to bring back the
        // button and its yellow dot too.
        button.ResetData();
        Assert.Equal(("3/5", true, true), (button.txtCost.text, button.button.interactable, button.YellowDot.activeSelf));
    }

    [Fact]
    public void A_row_without_a_cost_icon_hides_it_and_a_mana_stone_change_reprices()
    {
        // The empty resource code is what hides the icon; the price of 100 is still shown and
        // checked against the stones held.
        RecruitTables.Load([RecruitTables.Sub(7101)], [RecruitTables.Cost(9101, 7101, SaleType.DIA_MIX, 1, 100, costResourceCd: "")]);
        RecruitTables.ManaStones(50);
        var button = Button(Row(9101));
        Assert.False(button.imgCost!.gameObject.activeSelf);
        Assert.Equal(UIFill.Html(Red), button.txtCost!.color);

        // No ResetData follows: the button reprices itself when the stones change, and 500 covers
        // the 100 asked.
        RecruitTables.ManaStones(500);
        Assert.Equal(Color.White, button.txtCost.color);
        Assert.Equal(500, button.Cost.hasCost);
    }

    [Fact]
    public void Ticket_shortfall_toast_offers_only_the_confirm_button()
    {
        RecruitTables.Load([RecruitTables.Sub(7101)], [RecruitTables.Cost(9101, 7101, SaleType.TICKET, 10, 10)]);
        RecruitTables.Tickets(3);
        var toast = Toast(Button(Row(9101)));

        Assert.True(toast.goFail!.activeSelf);
        Assert.False(toast.goSuccess!.activeSelf);
        // 10 tickets needed less 3 held.
        Assert.Equal("You need 7 more.", toast.txtFailDesc!.text);
        Assert.Equal((true, false, false), (toast.btnConfirm!.gameObject.activeSelf, toast.btnYes!.gameObject.activeSelf, toast.btnNo!.gameObject.activeSelf));
        fx.Ui.Click(toast.btnConfirm.gameObject);
        fx.Ui.Step();
        Assert.Null(fx.Manager.GetUI<UIToastNotification>());
        // Confirm only closes the toast here, so the request log must hold no purchase.
        Assert.DoesNotContain(fx.Sent(), r => r.Call == RestProtocolType.buyShopItem);
    }

    [Fact]
    public void Mana_stone_shortfall_toast_goes_to_the_shop_tab_of_base_67()
    {
        RecruitTables.Load([RecruitTables.Sub(7101)], [RecruitTables.Cost(9101, 7101, SaleType.DIA_MIX, 10, 300)]);
        // Row 67 names the shop tabs: value is the large tab and optValue1 the small one. The
        // factory has to load again after the text is set, or the click would not see these
        // values.
        TableManager.Instance.SetTmpTableData(MetaTableType.Base, """[{"baseIdx":67,"value":2,"optValue1":7003}]""");
        MetaBaseFactory.Instance.Load();
        RecruitTables.ManaStones(120);
        var toast = Toast(Button(Row(9101)));

        // 300 asked less 120 held. The yes button changes its meaning with this text: it leads to
        // the shop instead of buying.
        Assert.Equal("You need 180 more mana stones. Go to the shop?", toast.txtFailDesc!.text);
        Assert.Equal(("Cancel", "To the Shop"), (toast.txtNo!.text, toast.txtYes!.text));
        fx.Ui.Click(toast.btnYes!.gameObject);
        fx.Ui.Step();
        var shop = Assert.IsType<UIPopupShopping>(fx.Top);
        Assert.Equal((2, 7003), (shop._selLgTabIdx, shop._selSmTabIdx));
        Assert.DoesNotContain(fx.Sent(), r => r.Call == RestProtocolType.buyShopItem);
    }

    [Fact]
    public void Confirmed_draw_sends_one_purchase_of_the_row_and_closes()
    {
        // Sales group 3 gives the equipment title, and the 10 in it is the draw count of the row.
        RecruitTables.Load([RecruitTables.Sub(7101, salesGroup: 3)], [RecruitTables.Cost(9101, 7101, SaleType.DIA_MIX, 10, 300)]);
        RecruitTables.ManaStones(1000);
        var toast = Toast(Button(Row(9101)));

        Assert.Equal(("Supply 10 Equipment", "300", "Yes"), (toast.txtTitle!.text, toast.txtCost!.text, toast.txtYes!.text));
        fx.Ui.Click(toast.btnYes!.gameObject);
        fx.Ui.Step(2);
        // Comparing the whole list proves both that one request went out and that it carried the
        // right row.
        Assert.Equal([9101], fx.Sent().Where(r => r.Call == RestProtocolType.buyShopItem).Select(r => r.Request.Value<int>("shopCostIdx")));
        Assert.Null(fx.Manager.GetUI<UIToastNotification>());
    }
}
