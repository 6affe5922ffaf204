/*
 * Answers the arena calls from two sources. SearchPvpUser builds the whole opponent pool through
 * ArenaPool and picks distinct entries from it, while LoadPvpRankInfo and RcvPvpRankReward take
 * their data and the claim from Rankings under rank type 3. No state is kept here: the pool is
 * rebuilt on each call from the "Character" table and the caller's "pvpScore" counter, so an
 * opponent keeps its number and party as long as that table stays the same.
 */
using System.Globalization;
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.SideModes;

/// <summary>
/// The arena's opponents: a fixed pool generated from the sample heroes, each a party of three with a score
/// near the caller's, numbered above any account so no opponent is mistaken for a player.
/// </summary>
internal static class ArenaPool
{
    public const long FirstOpponent = 900_001;
    public const int PoolSize = 5;
    public const int Offered = 3;

    /// <summary>
    /// Sorted so that an index names the same hero on each call, which the pool's modulo picks rely
    /// on. A missing table gives an empty list, and rows without a pcIdx are dropped.
    /// </summary>
    public static List<int> Heroes(CallContext call) =>
        call.Tables.Find("Character") is null ? []
            : call.Tables.Rows("Character").OfType<JObject>().Select(r => (int?)r["pcIdx"] ?? 0).Where(i => i != 0).OrderBy(i => i).ToList();

    public static List<(JObject Rank, JObject Detail)> Pool(CallContext call)
    {
        var heroes = Heroes(call);
        var myScore = Counters.Get(call, "pvpScore", daily: false);
        var pool = new List<(JObject, JObject)>();
        // Without heroes the loop doesn't run and the pool is empty, which also keeps the modulo
        // below from dividing by zero.
        for (var n = 0; n < PoolSize && heroes.Count > 0; n++)
        {
            var userIdx = FirstOpponent + n;
            var party = new JArray();
            // Consecutive heroes, wrapping at the end of the list: with 4 heroes, opponent n = 3
            // fields indexes 3, 0, 1. The factor 10 in invenIdx leaves room for the slot digit, so
            // the numbers don't collide between opponents.
            for (var slot = 0; slot < 3; slot++)
                party.Add(new JObject
                {
                    ["invenIdx"] = userIdx * 10 + slot, ["itemIdx"] = heroes[(n + slot) % heroes.Count], ["itemCount"] = 1,
                    ["lev"] = 1 + n * 2, ["ratingLev"] = 0,
                });
            // Scores run from 20 below the caller's to 20 above in steps of 10, floored at zero: a
            // caller at 15 meets 0, 5, 15, 25 and 35.
            var rank = new JObject
            {
                ["rank"] = 0, ["userIdx"] = userIdx, ["mainIcon"] = heroes[n % heroes.Count], ["nick"] = "Rival" + (n + 1).ToString(CultureInfo.InvariantCulture),
                ["accLev"] = 1 + n * 2, ["score"] = Math.Max(0, myScore + (n - PoolSize / 2) * 10), ["partyMember"] = party,
                ["mainGradeUpCount"] = 0, ["combatPower"] = 1000 + n * 250, ["uuid"] = userIdx.ToString(CultureInfo.InvariantCulture),
            };
            var detail = new JObject
            {
                ["userIdx"] = userIdx, ["equipInvenList"] = new JArray(), ["skillList"] = new JArray(),
                ["passiveList"] = new JArray(), ["profileDataList"] = new JArray(),
            };
            pool.Add((rank, detail));
        }
        return pool;
    }
}

/// <summary>Offers three opponents of the pool; the client draws one of them.</summary>
internal sealed class SearchPvpUser : GameCall
{
    public override string Name => "searchPvpUser";

    public override JObject Handle(CallContext call)
    {
        var pool = ArenaPool.Pool(call);
        var offered = new List<(JObject Rank, JObject Detail)>();
        // Draws again on a repeat until enough distinct opponents are found. The bound is capped
        // by the pool's size, otherwise a pool smaller than the offer would loop forever. Contains
        // compares the pool's own object references, so the pool must be built once, before the
        // loop.
        while (offered.Count < Math.Min(ArenaPool.Offered, pool.Count))
        {
            var pick = pool[Economy.Economy.Roll(pool.Count)];
            if (!offered.Contains(pick))
                offered.Add(pick);
        }
        return new JObject
        {
            ["enemyList"] = new JArray(offered.Select(o => (object)o.Rank).ToArray()),
            ["enemyDetailList"] = new JArray(offered.Select(o => (object)o.Detail).ToArray()),
        };
    }
}

/// <summary>A page of 20 of the arena ranking, with the caller's entry and the running season.</summary>
internal sealed class LoadPvpRankInfo : GameCall
{
    public override string Name => "loadPvpRankInfo";

    public const int PageSize = 20;

    public override JObject Handle(CallContext call)
    {
        // Pages count from zero, so page 1 skips the first 20 entries; a negative page is read as
        // the first.
        var page = Math.Max(0, call.Int("page"));
        var all = Rankings.Ranked(call, 3);
        static JObject User(JObject r) => new()
        {
            ["nick"] = r["nick"], ["userIdx"] = r["userIdx"], ["rank"] = r["rank"], ["score"] = r["score"],
            ["accLev"] = r["accLev"], ["mainIcon"] = r["mainIcon"], ["combatPower"] = r["combatPower"],
        };
        var season = Rankings.Seasons(call).FirstOrDefault(s => s.RankType == 3);
        var unclaimed = new JArray();
        // Only the season right before the running one is looked at: in season 5 the counter
        // "rankClaim:3:4" must still be zero for 4 to be listed. Season 1 has no predecessor and
        // lists nothing.
        if (season is not null && season.SeasonIdx > 1 && Counters.Get(call, $"rankClaim:3:{season.SeasonIdx - 1}", daily: false) == 0)
            unclaimed.Add(season.SeasonIdx - 1);
        return new JObject
        {
            ["rankerList"] = new JArray(all.Skip(page * PageSize).Take(PageSize).Select(r => (object)User(r)).ToArray()),
            ["myRank"] = User(Rankings.Mine(call, 3)),
            ["pvpSeasonInfo"] = season is null ? new JObject()
                : new JObject { ["seasonIdx"] = season.SeasonIdx, ["seasonStartDt"] = season.StartDt, ["seasonEndDt"] = season.EndDt, ["seasonDesc"] = "" },
            ["unclaimedSeasonRewards"] = unclaimed,
            ["totalPage"] = (all.Count + PageSize - 1) / PageSize,
        };
    }
}

/// <summary>The arena season reward, claimed once for the season just finished.</summary>
internal sealed class RcvPvpRankReward : GameCall
{
    public override string Name => "rcvPvpRankReward";

    public override JObject Handle(CallContext call) => Rankings.Claim(call, 3, call.Int("seasonIdx"));
}
