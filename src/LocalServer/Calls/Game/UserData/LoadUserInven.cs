/*
 * Builds one reply from four sources: the profile, the account, the inventory entries and the
 * stored party presets. The entries are first sorted into heroes, equipment and the rest, then the
 * presets are read, and the reply is put together last. Balances such as gold and stamina are
 * inventory counts, while values such as accLev and floor are profile columns, so a change to
 * either must be made where it is kept.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>Everything the inventory load fills: the entries by kind, the party presets and the account's values.</summary>
internal sealed class LoadUserInven : GameCall
{
    public override string Name => "loadUserInven";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        var profile = Storage.UserData.Profile(call);
        var account = call.Accounts.Find(call.Db, call.Tx, call.RequireAccount().AccountId)!;
        var equipment = new JArray();
        var heroes = new JArray();
        var consumables = new JArray();
        foreach (var entry in Inventory.All(call))
        {
            // Each entry lands in exactly one list. The hero test comes first and wins, and
            // consumables takes whatever is neither hero nor equipment, so an item of an
            // unrecognised kind is still sent there.
            var item = (int)entry["itemIdx"]!;
            (Economy.Economy.IsHero(item) ? heroes : Economy.Economy.IsEquipment(item) ? equipment : consumables).Add(entry);
        }
        var parties = new JArray();
        using (var cmd = call.Command("SELECT partyIdx, partyCharArr FROM user_parties WHERE accountId = $a ORDER BY partyIdx",
                   ("$a", account.AccountId)))
        using (var r = cmd.ExecuteReader())
        {
            // partyCharArr is stored as JSON text and parsed here, so a row with malformed text
            // would make the whole load throw. An account without presets gets an empty list.
            while (r.Read())
                parties.Add(new JObject { ["partyIdx"] = r.GetInt32(0), ["partyCharArr"] = JArray.Parse(r.GetString(1)) });
        }
        // Reads a numeric column from the profile fetched at the top, so these values come from
        // that one fetch.
        long P(string column) => Storage.UserData.Long(profile, column);
        return new JObject
        {
            ["accLev"] = P("accLev"),
            ["stamina"] = Inventory.Count(call, Storage.UserData.Stamina),
            ["maxStamina"] = (int)Storage.UserData.BaseValue(call.Tables, 9, 60),
            ["gold"] = Inventory.Count(call, Storage.UserData.Gold),
            ["accExp"] = Inventory.Count(call, Storage.UserData.AccountExp),
            ["dailyTk"] = Inventory.Count(call, Storage.UserData.DungeonTicket),
            ["freeManaStone"] = Inventory.Count(call, Storage.UserData.FreeManaStone),
            ["manaStone"] = Inventory.Count(call, Storage.UserData.ManaStone),
            ["mainPartyIdx"] = P("mainPartyIdx"),
            ["floor"] = P("floor"),
            ["lastFloor"] = P("lastFloor"),
            ["equipInvenList"] = equipment,
            ["charInvenList"] = heroes,
            ["consumeList"] = consumables,
            ["partyCharDataList"] = parties,
            ["mecUpPurchaseList"] = Storage.UserData.Json(profile, "mecUpPurchaseList"),
            ["mainIcon"] = P("mainIcon"),
            ["userCode"] = (string?)profile["userCode"],
            ["lastNickChange"] = P("lastNickChange"),
            ["lastExploreTime"] = P("lastExploreTime"),
            ["equipmentStatus"] = P("equipmentStatus"),
            ["tutorialNum"] = account.CompleteTutorial,
            ["contentList"] = Storage.UserData.Json(profile, "contentList"),
            ["lastPowerRank"] = P("lastPowerRank"),
            ["pvpCoin"] = Inventory.Count(call, Storage.UserData.ArenaCoin),
            ["lastScenarioGroupIdx"] = P("lastScenarioGroupIdx"),
        };
    }
}
