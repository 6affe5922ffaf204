/*
 * Drives the client's request queue against a local HTTP server and checks what the awaiting
 * sender, the message broker and the alarm popup receive. Each test gets its own server, guest
 * session and headless engine from InitializeAsync, and DisposeAsync takes them down. A test sends
 * a call, then pumps frames through Await until the reply is in. The client reads the account
 * record and alarm text through static hooks that are set per test, so these tests must not run
 * beside others that use the client engine.
 */
using Client;
using EndToEnd.Tests.Server;
using Engine;
using LocalServer.Faults;
using Newtonsoft.Json;
using R3;

namespace EndToEnd.Tests.Protocol;

/// <summary>The request queue and call classes against the stand-in server over loopback HTTP.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class QueueOverHttpTests : IAsyncLifetime
{
    /// <summary>
    /// Null only until InitializeAsync has run, which the test framework does before the test body.
    /// </summary>
    private TestGame game = null!;
    private EngineHost engine = null!;
    private TestServer server = null!;
    private Session session = null!;
    private LoggedAlarmPopup alarms = null!;

    public async Task InitializeAsync()
    {
        server = await TestServer.StartAsync();
        session = await server.SignInGuestAsync();
        game = TestGame.Headless();
        engine = game.Engine;
        alarms = game.Alarms;
        game.UseLocalServer(server.Host);
        // A delegate over the session, so it can be set only after the sign-in; a test may replace
        // it to send another token.
        RestAccountKeys.AccountRecord = () => (session.AccountId, session.AuthToken);
        RestAlarm.GetLocText = static key => key;   // the alarms are checked by their keys
    }

    public async Task DisposeAsync()
    {
        // The client goes first, so it is not left running against a server that has stopped.
        game.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>Steps frames until the sender resumed; the replies arrive on other threads meanwhile.</summary>
    private T Await<T>(Task<T> task)
    {
        // A lost reply fails the test after 20 seconds instead of hanging the run.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!task.IsCompleted && DateTime.UtcNow < deadline)
        {
            engine.Step(1f / 60f);
            Thread.Sleep(1);
        }
        // Also fails for a faulted or cancelled task, so reading Result below neither blocks nor
        // throws.
        Assert.True(task.IsCompletedSuccessfully, "the sender is still waiting");
        return task.Result;
    }

    [Fact]
    public void An_awaited_auth_call_resumes_with_its_published_reply()
    {
        var published = new List<RestPacket.RES_VersionCheck>();
        using var screen = MessageBroker.Default.Receive<RestPacket.RES_VersionCheck>().Subscribe(published.Add);

        var reply = Await(ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RES_VersionCheck>(
            RestProtocolType.versionCheck, new RestPacket.REQ_VersionCheck { deviceOsType = 1, clientVersion = "1.0.0" }));

        Assert.Equal(1, reply.result);
        Assert.NotEmpty(reply.versionList!);
        // The sender and the subscriber get the very same object, and it is published exactly
        // once.
        Assert.Same(reply, Assert.Single(published));
    }

    [Fact]
    public void Game_calls_carry_the_signed_in_envelope_and_leave_one_after_another()
    {
        var network = ZNetworkManager.Instance;
        // Both calls are handed over before a frame is stepped, so the second is made while the
        // first is still unanswered.
        var first = network.SendAsyncRestObject<RestPacket.RestResponseBase>(RestProtocolType.popupLoad, new RestPacket.RESTRequestBase());
        var second = network.SendAsyncRestObject<RestPacket.RestResponseBase>(RestProtocolType.loadUserInven, new RestPacket.RESTRequestBase());

        Assert.Equal(1, Await(first).result);
        Assert.Equal(1, Await(second).result);
        Assert.Empty(alarms.Shown);
    }

    [Fact]
    public void A_session_answer_shows_the_common_alarm_with_its_code()
    {
        // Only the token is wrong; the account id stays that of the signed-in guest.
        RestAccountKeys.AccountRecord = () => (session.AccountId, "not-the-token");
        var reply = Await(ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestResponseBase>(
            RestProtocolType.loadUserMail, new RestPacket.RESTRequestBase()));

        Assert.Equal(13, reply.result);
        // The token alarm, which ends the session, then the common failure alarm with the code.
        Assert.Equal(["ERR_INCORRECT_TOKEN", "ERR_INCORRECT_TOKEN -13"], alarms.Shown.Select(a => a.Text));
    }

    [Fact]
    public void A_failed_status_resumes_the_sender_with_an_empty_record_and_publishes_nothing()
    {
        var published = 0;
        using var screen = MessageBroker.Default.Receive<RestPacket.RES_VersionCheck>().Subscribe(_ => published++);
        server.Host.Faults.Set("versionCheck", Fault.WithStatus(404));

        var reply = Await(ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RES_VersionCheck>(
            RestProtocolType.versionCheck, new RestPacket.REQ_VersionCheck { deviceOsType = 1, clientVersion = "1.0.0" }));

        // Zero is the default of an unfilled record, where a successful reply carries 1.
        Assert.Equal(0, reply.result);
        Assert.Equal(0, published);
        // A failed call must release the lock too.
        Assert.False(ZNetworkManager.Instance.IsRequestLock);
    }
}

/// <summary>Tests that run a client engine: one engine runs per process at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClientEngineCollection
{
    /// <summary>
    /// A constant so that attributes can use it; LogsKeepNoTokenTests repeats the text as a
    /// literal, so change both together.
    /// </summary>
    public const string Name = "Client engine";
}
