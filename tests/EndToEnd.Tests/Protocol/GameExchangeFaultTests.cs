/*
 * Sends a mail call through the client's game exchange under injected faults and checks posts,
 * alarms, message boxes, published records and the sender's result. Each row of the table is one
 * fault with its full expected outcome; the theory sets it up, sends through a probe call that
 * counts failures, and then acts as the player by pressing the box or closing the alarm. The
 * remaining tests cover resends that hold up the queue, a report call that fails quietly, and the
 * end-record cipher shared by client and server.
 */
using Client;
using EndToEnd.Tests.Server;
using Engine.Platform;
using LocalServer.Faults;
using Newtonsoft.Json.Linq;
using R3;

namespace EndToEnd.Tests.Protocol;

/// <summary>The game-server exchange against the stand-in server with injected faults.</summary>
[Collection("Client engine")]
public sealed class GameExchangeFaultTests : ExchangeHarness
{
    public enum Endpoint { Server, DeadPort, PlainRemote }

    /// <summary>
    /// One fault and what the player and the sender see. <paramref name="Box"/> is the message box's title and
    /// body; <paramref name="BoxRetries"/> whether its OK sends the request again.
    /// </summary>
    public sealed record Row(string Name, Fault? Fault, Endpoint Endpoint, int ReSendCount, double TimeoutSeconds,
        int Posts, string[] Alarms, bool FirstAlarmQuits, (string Title, string Body)? Box, bool BoxRetries,
        int Published, int Failures, int SenderResult)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Title and body of the box expected both when nothing answers and when a time-out leaves no
    /// resends.
    /// </summary>
    private static readonly (string, string) Crowded = ("ERR_SERVER_NETWORK_DELAY_TEXT", "ERR_SERVER_NETWORK_CROWDED");

    /// <summary>
    /// Posts is 1 plus ReSendCount where the fault is resent: 5 gives 6 for no reply, 2 gives 3 for
    /// status 500 and for a dropped connection. A 404, a 403, a failure result or a time-out is
    /// posted once however many resends are left. The count left still matters: 403 raises its
    /// alarm, and a time-out its box, only in the rows with 0.
    /// </summary>
    public static TheoryData<Row> Rows => new()
    {
        // Nothing takes the request: every resend at once, one record when they are spent, then the box.
        new Row("no reply", null, Endpoint.DeadPort, 5, 15, 6, [], false, Crowded, true, 1, 1, 0),
        new Row("500 spent", Fault.WithStatus(500), Endpoint.Server, 0, 15, 1, [], false, null, false, 1, 1, 0),
        new Row("500 resent", Fault.WithStatus(500), Endpoint.Server, 2, 15, 3, [], false, null, false, 1, 1, 0),
        new Row("404", Fault.WithStatus(404), Endpoint.Server, 5, 15, 1, [], false, null, false, 0, 0, 0),
        new Row("403 left", Fault.WithStatus(403), Endpoint.Server, 5, 15, 1, [], false, null, false, 0, 0, 0),
        new Row("403 spent", Fault.WithStatus(403), Endpoint.Server, 0, 15, 1, ["SERVER_MAINTENACNE-43"], true, null, false, 0, 0, 0),
        new Row("result 13", Fault.WithResult(13), Endpoint.Server, 5, 15, 1,
            ["ERR_INCORRECT_TOKEN", "ERR_INCORRECT_TOKEN -13"], true, null, false, 1, 1, 13),
        new Row("result -1", Fault.WithResult(-1), Endpoint.Server, 5, 15, 1, ["ERR_FAIL --1"], false,
            ("UI_SETTING_TAB_NAME_NOTIFY", "ERR_UNFORESEEN_ERROR_OCCUR_MINUS_1"), false, 1, 1, -1),
        new Row("time-out spent", Fault.Delayed(TimeSpan.FromSeconds(3)), Endpoint.Server, 0, 0.4, 1, [], false, Crowded, true, 0, 0, 0),
        new Row("time-out left", Fault.Delayed(TimeSpan.FromSeconds(3)), Endpoint.Server, 3, 0.4, 1, [], false, null, false, 0, 0, 0),
        new Row("dropped", Fault.Dropped(), Endpoint.Server, 2, 15, 3, [], false, ("ERR_SERVER_ERROR_TEXT", "ERR_SERVER_DISCONNECT"), true, 0, 0, 0),
        new Row("not a record", Fault.WithBody(FaultBody.Malformed), Endpoint.Server, 0, 15, 1, [], false,
            ("ERR_SERVER_ERROR_TEXT", "ERR_UNFORESEEN_ERROR_OCCUR"), true, 0, 0, 0),
        new Row("plain http off this machine", null, Endpoint.PlainRemote, 5, 15, 0, ["InvalidConnection."], true, null, false, 0, 0, 0),
    };

