/*
 * Feeds JSON replies to the call classes and checks what they change in the hub's controllers, the
 * event and collection stores, the queued reward popups, the alarms and the analytics file. Reply
 * hands a text straight to the class registered for a protocol and returns its code. Run instead
 * steps the engine and answers requests that were really queued, for calls that trigger or await
 * another. Much of this state is in singletons and static fields, so the constructor and Dispose
 * both reset it.
 */
using Client.Tests.Rules;
using Engine.Analytics;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Protocol;

/// <summary>The mail, attendance, pass, event, roulette and collection call classes on a hub with the small item table.</summary>
public sealed class MailAndRewardCallTests : IDisposable
{
    private readonly RulesGame game = new();
    private readonly LoggedAlarmPopup alarms = new();
    /// <summary>
    /// xUnit makes a new object for each test, so the unique name gives each test its own event
    /// file.
    /// </summary>
    private readonly string analytics = Path.Combine(Path.GetTempPath(), "client-tests", "rewards-" + Guid.NewGuid().ToString("N") + ".jsonl");

    public MailAndRewardCallTests()
    {
        // Reward popups come up through the screen manager, which puts up its own alarms when it is made.
        _ = UIManager.Instance;
        RestAlarm.Popup = alarms;
        RestAlarm.GetLocText = static key => key;
        Analytics.Sink = new AnalyticsSink(analytics);
        // These static flags record that an attribution event has gone out. Left set by an earlier
        // test, they would keep the event out of this test's file.
        RouletteRcv.sendappsflyer = false;
        CollectionRcv.sendappsflyer = false;
        MetaEventFactory.Instance.Load();
        CollectManager.Instance.Reset();
    }

    public void Dispose()
    {
        // The event and collection stores are singletons, so they are cleared again for whatever
        // test runs next.
        MetaEventFactory.Instance.Load();
        CollectManager.Instance.Reset();
        // The sink is detached before its file is deleted, so later events cannot go to that path.
        Analytics.Sink = null!;
        File.Delete(analytics);
        game.Dispose();
    }

    private static GameDataManager Hub => GameDataManager.Instance;

    /// <summary>
    /// Skips the queue and the exchange, so any request that a test then finds in Run was sent by
    /// the call class itself.
    /// </summary>
    private static int Reply(RestProtocolType type, string json) =>
        ((GameRestProtocol)RestController.Instance.SProtocol[type]).ProcessReply(json);

    /// <summary>
    /// Evaluated anew at each use, so it includes alarms raised since the last look.
    /// </summary>
    private IEnumerable<string> Shown => alarms.Shown.Select(a => a.Text);

    /// <summary>
    /// The file holds one JSON object per line; a test that logged nothing may have no file, which
    /// reads as an empty list.
    /// </summary>
    private List<string> Events() => File.Exists(analytics)
        ? File.ReadAllLines(analytics).Select(l => (string)JObject.Parse(l)["event"]!).ToList()
        : [];

    /// <summary>Runs the queue, answering each request of <paramref name="type"/> with <paramref name="reply"/>.</summary>
    private List<RestProtocolType> Run(RestProtocolType type, string reply)
    {
        // Requests sent before this call are left out of both the answering and the result.
        var first = game.Exchange.Attempts.Count;
        for (var i = 0; i < 20; i++)
        {
            game.Heroes.Tables.Engine.Step(0.02f);
            // Copied to a list first, because a reply may lead to further attempts while the loop
            // is running. Requests of other types get a bare success so that they don't hold up
            // the queue.
            foreach (var attempt in game.Exchange.Attempts.Skip(first).Where(a => !a.Done.IsCompleted).ToList())
                attempt.Reply(attempt.Call.Protocol == type ? reply : """{"result":1}""");
        }
        // Lists requests of all types in sending order, so a caller can also prove that nothing
        // else went out.
        return game.Exchange.Attempts.Skip(first).Select(a => a.Call.Protocol).ToList();
    }

    /// <summary>
    /// itemCount is the new total and not an increment: a later row with 8 takes the gold from 7777
    /// to 8.
    /// </summary>
    private const string GoldDelta = """[{"invenIdx":50,"itemIdx":10002,"itemCount":7777}]""";

