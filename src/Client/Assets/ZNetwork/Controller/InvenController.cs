namespace Client;

/// <summary>
/// The player's inventory as the server last reported it: heroes, equipment by kind, consumables, party
/// presets, pity counters, sale windows, purchase limits and today's random shops. Replies write into it
/// through <see cref="UpdateItemList"/>, which routes every entry by its item group.
/// </summary>
public class InvenController : IRandomShopCostLists
{
    private const int CashCost = 999999999;
    private const int JewelItemKey = 36;

    private readonly Dictionary<long, CharInfoData> _charInven = new();
    private readonly Dictionary<int, PartyCharData> _partyCharInven = new();

    public ReactiveDictionary<long, InvenData> Weapon { get; } = new();
    public ReactiveDictionary<long, InvenData> Armor { get; } = new();
    public ReactiveDictionary<long, InvenData> Accessory { get; } = new();
    public ReactiveDictionary<long, InvenData> Consume { get; } = new();

    /// <summary>Kept empty: tickets live in <see cref="Consume"/>.</summary>
    public ReactiveDictionary<long, InvenData> Ticket { get; } = new();

    private readonly Dictionary<JobType, List<InvenData>> _weaponItemDict = new();
    private readonly Dictionary<JobType, List<InvenData>> _armorItemDict = new();
    private readonly Dictionary<JobType, List<InvenData>> _accItemDict = new();

    public ReactiveDictionary<long, PitySystemData> PityMap { get; } = new();
    public Dictionary<int, ShopCategoryData> SaleDataMap { get; } = new();
    private readonly Dictionary<int, ItemLimitData> _itemLimitMap = new();

    public int mainPartyIdx { get; private set; }

    private List<int>? _dailyRandomShopCost;
    private List<int>? _weeklyRandomShopCost;
    private List<int>? _monthlyRandomShopCost;

    public int equipmentStatus;

    public Dictionary<long, CharInfoData> charInven => _charInven;
    public Dictionary<int, PartyCharData> partyCharInven => _partyCharInven;
    public Dictionary<int, ItemLimitData> itemLimitMap => _itemLimitMap;
    public List<int>? dailyRandomShopCost => _dailyRandomShopCost;
    public List<int>? weeklyRandomShopCost => _weeklyRandomShopCost;
    public List<int>? monthlyRandomShopCost => _monthlyRandomShopCost;

    private static bool IsCurrency(int group) => group is (int)ItemGroup.GOLD or (int)ItemGroup.CASH_MANA_STONE
        or (int)ItemGroup.STAMINA or (int)ItemGroup.EXPERIENCE or (int)ItemGroup.FREE_MANA_STONE or (int)ItemGroup.PVP_COIN;

    private static bool IsEquipment(int group) =>
        group is (int)ItemGroup.WEAPON_ITEM or (int)ItemGroup.ACC_ITEM or (int)ItemGroup.ARMOR_ITEM;

    private static int GroupOf(int itemIdx) => MetaItemFactory.Instance.getItemGroup(itemIdx);

    /// <summary>The map an entry of that group is stored in; null for currencies, heroes and no group.</summary>
    private ReactiveDictionary<long, InvenData>? MapOf(int group) => group switch
    {
        (int)ItemGroup.WEAPON_ITEM => Weapon,
        (int)ItemGroup.ACC_ITEM => Accessory,
        (int)ItemGroup.ARMOR_ITEM => Armor,
        (int)ItemGroup.NONE or (int)ItemGroup.CHAR_ITEM => null,
        _ when IsCurrency(group) => null,
        _ => Consume,
    };

    private Dictionary<JobType, List<InvenData>>? JobMapOf(int group) => group switch
    {
        (int)ItemGroup.WEAPON_ITEM => _weaponItemDict,
        (int)ItemGroup.ACC_ITEM => _accItemDict,
        (int)ItemGroup.ARMOR_ITEM => _armorItemDict,
        _ => null,
    };

    // ---- writers

