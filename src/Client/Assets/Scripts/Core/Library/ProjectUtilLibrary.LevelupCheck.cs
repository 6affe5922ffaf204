/*
 * Works out how far a hero can be levelled and at what price, without deducting anything or
 * changing the hero. One route checks a requested number of levels, the other searches for the
 * highest reachable level; both price gold through PayLevels, while heroes at their top grade are
 * searched with materials instead. Overloads taking hero data or an index resolve the hero first,
 * then pass on its item index and level. Every outcome comes back as a ClientLevelupInfo, whose
 * Error is to be read before its numbers.
 */
namespace Client;

public static partial class ProjectUtilLibrary
{
    /// <summary>What a hero level-up would cost and reach, or why it cannot happen.</summary>
    public struct ClientLevelupInfo
    {
        public ClientProjectError Error;
        /// <summary>
        /// Gold only: the material route leaves it 0 even when levels are reachable.
        /// </summary>
        public long UseMoneyCost;
        /// <summary>
        /// The last level paid for on success; failures built by LevelupError carry 1, and a search
        /// that can afford nothing carries the start level.
        /// </summary>
        public int PossibleMaxLevel;

        public ClientLevelupInfo(ClientProjectError error, long useMoneyCost, int possibleMaxLevel)
        {
            Error = error;
            UseMoneyCost = useMoneyCost;
            PossibleMaxLevel = possibleMaxLevel;
        }

        public void Init()
        {
            Error = ClientProjectError.None;
            UseMoneyCost = 0;
            PossibleMaxLevel = 1;
        }
    }

    /// <summary>
    /// Cost 0 and level 1 are fillers here, not a result for the hero.
    /// </summary>
    private static ClientLevelupInfo LevelupError(ClientProjectError error) => new(error, 0, 1);

    public static int GetCharacterMaxLevel() => MetaBaseFactory.Instance.GetMetaBaseValue1((int)MetaBaseType.MAX_CAHR_LEVEL);

    /// <summary>
    /// Item level-ups have no conditions: both overloads ignore their arguments, so even null data
    /// gives None, cost 0 and level 1.
    /// </summary>
    public static ClientLevelupInfo CheckLevelupItem(int itemIndex, int plusLevel) => LevelupError(ClientProjectError.None);

    public static ClientLevelupInfo CheckLevelupItem(InvenData? data, int plusLevel) => LevelupError(ClientProjectError.None);

    private static int LevelGroupOf(int itemIndex) => MetaCharFactory.Instance.GetCharacter(itemIndex)?.levelGroup ?? 0;

    /// <summary>
    /// Pays the level prices from <paramref name="startLevel"/> + 1 up to <paramref name="startLevel"/> +
    /// <paramref name="plusLevel"/> out of the player's gold: the gold paid and the last level paid for.
    /// </summary>
    public static ClientLevelupInfo CheckLevelupCharacter(int itemIndex, int startLevel, int plusLevel)
    {
        // Zero or negative steps are refused first, so PayLevels gets at least one level to price.
        if (plusLevel <= 0)
            return LevelupError(ClientProjectError.InvalidPlusLevel);
        int target = startLevel + plusLevel;
        // This limit is the table-wide maximum level; the hero's own cap from GetLevelCap is
        // applied only by the two searches.
        if (target > GetCharacterMaxLevel())
            return LevelupError(ClientProjectError.OverMaxLevel);
        // The returned flag is not needed: when gold runs out, info holds NoHaveEnoughMoney
        // together with the cost and level of the part that was affordable.
        PayLevels(itemIndex, startLevel, target, out var info);
        return info;
    }

    public static ClientLevelupInfo CheckLevelupCharacter(CharInfoData? data, int plusLevel)
    {
        if (data is null || !MetaItemFactory.Instance.IsValidItem(data.itemIdx))
            return LevelupError(ClientProjectError.InvalidItem);
        return CheckLevelupCharacter(data.itemIdx, data.Level, plusLevel);
    }

    /// <summary>By the hero's item index.</summary>
    public static ClientLevelupInfo CheckLevelupCharacter(int serialIndex, int plusLevel) =>
        CheckLevelupCharacter(GameDataManager.Instance.Inven.GetCharInfoData(serialIndex), plusLevel);

    // True when at least one level was paid for.
    private static bool PayLevels(int itemIndex, int startLevel, int target, out ClientLevelupInfo info)
    {
        int group = LevelGroupOf(itemIndex);
        long gold = GetHaveGold();
        long paid = 0;
        // Stays at the first level wanted if nothing is paid, so callers must use the return value
        // to tell that from a paid level.
        int reached = startLevel + 1;
        var error = ClientProjectError.None;
        bool any = false;
        for (int level = startLevel + 1; level <= target; level++)
        {
            long price = MetaCharLevelFactory.Instance.GetLevelupPrice(level, group);
            // A price below 1 ends the run without an error, keeping what was paid so far.
            if (price < 1)
                break;
            // Spending the exact balance is allowed. With 250 gold and prices 100, 120 and 150
            // from level 10, paid stops at 220 and reached at 12, with the error set.
            if (paid + price > gold)
            {
                error = ClientProjectError.NoHaveEnoughMoney;
                break;
            }
            paid += price;
            reached = level;
            any = true;
        }
        info = new ClientLevelupInfo(error, paid, reached);
        return any;
    }

