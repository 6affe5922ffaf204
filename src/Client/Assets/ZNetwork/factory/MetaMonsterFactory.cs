namespace Client;

/// <summary>Monsters and their stats, monster groups, boss patterns, the spawn rows of a stage's battle, and drops.</summary>
public class MetaMonsterFactory : TableFactory<MetaMonsterFactory>
{
    private readonly Dictionary<int, MetaMonster> _monsterMap = new();
    private readonly Dictionary<int, MetaMonsterGroup> _groupMap = new();
    private readonly MultiDictionary<int, int, MetaBossTask> _bossTaskMap = new();
    private readonly Dictionary<int, MetaMonsterSpawnInfo> _spawnMap = new();
    private readonly Dictionary<int, List<int>> _spawnLists = new();
    private readonly Dictionary<int, List<MetaMonsterDrop>> _sureDrops = new();
    private readonly Dictionary<int, RandomWeightUtil<MetaMonsterDrop>> _dropPickers = new();

    public override void Load()
    {
        _monsterMap.Clear();
        _groupMap.Clear();
        _bossTaskMap.Clear();
        _spawnMap.Clear();
        _spawnLists.Clear();
        _sureDrops.Clear();
        _dropPickers.Clear();

        // Monster and group ids are strict: a duplicate fails the load rather than leaving one of two rows unseen.
        var monsters = ParseTable<MetaMonster>(MetaTableType.Monster);
        if (monsters is not null)
            foreach (var monster in monsters)
                _monsterMap.Add(monster.monsterIdx, monster);

        var groups = ParseTable<MetaMonsterGroup>(MetaTableType.MonsterGroup);
        if (groups is not null)
            foreach (var group in groups)
                _groupMap.Add(group.monsterGroupIdx, group);

        var tasks = ParseTable<MetaBossTask>(MetaTableType.BossTask);
        if (tasks is not null)
            foreach (var task in tasks)
                _bossTaskMap.Add(task.bossTaskIdx, task.taskNum, task);

        var spawns = ParseTable<MetaMonsterSpawnInfo>(MetaTableType.MonsterSpawnInfo);
        if (spawns is not null)
        {
            foreach (var spawn in spawns)
            {
                _spawnMap.TryAdd(spawn.spawnIdx, spawn);
                if (!_spawnLists.TryGetValue(spawn.spawnGroupIdx, out var list))
                    _spawnLists[spawn.spawnGroupIdx] = list = new List<int>();
                list.Add(spawn.spawnIdx);
            }
        }

        var drops = ParseTable<MetaMonsterDrop>(MetaTableType.MonsterDrop);
        if (drops is not null)
        {
            foreach (var drop in drops)
            {
                if (drop.weight == -1)
                {
                    if (!_sureDrops.TryGetValue(drop.dropIdx, out var sure))
                        _sureDrops[drop.dropIdx] = sure = new List<MetaMonsterDrop>();
                    sure.Add(drop);
                    continue;
                }
                if (!_dropPickers.TryGetValue(drop.dropIdx, out var picker))
                    _dropPickers[drop.dropIdx] = picker = new RandomWeightUtil<MetaMonsterDrop>();
                picker.Add(drop, drop.weight);
            }
        }
    }

    public MetaMonster? GetMonster(int monsteridx) => _monsterMap.TryGetValue(monsteridx, out var monster) ? monster : null;

    /// <summary>0 marks an empty monster slot of a spawn row and counts as valid.</summary>
    public bool IsValidMonster(int monsterIndex) => monsterIndex >= 0 && (monsterIndex == 0 || _monsterMap.ContainsKey(monsterIndex));

    public List<MetaMonster> GetMonsterList() => new(_monsterMap.Values);

    /// <summary>A new array of the monster's fourteen stats in stat order; the caller keeps and scales it.</summary>
    public float[] GetMonsterStatArr(int monsterIdx)
    {
        var m = _monsterMap[monsterIdx];
        var stats = new float[Define.STAT_ARR_LENGTH];
        stats[0] = m.monsterPa;
        stats[1] = m.monsterPd;
        stats[2] = m.monsterSkillCooltime;
        stats[3] = m.monsterHealthRecovery;
        stats[4] = m.monsterChr;
        stats[5] = m.monsterPenetration;
        stats[6] = m.monsterCdm;
        stats[7] = m.monsterHit;
        stats[8] = m.monsterMh;
        stats[9] = m.monsterDodge;
        stats[10] = m.monsterMs;
        stats[11] = m.monsterSplashDmg;
        stats[12] = m.monsterAs;
        stats[13] = m.monsterRa;
        return stats;
    }

    public MetaMonsterGroup GetMonsterGroup(int groupIdx) => _groupMap.TryGetValue(groupIdx, out var group) ? group : new MetaMonsterGroup();

    /// <summary>The boss's steps by task number (the stored map), or a new empty map.</summary>
    public Dictionary<int, MetaBossTask> GetBossTask(int bossIdx) =>
        _bossTaskMap.TryGetValue(bossIdx, out var tasks) ? tasks : new Dictionary<int, MetaBossTask>();

    public MetaMonsterSpawnInfo? GetMonsterSpawnInfo(int spawnIndex) => _spawnMap.TryGetValue(spawnIndex, out var spawn) ? spawn : null;

    /// <summary>The stored spawn ids of a spawn group (the stage's `spawnGroupIdx`), or null.</summary>
    public List<int>? GetMonsterSpawnListByStageSpawnGroupIndex(int stageIndex) =>
        _spawnLists.TryGetValue(stageIndex, out var list) ? list : null;

    /// <summary>Every row a death of the group can drop, sure or drawn, added to <paramref name="into"/>.</summary>
    public void AddPossibleDrops(int dropIdx, List<MetaMonsterDrop> into)
    {
        if (_sureDrops.TryGetValue(dropIdx, out var sure))
            into.AddRange(sure);
        if (_dropPickers.TryGetValue(dropIdx, out var picker))
            into.AddRange(picker.GetItemMapReadonly().Keys);
    }

    /// <summary>
    /// The drops of one death: every sure drop, then one weighted draw. A group whose weighted rows all weigh 0 or
    /// less has nothing to draw from and yields its sure drops only.
    /// </summary>
    public List<MetaMonsterDrop> GetDropTable(int dropIdx)
    {
        var list = new List<MetaMonsterDrop>();
        FillDropTable(dropIdx, list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> with what <see cref="GetDropTable"/> gives, drawing the same: a death fills a list it keeps.</summary>
    public void FillDropTable(int dropIdx, List<MetaMonsterDrop> into)
    {
        into.Clear();
        if (_sureDrops.TryGetValue(dropIdx, out var sure))
            into.AddRange(sure);
        if (_dropPickers.TryGetValue(dropIdx, out var picker) && picker.GetItemCount() > 0)
            into.Add(picker.GetRandomItem());
    }
}
