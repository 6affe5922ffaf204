/*
 * Drives the local game server through named calls and checks its JSON replies for stage starts
 * and ends, exploration, quick battles, level-ups, stars and advert rewards. A reply's `result` is
 * 1 on success and another number for a refusal, so the tests compare codes instead of expecting
 * exceptions. Start opens a battle, Win opens one and ends it with an encrypted record, and Play
 * is Win for stages that cost 5 stamina with type 1. Calls in a test share one account and a clock
 * moved by hand, so their order decides the stamina, tickets, stars and daily counts that later
 * lines expect.
 */
using EndToEnd.Tests.Server;
using LocalServer.Cipher;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Battle;

/// <summary>The stand-in server's stage start refusals, exploration and quick battle rewards and level-up claims.</summary>
public sealed class StageRewardServerTests : GuestServerTests
{
    /// <summary>
    /// The idle exploration test adds its 65 minutes to this same number when it checks the timer,
    /// so the two must change together.
    /// </summary>
    protected override DateTimeOffset? ServerTime => DateTimeOffset.FromUnixTimeMilliseconds(1_800_000_000_000);

    /// <summary>
    /// Single throws when the item is missing or listed twice, so reading a count also checks that
    /// the reply updates that item exactly once.
    /// </summary>
    private static long Count(JObject reply, int itemIdx) =>
        reply["updateItemList"]!.Where(e => (int)e["itemIdx"]! == itemIdx).Select(e => (long)e["itemCount"]!).Single();

    /// <summary>
    /// Each row spoils one value of the accepted start of chapter 1, stage 101 for 5 stamina, so
    /// the code can be traced to that value alone.
    /// </summary>
    public static TheoryData<int, int, int, int> StartRefusals => new()
    {
        // chapter, stage, stamina, result
        { 1, 999, 5, 3500 },   // no such stage
        { 2, 101, 5, 3500 },   // not the stage's chapter
        { 1, 102, 5, 3501 },   // not opened yet
        { 1, 101, 4, 3521 },   // not the stage's cost
    };

    [Theory, MemberData(nameof(StartRefusals))]
    public async Task A_stage_start_is_refused_for_an_unknown_locked_or_mispriced_stage(int chapter, int stage, int stamina, int result)
    {
        var reply = await Call("stageStart", new JObject { ["chapterIdx"] = chapter, ["stageIdx"] = stage, ["stamina"] = stamina, ["stageType"] = 1 });
        Assert.Equal(result, (int)reply["result"]!);
        // The account began with 60 stamina; finding all 60 shows that the refusal came before the
        // cost was taken.
        Assert.Equal(60, (long)(await Call("loadUserInven"))["stamina"]!);
    }

    [Fact]
    public async Task The_idle_exploration_pays_per_interval_up_to_twelve_hours_and_restarts_the_timer()
    {
        server.Host.Clock.Advance(TimeSpan.FromMinutes(65));
        // Here stageIdx carries the account's level, not a stage: 1 fits a new account, while 9 is
        // refused with 6512 at the end.
        var reply = await Call("exploreRewardRcv", new JObject { ["rewardType"] = 1, ["stageIdx"] = 1 });
        Assert.Equal(1, (int)reply["result"]!);
        // Level 1: 60 gold per 10 minutes, 6 experience per 30 minutes.
        var paid = reply["rewardList"]!.ToDictionary(r => (int)r["itemIdx"]!, r => (long)r["itemCount"]!);
        // 65 minutes hold 6 whole ten-minute intervals, and 6 * 60 gives 360; the last 5 minutes
        // earn nothing.
        Assert.Equal(360, paid[10002]);
        // 65 minutes hold 2 whole half hours, and 2 * 6 gives 12.
        Assert.Equal(12, paid[2]);
        Assert.Equal(2, paid.Count);   // level 1's row of interval 0 pays nothing
        // The timer restarts at the moment of the claim, not at the last paid interval, so the 5
        // unpaid minutes are not carried over.
        Assert.Equal(1_800_000_000_000 + 65 * 60_000, (long)reply["exploreData"]!["updateExploreTime"]!);

        // The clock has not moved, so no interval is complete: the claim still succeeds in form,
        // but with an empty list and a time of 0 instead of the timer's value.
        var again = await Call("exploreRewardRcv", new JObject { ["rewardType"] = 1, ["stageIdx"] = 1 });
        Assert.Empty(again["rewardList"]!);
        Assert.Equal(0, (long)again["exploreData"]!["updateExploreTime"]!);

        server.Host.Clock.Advance(TimeSpan.FromHours(30));
        var capped = await Call("exploreRewardRcv", new JObject { ["rewardType"] = 1, ["stageIdx"] = 1 });
        // 30 hours are cut to 12, which is 72 ten-minute intervals at 60 gold, or 4320. Summing
        // allows for gold split over several entries, where the dictionary above would throw on a
        // repeated key.
        Assert.Equal(72 * 60, capped["rewardList"]!.Where(r => (int)r["itemIdx"]! == 10002).Sum(r => (long)r["itemCount"]!));

        Assert.Equal(6512, (int)(await Call("exploreRewardRcv", new JObject { ["rewardType"] = 1, ["stageIdx"] = 9 }))["result"]!);
    }