    /// <summary>The level cap of a hero: its own, or that of its last grade-up once it has grade-ups.</summary>
    public static int GetLevelCap(int itemIndex, int gradeUpCount)
    {
        var hero = MetaCharFactory.Instance.GetCharacter(itemIndex);
        // A cap of 0 makes both searches answer OverMaxLevel for an unknown hero at any level from
        // 0 up.
        if (hero is null)
            return 0;
        // Grade-up rows count from 0, so the third grade-up is row 2; a missing row falls back to
        // the hero's original cap.
        if (gradeUpCount > 0 && MetaCharGradeUpFactory.Instance.GetGradeUpData(hero.gradeUpGroupIdx, gradeUpCount - 1) is { } gradeUp)
            return gradeUp.gradeUpMaxLevel;
        return hero.originMaxLevel;
    }

    private static int OwnedGradeUps(int itemIndex) => GameDataManager.Instance.Inven.GetCharInfoData(itemIndex)?.gradeUpCount ?? 0;

    /// <summary>The highest level the player's gold reaches from <paramref name="startLevel"/>, up to the hero's cap, and its cost.</summary>
    public static ClientLevelupInfo GetMaxLevelUpCharacter(int itemIndex, int startLevel)
    {
        int cap = GetLevelCap(itemIndex, OwnedGradeUps(itemIndex));
        if (startLevel >= cap)
            return LevelupError(ClientProjectError.OverMaxLevel);
        // Running out of gold is the normal end of this search, so PayLevels' error is dropped
        // once one level is paid and reported only when none was.
        if (!PayLevels(itemIndex, startLevel, cap, out var info))
            return new ClientLevelupInfo(ClientProjectError.NoHaveEnoughMoney, 0, startLevel);
        return new ClientLevelupInfo(ClientProjectError.None, info.UseMoneyCost, info.PossibleMaxLevel);
    }

    /// <summary>The same for a hero at its top grade, paid level by level with the level group's two materials.</summary>
    public static ClientLevelupInfo GetMaxLevelUpURCharacter(int itemIndex, int startLevel)
    {
        int cap = GetLevelCap(itemIndex, OwnedGradeUps(itemIndex));
        if (startLevel >= cap)
            return LevelupError(ClientProjectError.OverMaxLevel);
        var levels = MetaCharLevelFactory.Instance;
        int group = LevelGroupOf(itemIndex);
        if (!levels._charLevelMap.TryGetValue(group, out var rows))
            return new ClientLevelupInfo(ClientProjectError.NoHaveEnoughMoney, 0, startLevel);
        var inven = GameDataManager.Instance.Inven;
        // Running totals per item over the levels accepted so far; the inventory itself is only
        // read, so each check must add these.
        var spent = new Dictionary<int, long>();
        int reached = startLevel;
        // Besides the cap, the level must stay below the group's row count: with 100 rows the
        // search ends at 99 at the latest.
        for (int level = startLevel + 1; level <= cap && level < rows.Count; level++)
        {
            int item1 = levels.GetGradeUpCharLevelCostIdx1(group, level);
            int item2 = levels.GetGradeUpCharLevelCostIdx2(group, level);
            int cost1 = levels.GetGradeUpCharLevelCostValue1(group, level, level + 1);
            int cost2 = levels.GetGradeUpCharLevelCostValue2(group, level, level + 1);
            // Both materials are checked before either is booked, so a level that fails on the
            // second leaves no half-paid entry. Holding 50 of an item at 20 a level, the third
            // level needs 60 and stops the search two levels up.
            if (!CanSpend(inven, spent, item1, cost1) || !CanSpend(inven, spent, item2, cost2))
                break;
            Spend(spent, item1, cost1);
            Spend(spent, item2, cost2);
            reached = level;
        }
        if (reached == startLevel)
            return new ClientLevelupInfo(ClientProjectError.NoHaveEnoughMoney, 0, startLevel);
        return new ClientLevelupInfo(ClientProjectError.None, 0, reached);
    }

    /// <summary>
    /// Item 0 or a cost of 0 or less means nothing is asked for, so that half of the price passes.
    /// </summary>
    private static bool CanSpend(InvenController inven, Dictionary<int, long> spent, int item, int cost) =>
        item == 0 || cost <= 0 || spent.GetValueOrDefault(item) + cost <= inven.GetItemCount(item);

    private static void Spend(Dictionary<int, long> spent, int item, int cost)
    {
        // Skips the same free cases as CanSpend, keeping item 0 out of the totals.
        if (item != 0 && cost > 0)
            spent[item] = spent.GetValueOrDefault(item) + cost;
    }

    public static ClientLevelupInfo GetMaxLevelUpCharacter(CharInfoData? data)
    {
        if (data is null || !MetaItemFactory.Instance.IsValidItem(data.itemIdx))
            return LevelupError(ClientProjectError.InvalidItem);
        var hero = MetaCharFactory.Instance.GetCharacter(data.itemIdx);
        // At least one grade-up is required, so a hero that starts at its maximum grade still pays
        // gold. Grade 3 with 2 grade-ups and a maximum of 5 takes the material route.
        bool topGrade = hero is not null && data.gradeUpCount > 0 && data.gradeUpCount + data.GetGrade() == hero.maxGrade;
        return topGrade ? GetMaxLevelUpURCharacter(data.itemIdx, data.Level) : GetMaxLevelUpCharacter(data.itemIdx, data.Level);
    }

    /// <summary>
    /// The index is the same key OwnedGradeUps looks heroes up by; a lookup that yields null ends
    /// as InvalidItem.
    /// </summary>
    public static ClientLevelupInfo GetMaxLevelUpCharacter(int serialIndex) =>
        GetMaxLevelUpCharacter(GameDataManager.Instance.Inven.GetCharInfoData(serialIndex));
}
