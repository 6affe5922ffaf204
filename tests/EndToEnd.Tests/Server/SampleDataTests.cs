/*
 * Checks the shipped table files as TableCatalog loads them from the test output folder, and the
 * loader's own rules on a small folder made for one test. The shipped catalog is loaded once into
 * a static field that the tests only read.
 */
using LocalServer.Tables;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Server;

/// <summary>The shipped tables as the client's loads read them: strict keys, every language filled.</summary>
public class SampleDataTests
{
    private static readonly TableCatalog Shipped =
        TableCatalog.Load(Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables"));

    [Fact]
    public void Every_shipped_table_file_is_served()
    {
        Assert.Empty(Shipped.Ignored);
        Assert.NotNull(Shipped.Find("Base"));
        Assert.NotNull(Shipped.Find("Language"));
    }

    [Fact]
    public void Language_rows_have_unique_keys_and_text_in_all_eight_languages()
    {
        var rows = Shipped.Rows("Language").Cast<JObject>().ToList();
        // A duplicate key makes the client refuse the whole table.
        Assert.Equal(rows.Count, rows.Select(r => (string)r["recordCd"]!).Distinct().Count());
        // The indexer gives null for an absent column, so a missing language fails here just as a
        // blank one does.
        foreach (var row in rows)
            foreach (var column in new[] { "kr", "en", "jp", "zhCn", "zhTw", "id", "th", "vn" })
                Assert.False(string.IsNullOrWhiteSpace((string?)row[column]), $"{row["recordCd"]} has no {column} text");

        var keys = rows.Select(r => (string)r["recordCd"]!).ToHashSet();
        // Keys are compared letter for letter, so a spelling changed only here or only in the
        // table fails the test.
        foreach (var needed in new[] { "UI_YES", "UI_NO", "ERR_SERVER_ERROR_TEXT", "ERR_SERVER_NETWORK_RESOPNE_DELAY",
                     "SERVER_MAINTENACNE", "ERR_INCORRECT_TOKEN", "UI_APP_UPDATE_TITLE", "UI_APP_UPDATE_CONTENT",
                     "UI_POP_UP_MAINTENANCE_TITLE", "ERR_UNFORESEEN_ERROR_OCCUR_MINUS_1", "ERR_INCORRECT_PASSWORD" })
            Assert.Contains(needed, keys);
    }

    [Fact]
    public void Constant_rows_have_unique_numbers_and_integer_values()
    {
        var rows = Shipped.Rows("Base").Cast<JObject>().ToList();
        Assert.Equal(rows.Count, rows.Select(r => (int)r["baseIdx"]!).Distinct().Count());
        // The JSON token type is checked because a cast to int would also accept "1" or 1.0.
        foreach (var row in rows)
            foreach (var key in new[] { "baseIdx", "dataUnit", "value", "optValue1", "optValue2" })
                Assert.Equal(JTokenType.Integer, row[key]!.Type);
    }

    [Fact]
    public void A_table_file_is_listed_by_its_kind_with_the_manifest_version_and_other_files_are_left_out()
    {
        var dir = TestServer.NewDataDir();
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "manifest.json"), """{"defaultVersion": 3, "versions": {"Item": 7}}""");
            File.WriteAllText(Path.Combine(dir, "Item.json"), """[{"itemIdx":1}]""");
            File.WriteAllText(Path.Combine(dir, "Stage.json"), "[]");
            File.WriteAllText(Path.Combine(dir, "Notes.json"), "[]");
            var catalog = TableCatalog.Load(dir);

            // Item takes its own version 7 from the manifest, while Stage has none there and falls
            // back to the default 3. The middle numbers are the table types, found from the file
            // names.
            Assert.Equal(new[] { ("Item", 3, 7), ("Stage", 16, 3) }, catalog.Files.Select(f => (f.Name, f.TableType, f.Version)));
            Assert.Equal(new[] { "Notes.json" }, catalog.Ignored);

            // Content that does not parse stops the whole load, where Notes.json with an unlisted
            // name was only set aside.
            File.WriteAllText(Path.Combine(dir, "Wave.json"), "{ not an array");
            Assert.Throws<InvalidDataException>(() => TableCatalog.Load(dir));
        }
        finally
        {
            TestServer.DeleteFolder(dir);
        }
    }
}
