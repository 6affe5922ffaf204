using Grants = LocalServer.Calls.Game.Battle.Rewards;
using LocalServer.Storage;
using Newtonsoft.Json.Linq;
using Draws = LocalServer.Calls.Game.Economy.Economy;

namespace LocalServer.Calls.Game.SideModes;

/// <summary>
/// The account's expedition parties, one per expedition of the mode table, and its ship (a counter; 0 until
/// one is built). A party out comes back once its time has passed, or early for free mana stones.
/// </summary>
internal static class Expeditions
{
    public const int FreeStone = 10003;
    public const int StonesPerTenMinutes = 1;
    public const int ERR_NOT_READY = 3500;
    public const int ERR_NO_SHIP = 3501;
    public const int ERR_MOUNTED = 1507;

    public static IEnumerable<JObject> Modes(CallContext call) =>
        call.Tables.Find("ExpeditionMode") is null ? [] : call.Tables.Rows("ExpeditionMode").OfType<JObject>();

    public static JObject? Ship(CallContext call, int shipIdx) =>
        call.Tables.Find("ExpeditionShip") is null ? null
            : call.Tables.Rows("ExpeditionShip").OfType<JObject>().FirstOrDefault(r => (int?)r["expeditionShipIdx"] == shipIdx);

    public static int ShipIdx(CallContext call) => (int)Counters.Get(call, "expeditionShip", daily: false);

    public static void SetShip(CallContext call, int shipIdx) =>
        Counters.Add(call, "expeditionShip", shipIdx - ShipIdx(call), daily: false);

    /// <summary>Makes the idle parties the mode table asks for, the first time the account looks.</summary>
    public static void EnsureParties(CallContext call)
    {
        var account = call.RequireAccount().AccountId;
        var num = 1;
        foreach (var mode in Modes(call))
            call.Execute("INSERT OR IGNORE INTO user_expedition_parties (accountId, partyNum, expeditionModeIdx) VALUES ($a, $p, $m)",
                ("$a", account), ("$p", num++), ("$m", (int?)mode["expeditionModeIdx"] ?? 0));
    }

    public static List<JObject> Parties(CallContext call, int? partyNum = null)
    {
        var list = new List<JObject>();
        using var cmd = call.Command("""
            SELECT partyNum, expeditionModeIdx, mountChar, startDt, endDt, statusType, expeditionSeed, shipIdx
            FROM user_expedition_parties WHERE accountId = $a AND ($p IS NULL OR partyNum = $p) ORDER BY partyNum
            """, ("$a", call.RequireAccount().AccountId), ("$p", partyNum));
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var map = new JObject();
            foreach (var invenIdx in JArray.Parse(r.GetString(2)).Select(t => (long)t))
                if (Inventory.Find(call, invenIdx) is { } hero)
                    map[invenIdx.ToString()] = hero;
            list.Add(new JObject
            {
                ["userIdx"] = call.RequireAccount().UserIdx,
                ["partyNum"] = r.GetInt32(0),
                ["expeditionModeIdx"] = r.GetInt32(1),
                ["mountCharMap"] = map,
                ["expeditionRewardDataList"] = new JArray(),
                ["startDt"] = r.GetInt64(3),
                ["endDt"] = r.GetInt64(4),
                ["modifyEndDt"] = r.GetInt64(4),
                ["rewardDt"] = 0,
                ["statusType"] = r.GetInt32(5),
                ["expeditionSeed"] = r.GetInt64(6),
                ["shipIdx"] = r.GetInt32(7),
            });
        }
        return list;
    }

    public static JObject Party(CallContext call, int partyNum) =>
        Parties(call, partyNum).FirstOrDefault() ?? throw new CallFailure(ERR_NOT_READY);
}

internal sealed class LoadUserExpeditionData : GameCall
{
    public override string Name => "loadUserExpeditionData";

    public override JObject Handle(CallContext call)
    {
        Expeditions.EnsureParties(call);
        return new JObject
        {
            ["userExpeditionPartyDataList"] = new JArray(Expeditions.Parties(call)),
            ["expeditionShipIdx"] = Expeditions.ShipIdx(call),
        };
    }
}

