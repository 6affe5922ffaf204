/*
 * Runs the ServerEventManager loop and UserEventCheck in stepped engine time. A test sets the
 * lobby state, starts the loop with Initialize, steps the engine, answers the open request and
 * compares the order in which protocols were sent. The waits advance with the engine steps, so the
 * seconds add up within a test and an answer can be given only after its request has left.
 */
using R3;

namespace Client.Tests.Protocol;

/// <summary>The server-event loop and the user-event check on the request queue with a scripted exchange.</summary>
public sealed class ServerEventTests : ProtocolFixture
{
    /// <summary>
    /// The hook set in the constructor reads this field each time it is called, so a test can enter
    /// or leave the lobby while the loop runs.
    /// </summary>
    private bool inLobby = true;

    public ServerEventTests() => ServerEventManager.IsLobby = () => inLobby;

    public override void Dispose()
    {
        // Stops the loop before the fixture is torn down. The source may be null, since the
        // user-event test does not start a loop.
        ServerEventManager.Instance.cancellationTokenSource?.Cancel();
        base.Dispose();
    }

    /// <summary>
    /// Evaluated anew on each use, so it shows the attempts made up to that moment, in sending
    /// order.
    /// </summary>
    private IEnumerable<RestProtocolType> Sent => exchange.Attempts.Select(a => a.Call.Protocol);

    /// <summary>Answers the newest open attempt and lets the sender resume.</summary>
    private void Answer(string reply)
    {
        // One frame lets a request queued just before leave, as Last throws when no attempt is
        // open. The two frames after the reply let the sender go on.
        engine.StepFrames(1);
        exchange.Attempts.Last(a => !a.Done.IsCompleted).Reply(reply);
        engine.StepFrames(2);
    }

    /// <summary>
    /// Time moves in quarter-second steps, so a wait may end slightly late. The tests leave room
    /// for that, for example 29 s and then 1.5 s around a 30-second wait.
    /// </summary>
    private void Seconds(float seconds) => engine.StepSeconds(seconds, 0.25f);

    [Fact]
    public void Entering_the_lobby_checks_at_once_and_again_thirty_seconds_after_the_reply_was_handled()
    {
        // A known clock value, so that the reply with serverTime 0 can be seen to leave it
        // unchanged.
        GameDataManager.Instance.SetServerDataTime(1_700_000_000_000);
        ServerEventManager.Instance.Initialize();
        engine.StepFrames(1);
        Assert.Equal([RestProtocolType.serverEventCheck], Sent);

        Seconds(5);   // the reply takes its time; the wait starts after it
        Answer("""{"result":1,"updateEventList":[6,12],"serverTime":0}""");   // 6 and unknown codes do nothing
        Assert.Equal(Utils.LongToDateTime(1_700_000_000_000), GameDataManager.Instance.GetServerDataTime());
        // 34 s after the send but 29 s after the reply. A wait counted from the send would already
        // have brought a second check.
        Seconds(29);
        Assert.Single(exchange.Attempts);
        Seconds(1.5f);
        Assert.Equal(2, exchange.Attempts.Count);

        Answer("""{"result":1,"updateEventList":[],"serverTime":1800000000000}""");
        Assert.Equal(Utils.LongToDateTime(1_800_000_000_000), GameDataManager.Instance.GetServerDataTime());
    }

    [Fact]
    public void Outside_the_lobby_the_loop_only_looks_again_every_ten_seconds()
    {
        inLobby = false;
        ServerEventManager.Instance.Initialize();
        // By 25 s the loop has looked at 0, 10 and 20 s, each time outside the lobby.
        Seconds(25);
        Assert.Empty(exchange.Attempts);

        inLobby = true;
        Seconds(5.5f);   // the 10-second wait that began at 20 s ends at 30 s
        Assert.Equal([RestProtocolType.serverEventCheck], Sent);
    }

    [Fact]
    public void Codes_three_then_one_reload_the_shop_then_the_nine_loads_each_after_the_reply_before()
    {
        ServerEventManager.Instance.Initialize();
        Answer("""{"result":1,"updateEventList":[3,1]}""");

        var expected = new List<RestProtocolType> { RestProtocolType.serverEventCheck, RestProtocolType.loadShopCategoryInfo };
        expected.AddRange(ServerEventManager.FullReload);
        // Starts at 2 because the check itself is already answered: on pass i exactly i requests
        // have left. The list holds 11 entries, the check, the shop and the nine loads.
        for (var i = 2; i <= expected.Count; i++)
        {
            engine.StepFrames(3);
            Assert.Equal(expected.Take(i), Sent);   // nothing further leaves before this one is answered
            Answer("""{"result":1}""");
        }
        Assert.Equal(expected, Sent);
        // The expected list above was built from FullReload and would follow a change to it, so
        // its content and order are pinned here separately.
        Assert.Equal(
            [RestProtocolType.loadUserGameData, RestProtocolType.loadUserInven, RestProtocolType.loadUserAttendance,
             RestProtocolType.newLoadUserQuest, RestProtocolType.loadUserItemLimit, RestProtocolType.loadUserMonthlyReward,
             RestProtocolType.loadUserStage, RestProtocolType.loadEventList, RestProtocolType.loadUserTreasureStage],
            ServerEventManager.FullReload);
    }

    [Fact]
    public void A_new_lobby_entry_replaces_the_running_loop()
    {
        ServerEventManager.Instance.Initialize();
        Answer("""{"result":1,"updateEventList":[]}""");
        // The first loop is in its 30-second wait at this point. Had it gone on, the 31 s below
        // would bring two further checks and a total of four.
        ServerEventManager.Instance.Initialize();
        engine.StepFrames(1);
        Answer("""{"result":1,"updateEventList":[]}""");
        Seconds(31);

        // One check per entry at once, then one loop's 30-second check only.
        Assert.Equal(3, exchange.Attempts.Count);
    }

    [Fact]
    public void The_user_event_reply_raises_the_mail_badge_and_asks_for_the_collection_only_when_flagged()
    {
        var hub = GameDataManager.Instance;
        var check = UserEventCheck.Run();
        Answer("""{"result":1,"questGroupList":[],"newMail":false}""");
        Assert.True(check.IsCompletedSuccessfully);
        Assert.False(hub.mailController.getMailAlarm());
        engine.StepFrames(2);
        Assert.Equal([RestProtocolType.userEventCheck], Sent);

        int? guide = null;
        // A static hook, so the earlier delegate is kept and put back in the finally block even
        // when an assertion fails.
        var update = UserEventCheck.UpdateGuideQuest;
        UserEventCheck.UpdateGuideQuest = (value, _) => guide = value;
        try
        {
            check = UserEventCheck.Run();
            Answer("""{"result":1505,"newMail":true,"encyclopediaCount":4,"isCollectionReDot":true,"currentGuideValue":3}""");
            engine.StepFrames(2);
        }
        finally
        {
            UserEventCheck.UpdateGuideQuest = update;
        }
        Assert.True(hub.mailController.getMailAlarm());   // applied whatever the result
        Assert.Equal(4, hub.Inven.equipmentStatus);
        Assert.Equal(3, guide);
        Assert.Equal(RestProtocolType.collectionLoad, Sent.Last());
        Assert.False((bool)exchange.Attempts.Last().Request["isLogin"]!);
    }
}
