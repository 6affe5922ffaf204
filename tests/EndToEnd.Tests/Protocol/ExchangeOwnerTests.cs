/*
 * Checks how the request queue finishes an exchange. The first test runs one mail call through
 * success and several failures, recording each resumption of the sender and each release of the
 * queue. The second signs a guest in, gives it a mail to claim and checks that the user-event
 * check follows the read.
 */
using Client;
using LocalServer.Faults;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Protocol;

/// <summary>The queue ends each exchange in one place: the sender resumes once and the queue is freed once, whatever the path.</summary>
[Collection("Client engine")]
public sealed class ExchangeOwnerTests : ExchangeHarness
{
    /// <summary>
    /// SenderResult is the result the sender must see: the server's own value if a reply was read,
    /// otherwise 0.
    /// </summary>
    public sealed record Path(string Name, Fault? Fault, int ReSendCount, double TimeoutSeconds, int SenderResult)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Path> Paths => new()
    {
        new Path("success", null, 5, 15, 1),
        new Path("failure result", Fault.WithResult(5000), 5, 15, 5000),
        new Path("404", Fault.WithStatus(404), 5, 15, 0),
        new Path("time-out with resends spent", Fault.Delayed(TimeSpan.FromSeconds(3)), 1, 0.4, 0),
        new Path("unreadable body", Fault.WithBody(FaultBody.Malformed), 0, 15, 0),
    };

    [Theory, MemberData(nameof(Paths))]
    public void A_waiting_sender_resumes_once_and_the_queue_is_freed_once(Path path)
    {
        UseClient(TimeSpan.FromSeconds(path.TimeoutSeconds));
        if (path.Fault is { } fault)
            server.Host.Faults.Set("loadUserMail", fault);
        Install<ExchangeProbe>(RestProtocolType.loadUserMail);
        var released = new List<RestProtocolType>();
        // Subscribed before sending so that no release is missed, and removed again below because
        // the handler belongs to this test alone.
        Network.RequestReleased += released.Add;
        var resumed = new List<int>();

        Network.SendRestObjectCallback<ExchangeProbeRecord>(RestProtocolType.loadUserMail, new RestPacket.RESTRequestBase(),
            record => resumed.Add(record.result), reSendCount: path.ReSendCount);
        StepUntil(() => resumed.Count > 0 && !Network.IsRequestLock && Network.QueuedCount == 0);
        // The wait above ends at the first resumption; these 30 extra frames give a wrong second
        // one, or a second release, time to appear.
        engine.StepFrames(30);
        Network.RequestReleased -= released.Add;

        // Comparing whole lists checks the count and the value together.
        Assert.Equal([path.SenderResult], resumed);
        Assert.Equal([RestProtocolType.loadUserMail], released);
    }

    [Fact]
    public async Task A_successful_mail_read_is_followed_by_the_user_event_check_once_the_queue_is_free()
    {
        var signUp = await server.PostAsync("/signin/signUpAnonymous", new JObject());
        Assert.Equal(1, Finish(Network.SendAsyncRestObject<RestPacket.RES_AuthLogin>(RestProtocolType.authLogin, GuestLoginRequest.For(signUp))).result);
        // The coupon supplies the mail that the claim request below is built from; without any
        // there would be nothing to read.
        Assert.Equal(1, Finish(ServerEventManager.SendAwaited(RestProtocolType.useCoupon, new RestPacket.RestREQ_UseCoupon { couponCode = "WELCOME" })).result);
        // Let the coupon's own follow-up calls finish first, or they could be mistaken for those
        // of the mail read.
        StepUntil(() => !Network.IsRequestLock && Network.QueuedCount == 0);
        engine.StepFrames(5);
        Finish(Network.SendAsyncRestObject<RestPacket.RestRES_LoadUserMail>(RestProtocolType.loadUserMail, new RestPacket.RestREQ_LoadUserMail()));
        var request = ReadMail.ClaimAllRequest(GameDataManager.Instance.mailController.GetMailDataList())!;
        // Earlier calls may already have caused checks, so the test waits for exactly one more
        // than this count.
        var checks = recorder.PostsTo("userEventCheck").Count;

        var read = Finish(Network.SendAsyncRestObject<RestPacket.RestRES_ReadMail>(RestProtocolType.readMail, request));
        StepUntil(() => recorder.PostsTo("userEventCheck").Count == checks + 1 && !Network.IsRequestLock && Network.QueuedCount == 0);

        Assert.Equal(1, read.result);
        var calls = recorder.Posts.Select(p => p.Path[(p.Path.LastIndexOf('/') + 1)..]).ToList();
        Assert.Equal(["readMail", "userEventCheck"], calls.TakeLast(2));
    }
}
