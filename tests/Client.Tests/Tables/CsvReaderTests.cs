/*
 * Checks CSVReader in two stages: SplitRows, which cuts text into rows of cells, and Read, which
 * uses the first row as headers and fills one record for each later row. The splitting cases fix
 * how quotes, backslashes, empty cells and line ends are treated. The record tests build on them,
 * for instance where a dropped last cell leaves a property null.
 */
using Client;

namespace Client.Tests.Tables;

public class CsvReaderTests
{
    /// <summary>
    /// The properties are nullable and have no initial value, so null means that no cell was
    /// assigned, as opposed to an empty cell.
    /// </summary>
    private sealed class Row
    {
        public string? a { get; set; }
        public string? b { get; set; }
        public string? c { get; set; }
    }

    // Cells of each row, rows joined by " | " and cells by " ; ".
    public static TheoryData<string, string, string> Splits => new()
    {
        { "quoted comma stays in one cell", "x,\"a,b\",y", "x ; a,b ; y" },
        { "doubled quote gives one quote", "\"say \"\"hi\"\"\"", "say \"hi\"" },
        { "backslash quote gives one quote", "\"say \\\"hi\\\"\"", "say \"hi\"" },
        { "backslash n gives a line feed", "\"one\\ntwo\"", "one\ntwo" },
        { "line breaks inside quotes are kept", "\"one\r\ntwo\",x", "one\r\ntwo ; x" },
        { "other backslashes are kept", "\"c:\\dir\"", "c:\\dir" },
        { "trailing empty cell is dropped", "a,b,", "a ; b" },
        { "empty cell between commas is kept", "a,,b", "a ;  ; b" },
        { "quoted empty cell at the end is kept", "a,\"\"", "a ; " },
        { "comma after a closing quote is skipped", "\"a\",b", "a ; b" },
        { "quote in the middle opens a quoted part", "ab\"c,d\"e", "abc,d ; e" },
        { "empty lines and CR LF halves are skipped", "a\r\n\r\n\nb\r\n", "a | b" },
        { "unclosed quote runs to the end", "\"a,b\nc", "a,b\nc" },
        { "a row of one comma has one empty cell", ",x\n,", " ; x | " },
    };

    [Theory, MemberData(nameof(Splits))]
    public void Rows_split_into_cells(string because, string text, string expected)
    {
        var rows = CSVReader.SplitRows(text);
        // For example, ",x\n," splits into a row of an empty cell and "x" and a row of one empty
        // cell, shown as " ; x | " with nothing after the bar.
        var shown = string.Join(" | ", rows.Select(r => string.Join(" ; ", r)));
        Assert.True(expected == shown, $"{because}: expected [{expected}], got [{shown}]");
    }

    [Fact]
    public void Records_take_cells_by_header_and_keep_defaults_for_short_rows()
    {
        // The blank line at the end yields no record, so three data rows give three records.
        var rows = CSVReader.Read<Row>("a,b,c\n1,\"two, too\",3\n4,5,\n6\n\n");

        Assert.Equal(3, rows.Count);
        Assert.Equal(("1", "two, too", "3"), (rows[0].a, rows[0].b, rows[0].c));
        Assert.Equal(("4", "5", null), (rows[1].a, rows[1].b, rows[1].c));   // the empty last cell is dropped
        Assert.Equal(("6", null, null), (rows[2].a, rows[2].b, rows[2].c));
    }

    [Fact]
    public void Headers_match_fields_by_exact_text_or_by_a_normalised_form_that_is_all_lower_case()
    {
        // "B-" normalises to "b", which names the field; "C" normalises to "c" as well. "A" stays "A" only, and
        // its normalised "a" is taken: the exact "a" of the last column wins.
        var rows = CSVReader.Read<Row>("A,B-,C,a\nx,y,z,w");

        // The cell "x" under "A" does not reach the record, because the exact header "a" supplies
        // "w".
        Assert.Equal(("w", "y", "z"), (rows[0].a, rows[0].b, rows[0].c));

        var language = CSVReader.Read<MetaLanguage>("RecordCd,en\nUI_YES,Yes");
        Assert.Null(language[0].recordCd);   // "recordcd" names no field
        Assert.Equal("Yes", language[0].en);
    }

    [Fact]
    public void A_repeated_exact_header_is_an_error_and_a_text_without_rows_gives_no_records()
    {
        // Exact repeats throw, unlike the "A" and "a" pair above, where one header simply wins.
        Assert.Throws<ArgumentException>(() => CSVReader.Read<Row>("a,b,a\n1,2,3"));
        // An empty text and a text with a header only both give an empty list.
        Assert.Empty(CSVReader.Read<Row>(""));
        Assert.Empty(CSVReader.Read<Row>("a,b,c\n"));
    }
}
