namespace Client;

/// <summary>The load step both skill tables share.</summary>
internal static class SkillTableRows
{
    /// <summary>
    /// Enters <paramref name="rows"/> by index, the first row of an index winning; a row whose template is missing
    /// (or, with <paramref name="needsSkillComponent"/>, carries no skill object) is handed to
    /// <paramref name="leftOut"/> instead, so it vanishes from every look-up.
    /// </summary>
    public static void AddUsable<TRow>(List<TRow> rows, Dictionary<int, TRow> map, Func<TRow, int> key, bool needsSkillComponent,
        Action<TRow>? leftOut = null) where TRow : SkillRecord
    {
        foreach (var row in rows)
        {
            int index = key(row);
            if (map.ContainsKey(index))
                continue;
            if (HasTemplate(row.SkillPrefab, needsSkillComponent))
                map.Add(index, row);
            else
                leftOut?.Invoke(row);
        }
    }

    // A custom skill's template needs no skill component: its launch adds one by the script type.
    private static bool HasTemplate(string? prefab, bool needsSkillComponent)
    {
        if (string.IsNullOrEmpty(prefab))
            return false;
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.NewSkill, prefab);
        return template is not null && (!needsSkillComponent || template.GetComponent<SkillBase>() is not null);
    }
}
