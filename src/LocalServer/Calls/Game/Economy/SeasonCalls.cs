/*
 * Answers the season and ranking calls for a ranking in which the caller is the only player.
 * Season supplies the shared parts: the running season, the caller's entry, the main party and the
 * saved combat power. The detail and reward calls first compare the requested user index with the
 * caller's own and refuse any other. Only CombatPowerRankRcv changes data: it grants a reward and
 * resets the stored rank.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>The tower season from the ranking schedule (rank type 2), repeating every period from its first start.</summary>
internal static class Season
{
    public const int TowerRankType = 2;

    /// <summary>
    /// Returns null when no schedule row has the tower rank type; callers must handle that before
    /// using the season.
    /// </summary>
    public static (int Idx, DateTimeOffset Start, DateTimeOffset End, JObject Schedule)? Current(CallContext call)
    {
        var schedule = Economy.Rows(call, "RankManagerInfo").FirstOrDefault(r => Economy.I(r, "rankType") == TowerRankType);
        if (schedule is null)
            return null;
        var first = Shop.When(schedule["startDt"]);
        // The floor of one day keeps the period above zero for the division that follows.
        var period = TimeSpan.FromDays(Math.Max(1, Economy.I(schedule, "repeatPeriod")));
        var now = call.Clock.UtcNow;
        // Counts completed periods: with 7 days each, day 15 gives n = 2, so season 3 starts on
        // day 14. A clock before the first start gives 0 and thus season 1.
        var n = now < first ? 0 : (int)((now - first).Ticks / period.Ticks);
        var start = first + period * n;
        // The number shown counts from 1, and the end lies one minute before the next season's
        // start.
        return (n + 1, start, start + period - TimeSpan.FromMinutes(1), schedule);
    }

    /// <summary>
    /// The caller chooses the name of the value field, so the tower and combat-power rankings share
    /// one entry shape. The rank is fixed at 1.
    /// </summary>
    public static JObject Me(CallContext call, string valueKey, JToken value)
    {
        var account = call.Accounts.Find(call.Db, call.Tx, call.RequireAccount().AccountId)!;
        var profile = Storage.UserData.Profile(call);
        return new JObject
        {
            ["rank"] = 1,
            ["userIdx"] = account.UserIdx,
            ["mainIcon"] = Storage.UserData.Long(profile, "mainIcon"),
            ["nick"] = account.Nick,
            ["accLev"] = Storage.UserData.Long(profile, "accLev"),
            [valueKey] = value,
        };
    }

    /// <summary>The hero ids and levels of the main party, as the ranking entries show them.</summary>
    public static (JArray Heroes, JArray Levels) Party(CallContext call)
    {
        var heroes = new JArray();
        var levels = new JArray();
        using var cmd = call.Command("SELECT partyCharArr FROM user_parties WHERE accountId = $a AND partyIdx = 1", ("$a", call.RequireAccount().AccountId));
        // No saved preset means no text, and both lists stay empty. An id that is 0 or no longer
        // found adds to neither list, so position i in one still belongs to position i in the
        // other.
        if (cmd.ExecuteScalar() is string text)
            foreach (var id in JArray.Parse(text).Select(t => (long)t).Where(i => i != 0))
                if (Inventory.Find(call, id) is { } hero)
                {
                    heroes.Add((int)hero["itemIdx"]!);
                    levels.Add((int)hero["lev"]!);
                }
        return (heroes, levels);
    }

    public static long CombatPower(CallContext call)
    {
        // Takes the highest value across the account's party types, or 0 when none was saved.
        using var cmd = call.Command("SELECT COALESCE(MAX(combatPower), 0) FROM user_combat_power WHERE accountId = $a", ("$a", call.RequireAccount().AccountId));
        return (long)cmd.ExecuteScalar()!;
    }
}

internal sealed class SeasonInfo : GameCall
{
    public override string Name => "seasonInfo";

    public override JObject Handle(CallContext call)
    {
        // Without a schedule the reply keeps its shape, with a null season and an empty reward
        // list.
        if (Season.Current(call) is not { } season)
            return new JObject { ["seasonData"] = null, ["towerRankBundleDataList"] = new JArray() };
        // The schedule row names its reward group; rows of that group give the rank brackets, and
        // each bracket's rankBundleIdx leads on to its reward items.
        var group = Economy.I(season.Schedule, "rankRewardInfoIdx");
        var bundles = new JArray();
        foreach (var r in Economy.Rows(call, "RankRewardInfo").Where(r => Economy.I(r, "rankRewardInfoIdx") == group))
        {
            var bundle = Economy.I(r, "rankBundleIdx");
            bundles.Add(new JObject
            {
                ["rankBundleIdx"] = bundle,
                ["bundleSort"] = Economy.I(r, "idx"),
                ["startRank"] = Economy.I(r, "rankMin"),
                ["endRank"] = Economy.I(r, "rankMax"),
                ["rankDetailRewardsDataList"] = new JArray(Economy.Rows(call, "RankBundleReward")
                    .Where(b => Economy.I(b, "rankBundleIdx") == bundle)
                    .Select(b => (object)new JObject
                    {
                        ["rankBundleIdx"] = bundle,
                        ["rewardNum"] = Economy.I(b, "rewardNum"),
                        ["rewardItemIdx"] = Economy.I(b, "rewardItemIdx"),
                        ["rewardItemCount"] = Economy.I(b, "rewardItemCount"),
                    }).ToArray()),
            });
        }
        // Dates go out as Unix milliseconds. The description is a text key ending in the season
        // number, such as UI_TOWER_SEASON_3.
        return new JObject
        {
            ["seasonData"] = new JObject
            {
                ["seasonIdx"] = season.Idx,
                ["seasonStartDt"] = season.Start.ToUnixTimeMilliseconds(),
                ["seasonEndDt"] = season.End.ToUnixTimeMilliseconds(),
                ["seasonDesc"] = "UI_TOWER_SEASON_" + season.Idx,
            },
            ["towerRankBundleDataList"] = bundles,
        };
    }
}

/// <summary>The stand-in ranks only the caller: a page of one.</summary>
internal sealed class LoadInfinityTowerRank : GameCall
{
    public override string Name => "loadInfinityTowerRank";

    public override JObject Handle(CallContext call)
    {
        var me = Season.Me(call, "floor", Storage.UserData.Long(Storage.UserData.Profile(call), "floor"));
        // Page numbers up to 1 get the single entry; later pages are empty, while myRank is sent
        // regardless.
        return new JObject { ["rankerList"] = call.Int("pageNum") <= 1 ? new JArray(me) : new JArray(), ["myRank"] = me };
    }
}

internal sealed class LoadCombatPowerRank : GameCall
{
    public override string Name => "loadCombatPowerRank";

    public override JObject Handle(CallContext call)
    {
        var me = Season.Me(call, "combatPower", Season.CombatPower(call));
        var (heroes, levels) = Season.Party(call);
        // These lists must be in place before the entry is put into the reply: Json.NET clones a
        // token that already has a parent, so a later change would not reach both places.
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

/// <summary>
/// Shows the combat-power details of a ranked player, who can only be the caller.
/// </summary>
internal sealed class DetailCombatPowerRank : GameCall
{
    public override string Name => "detailCombatPowerRank";

    public override JObject Handle(CallContext call)
    {
        var account = call.Accounts.Find(call.Db, call.Tx, call.RequireAccount().AccountId)!;
        if (call.Long("searchUserIdx") != account.UserIdx)
            return CallContext.Fail(Economy.ERR_INVALID_PARAM);
        var profile = Storage.UserData.Profile(call);
        var (heroes, levels) = Season.Party(call);
        // The hero count comes from the caller's inventory entries, while the two party lists
        // cover only preset 1.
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

/// <summary>Pays the reward of the bracket of the last finished rank once, then clears that rank.</summary>
internal sealed class CombatPowerRankRcv : GameCall
{
    public override string Name => "combatPowerRankRcv";

    public override JObject Handle(CallContext call)
    {
        var account = call.Accounts.Find(call.Db, call.Tx, call.RequireAccount().AccountId)!;
        if (call.Long("userIdx") != account.UserIdx)
            return CallContext.Fail(Economy.ERR_INVALID_PARAM);
        // This stored rank is also the claim marker: 0 or less means there is nothing to collect.
        var rank = Storage.UserData.Long(Storage.UserData.Profile(call), "lastPowerRank");
        // A requiredMaxRank of 0 leaves the bracket open at the bottom: minimum 101 with maximum 0
        // takes rank 101 and everything after it. The first matching row wins, so table order
        // matters if brackets overlap.
        var bracket = rank <= 0 ? null : Economy.Rows(call, "CpRankData").FirstOrDefault(r =>
            Economy.I(r, "requiredMinRank") <= rank && (Economy.I(r, "requiredMaxRank") is var max && (max == 0 || rank <= max)));
        if (bracket is null)
            return CallContext.Fail(Economy.ERR_INVALID_PARAM);
        var changed = new Dictionary<long, JObject>();
        var item = Economy.I(bracket, "rewardIdx");
        var count = Economy.I(bracket, "rewardValue");
        Economy.Grant(call, changed, item, count);
        // Clearing the rank is what stops a second payout, because the next call finds rank 0 and
        // no bracket.
        Storage.UserData.Set(call, "lastPowerRank", 0);
        return new JObject { ["rewardList"] = new JArray(Economy.Reward(item, count)), ["updateItemList"] = Economy.List(changed) };
    }
}

/// <summary>
/// Shows the tower details of a ranked player, again only for the caller's own index.
/// </summary>
internal sealed class DetailRankInfo : GameCall
{
    public override string Name => "detailRankInfo";

    public override JObject Handle(CallContext call)
    {
        var account = call.Accounts.Find(call.Db, call.Tx, call.RequireAccount().AccountId)!;
        if (call.Long("searchUserIdx") != account.UserIdx)
            return CallContext.Fail(Economy.ERR_INVALID_PARAM);
        // Only the hero ids are needed here; the levels are dropped because this reply has no
        // field for them.
        var (heroes, _) = Season.Party(call);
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
