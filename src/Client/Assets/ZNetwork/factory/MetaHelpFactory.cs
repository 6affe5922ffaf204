namespace Client;

/// <summary>The help book: main categories, their sub-categories and the sub-categories' pages.</summary>
public class MetaHelpFactory : TableFactory<MetaHelpFactory>
{
    public Dictionary<int, MetaHelpMainCategory> MainCategories { get; } = new();
    public Dictionary<int, List<MetaHelpSubCategory>> SubCategories { get; } = new();
    public Dictionary<int, List<MetaHelpDetail>> DetailCategories { get; } = new();

    public override void Load()
    {
        MainCategories.Clear();
        SubCategories.Clear();
        DetailCategories.Clear();
        var mains = ParseTable<MetaHelpMainCategory>(MetaTableType.HelpMainCategory);
        if (mains is not null)
            foreach (var main in mains)
                MainCategories.Add(main.mainIdx, main);
        var subs = ParseTable<MetaHelpSubCategory>(MetaTableType.HelpSubCategory);
        if (subs is not null)
            foreach (var sub in subs)
                Group(SubCategories, sub.mainIdx).Add(sub);
        var details = ParseTable<MetaHelpDetail>(MetaTableType.HelpDetail);
        if (details is not null)
            foreach (var detail in details)
                Group(DetailCategories, detail.subIdx).Add(detail);
    }

    /// <summary>
    /// The main category's sub-categories in file order (the shared list). The help screen only asks for the
    /// categories it lists; one without sub-categories gets a new empty list.
    /// </summary>
    public List<MetaHelpSubCategory> GetSubCategoryList(int mainIdx) =>
        SubCategories.TryGetValue(mainIdx, out var list) ? list : new List<MetaHelpSubCategory>();

    /// <summary>The sub-category's pages, sorted in place by their order, or a new empty list.</summary>
    public List<MetaHelpDetail> GetDetailsList(int subIdx)
    {
        if (!DetailCategories.TryGetValue(subIdx, out var list))
            return new List<MetaHelpDetail>();
        list.Sort(static (a, b) => a.orderNum.CompareTo(b.orderNum));
        return list;
    }
}
