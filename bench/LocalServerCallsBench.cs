/*
 * Starts a local server on a temporary data folder, signs in one guest and times three kinds of
 * call, one request at a time. RunAsync drives it all: the sign-up reply feeds the login, and the
 * login reply feeds the envelope that the game calls carry. Each kind gets 100 untimed calls, then
 * the timed ones, whose times are sorted for Percentile. A refused call ends the run with an
 * exception.
 */
using System.Diagnostics;
using System.Text;
using LocalServer;
using LocalServer.Calls;
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace Bench;

/// <summary>
/// 1 000 sequential calls on loopback per kind, after a warm-up: round-trip time seen by an HTTP client,
/// median and p99. Kinds: versionCheck (auth, no database), popupLoad (game, no envelope) and a counting
/// game call with the envelope check, a fresh uniqueCode and a write (the path of every state change).
/// </summary>
public static class LocalServerCallsBench
{
    public const string Name = "localserver-calls";

    /// <summary>
    /// Added to the server through ExtraCalls and reached as /game/ plus its Name, so the path in
    /// the kinds table must match. Each call adds one to a stored counter, which makes it a write.
    /// </summary>
    private sealed class CountCall : GameCall
    {
        public override string Name => "benchCount";

        public override JObject Handle(CallContext call) => new() { ["count"] = Counters.Add(call, "bench", 1, daily: false) };
    }

    public static async Task<int> RunAsync(string[] args)
    {
        var calls = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1000;
        // A new folder name per run, so no run meets the data of another.
        var dataDir = Path.Combine(Path.GetTempPath(), "localserver-bench-" + Guid.NewGuid().ToString("N"));
        // Port 0 lets the system pick a free port, which is why the client takes its address from
        // the started host.
        var options = new LocalServerOptions { Port = 0, DataDir = dataDir };
        options.ExtraCalls.Add(new CountCall());
        try
        {
            var startWatch = Stopwatch.StartNew();
            await using var host = await LocalServerHost.StartAsync(options);
            Console.WriteLine($"server start: {startWatch.Elapsed.TotalMilliseconds:F1} ms");
            using var http = new HttpClient { BaseAddress = host.BaseUrl };

            // Returns only after the whole body is read and parsed, so a timed call includes
            // writing and parsing the JSON. An HTTP error status throws.
            async Task<JObject> Post(string path, JObject body)
            {
                using var content = new StringContent(body.ToString(Newtonsoft.Json.Formatting.None), Encoding.UTF8, "application/json");
                using var response = await http.PostAsync(path, content);
                response.EnsureSuccessStatusCode();
                return JObject.Parse(await response.Content.ReadAsStringAsync());
            }

            var signUp = await Post("/signin/signUpAnonymous", new JObject());
            var login = await Post("/auth/authLogin", new JObject
            {
                ["platformType"] = 7, ["platformId"] = signUp["localId"], ["platformToken"] = signUp["idToken"], ["osType"] = 4,
            });
            JObject Envelope() => new()
            {
                ["accountId"] = login["accountId"], ["authToken"] = login["authToken"], ["xferCount"] = 0,
                ["uniqueCode"] = Guid.NewGuid().ToString(),
            };

            // The bodies are functions, not objects, so each request gets a new envelope with its
            // own uniqueCode.
            var kinds = new (string Label, string Path, Func<JObject> Body)[]
            {
                ("versionCheck", "/auth/versionCheck", () => new JObject { ["deviceOsType"] = 1, ["clientVersion"] = "1.0.0" }),
                ("popupLoad", "/game/popupLoad", Envelope),
                ("game call with write", "/game/benchCount", Envelope),
            };
            foreach (var (label, path, body) in kinds)
            {
                for (var i = 0; i < 100; i++)
                    await Post(path, body());
                var times = new double[calls];
                for (var i = 0; i < calls; i++)
                {
                    // Built before the clock starts, so making the body is not part of the round
                    // trip.
                    var request = body();
                    var t = Stopwatch.GetTimestamp();
                    var reply = await Post(path, request);
                    times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                    // The server can refuse a call inside a successful HTTP reply; only result 1
                    // counts as done.
                    if ((int)reply["result"]! != 1)
                        throw new InvalidOperationException($"{label} answered {reply["result"]}");
                }
                Array.Sort(times);
                Console.WriteLine($"{label,-22} {calls} calls: median {Percentile(times, 0.5):F3} ms, p99 {Percentile(times, 0.99):F3} ms, max {times[^1]:F3} ms");
            }
            return 0;
        }
        finally
        {
            // The host is already disposed here, as it is declared inside the try. A file still in
            // use leaves the folder behind rather than replacing the run's own result or
            // exception.
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Nearest-rank percentile over an ascending, non-empty array: for 1000 values, 0.99 gives rank
    /// 990, so index 989.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
