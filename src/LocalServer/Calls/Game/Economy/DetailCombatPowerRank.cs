/*
 * Answers the combat-power details of a ranked user, who can only be the caller: another user
 * index is refused. Handle reads the account, its profile values and the party from Season.Party,
 * and builds the reply from them.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

internal sealed class DetailCombatPowerRank : GameCall
{
    public override string Name => "detailCombatPowerRank";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        var account = call.Accounts.Find(call.Db, call.Tx, call.RequireAccount().AccountId)!;
        if (call.Long("searchUserIdx") != account.UserIdx)
            return CallContext.Fail(ResultCodes.THE_USER_RANK_DETAILS_CANNOT_BE_OUND);
        var profile = Storage.UserData.Profile(call);
        var (heroes, levels) = Season.Party(call);
        // lastStageIdx is a fixed 0. charCount counts inventory entries in the hero ranges, so two
        // entries of one hero count twice.
        return new JObject
        {
            ["combatPowerDetailData"] = new JObject
            {
                ["lastStageIdx"] = 0,
                ["lastFloor"] = Storage.UserData.Long(profile, "lastFloor"),
                ["equipCollectionStatus"] = Storage.UserData.Long(profile, "equipmentStatus"),
                ["charCount"] = Inventory.All(call).Count(e => Economy.IsHero((int)e["itemIdx"]!)),
                ["uuid"] = (string?)profile["userCode"],
                ["partyMemeberList"] = heroes,
                ["partyMemeberLvList"] = levels,
            },
        };
    }
}
