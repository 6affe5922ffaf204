/*
 * Checks the text and base-value look-ups of ClientTableManager, first against small CSV tables
 * held in a PackedResources scope and then against the packed resource folder. A test puts its
 * resources in place before it takes the manager's instance, and the using declaration keeps them
 * there until the test ends.
 */
using Client;

namespace Client.Tests.Tables;

public class ClientTableTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Texts_come_by_language_and_key_with_the_later_row_winning_and_keyless_rows_skipped()
    {
        // The second UI_OK row has three cells only, so it replaces the first row and leaves the
        // voice text empty instead of voice_ok.
        using var _ = new PackedResources(
            ("ClientTable/Language.csv", """
                recordCd,kr,en,jp,zhCn,zhTw,id,th,vn,characterVoice
                UI_OK,확인,OK,OK,确定,確定,OK,ตกลง,OK,voice_ok
                ,고아,Orphan,,,,,,,
                UI_OK,확인2,Okay
                """),
            ("ClientTable/ClientBaseOption.csv", "rowValue,value\nBuffColor_TakeDamage,FF0000\n"));
        var table = ClientTableManager.Instance;

        Assert.Equal("Okay", table.GetLanguageValue(LanguageType.EN, "UI_OK"));
        Assert.Equal("확인2", table.GetLanguageValue(LanguageType.KR, "UI_OK"));
        Assert.Equal("", table.GetLanguageValue(LanguageType.VOICE, "UI_OK"));   // the later, shorter row wins
        // A missing text key is answered with the key itself, while a missing base value, checked
        // below, is answered with an empty text.
        Assert.Equal("UI_YES", table.GetLanguageValue(LanguageType.EN, "UI_YES"));
        Assert.Equal("", table.GetLanguageValue(LanguageType.EN, null));
        Assert.DoesNotContain("", table.clientLanguageTable[LanguageType.EN].Keys);
        Assert.Equal("FF0000", table.GetBaseValue("BuffColor_TakeDamage"));
        Assert.Equal("", table.GetBaseValue("BuffColor_AttackDebuff"));
        Assert.True(table.isInitTable);
    }

    [Fact]
    public void Absent_assets_leave_both_tables_empty_and_every_look_up_falls_back()
    {
        using var _ = new PackedResources();
        var table = ClientTableManager.Instance;

        // A missing asset gives null here, not an exception.
        Assert.Null(table.LoadTable<ClientBaseTable>("ClientBaseOption"));
        Assert.Equal("UI_YES", table.GetLanguageValue(LanguageType.EN, "UI_YES"));
        Assert.Equal("", table.GetBaseValue("BuffColor_TakeDamage"));
        Assert.Empty(table.clientLanguageTable);
    }

    [Fact]
    public void The_packed_tables_hold_every_language_and_the_four_buff_colours()
    {
        var table = ClientTableManager.Instance;   // the application's own resource folder

        // The check asks only for a colour other than white, so the exact shades can change
        // freely.
        foreach (var state in new[] { "TakeDamage", "MoveSpeedDebuff", "DefenseDebuff", "AttackDebuff" })
            Assert.NotEqual(Engine.Rendering.Color.White, CodeUtilLibrary.HexColor(table.GetBaseValue("BuffColor_" + state)));
        // The loop steps through the enum's numeric values, so it covers whatever is declared
        // between KR and VN.
        for (var language = LanguageType.KR; language <= LanguageType.VN; language++)
        {
            var text = table.GetLanguageValue(language, "ERR_UNFORESEEN_ERROR_OCCUR_MINUS_1");
            // An unknown key would come back unchanged, so a different text proves that a row was
            // found.
            Assert.NotEqual("ERR_UNFORESEEN_ERROR_OCCUR_MINUS_1", text);
            // The search runs over the raw file, so the text must stand there exactly as it is
            // returned.
            Assert.Contains(text, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Table", "Language.json")));
        }
    }
}
