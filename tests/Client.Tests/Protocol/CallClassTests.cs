/*
 * Feeds raw reply text to a probe installed for one protocol type, then checks which callback ran,
 * what was published and which alarm appeared. The constructor subscribes to the broker before a
 * test can trigger a publish, and ProcessReply then drives callback, publish and alarm within a
 * single call. Tests read the outcome from the probe's counters, the published list and the
 * fixture's alarms.
 */
using Newtonsoft.Json;
using R3;

namespace Client.Tests.Protocol;

public class CallClassTests : ProtocolFixture
{
    private readonly List<RestPacket.RES_VersionCheck> published = new();
    private readonly IDisposable subscription;
    private readonly GameProbe call;

    public CallClassTests()
    {
        subscription = MessageBroker.Default.Receive<RestPacket.RES_VersionCheck>().Subscribe(published.Add);
        call = Install<GameProbe>(RestProtocolType.loadUserInven);
    }

    /// <summary>
    /// The default broker is shared across the process, so a subscription left open would keep
    /// adding later publishes to this instance's list.
    /// </summary>
    public override void Dispose()
    {
        subscription.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A null callback value keeps the reply's own code, so 1505 ends up in the alarm text, whereas
    /// -2 takes its place there and 1 leaves no alarm.
    /// </summary>
    public static TheoryData<string, int?, bool, bool, bool, string?> Replies => new()
    {
        // reply, failure callback's value, failures published, success ran, published, alarm
        { """{"result":1}""", null, true, true, true, null },
        { """{"result":1505}""", null, true, false, true, "ERR_MAX_LEVEL -1505" },
        { """{"storeUrl":"x"}""", null, true, false, true, "ERR_NONE -0" },              // no result: a failure
        { """{"result":1505}""", -2, true, false, true, "ERR_CLIENT_PACKET_MATC_ERR --2" },   // " -" then the code
        { """{"result":1505}""", 1, true, false, true, null },                            // 1 suppresses the alarm
        { """{"result":1505}""", null, false, false, false, "ERR_MAX_LEVEL -1505" },     // published only after a success
    };

    [Theory, MemberData(nameof(Replies))]
    public void A_reply_runs_one_callback_is_published_and_any_value_but_one_shows_the_common_alarm(string reply,
        int? failureValue, bool publishFailures, bool success, bool isPublished, string? alarm)
    {
        call.failureValue = failureValue;
        call.publishFailures = publishFailures;

        var value = call.ProcessReply(reply);

        Assert.Equal((success ? 1 : 0, success ? 0 : 1), (call.successes, call.failures));
        Assert.Equal(isPublished ? 1 : 0, published.Count);
        Assert.Equal(alarm is null ? [] : [alarm], alarms.Shown.Select(a => a.Text));
        Assert.Equal(alarm is null, value == 1);
        Assert.All(alarms.Shown, a => Assert.Equal((1f, false), (a.Delay, a.IsSuccess)));
    }

    [Fact]
    public void A_reply_that_is_not_json_runs_no_callback_and_publishes_nothing()
    {
        Assert.ThrowsAny<JsonException>(() => call.ProcessReply("<html>busy</html>"));
        Assert.Equal((0, 0), (call.successes, call.failures));
        Assert.Empty(published);
    }

    [Fact]
    public void The_publish_the_default_error_hook_publishes_the_same_empty_record_each_time()
    {
        call.ErrorCallback();
        call.ErrorCallback();
        Assert.Equal(2, published.Count);
        // Both publishes deliver one shared instance, so a subscriber that modified it would
        // change what later receivers see.
        Assert.Same(published[0], published[1]);
        Assert.Equal(0, published[0].result);
    }

    [Fact]
    public void The_not_implemented_error_hook_raises()
    {
        var pending = RestController.Instance.SProtocol[RestProtocolType.mailCheck];
        Assert.Throws<NotImplementedException>(pending.ErrorCallback);
    }
}
