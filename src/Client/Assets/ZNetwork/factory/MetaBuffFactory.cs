namespace Client;

/// <summary>The party level-up buffs and the in-battle ad buffs that the battle screens offer.</summary>
public class MetaBuffFactory : TableFactory<MetaBuffFactory>
{
    private readonly Dictionary<int, MetaBuffData> _metaBuffDataMap = new();
    private readonly Dictionary<int, MetaIngameAdBuff> _metaIngameAdBuffMap = new();

    /// <summary>The map of the older buff table; nothing loads it.</summary>
    public Dictionary<int, MetaBuff>? _metaBuffMap { get; set; }

    public override void Load()
    {
        _metaBuffDataMap.Clear();
        foreach (var row in ParseTable<MetaBuffData>(MetaTableType.BuffData) ?? [])
            _metaBuffDataMap[row.buffIdx] = row;   // a later row of an index replaces the earlier

        _metaIngameAdBuffMap.Clear();
        foreach (var row in ParseTable<MetaIngameAdBuff>(MetaTableType.IngameAdBuff) ?? [])
            _metaIngameAdBuffMap.TryAdd(row.adBuffIdx, row);   // here the first row wins
    }

    public MetaBuffData? GetBuffData(int buffIdx) => _metaBuffDataMap.GetValueOrDefault(buffIdx);

    public MetaIngameAdBuff? GetIngameAdBuffData(int InAdBuffIdx) => _metaIngameAdBuffMap.GetValueOrDefault(InAdBuffIdx);

    public List<MetaIngameAdBuff> GetIngameAdBuffDataList => new(_metaIngameAdBuffMap.Values);

    /// <summary>The same rows in the same order, read in place: the battle polls them every second.</summary>
    public Dictionary<int, MetaIngameAdBuff>.ValueCollection IngameAdBuffRows => _metaIngameAdBuffMap.Values;
}
