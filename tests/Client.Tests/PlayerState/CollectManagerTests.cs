/*
 * Checks how CollectManager keeps completed ids, badge ids and progress records. Each test feeds
 * the manager through its update methods, with a list or a single id, and reads the result back
 * through its queries. The constructor loads one row for each of three collection types, which
 * lets the manager tell which completed ids belong in the buff list.
 */
using Client;
using Client.Tests.Tables;

namespace Client.Tests.PlayerState;

public class CollectManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run in order before the constructor body: the fixture is set up, then the
    /// manager is fetched, then the rows are loaded.
    /// </summary>
    private readonly TableFixture game = new();
    private readonly CollectManager collect = CollectManager.Instance;

    public CollectManagerTests()
    {
        // character collection 1, bond 2, equipment set 3; id 4 has no row
        game.Tables.SetTmpTableData(MetaTableType.CollectList, """
            [{"collectListId": 1, "collectListGroupId": 10, "collectMainType": 1, "customBuffId1": 9001},
             {"collectListId": 2, "collectListGroupId": 20, "collectMainType": 2, "customBuffId1": 9002},
             {"collectListId": 3, "collectListGroupId": 30, "collectMainType": 3, "customBuffId1": 9003}]
            """);
        // Setting the JSON is not enough; Load turns it into the rows the manager looks up.
        MetaCollectFactory.Instance.Load();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Completed_lists_hold_bond_and_equipment_set_collections_with_a_row_in_completion_order()
    {
        // Id 1 is of type 1 and id 4 has no row, so 3 alone enters the buff list here. The single
        // 2 is then appended, and null changes nothing.
        collect.UpdateCompletCollect([3, 1, 4]);
        collect.UpdateCompletCollect(2);
        collect.UpdateCompletCollect(null);

        Assert.Equal([3, 2], collect.GetCompleteCollectDataList());
        Assert.Equal([9003, 9002], collect.GetCompleteCollectMetaDataList().Select(r => r.customBuffId1));
        Assert.True(collect.GetCompleteByCollectIndex(1));   // completed, just not a buff source
        Assert.False(collect.GetCompleteByCollectIndex(5));
    }

    [Fact]
    public void A_claim_removes_the_badge_and_marks_the_collection_completed_once()
    {
        collect.UpdateReddotCollect([2, 3]);
        // 2 is completed once before the claim, so completing it again below shows that the id is
        // neither stored nor listed twice.
        collect.UpdateCompletCollect([2]);

        collect.RemoveReddotCollectIndex(2);
        collect.UpdateCompletCollect(2);
        // 99 has no badge; removing it neither throws nor touches the badge of 3, which keeps the
        // overall badge on.
        collect.RemoveReddotCollectIndex(99);

        Assert.False(collect.GetReddotStateByCollectIndex(2));
        Assert.True(collect.GetReddotStateByCollectIndex(3));
        Assert.True(collect.IsCollectReddot());
        Assert.Single(collect.completCollectDict);
        Assert.Equal([2], collect.GetCompleteCollectDataList());
    }

    [Fact]
    public void Without_badge_ids_every_badge_query_is_false()
    {
        collect.UpdateReddotCollect([]);
        collect.UpdateReddotCollect(null);

        Assert.False(collect.IsCollectReddot());
        Assert.False(collect.GetReddotStateByCollectIndex(0));
        Assert.False(collect.GetReddotStateByCollectIndex(2));

        // Taking away the last badge id turns the overall badge off again.
        collect.UpdateReddotCollect([3]);
        collect.RemoveReddotCollectIndex(3);
        Assert.False(collect.IsCollectReddot());
    }

    [Fact]
    public void Progress_records_are_replaced_by_id_and_never_removed()
    {
        collect.UpdateOngoingCollect([new() { collectListId = 2, isCollectItemId1 = true }, new() { collectListId = 3 }]);

        // 2 is sent again and its record is swapped for the new one, while 3 is kept although this
        // list lacks it. The null list after it leaves both in place.
        collect.UpdateOngoingCollect([new() { collectListId = 2, isCollectItemId1 = true, isCollectItemId2 = true }]);
        collect.UpdateOngoingCollect(null);

        Assert.True(collect.GetOngoingByCollectIndex(2)!.isCollectItemId2);
        Assert.NotNull(collect.GetOngoingByCollectIndex(3));
        Assert.Null(collect.GetOngoingByCollectIndex(1));
    }
}