    // The reply's count is the stamina explorations used today, as the client reads it; the advert one is apart.
    [Fact]
    public async Task Quick_explorations_cost_ten_stamina_three_a_day_and_one_advert_a_day()
    {
        var first = await Call("exploreRewardRcv", new JObject { ["rewardType"] = 2, ["stageIdx"] = 1 });
        // Item 1 is stamina, and the entry holds what is left, 60 - 10, not the change.
        Assert.Equal(50, Count(first, 1));
        Assert.Equal(10, (int)first["usedStamina"]!);
        Assert.Equal((true, 1), ((bool)first["exploreData"]!["isAdd"]!, (int)first["exploreData"]!["updateCount"]!));

        var ad = await Call("exploreRewardRcv", new JObject { ["rewardType"] = 3, ["stageIdx"] = 1 });
        // The advert exploration leaves the stamina count at 1 and reports isAdd as false.
        Assert.Equal((false, 1), ((bool)ad["exploreData"]!["isAdd"]!, (int)ad["exploreData"]!["updateCount"]!));
        Assert.Equal(1527, (int)(await Call("exploreRewardRcv", new JObject { ["rewardType"] = 3 }))["result"]!);

        // (The rewards' experience raises the level, so no level is named.)
        await Call("exploreRewardRcv", new JObject { ["rewardType"] = 2 });
        var third = await Call("exploreRewardRcv", new JObject { ["rewardType"] = 2 });
        Assert.Equal(3, (int)third["exploreData"]!["updateCount"]!);
        // 30 stamina remain after three explorations, so this refusal comes from the daily count
        // and not from the cost.
        Assert.Equal(1527, (int)(await Call("exploreRewardRcv", new JObject { ["rewardType"] = 2 }))["result"]!);

        // A new day gives three more and the advert again; 60 stamina pay for six in all.
        server.Host.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(1, (int)(await Call("exploreRewardRcv", new JObject { ["rewardType"] = 3 }))["result"]!);
        // These three spend the last 30 stamina, which the next day's check relies on.
        for (var i = 0; i < 3; i++)
            Assert.Equal(1, (int)(await Call("exploreRewardRcv", new JObject { ["rewardType"] = 2 }))["result"]!);
        server.Host.Clock.Advance(TimeSpan.FromDays(1));
        // The new day has renewed the count but the stamina is gone, so the code is now 3520, not
        // 1527.
        Assert.Equal(3520, (int)(await Call("exploreRewardRcv", new JObject { ["rewardType"] = 2 }))["result"]!);
    }

