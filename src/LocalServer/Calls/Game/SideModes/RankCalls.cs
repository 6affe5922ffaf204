using System.Globalization;
using Grants = LocalServer.Calls.Game.Battle.Rewards;
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.SideModes;

/// <summary>
/// Rankings computed from the accounts the server holds: combat power (type 1), tower floor (2) and arena
/// score (3, 4); other types score 0. Seasons come from the rank schedule table.
/// </summary>
internal static class Rankings
{
    public const int MaxPageCount = 100;

    public sealed record SeasonRow(int RankType, int SeasonIdx, int State, long StartDt, long EndDt, int RewardInfoIdx, long PeriodMs);

    /// <summary>The season of each scheduled ranking at the server's "now": its number counts the periods since the first start.</summary>
    public static List<SeasonRow> Seasons(CallContext call)
    {
        var list = new List<SeasonRow>();
        if (call.Tables.Find("RankManagerInfo") is null)
            return list;
        var now = call.Clock.UtcNow;
        foreach (var row in call.Tables.Rows("RankManagerInfo").OfType<JObject>())
        {
            if (!DateTimeOffset.TryParse((string?)row["startDt"], CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var start)
                || !DateTimeOffset.TryParse((string?)row["endDt"], CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var end)
                || now < start)
                continue;
            var period = TimeSpan.FromDays(Math.Max(1, (int?)row["repeatPeriod"] ?? 7));
            var length = end - start;
            var n = (int)((now - start) / period);
            var seasonStart = start + period * n;
            var seasonEnd = seasonStart + length;
            list.Add(new SeasonRow((int?)row["rankType"] ?? 0, n + 1, now <= seasonEnd ? 1 : 2,
                seasonStart.ToUnixTimeMilliseconds(), seasonEnd.ToUnixTimeMilliseconds(), (int?)row["rankRewardInfoIdx"] ?? 0,
                (long)period.TotalMilliseconds));
        }
        return list;
    }

    /// <summary>Every named account with its score, best first (ties by account number).</summary>
    public static List<JObject> Ranked(CallContext call, int rankType)
    {
        var score = rankType switch
        {
            1 => "(SELECT COALESCE(MAX(combatPower), 0) FROM user_combat_power c WHERE c.accountId = a.accountId)",
            2 => "COALESCE(p.floor, 0)",
            3 or 4 => "(SELECT COALESCE(MAX(value), 0) FROM user_counters k WHERE k.accountId = a.accountId AND k.counterKey = 'pvpScore')",
            _ => "0",
        };
        var list = new List<JObject>();
        var accounts = new List<string>();
        // The arena rankings show the arena party, the others the main party.
        var party = rankType is 3 or 4 ? ArenaPartyIdx.ToString(CultureInfo.InvariantCulture) : "COALESCE(p.mainPartyIdx, 1)";
        using (var cmd = call.Command($"""
            SELECT a.userIdx, a.nick, COALESCE(p.accLev, 1), {score} AS s,
                   (SELECT COALESCE(MAX(combatPower), 0) FROM user_combat_power c WHERE c.accountId = a.accountId),
                   a.accountId, COALESCE(p.mainIcon, 0), {party}
            FROM accounts a LEFT JOIN user_profile p ON p.accountId = a.accountId
            WHERE a.nick IS NOT NULL ORDER BY s DESC, a.userIdx
            """))
        using (var r = cmd.ExecuteReader())
            while (r.Read())
            {
                list.Add(new JObject
                {
                    ["rank"] = list.Count + 1, ["userIdx"] = r.GetInt64(0), ["mainIcon"] = r.GetInt32(6), ["nick"] = r.GetString(1),
                    ["accLev"] = r.GetInt32(2), ["score"] = (int)Math.Min(int.MaxValue, r.GetInt64(3)), ["partyMember"] = new JArray(),
                    ["mainGradeUpCount"] = 0, ["combatPower"] = r.GetInt64(4), ["uuid"] = r.GetInt64(0).ToString(CultureInfo.InvariantCulture),
                    ["partyIdx"] = r.GetInt32(7),
                });
                accounts.Add(r.GetString(5));
            }
        for (var i = 0; i < list.Count; i++)
        {
            var row = list[i];
            row["partyMember"] = PartyOf(call, accounts[i], (int)row["partyIdx"]!);
            row.Remove("partyIdx");
            if ((int)row["mainIcon"]! is var icon && icon != 0 && GradeUps(call, accounts[i], icon) is var ups)
                row["mainGradeUpCount"] = ups;
        }
        return list;
    }