    [Fact]
    public void Claim_all_lists_unread_mails_and_read_mails_that_still_hold_rewards()
    {
        List<InvenData> gift = [new InvenData { itemIdx = 10002, itemCount = 5 }];
        var mails = new List<MailData>
        {
            new() { mailIdx = 1, mailState = (int)MailStateType.NEW_MAIL },
            new() { mailIdx = 2, mailState = (int)MailStateType.NONE_READ, rewardList = gift },
            new() { mailIdx = 3, mailState = (int)MailStateType.READ_MAIL, rewardList = gift },
            new() { mailIdx = 4, mailState = (int)MailStateType.READ_MAIL, rewardList = [] },
            new() { mailIdx = 5, mailState = (int)MailStateType.RCV_REWARD, rewardList = gift },
        };

        var request = ReadMail.ClaimAllRequest(mails)!;
        // Mail 1 counts as unread even without a reward list. Mail 4 is read and empty, and mail 5
        // was already received, so both stay out.
        Assert.Equal([1L, 2L, 3L], request.mailList);
        Assert.Equal((int)MailStateType.RCV_REWARD, request.mailStateType);
        // Skip(2) leaves mails 3, 4 and 5. Mail 3 still holds a reward, yet the result is null:
        // read mails are only claimed along with at least one unread mail.
        Assert.Null(ReadMail.ClaimAllRequest(mails.Skip(2)));   // nothing below READ_MAIL: the button does nothing
    }

    [Fact]
    public void Mail_check_raises_the_badge_and_queues_exactly_one_event_mail_check_whose_mails_raise_it()
    {
        var mail = Hub.mailController;
        Assert.Equal(1, Reply(RestProtocolType.mailCheck, """{"result":1,"noneReadMailCount":0,"newEventMail":false}"""));
        Assert.False(mail.getMailAlarm());
        // With neither unread mails nor new event mail, no follow-up request may be queued.
        Assert.Empty(Run(RestProtocolType.eventMailCheck, """{"result":1}"""));

        // The unread count stays 0, so only the event mails fetched next can raise the badge.
        Reply(RestProtocolType.mailCheck, """{"result":1,"noneReadMailCount":0,"newEventMail":true}""");
        var sent = Run(RestProtocolType.eventMailCheck, """{"result":1,"mailDataList":[{"mailIdx":9,"mailState":0}]}""");

        Assert.Equal([RestProtocolType.eventMailCheck], sent);
        Assert.True(mail.getMailAlarm());
        // Event mails can be looked up by index but leave the page number and the total of the
        // normal mail list alone.
        Assert.Equal((0, 0), (mail.GetCurrentPage(), mail.GetTotalCnt()));
        Assert.Equal(9, mail.GetMailInfo(9).mailIdx);

        // Lowered by hand so that the unread count of 3 has to raise the badge by itself.
        mail.setMailRedDot(false);
        Reply(RestProtocolType.mailCheck, """{"result":1,"noneReadMailCount":3,"newEventMail":false}""");
        Assert.True(mail.getMailAlarm());
    }

    [Fact]
    public void Claim_all_applies_the_inventory_deltas_even_without_rewards_to_show()
    {
        Assert.Equal(1, Reply(RestProtocolType.readMail, $$"""{"result":1,"rewardList":[],"updateItemList":{{GoldDelta}}}"""));
        Assert.Equal(7777, Hub.userInfoData.GetGold());
    }

