/*
 * Lists the shop categories with their sale times and current sale state, the caller's pity
 * counters, and the daily, weekly and monthly random offers. The category table is walked once,
 * and the Shop helpers supply the dates and the offers.
 */
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

internal sealed class LoadShopCategoryInfo : GameCall
{
    public override string Name => "loadShopCategoryInfo";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        var categories = new JArray();
        var pity = new JArray();
        foreach (var c in Economy.Rows(call, "ShopCategory"))
        {
            var subIdx = Economy.I(c, "subIdx");
            // Times go out as Unix milliseconds. A category without an end date sends 0 instead of
            // a time.
            categories.Add(new JObject
            {
                ["subIdx"] = subIdx,
                ["saleStartDate"] = Shop.When(c["saleStartDate"]).ToUnixTimeMilliseconds(),
                ["saleEndDate"] = c["saleEndDate"] is null ? 0 : Shop.When(c["saleEndDate"]).ToUnixTimeMilliseconds(),
                ["isForSale"] = Shop.OnSale(call, c),
            });
            // Only categories with at least one pity target above zero report counters; the others
            // are left out of the list.
            if (Economy.I(c, "pityTargetValue1") > 0 || Economy.I(c, "pityTargetValue2") > 0)
            {
                var (v1, v2) = Shop.Pity(call, subIdx);
                pity.Add(new JObject { ["subIdx"] = subIdx, ["pityItemValue1"] = v1, ["pityItemValue2"] = v2 });
            }
        }
        return new JObject
        {
            ["shopCategoryDataList"] = categories,
            ["pitySystemDataList"] = pity,
            ["dailyRandomShopCost"] = new JArray(Shop.DailyRandom(call)),
            ["weeklyRandomShopCost"] = new JArray(Shop.Rotation(call, Shop.WeeklyShopSalesGroup)),
            ["monthlyRandomShopCost"] = new JArray(Shop.Rotation(call, Shop.MonthlyShopSalesGroup)),
        };
    }
}
