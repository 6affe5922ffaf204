/*
 * Exercises fault injection: each test starts its own server, sets a fault through
 * server.Host.Faults or the admin endpoint, then checks over HTTP what a client receives. Most
 * tests run once per target. Key gives the name a fault is stored under and Request sends the
 * request that name covers, so the two switches must stay in step or a test would fault one thing
 * and ask for another. A fault stays in force until it is cleared, replaced or used up by its
 * count.
 */
using System.Diagnostics;
using System.Net;
using LocalServer.Faults;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Server;

public class FaultTests
{
    private static readonly JObject VersionCheck = new() { ["deviceOsType"] = 1, ["clientVersion"] = "1.0.0" };

    /// <summary>Every fault on each kind of target: a call, the server-information file and a table file.</summary>
    public static TheoryData<string> Targets => new() { "call", "serverInfo", "table" };

    /// <summary>
    /// The last arm takes every other name, so a new target without its own arm here would silently
    /// fetch the Base table. The table's address includes its current version, which is looked up
    /// on each request.
    /// </summary>
    private static async Task<HttpResponseMessage> Request(TestServer server, string target) => target switch
    {
        "call" => await server.PostRawAsync("/auth/versionCheck", VersionCheck.ToString()),
        "serverInfo" => await server.Http.GetAsync(server.Host.ServerInfoFileUrl("1.0.0")),
        _ => await server.Http.GetAsync(server.Host.TableUrl + server.Host.Tables.Find("Base")!.Version + "/Base.json"),
    };

    /// <summary>
    /// A call is keyed by its bare name, without the /auth/ prefix that Request posts to.
    /// </summary>
    private static string Key(string target) => target switch
    {
        "call" => "versionCheck",
        "serverInfo" => FaultTargets.ServerInfo,
        _ => FaultTargets.Table("Base"),
    };

    [Theory, MemberData(nameof(Targets))]
    public async Task Injected_statuses_are_answered(string target)
    {
        await using var server = await TestServer.StartAsync();
        // Each Set replaces the status before it under the same key, with no clearing in between.
        foreach (var status in new[] { 403, 404, 500 })
        {
            server.Host.Faults.Set(Key(target), Fault.WithStatus(status));
            using var response = await Request(server, target);
            Assert.Equal((HttpStatusCode)status, response.StatusCode);
        }
        // The same request has to succeed once the key is cleared, which ties the error statuses
        // to the fault and not to the request.
        server.Host.Faults.Clear(Key(target));
        using var healthy = await Request(server, target);
        Assert.Equal(HttpStatusCode.OK, healthy.StatusCode);
    }

    [Theory, MemberData(nameof(Targets))]
    public async Task An_injected_delay_holds_the_reply(string target)
    {
        await using var server = await TestServer.StartAsync();
        server.Host.Faults.Set(Key(target), Fault.Delayed(TimeSpan.FromMilliseconds(300)));
        var watch = Stopwatch.StartNew();
        using var response = await Request(server, target);
        // The limit is 290 rather than 300 to leave 10 ms for timer rounding.
        Assert.True(watch.ElapsedMilliseconds >= 290, $"answered after {watch.ElapsedMilliseconds} ms");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // Parse throws on anything but JSON, so a delayed reply must still arrive whole.
        JToken.Parse(await response.Content.ReadAsStringAsync());
    }

    [Theory, MemberData(nameof(Targets))]
    public async Task Malformed_and_truncated_bodies_do_not_parse(string target)
    {
        await using var server = await TestServer.StartAsync();
        // Fetched before any fault is set, because the truncated body is compared with it below.
        using var intact = await Request(server, target);
        var whole = await intact.Content.ReadAsByteArrayAsync();
        foreach (var body in new[] { FaultBody.Malformed, FaultBody.Truncated })
        {
            server.Host.Faults.Set(Key(target), Fault.WithBody(body));
            using var response = await Request(server, target);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            var bytes = await response.Content.ReadAsByteArrayAsync();
            Assert.ThrowsAny<JsonException>(() => JToken.Parse(System.Text.Encoding.UTF8.GetString(bytes)));
            // The cut is at half the length, rounded down: of 101 bytes the first 50 must arrive,
            // unchanged.
            if (body == FaultBody.Truncated)
                Assert.Equal(whole[..(whole.Length / 2)], bytes);
        }
    }

    [Theory, MemberData(nameof(Targets))]
    public async Task A_dropped_connection_gives_no_reply(string target)
    {
        await using var server = await TestServer.StartAsync();
        server.Host.Faults.Set(Key(target), Fault.Dropped());
        // With no reply there is no status to read, so the failure surfaces as an exception from
        // HttpClient.
        await Assert.ThrowsAsync<HttpRequestException>(() => Request(server, target));
    }

    [Fact]
    public async Task A_forced_result_replaces_the_call_and_a_counted_fault_wears_off()
    {
        await using var server = await TestServer.StartAsync(calls: new CountCall());
        var session = await server.SignInGuestAsync();
        server.Host.Faults.Set(CountCall.CallName, Fault.WithResult(1505) with { Times = 2 });

        for (var i = 0; i < 2; i++)
        {
            var failed = await server.PostAsync("/game/testCount", session.Envelope());
            Assert.Equal(1505, (int)failed["result"]!);
            Assert.Null(failed["count"]);
        }
        // The second use took the last of the two times, and the fault removed itself without a
        // Clear.
        Assert.False(server.Host.Faults.IsSet(CountCall.CallName));
        // A count of 1 shows that the two forced results were answered without running the call.
        Assert.Equal(1, (long)(await server.PostAsync("/game/testCount", session.Envelope()))["count"]!);
    }

    [Fact]
    public async Task Faults_set_through_the_admin_endpoint_apply_per_target()
    {
        await using var server = await TestServer.StartAsync();
        using (var set = await server.PostRawAsync("/admin/faults",
                   new JObject { ["target"] = "versionCheck", ["status"] = 500, ["times"] = 1 }.ToString()))
            Assert.Equal(HttpStatusCode.NoContent, set.StatusCode);
        using (var set = await server.PostRawAsync("/admin/faults",
                   new JObject { ["target"] = FaultTargets.Table("Language"), ["body"] = "malformed" }.ToString()))
            Assert.Equal(HttpStatusCode.NoContent, set.StatusCode);
        // An unknown body kind is refused with 400 instead of being stored as a fault that does
        // nothing.
        using (var bad = await server.PostRawAsync("/admin/faults", new JObject { ["target"] = "x", ["body"] = "weird" }.ToString()))
            Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);

        // The fault was set with times 1, so this request uses it up and the next one is answered
        // normally.
        using (var first = await Request(server, "call"))
            Assert.Equal(HttpStatusCode.InternalServerError, first.StatusCode);
        using (var second = await Request(server, "call"))
            Assert.Equal(HttpStatusCode.OK, second.StatusCode);
        using (var other = await Request(server, "table")) // Base is not Language
            Assert.Equal(HttpStatusCode.OK, other.StatusCode);

        // A delete without a target clears the faults. The Language table was not requested above,
        // so its fault was still waiting.
        using (var cleared = await server.Http.DeleteAsync("/admin/faults"))
            Assert.Equal(HttpStatusCode.NoContent, cleared.StatusCode);
        Assert.False(server.Host.Faults.IsSet(FaultTargets.Table("Language")));
    }
}
