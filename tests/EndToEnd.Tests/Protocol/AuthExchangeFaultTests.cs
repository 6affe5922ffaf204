using Client;
using Engine.Platform;
using LocalServer.Faults;
using R3;

namespace EndToEnd.Tests.Protocol;

/// <summary>The auth-server exchange against the stand-in server with injected faults.</summary>
[Collection("Client engine")]
public sealed class AuthExchangeFaultTests : ExchangeHarness
{
    /// <summary>
    /// Alarms holds the expected alarm texts in order, and Published counts the replies delivered
    /// through the message broker. SenderResult is the awaited reply's result, which stays 0 when
    /// no readable reply came.
    /// </summary>
    public sealed record Row(string Name, Fault? Fault, bool DeadPort, double TimeoutSeconds, string[] Alarms, bool Box,
        int Published, int SenderResult)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The time-out row sets a 3 second delay against a 0.4 second client limit; the other rows
    /// allow 15 seconds so that the fault decides the outcome.
    /// </summary>
    public static TheoryData<Row> Rows => new()
    {
        new Row("no reply", null, true, 15, [], true, 0, 0),
        new Row("403", Fault.WithStatus(403), false, 15, ["SERVER_MAINTENACNE"], false, 0, 0),
        new Row("404", Fault.WithStatus(404), false, 15, ["SERVER_MAINTENACNE"], false, 0, 0),
        new Row("500", Fault.WithStatus(500), false, 15, [], false, 0, 0),
        new Row("result not 1", Fault.WithResult(5), false, 15, [], false, 1, 5),   // the call class's business
        new Row("time-out", Fault.Delayed(TimeSpan.FromSeconds(3)), false, 0.4, ["ERR_SERVER_NETWORK_DELAY-43"], false, 0, 0),
        new Row("dropped", Fault.Dropped(), false, 15, ["SERVER_MAINTENACNE"], false, 0, 0),
        new Row("not a record", Fault.WithBody(FaultBody.Truncated), false, 15, ["SERVER_MAINTENACNE"], false, 0, 0),
    };

    private static RestPacket.REQ_VersionCheck Request() => new() { deviceOsType = 1, clientVersion = "1.0.0" };

    [Theory, MemberData(nameof(Rows))]
    public void Each_fault_takes_its_own_path(Row row)
    {
        UseClient(TimeSpan.FromSeconds(row.TimeoutSeconds));
        if (row.Fault is { } fault)
            server.Host.Faults.Set("versionCheck", fault);
        // The call takes its address from the server settings when it is installed, so the port
        // must change before Install.
        if (row.DeadPort)
            ServerConfig.AUTH_REST_PORT = DeadPort();
        Install<PendingAuthCall<RestPacket.RES_VersionCheck>>(RestProtocolType.versionCheck);
        var published = new List<RestPacket.RES_VersionCheck>();
        using var screen = MessageBroker.Default.Receive<RestPacket.RES_VersionCheck>().Subscribe(published.Add);

        var reply = Finish(Network.SendAsyncRestObject<RestPacket.RES_VersionCheck>(RestProtocolType.versionCheck, Request()));

        // One post in every row means no automatic resend. A dead port still counts one, since the
        // recorder stores the body before the socket is tried.
        Assert.Single(recorder.PostsTo("versionCheck"));
        Assert.Equal(row.SenderResult, reply.result);
        Assert.Equal(row.Published, published.Count);
        Assert.Equal(row.Alarms, alarms.Shown.Select(a => a.Text));
        if (row.Alarms.Length > 0)
        {
            Assert.All(alarms.Shown, a => Assert.Equal((3f, true), (a.Delay, a.IsSuccess)));
            // Showing the alarm does not end the application; its close callback does.
            alarms.Shown[0].OnClose!();
            Assert.True(Application.isQuitting);
        }
        Assert.Equal(row.Box, boxes.Shown.Count == 1);
    }

    [Fact]
    public void With_no_reply_the_box_sends_the_same_body_again_or_quits()
    {
        ServerConfig.AUTH_REST_PORT = DeadPort();
        Install<PendingAuthCall<RestPacket.RES_VersionCheck>>(RestProtocolType.versionCheck);
        Finish(Network.SendAsyncRestObject<RestPacket.RES_VersionCheck>(RestProtocolType.versionCheck, Request()));

        var box = Assert.Single(boxes.Shown);
        Assert.Equal(("ERR_SERVER_ERROR_TEXT", "ERR_SERVER_NETWORK_RESOPNE_DELAY", "UI_YES", "UI_NO"),
            (box.TitleKey, box.BodyKey, box.OkKey, box.CancelKey));
        var shows = overlay.Shows;
        box.PressOk();
        Assert.Equal(shows + 1, overlay.Shows);
        // The port is still dead, so the resend fails too, and the second box marks its end.
        StepUntil(() => boxes.Shown.Count == 2);
        var posts = recorder.PostsTo("versionCheck");
        Assert.Equal(2, posts.Count);
        Assert.Equal(posts[0].ToString(), posts[1].ToString());

        Assert.False(Application.isQuitting);
        boxes.Shown[1].PressCancel();
        Assert.True(Application.isQuitting);
    }
}
