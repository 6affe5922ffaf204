/*
 * Runs the client's table sync against a local server and checks what is downloaded, cached,
 * reported and retried. Each test owns a temporary root holding the served tables, the server's
 * data and the client's data. Successive TableClient instances over the same client folder act as
 * successive starts of one installation, so what one start leaves on disk decides what the next
 * one fetches. Faults are set on the server before RunSync, and the server is stopped in a finally
 * block.
 */
using Client;
using EndToEnd.Tests.Server;
using LocalServer.Faults;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Tables;

[Collection(ClientEngineCollection.Name)]
public sealed class TableSyncEndToEndTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "table-e2e-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A private copy of the shipped tables, so a test can edit the manifest without touching the
    /// files other tests copy from.
    /// </summary>
    private readonly string tablesDir;
    private readonly string clientData;

    public TableSyncEndToEndTests()
    {
        tablesDir = Path.Combine(root, "tables");
        clientData = Path.Combine(root, "client");
        Directory.CreateDirectory(tablesDir);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables")))
            File.Copy(file, Path.Combine(tablesDir, Path.GetFileName(file)));
    }

    /// <summary>
    /// Runs after the test body, when its clients are disposed and its server is stopped, so
    /// neither is still using the folder.
    /// </summary>
    public void Dispose() => TestServer.DeleteFolder(root);

    private TestServer StartServer() =>
        TestServer.StartAsync(Path.Combine(root, "server"), tablesDir).GetAwaiter().GetResult();

    private static void Stop(TestServer server) => server.DisposeAsync().AsTask().GetAwaiter().GetResult();

    /// <summary>
    /// The names keep the server's order, and the comparisons made with them check order as well as
    /// content.
    /// </summary>
    private string[] ServedTables(TestServer server) => server.Host.Tables.Files.Select(f => f.Name).ToArray();

    /// <summary>
    /// Reads the client's record of its cached table versions straight from disk, so it shows what
    /// the next start will find. It throws if no sync has written the file yet.
    /// </summary>
    private List<VersionData> VersionFile() => JsonConvert.DeserializeObject<List<VersionData>>(
        File.ReadAllText(Path.Combine(clientData, "Table", TableManager.MetaTableVersionFileName)))!;

    /// <summary>
    /// Changes only the manifest's version number, not the table itself. The caller does this
    /// between stopping one server and starting the next, so the new server starts with the edited
    /// manifest.
    /// </summary>
    private void SetServedVersion(string table, int version)
    {
        var path = Path.Combine(tablesDir, "manifest.json");
        var manifest = JObject.Parse(File.ReadAllText(path));
        manifest["versions"]![table] = version;
        File.WriteAllText(path, manifest.ToString());
    }

    [Fact]
    public void A_first_start_downloads_every_table_a_second_none_and_a_new_version_only_that_table()
    {
        var server = StartServer();
        try
        {
            var served = ServedTables(server);
            using (var first = new TableClient(server, clientData))
            {
                Assert.Equal(TableSync.Outcome.Completed, first.RunSync());
                Assert.Equal(served, first.Sync.Downloaded.Select(t => t.ToString()));
                Assert.Equal(served, VersionFile().Select(v => ((MetaTableType)v.tableType).ToString()));
                // The cache must match the served bytes exactly. Enum.Parse also requires each
                // served file name to be a MetaTableType name.
                foreach (var file in server.Host.Tables.Files)
                    Assert.Equal(file.Bytes, File.ReadAllBytes(first.Tables.GetTableFilePath(Enum.Parse<MetaTableType>(file.Name))));

                Assert.Empty(first.Tables.Alarm.Shown);   // every shipped table loads in its factory

                // The rows the main road reads.
                var constants = MetaBaseFactory.Instance;
                Assert.Equal(3, constants.GetMetaBaseValue1((int)MetaBaseType.BOSS_END_TIME));
                Assert.Equal(1f, constants.GetMetaBaseValue((int)MetaBaseType.INGAME_SPEED_RATE));
                Assert.Equal(2f, constants.GetMetaBaseFloatOptValue1((int)MetaBaseType.INGAME_SPEED_RATE));
                Assert.Equal(1.5f, constants.GetMetaBaseValue((int)MetaBaseType.WAITTOEND_SLOW_TIME));
                Assert.Equal(99999999, constants.GetMetaBaseValue1((int)MetaBaseType.MAX_PENETRATION_DAMAGE));
            }

            using (var second = new TableClient(server, clientData))
            {
                Assert.Equal(TableSync.Outcome.Completed, second.RunSync());
                // Nothing is chosen because the recorded versions match the served ones; the next
                // check shows the factories are still filled, from the cache.
                Assert.Empty(second.Sync.Chosen);
                Assert.True(second.Tables.TableFactoryMap.ContainsKey(MetaFactoryType.BASE));
            }

            Stop(server);
            SetServedVersion("Base", 2);
            // The same variable is reused so that the finally block stops the server now running.
            server = StartServer();
            using (var third = new TableClient(server, clientData))
            {
                Assert.Equal(TableSync.Outcome.Completed, third.RunSync());
                Assert.Equal(new[] { MetaTableType.Base }, third.Sync.Downloaded);
                Assert.Equal(2, third.Tables.GetLocalTableVersion(MetaTableType.Base));
            }
        }
        finally
        {
            Stop(server);
        }
    }

    [Fact]
    public void A_cached_table_its_factory_cannot_parse_is_downloaded_again_at_the_next_start()
    {
        var server = StartServer();
        try
        {
            using (var first = new TableClient(server, clientData))
                Assert.Equal(TableSync.Outcome.Completed, first.RunSync());

            // Same version and nearly the same size, so only parsing can tell it is broken.
            var cached = Path.Combine(clientData, "Table", "Meta", "Base.json");
            // The comma in the search text limits the change to index 1: a row with index 10 or 11
            // does not match. The result is still valid JSON, but with text where a number
            // belongs.
            File.WriteAllText(cached, File.ReadAllText(cached).Replace("\"baseIdx\": 1,", "\"baseIdx\": \"one\","));

            using (var broken = new TableClient(server, clientData))
            {
                Assert.Equal(TableSync.Outcome.Completed, broken.RunSync());
                // The recorded version still matches at this point, so the broken file is not
                // picked for download and the sync completes with an alarm only.
                Assert.Empty(broken.Sync.Chosen);
                Assert.Equal("Failed to load Table :BASE", Assert.Single(broken.Tables.Alarm.Shown).Text);
                // The failed load sets the recorded version to 0, which differs from the served
                // one, and that makes the next start fetch Base again.
                Assert.Equal(0, VersionFile().Single(v => v.tableType == (int)MetaTableType.Base).version);
            }

            using var mended = new TableClient(server, clientData);
            Assert.Equal(TableSync.Outcome.Completed, mended.RunSync());
            Assert.Equal(new[] { MetaTableType.Base }, mended.Sync.Downloaded);
            Assert.Empty(mended.Tables.Alarm.Shown);
            // Reading a value through the factory shows that the new copy was parsed, not merely
            // saved.
            Assert.Equal(3, MetaBaseFactory.Instance.GetMetaBaseValue1(90));
        }
        finally
        {
            Stop(server);
        }
    }

    [Fact]
    public void A_stalled_table_times_out_and_is_fetched_on_the_retry()
    {
        var server = StartServer();
        try
        {
            // Only the first request for Language stalls, for 3 s against the 300 ms idle limit
            // set below, so the second attempt gets its answer.
            server.Host.Faults.Set(FaultTargets.Table("Language"), Fault.Delayed(TimeSpan.FromSeconds(3)) with { Times = 1 });
            using var client = new TableClient(server, clientData);
            client.Tables.DownloadIdleTimeout = TimeSpan.FromMilliseconds(300);

            Assert.Equal(TableSync.Outcome.Completed, client.RunSync());

            Assert.True(client.Logged("Failed to download Language on attempt 1: Failed to download Language: no data received for 0.3 s"));
            Assert.Contains(MetaTableType.Language, client.Sync.Downloaded);
        }
        finally
        {
            Stop(server);
        }
    }

    [Fact]
    public void A_table_the_server_refuses_three_times_returns_to_login_and_the_next_start_fetches_only_it()
    {
        var server = StartServer();
        try
        {
            // The three refusals use up the three attempts of the first start, so the second start
            // is served without the fault being cleared.
            server.Host.Faults.Set(FaultTargets.Table("Language"), Fault.WithStatus(500) with { Times = 3 });
            using (var first = new TableClient(server, clientData))
            {
                var returnedToLogin = false;
                // Set before the sync runs, so the callback is in place when the failure is
                // reported.
                first.Sync.LoadingFailed = () => returnedToLogin = true;

                Assert.Equal(TableSync.Outcome.DownloadFailed, first.RunSync());

                var toast = Assert.Single(first.Tables.Alarm.Shown);
                Assert.Equal(MetaLanguageFactory.Instance.getLocText(TableSync.LoadingFailedTextKey), toast.Text);
                // TableClient turns off closing after a delay, so the toast stays in Shown until
                // it is closed here; the return to login is checked after that.
                first.Tables.Alarm.Close(toast);
                Assert.True(returnedToLogin);
                Assert.Equal(new[] { MetaTableType.Language }, first.Sync.Failed);
            }

            using var second = new TableClient(server, clientData);
            Assert.Equal(TableSync.Outcome.Completed, second.RunSync());
            // The other tables were kept with their versions by the failed start, so only Language
            // is still missing.
            Assert.Equal(new[] { MetaTableType.Language }, second.Sync.Downloaded);
        }
        finally
        {
            Stop(server);
        }
    }

    [Fact]
    public void A_failed_version_check_on_the_server_gives_the_toast_after_three_tries()
    {
        var server = StartServer();
        try
        {
            // No Times is given, so the fault is not limited to one request as in the
            // stalled-table test. The result code is expected again at the end of the log line.
            server.Host.Faults.Set("versionCheck", Fault.WithResult(1011));
            using var client = new TableClient(server, clientData);

            // This outcome is distinct from DownloadFailed: the sync ends at the version check.
            Assert.Equal(TableSync.Outcome.VersionFetchFailed, client.RunSync());

            Assert.True(client.Logged("Failed to fetch server table versions.1011"));
            Assert.Equal(MetaLanguageFactory.Instance.getLocText(TableSync.LoadingFailedTextKey), Assert.Single(client.Tables.Alarm.Shown).Text);
        }
        finally
        {
            Stop(server);
        }
    }
}
