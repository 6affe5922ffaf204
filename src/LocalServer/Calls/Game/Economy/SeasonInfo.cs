/*
 * Builds the tower season reply by joining tables: the current season's schedule row names a
 * reward group, the RankRewardInfo rows of that group give the rank ranges, and RankBundleReward
 * gives the items of each range's bundle. Season times go out as Unix milliseconds.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

internal sealed class SeasonInfo : GameCall
{
    public override string Name => "seasonInfo";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        // Without a current season the reply keeps both keys, one null and one an empty array, and
        // no reward table is read.
        if (Season.Current(call) is not { } season)
            return new JObject { ["seasonData"] = null, ["towerRankBundleDataList"] = new JArray() };
        var group = Economy.I(season.Schedule, "rankRewardInfoIdx");
        var bundles = new JArray();
        foreach (var r in Economy.Rows(call, "RankRewardInfo").Where(r => Economy.I(r, "rankRewardInfoIdx") == group))
        {
            var bundle = Economy.I(r, "rankBundleIdx");
            // Ranges that share a bundle each get their own entry, told apart by the row's idx in
            // bundleSort. A bundle with no reward rows is still listed, with an empty reward list.
            bundles.Add(new JObject
            {
                ["rankBundleIdx"] = bundle,
                ["bundleSort"] = Economy.I(r, "idx"),
                ["startRank"] = Economy.I(r, "rankMin"),
                ["endRank"] = Economy.I(r, "rankMax"),
                ["rankDetailRewardsDataList"] = new JArray(Economy.Rows(call, "RankBundleReward")
                    .Where(b => Economy.I(b, "rankBundleIdx") == bundle)
                    .Select(b => (object)new JObject
                    {
                        ["rankBundleIdx"] = bundle,
                        ["rewardNum"] = Economy.I(b, "rewardNum"),
                        ["rewardItemIdx"] = Economy.I(b, "rewardItemIdx"),
                        ["rewardItemCount"] = Economy.I(b, "rewardItemCount"),
                    }).ToArray()),
            });
        }
        return new JObject
        {
            ["seasonData"] = new JObject
            {
                ["seasonIdx"] = season.Idx,
                ["seasonStartDt"] = season.Start.ToUnixTimeMilliseconds(),
                ["seasonEndDt"] = season.End.ToUnixTimeMilliseconds(),
                ["seasonDesc"] = "UI_TOWER_SEASON_" + season.Idx,
            },
            ["towerRankBundleDataList"] = bundles,
        };
    }
}
