/*
 * Checks how the two buff tables are loaded and looked up. A test hands JSON text to Load, which
 * clears the temporary tables, stores the given ones and reloads the shared MetaBuffFactory, and
 * then asserts on the factory's answers. The factory is a singleton that outlives a test, so what
 * a look-up returns depends on the latest Load.
 */
using Client;

namespace Client.Tests.Tables;

public class BuffTableTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A null argument leaves that table absent, which is not the same as an empty JSON array. The
    /// result is the shared instance, so a later call also changes what an earlier result answers.
    /// </summary>
    private MetaBuffFactory Load(string? buffs, string? adBuffs)
    {
        game.Tables.ClearTmpTableData();
        if (buffs is not null)
            game.Tables.SetTmpTableData(MetaTableType.BuffData, buffs);
        if (adBuffs is not null)
            game.Tables.SetTmpTableData(MetaTableType.IngameAdBuff, adBuffs);
        MetaBuffFactory.Instance.Load();
        return MetaBuffFactory.Instance;
    }

    [Fact]
    public void A_later_party_buff_row_replaces_an_earlier_one_while_the_first_ad_buff_row_is_kept()
    {
        var factory = Load(
            """
            [{"buffIdx": 9101, "upgradeValue": 500, "resourceCd": "first"},
             {"buffIdx": 9102, "upgradeValue": 300},
             {"buffIdx": 9101, "upgradeValue": 700, "resourceCd": "second", "recordCd": "NAME"}]
            """,
            """
            [{"adBuffIdx": 9201, "buffType": 10, "buffValue": 0.3, "adBuffName": "first"},
             {"adBuffIdx": 9203, "buffType": 23, "adBuffCondition": 2, "adBuffConditionValue": 50},
             {"adBuffIdx": 9201, "buffType": 22, "adBuffName": "second"}]
            """);

        var buff = factory.GetBuffData(9101)!;
        Assert.Equal(("second", "NAME", 700f), (buff.resourceCd, buff.recordCd, buff.upgradeValue));
        Assert.Null(factory.GetBuffData(9102)!.recordCd);   // absent texts stay null in this record

        Assert.Equal(("first", 10), (factory.GetIngameAdBuffData(9201)!.adBuffName, factory.GetIngameAdBuffData(9201)!.buffType));
        var list = factory.GetIngameAdBuffDataList;
        Assert.Equal([9201, 9203], list.Select(r => r.adBuffIdx));
        // Reading the property twice gives two list objects, so callers can't compare lists by
        // reference.
        Assert.NotSame(list, factory.GetIngameAdBuffDataList);
        Assert.Equal(string.Empty, list[1].adBuffIcon);
        Assert.Null(factory._metaBuffMap);
    }

    [Fact]
    public void Absent_tables_answer_null_and_an_empty_list_and_unparsable_text_fails_the_load()
    {
        // Rows are loaded first so that the null answers below prove a load without tables drops
        // the old rows.
        Load("""[{"buffIdx": 9101}]""", """[{"adBuffIdx": 9201}]""");
        var factory = Load(null, null);

        Assert.Null(factory.GetBuffData(9101));
        Assert.Null(factory.GetIngameAdBuffData(9201));
        Assert.Empty(factory.GetIngameAdBuffDataList);

        // A lone object stands where an array of rows is expected; the parse error leaves Load
        // uncaught.
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => Load("""{"buffIdx": 9101}""", null));
    }
}
