/*
 * Tests how the network manager queues requests, matches replies to senders and ends a session. A
 * request leaves the queue on a stepped frame, shows up as an attempt on the scripted exchange,
 * and holds the queue until the test replies to it or ends it. The outcome reaches the sender on a
 * later frame step, through its task or callback, and processed replies are also published on the
 * default broker. The tests therefore alternate between sending, stepping, answering and stepping
 * again, and an assert placed before a step checks that nothing has happened too early.
 */
using R3;

namespace Client.Tests.Protocol;

public class QueueTests : ProtocolFixture
{
    /// <summary>
    /// Collects version-check records from the default broker, so tests can tell a publication from
    /// a sender's own completion.
    /// </summary>
    private readonly List<RestPacket.RES_VersionCheck> published = new();
    private readonly IDisposable subscription;

    /// <summary>
    /// The base constructor has already built the game and the scripted exchange when this
    /// subscription is made.
    /// </summary>
    public QueueTests() =>
        subscription = MessageBroker.Default.Receive<RestPacket.RES_VersionCheck>().Subscribe(published.Add);

    public override void Dispose()
    {
        // Ends the subscription before the game is torn down; the default broker is static and
        // would otherwise keep feeding this test's list.
        subscription.Dispose();
        base.Dispose();
    }

    private static RestPacket.REQ_VersionCheck VersionRequest() => new() { clientVersion = "1.0.0" };

    [Fact]
    public void Queued_calls_leave_in_order_one_per_frame_each_after_the_exchange_before_it_ended()
    {
        Network.SendRestObject(RestProtocolType.loadUserInven, new RestPacket.RESTRequestBase());
        Network.SendRestObject(RestProtocolType.loadUserMail, new RestPacket.RESTRequestBase());
        Network.SendRestObject(RestProtocolType.mailCheck, new RestPacket.RESTRequestBase());

        engine.StepFrames(1);
        Assert.Single(exchange.Attempts);
        // The lock holds while the first exchange is open, so five more frames bring no second
        // attempt.
        Assert.True(Network.IsRequestLock);
        engine.StepFrames(5);
        Assert.Single(exchange.Attempts);

        // Ending without a reply must free the queue just as the reply to the second attempt does.
        exchange.Attempts[0].End();
        engine.StepFrames(1);
        Assert.Equal(2, exchange.Attempts.Count);
        exchange.Attempts[1].Reply("""{"result":1}""");
        engine.StepFrames(3);

        Assert.Equal(
            [RestProtocolType.loadUserInven, RestProtocolType.loadUserMail, RestProtocolType.mailCheck],
            exchange.Attempts.Select(a => a.Call.Protocol));
        // Strictly smaller: a request never leaves in the same frame as the one before it, even
        // when that one has ended.
        Assert.True(exchange.Attempts[0].Frame < exchange.Attempts[1].Frame);
        Assert.True(exchange.Attempts[1].Frame < exchange.Attempts[2].Frame);
        Assert.Equal(0, Network.QueuedCount);
    }

    [Fact]
    public void A_request_changed_before_it_leaves_is_sent_as_it_is_then()
    {
        var request = VersionRequest();
        Network.SendRestObject(RestProtocolType.versionCheck, request);
        // The queue keeps the request object and serializes it when it leaves, so a sender that
        // reuses or alters a queued request changes what is sent.
        request.clientVersion = "2.0.0";
        engine.StepFrames(1);
        Assert.Equal("2.0.0", (string?)exchange.Attempts[0].Request["clientVersion"]);
    }

    [Fact]
    public void An_awaiting_sender_resumes_with_its_own_reply_after_its_success_callback_not_on_a_publication()
    {
        // Declared before the call so that the callback can capture it; the callback runs on a
        // later frame, when the variable has been assigned.
        Task<RestPacket.RES_VersionCheck>? task = null;
        // Stays null if the callback never runs, and Assert.False rejects null, so the last check
        // also proves that it ran.
        bool? completedWhenCallbackRan = null;
        task = Network.SendAsyncRestObject<RestPacket.RES_VersionCheck>(RestProtocolType.versionCheck, VersionRequest(),
            onSuccess: _ => completedWhenCallbackRan = task!.IsCompleted);
        engine.StepFrames(1);

        // A record of this type published from elsewhere is not this sender's reply.
        MessageBroker.Default.Publish(new RestPacket.RES_VersionCheck { result = 1, storeUrl = "published" });
        engine.StepFrames(1);
        Assert.False(task.IsCompleted);

        exchange.Attempts[0].Reply("""{"result":1,"storeUrl":"own"}""");
        Assert.False(task.IsCompleted);   // not inside the exchange: on the main thread afterwards
        engine.StepFrames(1);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal("own", Completed(task).storeUrl);
        // The success callback saw the task unfinished, so code after an await can rely on the
        // callback's work being done.
        Assert.False(completedWhenCallbackRan);
    }

