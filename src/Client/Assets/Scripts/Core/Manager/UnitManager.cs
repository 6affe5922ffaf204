using System.Numerics;

namespace Client;

/// <summary>
/// What is spawned in the current battle, taken from the object pools by template name (the pool made with
/// one clone on first use), with the area operations over every monster and the pools' end-of-battle teardown.
/// </summary>
public class UnitManager : SingletonTemplate<UnitManager>
{
    private const float NormalLethalMargin = 100f;

    private static readonly EPoolCategory[] BattleCategories =
    [
        EPoolCategory.HERO, EPoolCategory.MONSTER, EPoolCategory.BOSS, EPoolCategory.ITEM, EPoolCategory.OBSTACLE,
        EPoolCategory.SKILL, EPoolCategory.CUSTOMSKILL, EPoolCategory.EFFECT, EPoolCategory.MUZZLE, EPoolCategory.HIT,
        EPoolCategory.AREA, EPoolCategory.MON_SPAWNEFFECT, EPoolCategory.MON_DEATHEFFECT, EPoolCategory.MON_DEATHEFFECT_Exp,
    ];

    public readonly List<Hero> spawnHeroList = new();
    public readonly List<Hero> spawnAIHeroList = new();
    public readonly List<MonsterBase> spawnMonsterList = new();
    public readonly List<Boss> spawnBossMonsterList = new();

    // ---- spawning ----

    /// <summary>A clone of a template from its pool; the pool is made from the folder with one clone when missing.</summary>
    private static GameObject? Take(EPoolCategory category, string name, ResourcePathData folder, bool active)
    {
        var pools = ObjectPoolManager.Instance;
        var taken = pools.GetPrefab(category, name, active);
        if (taken is not null)
            return taken;
        var template = ResourceManager.Instance.Load<GameObject>(folder, name);
        if (template is null)
            return null;
        pools.AddObjectPool(category, name, template, 1);
        return pools.GetPrefab(category, name, active);
    }

    public Hero? SpawnHero(string resourceCd)
    {
        if (Take(EPoolCategory.HERO, resourceCd, ResourcePath.Prefab_Unit_Hero, false)?.GetComponent<Hero>() is not { } hero)
            return null;
        spawnHeroList.Add(hero);
        PlayerController.Instance.AddMinion(hero, resourceCd, Vector3.Zero);
        return hero;
    }

    public Hero? SpawnAIHero(EPartyIndex InPartyIndex, EPartyIndex InMainPartyIndex, string resourceCd)
    {
        var taken = Take(EPoolCategory.HERO, resourceCd, ResourcePath.Prefab_Unit_Hero, false);
        if (taken?.GetComponent<Hero>() is not { } hero)
            return null;
        spawnAIHeroList.Add(hero);
        var position = new Vector3(1, 0, 0);
        if (GameModeManager.Instance.GameModeType == GameModeType.TREASURE)
        {
            if (InPartyIndex == EPartyIndex.EPI_PartyZero_1)
                position = new Vector3(2, 0, 1);
            else if (InPartyIndex == EPartyIndex.EPI_PartyZero_2)
                position = new Vector3(-2, 0, -1);
        }
        PlayerController.Instance.AddAIMinion(InPartyIndex, InMainPartyIndex, hero, resourceCd, position);
        return hero;
    }

    public Monster? SpawnMonster(string resourceCd) => SpawnInto<Monster>(resourceCd);

    public Elite? SpawnEliteMonster(string resourceCd) => SpawnInto<Elite>(resourceCd);

    private T? SpawnInto<T>(string resourceCd) where T : MonsterBase
    {
        if (Take(EPoolCategory.MONSTER, resourceCd, ResourcePath.Prefab_Unit_Monster, false)?.GetComponent<T>() is not { } monster)
            return null;
        spawnMonsterList.Add(monster);
        return monster;
    }

    public Boss? SpawnBoss(string resourceCd)
    {
        if (Take(EPoolCategory.MONSTER, resourceCd, ResourcePath.Prefab_Unit_Monster, true)?.GetComponent<Boss>() is not { } boss)
            return null;
        spawnBossMonsterList.Add(boss);
        return boss;
    }

    // ---- queries and returns ----

    public int GetMonsterCount() => spawnMonsterList.Count;

    public void ReturnMonster(MonsterBase monster) => spawnMonsterList.Remove(monster);

    public void ReturnBossMonster(Boss boss) => spawnBossMonsterList.Remove(boss);

    /// <summary>Field items on the field by type; a type's list is made on first use.</summary>
    public readonly Dictionary<FieldItemType, List<FieldItem>> spawnFieldItemDictionary = new();

    // The pool of an item kind is named after the kind: the name is made once, not at every drop.
    private static readonly Dictionary<FieldItemType, string> ItemPoolNames = new();

    /// <summary>The name of the pool and template of an item kind, its enum name.</summary>
    public static string ItemPoolName(FieldItemType type)
    {
        lock (ItemPoolNames)
        {
            if (!ItemPoolNames.TryGetValue(type, out var name))
                ItemPoolNames[type] = name = type.ToString();
            return name;
        }
    }

    /// <summary>
    /// Room for <paramref name="count"/> live items of a kind and their list, for the battle's loading: the lists
    /// otherwise grow as the field fills up in play.
    /// </summary>
    public void ReserveFieldItems(FieldItemType type, int count)
    {
        spawnFieldItemDictionary.EnsureCapacity(spawnFieldItemDictionary.Count + 1);
        GetFieldItemList(type).EnsureCapacity(count);
    }

