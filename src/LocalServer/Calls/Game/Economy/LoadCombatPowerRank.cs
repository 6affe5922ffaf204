/*
 * Builds a combat-power ranking that holds only the caller, always at rank 1, from the highest
 * saved power and the heroes of party preset 1.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

internal sealed class LoadCombatPowerRank : GameCall
{
    public override string Name => "loadCombatPowerRank";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        var me = Season.Me(call, "combatPower", Season.CombatPower(call));
        var (heroes, levels) = Season.Party(call);
        // Set before the entry goes into the reply, because Json.NET clones a token that already
        // has a parent and later changes would miss the copy.
        me["partyMemeberList"] = heroes;
        me["partyMemeberLvList"] = levels;
        return new JObject
        {
            ["rankerList"] = new JArray(me),
            ["myRank"] = me,
            ["lastRank"] = Storage.UserData.Long(Storage.UserData.Profile(call), "lastPowerRank"),
            ["isActive"] = true,
            ["rewardData"] = null,
        };
    }
}
