using Client;
using Engine.Logging;
using Engine.Objects;
using LocalServer.Faults;

namespace EndToEnd.Tests.Protocol;

[Collection("Client engine")]
public sealed class LogsKeepNoTokenTests : ExchangeHarness
{
    private readonly List<string> logged = new();

    private void OnLog(string text, string trace, LogType type)
    {
        lock (logged)
            logged.Add(text + "\n" + trace);
    }

    private void Send(RestProtocolType type, object request, int reSendCount = 0)
    {
        var sent = Network.SendAsyncRestObject<RestPacket.RestResponseBase>(type, request, reSendCount: reSendCount);
        Finish(sent);
    }

    [Fact]
    public void Logs_crash_log_and_error_reports_of_every_failure_path_carry_no_auth_token()
    {
        Log.MessageReceived += OnLog;
        try
        {
            // The mail check writes the player-state hub, whose account record the envelopes then read; its error hook
            // is the not-implemented form, so an unreadable reply reaches the logged exception path.
            GameDataManager.Instance.userInfoData = new UserInfoData(session.AccountId, session.AuthToken);
            var crashLogger = new GameObject("CrashLogger").AddComponent<QELCrashLogger>();
            engine.StepFrames(1);
            // Reports go out as from a live build, to an address of the stand-in that refuses them (and is logged).
            ServerConfig.appVersion = new AppVersion { _serveType = (int)ServerConnectType.LIVE };
            GameRestProtocol.slackWebhookUrl = server.Host.BaseUrl + "hook";

            Send(RestProtocolType.mailCheck, new RestPacket.RESTRequestBase());
            Send(RestProtocolType.tutorialEnd, new RestPacket.RESTRequestBase());
            foreach (var fault in new[]
            {
                Fault.WithStatus(500), Fault.WithStatus(403), Fault.WithResult(13), Fault.WithBody(FaultBody.Malformed),
                Fault.WithBody(FaultBody.Truncated), Fault.Dropped(),
            })
            {
                server.Host.Faults.Set("mailCheck", fault);
                Send(RestProtocolType.mailCheck, new RestPacket.RESTRequestBase(), reSendCount: 1);
            }
            server.Host.Faults.Set("tutorialEnd", Fault.WithStatus(500));
            Send(RestProtocolType.tutorialEnd, new RestPacket.RESTRequestBase());

            // A sign-in whose reply cannot be read, and one that times out.
            server.Host.Faults.Set("authLogin", Fault.WithBody(FaultBody.Malformed));
            Send(RestProtocolType.authLogin, new RestPacket.RESTRequestBase());
            UseClient(TimeSpan.FromSeconds(0.3));
            server.Host.Faults.Set("mailCheck", Fault.Delayed(TimeSpan.FromSeconds(2)));
            Send(RestProtocolType.mailCheck, new RestPacket.RESTRequestBase());
            engine.StepFrames(2);

            var crashLog = File.ReadAllText(crashLogger.logFilePath);
            Assert.Contains("Client Data Receive Process Error", crashLog);
            Assert.Contains("Failed to send Slack message: 404", crashLog);
            // The request itself was logged, with its token replaced.
            Assert.Contains(logged, l => l.Contains("\"authToken\":\"(hidden)\"", StringComparison.Ordinal));
            Assert.DoesNotContain(session.AuthToken, crashLog, StringComparison.Ordinal);
            lock (logged)
                Assert.DoesNotContain(logged, l => l.Contains(session.AuthToken, StringComparison.Ordinal));
            Assert.True(recorder.Posts.Count >= 12);
        }
        finally
        {
            Log.MessageReceived -= OnLog;
            ServerConfig.appVersion = null;
            GameRestProtocol.slackWebhookUrl = "";
        }
    }
}