    [Fact]
    public void A_mail_reward_marks_the_mail_received_and_a_failure_shows_its_own_alarm_then_minus_two()
    {
        var mail = Hub.mailController;
        Reply(RestProtocolType.loadUserMail, """{"result":1,"mailDataList":[{"mailIdx":4,"mailState":1}],"currPage":0,"totalCnt":41}""");
        // One mail arrived but the total is 41, so the page count comes from totalCnt and not from
        // the rows received.
        Assert.Equal((2, 41), (mail.GetTotalPage(), mail.GetTotalCnt()));

        Assert.Equal(1, Reply(RestProtocolType.mailRewardRcv, $$"""{"result":1,"rcvMaiIdx":4,"updateItemList":{{GoldDelta}}}"""));
        Assert.Equal((int)MailStateType.RCV_REWARD, mail.GetMailInfo(4).mailState);
        Assert.Equal(7777, Hub.userInfoData.GetGold());
        Reply(RestProtocolType.mailRewardRcv, """{"result":1,"rcvMaiIdx":99,"updateItemList":[{"invenIdx":50,"itemIdx":10002,"itemCount":8}]}""");
        Assert.Equal(8, Hub.userInfoData.GetGold());   // an unknown mail still applies the deltas

        // The server's 6503 comes back as -2, so two alarms show: the class's own, with a comma
        // before the code, and the common one for -2, whose second minus belongs to the code.
        Assert.Equal(-2, Reply(RestProtocolType.mailRewardRcv, """{"result":6503,"rcvMaiIdx":4,"updateItemList":[{"invenIdx":50,"itemIdx":10002,"itemCount":1}]}"""));
        Assert.Equal(["REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE,6503", "ERR_CLIENT_PACKET_MATC_ERR --2"], Shown);
        // The failed reply carried a gold row of 1; the 8 from before shows that it was not
        // applied.
        Assert.Equal(8, Hub.userInfoData.GetGold());
    }

    [Fact]
    public void An_attendance_claim_without_the_sheet_keeps_the_sheet_and_a_zero_count_keeps_the_milestone()
    {
        var attend = Hub.attendenceController;
        Reply(RestProtocolType.loadUserAttendance, """{"result":1,"totalAttends":4,"lastRewardCount":2,"attendanceCheckList":[2,2,2,1,0,0,0]}""");
        // The 1 on the fourth day raises the daily badge; once a later sheet has 2 there, the
        // badge goes out.
        Assert.True(attend.GetAttendDailyObservable().CurrentValue);
        Assert.True(attend.GetAttendConsecObservable().CurrentValue);   // 2/2 < 4/2

        // No sheet and a count of 0 mean nothing new about either, so the stored sheet and
        // milestone must survive while the item row is still applied.
        Reply(RestProtocolType.attendanceRewardRcv, $$"""{"result":1,"lastRewardCount":0,"updateItemList":{{GoldDelta}}}""");
        Assert.Equal([2, 2, 2, 1, 0, 0, 0], attend.AttendanceCheckList!);
        Assert.True(attend.GetAttendDailyObservable().CurrentValue);
        Assert.Equal(2, attend.LastRewardCount);
        Assert.Equal(7777, Hub.userInfoData.GetGold());

        Reply(RestProtocolType.attendanceRewardRcv, """{"result":1,"lastRewardCount":4,"attendanceCheckList":[2,2,2,2,0,0,0]}""");
        Assert.Equal([2, 2, 2, 2, 0, 0, 0], attend.AttendanceCheckList!);
        Assert.False(attend.GetAttendDailyObservable().CurrentValue);
        // totalAttends is still 4, so 4/2 < 4/2 is false and the milestone badge goes out.
        Assert.False(attend.GetAttendConsecObservable().CurrentValue);
    }

    /// <summary>
    /// 6499 and 6505 lie just outside the range and show no alarm of their own, which fixes both of
    /// its ends.
    /// </summary>
    public static TheoryData<int, string[]> AttendanceFailures => new()
    {
        { 6499, [] },
        { 6500, ["ATTENDANCE_INFO_NOT_FOUND"] },
        { 6503, ["REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE"] },
        { 6504, ["NOT_REWARD_DAY"] },
        { 6505, [] },
    };

    [Theory, MemberData(nameof(AttendanceFailures))]
    public void Attendance_codes_6500_to_6504_show_their_own_alarm_before_the_common_one(int code, string[] own)
    {
        var before = Hub.attendenceController.AttendanceCheckList;
        // The failed reply brings a sheet full of 1s on purpose; the reference check below proves
        // that it did not replace the stored one.
        Assert.Equal(code, Reply(RestProtocolType.attendanceRewardRcv, $$"""{"result":{{code}},"attendanceCheckList":[1,1,1,1,1,1,1]}"""));
        Assert.Equal([.. own, RestAlarm.ErrorTypeName(code) + " -" + code], Shown);   // the common alarm follows every code
        Assert.Same(before, Hub.attendenceController.AttendanceCheckList);
    }

