namespace Client;

/// <summary>What is spawned in the current battle, taken from the object pools by template name.</summary>
public class UnitManager : SingletonTemplate<UnitManager>
{
    /// <summary>Normal monsters and elites alive on the field.</summary>
    public List<MonsterBase> spawnMonsterList = new();

    /// <summary>Bosses alive on the field.</summary>
    public List<Boss> spawnBossMonsterList = new();

    /// <summary>Field items by type; a type's list is made on first use.</summary>
    public Dictionary<FieldItemType, List<FieldItem>> spawnFieldItemDictionary = new();

    public int GetMonsterCount() => spawnMonsterList.Count;

    /// <summary>The items of a type, an empty list (then kept) when none was spawned.</summary>
    public List<FieldItem> GetFieldItemList(FieldItemType type)
    {
        if (!spawnFieldItemDictionary.TryGetValue(type, out var list))
            spawnFieldItemDictionary[type] = list = new List<FieldItem>();
        return list;
    }
}