    [Fact]
    public void The_success_callback_writes_the_state_before_any_subscriber_runs()
    {
        // Swaps in a call class whose success callback records the address. It must be installed
        // before the request is sent.
        Install<VersionCheckProbe>(RestProtocolType.versionCheck);
        VersionCheckProbe.storeUrlState = "old";
        var seen = new List<string?>();
        using var screen = MessageBroker.Default.Receive<RestPacket.RES_VersionCheck>()
            .Subscribe(_ => seen.Add(VersionCheckProbe.storeUrlState));

        var task = Network.SendAsyncRestObject<RestPacket.RES_VersionCheck>(RestProtocolType.versionCheck, VersionRequest());
        engine.StepFrames(1);
        exchange.Attempts[0].Reply("""{"result":1,"storeUrl":"new-url"}""");
        engine.StepFrames(1);

        // The subscriber read "new-url" rather than "old", so screens may read state from a
        // publication without waiting a frame.
        Assert.Equal(["new-url"], seen);
        Assert.Equal("new-url", Completed(task).storeUrl);
    }

    [Fact]
    public void A_fire_and_forget_reply_of_the_same_number_leaves_a_pending_await_to_its_own_reply()
    {
        // Has the same protocol number as the awaited call below but no sender waiting, so its
        // reply could be mistaken for the other's.
        Network.SendRestObject(RestProtocolType.versionCheck, VersionRequest());
        var task = Network.SendAsyncRestObject<RestPacket.RES_VersionCheck>(RestProtocolType.versionCheck, VersionRequest());
        engine.StepFrames(1);
        exchange.Attempts[0].Reply("""{"result":1,"storeUrl":"first"}""");
        engine.StepFrames(2);
        // The first reply has been processed by now. Matching by number or record type alone would
        // have completed this task with "first".
        Assert.False(task.IsCompleted);

        exchange.Attempts[1].Reply("""{"result":1,"storeUrl":"second"}""");
        engine.StepFrames(1);
        Assert.Equal("second", Completed(task).storeUrl);
    }

    [Fact]
    public void The_callback_form_hands_a_failed_reply_to_the_success_callback()
    {
        RestPacket.RES_VersionCheck? got = null;
        var errors = 0;
        // The error callback is not used for a refusal: result 22 arrives in onSuccess, so callers
        // of this form must check result themselves.
        Network.SendRestObjectCallback<RestPacket.RES_VersionCheck>(RestProtocolType.versionCheck, VersionRequest(),
            onSuccess: r => got = r, onError: _ => errors++);
        engine.StepFrames(1);
        exchange.Attempts[0].Reply("""{"result":22}""");
        engine.StepFrames(1);

        Assert.Equal(22, got!.result);
        Assert.Equal(0, errors);
        Assert.Empty(alarms.Shown);   // the auth server shows no common alarm
    }

    /// <summary>
    /// Names the ways in which the theory below leaves a sender without a reply of its own.
    /// </summary>
    public enum Ending
    {
        NoCallObject,        // 54 is a member no call object serves
        ReplyNotProcessed,   // scenarioGroupSaver's replies are only logged
        EndedWithoutReply,   // a 404, a dropped attempt, an unhandled failure
        Replaced,            // a second await of the same number took the first one's place
    }

