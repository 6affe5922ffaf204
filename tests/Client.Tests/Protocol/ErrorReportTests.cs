/*
 * Checks which error reports go to the chat webhook, what their JSON holds and how failures end.
 * The constructor points the static settings of GameRestProtocol at a recording handler and a live
 * build, and Dispose puts neutral values back because those settings outlive the test. Send waits
 * for a report to finish, after which the tests look at the recorded requests or the collected log
 * lines.
 */
using System.Net;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Protocol;

public sealed class ErrorReportTests : ProtocolFixture
{
    private readonly RecordingHandler webhook = new();
    private readonly List<(string Text, LogType Type)> logs = new();

    public ErrorReportTests()
    {
        ServerConfig.appVersion = new AppVersion { _serveType = (int)ServerConnectType.LIVE };
        GameRestProtocol.slackWebhookUrl = "https://hooks.chat.test/T000/B000";
        GameRestProtocol.GetNick = () => "Nick";
        // A disposed client must leave the shared handler usable, since one test sends twice
        // through it.
        GameRestProtocol.WebhookClientFactory = () => new HttpClient(webhook, disposeHandler: false);
        Log.MessageReceived += OnLog;
    }

    private void OnLog(string text, string trace, LogType type) => logs.Add((text, type));

    public override void Dispose()
    {
        // Log.MessageReceived is static; without this, the finished test object would stay
        // subscribed and keep collecting lines.
        Log.MessageReceived -= OnLog;
        ServerConfig.appVersion = null;
        GameRestProtocol.slackWebhookUrl = "";
        GameRestProtocol.GetNick = null;
        GameRestProtocol.WebhookClientFactory = static () => new HttpClient();
        base.Dispose();
    }

    private static void Send(string message)
    {
        var report = GameRestProtocol.SendSlackNotification(message);
        // Wait returns false after five seconds, which fails the assertion, and rethrows if the
        // report task faulted. That makes each call of Send a check that nothing is thrown.
        Assert.True(report.Wait(TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void A_live_build_posts_one_text_key_cut_to_180_characters()
    {
        Send(new string('x', 300));

        var (uri, body, contentType) = Assert.Single(webhook.Requests);
        Assert.Equal("https://hooks.chat.test/T000/B000", uri);
        Assert.Equal("application/json", contentType);
        var json = JObject.Parse(body);
        Assert.Equal(["text"], json.Properties().Select(p => p.Name));
        var text = (string)json["text"]!;
        // The limit covers the prefix too: 27 characters of prefix and 153 of x make 180, and the
        // three dots come on top.
        Assert.Equal(183, text.Length);
        Assert.StartsWith("User: Nick, Server: Live , xxx", text);
        Assert.EndsWith("x...", text);
    }

    [Fact]
    public void Quotes_backslashes_and_line_breaks_stay_valid_JSON_and_carriage_returns_go()
    {
        Send("a \"quoted\" C:\\path\r\nnext");
        var text = (string)JObject.Parse(Assert.Single(webhook.Requests).Body)["text"]!;
        // Parsing throws on a badly escaped body; of the line break only the carriage return is
        // dropped.
        Assert.Equal("User: Nick, Server: Live , a \"quoted\" C:\\path\nnext", text);
    }

    [Fact]
    public void The_session_token_never_goes_into_a_report()
    {
        RestAccountKeys.AccountRecord = () => ("100001", "secret-session-token");
        // The whole report is about 75 characters, well under the limit of 180, so cutting cannot
        // be what removes the token.
        Send("failed body {\"authToken\":\"secret-session-token\"}");
        Assert.DoesNotContain("secret-session-token", Assert.Single(webhook.Requests).Body);
    }

    public static TheoryData<int, string> NotSent => new()
    {
        { (int)ServerConnectType.Test, "https://hooks.chat.test/T000/B000" },
        { (int)ServerConnectType.Dev, "https://hooks.chat.test/T000/B000" },
        { (int)ServerConnectType.LIVE, "" },                               // no webhook set
        { (int)ServerConnectType.LIVE, "http://hooks.chat.test/T000/B000" }, // plain HTTP off this machine
    };

    [Theory, MemberData(nameof(NotSent))]
    public void Other_server_kinds_a_missing_webhook_and_plain_HTTP_send_nothing(int serverKind, string url)
    {
        // Replaces the live build and valid address from the constructor, so each row has just one
        // reason not to send.
        ServerConfig.appVersion = new AppVersion { _serveType = serverKind };
        GameRestProtocol.slackWebhookUrl = url;
        Send("message");
        Assert.Empty(webhook.Requests);
    }

    [Fact]
    public void A_refused_report_is_logged_and_never_thrown()
    {
        webhook.Status = HttpStatusCode.Forbidden;
        Send("message");
        Assert.Contains(logs, l => l.Type == LogType.Error && l.Text == "Failed to send Slack message: 403 - Forbidden");
        // "no" is the body the handler gives with any status but OK; status and body are logged as
        // separate lines.
        Assert.Contains(logs, l => l.Type == LogType.Error && l.Text == "Response: no");

        webhook.Fail = true;
        Send("message");
        Assert.Contains(logs, l => l.Type == LogType.Error && l.Text.StartsWith("Exception during Slack notification: "));
    }

    [Fact]
    public void Trimming_keeps_short_messages_and_cuts_long_ones() 
    {
        // A length equal to the limit is not cut. With limit 2 the result has five characters, as
        // the dots are not counted.
        Assert.Equal("abc", GameRestProtocol.TrimMessage("abc", 3));
        Assert.Equal("ab...", GameRestProtocol.TrimMessage("abc", 2));
    }

    /// <summary>Answers every request itself and keeps what was sent.</summary>
    public sealed class RecordingHandler : HttpMessageHandler
    {
        public List<(string Uri, string Body, string? ContentType)> Requests { get; } = new();
        public HttpStatusCode Status { get; set; } = HttpStatusCode.OK;
        public bool Fail { get; set; }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Throws before anything is recorded, as an unreachable host would, so Requests lists
            // answered requests only.
            if (Fail)
                throw new HttpRequestException("unreachable");
            // The body is read here, before the caller can dispose of the request and its content.
            Requests.Add((request.RequestUri!.ToString(), await request.Content!.ReadAsStringAsync(cancellationToken),
                request.Content.Headers.ContentType?.MediaType));
            return new HttpResponseMessage(Status) { Content = new StringContent(Status == HttpStatusCode.OK ? "ok" : "no") };
        }
    }
}