/// <summary>Sends an idle party out with owned heroes that no other party holds, as many as the ship has places.</summary>
internal sealed class ExpeditionStart : GameCall
{
    public override string Name => "expeditionStart";

    public override JObject Handle(CallContext call)
    {
        Expeditions.EnsureParties(call);
        var partyNum = call.Int("partyNum");
        var party = Expeditions.Party(call, partyNum);
        if ((int)party["statusType"]! != 1)
            return CallContext.Fail(Expeditions.ERR_NOT_READY);
        var mode = Expeditions.Modes(call).FirstOrDefault(m => (int?)m["expeditionModeIdx"] == call.Int("expeditionModeIdx"))
                   ?? CallContext.Fail(Expeditions.ERR_NOT_READY);
        var ship = Expeditions.Ship(call, Expeditions.ShipIdx(call)) ?? CallContext.Fail(Expeditions.ERR_NO_SHIP);

        var heroes = (call.Request["mountCharPartyList"] as JArray)?.Select(t => (long?)t ?? 0).Distinct().ToList() ?? [];
        if (heroes.Count == 0 || heroes.Count > ((int?)ship["slotCount"] ?? 0))
            return CallContext.Fail(Expeditions.ERR_NOT_READY);
        var busy = Expeditions.Parties(call).Where(p => (int)p["statusType"]! == 2)
            .SelectMany(p => ((JObject)p["mountCharMap"]!).Properties().Select(x => long.Parse(x.Name))).ToHashSet();
        foreach (var invenIdx in heroes)
        {
            var hero = Inventory.Find(call, invenIdx);
            if (hero is null || (int?)hero["itemIdx"] is not (>= 1001 and <= 1099))
                return CallContext.Fail(1503);
            if (busy.Contains(invenIdx))
                return CallContext.Fail(Expeditions.ERR_MOUNTED);
        }

        var now = call.Clock.UtcNow.ToUnixTimeMilliseconds();
        var seconds = (long?)mode["successTime"] ?? 3600;
        // The ship's time reduction is a whole percent (10 = a tenth shorter); a row above 90 still leaves some time.
        var reduction = Math.Clamp((int?)ship["timeReduction"] ?? 0, 0, 90);
        var end = now + seconds * 1000 * (100 - reduction) / 100;
        var seed = Draws.Roll(int.MaxValue);
        call.Execute("""
            UPDATE user_expedition_parties SET expeditionModeIdx = $m, mountChar = $h, startDt = $s, endDt = $e,
                statusType = 2, expeditionSeed = $seed, shipIdx = $ship WHERE accountId = $a AND partyNum = $p
            """,
            ("$m", (int)mode["expeditionModeIdx"]!), ("$h", new JArray(heroes).ToString(Newtonsoft.Json.Formatting.None)),
            ("$s", now), ("$e", end), ("$seed", seed), ("$ship", Expeditions.ShipIdx(call)),
            ("$a", call.RequireAccount().AccountId), ("$p", partyNum));
        return new JObject
        {
            ["expeditionSeed"] = seed,
            ["userExpeditionPartyData"] = Expeditions.Party(call, partyNum),
            ["updateItemList"] = new JArray(),
        };
    }
}

/// <summary>Brings a party back with its expedition's rewards; before its time only as a paid early return.</summary>
internal sealed class ExpeditionEnd : GameCall
{
    public override string Name => "expeditionEnd";