    [Fact]
    public void An_unnamed_attendance_code_reads_ErrCode_when_its_text_is_none()
    {
        RestAlarm.GetLocText = static _ => "none";
        Reply(RestProtocolType.attendanceRewardRcv, """{"result":6502}""");
        // Only the first alarm is compared, because the common alarm follows it.
        Assert.Equal("ErrCode:6502", Shown.First());
    }

    [Fact]
    public void Loads_drop_spent_monthly_passes_and_replace_the_battle_pass_maps()
    {
        var monthly = Hub.monthlyRewardController;
        // A pass with no days left is dropped on loading even though isActive is true; the same
        // row in a payout below is kept.
        Reply(RestProtocolType.loadUserMonthlyReward, """{"result":1,"monthlyRewardDataList":[{"shopCostIdx":7151,"isActive":true,"remainSubCnt":0}]}""");
        Assert.Empty(monthly.getMonthlyRewardData());
        Assert.False(monthly.getUserMonthyCheck());

        Reply(RestProtocolType.monthlyRewardRcv, """{"result":1,"userMonthlySubList":[{"shopCostIdx":7151,"isActive":true,"remainSubCnt":0}],"rewardList":[]}""");
        Assert.Equal(7151, Assert.Single(monthly.getMonthlyRewardData()).shopCostIdx);   // a payout keeps spent passes
        // An empty reward list must not queue a popup.
        Assert.Empty(QueuedRewards.All());

        var pass = Hub.battlePassController;
        Reply(RestProtocolType.loadUserBattlePass, """
            {"result":1,"battlePassDataList":[{"passCatrgoryIdx":1,"isActive":false,"lastStepValue":2}],
             "ballteCategoryDataList":[{"passIdx":1,"showActive":true}],
             "userBattlePassCounterDataList":[{"passIdx":1,"battlePassType":1,"battlePassCount":30}]}
            """);
        Assert.Equal(30, pass.getBattlePassCounterData(1)!.battlePassCount);
        // The load also keeps the raw reply text in a static field, where the counter must be
        // found again.
        Assert.Contains("\"battlePassCount\":30", LoadUserBattlePass.staticresponseResultJson);
        Reply(RestProtocolType.battlePassRewardRcv, """{"result":1,"battlePassData":{"passCatrgoryIdx":1,"isActive":false,"lastStepValue":3}}""");
        // The claim replaces the stored pass row, taking lastStepValue from 2 to 3.
        Assert.Equal(3, pass.getBattlePassData(1)!.lastStepValue);
        Assert.Equal(["ent_BattlePass"], Events());
    }

    /// <summary>
    /// The reward rows come with sortNum 2 before 1, so the test can tell sorting from arrival
    /// order. Detail 1100 has quest rewards and detail 1200 has attendance.
    /// </summary>
    private const string Events2 = """
        {"result":1,"eventList":[{"eventIdx":1,"eventOrder":1}],
         "eventDetailList":[{"eventDetailIdx":1100,"eventIdx":1,"sortNum":1},{"eventDetailIdx":1200,"eventIdx":1,"sortNum":2}],
         "eventRewardInfoList":[{"eventDetailIdx":1100,"sortNum":2,"questStateType":1},{"eventDetailIdx":1100,"sortNum":1,"questStateType":1}],
         "eventAttendInfoDataList":[{"eventDetailIdx":1200,"lastRewardCount":1,"activeLastCount":2}]}
        """;