    [Fact]
    public async Task A_quick_battle_takes_a_ticket_pays_its_box_and_is_refused_without_tickets_or_for_another_step()
    {
        JObject Request(int step = 0) => new() { ["chapterIdx"] = 30000100, ["stageIdx"] = 20001, ["mutipleStageIdx"] = step, ["clearStageType"] = 0, ["isAdReward"] = false };
        server.OpenDungeonLevel(session.AccountId, 30000100, 2);
        // Asked for first, while all tickets are there: the loop then still counts down from
        // three, which shows that this refusal took none.
        Assert.Equal(3527, (int)(await Call("quickBattleRewardRcv", Request(step: 2)))["result"]!);
        // Item 13 is the ticket; three at the start leave 2, 1 and 0 after the battles.
        for (var left = 2; left >= 0; left--)
        {
            var reply = await Call("quickBattleRewardRcv", Request());
            Assert.Equal(left, Count(reply, 13));
            Assert.Equal((500, 100), ((int)reply["rewardGold"]!, (int)reply["addExp"]!));
        }
        Assert.Equal(3522, (int)(await Call("quickBattleRewardRcv", Request()))["result"]!);
        // The tickets are already used up, yet the code is 3500 and not 3522, so an unsuitable
        // stage is turned down before tickets are looked at.
        Assert.Equal(3500, (int)(await Call("quickBattleRewardRcv", new JObject { ["chapterIdx"] = 1, ["stageIdx"] = 1 }))["result"]!);
    }

    [Fact]
    public async Task Each_level_reached_is_paid_once()
    {
        // At level 1 no level has been gained yet, so the claim pays an empty list rather than
        // failing.
        Assert.Empty((await Call("levelUpRcv", new JObject { ["levelUpType"] = 1 }))["rewardList"]!);
        // 6 * 100 experience from quick battles: level 3 (100 and 300 cumulative reached).
        server.OpenDungeonLevel(session.AccountId, 30000100, 2);
        // Three battles at 100 experience give 300, exactly the total at which level 3 is reached.
        for (var i = 0; i < 3; i++)
            await Call("quickBattleRewardRcv", new JObject { ["chapterIdx"] = 30000100, ["stageIdx"] = 20001, ["mutipleStageIdx"] = 0 });
        var claim = await Call("levelUpRcv", new JObject { ["levelUpType"] = 1 });
        Assert.Equal("3", (string)claim["lastLv"]!);
        // Two items for two levels stay four entries; the reply does not merge equal items.
        Assert.Equal(4, claim["rewardList"]!.Count());   // stamina and mana stones for levels 2 and 3
        // Another levelUpType does not bring back levels that were already paid.
        Assert.Empty((await Call("levelUpRcv", new JObject { ["levelUpType"] = 4 }))["rewardList"]!);
        Assert.Equal(3, (int)(await Call("loadUserInven"))["accLev"]!);
    }

    private Task Play(int stageIdx, params int[] met) => Win(stageIdx, 5, 1, met);

    /// <summary>
    /// The chapter comes from integer division, so 101 gives 1 and 401 gives 4. The reply is
    /// returned unchecked, because callers also use this for starts that must be refused.
    /// </summary>
    private Task<JObject> Start(int stageIdx, int stamina, int stageType) =>
        Call("stageStart", new JObject { ["chapterIdx"] = stageIdx / 100, ["stageIdx"] = stageIdx, ["stamina"] = stamina, ["stageType"] = stageType });

    /// <summary>Starts a stage for its stamina and ends it won with the clear conditions met.</summary>
    private async Task Win(int stageIdx, int stamina, int stageType, params int[] met)
    {
        Assert.Equal(1, (int)(await Start(stageIdx, stamina, stageType))["result"]!);
        // `met` holds one flag per clear condition, and the number of ones becomes the stage's
        // stars: 1, 0, 1 earns two.
        var record = new JObject { ["chapterIdx"] = stageIdx / 100, ["stageIdx"] = stageIdx, ["stageType"] = stageType, ["isCleared"] = 1, ["conditionsMetList"] = new JArray(met) };
        // The record is encrypted with the account id and auth token of this session, so it must
        // be built after sign-in and for the same account.
        var end = await Call("stageEnd", new JObject
        {
            ["msg"] = EndRecordCipher.Encrypt(record.ToString(Newtonsoft.Json.Formatting.None), session.AccountId, session.AuthToken),
        });
        Assert.Equal(1, (int)end["result"]!);
    }

