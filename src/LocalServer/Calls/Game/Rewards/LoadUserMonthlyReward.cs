using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

/// <summary>The monthly passes the account bought (the shop writes user_monthly), spent ones included.</summary>
internal sealed class LoadUserMonthlyReward : GameCall
{
    public override string Name => "loadUserMonthlyReward";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call) => new() { ["monthlyRewardDataList"] = new JArray(Monthly.All(call)) };
}
