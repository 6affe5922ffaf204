namespace Client;

/// <summary>
/// The shop's categories and goods: the tabs of each shop, the sub-categories of a tab, the goods of a
/// sub-category, and the random shops whose goods the server picks for the day, week or month.
/// </summary>
public class MetaShopFactory : TableFactory<MetaShopFactory>
{
    private readonly MultiDictionary<ShopType, int, UIMainCategory> _mainCategoryMap = new();
    private readonly Dictionary<int, MetaShopCategory> _subCategoryMap = new();
    private readonly Dictionary<int, MetaShopCost> _metaShopCostMap = new();

    /// <summary>Where today's random-shop lists are read; the inventory holds them. None: the random shops are empty.</summary>
    public Func<IRandomShopCostLists?>? RandomShopCostLists { get; set; }

    public override void Load()
    {
        _mainCategoryMap.Clear();
        _subCategoryMap.Clear();
        _metaShopCostMap.Clear();

        var categories = ParseTable<MetaShopCategory>(MetaTableType.ShopCategory);
        if (categories is not null)
        {
            foreach (var row in categories)
            {
                // The first row on sale names the tab; rows not on sale are still kept as sub-categories.
                var type = (ShopType)row.shopType;
                if (row.isForSale && !_mainCategoryMap.ContainsKey(type, row.mainIdx))
                    _mainCategoryMap.Add(type, row.mainIdx, row.GetMain());
                _subCategoryMap.TryAdd(row.subIdx, row);
            }
        }

        var costs = ParseTable<MetaShopCost>(MetaTableType.ShopCost);
        if (costs is not null)
            foreach (var row in costs)
                _metaShopCostMap.TryAdd(row.shopCostIdx, row);
    }

    /// <summary>The tabs of a shop by display order; empty when the shop had no tab on sale at load time.</summary>
    public List<UIMainCategory> GetMainCategoryList(ShopType type)
    {
        var list = _mainCategoryMap.GetValuesByFirstKey(type);
        // Stable, so tabs of equal order keep table order.
        return list.OrderBy(m => m.mainNum).ToList();
    }

    public List<MetaShopCategory> GetSubCategoryList(int mainIdx) =>
        _subCategoryMap.Values.Where(c => c.mainIdx == mainIdx && c.isForSale).OrderBy(c => c.subNum).ToList();

    public MetaShopCategory? GetSubCategory(int subIdx) => _subCategoryMap.GetValueOrDefault(subIdx);

    public List<MetaShopCost> GetShopItemList(int subIdx) =>
        _metaShopCostMap.Values.Where(c => c.subIdx == subIdx && c.isForSale).OrderBy(c => c.sortNum).ToList();

    /// <summary>
    /// The goods of a random shop in the server's order. A listed good that is unknown, off sale or of another
    /// sub-category stays as a null entry at its position; the screens skip those.
    /// </summary>
    public List<MetaShopCost?> GetShopItemList(int subIdx, int salseGroup)
    {
        var lists = RandomShopCostLists?.Invoke();
        var today = salseGroup switch
        {
            (int)SaleGroup.MONTYLY_COST => lists?.monthlyRandomShopCost,
            (int)SaleGroup.WEEKLY_COST => lists?.weeklyRandomShopCost,
            _ => lists?.dailyRandomShopCost,
        };
        var result = new List<MetaShopCost?>();
        if (today is null)
            return result;
        foreach (var shopCostIdx in today)
        {
            var cost = _metaShopCostMap.GetValueOrDefault(shopCostIdx);
            result.Add(cost is not null && cost.isForSale && cost.subIdx == subIdx ? cost : null);
        }
        return result;
    }

    public MetaShopCost? GetMetaShopCost(int shopCostIdx) => _metaShopCostMap.GetValueOrDefault(shopCostIdx);

    /// <summary>
    /// Writes the server's sale windows into the loaded rows. The tabs are not rebuilt: a tab whose first row
    /// goes on sale only now is listed after the next load, while its sub-categories follow the new flags at once.
    /// </summary>
    public void UpdateShopCategoryInfoData(List<ShopCategoryData>? shopCategoryDataList)
    {
        if (shopCategoryDataList is null)
            return;
        foreach (var data in shopCategoryDataList)
        {
            if (data is null || !_subCategoryMap.TryGetValue(data.subIdx, out var row))
                continue;
            row.saleStartDate = Utils.LongToDateTime(data.saleStartDate);
            row.saleEndDate = Utils.LongToDateTime(data.saleEndDate);
            row.isForSale = data.isForSale;
        }
    }

    /// <summary>The toast text for a currency the player lacks, naming the currency of the sale type.</summary>
    public string GetNoEnoughCostText(int saleType)
    {
        var language = MetaLanguageFactory.Instance;
        var currency = language.getLocText("NAME_CURRENCY_SALES_TYPE_" + saleType);
        // Replace rather than format: a translated text with stray braces must not throw.
        return language.getLocText("UI_TOAST_MESSAGE_LACK_OF_CURRENCY").Replace("{0}", currency);
    }

    public List<MetaShopCategory> getShopTabInfoList() => new();

    public List<MetaShopCategory> getQuickInfoList() => new();

    public List<MetaShopCategory> GetCategoryListByShopType(ShopType type) => new();
}
