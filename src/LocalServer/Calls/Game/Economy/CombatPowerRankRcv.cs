/*
 * Pays out a finished rank kept in the account's profile. Handle checks that the named user is the
 * caller, finds the CpRankData row whose range holds the rank, grants its reward and sets the
 * stored rank to 0. That zero stops a second claim, since a rank of 0 or less matches no bracket.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>Pays the reward of the bracket of the last finished rank once, then clears that rank.</summary>
internal sealed class CombatPowerRankRcv : GameCall
{
    public override string Name => "combatPowerRankRcv";

    public override JObject Handle(CallContext call)
    {
        var account = call.Accounts.Find(call.Db, call.Tx, call.RequireAccount().AccountId)!;
        if (call.Long("userIdx") != account.UserIdx)
            return CallContext.Fail(ResultCodes.NOT_FIND_RANKING_USER);
        var rank = Storage.UserData.Long(Storage.UserData.Profile(call), "lastPowerRank");
        // A maximum of 0 leaves the bracket open-ended; where ranges overlap, the first row in
        // table order wins.
        var bracket = rank <= 0 ? null : Economy.Rows(call, "CpRankData").FirstOrDefault(r =>
            Economy.I(r, "requiredMinRank") <= rank && (Economy.I(r, "requiredMaxRank") is var max && (max == 0 || rank <= max)));
        if (bracket is null)
            return CallContext.Fail(ResultCodes.NOT_EXIST_RECEIVE_REWARD);
        var changed = new Dictionary<long, JObject>();
        var item = Economy.I(bracket, "rewardIdx");
        var count = Economy.I(bracket, "rewardValue");
        Economy.Grant(call, changed, item, count);
        Storage.UserData.Set(call, "lastPowerRank", 0);
        return new JObject { ["rewardList"] = new JArray(Economy.Reward(item, count)), ["updateItemList"] = Economy.List(changed) };
    }
}
