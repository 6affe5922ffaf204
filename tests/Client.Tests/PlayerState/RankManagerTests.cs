/*
 * Exercises RankManager both as a store of seasons, own ranks, pages and details, and as the
 * sender of rank requests. Requests go through the protocol fixture: a call is made, the engine is
 * stepped so that it goes out, a JSON reply is given, and further frames let it be handled before
 * anything is asserted. Stored data is keyed by rank type and season together. The tier tests also
 * need a tier list, which they place straight into MetaPVPTierInfoFactory and which Dispose takes
 * out again.
 */
using Client;
using Client.Tests.Protocol;
using Newtonsoft.Json.Linq;

namespace Client.Tests.PlayerState;

public class RankManagerTests : ProtocolFixture
{
    private static RankManager ranks => RankManager.Instance;

    private static RankSeasonData Season(int rankType, int seasonIdx) => new() { rankType = rankType, seasonIdx = seasonIdx };

    /// <summary>
    /// The ranges include both ends and leave no gap from 0 to 199, so 150 is SILVER and 250
    /// matches nothing.
    /// </summary>
    private void LoadTiers() =>
        MetaPVPTierInfoFactory.Instance.pvpTierInfoDict =
        [
            new() { tierInfoIdx = 1, requireScoreMin = 0, requireScoreMax = 99, tierName = "BRONZE" },
            new() { tierInfoIdx = 2, requireScoreMin = 100, requireScoreMax = 199, tierName = "SILVER" },
        ];

    public override void Dispose()
    {
        // The tier list sits on a shared factory instance, so leaving it in place would let other
        // tests find tiers they did not load.
        MetaPVPTierInfoFactory.Instance.pvpTierInfoDict = null;
        base.Dispose();
    }

    [Fact]
    public void A_season_list_keeps_the_first_season_of_each_type_and_asks_for_the_players_rank_once_per_type()
    {
        // Type 3 comes twice. Its second season, 8, is dropped and causes no request, which is why
        // two attempts are expected for three seasons.
        ranks.SetRankSeasonData([Season(3, 7), Season(2, 1), Season(3, 8)]);
        engine.StepFrames(1);
        // The reply names its own rank type and season, and the row is filed under these. The last
        // rank and last season travel beside myRankInfo and are stored with it.
        exchange.Attempts[0].Reply("""{"result":1,"rankType":3,"seasonIdx":7,"myRankInfo":{"rank":12,"score":150},"lastRank":4,"lastSeasonIdx":6}""");
        engine.StepFrames(2);
        exchange.Attempts[1].Reply("""{"result":1,"rankType":2,"seasonIdx":1,"myRankInfo":{"rank":3,"score":40}}""");
        engine.StepFrames(2);

        Assert.Equal([3, 2], ranks.GetRankTypeList());
        Assert.Equal(7, ranks.GetRankSeasonData(3)!.seasonIdx);
        Assert.Equal(2, exchange.Attempts.Count);
        Assert.All(exchange.Attempts, a => Assert.Equal(RestProtocolType.rankMyInfo, a.Call.Protocol));
        Assert.Equal([(3, 7), (2, 1)], exchange.Attempts.Select(a => ((int)a.Request["rankType"]!, (int)a.Request["seasonIdx"]!)));

        Assert.Equal((12, 150), (ranks.GetMyRankInfo(3, 7).rank, ranks.GetMyRankInfo(3, 7).score));
        Assert.Equal((4, 6), (ranks.GetMyLastRank(3, 7), ranks.GetMyLastSeasonIdx(3, 7)));
        // Both requests await one call number, so the later sender takes the first reply; each reply carries its
        // own keys, and the rankMyInfo call class stores the other one when it is handled.
        Assert.Equal("SILVER", TierAfterLoading());

        // a new list replaces the seasons, while the rows of earlier seasons stay
        ranks.SetRankSeasonData([Season(1, 2)]);
        Assert.Equal([1], ranks.GetRankTypeList());
        Assert.Null(ranks.GetRankSeasonData(3));
        Assert.Equal(12, ranks.GetMyRankInfo(3, 7).rank);
        ranks.SetRankSeasonData(null);
        Assert.Empty(ranks.GetRankTypeList());
    }

    private string? TierAfterLoading()
    {
        // The tiers are loaded only now, after the score is stored, so the tier is worked out at
        // the time of asking: score 150 of season 7 falls in 100 to 199.
        LoadTiers();
        return ranks.GetMyCurrentPvpTierInfo()?.tierName;
    }

    [Fact]
    public void A_refused_own_rank_stores_nothing_and_yields_false()
    {
        var task = ranks.SendRankMyInfo(3, 7);
        engine.StepFrames(1);
        // The refused reply carries a row with rank 1 on purpose. Reading rank 0 afterwards shows
        // that the row was ignored and a blank record was returned.
        exchange.Attempts[0].Reply("""{"result":-5,"rankType":3,"seasonIdx":7,"myRankInfo":{"rank":1}}""");
        engine.StepFrames(2);

        Assert.False(Completed(task));
        Assert.Equal(0, ranks.GetMyRankInfo(3, 7).rank);

        var accepted = ranks.SendRankMyInfo(3, 7);
        engine.StepFrames(1);
        exchange.Attempts[1].Reply("""{"result":1,"rankType":3,"seasonIdx":7}""");
        engine.StepFrames(2);

        Assert.True(Completed(accepted));
        Assert.NotNull(ranks.GetMyRankInfo(3, 7));   // a reply without a row stores an empty one
    }