    public override JObject Handle(CallContext call)
    {
        var partyNum = call.Int("partyNum");
        var party = Expeditions.Party(call, partyNum);
        if ((int)party["statusType"]! != 2)
            return CallContext.Fail(Expeditions.ERR_NOT_READY);
        var now = call.Clock.UtcNow.ToUnixTimeMilliseconds();
        var left = (long)party["endDt"]! - now;
        var rewards = new Grants(call);
        if (left > 0)
        {
            if (call.Request["isDirectComplete"]?.Type != JTokenType.Boolean || !(bool)call.Request["isDirectComplete"]!)
                return CallContext.Fail(Expeditions.ERR_NOT_READY);
            var stones = Math.Max(1, (left + 599_999) / 600_000) * Expeditions.StonesPerTenMinutes;
            rewards.Note(Inventory.AddStack(call, Expeditions.FreeStone, -stones, 1502));
        }

        var mode = Expeditions.Modes(call).FirstOrDefault(m => (int?)m["expeditionModeIdx"] == (int)party["expeditionModeIdx"]!);
        var list = new JArray();
        if (mode is not null && call.Tables.Find("ExpeditionReward") is not null)
        {
            var group = call.Tables.Rows("ExpeditionReward").OfType<JObject>()
                .Where(r => (int?)r["rewardGroupId"] == (int?)mode["rewardGroupId"]).ToList();
            var total = group.Sum(r => Math.Max(0, (int?)r["rewardRateValue"] ?? 0));
            for (var i = 0; i < ((int?)mode["rewardRandomCount"] ?? 1) && total > 0; i++)
            {
                var roll = Draws.Roll(total);
                foreach (var row in group)
                {
                    roll -= Math.Max(0, (int?)row["rewardRateValue"] ?? 0);
                    if (roll >= 0)
                        continue;
                    list.Add(rewards.Give((int)row["rewardItemId"]!, (long?)row["rewardValue"] ?? 1));
                    break;
                }
            }
        }
        call.Execute("""
            UPDATE user_expedition_parties SET mountChar = '[]', startDt = 0, endDt = 0, statusType = 1
            WHERE accountId = $a AND partyNum = $p
            """, ("$a", call.RequireAccount().AccountId), ("$p", partyNum));
        return new JObject
        {
            ["rewardList"] = list,
            ["userExpeditionPartyData"] = Expeditions.Party(call, partyNum),
            ["updateItemList"] = rewards.Changed,
        };
    }
}

/// <summary>Builds the first ship; every party sails it from then on.</summary>
internal sealed class ExpeditionShipCraft : GameCall
{
    public override string Name => "expeditionShipCraft";

    public override JObject Handle(CallContext call)
    {
        if (Expeditions.ShipIdx(call) != 0 || Expeditions.Ship(call, 1) is null)
            return CallContext.Fail(Expeditions.ERR_NO_SHIP);
        Expeditions.EnsureParties(call);
        Expeditions.SetShip(call, 1);
        call.Execute("UPDATE user_expedition_parties SET shipIdx = 1 WHERE accountId = $a", ("$a", call.RequireAccount().AccountId));
        return new JObject
        {
            ["updateItemList"] = new JArray(),
            ["userExpeditionPartyDataList"] = new JArray(Expeditions.Parties(call)),
        };
    }
}

/// <summary>
/// Pays the upgrade cost, which stands on the row of the ship upgraded to (the row the upgrade popup shows);
/// the upgrade succeeds at that row's rate, else the reply names no ship (0).
/// </summary>
internal sealed class ExpeditionShipUpgrade : GameCall
{
    public override string Name => "expeditionShipUpgrade";

    public override JObject Handle(CallContext call)
    {
        var ship = Expeditions.Ship(call, Expeditions.ShipIdx(call)) ?? CallContext.Fail(Expeditions.ERR_NO_SHIP);
        var next = (int?)ship["nextShipId"] ?? 0;
        var target = next == 0 ? null : Expeditions.Ship(call, next);
        if (target is null)
            return CallContext.Fail(1505);
        var rewards = new Grants(call);
        var cost = (long?)target["upgradeCostValue"] ?? 0;
        if (cost > 0)
            rewards.Note(Inventory.AddStack(call, (int?)target["upgradeCostType"] ?? 0, -cost, 1501));
        var succeeded = Draws.Roll(1000) < (int)Math.Round(((double?)target["upgradeRate"] ?? 1) * 1000);
        if (succeeded)
        {
            Expeditions.SetShip(call, next);
            call.Execute("UPDATE user_expedition_parties SET shipIdx = $s WHERE accountId = $a AND statusType = 1",
                ("$s", next), ("$a", call.RequireAccount().AccountId));
        }
        return new JObject { ["upgradeExpeditionShipIdx"] = succeeded ? next : 0, ["updateItemList"] = rewards.Changed };
    }
}
