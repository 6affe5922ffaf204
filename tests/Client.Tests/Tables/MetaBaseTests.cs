/*
 * Checks how MetaBaseFactory reads its numeric settings: raw as stored, or scaled by the row's
 * data unit. LoadBase feeds JSON to the fixture and reloads the shared MetaBaseFactory.Instance,
 * so a test must load its own rows before it reads. Rows are found by baseIdx, and one that is
 * absent gives zero or the caller's default.
 */
using Client;

namespace Client.Tests.Tables;

public class MetaBaseTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Returns the singleton, so a second call changes what an earlier result answers.
    /// </summary>
    private MetaBaseFactory LoadBase(string json)
    {
        game.Tables.SetTmpTableData(MetaTableType.Base, json);
        MetaBaseFactory.Instance.Load();
        return MetaBaseFactory.Instance;
    }

    public static TheoryData<int, int, float> Scaled => new()
    {
        { 250, 3, 2.5f },     // data unit 3 is hundredths
        { 250, 4, 0.25f },    // thousandths
        { 1, 5, 0.0001f },    // ten-thousandths, computed in double then rounded
        { -150, 3, -1.5f },
        { 250, 2, 250f },     // any other unit reads the integer itself
        { 250, 6, 250f },
        { 250, 0, 250f },
    };

    /// <summary>
    /// The same number fills value and both optional values, so one expected result covers all
    /// float readers: 250 with unit 3 reads 2.5 from each, while the integer readers still give
    /// 250.
    /// </summary>
    [Theory, MemberData(nameof(Scaled))]
    public void Values_read_scaled_by_their_data_unit_and_raw_as_stored(int raw, int unit, float expected)
    {
        var factory = LoadBase($$"""[{"baseIdx": 306, "dataUnit": {{unit}}, "value": {{raw}}, "optValue1": {{raw}}, "optValue2": {{raw}}}]""");

        Assert.Equal(expected, factory.GetMetaBaseValue(306));
        Assert.Equal(expected, factory.GetTryMetaBaseValue(306, -7f));
        Assert.Equal(expected, factory.GetMetaBaseFloatOptValue1(306));
        Assert.Equal(expected, factory.GetMetaBaseFloatOptValue2(306));
        Assert.Equal(raw, factory.GetMetaBaseValue1(306));
        Assert.Equal(raw, factory.GetTryMetaBaseValue1(306, -7));
        Assert.Equal(raw, factory.GetMetaBaseOptValue1(306));
        Assert.Equal(raw, factory.GetMetaBaseOptValue2(306));
    }

    /// <summary>
    /// The first row decides both number and unit: 1500 in unit 4 reads 1.5, and the later row's
    /// 999 is ignored.
    /// </summary>
    [Fact]
    public void A_missing_row_reads_zero_or_the_default_and_the_first_of_two_rows_wins()
    {
        var factory = LoadBase("""
            [{"baseIdx": 18, "dataUnit": 4, "value": 300, "optValue1": 1500, "description": "first"},
             {"baseIdx": 18, "dataUnit": 0, "value": 999}]
            """);

        Assert.Equal(300, factory.GetMetaBaseValue1(18));
        Assert.Equal(1.5f, factory.GetMetaBaseFloatOptValue1(18));
        Assert.Equal(1500, factory.GetMetaBaseOptValue1(18));

        Assert.Equal(0f, factory.GetMetaBaseValue(2004));
        Assert.Equal(0, factory.GetMetaBaseValue1(2004));
        Assert.Equal(0, factory.GetMetaBaseOptValue1(2004));
        Assert.Equal(0, factory.GetMetaBaseOptValue2(2004));
        Assert.Equal(0f, factory.GetMetaBaseFloatOptValue1(2004));
        Assert.Equal(0f, factory.GetMetaBaseFloatOptValue2(2004));
        Assert.Equal(100000f, factory.GetTryMetaBaseValue((int)MetaBaseType.MIN_BOSS_HP_BAR, 100000f));
        Assert.Equal(100000, factory.GetTryMetaBaseValue1((int)MetaBaseType.MIN_BOSS_HP_BAR, 100000));
    }

    /// <summary>
    /// Load has to empty the lookups even when there is no table to read; otherwise row 90 would
    /// still answer 3.
    /// </summary>
    [Fact]
    public void Loading_again_without_the_table_leaves_the_lookups_empty()
    {
        LoadBase("""[{"baseIdx": 90, "dataUnit": 0, "value": 3}]""");
        Assert.Equal(3, MetaBaseFactory.Instance.GetMetaBaseValue1(90));

        game.Tables.ClearTmpTableData();
        MetaBaseFactory.Instance.Load();

        Assert.Equal(0, MetaBaseFactory.Instance.GetMetaBaseValue1(90));
    }
}
