/*
 * Awakening rows are stored by their own index, but callers look them up by grade and level, so
 * each query scans the values.
 */
namespace Client;

/// <summary>The cost of each awakening level by hero grade.</summary>
public class MetaCharAwakeningFactory : TableFactory<MetaCharAwakeningFactory>
{
    public readonly Dictionary<int, MetaCharAwakeningInfo> metaCharAwakeningInfoDict = new();

    public override void Load()
    {
        metaCharAwakeningInfoDict.Clear();
        var rows = ParseTable<MetaCharAwakeningInfo>(MetaTableType.CharAwakening);
        if (rows is null)
            return;
        foreach (var row in rows)
            metaCharAwakeningInfoDict.Add(row.awakenIdx, row);   // a repeated index fails the load
    }

    /// <summary>
    /// Returns the first row that matches both grade and level, or null when the table has no such
    /// pair.
    /// </summary>
    public MetaCharAwakeningInfo? GetMetaAwakenInfoByGradeAndLevel(int grade, int awakenLevel)
    {
        foreach (var info in metaCharAwakeningInfoDict.Values)
            if (info.grade == grade && info.awakenValue == awakenLevel)
                return info;
        return null;
    }
}
