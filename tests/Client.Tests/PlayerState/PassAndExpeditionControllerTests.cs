/*
 * Checks the client-side stores for battle passes, mercenary purchases and expedition parties by
 * handing them records and reading them back. Time is frozen through Clock.Current, so a party's
 * arrival and the stages it has reached can be tested to the millisecond and the second. Each test
 * builds its own controller, while the clock and the tables are shared and are put back in
 * Dispose. Only the ship slot test needs table rows, which must be loaded before the controller is
 * asked for slots.
 */
using Client;
using Client.Tests.Tables;

namespace Client.Tests.PlayerState;

public class PassAndExpeditionControllerTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Party start and end times are Unix milliseconds, so the frozen time is converted once and
    /// the cases are written as offsets from it.
    /// </summary>
    private static readonly long NowMs = new DateTimeOffset(Now).ToUnixTimeMilliseconds();

    private readonly TableFixture game = new();

    public PassAndExpeditionControllerTests() => Clock.Current = new ManualClock(Now);

    /// <summary>
    /// Clock.Current is static, so without the reset the frozen time would leak into tests of other
    /// classes.
    /// </summary>
    public void Dispose()
    {
        Clock.Reset();
        game.Dispose();
    }

    [Fact]
    public void Battle_pass_lists_keep_the_last_record_of_a_repeated_key_and_a_new_purchase_starts_at_step_zero()
    {
        var pass = new BattlePassController();
        pass.setBallteCategoryDataList([new() { passIdx = 1 }, new() { passIdx = 1, showActive = true }]);
        pass.setBattlePassDataList([new() { passCatrgoryIdx = 2, lastStepValue = 3 }, new() { passCatrgoryIdx = 2, lastStepValue = 7 }]);
        pass.setBattlePassCounterDataList([new() { battlePassType = 1, battlePassCount = 1 }, new() { battlePassType = 1, battlePassCount = 4 }]);

        Assert.True(pass.getBallteCategoryData(1)!.showActive);
        Assert.Equal(7, pass.getBattlePassData(2)!.lastStepValue);
        Assert.Equal(4, pass.getBattlePassCounterData(1)!.battlePassCount);

        // Track 2 already holds step 7. Buying it puts a fresh active record in its place, so the
        // old step is not carried over.
        pass.AddBattlePassData(2);
        var bought = pass.getBattlePassData(2)!;
        Assert.Equal((true, 0), (bought.isActive, bought.lastStepValue));

        // An update for a key that is not held yet adds the record instead of being dropped.
        pass.updateBattlePassData(new BattlePassData { passCatrgoryIdx = 5, lastStepValue = 1 });
        Assert.Equal(1, pass.getBattlePassData(5)!.lastStepValue);
        // A null list empties the store, so the track bought above is gone as well.
        pass.setBattlePassDataList(null);
        Assert.Null(pass.getBattlePassData(2));
        Assert.Null(pass.getBallteCategoryData(9));
    }

    [Fact]
    public void Mercenary_purchases_replace_the_list_in_order()
    {
        var merc = new MercenaryController();
        // The reference is taken before anything is stored, so the checks below show that the same
        // list object is emptied and refilled. Anyone holding it sees the new purchases.
        var list = merc.purchaseList;
        merc.SetMercPuchasDataList([3, 1, 3]);
        merc.SetMercPuchasDataList([5, 2]);
        Assert.Same(list, merc.GetMercPurchasDataList());
        Assert.Equal([5, 2], list);
    }

    /// <summary>
    /// Each hero gets a slot key of num * 10 + i, so party 2 uses 20, 21 and 22 and never meets the
    /// keys of party 1. The hero itself goes into itemIdx, which may repeat between parties.
    /// </summary>
    private static UserExpeditionPartyData Party(int num, int status, long endDt, int chapter = 0, params int[] heroes)
    {
        var party = new UserExpeditionPartyData { partyNum = num, statusType = status, endDt = endDt, expeditionModeIdx = chapter };
        for (var i = 0; i < heroes.Length; i++)
            party.mountCharMap[num * 10 + i] = new InvenData { invenIdx = num * 10 + i, itemIdx = heroes[i] };
        return party;
    }

    /// <summary>
    /// Status 2 is a sent party. Arrival includes the exact end millisecond, but an end time of
    /// zero or below does not count as arrived even though it lies in the past.
    /// </summary>
    public static TheoryData<int, long, bool> ArrivalCases => new()
    {
        { 2, NowMs - 1, true },
        { 2, NowMs, true },
        { 2, NowMs + 1, false },
        { 2, 0, false },
        { 2, -5, false },
        { 1, NowMs - 1, false },   // in port, whatever its end time
    };

    [Theory, MemberData(nameof(ArrivalCases))]
    public void A_sent_party_has_arrived_once_its_end_time_is_not_after_utc_now(int status, long endDt, bool arrived)
    {
        var expedition = new ExpeditionPartyController();
        var party = Party(1, status, endDt);
        expedition.AddOrUpdateExpeditionPartyData(party);

        Assert.Equal(arrived, expedition.IsCompletePartyData(party));
        Assert.Equal(arrived ? 1 : 0, expedition.GetCompleteUserExpeditionPartyData().Count);
    }

    [Fact]
    public void Parties_are_replaced_by_number_and_only_sent_parties_lend_their_heroes()
    {
        var expedition = new ExpeditionPartyController();
        // Party 3 comes twice, and its second record replaces the first whole, so chapter 3 and
        // hero 1002 go with it. Four records therefore leave three parties.
        expedition.AddOrUpdateExpeditionPartyDataList(
        [
            Party(1, 2, NowMs + 1000, 1, 1001, 1002, 1003),
            Party(2, 2, NowMs + 1000, 2, 1004, 1005, 1001),
            Party(3, 1, 0, 3, 1002),
            Party(3, 1, 0, 0),
        ]);
        expedition.AddOrUpdateExpeditionPartyData(null);

        // Hero 1001 is in both sent parties and is listed twice, since the list joins the parties
        // in order without removing repeats.
        Assert.Equal([1001, 1002, 1003, 1004, 1005, 1001], expedition.GetPartyCharacterList());
        Assert.Equal([1, 2], expedition.GetActiveUserExpeditionPartyData().Select(p => p.partyNum));
        Assert.Equal(0, Assert.Single(expedition.GetInActiveUserExpeditionPartyData()).expeditionModeIdx);
        Assert.Equal(2, expedition.GetPartyDataByChapterIdx(2)!.partyNum);
        Assert.Null(expedition.GetPartyDataByChapterIdx(3));
        Assert.Equal(3, expedition.GetAllExpedtionPartyList().Count);
    }

    [Fact]
    public void Ship_slots_come_from_the_ship_table_and_reward_stages_not_yet_reached_are_listed()
    {
        game.Tables.SetTmpTableData(MetaTableType.ExpeditionShip, """[{"expeditionShipIdx": 2, "slotCount": 4}]""");
        MetaExpeditionFactory.Instance.Load();
        var expedition = new ExpeditionPartyController();
        // No ship has been chosen yet, so there are no slots although the table is loaded. The
        // count appears once the index points to a row.
        Assert.Equal(0, expedition.GetShipSlotCount());
        expedition.ExpeditionShipIdx = 2;
        Assert.Equal(4, expedition.GetShipSlotCount());

        var party = Party(1, 2, NowMs + 60_000);
        party.startDt = NowMs - 90_500;   // 90.5 s ago counts as 90
        // A stage equal to the elapsed 90 seconds counts as reached, so 60 and 90 drop out and 91
        // is the first one still listed.
        party.expeditionRewardDataList = [new() { rewardSec = 60 }, new() { rewardSec = 90 }, new() { rewardSec = 91 }, new() { rewardSec = 300 }];
        expedition.AddOrUpdateExpeditionPartyData(party);

        Assert.Equal([91, 300], expedition.GetExpeditionRewardDatas(1).Select(s => s.rewardSec));
        Assert.Empty(expedition.GetExpeditionRewardDatas(7));
    }
}