    /// <summary>
    /// Applies changed entries in order. Unless <paramref name="redDotIgnore"/>, a level-1 piece or hero that
    /// was not held raises its badges.
    /// </summary>
    public void UpdateItemList(List<InvenData>? entries, bool redDotIgnore)
    {
        if (entries is null)
            return;
        var equipKinds = new HashSet<int>();
        foreach (var entry in entries)
        {
            int group = GroupOf(entry.itemIdx);
            bool heroHeld = _charInven.ContainsKey(entry.invenIdx);
            bool pieceHeld = IsEquipment(group) && MapOf(group)!.ContainsKey(entry.invenIdx);
            UpdateItemByItemGroup(group, entry);
            if (IsEquipment(group))
                equipKinds.Add(group);
            if (redDotIgnore)
                continue;
            var badges = GameDataManager.Instance.redDotController;
            if (IsEquipment(group) && entry.itemCount > 0 && entry.lev == 1 && !pieceHeld)
                badges.UpdateUserRedDotInfo(group, (int)entry.invenIdx);
            else if (group == (int)ItemGroup.CHAR_ITEM && entry.lev == 1 && !heroHeld)
            {
                badges.UpdateUserRedDotInfo((int)ItemGroup.CHAR_ITEM, entry.itemIdx);
                badges.UpdateUserRedDotInfo((int)ItemGroup.CHAR_ICON, entry.itemIdx);
            }
        }
        foreach (var kind in equipKinds)
            UpdateEquipOfJobType(kind);
    }

    public void UpdateItem(InvenData entry) => UpdateItemByItemGroup(GroupOf(entry.itemIdx), entry);

    public void UpdateItemByItemGroup(int group, InvenData entry)
    {
        if (IsCurrency(group))
        {
            GameDataManager.Instance.userInfoData.UpdateCost(group, entry);
            return;
        }
        if (group == (int)ItemGroup.CHAR_ITEM)
        {
            // A hero is stored whatever its count.
            _charInven[entry.invenIdx] = new CharInfoData(entry);
            return;
        }
        var map = MapOf(group) ?? Consume;
        if (entry.itemCount != 0 || group is (int)ItemGroup.DUNGEON_TICKET_ITEM or (int)ItemGroup.PVP_TICKET)
            map[entry.invenIdx] = entry;   // a used-up ticket stays listed with 0
        else
            map.Remove(entry.invenIdx);
    }

    /// <summary>Inserts or replaces each entry in the group's map as it stands: no routing, removal or badges.</summary>
    public void UpdateItemListByItemGroup(int group, List<InvenData> entries)
    {
        var map = MapOf(group);
        if (map is null)
            return;
        foreach (var entry in entries)
            map[entry.invenIdx] = entry;
    }

    private void UpdateEquipOfJobType(int group)
    {
        var jobs = JobMapOf(group)!;
        jobs.Clear();
        foreach (var entry in MapOf(group)!.Values)
        {
            var job = (JobType)(MetaEquipFactory.Instance.GetEquipItemInfo(entry.itemIdx)?.jobType ?? 0);
            if (!jobs.TryGetValue(job, out var list))
                jobs.Add(job, list = new List<InvenData>());
            list.Add(entry);
        }
    }

    public void SetPartyCharPreSet(List<PartyCharData>? presets)
    {
        if (presets is null)
            return;
        foreach (var preset in presets)
        {
            _partyCharInven.Remove(preset.partyIdx);
            _partyCharInven.Add(preset.partyIdx, preset);
        }
    }

    public void SetMainPartyIdx(int partyIdx) => mainPartyIdx = partyIdx;

    public void SetItemLimitMap(List<ItemLimitData>? limits)
    {
        _itemLimitMap.Clear();
        if (limits is null)
            return;
        foreach (var limit in limits)
            _itemLimitMap.TryAdd(limit.shopCostIdx, limit);
    }

    public void UpdateItemLimitList(ItemLimitData? limit)
    {
        if (limit is not null)
            _itemLimitMap[limit.shopCostIdx] = limit;
    }

