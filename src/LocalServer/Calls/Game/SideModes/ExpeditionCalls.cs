using Grants = LocalServer.Calls.Game.Battle.Rewards;
using LocalServer.Storage;
using Newtonsoft.Json.Linq;
using Draws = LocalServer.Calls.Game.Economy.Economy;

namespace LocalServer.Calls.Game.SideModes;

/// <summary>
/// The account's expedition parties, one per crafted ship, and the grade of its fleet (the ship row every idle
/// party sails; the first row of the ship table until an upgrade). A party out carries the rewards drawn for it
/// at the start, each due some seconds into the run; it comes back with all of them once its time has passed,
/// or early for the material of the early-finish constant.
/// </summary>
internal static class Expeditions
{
    // Constant rows: hero score weights, the four craft materials, the craft payment and chance, the early
    // finish price, the ship limit.
    public const int GradeWeightBase = 30001;
    public const int RatingWeightBase = 30002;
    public const int FirstCraftMaterialBase = 30003;
    public const int CraftPaymentBase = 30007;
    public const int EarlyFinishBase = 30008;
    public const int ShipLimitBase = 30009;
    public const int ChanceScale = 10000;

    public static IEnumerable<JObject> Modes(CallContext call) =>
        call.Tables.Find("ExpeditionMode") is null ? [] : call.Tables.Rows("ExpeditionMode").OfType<JObject>();

    public static JObject? Ship(CallContext call, int shipIdx) =>
        call.Tables.Find("ExpeditionShip") is null ? null
            : call.Tables.Rows("ExpeditionShip").OfType<JObject>().FirstOrDefault(r => (int?)r["expeditionShipIdx"] == shipIdx);

    public static int ShipIdx(CallContext call)
    {
        var stored = (int)Counters.Get(call, "expeditionShip", daily: false);
        if (stored != 0 || call.Tables.Find("ExpeditionShip") is null)
            return stored;
        return call.Tables.Rows("ExpeditionShip").OfType<JObject>().Select(r => (int?)r["expeditionShipIdx"] ?? 0)
            .Where(i => i > 0).DefaultIfEmpty(0).Min();
    }

    public static void SetShip(CallContext call, int shipIdx) =>
        Counters.Add(call, "expeditionShip", shipIdx - (int)Counters.Get(call, "expeditionShip", daily: false), daily: false);

    public static long Constant(CallContext call, int baseIdx, string field) =>
        (long)Storage.UserData.BaseValue(call.Tables, baseIdx, 0, field);

    public static int PartyCount(CallContext call) =>
        (int)(long)call.Command("SELECT COUNT(*) FROM user_expedition_parties WHERE accountId = $a",
            ("$a", call.RequireAccount().AccountId)).ExecuteScalar()!;

    /// <summary>
    /// The score the hero selection ranks heroes by and the reward list shows chances with: grade weight times
    /// (item grade + grade-ups), rating weight times the rating level, plus the level.
    /// </summary>
    public static long Score(CallContext call, JObject hero)
    {
        var itemIdx = (int?)hero["itemIdx"] ?? 0;
        var grade = call.Tables.Find("Item") is null ? 0
            : (int?)call.Tables.Rows("Item").OfType<JObject>().FirstOrDefault(r => (int?)r["itemIdx"] == itemIdx)?["itemGrade"] ?? 0;
        return Constant(call, GradeWeightBase, "value") * (grade + ((int?)hero["gradeUpCount"] ?? 0))
               + Constant(call, RatingWeightBase, "value") * ((int?)hero["ratingLev"] ?? 0)
               + ((int?)hero["lev"] ?? 0);
    }

    /// <summary>
    /// Draws the run's rewards: the run is cut into the mode's `rewardRandomCount` equal steps and at the end of
    /// each step every row of the mode's reward group comes at the chance the reward list shows,
    /// score / `rewardRateValue` (at most sure). Steps that drew nothing are left out.
    /// </summary>
    public static JArray Schedule(CallContext call, JObject mode, long score, long seconds)
    {
        var schedule = new JArray();
        if (call.Tables.Find("ExpeditionReward") is null)
            return schedule;
        var group = call.Tables.Rows("ExpeditionReward").OfType<JObject>()
            .Where(r => (int?)r["rewardGroupId"] == (int?)mode["rewardGroupId"]).ToList();
        var steps = Math.Max(1, (int?)mode["rewardRandomCount"] ?? 1);
        for (var k = 1; k <= steps; k++)
        {
            var items = new JArray();
            foreach (var row in group)
            {
                var rate = (double?)row["rewardRateValue"] ?? 0;
                var chance = rate <= 0 ? ChanceScale : (int)Math.Round(Math.Min(score / rate, 1) * ChanceScale);
                if (Draws.Roll(ChanceScale) < chance)
                    items.Add(new JObject { ["itemIdx"] = (int?)row["rewardItemId"] ?? 0, ["itemCount"] = (long?)row["rewardValue"] ?? 1 });
            }
            if (items.Count > 0)
                schedule.Add(new JObject { ["rewardSec"] = (int)(seconds * k / steps), ["rewardList"] = items });
        }
        return schedule;
    }

