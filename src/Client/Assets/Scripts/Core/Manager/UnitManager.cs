namespace Client;

/// <summary>What is spawned in the current battle, taken from the object pools by template name.</summary>
public class UnitManager : SingletonTemplate<UnitManager>
{
    public readonly List<MonsterBase> spawnMonsterList = new();
    public readonly List<Boss> spawnBossMonsterList = new();
    public readonly Dictionary<FieldItemType, List<FieldItem>> spawnFieldItemDictionary = new();

    private static GameObject? Take(EPoolCategory category, string name, ResourcePathData folder, bool active)
    {
        var pools = ObjectPoolManager.Instance;
        if (pools.GetPrefab(category, name, active) is { } clone)
            return clone;
        if (ResourceManager.Instance.Load<GameObject>(folder, name) is not { } template)
            return null;
        pools.AddObjectPool(category, name, template, 1);
        return pools.GetPrefab(category, name, active);
    }

    public Monster? SpawnMonster(string resourceCd) => TakeMonster<Monster>(resourceCd);

    public Elite? SpawnEliteMonster(string resourceCd) => TakeMonster<Elite>(resourceCd);

    private T? TakeMonster<T>(string resourceCd) where T : MonsterBase
    {
        var monster = Take(EPoolCategory.MONSTER, resourceCd, ResourcePath.Prefab_Unit_Monster, false)?.GetComponent<T>();
        if (monster is not null)
            spawnMonsterList.Add(monster);
        return monster;
    }

    public Boss? SpawnBoss(string resourceCd)
    {
        var boss = Take(EPoolCategory.BOSS, resourceCd, ResourcePath.Prefab_Unit_Monster, false)?.GetComponent<Boss>();
        if (boss is not null)
            spawnBossMonsterList.Add(boss);
        return boss;
    }

    public List<FieldItem> GetFieldItemList(FieldItemType type)
    {
        if (!spawnFieldItemDictionary.TryGetValue(type, out var list))
            spawnFieldItemDictionary[type] = list = new List<FieldItem>();
        return list;
    }

    public T? SpawnFieldItem<T>(FieldItemType type, MetaMonsterDrop? monsterDropInfo) where T : FieldItem
    {
        var go = Take(EPoolCategory.ITEM, type.ToString(), ResourcePath.Prefab_Unit_FieldObject, true);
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

    public void ReturnMonster(MonsterBase monster) => spawnMonsterList.Remove(monster);

    public void ReturnBossMonster(Boss boss) => spawnBossMonsterList.Remove(boss);

    public bool ReturnFieldItem(FieldItemType type, FieldItem item)
    {
        if (!spawnFieldItemDictionary.TryGetValue(type, out var list) || !list.Remove(item))
            return false;
        ObjectPoolManager.Instance.ReturnPrefab(item.gameObject);
        return true;
    }

    public void ReturnFieldItems(FieldItemType type, Unit? InInstigator)
    {
        var list = GetFieldItemList(type);
        for (int i = 0; i < list.Count;)
        {
            if (list[i] == null)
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

    /// <summary>Damage to every monster and boss, and every buff box broken.</summary>
    public void SendDMGAllMonster(bool isApplyDamage, float value, Unit? InInstigator)
    {
        SkillBase? noSkill = null;
        for (int i = spawnMonsterList.Count - 1; i >= 0; i--)
        {
            if (i >= spawnMonsterList.Count)
                continue;
            var monster = spawnMonsterList[i];
            if (monster == null)
            {
                spawnMonsterList.RemoveAt(i);
                continue;
            }
            float damage = isApplyDamage ? value
                : monster._monsterType == MonsterType.NORMAL ? monster.MaxHp + 100f
                : monster.MaxHp * value * 0.01f;
            monster.TakeDamage(ref InInstigator, ref noSkill, 0, 1, damage);
        }
        for (int i = spawnBossMonsterList.Count - 1; i >= 0; i--)
        {
            if (i >= spawnBossMonsterList.Count)
                continue;
            var boss = spawnBossMonsterList[i];
            if (boss == null)
            {
                spawnBossMonsterList.RemoveAt(i);
                continue;
            }
            float damage = isApplyDamage ? value : boss.MaxHp * value * 0.01f;
            boss.TakeDamage(ref InInstigator, ref noSkill, 0, 1, damage);
        }
        StageManager.Instance.DestroyAllBuffBox();
    }
}
