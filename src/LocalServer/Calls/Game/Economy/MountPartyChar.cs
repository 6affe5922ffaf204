/*
 * Stores a party preset after checking its number, its size, that the filled slots name heroes the
 * lookup can find, and that none repeats. The heroes' own entries stay untouched, so
 * updateItemList is empty.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>Saves the heroes of one party preset: each slot empty (0) or a different hero of the account.</summary>
internal sealed class MountPartyChar : GameCall
{
    private const int SlotCount = 3;

    public override string Name => "mountPartyChar";

    public override JObject Handle(CallContext call)
    {
        var partyIdx = call.Int("partyIdx");
        if (partyIdx is < 1 or > 10 || call.Fields.Longs("mountInvenIdxList") is not { } list || list.Count != SlotCount)
            return CallContext.Fail(ResultCodes.ERR_FAIL);
        // A null element becomes -1, which the next loop turns into an unknown-item failure.
        var slots = list.Select(t => t ?? -1).ToArray();
        foreach (var id in slots.Where(s => s != 0))
        {
            if (id < 0 || Inventory.Find(call, id) is not { } hero || !Economy.IsHero((int)hero["itemIdx"]!))
                return CallContext.Fail(ResultCodes.ERR_NO_SUCH_ITEM);
        }
        // Empty slots may repeat, filled ones may not: [5, 5, 0] has 1 distinct id for 2 filled
        // slots and fails.
        if (slots.Where(s => s != 0).Distinct().Count() != slots.Count(s => s != 0))
            return CallContext.Fail(ResultCodes.SAME_CHAR_SAME_PARTY_SLOT);
        var arr = new JArray(slots);
        // The stored text keeps slot order and zeros; Season.Party reads it back for preset 1.
        call.Execute("INSERT OR REPLACE INTO user_parties (accountId, partyIdx, partyCharArr) VALUES ($a, $p, $c)",
            ("$a", call.RequireAccount().AccountId), ("$p", partyIdx), ("$c", arr.ToString(Newtonsoft.Json.Formatting.None)));
        return new JObject
        {
            ["updateItemList"] = new JArray(),
            ["partyCharDataList"] = new JArray(new JObject { ["partyIdx"] = partyIdx, ["partyCharArr"] = arr }),
        };
    }
}
