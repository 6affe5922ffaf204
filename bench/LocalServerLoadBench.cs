/*
 * Loads a local server with many guests at once and then checks its database against what the
 * replies said. RunAsync signs the guests up one by one, raises their stamina, notes their gold,
 * and starts one task per guest that sends its calls in sequence. Each task keeps its own
 * latencies, paid gold and counted writes in its own array slot; only the failure count and the
 * per-call times are shared. After all tasks end, Stored and a counter query read SQLite directly,
 * and the exit code is 0 only if nothing differs and no call was refused.
 */
using System.Diagnostics;
using System.Text;
using LocalServer;
using LocalServer.Calls;
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace Bench;

/// <summary>
/// Concurrent clients on loopback, each its own guest account, each sending a bounded run of mixed calls one after
/// the other as the client's queue does: loads, a counting write, stage starts and ends that pay gold, a purchase.
/// Reports the latency percentiles over all calls and checks that SQLite holds exactly what the replies paid.
/// </summary>
public static class LocalServerLoadBench
{
    public const string Name = "localserver-load";

    /// <summary>
    /// Used both to pick gold out of the reward lists and to read the stored amount, so the two
    /// sides of the check count the same item.
    /// </summary>
    private const int Gold = 10002;
    private const int StaminaItem = 1;

    /// <summary>
    /// The counter key benchLoad is the one the final query sums, so the two must change together.
    /// </summary>
    private sealed class CountCall : GameCall
    {
        public override string Name => "benchLoadCount";

        public override JObject Handle(CallContext call) => new() { ["count"] = Counters.Add(call, "benchLoad", 1, daily: false) };
    }

    /// <summary>
    /// Calls sent only for load: their latency and refusals are recorded, but they add nothing to
    /// the expected gold or counter.
    /// </summary>
    private static readonly string[] Reads =
        ["loadUserInven", "loadUserStage", "popupLoad", "userEventCheck", "loadUserMail", "loadUserRedDot", "loadUserQuest"];

