/*
 * Gathers the caller's limits in one reply: shop purchase counts, quick exploration, roulette
 * tries and stage adverts. It only reads, taking the figures from Shop, Counters, RouletteRcv and
 * the profile.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>Purchase counters and the day's counters of quick exploration, the roulette and stage adverts.</summary>
internal sealed class LoadUserItemLimit : GameCall
{
    /// <summary>
    /// These keys name the daily counters, so code that counts such a use must pass the same key.
    /// </summary>
    public const string QuickExploreKey = "quickExplore";
    public const string QuickExploreAdKey = "quickExploreAd";
    public const string StageAdRewardKey = "stageAd";

    public override string Name => "loadUserItemLimit";

    private static JObject RouletteData(CallContext call)
    {
        var (left, last) = Rewards.RouletteRcv.State(call);
        return new JObject { ["tiesLeft"] = left, ["lastRouletteDate"] = last };
    }

    /// <summary>
    /// The isAdd flag is true only while today's quickExploreAd counter is 0, so one counted advert
    /// turns it off.
    /// </summary>
    public override JObject Handle(CallContext call) => new()
    {
        ["itemLimitList"] = Shop.Limits(call),
        ["exploreData"] = new JObject
        {
            ["updateExploreTime"] = Storage.UserData.Long(Storage.UserData.Profile(call), "lastExploreTime"),
            ["isAdd"] = Counters.Get(call, QuickExploreAdKey, daily: true) == 0,
            ["updateCount"] = Counters.Get(call, QuickExploreKey, daily: true),
        },
        ["rouletteData"] = RouletteData(call),
        ["stageAdRewardCount"] = Counters.Get(call, StageAdRewardKey, daily: true),
    };
}