    /// <summary>
    /// The gold paid is the smaller of the claimed gold and a ceiling, which sums kills per kind,
    /// capped at what the stage holds, times that kind's gold. For the third row that is 3 * 10 + 1
    /// * 100 + 1 * 1000 = 1130. Negative, oversized or non-numeric values count as zero.
    /// </summary>
    public static TheoryData<string, int, string, long> ClaimedGold => new()
    {
        // label, isCleared, kills and gold of the record, gold paid. Stage 101 holds 40 normal monsters at 10 gold
        // at most each, one elite at 100 and one boss at 1000.
        { "won, 3 kills", 1, """{"monsterKill":3,"acquiredGold":5000}""", 30 },
        { "lost, 3 kills", 3, """{"monsterKill":3,"acquiredGold":5000}""", 30 },
        { "kills of kinds the stage holds fewer of", 1, """{"monsterKill":3,"eliteMonsterKill":5,"bossMonsterKill":2,"acquiredGold":5000}""", 1130 },
        { "more kills than the stage holds", 1, """{"monsterKill":100000,"acquiredGold":900000}""", 400 },
        { "less than the kills allow", 1, """{"monsterKill":3,"acquiredGold":20}""", 20 },
        { "no kills", 1, """{"acquiredGold":5000}""", 0 },
        { "negative kills", 1, """{"monsterKill":-50,"eliteMonsterKill":1,"acquiredGold":5000}""", 100 },
        { "kills past 64 bits", 1, """{"monsterKill":18446744073709551616,"acquiredGold":5000}""", 0 },
        { "gold as text", 1, """{"monsterKill":3,"acquiredGold":"5000"}""", 0 },
    };

    [Theory, MemberData(nameof(ClaimedGold))]
    public async Task A_stage_end_pays_no_more_battle_gold_than_its_kills_could_drop(string _, int isCleared, string claimed, long paid)
    {
        // Read before the battle so that the stored balance can be checked as well as the reply.
        var before = Stored(10002);
        Assert.Equal(1, (int)(await Start(101, 5, 1))["result"]!);
        var record = JObject.Parse(claimed);
        // Merge adds the fixed fields to the row's claims, so a row needs to name only kills and
        // gold.
        record.Merge(new JObject { ["chapterIdx"] = 1, ["stageIdx"] = 101, ["stageType"] = 1, ["isCleared"] = isCleared, ["conditionsMetList"] = new JArray(1, 1, 1) });
        var end = await Call("stageEnd", new JObject
        {
            ["msg"] = EndRecordCipher.Encrypt(record.ToString(Newtonsoft.Json.Formatting.None), session.AccountId, session.AuthToken),
        });

        Assert.Equal(1, (int)end["result"]!);
        Assert.Equal(paid, (long)end["rewardGold"]!);
        var constant = (JArray)end["constantRewardList"]!;
        // Star rewards can contain gold too; it is summed apart, or the balance check below would
        // take it for battle gold.
        var starGold = constant.Concat(end["singleRewardList"]!).Where(r => (int)r["itemIdx"]! == 10002).Sum(r => (long)r["itemCount"]!);
        // The stored balance must grow by exactly the battle gold plus the star gold.
        Assert.Equal(before + paid + starGold, Stored(10002));
        // Stars and their rewards still need a win; a loss keeps the lists the defeat panel reads.
        Assert.Equal(isCleared == 1 ? 3 : 0, (int)end["score"]!);
        if (isCleared != 1)
            Assert.Empty(constant);
    }

