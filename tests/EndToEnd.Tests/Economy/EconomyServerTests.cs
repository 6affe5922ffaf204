using EndToEnd.Tests.Protocol;
using EndToEnd.Tests.Server;
using ServerEconomy = LocalServer.Calls.Game.Economy.Economy;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Economy;

/// <summary>
/// The stand-in's growth, equipment, party and shop rules over HTTP on the shipped sample tables. A new guest holds
/// 10 000 gold, 300 free mana stones, heroes 1001-1003 in party 1 and weapon 3001 worn by the first.
/// </summary>
[Collection(ClientEngineCollection.Name)]   // the chance roll is process-wide
public sealed class EconomyServerTests : GuestServerTests
{

    protected override DateTimeOffset? ServerTime => DateTimeOffset.Parse("2026-12-23T10:00:00Z");

    public override async Task DisposeAsync()
    {
        ServerEconomy.Roll = static bound => Random.Shared.Next(bound);
        await base.DisposeAsync();
    }

    private long Hero(int i) => (long)inven["charInvenList"]![i]!["invenIdx"]!;

    private long Weapon => (long)inven["equipInvenList"]![0]!["invenIdx"]!;

    /// <summary>Puts items into the account directly (onto a held stack of a countable item); returns the entries' ids.</summary>
    private List<long> Hold(int itemIdx, long count, int entries = 1)
    {
        using var db = server.Host.OpenDatabase();
        var ids = new List<long>();
        if (itemIdx is < 1001 or > 3999)
        {
            using var add = db.CreateCommand();
            add.CommandText = "UPDATE user_items SET itemCount = itemCount + $c WHERE accountId = $a AND itemIdx = $i RETURNING invenIdx";
            add.Parameters.AddWithValue("$a", session.AccountId);
            add.Parameters.AddWithValue("$i", itemIdx);
            add.Parameters.AddWithValue("$c", count);
            if (add.ExecuteScalar() is long held)
                return [held];
        }
        for (var i = 0; i < entries; i++)
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = "INSERT INTO user_items (accountId, itemIdx, itemCount, lev) VALUES ($a, $i, $c, 1) RETURNING invenIdx";
            cmd.Parameters.AddWithValue("$a", session.AccountId);
            cmd.Parameters.AddWithValue("$i", itemIdx);
            cmd.Parameters.AddWithValue("$c", count);
            ids.Add((long)cmd.ExecuteScalar()!);
        }
        return ids;
    }

    private static JToken Changed(JObject reply, long invenIdx) => reply["updateItemList"]!.Single(e => (long)e["invenIdx"]! == invenIdx);

    private static long Count(JObject reply, int itemIdx) =>
        reply["updateItemList"]!.Where(e => (int)e["itemIdx"]! == itemIdx).Sum(e => (long)e["itemCount"]!);

    [Fact]
    public async Task A_declined_store_purchase_answers_the_refusal_and_pays_nothing_however_often_it_is_sent()
    {
        const int StonePack = 7141;   // 100 + 10 mana stones, paid through the store
        const int MonthlyPass = 7151;
        server.Host.Settings.ApproveStorePurchases = false;
        var stones = Stored(10001);
        for (var i = 0; i < 5; i++)
        {
            foreach (var row in new[] { StonePack, MonthlyPass })
            {
                var reply = await Call("buyShopItem", new JObject { ["shopCostIdx"] = row });
                Assert.Equal(LocalServer.Calls.ResultCodes.NOT_EXIST_PURCHASE_HISTORY, (int)reply["result"]!);
                Assert.Null(reply["rewardList"]);
            }
        }
        Assert.Equal(stones, Stored(10001));
        Assert.Empty((JArray)(await Call("loadUserMonthlyReward"))["monthlyRewardDataList"]!);

        // Approved, the same pack pays once per request.
        server.Host.Settings.ApproveStorePurchases = true;
        var paid = await Call("buyShopItem", new JObject { ["shopCostIdx"] = StonePack });
        Assert.Equal(1, (int)paid["result"]!);
        Assert.Equal(stones + 110, Count(paid, 10001));
        Assert.Equal(stones + 110, Stored(10001));
    }

    [Fact]
    public async Task Equipment_levels_by_the_enhancement_table_and_a_reset_returns_what_the_levels_cost()
    {
        Hold(21, 10);   // weapon stones
        var up = await Call("equipmentLevelUp", new JObject { ["invenIdx"] = Weapon, ["lastLevel"] = 3 });
        Assert.Equal(1, (int)up["result"]!);
        Assert.Equal(3, (int)Changed(up, Weapon)["lev"]!);
        // the steps up from levels 1 and 2 of group 21: 200 + 400 gold, one stone each
        Assert.Equal((10000 - 600, 10 - 2), (Count(up, 10002), Count(up, 21)));

        // Worn: refused with the entry as it stands.
        var worn = await Call("equipmentLevelReset", new JObject { ["invenIdx"] = Weapon, ["resetOrSale"] = 1 });
        Assert.Equal(1524, (int)worn["result"]!);
        Assert.Equal(3, (int)Changed(worn, Weapon)["lev"]!);

        Assert.Equal(1, (int)(await Call("mountCharEquip", new JObject { ["charInvenIdx"] = Hero(0), ["mountEquipInvenIdx"] = Weapon, ["mountingOrUnmounting"] = 2 }))["result"]!);
        // A kind other than reset (1) or sale (2) is refused and changes nothing.
        foreach (var kind in new[] { 0, 3 })
            Assert.Equal(-1, (int)(await Call("equipmentLevelReset", new JObject { ["invenIdx"] = Weapon, ["resetOrSale"] = kind }))["result"]!);
        var reset = await Call("equipmentLevelReset", new JObject { ["invenIdx"] = Weapon, ["resetOrSale"] = 1 });
        Assert.Equal(1, (int)reset["result"]!);
        Assert.Equal(1, (int)Changed(reset, Weapon)["lev"]!);
        Assert.Equal(10000, Count(reset, 10002));
        Assert.Equal(10, Count(reset, 21));
    }

    [Fact]
    public async Task A_sale_pays_the_default_cost_times_the_level_and_removes_the_piece()
    {
        var spare = Hold(3001, 1)[0];   // upgradeDefaultCost 200
        Hold(21, 10);
        Assert.Equal(1, (int)(await Call("equipmentLevelUp", new JObject { ["invenIdx"] = spare, ["lastLevel"] = 3 }))["result"]!);
        var sale = await Call("equipmentLevelReset", new JObject { ["invenIdx"] = spare, ["resetOrSale"] = 2 });
        Assert.Equal(1, (int)sale["result"]!);
        Assert.Equal(0L, (long)Changed(sale, spare)["itemCount"]!);
        Assert.Equal(10000 - 600 + 3 * 200, Count(sale, 10002));
        var reward = Assert.Single(sale["rewardList"]!);
        Assert.Equal((10002, 600L), ((int)reward["itemIdx"]!, (long)reward["itemCount"]!));
    }

    [Fact]
    public async Task Synthesis_takes_two_matching_unworn_materials_and_refuses_the_rest_by_code()
    {
        var spare = Hold(3001, 1, entries: 3);
        var other = Hold(3101, 1)[0];
        async Task<int> Synth(long target, long a, long b) =>
            (int)(await Call("equipmentSynthesis", new JObject { ["invenIdx"] = target, ["usedInvenIdx1"] = a, ["usedInvenIdx2"] = b }))["result"]!;

        Assert.Equal(1525, await Synth(spare[0], Weapon, spare[1]));      // the worn weapon as material
        Assert.Equal(1528, await Synth(spare[0], other, spare[1]));
        Assert.Equal(1533, await Synth(spare[0], spare[1], spare[1]));
        Assert.Equal(1503, await Synth(spare[0], spare[1], 999_999_999));

        var made = await Call("equipmentSynthesis", new JObject { ["invenIdx"] = spare[0], ["usedInvenIdx1"] = spare[1], ["usedInvenIdx2"] = spare[2] });
        Assert.Equal(1, (int)made["result"]!);
        Assert.Equal(3002, (int)Changed(made, spare[0])["itemIdx"]!);
        Assert.Equal([0L, 0L], new[] { spare[1], spare[2] }.Select(i => (long)Changed(made, i)["itemCount"]!));
        Assert.Equal(3002, (int)made["rewardList"]![0]!["itemIdx"]!);
    }

    [Fact]
    public async Task A_limit_break_always_spends_its_cost_and_rises_only_when_the_chance_falls_its_way()
    {
        Hold(46, 100);
        var hero = Hero(0);
        async Task<JObject> Try() => await Call("characterLimitBreak", new JObject { ["charInvenIdx"] = hero, ["gradeUpCount"] = 1 });

        ServerEconomy.Roll = static bound => bound - 1;   // above any chance below certainty
        Hold(10002, 100_000);   // the gold stack is the one the guest already holds
        var first = await Try();
        Assert.Equal(1, (int)first["result"]!);
        // The first row of the sample is certain, so even the highest roll succeeds there.
        Assert.True((bool)first["isSuccess"]!);
        Assert.Equal(1, (int)Changed(first, hero)["gradeUpCount"]!);

        var second = await Call("characterLimitBreak", new JObject { ["charInvenIdx"] = hero, ["gradeUpCount"] = 2 });   // 70 %
        Assert.False((bool)second["isSuccess"]!);
        Assert.Equal(1, (int)Changed(second, hero)["gradeUpCount"]!);
        Assert.Equal(100 - 5 - 10, Count(second, 46));

        ServerEconomy.Roll = static _ => 0;
        var third = await Call("characterLimitBreak", new JObject { ["charInvenIdx"] = hero, ["gradeUpCount"] = 2 });
        Assert.True((bool)third["isSuccess"]!);
        Assert.Equal(2, (int)Changed(third, hero)["gradeUpCount"]!);
        // Asking for a count other than the next one is refused.
        Assert.Equal(1540, (int)(await Call("characterLimitBreak", new JObject { ["charInvenIdx"] = hero, ["gradeUpCount"] = 2 }))["result"]!);
    }

    [Fact]
    public async Task A_hero_level_up_pays_each_level_and_stops_at_the_level_cap()
    {
        var hero = Hero(1);
        var up = await Call("CharacterLevelUp", new JObject { ["charInvenIdx"] = hero, ["lastLevel"] = 3 });
        Assert.Equal(1, (int)up["result"]!);
        Assert.Equal(3, (int)Changed(up, hero)["lev"]!);
        Assert.Equal(10000 - 100 - 200, Count(up, 10002));   // the steps up from levels 1 and 2

        Assert.Equal(1535, (int)(await Call("CharacterLevelUp", new JObject { ["charInvenIdx"] = hero, ["lastLevel"] = 31 }))["result"]!);
        Assert.Equal(1503, (int)(await Call("CharacterLevelUp", new JObject { ["charInvenIdx"] = Weapon, ["lastLevel"] = 4 }))["result"]!);
    }

    [Fact]
    public async Task A_saved_party_is_what_the_next_inventory_load_carries_and_a_hero_twice_is_refused()
    {
        var saved = await Call("mountPartyChar", new JObject { ["partyIdx"] = 9, ["mountInvenIdxList"] = new JArray(Hero(2), Hero(0), 0) });
        Assert.Equal(1, (int)saved["result"]!);
        Assert.Equal(9, (int)saved["partyCharDataList"]![0]!["partyIdx"]!);
        Assert.Equal(1702, (int)(await Call("mountPartyChar", new JObject { ["partyIdx"] = 1, ["mountInvenIdxList"] = new JArray(Hero(1), Hero(1), 0) }))["result"]!);

        var load = await Call("loadUserInven");
        var party = load["partyCharDataList"]!.Single(p => (int)p["partyIdx"]! == 9);
        Assert.Equal([Hero(2), Hero(0), 0L], party["partyCharArr"]!.Select(t => (long)t));
        Assert.Equal(3, load["partyCharDataList"]!.Single(p => (int)p["partyIdx"]! == 1)["partyCharArr"]!.Count(t => (long)t != 0));
    }

    [Fact]
    public async Task Purchase_limits_count_per_day_and_draws_count_their_pity()
    {
        // 7111: an advert good, three a day.
        for (var i = 1; i <= 3; i++)
            Assert.Equal(i, (int)(await Call("buyShopItem", new JObject { ["shopCostIdx"] = 7111 }))["itemLimitData"]!["purchaseCount"]!);
        Assert.Equal(1527, (int)(await Call("buyShopItem", new JObject { ["shopCostIdx"] = 7111 }))["result"]!);
        server.Host.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(1, (int)(await Call("buyShopItem", new JObject { ["shopCostIdx"] = 7111 }))["itemLimitData"]!["purchaseCount"]!);

        // 7101: one hero draw for one summon ticket, one pity point each.
        Hold(11, 2);
        var draw = await Call("buyShopItem", new JObject { ["shopCostIdx"] = 7101 });
        Assert.Equal(1, (int)draw["buyType"]!);
        Assert.Equal(1, (int)draw["pitySystemData"]!["pityItemValue1"]!);
        Assert.Null(draw["itemLimitData"]);
        Assert.Single(draw["rewardSortList"]!);
        await Call("buyShopItem", new JObject { ["shopCostIdx"] = 7101 });
        var pity = (await Call("loadShopCategoryInfo"))["pitySystemDataList"]!.Single(p => (int)p["subIdx"]! == 7001);
        Assert.Equal(2, (int)pity["pityItemValue1"]!);
        Assert.Equal(1508, (int)(await Call("buyShopItem", new JObject { ["shopCostIdx"] = 7101 }))["result"]!);   // no ticket left
    }

    [Fact]
    public async Task A_ten_draw_pays_once_grants_new_heroes_turns_duplicates_into_jewels_and_counts_pity()
    {
        // Heroes 1001-1003 are held: drawing 1001 (blue) five times and 1004 (purple) five times. Nine draws roll
        // in box 7301 (1001 at weights 450-599, 1004 at 850-949), the tenth in box 7302 (1004 at 450-899).
        var rolls = new Queue<int>([450, 850, 450, 850, 450, 850, 450, 850, 450, 450]);
        ServerEconomy.Roll = _ => rolls.Count > 0 ? rolls.Dequeue() : 0;
        Hold(10003, 2700);   // 3000 free mana stones in all
        var draw = await Call("buyShopItem", new JObject { ["shopCostIdx"] = 7102 });
        Assert.Equal((1, 1), ((int)draw["result"]!, (int)draw["buyType"]!));

        var sorted = draw["rewardSortList"]!.Select(r => ((int)r["itemIdx"]!, (bool)r["isNew"]!)).ToList();
        Assert.Equal(10, sorted.Count);
        Assert.Equal(5, sorted.Count(r => r == (1001, false)));
        Assert.Single(sorted, r => r == (1004, true));   // new only the first time it is drawn
        // Duplicates of a blue hero pay 20 jewels each, of a purple one 30: 5 x 20 + 4 x 30.
        var jewels = draw["rewardList"]!.Single(r => (int)r["itemIdx"]! == 18);
        Assert.Equal(220, (long)jewels["itemCount"]!);
        Assert.Equal(10, (int)draw["pitySystemData"]!["pityItemValue1"]!);

        using var db = server.Host.OpenDatabase();
        long Count(int itemIdx)
        {
            using var q = db.CreateCommand();
            q.CommandText = "SELECT COALESCE(SUM(itemCount), 0) FROM user_items WHERE accountId = $a AND itemIdx = $i";
            q.Parameters.AddWithValue("$a", session.AccountId);
            q.Parameters.AddWithValue("$i", itemIdx);
            return (long)q.ExecuteScalar()!;
        }
        Assert.Equal((0L, 220L, 1L, 1L), (Count(10003), Count(18), Count(1001), Count(1004)));
    }

    // (tickets held, row, tickets left, free mana stones left): a draw takes the tickets its cost button shows.
    public static TheoryData<int, int, long, long> TicketPayments => new()
    {
        { 10, 7102, 0, 3000 },    // a mana-stone ten-draw with ten tickets: paid in tickets
        { 9, 7102, 9, 0 },        // nine are not enough: paid in mana stones
        { 10, 7110, 0, 3000 },    // a ticket ten-draw
        { 12, 7105, 11, 3000 },   // a one-draw in mana stones with tickets held
    };

    [Theory, MemberData(nameof(TicketPayments))]
    public async Task A_draw_pays_in_tickets_when_its_button_shows_tickets(int tickets, int row, long ticketsLeft, long stonesLeft)
    {
        Hold(11, tickets);
        Hold(10003, 2700);   // 3000 free mana stones in all
        var draw = await Call("buyShopItem", new JObject { ["shopCostIdx"] = row });
        Assert.Equal(1, (int)draw["result"]!);
        Assert.Equal((ticketsLeft, stonesLeft), (Stored(11), Stored(10003)));
    }

    [Fact]
    public async Task A_ticket_ten_draw_with_three_tickets_pays_nothing()
    {
        Hold(11, 3);
        Assert.Equal(1508, (int)(await Call("buyShopItem", new JObject { ["shopCostIdx"] = 7110 }))["result"]!);
        Assert.Equal(3, Stored(11));
    }

    [Fact]
    public async Task The_featured_category_grants_its_hero_at_the_pity_count_and_the_loader_lists_it_as_a_hero()
    {
        // 7003 grants hero 50000001 at its 80th draw: 79 counted, a one-draw for 300 mana stones.
        using (var db = server.Host.OpenDatabase())
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "INSERT INTO user_pity (accountId, subIdx, pityItemValue1, pityItemValue2) VALUES ($a, 7003, 79, 0)";
            cmd.Parameters.AddWithValue("$a", session.AccountId);
            cmd.ExecuteNonQuery();
        }
        ServerEconomy.Roll = _ => 0;   // the box's first hero, 1006
        var draw = await Call("buyShopItem", new JObject { ["shopCostIdx"] = 7105 });
        Assert.Equal([1006, 50000001], draw["rewardSortList"]!.Select(r => (int)r["itemIdx"]!));
        Assert.Equal(0, (int)draw["pitySystemData"]!["pityItemValue1"]!);
        Assert.Contains((await Call("loadUserInven"))["charInvenList"]!, h => (int)h["itemIdx"]! == 50000001);
    }
}