    public const int ArenaPartyIdx = 9;

    /// <summary>The heroes of one party preset in slot order, as inventory entries; an empty slot is left out.</summary>
    public static JArray PartyOf(CallContext call, string accountId, int partyIdx)
    {
        var members = new JArray();
        if (call.Command("SELECT partyCharArr FROM user_parties WHERE accountId = $a AND partyIdx = $p", ("$a", accountId), ("$p", partyIdx))
                .ExecuteScalar() is not string text)
            return members;
        foreach (var id in JArray.Parse(text).Select(t => (long)t).Where(i => i != 0))
        {
            using var cmd = call.Command("SELECT invenIdx, itemIdx, lev, ratingLev, gradeUpCount FROM user_items WHERE accountId = $a AND invenIdx = $i",
                ("$a", accountId), ("$i", id));
            using var r = cmd.ExecuteReader();
            if (r.Read())
                members.Add(new JObject
                {
                    ["invenIdx"] = r.GetInt64(0), ["itemIdx"] = r.GetInt32(1), ["itemCount"] = 1, ["lev"] = r.GetInt32(2),
                    ["ratingLev"] = r.GetInt32(3), ["gradeUpCount"] = r.GetInt32(4),
                });
        }
        return members;
    }

    static int GradeUps(CallContext call, string accountId, int itemIdx) =>
        call.Command("SELECT COALESCE(MAX(gradeUpCount), 0) FROM user_items WHERE accountId = $a AND itemIdx = $i", ("$a", accountId), ("$i", itemIdx))
            .ExecuteScalar() is long ups ? (int)ups : 0;

    public static JObject Mine(CallContext call, int rankType)
    {
        var me = call.RequireAccount().UserIdx;
        return Ranked(call, rankType).FirstOrDefault(r => (long)r["userIdx"]! == me)
               ?? new JObject { ["rank"] = 0, ["userIdx"] = me, ["nick"] = call.RequireAccount().Nick ?? "", ["score"] = 0 };
    }

    /// <summary>The items of the reward range that <paramref name="rank"/> falls in.</summary>
    public static List<(int Item, long Count)> RewardFor(CallContext call, int rewardInfoIdx, int rank)
    {
        var items = new List<(int, long)>();
        if (rank <= 0 || call.Tables.Find("RankRewardInfo") is null || call.Tables.Find("RankBundleReward") is null)
            return items;
        var range = call.Tables.Rows("RankRewardInfo").OfType<JObject>().FirstOrDefault(r =>
            (int?)r["rankRewardInfoIdx"] == rewardInfoIdx && (int?)r["rankMin"] <= rank && rank <= ((int?)r["rankMax"] ?? 0));
        if (range is null)
            return items;
        foreach (var row in call.Tables.Rows("RankBundleReward").OfType<JObject>().Where(r => (int?)r["rankBundleIdx"] == (int?)range["rankBundleIdx"]))
            items.Add(((int?)row["rewardItemIdx"] ?? 0, (long?)row["rewardItemCount"] ?? 0));
        return items;
    }

