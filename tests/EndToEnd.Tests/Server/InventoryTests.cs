/*
 * Drives stack and entry writes of the inventory through a test-only game call on a live server.
 * The steps share one guest account and build on each other: 500 granted, 200 spent, an overspend
 * refused, then the holdings read back.
 */
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Server;

public class InventoryTests
{
    [Fact]
    public async Task Stacks_grow_and_shrink_in_one_entry_and_overspending_changes_nothing()
    {
        await using var server = await TestServer.StartAsync(calls: new GrantCall());
        var session = await server.SignInGuestAsync();
        async Task<JObject> Grant(int itemIdx, long amount, int heroIdx = 0)
        {
            var body = session.Envelope(Guid.NewGuid().ToString());
            body["itemIdx"] = itemIdx;
            body["amount"] = amount;
            body["heroIdx"] = heroIdx;
            return await server.PostAsync("/game/testGrant", body);
        }

        var first = await Grant(21, 500, heroIdx: 20001);
        var gold = (JObject)first["updateItemList"]![0]!;
        var hero = (JObject)first["updateItemList"]![1]!;
        Assert.Equal(500, (long)gold["itemCount"]!);
        Assert.Equal(20001, (int)hero["itemIdx"]!);
        Assert.Equal(new long[] { 0, 0, 0 }, hero["slot"]!.Values<long>());
        Assert.NotEqual((long)gold["invenIdx"]!, (long)hero["invenIdx"]!);

        // A negative amount spends: 500 - 200 leaves 300, and the unchanged invenIdx shows that
        // the stack kept its entry instead of getting a new one.
        var spent = await Grant(21, -200);
        Assert.Equal((long)gold["invenIdx"]!, (long)spent["updateItemList"]![0]!["invenIdx"]!);
        Assert.Equal(300, (long)spent["updateItemList"]![0]!["itemCount"]!);

        // Overspending fails and changes nothing.
        Assert.Equal(1503, (int)(await Grant(21, -301, heroIdx: 20002))["result"]!);
        // A new account holds its starting inventory too; only the entries of this test are compared.
        var held = (await Grant(21, 0))["held"]!.Where(e => (int)e["itemIdx"]! is 21 or 20001);
        // 300 is what the refused -301 left in place. The comparison is ordered, so the stack,
        // made first, must be listed before the hero.
        Assert.Equal(new[] { (21, 300L), (20001, 1L) }, held.Select(e => ((int)e["itemIdx"]!, (long)e["itemCount"]!)));
    }
}
