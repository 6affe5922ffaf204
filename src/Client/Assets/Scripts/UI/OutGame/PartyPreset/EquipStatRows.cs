namespace Client;

/// <summary>Which stats fill a piece's three stat rows, and the dot rules the equipment screens share.</summary>
public static class EquipStatRows
{
    /// <summary>
    /// The stat numbers of the rows: every stat in stat order that one of the piece's three kinds (1-based, 0 none)
    /// names, so rows follow stat order rather than the order of the piece's stat slots.
    /// </summary>
    public static List<int> Order(float[] kinds, int statCount)
    {
        var rows = new List<int>(3);
        for (int i = 0; i < statCount; i++)
            foreach (var kind in kinds)
                if (i == (int)kind - 1)
                    rows.Add(i);
        return rows;
    }

    /// <summary>The three kinds of an item row, for screens that show an item rather than an owned piece.</summary>
    public static float[] Kinds(int itemIdx) =>
        MetaEquipFactory.Instance.GetEquipItemInfo(itemIdx) is null ? new float[3]
            : MetaEquipFactory.Instance.getEquipmentMainStatIno(new InvenData { itemIdx = itemIdx });

    /// <summary>Copies an awakening takes (top grade) or a synthesis takes.</summary>
    public static int Need(int itemIdx) =>
        MetaItemFactory.Instance.getItemGrade(itemIdx) == TopGrade ? 1 : 2;

    public static int TopGrade => (int)MetaBaseFactory.Instance.GetMetaBaseValue(66);

    public static int MaxAwakening => (int)MetaBaseFactory.Instance.GetMetaBaseValue(89);

    /// <summary>
    /// Whether the next level of a piece at <paramref name="lev"/> is affordable with the stones the group's level
    /// row <paramref name="rowLev"/> names; <paramref name="free"/> when that step costs neither stones nor gold.
    /// </summary>
    public static bool Affordable(ItemGroup group, int rowLev, int lev, out bool free)
    {
        var equips = MetaEquipFactory.Instance;
        var row = equips.GetEquipmentLvInfo(group, rowLev);
        long stones = row.itemRequire == 0 ? 0 : GameDataManager.Instance.Inven.GetItemCount(row.itemRequire);
        int stepStones = equips.GetTotalStoneCount(group, lev, lev + 1);
        long stepGold = equips.GetTotalLevCost(group, lev, lev + 1);
        free = stepStones == 0 && stepGold == 0;
        long gold = GameDataManager.Instance.userInfoData?.GetGold() ?? 0;
        return stones >= stepStones && gold >= stepGold;
    }

    public static int CopiesOf(IEnumerable<InvenData> group, int itemIdx)
    {
        int n = 0;
        foreach (var e in group)
            if (e.itemIdx == itemIdx)
                n++;
        return n;
    }
}