    /// <summary>
    /// Keeps the final standings of each schedule's last finished season the first time a ranking call sees it
    /// finished: the rank and score at that call of every named account that played in it (made before its end,
    /// with a score; for combat power, saved before its end), ranked among themselves. A season that ended and was
    /// followed by another before any call looked keeps no standings.
    /// </summary>
    public static void KeepFinishedStandings(CallContext call)
    {
        foreach (var season in Seasons(call))
        {
            var finished = season.State == 2 ? season.SeasonIdx : season.SeasonIdx - 1;
            if (finished < 1)
                continue;
            var endDt = season.State == 2 ? season.EndDt : season.EndDt - season.PeriodMs;
            // Looked up first, so the usual call (standings already kept) writes nothing.
            if (call.Command("SELECT 1 FROM rank_final_seasons WHERE rankType = $t AND seasonIdx = $s",
                    ("$t", season.RankType), ("$s", finished)).ExecuteScalar() is not null)
                continue;
            call.Execute("""
                INSERT INTO rank_final_seasons (rankType, seasonIdx, rankRewardInfoIdx, takenDt) VALUES ($t, $s, $r, $now)
                """, ("$t", season.RankType), ("$s", finished), ("$r", season.RewardInfoIdx), ("$now", call.Clock.UnixMilliseconds));
            // An account made after the end, or one that never scored, did not play in the season.
            using var cmd = call.Command("""
                SELECT accountId, userIdx FROM accounts a WHERE nick IS NOT NULL AND createdAt <= $end
                AND ($t <> 1 OR EXISTS (SELECT 1 FROM user_combat_power c WHERE c.accountId = a.accountId AND c.savedAt <= $end))
                """, ("$end", endDt), ("$t", season.RankType));
            var accounts = new Dictionary<long, string>();
            using (var r = cmd.ExecuteReader())
                while (r.Read())
                    accounts[r.GetInt64(1)] = r.GetString(0);
            var rank = 0;
            foreach (var row in Ranked(call, season.RankType))
            {
                if ((int)row["score"]! <= 0 || !accounts.TryGetValue((long)row["userIdx"]!, out var accountId))
                    continue;
                call.Execute("""
                    INSERT INTO rank_final_standings (rankType, seasonIdx, accountId, rank, score) VALUES ($t, $s, $a, $rank, $score)
                    """, ("$t", season.RankType), ("$s", finished), ("$a", accountId), ("$rank", ++rank), ("$score", (int)row["score"]!));
            }
        }
    }

    /// <summary>The latest finished season of a rank type with kept standings, and the caller's rank in it (0 when unranked).</summary>
    public static (int SeasonIdx, int Rank) LastFinished(CallContext call, int rankType)
    {
        using var cmd = call.Command("""
            SELECT f.seasonIdx, COALESCE(s.rank, 0) FROM rank_final_seasons f
            LEFT JOIN rank_final_standings s ON s.rankType = f.rankType AND s.seasonIdx = f.seasonIdx AND s.accountId = $a
            WHERE f.rankType = $t ORDER BY f.seasonIdx DESC LIMIT 1
            """, ("$t", rankType), ("$a", call.RequireAccount().AccountId));
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetInt32(0), r.GetInt32(1)) : (0, 0);
    }

    /// <summary>
    /// Gives a finished season's reward once, by the caller's final standing in it; a running or unknown season,
    /// a season the caller was not ranked in, or a second claim, is refused.
    /// </summary>
    public static bool Claimed(CallContext call, int rankType, int seasonIdx) =>
        Counters.Get(call, $"rankClaim:{rankType}:{seasonIdx}", daily: false) != 0;

    /// <summary>
    /// The season a claim pays. The ranking screen names its kind's running season, whose reward is the one of
    /// the season before it: that claim pays the kind's last finished season.
    /// </summary>
    public static int PaidSeason(CallContext call, int rankType, int seasonIdx)
    {
        var current = Seasons(call).FirstOrDefault(s => s.RankType == rankType);
        return current is { State: 1 } && current.SeasonIdx == seasonIdx ? LastFinished(call, rankType).SeasonIdx : seasonIdx;
    }

    public static JObject Claim(CallContext call, int rankType, int seasonIdx)
    {
        KeepFinishedStandings(call);
        var named = seasonIdx;
        seasonIdx = PaidSeason(call, rankType, seasonIdx);
        using var cmd = call.Command("""
            SELECT f.rankRewardInfoIdx, s.rank FROM rank_final_seasons f
            JOIN rank_final_standings s ON s.rankType = f.rankType AND s.seasonIdx = f.seasonIdx AND s.accountId = $a
            WHERE f.rankType = $t AND f.seasonIdx = $s
            """, ("$t", rankType), ("$s", seasonIdx), ("$a", call.RequireAccount().AccountId));
        int rewardInfoIdx, rank;
        using (var r = cmd.ExecuteReader())
        {
            if (!r.Read())
                return CallContext.Fail(ResultCodes.NOT_FIND_RANKING_USER);
            (rewardInfoIdx, rank) = (r.GetInt32(0), r.GetInt32(1));
        }
        var key = $"rankClaim:{rankType}:{seasonIdx}";
        if (Claimed(call, rankType, seasonIdx))
            return CallContext.Fail(ResultCodes.NOT_FIND_RANKING_USER);
        Counters.Add(call, key, 1, daily: false);
        var rewards = new Grants(call);
        var list = new JArray();
        foreach (var (item, count) in RewardFor(call, rewardInfoIdx, rank))
            if (item != 0 && count > 0)
                list.Add(rewards.Give(item, count));
        return new JObject { ["rankType"] = rankType, ["seasonIdx"] = named, ["rewardList"] = list, ["updateItemList"] = rewards.Changed };
    }
}

