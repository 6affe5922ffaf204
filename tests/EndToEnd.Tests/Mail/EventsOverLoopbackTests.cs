/*
 * Drives the client's event calls against a local server and compares the reply, the client's
 * MetaEventFactory store and, for gold, the server's database. Each test starts with
 * loadEventList, because the assertions read the store that this reply fills; later claims and
 * purchases then change that store in place. Rules that depend on the day are reached by advancing
 * the server's clock, not by waiting. The store is a singleton that outlives a test, so teardown
 * loads it again.
 */
using Client;
using EndToEnd.Tests.Protocol;

namespace EndToEnd.Tests.Mail;

/// <summary>The stand-in's sample event: a quest page (1110) and an attendance page (1200), over loopback.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class EventsOverLoopbackTests : RewardHarness
{
    /// <summary>
    /// The factory is reloaded before the base teardown, which clears the temporary tables and
    /// initialises the factories again.
    /// </summary>
    public override async Task DisposeAsync()
    {
        MetaEventFactory.Instance.Load();
        await base.DisposeAsync();
    }

    [Fact]
    public void The_event_list_fills_the_store_and_a_page_claim_changes_only_its_claimable_rows()
    {
        Await<RestPacket.RES_LoadEventData>(RestProtocolType.loadEventList, new RestPacket.RESTRequestBase());
        var events = MetaEventFactory.Instance;
        Assert.Equal(1, events.GetEventInfoList()[0].eventIdx);
        Assert.Equal([1110L, 1200L], events.GetEventDetailInfoList(1).Select(d => d.eventDetailIdx));
        // The states run 0 for not reached, 1 for claimable and 2 for claimed, so a fresh account
        // can claim the first row only.
        Assert.Equal([1, 0, 0], events.GetEventRewardList(1110).Select(r => r.questStateType));

        var gold = StoredGold();
        // Value 0 claims the page as a whole, where a row's sortNum would claim that row alone.
        // With states [1, 0, 0] only the first row pays, which leaves [2, 0, 0].
        var page = new RestPacket.RestREQ_EventQuestRewardRcv { eventDetailIdx = 1110, eventQuestValue = 0 };
        var claim = Await<RestPacket.RestRES_EventQuestRewardRcv>(RestProtocolType.eventQuestRewardRcv, page);
        Assert.Equal(1, claim.result);
        Assert.Equal([2, 0, 0], events.GetEventRewardList(1110).Select(r => r.questStateType));
        Assert.Equal(gold + 500, StoredGold());
        Assert.Equal(gold + 500, GameDataManager.Instance.userInfoData.GetGold());
        // The reward popup raised the screen manager, which draws alarms as toasts; keep reading them here.
        RestAlarm.Popup = alarms;

        // Nothing on the page is claimable any more, so the same request is refused with 6503 and
        // raises alarms instead of paying.
        Assert.Equal(6503, Await<RestPacket.RestRES_EventQuestRewardRcv>(RestProtocolType.eventQuestRewardRcv, page).result);
        Assert.Equal(2, alarms.Shown.Count);   // the call's own alarm, then the common one

        Await<RestPacket.RES_LoadEventData>(RestProtocolType.loadEventList, new RestPacket.RESTRequestBase());
        Assert.Equal([2, 0, 0], events.GetEventRewardList(1110).Select(r => r.questStateType));   // the claim is stored
    }

    [Fact]
    public void A_purchase_moves_the_purchase_row_in_the_reply_and_the_daily_rows_start_over_the_next_day()
    {
        const int goldForStones = 7131, supplyBox = 7113;   // 100 mana stones for 10 000 gold; 20 000 gold, more than held
        Await<RestPacket.RES_LoadEventData>(RestProtocolType.loadEventList, new RestPacket.RESTRequestBase());
        var events = MetaEventFactory.Instance;
        RestPacket.RestRES_BuyShopItem Buy(int row) => Await<RestPacket.RestRES_BuyShopItem>(RestProtocolType.buyShopItem, new RestPacket.RestREQ_BuyShopItem { shopCostIdx = row });
        EventRewardInfoData Row(int sort) => events.GetEventRewardList(1110).Single(r => r.sortNum == sort);

        Assert.Equal(1508, Buy(supplyBox).result);
        Assert.Equal((0, 0L), (Row(3).questStateType, Row(3).eventCurrentValue));   // a refused purchase counts nothing

        var bought = Buy(goldForStones);
        // The purchase reply carries the moved row itself: row 3 of page 1110 goes from value 0 to
        // 1 and becomes claimable. The store must follow from this reply, since no event list is
        // loaded in between.
        var moved = Assert.Single(bought.eventQuestDataList!);
        Assert.Equal((1110, 3, 1, 1L), (moved.questIdx, moved.sortNum, moved.questState, moved.questCurrentValue));
        Assert.Equal((1, 1L), (Row(3).questStateType, Row(3).eventCurrentValue));

        var claim = Await<RestPacket.RestRES_EventQuestRewardRcv>(RestProtocolType.eventQuestRewardRcv,
            new RestPacket.RestREQ_EventQuestRewardRcv { eventDetailIdx = 1110, eventQuestValue = 3 });
        var reward = Assert.Single(claim.rewardList);
        Assert.Equal((10003, 10L), (reward.itemIdx, reward.itemCount));
        // The claim named row 3, so row 1 stays claimable although it was open at the same time.
        Assert.Equal([1, 0, 2], events.GetEventRewardList(1110).Select(r => r.questStateType));
        Assert.Empty(Buy(goldForStones).eventQuestDataList!);   // claimed for today

        // The list has to be loaded after the clock moves, because the store is compared with the
        // new day's rows. Row 3 drops from claimed back to 0 and its counter from 1 to 0.
        server.Host.Clock.Advance(TimeSpan.FromDays(1));
        Await<RestPacket.RES_LoadEventData>(RestProtocolType.loadEventList, new RestPacket.RESTRequestBase());
        Assert.Equal([1, 0, 0], events.GetEventRewardList(1110).Select(r => r.questStateType));
        Assert.Equal(0L, Row(3).eventCurrentValue);
    }

    [Fact]
    public void An_attendance_page_opens_one_day_per_game_day_claimed_in_order()
    {
        Await<RestPacket.RES_LoadEventData>(RestProtocolType.loadEventList, new RestPacket.RESTRequestBase());
        Assert.Equal(1, MetaEventFactory.Instance.GetUserEventAttendInfo(1200).activeLastCount);
        RestPacket.RestRES_EventAttendRewardRcv Claim(int day) => Await<RestPacket.RestRES_EventAttendRewardRcv>(
            RestProtocolType.eventAttendRewardRcv, new RestPacket.RestREQ_EventAttendRewardRcv { eventDetailIdx = 1200, eventAttendanceValue = day });

        // Day 2 is both out of order and not yet open here, and the order is what gets reported
        // (6502). Once day 1 is claimed, the same request fails with 6504 because only one day is
        // open.
        Assert.Equal(6502, Claim(2).result);
        Assert.Equal(1, Claim(1).result);
        Assert.Equal(1, MetaEventFactory.Instance.GetUserEventAttendInfo(1200).lastRewardCount);
        Assert.Equal(6504, Claim(2).result);
        server.Host.Clock.Advance(TimeSpan.FromDays(1));
        // No list is loaded after the clock moves, so the claim reply alone has to raise both
        // counters to 2.
        Assert.Equal(1, Claim(2).result);
        Assert.Equal((2L, 2), (MetaEventFactory.Instance.GetUserEventAttendInfo(1200).lastRewardCount,
            MetaEventFactory.Instance.GetUserEventAttendInfo(1200).activeLastCount));
    }
}
