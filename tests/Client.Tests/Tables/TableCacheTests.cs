/*
 * Covers what the table manager does with files already on disk: the local version file and the
 * cached tables. A test writes those files through the fixture, calls LoadLocalTableVersions, and
 * then runs either the start check or the memory load. Both set a damaged table's version to 0 so
 * that it counts as out of date, but only the start check also writes that to disk. The size
 * comparison in the memory load needs a server version list fetched beforehand. The last test
 * covers the size texts shown during a download.
 */
using Client;
using static Client.Tests.Tables.ScriptedVersionCheck;

namespace Client.Tests.Tables;

public class TableCacheTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_version_file_drops_unknown_kinds_keeps_the_first_of_a_kind_and_is_written_with_size_zero()
    {
        // Pairs are kind and version: 3 is Item and 1 is Base, while 6 is no known kind. The
        // second entry for kind 3 must not replace version 12 with 99.
        game.WriteVersionFile((3, 12), (6, 4), (3, 99), (1, 7));

        game.Tables.LoadLocalTableVersions();

        Assert.Equal(12, game.Tables.GetLocalTableVersion(MetaTableType.Item));
        Assert.Equal(7, game.Tables.GetLocalTableVersion(MetaTableType.Base));
        Assert.Equal(0, game.Tables.GetLocalTableVersion((MetaTableType)6));

        game.Tables.SaveLocalTableVersions();
        var saved = game.ReadVersionFile();
        // The saved file shows what the load kept, in file order: neither kind 6 nor version 99
        // returns.
        Assert.Equal(new[] { (3, 12, 0L), (1, 7, 0L) }, saved.Select(v => (v.tableType, v.version, v.fileSize)));
        Assert.False(File.Exists(game.VersionFile + ".tmp"));
    }

    [Fact]
    public void Without_a_version_file_every_table_counts_as_version_zero()
    {
        game.Tables.LoadLocalTableVersions();

        Assert.Equal(0, game.Tables.GetLocalTableVersion(MetaTableType.Base));
        Assert.Single(game.Logged("Local table version file not found. Initializing empty version map."));
    }

    [Fact]
    public void An_unreadable_version_file_counts_as_none_so_every_table_is_fetched_again()
    {
        // The broken JSON is written directly, without WriteVersionFile, so the folder has to be
        // created here.
        Directory.CreateDirectory(game.Tables.GetDefaultTablePath());
        File.WriteAllText(game.VersionFile, "[{\"version\": 3, \"tableType\": 1");   // cut off mid-write

        game.Tables.LoadLocalTableVersions();

        Assert.Equal(0, game.Tables.GetLocalTableVersion(MetaTableType.Base));
        Assert.Single(game.Logged("[Table] Local table version file unreadable"));
    }

    /// <summary>
    /// The middle value is the file to write: null for no file, a positive number for a table of
    /// that many characters, a negative one for that many spaces. The limit lies between 9 and 10
    /// bytes.
    /// </summary>
    public static TheoryData<string, int?, bool> CachedFiles => new()
    {
        { "missing", null, true },
        { "9 bytes", 9, true },
        { "10 bytes", 10, false },
        { "blank", -12, true },   // twelve spaces: long enough, but no content
    };

    [Theory, MemberData(nameof(CachedFiles))]
    public void The_start_check_resets_damaged_cached_tables_and_saves_the_versions(string _, int? length, bool damaged)
    {
        game.WriteVersionFile(((int)MetaTableType.Item, 5));
        // Null fails both patterns, so the missing case writes nothing. For -12 the first branch
        // writes twelve spaces.
        if (length is < 0)
            game.WriteCache(MetaTableType.Item, new string(' ', -length.Value));
        else if (length is { } n)
            game.WriteCache(MetaTableType.Item, n);
        game.Tables.LoadLocalTableVersions();

        game.Tables.ValidateAndResetCorruptedTables();

        var expected = damaged ? 0 : 5;
        Assert.Equal(expected, game.Tables.GetLocalTableVersion(MetaTableType.Item));
        // No save is called here, so the check itself must have written the file. A reset table
        // keeps its entry, with version 0.
        Assert.Equal(expected, game.ReadVersionFile().Single().version);
    }

    public static TheoryData<int, bool> MemoryLoadSizes => new()
    {
        { 7953, true },    // 2 047 below the server's 10 000
        { 12047, true },
        { 7952, false },   // 2 048 off: damaged
        { 12048, false },
    };

    [Theory, MemberData(nameof(MemoryLoadSizes))]
    public void The_memory_load_accepts_a_size_within_2047_bytes_of_the_server_and_resets_the_rest(int length, bool loaded)
    {
        game.WriteVersionFile(((int)MetaTableType.Item, 5));
        game.WriteCache(MetaTableType.Item, length);
        game.Tables.LoadLocalTableVersions();
        game.Versions.Then(Entry(MetaTableType.Item, 5, 10_000));
        // The memory load takes the expected 10 000 bytes from the fetched server list, so this
        // has to run before it.
        Assert.True(game.Run(game.Tables.FetchServerTableVersionsAsync()));

        game.Tables.TableMemoryLoad();

        // A rejected table leaves no text in memory, so a null here means it was not loaded.
        Assert.Equal(loaded, game.Tables.GetTmpTableData(MetaTableType.Item) is not null);
        Assert.Equal(loaded ? 5 : 0, game.Tables.GetLocalTableVersion(MetaTableType.Item));
        // The reset stays in memory until the version file is next saved.
        Assert.Equal(5, game.ReadVersionFile().Single().version);
    }

    [Fact]
    public void The_memory_load_reads_every_listed_table_and_skips_short_or_missing_ones()
    {
        // No server list is fetched, so only the minimum length counts. Base has 16 bytes and
        // loads; Item has 2 and Shop has no file, which gives one loaded and two corrupted.
        game.WriteVersionFile(((int)MetaTableType.Base, 1), ((int)MetaTableType.Item, 1), ((int)MetaTableType.Shop, 1));
        game.WriteCache(MetaTableType.Base, "[{\"baseIdx\": 1}]");
        game.WriteCache(MetaTableType.Item, "[]");
        game.Tables.LoadLocalTableVersions();

        game.Tables.TableMemoryLoad();

        Assert.Equal("[{\"baseIdx\": 1}]", game.Tables.GetTmpTableData(MetaTableType.Base));
        Assert.Null(game.Tables.GetTmpTableData(MetaTableType.Item));
        Assert.Null(game.Tables.GetTmpTableData(MetaTableType.Shop));
        Assert.Single(game.Logged("[Table] Memory load complete. Loaded: 1, Corrupted: 2"));
    }

    /// <summary>
    /// A total of 0 means unknown: only the byte count is shown, in its own unit. Units are steps
    /// of 1024, so 512 000 bytes give 500 KB, and 10 000 bytes are 9.77, shown as 10 KB.
    /// </summary>
    public static TheoryData<long, long, string> SizeTexts => new()
    {
        { 512_000, 0, "500 KB" },
        { 1_572_864, 0, "1.5 MB" },
        { 1_572_864, 3_145_728, "1.5/3.0 MB" },
        { 1_024, 2_048, "1/2 KB" },
        { 2_048, 3_145_728, "0.0/3.0 MB" },   // the unit follows the total
        { 0, 10_000, "0/10 KB" },
    };

    [Theory, MemberData(nameof(SizeTexts))]
    public void Size_texts_follow_the_total_unit(long bytes, long total, string expected) =>
        Assert.Equal(expected, TableManager.FormatFileSize(bytes, total));
}
