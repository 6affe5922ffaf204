/*
 * Checks how a season controller stores the tower-rank bundle list it is given: sorted by
 * bundleSort, emptied by null, and replaced rather than extended by a later call.
 */
using Client;

namespace Client.Tests.PlayerState;

public class SeasonControllerTests
{
    [Fact]
    public void Bundles_are_stored_by_display_order_and_an_absent_list_leaves_an_empty_one()
    {
        var season = new SeasonController();
        season.SetTowerRankBundleDataList([new() { bundleSort = 3 }, new() { bundleSort = 1 }, new() { bundleSort = 2 }]);
        Assert.Equal([1, 2, 3], season.GetTowerRankBundleDataList().Select(b => b.bundleSort));

        season.SetTowerRankBundleDataList(null);

        Assert.NotNull(season.GetTowerRankBundleDataList());
        Assert.Empty(season.GetTowerRankBundleDataList());
    }

    [Fact]
    public void A_new_season_list_replaces_the_old_one()
    {
        var season = new SeasonController();
        season.SetTowerRankBundleDataList([new() { rankBundleIdx = 1 }, new() { rankBundleIdx = 2 }]);
        var given = new List<TowerRankBundleData> { new() { rankBundleIdx = 3 } };

        season.SetTowerRankBundleDataList(given);
        // Added to the caller's list after the set, so the lone 3 expected below shows that the
        // controller does not hold on to this list object.
        given.Add(new TowerRankBundleData { rankBundleIdx = 4 });

        Assert.Equal([3], season.GetTowerRankBundleDataList().Select(b => b.rankBundleIdx));
    }
}