    public static async Task<int> RunAsync(string[] args)
    {
        var clients = args.Length > 0 && int.TryParse(args[0], out var c) ? c : 20;
        var calls = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 200;
        // A fresh database per run matters to the check, since the stamina update and the counter
        // sum below do not filter by account.
        var dataDir = Path.Combine(Path.GetTempPath(), "localserver-load-" + Guid.NewGuid().ToString("N"));
        var options = new LocalServerOptions { Port = 0, DataDir = dataDir };
        options.ExtraCalls.Add(new CountCall());
        // Bounded in time as in count: a run that hangs stops by itself.
        using var deadline = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        try
        {
            await using var host = await LocalServerHost.StartAsync(options);
            // Two limits apply: 15 seconds for one request, and the shared deadline of three
            // minutes for the run, passed to each send and read.
            using var http = new HttpClient { BaseAddress = host.BaseUrl, Timeout = TimeSpan.FromSeconds(15) };
            http.DefaultRequestHeaders.ConnectionClose = false;

            async Task<JObject> Post(string path, JObject body)
            {
                using var content = new StringContent(body.ToString(Newtonsoft.Json.Formatting.None), Encoding.UTF8, "application/json");
                using var response = await http.PostAsync(path, content, deadline.Token);
                response.EnsureSuccessStatusCode();
                return JObject.Parse(await response.Content.ReadAsStringAsync(deadline.Token));
            }

            var sessions = new List<(string Account, string Token)>();
            for (var i = 0; i < clients; i++)
            {
                var signUp = await Post("/signin/signUpAnonymous", new JObject());
                var login = await Post("/auth/authLogin", new JObject
                {
                    ["platformType"] = 7, ["platformId"] = signUp["localId"], ["platformToken"] = signUp["idToken"], ["osType"] = 4,
                });
                sessions.Add(((string)login["accountId"]!, (string)login["authToken"]!));
                var envelope = Envelope(sessions[^1]);
                // Each account loads its inventory before the stamina update, which changes
                // existing rows only and inserts none.
                await Post("/game/loadUserInven", envelope);
            }
            // Enough stamina for every start of the run.
            using (var db = host.OpenDatabase())
            using (var cmd = db.CreateCommand())
            {
                // Sets every account's stamina at once. At the default 200 calls a client starts
                // 20 stages at 5 stamina each, so 100 is asked for and the amount cannot run
                // short.
                cmd.CommandText = "UPDATE user_items SET itemCount = 100000 WHERE itemIdx = $i";
                cmd.Parameters.AddWithValue("$i", StaminaItem);
                cmd.ExecuteNonQuery();
            }
            // Read after the set-up and before the load, so that only gold gained during the run
            // is compared with the replies.
            var goldBefore = sessions.ToDictionary(s => s.Account, s => Stored(host, s.Account, Gold));

            var latencies = new double[clients][];
            var byCall = new System.Collections.Concurrent.ConcurrentDictionary<string, System.Collections.Concurrent.ConcurrentBag<double>>();
            // Each task writes only to its own index in these arrays, so no lock is needed; they
            // are summed after all tasks have ended.
            var paid = new long[clients];
            var counted = new int[clients];
            var failures = 0;
            var wall = Stopwatch.StartNew();
            // Clients run side by side, while each awaits its reply before the next call. An
            // exception in any of them surfaces here, so the code below sees only complete latency
            // arrays.
            await Task.WhenAll(Enumerable.Range(0, clients).Select(k => Task.Run(async () =>
            {
                var session = sessions[k];
                var times = latencies[k] = new double[calls];
                for (var i = 0; i < calls; i++)
                {
                    // Every ten calls hold six loads, two counter writes, a stage start and then
                    // its end, so 200 calls make 120, 40, 20 and 20. Adding i / 10 shifts the
                    // choice of loads: calls 0 to 5 take entries 0 to 5, calls 10 to 15 take 1 to
                    // 6, so every entry gets its turn.
                    var (path, body) = (i % 10) switch
                    {
                        6 or 7 => ("/game/benchLoadCount", Envelope(session)),
                        8 => ("/game/stageStart", With(Envelope(session), new JObject
                        {
                            ["chapterIdx"] = 1, ["stageIdx"] = 101, ["stamina"] = 5, ["stageType"] = 1,
                        })),
                        9 => ("/game/stageEnd", With(Envelope(session), new JObject { ["msg"] = StageEndMsg(session) })),
                        var r => ("/game/" + Reads[(i / 10 + r) % Reads.Length], Envelope(session)),
                    };
                    // The clock starts after the body is built, so encrypting a stage record is
                    // not counted as latency.
                    var t = Stopwatch.GetTimestamp();
                    var reply = await Post(path, body);
                    times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                    // Grouped by the last part of the path, and before the result is checked, so
                    // refused calls are in the latency figures too.
                    byCall.GetOrAdd(path[(path.LastIndexOf('/') + 1)..], _ => []).Add(times[i]);
                    if ((int)reply["result"]! != 1)
                    {
                        // Shared by all tasks, hence the atomic add. A refused call is left out of
                        // the expected gold and counter.
                        Interlocked.Increment(ref failures);
                        continue;
                    }
                    if (path.EndsWith("benchLoadCount", StringComparison.Ordinal))
                        counted[k]++;
                    // Gold can come as the direct amount and as entries in either reward list: a
                    // rewardGold of 150 with one gold entry of 50 expects 200 in the database.
                    if (path.EndsWith("stageEnd", StringComparison.Ordinal))
                        paid[k] += (long)reply["rewardGold"]! + reply["constantRewardList"]!.Concat(reply["singleRewardList"]!)
                            .Where(e => (int)e["itemIdx"]! == Gold).Sum(e => (long)e["itemCount"]!);
                }
            }, deadline.Token)));
            // Stopped before the database checks, so the calls per second cover the load alone.
            wall.Stop();

            var all = latencies.SelectMany(t => t).ToArray();
            Array.Sort(all);
            Console.WriteLine($"{clients} clients x {calls} mixed calls on loopback in {wall.Elapsed.TotalSeconds:F2} s " +
                              $"({all.Length / wall.Elapsed.TotalSeconds:F0} calls/s)");
            Console.WriteLine($"latency: median {Percentile(all, 0.5):F2} ms, p90 {Percentile(all, 0.9):F2} ms, " +
                              $"p99 {Percentile(all, 0.99):F2} ms, max {all[^1]:F2} ms");

            foreach (var (call, bag) in byCall.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                // A bag has no order, so its values are copied and sorted for Percentile.
                var sorted = bag.ToArray();
                Array.Sort(sorted);
                Console.WriteLine($"  {call,-22} {sorted.Length,5} calls: median {Percentile(sorted, 0.5):F2} ms, p99 {Percentile(sorted, 0.99):F2} ms");
            }

            var lost = 0;
            for (var k = 0; k < clients; k++)
            {
                var (account, _) = sessions[k];
                var gold = Stored(host, account, Gold) - goldBefore[account];
                // A difference in either direction counts: gold that was promised but not stored,
                // or stored but not reported.
                if (gold != paid[k])
                    lost++;
            }
            using (var db = host.OpenDatabase())
            using (var cmd = db.CreateCommand())
            {
                // Sums the counter over all accounts; COALESCE turns the NULL of an empty table
                // into 0, so missing writes show as a mismatch and not as a failed conversion.
                cmd.CommandText = "SELECT COALESCE(SUM(value), 0) FROM user_counters WHERE counterKey = 'benchLoad'";
                var stored = Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
                Console.WriteLine($"writes: counter {stored} stored for {counted.Sum()} counted replies; " +
                                  $"gold paid {paid.Sum()} by replies, accounts whose SQLite gold differs: {lost}; refused calls: {failures}");
                return stored == counted.Sum() && lost == 0 && failures == 0 ? 0 : 1;
            }
        }
        finally
        {
            // Runs after the host is disposed, also when the run failed. A file still in use
            // leaves the folder behind and keeps the run's outcome.
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Builds a new object with its own uniqueCode per call, so it must be called once for each
    /// request and the result not reused.
    /// </summary>
    private static JObject Envelope((string Account, string Token) s) => new()
    {
        ["accountId"] = s.Account, ["authToken"] = s.Token, ["xferCount"] = 0, ["uniqueCode"] = Guid.NewGuid().ToString(),
    };

    /// <summary>
    /// Merges into the envelope it is given and returns that same object, which is fine for callers
    /// that pass a new one.
    /// </summary>
    private static JObject With(JObject envelope, JObject fields)
    {
        envelope.Merge(fields);
        return envelope;
    }

    /// <summary>
    /// The record names the same chapter, stage and type as the stageStart call just before it. It
    /// is encrypted with the session's account and token, so it has to be made per session.
    /// </summary>
    private static string StageEndMsg((string Account, string Token) s)
    {
        var record = new JObject
        {
            ["chapterIdx"] = 1, ["stageIdx"] = 101, ["stageType"] = 1, ["isCleared"] = 1,
            ["conditionsMetList"] = new JArray(1, 1, 1), ["monsterKill"] = 20, ["acquiredGold"] = 150,
        };
        return LocalServer.Cipher.EndRecordCipher.Encrypt(record.ToString(Newtonsoft.Json.Formatting.None), s.Account, s.Token);
    }

    /// <summary>
    /// Reads the database directly, not through a call, so it shows what was really written.
    /// Several rows of one item are added up, and no row gives 0.
    /// </summary>
    private static long Stored(LocalServerHost host, string accountId, int itemIdx)
    {
        using var db = host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT COALESCE(SUM(itemCount), 0) FROM user_items WHERE accountId = $a AND itemIdx = $i";
        cmd.Parameters.AddWithValue("$a", accountId);
        cmd.Parameters.AddWithValue("$i", itemIdx);
        return (long)cmd.ExecuteScalar()!;
    }

    /// <summary>
    /// Nearest rank in an ascending, non-empty array: with 4000 values, 0.9 gives index 3599 and
    /// 0.99 gives 3959. The clamp keeps the index inside the array.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