    [Fact]
    public async Task Star_rewards_are_claimed_in_order_once_the_chapter_has_the_stars()
    {
        JObject Claim(int stars) => new() { ["chapterIdx"] = 1, ["starCount"] = stars, ["stageType"] = 1 };
        await Play(101, 1, 1, 1);
        // Stage 101 gave three stars, short of the five asked for.
        Assert.Equal(3529, (int)(await Call("stageExtraRewardRcv", Claim(5)))["result"]!);
        // Two of three conditions bring the chapter to 3 + 2 = 5 stars, just enough for the claim.
        await Play(102, 1, 0, 1);
        var claim = await Call("stageExtraRewardRcv", Claim(5));
        Assert.Equal((1, 5), ((int)claim["result"]!, (int)claim["lastRewardValue"]!));
        Assert.Equal(1000, (long)claim["rewardList"]![0]!["itemCount"]!);
        Assert.Equal(3531, (int)(await Call("stageExtraRewardRcv", Claim(5)))["result"]!);
        Assert.Equal(3528, (int)(await Call("stageExtraRewardRcv", new JObject { ["chapterIdx"] = 9, ["starCount"] = 5 }))["result"]!);
        // Loading the stages again shows that the claimed step was stored and not merely echoed in
        // the reply.
        Assert.Equal(5, (int)(await Call("loadUserStage"))["stageDataList"]![0]!["lastRewardValue"]!);
    }

    [Fact]
    public async Task The_advert_reward_pays_a_cleared_stage_five_times_a_day()
    {
        Assert.Equal(3501, (int)(await Call("stageAdRewardRcv", new JObject { ["currentStageIdx"] = 101, ["adType"] = 3 }))["result"]!);
        // A single star counts as cleared, which is all the advert reward asks for.
        await Play(101, 1, 0, 0);
        // adCount is the number left after the claim, so five claims report 4 down to 0 before
        // 3532 follows.
        for (var left = 4; left >= 0; left--)
        {
            var reply = await Call("stageAdRewardRcv", new JObject { ["currentStageIdx"] = 101, ["adType"] = 3 });
            Assert.Equal((left, 300L), ((int)reply["adCount"]!, (long)reply["rewardList"]![0]!["itemCount"]!));
        }
        Assert.Equal(3532, (int)(await Call("stageAdRewardRcv", new JObject { ["currentStageIdx"] = 101, ["adType"] = 3 }))["result"]!);
    }

    [Fact]
    public async Task The_hard_chapter_is_open_from_the_start_and_a_hard_stage_waits_for_its_normal_twin()
    {
        var hard = Assert.Single((await Call("loadUserStage"))["hardStageList"]!);
        Assert.Equal(4, (int)hard["chapterIdx"]!);
        // In stageInfoList -1 marks a closed stage, 0 an open one without a clear, and a positive
        // number its stars.
        Assert.Equal([0, -1, -1], hard["stageInfoList"]!.Select(v => (int)v));
        Assert.Equal([5, 5, 5], hard["attemptsList"]!.Select(v => (int)v));

        // Hard 401 is the twin of 301, which chapter 1's last stage opens.
        Assert.Equal(3533, (int)(await Start(401, 8, 5))["result"]!);
        foreach (var stage in new[] { 101, 102, 103, 104, 105 })
            await Win(stage, 5, 1, 1, 0, 0);
        // Clearing chapter 1 only opens 301; 401 stays refused until 301 itself has been won.
        Assert.Equal(3533, (int)(await Start(401, 8, 5))["result"]!);
        await Win(301, 6, 1, 1, 0, 0);
        await Win(401, 8, 5, 1, 0, 0);

        var reply = await Call("loadUserStage");
        // Winning 301 with one condition gives 1, opens 302 as 0 and leaves the third stage at -1.
        Assert.Equal([1, 0, -1], reply["stageDataList"]!.Single(c => (int)c["chapterIdx"]! == 3)["stageInfoList"]!.Select(v => (int)v));
        hard = Assert.Single(reply["hardStageList"]!);
        Assert.Equal([1, 0, -1], hard["stageInfoList"]!.Select(v => (int)v));
        // The one hard battle used an attempt of 401 alone, 5 - 1 = 4. The refused starts before
        // it cost none.
        Assert.Equal([4, 5, 5], hard["attemptsList"]!.Select(v => (int)v));
        Assert.Equal((301, 401), ((int)reply["lastClearStageIndex"]!, (int)reply["lastClearHardStageIndex"]!));
        // 402's twin 302 is open but not cleared.
        Assert.Equal(3533, (int)(await Start(402, 8, 5))["result"]!);
    }
}
