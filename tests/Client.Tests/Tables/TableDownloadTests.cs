/*
 * Follows single table downloads from the in-memory host to the cache folder. ServerLists first
 * makes the expected size known, then Download runs the transfer and returns its exception, if
 * any, so that a test can look at both the message and the files. The body is collected in a part
 * file beside the cached table, and the cache and the local version change only when the download
 * is accepted. Each failure test therefore checks some of the same things: no part file, no new
 * cache file, no new version.
 */
using System.Net;
using Client;
using static Client.Tests.Tables.ScriptedVersionCheck;

namespace Client.Tests.Tables;

public class TableDownloadTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Queues one version reply and fetches it, which is how the manager learns the expected size.
    /// Tests that skip this download with no size from the server list.
    /// </summary>
    private void ServerLists(MetaTableType type, int version, long fileSize)
    {
        game.Versions.Then(Entry(type, version, fileSize));
        Assert.True(game.Run(game.Tables.FetchServerTableVersionsAsync()));
    }

    /// <summary>
    /// Returns null on success and otherwise the exception. Run rethrows the task's own exception
    /// unwrapped, so Message is the downloader's text; a time-out in Run would come back the same
    /// way.
    /// </summary>
    private Exception? Download(MetaTableType type, int version, List<(float, string)>? reports = null)
    {
        var task = game.Tables.DownloadTableAsync(type, version, reports is null ? null : (p, s) => reports.Add((p, s)));
        try
        {
            game.Run(task);
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    /// <summary>
    /// Has to match the name the manager uses, or the checks that the file is gone would pass
    /// without testing anything.
    /// </summary>
    private string Part(MetaTableType type) => game.CachePath(type) + ".part";

    [Fact]
    public void A_download_lands_in_the_cache_under_the_version_it_was_asked_for()
    {
        // 400 objects of 14 characters, 399 commas and 2 brackets make 6001 bytes, or 5.86 KB,
        // which the reports show as 6 KB.
        var body = "[" + string.Join(",", Enumerable.Repeat("{\"baseIdx\": 1}", 400)) + "]";
        game.Host.Serve("Base", 7, body);
        ServerLists(MetaTableType.Base, 7, body.Length);
        game.WriteCache(MetaTableType.Base, "[]");
        // Stands for the remains of a broken-off try. The cached file must equal the body exactly,
        // so the new download may not append to it.
        File.WriteAllText(Part(MetaTableType.Base), "left over");
        var reports = new List<(float, string)>();

        Assert.Null(Download(MetaTableType.Base, 7, reports));

        Assert.Equal(body, File.ReadAllText(game.CachePath(MetaTableType.Base)));
        Assert.False(File.Exists(Part(MetaTableType.Base)));
        Assert.Equal(7, game.Tables.GetLocalTableVersion(MetaTableType.Base));
        Assert.Equal(new[] { "/Table/7/Base.json" }, game.Host.Requests);
        Assert.Equal((0f, "0/6 KB"), reports[0]);
        Assert.Equal((1f, "6/6 KB"), reports[^1]);
    }

    public static TheoryData<int, bool> DownloadSizes => new()
    {
        { 12_047, true },    // 2 047 over the server's 10 000
        { 7_953, true },
        { 12_048, false },
        { 7_952, false },
    };

    [Theory, MemberData(nameof(DownloadSizes))]
    public void A_downloaded_size_off_by_more_than_2047_bytes_is_rejected_and_its_part_file_removed(int length, bool accepted)
    {
        game.WriteCache(MetaTableType.Item, "[{\"old\": true}]");
        game.Host.Serve("Item", 2, TableFixture.TableBytes(length));
        ServerLists(MetaTableType.Item, 2, 10_000);

        var error = Download(MetaTableType.Item, 2);

        // Checked before the branch because the part file must be gone either way.
        Assert.False(File.Exists(Part(MetaTableType.Item)));
        if (accepted)
        {
            Assert.Null(error);
            Assert.Equal(length, new FileInfo(game.CachePath(MetaTableType.Item)).Length);
            Assert.Equal(2, game.Tables.GetLocalTableVersion(MetaTableType.Item));
            return;
        }
        // The message names only the table; the two sizes go to the log.
        Assert.Equal("Size mismatch after download: Item", error!.Message);
        Assert.Equal("[{\"old\": true}]", File.ReadAllText(game.CachePath(MetaTableType.Item)));   // cache untouched
        Assert.Equal(0, game.Tables.GetLocalTableVersion(MetaTableType.Item));
        Assert.Single(game.Logged("[Table] Expected: 10000 bytes, Actual: " + length + " bytes"));
    }

    [Fact]
    public void Without_any_size_a_download_still_completes_with_byte_counts_only()
    {
        // With the length hidden and a server size of 0, nothing gives a total. The first report
        // thus has an empty text, and the last one uses the received bytes as the total: 3000
        // bytes are 2.93 KB, shown as 3/3 KB.
        game.Host.Serve("Item", 1, TableFixture.TableBytes(3000)).HideLength = true;
        ServerLists(MetaTableType.Item, 1, 0);
        var reports = new List<(float, string)>();

        Assert.Null(Download(MetaTableType.Item, 1, reports));

        Assert.Equal((0f, ""), reports[0]);
        Assert.Equal((1f, "3/3 KB"), reports[^1]);
        Assert.Single(game.Logged("[TableManager] Item - Server file size is 0, will use Content-Length"));
    }

    [Fact]
    public void An_empty_body_fails_and_leaves_no_file()
    {
        game.Host.Serve("Item", 1, Array.Empty<byte>()).HideLength = true;
        var reports = new List<(float, string)>();

        var error = Download(MetaTableType.Item, 1, reports);

        Assert.Equal("Downloaded file is empty for Item", error!.Message);
        // Progress reaches 1 even though the download fails, so a caller must judge success by the
        // task and not by the last report.
        Assert.Equal((1f, ""), reports[^1]);
        Assert.False(File.Exists(Part(MetaTableType.Item)));
        Assert.False(File.Exists(game.CachePath(MetaTableType.Item)));
        Assert.Single(game.Logged("[TableManager] Item - No server file size info available"));
    }

    [Fact]
    public void A_refused_download_names_the_table_and_the_status()
    {
        game.Host.Serve("Item", 1, "[]").Status = HttpStatusCode.Forbidden;

        var error = Download(MetaTableType.Item, 1);

        // Only the start is compared, which leaves the wording after the status code open.
        Assert.StartsWith("Failed to download Item: HTTP/1.1 403", error!.Message);
        Assert.Equal(0, game.Tables.GetLocalTableVersion(MetaTableType.Item));
    }

    [Fact]
    public void A_download_that_falls_silent_fails_after_the_idle_time_out_and_removes_its_part_file()
    {
        // Set before the download starts and far below the 20 seconds that Run allows, so the idle
        // limit ends the task first. The 200 ms appear as 0.2 s in the message.
        game.Tables.DownloadIdleTimeout = TimeSpan.FromMilliseconds(200);
        game.Host.Serve("Item", 1, new byte[50_000]).StallAfter = 1000;
        ServerLists(MetaTableType.Item, 1, 50_000);

        var error = Download(MetaTableType.Item, 1);

        Assert.Equal("Failed to download Item: no data received for 0.2 s", error!.Message);
        Assert.False(File.Exists(Part(MetaTableType.Item)));
        Assert.False(File.Exists(game.CachePath(MetaTableType.Item)));
    }

    [Fact]
    public void The_default_idle_time_out_is_fifteen_seconds() =>
        Assert.Equal(TimeSpan.FromSeconds(15), game.Tables.DownloadIdleTimeout);

    [Fact]
    public void A_cancelled_download_removes_its_part_file()
    {
        game.Host.Serve("Item", 1, new byte[50_000]).StallAfter = 1000;
        using var cancel = new CancellationTokenSource();
        // Called directly because the Download helper passes no cancellation token.
        var task = game.Tables.DownloadTableAsync(MetaTableType.Item, 1, null, cancel.Token);
        // Cancelling before the part file exists would leave nothing to remove. The second
        // condition ends the wait if the task stops early, so the test fails at the assertion
        // below instead of stepping on.
        game.Engine.StepUntil(() => File.Exists(Part(MetaTableType.Item)) || task.IsCompleted);
        cancel.Cancel();

        // Assert.Throws wants this exact type, so a TaskCanceledException, though derived from it,
        // would fail the test.
        Assert.Throws<OperationCanceledException>(() => game.Run(task));
        Assert.False(File.Exists(Part(MetaTableType.Item)));
    }
}