    [Theory]
    [InlineData(Ending.NoCallObject)]
    [InlineData(Ending.ReplyNotProcessed)]
    [InlineData(Ending.EndedWithoutReply)]
    [InlineData(Ending.Replaced)]
    public void A_sender_whose_exchange_ends_without_its_reply_resumes_with_an_empty_record_and_nothing_is_published(Ending ending)
    {
        // Only one of bare and waiting is set in each case: bare when the sender awaits the base
        // record, waiting when it awaits a version check.
        Task<RestPacket.RestResponseBase>? bare = null;
        Task<RestPacket.RES_VersionCheck>? waiting = null;
        Task<RestPacket.RES_VersionCheck>? second = null;
        switch (ending)
        {
            case Ending.NoCallObject:
                bare = Network.SendAsyncRestObject<RestPacket.RestResponseBase>(RestProtocolType.scenarioGroupLoader, new RestPacket.RESTRequestBase());
                break;
            case Ending.ReplyNotProcessed:
                bare = Network.SendAsyncRestObject<RestPacket.RestResponseBase>(RestProtocolType.scenarioGroupSaver, new RestPacket.RESTRequestBase());
                break;
            case Ending.EndedWithoutReply:
                waiting = Network.SendAsyncRestObject<RestPacket.RES_VersionCheck>(RestProtocolType.versionCheck, VersionRequest());
                break;
            case Ending.Replaced:
                waiting = Network.SendAsyncRestObject<RestPacket.RES_VersionCheck>(RestProtocolType.versionCheck, VersionRequest());
                // Both requests keep an exchange of their own. Ending the first one resolves the
                // first sender and leaves this one waiting.
                second = Network.SendAsyncRestObject<RestPacket.RES_VersionCheck>(RestProtocolType.versionCheck, VersionRequest());
                break;
        }
        // A request after it shows the queue goes on.
        Network.SendRestObject(RestProtocolType.loadUserInven, new RestPacket.RESTRequestBase());

        engine.StepFrames(1);
        // Without a call object the request gets no exchange, so there is no attempt of its own to
        // end.
        if (ending != Ending.NoCallObject)
            exchange.Attempts[0].End();
        engine.StepFrames(2);

        RestPacket.RestResponseBase record = bare is not null ? Completed(bare) : Completed(waiting!);
        // A result of 0 marks the empty record; the successful replies in these tests carry 1.
        // Awaiting code resumes normally and has to look at result, as no exception is thrown.
        Assert.Equal(0, record.result);
        Assert.Empty(published);
        if (second is not null)
        {
            // The replacing sender waits for the reply of its own request.
            Assert.False(second.IsCompleted);
            // Picked by its open state, because the first version check is also in the list but
            // has already ended.
            exchange.Attempts.Single(a => a.Call.Protocol == RestProtocolType.versionCheck && !a.Done.IsCompleted)
                .Reply("""{"result":1,"storeUrl":"second"}""");
            engine.StepFrames(1);
            Assert.Equal("second", Completed(second).storeUrl);
        }
        // In the replaced case the inventory request is third in line and can leave only after the
        // second sender's reply, hence this extra frame.
        engine.StepFrames(1);
        Assert.Contains(exchange.Attempts, a => a.Call.Protocol == RestProtocolType.loadUserInven);
    }

    [Fact]
    public void Two_awaits_of_one_number_each_resume_with_their_own_reply_and_both_are_published()
    {
        var first = Network.SendAsyncRestObject<RestPacket.RES_VersionCheck>(RestProtocolType.versionCheck, VersionRequest());
        var second = Network.SendAsyncRestObject<RestPacket.RES_VersionCheck>(RestProtocolType.versionCheck, VersionRequest());
        engine.StepFrames(1);
        exchange.Attempts[0].Reply("""{"result":1,"storeUrl":"one"}""");
        // Two frames: the first reply has to be processed and the second request has to leave
        // before attempt 1 can be answered.
        engine.StepFrames(2);
        exchange.Attempts[1].Reply("""{"result":1,"storeUrl":"two"}""");
        engine.StepFrames(1);

        Assert.Equal("one", Completed(first).storeUrl);
        Assert.Equal("two", Completed(second).storeUrl);
        // Each reply is published once and in the order of the exchanges, whichever sender was
        // waiting for it.
        Assert.Equal(["one", "two"], published.Select(p => p.storeUrl));
    }

