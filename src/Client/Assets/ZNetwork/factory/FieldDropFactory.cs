using Newtonsoft.Json;

namespace Client;

/// <summary>
/// Per stage, the values and weights of the field items a battle hands out besides monster drops. The rows of
/// the stage being played are indexed by kind on first use in a battle and read from that cache.
/// </summary>
public class FieldDropFactory : TableFactory<FieldDropFactory>
{
    public enum FieldDropItemIndex
    {
        Empty = 0,
        TreasureBox = 1,
        BoxGold = 2,
        Magnet = 3,
        Potion = 4,
        Bomb = 5,
        Exp = 6,
        SkillMaxPlusGold = 7,
        BombDamageRate = 8,
    }

    private readonly int EMPTY;
    private readonly int TREASURE_BOX;
    private readonly int BOX_GOLD;
    private readonly int MAGNET;
    private readonly int POTION;
    private readonly int BOMB;
    private readonly int EXP;
    private readonly int SKILL_MAX_PLUS_GOLD;
    private readonly int BOMB_DAMAGE_RATE;

    private Dictionary<int, List<FieldDropData>>? _stageMap;
    private Dictionary<int, FieldDropData>? _dropData;
    private int _currentStage;

    public FieldDropFactory()
    {
        EMPTY = (int)FieldDropItemIndex.Empty;
        TREASURE_BOX = (int)FieldDropItemIndex.TreasureBox;
        BOX_GOLD = (int)FieldDropItemIndex.BoxGold;
        MAGNET = (int)FieldDropItemIndex.Magnet;
        POTION = (int)FieldDropItemIndex.Potion;
        BOMB = (int)FieldDropItemIndex.Bomb;
        EXP = (int)FieldDropItemIndex.Exp;
        SKILL_MAX_PLUS_GOLD = (int)FieldDropItemIndex.SkillMaxPlusGold;
        BOMB_DAMAGE_RATE = (int)FieldDropItemIndex.BombDamageRate;
    }

    /// <summary>The stage code the cache was built for; 0 before the first build and after a clear.</summary>
    public int CurrentStage => _currentStage;

    /// <summary>Rebuilds the stage map; the cache of the battle in progress stays until the next battle.</summary>
    public override void Load()
    {
        var map = new Dictionary<int, List<FieldDropData>>();
        _stageMap = map;
        var text = GetTableText(MetaTableType.FieldDrop);
        if (text is null)
            return;
        var rows = JsonConvert.DeserializeObject<List<FieldDropData>>(text);
        if (rows is null)
        {
            Log.Error("Field Drop Data Initialized Fail");
            return;
        }
        foreach (var row in rows)
        {
            if (!map.TryGetValue(row.StageIdx, out var list))
                map.Add(row.StageIdx, list = new List<FieldDropData>());
            list.Add(row);
        }
    }

    /// <summary>True when the cache holds a row, building it for the stage being played if needed.</summary>
    public bool CheckDataValid()
    {
        if (_dropData is { Count: > 0 })
            return true;
        return GetDropData() is { Count: > 0 };
    }

    /// <summary>
    /// The cache for the stage being played, built on the first call for a stage code and reused for the same
    /// code, even when that stage has no rows; null only before the first load.
    /// </summary>
    public Dictionary<int, FieldDropData>? GetDropData()
    {
        if (_stageMap is null)
        {
            Log.Warning("Empty Field Drop Data");
            return null;
        }
        _dropData ??= new Dictionary<int, FieldDropData>();
        int key = StageManager.Instance.StageCode;
        if (key == _currentStage)
            return _dropData;
        _dropData.Clear();
        _currentStage = key;
        if (!_stageMap.TryGetValue(key, out var rows) || rows.Count == 0)
        {
            Log.Warning(string.Format("Failed Get Field Drop Data {0}", key));
            return _dropData;
        }
        foreach (var row in rows)
            _dropData[row.FieldDropType] = row;   // a later row of a kind replaces the earlier
        return _dropData;
    }

    /// <summary>Forgets the cache and its stage; the battle's mission set-up calls this.</summary>
    public void ClearDropData()
    {
        // The dictionary is kept: the next build refills it instead of making another.
        _dropData?.Clear();
        _currentStage = 0;
    }

    public FieldDropData? GetData(int index) => _dropData?.GetValueOrDefault(index);

    public int GetFieldDropWeight(int index) => GetData(index)?.FieldDropWeight ?? 0;

    public int GetFieldDropWeight(FieldDropItemIndex index) => GetFieldDropWeight((int)index);

    public FieldDropData? GetEmptyData() => GetData(EMPTY);

    public FieldDropData? GetTreasureBox() => GetData(TREASURE_BOX);

    public FieldDropData? GetBoxGold() => GetData(BOX_GOLD);

    public FieldDropData? GetMagnet() => GetData(MAGNET);

    public FieldDropData? GetPotion() => GetData(POTION);

    public FieldDropData? GetBomb() => GetData(BOMB);

    public FieldDropData? GetExp() => GetData(EXP);

    public FieldDropData? GetSkillMaxPlusGold() => GetData(SKILL_MAX_PLUS_GOLD);

    public FieldDropData? GetBombDamageRate() => GetData(BOMB_DAMAGE_RATE);

    public int GetBombValue() => GetBomb()?.FieldDropValue ?? 0;

    public int GetBombDamageRateValue() => GetBombDamageRate()?.FieldDropValue ?? 0;

    /// <summary>The bomb's weight in the buff box's draw; a stage with only a damage-rate row uses that row's.</summary>
    public int BombDropWeight()
    {
        if (GetBomb() is { } bomb)
            return bomb.FieldDropWeight;
        return GetBombDamageRate()?.FieldDropWeight ?? 0;
    }
}