    [Theory, MemberData(nameof(Rows))]
    public void Each_fault_takes_its_own_path(Row row)
    {
        UseClient(TimeSpan.FromSeconds(row.TimeoutSeconds));
        if (row.Fault is { } fault)
            server.Host.Faults.Set("loadUserMail", fault);
        // Both address changes must come before Install, which builds the call's address from the
        // settings as they stand.
        if (row.Endpoint == Endpoint.DeadPort)
            ServerConfig.GAME_REST_PORT = DeadPort();
        // The client must refuse this address before anything reaches the recorder, so the row
        // expects 0 posts, though the overlay is still shown once.
        if (row.Endpoint == Endpoint.PlainRemote)
            ServerConfig.GAME_REST_URL = "http://game.example.test";
        var probe = Install<ExchangeProbe>(RestProtocolType.loadUserMail);
        // The probe has a record type of its own, so replies to other calls cannot add to this
        // list.
        var published = new List<ExchangeProbeRecord>();
        using var screen = MessageBroker.Default.Receive<ExchangeProbeRecord>().Subscribe(published.Add);

        // Finish returns only when the sender has resumed and the queue is free, so automatic
        // resends are over before anything is counted.
        var reply = Finish(Network.SendAsyncRestObject<ExchangeProbeRecord>(RestProtocolType.loadUserMail,
            new RestPacket.RESTRequestBase(), reSendCount: row.ReSendCount));

        var posts = recorder.PostsTo("loadUserMail");
        Assert.Equal(row.Posts, posts.Count);
        // Each attempt carries its number from 0; three posts must read 0, 1, 2.
        Assert.Equal(Enumerable.Range(0, row.Posts), posts.Select(p => (int)p["xferCount"]!));
        // Resends keep the code of the first attempt. The bound is "at most one" because a row
        // without posts has no code at all.
        Assert.True(posts.Select(p => (string)p["uniqueCode"]!).Distinct().Count() <= 1);
        Assert.All(posts, p => Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", (string)p["uniqueCode"]!));
        Assert.Equal(row.SenderResult, reply.result);
        Assert.Equal(row.Published, published.Count);
        Assert.Equal(row.Failures, probe.failures);
        Assert.Equal(row.Alarms, alarms.Shown.Select(a => a.Text));
        // Every attempt that showed the overlay closed it again.
        Assert.True(overlay.Closes >= overlay.Shows && overlay.Shows == Math.Max(row.Posts, 1));

        if (row.Box is { } expected)
        {
            var box = Assert.Single(boxes.Shown);
            Assert.Equal(expected, (box.TitleKey, box.BodyKey));
            Assert.Equal("UI_YES", box.OkKey);
            if (row.BoxRetries)
            {
                // The player retries by hand: the same request once more, counted on, beside the queue.
                box.PressOk();
                // The retry runs outside the queue, so Finish cannot wait for it. It is over when
                // a second box appears, or when one more post has gone out and the overlay is
                // closed again.
                StepUntil(() => boxes.Shown.Count == 2 || recorder.PostsTo("loadUserMail").Count > row.Posts && !HasRunning(probe));
                var again = recorder.PostsTo("loadUserMail");
                Assert.Equal(row.Posts + 1, again.Count);
                // Numbering goes on from the automatic attempts: after six posts numbered 0 to 5,
                // the manual retry carries 6.
                Assert.Equal(row.Posts, (int)again[^1]["xferCount"]!);
                Assert.Equal((string)again[0]["uniqueCode"]!, (string)again[^1]["uniqueCode"]!);
            }
        }
        else
        {
            Assert.Empty(boxes.Shown);
        }

        if (row.Alarms.Length > 0)
        {
            // An alarm alone must not quit; only closing it may. Where a row shows two alarms,
            // just the first is closed here.
            Assert.False(Application.isQuitting);
            alarms.Shown[0].OnClose?.Invoke();
            Assert.Equal(row.FirstAlarmQuits, Application.isQuitting);
        }
    }

    /// <summary>
    /// An attempt is taken to be in progress while the harness's overlay has been shown more often
    /// than closed.
    /// </summary>
    private bool HasRunning(ExchangeProbe probe) => overlay.Shows > overlay.Closes;

    [Fact]
    public void Resends_hold_the_queue_and_the_sender_resumes_with_the_reply_that_finally_came()
    {
        // The fault is spent after two uses, so the third attempt gets the real reply.
        server.Host.Faults.Set("loadUserMail", Fault.WithStatus(500) with { Times = 2 });
        Install<ExchangeProbe>(RestProtocolType.loadUserMail);
        var published = new List<ExchangeProbeRecord>();
        using var screen = MessageBroker.Default.Receive<ExchangeProbeRecord>().Subscribe(published.Add);

        var mail = Network.SendAsyncRestObject<ExchangeProbeRecord>(RestProtocolType.loadUserMail, new RestPacket.RESTRequestBase());
        // Queued while the mail call is still unanswered; the path order below shows that it waits
        // for all three mail attempts.
        var next = Network.SendAsyncRestObject<RestPacket.RestResponseBase>(RestProtocolType.popupLoad, new RestPacket.RESTRequestBase());
        var reply = Finish(mail);
        Finish(next);

        Assert.Equal(1, reply.result);
        // Only the final reply is published; the two failed attempts in between leave no record.
        Assert.Equal([1], published.Select(p => p.result));
        Assert.Equal(["/game/loadUserMail", "/game/loadUserMail", "/game/loadUserMail", "/game/popupLoad"],
            recorder.Posts.Select(p => p.Path));
        Assert.Equal([0, 1, 2], recorder.PostsTo("loadUserMail").Select(p => (int)p["xferCount"]!));
        Assert.Empty(alarms.Shown);
        Assert.Empty(boxes.Shown);
    }

    [Fact]
    public void A_report_call_that_fails_is_only_logged()
    {
        // scenarioGroupSaver is a report that is not resent (the resent reports have their own tests).
        server.Host.Faults.Set("scenarioGroupSaver", Fault.WithStatus(500));
        var sent = Network.SendAsyncRestObject<RestPacket.RestResponseBase>(RestProtocolType.scenarioGroupSaver, new RestPacket.RESTRequestBase());
        // The sender still resumes, with result 0, so a failed report cannot leave its caller
        // waiting.
        Assert.Equal(0, Finish(sent).result);
        Assert.Single(recorder.PostsTo("scenarioGroupSaver"));
        Assert.Empty(alarms.Shown);
        Assert.Empty(boxes.Shown);
    }

    [Fact]
    public void The_end_record_enciphered_for_the_signed_in_account_decodes_on_the_server()
    {
        const string record = """{"stageIdx":101,"clearTime":95,"isWin":1}""";
        // No account is passed: the client has not signed in here, so the harness supplies the
        // session's account and token, the same pair the server deciphers with below.
        var msg = Network.MsgDataMake(record);
        // The text must come back character for character, not merely as equal JSON.
        Assert.Equal(record, LocalServer.Cipher.EndRecordCipher.Decrypt(msg, session.AccountId, session.AuthToken));
        Assert.Equal(101, (int)LocalServer.Cipher.EndRecordCipher.TryDecryptRecord(msg, session.AccountId, session.AuthToken)!["stageIdx"]!);
        // The server's own cipher text reads back on the client, and a stranger's key does not crash either side.
        var back = LocalServer.Cipher.EndRecordCipher.Encrypt(record, session.AccountId, session.AuthToken);
        Assert.Equal(record, Network.MsgDataStringData(back, session.AccountId, session.AuthToken));
        // A wrong account id yields null instead of an exception.
        Assert.Null(LocalServer.Cipher.EndRecordCipher.TryDecryptRecord(msg, "999999", session.AuthToken));
    }
}
