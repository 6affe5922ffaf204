namespace Client;

/// <summary>
/// What levelling a hero costs, in level-cost groups. Position p of a group's list is addressed with the level
/// number p and carries the cost of the step from level p to p + 1.
/// </summary>
public class MetaCharLevelFactory : TableFactory<MetaCharLevelFactory>
{
    public readonly Dictionary<int, List<MetaCharLevelInfoData>> _charLevelMap = new();

    public override void Load()
    {
        _charLevelMap.Clear();
        var rows = ParseTable<MetaCharLevelInfoData>(MetaTableType.CharLevel);
        if (rows is null)
            return;
        // Every row is kept, the table's last one included; a group that comes back in a later run continues its list.
        foreach (var row in rows)
        {
            if (!_charLevelMap.TryGetValue(row.levelGroup, out var list))
                _charLevelMap.Add(row.levelGroup, list = new List<MetaCharLevelInfoData>());
            list.Add(row);
        }
    }

    private List<MetaCharLevelInfoData>? GetGroup(int groupIndex) => _charLevelMap.GetValueOrDefault(groupIndex);

    /// <summary>The gold from <paramref name="lev"/> to <paramref name="upgradeLev"/>; a level below 1 counts from 1.</summary>
    public long GetTotalCharLevelCost(int lev, int upgradeLev, int groupIndex)
    {
        var rows = GetGroup(groupIndex);
        if (rows is null || rows.Count == 0)
            return 0;
        long sum = 0;
        for (int p = Math.Max(lev, 1); p < upgradeLev; p++)
            sum += rows[p].coinCost1;
        return sum;
    }

    public int GetCharLevelCost(int _key, int _lev, int _upgradeLev) => SumCost1(_charLevelMap[_key], _lev, _upgradeLev);

    public int GetGradeUpCharLevelCostIdx1(int _key, int _lev)
    {
        var rows = _charLevelMap[_key];
        return rows[Math.Min(_lev, rows.Count - 1)].coinIdx1;
    }

    /// <summary>0 when the step costs gold alone; the level-up page picks its form by it.</summary>
    public int GetGradeUpCharLevelCostIdx2(int _key, int _lev)
    {
        var rows = _charLevelMap[_key];
        return rows[Math.Min(_lev, rows.Count - 1)].coinIdx2;
    }

    public int GetGradeUpCharLevelCostValue1(int _key, int _lev, int _upgradeLev) => SumCost1(_charLevelMap[_key], _lev, _upgradeLev);

    public int GetGradeUpCharLevelCostValue2(int _key, int _lev, int _upgradeLev)
    {
        var rows = _charLevelMap[_key];
        int sum = 0;
        for (int p = _lev; p < _upgradeLev; p++)
            sum += rows[p].coinCost2;
        return sum;
    }

    /// <summary>
    /// The highest level the player's gold reaches from <paramref name="lev"/>, charged like
    /// <see cref="GetTotalCharLevelCost"/>; <paramref name="lev"/> itself when not even one step is affordable or
    /// the group has no further step.
    /// </summary>
    public int GetAbleLevel(int lev, int groupIndex)
    {
        var rows = GetGroup(groupIndex);
        long gold = GameDataManager.Instance.userInfoData.GetGold();
        if (rows is null)
            return lev;
        // Level 0 costs like level 1, as in the total.
        int up = Math.Max(lev, 1);
        long sum = 0;
        while (up < rows.Count)
        {
            sum += rows[up].coinCost1;
            if (sum > gold)
                break;
            up++;
        }
        return up;
    }

    public long GetLevelupPrice(int upToLevel, int groupIndex)
    {
        var rows = GetGroup(groupIndex);
        if (rows is null || rows.Count == 0)
            return 0;
        return rows[Math.Min(upToLevel, rows.Count - 1)].coinCost1;
    }

    private static int SumCost1(List<MetaCharLevelInfoData> rows, int lev, int upgradeLev)
    {
        int sum = 0;
        for (int p = lev; p < upgradeLev; p++)
            sum += rows[p].coinCost1;
        return sum;
    }
}