    public void UpdatePityData(PitySystemData pity) => PityMap[pity.subIdx] = pity;

    public void UpdatePityList(List<PitySystemData>? list)
    {
        if (list is not null)
            foreach (var pity in list)
                UpdatePityData(pity);
    }

    public void UpdateShopCategoryData(ShopCategoryData data) => SaleDataMap[data.subIdx] = data;

    public void UpdateShopCategoryDataList(List<ShopCategoryData>? list)
    {
        if (list is not null)
            foreach (var data in list)
                UpdateShopCategoryData(data);
    }

    public void UpdataDailyRandomShopList(List<int>? list) => _dailyRandomShopCost = list;
    public void UpdataWeeklyRandomShopList(List<int>? list) => _weeklyRandomShopCost = list;
    public void UpdataMonthlyRandomShopList(List<int>? list) => _monthlyRandomShopCost = list;

    public void UpdateEquipmentStatus(int status) => equipmentStatus = status;

    // ---- readers

    /// <summary>
    /// The entry of an item index (the last held). For equipment it is a copy whose count is the number of
    /// unworn pieces of that item; the stored entries keep their own counts.
    /// </summary>
    public InvenData? GetItem(int itemIndex)
    {
        int group = GroupOf(itemIndex);
        var map = MapOf(group);
        if (map is null)
            return null;
        InvenData? found = null;
        long unworn = 0;
        foreach (var entry in map.Values)
        {
            if (entry.itemIdx != itemIndex)
                continue;
            found = entry;
            if (entry.mountedIdx == 0)
                unworn++;
        }
        if (found is null || !IsEquipment(group))
            return found;
        return new InvenData(found) { itemCount = unworn };
    }

    public InvenData? GetItem(ItemGroup itemGroup, long invenIdx) =>
        MapOf((int)itemGroup) is { } map && map.TryGetValue(invenIdx, out var entry) ? entry : null;

    public long GetItemCount(int itemIndex)
    {
        if (GetItem(itemIndex) is { } entry)
            return entry.itemCount;
        var user = GameDataManager.Instance.userInfoData;
        return GroupOf(itemIndex) switch
        {
            (int)ItemGroup.GOLD => user.GetGold(),
            (int)ItemGroup.CASH_MANA_STONE => user.CashManaStone.Value,
            (int)ItemGroup.FREE_MANA_STONE => user.FreeManaStone.Value,
            _ => 0,
        };
    }

    public long GetCost(SaleType saleType)
    {
        var user = GameDataManager.Instance.userInfoData;
        return saleType switch
        {
            SaleType.GOLD => user.GetGold(),
            SaleType.DIA_CASH or SaleType.DIA_FREE or SaleType.DIA_MIX => user.ManaStone.Value,
            SaleType.CASH => CashCost,
            SaleType.JEWELL => GetJewellData(MetaBaseFactory.Instance.GetMetaBaseValue1(JewelItemKey)).itemCount,
            SaleType.PVP => user.GetPVPCoin(),
            _ => 0,
        };
    }

    private InvenData? LastConsume(int itemIdx)
    {
        InvenData? found = null;
        foreach (var entry in Consume.Values)
            if (entry.itemIdx == itemIdx)
                found = entry;
        return found;
    }

    private InvenData? FirstConsume(int itemIdx)
    {
        foreach (var entry in Consume.Values)
            if (entry.itemIdx == itemIdx)
                return entry;
        return null;
    }

    /// <summary>The last held entry of that jewel, or an empty one that is not stored.</summary>
    public InvenData GetJewellData(int itemIdx) => LastConsume(itemIdx) ?? new InvenData();

    public InvenData GetStarStone(int itemIdx) => LastConsume(itemIdx) ?? new InvenData();

    /// <summary>The count of <see cref="GetStarStone"/> and <see cref="GetJewellData"/>, 0 when none is held, without a blank record.</summary>
    public long GetConsumeCount(int itemIdx) => LastConsume(itemIdx)?.itemCount ?? 0;

