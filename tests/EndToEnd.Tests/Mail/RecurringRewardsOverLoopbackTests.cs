/*
 * Covers rewards that come back by day, by level or by collection, and the refusals that keep them
 * from paying twice. The usual path is to load the state, claim, then compare the reply with the
 * client's controllers, reached through Hub, and with the server's stored items. Starting states
 * that play would take long to reach are written into the database by Execute, and days pass by
 * advancing the server's clock. Result 1 means success; the other codes asserted here are
 * refusals.
 */
using Client;
using EndToEnd.Tests.Protocol;

namespace EndToEnd.Tests.Mail;

/// <summary>Attendance, monthly and battle passes, the roulette and the collection book over loopback.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class RecurringRewardsOverLoopbackTests : RewardHarness
{
    /// <summary>
    /// Runs a statement directly on the server's database, with $a replaced by the quoted account
    /// id. The client learns nothing of the change until a later reply carries it.
    /// </summary>
    private void Execute(string sql)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql.Replace("$a", "'" + session.AccountId + "'");
        cmd.ExecuteNonQuery();
    }

    private static GameDataManager Hub => GameDataManager.Instance;

    [Fact]
    public void The_first_load_of_a_day_opens_one_day_of_the_sheet_which_pays_once()
    {
        var gold = StoredGold();
        var load = Await<RestPacket.RestRES_LoadUserAttendance>(RestProtocolType.loadUserAttendance, new RestPacket.RESTRequestBase());
        Assert.Equal(1, load.totalAttends);
        // The seven entries are the days of the sheet: 0 not opened, 1 waiting to be claimed, 2
        // claimed.
        Assert.Equal([1, 0, 0, 0, 0, 0, 0], load.attendanceCheckList);
        // The daily flag is true while an opened day waits and turns false once it is claimed, as
        // asserted below.
        Assert.True(Hub.attendenceController.GetAttendDailyObservable().CurrentValue);
        Await<RestPacket.RestRES_LoadUserAttendance>(RestProtocolType.loadUserAttendance, new RestPacket.RESTRequestBase());
        Assert.Equal(1, Hub.attendenceController.TotalAttends);   // the same day attends once

        var day = new RestPacket.RestREQ_AttendanceRewardRcv { attendanceValue = 1, attendanceType = (int)AttendType.WEEKLY };
        var claim = Await<RestPacket.RestRES_AttendanceRewardRcv>(RestProtocolType.attendanceRewardRcv, day);
        Assert.Equal(1, claim.result);
        Assert.Equal(gold + 1000, StoredGold());   // day 1 of the sample sheet: 1000 gold
        Assert.Equal(gold + 1000, Hub.userInfoData.GetGold());
        Assert.Equal([2, 0, 0, 0, 0, 0, 0], Hub.attendenceController.AttendanceCheckList!);
        Assert.False(Hub.attendenceController.GetAttendDailyObservable().CurrentValue);

        // Two different refusals: day 1 was already paid (6503), while the milestone for 2 days is
        // not reached after one attended day (6504).
        Assert.Equal(6503, Await<RestPacket.RestRES_AttendanceRewardRcv>(RestProtocolType.attendanceRewardRcv, day).result);
        var milestone = new RestPacket.RestREQ_AttendanceRewardRcv { attendanceValue = 2, attendanceType = (int)AttendType.CONSECUTIVE };
        Assert.Equal(6504, Await<RestPacket.RestRES_AttendanceRewardRcv>(RestProtocolType.attendanceRewardRcv, milestone).result);

        // Attendance is counted by the load, so advancing the clock is not enough: the load must
        // follow before the 2-day milestone can be claimed.
        server.Host.Clock.Advance(TimeSpan.FromDays(1));
        Await<RestPacket.RestRES_LoadUserAttendance>(RestProtocolType.loadUserAttendance, new RestPacket.RESTRequestBase());
        Assert.Equal(1, Await<RestPacket.RestRES_AttendanceRewardRcv>(RestProtocolType.attendanceRewardRcv, milestone).result);
        Assert.Equal(2, Hub.attendenceController.LastRewardCount);
        Assert.Equal([2, 1, 0, 0, 0, 0, 0], Hub.attendenceController.AttendanceCheckList!);   // the milestone reply kept the sheet
        // 1000 came from day 1 and 2000 from the milestone. Day 2 of the sheet is open but
        // unclaimed, so it adds nothing.
        Assert.Equal(gold + 3000, StoredGold());
    }

    [Fact]
    public void A_monthly_pass_pays_once_a_day_and_a_spent_pass_leaves_the_load()
    {
        // A single payout is left, so one claim takes the pass from 1 to 0.
        Execute("INSERT INTO user_monthly (accountId, shopCostIdx, remainSubCnt) VALUES ($a, 7151, 1)");
        Await<RestPacket.RestRES_LoadUserMonthlyReward>(RestProtocolType.loadUserMonthlyReward, new RestPacket.RESTRequestBase());
        Assert.True(Hub.monthlyRewardController.getUserMonthyCheck());

        var paid = Await<RestPacket.RestRES_MonthlyRewardRcv>(RestProtocolType.monthlyRewardRcv, new RestPacket.RestREQ_MonthlyRewardRcv());
        // The reply that pays the last day still lists the pass with 0 left; only the next load
        // drops it.
        Assert.Equal(0, Assert.Single(paid.userMonthlySubList).remainSubCnt);
        Assert.NotEmpty(paid.rewardList);
        Assert.Empty(Await<RestPacket.RestRES_MonthlyRewardRcv>(RestProtocolType.monthlyRewardRcv, new RestPacket.RestREQ_MonthlyRewardRcv()).rewardList);

        Await<RestPacket.RestRES_LoadUserMonthlyReward>(RestProtocolType.loadUserMonthlyReward, new RestPacket.RESTRequestBase());
        Assert.Empty(Hub.monthlyRewardController.getMonthlyRewardData());
    }

    [Fact]
    public void Buying_a_monthly_pass_starts_it_pays_its_purchase_rows_and_extends_it_only_near_its_end()
    {
        const int pass = 7151, manaStone = 10001;
        RestPacket.RestRES_BuyShopItem Buy() => Await<RestPacket.RestRES_BuyShopItem>(RestProtocolType.buyShopItem, new RestPacket.RestREQ_BuyShopItem { shopCostIdx = pass });
        // The holdings at the start are the base of the sums below, so the test does not depend on
        // what a new account is given.
        var stones = Stored(manaStone);

        var bought = Buy();
        Assert.Equal(1, bought.result);
        var held = Assert.Single(bought.userMonthlySubList!);
        Assert.Equal((pass, true, 30), (held.shopCostIdx, held.isActive, held.remainSubCnt));
        Assert.Equal(300, Assert.Single(bought.rewardList!).itemCount);   // the purchase row once, not the shop row's goods too
        Assert.Equal(stones + 300, Stored(manaStone));
        // The controller has the pass from the purchase reply alone, with no monthly load in
        // between.
        Assert.Equal(30, Hub.monthlyRewardController.getMonthyData(pass).remainSubCnt);

        var paid = Await<RestPacket.RestRES_MonthlyRewardRcv>(RestProtocolType.monthlyRewardRcv, new RestPacket.RestREQ_MonthlyRewardRcv());
        // The daily payout takes one day, 30 to 29, and adds 100 stones to the 300 of the
        // purchase, hence stones + 400.
        Assert.Equal(29, Assert.Single(paid.userMonthlySubList).remainSubCnt);
        Assert.Equal(stones + 400, Stored(manaStone));

        Assert.Equal(1527, Buy().result);   // 29 days left: not on sale again yet
        Assert.Equal(stones + 400, Stored(manaStone));

        // Brings the pass near its end without playing 24 more days. The purchase then adds its 30
        // days to the 5 left, which gives 35, rather than starting again at 30.
        Execute("UPDATE user_monthly SET remainSubCnt = 5 WHERE accountId = $a");
        Assert.Equal(35, Assert.Single(Buy().userMonthlySubList!).remainSubCnt);
        Assert.Equal(35, Hub.monthlyRewardController.getMonthyData(pass).remainSubCnt);
        // Today's payout was taken before the extension and stays taken.
        Assert.Empty(Await<RestPacket.RestRES_MonthlyRewardRcv>(RestProtocolType.monthlyRewardRcv, new RestPacket.RestREQ_MonthlyRewardRcv()).rewardList);
        // Loading again shows that the 35 days are stored on the server and not merely set by the
        // purchase reply.
        Await<RestPacket.RestRES_LoadUserMonthlyReward>(RestProtocolType.loadUserMonthlyReward, new RestPacket.RESTRequestBase());
        Assert.Equal(35, Hub.monthlyRewardController.getMonthyData(pass).remainSubCnt);
    }

    [Fact]
    public void The_free_pass_pays_its_steps_in_order_up_to_the_account_level()
    {
        var load = Await<RestPacket.RestRES_LoadUserBattlePass>(RestProtocolType.loadUserBattlePass, new RestPacket.RESTRequestBase());
        Assert.True(Hub.battlePassController.getBattlePassData(1)!.isActive);   // the free category is held by everyone
        // A lane that is not bought has no entry in the controller, so callers must expect null
        // here.
        Assert.Null(Hub.battlePassController.getBattlePassData(7711));
        Assert.NotEmpty(load.ballteCategoryDataList);

        var gold = StoredGold();
        RestPacket.RestRES_BattlePassRewardRcv Claim(int category, int step) => Await<RestPacket.RestRES_BattlePassRewardRcv>(
            RestProtocolType.battlePassRewardRcv, new RestPacket.RestREQ_BattlePassRewardRcv { categoryIdx = category, stepValue = step });
        // Category 1 is the free lane and its first step pays 1000 gold. The three refusals below
        // are tried after this claim, so that step 1 counts as taken and step 2 is next in order.
        Assert.Equal(1, Claim(1, 1).result);
        Assert.Equal(1, Hub.battlePassController.getBattlePassData(1)!.lastStepValue);
        Assert.Equal(gold + 1000, Hub.userInfoData.GetGold());
        Assert.Equal(6503, Claim(1, 1).result);
        Assert.Equal(6506, Claim(1, 2).result);    // level 1 reaches step 1 only
        Assert.Equal(6505, Claim(7711, 1).result); // the bought lane is not held
    }

    [Fact]
    public void Spins_of_the_day_wait_between_them_run_out_and_each_pays_the_slot_it_names_while_tickets_spin_at_any_time()
    {
        // A fixed start keeps the run from reaching a new game day at a moment that depends on
        // when it is run; that would refill the spins in the middle of the loop.
        server.Host.Clock.Set(new DateTimeOffset(2026, 5, 4, 12, 0, 0, TimeSpan.Zero));
        var slots = MetaRouletteRewardFactory.Instance._metaRouletteReward;
        var request = new RestPacket.RestREQ_RouletteRcv { rouletteIdx = MetaRouletteRewardFactory.Instance.GetRouletteIdx() };
        // The wait and the daily count come from the shipped table, so the test follows the table
        // when those values change.
        var wait = TimeSpan.FromSeconds(MetaBaseFactory.Instance.GetMetaBaseValue1((int)MetaBaseType.ROULETTE_WAIT_TIME));
        var perDay = MetaBaseFactory.Instance.GetMetaBaseValue1((int)MetaBaseType.ROULETTE_MAX_COUNT);
        // With no wait or with one spin a day, the refusal inside the loop would never be tried
        // and the test would pass without checking it.
        Assert.True(wait > TimeSpan.Zero && perDay > 1);
        // The counter is the number of spins left after the current one: with 3 a day it would run
        // 2, 1, 0.
        for (var left = perDay - 1; left >= 0; left--)
        {
            var spin = Await<RestPacket.RestRES_RouletteRcv>(RestProtocolType.rouletteRcv, request);
            Assert.Equal(1, spin.result);
            var won = Assert.Single(spin.rewardList);
            // The reply names the slot by its position in the client's own table, so the wheel can
            // stop where the server paid. Item and count must match that slot.
            var slot = slots[spin.rewardRoulette];
            Assert.Equal((slot.rewardIdx, (long)slot.rewardCount), (won.itemIdx, won.itemCount));
            Assert.Equal(left, Hub.userInfoData.GetRouletteData()!.tiesLeft);
            if (left > 0)
            {
                // Inside the wait a spin without tickets is refused and costs nothing.
                server.Host.Clock.Advance(wait - TimeSpan.FromSeconds(1));
                Assert.Equal(6503, Await<RestPacket.RestRES_RouletteRcv>(RestProtocolType.rouletteRcv, request).result);
                Assert.Equal(left, Hub.userInfoData.GetRouletteData()!.tiesLeft);
                // Together with the step above this makes exactly the full wait, so the next spin
                // must be accepted on the boundary itself.
                server.Host.Clock.Advance(TimeSpan.FromSeconds(1));
            }
        }
        // After a full wait the only thing left to refuse the spin is the spent daily count. No
        // particular code is asserted, just that it fails.
        server.Host.Clock.Advance(wait);
        Assert.NotEqual(1, Await<RestPacket.RestRES_RouletteRcv>(RestProtocolType.rouletteRcv, request).result);
        var ticket = new RestPacket.RestREQ_RouletteRcv { rouletteIdx = request.rouletteIdx, ticketCount = 1 };
        Assert.Equal(1503, Await<RestPacket.RestRES_RouletteRcv>(RestProtocolType.rouletteRcv, ticket).result);   // no tickets held

        // Three tickets are used in a single call, which gives three rewards and leaves none. It
        // works with the day's spins used up and without any wait.
        Execute($"INSERT INTO user_items (accountId, itemIdx, itemCount) VALUES ($a, {LocalServer.Calls.Game.Rewards.RouletteRcv.RouletteTicket}, 3)");
        var three = Await<RestPacket.RestRES_RouletteRcv>(RestProtocolType.rouletteRcv, new RestPacket.RestREQ_RouletteRcv { rouletteIdx = request.rouletteIdx, ticketCount = 3 });
        Assert.Equal((1, 3), (three.result, three.rewardList.Count));
        Assert.Equal(0, Stored(LocalServer.Calls.Game.Rewards.RouletteRcv.RouletteTicket));

        // The next game day gives the day's spins again, the first one at once.
        server.Host.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(1, Await<RestPacket.RestRES_RouletteRcv>(RestProtocolType.rouletteRcv, request).result);
        // The free spin just made is already taken off, so one less than the daily count is left;
        // the ticket spins did not reduce the new day's number.
        Assert.Equal(perDay - 1, Hub.userInfoData.GetRouletteData()!.tiesLeft);
    }

    [Fact]
    public void Held_heroes_complete_their_collections_whose_reward_is_claimed_once()
    {
        Await<RestPacket.RestRES_CollectionLoad>(RestProtocolType.collectionLoad, new RestPacket.RestREQ_CollectionLoad { isLogin = true });
        var collect = CollectManager.Instance;
        // The red dot marks a collection that is complete with its reward unclaimed. 101 is in
        // that state from the start, while 104 is still ongoing.
        Assert.True(collect.GetReddotStateByCollectIndex(101));   // the starting heroes 1001-1003
        Assert.False(collect.GetReddotStateByCollectIndex(104));
        Assert.NotNull(collect.GetOngoingByCollectIndex(104));

        var claim = new RestPacket.RestREQ_CollectionRcv { collectListId = 101 };
        Assert.Equal(101, Await<RestPacket.RestRES_CollectionRcv>(RestProtocolType.collectionRcv, claim).collectedCollectionId);
        // The same code answers two cases: 101 has been claimed already, and 104 below is not
        // complete.
        Assert.Equal(6503, Await<RestPacket.RestRES_CollectionRcv>(RestProtocolType.collectionRcv, claim).result);
        Assert.Equal(6503, Await<RestPacket.RestRES_CollectionRcv>(RestProtocolType.collectionRcv, new RestPacket.RestREQ_CollectionRcv { collectListId = 104 }).result);

        // The client's collection state is reset first, so that the completed entry checked below
        // comes from the server's reply and not from the earlier claim.
        collect.Reset();
        var again = Await<RestPacket.RestRES_CollectionLoad>(RestProtocolType.collectionLoad, new RestPacket.RestREQ_CollectionLoad { isLogin = true });
        Assert.Contains(101, again.rewardCompletedList!);
        Assert.True(collect.GetCompleteByCollectIndex(101));
    }
}
