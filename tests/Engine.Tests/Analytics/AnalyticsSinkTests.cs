/*
 * Checks the analytics sink by logging events into a temporary folder and reading the file back.
 * Each event must become one JSON line with its time, name and parameters. Parameters that look
 * like credentials, by name or by value, must be left out while the rest of the event is kept. A
 * failing write must not throw, and later events must be written once the path is usable.
 */
using Engine.Analytics;
using System.Text.Json;

namespace Engine.Tests.Analytics;

public class AnalyticsSinkTests
{
    /// <summary>
    /// Gives the sink a fixed time, so the time written to the file can be compared as exact text.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void Events_are_appended_as_json_lines_with_their_parameters()
    {
        using var folder = new TempFolder();
        var sink = new AnalyticsSink(folder.File("a/analytics.jsonl"), new FixedClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero)));
        sink.LogEvent("app_launch", new Dictionary<string, string> { ["launch_count"] = "1", ["launch_source"] = "cold_start" });
        sink.LogEvent("stage_nor_1_3");

        var lines = File.ReadAllLines(sink.FilePath);
        Assert.Equal(2, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("2026-01-02T03:04:05.000Z", first.GetProperty("time").GetString());
        Assert.Equal("app_launch", first.GetProperty("event").GetString());
        Assert.Equal("cold_start", first.GetProperty("params").GetProperty("launch_source").GetString());
        // An event logged without parameters still has a params object, only an empty one, so a
        // reader need not test for its absence.
        Assert.Empty(JsonDocument.Parse(lines[1]).RootElement.GetProperty("params").EnumerateObject());
    }

    [Theory]
    [InlineData("authToken")]
    [InlineData("user_password")]
    [InlineData("ClientSecret")]
    [InlineData("apiKey")]
    [InlineData("refresh_TOKEN")]
    public void A_parameter_named_like_a_credential_never_reaches_the_file(string name)
    {
        using var folder = new TempFolder();
        var sink = new AnalyticsSink(folder.File("analytics.jsonl"));
        sink.LogEvent("login", new Dictionary<string, string> { [name] = "s3cr3t-value", ["platform"] = "guest" });

        var text = File.ReadAllText(sink.FilePath);
        Assert.DoesNotContain("s3cr3t-value", text);
        Assert.DoesNotContain(name, text);
        Assert.Equal("guest", JsonDocument.Parse(text).RootElement.GetProperty("params").GetProperty("platform").GetString());
    }

    [Fact]
    public void A_value_holding_a_known_secret_is_dropped_whatever_its_name()
    {
        using var folder = new TempFolder();
        var secrets = new Engine.Storage.ProtectedStore(folder.Path);
        secrets.Set("authToken", "tok-abcdef");
        // The store's lookup is handed in as a callback. The secret is only part of the value
        // here, after "header ", so comparing whole values would miss it, and the name "note"
        // gives no hint.
        var sink = new AnalyticsSink(folder.File("analytics.jsonl"), isSecret: secrets.ContainsSecret);

        sink.LogEvent("debug", new Dictionary<string, string> { ["note"] = "header tok-abcdef", ["ad_type"] = "rewarded" });

        var text = File.ReadAllText(sink.FilePath);
        Assert.DoesNotContain("tok-abcdef", text);
        Assert.Contains("rewarded", text);
    }

    [Fact]
    public void An_event_that_cannot_be_written_is_dropped_told_once_and_writing_resumes_when_it_can()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var path = folder.File("blocked/analytics.jsonl");
        // A folder where the file goes fails the write as a full disk or a read-only file would.
        Directory.CreateDirectory(path);
        var sink = new AnalyticsSink(path);

        sink.LogEvent("login");
        sink.LogEvent("login");
        // Two events failed but only one message is logged, so a lasting failure does not fill the
        // log.
        Assert.Single(log.Matching("cannot be written"));

        // With the folder gone the same sink can create its file at that path; it need not be
        // built anew.
        Directory.Delete(path);
        sink.LogEvent("after");
        Assert.Contains("\"after\"", File.ReadAllText(path));
    }
}