    [Fact]
    public void The_event_list_empties_and_refills_the_store_and_a_claim_changes_only_its_rows()
    {
        var events = MetaEventFactory.Instance;
        Assert.Same(Hub, events.redDotHolder);   // the hub holds the badge once it is made
        events.UpdateUserEventAttendInfo(new UserAttendEventInfoData { eventDetailIdx = 1200, lastRewardCount = 9 });
        Reply(RestProtocolType.loadEventList, Events2);
        Assert.Equal(1, events.GetUserEventAttendInfo(1200).lastRewardCount);   // emptied first, so the old record went
        Assert.Equal([1, 2], events.GetEventRewardList(1100).Select(r => r.sortNum));
        Assert.True(events.redDotHolder.IsEventRedDot);

        // A claim names its fields differently from the load: questIdx holds the detail index 1100
        // and questState becomes questStateType. Only the row with sortNum 2 is sent, so the
        // states in sort order go from 1, 1 to 1, 2.
        Reply(RestProtocolType.eventQuestRewardRcv, """
            {"result":1,"eventRewardInfoList":[{"questIdx":1100,"sortNum":2,"questState":2,"questCurrentValue":5}],
             "rewardList":[{"itemIdx":10002,"itemCount":10}]}
            """);
        Assert.Equal([1, 2], events.GetEventRewardList(1100).Select(r => r.questStateType));
        Assert.Single(QueuedRewards.All());

        // A success without lists still empties the store; absent lists do not mean "unchanged"
        // here, unlike the attendance sheet.
        Assert.Equal(1, Reply(RestProtocolType.loadEventList, """{"result":1}"""));
        Assert.Empty(events.GetEventInfoList());
        Assert.Empty(events.GetEventRewardList(1100));
        Assert.True(events.redDotHolder.IsEventRedDot);   // an empty list leaves the badge

        // This class returns the server's code as it is, where the mail reward turns it into -2.
        Assert.Equal(6503, Reply(RestProtocolType.eventQuestRewardRcv, """{"result":6503}"""));
        Assert.Equal(["REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE", "REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE -6503"], Shown);
    }

    [Fact]
    public void A_spin_without_wheel_state_keeps_the_spins_left_and_the_attribution_events_go_once()
    {
        Reply(RestProtocolType.rouletteRcv, """{"result":1,"rouletteData":{"tiesLeft":2,"lastRouletteDate":5},"rewardRoulette":3}""");
        // The second spin has no rouletteData, so the 2 spins left from the first must stay, while
        // the item row is applied.
        Reply(RestProtocolType.rouletteRcv, $$"""{"result":1,"updateItemList":{{GoldDelta}}}""");
        Assert.Equal(2, Hub.userInfoData.GetRouletteData()!.tiesLeft);
        Assert.Equal(7777, Hub.userInfoData.GetGold());
        Assert.Empty(QueuedRewards.All());   // the roulette popup shows the rewards when the wheel stops

        Reply(RestProtocolType.collectionRcv, """{"result":1,"rewardList":[{"itemIdx":10003,"itemCount":50}],"collectedCollectionId":101}""");
        Reply(RestProtocolType.collectionRcv, """{"result":1,"collectedCollectionId":102}""");
        // Two spins and two collection claims went in, but each kind logs one event because its
        // flag is set after the first.
        Assert.Equal(["ent_roulette", "ent_collection"], Events());
        // Only the first collection reply holds rewards, so one popup is queued.
        Assert.Single(QueuedRewards.All());
    }

    [Fact]
    public void A_collection_load_after_login_ignores_completed_ids_and_failures_still_reach_the_sender()
    {
        var collect = CollectManager.Instance;
        // With isLogin false the completed id 101 is ignored, but the red dot and the ongoing
        // entry are taken over. The same id counts once isLogin is true.
        Reply(RestProtocolType.collectionLoad, """
            {"result":1,"isLogin":false,"rewardCompletedList":[101],"redDotList":[102],
             "ongoingCollectionList":[{"collectListId":103,"isCollectItemId1":true}]}
            """);
        Assert.False(collect.GetCompleteByCollectIndex(101));
        Assert.True(collect.GetReddotStateByCollectIndex(102));
        Assert.True(collect.GetOngoingByCollectIndex(103)!.isCollectItemId1);

        Reply(RestProtocolType.collectionLoad, """{"result":1,"isLogin":true,"rewardCompletedList":[101]}""");
        Assert.True(collect.GetCompleteByCollectIndex(101));

        // Goes through the queue because Reply has no awaiting sender. The failed answer must
        // complete the task.
        var awaited = ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_CollectionLoad>(RestProtocolType.collectionLoad,
            new RestPacket.RestREQ_CollectionLoad(), reSendCount: 5);
        Run(RestProtocolType.collectionLoad, """{"result":2601,"isLogin":true,"rewardCompletedList":[105]}""");
        // Checked first so that reading Result below cannot block the test.
        Assert.True(awaited.IsCompletedSuccessfully);
#pragma warning disable xUnit1031 // completed above
        Assert.Equal(2601, awaited.Result.result);
#pragma warning restore xUnit1031
        // Id 105 came with isLogin true, so only the failure code can have kept it out.
        Assert.False(collect.GetCompleteByCollectIndex(105));
    }
}