    public InvenData GetTicket(int itemIdx) => FirstConsume(itemIdx) ?? new InvenData();

    public long GetEventCost(int itemIdx) => FirstConsume(itemIdx)?.itemCount ?? 0;

    /// <summary>
    /// A new list: equipment of a kind by grade then level, highest first; 37 the dungeon tickets; any other value
    /// every consumable by grade then item index, highest first. Ties keep the map's order.
    /// </summary>
    public List<InvenData> GetItemList(ItemGroup itemGroup)
    {
        var items = MetaItemFactory.Instance;
        int group = (int)itemGroup;
        if (IsEquipment(group))
            return MapOf(group)!.Values
                .OrderByDescending(e => items.getItemGrade(e.itemIdx))
                .ThenByDescending(e => e.lev)
                .ToList();
        if (itemGroup == ItemGroup.DUNGEON_TICKET_ITEM)
            return Consume.Values.Where(e => GroupOf(e.itemIdx) == group).ToList();
        return Consume.Values
            .OrderByDescending(e => items.getItemGrade(e.itemIdx))
            .ThenByDescending(e => e.itemIdx)
            .ToList();
    }

    public List<CharInfoData> GetCharInven() =>
        _charInven.Values
            .OrderByDescending(c => c.GetGrade() + c.gradeUpCount)
            .ThenByDescending(c => c.ratingLev)
            .ThenByDescending(c => c.Level)
            .ToList();

    public CharInfoData? GetCharInfoData(int itemIdx)
    {
        foreach (var hero in _charInven.Values)
            if (hero.itemIdx == itemIdx)
                return hero;
        return null;
    }

    public CharInfoData? GetCharInfoData(long invenIdx) => _charInven.GetValueOrDefault(invenIdx);

    public int getCharCount() => _charInven.Count;

    /// <summary>
    /// The heroes of a preset in slot order, at most <see cref="Define.MAX_PARTY_COUNT"/>: an empty slot gives a
    /// blank hero, a hero no longer held is left out. An unknown preset is logged and gives an empty list.
    /// </summary>
    public List<CharInfoData> GetPartyCharList(int partyIdx)
    {
        var list = new List<CharInfoData>();
        if (!_partyCharInven.TryGetValue(partyIdx, out var preset))
        {
            Log.Error(string.Format("Party Idx Error Check Party Idx{0} ", partyIdx));
            return list;
        }
        var slots = preset.partyCharArr ?? [];
        int count = Math.Min(slots.Length, Define.MAX_PARTY_COUNT);
        for (int i = 0; i < count; i++)
        {
            if (slots[i] == 0)
                list.Add(new CharInfoData(new InvenData()));
            else if (_charInven.TryGetValue(slots[i], out var hero))
                list.Add(hero);
        }
        return list;
    }

    /// <summary>The item index of the main party's first real hero, or 0.</summary>
    public int LeaderCharacterIndex
    {
        get
        {
            foreach (var hero in GetPartyCharList(mainPartyIdx))
                if (hero.itemIdx != 0)
                    return hero.itemIdx;
            return 0;
        }
    }

    public List<ItemLimitData> GetItemLimitList() => new(_itemLimitMap.Values);

    public PitySystemData GetPityData(int subIdx) =>
        PityMap.TryGetValue(subIdx, out var pity) ? pity : new PitySystemData { subIdx = subIdx };

    public ShopCategoryData? GetShopCategoryData(int subIdx) => SaleDataMap.GetValueOrDefault(subIdx);

    public List<InvenData>? GetEquipListOfJobType(JobType jobType, ItemGroup itemGroup) =>
        JobMapOf((int)itemGroup)?.GetValueOrDefault(jobType);

    public List<InvenData> GetCollectGroupItemList(ItemGroup itemGroup, int itemIndex) =>
        IsEquipment((int)itemGroup)
            ? MapOf((int)itemGroup)!.Values.Where(e => e.itemIdx == itemIndex).ToList()
            : new List<InvenData>();

    public int GetEquipmentStatus() => equipmentStatus;
}
