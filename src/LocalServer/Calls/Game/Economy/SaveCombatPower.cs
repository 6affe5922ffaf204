/*
 * Records the combat power the client reports, in one row per account and party type.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>Keeps the last reported combat power of each party kind, which the combat-power ranking reads.</summary>
internal sealed class SaveCombatPower : GameCall
{
    public override string Name => "saveCombatPower";

    public override JObject Handle(CallContext call)
    {
        var power = call.Long("combatPower");
        if (power < 0)
            return CallContext.Fail(ResultCodes.ERR_FAIL);
        // The conflict clause overwrites the old value even with a lower one, so the row shows the
        // latest report and not the best. Season.CombatPower then takes the highest across party
        // types.
        call.Execute("""
            INSERT INTO user_combat_power (accountId, partyType, combatPower, savedAt) VALUES ($a, $p, $c, $t)
            ON CONFLICT (accountId, partyType) DO UPDATE SET combatPower = $c, savedAt = $t
            """, ("$a", call.RequireAccount().AccountId), ("$p", call.Int("partyType")), ("$c", power), ("$t", call.Clock.UnixMilliseconds));
        return new JObject();
    }
}
