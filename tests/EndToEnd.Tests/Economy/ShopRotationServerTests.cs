using EndToEnd.Tests.Server;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Economy;

/// <summary>The stand-in's weekly and monthly rotations and the reset of every kind of purchase limit.</summary>
public sealed class ShopRotationServerTests : GuestServerTests
{
    // A Wednesday; the daily reset is at 00:00 UTC.
    protected override DateTimeOffset? ServerTime => DateTimeOffset.Parse("2026-12-23T10:00:00Z");

    async Task<(int[] Weekly, int[] Monthly)> Rotations()
    {
        var info = await Call("loadShopCategoryInfo");
        return (info["weeklyRandomShopCost"]!.Select(t => (int)t).ToArray(), info["monthlyRandomShopCost"]!.Select(t => (int)t).ToArray());
    }

    [Fact]
    public async Task Weekly_and_monthly_rotations_are_drawn_anew_at_their_resets()
    {
        var (weekly, monthly) = await Rotations();
        Assert.Equal([7187, 7188, 7189, 7190], weekly.Order());
        Assert.Equal([7191, 7192, 7193], monthly.Order());

        server.Host.Clock.Advance(TimeSpan.FromDays(4));            // Sunday: the same week and month
        var (sameWeek, sameMonth) = await Rotations();
        Assert.Equal(weekly, sameWeek);
        Assert.Equal(monthly, sameMonth);

        server.Host.Clock.Advance(TimeSpan.FromHours(14));          // Monday 00:00: a new week
        var (nextWeek, stillSameMonth) = await Rotations();
        Assert.NotEqual(weekly, nextWeek);
        Assert.Equal(monthly, stillSameMonth);

        server.Host.Clock.Set(DateTimeOffset.Parse("2027-01-01T03:00:00Z"));
        Assert.NotEqual(monthly, (await Rotations()).Monthly);
    }

    // (row, its limit, hours after the purchase still refused, hours after it buys again)
    public static TheoryData<int, int, double, double> Resets => new()
    {
        { 7181, 3, 13.9, 14 },                      // daily: the next 00:00
        { 7184, 1, 4 * 24 + 13.9, 4 * 24 + 14 },    // weekly: Monday 28 December
        { 7185, 1, 31 * 24 - 7.1, 31 * 24 - 7 },     // monthly: 23 January, 03:00
        { 7186, 2, 11.9, 12 },                      // twelve hours
    };

    [Theory, MemberData(nameof(Resets))]
    public async Task A_limit_of_every_reset_kind_counts_again_from_its_first_reset_after_the_purchase(int row, int limit, double refused, double bought)
    {
        async Task<JObject> Buy() => await Call("buyShopItem", new JObject { ["shopCostIdx"] = row });
        for (var i = 0; i < limit; i++)
            Assert.Equal(1, (int)(await Buy())["result"]!);
        var start = server.Host.Clock.UtcNow;

        server.Host.Clock.Set(start.AddHours(refused));
        Assert.Equal(1527, (int)(await Buy())["result"]!);
        server.Host.Clock.Set(start.AddHours(bought));
        var again = await Buy();
        Assert.Equal(1, (int)again["result"]!);
        Assert.Equal(1, (int)again["itemLimitData"]!["purchaseCount"]!);
    }
}
