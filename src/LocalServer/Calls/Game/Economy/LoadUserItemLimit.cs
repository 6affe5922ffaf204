using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>Purchase counters and the day's counters of quick exploration, the roulette and stage adverts.</summary>
internal sealed class LoadUserItemLimit : GameCall
{
    public const string QuickExploreKey = "quickExplore";
    public const string QuickExploreAdKey = "quickExploreAd";
    public const string RouletteKey = "roulette";
    public const string StageAdRewardKey = "stageAd";

    public override string Name => "loadUserItemLimit";

    public override JObject Handle(CallContext call) => new()
    {
        ["itemLimitList"] = Shop.Limits(call),
        ["exploreData"] = new JObject
        {
            ["updateExploreTime"] = Storage.UserData.Long(Storage.UserData.Profile(call), "lastExploreTime"),
            ["isAdd"] = Counters.Get(call, QuickExploreAdKey, daily: true) == 0,
            ["updateCount"] = Counters.Get(call, QuickExploreKey, daily: true),
        },
        ["rouletteData"] = new JObject
        {
            ["tiesLeft"] = Math.Max(0, 1 - Counters.Get(call, RouletteKey, daily: true)),
            ["lastRouletteDate"] = 0,
        },
        ["stageAdRewardCount"] = Counters.Get(call, StageAdRewardKey, daily: true),
    };
}