    public static List<JObject> Parties(CallContext call, int? partyNum = null)
    {
        var list = new List<JObject>();
        using var cmd = call.Command("""
            SELECT partyNum, expeditionModeIdx, mountChar, startDt, endDt, statusType, expeditionSeed, shipIdx, rewards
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
                ["expeditionRewardDataList"] = JArray.Parse(r.GetString(8)),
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
        Parties(call, partyNum).FirstOrDefault() ?? throw new CallFailure(ResultCodes.STAGE_INFORMATION_IS_MISSING);
}

internal sealed class LoadUserExpeditionData : GameCall
{
    public override string Name => "loadUserExpeditionData";

    public override JObject Handle(CallContext call) => new()
    {
        ["userExpeditionPartyDataList"] = new JArray(Expeditions.Parties(call)),
        ["expeditionShipIdx"] = Expeditions.ShipIdx(call),
    };
}

/// <summary>Sends an idle party out with owned heroes that no other party holds, as many as the ship has places.</summary>
internal sealed class ExpeditionStart : GameCall
{
    public override string Name => "expeditionStart";

    public override JObject Handle(CallContext call)
    {
        var partyNum = call.Int("partyNum");
        var party = Expeditions.Party(call, partyNum);
        if ((int)party["statusType"]! != 1)
            return CallContext.Fail(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        var mode = Expeditions.Modes(call).FirstOrDefault(m => (int?)m["expeditionModeIdx"] == call.Int("expeditionModeIdx"))
                   ?? CallContext.Fail(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        var shipIdx = Expeditions.ShipIdx(call);
        var ship = Expeditions.Ship(call, shipIdx) ?? CallContext.Fail(ResultCodes.STAGE_IS_DISABLED);

        var heroes = call.Fields.Longs("mountCharPartyList")?.Select(t => t ?? 0).Distinct().ToList() ?? [];
        if (heroes.Count == 0 || heroes.Count > ((int?)ship["slotCount"] ?? 0))
            return CallContext.Fail(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        var busy = Expeditions.Parties(call).Where(p => (int)p["statusType"]! == 2)
            .SelectMany(p => ((JObject)p["mountCharMap"]!).Properties().Select(x => long.Parse(x.Name))).ToHashSet();
        long score = 0;
        foreach (var invenIdx in heroes)
        {
            var hero = Inventory.Find(call, invenIdx);
            if (hero is null || !Economy.Economy.IsHero((int?)hero["itemIdx"] ?? 0))
                return CallContext.Fail(ResultCodes.ERR_NO_SUCH_ITEM);
            if (busy.Contains(invenIdx))
                return CallContext.Fail(ResultCodes.ERR_MOUNTED_ITEM);
            score += Expeditions.Score(call, hero);
        }

        var now = call.Clock.UtcNow.ToUnixTimeMilliseconds();
        var seconds = (long?)mode["successTime"] ?? 3600;
        // The ship's time reduction is a whole percent (10 = a tenth shorter); a row above 90 still leaves some time.
        var reduction = Math.Clamp((int?)ship["timeReduction"] ?? 0, 0, 90);
        var end = now + seconds * 1000 * (100 - reduction) / 100;
        var seed = Draws.Roll(int.MaxValue);
        var schedule = Expeditions.Schedule(call, mode, score, (end - now) / 1000);
        call.Execute("""
            UPDATE user_expedition_parties SET expeditionModeIdx = $m, mountChar = $h, startDt = $s, endDt = $e,
                statusType = 2, expeditionSeed = $seed, shipIdx = $ship, rewards = $r WHERE accountId = $a AND partyNum = $p
            """,
            ("$m", (int)mode["expeditionModeIdx"]!), ("$h", new JArray(heroes).ToString(Newtonsoft.Json.Formatting.None)),
            ("$s", now), ("$e", end), ("$seed", seed), ("$ship", shipIdx),
            ("$r", schedule.ToString(Newtonsoft.Json.Formatting.None)),
            ("$a", call.RequireAccount().AccountId), ("$p", partyNum));
        return new JObject
        {
            ["expeditionSeed"] = seed,
            ["userExpeditionPartyData"] = Expeditions.Party(call, partyNum),
            ["updateItemList"] = new JArray(),
        };
    }
}

/// <summary>
/// Brings a party back with every reward drawn for its run; before its time only as a paid early finish, at
/// the early-finish constant's material per started step of its seconds.
/// </summary>
internal sealed class ExpeditionEnd : GameCall
{
    public override string Name => "expeditionEnd";

    public override JObject Handle(CallContext call)
    {
        var partyNum = call.Int("partyNum");
        var party = Expeditions.Party(call, partyNum);
        if ((int)party["statusType"]! != 2)
            return CallContext.Fail(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        var now = call.Clock.UtcNow.ToUnixTimeMilliseconds();
        var left = (long)party["endDt"]! - now;
        var rewards = new Grants(call);
        if (left > 0)
        {
            if (!call.Fields.IsTrue("isDirectComplete"))
                return CallContext.Fail(ResultCodes.STAGE_INFORMATION_IS_MISSING);
            var material = (int)Expeditions.Constant(call, Expeditions.EarlyFinishBase, "value");
            var perStep = Expeditions.Constant(call, Expeditions.EarlyFinishBase, "optValue1");
            var stepSeconds = Expeditions.Constant(call, Expeditions.EarlyFinishBase, "optValue2");
            if (material == 0 || stepSeconds <= 0)
                return CallContext.Fail(ResultCodes.STAGE_INFORMATION_IS_MISSING);
            var steps = (left + stepSeconds * 1000 - 1) / (stepSeconds * 1000);
            if (steps * perStep > 0)
                rewards.Note(Inventory.AddStack(call, material, -steps * perStep, ResultCodes.ERR_EXCESS_OF_ITEM));
        }

        // One line per item, in the order the items were first drawn.
        var totals = new List<(int Item, long Count)>();
        foreach (var item in ((JArray)party["expeditionRewardDataList"]!).SelectMany(e => (e["rewardList"] as JArray) ?? []))
        {
            var (idx, count) = ((int?)item["itemIdx"] ?? 0, (long?)item["itemCount"] ?? 0);
            var at = totals.FindIndex(t => t.Item == idx);
            if (at < 0)
                totals.Add((idx, count));
            else
                totals[at] = (idx, totals[at].Count + count);
        }
        var list = new JArray();
        foreach (var (item, count) in totals.Where(t => t.Item != 0 && t.Count > 0))
            list.Add(rewards.Give(item, count));
        // The party keeps its expedition (the return's record names it) and sails the fleet's ship from now on.
        call.Execute("""
            UPDATE user_expedition_parties SET mountChar = '[]', startDt = 0, endDt = 0, statusType = 1, rewards = '[]',
                shipIdx = $ship
            WHERE accountId = $a AND partyNum = $p
            """, ("$ship", Expeditions.ShipIdx(call)), ("$a", call.RequireAccount().AccountId), ("$p", partyNum));
        return new JObject
        {
            ["rewardList"] = list,
            ["userExpeditionPartyData"] = Expeditions.Party(call, partyNum),
            ["updateItemList"] = rewards.Changed,
        };
    }
}

/// <summary>
/// Builds one more ship, which is one more idle party sailing the fleet's ship, up to the ship limit. The four
/// materials and the payment are spent on every attempt; a failed roll answers no party.
/// </summary>
internal sealed class ExpeditionShipCraft : GameCall
{
    public override string Name => "expeditionShipCraft";

    public override JObject Handle(CallContext call)
    {
        var shipIdx = Expeditions.ShipIdx(call);
        if (Expeditions.Ship(call, shipIdx) is null)
            return CallContext.Fail(ResultCodes.STAGE_IS_DISABLED);
        var count = Expeditions.PartyCount(call);
        if (count >= Expeditions.Constant(call, Expeditions.ShipLimitBase, "optValue1"))
            return CallContext.Fail(ResultCodes.EXCEEDED_YOUR_PURCHASE_LIMIT);

        var rewards = new Grants(call);
        for (var baseIdx = Expeditions.FirstCraftMaterialBase; baseIdx <= Expeditions.CraftPaymentBase; baseIdx++)
        {
            var item = (int)Expeditions.Constant(call, baseIdx, "value");
            var need = Expeditions.Constant(call, baseIdx, "optValue1");
            if (item != 0 && need > 0)
                rewards.Note(Inventory.AddStack(call, item, -need, ResultCodes.ERR_EXCESS_OF_ITEM));
        }

        var list = new JArray();
        if (Draws.Roll(Expeditions.ChanceScale) < Expeditions.Constant(call, Expeditions.CraftPaymentBase, "optValue2"))
        {
            var account = call.RequireAccount().AccountId;
            var partyNum = (int)(long)call.Command("SELECT COALESCE(MAX(partyNum), 0) + 1 FROM user_expedition_parties WHERE accountId = $a",
                ("$a", account)).ExecuteScalar()!;
            call.Execute("INSERT INTO user_expedition_parties (accountId, partyNum, expeditionModeIdx, shipIdx) VALUES ($a, $p, 0, $s)",
                ("$a", account), ("$p", partyNum), ("$s", shipIdx));
            list.Add(Expeditions.Party(call, partyNum));
        }
        return new JObject { ["updateItemList"] = rewards.Changed, ["userExpeditionPartyDataList"] = list };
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
        var ship = Expeditions.Ship(call, Expeditions.ShipIdx(call)) ?? CallContext.Fail(ResultCodes.STAGE_IS_DISABLED);
        var next = (int?)ship["nextShipId"] ?? 0;
        var target = next == 0 ? null : Expeditions.Ship(call, next);
        if (target is null)
            return CallContext.Fail(ResultCodes.ERR_MAX_LEVEL);
        var rewards = new Grants(call);
        var cost = (long?)target["upgradeCostValue"] ?? 0;
        if (cost > 0)
            rewards.Note(Inventory.AddStack(call, (int?)target["upgradeCostType"] ?? 0, -cost, ResultCodes.ERR_NOT_ENOUGH_GOLD));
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