    [Fact]
    public void Every_request_completes_its_sender_once_and_frees_the_queue_once()
    {
        // Logs each completion with its sender's letter, so a double, missing or swapped
        // completion changes the list.
        var completions = new List<string>();
        var released = new List<RestProtocolType>();
        // Raised when a request gives the queue back; the final count of 3 rules out a second
        // release for the same request.
        Network.RequestReleased += released.Add;
        Network.SendRestObjectCallback<RestPacket.RES_VersionCheck>(RestProtocolType.versionCheck, VersionRequest(),
            r => completions.Add("a:" + r.storeUrl));
        _ = Network.SendAsyncRestObject<RestPacket.RES_VersionCheck>(RestProtocolType.versionCheck, VersionRequest(),
            onSuccess: r => completions.Add("b:" + r.storeUrl));
        Network.SendRestObjectCallback<RestPacket.RES_VersionCheck>(RestProtocolType.versionCheck, VersionRequest(),
            r => completions.Add("c:" + r.result));

        engine.StepFrames(1);
        // A record published by other code while the first request is open must complete none of
        // the three senders.
        MessageBroker.Default.Publish(new RestPacket.RES_VersionCheck { result = 1, storeUrl = "stray" });
        exchange.Attempts[0].Reply("""{"result":1,"storeUrl":"one"}""");
        engine.StepFrames(2);
        exchange.Attempts[1].Reply("""{"result":1,"storeUrl":"two"}""");
        engine.StepFrames(2);
        // The third sender gets no reply, yet its callback still runs with an empty record, which
        // appears as "c:0".
        exchange.Attempts[2].End();
        engine.StepFrames(5);
        Network.RequestReleased -= released.Add;

        Assert.Equal(["a:one", "b:two", "c:0"], completions);
        Assert.Equal(3, released.Count);
    }

    [Fact]
    public void An_unsubscribed_call_resumes_its_sender_with_the_reply_of_its_own_request()
    {
        var task = Network.SendAsyncRestObject<RestPacket.RestResponseBase>(RestProtocolType.saveCombatPower, new RestPacket.RESTRequestBase());
        engine.StepFrames(1);
        exchange.Attempts[0].Reply("""{"result":1505}""");
        engine.StepFrames(1);

        // The sender gets the refused reply itself rather than an empty record, even though an
        // alarm was shown for it as well.
        Assert.Equal(1505, Completed(task).result);
        // The fixture returns text keys unchanged, so the alarm reads as its key followed by the
        // result with its sign turned: 1505 becomes -1505.
        Assert.Equal(["ERR_MAX_LEVEL -1505"], alarms.Shown.Select(a => a.Text));
    }

    /// <summary>
    /// Writes scene calls down in order instead of changing scenes, so a test can compare the whole
    /// sequence.
    /// </summary>
    private sealed class RecordingScenes : ISessionScenes
    {
        public readonly List<string> calls = new();

        public void CancelLoading(bool clearCompletionAction) => calls.Add("cancel loading, clear action " + clearCompletionAction);

        public void ChangeToLoginScene() => calls.Add("login scene");
    }

    [Fact]
    public void Logging_out_quits_with_requests_still_queued_and_senders_left_as_they_are()
    {
        var scenes = new RecordingScenes();
        Network.SessionScenes = scenes;
        Network.SendRestObject(RestProtocolType.loadUserInven, new RestPacket.RESTRequestBase());
        var waiting = Network.SendAsyncRestObject<RestPacket.RES_VersionCheck>(RestProtocolType.versionCheck, VersionRequest());
        // One frame sends the inventory request, which stays open; the version check behind it is
        // the one counted as queued.
        engine.StepFrames(1);

        Network.LogoutProcess();

        Assert.True(engine.IsQuitRequested);
        Assert.Equal(1, Network.QueuedCount);
        // Logging out does not complete waiting senders, so code after such an await does not run
        // on the way out.
        Assert.False(waiting.IsCompleted);
        // The list holds nothing else: logging out quits the application and does not go through
        // the login scene.
        Assert.Equal(["cancel loading, clear action True"], scenes.calls);
    }

    [Theory]
    [InlineData(false, "cancel loading, clear action False")]   // after a fatal answer the pending action stays
    [InlineData(true, "cancel loading, clear action True")]     // the loading gave up
    public void The_login_endings_stop_the_loading_and_change_to_the_login_scene(bool loadingFailed, string cancel)
    {
        var scenes = new RecordingScenes();
        Network.SessionScenes = scenes;
        if (loadingFailed)
            Network.LoadingFaildProcess();
        else
            Network.ErrorLogoutProcess();
        // The order counts: the loading is cancelled before the scene changes. The flag tells
        // whether the loading's completion action is dropped, as after a failed loading, or kept.
        Assert.Equal([cancel, "login scene"], scenes.calls);
        // Unlike logging out, both endings keep the application running so that the player can log
        // in again.
        Assert.False(engine.IsQuitRequested);
    }
}
