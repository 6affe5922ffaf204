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

    /// <summary>
    /// The order of the equipment grids: the chosen key (0 grade, 1 level, 2 awakening, 3 name), then level, grade,
    /// awakening and name; descending (1) reverses every key, the fall-backs too.
    /// </summary>
    public static int Compare(InvenData a, InvenData b, int sortType, int sortNum)
    {
        int d = sortNum == 1 ? -1 : 1;
        var items = MetaItemFactory.Instance;
        int primary = sortType switch
        {
            0 => items.getItemGrade(a.itemIdx).CompareTo(items.getItemGrade(b.itemIdx)),
            1 => a.lev.CompareTo(b.lev),
            2 => a.ratingLev.CompareTo(b.ratingLev),
            3 => CompareNames(a, b),
            _ => 0,
        };
        if (primary != 0)
            return primary * d;
        int c = a.lev.CompareTo(b.lev);
        if (c == 0) c = items.getItemGrade(a.itemIdx).CompareTo(items.getItemGrade(b.itemIdx));
        if (c == 0) c = a.ratingLev.CompareTo(b.ratingLev);
        if (c == 0) c = CompareNames(a, b);
        return c * d;
    }

    // Names compare in the culture of the language the player reads, as the hero lists do.
    static int CompareNames(InvenData a, InvenData b) =>
        PartyPresetPopUp.NameComparer().Compare(MetaItemFactory.Instance.getItemNm(a.itemIdx), MetaItemFactory.Instance.getItemNm(b.itemIdx));

    /// <summary>Awakening toggles sit at places 0-5, grade toggles at 6-10 (grades 1-5).</summary>
    public const int GradeToggleOffset = (int)GradeType.FIVE + 1;

    /// <summary>
    /// The pieces of <paramref name="from"/> the toggles let through, in order: one toggle of a group is enough, and a
    /// piece must pass both groups that have a toggle on.
    /// </summary>
    public static void Filter(List<InvenData> from, List<InvenData> into, List<FilterButton> toggles)
    {
        into.Clear();
        bool anyAwaken = false, anyGrade = false;
        foreach (var f in toggles)
            if (f.isOn)
            {
                if (f._filterNum < GradeToggleOffset) anyAwaken = true;
                else anyGrade = true;
            }
        var items = MetaItemFactory.Instance;
        foreach (var piece in from)
        {
            if (anyAwaken && (piece.ratingLev is < 0 or >= GradeToggleOffset || !IsOn(toggles, piece.ratingLev)))
                continue;
            int grade = items.getItemGrade(piece.itemIdx);
            if (anyGrade && (grade is < 1 or > 5 || !IsOn(toggles, GradeToggleOffset - 1 + grade)))
                continue;
            if (anyAwaken || anyGrade)
                Log.Info(string.Format("{0} || {1}", piece.ratingLev, piece.itemIdx));
            into.Add(piece);
        }
    }

    static bool IsOn(List<FilterButton> toggles, int place)
    {
        foreach (var f in toggles)
            if (f.isOn && f._filterNum == place)
                return true;
        return false;
    }

    /// <summary>The dot of a group's tab: null off, false the ordinary dot, true the new-item mark.</summary>
    public static bool? GroupDot(ItemGroup group, List<InvenData> list)
    {
        if (list.Count == 0)
            return null;
        if (GameDataManager.Instance.redDotController.ContainsKeyUserRedDot((int)group))
            return true;
        int rowLev = list[0].lev;
        foreach (var piece in list)
        {
            if (piece.itemCount == 0)
                continue;
            // A piece at its last level costs nothing and is worth no dot; the copies may still be.
            if (Affordable(group, rowLev, piece.lev, out var free) && !free)
                return false;
            if (CopiesOf(list, piece.itemIdx) > Need(piece.itemIdx))
                return false;
        }
        return null;
    }

    /// <summary>
    /// The dot of one grid cell, <paramref name="copies"/> being the cells that hold the same item: the new-item mark
    /// first, then a level affordable below the maximum, or enough copies to combine, never past awakening 5.
    /// </summary>
    public static (bool On, bool IsNew) CellDot(ItemGroup group, int rowLev, InvenData piece, int copies)
    {
        if (GameDataManager.Instance.redDotController.ContainsUserRedDot((int)group, (int)piece.invenIdx))
            return (true, true);
        bool on = Affordable(group, rowLev, piece.lev, out _);
        if (piece.lev >= MetaEquipFactory.Instance.GetItemMaxLevel(piece.itemIdx, piece.ratingLev))
            on = false;
        if (copies > Need(piece.itemIdx))
            on = true;
        if (piece.ratingLev >= 5)
            on = false;
        return (on, false);
    }
}
