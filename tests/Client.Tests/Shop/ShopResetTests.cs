/*
 * Checks when a purchase limit resets, first in the date calculation alone and then on screen in
 * the shop cell and the confirmation. The screen tests record a purchase with Bought before
 * opening the shop, then move the fixture's manual clock and step frames so that the cell catches
 * up. No real time passes, so each expected text follows exactly from the purchase time, the reset
 * rule and the clock.
 */
using static Client.Tests.Shop.ShopFixture;

namespace Client.Tests.Shop;

public sealed class ShopResetTests : IDisposable
{
    readonly ShopFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Marked as UTC like the fixture's clock, so purchase times and reset moments are on one
    /// scale.
    /// </summary>
    static DateTime At(int y, int mo, int d, int h, int mi = 0) => new(y, mo, d, h, mi, 0, DateTimeKind.Utc);

    // Codes 1 daily, 2 weekly, 3 monthly, anything else hours; resets at 05:00, monthly at 03:00.
    public static TheoryData<int, DateTime, DateTime> Moments => new()
    {
        { 1, At(2031, 3, 12, 10), At(2031, 3, 13, 5) },
        { 1, At(2031, 3, 12, 4), At(2031, 3, 12, 5) },
        { 1, At(2031, 3, 12, 5), At(2031, 3, 13, 5) },      // bought at the reset: the next one
        { 2, At(2031, 3, 10, 3), At(2031, 3, 17, 5) },      // a Monday before the reset hour: the next Monday
        { 2, At(2031, 3, 16, 22), At(2031, 3, 17, 5) },     // a Sunday
        { 3, At(2031, 1, 31, 12), At(2031, 2, 28, 3) },
        { 3, At(2032, 1, 31, 12), At(2032, 2, 29, 3) },
        { 12, At(2031, 3, 12, 1, 30), At(2031, 3, 12, 13, 30) },
    };

    /// <summary>
    /// Monthly means one calendar month after the purchase, cut to the month's last day: 31 January
    /// gives 28 February, or 29 in 2032. The hourly case keeps its minutes, 01:30 plus 12 hours
    /// being 13:30.
    /// </summary>
    [Theory, MemberData(nameof(Moments))]
    public void The_reset_comes_at_the_first_moment_after_the_purchase(int period, DateTime bought, DateTime reset) =>
        Assert.Equal(reset, ShopLimitReset.Moment(period, bought));

    [Fact]
    public void A_sold_out_daily_cell_counts_down_and_opens_again_without_a_server_call()
    {
        // Two purchases reach the ad row's limit of 2, so the cell starts sold out.
        Bought((Ad, 2, Now.AddHours(-1)));
        var shop = fx.OpenShop();
        var cell = fx.Cell(shop, Ad);
        fx.Ui.Step();
        Assert.False(cell._ableSale);
        Assert.True(cell._saleDoneImage!.gameObject.activeSelf);
        Assert.EndsWith(" 0/2", cell._limitTotal!.text);
        Assert.Equal("19:00", cell._cashPay!.text);          // to 05:00 tomorrow
        Assert.False(cell._costPay!.gameObject.activeSelf);

        // Half an hour before the reset, the text changes from hours and minutes to minutes and
        // seconds; "19:00" above meant nineteen hours.
        fx.Time.UtcNow = At(2031, 3, 13, 4, 30);
        fx.Ui.Step();
        Assert.Equal("30:00", cell._cashPay.text);            // the last hour in minutes and seconds
        // 75 seconds off 30:00 leaves 28:45.
        fx.Time.Advance(TimeSpan.FromSeconds(75));
        fx.Ui.Step();
        Assert.Equal("28:45", cell._cashPay.text);

        // Cleared so that the empty list at the end proves the reopening itself asked the server
        // for nothing.
        fx.Lobby.Server.Requests.Clear();
        fx.Time.UtcNow = At(2031, 3, 13, 5);
        fx.Ui.Step(3);
        Assert.True(cell._ableSale);
        Assert.EndsWith(" 2/2", cell._limitTotal.text);
        Assert.False(cell._saleDoneImage.gameObject.activeSelf);
        Assert.False(cell._cashPay.gameObject.activeSelf);
        // Once reopened, the cell must also leave the shop's list of limited cells.
        Assert.DoesNotContain(cell, shop._limitShopItemScript);
        Assert.Empty(fx.Lobby.Server.Requests);
    }

    [Fact]
    public void The_countdown_text_is_written_only_when_its_value_changes()
    {
        Bought((Ad, 2, Now.AddHours(-1)));
        var cell = fx.Cell(fx.OpenShop(), Ad);
        // From 19:00:00 this leaves 18:59:50, and 20 seconds more leaves 18:59:30; both read
        // 18:59.
        fx.Time.Advance(TimeSpan.FromSeconds(10));
        fx.Ui.Step();
        var shown = cell._cashPay!.text;
        Assert.Equal("18:59", shown);
        fx.Time.Advance(TimeSpan.FromSeconds(20));
        fx.Ui.Step();
        // Compares the string object, not its characters, so assigning a newly formatted equal
        // text would fail.
        Assert.Same(shown, cell._cashPay.text);
    }

    // (row, its last purchase, still sold out now) — now is Wednesday 12 March 2031, 10:00
    public static TheoryData<int, DateTime, bool> PastResets => new()
    {
        { Free, At(2031, 3, 11, 8), false },       // yesterday, before today's 05:00
        { Free, At(2031, 3, 12, 6), true },
        { Weekly, At(2031, 3, 9, 12), false },     // last Sunday, before Monday's reset
        { Weekly, At(2031, 3, 10, 6), true },
        { Monthly, At(2031, 2, 1, 12), false },    // reset on 1 March
        { Monthly, At(2031, 2, 20, 12), true },
        { Hourly, At(2031, 3, 11, 21), false },    // twelve hours have passed
        { Hourly, At(2031, 3, 11, 23), true },
    };

    /// <summary>
    /// The monthly rows show the rule at work: a purchase on 1 February reset on 1 March, but one
    /// on 20 February waits until 20 March. For the hourly row, 21:00 yesterday ended at 09:00
    /// today, while 23:00 lasts until 11:00.
    /// </summary>
    [Theory, MemberData(nameof(PastResets))]
    public void A_limit_that_reset_since_the_purchase_reads_buyable_in_the_cell_and_the_confirmation(int row, DateTime bought, bool soldOut)
    {
        // Each row used here has a limit of 1, so one purchase sells it out until its reset.
        Bought((row, 1, bought));
        var shop = fx.OpenShop();
        if (row != Free)
            fx.Press(shop._shopMainTabScript.Single(t => t._lgTabIdx == 2));
        var cell = fx.Cell(shop, row);
        Assert.Equal(!soldOut, cell._ableSale);
        Assert.Equal(soldOut, cell._saleDoneImage!.gameObject.activeSelf);

        // A sold-out cell still opens its confirmation; the refusal happens there, when the sale
        // button is pressed.
        var confirm = fx.Confirm(shop, row);
        Assert.Equal(!soldOut, confirm.SaleCheck);
        fx.Lobby.Server.Requests.Clear();
        fx.Press(fx.Lobby.Child(confirm, "SaleButton").transform);
        Assert.Equal(soldOut ? [] : [row], fx.Purchases());
    }
}