internal sealed class RankCurrentActiveInfo : GameCall
{
    public override string Name => "rankCurrentActiveInfo";

    public override JObject Handle(CallContext call)
    {
        Rankings.KeepFinishedStandings(call);
        return Reply(call);
    }

    private static JObject Reply(CallContext call) => new()
    {
        ["rankSeasonList"] = new JArray(Rankings.Seasons(call).Select(s => (object)new JObject
        {
            ["seasonIdx"] = s.SeasonIdx, ["rankType"] = s.RankType, ["seasonState"] = s.State, ["startDt"] = s.StartDt,
            ["endDt"] = s.EndDt, ["rankRewardInfoIdx"] = s.RewardInfoIdx,
            ["topRankData"] = Rankings.Ranked(call, s.RankType).FirstOrDefault(),
        }).ToArray()),
    };
}

internal sealed class RankMyInfo : GameCall
{
    public override string Name => "rankMyInfo";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        var type = call.Int("rankType");
        Rankings.KeepFinishedStandings(call);
        var (lastSeason, lastRank) = Rankings.LastFinished(call, type);
        // A paid season has nothing left to claim; without this every sign-in would claim it again.
        if (lastRank != 0 && Rankings.Claimed(call, type, lastSeason))
            lastRank = 0;
        return new JObject
        {
            ["rankType"] = type, ["seasonIdx"] = call.Int("seasonIdx"), ["myRankInfo"] = Rankings.Mine(call, type),
            ["lastRank"] = lastRank, ["lastSeasonIdx"] = lastSeason,
        };
    }
}

/// <summary>One page of a ranking; the page size is capped so one request cannot ask for every account.</summary>
internal sealed class RankInfoLoad : GameCall
{
    public override string Name => "rankInfoLoad";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        var type = call.Int("rankType");
        var page = Math.Max(0, call.Int("pageNum"));
        var count = Math.Clamp(call.Int("pageCount", 50), 1, Rankings.MaxPageCount);
        Rankings.KeepFinishedStandings(call);
        var all = Rankings.Ranked(call, type);
        return new JObject
        {
            ["rankType"] = type, ["seasonIdx"] = call.Int("seasonIdx"), ["pageNum"] = page,
            ["totalPage"] = (all.Count + count - 1) / count,
            ["rankDataList"] = new JArray(all.Skip(page * count).Take(count).ToArray()),
        };
    }
}

/// <summary>Another ranked account's equipment; the skill lists stay empty in the stand-in.</summary>
internal sealed class RankDetailInfo : GameCall
{
    public override string Name => "rankDetailInfo";

    public override JObject Handle(CallContext call)
    {
        var userIdx = call.Long("userIdx");
        if (call.Command("SELECT accountId FROM accounts WHERE userIdx = $u", ("$u", userIdx)).ExecuteScalar() is not string accountId)
            return CallContext.Fail(ResultCodes.THE_USER_RANK_DETAILS_CANNOT_BE_OUND);
        var equipment = new JArray();
        using (var cmd = call.Command("SELECT invenIdx, itemIdx, lev FROM user_items WHERE accountId = $a AND itemIdx BETWEEN 3001 AND 3999 AND itemCount > 0",
                   ("$a", accountId)))
        using (var r = cmd.ExecuteReader())
            while (r.Read())
                equipment.Add(new JObject { ["invenIdx"] = r.GetInt64(0), ["itemIdx"] = r.GetInt32(1), ["itemCount"] = 1, ["lev"] = r.GetInt32(2) });
        return new JObject
        {
            ["rankType"] = call.Int("rankType"), ["seasonIdx"] = call.Int("seasonIdx"),
            ["rankDetailData"] = new JObject
            {
                ["userIdx"] = userIdx, ["equipInvenList"] = equipment, ["skillList"] = new JArray(),
                ["passiveList"] = new JArray(), ["profileDataList"] = new JArray(),
            },
        };
    }
}

internal sealed class RankRewardClaim : GameCall
{
    public override string Name => "rankRewardClaim";

    public override JObject Handle(CallContext call) => Rankings.Claim(call, call.Int("rankType"), call.Int("seasonIdx"));
}