    [Fact]
    public void The_current_pvp_tier_needs_a_pvp_season_and_reads_score_0_without_an_own_row()
    {
        LoadTiers();
        // Tiers alone are not enough: without a season of type 3 there is no key under which to
        // look up the player's score.
        Assert.Null(ranks.GetMyCurrentPvpTierInfo());

        // Setting the season also asks for the own rank, but no reply is given here, so the score
        // reads as 0 and lands in the range 0 to 99.
        ranks.SetRankSeasonData([Season(3, 7)]);
        Assert.Equal("BRONZE", ranks.GetMyCurrentPvpTierInfo()!.tierName);

        ranks.SetMyRankInfo(3, 7, new RankData { score = 250 }, 0, 0);
        Assert.Null(ranks.GetMyCurrentPvpTierInfo());   // a score in no tier's range
    }

    [Fact]
    public void Only_the_last_page_stays_and_an_empty_page_reads_as_a_new_empty_list()
    {
        ranks.SetRankDataList(3, 7, [new() { rank = 1 }, new() { rank = 2 }], 0);
        ranks.SetRankDataList(3, 7, [new() { rank = 51 }], 1);

        // Page 0 is asked for, yet the row of page 1 comes back. One page is held per type and
        // season, and the page number does not select among stored pages.
        Assert.Equal([51], ranks.GetRankDataList(3, 7, 0).Select(r => r.rank));

        ranks.SetRankDataList(3, 7, [], 2);
        var empty = ranks.GetRankDataList(3, 7, 2);
        // The row is added to the returned list to show that it is not the stored one: the next
        // read is empty again.
        empty.Add(new RankData());
        Assert.Empty(ranks.GetRankDataList(3, 7, 2));
        Assert.Empty(ranks.GetRankDataList(4, 1, 0));
    }

    [Fact]
    public void Absent_entries_read_as_new_empty_records_and_zero()
    {
        // Each miss builds a new record, so changing what was returned for a missing entry does
        // not store anything.
        Assert.NotSame(ranks.GetMyRankInfo(1, 1), ranks.GetMyRankInfo(1, 1));
        Assert.Equal(0, ranks.GetMyLastRank(1, 1));
        Assert.Equal(0, ranks.GetMyLastSeasonIdx(1, 1));
        Assert.Null(ranks.GetRankSeasonData(1));

        var detail = new RankDetailData { userIdx = 77 };
        ranks.SetLastPacketRankDetailData(2, 1, detail);
        Assert.Same(detail, ranks.GetLastPacketRankDetailData(2, 1));
        // Same rank type but another season misses, so the season is part of the key and a blank
        // record with userIdx 0 is returned.
        Assert.Equal(0, ranks.GetLastPacketRankDetailData(2, 2).userIdx);
    }

    [Fact]
    public void A_page_request_sets_the_flag_and_resumes_with_the_reply_whatever_its_result()
    {
        var task = ranks.SendRankInfoLoad(3, 7, 0, 50, true);
        // The flag is set during the call itself, before any frame has run or a reply has come.
        Assert.True(ranks.bRankTypeSendRankInfoLoad);
        engine.StepFrames(1);
        exchange.Attempts[0].Reply("""{"result":-3,"rankType":3,"seasonIdx":7,"pageNum":0}""");
        engine.StepFrames(2);

        // The task ends with the whole reply even for result -3, unlike the own rank request with
        // its true or false, so the caller must check the result itself.
        Assert.Equal(-3, Completed(task).result);
        // The last argument of the call is missing from the body: it only sets the flag and is not
        // sent.
        Assert.Equal(new JObject { ["seasonIdx"] = 7, ["rankType"] = 3, ["pageNum"] = 0, ["pageCount"] = 50 },
            Body(exchange.Attempts[0].Request));

        ranks.SendRankInfoLoad(2, 1, 0, 50, false);
        Assert.False(ranks.bRankTypeSendRankInfoLoad);
    }

    [Fact]
    public void A_detail_request_passes_the_detail_kinds_through_and_leaves_storing_to_the_reply_handler()
    {
        // The user index is larger than an int can hold (2,147,483,647), so a narrowing anywhere
        // between the call, the request and the reply would show up in the checks.
        var task = ranks.SendRankDetailInfo(1, 4, 9_000_000_001, [1, 3, 4, 5, 6]);
        engine.StepFrames(1);
        exchange.Attempts[0].Reply("""{"result":1,"rankType":1,"seasonIdx":4,"rankDetailData":{"userIdx":9000000001}}""");
        engine.StepFrames(2);

        Assert.Equal(9_000_000_001, Completed(task).rankDetailData!.userIdx);
        var body = Body(exchange.Attempts[0].Request);
        Assert.Equal(9_000_000_001, (long)body["userIdx"]!);
        Assert.Equal([1, 3, 4, 5, 6], body["rankOtherDetailTypeList"]!.Select(t => (int)t));
    }

    [Fact]
    public void A_reward_claim_is_queued_with_exactly_the_season_and_the_rank_type()
    {
        ranks.SendRankRewardClaim(1, 4);
        engine.StepFrames(1);

        var attempt = Assert.Single(exchange.Attempts);
        Assert.Equal(RestProtocolType.rankRewardClaim, attempt.Call.Protocol);
        // The arguments go in as rank type, then season, two numbers that are easy to swap.
        // Comparing the whole body catches a swap as well as any extra field.
        Assert.Equal(new JObject { ["seasonIdx"] = 4, ["rankType"] = 1 }, Body(attempt.Request));
    }

    // The request without the envelope every request carries.
    private static JObject Body(JObject request)
    {
        // The copy keeps the recorded request whole, since the envelope keys are removed from it
        // before the comparison.
        var body = (JObject)request.DeepClone();
        foreach (var key in new[] { "accountId", "authToken", "xferCount", "uniqueCode" })
            body.Remove(key);
        return body;
    }
}
