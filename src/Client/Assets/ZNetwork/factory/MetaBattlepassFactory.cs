/*
 * Two tables are joined here by the track index: categories say which tracks a pass has, and
 * detail rows say which steps a track has. A caller goes from a pass to its tracks with
 * GetBattlePassCategories, then passes a track's costCategoryIdx to GetMetaBattlepassDetailLists.
 * Load must run first, and the look-ups answer an unknown index with an empty object instead of
 * null.
 */
namespace Client;

/// <summary>The battle passes: their tracks grouped by pass, each track by index, and the steps of each track.</summary>
public class MetaBattlepassFactory : TableFactory<MetaBattlepassFactory>
{
    public readonly Dictionary<int, List<MetaBattlePassCategory>> MetaBattlepassCategoryMap = new();
    public readonly Dictionary<int, MetaBattlePassCategory> MetaBattlepassCategoryInfoMap = new();
    public readonly Dictionary<int, List<MetaBattlepassDetailList>> MetaBattlepassDetailListMap = new();

    public override void Load()
    {
        MetaBattlepassCategoryMap.Clear();
        MetaBattlepassCategoryInfoMap.Clear();
        MetaBattlepassDetailListMap.Clear();

        var categories = ParseTable<MetaBattlePassCategory>(MetaTableType.BattlePassCategory);
        if (categories is not null)
        {
            foreach (var category in categories)
                Group(MetaBattlepassCategoryMap, category.PassIdx).Add(category);
            // Strict: an owned pass is found by this index, so two tracks of one index fail the load.
            foreach (var category in categories)
                MetaBattlepassCategoryInfoMap.Add(category.costCategoryIdx, category);
        }

        foreach (var step in ParseTable<MetaBattlepassDetailList>(MetaTableType.BattlePassDetailList) ?? [])
            Group(MetaBattlepassDetailListMap, step.CostCategoryIdx).Add(step);
    }

    /// <summary>
    /// A known pass returns the stored list itself, so changing it changes the table; the empty
    /// list for an unknown pass is not stored.
    /// </summary>
    public List<MetaBattlePassCategory> GetBattlePassCategories(int PassIdx) =>
        MetaBattlepassCategoryMap.TryGetValue(PassIdx, out var list) ? list : new List<MetaBattlePassCategory>();

    /// <summary>
    /// An unknown index yields a blank category, so a null check cannot detect it.
    /// </summary>
    public MetaBattlePassCategory GetBattlePassCategorInfoList(int costCategoryIdx) =>
        MetaBattlepassCategoryInfoMap.TryGetValue(costCategoryIdx, out var category) ? category : new MetaBattlePassCategory();

    public List<MetaBattlepassDetailList> GetMetaBattlepassDetailLists(int CategoryIdx) =>
        MetaBattlepassDetailListMap.TryGetValue(CategoryIdx, out var list) ? list : new List<MetaBattlepassDetailList>();
}
