/*
 * Feeds six sample tables to the table fixture, has four factories load them, and checks that the
 * loaded data hangs together. The constructor does the set-up in a fixed order: raw text first,
 * then Load on the factories. The tests hold no data of their own and read the loaded maps back
 * through the factories' shared instances. ShopCost and Item are not loaded that way; they are
 * parsed straight from their files to check the indexes that point into them.
 */
using Client;
using Client.Tests.Tables;
using Newtonsoft.Json.Linq;

namespace Client.Tests.PlayerState;

/// <summary>The stand-in server's quest, attendance, battle-pass and monthly tables, as the factories read them.</summary>
public class ShippedQuestAndPassTablesTests : IDisposable
{
    private static readonly MetaTableType[] Mine =
    [
        MetaTableType.NewQuest, MetaTableType.QuestExtraReward, MetaTableType.Attendance,
        MetaTableType.BattlePassCategory, MetaTableType.BattlePassDetailList, MetaTableType.MonthlyRewardList,
    ];

    private readonly TableFixture game = new();

    public ShippedQuestAndPassTablesTests()
    {
        // The enum member's name doubles as the sample file's name, so renaming one without the
        // other breaks the set-up before any test body runs.
        foreach (var type in Mine)
            game.Tables.SetTmpTableData(type, File.ReadAllText(TablePath(type.ToString())));
        foreach (var factory in new ITableFactory[]
                 {
                     MetaNewQuestFactory.Instance, MetaAttendanceFactory.Instance, MetaBattlepassFactory.Instance,
                     MetaMonthlyRewardListFactory.Instance,
                 })
            factory.Load();
    }

    public void Dispose() => game.Dispose();

    private static string TablePath(string name) => Client.Tests.Tables.SampleTables.PathOf(name);

    [Fact]
    public void Daily_and_weekly_quests_a_seven_day_board_a_ten_step_pass_and_one_monthly_pass()
    {
        var quests = MetaNewQuestFactory.Instance;
        Assert.NotEmpty(quests.metaDailyQuestMap);
        Assert.NotEmpty(quests.metaWeekQuestMap);
        Assert.NotEmpty(quests.metaDailyQuestExtraRewardMap);

        var attendance = MetaAttendanceFactory.Instance;
        // Sequence equality checks order as well as content: a missing day, a repeated one or a
        // list out of order fails.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], attendance.getDailyAttendanceRewardList().Select(r => r.orderNum));

        var pass = MetaBattlepassFactory.Instance;
        var tracks = pass.GetBattlePassCategories(1);
        // One track with a CostPay of 0 is enough. This also fails on an empty list, so the loop
        // below cannot pass by having nothing to walk.
        Assert.Contains(tracks, t => t.CostPay == 0);
        foreach (var track in tracks)
            Assert.Equal(Enumerable.Range(1, 10), pass.GetMetaBattlepassDetailLists(track.costCategoryIdx).Select(s => s.StepValue));

        var monthly = Assert.Single(MetaMonthlyRewardListFactory.Instance.metaMonthlyRewardInfoMap);
        // The monthly map's key is a shopCostIdx. Single throws when no ShopCost row or more than
        // one carries it, so a dangling key fails here, before the sale flag is read.
        var cost = JArray.Parse(File.ReadAllText(TablePath("ShopCost"))).Single(r => (int)r["shopCostIdx"]! == monthly.Key);
        Assert.True((bool)cost["isForSale"]!);
    }

    [Fact]
    public void Every_reward_names_an_item_of_the_item_table()
    {
        var items = JArray.Parse(File.ReadAllText(TablePath("Item"))).Select(r => (int)r["itemIdx"]!).ToHashSet();
        var named = new List<int>();
        foreach (var q in MetaNewQuestFactory.Instance.metaDailyQuestMap.Values
                     .Concat(MetaNewQuestFactory.Instance.metaWeekQuestMap.Values)
                     .Concat(MetaNewQuestFactory.Instance.metaAccountQuestMap.Values))
            named.AddRange([q.questRewardIdx1, q.questRewardIdx2]);
        foreach (var c in MetaNewQuestFactory.Instance.metaDailyQuestExtraRewardMap.Values
                     .Concat(MetaNewQuestFactory.Instance.metaWeekQuestExtraRewardMap.Values)
                     .Concat(MetaNewQuestFactory.Instance.metaAccountQuestExtraRewardMap.Values))
            named.Add(c.rewardIdx1);
        foreach (var a in MetaAttendanceFactory.Instance.metaTotalAttendanceMap.Values)
            named.AddRange([a.rewardIdx1, a.rewardIdx2, a.rewardIdx3, a.rewardIdx4]);
        foreach (var s in MetaBattlepassFactory.Instance.MetaBattlepassDetailListMap.Values.SelectMany(l => l))
            named.Add(s.RewardItemIdx);
        // A monthly rewardIdx is looked up as an item only when its rewardType is ITEM; other
        // kinds are left out of the check.
        foreach (var m in MetaMonthlyRewardListFactory.Instance.metaMonthlyRewardInfoMap.Values.SelectMany(l => l))
            if (m.rewardType == (int)RewardType.ITEM)
                named.Add(m.rewardIdx);

        // An index of 0 is passed over as an empty reward slot. Distinct makes a failure show each
        // unknown index once, however many rewards name it.
        Assert.Empty(named.Where(i => i != 0 && !items.Contains(i)).Distinct());
    }
}
