namespace Client;

/// <summary>
/// The mercenary upgrades: account-wide stat bonuses bought with gold, shown in groups of four, and the sum of
/// the bought ones that every hero's stats include.
/// </summary>
public class MetaMercenaryFactory : TableFactory<MetaMercenaryFactory>
{
    private const int GroupSize = 4;

    private readonly Dictionary<int, MetaMercenaryUpgrade> _metaMecenaryUpgradeMap = new();

    public override void Load()
    {
        _metaMecenaryUpgradeMap.Clear();
        var rows = ParseTable<MetaMercenaryUpgrade>(MetaTableType.MercUpgrade);
        if (rows is null)
            return;
        foreach (var row in rows)
            _metaMecenaryUpgradeMap.TryAdd(row.mercUpgradeIdx, row);
    }

    public MetaMercenaryUpgrade? getMetaMercenaryUpgradeInfo(int mercUpgradeIdx) =>
        _metaMecenaryUpgradeMap.GetValueOrDefault(mercUpgradeIdx);

    /// <summary>The upgrade of that index, or a blank one that adds nothing.</summary>
    public MetaMercenaryUpgrade getMercUpgradeInfo(int upgradeIdx)
    {
        foreach (var upgrade in _metaMecenaryUpgradeMap.Values)
            if (upgrade.mercUpgradeIdx == upgradeIdx)
                return upgrade;
        return new MetaMercenaryUpgrade();
    }

    /// <summary>All upgrades cut into consecutive groups of four; the last group may hold fewer.</summary>
    public List<List<MetaMercenaryUpgrade>> getMercUprade()
    {
        var groups = new List<List<MetaMercenaryUpgrade>>();
        foreach (var upgrade in _metaMecenaryUpgradeMap.Values)
        {
            if (groups.Count == 0 || groups[^1].Count == GroupSize)
                groups.Add(new List<MetaMercenaryUpgrade>(GroupSize));
            groups[^1].Add(upgrade);
        }
        return groups;
    }

    /// <summary>The bonuses of the bought upgrades by stat; an upgrade bought twice counts twice.</summary>
    public float[] GetMercUpgradeStat()
    {
        var stats = new float[Define.STAT_ARR_LENGTH];
        var purchased = GameDataManager.Instance.mercenary.purchaseList;
        var rows = new List<MetaMercenaryUpgrade>(purchased.Count);
        foreach (var index in purchased)
            rows.Add(getMercUpgradeInfo(index));
        for (int i = 0; i < stats.Length; i++)
        {
            foreach (var row in rows)
            {
                // A row whose two bonuses name the same stat adds only the first.
                if (row.upgradeStat1Idx == i + 1)
                    stats[i] += row.upgradeStat1Value;
                else if (row.upgradeStat2Idx == i + 1)
                    stats[i] += row.upgradeStat2Value;
            }
        }
        return stats;
    }

    public List<MetaMercenaryUpgrade> getMercUpgradeList() => new(_metaMecenaryUpgradeMap.Values);

    public int getMercUpgradeCount() => _metaMecenaryUpgradeMap.Count / GroupSize;

    public List<MetaMercenaryUpgrade> getLevelMercUpgradeList(int level)
    {
        var list = new List<MetaMercenaryUpgrade>();
        foreach (var upgrade in _metaMecenaryUpgradeMap.Values)
            if (upgrade.levelRequire == level)
                list.Add(upgrade);
        return list;
    }
}
