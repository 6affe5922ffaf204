/*
 * Rows are held by number, and the getters differ in which column they read, whether they scale it
 * by the row's data unit, and what they return for a missing row. Callers must pick the matching
 * form: MetaCharFactory, for one, reads a raw value here and divides it by 10000 itself.
 */
namespace Client;

/// <summary>The constant table: balancing values by row number. A missing row reads 0 or the caller's default.</summary>
public class MetaBaseFactory : TableFactory<MetaBaseFactory>
{
    private readonly Dictionary<int, MetaBase> _metaBaseMap = new();

    public override void Load()
    {
        // Clearing comes before the null check, so a failed parse drops the old constants too.
        _metaBaseMap.Clear();
        var rows = ParseTable<MetaBase>(MetaTableType.Base);
        if (rows is null)
            return;
        foreach (var row in rows)
            _metaBaseMap.TryAdd(row.baseIdx, row);   // the first row of a number wins
    }

    public float GetMetaBaseValue(int baseIdx) =>
        _metaBaseMap.TryGetValue(baseIdx, out var row) ? MetaBase.Scale(row.value, row.dataUnit) : 0f;

    /// <summary>
    /// The default covers only a missing row; a row that stores 0 still gives its own scaled 0.
    /// </summary>
    public float GetTryMetaBaseValue(int baseIdx, float baseValue) =>
        _metaBaseMap.TryGetValue(baseIdx, out var row) ? MetaBase.Scale(row.value, row.dataUnit) : baseValue;

    public int GetMetaBaseValue1(int baseIdx) =>
        _metaBaseMap.TryGetValue(baseIdx, out var row) ? row.value : 0;

    public int GetTryMetaBaseValue1(int baseIdx, int baseValue) =>
        _metaBaseMap.TryGetValue(baseIdx, out var row) ? row.value : baseValue;

    public int GetMetaBaseOptValue1(int baseIdx) =>
        _metaBaseMap.TryGetValue(baseIdx, out var row) ? row.optValue1 : 0;

    public int GetMetaBaseOptValue2(int baseIdx) =>
        _metaBaseMap.TryGetValue(baseIdx, out var row) ? row.optValue2 : 0;

    /// <summary>
    /// The optional values have no unit of their own and are scaled by the one that applies to the
    /// main value.
    /// </summary>
    public float GetMetaBaseFloatOptValue1(int baseIdx) =>
        _metaBaseMap.TryGetValue(baseIdx, out var row) ? MetaBase.Scale(row.optValue1, row.dataUnit) : 0f;

    public float GetMetaBaseFloatOptValue2(int baseIdx) =>
        _metaBaseMap.TryGetValue(baseIdx, out var row) ? MetaBase.Scale(row.optValue2, row.dataUnit) : 0f;
}
