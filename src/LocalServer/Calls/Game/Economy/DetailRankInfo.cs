/*
 * Answers the floor and party of a ranked user, accepting the caller's own index alone. Handle
 * takes the floor from the profile and the heroes from Season.Party, dropping the levels that come
 * with them.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

internal sealed class DetailRankInfo : GameCall
{
    public override string Name => "detailRankInfo";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        var account = call.Accounts.Find(call.Db, call.Tx, call.RequireAccount().AccountId)!;
        if (call.Long("searchUserIdx") != account.UserIdx)
            return CallContext.Fail(ResultCodes.THE_USER_RANK_DETAILS_CANNOT_BE_OUND);
        var (heroes, _) = Season.Party(call);
        // Weapons, passives, clear time and clear date are not looked up; they go out empty or 0.
        return new JObject
        {
            ["detailRankData"] = new JObject
            {
                ["floor"] = Storage.UserData.Long(Storage.UserData.Profile(call), "floor"),
                ["partyMemeberList"] = heroes,
                ["weaponList"] = new JArray(),
                ["passiveList"] = new JArray(),
                ["clearTimeSec"] = 0,
                ["clearDt"] = 0,
            },
        };
    }
}
