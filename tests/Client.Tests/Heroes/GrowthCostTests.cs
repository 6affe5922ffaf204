/*
 * Checks the tables that price hero growth: level steps, grade-up rows and awakening rows. Each
 * test loads small tables through HeroGame and then asks the factories' shared instances, so
 * loading has to come before the lookup. LoadLevels supplies two level groups whose prices are
 * easy to add by hand. A level row pays for the step away from its position, so a total from a to
 * b adds rows a to b − 1.
 */
namespace Client.Tests.Heroes;

public class GrowthCostTests : IDisposable
{
    private readonly HeroGame game = new();

    public void Dispose() => game.Dispose();

    private static MetaCharLevelFactory Levels => MetaCharLevelFactory.Instance;

    /// <summary>
    /// Leaves the second currency at index 0 and cost 0 unless given. In LoadLevels just row 4 of
    /// group 1 sets it, to 2 of item 501.
    /// </summary>
    private static object Row(int group, int level, int gold, int coinIdx2 = 0, int cost2 = 0) =>
        new { levelGroup = group, level, coinIdx1 = HeroGame.Gold, coinCost1 = gold, coinIdx2, coinCost2 = cost2 };

    /// <summary>Group 1: position p costs 10 × p gold for the step p → p + 1 (position 0 is never charged); group 2 last.</summary>
    private void LoadLevels() => game.Load((MetaTableType.CharLevel, new[]
    {
        Row(1, 0, 999), Row(1, 1, 10), Row(1, 2, 20), Row(1, 3, 30), Row(1, 4, 40, 501, 2),
        Row(2, 0, 0), Row(2, 1, 5),
    }));

    [Fact]
    public void Every_row_is_kept_the_last_one_included()
    {
        // A table of one row is the sharpest case: a loader that stores a group only when the next
        // one begins would lose it.
        game.Load((MetaTableType.CharLevel, new[] { Row(9, 1, 10) }));
        Assert.Single(Levels._charLevelMap[9]);

        LoadLevels();
        Assert.Equal(5, Levels._charLevelMap[1].Count);
        Assert.Equal([0, 5], Levels._charLevelMap[2].Select(r => r.coinCost1));
    }

    [Fact]
    public void Level_totals_charge_each_step_from_its_own_row_and_count_level_zero_as_one()
    {
        LoadLevels();

        // Rows 1 and 2 are charged: 10 + 20 = 30. Starting from level 0 gives the same sum, so row
        // 0's 999 stays out.
        Assert.Equal(30, Levels.GetTotalCharLevelCost(1, 3, 1));
        Assert.Equal(Levels.GetTotalCharLevelCost(1, 3, 1), Levels.GetTotalCharLevelCost(0, 3, 1));
        Assert.Equal(0, Levels.GetTotalCharLevelCost(5, 5, 1));
        Assert.Equal(0, Levels.GetTotalCharLevelCost(1, 3, 42));   // an absent group is empty
        Assert.Equal(501, Levels.GetGradeUpCharLevelCostIdx2(1, 99));   // past the end: the last row
        Assert.Equal(2, Levels.GetGradeUpCharLevelCostValue2(1, 1, 5));
        Assert.Equal(40, Levels.GetLevelupPrice(5, 1));
        // Unlike the total, which is 0 for an absent group, this lookup throws.
        Assert.Throws<KeyNotFoundException>(() => Levels.GetGradeUpCharLevelCostIdx1(42, 1));
    }

    // Steps from level 1 cost 10, 20, 30, 40 (levels 2, 3, 4, 5).
    public static TheoryData<int, long, int> Affordable => new()
    {
        { 1, 9, 1 },      // not even one step: the level itself
        { 1, 10, 2 },     // exactly the next step
        { 1, 59, 3 },
        { 1, 60, 4 },
        { 2, 50, 4 },
        { 1, 10_000, 5 }, // every step the group has
        { 5, 10_000, 5 }, // at the group's end: the level itself
        { 0, 0, 1 },      // level 0 reaches level 1 for nothing, as the total says
    };

    [Theory, MemberData(nameof(Affordable))]
    public void The_affordable_level_is_the_highest_whose_total_the_gold_covers(int lev, long gold, int expected)
    {
        LoadLevels();
        game.User.UpdateCost(ItemGroup.GOLD, new InvenData { itemCount = gold });

        // Steps are added while the gold lasts: from level 1, 59 gold covers 10 + 20 but not the
        // next 30, which gives level 3, and 60 covers all three and gives 4.
        int able = Levels.GetAbleLevel(lev, 1);

        Assert.Equal(expected, able);
        // Ties the two methods together: whatever level is called affordable, its total must not
        // exceed the gold.
        Assert.True(Levels.GetTotalCharLevelCost(lev, able, 1) <= gold);
        Assert.Equal(7, Levels.GetAbleLevel(7, 42));   // no group: the level itself
    }

    [Fact]
    public void Grade_up_steps_clamp_to_the_group_and_awakening_rows_are_found_by_grade_and_level()
    {
        game.Load(
            (MetaTableType.CharGradeUp, new object[]
            {
                new { gradeUpGroupIdx = 1, gradeUpMaxLevel = 40 }, new { gradeUpGroupIdx = 1, gradeUpMaxLevel = 50 },
            }),
            (MetaTableType.CharAwakening, new object[]
            {
                new { awakenIdx = 1, grade = 3, awakenValue = 1, awakenGoldCost = 100 },
                new { awakenIdx = 2, grade = 3, awakenValue = 1, awakenGoldCost = 200 },
                new { awakenIdx = 3, grade = 4, awakenValue = 1, awakenGoldCost = 300 },
            }));
        var gradeUps = MetaCharGradeUpFactory.Instance;
        var awakening = MetaCharAwakeningFactory.Instance;

        // The second argument is a position within the group, held to the rows that exist: −1
        // gives the first row and 99 the last. A group without rows gives null.
        Assert.Equal(40, gradeUps.GetGradeUpData(1, -1)!.gradeUpMaxLevel);
        Assert.Equal(50, gradeUps.GetGradeUpData(1, 99)!.gradeUpMaxLevel);
        Assert.Null(gradeUps.GetGradeUpData(2, 0));
        // Both grade 3 rows have awakenValue 1, so level 1 matches twice and the first, at 100, is
        // returned. Level 2 matches neither, although the grade has a second row.
        Assert.Equal(100, awakening.GetMetaAwakenInfoByGradeAndLevel(3, 1)!.awakenGoldCost);
        Assert.Null(awakening.GetMetaAwakenInfoByGradeAndLevel(3, 2));
    }

    [Fact]
    public void A_repeated_awakening_index_fails_the_load()
    {
        // Stages the raw rows without reading them, so the exception for the repeated key comes
        // from Load, inside the assertion.
        game.Tables.Tables.SetTmpTableData(MetaTableType.CharAwakening, """[{"awakenIdx": 1}, {"awakenIdx": 1}]""");
        Assert.Throws<ArgumentException>(() => MetaCharAwakeningFactory.Instance.Load());
    }
}