    /// <summary>Room for <paramref name="count"/> live monsters, for the battle's loading.</summary>
    public void ReserveMonsters(int count)
    {
        spawnMonsterList.EnsureCapacity(count);
        // Each monster on the field follows the leader's changes.
        if (PlayerController.IsValidInstance())
            PlayerController.Instance.ReserveLeaderListeners(count);
    }

    public List<FieldItem> GetFieldItemList(FieldItemType type)
    {
        if (!spawnFieldItemDictionary.TryGetValue(type, out var list))
            spawnFieldItemDictionary[type] = list = new List<FieldItem>();
        return list;
    }

    /// <summary>An item of the type's template, filed under its type, active and ready to be collected.</summary>
    public T? SpawnFieldItem<T>(FieldItemType type, MetaMonsterDrop? monsterDropInfo) where T : FieldItem
    {
        var go = Take(EPoolCategory.ITEM, ItemPoolName(type), ResourcePath.Prefab_Unit_FieldObject, true);
        if (go is null)
            return null;
        var item = go.GetComponent<T>();
        if (item is null)
            return null;
        GetFieldItemList(type).Add(item);
        go.SetActive(true);
        item.SetFieldItemType(type);
        item.SetMonsterDropInfo(monsterDropInfo);
        item.GainEnable();
        item.OnActivateFirst();
        return item;
    }

    /// <summary>A buff box of the given kind, filed and active; the stage places and starts it.</summary>
    public BuffBox? SpawnFieldItem_BuffBox(FieldItemType type) => SpawnFieldItem<BuffBox>(type, null);

    /// <summary>A mana-stone shard worth <paramref name="amount"/>.</summary>
    public Cost? SpawnFieldItem_Cost(int amount)
    {
        var stone = SpawnFieldItem<Cost>(FieldItemType.BLUE_SHARD, null);
        if (stone is not null)
            stone.RewardValue = amount;
        return stone;
    }

    /// <summary>Hands a listed item back to its pool; false, and the object left alone, for one that is not listed.</summary>
    public bool ReturnFieldItem(FieldItemType type, FieldItem item)
    {
        if (!spawnFieldItemDictionary.TryGetValue(type, out var list) || !list.Remove(item))
            return false;
        ObjectPoolManager.Instance.ReturnPrefab(item.gameObject);
        return true;
    }

    /// <summary>Sends every item of a type flying to the hero; entries whose object is gone leave the list.</summary>
    public void ReturnFieldItems(FieldItemType type, Unit? InInstigator)
    {
        var list = GetFieldItemList(type);
        for (int i = 0; i < list.Count;)
        {
            if (IsGone(list[i]))
            {
                list.RemoveAt(i);
                continue;
            }
            if (InInstigator is not null)
                list[i].Gain(InInstigator.transform, InInstigator);
            i++;
        }
    }

    public void ReturnShardAll(Unit? InInstigator)
    {
        ReturnFieldItems(FieldItemType.BLUE_SHARD, InInstigator);
        ReturnFieldItems(FieldItemType.RED_SHARD, InInstigator);
        ReturnFieldItems(FieldItemType.PURPLE_SHARD, InInstigator);
        ReturnFieldItems(FieldItemType.YELLOW_SHARD, InInstigator);
    }

    // ---- area operations ----

    /// <summary>Every monster dies without kill credit; entries whose object is gone leave the list.</summary>
    public void ClearAllMonster()
    {
        for (int i = spawnMonsterList.Count - 1; i >= 0; i--)
        {
            if (i >= spawnMonsterList.Count)
                continue;
            var monster = spawnMonsterList[i];
            if (IsGone(monster))
                spawnMonsterList.RemoveAt(i);
            else
                monster.DeadEventWithoutKillCount();
        }
    }

    /// <summary>
    /// Damages every monster (a fixed value, or a percentage of the maximum with normal monsters always killed),
    /// every boss through the HUD, and destroys every buff box.
    /// </summary>
    public void SendDMGAllMonster(bool isApplyDamage, float value, Unit? InInstigator)
    {
        for (int i = spawnMonsterList.Count - 1; i >= 0; i--)
        {
            // A death earlier in the walk may have taken more than one entry off the list.
            if (i >= spawnMonsterList.Count)
                continue;
            var monster = spawnMonsterList[i];
            if (IsGone(monster))
            {
                spawnMonsterList.RemoveAt(i);
                continue;
            }
            float damage = isApplyDamage ? value
                : monster._monsterType == MonsterType.NORMAL ? monster.MaxHp + NormalLethalMargin
                : monster.MaxHp * value * 0.01f;
            var instigator = InInstigator;
            SkillBase? causer = null;
            monster.TakeDamage(ref instigator, ref causer, 0, 1, damage);
        }
        HUDManager.Instance.ApplyDamageAllBoss(isApplyDamage, value);
        StageManager.Instance.DestroyAllBuffBox();
    }

    private static bool IsGone(Behaviour? unit) => unit == null || unit.gameObject == null;

    public void Release()
    {
        spawnHeroList.Clear();
        spawnAIHeroList.Clear();
        spawnMonsterList.Clear();
        spawnBossMonsterList.Clear();
        spawnFieldItemDictionary.Clear();
        var pools = ObjectPoolManager.Instance;
        foreach (var category in BattleCategories)
            pools.RemovePoolCategory(category);
        pools.RemoveTimePoolCategory();
        pools.RemoveAllCategory();
    }
}
