/*
 * Checks the look-ups of three ranking factories: tiers by score, combat power brackets by rank,
 * and reward groups with their bundles. The Load helper swaps the temporary tables and reloads the
 * factory it is given. The factories are shared instances and differ in what a load without their
 * table does: tiers, brackets and the rank schedules stay, while reward groups and bundles are
 * emptied.
 */
using Client;

namespace Client.Tests.Tables;

public class RankTableTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Clearing first means that a call with no tables is a load with every table absent, which the
    /// reload tests rely on.
    /// </summary>
    private void Load(ITableFactory factory, params (MetaTableType Type, string Json)[] tables)
    {
        game.Tables.ClearTmpTableData();
        foreach (var (type, json) in tables)
            game.Tables.SetTmpTableData(type, json);
        factory.Load();
    }

    // Bronze 0-99 and silver 100-199 overlap with a 50-150 event tier listed after them; 200-299 is a gap.
    private const string Tiers = """
        [{"tierInfoIdx": 1, "requireScoreMin": 0, "requireScoreMax": 99, "tierName": "BRONZE", "stageIdx": 1101},
         {"tierInfoIdx": 3, "requireScoreMin": 300, "requireScoreMax": 399, "tierName": "GOLD"},
         {"tierInfoIdx": 2, "requireScoreMin": 100, "requireScoreMax": 199, "tierName": "SILVER"},
         {"tierInfoIdx": 9, "requireScoreMin": 50, "requireScoreMax": 150, "tierName": "EVENT"},
         {"tierInfoIdx": 4, "requireScoreMin": 300, "requireScoreMax": 500, "tierName": "GOLD_TOO"}]
        """;

    /// <summary>
    /// Columns are the score, the tier that holds it and the next tier. Both ends of a range belong
    /// to the tier. The next tier depends only on the minimums: at 75 that is SILVER with 100, as
    /// EVENT's 50 is already passed.
    /// </summary>
    public static TheoryData<int, string?, string?> TierAtScore => new()
    {
        { 0, "BRONZE", "EVENT" },      // next: the lowest minimum above the score
        { 75, "BRONZE", "SILVER" },    // an overlap goes to the tier listed first
        { 99, "BRONZE", "SILVER" },
        { 120, "SILVER", "GOLD" },     // equal minimums: the first listed
        { 250, null, "GOLD" },         // a gap has no tier
        { 300, "GOLD", null },         // at or above every minimum: no next tier
        { 450, "GOLD_TOO", null },
        { 501, null, null },
        { -5, null, "BRONZE" },
    };

    [Theory, MemberData(nameof(TierAtScore))]
    public void Tiers_are_found_by_score_at_overlaps_and_gaps(int score, string? tier, string? next)
    {
        Load(MetaPVPTierInfoFactory.Instance, (MetaTableType.PVPTierInfo, Tiers));

        Assert.Equal(tier, MetaPVPTierInfoFactory.Instance.GetPVPTierInfo(score)?.tierName);
        Assert.Equal(next, MetaPVPTierInfoFactory.Instance.GetNextPVPTierInfo(score)?.tierName);
    }

    /// <summary>
    /// The order is by tierInfoIdx and not by score: EVENT has index 9 and comes first although its
    /// minimum is only 50.
    /// </summary>
    [Fact]
    public void The_tier_list_is_a_sorted_copy_highest_first_and_a_reload_without_the_table_keeps_the_tiers()
    {
        var tiers = MetaPVPTierInfoFactory.Instance;
        Load(tiers, (MetaTableType.PVPTierInfo, Tiers));

        var sorted = tiers.GetMetaPvPTierInfoList();
        // Removing an entry from the returned list must not reach the factory, whose next list
        // still has all five tiers.
        sorted.RemoveAt(0);

        Assert.Equal([9, 4, 3, 2, 1], tiers.GetMetaPvPTierInfoList().Select(t => t.tierInfoIdx));
        // By the usual comparison rule, an object sorts after null.
        Assert.Equal(1, new MetaPVPTierInfo().CompareTo(null));

        Load(tiers);
        Assert.Equal(1101, tiers.GetPVPTierInfo(10)!.stageIdx);
        // A new factory that has not loaded is empty, so the tier found above came from the
        // earlier load and not from built-in data.
        Assert.Null(new MetaPVPTierInfoFactory().GetPVPTierInfo(10));
        Assert.Empty(new MetaPVPTierInfoFactory().GetMetaPvPTierInfoList());
    }

    /// <summary>
    /// Brackets are not sorted. Rank 3 gets the bracket of 10 because that is listed before the
    /// bracket of 3. A maximum of 0 means no limit, so it must stand last or it would hide those
    /// after it. Ranks are long, as the last case does not fit an int.
    /// </summary>
    public static TheoryData<long, int?> BracketOfRank => new()
    {
        { 1, 10 },       // listed out of order: the first listed bracket that reaches the rank
        { 10, 10 },
        { 11, 100 },
        { 3, 10 },
        { 101, 0 },      // the open-ended bracket catches the rest
        { 5_000_000_000, 0 },
    };

    [Theory, MemberData(nameof(BracketOfRank))]
    public void Combat_power_brackets_match_the_first_listed_one_that_reaches_the_rank(long rank, int? maxRank)
    {
        Load(MetaCpRankDataFactory.Instance, (MetaTableType.CpRankData, """
            [{"requiredMaxRank": 10, "rewardIdx": 2, "rewardValue": 500},
             {"requiredMaxRank": 3, "rewardIdx": 2, "rewardValue": 1000},
             {"requiredMaxRank": 100, "rewardIdx": 2, "rewardValue": 100},
             {"requiredMaxRank": 0, "rewardIdx": 2, "rewardValue": 10}]
            """));

        Assert.Equal(maxRank, MetaCpRankDataFactory.Instance.GetRewardListOnRank(rank)?.requiredMaxRank);
    }

    [Fact]
    public void Without_an_open_bracket_a_rank_past_the_last_one_has_none_and_a_reload_without_the_table_keeps_them()
    {
        var brackets = MetaCpRankDataFactory.Instance;
        Load(brackets, (MetaTableType.CpRankData, """[{"requiredMaxRank": 3, "rewardValue": 1000}]"""));
        // Rank 4 is above the only maximum, 3, and no row with maximum 0 is there to catch it.
        Assert.Null(brackets.GetRewardListOnRank(4));

        Load(brackets);

        Assert.Equal(1000, brackets.GetRewardListOnRank(1)!.rewardValue);
    }

    [Fact]
    public void Reward_groups_and_bundles_keep_file_order_and_are_emptied_by_a_load_without_them()
    {
        var ranks = MetaRankFactory.Instance;
        Load(ranks,
            (MetaTableType.RankManagerInfo, """[{"rankType": 3, "rankRewardInfoIdx": 30, "startDt": "2026-12-01T00:00:00Z"}]"""),
            (MetaTableType.RankRewardInfo, """
                [{"idx": 1, "rankRewardInfoIdx": 30, "rankMin": 1, "rankMax": 1, "rankBundleIdx": 301, "headerLanguageCode": "H1", "resourceCode": "icon"},
                 {"idx": 2, "rankRewardInfoIdx": 31, "rankMin": 1, "rankMax": 10, "rankBundleIdx": 311},
                 {"idx": 3, "rankRewardInfoIdx": 30, "rankMin": 2, "rankMax": 10, "rankBundleIdx": 302}]
                """),
            (MetaTableType.RankBundleReward, """
                [{"rankBundleIdx": 301, "rewardItemIdx": 2, "rewardItemCount": 300},
                 {"rankBundleIdx": 301, "rewardItemIdx": 1, "rewardItemCount": 50000}]
                """));

        // The row of group 31 stands between the two of group 30, so the rows are gathered by
        // group and keep their order within it.
        Assert.Equal([(1, 1, 301), (2, 10, 302)], ranks.GetRewardInfoDataList(30)!.Select(r => (r.rankMin, r.rankMax, r.rankBundleIdx)));
        Assert.Equal(("H1", "icon"), (ranks.GetRewardInfoDataList(30)![0].headerLanguageCode, ranks.GetRewardInfoDataList(30)![0].resourceCode));
        Assert.Equal([2, 1], ranks.GetBundleRewardDataList(301)!.Select(b => b.rewardItemIdx));
        // Converted to universal time before comparing, so the test holds in any time zone.
        Assert.Equal(new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc), ranks.metaRankManagerInfoList![0].startDt!.Value.ToUniversalTime());
        Assert.Null(ranks.GetRewardInfoDataList(99));
        // Reward row 3 names bundle 302, but no bundle row does. A named bundle can therefore be
        // missing, and callers must expect null.
        Assert.Null(ranks.GetBundleRewardDataList(302));

        Load(ranks);

        Assert.Null(ranks.GetRewardInfoDataList(30));
        Assert.Null(ranks.GetBundleRewardDataList(301));
        Assert.Single(ranks.metaRankManagerInfoList!);   // the schedules are a whole list and stay
    }
}
