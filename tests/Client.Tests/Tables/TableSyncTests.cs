/*
 * Runs the whole table sync against the scripted version check and the in-memory host. RunAsync
 * fetches the version list, chooses the stale or damaged tables, downloads them with retries,
 * saves the versions, and then loads the tables and builds the factories. A failed step ends the
 * run with its own outcome, leaves the later steps undone and shows a toast; LoadingFailed is
 * called only when that toast closes. The constructor records state texts and counts those calls,
 * and the tests read both along with the files on disk.
 */
using Client;
using static Client.Tests.Tables.ScriptedVersionCheck;

namespace Client.Tests.Tables;

public class TableSyncTests : IDisposable
{
    private readonly TableFixture game = new();
    private readonly TableSync sync;
    private readonly List<string> states = new();
    private int loadingFailed;

    public TableSyncTests()
    {
        // Counts the returns to login, so a test can tell that the callback ran once and not
        // before its time.
        sync = new TableSync(game.Tables) { LoadingFailed = () => loadingFailed++ };
        sync.StateChanged += states.Add;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Value 150 with dataUnit 3 must read as 1.5 once the factories are built, which the first
    /// sync test checks.
    /// </summary>
    private const string Constants = """[{"baseIdx": 1018, "dataUnit": 3, "value": 150}]""";

    /// <summary>local version, server version, server size, cached length (null: no file), downloaded?, reason.</summary>
    public static TheoryData<int, int, long, int?, string?> Choices => new()
    {
        { 1, 2, 100, 100, "version mismatch (local:1, server:2)" },
        { 0, 1, 0, null, "version mismatch (local:0, server:1)" },
        { 2, 2, 0, null, null },                  // unknown size: not even a missing file is fetched
        { 2, 2, 100, null, "file not found" },
        { 2, 2, 5000, 2953, null },               // 2 047 off
        { 2, 2, 5000, 2952, "size mismatch (local:2952, server:5000)" },
        { 2, 2, 100, 9, "file corrupted (size:9)" },
        { 2, 2, 100, 10, null },
    };

    /// <summary>
    /// The version is compared first, so the first row is chosen although its size fits. In the row
    /// with 9 bytes the difference to 100 is well inside the tolerance, so only the minimum length
    /// of 10 can catch it.
    /// </summary>
    [Theory, MemberData(nameof(Choices))]
    public void Stale_missing_and_damaged_tables_are_chosen_for_download(int local, int server, long size, int? cached, string? reason)
    {
        game.WriteVersionFile(((int)MetaTableType.Item, local));
        if (cached is { } n)
            game.WriteCache(MetaTableType.Item, n);
        game.Tables.LoadLocalTableVersions();
        game.Versions.Then(Entry(MetaTableType.Item, server, size));
        Assert.True(game.Run(game.Tables.FetchServerTableVersionsAsync()));

        // Compares the local versions with the server list, so both must be loaded before this
        // call.
        var chosen = sync.ChooseTables();

        // Null stands for nothing chosen; more than one choice would throw.
        Assert.Equal(reason, chosen.SingleOrDefault()?.Reason);
    }

    [Fact]
    public void A_first_sync_downloads_saves_loads_and_builds_and_a_second_downloads_nothing()
    {
        game.Host.Serve("Base", 3, Constants);
        game.Host.Serve("Item", 1, "[{\"itemIdx\": 1}]");
        game.Versions.Then(Entry(MetaTableType.Base, 3, Constants.Length), Entry(MetaTableType.Item, 1, 16));
        var announced = 0;
        // Starts at -1 so that an event that never fires cannot pass for one that fired with 0
        // tables installed.
        var installedWhenAnnounced = -1;
        // Counts sync.Downloaded at the moment of the event. The expected pair (2, 0) proves that
        // the choice is announced before the first table is installed.
        sync.TablesChosen += chosen => (announced, installedWhenAnnounced) = (chosen.Count, sync.Downloaded.Count);

        Assert.Equal(TableSync.Outcome.Completed, game.Run(sync.RunAsync()));

        Assert.Equal((2, 0), (announced, installedWhenAnnounced));

        Assert.Equal(new[] { MetaTableType.Base, MetaTableType.Item }, sync.Downloaded);
        // The pairs are kind and version: Base is 1 at version 3, Item is 3 at version 1.
        Assert.Equal(new[] { (1, 3), (3, 1) }, game.ReadVersionFile().Select(v => (v.tableType, v.version)));
        Assert.Equal(1.5f, MetaBaseFactory.Instance.GetMetaBaseValue(1018));
        Assert.Equal("Tables processed!", states[^1]);

        var again = new TableSync(game.Tables);
        Assert.Equal(TableSync.Outcome.Completed, game.Run(again.RunAsync()));
        Assert.Empty(again.Chosen);
        // Both requests come from the first run; the second found versions and sizes in order.
        Assert.Equal(2, game.Host.Requests.Count);
    }

    [Fact]
    public void The_version_check_is_tried_three_times_two_seconds_apart()
    {
        // A null reply counts as a failed try, so the third call is the first to succeed.
        game.Versions.Then(() => null).Then(() => null).Then(Entry(MetaTableType.Base, 1, 0));
        var start = Time.time;

        Assert.True(game.Run(sync.FetchVersionsAsync()));

        Assert.Equal(3, game.Versions.Calls);
        Assert.Equal(new[] { "Connecting to server... Retry 1/3", "Connecting to server... Retry 2/3" }, states);
        // Two waits of two seconds lie between three tries. Time.time is game time moved on by
        // Run, so the test itself takes less than that.
        Assert.True(Time.time - start >= 4f);
    }

    [Fact]
    public void Three_failed_version_checks_show_the_toast_and_its_closing_returns_to_login()
    {
        // No reply is scripted, so all three tries fail.
        Assert.Equal(TableSync.Outcome.VersionFetchFailed, game.Run(sync.RunAsync()));

        Assert.Equal(3, game.Versions.Calls);
        // The third failure is final and must not announce another retry.
        Assert.DoesNotContain("Connecting to server... Retry 3/3", states);
        var toast = Assert.Single(game.Tables.Alarm.Shown);
        Assert.Equal((MetaLanguageFactory.Instance.getLocText(TableSync.LoadingFailedTextKey), 1f, true), (toast.Text, toast.Delay, toast.IsSuccess));
        // Showing the toast is not enough: the return to login waits for its closing, which gives
        // the player time to read it.
        Assert.Equal(0, loadingFailed);
        game.Tables.Alarm.Close(toast);
        Assert.Equal(1, loadingFailed);
        Assert.Empty(game.Host.Requests);
    }

    [Fact]
    public void A_download_that_fails_once_is_retried_after_two_seconds()
    {
        // The first request gets an HTTP 500 and the next one the table.
        game.Host.Serve("Base", 3, Constants).FailTimes = 1;
        game.Versions.Then(Entry(MetaTableType.Base, 3, Constants.Length));

        Assert.Equal(TableSync.Outcome.Completed, game.Run(sync.RunAsync()));

        // Only the first three texts belong to the download; later ones come from the steps after
        // it.
        Assert.Equal(new[] { "Load Base...", "Retrying Base... (1/3)", "Load Base..." }, states.Take(3));
        Assert.Single(game.Logged("Failed to download Base on attempt 1: Failed to download Base: HTTP/1.1 500"));
        Assert.Equal(new[] { MetaTableType.Base }, sync.Downloaded);
    }

    [Fact]
    public void A_table_failing_three_downloads_keeps_the_others_and_returns_to_login_instead_of_hanging()
    {
        game.Host.Serve("Base", 3, Constants);
        // Three failures use up all three tries, so Item cannot succeed in this run.
        game.Host.Serve("Item", 1, "[{\"itemIdx\": 1}]").FailTimes = 3;
        // Item is listed ahead of Base, so the test also shows that a failing table does not stop
        // one listed after it.
        game.Versions.Then(Entry(MetaTableType.Item, 1, 16), Entry(MetaTableType.Base, 3, Constants.Length));

        Assert.Equal(TableSync.Outcome.DownloadFailed, game.Run(sync.RunAsync()));

        Assert.Contains("Item Load Failed!", states);
        Assert.Equal(new[] { MetaTableType.Item }, sync.Failed);
        // The versions are saved despite the failed outcome, so Base is on record and need not be
        // fetched again next time.
        Assert.Equal(new[] { (1, 3) }, game.ReadVersionFile().Select(v => (v.tableType, v.version)));
        Assert.Empty(game.Tables.TableFactoryMap);   // the loading goes no further
        var toast = Assert.Single(game.Tables.Alarm.Shown);
        Assert.Equal(MetaLanguageFactory.Instance.getLocText(TableSync.LoadingFailedTextKey), toast.Text);
        game.Tables.Alarm.Close(toast);
        Assert.Equal(1, loadingFailed);
    }

    [Fact]
    public void A_cached_table_of_the_right_size_that_does_not_read_as_a_table_is_downloaded_again()
    {
        const string items = "[{\"itemIdx\": 1}]";
        game.WriteVersionFile(((int)MetaTableType.Item, 1));
        // The version matches, the length is right and NUL characters do not count as white space,
        // so only a look at the content can show that this is no table.
        game.WriteCache(MetaTableType.Item, new string('\0', items.Length));
        game.Host.Serve("Item", 1, items);
        game.Versions.Then(Entry(MetaTableType.Item, 1, items.Length));

        Assert.Equal(TableSync.Outcome.Completed, game.Run(sync.RunAsync()));

        Assert.Equal(new[] { MetaTableType.Item }, sync.Downloaded);
        Assert.Equal(items, File.ReadAllText(game.CachePath(MetaTableType.Item)));
    }

    [Fact]
    public void A_download_that_is_not_a_table_fails_its_try_and_leaves_no_file()
    {
        // The right length gets the body past the size check, which leaves its content as the
        // reason for the failure. The host serves the same body at each try, so the run ends in
        // DownloadFailed.
        game.Host.Serve("Base", 3, new string('\0', Constants.Length));
        game.Versions.Then(Entry(MetaTableType.Base, 3, Constants.Length));

        Assert.Equal(TableSync.Outcome.DownloadFailed, game.Run(sync.RunAsync()));

        Assert.Single(game.Logged("Failed to download Base on attempt 1: Downloaded file is not a table: Base"));
        Assert.False(File.Exists(game.CachePath(MetaTableType.Base)));
    }

    [Fact]
    public void A_version_list_that_cannot_be_written_stops_the_loading_with_its_toast()
    {
        game.Host.Serve("Base", 3, Constants);
        game.Versions.Then(Entry(MetaTableType.Base, 3, Constants.Length));
        // A folder where the file goes: the rename fails as a full or read-only disk would make it fail.
        Directory.CreateDirectory(Path.Combine(game.VersionFile, "blocked"));

        // The download itself succeeds; the save fails. The run must stop there, before the
        // factories are built, as the empty map below shows.
        Assert.Equal(TableSync.Outcome.SaveFailed, game.Run(sync.RunAsync()));

        Assert.Empty(game.Tables.TableFactoryMap);
        var toast = Assert.Single(game.Tables.Alarm.Shown);
        Assert.Equal(MetaLanguageFactory.Instance.getLocText(TableSync.LoadingFailedTextKey), toast.Text);
        game.Tables.Alarm.Close(toast);
        Assert.Equal(1, loadingFailed);
    }
}
