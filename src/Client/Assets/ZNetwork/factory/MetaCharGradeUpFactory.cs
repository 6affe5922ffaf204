namespace Client;

/// <summary>The steps of each hero grade-up group, in table order.</summary>
public class MetaCharGradeUpFactory : TableFactory<MetaCharGradeUpFactory>
{
    public readonly Dictionary<int, List<MetaCharGradeUp>> _charGradeUpDict = new();

    public override void Load()
    {
        _charGradeUpDict.Clear();
        var rows = ParseTable<MetaCharGradeUp>(MetaTableType.CharGradeUp);
        if (rows is null)
            return;
        foreach (var row in rows)
        {
            if (!_charGradeUpDict.TryGetValue(row.gradeUpGroupIdx, out var list))
                _charGradeUpDict.Add(row.gradeUpGroupIdx, list = new List<MetaCharGradeUp>());
            list.Add(row);
        }
    }

    /// <summary>The step at <paramref name="_index"/>, clamped to the group's first and last; null without the group.</summary>
    public MetaCharGradeUp? GetGradeUpData(int _key, int _index)
    {
        if (!_charGradeUpDict.TryGetValue(_key, out var list) || list.Count == 0)
            return null;
        return list[Math.Clamp(_index, 0, list.Count - 1)];
    }
}
